/*
 * Maps each subcommand to a runner and turns what comes back into printed lines and an exit code.
 * Main declares the options and arguments, ties one action to each command and lets the parser
 * pick which one runs. The action reads the parsed values and passes them on, either to a private
 * method here that prints the results and returns 0 or 1, or straight to a runner such as Stills
 * or WindowRoad. No state is kept between these methods, so whatever a run depends on travels in
 * its arguments.
 */
using System.CommandLine;

namespace LanternRoad.Playtest;

/// <summary>
/// Plays the shipped scenes with no window: "play STAGE|all" follows each stage's route by keys and mouse,
/// "monkey STAGE" plays at random. One line for each stage; the exit code is 0 only if all went well. "window PART"
/// plays a new player's road in the real window, by key and mouse events sent to it from outside.
/// </summary>
public static class Program
{
    /// <summary>
    /// The option and argument objects are also the keys by which the actions look values up, so
    /// the instance added to a command must be the same one its action passes to GetValue. Some,
    /// such as the seed, are shared by several commands, and a changed default or description shows
    /// in each of them.
    /// </summary>
    public static int Main(string[] args)
    {
        var seed = new Option<int>("--seed") { Description = "seed of the run", DefaultValueFactory = _ => 1 };
        var die = new Option<bool>("--die") { Description = "let the hero be killed once after each checkpoint and in each boss fight" };
        var pictures = new Option<string?>("--pictures") { Description = "save a picture every few seconds into this folder" };
        // This is the total for the stage, not for each start: MonkeyRun divides it evenly, so 10
        // minutes on a stage with four further checkpoints gives five starts of 2 minutes each.
        var minutes = new Option<float>("--minutes") { Description = "game minutes of random play", DefaultValueFactory = _ => 10f };
        var restart = new Option<bool>("--restart") { Description = "with all: quit after each stage and continue the next from the saved slot" };
        var target = new Argument<string>("target") { Description = "a stage such as stage01, or all" };

        var play = new Command("play", "follow the routes of the stages") { target, seed, die, pictures, restart };
        play.SetAction(r => Play(r.GetValue(target)!, r.GetValue(seed), r.GetValue(die), r.GetValue(pictures), r.GetValue(restart)));

        var monkeyTarget = new Argument<string>("stage") { Description = "the stage to play at random" };
        var monkey = new Command("monkey", "random input from the stage's start and from each of its checkpoints in turn") { monkeyTarget, seed, minutes };
        monkey.SetAction(r => RunMonkey(r.GetValue(monkeyTarget)!, r.GetValue(seed), r.GetValue(minutes)));

        var folder = new Argument<string>("folder") { Description = "a data folder left by an earlier run" };
        var saves = new Command("saves", "start the game on a data folder and check that the menu and its slots come up whole") { folder };
        saves.SetAction(r => CheckSaves(r.GetValue(folder)!));

        var writeFolder = new Argument<string>("folder") { Description = "the data folder to save into" };
        var writes = new Command("writes", "start the game on a data folder and save again and again until killed, one line for each save") { writeFolder };
        writes.SetAction(r => SaveLoop.Run(r.GetValue(writeFolder)!));

        var into = new Argument<string>("folder") { Description = "where the pictures are written, such as content/pictures" };
        var stills = new Command("stills", "draw the pictures of the stages that the menu's slots show") { into, seed };
        stills.SetAction(r => Stills.Make(r.GetValue(into)!, r.GetValue(seed)));

        var part = new Argument<string>("part") { Description = "first (start-up to stage 1 and a few steps), road (stage 1 to its exit) or slots (the slot screen after a restart)" };
        var data = new Option<string>("--data") { Description = "the data folder: empty for first and road, the one they left for slots", Required = true };
        var perPicture = new Option<int>("--frames-per-picture") { Description = "engine frames for each picture, 1 to 4", DefaultValueFactory = _ => 4 };
        var window = new Command("window", "play in the real window by X key and mouse events from outside, on a display with xdotool") { part, data, pictures, perPicture };
        // A number outside 1 to 4 is pulled to the nearer end instead of being refused: 0 runs as
        // 1 and 9 as 4.
        window.SetAction(r => WindowRoad.Play(r.GetValue(part)!, r.GetValue(data)!, r.GetValue(pictures), Math.Clamp(r.GetValue(perPicture), 1, 4)));

        var brief = new Option<bool>("--short") { Description = "play each stage only from its start for a while, as CI does" };
        var wanderTarget = new Argument<string>("target") { Description = "a stage such as stage01, index for the menu, or all (the menu and every stage)" };
        var tell = new Option<bool>("--tell") { Description = "also print what the wanderer did, place by place" };
        var wander = new Command("wander", "play each stage's route clumsily, as a person does, and name each place where the game goes wrong") { wanderTarget, seed, brief, pictures, tell };
        wander.SetAction(r => Wander(r.GetValue(wanderTarget)!, r.GetValue(seed), r.GetValue(brief), r.GetValue(pictures), r.GetValue(tell)));

        var root = new RootCommand("Plays Lantern Road, with no window or in the real one by events from outside.") { play, monkey, saves, writes, stills, window, wander };
        // Arguments that do not parse run no action; Invoke then reports the error and returns a
        // nonzero code.
        return root.Parse(args).Invoke();
    }

