/*
 * Plays conversations through the keyboard and checks the box, the quest state, the pay and the
 * hero's control at each step. Most tests build their level with Village, which places a quest
 * giver at x = 4 and a flask to fetch at x = 10. The box it creates is kept in the static Box,
 * which the helpers BoxObject, Shown and ReadToTheEnd read, so a level must be built before they
 * are used. Text is written out over time, so the tests run the level for a while before comparing
 * words.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>Talking and a quest, played by keys: the giver's box, its pages, the quest's objective and its reward.</summary>
public sealed class TalkTests
{
    const float GiverX = 4f, LostThingX = 10f;
    const string Intro = "My lantern oil rolled away. Bring the flask back?", Complete = "That is the one. Here, for your trouble.";

    /// <summary>
    /// Replaced by each test that reads it, while its level is being built. xUnit runs the tests of
    /// one class one after another, so they do not overwrite each other's box.
    /// </summary>
    static Typewrite Box = null!;

    static KitLevel Village(out NPCdialog giver)
    {
        // A lambda cannot capture an out parameter, so the giver goes through this local and is
        // handed out once the level is built. The caller disposes the level.
        NPCdialog? made = null;
        var level = new KitLevel(s =>
        {
            Box = TalkKit.DialogueBox();
            var flask = new SceneObject("flask") { Tag = Tags.Coin };
            flask.Transform.Position = new Vector3(LostThingX, 0.5f, 0f);
            var c = flask.Add<BoxCollider2D>();
            c.IsTrigger = true;
            c.Size = new Vector2(0.4f, 0.4f);
            flask.Add<getcoin>().Scores = 5;
            made = TalkKit.QuestGiver(s.Palette, new Vector2(GiverX, 0f), "Old Wick", Intro, Complete, [flask], reward: 300);
        }, spawn: (0f, 0f));
        giver = made!;
        return level;
    }

    static SceneObject BoxObject => Box.writeUI!;

    static string Shown => Box.Get<Text>()!.Value;

    /// <summary>Presses the continue key until the box has closed.</summary>
    static void ReadToTheEnd(KitLevel level)
    {
        // Each round gives the page 2 seconds to be written before pressing Enter. The limit of 20
        // rounds turns a box that never closes into a failed assertion instead of an endless loop,
        // and a box already closed gets no key press.
        for (int i = 0; i < 20 && BoxObject.Active; i++)
        {
            level.Run(2f);
            level.Tap(Key.Enter, 0.1f);
        }
        Assert.False(BoxObject.Active);
    }

    [Fact]
    public void A_language_chosen_while_the_giver_talks_reaches_his_name_and_the_words_still_to_be_written()
    {
        using var level = new KitLevel(s =>
        {
            Box = TalkKit.DialogueBox();
            var bell = new SceneObject("bell") { Tag = Tags.Coin };
            bell.Transform.Position = new Vector3(40f, 0.5f, 0f);
            // The name and both speeches are text keys here, not words, so what is shown depends
            // on the language in the record.
            TalkKit.QuestGiver(s.Palette, new Vector2(GiverX, 0f), "speaker.hetty", "quest.intro", "quest.done", [bell], reward: 300);
        }, spawn: (0f, 0f));
        // The shared record, which a stage's hub holds and its pause dialogue writes.
        var record = Resources.Load<LanternRoad.Game.Startup.iosDatabase>(LanternRoad.Game.Startup.iosDatabase.ResourcePath)!;
        record.language = 1;
        level.RunTo(GiverX - 0.4f);
        level.Hold(Key.W, 0.2f);
        level.Run(0.5f);
        Assert.Equal(LanternRoad.Content.Text.Texts.Get("speaker.hetty", 1), Box.npcName!.Get<Text>()!.Value);
        // The text shown is passed as the expected start of the full sentence, so the check holds
        // while only part is written. An empty text would pass too, which is why the length is
        // checked at the end.
        Assert.StartsWith(Shown, LanternRoad.Content.Text.Texts.Get("quest.intro", 1));

        // Chosen while the words are being written, it takes the rest of the talk.
        record.language = 2;
        level.Hold(Key.W, 0.2f);
        level.Run(4f);
        Assert.Equal(LanternRoad.Content.Text.Texts.Get("speaker.hetty", 2), Box.npcName!.Get<Text>()!.Value);
        Assert.StartsWith(Shown, LanternRoad.Content.Text.Texts.Get("quest.intro", 2));
        Assert.True(Shown.Length > 10);
        level.NoErrors();
    }

    [Fact]
    public void The_box_s_continue_control_is_labelled_in_every_language_and_the_label_fits()
    {
        using var level = Village(out _);
        var record = Resources.Load<LanternRoad.Game.Startup.iosDatabase>(LanternRoad.Game.Startup.iosDatabase.ResourcePath)!;
        // The box is opened directly, without a talk, since only its buttons are examined.
        BoxObject.Active = true;
        var buttons = BoxObject.GetAllInChildren<Button>();
        Assert.NotEmpty(buttons);
        for (int language = 0; language < LanternRoad.Content.Text.Texts.Codes.Count; language++)
        {
            record.language = language;
            // The labels get a moment to take up the new language before they are read.
            level.Run(0.1f);
            foreach (var b in buttons)
            {
                var label = b.Object.GetInChildren<Text>();
                Assert.True(label is { Value.Length: > 0 }, $"{b.Object.Name} carries no words in language {language}");
                Assert.Equal(LanternRoad.Content.Text.Texts.Get(TalkKit.ContinueKey, language), label!.Value);
                Assert.True(label.Fits, $"\"{label.Value}\" does not fit {b.Object.Name}");
            }
        }
        level.NoErrors();
    }

    [Fact]
    public void He_takes_the_quest_fetches_the_thing_and_is_paid_once_when_the_completion_talk_closes()
    {
        using var level = Village(out var giver);
        var quest = giver.quest!.Get<Quest_Stage>()!;
        Assert.False(BoxObject.Active);
        Assert.False(giver.img!.Active);

        level.RunTo(GiverX - 0.4f);
        Assert.True(giver.img!.Active);
        level.Hold(Key.W, 0.2f);
        Assert.True(BoxObject.Active);
        Assert.False(Playerctroller.control);
        level.Run(2f);
        Assert.Equal(Intro, Shown);
        Assert.Equal("Old Wick", Box.npcName!.Get<Text>()!.Value);
        ReadToTheEnd(level);
        level.Run(0.2f);
        Assert.True(Playerctroller.control);
        // Closing the first talk gives control back but leaves the quest open; reaching the flask
        // completes it.
        Assert.False(quest.isCompleted);

        int score = level.Hub.scoreNumber;
        level.RunTo(LostThingX);
        level.Run(0.3f);
        Assert.True(quest.isCompleted);
        level.RunTo(GiverX - 0.4f);
        level.Hold(Key.W, 0.2f);
        // The quest counts as finished as soon as the second talk opens, whereas isGetreward is
        // checked only after that talk has closed.
        Assert.True(quest.isFinshed);
        level.Run(2f);
        Assert.Equal(Complete, Shown);
        // Read while the completion box is still open, so points gained on the way are already
        // included and the difference after closing must be exactly the 300 reward.
        int before = level.Hub.scoreNumber;
        ReadToTheEnd(level);
        level.Run(0.5f);
        Assert.Equal(before + 300, level.Hub.scoreNumber);
        Assert.True(quest.isGetreward);
        Assert.True(Playerctroller.control);

        // Coming back and asking again pays nothing more and opens no box.
        level.Hold(Key.W, 0.5f);
        Assert.False(BoxObject.Active);
        Assert.Equal(before + 300, level.Hub.scoreNumber);
        Assert.True(score <= before);
        level.NoErrors();
    }

    [Fact]
    public void Dying_with_the_box_open_leaves_a_hero_who_relives_and_can_talk_again()
    {
        using var level = Village(out _);
        level.RunTo(GiverX - 0.4f);
        level.Hold(Key.W, 0.2f);
        Assert.True(BoxObject.Active);
        level.DieAndRelive();
        // Works whether or not the death closed the box, because the helper presses nothing when
        // it is already shut.
        ReadToTheEnd(level);
        level.Run(0.3f);
        Assert.True(Playerctroller.control);
        float x = level.Position.X;
        level.Hold(Key.D, 0.5f);
        Assert.True(level.Position.X > x + 0.5f);
        level.NoErrors();
    }

    [Fact]
    public void A_talk_area_starts_the_flowchart_dialogue_or_says_why_not_while_its_monsters_stand()
    {
        Flowchart? story = null;
        SceneObject? guards = null;
        using var level = new KitLevel(s =>
        {
            var chart = new SceneObject("Flowchart");
            story = chart.Add<Flowchart>();
            // Each block only sets its own variable, so the variables show which branch the area
            // took. The second name, NotYet, is the one given to the area as its refusal.
            story.AddBlock("talk", "Start").Commands.Set("talked", true);
            story.AddBlock("wait", "NotYet").Commands.Set("refused", true);
            guards = new SceneObject("Guards");
            new SceneObject("guard", guards);
            TalkKit.TalkArea(new Vector2(5f, 0f), 2f, chart, monsters: "Guards", notYet: "NotYet");
        }, spawn: (0f, 0f));
        var area = SceneObject.FindOfType<DialogEvent>()!;
        level.RunTo(5f);
        Assert.True(area.canvasImage!.Active);
        level.Tap(Key.W, 0.3f);
        Assert.True(story!.GetBooleanVariable("refused"));
        Assert.False(story.GetBooleanVariable("talked"));
        Assert.True(Playerctroller.control);

        // Only the child is removed and the Guards parent stays, so a parent without children must
        // let the talk begin. The refusal left him in control, while the real talk takes control
        // and hides the image.
        SceneObject.RemoveNow(guards!.Transform.GetChild(0).Object);
        level.Tap(Key.W, 0.3f);
        Assert.True(story.GetBooleanVariable("talked"));
        Assert.False(Playerctroller.control);
        Assert.False(area.canvasImage!.Active);
        level.NoErrors();
    }
}
