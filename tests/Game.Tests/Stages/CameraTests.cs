/*
 * Checks where the cameras point and how they get there, with a world built per test and advanced
 * by hand. Scene sets up a player and a following camera, and its optional callback adds zones or
 * areas to the same build. The tests then move the player by setting his position and read the
 * follower's target, depth and smoothing. The tests of virtual cameras build their own worlds
 * without Scene and compare priorities, shake state and gains.
 */
using LanternRoad.Game;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The main camera's follower, camera zones and the virtual cameras' shake and switches.</summary>
public sealed class CameraTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no case sees another's
    /// world, and Dispose closes it afterwards.
    /// </summary>
    readonly World world = new(seed: 2);

    public void Dispose() => world.Dispose();

    SceneObject player = null!;
    SmoothFollow2D follow = null!;

    /// <summary>
    /// Fills player and follow, so it must run before a test uses them or Camera. The extra
    /// callback runs last inside the build, when both already exist.
    /// </summary>
    void Scene(float y, float maxTop = 100f, float maxBottom = -100f, Action? more = null) => world.Build(() =>
    {
        player = new SceneObject("Player") { Tag = Tags.Player };
        var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
        follow = camera.Add<SmoothFollow2D>();
        follow.Y = y;
        follow.Z = -6f;
        follow.maxTop = maxTop;
        follow.maxBottom = maxBottom;
        more?.Invoke();
    });

    Vector3 Camera => follow.Transform.Position;

    [Fact]
    public void The_follower_glides_to_the_hero_at_its_offsets_and_depth_glides_slower()
    {
        Scene(y: 1.5f);
        world.Frame();
        player.Transform.Position = new Vector3(4f, 2f, 0f);
        world.Run(0.2f);
        // Each value is the share of the way covered from the origin: x goes to 4 and z to -6.
        // Comparing shares instead of distances shows which axis is slower.
        float xDone = Camera.X / 4f, zDone = Camera.Z / -6f;
        Assert.True(xDone > zDone, $"x {xDone} z {zDone}");
        world.Run(3f);
        // The goal is the hero's (4, 2) with the height offset of 1.5 added and the depth of -6,
        // hence (4, 3.5, -6).
        Assert.True(Camera.IsNear(new Vector3(4f, 3.5f, -6f)) || Vector3.Distance(Camera, new Vector3(4f, 3.5f, -6f)) < 0.01f, Camera.ToString());
    }

    [Theory]
    [InlineData(1.5f)]
    [InlineData(-1.5f)]
    public void The_band_holds_the_camera_between_its_bounds_less_the_height_offset(float y)
    {
        Scene(y, maxTop: 5f, maxBottom: -5f);
        player.Transform.Position = new Vector3(0f, 20f, 0f);
        world.Run(2f);
        // The offset is taken off the bound: with 1.5 the camera stops at 5 - 1.5 = 3.5, and with
        // -1.5 at 6.5. The lower bound gives -6.5 and -3.5 in the same way.
        Assert.Equal(5f - y, Camera.Y);
        player.Transform.Position = new Vector3(0f, -20f, 0f);
        world.Run(2f);
        Assert.Equal(-5f - y, Camera.Y);
    }

    [Fact]
    public void A_zone_sets_depth_and_smoothing_inside_puts_depth_back_at_once_outside_and_smoothing_after_four_seconds()
    {
        camerapostionctroll zone = null!;
        Scene(y: 1f, more: () =>
        {
            zone = new SceneObject("Zone").Add<camerapostionctroll>();
            (zone.minx, zone.maxx, zone.miny, zone.maxy) = (0f, 10f, -5f, 5f);
            zone.z = -12f;
            zone.smoothtime = 0.6f;
            zone.camerafollow = true;
        });
        player.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Run(0.1f);
        Assert.Equal((-12f, 0.6f), (follow.Z, follow.smoothTime));
        Assert.Equal(zone.Object, follow.target);

        player.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Run(0.1f);
        // Depth and target return within 0.1 seconds of leaving, but smoothing lags. After 3.6
        // seconds outside it is still 0.6, and after 4.2 seconds it is back to 0.15.
        Assert.Equal(-6f, follow.Z);
        Assert.Equal(player, follow.target);
        world.Run(3.5f);
        Assert.Equal(0.6f, follow.smoothTime);
        world.Run(0.6f);
        Assert.Equal(0.15f, follow.smoothTime);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_ball_zoom_looks_at_the_target_while_the_hero_stands_in_it_and_gives_him_the_camera_back_when_he_leaves(bool homeMeanwhile)
    {
        stage07_zoom zoom = null!;
        stage07_ball ball = null!;
        SceneObject view = null!;
        Scene(y: 1f, more: () =>
        {
            player.Add<Body2D>().GravityScale = 0f;
            player.Add<BoxCollider2D>();
            // The hero starts outside the area, which spans 4 by 2 around the origin, so moving
            // him to zero is a real entry and moving him to 20 a real exit.
            player.Transform.Position = new Vector3(20f, 0f, 0f);
            view = new SceneObject("Ball view");
            ball = new SceneObject("Ball").Add<stage07_ball>();
            var area = new SceneObject("Zoom");
            area.Add<BoxCollider2D>().Size = new Vector2(4f, 2f);
            area.Get<BoxCollider2D>()!.IsTrigger = true;
            zoom = area.Add<stage07_zoom>();
            (zoom.target, zoom.Ball) = (view, ball.Object);
        });
        player.Transform.Position = Vector3.Zero;
        world.Run(0.2f);
        Assert.Equal((view, -12f), (follow.target, follow.Z));
        // In this case the ball gets home while the hero is still inside. Leaving must hand the
        // camera back all the same, or it would stay on the ball's view.
        if (homeMeanwhile) ball.isDone = true;
        player.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal((player, -6f), (follow.target, follow.Z));
        // Once the ball is home, the zoom no longer draws the camera back.
        ball.isDone = true;
        player.Transform.Position = Vector3.Zero;
        world.Run(0.2f);
        Assert.Equal((player, -6f), (follow.target, follow.Z));
    }

    /// <summary>
    /// A one-second shake is still running at 0.9 and over at 1.2. A time of zero must end almost
    /// at once rather than shake on.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.9f, true)]
    [InlineData(1f, 1.2f, false)]
    [InlineData(0f, 0.02f, false)]
    public void A_shake_lasts_its_time_and_leaves_the_resting_sway(float during, float after, bool shaking)
    {
        VirtualCamera cam = null!;
        CameraEffect effect = null!;
        world.Build(() =>
        {
            var o = new SceneObject("BossCam");
            cam = o.Add<VirtualCamera>();
            effect = o.Add<CameraEffect>();
            effect.DuringTime = during;
        });
        world.Frame();
        CameraEffect.ShakeLive();
        world.Run(after);
        Assert.Equal(shaking, effect.Shaking);
        // The first pair is the amplitude and frequency during a shake, the second the resting
        // sway. A finished shake must restore both gains, not set them to zero.
        Assert.Equal(shaking ? (0.4f, 100f) : (0.25f, 0.4f), (cam.AmplitudeGain, cam.FrequencyGain));
    }

    [Fact]
    public void The_interface_shake_and_the_trigger_shake_the_live_camera_alone()
    {
        CameraEffect live = null!, other = null!;
        LanternRoad.Game.Startup.UIAnimationEvent ui = null!;
        world.Build(() =>
        {
            var a = new SceneObject("LiveCam");
            // The higher priority, 10 against 1, makes this camera the live one. Both effects
            // would shake for 5 seconds, so neither can have ended before the check.
            a.Add<VirtualCamera>().Priority = 10;
            live = a.Add<CameraEffect>();
            var b = new SceneObject("OtherCam");
            b.Add<VirtualCamera>().Priority = 1;
            other = b.Add<CameraEffect>();
            live.DuringTime = other.DuringTime = 5f;
            ui = new SceneObject("Panel").Add<LanternRoad.Game.Startup.UIAnimationEvent>();
        });
        world.Frame();
        ui._AnimationEvent_ShakeCarmera();
        Assert.True(live.Shaking);
        Assert.False(other.Shaking);
    }

    [Fact]
    public void Changing_to_the_live_camera_changes_nothing_and_to_another_sends_the_live_one_behind()
    {
        VirtualCamera hero = null!, boss = null!;
        CameraActive active = null!;
        world.Build(() =>
        {
            hero = new SceneObject("PlayerCamera").Add<VirtualCamera>();
            boss = new SceneObject("BossCamera").Add<VirtualCamera>();
            boss.Priority = 5;
            active = new SceneObject("Cameras").Add<CameraActive>();
        });
        world.Frame();
        // The hero camera is live with its starting priority of 10, so asking for it again must
        // leave 10 and 5 as they are.
        active.ChangeCam(hero.Object);
        Assert.Equal((10, 5), (hero.Priority, boss.Priority));
        active.ChangeCam(boss.Object);
        world.Frame();
        // The new camera gets the live priority plus one, 10 + 1 = 11, and the former one drops to
        // 0.
        Assert.Equal((0, 11), (hero.Priority, boss.Priority));
        Assert.Equal("BossCamera", world.Render.Rig.LiveName);
        active.AwakeCam(hero.Object);
        // AwakeCam also goes one above the live camera, 11 + 1 = 12, and sets the blend time to 0,
        // so the view cuts instead of gliding.
        Assert.Equal((12, 0f), (hero.Priority, world.Render.Rig.DefaultBlend));
    }
}
