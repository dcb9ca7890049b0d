using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests.Startup;

/// <summary>
/// What lies over play (the say box, the talk box, the pause dialogue, the death menu) leaves every part of the HUD a player
/// needs in view, at the smallest window, the usual one, the largest and a squarer one.
/// </summary>
public sealed class PlayLayoutTests
{
    static Rect RectOf(SceneObject o) => o.Get<RectLayout>()!.ScreenRect;

    static void Uncovered(SceneObject hub, string what, Rect over, int w, int h)
    {
        Assert.True(over.X >= 0 && over.Y >= 0 && over.XMax <= w && over.YMax <= h, $"{what} {over} leaves the {w} x {h} screen");
        foreach (var path in Hub.PlayNeeds)
        {
            var part = hub.Child(path);
            Assert.True(part != null, path);
            // A part that is not drawn (stepped aside under a dialogue) is not covered.
            if (!part!.ActiveInHierarchy || part.Get<Graphic>() is { } g && g.DrawColor.A <= 0f) continue;
            var r = RectOf(part);
            Assert.True(r.X >= 0 && r.Y >= 0 && r.XMax <= w && r.YMax <= h, $"{path} {r} leaves the {w} x {h} screen");
            Assert.False(r.Overlaps(over), $"{what} {over} covers {path} {r} at {w} x {h}");
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    public void The_say_box_pause_dialogue_and_death_menu_cover_nothing_a_player_needs(int w, int h)
    {
        using var session = new Session(seed: 4);
        int width = Screen.Width, height = Screen.Height;
        try
        {
            session.World.App.ResolutionApplied(w, h, fullScreen: false);
            session.Start(BuildList.Stage(1));
            session.World.Run(0.5f);
            var hub = canvasGameController.Tagged!;

            var say = SceneObject.FindOfType<SayDialog>()!;
            say.Say("Old Tallow", "Wick! The great lanterns... they're going out. All of them, from the bakery to the far bridge.");
            session.Frame();
            Uncovered(hub.Object, "the say box", RectOf(say.Panel!), w, h);
            Assert.True(say.StoryText!.Fits, "the line does not fit its box");
            say.Close();

            // The quest givers' talk box as well.
            var talk = TalkKit.DialogueBox().writeUI!;
            talk.SetActive(true);
            session.Frame();
            Uncovered(hub.Object, "the talk box", RectOf(talk.Child("Panel")!), w, h);
            talk.SetActive(false);

            session.Tap(Key.Escape);
            Assert.True(hub.quitbg!.ActiveInHierarchy);
            Uncovered(hub.Object, "the pause dialogue", RectOf(hub.quitbg), w, h);
            // Its list of window sizes shows the size the window has.
            int listed = Array.IndexOf(canvasGameController.Resolutions, (w, h));
            if (listed >= 0) Assert.Equal(listed, hub.Resolution!.Value);
            var problems = LayoutCheck.Problems(hub.Object.Get<Canvas>()!);
            Assert.True(problems.Count == 0, string.Join("\n", problems));
            session.Tap(Key.Escape);

            Playerctroller.playerhealth = 0;
            session.World.Run(3.3f);
            Assert.True(hub.deadmenu!.ActiveInHierarchy);
            var menu = RectOf(hub.deadmenu);
            Uncovered(hub.Object, "the death menu", menu, w, h);
            // Each of its buttons keeps a margin from the menu's edges.
            foreach (var b in hub.deadmenu.GetAllInChildren<Button>())
            {
                var r = RectOf(b.Object);
                float margin = 12f * h / 720f;
                Assert.True(r.X - menu.X >= margin && menu.XMax - r.XMax >= margin && r.Y - menu.Y >= margin && menu.YMax - r.YMax >= margin,
                    $"{b.Object.Name} {r} is within {margin} of the death menu's edge {menu}");
            }
            Assert.Null(session.Fault());
        }
        finally
        {
            session.World.App.ResolutionApplied(width, height, fullScreen: false);
        }
    }
}
