/*
 * Plays the horse ride by keys and mouse and checks lanes, limits, harm, the laid road and what is
 * drawn over it. Most tests use Ride, which builds the level through RideKit with a road length
 * and speed of their choosing. Those about the pause dialogue, the exit and the great lantern
 * start the LongRide scene in a full session. Health is a static of Playerctroller, which the
 * tests read and also set directly to bring about a state.
 */
using LanternRoad.Content;
using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>The long ride played by keys: lanes, the window, jumps, beasts, the laid ground and a relive.</summary>
public sealed class RideTests
{
    /// <summary>
    /// A ride built to order: tests shorten the road through terrainNumber, or stop it with speed 0
    /// so that nothing moves but what they move.
    /// </summary>
    sealed class Ride : PlayedLevel
    {
        public horsectrol Horse = null!;

        public Ride(int terrainNumber = 34, float speed = 15f) : base("ride", 3)
        {
            GameContent.Register();
            World.Build(() =>
            {
                Horse = RideKit.Build(Palette.LongRide, terrainNumber, speed);
                var hub = SceneObject.FindOfType<canvasGameController>()!;
                // The hub gets a database of its own with two freshly started states, so no test
                // hangs on earlier progress.
                hub.iosDatabase = new iosDatabase { Playerstates = [new Playerstate(), new Playerstate()] };
                foreach (var p in hub.iosDatabase.Playerstates) p.StartNew();
            }, "stage05", 9);
            World.Run(0.8f);
        }

        public Vector3 Position => Horse.Transform.Position;
        public terrainradom Layer => SceneObject.FindOfType<terrainradom>()!;
        public canvasGameController Hub => SceneObject.FindOfType<canvasGameController>()!;
    }

    /// <summary>
    /// Asks after the collider alone; the ground piece itself may be active either way.
    /// </summary>
    static bool On(SceneObject o) => o.Get<Collider2D>()!.Enabled;

    [Fact]
    public void He_rides_on_the_ground_changes_lane_and_back_and_only_his_lane_has_colliders()
    {
        using var ride = new Ride();
        Assert.True(ride.Horse.Ground);
        Assert.Equal(100, Playerctroller.playerhealth);
        // The last argument is a number of decimal places, not a tolerance.
        Assert.Equal(horsectrol.InsideZ, ride.Position.Z, 3);
        Assert.All(ride.Horse.outsiderLAND, o => Assert.False(On(o)));
        Assert.All(ride.Horse.insiderLAND, o => Assert.True(On(o)));

        // Half a second outlasts the lane move, so z is read at rest.
        ride.Tap(Key.S, 0.5f);
        Assert.Equal(horsectrol.OutsideZ, ride.Position.Z, 3);
        Assert.False(ride.Horse.isInsider);
        Assert.All(ride.Horse.insiderLAND, o => Assert.False(On(o)));
        Assert.All(ride.Horse.outsiderLAND, o => Assert.True(On(o)));
        Assert.True(ride.Horse.Ground);

        ride.Tap(Key.W, 0.5f);
        Assert.Equal(horsectrol.InsideZ, ride.Position.Z, 3);
        Assert.True(ride.Horse.isInsider);
        ride.NoErrors();
    }

