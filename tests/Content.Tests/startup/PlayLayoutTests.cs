using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests.Startup;

/// <summary>
/// What lies over play (the say box, the talk box, the pause dialogue, the death menu) leaves every part of the HUD a
/// player needs in view, at the smallest window, the usual one, the largest and a squarer one; the talk box also
/// keeps its speaker's name off the line and fits every page, in every language.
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

    /// <summary>Plays the stage in a window of the given size, then gives the window its own size back.</summary>
    static void InStage(int stage, int w, int h, Action<Session, canvasGameController> look)
    {
        using var session = new Session(seed: 4);
        int width = Screen.Width, height = Screen.Height;
        try
        {
            session.World.App.ResolutionApplied(w, h, fullScreen: false);
            session.Start(BuildList.Stage(stage));
            session.World.Run(0.5f);
            look(session, canvasGameController.Tagged!);
            Assert.Null(session.Fault());
        }
        finally
        {
            session.World.App.ResolutionApplied(width, height, fullScreen: false);
        }
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    [InlineData(1024, 768)]
    public void The_say_box_pause_dialogue_and_death_menu_cover_nothing_a_player_needs(int w, int h)
    {
        InStage(1, w, h, (session, hub) =>
        {
            var say = SceneObject.FindOfType<SayDialog>()!;
            say.Say("Old Tallow", "Wick! The great lanterns... they're going out. All of them, from the bakery to the far bridge.");
            session.Frame();
            Uncovered(hub.Object, "the say box", RectOf(say.Panel!), w, h);
            Assert.True(say.StoryText!.Fits, "the line does not fit its box");
            var sayRect = RectOf(say.Panel!);
            say.Close();

            // The quest givers' talk box as well.
            var talk = TalkKit.DialogueBox().writeUI!;
            talk.SetActive(true);
            session.Frame();
            Uncovered(hub.Object, "the talk box", RectOf(talk.Child("Panel")!), w, h);
            // No taller than the say box, so that it leaves the speaker and the hero in sight while it writes.
            Assert.True(RectOf(talk.Child("Panel")!).Height <= sayRect.Height + 0.5f, $"the talk box is {RectOf(talk.Child("Panel")!).Height} high against the say box's {sayRect.Height}");
            talk.SetActive(false);

            session.Tap(Key.Escape);
            Assert.True(hub.quitbg!.ActiveInHierarchy);
            Uncovered(hub.Object, "the pause dialogue", RectOf(hub.quitbg), w, h);
            // Its list of window sizes shows the size the window has.
            int listed = Array.IndexOf(canvasGameController.Resolutions, (w, h));
            if (listed >= 0) Assert.Equal(listed, hub.Resolution!.Value);
            else Assert.Equal($"{w} x {h}", hub.Resolution!.CaptionText);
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
        });
    }

    [Theory]
    [InlineData(960, 540)]
    [InlineData(1280, 720)]
    [InlineData(2560, 1440)]
    public void A_villagers_talk_box_covers_nothing_a_player_needs_and_keeps_the_name_off_the_line_in_every_language(int w, int h)
    {
        InStage(4, w, h, (session, hub) =>
        {
            var box = SceneObject.FindOfType<NPCdialog>()!.writeUI!.GetInChildren<Typewrite>()!;
            var panel = box.Object.Parent!;
            var name = box.npcName!.Get<Engine.Text>()!;
            var line = box.Get<Engine.Text>()!;
            for (int language = 0; language < LanternRoad.Content.Text.Texts.Codes.Count; language++)
                foreach (var key in new[] { "quest.intro", "quest.done" })
                {
                    // Opened as a giver opens it, then read page by page to its end.
                    box.writeUI!.SetActive(true);
                    box.isActive = true;
                    name.Value = LanternRoad.Content.Text.Texts.Get("speaker.hetty", language);
                    box.words = LanternRoad.Content.Text.Texts.Get(key, language);
                    string at = $"{key} in language {language} at {w} x {h}";
                    for (int page = 0; page < 20 && box.writeUI.Active; page++)
                    {
                        session.World.Run(5f);
                        Uncovered(hub.Object, "the talk box", RectOf(panel), w, h);
                        Assert.False(RectOf(name.Object).Overlaps(RectOf(line.Object)), $"the name {RectOf(name.Object)} lies over the line {RectOf(line.Object)}: {at}");
                        Assert.True(name.Fits, $"the name does not fit: {at}");
                        Assert.True(line.Fits, $"page {page} does not fit: \"{line.Value}\" {at}");
                        var problems = LayoutCheck.Problems(box.writeUI.Get<Canvas>()!);
                        Assert.True(problems.Count == 0, at + "\n" + string.Join("\n", problems));
                        box.Goon();
                    }
                    Assert.False(box.writeUI.Active, $"the box did not close: {at}");
                }
        });
    }
}
