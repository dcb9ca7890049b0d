/*
 * Drives tweens through a simulated world and checks the values they write, frame by frame. A test
 * builds an object, starts tweens on its transform or on captured variables, then advances the
 * world by frames or seconds and compares. The clock steps 60 frames a second: 6 frames of a 720
 * degree turn lasting one second give 72 degrees. Exact equality is used where a tween has ended,
 * and ranges or rounded comparisons where it is caught midway. Run times go a little past a
 * tween's length, so that rounding in the summed frame times cannot leave it one step short.
 */
namespace LanternRoad.Tests;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no tween, clock scale or log
    /// entry passes from one test to the next.
    /// </summary>
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Goes through world.Build, which also counts as a scene change and drops running tweens, as
    /// the last test shows. Call it before starting a tween that has to survive. The position is
    /// set after the build, so it is in place before the caller makes a tween.
    /// </summary>
    SceneObject Thing(Vector3 at = default)
    {
        SceneObject o = null!;
        world.Build(() => o = new SceneObject("thing"));
        o.Transform.Position = at;
        return o;
    }

    sealed class Walker : Component
    {
        public float Speed;
        /// <summary>
        /// The getter and setter both capture this component, so repeated calls act on one property
        /// of one object. The pile-up test depends on that.
        /// </summary>
        public void Accelerate(float to) => Tween.To(() => Speed, v => Speed = v, to, 0.5f);
    }

    [Fact]
    public void A_move_eases_out_in_game_time_stands_still_at_scale_0_and_ends_exactly_on_target()
    {
        var o = Thing();
        bool done = false;
        // 0.3 and 1/3 have no exact binary form, so a value reached by interpolation could miss
        // them by a rounding error. The exact comparison at the end demands that the last step
        // writes the target itself.
        o.Transform.TweenMove(new Vector3(0.3f, 25f, 1f / 3f), 1f).OnComplete(() => done = true);
        world.RunFrames(30);
        float half = o.Transform.Position.Y;
        Assert.InRange(half, 25f * 0.7f, 25f * 0.8f); // a quadratic ease-out is three quarters there at half time
        world.Clock.Scale = 0f;
        world.RunFrames(20);
        Assert.Equal(half, o.Transform.Position.Y);
        world.Clock.Scale = 1f;
        // 30 frames ran before the stop and 31 run now, one more than the 60 that a second needs.
        // The 20 frames at scale 0 must add nothing.
        world.RunFrames(31);
        Assert.True(done);
        Assert.Equal(new Vector3(0.3f, 25f, 1f / 3f), o.Transform.Position);
    }

    [Fact]
    public void Single_axis_tweens_leave_the_other_axes_to_whoever_moves_them()
    {
        var o = Thing(new Vector3(1, 2, 3));
        o.Transform.TweenMoveX(5f, 0.5f);
        o.Transform.TweenLocalMoveY(-2f, 0.25f).SetEase(Ease.Linear);
        for (int i = 0; i < 40; i++)
        {
            // Rewrites X and Y with the values they already have and moves only Z. A tween that
            // wrote the whole vector would pull Z back to its start. Here 40 steps of 0.1 take it
            // from 3 to 7, compared to four places because the sum is rounded.
            o.Transform.Position += new Vector3(0, 0, 0.1f);
            world.Frame();
        }
        Assert.Equal(5f, o.Transform.Position.X);
        Assert.Equal(-2f, o.Transform.Position.Y);
        Assert.Equal(7f, o.Transform.Position.Z, 4);
    }

    [Fact]
    public void The_start_value_is_taken_at_the_first_run_not_when_the_tween_is_made()
    {
        var o = Thing();
        // The delay lasts 30 frames and the object is moved after 10, so the relative target is
        // counted from the new place: 4 + 10 = 14. A start taken when the tween was made would end
        // at 10.
        o.Transform.TweenMoveX(10f, 1f).SetDelay(0.5f).SetEase(Ease.Linear).SetRelative();
        world.RunFrames(10);
        o.Transform.Position = new Vector3(4, 0, 0);
        world.Run(2f);
        Assert.Equal(14f, o.Transform.Position.X);
    }

    [Fact]
    public void A_0_s_tween_lands_at_once_even_on_a_deactivated_object_and_completes_before_a_later_tween_starts()
    {
        var o = Thing();
        var calls = new List<string>();
        // The value is written inside this call, but OnComplete is attached only afterwards, so
        // the completion has to wait for a later frame to be heard. It still arrives although the
        // object is inactive by then.
        o.Transform.TweenScaleY(-1f, 0f).OnComplete(() => calls.Add("flipped"));
        o.Active = false;
        Assert.Equal(-1f, o.Transform.LocalScale.Y);

        // A fade that first jumps to 1 and then runs back to 0 must start from 1.
        float alpha = 0f;
        Tween.To(() => alpha, v => alpha = v, 1f, 0f).OnComplete(() => calls.Add("shown"));
        Tween.To(() => alpha, v => alpha = v, 0f, 0.5f).SetEase(Ease.Linear).OnComplete(() => calls.Add("hidden"));
        Assert.Equal(1f, alpha);
        world.Frame();
        Assert.Equal(["flipped", "shown"], calls);
        // One frame into a linear fade of half a second leaves 1 - (1/60) / 0.5, about 0.967. A
        // fade that had taken its start before the jump would run from 0 to 0.
        Assert.InRange(alpha, 0.9f, 0.99f);
        world.Run(0.5f);
        Assert.Equal(["flipped", "shown", "hidden"], calls);
        Assert.Equal(0f, alpha);

        // No frame runs between this call and the check, so Kill with complete set has to raise
        // the callback itself.
        Tween.To(() => alpha, v => alpha = v, 0.5f, 0f).OnComplete(() => calls.Add("completed by hand")).Kill(complete: true);
        Assert.Equal("completed by hand", calls[^1]);
    }

    [Fact]
    public void Tweens_started_every_frame_on_one_property_do_not_pile_up_and_the_newest_wins()
    {
        var o = Thing();
        Walker w = o.Add<Walker>();
        // Three tweens of half a second start on each frame. If older ones were not replaced,
        // about 90 would be alive at once, where the check allows 4.
        for (int i = 0; i < 60; i++)
        {
            o.Transform.TweenLocalRotate(new Vector3(0, i < 30 ? 125 : -50, 0), 0.5f);
            w.Accelerate(3f);
            // From frame 30 on, the two calls of one frame disagree, 3 against -3, and the later
            // one has to win. Each new tween starts at the present speed, and its first frame
            // covers 1 - (29/30)², about 7% of the way, so the speed turns negative although no
            // tween gets to finish.
            w.Accelerate(i < 30 ? 3f : -3f);
            world.Frame();
            Assert.True(world.Tweens.ActiveCount <= 4, $"{world.Tweens.ActiveCount} tweens alive at frame {i}");
        }
        Assert.True(w.Speed < 0f); // the ease-out moves the value at once, and the newer target won
        world.Run(1f);
        Assert.Equal(-3f, w.Speed);
        Assert.True(o.Transform.LocalRotation.IsNear(Quat.Euler(0, -50, 0)));
    }

    /// <summary>
    /// At exactly half a turn both ways are equally long, so the sign decides: 180 passes through
    /// 90, and -180 passes through -90, which reads back as 270.
    /// </summary>
    [Theory]
    [InlineData(180f, 90f)]
    [InlineData(-180f, 270f)]
    [InlineData(270f, 315f)] // the short way from 0 to 270 is back through 315
    public void A_turn_takes_the_short_way_and_keeps_the_given_sign_at_a_half_turn(float target, float midway)
    {
        var o = Thing();
        o.Transform.TweenLocalRotate(new Vector3(0, 0, target), 1f).SetEase(Ease.Linear);
        world.Run(0.5f);
        Assert.Equal(midway, o.Transform.LocalEulerAngles.Z, 1);
        world.Run(0.6f);
        // Compared as rotations, because one orientation can be written with different angles,
        // such as 270 and -90.
        Assert.True(o.Transform.LocalRotation.IsNear(Quat.Euler(0, 0, target)));
    }

    [Fact]
    public void Full_turns_spin_through_the_angles_given()
    {
        var o = Thing();
        // Taken the short way, 720 degrees would be no turn at all. In FullTurns mode 21 frames
        // are 0.35 s, and 0.35 * 720 = 252.
        o.Transform.TweenRotate(new Vector3(0, 0, 720), 1f, RotateMode.FullTurns).SetEase(Ease.Linear);
        world.RunFrames(6);
        Assert.Equal(72f, o.Transform.EulerAngles.Z, 1);
        world.RunFrames(15);
        Assert.Equal(252f, o.Transform.EulerAngles.Z, 1);
        world.Run(1f);
        Assert.True(o.Transform.Rotation.IsNear(Quaternion.Identity));
    }

    [Fact]
    public void Killing_by_handle_or_by_target_does_not_complete_and_a_removed_target_ends_silently()
    {
        var a = Thing();
        // Made directly and not through Thing(), whose world.Build would be a scene change and
        // drop the tween of an object made earlier.
        var b = new SceneObject("b");
        var c = new SceneObject("c");
        int completions = 0;
        var byHandle = a.Transform.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        b.Transform.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        b.Transform.TweenScale(2f, 1f).OnComplete(() => completions++);
        c.Transform.TweenMoveX(5f, 1f).OnComplete(() => completions++);
        world.RunFrames(10);
        byHandle.Kill();
        // The tweens were made on b's transform, yet they are found by its object. Both the move
        // and the scale count, which gives 2.
        Assert.Equal(2, Tween.KillTweensOf(b));
        SceneObject.RemoveNow(c);
        float ax = a.Transform.Position.X, bx = b.Transform.Position.X;
        world.Run(2f);
        Assert.Equal(0, completions);
        Assert.Equal(ax, a.Transform.Position.X);
        Assert.Equal(bx, b.Transform.Position.X);
        // Two seconds would have finished the one-second tweens, so an empty list with no
        // completions means they were dropped and did not run on unseen.
        Assert.Equal(0, world.Tweens.ActiveCount);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Loops_restart_yoyo_and_add_up()
    {
        var o = Thing();
        float r = 0, y = 0, inc = 0;
        int passes = 0;
        Tween.To(() => r, v => r = v, 1f, 0.5f).SetLoops(3).SetEase(Ease.Linear).OnStepComplete(() => passes++);
        Tween.To(() => y, v => y = v, 1f, 0.5f).SetLoops(2, LoopType.Yoyo);
        Tween.To(() => inc, v => inc = v, 1f, 0.5f).SetLoops(3, LoopType.Incremental);
        // Halfway through the second pass: the restarting value is at 0.5 again, the yoyo is on
        // its way back, and the incremental one has 1 from the first pass plus three quarters of
        // the second, about 1.75.
        world.Run(0.75f);
        Assert.InRange(r, 0.45f, 0.55f);
        Assert.InRange(y, 0.2f, 0.8f);
        Assert.InRange(inc, 1.2f, 2f);
        world.Run(1f);
        // OnStepComplete also counts the last pass, hence 3. The yoyo ends at 0 because its second
        // pass runs backwards.
        Assert.Equal((1f, 0f, 3f, 3), (r, y, inc, passes));
    }

    [Fact]
    public void Speed_based_relative_and_from_tweens()
    {
        var o = Thing(new Vector3(2, 0, 0));
        var t = o.Transform.TweenMoveX(6f, 2f).SetSpeedBased().SetEase(Ease.Linear); // 4 units at 2 a second
        // The duration depends on the distance, and so on the start value, which is taken at the
        // first run. It is therefore read only after a frame.
        world.Frame();
        Assert.Equal(2f, t.Duration, 4);
        float v = 10f;
        // From swaps the ends: the value jumps at once to 10 + 5 = 15 and then runs back to 10.
        Tween.To(() => v, x => v = x, 5f, 1f).From(relative: true);
        Assert.Equal(15f, v);
        world.Run(2.1f);
        Assert.Equal((6f, 10f), (o.Transform.Position.X, v));
    }

    [Fact]
    public void A_sequence_takes_each_step_s_start_when_reached_fires_callbacks_in_order_and_loops()
    {
        var o = Thing();
        var log = new List<string>();
        // Join runs the scale beside the move, so the callback falls at 0.5 s and one pass lasts 1
        // s. The relative step takes its start when reached: 2 + 1 = 3. The yoyo's second pass
        // meets the callback again at 1.5 s.
        var seq = Tween.NewSequence()
            .Append(o.Transform.TweenMoveX(2f, 0.5f))
            .Join(o.Transform.TweenScale(3f, 0.5f))
            .AppendCallback(() => log.Add($"x={o.Transform.Position.X}"))
            .Append(o.Transform.TweenMoveX(1f, 0.5f).SetRelative())
            .SetLoops(2, LoopType.Yoyo)
            .OnComplete(() => log.Add("done"));
        world.Run(0.75f);
        Assert.Equal(["x=2"], log);
        Assert.Equal(3f, o.Transform.LocalScale.X);
        Assert.InRange(o.Transform.Position.X, 2.1f, 3f);
        seq.Pause();
        float held = o.Transform.Position.X;
        world.Run(0.5f);
        Assert.Equal(held, o.Transform.Position.X);
        seq.Play();
        world.Run(0.25f);
        // The paused half second does not count: 0.75 + 0.25 brings the sequence to the end of its
        // first pass.
        Assert.Equal(3f, o.Transform.Position.X, 3);
        world.Run(1.5f);
        // The text has to be exactly x=2 on both passes, so the position must be set to the value
        // at the callback's own time before it is called, even if the frame steps past that time.
        Assert.Equal(["x=2", "x=2", "done"], log);
        Assert.Equal(Vector3.Zero, o.Transform.Position);
        Assert.Equal(Vector3.One, o.Transform.LocalScale);
    }

    [Fact]
    public void A_sequence_fires_callbacks_by_their_time_whatever_order_they_were_added_and_in_reverse_on_the_way_back()
    {
        var log = new List<string>();
        // The empty callback at 1 s only stretches the pass, putting the turning point there. On
        // the way back the others fall at 1.4, 1.6 and 1.8 s. The two at 0.6 s keep the order they
        // were added in going forward and swap it in reverse.
        Tween.NewSequence()
            .InsertCallback(0.6f, () => log.Add("c"))
            .InsertCallback(0.2f, () => log.Add("a"))
            .InsertCallback(0.6f, () => log.Add("d"))
            .InsertCallback(0.4f, () => log.Add("b"))
            .InsertCallback(1f, () => { })
            .SetLoops(2, LoopType.Yoyo);
        world.Run(0.8f);
        Assert.Equal(["a", "b", "c", "d"], log);
        log.Clear();
        world.Run(1.3f);
        Assert.Equal(["d", "c", "b", "a"], log);
    }

    [Fact]
    public void A_restarting_sequence_replays_from_the_steps_first_values()
    {
        var o = Thing();
        int calls = 0;
        Tween.NewSequence()
            .Append(o.Transform.TweenLocalRotate(new Vector3(0, 0, 180), 0.5f).SetEase(Ease.Linear))
            .Append(o.Transform.TweenLocalRotate(new Vector3(0, 0, -0.01f), 0.5f).SetEase(Ease.Linear))
            .InsertCallback(0f, () => calls++)
            .SetLoops(-1);
        world.Run(0.75f);
        Assert.Equal(270f, o.Transform.LocalEulerAngles.Z, 0); // it carries on turning the same way
        world.Run(0.5f);
        // The second pass has to start from the stored 0. Starting from the -0.01 where the first
        // pass ended, 180 would be 180.01 degrees away, the short way would be backwards, and this
        // would read about 270.
        Assert.Equal(90f, o.Transform.LocalEulerAngles.Z, 0);
        Assert.Equal(2, calls);
    }

    [Fact]
    public void Text_is_typed_with_markup_whole_and_a_shake_ends_where_it_began()
    {
        var o = Thing(new Vector3(1, 2, 0));
        string text = "";
        Tween.Text(() => text, s => text = s, "<b>ab</b>cd", 1f).SetEase(Ease.Linear);
        o.Transform.TweenShakePosition(0.5f, 0.3f);
        world.Run(0.25f);
        // Four visible characters over one second make one each quarter. Tags take no time and are
        // put in whole, so after three quarters the closing tag is there as well.
        Assert.Equal("<b>a", text);
        Assert.False(o.Transform.Position.IsNear(new Vector3(1, 2, 0)));
        world.Run(0.5f);
        Assert.Equal("<b>ab</b>c", text);
        Assert.Equal(new Vector3(1, 2, 0), o.Transform.Position);
        world.Run(0.5f);
        Assert.Equal("<b>ab</b>cd", text);
    }

    [Fact]
    public void Colours_field_of_view_fog_and_lights_tween_and_a_scene_change_drops_all()
    {
        var o = Thing();
        var cam = o.Add<Camera>();
        var mat = new Material();
        mat.TweenColor(Color.Red, 0.5f);
        cam.TweenFieldOfView(30f, 0.5f);
        world.Render.TweenFogEnd(20f, 0.5f);
        var light = o.Add<Light>();
        light.TweenColor(Color.Blue, 0.5f);
        world.Run(0.6f);
        Assert.Equal((Color.Red, 30f, 20f, Color.Blue), (mat.Color, cam.FieldOfView, world.Render.FogEnd, light.Color));
        mat.TweenColor(Color.Blue, 1f);
        // The material belongs to no scene object, yet its tween is dropped with the old scene
        // before a frame has run, so the colour stays red.
        world.Build(() => new SceneObject("next"));
        world.Run(1f);
        Assert.Equal(Color.Red, mat.Color);
    }
}