    [Fact]
    public void The_ride_s_words_give_way_to_the_pause_dialogue_and_come_back_after_it()
    {
        using var session = new LanternRoad.Playtest.Session(seed: 3);
        session.Start(LongRide.Name);
        session.World.Run(1f);
        var words = SceneObject.Find("CanvasRide")!.Get<Canvas>()!;
        Assert.True(words.Enabled);
        // This Tap takes two frames, one with the key down and one with it up, so the next Escape
        // counts as a new press.
        session.Tap(Key.Escape);
        session.World.Run(0.3f);
        Assert.False(words.Enabled);
        session.Tap(Key.Escape);
        session.World.Run(0.3f);
        Assert.True(words.Enabled);
        Assert.Empty(session.Errors);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Wick_hails_the_great_lantern_once_it_is_seen_and_it_burns_in_sight_for_seconds_before_the_exit(bool pressOn)
    {
        using var session = new LanternRoad.Playtest.Session(seed: 3);
        session.Start(LongRide.Name);
        var hub = SceneObject.FindOfType<canvasGameController>()!;
        var words = SceneObject.FindOfType<RideWords>()!;
        var light = SceneObject.Find("great lantern")!.Transform;
        // Asks whether the lantern's light, not the middle of its object, is in the picture.
        bool Seen() => WinBanner.InPicture(RideKit.LanternLightAt(light));
        // Never let go, so he presses forward for the whole ride; the other case leaves him where
        // the ride carries him.
        if (pressOn) session.World.Input.SetKey(Key.D, true);
        float firstSeen = -1f, hailed = -1f;
        // Ends when the exit's fade comes on, or after 200 seconds of frames, which the assertion
        // after the loop reports.
        for (int i = 0; i < 60 * 200 && !hub.SenceFadeImg!.Active; i++)
        {
            session.World.Frame();
            // The beasts on the road are not what is tried here.
            Playerctroller.playerhealth = 100;
            // -1 means not yet, so only the first sighting is noted, and likewise the first cry.
            if (firstSeen < 0f && Seen()) firstSeen = Time.Now;
            if (hailed < 0f && words.Line!.Key == LongRide.SightingLine)
            {
                hailed = Time.Now;
                Assert.True(Seen(), "the cry came before the lantern was in the picture");
            }
            // From the first sighting on, the lantern has to be in view in every frame up to the
            // exit.
            if (firstSeen >= 0f) Assert.True(Seen(), $"the lantern left the picture at {Time.Now} before the exit");
        }
        float exit = Time.Now;
        Assert.True(hub.SenceFadeImg!.Active, "the ride never reached its exit");
        // The cry may come at most 0.1 seconds, about six frames, after the first sight.
        Assert.True(hailed > 0f && hailed - firstSeen < 0.1f, $"seen at {firstSeen}, hailed at {hailed}");
        Assert.True(exit - hailed >= 3f, $"hailed at {hailed}, the exit at {exit}");
        Assert.Empty(session.Errors);
    }

    [Fact]
    public void The_direction_buttons_lie_under_the_fade_and_step_aside_for_the_pause_dialogue()
    {
        using var session = new LanternRoad.Playtest.Session(seed: 3);
        session.Start(LongRide.Name);
        session.World.Run(1f);
        var hub = SceneObject.FindOfType<canvasGameController>()!;
        var pad = SceneObject.Find("RideButtons")!;
        var buttons = pad.GetAllInChildren<Image>();
        Assert.Equal(4, buttons.Count);

        var keys = pad.Get<CanvasGroup>()!;
        Assert.Equal(1f, keys.Alpha);
        session.Tap(Key.Escape);
        session.World.Run(0.3f);
        Assert.Equal(0f, keys.Alpha);
        Assert.False(keys.Interactable);
        session.Tap(Key.Escape);
        session.World.Run(0.3f);
        Assert.Equal(1f, keys.Alpha);

        // At the exit the screen fades to black over everything of play, the direction buttons too.
        hub.SenceFadeIn();
        // A little longer than the fade, so that it is complete.
        session.World.Run(canvasGameController.FadeTime + 0.1f);
        var drawn = session.World.Ui.ScreenCanvases().SelectMany(c => c.DrawList()).ToList();
        // The lists of all screen canvases are joined in drawing order, so a higher index lies on
        // top.
        int fade = drawn.IndexOf(hub.SenceFadeImg!.Get<Image>()!);
        Assert.True(fade >= 0);
        // IndexOf gives -1 for an image that is not drawn, which the range turns down too. With
        // the fade at 12, each button must lie from 0 to 11.
        Assert.All(buttons, b => Assert.InRange(drawn.IndexOf(b), 0, fade - 1));
        Assert.Empty(session.Errors);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2560, 1080)]
    public void The_near_field_runs_past_the_bottom_of_the_picture_on_either_lane(int width, int height)
    {
        // The screen size is static and outlives the test, so it is kept here and put back in the
        // finally block, even when an assertion fails. It is changed before the ride is built, so
        // the level starts at that size.
        var (w, h) = (Screen.Width, Screen.Height);
        (Screen.Width, Screen.Height) = (width, height);
        try
        {
            using var ride = new Ride();
            var camera = SceneObject.FindWithTag(Camera.MainCameraTag)!.Get<Camera>()!;
            // He starts on the inside lane, so S has to come first for both presses to change
            // lane.
            foreach (var lane in new[] { Key.S, Key.W })
            {
                ride.Tap(lane, 0.5f);
                // Gives the camera time to come to rest after the lane move.
                ride.World.Run(1.5f);
                foreach (float x in new[] { 0f, 0.5f, 1f })
                {
                    // Where the bottom edge of the picture meets the ground: on the near field, not past its front edge.
                    var eye = camera.Transform.Position;
                    var towards = camera.ViewportToWorldPoint(new Vector3(x, 0f, 1f)) - eye;
                    // Follows the line of sight down to y 0. From an eye at height 3 with a
                    // direction that falls 0.5, the factor is 6.
                    var ground = eye + towards * (-eye.Y / towards.Y);
                    Assert.True(ground.Z > RideKit.PieceZ + RideKit.NearFieldZ, $"lane {lane}, x {x}: the picture's bottom meets z {ground.Z}");
                }
            }
            ride.NoErrors();
        }
        finally
        {
            (Screen.Width, Screen.Height) = (w, h);
        }
    }

