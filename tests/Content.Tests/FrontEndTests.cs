/*
 * Drives the menus, the intro and the pause dialogue through a Session, mostly by key taps, and
 * checks scene names, words, layout, colours and selection. A session is started on a scene, run
 * for a while so that the scene settles, and then tapped or given a frame before its state is
 * read. Helpers open the settings, collect the parts of a panel and walk the rows with Down. Most
 * tests end with session.Fault(), which must be null, so trouble that no other assertion saw still
 * fails them.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests;

public sealed class FrontEndTests
{
    [Fact]
    public void From_an_empty_folder_the_keys_alone_lead_from_start_up_through_the_menu_to_a_new_game_in_the_first_slot()
    {
        using var session = new Session(seed: 3);
        // Scene 0 starts the game; no key is pressed, so start-up must reach the menu by itself
        // within 5.5 seconds.
        session.World.Scenes.LoadNow(0);
        session.World.Run(5.5f);
        Assert.Equal(BuildList.Menu, session.World.Scenes.ActiveName);
        Assert.Equal("Lantern Road", SceneObject.Find("Title")!.Get<Text>()!.Value);

        // Play is selected first; Enter opens the slots with every slot empty.
        session.Tap(Key.Enter);
        var slots = SceneObject.FindOfType<iosIndexManage>()!;
        Assert.True(slots.Object.Active);
        Assert.All(slots.allbuttons, b => Assert.Equal(iosIndexManage.NewGameLabel, b.GetInChildren<Text>()!.Value));

        session.Tap(Key.Enter);
        // Long enough to leave the menu and short enough to catch the loading scene, which gives
        // way to the intro in the next 3 seconds.
        session.World.Run(0.2f);
        Assert.Equal(BuildList.Loading, session.World.Scenes.ActiveName);
        session.World.Run(3f);
        Assert.Equal(BuildList.Intro, session.World.Scenes.ActiveName);
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        Assert.Equal(0, record.slot);

        // The intro is read line by line, and at its end the road begins.
        for (int i = 0; i < 40 && session.World.Scenes.ActiveName == BuildList.Intro; i++)
        {
            // Each line gets 0.7 seconds before Enter. The loop looks at the scene's name every
            // round, so the taps end with the intro, and the cap of 40 stops an intro that never
            // finishes.
            session.World.Run(0.7f);
            session.Tap(Key.Enter);
        }
        session.World.Run(3f);
        Assert.Equal("stage01", session.World.Scenes.ActiveName);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Escape_skips_the_intro_straight_to_the_first_stage()
    {
        using var session = new Session(seed: 5);
        session.Start(BuildList.Intro);
        session.World.Run(2f);
        // The skip button must be showing by now, before Escape is tried.
        Assert.True(SceneObject.Find("Skipbutton")!.Active);
        session.Tap(Key.Escape);
        session.World.Run(3f);
        Assert.Equal("stage01", session.World.Scenes.ActiveName);
        Assert.Null(session.Fault());
    }

    /// <summary>Opens the menu and its settings screen.</summary>
    static MenuScreens OpenSettings(Session session)
    {
        session.Start(BuildList.Menu);
        session.World.Run(0.2f);
        var screens = SceneObject.FindOfType<MenuScreens>()!;
        screens.ShowSettings();
        // The frame lets the opened screen take effect before a caller taps a key or reads it.
        session.Frame();
        return screens;
    }

    [Fact]
    public void Escape_leaves_a_menu_screen_and_a_language_chosen_in_settings_reaches_every_word()
    {
        using var session = new Session(seed: 4);
        var screens = OpenSettings(session);
        Assert.False(screens.Main.Active);
        // Options are chosen by index, and 2 is Russian, as the words below show; the same number
        // must end up in the saved record.
        SceneObject.Find("Language")!.GetInChildren<Dropdown>()!.Value = 2;
        session.Frame();
        Assert.Equal("Назад", SceneObject.Find("Settings")!.Child("Back")!.GetInChildren<Text>()!.Value);
        session.Tap(Key.Escape);
        Assert.True(screens.Main.Active);
        // The main screen was hidden when the language changed, so its words must be right on its
        // return too.
        Assert.Equal("Играть", SceneObject.Find("Play")!.GetInChildren<Text>()!.Value);
        Assert.Equal(2, Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!.language);
        // The Controls screen names the keys and the stick in the language too.
        var cells = screens.Controls.GetAllInChildren<Text>().Select(t => t.Value).ToList();
        // Controls is never opened in this test, so its words must change without being shown.
        Assert.Contains("Пробел", cells);
        Assert.Contains("Стик, крестовина", cells);
        Assert.DoesNotContain(cells, c => c.Contains("Space") || c.Contains("Stick"));
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Escape_in_an_open_list_of_the_settings_closes_the_list_and_stays_in_the_settings()
    {
        using var session = new Session(seed: 4);
        var screens = OpenSettings(session);
        var list = SceneObject.Find("Language")!.GetInChildren<Dropdown>()!;
        // Selecting the list and tapping Enter opens it the way a player with a keyboard would.
        list.Select();
        session.Tap(Key.Enter);
        Assert.True(list.IsExpanded);
        session.Tap(Key.Escape);
        Assert.False(list.IsExpanded);
        Assert.False(screens.Main.Active);
        // The choice must come back to the list, so that the keys go on from there; the second
        // Escape then leaves the screen.
        Assert.Same(list, session.World.Ui.Selected);
        session.Tap(Key.Escape);
        Assert.True(screens.Main.Active);
        Assert.Null(session.Fault());
    }

    /// <summary>The controls of a dialogue and the words that stand on their own, each with where it lies on the screen.</summary>
    static List<(string Name, Rect Rect)> Parts(SceneObject panel)
    {
        var parts = new List<(string, Rect)>();
        foreach (var s in panel.GetAllInChildren<Selectable>())
            if (s.Object.ActiveInHierarchy) parts.Add((s.Object.Name, s.Object.Get<RectLayout>()!.ScreenRect));
        // A label inside a control lies over it by design and would count as an overlap, so only
        // words outside any control are taken. The parent's name is added to tell such texts apart
        // in a failure message.
        foreach (var t in panel.GetAllInChildren<Text>())
            if (t.Object.ActiveInHierarchy && t.Object.GetInParent<Selectable>() == null) parts.Add((t.Object.Transform.Parent!.Object.Name + "/" + t.Object.Name, t.ScreenRect));
        return parts;
    }

    static void LaidOutCleanly(SceneObject panel)
    {
        var outer = panel.Get<RectLayout>()!.ScreenRect;
        var parts = Parts(panel);
        // Guards against an empty or half-built panel, which would pass the checks below with
        // nothing to compare.
        Assert.True(parts.Count >= 6, panel.Name);
        // Half a unit of leeway on each side absorbs rounding at the panel's edge.
        foreach (var (name, r) in parts)
            Assert.True(r.X >= outer.X - 0.5f && r.XMax <= outer.XMax + 0.5f && r.Y >= outer.Y - 0.5f && r.YMax <= outer.YMax + 0.5f, $"{panel.Name}: {name} {r} leaves {outer}");
        // Starting j after i compares each pair once and no part with itself: six parts make 15
        // pairs.
        for (int i = 0; i < parts.Count; i++)
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(parts[i].Rect.Overlaps(parts[j].Rect), $"{panel.Name}: {parts[i].Name} {parts[i].Rect} overlaps {parts[j].Name} {parts[j].Rect}");
    }

    [Fact]
    public void The_settings_controls_and_pause_dialogues_keep_every_row_inside_their_panel_with_nothing_overlapping()
    {
        using var session = new Session(seed: 6);
        session.Start(BuildList.Menu);
        session.World.Run(0.2f);
        var screens = SceneObject.FindOfType<MenuScreens>()!;
        screens.ShowSettings();
        session.Frame();
        LaidOutCleanly(screens.Settings);
        screens.ShowControls();
        session.Frame();
        LaidOutCleanly(screens.Controls);

        session.Start("stage01");
        session.World.Run(1f);
        session.Tap(Key.Escape);
        var pause = canvasGameController.Tagged!.quitbg!;
        Assert.True(pause.ActiveInHierarchy);
        LaidOutCleanly(pause);

        // Escape again, as a player tries first, closes the dialogue and plays on; and opens it once more.
        session.World.Run(0.2f);
        session.Tap(Key.Escape);
        session.World.Run(0.2f);
        Assert.False(pause.ActiveInHierarchy);
        // The pause works through Time.Scale, 0 while open and 1 when closed; a dialogue that did
        // not restore it would leave the game frozen.
        Assert.Equal(1f, Time.Scale);
        session.Tap(Key.Escape);
        session.World.Run(0.2f);
        Assert.True(pause.ActiveInHierarchy);
        Assert.Equal(0f, Time.Scale);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_menu_settings_set_the_window_size_as_the_pause_dialogue_does()
    {
        using var session = new Session(seed: 7);
        var screens = OpenSettings(session);
        var sizes = screens.Resolution!;
        // There is one option more than there are sizes. Its index equals the length of the table,
        // and choosing it must turn the second value of the request true.
        Assert.Equal(canvasGameController.Resolutions.Length + 1, sizes.Options.Count);
        sizes.Value = 2;
        var (w, h) = canvasGameController.Resolutions[2];
        Assert.Equal((new Resolution(w, h), false), session.World.App.ResolutionRequest);
        sizes.Value = canvasGameController.Resolutions.Length;
        Assert.True(session.World.App.ResolutionRequest!.Value.Item2);
        Assert.Null(session.Fault());
    }

    /// <summary>How far apart two colours are to the eye, roughly.</summary>
    static float Difference(Color a, Color b) => MathF.Abs(a.R - b.R) * 0.3f + MathF.Abs(a.G - b.G) * 0.59f + MathF.Abs(a.B - b.B) * 0.11f;

    [Fact]
    public void Every_control_of_the_menu_screens_and_the_pause_dialogue_shows_plainly_when_chosen_by_keys_and_under_the_pointer()
    {
        using var session = new Session(seed: 8);
        session.Start(BuildList.Menu);
        session.World.Run(0.2f);
        var screens = SceneObject.FindOfType<MenuScreens>()!;
        int seen = 0;
        // Measures each control three times: at rest, chosen by keys and under the pointer. It
        // adds to the shared count seen, which is checked at the end.
        void Check(SceneObject screen)
        {
            // Controls that are disabled or take no part in navigation are passed over, since the
            // keys cannot choose them.
            foreach (var control in screen.GetAllInChildren<Selectable>().Where(c => c.IsInteractable() && c.Navigation != NavigationMode.None))
            {
                var graphic = control.TargetGraphic ?? control.Object.Get<Graphic>()!;
                // Nothing is selected and the pointer is moved off the screen, so the colour at
                // rest carries no trace of the control before.
                session.World.Ui.Select(null);
                session.World.Input.SetMouse(new Vector2(-50, -50), false);
                session.Frame();
                var normal = graphic.DrawColor;
                control.Select();
                session.Frame();
                // The weights add up to 1, so a shift of more than 0.1 in all three channels is
                // enough; green alone needs about 0.17 and blue alone about 0.91. Opacity does not
                // count, so a change of alpha alone fails.
                Assert.True(Difference(graphic.DrawColor, normal) > 0.1f, $"{control.Object.Path} chosen by keys looks as it did");
                // The choice is dropped first, so that the pointer alone has to change the colour.
                session.World.Ui.Select(null);
                session.World.Input.SetMouse(control.Layout.ScreenRect.Center, false);
                session.Frame();
                Assert.True(Difference(graphic.DrawColor, normal) > 0.1f, $"{control.Object.Path} under the pointer looks as it did");
                seen++;
            }
        }
        Check(screens.Main);
        screens.ShowSettings();
        session.Frame();
        Check(screens.Settings);
        screens.ShowSlots();
        session.Frame();
        // Slots lies inside its screen, so the parent is checked to take in what stands beside it.
        Check(screens.Slots.Object.Transform.Parent!.Object);

        session.Start(BuildList.Stage(1));
        session.World.Run(1f);
        session.Tap(Key.Escape);
        Check(canvasGameController.Tagged!.quitbg!);
        // Guards against screens whose controls were all filtered out, where Check would pass
        // without testing anything.
        Assert.True(seen >= 20, $"{seen} controls");
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_keys_of_play_never_take_the_menus_choice_so_space_does_not_press_them_again()
    {
        using var session = new Session(seed: 9);
        session.Start(BuildList.Stage(1));
        session.World.Run(1f);
        var hub = canvasGameController.Tagged!;
        // A click on the on-screen sword, then the keyboard's Space: were the sword chosen, Space would swing it.
        var sword = hub.actionbutton!.Get<Button>()!.Layout.ScreenRect.Center;
        // Pressed in one frame and released in the next, which makes a full click.
        session.World.Input.SetMouse(sword, true);
        session.Frame();
        session.World.Input.SetMouse(sword, false);
        session.Frame();
        Assert.Null(session.World.Ui.Selected);
        // Nor does running by the arrows choose anything on the screen.
        session.Tap(Key.RightArrow);
        Assert.Null(session.World.Ui.Selected);
        // Escape opens the pause dialogue through the on-screen Esc; Enter then must not close it again.
        session.Tap(Key.Escape);
        Assert.True(hub.quitbg!.Active);
        // No choice at all passes too; what must not happen is that the on-screen Esc itself is
        // chosen.
        Assert.False(session.World.Ui.Selected?.Object == hub.quit);
        session.Tap(Key.Enter);
        Assert.True(hub.quitbg!.Active);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void An_open_list_is_opaque_and_so_are_its_options()
    {
        using var session = new Session(seed: 8);
        var screens = OpenSettings(session);
        var list = SceneObject.Find("Language")!.GetInChildren<Dropdown>()!;
        list.Select();
        session.Tap(Key.Enter);
        Assert.True(list.IsExpanded);
        // Looked up by name after opening, since the list stands apart from the dropdown that
        // opened it.
        var open = SceneObject.Find("Dropdown List")!;
        // DrawColor is the colour as drawn, so a tint that lowered the opacity would be caught as
        // well.
        Assert.Equal(1f, open.Get<Graphic>()!.DrawColor.A);
        foreach (var item in open.GetAllInChildren<Button>())
            Assert.Equal(1f, item.Object.Get<Graphic>()!.DrawColor.A);
        Assert.Null(session.Fault());
    }

    /// <summary>The rows that Down reaches one after another from the selected control.</summary>
    static List<string> WalkDown(Session session, int steps)
    {
        // A row is known by the name of the selected control's parent, so something must be
        // selected before the call and after each tap.
        var rows = new List<string> { session.World.Ui.Selected!.Object.Parent!.Name };
        for (int i = 0; i < steps; i++)
        {
            session.Tap(Key.DownArrow);
            string row = session.World.Ui.Selected!.Object.Parent!.Name;
            // Steps within one row are folded into one entry, but a row reached again after
            // another is listed again.
            if (row != rows[^1]) rows.Add(row);
        }
        return rows;
    }

    [Fact]
    public void Down_walks_every_row_of_the_settings_and_of_each_column_of_the_pause_dialogue()
    {
        using var session = new Session(seed: 9);
        OpenSettings(session);
        // Eight taps give nine readings for seven names, so two taps stay within a row. The last
        // name is the panel's own, because Back lies directly in it.
        Assert.Equal(["Graphics", "Fog", "Music", "Mute", "Language", "Resolution", "Settings"], WalkDown(session, 8));

        session.Start(BuildList.Stage(1));
        session.World.Run(1f);
        session.Tap(Key.Escape);
        var hub = canvasGameController.Tagged!;
        hub.MusicToggle!.Select();
        // The seven taps end on a control that lies directly in the dialogue, which is why quitbg
        // itself is the last name.
        Assert.Equal(["Music", "Sound", "Fog", "Bloom", "Vignette", "DepthOfField", "quitbg"], WalkDown(session, 7));
        // The second column is walked from its own top, and the controls themselves are compared
        // here instead of row names.
        hub.Language!.Select();
        session.Tap(Key.DownArrow);
        Assert.Same(hub.QualitySet, session.World.Ui.Selected);
        session.Tap(Key.DownArrow);
        Assert.Same(hub.Resolution, session.World.Ui.Selected);
        Assert.Null(session.Fault());
    }
}
