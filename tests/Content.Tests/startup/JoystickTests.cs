/*
 * Runs whole stages in a headless-style session and checks the on-screen stick from both ends:
 * that the hero holds the very instance found on the tagged hub, and that mouse input on it moves
 * him. Each test starts its stage and runs it briefly before looking up the hub, stick or hero.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Startup;

/// <summary>The on-screen stick: every walking stage gives it to the hero, and a mouse dragging it runs him.</summary>
public sealed class JoystickTests
{
    [Fact]
    public void Dragging_the_stick_by_the_mouse_runs_the_hero_and_letting_go_stops_him()
    {
        using var session = new Session(seed: 5);
        session.Start(BuildList.Stage(1));
        session.World.Run(1f);
        var hero = SceneObject.FindOfType<Playerctroller>()!;
        var stick = Hub.JoystickOf(canvasGameController.Tagged!)!;
        Assert.Same(stick, hero.joystick);

        var area = stick.Layout.ScreenRect;
        float x = hero.Transform.Position.X;
        // The pointer rests over the stick for one frame with the button up, so the next frame
        // sees a fresh press that begins on the stick.
        session.World.Input.SetMouse(area.Center, false);
        session.Frame();
        session.World.Input.SetMouse(area.Center, true);
        session.Frame();
        // Dragged far past the rim: the input stays on the unit circle.
        session.World.Input.SetMouse(area.Center + new Vector2(area.Width * 3f, 0f), true);
        session.World.Run(1f);
        Assert.True(stick.Horizontal > 0.99f && stick.Value.Length() <= 1.0001f, $"{stick.Value}");
        Assert.True(hero.Transform.Position.X > x + 1f, $"the hero stayed at {hero.Transform.Position.X} from {x}");

        // The pointer stays at the same far point and only the button changes, so the zero below
        // must come from letting go, not from moving back.
        session.World.Input.SetMouse(area.Center + new Vector2(area.Width * 3f, 0f), false);
        session.Frame();
        Assert.Equal(Vector2.Zero, stick.Value);
        // Half a second lets him come to rest before the position is sampled; only drift after
        // that counts against the 0.05 limit.
        session.World.Run(0.5f);
        float stopped = hero.Transform.Position.X;
        session.World.Run(0.5f);
        Assert.True(MathF.Abs(hero.Transform.Position.X - stopped) < 0.05f, "the hero ran on after the stick was let go");
        Assert.Null(session.Fault());
    }

    /// <summary>
    /// Stage 1 is covered by the drag test above, and stage 5 is the ride.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    public void Every_walking_stage_gives_its_hero_the_hubs_stick(int stage)
    {
        using var session = new Session(seed: 5);
        session.Start(BuildList.Stage(stage));
        session.World.Run(0.3f);
        var stick = Hub.JoystickOf(canvasGameController.Tagged!);
        Assert.NotNull(stick);
        Assert.True(stick!.Object.ActiveInHierarchy);
        Assert.Same(stick, SceneObject.FindOfType<Playerctroller>()!.joystick);
    }
}
