using LanternRoad.Content;
using LanternRoad.Content.Levels;
using LanternRoad.Content.Text;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>
/// The pause dialogue worked by keys alone in the middle of play, as a player at a keyboard does: Escape, Tab to a
/// list, Enter, an arrow, Enter.
/// </summary>
public sealed class PauseInPlayTests
{
    sealed class Play : IDisposable
    {
        public readonly Session Session = new(seed: 9);
        public World World => Session.World;
        public canvasGameController Hub => canvasGameController.Tagged!;

        public void Tap(Key key)
        {
            World.Input.Press(key);
            Session.Frame();
            World.Input.Release(key);
            Session.Frame();
        }

        /// <summary>Tabs through the dialogue's controls until the list has the selection.</summary>
        public void TabTo(Selectable control)
        {
            for (int i = 0; i < 30 && World.Ui.Selected != control; i++) Tap(Key.Tab);
            Assert.Same(control, World.Ui.Selected);
        }

        /// <summary>Opens the list with Enter, moves one option down and takes it with Enter.</summary>
        public void ChooseNext(Dropdown list)
        {
            Tap(Key.Enter);
            Assert.True(list.IsExpanded, $"{list.Object.Parent?.Parent?.Name} did not open");
            Tap(Key.DownArrow);
            Tap(Key.Enter);
            Assert.False(list.IsExpanded);
        }

        readonly int width = Screen.Width, height = Screen.Height;

        public void Dispose()
        {
            World.App.ResolutionApplied(width, height, fullScreen: false);
            Session.Dispose();
        }
    }

    /// <summary>
    /// Pauses with Escape and, by keys, takes the next language, another graphics level and the next window size,
    /// which is then carried out as the window would; returns to play with Escape. Every shown canvas must still
    /// fit the screen in the new language and size.
    /// </summary>
    static void ChangeEverything(Play play)
    {
        var hub = play.Hub;
        int language = hub.iosDatabase.language, graphics = hub.iosDatabase.graphLevel;
        play.Tap(Key.Escape);
        Assert.True(hub.quitbg!.Active);
        Assert.Equal(0f, Time.Scale);
        play.TabTo(hub.Language!);
        play.ChooseNext(hub.Language!);
        Assert.Equal(language + 1, hub.iosDatabase.language);
        Assert.Equal("Пауза", hub.quitbg.Child("Title")!.Get<Text>()!.Value);

        if (graphics == iosDatabase.GraphLevels - 1)
        {
            // From the top level an arrow down has nowhere to go: start one lower.
            hub.QualitySet!.Value = 0;
            graphics = 0;
        }
        play.TabTo(hub.QualitySet!);
        play.ChooseNext(hub.QualitySet!);
        Assert.Equal(graphics + 1, hub.iosDatabase.graphLevel);
        Assert.Equal(graphics + 1, play.World.Render.GraphicsLevel);

        play.TabTo(hub.Resolution!);
        play.ChooseNext(hub.Resolution!);
        var (w, h) = canvasGameController.Resolutions[hub.Resolution!.Value];
        Assert.Equal((new Resolution(w, h), false), play.World.App.ResolutionRequest);
        // What the window does once it has the new size.
        play.World.App.ResolutionApplied(w, h, fullScreen: false);
        play.Session.Frame();
        var dialog = hub.quitbg.Get<RectLayout>()!.ScreenRect;
        Assert.True(MathF.Abs(dialog.Center.X - w / 2f) < 1f && dialog.Y > 0f && dialog.YMax < h, $"the dialogue at {dialog} on {w} x {h}");
        foreach (var canvas in play.World.Ui.ScreenCanvases())
        {
            var problems = LayoutCheck.Problems(canvas);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
        }

        Assert.True(hub.quitbg.Active);
        play.Tap(Key.Escape);
        Assert.False(hub.quitbg.Active);
        Assert.Equal(1f, Time.Scale);
    }

    [Fact]
    public void During_a_story_line_language_graphics_and_window_size_change_by_keys_and_the_open_line_follows()
    {
        using var play = new Play();
        play.Session.Start(BuildList.Stage(1));
        var pilot = new Pilot(play.Session);
        var reached = pilot.PlayUntil(BuildList.Stage(1), () => SceneObject.FindOfType<SayDialog>() is { IsWaiting: true });
        Assert.True(reached.Finished, reached.ToString());
        var say = SceneObject.FindOfType<SayDialog>()!;
        string line = say.Line, speaker = say.Character;

        ChangeEverything(play);
        Assert.True(say.IsSaying);
        Assert.NotEqual(line, say.Line);
        Assert.NotEqual(speaker, say.Character);
        Assert.Equal(say.Line, say.Shown);
        // The story goes on in the new language.
        play.Tap(Key.Enter);
        play.Session.Frame();
        Assert.True(say.IsSaying);
        Assert.Contains(say.Line, Texts.Variants("bridge.2"));
        Assert.Equal(Texts.Get("bridge.2", play.Hub.iosDatabase.language), say.Line);
        Assert.Null(play.Session.Fault());
    }

    [Fact]
    public void In_the_middle_of_the_crank_fight_language_graphics_and_window_size_change_by_keys_and_the_fight_goes_on_to_the_exit()
    {
        using var play = new Play();
        play.Session.Start(BuildList.Stage(1));
        var pilot = new Pilot(play.Session);
        var reached = pilot.PlayUntil(BuildList.Stage(1), () => SceneObject.FindOfType<CrankBoss>() is { } crank
            && crank.EnemyLife < crank.EnemyLifeFull && Playerctroller.control);
        Assert.True(reached.Finished, reached.ToString());
        var crank = SceneObject.FindOfType<CrankBoss>()!;
        int life = crank.EnemyLife;

        ChangeEverything(play);
        Assert.Equal(life, crank.EnemyLife);
        Assert.True(Playerctroller.control);
        var won = pilot.PlayUntil(BuildList.Stage(1), () => SceneObject.Find("GAMEWIN_UI") != null);
        Assert.True(won.Finished, won.ToString());
        // The banner of the win speaks the language chosen in the fight.
        int language = play.Hub.iosDatabase.language;
        Assert.Equal(Texts.Get("boss1.after", language), SceneObject.Find("GAMEWIN_UI")!.GetInChildren<Text>()!.Value);
        var rest = pilot.PlayUntil(BuildList.Stage(1), () => false);
        Assert.True(rest.Finished, rest.ToString());
        Assert.Null(play.Session.Fault());
    }

    [Fact]
    public void On_the_ride_the_line_on_screen_follows_a_language_chosen_in_the_pause_dialogue()
    {
        using var play = new Play();
        play.Session.Start(BuildList.Stage(5));
        RideWords? words = null;
        for (int f = 0; f < 60 * 60 && words?.Current == null; f++)
        {
            play.Session.Frame();
            words = SceneObject.FindOfType<RideWords>();
        }
        Assert.NotNull(words?.Current);
        var (_, speakerKey, key) = words!.Lines[0];

        ChangeEverything(play);
        int language = play.Hub.iosDatabase.language;
        Assert.Equal(Texts.Get(key, language), words.Current);
        Assert.Equal(Texts.Get(speakerKey, language), words.Speaker!.Get<Text>()!.Value);
        Assert.Null(play.Session.Fault());
    }
}
