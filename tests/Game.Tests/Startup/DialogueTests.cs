/*
 * Walks a small branching talk through DialogueManager and checks its lookups. Ferry builds fresh
 * data on each call, a manager is loaded for it, and the dialogue is asked for by entry name.
 * Start comes before the first GetChoices, and PickChoice then moves the walk on.
 */
using LanternRoad.Game.Startup;
using Line = LanternRoad.Game.Startup.DialogueFile.DialogueLine;

namespace LanternRoad.Tests.Startup;

public sealed class DialogueTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Number 0 occurs in both ferry and mill: line numbers need to be unique only within one
    /// dialogue.
    /// </summary>
    static DialogueFile Ferry() => new()
    {
        entries = [new DialogueFile.DialogueEntry("ferry")],
        lines =
        [
            new Line { id = 0, dialogueEntry = "ferry", dialogue = "Cross?", output = [1, 2] },
            new Line { id = 1, dialogueEntry = "ferry", dialogue = "Yes", speaker = "hero", output = [3] },
            new Line { id = 2, dialogueEntry = "ferry", dialogue = "No", speaker = "hero", userData = "leave" },
            new Line { id = 3, dialogueEntry = "ferry", dialogue = "One coin." },
            new Line { id = 0, dialogueEntry = "mill", dialogue = "Another talk" },
        ],
    };

    [Fact]
    public void A_walk_offers_the_current_line_s_follow_ups_and_a_pick_moves_to_that_line()
    {
        var file = Ferry();
        var manager = DialogueManager.LoadDialogueFile(file);
        // The manager is kept per file object, so loading the same one again returns the same
        // instance.
        Assert.Same(manager, DialogueManager.LoadDialogueFile(file));

        var walk = manager.GetDialogue("ferry");
        walk.Start();
        var choices = walk.GetChoices();
        Assert.Equal(["Yes", "No"], choices.Select(c => c.dialogue));
        Assert.Equal("leave", choices[1].userData);
        walk.PickChoice(choices[0]);
        Assert.Equal("One coin.", Assert.Single(walk.GetChoices()).dialogue);
        walk.PickChoice(walk.GetChoices()[0]);
        Assert.Empty(walk.GetChoices());
    }

    [Fact]
    public void Asking_with_no_file_or_a_missing_resource_gives_one_empty_manager()
    {
        // The cast selects the overload, since a bare null would also match the one that takes a
        // path.
        var none = DialogueManager.LoadDialogueFile((DialogueFile?)null);
        Assert.Same(none, DialogueManager.LoadDialogueFile("Dialogues/none"));
        Assert.Empty(none.GetDialogue("ferry").lines);
    }

    [Fact]
    public void Two_lines_with_one_number_in_a_dialogue_are_refused()
    {
        var file = Ferry();
        file.lines.Add(new Line { id = 1, dialogueEntry = "ferry" });
        Assert.Throws<ArgumentException>(() => DialogueManager.LoadDialogueFile(file).GetDialogue("ferry"));
    }
}
