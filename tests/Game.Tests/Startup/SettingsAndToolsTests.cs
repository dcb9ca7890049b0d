/*
 * Tests small start-up components one at a time: the settings screen, the frame counter, a tween,
 * the start of a stage and the XML note. The tests build a scene with just the objects the
 * component needs, advance the simulated clock with Frame or Run, and look at the component's
 * effect on the world, the record or a file. World time is simulated, so the timing checks do not
 * depend on the speed of the machine.
 */
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class SettingsAndToolsTests : StartupFixture
{
    /// <summary>
    /// Puts a control on an object whose anchor carries the given name. The settings screen is
    /// handed no references, so the anchor names are what tie it to its controls.
    /// </summary>
    static T Marked<T>(string name) where T : Component, new()
    {
        var o = new SceneObject(name);
        o.Add<anchor>().anchorname = name;
        return o.Add<T>();
    }

    [Fact]
    public void The_settings_screen_keeps_sound_apart_from_music_and_its_top_level_switches_depth_of_field_on()
    {
        var record = NewRecord();
        // Registered before the scene is built, because the settings screen is given no record
        // directly; the checks on record below show that it changes this very instance.
        Resources.Register(iosDatabase.ResourcePath, () => record);
        Toggle mute = null!, musicToggle = null!;
        Dropdown graph = null!;
        AudioListener listener = null!;
        Systeminitialization screen = null!;
        World.Build(() =>
        {
            var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
            camera.Add<Camera>();
            listener = camera.Add<AudioListener>();
            new SceneObject(canvasGameController.MusicObject, camera);
            mute = Marked<Toggle>(Systeminitialization.MuteAnchor);
            musicToggle = Marked<Toggle>(Systeminitialization.MusicAnchor);
            graph = Marked<Dropdown>(Systeminitialization.GraphAnchor);
            graph.AddOptions(["low", "medium", "high"]);
            screen = new SceneObject("Settings").Add<Systeminitialization>();
        });
        World.Frame();

        // Sets the toggle without raising its event, so the explicit SetMute call is what applies
        // the change. Mute on means sound off, hence the inverted flag in the record.
        mute.SetIsOnWithoutNotify(true);
        screen.SetMute();
        Assert.False(listener.Enabled);
        Assert.False(record.sound);
        Assert.True(record.music);

        musicToggle.SetIsOnWithoutNotify(false);
        screen.SetMusic();
        Assert.False(record.music);
        Assert.False(Camera.Main!.Object.Child(canvasGameController.MusicObject)!.Active);

        World.Render.DepthOfField = false;
        // Index 2 is the last of the three options, the top level. Depth of field is switched off
        // beforehand so that the check can only pass through SetGraph.
        graph.SetValueWithoutNotify(2);
        screen.SetGraph();
        Assert.True(World.Render.DepthOfField);
        Assert.Equal(2, record.graphLevel);
        // Changing settings alters the record in memory only; writing the file is a separate step.
        Assert.False(File.Exists(SavePath));
    }

    [Fact]
    public void The_frame_counter_shows_a_rate_and_no_NaN_after_a_pause()
    {
        Text shown = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Fps");
            shown = o.Add<Text>();
            o.Add<frameview>().m_FPS = shown;
        });
        World.Run(1.1f);
        Assert.Equal("60.00FPS", shown.Value);
        // With the scale at 0 the scaled time stands still, and a rate worked out by dividing by
        // it would turn into NaN. The counter has to show a proper rate again once time runs.
        World.Clock.Scale = 0f;
        World.Run(2f);
        World.Clock.Scale = 1f;
        World.Run(1.1f);
        Assert.Equal("60.00FPS", shown.Value);
    }

    [Fact]
    public void The_tween_lesson_brings_B_out_of_the_origin_to_its_place_in_five_seconds()
    {
        var place = new Vector3(0.5f, 2.4f, -2f);
        SceneObject b = null!;
        World.Build(() =>
        {
            b = new SceneObject("B");
            b.Transform.Position = place;
            new SceneObject("Lesson").Add<EaserLession>().B = b;
        });
        World.Frame();
        // After one frame B must already be near the origin, although it was placed elsewhere, so
        // the tween sets its start value at once.
        Assert.True(b.Transform.Position.Length() < 0.1f, $"B starts at {b.Transform.Position}");
        World.Run(2.5f);
        float half = Vector3.Distance(b.Transform.Position, place);
        // The place is about 3.16 from the origin, so halfway B must be between 0.2 and about 2.96
        // away from it. The wide range leaves the easing curve free.
        Assert.True(half > 0.2f && half < place.Length() - 0.2f, $"B halfway at {b.Transform.Position}");
        // Brings the total to just over 5.1 s, a little past the tween's five seconds.
        World.Run(2.6f);
        Assert.True(Vector3.Distance(b.Transform.Position, place) < 1e-3f, $"B ends at {b.Transform.Position}");
        Assert.True(World.Log.Contains("播放完毕"));
    }

    [Fact]
    public void A_stage_start_runs_the_clock_and_shows_and_frees_the_cursor()
    {
        World.App.CursorVisible = false;
        World.App.CursorLocked = true;
        // Clock and cursor start in the opposite state, so the checks fail if the component does
        // nothing.
        World.Clock.Scale = 0f;
        World.Build(() => new SceneObject("MainCamera").Add<LanternRoad.Game.Player.begin>());
        World.Frame();
        Assert.True(World.App.CursorVisible);
        Assert.False(World.App.CursorLocked);
        Assert.Equal(1f, World.Clock.Scale);
    }

    [Fact]
    public void The_note_file_is_read_and_edited_and_a_missing_one_is_only_logged()
    {
        string file = Path.Combine(DataFolder, "notes.xml");
        Directory.CreateDirectory(DataFolder);
        File.WriteAllText(file, "<text><a name=\"Note\">first</a><a name=\"Other\">x</a></text>");
        getXml.Xmladdress = file;
        Text note = null!;
        InputField input = null!;
        uploadXml editor = null!;
        World.Build(() =>
        {
            var o = new SceneObject("Notes");
            note = o.Add<Text>();
            o.Add<getXml>().xmlNote = note;
            input = o.Add<InputField>();
            editor = o.Add<uploadXml>();
            editor.xmlinputfield = input;
        });
        World.Frame();
        Assert.Equal("first", note.Value);
        input.Text = "second";
        editor.updatexml();
        editor.uploadxml();
        // Split gives one piece more than there are matches, so 2 means the new text stands twice
        // in the file after both calls.
        Assert.Equal(2, File.ReadAllText(file).Split("second").Length - 1);

        getXml.Xmladdress = "";
        editor.uploadxml();
        Restart();
        // Set after Restart, because a new world begins with new statics and would drop an address
        // given earlier.
        getXml.Xmladdress = Path.Combine(DataFolder, "none.xml");
        World.Build(() => new SceneObject("Notes").Add<getXml>());
        World.Frame();
        Assert.Contains(Lines, l => l.Contains("could not be read", StringComparison.Ordinal));
        Assert.Empty(World.Log.Errors);
    }
}
