/*
 * Builds a block's steps as a list of command objects and carries them out later, when the
 * flowchart runs the block. The fluent methods of the list only record; nothing they add takes
 * effect until the context's RunAll walks the list and calls Run on one command after another. A
 * null result lets that walk go straight on, and anything else is yielded as the thing to wait
 * for. Commands reach the flowchart, the block and the stop flag through the context, which a
 * branch shares with the list around it.
 */
using System.Collections;

namespace LanternRoad.Engine;

/// <summary>One step of a block. It returns null when it is done at once, or what the block waits on.</summary>
public abstract class FlowCommand
{
    /// <summary>
    /// The same command object runs again whenever its block is started again, so what belongs to a
    /// single run should be kept in the context or the block, not in the command.
    /// </summary>
    public abstract object? Run(FlowContext context);
}

/// <summary>
/// The commands of a block or a branch, with one method for each kind, so that a scene writes a block as
/// <c>block.Commands.Say("Ona", "Hello").Wait(1).Set("MainDoor", true)</c>.
/// </summary>
public sealed class CommandList : IReadOnlyList<FlowCommand>
{
    /// <summary>
    /// RunAll reads the count and the items afresh at each step, so a command appended while the
    /// block runs is still reached in that run.
    /// </summary>
    readonly List<FlowCommand> commands = [];

    public FlowCommand this[int index] => commands[index];
    public int Count => commands.Count;
    public IEnumerator<FlowCommand> GetEnumerator() => commands.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public CommandList Add(FlowCommand command)
    {
        commands.Add(command);
        return this;
    }

    /// <summary>
    /// Writes a line into the say box and waits for the reader to go on. <paramref name="id"/> finds the line's
    /// translations and <paramref name="characterId"/> those of the speaker's name.
    /// </summary>
    public CommandList Say(string character, string text, string? id = null, SayDialog? dialog = null, string? characterId = null) =>
        Add(new SayCommand(character, text, id, dialog, characterId));

    public CommandList Wait(float seconds) => Add(new WaitCommand(seconds));
    /// <summary>
    /// The overloads fix the kind that is stored, and the typed getters do not convert.
    /// Set("speed", 1) stores an integer, so GetFloatVariable("speed") gives 0; write 1f for a
    /// float.
    /// </summary>
    public CommandList Set(string variable, bool value) => Add(new SetVariableCommand(variable, value));
    public CommandList Set(string variable, int value) => Add(new SetVariableCommand(variable, value));
    public CommandList Set(string variable, float value) => Add(new SetVariableCommand(variable, value));
    public CommandList Set(string variable, string value) => Add(new SetVariableCommand(variable, value));

    /// <summary>
    /// The two branch callbacks run now, to fill the branches, while the condition is kept and
    /// asked anew whenever the command runs. It therefore sees variables set by earlier steps.
    /// </summary>
    public CommandList If(Func<Flowchart, bool> condition, Action<CommandList> then, Action<CommandList>? otherwise = null)
    {
        var command = new IfCommand(condition);
        then(command.Then);
        otherwise?.Invoke(command.Else);
        return Add(command);
    }

    /// <summary>Branches on a boolean variable.</summary>
    public CommandList If(string variable, Action<CommandList> then, Action<CommandList>? otherwise = null) =>
        If(f => f.GetBooleanVariable(variable), then, otherwise);

    public CommandList Call(Action method) => Add(new CallCommand(_ => method()));
    public CommandList Call(Action<Flowchart> method) => Add(new CallCommand(method));

    /// <summary>Sends a message to <paramref name="target"/>, to this flowchart when null.</summary>
    public CommandList Send(string message, Flowchart? target = null) => Add(new SendMessageCommand(message, target, all: false));

    public CommandList Broadcast(string message) => Add(new SendMessageCommand(message, null, all: true));
    public CommandList Play(AudioSource source, AudioClip? clip = null) => Add(new AudioCommand(source, clip, play: true));
    public CommandList SetActive(SceneObject target, bool active) => Add(new SetActiveCommand(target, active));
    public CommandList Invoke(Signal signal) => Add(new CallCommand(_ => signal.Invoke()));

    /// <summary>Starts another block of this flowchart; with <paramref name="wait"/>, goes on when it has ended.</summary>
    public CommandList Run(string block, bool wait = false) => Add(new RunBlockCommand(block, wait));

    /// <summary>Ends the block here.</summary>
    public CommandList Stop() => Add(new StopCommand());
}