    [Fact]
    public void A_direction_button_clicked_is_not_pressed_again_by_the_jump()
    {
        using var ride = new Ride();
        var down = SceneObject.Find("downbutton")!.Get<Button>()!.Layout.ScreenRect.Center;
        ride.World.Input.SetMouse(down, true);
        ride.World.Run(0.1f);
        ride.World.Input.SetMouse(down, false);
        ride.World.Run(0.1f);
        // The cursor is taken off the button, so that only a lingering selection could still press
        // it.
        ride.World.Input.SetMouse(new Vector2(Screen.Width / 2f, Screen.Height / 2f), false);
        ride.World.Run(0.7f);
        Assert.Equal(horsectrol.OutsideZ, ride.Position.Z, 3);
        // A button left selected would be pressed again by the jump key.
        Assert.Null(ride.World.Ui.Selected);
        ride.Tap(Key.W, 0.5f);
        Assert.Equal(horsectrol.InsideZ, ride.Position.Z, 3);
        // The jump jumps, and leaves him in his lane.
        ride.Tap(Key.Space, 0.6f);
        Assert.Equal(horsectrol.InsideZ, ride.Position.Z, 3);
        ride.NoErrors();
    }

    [Fact]
    public void A_direction_button_steers_only_while_held_not_under_a_resting_mouse()
    {
        using var ride = new Ride();
        var right = SceneObject.Find("rightbutton")!.Get<Button>()!.Layout.ScreenRect.Center;
        float x = ride.Position.X;
        // The cursor lies on the button with nothing held down, which must not steer.
        ride.World.Input.SetMouse(right, false);
        ride.World.Run(1f);
        Assert.Equal(x, ride.Position.X, 2);

        ride.World.Input.SetMouse(right, true);
        ride.World.Run(1f);
        Assert.True(ride.Position.X > x + 2f);

        // Let go with the cursor still on the button: he stops.
        ride.World.Input.SetMouse(right, false);
        ride.World.Run(0.1f);
        // Read again after a short run, so that the movement of letting go is not counted against
        // him.
        x = ride.Position.X;
        ride.World.Run(1f);
        Assert.Equal(x, ride.Position.X, 2);
        Assert.Equal("none", Playerctroller.touched);
        ride.NoErrors();
    }

    [Fact]
    public void The_direction_buttons_steer_him_by_their_arrow_keys()
    {
        using var ride = new Ride();
        float x = ride.Position.X;
        ride.Hold(Key.RightArrow, 1f);
        Assert.True(ride.Position.X > x + 2f);
        ride.Hold(Key.DownArrow, 0.1f);
        ride.World.Run(0.4f);
        Assert.Equal(horsectrol.OutsideZ, ride.Position.Z, 3);
        ride.Hold(Key.UpArrow, 0.1f);
        ride.World.Run(0.4f);
        Assert.Equal(horsectrol.InsideZ, ride.Position.Z, 3);
        ride.NoErrors();
    }

    [Fact]
    public void Forward_and_back_stay_inside_the_window_and_a_jump_leaves_the_ground_and_lands()
    {
        using var ride = new Ride();
        ride.Hold(Key.D, 6f);
        // The range is wider on the inner side, 0.2 against 0.1, so he may stop just short of the
        // limit but hardly pass it. The back limit mirrors this.
        Assert.InRange(ride.Position.X, horsectrol.FrontLimit - 0.2f, horsectrol.FrontLimit + 0.1f);
        ride.Hold(Key.A, 6f);
        Assert.InRange(ride.Position.X, horsectrol.BackLimit - 0.1f, horsectrol.BackLimit + 0.2f);

        float ground = ride.Position.Y, top = ground;
        ride.World.Input.Tap(Key.Space);
        // Thirty frames are half a second: long enough to rise more than 1, and short enough that
        // he must still be in the air afterwards.
        for (int i = 0; i < 30; i++)
        {
            ride.World.Frame();
            top = MathF.Max(top, ride.Position.Y);
        }
        Assert.True(top - ground > 1f);
        Assert.False(ride.Horse.Ground);
        ride.World.Run(2f);
        Assert.True(ride.Horse.Ground);
        Assert.Equal(ground, ride.Position.Y, 1);
        ride.NoErrors();
    }

