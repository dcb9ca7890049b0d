/*
 * Plays the demo menu through selected buttons and the Enter key, then checks what shows on screen
 * and what was stored. Open starts the menu and lets it run for a second; Press selects a button
 * and taps Enter, so a button's action is reached by way of input. Slots keep their state in
 * KeyValueStore, while figures and languages go to Prefs, and both are read through static calls
 * while the session is alive. Passing an existing session to Open returns to the menu with the
 * stored values kept, which the slot test depends on.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests;

/// <summary>The demo build's menu, worked by keys: the older slots, the developer desk and the doors out.</summary>
public sealed class DemoMenuTests
{
    /// <summary>
    /// A reused session still belongs to the caller, whose using statement disposes of it; this
    /// method only restarts the menu in it.
    /// </summary>
    static Session Open(Session? reuse = null)
    {
        var session = reuse ?? new Session(seed: 2);
        session.Start(DemoMenu.Name);
        session.World.Run(1f);
        return session;
    }

    static void Press(Session session, Button button)
    {
        button.Select();
        session.Tap(Key.Enter);
    }

    /// <summary>
    /// A missing object or button throws here and so fails the test at the lookup.
    /// </summary>
    static Button ButtonNamed(string name) => SceneObject.Find(name)!.Get<Button>()!;

    static SceneObject Slot(int i) => SceneObject.Find(DemoMenu.SlotNames[i])!;

    /// <summary>The question on screen: the one popup copy that is shown.</summary>
    static SceneObject Question() => SceneObject.FindAllOfType<QuestionPopup>().Single(p => p.Object.Active && p.Object.Name != "AskMenu").Object;

    [Fact]
    public void An_older_slot_asks_before_it_starts_a_new_game_then_shows_its_stage_and_asks_again_before_it_is_cleared()
    {
        using var session = Open();
        for (int i = 0; i < 3; i++)
        {
            // All three slots must start empty with their clear buttons hidden, or the later
            // checks on slot 0 would prove nothing.
            Assert.Equal(SlotManager.EmptyLabel, Slot(i).GetInChildren<Text>()!.Value);
            Assert.False(Slot(i).Child("Delete")!.Active);
        }

        // No closes the question and changes nothing.
        Press(session, Slot(0).Get<Button>()!);
        Assert.Equal(Content.Text.Texts.Get("demo.ask.new", 1), Question().GetInChildren<Text>()!.Value);
        // Enter goes to whatever the popup selected on opening, which is the No answer; nothing is
        // selected here by the test.
        session.Tap(Key.Enter);
        session.Frame();
        // AskMenu is left out because it also carries a QuestionPopup but is not a copy made for a
        // question.
        Assert.DoesNotContain(SceneObject.FindAllOfType<QuestionPopup>(), p => p.Object.Active && p.Object.Name != "AskMenu");
        Assert.False(KeyValueStore.Load<bool>(DemoMenu.SlotNames[0] + SlotManager.UsedKey));

        // Yes starts a new game in the slot, and the screen fades to the loading scene.
        Press(session, Slot(0).Get<Button>()!);
        Press(session, Question().Child("Yes")!.Get<Button>()!);
        // The data, the scene to load and the current slot are stored at once, before the fade
        // ends, so they are checked ahead of the wait.
        Assert.Equal([5, 66, 0, 1, 10, 100, 100], KeyValueStore.Load<int[]>(DemoMenu.SlotNames[0] + SlotManager.DataKey));
        Assert.Equal(3, KeyValueStore.Load<int>(SlotManager.LoadingSceneKey));
        Assert.Equal(DemoMenu.SlotNames[0], KeyValueStore.Load<string>(SlotManager.CurrentSlotKey));
        // Runs 0.2 seconds past the delay so that the scene change has taken place.
        session.World.Run(SlotManager.LoadDelay + 0.2f);
        Assert.Equal(BuildList.Loading, session.World.Scenes.ActiveName, ignoreCase: true);

        // Back on the menu the slot shows the first stage's picture and its clear button.
        Open(session);
        // The label is blank once a slot is in use; the picture tells the stage instead.
        Assert.Equal("", Slot(0).GetInChildren<Text>()!.Value);
        Assert.Equal("stage01", Slot(0).Get<Image>()!.Sprite!.Name);
        // The button object is kept because clearing hides it rather than replacing it, and the
        // same object is checked again at the end.
        var delete = Slot(0).Child("Delete")!;
        Assert.True(delete.Active);
        Press(session, delete.Get<Button>()!);
        Assert.Equal(Content.Text.Texts.Get("demo.ask.delete", 1), Question().GetInChildren<Text>()!.Value);
        Press(session, Question().Child("Yes")!.Get<Button>()!);
        session.Frame();
        Assert.Equal(SlotManager.EmptyLabel, Slot(0).GetInChildren<Text>()!.Value);
        Assert.False(KeyValueStore.Exists(DemoMenu.SlotNames[0] + SlotManager.DataKey));
        Assert.Equal("empty", Slot(0).Get<Image>()!.Sprite!.Name);
        Assert.False(delete.Active);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_developer_desk_stores_figures_writes_its_note_in_the_data_folder_and_only_its_own_button_wipes_the_preferences()
    {
        using var session = Open();
        Press(session, ButtonNamed("SetScore"));
        Press(session, ButtonNamed("SetLives"));
        Assert.Equal(500, Prefs.GetInt("_score"));
        Assert.Equal(50, Prefs.GetInt("_expNow"));
        Assert.Equal(9, Prefs.GetInt(getbeijingtime.LivesKey));
        session.World.Run(1.2f);
        Assert.EndsWith("FPS", SceneObject.Find("Fps")!.Get<Text>()!.Value);

        // The note file lies in the game's data folder, and a new note shows once written.
        string file = Path.Combine(session.World.DataFolder, DemoMenu.NoteFile);
        // The file is there before anything is typed: opening the menu writes the first note.
        Assert.True(File.Exists(file));
        Assert.Equal(Path.GetFullPath(file), getXml.Xmladdress);
        Assert.Equal(Content.Text.Texts.Get("demo.note.first", 1), SceneObject.Find("Note")!.Get<Text>()!.Value);
        var field = SceneObject.FindOfType<InputField>()!;
        // The order matters: the first Enter opens the field for typing, a frame takes in the
        // typed text, and the second Enter ends the edit before Add is pressed.
        field.Select();
        session.Tap(Key.Enter);
        session.World.Input.Type("lanterns lit");
        session.Frame();
        session.Tap(Key.Enter);
        Press(session, ButtonNamed("Add"));
        Assert.Contains("lanterns lit", File.ReadAllText(file));
        Assert.Equal("lanterns lit", SceneObject.Find("Note")!.Get<Text>()!.Value);
        // Clearing touches the input field; the note was already written and shown above.
        Press(session, ButtonNamed("ClearField"));
        Assert.Equal("", field.Text);

        // The wipe is the one button whose label says that it deletes every preference.
        var wipe = SceneObject.FindOfType<debugcanvas>()!;
        Assert.Equal("Delete all preferences", wipe.Object.GetInChildren<Text>()!.Value);
        Assert.Single(SceneObject.FindAllOfType<debugcanvas>());
        Press(session, wipe.Get<Button>()!);
        // GetInt gives 0 for a key that is gone. Both values were non-zero before, 500 and 9, so
        // the zeros show the wipe.
        Assert.Equal(0, Prefs.GetInt("_score"));
        Assert.Equal(0, Prefs.GetInt(getbeijingtime.LivesKey));
        Assert.Null(session.Fault());
    }

    /// <summary>
    /// The third value is the game time to wait, as the doors differ: two need 2.3 seconds, while
    /// the level door is at the loading scene after 0.1.
    /// </summary>
    [Theory]
    [InlineData("Playground", BuildList.Demo, 2.3f)]
    [InlineData("MainMenu", BuildList.Menu, 2.3f)]
    [InlineData("Level3", BuildList.Loading, 0.1f)]
    public void Each_door_leads_where_its_label_says(string button, string scene, float after)
    {
        using var session = Open();
        Press(session, ButtonNamed(button));
        session.World.Run(after);
        Assert.Equal(scene, session.World.Scenes.ActiveName, ignoreCase: true);
        // A level door stops at the loading scene, so the stage it is bound for is read from the
        // shared static field.
        if (button.StartsWith("Level", StringComparison.Ordinal)) Assert.Equal("stage03", LevelSelect.levelstring);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_language_lists_set_the_story_language_and_the_key_test_lights_while_its_key_is_held()
    {
        using var session = Open();
        var line = SceneObject.Find("StoryLine")!.Get<Text>()!;
        Assert.Equal(Content.Text.Texts.Get("demo.story.line", 1), line.Value);
        var story = SceneObject.Find("VnLanguage")!.GetInChildren<Dropdown>()!;
        // The line starts in text 1, so entry 2 comes first to force a visible change, and entry 1
        // then shows the way back.
        story.Value = 2;
        session.Frame();
        Assert.Equal(Content.Text.Texts.Get("demo.story.line", 0), line.Value);
        Assert.Equal("cn", Prefs.GetString("_localization"));
        story.Value = 1;
        session.Frame();
        Assert.Equal("en", Prefs.GetString("_localization"));
        Assert.Equal(Content.Text.Texts.Get("demo.story.line", 1), line.Value);
        // The language manager's own list says Chinese at 1.
        SceneObject.Find(LanguageManager.DropdownName)!.Get<Dropdown>()!.Value = 1;
        session.Frame();
        // Both lists write the same preference, though Chinese is entry 2 in the story list and
        // entry 1 in this one.
        Assert.Equal("cn", Prefs.GetString("_localization"));
        Assert.Equal(Content.Text.Texts.Get("demo.uitext", 1), SceneObject.Find("UiText")!.Get<Text>()!.Value);

        var lamp = SceneObject.FindOfType<KeyActionLamp>()!.Get<Image>()!;
        var off = lamp.Color;
        // Press without Release keeps the key down over the frame, unlike Tap; the lamp must
        // change while it is held and return to its exact first colour.
        session.World.Input.Press(Key.Space);
        session.Frame();
        Assert.NotEqual(off, lamp.Color);
        session.World.Input.Release(Key.Space);
        session.Frame();
        Assert.Equal(off, lamp.Color);
        Assert.Null(session.Fault());
    }
}
