/*
 * Works the hub through its own controls and then measures what is on screen. LayoutCheck looks
 * over the whole canvas, while the bar tests compare rectangles and colours directly. Each case
 * builds a fresh HubLevel, so a language or health value set in one does not come from another.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

public sealed class HubLayoutTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void The_pause_dialogue_and_the_death_menu_fit_in_every_language(int language)
    {
        using var level = new HubLevel(_ => { });
        var hub = level.Hub;
        // The language is chosen before the dialogue opens, so the layout is measured with the
        // translated words.
        hub.Language!.Value = language;
        hub.quit!.Get<Button>()!.OnClick.Invoke();
        level.World.Frame();
        var canvas = hub.Object.Get<Canvas>()!;
        // The problems are joined into one text, so a failure names them all.
        Assert.Equal("", string.Join("\n", LayoutCheck.Problems(canvas)));

        // The pause has stopped the clock, so it is cancelled first; otherwise the 3 s before the
        // death menu would not pass.
        hub.quitcancel!.Get<Button>()!.OnClick.Invoke();
        Playerctroller.playerhealth = 0;
        level.World.Run(3.2f);
        Assert.True(hub.deadmenu!.Active);
        Assert.Equal("", string.Join("\n", LayoutCheck.Problems(canvas)));
    }

    /// <summary>The health figure and fill at full health, past it and below nothing: never a negative figure, never out of the frame.</summary>
    [Theory]
    [InlineData(null, null)]
    [InlineData(-7, "0")]
    [InlineData(250, "250")]
    public void The_health_fill_stays_inside_its_frame_and_the_figure_never_goes_below_nothing(int? health, string? shown)
    {
        // The null row leaves the starting health alone. At -7 the figure stops at 0, while at 250
        // the figure is shown in full and just the fill is held inside the frame.
        using var level = new HubLevel(_ => { });
        level.World.RunFrames(3);
        var hub = level.Hub;
        if (health is int h)
        {
            Playerctroller.playerhealth = h;
            level.World.Frame();
            Assert.Equal(shown, hub.heatlhcount!.Value);
        }
        var frame = hub.healthground!.Get<RectLayout>()!.ScreenRect;
        var fill = hub.heatlhBANNER!.Get<RectLayout>()!.ScreenRect;
        // Half a unit of slack on either side absorbs rounding in the layout.
        Assert.True(fill.X >= frame.X - 0.5f && fill.XMax <= frame.XMax + 0.5f, $"fill {fill} in frame {frame}");
    }

    [Fact]
    public void The_backs_of_the_bars_and_the_magic_kind_hide_the_scenery_behind_them()
    {
        using var level = new HubLevel(_ => { });
        // An alpha of 1 is fully opaque, so nothing behind can show through.
        foreach (var path in new[] { "HEATLH/HealthBack", "HEATLH/ManaBack", "HEATLH/PowerBack", "PlayHud/ExperienceBack", "PlayHud/MagicKindBack" })
            Assert.Equal(1f, level.Hub.Object.Child(path)!.Get<Image>()!.DrawColor.A);
    }
}
