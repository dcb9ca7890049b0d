using LanternRoad.Content.Levels;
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

        public void Dispose() => Session.Dispose();
    }

    [Fact]
    public void During_a_story_line_the_pause_dialogue_s_language_and_graphics_lists_work_by_keys_and_the_open_line_follows()
    {
        using var play = new Play();
        play.Session.Start(BuildList.Stage(1));
        var pilot = new Pilot(play.Session);
        var reached = pilot.PlayUntil(BuildList.Stage(1), () => SceneObject.FindOfType<SayDialog>() is { IsWaiting: true });
        Assert.True(reached.Finished, reached.ToString());
        var say = SceneObject.FindOfType<SayDialog>()!;
        var hub = play.Hub;
        int language = hub.iosDatabase.language, graphics = hub.iosDatabase.graphLevel;
        string line = say.Line, speaker = say.Character;

        play.Tap(Key.Escape);
        Assert.True(hub.quitbg!.Active);
        play.TabTo(hub.Language!);
        play.ChooseNext(hub.Language!);
        Assert.Equal(language + 1, hub.iosDatabase.language);
        Assert.True(say.IsSaying);
        Assert.NotEqual(line, say.Line);
        Assert.NotEqual(speaker, say.Character);
        Assert.Equal(say.Line, say.Shown);
        Assert.Equal("Пауза", hub.quitbg.Child("Title")!.Get<Text>()!.Value);

        int down = graphics == iosDatabase.GraphLevels - 1 ? graphics - 1 : graphics + 1;
        if (down < graphics)
        {
            // From the top level an arrow down has nowhere to go: start one lower.
            hub.QualitySet!.Value = 0;
            graphics = 0;
            down = 1;
        }
        play.TabTo(hub.QualitySet!);
        play.ChooseNext(hub.QualitySet!);
        Assert.Equal(down, hub.iosDatabase.graphLevel);
        Assert.Equal(down, play.World.Render.GraphicsLevel);

        // Still paused with the line on screen, and Escape gives the story back where it was.
        Assert.True(hub.quitbg.Active);
        Assert.True(say.IsSaying);
        play.Tap(Key.Escape);
        Assert.False(hub.quitbg.Active);
        Assert.True(say.IsSaying);
        Assert.Null(play.Session.Fault());
    }
}
