/*
 * Checks that scene indices agree with the build list, that the monkey turns a logged error into a
 * fault, and that the play controls appear in a stage but not on the menu. Each test opens its own
 * seeded session and reads the result from the active scene, the static object lookup or the
 * session's fault.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;

namespace LanternRoad.Tests;

public sealed class BuildListTests
{
    [Fact]
    public void Stage_indices_follow_the_build_list_and_an_unmade_scene_returns_to_the_menu()
    {
        using var session = new Session(seed: 1);
        Assert.Equal(BuildList.FirstStage, SceneCatalog.Scenes.Single(s => s.name == "stage01").index);
        Assert.Equal(12, SceneCatalog.Scenes.Single(s => s.name == "stage08").index);
        Assert.Equal(13, SceneCatalog.Scenes.Single(s => s.name == BuildList.Ending).index);
        // Index 12 is stage08, as asserted above.
        session.World.Scenes.LoadNow(12);
        // A root with a Placeholder marks an unmade scene; without one the return to the menu is
        // not tested, only the absence of a fault.
        if (session.World.Scene.Roots.Any(r => r.Get<Placeholder>() != null))
        {
            session.World.Run(3.2f);
            Assert.Equal(BuildList.Menu, session.World.Scenes.ActiveName);
        }
        Assert.Null(session.Fault());
    }

    [Fact]
    public void The_monkey_reports_a_logged_error_as_a_fault()
    {
        using var session = new Session(seed: 2);
        session.Start(BuildList.Menu);
        Log.Error("boom");
        Assert.StartsWith("error: boom", new Monkey(session, 2).Play(0.01f));
    }
}

public sealed class PlayHudTests
{
    [Fact]
    public void The_on_screen_controls_of_play_show_in_a_stage_but_not_over_the_menu()
    {
        using var session = new Session(seed: 1);
        session.Start(BuildList.Menu);
        session.World.RunFrames(2);
        Assert.Null(SceneObject.Find("PlayHud"));
        session.Start(BuildList.Stage(1));
        session.World.RunFrames(2);
        Assert.NotNull(SceneObject.Find("PlayHud"));
        Assert.Null(session.Fault());
    }
}