    [Fact]
    public void A_beast_costs_five_then_four_safe_seconds_the_flash_settles_grey_and_health_stops_at_zero()
    {
        using var ride = new Ride(speed: 0f);
        // Puts a beast in the hero's present lane, at the given distance ahead. Its trigger is 0.6
        // wide and stands on the ground, as the offset lifts it by half its height.
        SceneObject Beast(float ahead)
        {
            var beast = new SceneObject("beast") { Tag = LaneTags.InsideMonster };
            beast.Transform.Position = ride.Position with { X = ride.Position.X + ahead };
            var c = beast.Add<BoxCollider2D>();
            c.IsTrigger = true;
            c.Size = new Vector2(0.6f, 1f);
            c.Offset = new Vector2(0f, 0.5f);
            return beast;
        }
        var first = Beast(1.5f);
        ride.Hold(Key.D, 0.6f);
        Assert.Equal(95, Playerctroller.playerhealth);
        Assert.True(ride.Horse.isGod);
        // Touching it again while safe costs nothing.
        ride.World.Run(1f);
        Assert.Equal(95, Playerctroller.playerhealth);
        SceneObject.Remove(first);
        // The lane move is not stopped by the end of the flash.
        ride.World.Run(2.7f);
        ride.Tap(Key.S, 0.1f);
        Assert.True(ride.World.Tweens.IsTweening(ride.Horse.Transform));
        ride.World.Run(0.5f);
        Assert.Equal(horsectrol.OutsideZ, ride.Position.Z, 3);
        Assert.False(ride.Horse.isGod);
        var colour = ride.Horse.PlayerRender!.GetInChildren<Renderer>()!.Material!.GetColor(horsectrol.FlashColour);
        // The flash has to come to rest at grey, not at whatever shade it had reached.
        Assert.Equal(0.5f, colour.R, 3);

        // The beast carries the inside lane's tag, so he goes back there before meeting it.
        ride.Tap(Key.W, 0.5f);
        // Less than a touch costs: 3 less 5 has to stop at 0 and not go to -2.
        Playerctroller.playerhealth = 3;
        Beast(0f);
        ride.World.Run(0.2f);
        Assert.Equal(0, Playerctroller.playerhealth);
        ride.NoErrors();
    }

    [Fact]
    public void The_ground_is_laid_random_then_the_finish_piece_then_plain_and_the_slider_shows_it()
    {
        // A short road at high speed, so that the whole laying fits into twelve seconds.
        using var ride = new Ride(terrainNumber: 3, speed: 50f);
        var lay = ride.Layer;
        var slider = new SceneObject("progress").Add<Slider>();
        lay.roadslider = slider;
        var seen = new List<(int Count, float Value)>();
        for (int i = 0; i < 60 * 12 && seen.Count < 6; i++)
        {
            int before = lay.terraincount;
            ride.World.Frame();
            // Noted only when the count has changed over a frame, so a number passed through
            // within one frame is not seen.
            if (lay.terraincount != before) seen.Add((lay.terraincount, slider.Value));
        }
        // 4 is absent because the count goes from 3 to 5 within a single frame.
        Assert.Equal([1, 2, 3, 5, 6, 7], seen.Select(s => s.Count));
        // The slider shows the count over 36 up to 5, then stands full at 6 and stays there.
        Assert.Equal([1 / 36f, 2 / 36f, 3 / 36f, 5 / 36f, 1f, 1f], seen.Select(s => s.Value));
        var finish = lay.terrains[terrainradom.FinishPiece];
        Assert.True(finish.Active);
        Assert.True(finish.Get<terrainmove>()!.Enabled);
        Assert.True(ride.Horse.Ground);
        ride.NoErrors();
    }

    [Fact]
    public void Falling_behind_costs_health_brings_him_back_and_a_relive_refills_him_where_he_is()
    {
        using var ride = new Ride(speed: 0f);
        ride.Horse.Transform.LocalPosition = ride.Horse.Transform.LocalPosition with { X = -5.5f };
        ride.World.Run(1.5f);
        Assert.True(Playerctroller.playerhealth < 100);
        // How often he pays is left open; the loss only has to be a whole number of payments.
        Assert.Equal(0, (100 - Playerctroller.playerhealth) % horsectrol.BehindCost);
        Assert.Equal(horsectrol.ReturnX, ride.Position.X, 1);

        Playerctroller.playerhealth = 0;
        ride.World.Run(4f);
        Assert.True(ride.Hub.deadmenu is { Active: true });
        // Noted before the relive, which must leave him here and not take him back along the road.
        var at = ride.Position;
        ride.Tap(Key.R, 1f);
        Assert.True(Playerctroller.playerhealth > 0);
        Assert.Equal(at.X, ride.Position.X, 1);
        // A lane change shows that the keys steer him again after the relive.
        ride.Tap(Key.S, 0.5f);
        Assert.Equal(horsectrol.OutsideZ, ride.Position.Z, 3);
        ride.NoErrors();
    }
}
