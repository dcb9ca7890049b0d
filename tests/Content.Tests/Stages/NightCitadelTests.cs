/*
 * Loads the citadel stage into a seeded play session, steps its world by hand and asserts on the
 * objects found there. Citadel serves the tests that inspect how the stage is laid out, Playing
 * those that press keys and move the hero through it. Put sets him down on a floor and WalkRightTo
 * drives him from there, while Crosses is the shared sight test between the camera and his body.
 * Scene lookups and Physics are static and need an open session, so every test opens its own first
 * and disposes it at the end.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Stages;

/// <summary>The last stage as it is shipped: the rules its three lanes live by.</summary>
public sealed class NightCitadelTests
{
    /// <summary>
    /// Loads the scene directly, without Session.Start, for tests that look at what lies in the
    /// stage. The caller owns the session and has to dispose it.
    /// </summary>
    static Session Citadel()
    {
        var session = new Session(seed: 1);
        session.World.Scenes.LoadNow(NightCitadel.Name);
        // Half a second of frames lets the loaded objects run before a test looks at them.
        session.World.Run(0.5f);
        return session;
    }

    /// <summary>The stage as a new game opens it, with a hero who runs and jumps.</summary>
    static Session Playing()
    {
        var session = new Session(seed: 1);
        session.Start(NightCitadel.Name);
        session.World.Run(0.5f);
        return session;
    }

    /// <summary>
    /// Looked up at each use and not stored, since every test opens a new session with a world of
    /// its own.
    /// </summary>
    static Physics2DWorld Physics => World.Current.Physics2D;

    [Fact]
    public void Checkpoints_stand_on_the_road_and_every_pad_has_ground_in_both_lanes_it_joins()
    {
        using var session = Citadel();
        Assert.Equal(0, session.World.Log.ErrorCount);
        Assert.NotNull(SceneObject.Find(Stage08_Setting.ObjectName));

        // A relive puts him at z = 0 on the road: a checkpoint anywhere else would drop him between lanes.
        var checkpoints = SceneObject.FindAllOfType<savepostion>().ToList();
        Assert.True(checkpoints.Count >= 6);
        Assert.All(checkpoints, c => Assert.Equal(0f, c.Transform.Position.Z));

        var pads = SceneObject.FindAllOfType<stage08_Chargeground>().ToList();
        Assert.Equal(2, pads.Count);
        foreach (var pad in pads)
        {
            // The ray starts 0.7 below the pad's position and is 0.3 long, so ground counts only
            // from 0.7 to 1.0 below it.
            var foot = pad.Transform.Position.XY() - new Vector2(0f, 0.7f);
            // An up pad joins the road to the far court and the near court to the road; a down pad the other two.
            int[] grounds = pad.dirction == stage08_Chargeground.dir.Up
                ? [Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut]
                : [Layers.LaneGroundMiddle, Layers.LaneGroundOut, Layers.LaneGroundIn];
            foreach (int ground in grounds)
            {
                // A mask of one bit asks for one layer at a time, so the ground of one lane cannot
                // answer for another's.
                var hit = Physics.Raycast(foot, -Vector2.UnitY, 0.3f, 1 << ground);
                Assert.True(hit.Hit, $"no ground of layer {ground} under the pad at {pad.Transform.Position.X}");
            }
        }
    }

    [Fact]
    public void What_lies_in_a_court_meets_only_a_hero_in_that_court_and_never_stands_in_his_way()
    {
        using var session = Citadel();
        // His wall test looks for the road alone from the start, not only after a first relive.
        var hero = SceneObject.FindWithTag(Tags.Player)!.Get<Playerctroller>()!;
        // The whole mask is compared, so a court's ground bit set beside the road's fails too.
        Assert.Equal(1 << Layers.LaneGroundMiddle, hero.Direction_Mask);

        foreach (var coin in SceneObject.FindAllWithTag(Tags.Coin))
        {
            float z = coin.Transform.Position.Z;
            // A coin at z = Lane belongs on the In layer, at -Lane on the Out layer. -1 means
            // neither, and such a coin must lie at exactly z 0, so one a little off its lane
            // fails.
            int expected = z == NightCitadel.Lane ? Layers.LaneMonstersIn : z == -NightCitadel.Lane ? Layers.LaneMonstersOut : -1;
            if (expected >= 0) Assert.Equal(expected, coin.Layer);
            else Assert.Equal(0f, z);
        }
        foreach (var guard in SceneObject.FindAllOfType<enemymove>())
        {
            Assert.True(guard.missiontag);
            var z = guard.Transform.Position.Z;
            // There is no third case as for the coins: a guard at any z but Lane is held to the
            // Out layer.
            Assert.Equal(z == NightCitadel.Lane ? Layers.LaneMonstersIn : Layers.LaneMonstersOut, guard.Object.Layer);
            Assert.False(guard.Get<stage08_monstardoor>()!.trigger.Active);
        }
        // The crossbowmen stand where no court lies beside the road, since their bolts ignore the lanes.
        foreach (var gunner in SceneObject.FindAllOfType<EnemyAI>().Where(a => a.enemystype == EnemyType.Shootmonster))
        {
            float x = gunner.Transform.Position.X;
            // The courts' stretch is widened by 8 at both ends. The comparisons are strict, so a
            // crossbowman exactly 8 from a court passes.
            Assert.False(x > NightCitadel.CourtFrom - 8f && x < NightCitadel.CourtTo + 8f, $"a crossbowman at {x} covers a court");
            Assert.Equal(0f, gunner.Transform.Position.Z);
        }
    }

    [Fact]
    public void A_lane_move_leaves_nothing_between_the_hero_and_his_camera()
    {
        using var session = Citadel();
        var hero = SceneObject.FindWithTag(Tags.Player)!.Transform;
        // With this offset the eye can be worked out for any point of the move, without playing
        // the move itself.
        var offset = SceneObject.Find(MonsterNames.PlayerCamera)!.Get<VirtualCamera>()!.Offset;
        var pads = SceneObject.FindAllOfType<stage08_Chargeground>().Select(p => p.Transform.Position.X).ToList();
        // The scenery near the paths that the pads carry him and his camera along, from the near court to the far.
        var near = SceneObject.FindAllOfType<MeshRenderer>()
            .Where(r => r.Mesh != null && r.Object.ActiveInHierarchy && r.Transform != hero && !r.Transform.IsChildOf(hero))
            .Where(r => pads.Any(x => r.WorldBounds.Min.X < x + 0.5f && r.WorldBounds.Max.X > x - 0.5f))
            .Select(r => (r, world: r.Transform.LocalToWorld, mesh: r.Mesh!)).ToList();

        // His knees as well as his chest: the road's back bushes stood as high as his legs.
        foreach (float x in pads)
            for (float z = -NightCitadel.Lane; z <= NightCitadel.Lane; z += 0.25f)
                foreach (float up in new[] { 0.35f, 1f })
                {
                    var body = new Vector3(x, NightCitadel.Court + up, z);
                    // Measured from the floor and not from the body's height, so knees and chest
                    // are both seen from the same eye, which shifts along z with him.
                    var eye = new Vector3(x, NightCitadel.Court, z) + offset;
                    foreach (var (r, world, mesh) in near)
                        Assert.False(Crosses(mesh, world, eye, body), $"{r.Object.Name} stands between the camera and the hero {up} over the road at x {x}, z {z}");
                }
    }

    [Fact]
    public void A_talking_rock_leaves_nothing_between_the_camera_and_the_hero_who_stops_by_it()
    {
        using var session = Citadel();
        var offset = SceneObject.Find(MonsterNames.PlayerCamera)!.Get<VirtualCamera>()!.Offset;
        var rocks = SceneObject.FindAllOfType<stage08_touchrock>();
        Assert.Equal(3, rocks.Count);
        foreach (var rock in rocks)
        {
            var at = rock.Transform.Position;
            // Only the meshes under the rock itself are tried, so other scenery cannot fail this
            // test. Their matrices are read once, as no frame runs in between.
            var parts = rock.Object.GetAllInChildren<MeshRenderer>().Where(r => r.Mesh != null)
                .Select(r => (world: r.Transform.LocalToWorld, mesh: r.Mesh!)).ToList();
            // A rock without meshes would otherwise pass the loops below without one sight test.
            Assert.NotEmpty(parts);
            // He may stop anywhere up to about 0.8 to either side of the rock, so places 0.2 apart
            // are tried, each at four heights over its floor.
            for (float dx = -0.8f; dx <= 0.8f; dx += 0.2f)
                foreach (float up in new[] { 0.2f, 0.6f, 1f, 1.4f })
                {
                    var body = new Vector3(at.X + dx, at.Y + up, 0f);
                    var eye = new Vector3(at.X + dx, at.Y, 0f) + offset;
                    foreach (var (world, mesh) in parts)
                        Assert.False(Crosses(mesh, world, eye, body), $"{rock.message} hides the hero {up} over its floor, {dx} from it");
                }
        }
    }

    /// <summary>
    /// Sets the hero on the road, z 0, with his feet on the given floor: 0.75 is half the height of
    /// his box. The 0.3 seconds let him settle. It moves him only, so after a lane move the stage's
    /// lane has to be put back first.
    /// </summary>
    static Transform Put(Session session, float x, float floor)
    {
        var hero = SceneObject.FindWithTag(Tags.Player)!.Transform;
        hero.Position = new Vector3(x, floor + 0.75f, 0f);
        session.World.Run(0.3f);
        return hero;
    }

    /// <summary>
    /// Holds D until he reaches x or the time is up, and tells which by its result. Time is counted
    /// at 60 frames a second, so the usual 6 seconds allow 360 frames. The callback runs after each
    /// frame with the key still down. If he is at or past x already, no frame runs and the result
    /// is true.
    /// </summary>
    static bool WalkRightTo(Session session, Transform hero, float x, float seconds = 6f, Action? everyFrame = null)
    {
        session.World.Input.Press(Key.D);
        for (int i = 0; i < seconds * 60f && hero.Position.X < x; i++)
        {
            session.World.Frame();
            everyFrame?.Invoke();
        }
        session.World.Input.Release(Key.D);
        return hero.Position.X >= x;
    }

    static int Priority(string camera) => SceneObject.Find(camera)!.Get<VirtualCamera>()!.Priority;

    [Fact]
    public void The_ice_cave_loses_its_front_and_takes_the_view_inside_and_each_portcullis_draws_back_as_he_comes()
    {
        using var session = Playing();
        var cave = SceneObject.FindOfType<SwitchInScene>()!;
        // The first is shown while he is outside and the second once he is in, so they start as
        // opposites and must have changed places by the middle of the cave.
        var (front, within) = (cave.Vn_GO!, cave.UnVn_Go!);
        Assert.True(front.Active);
        Assert.False(within.Active);
        // Past the story area before the cave.
        var hero = Put(session, NightCitadel.CaveFrom - 0.8f, NightCitadel.Field);
        // On the way in, the front never stands between the camera and the hero.
        var frontMesh = front.GetAllInChildren<MeshRenderer>().First(r => r.Mesh != null);
        Assert.True(WalkRightTo(session, hero, (NightCitadel.CaveFrom + NightCitadel.CaveTo) / 2f, everyFrame: () =>
        {
            if (!front.ActiveInHierarchy) return;
            // The main camera is read anew each frame because it travels with him, and a view that
            // is clear at the entrance may be blocked a step later.
            var eye = Camera.Main!.Transform.Position;
            Assert.False(Crosses(frontMesh.Mesh!, frontMesh.Transform.LocalToWorld, eye, hero.Position + new Vector3(0f, 0.3f, 0f)),
                $"the cave's front hides the hero at x {hero.Position.X}");
        }));
        session.World.Run(0.1f);
        Assert.False(front.Active);
        Assert.True(within.Active);
        // The view changes hands by priority: inside, the cave's camera is Front and the hero's
        // Behind, and past the exit the two are exchanged.
        Assert.Equal(CameraActive.Front, Priority("CaveCamera"));
        Assert.Equal(CameraActive.Behind, Priority(MonsterNames.PlayerCamera));
        Assert.True(WalkRightTo(session, hero, NightCitadel.CaveTo + 1f));
        session.World.Run(0.1f);
        Assert.Equal(CameraActive.Behind, Priority("CaveCamera"));
        Assert.Equal(CameraActive.Front, Priority(MonsterNames.PlayerCamera));
        // Leaving gives the view back but not the front, which stays off after he has been inside.
        Assert.False(front.Active);

        // Every portcullis gives way to a hero walking up to it, draws back into the wall and lights its brazier.
        var gates = SceneObject.FindAllOfType<stage08_door>().Where(d => d.Object.Name == "Portcullis").OrderBy(d => d.Transform.Position.X).ToList();
        // The count is held against the level's own list, so a missing gate fails here and is not
        // just left out of the loop.
        Assert.Equal(NightCitadel.Portcullises.Length, gates.Count);
        foreach (var gate in gates)
        {
            float x = gate.Transform.Position.X;
            // He starts 1.5 outside the gate's reach, so it has to answer to his walking up and
            // not to his being set down.
            hero = Put(session, x - NightCitadel.PortcullisReach - 1.5f, NightCitadel.Rampart);
            Assert.True(WalkRightTo(session, hero, x + 1f, 4f), $"held at {hero.Position.X} before the portcullis at {x}");
            // The grille needs time to finish drawing back before its z is read.
            session.World.Run(3.2f);
            Assert.True(gate.movebox!.Active);
            Assert.True(gate.doorlineA!.Transform.Position.Z > 4.5f, $"the grille at {x} lies at z {gate.doorlineA.Transform.Position.Z}");
        }
        Assert.Equal(0, session.World.Log.ErrorCount);
    }

    [Fact]
    public void The_lanes_sign_never_passes_before_the_camera_larger_than_a_reader_sees_it_while_a_move_carries_him_by()
    {
        using var session = Playing();
        var main = Camera.Main!;
        // Single also demands that the window has exactly one sign beside it.
        var sign = SceneObject.FindOfType<LaneWindow>()!.Beside.Single();
        // How tall its board stands on the screen, or nothing where it lies behind the camera or off the picture.
        float Height()
        {
            if (!sign.Object.ActiveInHierarchy) return 0f;
            // The board is measured from 1.05 to 2.05 above the sign's foot, both times its scale,
            // so a sign shrunk during the move measures smaller.
            float scale = sign.LocalScale.Y;
            var low = main.WorldToScreenPoint(sign.Position + new Vector3(0f, 1.05f * scale, 0f));
            var high = main.WorldToScreenPoint(sign.Position + new Vector3(0f, 2.05f * scale, 0f));
            // Both edges must lie more than 0.05 before the camera, or their screen heights mean
            // nothing. Only the sides of the picture are checked, so a board past its top or
            // bottom still counts.
            bool shown = low.Z > 0.05f && high.Z > 0.05f && MathF.Max(low.X, high.X) > 0f && MathF.Min(low.X, high.X) < main.PixelWidth;
            return shown ? MathF.Abs(high.Y - low.Y) : 0f;
        }
        Put(session, NightCitadel.LaneSignX, NightCitadel.Court);
        session.World.Run(2f);
        float read = Height();
        // A height of zero means the sign was not in the picture, and would give the move no
        // measure to be held to.
        Assert.True(read > 0f);

        var hero = Put(session, NightCitadel.PadIn, NightCitadel.Court);
        session.World.Run(1f);
        session.World.Input.Tap(Key.W);
        float largest = 0f;
        // Steps through the move and a second more frame by frame, since the tallest moment may
        // last only a frame or two.
        for (int i = 0; i < (stage08_Chargeground.MoveTime + 1f) * 60f; i++)
        {
            session.World.Frame();
            largest = MathF.Max(largest, Height());
        }
        // Shows that the move took place; had he stayed where he was, the height check would prove
        // nothing.
        Assert.Equal(NightCitadel.Lane, hero.Position.Z);
        // A board 200 pixels high to the reader may reach 250 during the move.
        Assert.True(largest <= 1.25f * read, $"the board stood {largest} pixels high during the move, {read} as he read it");
        // Whatever the move did to the sign has to be undone by its end.
        Assert.True(sign.Object.Active);
        Assert.Equal(1f, sign.LocalScale.X);
    }

    [Fact]
    public void The_lane_window_opens_only_while_he_crosses_and_the_altar_lights_his_sword()
    {
        using var session = Playing();
        var main = Camera.Main!;
        var view = SceneObject.FindOfType<LaneWindow>()!.View!;
        var frame = SceneObject.FindOfType<LaneWindow>()!.Frame!;
        Assert.False(view.Active);
        Assert.False(frame.Active);
        var hero = Put(session, NightCitadel.PadIn, NightCitadel.Court);
        session.World.Input.Tap(Key.W);
        session.World.Run(1f);
        // Read one second after the key, while the move is still under way. The message names what
        // could have kept it from starting.
        Assert.True(view.Active, $"hero at {hero.Position}, control {Playerctroller.control}, crossing {SceneObject.FindAllOfType<stage08_Chargeground>().Any(p => p.isRuning)}");
        Assert.Equal(-10f, main.Depth);
        Assert.True(view.Get<Camera>()!.Depth > main.Depth);
        Assert.True(frame.Active);
        // One second of the move has gone already, so this runs about a second past its end.
        session.World.Run(stage08_Chargeground.MoveTime);
        Assert.False(view.Active);
        Assert.False(frame.Active);
        Assert.Equal(0f, main.Depth);
        Assert.Equal(NightCitadel.Lane, hero.Position.Z);

        // Back on the road, as a relive would put him.
        SceneObject.FindOfType<Stage08_Setting>()!.SideMid();
        // Placing him does not touch the stage's lane, which is why SideMid comes first.
        hero.Position = new Vector3(NightCitadel.AltarX - 2f, NightCitadel.Keep + 0.75f, 0f);
        session.World.Run(0.3f);
        var sword = hero.Object.Get<Playerctroller>()!.weapon!.Get<SwordState>()!;
        var lit = sword.SwordLv2!;
        Assert.False(lit.Active);
        session.World.Input.Press(Key.D);
        // Walks until the altar takes control from him, two seconds at most; the assertion after
        // the loop tells that from running out of time.
        for (int i = 0; i < 120 && Playerctroller.control; i++) session.World.Frame();
        session.World.Input.Release(Key.D);
        Assert.False(Playerctroller.control);
        // How many times Enter is needed is left open: one tap every half second until control
        // comes back, for twenty seconds at most.
        for (int i = 0; i < 60 * 20 && !Playerctroller.control; i++)
        {
            if (i % 30 == 0) session.World.Input.Tap(Key.Enter);
            session.World.Frame();
        }
        Assert.True(Playerctroller.control);
        Assert.True(lit.Active);
        Assert.Equal((60, 60, 2f), (sword.SwordDamage, sword.SuperSwordDamage, sword.SwordhitPowerX));
        // The sword's plain damage must still be 60 after a super attack.
        sword.SuperweaponAttack();
        Assert.Equal(60, sword.SwordDamage);
        Assert.Equal(0, session.World.Log.ErrorCount);
    }

    /// <summary>Whether any triangle of a mesh, placed in the world, cuts the segment from one point to another.</summary>
    static bool Crosses(Mesh mesh, Matrix4 world, Vector3 from, Vector3 to)
    {
        // Triangles share vertices, so each one is moved into the world once beforehand.
        var v = mesh.Vertices.Select(world.MultiplyPoint3x4).ToArray();
        var t = mesh.Triangles;
        // Left at full length, so that the distance found below is a fraction of the segment: 0 at
        // its start, 1 at its end.
        var d = to - from;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], e1 = v[t[i + 1]] - a, e2 = v[t[i + 2]] - a;
            // Möller–Trumbore: solves from + along * d = a + u * e1 + w * e2. For the triangle
            // (0,0,0), (1,0,0), (0,1,0) and a segment from (0.2, 0.2, -1) to (0.2, 0.2, 3), det is
            // -4, u and w are 0.2 and along is 0.25, a hit.
            var p = Vector3.Cross(d, e2);
            float det = Vector3.Dot(e1, p);
            // Near zero the segment runs along the triangle's plane or the triangle has no area,
            // and the division below would blow up. The sign is ignored, so both faces block the
            // view.
            if (MathF.Abs(det) < 1e-9f) continue;
            // Dividing here once scales u, w and along alike, as all three are built from s.
            var s = (from - a) / det;
            float u = Vector3.Dot(s, p);
            if (u < 0f || u > 1f) continue;
            var q = Vector3.Cross(s, e1);
            float w = Vector3.Dot(d, q);
            if (w < 0f || u + w > 1f) continue;
            float along = Vector3.Dot(e2, q);
            // Strict at both ends, so a triangle that only touches the eye or the body point does
            // not count.
            if (along > 0f && along < 1f) return true;
        }
        return false;
    }
}
