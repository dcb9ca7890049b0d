/*
 * Checks 3D physics by building small scenes in a World, stepping simulated time and comparing the
 * outcome with numbers worked out by hand. Block makes the box objects, and a Log3D added to an
 * object records the callbacks it receives as strings, which tests count or compare in order. Each
 * test sets its scene up inside world.Build before it steps with Run or Frame or queries
 * world.Physics3D, and then reads transforms, joints and logs. The world is an instance field and
 * xUnit makes a new instance of the class for each test case, so no body or contact carries over
 * between cases.
 */
namespace LanternRoad.Tests;

public sealed class Physics3DTests : IDisposable
{
    readonly World world = new(seed: 1);

    /// <summary>
    /// xUnit calls this after each test case, passed or failed, so a world lives exactly as long as
    /// the case that used it.
    /// </summary>
    public void Dispose() => world.Dispose();

    /// <summary>
    /// Turns callbacks into text of the form "kind name", where the name is that of the other
    /// object, not of the one carrying the log. Pointer callbacks have no other object and are
    /// logged as fixed words.
    /// </summary>
    sealed class Log3D : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Filled by OnContactBegin alone, so index 0 belongs to the first "begin" entry and
        /// indices do not line up with Calls.
        /// </summary>
        public readonly List<Contact3D> Contacts = [];
        protected override void OnTriggerEnter(Collider3D other) => Calls.Add($"enter {other.Name}");
        protected override void OnTriggerStay(Collider3D other) => Calls.Add($"stay {other.Name}");
        protected override void OnTriggerExit(Collider3D other) => Calls.Add($"exit {other.Name}");

        protected override void OnContactBegin(Contact3D c)
        {
            Calls.Add($"begin {c.OtherObject.Name}");
            Contacts.Add(c);
        }

