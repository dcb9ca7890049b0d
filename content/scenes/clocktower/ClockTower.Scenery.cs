/*
 * Builds the clock tower's backdrop and redraws its floors as boards on stone. Scenery is the
 * entry for the backdrop: it lights the night, lays the walls and the far town, and calls a helper
 * for each larger fixture, which shapes its geometry around a pivot and adds a turning or swinging
 * component where it moves. The floors take another path, in which each Ground overload lets the
 * base lay the floor and then hands the object to Dress, which replaces its mesh. Lower z is
 * nearer the camera throughout, so small z offsets decide what shows in front. Random details come
 * from fixed seeds, so the order of draws is part of the look.
 */
using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// What lies around the climb: the tower's brick walls with moonlit windows, great gears turning behind the walk,
/// the pendulum of the hall, the clock face lit by the moon, the bell over the belfry, and far below the roofs and
/// spires of the sleeping town fading into the night's fog.
/// </summary>
public sealed partial class ClockTower
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static Vector3 V(float r) => new(r, r, r);

    void Scenery()
    {
        var p = Palette;
        Moonlight();
        // Shared by the gears' depths and then the near beams' spacing, one draw per gear. Adding
        // or removing a gear therefore moves the beams as well.
        var random = new System.Random(71);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

        // The tower's back wall, in courses of dark brick, with an open arcade at the clock face and the belfry.
        Props.Piece("Tower wall", s =>
        {
            // The three walls leave a gap from PadD + 8 to StairTo + 2, where the arcade opens on
            // the clock face. The last wall stops at BelfrySill because BelfryArches carries on
            // from there.
            Bricks(s, HallLeft - 3f, WorksRight, Hall - 8f, Works + 16f, 5.2f);
            Bricks(s, WorksRight, PadD + 8f, Works - 2f, Face + 14f, 5.2f);
            Bricks(s, StairTo + 2f, TowerRight + 3f, Belfry - 6f, BelfrySill, 5.2f);
            foreach (var x in new[] { 2f, 16f, 34f })
                Window(s, x, Hall + 4f);
            foreach (var x in new[] { 52f, 68f, 86f })
                Window(s, x, Works + 5f);
        });
        // The arcade's pillars frame the moonlit clock face and the town.
        Props.Piece("Arcade", s =>
        {
            foreach (var x in new[] { PadD + 6f, 129f, StairTo + 2f })
            {
                s.Slab(V(x - 0.6f, Face - 8f, 4.6f), V(x + 0.6f, Face + 14f, 5.6f), Of(p.Cliff, p.CliffLight), Of(p.Cliff, p.CliffLight));
                s.Blob(V(x, Face + 9f, 4.4f), V(1f, 0.5f, 0.6f), Of(p.Stone, p.StoneLight), 0.6f);
            }
            s.Slab(V(PadD + 7f, Face + 13f, 4.4f), V(StairTo + 3f, Face + 15f, 5.6f), Of(p.Cliff, p.CliffLight), Of(p.Cliff));
        });
        BelfryArches();

        // Great gears turning behind the walk, each with its own pace; the big ones slow, the small ones quick.
        (float x, float y, float r, float speed)[] gears =
        [
            (-6f, Hall + 7f, 4.5f, 6f), (1.5f, Hall + 10.5f, 2.2f, -12f), (10f, Hall + 4f, 3f, 9f), (30f, Hall + 9f, 5f, -5f),
            (38f, Hall + 3.5f, 1.8f, 14f), (54f, Works + 7f, 4f, 7f), (62f, Works + 2.8f, 1.6f, -17f), (92f, Works + 13f, 3.5f, -8f),
            (95f, Works + 3f, 2f, 13f), (134f, Face + 8f, 3f, 10f), (171f, Belfry + 11f, 3.5f, -6f),
        ];
        // The sign of the speed sets the direction of turning. The drawn depth of 2.6 to 3.8 keeps
        // the wheels ahead of the brick at 5.2 and staggers them.
        foreach (var (x, y, r, speed) in gears) TurningGear(x, y, r, speed, Between(2.6f, 3.8f));

        Pendulum(8f, Hall + 13f, 10f);
        ClockDial(118f, Face + 8.5f);
        Bell(157.5f, Belfry + 5.6f);

        // The sleeping town far below and the hills beyond, fading into the night.
        Props.Piece("Far", s =>
        {
            // The town has its own generator, so changes to the gears or beams leave it alone. The
            // step of 4 to 8 is never less than a house's width of 2 to 4, so houses do not
            // overlap.
            var town = new System.Random(7);
            float R(float a, float b) => a + (b - a) * (float)town.NextDouble();
            for (float x = -60f; x < 240f; x += R(4f, 8f))
            {
                float z = R(45f, 60f), h = R(4f, 12f), w = R(2f, 4f), foot = Hall - 14f;
                s.Slab(V(x, foot, z), V(x + w, foot + h, z + 3f), Of(p.Far, p.FarLight), Of(p.Far));
                s.Limb(V(x + w / 2f, foot + h, z + 1.5f), V(x + w / 2f, foot + h + R(1.5f, 5f), z + 1.5f), w * 0.65f, 0f, Of(p.Far, p.FarLight), 4, true);
                // The draw is made for each house whether or not it gets a lit window, so changing
                // 0.35 alters only the number of lights and not the layout.
                if (town.NextDouble() < 0.35) s.Blob(V(x + w / 2f, foot + h * 0.6f, z - 0.1f), V(0.35f, 0.45f, 0.1f), Of(0xffc870, 0.9f), sides: 6);
            }
            // Nine hills stand 36 apart, from -60 to 228 before the jitter of up to 6 either way.
            // They continue the town's generator, so a change to the houses reshapes them too.
            for (int i = 0; i < 9; i++)
                s.Blob(V(-60f + i * 36f + R(-6f, 6f), Hall - 14f, R(90f, 110f)), V(R(24f, 34f), R(8f, 14f), 12f), Of(p.Far, p.FarLight), rough: 0.1f);
        });
        // A little foreground: beams and hanging chains close to the camera, where they never hide the walk.
        Props.Piece("Near", s =>
        {
            for (float x = HallLeft; x < TowerRight; x += Between(11f, 16f))
            {
                // Height is taken from the floor at this x, so the posts and chains follow the
                // climb. The posts and their caps end 0.6 below the floor and the chains begin 6.5
                // above it, which leaves the band where the hero walks clear.
                float floor = FloorUnder(x);
                s.Limb(V(x, floor - 3f, -2.3f), V(x, floor - 0.72f, -2.3f), 0.36f, 0.32f, Of(p.Bark, p.BarkLight), 6, true);
                s.Limb(V(x, floor - 0.78f, -2.3f), V(x, floor - 0.6f, -2.3f), 0.4f, 0.4f, Of(p.Foliage, p.Accent), 6, true);
                for (float y = floor + 6.5f; y < floor + 9f; y += 0.35f)
                    s.Blob(V(x + 1.5f, y, -2.4f), V(0.07f, 0.16f, 0.07f), Of(0x5a5060, 0x8a8090), sides: 6);
            }
        });
        Props.Motes("Dust", new Vector3(20f, Hall + 2f, 1.5f), 3f, 80f);
        Props.Motes("Works dust", new Vector3(75f, Works + 2f, 1.5f), 3f, 80f);
        // Each lamp's height is written beside its x and is not looked up, so moving a lamp to
        // another level means changing both values.
        foreach (var (x, y) in new[] { (-4f, Hall), (PitRight + 3f, Hall), (PadB + 6f, Works), (SwitchLever + 4f, Works), (PadD + 4f, Face), (FlipTo + 6f, Face), (StairTo + 6f, Belfry), (ExitX - 6f, Belfry) })
        {
            Props.Prop("Lamp", V(x, y, 1.6f), sc => sc.Lantern(), p);
            Props.Glow("Lamp light", V(x, y + 1.6f, 1.2f), new Color(1f, 0.78f, 0.42f), 1.8f, 7f);
        }
    }

    void Moonlight()
    {
        // The light is found by name. If there is no such object, or it has no Light, the
        // recolouring is skipped and the moon and stars are still built.
        var moon = SceneObject.Find("Sun")?.Get<Light>();
        if (moon != null)
        {
            moon.Color = new Color(0.72f, 0.8f, 1.05f);
            // The direction points down, to the left and into the scene, so the light comes from
            // above on the camera's side.
            moon.Transform.Rotation = Quat.LookRotation(new Vector3(-0.35f, -0.6f, 0.7f));
        }
        Props.Piece("Moon", s =>
        {
            s.Blob(V(150f, -40f, 140f), V(14f, 14f, 2f), Of(0xf4f0dc, 0xfffbe8, 1f), sides: 24);
            s.Blob(V(146f, -37f, 139f), V(3f, 2.5f, 0.5f), Of(0xd8d4c4, 0.9f), sides: 10);
            s.Blob(V(155f, -44f, 139f), V(2f, 2f, 0.5f), Of(0xd8d4c4, 0.9f), sides: 10);
        });
        var sky = new System.Random(3);
        Props.Piece("Stars", s =>
        {
            // Stars fall within x -80 to 240 and y -70 to -10. At z 150 they lie behind the moon
            // at 140, which covers those it overlaps.
            for (int i = 0; i < 140; i++)
                s.Blob(V(-80f + (float)sky.NextDouble() * 320f, -70f + (float)sky.NextDouble() * 60f, 150f), V(0.25f), Of(0xffffff, 1f), sides: 4);
        });
    }

    void Bricks(Sculpt s, float left, float right, float bottom, float top, float z)
    {
        var p = Palette;
        s.Slab(V(left, bottom, z), V(right, top, z + 1f), Of(p.Cliff, p.CliffLight), Of(p.Cliff));
        // Seeding from the wall's own bounds gives the same bricks on each run while letting walls
        // of different bounds differ. Moving a wall's left or top edge can reshuffle its pattern.
        var random = new System.Random((int)(left * 13 + top));
        for (float y = bottom + 0.5f; y < top; y += 0.9f)
        {
            // Odd courses shift by 0.9, half of the 1.8 brick pitch. Starting 0.5 above the bottom
            // puts the quotient near 0.56, 1.56, 2.56 and so on, well away from whole numbers, so
            // rounding in the summed y cannot upset the alternation.
            float shift = ((int)((y - bottom) / 0.9f) % 2) * 0.9f;
            // About 22 in 100 positions get a brick standing 0.08 proud of the wall; the flat slab
            // behind serves for the rest.
            for (float x = left + shift; x < right - 0.8f; x += 1.8f)
                if (random.NextDouble() < 0.22)
                    s.Slab(V(x, y, z - 0.08f), V(x + 1.6f, y + 0.75f, z), Of(p.CliffLight, 0x5a5a70), Of(p.Cliff));
        }
    }

    void Window(Sculpt s, float x, float y)
    {
        // A tall arched window with moonlight in its panes.
        var glass = Of(0x5a7ab0, 0xa8c0ff, 0.7f);
        // The depths here are fixed for a wall whose front is at 5.2. The glass starts at 5.1,
        // just ahead of the raised bricks at 5.12, the lead bars at 5.05 and the sill at 4.9. A
        // wall at another depth would need them all moved.
        s.Slab(V(x - 1.1f, y, 5.1f), V(x + 1.1f, y + 4f, 5.15f), glass, glass);
        s.Blob(V(x, y + 4f, 5.12f), V(1.1f, 1.1f, 0.04f), glass, sides: 14);
        var lead = Of(0x2a2630);
        s.Slab(V(x - 0.05f, y, 5.05f), V(x + 0.05f, y + 5f, 5.1f), lead, lead);
        s.Slab(V(x - 1.1f, y + 2f, 5.05f), V(x + 1.1f, y + 2.1f, 5.1f), lead, lead);
        s.Slab(V(x - 1.3f, y - 0.3f, 4.9f), V(x + 1.3f, y, 5.3f), Of(Palette.Stone, Palette.StoneLight), Of(Palette.Stone));
    }

    /// <summary>A toothed brass wheel with spokes, turning about its axle at <paramref name="speed"/> degrees a second.</summary>
    void TurningGear(float x, float y, float radius, float speed, float z)
    {
        var p = Palette;
        // The wheel is shaped around the origin and placed afterwards, so turning the object spins
        // it about its axle. It is built with still: false, like the other moving pieces here.
        var gear = Props.Piece("Great gear", s => GearShape(s, radius, Of(p.Foliage, p.FoliageLight), Of(p.Accent, 0xffe8a0)), still: false);
        gear.Transform.Position = V(x, y, z);
        var turn = gear.Add<rotate>();
        turn.rotateSpeedZ = speed;
    }

    public static void GearShape(Sculpt s, float radius, Paint body, Paint rim)
    {
        // The tooth count grows with the radius and has a floor of 8: radius 4.5 gives 27, 1.6
        // gives 9 (9.6 cut down), and anything under 1.5 gives 8.
        int teeth = Math.Max(8, (int)(radius * 6f));
        s.Limb(V(0, 0, -0.15f), V(0, 0, 0.15f), radius * 0.18f, radius * 0.18f, rim, 10);
        for (int i = 0; i < teeth; i++)
        {
            float a = i * MathF.Tau / teeth;
            var dir = V(MathF.Cos(a), MathF.Sin(a), 0f);
            // Each tooth starts 0.2 inside the radius, buried in the ring, and ends 0.28 outside
            // it. A gear therefore needs that much more room than its radius.
            s.Limb(dir * (radius - 0.2f), dir * (radius + 0.28f), 0.2f + radius * 0.02f, 0.12f + radius * 0.015f, rim, 4, true);
        }
        // The ring is 24 straight tubes laid end to end, whatever the radius. Their centre line is
        // 0.12 inside it, which lets the teeth and the spoke ends sink into the ring.
        for (int i = 0; i < 24; i++)
        {
            float a0 = i * MathF.Tau / 24f, a1 = (i + 1) * MathF.Tau / 24f;
            s.Limb(V(MathF.Cos(a0), MathF.Sin(a0), 0) * (radius - 0.12f), V(MathF.Cos(a1), MathF.Sin(a1), 0) * (radius - 0.12f), 0.16f, 0.16f, body, 5);
        }
        // Exactly 2.5 still gets four spokes; the wheel of radius 2.2 has four and the one of 3
        // has six.
        int spokes = radius > 2.5f ? 6 : 4;
        for (int i = 0; i < spokes; i++)
        {
            float a = i * MathF.Tau / spokes;
            s.Limb(Vector3.Zero, V(MathF.Cos(a), MathF.Sin(a), 0) * (radius - 0.15f), 0.1f + radius * 0.02f, 0.07f + radius * 0.01f, body, 5);
        }
    }

    void Pendulum(float x, float top, float length)
    {
        var p = Palette;
        var pivot = new SceneObject("Pendulum");
        pivot.Transform.Position = V(x, top, 3f);
        var rod = Props.Piece("Pendulum rod", s =>
        {
            // The rod hangs down from the origin, because Swing turns the object about that point.
            // Centring the shape would make it rock about its middle.
            s.Limb(Vector3.Zero, V(0, -length, 0), 0.08f, 0.08f, Of(p.Foliage, p.FoliageLight), 6);
            s.Blob(V(0, -length, 0), V(1.1f, 1.1f, 0.25f), Of(p.Accent, 0xfff0b0, 0.1f), sides: 18);
            s.Blob(V(0, -length, -0.22f), V(0.6f, 0.6f, 0.05f), Of(p.Foliage), sides: 14);
        }, still: false, parent: pivot);
        rod.Transform.LocalPosition = Vector3.Zero;
        var swing = rod.Add<Swing>();
        swing.Degrees = 14f;
        swing.Seconds = 3f;
    }

    void ClockDial(float x, float y)
    {
        var p = Palette;
        const float radius = 8f;
        var dial = Props.Piece("Clock face", s =>
        {
            // The rim disc sits behind the pale face, which comes slightly nearer the camera and
            // leaves 0.6 of brass showing all round.
            s.Limb(V(0, 0, 0.3f), V(0, 0, 0f), radius + 0.6f, radius + 0.6f, Of(p.Foliage, p.Accent), 40);
            s.Limb(V(0, 0, 0f), V(0, 0, -0.05f), radius, radius, Of(0xd8dcef, 0xf4f2e6, 0.35f), 40);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                // Sine for x and cosine for y start the marks at the top: i = 0 gives (0, 1) and i
                // = 3 gives (1, 0), three o'clock.
                var dir = V(MathF.Sin(a), MathF.Cos(a), 0f);
                // Quarter marks are longer inwards only. The outer ends all lie at 7.6, while the
                // inner ends lie at 6.3 for the quarters and 6.9 for the others.
                float len = i % 3 == 0 ? 1.3f : 0.7f;
                s.Limb(dir * (radius - 0.4f - len) + V(0, 0, -0.1f), dir * (radius - 0.4f) + V(0, 0, -0.1f), 0.18f, 0.18f, Of(0x2a2630), 4, true);
            }
            s.Blob(V(0, 0, -0.2f), V(0.5f, 0.5f, 0.2f), Of(p.Accent), sides: 12);
        });
        dial.Transform.Position = V(x, y, 6f);
        // The hands stand near midnight; the long one creeps on.
        foreach (var (name, len, width, angle, speed) in new[] { ("Hour hand", 4.5f, 0.32f, 8f, -0.2f), ("Minute hand", 6.6f, 0.22f, -12f, -2f) })
        {
            var hand = Props.Piece(name, s =>
            {
                // The hand's origin is its axle, with 0.8 of tail behind it, so the angle and the
                // turning below both act about the centre of the dial.
                s.Limb(V(0, -0.8f, 0), V(0, len, 0), width, width * 0.3f, Of(0x1a1820, 0x3a3440), 4, true);
                s.Blob(V(0, len * 0.7f, 0), V(width * 1.6f, width * 2f, 0.05f), Of(0x1a1820), sides: 6);
            }, still: false);
            hand.Transform.Position = V(x, y, 5.6f);
            hand.Transform.LocalEulerAngles = V(0, 0, angle);
            // Negative speeds run clockwise. At 2 degrees a second the long hand takes 180 seconds
            // for a full turn, and the short one, at 0.2, takes 1800.
            hand.Add<rotate>().rotateSpeedZ = speed;
        }
        Props.Glow("Moon on the face", V(x, y, 2f), new Color(0.7f, 0.8f, 1f), 1.6f, 14f);
    }

    void Bell(float x, float y)
    {
        var p = Palette;
        // It swings from the headstock on its frame's beam, not about its own waist.
        const float hang = 3.25f;
        var bell = new SceneObject("Great bell");
        // The object stands at the headstock, and every part below is lowered by hang to put the
        // bell back around y. The pivot at y + 3.25 falls in the middle of the frame's beam, which
        // runs from y + 3 to y + 3.5, so hang and that beam must change together.
        bell.Transform.Position = V(x, y + hang, 2.6f);
        var body = Props.Piece("Bell", s =>
        {
            // The hanger reaches 0.1 into the bell's crown, from the pivot to 2.05 below it where
            // the crown is at 1.95, so no gap shows.
            s.Limb(V(0, 1.2f - hang, 0), V(0, 0, 0), 0.12f, 0.12f, Of(p.Bark, p.BarkLight), 6);
            s.Limb(V(0, -1.6f - hang, 0), V(0, 1.3f - hang, 0), 1.9f, 0.8f, Of(0x8a5a2a, 0xd8a050), 16);
            s.Limb(V(0, -1.75f - hang, 0), V(0, -1.5f - hang, 0), 2.05f, 2f, Of(0xd8a050, 0xffd080), 16);
            s.Blob(V(0, -1.9f - hang, 0), V(0.35f), Of(0x5a3a1a), sides: 8);
        }, still: false, parent: bell);
        body.Transform.LocalPosition = Vector3.Zero;
        var swing = body.Add<Swing>();
        // The lip is 2.05 wide each way and hangs 5 below the pivot, so 3 degrees moves it about
        // 0.26 sideways. The posts' inner faces are 2.75 out, in the same plane, and a swing of
        // about 8 degrees would reach them.
        swing.Degrees = 3f;
        swing.Seconds = 4f;
        // The oak frame that carries it: a beam on two braced posts standing on the belfry floor.
        Props.Piece("Bell frame", s =>
        {
            Paint oak = Of(p.Bark, p.BarkLight), iron = Of(0x2a2630, 0x4a4450);
            // The floor is sampled once, under the bell, and used for both posts and their outer
            // braces. The frame thus needs level floor for 4.4 on either side of x.
            float top = y + 3f, floor = FloorUnder(x);
            s.Slab(V(x - 3.5f, top, 2.2f), V(x + 3.5f, top + 0.5f, 3f), Of(p.BarkLight), oak);
            foreach (var side in new[] { -1f, 1f })
            {
                float post = x + side * 3f;
                s.Slab(V(post - 0.25f, floor, 2.35f), V(post + 0.25f, top, 2.85f), oak, oak);
                s.Limb(V(post + side * 1.4f, floor, 2.6f), V(post, floor + 2.2f, 2.6f), 0.12f, 0.12f, oak, 5, true);
                s.Limb(V(post - side * 1.1f, top, 2.6f), V(post, top - 1.4f, 2.6f), 0.1f, 0.1f, oak, 5, true);
                s.Slab(V(post - 0.3f, top - 0.4f, 2.3f), V(post + 0.3f, top - 0.2f, 2.9f), iron, iron);
            }
            s.Blob(V(x, top - 0.05f, 2.6f), V(0.3f, 0.2f, 0.45f), iron, 0.6f, 0f, 8);
        });
    }

    /// <summary>
    /// The belfry's back wall, open to the night: between stone piers, pairs of arched lights over a balustrade on
    /// the sill, brick over them, and through them the moonlit hills and the town's tallest spires.
    /// </summary>
    void BelfryArches()
    {
        var p = Palette;
        // The name spring marks the height where the arches begin to curve; the piers' capitals
        // and the colonnettes end there, so all of them move with it.
        const float z = 5.2f, spring = BelfrySill + 1.45f, top = Belfry + 18f, pier = 0.8f, colonnette = 0.22f;
        float[] piers = [144f, 153f, 162f, 171f, TowerRight];
        Paint stone = Of(p.Stone, p.StoneLight), brick = Of(p.Cliff, p.CliffLight), dark = Of(0x1e1e2c, p.CliffLight);
        Props.Piece("Belfry arches", s =>
        {
            s.Slab(V(StairTo + 2f, BelfrySill, z), V(piers[0] - pier, top, z + 1f), brick, brick);
            for (int i = 0; i < piers.Length; i++)
            {
                float x = piers[i];
                s.Slab(V(x - pier, Belfry - 1f, z - 0.3f), V(x + pier, top, z + 0.8f), dark, dark);
                s.Slab(V(x - pier - 0.12f, spring - 0.25f, z - 0.45f), V(x + pier + 0.12f, spring, z + 0.8f), stone, stone);
                // The last pier closes the row and has no bay to its right, so five piers make
                // four bays.
                if (i + 1 == piers.Length) break;
                // For the piers at 144 and 153 the bay runs from 144.8 to 152.2 with its middle at
                // 148.5. Its two lights then span 144.8 to 148.28 and 148.72 to 152.2.
                float left = x + pier, right = piers[i + 1] - pier, middle = (left + right) / 2f;
                // A slim colonnette parts the two lights of the bay.
                s.Limb(V(middle, BelfrySill, z + 0.2f), V(middle, spring, z + 0.2f), colonnette, colonnette * 0.8f, stone, 6, true);
                s.Slab(V(middle - 0.35f, spring - 0.2f, z - 0.1f), V(middle + 0.35f, spring, z + 0.6f), stone, stone);
                foreach (var (a, b) in new[] { (left, middle - colonnette), (middle + colonnette, right) })
                    Light(s, a, b);
                // The balustrade along the sill.
                s.Slab(V(left, BelfrySill + 1.05f, z - 0.4f), V(right, BelfrySill + 1.25f, z + 0.3f), stone, stone);
                // Each baluster is two tapered halves meeting at their widest, 0.55 above the
                // sill, and ending at 1.05 where the rail begins.
                for (float bx = left + 0.35f; bx < right - 0.2f; bx += 0.6f)
                {
                    s.Limb(V(bx, BelfrySill, z - 0.05f), V(bx, BelfrySill + 0.55f, z - 0.05f), 0.09f, 0.16f, stone, 6);
                    s.Limb(V(bx, BelfrySill + 0.55f, z - 0.05f), V(bx, BelfrySill + 1.05f, z - 0.05f), 0.16f, 0.08f, stone, 6);
                }
            }
            s.Slab(V(StairTo + 2f, top - 0.6f, z - 0.4f), V(TowerRight + 3f, top, z + 1f), stone, stone);

            // One arched light: brick from its curve up to the wall's top, in strips, under a ring of stones.
            void Light(Sculpt s, float left, float right)
            {
                float mid = (left + right) / 2f, r = (right - left) / 2f;
                // The margin of 0.01 stops rounding in the summed sx from adding a sliver at the
                // right edge.
                for (float sx = left; sx < right - 0.01f; sx += 0.3f)
                {
                    // Taking the strip's edge nearer the middle gives the highest point of the arc
                    // within it, so brick never hangs into the opening. In a light from 144.8 to
                    // 148.28, r is 1.74 and the first strip's nearer edge is 1.44 out, so its
                    // brick starts about 0.98 above spring.
                    float x1 = MathF.Min(sx + 0.3f, right), cx = MathF.Min(MathF.Abs(sx - mid), MathF.Abs(x1 - mid));
                    // A strip that straddles the middle holds the crown itself, which neither of
                    // its edges would give.
                    if (sx < mid && x1 > mid) cx = 0f;
                    // Max keeps a tiny negative from rounding out of the square root, which would
                    // otherwise give NaN.
                    float curve = spring + MathF.Sqrt(MathF.Max(0f, r * r - cx * cx));
                    s.Slab(V(sx, curve, z), V(x1, top, z + 0.6f), brick, brick);
                }
                for (int k = 0; k <= 8; k++)
                {
                    // Nine stones stand 22.5 degrees apart from the right springing to the left.
                    // Taking 90 off the angle turns each to point outwards, so the larger keystone
                    // at k = 4 stands upright.
                    float a = MathF.PI * k / 8f;
                    s.At(V(mid + MathF.Cos(a) * (r + 0.1f), spring + MathF.Sin(a) * (r + 0.1f), z - 0.12f), V(0, 0, a * 180f / MathF.PI - 90f), 1f,
                        () => s.Blob(Vector3.Zero, V(k == 4 ? 0.26f : 0.2f, k == 4 ? 0.3f : 0.22f, 0.3f), stone, 0.35f, 0.05f, 8));
                }
            }
        });
        Props.Glow("Moon in the arches", V(158f, Belfry + 5f, 4.4f), new Color(0.6f, 0.72f, 1f), 1.1f, 10f);

        // What the arches look out on: moonlit hills and clouds, and the spires of the town standing up out of it.
        Props.Piece("Night hills", s =>
        {
            var r = new System.Random(19);
            float R(float a, float b) => a + (b - a) * (float)r.NextDouble();
            for (float x = 110f; x < 220f; x += R(10f, 18f))
            {
                // Feet 30 below the belfry and heights of 30 to 38 put the peaks between the
                // belfry's floor level and 8 above it.
                var foot = V(x, Belfry - 30f, R(90f, 120f));
                s.Limb(foot, foot + V(R(-3f, 3f), R(30f, 38f), 0f), R(12f, 18f), 0f, Of(p.Far, p.FarLight), 6, true);
            }
            for (float x = 120f; x < 210f; x += R(14f, 22f))
            {
                // Clouds lie at z 80, in front of the hills at 90 to 120 and behind the spires at
                // 30 to 46.
                var c = V(x, R(Belfry + 7f, Belfry + 14f), 80f);
                for (int k = -1; k < 2; k++)
                    s.Blob(c + V(k * 3.2f, k == 0 ? 0.8f : 0f, 0f), V(4f, k == 0 ? 1.5f : 1f, 2f), Of(0x4a5080, 0x9aa4d8, 0.5f), 0.8f, 0.1f, 10);
            }
            foreach (var (x, zz, h) in new[] { (133f, 34f, 26f), (150f, 42f, 31f), (181f, 30f, 24f), (196f, 46f, 33f) })
            {
                // With the foot 28 below the belfry and a roof of 6, the spire of height 24 tips
                // out 2 above the belfry floor and that of 33 at 11 above, so all four clear the
                // sill at 1.2.
                float foot = Belfry - 28f;
                s.Slab(V(x - 1.4f, foot, zz), V(x + 1.4f, foot + h, zz + 2.8f), Of(p.Far, p.FarLight), Of(p.Far));
                s.Limb(V(x, foot + h, zz + 1.4f), V(x, foot + h + 6f, zz + 1.4f), 2.1f, 0f, Of(p.Far, p.FarLight), 4, true);
                for (float wy = foot + h - 6f; wy < foot + h - 1f; wy += 2.4f)
                    s.Blob(V(x, wy, zz - 0.1f), V(0.35f, 0.55f, 0.1f), Of(0xffc870, 0.9f), sides: 6);
            }
        });
    }

    // ---- the tower's floors: oak boards on courses of stone, with a brass edge

    /// <summary>Flat floor as the kit lays it, dressed as the tower's boards instead of the kit's grass.</summary>
    public new SceneObject Ground(float from, float to, float top, float? bottom = null)
    {
        // This overload hides the base method and does not override it, so a call made through the
        // base type gets the kit's own look. The base must run first, since Dress works on the
        // object it returns.
        var o = base.Ground(from, to, top, bottom);
        // A level floor is dressed as a line of two points, with a missing bottom taken as
        // GroundDepth below the top.
        Dress(o, [(from, top), (to, top)], bottom ?? top - LevelKit.GroundDepth);
        return o;
    }

    /// <summary>Floor along a line of points; a rising stretch is drawn as a stair over its slope.</summary>
    public new SceneObject Ground(float bottom, params (float x, float y)[] line)
    {
        var o = base.Ground(bottom, line);
        Dress(o, line, bottom);
        return o;
    }

    void Dress(SceneObject ground, (float x, float y)[] line, float bottom)
    {
        var s = new Sculpt();
        var p = Palette;
        const float front = Art.Terrain.FrontZ, back = Art.Terrain.BackZ, board = 0.22f;
        Paint oak = Of(p.Bark, p.BarkLight), seam = Of(0x2a1e18), stone = Of(p.Cliff, p.CliffLight), brass = Of(p.Foliage, p.Accent);
        for (int i = 0; i + 1 < line.Length; i++)
        {
            var (ax, ay) = line[i];
            var (bx, by) = line[i + 1];
            // Upright drops, and points that run backwards, have no width to board over and draw
            // nothing.
            if (bx <= ax) continue;
            // The comparison is exact, so a level stretch must be given the same height at both
            // ends. The slightest difference draws it as a stair of two steps, without seams,
            // brass edge or lower floor.
            if (ay == by)
            {
                s.Slab(V(ax, ay - board, front), V(bx, ay, back), oak, Of(p.Bark));
                // Seams rise 0.01 above the boards so that they show and do not flicker in the
                // same plane.
                for (float z = front + 0.55f; z < back; z += 0.8f)
                    s.Slab(V(ax, ay, z), V(bx, ay + 0.01f, z + 0.04f), seam, seam);
                for (float x = ax + 1.7f; x < bx; x += 2.4f)
                    s.Slab(V(x, ay, front), V(x + 0.04f, ay + 0.01f, back), seam, seam);
                s.Limb(V(ax, ay - 0.1f, front - 0.02f), V(bx, ay - 0.1f, front - 0.02f), 0.08f, 0.08f, brass, 6);
                for (float x = ax + 0.4f; x < bx; x += 1.2f)
                    s.Blob(V(x, ay - 0.1f, front - 0.1f), V(0.05f), Of(p.Accent, 0.3f), sides: 6);
                Masonry(s, ax, bx, bottom, ay - board, front, back, stone);
                LowerFloor(s, ax, bx, bottom, ay - board);
            }
            else
            {
                // Steps whose noses follow the slope that he walks on.
                int steps = Math.Max(2, (int)MathF.Round(MathF.Abs(by - ay) / 0.3f));
                // One step is cut for about every 0.3 of height, up or down, and never fewer than
                // two: a rise of 3 gives ten.
                for (int k = 0; k < steps; k++)
                {
                    float x0 = ax + (bx - ax) * k / steps, x1 = ax + (bx - ax) * (k + 1) / steps;
                    // Each tread lies at the slope's height halfway along it, so it is half a step
                    // above the slope at one end and half a step below at the other.
                    float y = ay + (by - ay) * (k + 0.5f) / steps;
                    s.Slab(V(x0, y - board, front), V(x1, y, back), oak, Of(p.Bark));
                    Masonry(s, x0, x1, bottom, y - board, front, back, stone);
                }
            }
        }
        var mesh = s.ToMesh("tower floor");
        mesh.Static = true;
        // Only the drawn mesh is replaced; nothing else on the object is touched. The object must
        // already have a MeshFilter, or this line throws.
        ground.Get<MeshFilter>()!.Mesh = mesh;
    }

    /// <summary>
    /// The floor below the walk, seen through the foundation: arched windows lit by its lamps, and a brass steam
    /// pipe on its brackets running along the stone, so that the lower half of the view reads as more of the tower.
    /// </summary>
    void LowerFloor(Sculpt s, float left, float right, float bottom, float top)
    {
        // The windows reach 2.68 below the top, so a foundation shallower than 3 could not hold
        // them; narrow stretches are left as plain stone too.
        if (top - bottom < 3f || right - left < 3f) return;
        var p = Palette;
        const float z = Art.Terrain.FrontZ;
        Paint frame = Of(p.Stone, p.StoneLight), lamp = Of(0xd88a3a, 0xffd890, 0.85f), lead = Of(0x2a2630), brass = Of(p.Foliage, p.Accent);
        float sill = top - 2.5f, head = top - 1.45f;
        // Windows are spread evenly, one for each full 4.5 of width and at least one. A stretch of
        // 20 gets four, 5 apart, with the first 2.5 from the left end.
        int count = Math.Max(1, (int)((right - left) / 4.5f));
        float step = (right - left) / count;
        for (int i = 0; i < count; i++)
        {
            float x = left + step * (i + 0.5f);
            s.Slab(V(x - 0.75f, sill - 0.18f, z - 0.16f), V(x + 0.75f, sill, z + 0.1f), frame, frame);
            s.Slab(V(x - 0.75f, sill, z - 0.12f), V(x - 0.56f, head, z + 0.1f), frame, frame);
            s.Slab(V(x + 0.56f, sill, z - 0.12f), V(x + 0.75f, head, z + 0.1f), frame, frame);
            s.Blob(V(x, head, z - 0.04f), V(0.75f, 0.55f, 0.06f), frame, sides: 14);
            s.Slab(V(x - 0.56f, sill, z - 0.08f), V(x + 0.56f, head, z - 0.06f), lamp, lamp);
            s.Blob(V(x, head, z - 0.1f), V(0.56f, 0.4f, 0.04f), lamp, sides: 14);
            s.Slab(V(x - 0.03f, sill, z - 0.14f), V(x + 0.03f, head + 0.38f, z - 0.1f), lead, lead);
            s.Slab(V(x - 0.56f, sill + 0.5f, z - 0.14f), V(x + 0.56f, sill + 0.56f, z - 0.1f), lead, lead);
        }
        // The pipe runs just under the floor's brass edge, clear of the windows.
        float pipe = top - 0.55f;
        // The pipe's flanges reach 0.74 below the top and the window arches rise to 0.9 below it.
        // Raising the windows or thickening the pipe uses up that gap.
        s.Limb(V(left, pipe, z - 0.22f), V(right, pipe, z - 0.22f), 0.13f, 0.13f, brass, 8);
        for (float x = left + 1.2f; x < right - 0.5f; x += 2.25f)
        {
            s.Limb(V(x - 0.09f, pipe, z - 0.22f), V(x + 0.09f, pipe, z - 0.22f), 0.19f, 0.19f, Of(p.Accent, 0xffe8a0), 8);
            s.Slab(V(x - 0.06f, pipe - 0.35f, z - 0.16f), V(x + 0.06f, pipe, z + 0.05f), lead, lead);
        }
    }

    static void Masonry(Sculpt s, float left, float right, float bottom, float top, float front, float back, Paint stone)
    {
        if (top - bottom < 0.05f) return;
        // The backing slab is set 0.1 behind the blocks' faces, so the gaps of 0.08 beside them
        // and 0.05 above read as mortar joints.
        s.Slab(V(left, bottom, front + 0.15f), V(right, top, back), stone, stone);
        // On a stair this runs once for each step, and seeding from left and top varies the stones
        // from step to step while keeping them the same on each run.
        var random = new System.Random((int)(left * 17 + top * 3));
        for (float y = top - 0.55f; y > bottom; y -= 0.55f)
        {
            float shift = (int)((top - y) / 0.55f) % 2 * 0.6f;
            for (float x = left + shift; x < right - 0.1f; x += 1.2f)
            {
                // The last block in a course is cut at the right edge, so masonry never sticks out
                // past its floor.
                float x1 = MathF.Min(x + 1.12f, right);
                float shade = (float)random.NextDouble();
                // One draw picks both tones, giving three kinds of stone: below 0.3 the dark base
                // with the brighter light, from 0.3 to 0.5 the dark base with the duller one, and
                // above that the pale base with the duller one.
                var block = Of(shade < 0.5f ? 0x3a3a4c : 0x44445a, shade < 0.3f ? 0x5a5a72 : 0x50506a);
                s.Slab(V(x, MathF.Max(y, bottom), front + 0.05f), V(x1, y + 0.5f, front + 0.15f), block, block);
            }
        }
    }

    /// <summary>Where the belfry's brick stops and its arches open.</summary>
    const float BelfrySill = Belfry + 1.2f;

    /// <summary>
    /// Cases are tried in order, so the bounds must rise from WorksLeft to StairTo, and a bound
    /// belongs to the level on its right. Halfway up the stair the result is midway between Face
    /// and Belfry. It does not look at the floors actually laid.
    /// </summary>
    static float FloorUnder(float x) => x switch
    {
        < WorksLeft => Hall,
        < WorksRight => Works,
        < StairFrom => Face,
        < StairTo => Mathx.Lerp(Face, Belfry, (x - StairFrom) / (StairTo - StairFrom)),
        _ => Belfry,
    };
}

/// <summary>Swings its object to and fro about z, as a pendulum or a bell does.</summary>
public sealed class Swing : Component
{
    /// <summary>
    /// Degrees is the reach to each side, so the whole arc is twice that. Seconds is the time for
    /// one full swing there and back, and must not be zero because it divides.
    /// </summary>
    public float Degrees = 10f, Seconds = 2f;

    /// <summary>
    /// The angle comes straight from the clock, so it cannot drift, and objects with equal Seconds
    /// swing in step. With 14 degrees and 3 seconds it moves 14 one way within 0.75 seconds of
    /// passing the middle. All three local angles are overwritten each frame, so a lasting tilt
    /// belongs on a parent.
    /// </summary>
    protected override void OnFrame() =>
        Transform.LocalEulerAngles = new Vector3(0f, 0f, Degrees * MathF.Sin(Time.Now * MathF.Tau / Seconds));
}