public sealed class SayCommand(string character, string text, string? id, SayDialog? dialog, string? characterId = null) : FlowCommand
{
    public string Character { get; } = character;
    public string Text { get; } = text;
    public string? Id { get; } = id;

    /// <summary>
    /// The line is put into the box here, and the iterator returned then holds the block until the
    /// reader goes on. Without a live box it logs a warning and returns null, so the block
    /// continues instead of waiting for a line nobody can see.
    /// </summary>
    public override object? Run(FlowContext context)
    {
        // A box given for this line wins only while it is alive; otherwise the flowchart's own box
        // is used, or else one found in the scene.
        var box = dialog.IsAlive() ? dialog : context.Flowchart.ResolveSayDialog();
        if (box == null)
        {
            Log.Warning($"{context.Flowchart.Object.Path}: there is no say box for \"{Text}\"");
            return null;
        }
        var localisation = context.Flowchart.ResolveLocalisation();
        box.Say(Character, Text, Id, localisation, characterId);
        return Saying(box, context.Block);
    }

    static IEnumerator Saying(SayDialog box, Block block)
    {
        // Block.Stop closes the box recorded here, so a stopped block takes its line with it.
        // Stopping ends the routine before the reset below is reached, which is why Stop clears
        // the field as well.
        block.sayingIn = box;
        // A box that is destroyed also ends the wait; otherwise the block would hang on a line
        // that can no longer be finished.
        yield return Engine.Wait.Until(() => !box.IsAlive() || !box.IsSaying);
        block.sayingIn = null;
    }
}

public sealed class WaitCommand(float seconds) : FlowCommand
{
    public override object? Run(FlowContext context) => Engine.Wait.Seconds(seconds);
}

public sealed class SetVariableCommand(string variable, object value) : FlowCommand
{
    public override object? Run(FlowContext context)
    {
        context.Flowchart.SetVariable(variable, value);
        return null;
    }
}

public sealed class IfCommand(Func<Flowchart, bool> condition) : FlowCommand
{
    public CommandList Then { get; } = new();
    public CommandList Else { get; } = new();

    /// <summary>
    /// The branch runs on the same context, so a stop inside it ends the enclosing list too, not
    /// just the branch. An empty branch yields nothing and the block moves on.
    /// </summary>
    public override object? Run(FlowContext context) => context.RunAll(condition(context.Flowchart) ? Then : Else);
}

public sealed class CallCommand(Action<Flowchart> method) : FlowCommand
{
    public override object? Run(FlowContext context)
    {
        method(context.Flowchart);
        return null;
    }
}

public sealed class SendMessageCommand(string message, Flowchart? target, bool all) : FlowCommand
{
    /// <summary>
    /// A broadcast ignores the target. Otherwise a target that is null or no longer alive is
    /// replaced by the flowchart running this command.
    /// </summary>
    public override object? Run(FlowContext context)
    {
        if (all) Flowchart.Broadcast(message);
        else (target.IsAlive() ? target! : context.Flowchart).SendMessage(message);
        return null;
    }
}

public sealed class AudioCommand(AudioSource source, AudioClip? clip, bool play) : FlowCommand
{
    /// <summary>
    /// The clip matters only when playing; null keeps the one the source already has. The block
    /// does not wait for the sound to end.
    /// </summary>
    public override object? Run(FlowContext context)
    {
        if (!source.IsAlive()) return null;
        if (!play) source.Stop();
        else
        {
            if (clip != null) source.Clip = clip;
            source.Play();
        }
        return null;
    }
}

public sealed class SetActiveCommand(SceneObject target, bool active) : FlowCommand
{
    public override object? Run(FlowContext context)
    {
        if (target.IsAlive()) target.Active = active;
        return null;
    }
}

public sealed class RunBlockCommand(string block, bool wait) : FlowCommand
{
    public override object? Run(FlowContext context)
    {
        // The name is looked up when the command runs, so the block may be added to the flowchart
        // after this command was written.
        var target = context.Flowchart.FindBlock(block);
        if (target == null)
        {
            Log.Warning($"{context.Flowchart.Object.Path}: no block is named \"{block}\"");
            return null;
        }
        // Execute does nothing if the target is already running, and the wait below then lasts
        // until that earlier run ends.
        context.Flowchart.Execute(target);
        return wait ? Engine.Wait.Until(() => !target.IsRunning) : null;
    }
}

public sealed class StopCommand : FlowCommand
{
    public override object? Run(FlowContext context)
    {
        // Only the flag is set here. RunAll tests it before each command, so the lists sharing
        // this context finish without starting another step.
        context.Stopped = true;
        return null;
    }
}
