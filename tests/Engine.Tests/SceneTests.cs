/*
 * Checks how a scene lives: the order of component callbacks, activation, removal, template
 * copies, timers, routines, errors and reparenting. Small components nested in the class write
 * down what happens to them, and the tests compare those records with the expected order or count.
 * Recorder keeps its list in a static field shared by its instances, so tests that use it must
 * replace the list before they build. Time moves only through Frame, RunFrames and Run, at 60
 * frames to the second.
 */
using System.Collections;

namespace LanternRoad.Tests;

public sealed class SceneTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    sealed class Recorder : Component
    {
        /// <summary>
        /// Static, so that calls from several objects land in one list and their order can be
        /// compared. It outlives a test, which is why each test that reads it starts by assigning a
        /// new list.
        /// </summary>
        public static List<string> Calls = [];
        public string Id = "";
        /// <summary>
        /// Gives the copy test a reference from one component to another inside the same template.
        /// </summary>
        public Recorder? Partner;
        /// <summary>
        /// Looks up "b" during the wake itself, which shows whether the rest of the scene already
        /// exists at that moment.
        /// </summary>
        protected override void OnWake() => Calls.Add($"{Id}.wake:{(SceneObject.Find("b") != null ? "sees-b" : "alone")}");
        protected override void OnEnable() => Calls.Add($"{Id}.enable");
        protected override void OnStart() => Calls.Add($"{Id}.start");
        protected override void OnFrame() => Calls.Add($"{Id}.frame");
        protected override void OnLateFrame() => Calls.Add($"{Id}.late");
        protected override void OnPhysicsStep() => Calls.Add($"{Id}.step");
        protected override void OnDisable() => Calls.Add($"{Id}.disable");
        protected override void OnRemoved() => Calls.Add($"{Id}.removed");
    }

    [Fact]
    public void A_scene_exists_before_its_first_wake_and_all_wakes_come_before_any_start()
    {
        Recorder.Calls = [];
        world.Build(() =>
        {
            // Id is set after Add returns, yet the wake entry below carries it, so waking waits
            // until the build lambda has finished.
            new SceneObject("a").Add<Recorder>().Id = "a";
            new SceneObject("b").Add<Recorder>().Id = "b";
        });
        world.Frame();
        // Each object is enabled right after its own wake, but starts, frames and late frames go
        // round all objects in turn. No step appears, because one frame of 1/60 s is shorter than
        // a physics step.
        Assert.Equal(["a.wake:sees-b", "a.enable", "b.wake:sees-b", "b.enable", "a.start", "b.start", "a.frame", "b.frame", "a.late", "b.late"],
            Recorder.Calls);
    }

    [Fact]
    public void Physics_steps_come_every_0_02_s_of_game_time_and_stop_at_time_scale_0()
    {
        Recorder.Calls = [];
        world.Build(() => new SceneObject("a").Add<Recorder>().Id = "a");
        world.RunFrames(60);
        // Sixty frames make one second, and 1 / 0.02 = 50 steps.
        Assert.Equal(50, Recorder.Calls.Count(c => c == "a.step"));
        world.Clock.Scale = 0f;
        // Drops the steps recorded so far, so that what follows covers only the time at scale 0.
        // Frames still come then, but steps do not.
        Recorder.Calls.Clear();
        world.RunFrames(30);
        Assert.DoesNotContain("a.step", Recorder.Calls);
        Assert.Equal(30, Recorder.Calls.Count(c => c == "a.frame"));
    }

    [Fact]
    public void Inactive_objects_wake_on_first_activation_and_finds_see_active_objects_only()
    {
        Recorder.Calls = [];
        SceneObject hidden = null!;
        world.Build(() =>
        {
            hidden = new SceneObject("hidden") { Tag = "Boss" };
            hidden.Add<Recorder>().Id = "h";
            // Switched off inside the build, before waking, so the recorder has not even woken
            // when the first frame is over.
            hidden.Active = false;
        });
        world.Frame();
        Assert.Empty(Recorder.Calls);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindWithTag("Boss"));
        hidden.Active = true;
        // The object is found at once after activation, with no frame in between.
        Assert.Same(hidden, SceneObject.Find("hidden"));
        Assert.Same(hidden, SceneObject.FindWithTag("Boss"));
        world.Frame();
        // Steps are filtered out because they depend on the time gathered so far, not on the
        // activation. "alone" is expected, as this scene has no object named "b".
        Assert.Equal(["h.wake:alone", "h.enable", "h.start", "h.frame", "h.late"], Recorder.Calls.Where(c => c != "h.step"));
    }

    [Fact]
    public void Removal_waits_for_the_frames_end_and_then_tests_as_not_alive()
    {
        Recorder.Calls = [];
        SceneObject a = null!;
        world.Build(() => (a = new SceneObject("a")).Add<Recorder>().Id = "a");
        world.Frame();
        SceneObject.Remove(a);
        // The second removal is deliberate: asking twice must still give a single removed call.
        SceneObject.Remove(a);
        // Until the frame ends the object counts as alive, so code running later in the same frame
        // can still use it.
        Assert.True(a.IsAlive());
        world.Frame();
        Assert.False(a.IsAlive());
        Assert.Equal(1, Recorder.Calls.Count(c => c == "a.removed"));
        Assert.Null(SceneObject.Find("a"));
    }

    [Fact]
    public void A_copy_remaps_inner_references_gets_its_own_name_and_starts_after_its_maker_filled_it()
    {
        Recorder.Calls = [];
        var template = new Template("Goblin", root =>
        {
            var r = root.Add<Recorder>();
            r.Id = "proto";
            var child = new SceneObject("eye", root.Transform).Add<Recorder>();
            child.Id = "eye";
            r.Partner = child;
        });
        world.Build(() => { });
        var copy = template.Copy(new Vector3(3, 1, 0));
        var rec = copy.Get<Recorder>()!;
        // Changed after the copy is made but before a frame runs. The start entry carries this
        // value, so whoever makes a copy can fill it before it starts.
        rec.Id = "filled";
        Assert.NotEqual("Goblin", copy.Name);
        // The reference must point at the copy's own child. Left as it was, it would lead back
        // into the prototype, which the next line rules out.
        Assert.Same(copy.Child("eye")!.Get<Recorder>(), rec.Partner);
        Assert.NotSame(template.Prototype.Get<Recorder>()!.Partner, rec.Partner);
        world.Frame();
        Assert.Contains("filled.start", Recorder.Calls);
        // Covers the prototype too: its Id is still "proto", so a start of its own would show up
        // here.
        Assert.DoesNotContain("proto.start", Recorder.Calls);
        Assert.Equal(new Vector3(3, 1, 0), copy.Transform.Position);
    }

    sealed class TimerUser : Component
    {
        public List<string> Log = [];
        public void Beat() => Log.Add($"beat@{World.Current.Clock.FrameCount}");
        public void Tick() => Log.Add("tick");
        public void Rearm()
        {
            Log.Add("rearm");
            // Arms itself again from inside its own callback. If a delay of 0 could fire in the
            // same frame, this would never end.
            Timers.After(0f, Rearm);
        }
        public void CancelBeat()
        {
            Log.Add("cancel");
            // Passing the method again creates a new delegate. Delegates are equal when target and
            // method match, which is how a timer can be found by its method.
            Timers.Cancel(Beat);
        }
    }

    [Fact]
    public void Timers_stack_under_one_method_cancel_together_and_a_self_rearming_zero_timer_waits_a_frame()
    {
        TimerUser t = null!;
        world.Build(() => t = new SceneObject("t").Add<TimerUser>());
        world.Frame();
        t.Timers.After(0.1f, t.Beat);
        // A second timer on the same method does not replace the first, so both fire and the log
        // holds two beats.
        t.Timers.After(0.1f, t.Beat);
        Assert.True(t.Timers.IsPending(t.Beat));
        world.Run(0.12f);
        Assert.Equal(2, t.Log.Count(l => l.StartsWith("beat", StringComparison.Ordinal)));

        t.Log.Clear();
        // Falls due together with the first Beat but was added earlier, so it runs first. Its
        // cancel removes the Beat due in that same frame as well as the one due at 0.2 s.
        t.Timers.After(0.05f, t.CancelBeat);
        t.Timers.After(0.05f, t.Beat);
        t.Timers.After(0.2f, t.Beat);
        world.Run(0.3f);
        Assert.Equal(["cancel"], t.Log);

        t.Log.Clear();
        t.Timers.After(0f, t.Rearm);
        world.RunFrames(3);
        // One entry for each frame, since the zero timer armed in a callback waits for the next
        // frame.
        Assert.Equal(3, t.Log.Count);
    }

    [Fact]
    public void A_repeating_timer_catches_up_without_drift()
    {
        TimerUser t = null!;
        world.Build(() => t = new SceneObject("t").Add<TimerUser>());
        t.Timers.Every(0.02f, 0.02f, t.Tick);
        world.Run(1f);
        // One second holds 50 periods of 0.02 s, with one less allowed for rounding. Counting each
        // period from the frame that fired would stretch it to two frames and give only about 30
        // ticks.
        Assert.InRange(t.Log.Count, 49, 50);
        // Disabling the component does not stop its timers: another second adds another 50 ticks.
        t.Enabled = false;
        world.Run(1f);
        Assert.InRange(t.Log.Count, 99, 100);
    }

    sealed class RoutineUser : Component
    {
        public List<int> Frames = [];
        /// <summary>
        /// Notes the frame number before the first wait and after each one, so the gaps between
        /// entries show how long the waits lasted.
        /// </summary>
        public IEnumerator Body()
        {
            Frames.Add(Time.FrameCount);
            yield return Wait.Seconds(0);
            Frames.Add(Time.FrameCount);
            yield return null;
            Frames.Add(Time.FrameCount);
            yield return Wait.Seconds(0.5f);
            Frames.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void A_routine_runs_at_once_to_its_first_wait_and_a_wait_of_0_lasts_one_frame()
    {
        RoutineUser r = null!;
        world.Build(() => r = new SceneObject("r").Add<RoutineUser>());
        world.Frame();
        r.StartRoutine(r.Body());
        // Holds before another frame runs, so the body went up to its first yield inside
        // StartRoutine.
        Assert.Equal([1], r.Frames);
        world.RunFrames(2);
        Assert.Equal([1, 2, 3], r.Frames);
        world.Run(0.6f);
        Assert.Equal(4, r.Frames.Count);
        // The half-second wait begins in frame 3 and lasts about 30 frames, so it ends near frame
        // 33.
        Assert.InRange(r.Frames[3], 32, 34);
    }

    sealed class Thrower : Component
    {
        public int Frames;
        protected override void OnFrame()
        {
            Frames++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void An_exception_ends_its_own_callback_is_logged_with_the_path_and_the_frame_goes_on()
    {
        Recorder.Calls = [];
        Thrower th = null!;
        world.Build(() =>
        {
            var parent = new SceneObject("stage");
            // Made before "b", so its exception comes earlier in the frame than the callbacks that
            // must still run.
            th = new SceneObject("bad", parent.Transform).Add<Thrower>();
            new SceneObject("b").Add<Recorder>().Id = "b";
        });
        world.RunFrames(2);
        // The count rises in both frames, so a throwing component stays enabled and is called
        // again, with one error logged each time.
        Assert.Equal(2, th.Frames);
        Assert.Equal(2, Recorder.Calls.Count(c => c == "b.late"));
        Assert.Equal(2, world.Log.ErrorCount);
        Assert.Contains("stage/bad", world.Log.FirstError!.Value.Text);
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_under_a_mirrored_parent_and_refuses_cycles()
    {
        world.Build(() => { });
        var parent = new SceneObject("p");
        parent.Transform.Position = new Vector3(2, 1, 0);
        parent.Transform.LocalScale = new Vector3(-1, 2, 1);
        var child = new SceneObject("c");
        child.Transform.Position = new Vector3(5, 3, 1);
        child.Transform.SetParent(parent.Transform);
        // To stay at (5, 3, 1) the child needs the local position (-3, 1, 1): (5 - 2) / -1, (3 -
        // 1) / 2 and 1. Its local scale becomes (-1, 0.5, 1), so that the world scale remains one.
        Assert.True(child.Transform.Position.IsNear(new Vector3(5, 3, 1)));
        Assert.True(child.Transform.LossyScale.IsNear(Vector3.One));
        // The child already hangs under this parent, so the call would close a loop. It returns
        // false and changes nothing.
        Assert.False(parent.Transform.SetParent(child.Transform));
        Assert.Null(parent.Transform.Parent);
    }
}
