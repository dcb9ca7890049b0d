using System.Diagnostics;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

public sealed class SaveKillTests : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), "killed-saves-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(folder, true); } catch (IOException) { }
    }

    /// <summary>
    /// The game in a child process saves again and again and is killed at a random moment while it writes; each
    /// time the save left behind must load whole, and be the last one it finished or the one it was writing. The
    /// next start reads it through start-up as the game does, and at the end the menu's slots come up whole.
    /// </summary>
    [Fact]
    public void Killed_again_and_again_while_it_saves_the_game_always_finds_its_old_save_or_its_new_one()
    {
        var random = new Random(13);
        int finished = 0;
        for (int round = 0; round < 12; round++)
        {
            var lines = new List<string>();
            using (var child = StartWriter(lines))
            {
                Assert.True(WaitFor(lines, child, l => l.StartsWith(SaveLoop.Saved, StringComparison.Ordinal)), Said(lines));
                Assert.Equal(SaveLoop.Loaded + finished, lines[0]);
                Thread.Sleep(random.Next(0, 120));
                child.Kill();
                child.WaitForExit();
            }
            lock (lines)
                finished = lines.Where(l => l.StartsWith(SaveLoop.Saved, StringComparison.Ordinal)).Select(l => int.Parse(l[SaveLoop.Saved.Length..])).DefaultIfEmpty(finished).Max();
            Assert.DoesNotContain(lines, l => l.StartsWith("failed", StringComparison.Ordinal));

            using var world = new World(seed: 1, dataFolder: folder);
            var record = new iosDatabase();
            Assert.Equal(SaveFile.ReadResult.Read, SaveFile.Read(record));
            int generation = SaveLoop.Generation(record);
            // The kill may come after a save was written but before it was reported.
            Assert.True(generation == finished || generation == finished + 1, $"round {round}: read {generation} after {finished} saves");
            finished = generation;
            Assert.Empty(world.Log.Errors);
        }
        Assert.Empty(Directory.GetFiles(folder, "*.bad*", SearchOption.AllDirectories));
        Assert.Null(SaveCheck.Run(folder, out var labels));
        Assert.NotEmpty(labels);
    }

    Process StartWriter(List<string> lines)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
        start.ArgumentList.Add(typeof(SaveLoop).Assembly.Location);
        start.ArgumentList.Add("writes");
        start.ArgumentList.Add(folder);
        var child = Process.Start(start)!;
        child.OutputDataReceived += (_, e) =>
        {
            if (e.Data != null) lock (lines) lines.Add(e.Data);
        };
        child.BeginOutputReadLine();
        return child;
    }

    static bool WaitFor(List<string> lines, Process child, Func<string, bool> seen)
    {
        var until = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < until && !child.HasExited)
        {
            lock (lines)
                if (lines.Any(seen)) return true;
            Thread.Sleep(5);
        }
        lock (lines) return lines.Any(seen);
    }

    static string Said(List<string> lines)
    {
        lock (lines) return string.Join("\n", lines.Take(5));
    }
}