        protected override void OnContactEnd(Contact3D c) => Calls.Add($"end {c.OtherObject.Name}");
        protected override void OnPointerEnter() => Calls.Add("pointer enter");
        protected override void OnPointerExit() => Calls.Add("pointer exit");
        protected override void OnPointerDown() => Calls.Add("pointer down");
        protected override void OnPointerUp() => Calls.Add("pointer up");
        /// <summary>
        /// Matches the whole string, so a changed object name or prefix gives 0. A check that
        /// expects 0 would then pass without testing anything; change the names in both places.
        /// </summary>
        public int Count(string call) => Calls.Count(x => x == call);
    }

    /// <summary>
    /// Size holds full edge lengths centred on the position: a block at y = -0.5 with height 1 has
    /// its top face at y = 0. Without a body the block stays where it is put, which is how grounds
    /// and walls are made, unless a joint added later brings a body with it.
    /// </summary>
    static SceneObject Block(string name, Vector3 at, Vector3 size, bool body = false)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<BoxCollider3D>().Size = size;
        if (body) o.Add<Body3D>();
        return o;
    }

    /// <summary>
    /// The ground's top is at y = 0 and the crate is 1 high, so it falls 1.5 and rests with its
    /// centre at 0.5. Exactly one begin and no end shows that the resting contact does not flicker
    /// while the crate settles.
    /// </summary>
    [Fact]
    public void A_box_falls_onto_the_ground_and_rests_there_with_one_begin_and_the_normal_up()
    {
        Log3D log = null!;
        var zones = new List<Log3D>();
        SceneObject crate = null!;
        world.Build(() =>
        {
            Block("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            crate = Block("crate", new Vector3(0, 2, 0), Vector3.One, body: true);
            log = crate.Add<Log3D>();
        });
        world.Run(3f);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.55f);
        Assert.Equal(1, log.Count("begin ground"));
        Assert.Equal(0, log.Count("end ground"));
        // The log is on the crate, so the normal is seen from the crate's side and points out of
        // the ground towards it.
        Assert.True(log.Contacts[0].Normal.Y > 0.9f, $"normal {log.Contacts[0].Normal}");
    }

    /// <summary>
    /// Removes one of three things that hold up the same contact, then keeps stepping to see that
    /// the physics copes with a contact whose side has gone.
    /// </summary>
    [Theory]
    [InlineData("body")]
    [InlineData("object")]
    [InlineData("collider")]
    public void A_resting_contact_ends_cleanly_when_either_side_is_removed_mid_contact(string removed)
    {
        // A model rebuilt while its old collider still touched another body once broke the frame here.
        Log3D log = null!;
        var zones = new List<Log3D>();
        SceneObject crate = null!, ground = null!;
        world.Build(() =>
        {
            ground = Block("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10));
            // The log sits on the ground because the ground object survives all three cases, while
            // the crate is gone in the "object" case.
            log = ground.Add<Log3D>();
            // Bottom face at 0.5 - 0.5 = 0, level with the ground's top, so the contact begins
            // without a fall and half a second is ample.
            crate = Block("crate", new Vector3(0, 0.5f, 0), Vector3.One, body: true);
        });
        world.Run(0.5f);
        Assert.Equal(1, log.Count("begin crate"));
        switch (removed)
        {
            case "body": Component.RemoveNow(crate.Get<Body3D>()); break;
            case "object": SceneObject.RemoveNow(crate); break;
            default: Component.RemoveNow(ground.Get<BoxCollider3D>()); break;
        }
        world.Run(0.2f);
        Assert.Equal(0, world.Log.ErrorCount);
        // Without its body the crate still has a collider lying on the ground, so whether the
        // contact ends is left open in that case. In the other two a collider has gone, and
        // exactly one end must arrive.
        if (removed != "body") Assert.Equal(1, log.Count("end crate"));
    }

    /// <summary>
    /// The mass is read straight after Build with no step in between. The slab is 2 x 1 x 1 scaled
    /// by 2 in y, a volume of 4, and 4 x 3 = 12. Had the child's trigger sphere counted, the mass
    /// would be larger.
    /// </summary>
    [Fact]
    public void Mass_from_density_is_readable_at_once_and_triggers_add_none()
    {
        Body3D body = null!;
        world.Build(() =>
        {
            var o = Block("slab", Vector3.Zero, new Vector3(2, 1, 1), body: true);
            o.Transform.LocalScale = new Vector3(1, 2, 1);
            var sensor = new SceneObject("sensor", o);
            sensor.Add<SphereCollider3D>().IsTrigger = true;
            body = o.Get<Body3D>()!;
            body.SetDensity(3f);
        });
        Assert.Equal(12f, body.Mass, 4);
    }

    /// <summary>
    /// The zone has no body and spans y from -0.5 to 0.5, and nothing lies under it, so the ball
    /// passes right through. Both sides log, which shows that the callback also reaches the object
    /// without a body.
    /// </summary>
    [Fact]
    public void A_ball_falling_through_a_static_trigger_gets_enter_stays_and_exit()
    {
        Log3D ball = null!, zone = null!;
        world.Build(() =>
        {
            var z = Block("zone", new Vector3(0, 0, 0), new Vector3(2, 1, 2));
            z.Get<BoxCollider3D>()!.IsTrigger = true;
            zone = z.Add<Log3D>();
            var b = new SceneObject("ball");
            b.Transform.Position = new Vector3(0, 3, 0);
            b.Add<SphereCollider3D>().Radius = 0.25f;
            b.Add<Body3D>();
            ball = b.Add<Log3D>();
        });
        world.Run(2f);
        Assert.Equal(1, ball.Count("enter zone"));
        Assert.Equal(1, ball.Count("exit zone"));
        Assert.Equal(1, zone.Count("enter ball"));
        // The number of stays depends on how many steps the ball spends inside, so only a lower
        // bound is checked.
        Assert.True(ball.Count("stay zone") >= 2);
    }

    /// <summary>
    /// None of the three blocks asks for a body, so any body here comes from adding the joint. No
    /// ConnectedBody is set either, which ties each joint to the world.
    /// </summary>
    [Fact]
    public void Joints_add_a_body_hold_to_the_world_without_a_partner_and_a_break_force_of_0_lets_go()
    {
        SceneObject held = null!, hinged = null!, weak = null!;
        world.Build(() =>
        {
            held = Block("held", new Vector3(0, 5, 0), Vector3.One);
            held.Add<FixedJoint3D>();
            hinged = Block("hinged", new Vector3(5, 5, 0), new Vector3(2, 0.2f, 0.2f));
            var hinge = hinged.Add<HingeJoint3D>();
            // The anchor is in the bar's own space: the bar is 2 long and centred at x = 5, so -1
            // is its left end, at world (4, 5, 0). That point must stay put while the rest swings.
            hinge.Anchor = new Vector3(-1, 0, 0);
            hinge.Axis = Vector3.UnitZ;
            weak = Block("weak", new Vector3(10, 5, 0), Vector3.One);
            weak.Add<FixedJoint3D>().BreakForce = 0f;
        });
        Assert.NotNull(held.Get<Body3D>());
        world.Run(2f);
        Assert.True(held.Transform.Position.IsNear(new Vector3(0, 5, 0), 0.05f), $"held at {held.Transform.Position}");
        Assert.True(Vector3.Distance(hinged.Transform.TransformPoint(new Vector3(-1, 0, 0)), new Vector3(4, 5, 0)) < 0.1f);
        Assert.True(hinged.Transform.Position.Y < 4.8f, "the free end swings down");
        Assert.True(weak.Transform.Position.Y < 0f, "a weld that breaks at once lets the block fall");
        // A broken joint stays on its object and is switched off, not removed, so Get still finds
        // it.
        Assert.False(weak.Get<FixedJoint3D>()!.Enabled);
    }

    [Theory]
    [InlineData("configurable")]
    [InlineData("character")]
    public void A_nested_chain_of_links_hangs_from_the_world_and_stays_linked(string kind)
    {
        var links = new List<SceneObject>();
        world.Build(() =>
        {
            Transform? parent = null;
            for (int i = 0; i < 4; i++)
            {
                var link = new SceneObject($"seg_{i}", parent);
                // Set after the parent is given, and read as a world position: links run down a
                // diagonal, half a unit right and half a unit down each time.
                link.Transform.Position = new Vector3(i * 0.5f, 5f - i * 0.5f, 0);
                var capsule = link.Add<CapsuleCollider3D>();
                capsule.Radius = 0.05f;
                capsule.Height = 0.6f;
                Joint3D joint;
                if (kind == "configurable")
                {
                    var c = link.Add<ConfigurableJoint3D>();
                    c.AngularXMotion = c.AngularYMotion = c.AngularZMotion = JointMotion3D.Limited;
                    c.LowAngularXLimit = 20f;
                    c.HighAngularXLimit = 20f;
                    c.AngularYLimit = c.AngularZLimit = 20f;
                    c.AngularXDrive = c.AngularYZDrive = new JointDrive3D(12f, 12f, 0f);
                    joint = c;
                }
                else joint = link.Add<CharacterJoint3D>();
                // Half way back to the previous link: link 1 at (0.5, 4.5) has its anchor at
                // (0.25, 4.75), the midpoint to link 0 at (0, 5).
                joint.Anchor = new Vector3(-0.25f, 0.25f, 0f);
                // The first link passes null and so hangs from the world. The others need the
                // previous link's body, which exists by then because adding that link's joint
                // brought it in.
                joint.ConnectedBody = i == 0 ? null : links[i - 1].Get<Body3D>();
                links.Add(link);
                parent = link.Transform;
            }
        });
        world.Run(3f);
        // Link 0 started at (0, 5, 0), so its anchor began at (-0.25, 5.25, 0) and must still be
        // there.
        Assert.True(links[0].Transform.TransformPoint(new Vector3(-0.25f, 0.25f, 0f)).IsNear(new Vector3(-0.25f, 5.25f, 0f), 0.05f));
        for (int i = 1; i < links.Count; i++)
        {
            Vector3 d = links[i].Transform.Position - links[i - 1].Transform.Position;
            Assert.True(float.IsFinite(d.X) && float.IsFinite(d.Y) && float.IsFinite(d.Z));
            // Neighbours start 0.5 x √2, about 0.707, apart. A bend at the shared anchor shortens
            // this a little, while a joint pulled open would lengthen it.
            Assert.InRange(d.Length(), 0.6f, 0.8f);
        }
    }

    /// <summary>
    /// The floor is a mesh without a body; the moving mesh is marked Convex. The rock is a unit
    /// cube resting at 0.5, and the pill rests at its radius, 0.25.
    /// </summary>
    [Fact]
    public void A_mesh_floor_holds_a_convex_mesh_body_and_a_capsule()
    {
        SceneObject rock = null!, pill = null!;
        world.Build(() =>
        {
            var floor = new SceneObject("floor");
            var quad = new Mesh("floor")
            {
                Vertices = [new(-5, 0, -5), new(-5, 0, 5), new(5, 0, 5), new(5, 0, -5)],
                Triangles = [0, 1, 2, 0, 2, 3],
            };
            floor.Add<MeshCollider3D>().Mesh = quad;
            var cube = new Mesh("cube")
            {
                Vertices = [new(-0.5f, -0.5f, -0.5f), new(0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, -0.5f), new(-0.5f, 0.5f, -0.5f),
                    new(-0.5f, -0.5f, 0.5f), new(0.5f, -0.5f, 0.5f), new(0.5f, 0.5f, 0.5f), new(-0.5f, 0.5f, 0.5f)],
                Triangles = [0, 2, 1, 0, 3, 2, 4, 5, 6, 4, 6, 7, 0, 1, 5, 0, 5, 4, 3, 7, 6, 3, 6, 2, 0, 4, 7, 0, 7, 3, 1, 2, 6, 1, 6, 5],
            };
            rock = new SceneObject("rock");
            rock.Transform.Position = new Vector3(-2, 2, 0);
            var hull = rock.Add<MeshCollider3D>();
            hull.Mesh = cube;
            hull.Convex = true;
            var body = rock.Add<Body3D>();
            body.SetDensity(2f);
            // A unit cube has volume 1, so density 2 gives mass 2. It is read inside Build, before
            // any step, so the hull must already be known.
            Assert.Equal(2f, body.Mass, 3);
            pill = new SceneObject("pill");
            pill.Transform.Position = new Vector3(2, 2, 0);
            var capsule = pill.Add<CapsuleCollider3D>();
            // Direction 0 lays the capsule on its side. Standing upright it would rest at half its
            // height, 0.75, outside the range checked below.
            capsule.Direction = 0;
            capsule.Radius = 0.25f;
            capsule.Height = 1.5f;
            pill.Add<Body3D>();
        });
        world.Run(3f);
        Assert.InRange(rock.Transform.Position.Y, 0.4f, 0.6f);
        Assert.InRange(pill.Transform.Position.Y, 0.15f, 0.35f);
    }

    [Fact]
    public void A_still_mesh_of_long_thin_triangles_costs_what_its_triangles_are_not_how_large()
    {
        // A fan of 20,000 triangles 1,000 long meeting at the centre: every one's box holds the centre.
        const int n = 20000;
        var fan = new Mesh("fan");
        var verts = new Vector3[n + 1];
        var tris = new int[3 * n];
        for (int i = 0; i < n; i++)
        {
            double a = 2 * Math.PI * i / n;
            // Index 0 is left at its default of zero and serves as the hub, so rim points start at
            // 1. The modulo closes the ring: for i = n - 1 the next rim point is 1 again. Taking
            // the next point before the current one makes the faces point up, which the ray's
            // normal below relies on.
            verts[i + 1] = new Vector3((float)(1000 * Math.Cos(a)), 0f, (float)(1000 * Math.Sin(a)));
            (tris[3 * i], tris[3 * i + 1], tris[3 * i + 2]) = (0, 1 + (i + 1) % n, 1 + i);
        }
        fan.Vertices = verts;
        fan.Triangles = tris;
        MeshCollider3D floor = null!;
        SceneObject ball = null!;
        Log3D log = null!;
        var zones = new List<Log3D>();
        world.Build(() =>
        {
            var o = new SceneObject("fan");
            o.Transform.Position = new Vector3(0f, -1f, 0f);
            floor = o.Add<MeshCollider3D>();
            floor.Mesh = fan;
            ball = new SceneObject("ball");
            ball.Transform.Position = new Vector3(500f, 1f, 3f);
            ball.Add<SphereCollider3D>().Radius = 0.5f;
            ball.Add<Body3D>();
            log = ball.Add<Log3D>();
            // A trigger held still on the fan's surface, and one above it.
            foreach (var (name, y) in new[] { ("zone", -1f), ("above", 5f) })
            {
                var z = new SceneObject(name);
                z.Transform.Position = new Vector3(-200f, y, 5f);
                // The "zone" centre lies on the fan at y = -1 and must report it. The "above" one
                // is 6 units higher, yet inside the fan's outline seen from the top, so it must
                // not.
                z.Add<SphereCollider3D>().IsTrigger = true;
                z.Add<Body3D>().IsKinematic = true;
                zones.Add(z.Add<Log3D>());
            }
        });
        world.Run(2f);
        Assert.Equal(1, log.Count("begin fan"));
        Assert.Equal(1, zones[0].Count("enter fan"));
        Assert.Equal(0, zones[1].Count("enter fan"));
        Assert.InRange(ball.Transform.Position.Y, -0.6f, -0.4f);
        Assert.InRange(ball.Transform.Position.X, 499.9f, 500.1f);
        // The fan is one entry beside the ball and the two triggers, and its tree at most two nodes a triangle. Some 3,000 triangles'
        // boxes hold the ball's, but a ball resting on it for two seconds meets about ten of them a step.
        Assert.Equal(4, world.Physics3D.BroadPhaseEntries);
        Assert.InRange(floor.TreeNodes, 1, 2 * n);
        // The bound is 2,400 in total. Testing each triangle whose box holds the ball's, some
        // 3,000, would break it in a single step.
        Assert.InRange(floor.TrianglesMet, 1, 120 * 20);
        Assert.Equal(new Vector3(0f, -1f, 0f), floor.Bounds.Center, new Vector3Near(0.01f));

        var hit = world.Physics3D.Raycast(new Ray(new Vector3(-300f, 10f, 7f), -Vector3.UnitY));
        Assert.Same(floor, hit.Collider);
        // From y = 10 down to the fan at y = -1 is 11. The second ray starts at x = 1100, beyond
        // the rim at 1000, and must miss.
        Assert.Equal(11f, hit.Distance, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new Vector3Near(1e-4f));
        Assert.Null(world.Physics3D.Raycast(new Ray(new Vector3(1100f, 10f, 7f), -Vector3.UnitY)).Collider);
    }

    /// <summary>
    /// Lets Assert.Equal compare vectors by distance, with a gap equal to the tolerance still
    /// accepted.
    /// </summary>
    sealed class Vector3Near(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => (a - b).Length() <= tolerance;

        /// <summary>
        /// Nearly equal vectors must share a hash code, and no hash of the components could promise
        /// that, so one constant serves for all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }

    /// <summary>
    /// The bar's left end is pinned at (0, 5, 0) and its centre is 1 away, so the centre drops by
    /// the sine of the angle turned.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void A_hinge_spring_holds_a_bar_up_and_limits_stop_its_fall(bool spring, bool limits)
    {
        SceneObject bar = null!;
        world.Build(() =>
        {
            bar = Block("bar", new Vector3(1, 5, 0), new Vector3(2, 0.1f, 0.1f));
            var hinge = bar.Add<HingeJoint3D>();
            hinge.Anchor = new Vector3(-1, 0, 0);
            hinge.Axis = Vector3.UnitZ;
            hinge.UseSpring = spring;
            hinge.Spring = new JointSpring3D(400f, 40f, 0f);
            hinge.UseLimits = limits;
            hinge.Limits = new JointLimits3D(-30f, 30f);
        });
        float drop = 0f;
        for (int i = 0; i < 180; i++)
        {
            world.Frame();
            // Keeps the lowest point reached, since a free bar swings up again and its height on
            // the last frame would say little.
            drop = MathF.Max(drop, 5f - bar.Transform.Position.Y);
        }
        if (spring) Assert.InRange(drop, 0f, 0.1f);
        else if (limits)
        {
            // Stopped at -30 degrees, the centre is down by sin 30° = 0.5. A free bar reaches
            // nearly 1, and a sprung one stays within 0.1.
            Assert.InRange(drop, 0.4f, 0.6f);
            Assert.InRange(bar.Get<HingeJoint3D>()!.Angle, -31f, -25f);
        }
        else Assert.True(drop > 0.9f, $"dropped {drop}");
    }

    /// <summary>
    /// 90 degrees a second for half a second is 45 degrees; the range leaves room for the motor to
    /// get up to speed. At 45 degrees Right.Y is about 0.71, and a turn the other way would make it
    /// negative.
    /// </summary>
    [Fact]
    public void A_hinge_motor_turns_its_body_the_way_its_speed_says()
    {
        HingeJoint3D hinge = null!;
        world.Build(() =>
        {
            var wheel = Block("wheel", new Vector3(0, 5, 0), new Vector3(1, 1, 0.2f), body: true);
            wheel.Get<Body3D>()!.UseGravity = false;
            hinge = wheel.Add<HingeJoint3D>();
            hinge.Axis = Vector3.UnitZ;
            hinge.UseMotor = true;
            hinge.MotorSpeed = 90f;
            hinge.MotorForce = 100f;
        });
        world.Run(0.5f);
        Assert.InRange(hinge.Angle, 30f, 50f);
        Assert.True(hinge.Transform.Right.Y > 0.4f, "turned counter-clockwise about +z");
    }

    /// <summary>
    /// The parent moves 2 units along x in one second. The child's transform hangs under it, so if
    /// physics did not keep the child's world position it would be dragged to x = 2.
    /// </summary>
    [Fact]
    public void Bodies_nested_under_bodies_move_on_their_own()
    {
        SceneObject parent = null!, child = null!;
        world.Build(() =>
        {
            parent = Block("parent", new Vector3(0, 0, 0), Vector3.One, body: true);
            parent.Get<Body3D>()!.UseGravity = false;
            child = Block("child", new Vector3(0, 5, 0), Vector3.One, body: true);
            child.Transform.SetParent(parent.Transform);
            child.Get<Body3D>()!.UseGravity = false;
        });
        parent.Get<Body3D>()!.Velocity = new Vector3(2, 0, 0);
        world.Run(1f);
        Assert.InRange(parent.Transform.Position.X, 1.9f, 2.1f);
        Assert.True(child.Transform.Position.IsNear(new Vector3(0, 5, 0), 0.01f), $"child at {child.Transform.Position}");
    }

    /// <summary>
    /// The knob's near face is at 5 - 0.5 = 4.5 and the wall's at 9.5. Masking out layer 5 lets the
    /// ray through to the wall, and a reach of 3 stops short of both.
    /// </summary>
    [Fact]
    public void A_ray_hits_the_nearest_collider_of_its_mask_and_the_pointer_follows_it()
    {
        Log3D knob = null!;
        world.Build(() =>
        {
            var k = Block("knob", new Vector3(0, 0, 5), Vector3.One);
            k.Layer = 5;
            knob = k.Add<Log3D>();
            Block("wall", new Vector3(0, 0, 10), new Vector3(10, 10, 1));
        });
        var ray = new Ray(Vector3.Zero, Vector3.UnitZ);
        var hit = world.Physics3D.Raycast(ray);
        Assert.Equal("knob", hit.Object!.Name);
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.True(hit.Normal.IsNear(-Vector3.UnitZ, 1e-3f));
        Assert.Equal("wall", world.Physics3D.Raycast(ray, layerMask: ~(1 << 5)).Object!.Name);
        Assert.False(world.Physics3D.Raycast(ray, 3f).Hit);

        var p = world.Physics3D;
        p.UpdatePointer(ray, pressed: false, released: false);
        p.UpdatePointer(ray, pressed: true, released: false);
        // At x = 3 the ray misses the knob, which reaches only to 0.5, so the pointer leaves it
        // while still held down.
        p.UpdatePointer(new Ray(new Vector3(3, 0, 0), Vector3.UnitZ), pressed: false, released: false);
        // The release comes with no ray at all, yet the knob gets its "pointer up", because the
        // press began on it.
        p.UpdatePointer(null, pressed: false, released: true);
        Assert.Equal(["pointer enter", "pointer down", "pointer exit", "pointer up"], knob.Calls);
    }

    /// <summary>
    /// The terrain is 10 x 10 with 3 samples a side, so cells are 5 wide, and stored heights are
    /// fractions of the full height of 4.
    /// </summary>
    [Fact]
    public void Terrain_heights_are_indexed_z_then_x_sample_between_cells_and_hold_up_a_ball()
    {
        Terrain terrain = null!;
        SceneObject ball = null!;
        world.Build(() =>
        {
            var t = new SceneObject("terrain");
            t.Transform.Position = new Vector3(-5, 0, -5);
            terrain = t.Add<Terrain>();
            terrain.Data = new TerrainData(3, new Vector3(10, 4, 10));
            // Rows are z and columns are x. The last sample is given as 2 and reads back as 1, so
            // heights are held to at most 1.
            terrain.Data.SetHeights(0, 0, new float[,] { { 0.5f, 0.5f, 0.5f }, { 0.5f, 0.5f, 0.5f }, { 0.5f, 0.5f, 2f } });
            t.Add<TerrainCollider3D>();
            ball = new SceneObject("ball");
            ball.Transform.Position = new Vector3(-2, 5, -2);
            ball.Add<SphereCollider3D>().Radius = 0.5f;
            ball.Add<Body3D>();
        });
        Assert.Equal(1f, terrain.Data.GetHeight(2, 2));
        // Asks for x from 1, z from 2, two wide and one deep; [0, 1] is then z = 2, x = 2, the
        // raised corner again.
        Assert.Equal(1f, terrain.Data.GetHeights(1, 2, 2, 1)[0, 1]);
        // World (-4, -4) is (1, 1) from the terrain's corner, in a cell whose four samples are
        // 0.5: 0.5 x 4 = 2. The ball lands in the same flat cell and rests at 2.5.
        Assert.Equal(2f, terrain.SampleHeight(new Vector3(-4, 0, -4)), 4);
        Assert.Same(terrain, Terrain.Active);
        world.Run(3f);
        Assert.InRange(ball.Transform.Position.Y, 2.3f, 2.7f);
        // Flattens the terrain under a ball already at rest. It must drop to 0.5, so the change
        // has to reach the collider and the resting body.
        terrain.Data.SetHeights(0, 0, new float[3, 3]);
        world.Run(2f);
        Assert.InRange(ball.Transform.Position.Y, 0.3f, 0.7f);
    }
}
