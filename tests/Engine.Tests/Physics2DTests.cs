/*
 * Pins down the 2D physics as game code sees it: trigger and contact callbacks, casts and overlap
 * queries, bounds, joints, carried bodies, drawing between steps and repeatable runs. A test
 * builds its scene inside world.Build, mostly from Ground and Crate, then lets time pass with Run,
 * RunFrames or Frame and reads positions or the calls a Log2D component wrote down. Callbacks are
 * judged at physics steps, so a change made between steps shows in a log after a later step, while
 * bounds and casts are expected to see it at once.
 */
namespace LanternRoad.Tests;

public sealed class Physics2DTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so a test starts with a fresh
    /// world and Dispose ends it afterwards. Settings such as ignored pairs or the layer matrix
    /// therefore do not leak from one test into the next.
    /// </summary>
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    /// <summary>Writes down every trigger and contact callback it gets, with the step it came in.</summary>
    sealed class Log2D : Component
    {
        public readonly List<string> Calls = [];
        /// <summary>
        /// Keeps the contact itself beside the text in Calls, so that a test can check the normal
        /// and the number of points as this side received them.
        /// </summary>
        public readonly List<Contact2D> Begins = [];
        /// <summary>
        /// Runs inside the trigger callback, after the call is written down, which lets a test
        /// change the scene in the middle of a physics callback.
        /// </summary>
        public Action<Collider2D>? OnEnter;

        string Step => World.Current.Clock.StepNow.ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);

        protected override void OnTriggerEnter(Collider2D other)
        {
            Calls.Add($"enter {other.Name}");
            OnEnter?.Invoke(other);
        }

        protected override void OnTriggerStay(Collider2D other) => Calls.Add($"stay {other.Name}");
        protected override void OnTriggerExit(Collider2D other) => Calls.Add($"exit {other.Name}");

        protected override void OnContactBegin(Contact2D c)
        {
            Calls.Add($"begin {c.OtherObject.Name}");
            Begins.Add(c);
        }

        protected override void OnContactStay(Contact2D c) => Calls.Add($"cstay {c.OtherObject.Name}");
        protected override void OnContactEnd(Contact2D c) => Calls.Add($"end {c.OtherObject.Name}");

        public int Count(string call) => Calls.Count(x => x == call);
        public override string ToString() => Step;
    }

    /// <summary>
    /// Places a floor by its edges and its top instead of its centre: from -5 to 5 with top 0 and
    /// depth 1 gives a centre of (0, -0.5) and a size of 10 by 1. It adds no body, so the collider
    /// stays put until its transform is written.
    /// </summary>
    static SceneObject Ground(string name, float fromX, float toX, float top, float depth = 1f)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3((fromX + toX) / 2f, top - depth / 2f, 0f);
        o.Add<BoxCollider2D>().Size = new Vector2(toX - fromX, depth);
        return o;
    }

    /// <summary>
    /// Makes a box with a body, centred on the given point, so it rests on a floor with top 0 when
    /// its y is half its height. The body is dynamic unless told otherwise, and falls as soon as
    /// the world runs.
    /// </summary>
    static (SceneObject obj, Body2D body, BoxCollider2D box) Crate(string name, Vector2 at, Vector2 size, BodyType2D type = BodyType2D.Dynamic)
    {
        var o = new SceneObject(name);
        o.Transform.Position = new Vector3(at, 0f);
        var body = o.Add<Body2D>();
        body.Type = type;
        var box = o.Add<BoxCollider2D>();
        box.Size = size;
        return (o, body, box);
    }

    [Fact]
    public void A_colliders_bounds_are_its_own_outline_without_the_contact_skin()
    {
        BoxCollider2D box = null!, moved = null!;
        PolygonCollider2D slope = null!;
        CircleCollider2D ball = null!;
        world.Build(() =>
        {
            var o = new SceneObject("box");
            o.Transform.Position = new Vector3(2f, 1f, 0f);
            box = o.Add<BoxCollider2D>();
            box.Size = new Vector2(0.4f, 1.5f);
            box.Offset = new Vector2(0f, -0.4f);
            var (_, _, crate) = Crate("crate", new Vector2(-3f, 5f), new Vector2(1f, 1f), BodyType2D.Kinematic);
            moved = crate;
            var p = new SceneObject("slope");
            slope = p.Add<PolygonCollider2D>();
            slope.Points = [new(0f, -4f), new(6f, -4f), new(6f, 0f), new(0f, 2f)];
            var c = new SceneObject("ball");
            c.Transform.Position = new Vector3(10f, 0f, 0f);
            ball = c.Add<CircleCollider2D>();
            ball.Radius = 0.5f;
        });
        // The offset counts from the object's place: the centre is at 1 - 0.4 = 0.6, and half of
        // 1.5 below that is -0.15. Rounding to five places keeps float noise out of the record
        // comparison.
        Assert.Equal(new Rect(1.8f, -0.15f, 0.4f, 1.5f), box.Bounds with { X = MathF.Round(box.Bounds.X, 5), Y = MathF.Round(box.Bounds.Y, 5), Width = MathF.Round(box.Bounds.Width, 5), Height = MathF.Round(box.Bounds.Height, 5) });
        Assert.Equal(-4f, slope.Bounds.Y, 5);
        Assert.Equal(2f, slope.Bounds.YMax, 5);
        Assert.Equal(6f, slope.Bounds.XMax, 5);
        Assert.Equal(9.5f, ball.Bounds.X, 5);
        Assert.Equal(1f, ball.Bounds.Width, 5);
        // No step runs between this write and the reads below, so the bounds have to follow the
        // transform at once: 7 - 0.5 = 6.5 and 7 + 0.5 = 7.5.
        moved.Object.Transform.Position = new Vector3(-3f, 7f, 0f);
        Assert.Equal(6.5f, moved.Bounds.Y, 5);
        Assert.Equal(7.5f, moved.Bounds.YMax, 5);
    }

    [Fact]
    public void A_kinematic_body_in_a_static_trigger_gets_enter_stay_and_exit_on_both_sides()
    {
        Log2D hero = null!, zone = null!;
        Body2D body = null!;
        world.Build(() =>
        {
            var z = new SceneObject("zone");
            z.Transform.Position = new Vector3(5, 0, 0);
            var box = z.Add<BoxCollider2D>();
            box.Size = new Vector2(2, 2);
            box.IsTrigger = true;
            zone = z.Add<Log2D>();
            var (o, b, _) = Crate("hero", new Vector2(0, 0), new Vector2(0.5f, 1f), BodyType2D.Kinematic);
            body = b;
            hero = o.Add<Log2D>();
        });
        // The hero is 0.5 wide and the zone 2, so they overlap while the hero's centre is between
        // 3.75 and 6.25. Two seconds at 5 units a second take it from 0 to 10, through the zone
        // and out again.
        body.Velocity = new Vector2(5, 0);
        world.Run(2f);
        Assert.Equal(1, hero.Count("enter zone"));
        Assert.Equal(1, hero.Count("exit zone"));
        Assert.Equal(1, zone.Count("enter hero"));
        Assert.Equal(1, zone.Count("exit hero"));
        // 2.5 units of trigger at 5 u/s and 50 steps a second: about 25 steps of stay.
        Assert.InRange(hero.Count("stay zone"), 20, 30);
        int enter = hero.Calls.IndexOf("enter zone"), exit = hero.Calls.IndexOf("exit zone");
        // The calls between enter and exit must be stays and nothing else, so a contact that
        // flickered or an enter that came twice fails here even if the totals look right.
        Assert.True(hero.Calls.Skip(enter + 1).Take(exit - enter - 1).All(c => c == "stay zone"));
        Assert.Equal(new Vector3(10, 0, 0), body.Transform.Position with { X = MathF.Round(body.Transform.Position.X) });
    }

    [Fact]
    public void A_static_trigger_is_not_touched_by_the_static_floor_it_sinks_into()
    {
        Log2D plate = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0);
            var p = new SceneObject("plate");
            p.Transform.Position = new Vector3(0, 0, 0);
            var box = p.Add<BoxCollider2D>();
            // The plate is centred on the floor's top, so its lower 0.2 is sunk into the floor.
            // Neither object has a body, and two still colliders do not form a pair.
            box.Size = new Vector2(1, 0.4f);
            box.IsTrigger = true;
            plate = p.Add<Log2D>();
        });
        world.Run(0.5f);
        Assert.Empty(plate.Calls);
    }

    [Fact]
    public void A_body_that_starts_at_rest_on_the_ground_gets_one_begin_with_the_normal_pointing_at_it()
    {
        Log2D crate = null!, floor = null!;
        world.Build(() =>
        {
            floor = Ground("floor", -5, 5, 0).Add<Log2D>();
            crate = Crate("crate", new Vector2(0, 0.5f), Vector2.One).obj.Add<Log2D>();
        });
        world.Run(2f);
        Assert.Equal(1, crate.Count("begin floor"));
        Assert.Equal(0, crate.Count("end floor"));
        Assert.Equal(1, floor.Count("begin crate"));
        // Both sides get the same contact, but the normal is turned to point at the receiver: up
        // for the crate, down for the floor.
        Assert.True(crate.Begins[0].Normal.Y > 0.99f, $"normal at the crate {crate.Begins[0].Normal}");
        Assert.True(floor.Begins[0].Normal.Y < -0.99f, $"normal at the floor {floor.Begins[0].Normal}");
        Assert.InRange(crate.Begins[0].PointCount, 1, 2);
        // Two seconds at 50 steps a second are 100 steps. The first gives the begin and the other
        // 99 give one stay apiece, so a lost step or a contact that dropped out changes the
        // number.
        Assert.Equal(99, crate.Count("cstay floor"));
    }

    [Theory]
    [InlineData("resize")]
    [InlineData("flip")]
    [InlineData("same")]
    public void A_collider_rewritten_every_frame_keeps_its_contact(string how)
    {
        Log2D crate = null!;
        BoxCollider2D box = null!;
        SceneObject obj = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0);
            var c = Crate("crate", new Vector2(0, 0.5f), new Vector2(1, 1));
            (obj, box) = (c.obj, c.box);
            crate = obj.Add<Log2D>();
        });
        world.Run(0.5f);
        for (int i = 0; i < 60; i++)
        {
            switch (how)
            {
                // Only the width alternates between 0.8 and 1; the height stays 1, so the crate's
                // underside does not leave the floor and the contact has no reason to end.
                case "resize": box.Size = new Vector2(i % 2 == 0 ? 0.8f : 1f, 1f); break;
                // Mirroring a centred box gives the same outline, so the contact must outlast the
                // change of sign in the scale.
                case "flip": obj.Transform.LocalScale = new Vector3(i % 2 == 0 ? -1 : 1, 1, 1); break;
                case "same":
                    // Writing back the values already there has to leave the contact alone, as
                    // game code may set them anew every frame.
                    box.Size = box.Size;
                    box.Enabled = true;
                    obj.Transform.Position = obj.Transform.Position;
                    break;
            }
            world.Frame();
        }
        Assert.Equal(1, crate.Count("begin floor"));
        Assert.Equal(0, crate.Count("end floor"));
    }

    [Fact]
    public void Rays_on_level_ground_agree_to_the_bit_across_pieces_and_places()
    {
        world.Build(() =>
        {
            // Both pieces have their top at 1.3, but Ground reaches it from different centres:
            // -0.05 with half depth 1.35 here, and 0.85 with half depth 0.45 for the next piece.
            Ground("a", -10, 0.3f, 1.3f, 2.7f);
            Ground("b", 0.3f, 12.1f, 1.3f, 0.9f);
        });
        var heights = new HashSet<float>();
        for (float x = -9.7f; x < 12f; x += 0.37f)
        {
            // Places close to the seam at 0.3 are left out, since the cast box is 0.25 wide to
            // either side and could lie over both pieces.
            if (MathF.Abs(x - 0.3f) < 0.3f) continue;
            var hit = world.Physics2D.Raycast(new Vector2(x, 5.123f), new Vector2(0, -1), 10f);
            Assert.Equal(new Vector2(0, 1), hit.Normal);
            // Ray and box heights go into one set, which merges equal floats. A single entry at
            // the end means that both kinds of cast agree exactly, at each place tried and on both
            // pieces.
            heights.Add(hit.Point.Y);
            var boxHit = world.Physics2D.BoxCast(new Vector2(x, 4f), new Vector2(0.5f, 0.5f), 0f, new Vector2(0, -1), 10f);
            Assert.Equal(new Vector2(0, 1), boxHit.Normal);
            heights.Add(boxHit.Point.Y);
        }
        // The two pieces were placed by arithmetic that rounds differently, and still agree.
        Assert.Single(heights);
        Assert.Equal(1.3f, heights.Single(), 3);
    }

    [Theory]
    [InlineData(false, 0.7f)]
    [InlineData(false, 3.3f)]
    [InlineData(true, 0.7f)]
    [InlineData(true, 3.3f)]
    public void A_body_slides_over_the_seams_between_floor_pieces_without_catching_or_hopping(bool round, float speed)
    {
        Body2D body = null!;
        world.Build(() =>
        {
            // Thirty pieces of 0.7 make a floor 21 units long. The body crosses about sixteen
            // seams on its way from 0.5 to 12 and does not reach the end.
            for (int i = 0; i < 30; i++) Ground($"piece{i}", i * 0.7f, (i + 1) * 0.7f, 0);
            var o = new SceneObject("crate");
            o.Transform.Position = new Vector3(0.5f, 0.3f, 0);
            body = o.Add<Body2D>();
            body.FreezeRotation = true;
            if (round) o.Add<CircleCollider2D>().Radius = 0.25f;
            else o.Add<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        });
        // The body starts 0.05 above the floor, so it is given time to land and settle before the
        // hop is measured.
        world.Run(0.5f);
        float slowest = float.MaxValue, hop = 0f;
        for (int i = 0; i < 1500 && body.Position.X < 12f; i++)
        {
            // Sets the forward speed again but keeps the vertical one, so a kick from a seam is
            // not wiped out before it can be measured. The slowest speed is read after the frame
            // and so shows what the floor took away during it.
            body.Velocity = new Vector2(speed, body.Velocity.Y);
            world.Frame();
            slowest = MathF.Min(slowest, body.Velocity.X);
            hop = MathF.Max(hop, MathF.Abs(body.Velocity.Y));
        }
        Assert.True(body.Position.X >= 12f, $"stopped at {body.Position.X}");
        Assert.True(slowest > 0.85f * speed, $"slowed to {slowest}");
        Assert.True(hop < 0.1f, $"hopped at {hop}");
    }

    [Fact]
    public void Disabling_a_collider_inside_a_callback_ends_the_contact_at_the_next_step()
    {
        Log2D hero = null!;
        BoxCollider2D rope = null!;
        world.Build(() =>
        {
            var r = new SceneObject("rope");
            rope = r.Add<BoxCollider2D>();
            rope.IsTrigger = true;
            hero = Crate("hero", Vector2.Zero, Vector2.One, BodyType2D.Kinematic).obj.Add<Log2D>();
        });
        bool stillInsideAfterCallback = false;
        hero.OnEnter = other =>
        {
            rope.Enabled = false;
            // Set after the collider is switched off, to show that the callback ran on to its end.
            stillInsideAfterCallback = true;
        };
        world.Frame();
        world.Frame();
        Assert.True(stillInsideAfterCallback);
        // The exit is not delivered from inside the callback, nor by the end of the second frame.
        // It comes with the step that the third frame brings.
        Assert.Equal(["enter rope"], hero.Calls);
        world.Frame();
        Assert.Equal(["enter rope", "exit rope"], hero.Calls);
    }

    [Fact]
    public void Re_enabling_inside_an_overlap_gives_a_fresh_enter_but_on_and_off_between_steps_gives_none()
    {
        Log2D enemy = null!;
        BoxCollider2D sword = null!;
        world.Build(() =>
        {
            var hero = Crate("hero", Vector2.Zero, new Vector2(0.5f, 1f), BodyType2D.Kinematic).obj;
            // The sword hangs under the hero, whose body carries it. The enemy has no body, so the
            // hero's kinematic one is what makes the pair count.
            var s = new SceneObject("sword", hero);
            s.Transform.LocalPosition = new Vector3(0.6f, 0, 0);
            sword = s.Add<BoxCollider2D>();
            sword.IsTrigger = true;
            sword.Enabled = false;
            var e = new SceneObject("enemy");
            e.Transform.Position = new Vector3(1f, 0, 0);
            e.Add<BoxCollider2D>().Size = new Vector2(0.5f, 1f);
            enemy = e.Add<Log2D>();
        });
        for (int swing = 0; swing < 3; swing++)
        {
            sword.Enabled = true;
            world.Run(0.1f);
            sword.Enabled = false;
            world.Run(0.1f);
        }
        // Each swing lasts 0.1 s on and 0.1 s off, long enough for steps in both states, so three
        // swings give three pairs of calls.
        Assert.Equal(3, enemy.Count("enter sword"));
        Assert.Equal(3, enemy.Count("exit sword"));
        // Switched on and off within one frame, between steps: judged at the step only, so nothing.
        enemy.Calls.Clear();
        sword.Enabled = true;
        sword.Enabled = false;
        world.Run(0.1f);
        Assert.Empty(enemy.Calls);
        // Off and on again inside the overlap starts a new one.
        sword.Enabled = true;
        world.Run(0.1f);
        // Clears the enter from switching the sword on, so that what follows comes from the quick
        // off and on alone.
        enemy.Calls.Clear();
        sword.Enabled = false;
        sword.Enabled = true;
        world.Run(0.04f);
        // At 50 steps a second, 0.04 s is two steps. The old overlap has to close before the new
        // one opens, or a listener that keeps track of who is inside would end up with the wrong
        // answer.
        Assert.Equal("exit sword", enemy.Calls[0]);
        Assert.Equal("enter sword", enemy.Calls[1]);
    }

    [Theory]
    [InlineData("remove collider")]
    [InlineData("remove object")]
    [InlineData("deactivate")]
    [InlineData("ignore")]
    [InlineData("to trigger")]
    public void A_contact_ends_at_the_next_step_however_its_collider_goes(string how)
    {
        Log2D crate = null!;
        SceneObject floor = null!;
        world.Build(() =>
        {
            floor = Ground("floor", -5, 5, 0);
            var c = Crate("crate", new Vector2(0, 0.5f), Vector2.One);
            // Without gravity the crate stays where it is when the floor goes, so the end it
            // reports comes from the change to the floor and not from falling away.
            c.body.GravityScale = 0f;
            crate = c.obj.Add<Log2D>();
        });
        world.Run(0.2f);
        var box = floor.Get<BoxCollider2D>()!;
        switch (how)
        {
            case "remove collider": Component.Remove(box); break;
            case "remove object": SceneObject.Remove(floor); break;
            case "deactivate": floor.Active = false; break;
            case "ignore": world.Physics2D.IgnoreCollision(box, crate.Object.Get<BoxCollider2D>()!); break;
            case "to trigger":
                box.IsTrigger = true;
                // A trigger no longer holds the crate up, so gravity comes back to let it sink
                // into the former floor. That is why this case expects an enter as well as the
                // end, and the others do not.
                crate.Object.Get<Body2D>()!.GravityScale = 1f;
                break;
        }
        world.Run(0.1f);
        Assert.Equal(1, crate.Count("begin floor"));
        Assert.Equal(1, crate.Count("end floor"));
        Assert.Equal(how == "to trigger" ? 1 : 0, crate.Count("enter floor"));
    }

    [Fact]
    public void A_body_and_a_second_collider_added_at_run_time_take_over_the_static_colliders()
    {
        SceneObject crate = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0);
            crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(0, 3, 0);
            crate.Add<BoxCollider2D>();
        });
        world.Run(0.2f);
        // With no body yet the crate is a still collider, so the height must be exactly what was
        // set.
        Assert.Equal(3f, crate.Transform.Position.Y);
        crate.Add<Body2D>();
        var second = crate.Add<CircleCollider2D>();
        second.Offset = new Vector2(0, -1f);
        world.Run(2f);
        // The circle sits 1 below the crate's centre and lands first. The centre therefore rests
        // at about 1.5, one unit of offset plus the circle's radius, instead of coming down onto
        // the box.
        Assert.InRange(crate.Transform.Position.Y, 1.4f, 1.6f);
        // Asking for the base type gives the collider that was added first, and the late circle
        // must not take its place.
        Assert.Same(crate.Get<Collider2D>(), crate.Get<BoxCollider2D>());
        Assert.Same(crate.Get<Body2D>(), second.Body);
    }

    [Fact]
    public void A_concave_polygon_collider_holds_a_ball_in_its_cup()
    {
        Body2D ball = null!;
        world.Build(() =>
        {
            var cup = new SceneObject("cup");
            // The outline is a U: a floor with its inside at 0.5 and walls from 1.5 to 2 on either
            // side, rising to 2. Filling the hollow would leave the ball on top at 2.3, while in
            // the cup it rests at 0.5 + 0.3 = 0.8.
            cup.Add<PolygonCollider2D>().Points = [new(-2, 0), new(2, 0), new(2, 2), new(1.5f, 2), new(1.5f, 0.5f), new(-1.5f, 0.5f), new(-1.5f, 2), new(-2, 2)];
            var b = new SceneObject("ball");
            b.Transform.Position = new Vector3(0, 3, 0);
            ball = b.Add<Body2D>();
            b.Add<CircleCollider2D>().Radius = 0.3f;
        });
        world.Run(2f);
        Assert.InRange(ball.Position.Y, 0.75f, 0.85f);
        // At x = 1.75 the ray comes down onto the top of the right wall, which must be solid up to
        // 2 although the hollow beside it is open.
        Assert.Equal("cup", Physics2D.Raycast(new Vector2(1.75f, 5f), -Vector2.UnitY, 10f).Object!.Name);
        Assert.Equal(2f, Physics2D.Raycast(new Vector2(1.75f, 5f), -Vector2.UnitY, 10f, ignore: ball.Object).Point.Y);
    }

    [Fact]
    public void A_pair_ignore_survives_disabling_either_collider_and_stops_triggers_too()
    {
        Log2D corpse = null!;
        BoxCollider2D heroBox = null!, corpseBox = null!;
        world.Build(() =>
        {
            var hero = Crate("hero", Vector2.Zero, Vector2.One, BodyType2D.Kinematic);
            heroBox = hero.box;
            var c = new SceneObject("corpse");
            corpseBox = c.Add<BoxCollider2D>();
            corpseBox.IsTrigger = true;
            corpse = c.Add<Log2D>();
        });
        world.Run(0.1f);
        Assert.Equal(1, corpse.Count("enter hero"));
        // The two overlap and stay where they are throughout, so the exit and the later enter come
        // from the ignore being set and lifted.
        world.Physics2D.IgnoreCollision(heroBox, corpseBox);
        world.Run(0.1f);
        Assert.Equal(1, corpse.Count("exit hero"));
        // Each collider in turn spends a frame switched off while the ignore is in force. An
        // ignore that was lost with the disabled collider would show as a second enter below.
        heroBox.Enabled = false;
        world.Frame();
        heroBox.Enabled = true;
        corpseBox.Enabled = false;
        world.Frame();
        corpseBox.Enabled = true;
        world.Run(0.2f);
        Assert.Equal(1, corpse.Count("enter hero"));
        // Passing false lifts the ignore. The pair still overlaps, so it counts as newly met and
        // gives the second enter.
        world.Physics2D.IgnoreCollision(heroBox, corpseBox, false);
        world.Run(0.1f);
        Assert.Equal(2, corpse.Count("enter hero"));
    }

    [Fact]
    public void An_ignored_pair_does_not_keep_its_colliders_alive_once_they_are_gone()
    {
        // Ten trips between a menu and a stage once kept every stage alive this way.
        WeakReference Ignored(bool removeOne)
        {
            BoxCollider2D a = null!, b = null!;
            world.Build(() =>
            {
                a = new SceneObject("a").Add<BoxCollider2D>();
                b = new SceneObject("b").Add<BoxCollider2D>();
            });
            world.Frame();
            world.Physics2D.IgnoreCollision(a, b);
            if (removeOne)
            {
                // RemoveNow takes effect at once, so the pair must be forgotten by the next line,
                // without a frame in between.
                SceneObject.RemoveNow(a.Object);
                Assert.False(world.Physics2D.IsIgnored(a, b));
            }
            return new WeakReference(a);
        }
        var removed = Ignored(removeOne: true);
        var replaced = Ignored(removeOne: false);
        // Builds another scene so that the colliders of the previous one are let go, including the
        // pair that was not removed by hand.
        world.Build(() => new SceneObject("next scene"));
        world.Frame();
        // Objects with a finalizer outlive the first collection, so the finalizers are waited for
        // and a second collection takes what they released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(removed.IsAlive);
        Assert.False(replaced.IsAlive);
    }

    [Fact]
    public void The_layer_matrix_stops_contacts_and_triggers_and_applies_to_live_ones()
    {
        Log2D crate = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0).Layer = 11;
            var c = Crate("crate", new Vector2(0, 0.5f), Vector2.One);
            c.obj.Layer = 8;
            crate = c.obj.Add<Log2D>();
        });
        world.Run(0.2f);
        Assert.Equal(1, crate.Count("begin floor"));
        world.Physics2D.SetLayerCollision(11, 8, false);
        // Set as (11, 8) and read as (8, 11): the matrix has to give the same answer in either
        // order.
        Assert.False(world.Physics2D.GetLayerCollision(8, 11));
        // The crate was resting on the floor when the layers were parted, so the live contact has
        // to end. Half a second of free fall is more than 1 unit, enough to bring the centre from
        // 0.5 to below 0.
        world.Run(0.5f);
        Assert.Equal(1, crate.Count("end floor"));
        Assert.True(crate.Transform.Position.Y < 0f, "the crate falls through once the layers no longer collide");
    }

    [Fact]
    public void A_dynamic_body_moved_by_transform_writes_keeps_its_velocity_and_reports_begin()
    {
        Log2D log = null!;
        Body2D body = null!;
        world.Build(() =>
        {
            // The wall covers x from 3 to 4 and y from -5 to 5. The walker is 0.25 to either side
            // of its centre, so it touches when its centre is at 2.75.
            Ground("wall", 3, 4, 5, 10);
            var c = Crate("walker", new Vector2(0, 0), new Vector2(0.5f, 0.5f));
            body = c.body;
            body.GravityScale = 0f;
            log = c.obj.Add<Log2D>();
        });
        body.Velocity = new Vector2(0f, 1f);
        world.Run(0.1f);
        for (int i = 0; i < 40 && log.Begins.Count == 0; i++)
        {
            // Steps of 0.3 bring the centre to 2.7 and then to 3.0, which is inside the wall, so
            // the solver has something to push back out. The limit of 40 frames stops the loop if
            // no begin arrives.
            body.Transform.Position += new Vector3(0.3f, 0, 0);
            world.Frame();
            // Until the wall is met, moving the body by its transform must not be taken for motion
            // of its own, so the upward speed of 1 stays as it was.
            if (log.Begins.Count == 0) Assert.Equal(1f, body.Velocity.Y, 3);
        }
        Assert.Equal(1, log.Count("begin wall"));
        Assert.True(log.Begins[0].Normal.X < -0.9f);
        world.Run(0.5f);
        Assert.True(body.Position.X < 2.76f, $"pushed out of the wall, at {body.Position.X}");
    }

    [Fact]
    public void A_static_collider_moved_by_its_transform_carries_a_crate_and_pushes_another()
    {
        SceneObject platform = null!;
        Body2D rider = null!, pushed = null!;
        world.Build(() =>
        {
            platform = Ground("platform", -2, 2, 0);
            rider = Crate("rider", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f)).body;
            pushed = Crate("pushed", new Vector2(2.5f, -0.5f), new Vector2(0.5f, 0.5f)).body;
            // This crate stands beside the platform with nothing under it, so without this it
            // would fall out of the platform's way.
            pushed.GravityScale = 0f;
        });
        world.Run(0.3f);
        for (int i = 0; i < 60; i++)
        {
            platform.Transform.Position += new Vector3(0.02f, 0, 0);
            world.Frame();
        }
        // The platform travels 60 x 0.02 = 1.2 units. The rider is dragged along by touch and may
        // lag or overshoot a little. The platform's right side ends at 3.2, which puts the pushed
        // crate's centre at about 3.45.
        Assert.InRange(rider.Position.X, 0.8f, 1.3f);
        Assert.True(pushed.Position.X > 3.3f, $"pushed to {pushed.Position.X}");
    }

    [Theory]
    [InlineData(0f, 2f, false)]
    [InlineData(0f, 2f, true)]
    [InlineData(0f, -2f, false)]
    [InlineData(0f, -2f, true)]
    [InlineData(2f, 0f, true)]
    [InlineData(1.5f, 1.5f, false)]
    [InlineData(-1.5f, 1.5f, true)]
    public void A_body_parented_to_a_moving_collider_without_a_body_rides_it_in_touch_and_keeps_its_own_velocity(
        float vx, float vy, bool castBetween)
    {
        SceneObject platform = null!;
        Body2D rider = null!;
        Log2D log = null!;
        world.Build(() =>
        {
            platform = Ground("platform", -2, 2, 0, 0.4f);
            rider = Crate("rider", new Vector2(0, 0.25f), new Vector2(0.5f, 0.5f)).body;
            log = rider.Object.Add<Log2D>();
        });
        world.Run(0.5f);
        // Parented after it has landed, so the begin has already come and a contact that broke and
        // formed again would raise the counts below.
        rider.Transform.SetParent(platform.Transform);
        Assert.Equal(1, log.Count("begin platform"));
        float lowest = float.MaxValue, highest = float.MinValue, fastest = 0f;
        for (int i = 0; i < 90; i++)
        {
            // The speeds are in units a second, so the frame time turns them into the distance for
            // one frame.
            platform.Transform.Position += new Vector3(vx, vy, 0f) * Clock.FrameTime;
            // A cast between the move and the step brings the rider's new place in early.
            if (castBetween) Physics2D.Raycast(new Vector2(0f, -10f), Vector2.UnitY, 0.1f);
            world.Frame();
            // The rider's underside less the platform's top; the platform is 0.4 deep, so its top
            // is 0.2 above its centre. Below zero the rider would be sunk in, and a growing value
            // would mean it is being left behind.
            float gap = rider.Transform.Position.Y - 0.25f - (platform.Transform.Position.Y + 0.2f);
            (lowest, highest) = (MathF.Min(lowest, gap), MathF.Max(highest, gap));
            fastest = MathF.Max(fastest, rider.Velocity.Length());
        }
        Assert.Equal(0, log.Count("end platform"));
        Assert.Equal(1, log.Count("begin platform"));
        Assert.InRange(lowest, 0.0001f, 0.03f);
        Assert.True(highest - lowest < 0.005f, $"the gap wavered from {lowest} to {highest}");
        // The platform moves at about 2 units a second, yet the ride must not appear in the
        // rider's Velocity, or the rider would fly off when the platform stops or turns.
        Assert.True(fastest < 0.2f, $"its own velocity reached {fastest}");
        Assert.Equal(0f, rider.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Casts_hit_what_they_start_inside_at_their_origin_go_by_mask_and_skip_the_caster()
    {
        SceneObject hero = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0).Layer = 11;
            hero = Crate("hero", new Vector2(0, 0.5f), Vector2.One).obj;
            hero.Layer = 8;
            var trigger = new SceneObject("zone");
            trigger.Layer = 3;
            trigger.Transform.Position = new Vector3(0, 3, 0);
            trigger.Add<BoxCollider2D>().IsTrigger = true;
        });
        // The ray starts in the middle of the hero, so the hit is at the origin itself with
        // distance 0.
        var inside = Physics2D.Raycast(new Vector2(0, 0.5f), new Vector2(0, -1), 5f);
        Assert.Equal("hero", inside.Object!.Name);
        Assert.Equal(0f, inside.Distance);
        Assert.Equal(new Vector2(0, 0.5f), inside.Point);
        var skip = Physics2D.Raycast(new Vector2(0, 0.5f), new Vector2(0, -1), 5f, ignore: hero);
        Assert.Equal("floor", skip.Object!.Name);
        // With the hero ignored, the ray runs from 0.5 down to the floor's top at 0.
        Assert.Equal(0.5f, skip.Distance, 4);
        // The mask admits layer 3 alone, and the zone lies above the start of this downward ray,
        // so there is nothing to hit. The next ray starts above the zone and finds it, although it
        // is a trigger.
        Assert.False(Physics2D.Raycast(new Vector2(0, 2f), new Vector2(0, -1), 5f, layerMask: 1 << 3).Hit);
        Assert.Equal("zone", Physics2D.Raycast(new Vector2(0, 5f), new Vector2(0, -1), 5f, layerMask: 1 << 3).Object!.Name);
        // A circle cast of length 0 is an overlap test; touching is not overlapping.
        Assert.Equal("floor", Physics2D.CircleCast(new Vector2(3, 0.1f), 0.2f, Vector2.UnitX, 0f).Object!.Name);
        Assert.False(Physics2D.CircleCast(new Vector2(3, 0.2f), 0.2f, Vector2.UnitX, 0f, layerMask: 1 << 11).Hit);
        Assert.False(Physics2D.BoxCast(new Vector2(3, 0.5f), Vector2.One, 0f, Vector2.UnitX, 0f, layerMask: 1 << 11).Hit);
        var down = Physics2D.BoxCast(new Vector2(3, 2f), Vector2.One, 0f, -Vector2.UnitY, 5f, layerMask: 1 << 11);
        // Distance is how far the shape travels, not how far its centre is from the surface: the
        // box's underside starts at 2 - 0.5 = 1.5 above the floor.
        Assert.Equal(1.5f, down.Distance, 2);
        Assert.Equal(new Vector2(0, 1), down.Normal);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(0, 2f)));
        Assert.Equal("zone", Physics2D.OverlapCircle(new Vector2(0.2f, 3f), 0.1f)!.Name);
    }

    [Fact]
    public void Casts_between_steps_see_each_move_reshape_and_switch_made_since_the_last_cast()
    {
        SceneObject holder = null!, post = null!;
        BoxCollider2D box = null!;
        world.Build(() =>
        {
            holder = new SceneObject("holder");
            post = new SceneObject("post", holder);
            post.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
            box = post.Add<BoxCollider2D>();
            box.Size = new Vector2(1f, 1f);
        });
        world.Run(0.1f);
        // Gives the x at which a ray going right along the given height first meets something, or
        // NaN for a miss, so moves and changes of width can be read off as one number.
        float Across(float y) => Physics2D.Raycast(new Vector2(-10f, y), Vector2.UnitX, 40f) is { Hit: true } h ? h.Point.X : float.NaN;
        Assert.Equal(1.5f, Across(0f), 3);
        // The same cast again with nothing changed in between: what the first one brought up to
        // date must still give the same answer.
        Assert.Equal(1.5f, Across(0f), 3);
        post.Transform.Position = new Vector3(5f, 0f, 0f);
        Assert.Equal(4.5f, Across(0f), 3);
        // Moving the parent has to reach the child's collider too. The post keeps its local x of
        // 5, so it lands at 2 and its left side at 1.5.
        holder.Transform.Position = new Vector3(-3f, 0f, 0f);
        Assert.Equal(1.5f, Across(0f), 3);
        // A width of 3 around x = 2 puts the left side at 0.5.
        box.Size = new Vector2(3f, 1f);
        Assert.Equal(0.5f, Across(0f), 3);
        // Raised by 2 with a height of 1, the box now covers heights 1.5 to 2.5, so the ray at 0
        // misses it and the one at 2 hits.
        box.Offset = new Vector2(0f, 2f);
        Assert.True(float.IsNaN(Across(0f)));
        Assert.Equal(0.5f, Across(2f), 3);
        world.Physics2D.QueriesHitTriggers = false;
        // With QueriesHitTriggers off a cast passes through triggers, so the switch to a trigger
        // and back makes the box vanish and return between two casts.
        box.IsTrigger = true;
        Assert.True(float.IsNaN(Across(2f)));
        box.IsTrigger = false;
        Assert.Equal(0.5f, Across(2f), 3);
    }

    [Fact]
    public void A_resting_body_keeps_a_small_gap_so_a_cast_from_it_does_not_start_inside_the_ground()
    {
        Body2D crate = null!;
        world.Build(() =>
        {
            Ground("floor", -5, 5, 0);
            crate = Crate("crate", new Vector2(0, 0.5f), Vector2.One).body;
        });
        world.Run(1f);
        float bottom = crate.Position.Y - 0.5f;
        Assert.InRange(bottom, 0.0001f, 0.03f);
        // A cast of length 0 with the crate's full size tests whether the body overlaps the floor
        // at rest. Without the gap, game code that sweeps a body's own shape sideways would report
        // the ground as hit at the start.
        Assert.False(Physics2D.BoxCast(crate.Position, Vector2.One, 0f, Vector2.UnitX, 0f, ignore: crate.Object).Hit);
    }

    [Fact]
    public void A_child_collider_belongs_to_the_parent_body_and_its_callbacks_reach_both_objects()
    {
        Log2D parentLog = null!, childLog = null!, zoneLog = null!;
        world.Build(() =>
        {
            var hero = Crate("hero", new Vector2(0, 0.5f), Vector2.One, BodyType2D.Kinematic).obj;
            parentLog = hero.Add<Log2D>();
            var feet = new SceneObject("climbDetect", hero);
            // The child is 3 above the hero's centre, at 3.5, where the ledge is, while the hero's
            // own box stays far below it. The enter thus comes from the child's collider.
            feet.Transform.LocalPosition = new Vector3(0, 3, 0);
            feet.Add<BoxCollider2D>().IsTrigger = true;
            childLog = feet.Add<Log2D>();
            var z = new SceneObject("ledge");
            z.Transform.Position = new Vector3(0, 3.5f, 0);
            z.Add<BoxCollider2D>().IsTrigger = true;
            zoneLog = z.Add<Log2D>();
        });
        world.Run(0.1f);
        Assert.Equal(1, childLog.Count("enter ledge"));
        // The child has no body of its own and its collider belongs to the hero's, so the callback
        // goes to the hero as well. The ledge is told of the collider that came in, climbDetect,
        // and not of the hero.
        Assert.Equal(1, parentLog.Count("enter ledge"));
        Assert.Equal(1, zoneLog.Count("enter climbDetect"));
        Assert.Equal(0, zoneLog.Count("enter hero"));
        Assert.Same(parentLog.Object.Get<Body2D>(), childLog.Object.Get<BoxCollider2D>()!.Body);
    }

    [Fact]
    public void Gravity_scale_bodies_fall_rise_or_float_and_frozen_axes_hold()
    {
        Body2D falls = null!, rises = null!, floats = null!, frozen = null!;
        world.Build(() =>
        {
            falls = Crate("falls", new Vector2(0, 0), Vector2.One * 0.2f).body;
            rises = Crate("rises", new Vector2(2, 0), Vector2.One * 0.2f).body;
            rises.GravityScale = -1f;
            floats = Crate("floats", new Vector2(4, 0), Vector2.One * 0.2f).body;
            floats.GravityScale = 0f;
            frozen = Crate("frozen", new Vector2(6, 0), Vector2.One * 0.2f).body;
            frozen.FreezePositionY = true;
        });
        frozen.Velocity = new Vector2(1, 0);
        world.Run(1f);
        // One second of fall from rest covers half the gravity, roughly 4.9 units, and a scale of
        // -1 mirrors it upwards. The range leaves room for the error of stepping.
        Assert.InRange(falls.Position.Y, -5.2f, -4.7f);
        Assert.InRange(rises.Position.Y, 4.7f, 5.2f);
        Assert.Equal(0f, floats.Position.Y);
        // Exact on purpose: a frozen axis must not drift at all, while the body goes on moving
        // along x at 1 unit a second.
        Assert.Equal(0f, frozen.Position.Y);
        Assert.InRange(frozen.Position.X, 6.9f, 7.1f);
        Assert.Equal(0f, falls.Transform.Position.Z);
    }

    [Fact]
    public void A_hinge_chain_hangs_from_the_world_and_swings_back_under_its_pivot()
    {
        var links = new List<Body2D>();
        world.Build(() =>
        {
            Transform? parent = null;
            for (int i = 0; i < 4; i++)
            {
                var link = new SceneObject($"link{i}", parent);
                link.Transform.Position = new Vector3(1f + i, 0, 0);
                var body = link.Add<Body2D>();
                // The chain starts out level and would swing for a long time, so drag is needed to
                // bring it near rest within the 6 s run.
                body.LinearDrag = 1.5f;
                link.Add<BoxCollider2D>().Size = new Vector2(1f, 0.1f);
                var hinge = link.Add<HingeJoint2D>();
                // The anchor is the left end of a link 1 unit long, which is also the right end of
                // the link before it.
                hinge.Anchor = new Vector2(-0.5f, 0);
                // The first link has no partner and is pinned to the world; the others hang on the
                // link before them.
                hinge.ConnectedBody = i == 0 ? null : links[i - 1];
                links.Add(body);
                parent = link.Transform;
            }
        });
        world.Run(6f);
        var end = links[^1].Position;
        Assert.InRange(end.X, -0.5f, 0.5f);
        // Hanging straight, the last link's centre is 3 whole links and a half below the pivot, so
        // about -3.5.
        Assert.InRange(end.Y, -4.2f, -3f);
        // Links nested under links move independently: each stays one unit from its pivot.
        for (int i = 1; i < links.Count; i++)
            Assert.InRange(Vector2.Distance(links[i].Position, links[i - 1].Position), 0.95f, 1.05f);
    }

    [Fact]
    public void A_hinge_motor_turns_counter_clockwise_for_a_positive_speed_and_limits_hold()
    {
        HingeJoint2D motor = null!, limited = null!;
        world.Build(() =>
        {
            var wheel = Crate("wheel", new Vector2(0, 5), Vector2.One).obj;
            motor = wheel.Add<HingeJoint2D>();
            // The wheel turns about its own centre, so gravity has no lever on it and the motor
            // sets the angle: 90 degrees a second for 0.5 s is 45.
            motor.UseMotor = true;
            motor.MotorSpeed = 90f;
            var flap = Crate("flap", new Vector2(5, 5), new Vector2(2, 0.2f)).obj;
            limited = flap.Add<HingeJoint2D>();
            // Held at its left end, the flap is pulled down clockwise, towards negative angles,
            // and should come to rest on the lower limit of -30.
            limited.Anchor = new Vector2(-1, 0);
            limited.UseLimits = true;
            limited.LowerAngle = -30f;
            limited.UpperAngle = 30f;
        });
        world.Run(0.5f);
        Assert.InRange(motor.JointAngle, 40f, 50f);
        Assert.InRange(motor.Object.Get<Body2D>()!.Rotation, 40f, 50f);
        Assert.InRange(motor.Transform.EulerAngles.Z, 40f, 50f);
        world.Run(2f);
        Assert.InRange(limited.JointAngle, -33f, -28f);
    }

    [Fact]
    public void A_circle_rolls_on_a_turning_gear()
    {
        SceneObject gear = null!;
        Body2D ball = null!;
        world.Build(() =>
        {
            gear = new SceneObject("gear");
            gear.Add<CircleCollider2D>().Radius = 2f;
            var b = new SceneObject("ball");
            // The radii 2 and 0.5 add up to 2.5, so the ball starts just touching the top of the
            // gear.
            b.Transform.Position = new Vector3(0, 2.5f, 0);
            ball = b.Add<Body2D>();
            b.Add<CircleCollider2D>().Radius = 0.5f;
        });
        world.Run(0.2f);
        for (int i = 0; i < 60; i++)
        {
            // A negative turn about z is clockwise, so the gear's top moves towards +x. The gear
            // has no body, and its turning must still reach the ball through friction, which
            // carries it to the right and makes it spin.
            gear.Transform.Rotate(0, 0, -1f);
            world.Frame();
        }
        Assert.NotEqual(0f, ball.AngularVelocity);
        Assert.True(ball.Position.X > 0.05f, $"the ball went {ball.Position.X}");
    }

    [Fact]
    public void Offsets_follow_negative_scale_and_a_half_turn_about_y()
    {
        SceneObject flipped = null!, turned = null!;
        world.Build(() =>
        {
            flipped = new SceneObject("flipped");
            flipped.Transform.LocalScale = new Vector3(-1, 1, 1);
            flipped.Add<BoxCollider2D>().Offset = new Vector2(2, 0);
            turned = new SceneObject("turned");
            turned.Transform.Position = new Vector3(0, 10, 0);
            turned.Transform.Rotation = Quat.Euler(0, 180, 0);
            turned.Add<BoxCollider2D>().Offset = new Vector2(2, 0);
        });
        // An x scale of -1 and a half turn about y both take the offset of 2 to -2, by different
        // routes through the transform.
        Assert.Equal("flipped", Physics2D.OverlapPoint(new Vector2(-2, 0))!.Name);
        Assert.Null(Physics2D.OverlapPoint(new Vector2(2, 0)));
        Assert.Equal("turned", Physics2D.OverlapPoint(new Vector2(-2, 10))!.Name);
        turned.Transform.Rotation = Quaternion.Identity;
        Assert.Equal("turned", Physics2D.OverlapPoint(new Vector2(2, 10))!.Name);
        // Resized in place, casts see the new size at once.
        turned.Get<BoxCollider2D>()!.Size = new Vector2(5, 1);
        // With an offset of 2 and a width of 5 the box reaches from -0.5 to 4.5, so x = 4.3 hits
        // the new size. Its top is at 10 + 0.5 = 10.5.
        Assert.Equal("turned", Physics2D.Raycast(new Vector2(4.3f, 12f), -Vector2.UnitY, 5f).Object!.Name);
        Assert.Equal(10.5f, Physics2D.Raycast(new Vector2(4.3f, 12f), -Vector2.UnitY, 5f).Point.Y);
    }

    [Fact]
    public void Drawing_lies_between_the_last_two_steps()
    {
        Body2D body = null!;
        world.Build(() =>
        {
            body = Crate("crate", Vector2.Zero, Vector2.One, BodyType2D.Kinematic).body;
        });
        body.Velocity = new Vector2(1, 0);
        world.RunFrames(2);
        var offset = world.Physics2D.DrawOffset(body.Transform);
        // The drawn place trails the body's latest step by less than one step of travel: at 1 unit
        // a second and 50 steps a second that is at most 0.02.
        Assert.InRange(offset.X, -0.02f, -0.001f);
        Assert.Equal(Vector3.Zero, world.Physics2D.DrawOffset(new SceneObject("none").Transform));
        body.Transform.Position = new Vector3(5, 0, 0);
        // A write to the transform is a jump, not a motion to be smoothed, so the offset falls to
        // zero at once and the body is not drawn on the way between the two places.
        Assert.Equal(Vector3.Zero, world.Physics2D.DrawOffset(body.Transform));
    }

    /// <summary>
    /// Plays a crowded scene in a world of its own and returns one line a frame with the place and
    /// turn of all the crates. The random draws come in a fixed order during Build and the later
    /// kicks, so one seed gives one sequence.
    /// </summary>
    static List<string> PlayScene(int seed)
    {
        using var w = new World(seed);
        var trace = new List<string>();
        List<Body2D> crates = [];
        w.Build(() =>
        {
            // The floor's pieces alternate between heights 0 and 0.05, so the crates meet small
            // ledges as well as each other.
            for (int i = 0; i < 6; i++) Ground($"g{i}", i * 2, i * 2 + 2, i % 2 == 0 ? 0 : 0.05f);
            for (int i = 0; i < 8; i++)
                crates.Add(Crate($"c{i}", new Vector2(1 + i * 1.3f, 2 + Rng.Range(0f, 3f)), new Vector2(0.4f + Rng.Value * 0.4f, 0.5f)).body);
        });
        for (int f = 0; f < 180; f++)
        {
            // Kicks crates 0 to 5 in turn, at frames 0, 30 and so on to 150.
            if (f % 30 == 0) crates[f / 30].Velocity = new Vector2(Rng.Range(-3f, 3f), 4f);
            w.Frame();
            // The R format keeps enough digits to tell any two different floats apart, so a
            // difference in the last bit fails the comparison.
            trace.Add(string.Join(";", crates.Select(c => $"{c.Position.X:R},{c.Position.Y:R},{c.Rotation:R}")));
        }
        return trace;
    }

    [Fact]
    public void The_same_seed_and_input_give_the_same_run_twice()
    {
        var a = PlayScene(7);
        var b = PlayScene(7);
        Assert.Equal(a, b);
    }

    /// <summary>Moves itself and its partner along x while the partner stays in its trigger.</summary>
    sealed class Shove : Component
    {
        public SceneObject partner = null!;
        public int Stays;

        protected override void OnTriggerStay(Collider2D other)
        {
            // The trigger also meets other colliders; without this test they would be counted too.
            if (other.Object != partner) return;
            Stays++;
            // Counting goes on after the moves stop at 200, so Stays also shows that the overlap
            // is still felt once both stand still.
            if (Stays > 200) return;
            var step = new Vector3(0.016f, 0f, 0f);
            Transform.Position += step;
            // Both take the same step, so their overlap stays as it was, and losing the stay could
            // not be blamed on the distance between them.
            partner.Transform.Position += step;
        }
    }

    [Fact]
    public void A_trigger_keeps_feeling_a_body_while_both_are_moved_by_their_transforms_far_past_their_first_place()
    {
        Shove shove = null!;
        world.Build(() =>
        {
            Ground("floor", -50f, 50f, 0f);
            var box = new SceneObject("box");
            box.Transform.Position = new Vector3(0f, 0.5f, 0f);
            box.Add<Body2D>().FreezeRotation = true;
            box.Add<BoxCollider2D>().Size = Vector2.One;
            // The area has no body and belongs to the box's, which is how its trigger calls reach
            // the Shove on the box.
            var area = new SceneObject("area", box).Add<BoxCollider2D>();
            area.Size = new Vector2(1.7f, 0.8f);
            area.IsTrigger = true;
            var mover = new SceneObject("mover");
            // The mover's right side is at -0.6, past the area's left side at -0.85 but short of
            // the box's at -0.5. It is thus inside the trigger without touching the solid box, and
            // stands 0.01 above the floor.
            mover.Transform.Position = new Vector3(-0.8f, 0.76f, 0f);
            mover.Add<Body2D>().FreezeRotation = true;
            mover.Add<BoxCollider2D>().Size = new Vector2(0.4f, 1.5f);
            shove = box.Add<Shove>();
            shove.partner = mover;
        });
        world.Run(8f);
        // 200 moves of 0.016 add up to 3.2. Eight seconds are 400 steps, and nearly all of them
        // should bring a stay.
        Assert.InRange(shove.Transform.Position.X, 3.1f, 3.3f);
        Assert.InRange(shove.Stays, 395, 401);
    }
}