    static int Play(string target, int seed, bool die, string? pictures, bool restart)
    {
        var results = Pilot.Play(target, seed, die, pictures, restart);
        foreach (var r in results) Console.WriteLine(r);
        // The count is tested because All holds for an empty list, which would otherwise pass. A
        // stage that finished still fails the run if its session logged errors.
        return results.Count > 0 && results.All(r => r.Finished && r.Errors == 0) ? 0 : 1;
    }

    static int Wander(string target, int seed, bool brief, string? pictures, bool tell)
    {
        var stages = string.Equals(target, Pilot.All, StringComparison.OrdinalIgnoreCase)
            ? Enumerable.Range(1, LanternRoad.Content.Levels.BuildList.StageCount).Select(LanternRoad.Content.Levels.BuildList.Stage).ToList()
            : [target];
        bool well = true;
        // More than one stage can only come from "all", so the menu is played first there, or
        // alone when it is the target.
        if (stages.Count > 1 || string.Equals(target, LanternRoad.Content.Levels.BuildList.Menu, StringComparison.OrdinalIgnoreCase))
        {
            var (menu, found) = Wanderer.PlayMenu(seed);
            foreach (var fault in found) Console.WriteLine(fault);
            // A run can fail without findings: "failed with 0 finding(s)" means that it did not
            // finish or that errors were logged.
            bool ok = menu.Finished && menu.Errors == 0 && found.Count == 0;
            Console.WriteLine($"{menu} wander {(ok ? "passed" : $"failed with {found.Count} finding(s)")}");
            well &= ok;
            // When the menu alone was asked for, the list holds its name as if it were a stage, so
            // the method must return before the loop below plays it as one.
            if (stages.Count == 1) return well ? 0 : 1;
        }
        foreach (var stage in stages)
        {
            var (result, faults, doings) = Wanderer.Play(stage, seed, brief, pictures);
            if (tell) foreach (var doing in doings) Console.WriteLine($"{stage} {doing}");
            foreach (var fault in faults) Console.WriteLine(fault);
            bool ok = result.Finished && result.Errors == 0 && faults.Count == 0;
            Console.WriteLine($"{result} wander {(ok ? "passed" : $"failed with {faults.Count} finding(s)")}");
            // One bad stage does not stop the others, unlike the pilot's run of the whole game,
            // but it keeps the exit code at 1.
            well &= ok;
        }
        return well ? 0 : 1;
    }

    static int CheckSaves(string folder)
    {
        var fault = SaveCheck.Run(folder, out var labels);
        Console.WriteLine(fault == null ? $"saves load: {string.Join(", ", labels)}" : $"saves failed: {fault}");
        return fault == null ? 0 : 1;
    }

    /// <summary>
    /// The lines are printed even after a fault, since they show which starts survived before it. A
    /// fault ends the remaining starts, and it may be the pilot's failure to reach a checkpoint,
    /// which adds no line of its own and so appears only in the last one.
    /// </summary>
    static int RunMonkey(string stage, int seed, float minutes)
    {
        var (lines, fault, counts) = MonkeyRun.Play(stage, seed, minutes);
        foreach (var line in lines) Console.WriteLine(line);
        Console.WriteLine(fault == null ? $"{stage} monkey survived {minutes:F1} min {counts}" : $"{stage} monkey failed: {fault} {counts}");
        return fault == null ? 0 : 1;
    }
}
