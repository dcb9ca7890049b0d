/*
 * Runs animators in a small world frame by frame and checks state changes, clip events, blending
 * and skinning against times worked out by hand. Figure builds the usual three-level object tree,
 * Climber writes down the clip events it hears, and Driver sets a parameter from a frame callback.
 * Frames last 1/60 s, so the frame counts are the clock: 30 frames are half a second. Many counts
 * are chosen to stop just before or just after an event or exit time, so changing a clip length or
 * a count means working the sums again.
 */
namespace LanternRoad.Tests;

public sealed class AnimatorTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each starts with a fresh world at
    /// frame 0, and Dispose ends it.
    /// </summary>
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    sealed class Climber : Component
    {
        /// <summary>
        /// Holds the calls in the order they came; ClimbEnd adds the frame number, so a test can
        /// pin down the very frame an event fired in.
        /// </summary>
        public List<string> Heard = [];
        public void ClimbEnd() => Heard.Add($"end@{Time.FrameCount}");
        public void Shot(float power) => Heard.Add($"shot {power}");
        public void Spawn(SceneObject what) => Heard.Add($"spawn {what.Name}");
    }

    /// <summary>
    /// Hands its flag on inside OnFrame, so the parameter changes during the frame and not between
    /// two frames.
    /// </summary>
    sealed class Driver : Component
    {
        public Animator Animator = null!;
        public bool Climb;
        protected override void OnFrame() => Animator.SetBool("climb", Climb);
    }

    (SceneObject root, Animator animator, Climber own, Climber parent, Climber child) Figure(AnimatorController controller)
    {
        // The locals are assigned inside the lambda, which the compiler does not count as
        // assigned, so they need a starting value.
        SceneObject root = null!;
        Animator animator = null!;
        Climber own = null!, parent = null!, child = null!;
        world.Build(() =>
        {
            // Holder, figure and arm each carry a Climber while the animator sits on the figure:
            // an event that strayed up or down the tree would be heard by the wrong one.
            var holder = new SceneObject("holder");
            parent = holder.Add<Climber>();
            root = new SceneObject("figure", holder);
            own = root.Add<Climber>();
            animator = root.Add<Animator>();
            animator.Controller = controller;
            child = new SceneObject("arm", root).Add<Climber>();
        });
        return (root, animator, own, parent, child);
    }

    [Fact]
    public void An_animator_that_updates_with_physics_moves_on_by_whole_steps_and_stands_still_when_time_does()
    {
        var controller = new AnimatorController();
        controller.AddState("fall", new AnimationClip("fall", 1f, loop: true));
        var (_, framed, _, _, _) = Figure(controller);
        var stepped = new SceneObject("stepped").Add<Animator>();
        stepped.Controller = controller;
        stepped.UpdateMode = AnimatorUpdateMode.Physics;

        // A first frame of 1/60 s holds no 1/50 s step yet; the frame's own animator has moved.
        world.RunFrames(1);
        // 1/60 s is about 0.0167 s, less than the 0.02 s of one physics step.
        Assert.Equal(0f, stepped.NormalizedTime);
        Assert.True(framed.NormalizedTime > 0f);
        world.RunFrames(29);
        // 30 frames are 0.5 s, which hold 25 steps of 1/50 s. The clip lasts one second, so
        // normalized time equals seconds.
        Assert.Equal(25 * Clock.StepTime, stepped.NormalizedTime, 1e-4f);

        Time.Scale = 0f;
        float held = stepped.NormalizedTime;
        world.RunFrames(30);
        Assert.Equal(held, stepped.NormalizedTime);
        Time.Scale = 1f;
    }

    [Fact]
    public void Events_of_placeholder_clips_reach_only_the_animators_own_object_once_per_pass()
    {
        var marker = new SceneObject("arrow");
        // The times fall between frames on purpose: 0.26 s lies between frame 15 (0.25 s) and
        // frame 16 (0.267 s). The two events at 0.3 s must keep the order they were added in.
        var climb = new AnimationClip("climb", 0.5f, loop: true)
            .AddEvent<Climber>(0.26f, c => c.ClimbEnd())
            .AddEvent<Climber>(0.3f, (c, p) => c.Shot(p), 2.5f)
            .AddEvent<Climber, SceneObject>(0.3f, (c, o) => c.Spawn(o), marker);
        var controller = new AnimatorController();
        controller.AddState("climb", climb);
        var (_, animator, own, parent, child) = Figure(controller);

        world.RunFrames(16); // 0.267 s: the first event, not yet the second
        Assert.Equal(["end@16"], own.Heard);
        world.RunFrames(30); // past the loop wrap into the second pass
        // Frame 46 is 0.767 s. The second pass began at 0.5 s, so its first event is due at 0.76 s
        // and has just fired, while its shot at 0.8 s is still to come.
        Assert.Equal(["end@16", "shot 2.5", "spawn arrow", "end@46"], own.Heard);
        Assert.Empty(parent.Heard);
        Assert.Empty(child.Heard);

        animator.Speed = 10f; // one frame now covers a third of a pass: none may be skipped
        own.Heard.Clear();
        // At speed 10 the 30 frames cover 5 s, ten passes of 0.5 s, so each event is due ten
        // times.
        world.RunFrames(30);
        Assert.Equal(10, own.Heard.Count(h => h.StartsWith("end@", StringComparison.Ordinal)));
        Assert.Equal(10, own.Heard.Count(h => h == "shot 2.5"));

        animator.Speed = 0f;
        own.Heard.Clear();
        float held = animator.NormalizedTime;
        world.RunFrames(60);
        Assert.Empty(own.Heard);
        Assert.Equal(held, animator.NormalizedTime);
    }

    [Fact]
    public void A_trigger_latches_until_a_transition_uses_it_and_a_reset_clears_it()
    {
        var controller = new AnimatorController().AddTrigger("jump").AddBool("hit").AddTrigger("hit2");
        var idle = controller.AddState("idle", new AnimationClip("idle", 1f, loop: true));
        var jump = controller.AddState("jump", new AnimationClip("jump", 0.2f));
        // Both conditions must hold: the trigger is set and the pass reaches its middle. With no
        // fade the change is complete at once.
        idle.AddTransition(jump).WhenTriggered("jump").ExitAt(0.5f).Fade(0f);
        jump.AddTransition(idle).ExitAt(1f).Fade(0f);
        var (_, animator, _, _, _) = Figure(controller);

        world.RunFrames(40); // past the exit time of the first pass
        // Set at 0.667 s, after the exit time at 0.5 s, so the next chance is at 1.5 s. The 40
        // frames that follow reach only 1.333 s.
        animator.SetTrigger("jump");
        world.RunFrames(40);
        Assert.Equal("idle", animator.CurrentStateName); // waits for the next pass's exit time, still latched
        // GetBool also reads a trigger, true while it is latched and false once a transition has
        // used it up.
        Assert.True(animator.GetBool("jump"));
        world.RunFrames(12); // past 0.5 into the second pass
        Assert.Equal("jump", animator.CurrentStateName);
        Assert.False(animator.GetBool("jump"));
        // The jump lasts 0.2 s, or 12 frames, so 15 frames are enough to play it out and return.
        world.RunFrames(15);
        Assert.Equal("idle", animator.CurrentStateName);

        animator.SetTrigger("jump");
        animator.ResetTrigger("jump");
        // A full second passes the exit time once, so a trigger that was still latched would have
        // led to the jump.
        world.RunFrames(60);
        Assert.Equal("idle", animator.CurrentStateName);

        // Names it does not know, or a bool used as a trigger, do no harm.
        animator.SetTrigger("hit");
        animator.SetBool("hit2", true);
        animator.SetFloat("nothing", 3f);
        animator.Play("no such state");
        world.Frame();
        // A float under an undeclared name is still stored and reads back as 3, and the unknown
        // state leaves idle playing.
        Assert.Equal((3f, "idle"), (animator.GetFloat("nothing"), animator.CurrentStateName));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Parameters_set_in_frame_callbacks_are_read_in_the_same_frame()
    {
        var controller = new AnimatorController().AddBool("climb");
        var idle = controller.AddState("idle");
        var climb = controller.AddState("climb");
        idle.AddTransition(climb).WhenTrue("climb").Fade(0f);
        climb.AddTransition(idle).WhenFalse("climb").Fade(0f);
        var (root, animator, _, _, _) = Figure(controller);
        var driver = root.Add<Driver>();
        driver.Animator = animator;
        // The first frame settles the parameter at false; the flag is then raised between frames
        // and reaches the animator only through OnFrame. If transitions were judged before the
        // callbacks, the state would still be idle after the next frame.
        world.Frame();
        driver.Climb = true;
        world.Frame();
        Assert.Equal("climb", animator.CurrentStateName);
    }

    [Fact]
    public void Any_state_transitions_leave_every_state_but_do_not_restart_their_own_and_clipless_states_last_a_second()
    {
        var controller = new AnimatorController().AddInt("playstate");
        var idle = controller.AddState("idle");
        var hurt = controller.AddState("hurt", new AnimationClip("hurt", 0.5f, loop: true));
        var rest = controller.AddState("rest");
        controller.AddAnyStateTransition(hurt).WhenEquals("playstate", 4).Fade(0f);
        controller.AddAnyStateTransition(rest).WhenEquals("playstate", 9).Fade(0f);
        rest.AddTransition(idle).ExitAt(1f).Fade(0f);
        var (_, animator, _, _, _) = Figure(controller);
        animator.SetInteger("playstate", 4);
        world.RunFrames(20);
        Assert.Equal("hurt", animator.CurrentStateName);
        // 20 frames are 0.333 s, or 0.667 of the 0.5 s clip. The condition holds in every one of
        // these frames, so a restart each time would keep the value near 0.
        Assert.InRange(animator.NormalizedTime, 0.6f, 0.7f); // entered once and left running
        animator.SetInteger("playstate", 9);
        world.Frame();
        // With 9 left in place, the any-state transition would pull the figure back to rest as
        // soon as it reached idle.
        animator.SetInteger("playstate", 0);
        // Together with the frame that entered rest this makes 59 frames, or 0.983 s, just short
        // of the one second a state without a clip lasts. Three more pass it.
        world.RunFrames(58);
        Assert.Equal("rest", animator.CurrentStateName);
        world.RunFrames(3);
        Assert.Equal("idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_cross_fade_blends_and_ends_exactly_on_the_target_pose()
    {
        var stand = new AnimationClip("stand", 1f, loop: true)
            .Position("arm", (0f, new Vector3(0, 1, 0)), (1f, new Vector3(0, 1, 0)))
            .Rotation("arm", (0f, Vector3.Zero));
        var reach = new AnimationClip("reach", 1f)
            .Position("arm", (0f, new Vector3(2, 1, 0)), (1f, new Vector3(2, 3, 0)))
            .Rotation("arm", (0f, new Vector3(0, 0, 90)), (1f, new Vector3(0, 0, 90)));
        var controller = new AnimatorController();
        controller.AddState("stand", stand);
        controller.AddState("reach", reach);
        var (root, animator, _, _, _) = Figure(controller);
        var arm = root.Transform.Find("arm")!;
        world.Frame();
        Assert.Equal(new Vector3(0, 1, 0), arm.LocalPosition);

        animator.CrossFade("reach", 0.5f);
        world.RunFrames(15);
        Assert.True(animator.IsInTransition);
        // After 0.25 s the fade is half done, so X lies about midway between 0 in stand and 2 in
        // reach.
        Assert.InRange(arm.LocalPosition.X, 0.5f, 1.5f);
        // 75 frames in all are 1.25 s, past both the fade and the one-second clip. Reach does not
        // loop, so the arm rests on its last key and can be compared exactly.
        world.RunFrames(60);
        Assert.False(animator.IsInTransition);
        Assert.Equal("reach", animator.CurrentStateName);
        Assert.Equal(new Vector3(2, 3, 0), arm.LocalPosition);
        Assert.True(arm.LocalRotation.IsNear(Quat.Euler(0, 0, 90)));
    }

    [Fact]
    public void Playing_the_current_state_does_not_restart_it_but_playing_it_at_a_time_does()
    {
        // An event at time 0 fires on each start of the clip, which makes the number of calls a
        // count of restarts.
        var rope = new AnimationClip("rope", 1f, loop: true).AddEvent<Climber>(0f, c => c.ClimbEnd());
        var controller = new AnimatorController();
        controller.AddState("idle");
        controller.AddState("rope", rope);
        var (_, animator, own, _, _) = Figure(controller);
        animator.Play("rope");
        for (int i = 0; i < 30; i++)
        {
            animator.Play("rope");
            world.Frame();
        }
        Assert.Equal(0.5f, animator.NormalizedTime, 3);
        Assert.Single(own.Heard);
        // The explicit time makes this a restart: the event at 0 is heard a second time, and one
        // frame later the clip stands at 1/60.
        animator.Play("rope", 0f);
        world.Frame();
        Assert.Equal(1f / 60f, animator.NormalizedTime, 3);
        Assert.Equal(2, own.Heard.Count);
        Assert.True(animator.IsInState("rope"));
    }

    [Fact]
    public void Unscaled_animators_play_on_at_time_scale_0_and_scaled_ones_stand_still()
    {
        var controller = new AnimatorController();
        controller.AddState("walk", new AnimationClip("walk", 1f, loop: true));
        var (_, scaled, _, _, _) = Figure(controller);
        var other = new SceneObject("menu").Add<Animator>();
        other.Controller = controller;
        other.UpdateMode = AnimatorUpdateMode.Unscaled;
        world.Clock.Scale = 0f;
        world.RunFrames(30);
        // Half a second of real frames moves the unscaled animator to 0.5, while the scaled one
        // has not left 0.
        Assert.Equal((0f, 0.5f), (scaled.NormalizedTime, MathF.Round(other.NormalizedTime, 3)));
    }

    [Fact]
    public void Clips_switch_objects_and_colliders_and_drive_blend_shapes_and_copies_play_on_their_own()
    {
        // The empty path means the animator's own object, and "arm" is its child. Active and
        // Enabled switch at their keys with nothing in between, while the blend shape weight runs
        // evenly from 0 to 100.
        var attack = new AnimationClip("attack", 1f)
            .Active("arm", (0f, false), (0.5f, true))
            .Enabled<Climber>("", (0f, true), (0.5f, false))
            .BlendShape("", "smile", (0f, 0f), (1f, 100f));
        var controller = new AnimatorController();
        controller.AddState("idle");
        controller.AddState("attack", attack);
        var (root, animator, own, _, _) = Figure(controller);
        var mesh = new Mesh { Vertices = [Vector3.Zero, Vector3.UnitX], Triangles = [] };
        mesh.BlendShapes.Add(new BlendShape("smile", [Vector3.UnitY, Vector3.Zero]));
        var skin = root.Add<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;

        animator.Play("attack");
        // 0.1 s lies before the switch at 0.5 s; the 60 frames further down carry the clip past
        // its end at 1 s.
        world.RunFrames(6);
        var arm = root.Transform.Find("arm")!.Object;
        Assert.False(arm.Active);
        Assert.True(own.Enabled);
        world.RunFrames(60);
        Assert.True(arm.Active);
        Assert.False(own.Enabled);
        Assert.Equal(100f, skin.GetBlendShapeWeight("smile"));
        // At weight 100 the whole offset is added: the first vertex goes from zero to one unit up.
        Assert.Equal(Vector3.UnitY, skin.SkinnedMesh!.Vertices[0]);

        var copy = SceneObject.Copy(root);
        var copied = copy.Get<Animator>()!;
        world.Frame();
        // A copy begins in the first state added, not in the state its source is playing, and
        // leaves the source undisturbed.
        Assert.Equal("idle", copied.CurrentStateName);
        Assert.Equal("attack", animator.CurrentStateName);
    }

    [Fact]
    public void Skinning_follows_the_bones_from_their_bind_pose()
    {
        SceneObject body = null!;
        Transform bone = null!;
        world.Build(() =>
        {
            body = new SceneObject("body");
            bone = new SceneObject("bone", body).Transform;
        });
        // Away from the world's origin, results in world space would be off by 5 in X, so the
        // checks below also prove that the vertices stay in the body's own space.
        body.Transform.Position = new Vector3(5, 0, 0);
        var mesh = new Mesh
        {
            Vertices = [new Vector3(0, 1, 0), new Vector3(0, 2, 0), Vector3.Zero],
            Normals = [Vector3.UnitX, Vector3.UnitX, Vector3.UnitX],
            Triangles = [0, 1, 2],
            BoneWeights = [new BoneWeight(0, 1f), new BoneWeight(0, 0.5f, 1, 0.5f), new BoneWeight(1, 1f)],
        };
        var skin = body.Add<SkinnedMeshRenderer>();
        skin.SharedMesh = mesh;
        // The order matters: the bone weights name these by index, 0 for the bone and 1 for the
        // body.
        skin.Bones = [bone, body.Transform];
        skin.RootBone = bone;
        // Must come before the bone is turned. The pose taken here counts as rest, so skinning
        // changes nothing yet.
        skin.CalculateBindPoses();
        Assert.Equal(mesh.Vertices, skin.SkinnedMesh!.Vertices);

        bone.LocalRotation = Quat.Euler(0, 0, 90); // +y turns to -x
        skin.UpdateWhenOffscreen = true;
        world.Frame();
        var v = skin.SkinnedMesh!.Vertices;
        Assert.True(v[0].IsNear(new Vector3(-1, 0, 0)), v[0].ToString());
        // Weighted half and half: the bone carries (0, 2, 0) to (-2, 0, 0), the body leaves it in
        // place, and the mean is (-1, 1, 0).
        Assert.True(v[1].IsNear(new Vector3(-1, 1, 0)), v[1].ToString());
        // This vertex hangs on the body alone, which has not turned.
        Assert.Equal(Vector3.Zero, v[2]);
        Assert.True(skin.SkinnedMesh.Normals[0].IsNear(Vector3.UnitY));
        var baked = new Mesh();
        skin.BakeMesh(baked);
        Assert.Equal(v, baked.Vertices);
    }

    [Fact]
    public void An_animation_player_plays_one_clip_with_its_events_and_stops_at_its_end()
    {
        SceneObject o = null!;
        Animation player = null!;
        Climber own = null!;
        world.Build(() =>
        {
            o = new SceneObject("door");
            own = o.Add<Climber>();
            player = o.Add<Animation>();
            player.Clip = new AnimationClip("open", 0.5f)
                .Position("", (0f, Vector3.Zero), (0.5f, new Vector3(0, 2, 0)))
                .AddEvent<Climber>(0.5f, c => c.ClimbEnd());
        });
        // No call to Play is made, so the clip has to start by itself. 40 frames are 0.667 s, past
        // its end at 0.5 s, where the event on the very last moment must still fire once.
        world.RunFrames(40);
        Assert.Equal(new Vector3(0, 2, 0), o.Transform.LocalPosition);
        Assert.Single(own.Heard);
        Assert.False(player.IsPlaying);
    }
}
