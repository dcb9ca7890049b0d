using System.Collections;

namespace LanternRoad.Engine;

/// <summary>
/// A dialogue flowchart: named blocks of commands, started by messages or by name, and variables that the blocks
/// and game code read and write. Messages are matched exactly, case and all; one that no block listens for is
/// ignored, and a block that is running is not started again (some messages are sent every step).
/// </summary>
public sealed partial class Flowchart : Component
{
    readonly List<Block> blocks = [];

    public IReadOnlyList<Block> Blocks => blocks;

    /// <summary>The say box of this flowchart; when none is set, the first one in the scene.</summary>
    public SayDialog? SayDialog { get; set; }

    /// <summary>The localisation of this flowchart's texts; when none is set, one on this object or the first in the scene.</summary>
    public Localisation? Localisation { get; set; }

    public Block AddBlock(string name, string? message = null)
    {
        var block = new Block(this, name) { Message = message };
        blocks.Add(block);
        return block;
    }

    public Block? FindBlock(string name) => blocks.Find(b => b.Name == name);

    public bool HasRunningBlocks => blocks.Exists(b => b.IsRunning);

    /// <summary>Starts every idle block that listens for <paramref name="message"/>.</summary>
    public void SendMessage(string message)
    {
        foreach (var block in blocks.ToArray())
            if (block.Message != null && string.Equals(block.Message, message, StringComparison.Ordinal)) Execute(block);
    }

    /// <summary>Sends a message to every flowchart in the scene.</summary>
    public static void Broadcast(string message)
    {
        foreach (var f in SceneObject.FindAllOfType<Flowchart>()) f.SendMessage(message);
    }

    /// <summary>Runs a block from a command on; false when it is running already.</summary>
    public bool Execute(Block block, int from = 0)
    {
        if (block.IsRunning || !this.IsAlive()) return false;
        block.starting = true;
        try
        {
            block.routine = StartRoutine(Run(block, from));
        }
        finally
        {
            block.starting = false;
        }
        return true;
    }

    public void StopAllBlocks()
    {
        foreach (var b in blocks) b.Stop();
    }

    IEnumerator Run(Block block, int from)
    {
        var context = new FlowContext(this, block);
        yield return context.RunAll(block.Commands, from);
    }

    internal SayDialog? ResolveSayDialog() => SayDialog.IsAlive() ? SayDialog : SceneObject.FindOfType<SayDialog>();

    internal Localisation? ResolveLocalisation() =>
        Localisation.IsAlive() ? Localisation : Get<Localisation>() ?? SceneObject.FindOfType<Localisation>();

    protected internal override void OnDisable() => StopAllBlocks();
}

/// <summary>A named list of commands in a flowchart, optionally started by a message.</summary>
public sealed class Block
{
    internal Routine? routine;
    internal bool starting;
    internal SayDialog? sayingIn;

    internal Block(Flowchart owner, string name)
    {
        Flowchart = owner;
        Name = name;
        Commands = new CommandList();
    }

    public Flowchart Flowchart { get; }
    public string Name { get; }

    /// <summary>The message that starts this block, or null when only a name or a command starts it.</summary>
    public string? Message { get; set; }

    public CommandList Commands { get; }

    public bool IsRunning => starting || routine is { Running: true };

    /// <summary>Stops the block; a line it was saying is taken off the screen with it.</summary>
    public void Stop()
    {
        bool wasRunning = IsRunning;
        routine?.Stop();
        routine = null;
        if (wasRunning && sayingIn.IsAlive() && sayingIn!.IsSaying) sayingIn.Close();
        sayingIn = null;
    }
}

/// <summary>What a running command can see: its flowchart and block, and whether the block was told to stop.</summary>
public sealed class FlowContext(Flowchart flowchart, Block block)
{
    public Flowchart Flowchart { get; } = flowchart;
    public Block Block { get; } = block;
    public bool Stopped { get; internal set; }

    internal IEnumerator RunAll(CommandList commands, int from = 0)
    {
        for (int i = Math.Max(0, from); i < commands.Count && !Stopped; i++)
        {
            var wait = commands[i].Run(this);
            if (wait != null) yield return wait;
        }
    }
}
