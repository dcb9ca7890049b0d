/*
 * Dresses the mine level with its scenery, from distant peaks to rocks just in front of the play
 * plane. Backdrops runs through the level's regions and hands Props a sculpting callback for each
 * piece; the smaller methods each sculpt one object into the Sculpt they are given. GroundUnder
 * turns an x into a floor height, so rocks, lanterns and timbers stand on the level's own layout
 * constants. The callbacks in Backdrops share one seeded generator, so the scatter depends on the
 * order in which they draw from it.
 */
using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

public sealed partial class EmberMine
{
    static readonly Color LavaLight = new(1f, 0.45f, 0.15f);

    // ---- what lies behind the play plane

    void Backdrops()
    {
        var p = Palette;
        // The fixed seed gives the same number sequence on each run. The pieces below share it, so
        // one draw more or less in any of them shifts whatever is scattered after it.
        var random = new System.Random(31);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

        // Far away: black peaks against the smoke, one of them a volcano with a glowing throat.
        Props.Piece("Far peaks", s =>
        {
            // The step is drawn anew on each pass, so the peaks stand at uneven gaps of 9 to 15. A
            // lower bound above zero is what makes such a loop end; the other scatter loops rely
            // on the same.
            for (float x = -60f; x < MineMouth + 60f; x += Between(9f, 15f))
            {
                var foot = new Vector3(x, -6f, Between(48f, 64f));
                s.Limb(foot, foot + new Vector3(Between(-3f, 3f), Between(12f, 24f), 0f), Between(9f, 14f), 0f, Of(p.Far, 0x4a2a2a), 5, true);
            }
            var cone = new Vector3(30f, -6f, 70f);
            // The top radius of 5 leaves the cone blunt, unlike the peaks, which taper to zero.
            // The glowing blob just above it has the same half width and so fills the throat.
            s.Limb(cone, cone + new Vector3(0f, 30f, 0f), 26f, 5f, Of(p.Far, 0x3a2228), 7, true);
            s.Blob(cone + new Vector3(0f, 30.5f, 0f), new Vector3(5f, 0.8f, 5f), Of(0xff5a10, 0xffa030, 1f), 0.5f, 0f, 8);
            for (int i = 0; i < 5; i++)
                s.Limb(cone + new Vector3(-3f + i * 1.5f, 30f, -2f), cone + new Vector3(-6f + i * 3f, 12f + i * 2f, -6f), 0.6f, 0.2f, Of(0xff4a10, 0xff8a20, 1f), 4, true);
            // Smoke banks over the peaks, lit from below.
            for (float x = -50f; x < MineMouth + 50f; x += Between(12f, 18f))
                s.Blob(new Vector3(x, Between(16f, 24f), 60f), new Vector3(Between(8f, 12f), Between(2f, 3f), 3f), Of(0x3a2028, 0x6a3a30, 0.15f), 0.8f, 0.1f, 9);
        });
        // Placed by hand at the crater: the cone's foot at -6 plus its height of 30 gives 24, and
        // 66 is a little nearer than its centre at 70. Move it together with the cone.
        Props.Motes("Volcano embers", new Vector3(30f, 24f, 66f), 8f, 25f).StartColor = LavaLight;

        // Behind the yard: slag heaps, a headframe over the old shaft, a smelter chimney and the rails.
        Props.Piece("Slag heaps", s =>
        {
            // The centres lie below ground level, so only the upper part of each heap shows and no
            // rounded underside is seen.
            for (float x = Spawn0 - 14f; x < MineMouth + 2f; x += Between(6f, 10f))
                s.Blob(new Vector3(x, -0.5f, Between(8f, 14f)), new Vector3(Between(3f, 5f), Between(1.6f, 3.2f), 3f), Of(p.Cliff, p.CliffLight), 0.4f, 0.25f, 8);
            var scenery = new Scenery(s, p, 5);
            // The turn comes from x instead of the generator, which varies the rocks without using
            // up a draw. Sinking them 0.3 below the floor hides their undersides, in the pit as
            // well, since YardUnder follows it.
            for (float x = Spawn0 - 10f; x < MineMouth; x += Between(3f, 6f))
                s.At(new Vector3(x, YardUnder(x) - 0.3f, Between(2.4f, 4.5f)), new Vector3(0, x * 37, 0), Between(0.6f, 1.4f), () => scenery.Rock());
        });
        Props.Piece("Headframe", s => Headframe(s, new Vector3(Spawn0 + 9f, 0f, 5.5f)));
        Props.Piece("Smelter", s => Smelter(s, new Vector3(36f, 0f, 7f)));
        // The light sits by the furnace opening that Smelter sculpts 1.9 in front of its own
        // centre. It has its own coordinates, so moving the smelter means moving both.
        Props.Glow("Smelter light", new Vector3(36f, 1.4f, 5.5f), LavaLight, 2.2f, 9f);
        Props.Piece("Rails", s =>
        {
            var iron = Of(0x3a3440, 0x7a7080);
            for (int side = 0; side < 2; side++)
                s.Limb(new Vector3(Spawn0 - 12f, 0.05f, 2.2f + side * 0.6f), new Vector3(MineMouth, 0.05f, 2.2f + side * 0.6f), 0.04f, 0.04f, iron, 4);
            // The sleepers reach from 2 to 3.1 in depth, a little past the rails at 2.2 and 2.8 on
            // either side.
            for (float x = Spawn0 - 12f; x < MineMouth; x += 0.9f)
                s.Slab(new Vector3(x, 0f, 2f), new Vector3(x + 0.25f, 0.06f, 3.1f), Of(p.BarkLight), Of(p.Bark));
        });
        // A depth of 2.5 centres the carts between the two rails.
        foreach (var x in new[] { 17f, 29f })
            Props.Piece("Ore cart", s => OreCart(s, new Vector3(x, 0.05f, 2.5f)));
        Props.Piece("Mine mouth", s => MineMouthFrame(s, MineMouth));
        Props.Glow("Mouth lantern", new Vector3(MineMouth - 1.2f, 2.6f, -0.4f), new Color(1f, 0.75f, 0.4f), 1.8f, 6f);

        // Inside: a back wall of faceted rock in warm and cold strata, cracked by seams of glowing ore, and lit
        // from below where the floor runs hot.
        Props.Piece("Mine walls", s =>
        {
            // The wall starts at the same x, one past the mouth, at which MineMouthFrame sets its
            // rock face, so the two must move together. It runs past EndX to back the closing wall
            // that stands there.
            MineWall(s, MineMouth + 1f, EndX + 4f);
            var scenery = new Scenery(s, p, 6);
            for (float x = MineMouth + 2f; x < EndX; x += Between(3f, 6f))
                s.At(new Vector3(x, GroundUnder(x) - 0.2f, Between(1.8f, 3.2f)), new Vector3(0, x * 53, 0), Between(0.5f, 1.2f), () => scenery.Rock());
        });
        Props.Piece("Ore seams", s =>
        {
            // Each seam keeps 1.2 clear of floor and roof, and lies 0.35 in front of WallFront so
            // that the rock does not swallow it. OreSeam draws from the same generator, so its
            // draws fall between this loop's height and its next step.
            for (float x = MineMouth + 4f; x < EndX; x += Between(3.5f, 6f))
                OreSeam(s, new Vector3(x, Between(GroundUnder(x) + 1.2f, RoofUnder - 1.2f), WallFront - 0.35f), random);
        });
        // The lights keep an even spacing and do not look up where the seams fell: with seams 3.5
        // to 6 apart, each light serves two or three of them.
        for (float x = MineMouth + 8f; x < EndX; x += 11f)
            Props.Glow("Seam light", new Vector3(x, GroundUnder(x) + 2.2f, WallFront - 1f), new Color(1f, 0.5f, 0.22f), 1.5f, 7f);
        Props.Piece("Timber props", s =>
        {
            // The margin of 1 round lake and trough matches the posts, whose feet stand 0.9 either
            // side of x: closer in, one foot would hang over the drop while the set's floor was
            // measured at its middle.
            for (float x = MineMouth + 5f; x < ArenaLeft - 2f; x += 8f)
                if ((x < LakeFrom - 1f || x > LakeTo + 1f) && (x < TroughFrom - 1f || x > TroughTo + 1f)) TimberSet(s, x, GroundUnder(x));
        });
        // The places are chosen by hand, while the height is looked up, so a lantern follows a
        // floor that is raised or lowered but not a region that moves sideways.
        foreach (var x in new[] { 78f, 102f, 131f, 158.5f, 176f })
        {
            float y = GroundUnder(x);
            Props.Prop("Mine lantern", new Vector3(x, y, 1.6f), sc => sc.Lantern(lit: true), p, still: true);
            Props.Glow("Mine light", new Vector3(x + 0.45f, y + 1.5f, 1.3f), new Color(1f, 0.72f, 0.4f), 1.8f, 6f);
        }

        // The works: a fall of lava from a crack behind the lake, and ore that glows in the walls.
        Props.Piece("Lava fall", s =>
        {
            var lava = Of(0xff4a10, 0xffb030, 1f);
            s.Limb(new Vector3(148f, RoofUnder, 4.2f), new Vector3(148.5f, Works - 1.2f, 3.4f), 0.7f, 1.1f, lava, 8);
            s.Blob(new Vector3(148.4f, Works - 1f, 3.2f), new Vector3(2.4f, 0.35f, 1.2f), lava, 0.6f, 0.1f, 10);
            // The pool's surface at Works - 1.2 is also where the fall ends; the flattened blob
            // above covers the join.
            s.Slab(new Vector3(LakeFrom - 1f, Works - 1.6f, 1.4f), new Vector3(LakeTo + 1f, Works - 1.2f, 4.4f), lava, Of(0xc02a10));
            // Darker skins of cooling crust slide down its face.
            var crust = Of(0x5a160c, 0xa03a14, 0.3f);
            for (int i = 0; i < 7; i++)
            {
                float t = i / 6f, y = RoofUnder - 0.6f - i * 1.25f, x = Mathx.Lerp(148f, 148.5f, t);
                // Radius and centre run between the same ends as the fall's limb: 0.7 to 1.1, and
                // 4.2 to 3.4. Change the fall and these must change too, or the crust sinks into
                // it or floats off.
                float r = Mathx.Lerp(0.7f, 1.1f, t), axis = Mathx.Lerp(4.2f, 3.4f, t);
                // On the face towards the camera, a little off the middle to either side.
                float Face(float d) => axis - MathF.Sqrt(r * r - d * d) - 0.03f;
                // Face solves the circle of the fall's cross-section for its near side, less 0.03
                // to stay clear of the lava. At the top, r is 0.7 and d 0.315, giving 4.2 - 0.625
                // - 0.03, about 3.545. The offset must not exceed r, or the root is not a number;
                // its sign is squared away, so the left strip passes it as positive.
                s.Limb(new Vector3(x - r * 0.45f, y, Face(r * 0.45f)), new Vector3(x - r * 0.3f, y - 0.5f, Face(r * 0.3f)), 0.08f, 0.05f, crust, 4, true);
                s.Limb(new Vector3(x + r * 0.35f, y - 0.6f, Face(r * 0.35f)), new Vector3(x + r * 0.5f, y - 1f, Face(r * 0.5f)), 0.07f, 0.04f, crust, 4, true);
            }
        });
        Props.Glow("Lava fall light", new Vector3(148.4f, Works + 1.5f, 2.5f), LavaLight, 3f, 12f);
        Props.Motes("Works embers", new Vector3(150f, Works, 2f), 10f, 40f).StartColor = LavaLight;

        // The hall: the spider's webs, old bones and her eggs.
        Props.Piece("Hall", s =>
        {
            var thread = Of(0xb8b0c0, 0xe8e0f0, 0.15f);
            for (float x = ArenaLeft + 4f; x < ArenaRight; x += 7f)
            {
                var top = new Vector3(x, RoofUnder, 3.6f);
                // Seven threads fan out from -3 to 3, the middle one dropping 2.2 and the
                // outermost 3.1.
                for (int i = 0; i < 7; i++)
                    s.Limb(top, top + new Vector3(-3f + i, -2.2f - MathF.Abs(i - 3) * 0.3f, -0.4f), 0.02f, 0.015f, thread, 3);
                for (int r = 1; r < 4; r++)
                    s.Limb(top + new Vector3(-r, -r * 0.7f, -0.1f * r), top + new Vector3(r, -r * 0.7f, -0.1f * r), 0.015f, 0.015f, thread, 3);
            }
            var bone = Of(0xd8ccb8, 0xfff4e0);
            // Stopping 2 short of the arena's end keeps the egg inside it, since the egg reaches
            // 1.4 + 0.5 = 1.9 past x. Its half height of 0.42 at a centre of 0.4 lets it touch the
            // floor without a gap.
            for (float x = ArenaLeft + 6f; x < ArenaRight - 2f; x += Between(3f, 6f))
            {
                s.Limb(new Vector3(x, Hall + 0.05f, 2.2f), new Vector3(x + 0.8f, Hall + 0.15f, 2.6f), 0.06f, 0.05f, bone, 5);
                s.Blob(new Vector3(x + 1.4f, Hall + 0.4f, 3f), new Vector3(0.5f, 0.42f, 0.45f), Of(0xc8b8d0, 0xf0e8ff, 0.2f), 1f, 0f, 10);
            }
        });
        Props.Piece("Near rocks", s =>
        {
            var scenery = new Scenery(s, p, 9);
            // These rocks stand on the camera's side of the play plane, so they are small and sunk
            // deep to cover little of it. Pit, lake and trough are left out with a margin of 1; a
            // skipped place still draws its next step.
            for (float x = Spawn0; x < EndX; x += Between(7f, 12f))
                if (!(x > Pit1From - 1f && x < Pit1To + 1f) && !(x > LakeFrom - 1f && x < LakeTo + 1f) && !(x > TroughFrom - 1f && x < TroughTo + 1f))
                    s.At(new Vector3(x, GroundUnder(x) - 0.45f, -1.6f), new Vector3(0, x * 30, 0), Between(0.35f, 0.5f), () => scenery.Rock());
        });
        Props.Motes("Yard embers", new Vector3(20f, 0.2f, 1f), 5f, 70f).StartColor = LavaLight;
        Props.Motes("Hall embers", new Vector3(212f, Hall + 0.2f, 1f), 4f, 80f).StartColor = LavaLight;
    }

    /// <summary>Where the mine's back wall comes nearest the play plane.</summary>
    const float WallFront = 4.3f;

    /// <summary>The mine's back wall, in shelves of dark and ashen rock, warmed near the floor as if the heat below lit it.</summary>
    static void MineWall(Sculpt s, float from, float to)
    {
        // The wall's foot is level all along, while GroundUnder is passed as a function so that
        // the colouring can follow the floor at each x. The top goes 1.5 above the roof's
        // underside, which leaves no slit there.
        Cavern.BackWall(s, from, to, _ => Hall - 4f, _ => RoofUnder + 1.5f, WallFront - 0.1f, MineRock, GroundUnder, 3);
    }

    /// <summary>
    /// The mine's rock: soot-dark strata with pale ash on their lips and crusts of ember where something has burnt,
    /// warm at the foot where the floor runs hot; faceted in shelves, rather than smooth bands that read as smoke.
    /// </summary>
    static readonly RockColours MineRock = new(0x1a1216, 0x4a3c40, 0x9a8478, 0xb8461a, 0xa04a28);

    /// <summary>
    /// A seam of ember ore in the wall: a thin glowing crack that runs along the strata and forks once, with a
    /// knot of crystals where it is widest.
    /// </summary>
    static void OreSeam(Sculpt s, Vector3 at, System.Random random)
    {
        // Draws from the caller's generator: a seam takes 33 numbers, two for each of its nine
        // steps and five for each of its three crystals. Changing those counts rearranges what
        // Backdrops scatters afterwards.
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        var ember = Of(0xd03a10, 0xffa030, 1f);
        void Run(Vector3 from, int steps, float dir)
        {
            var point = from;
            for (int i = 0; i < steps; i++)
            {
                var next = point + new Vector3(dir * Between(0.35f, 0.6f), Between(-0.22f, 0.22f), 0f);
                // Each step is thinner by 0.008 than the last. Up to five steps both radii stay
                // above zero; a longer run would need a gentler taper.
                s.Limb(point, next, 0.045f - i * 0.008f, 0.04f - i * 0.008f, ember, 4, true);
                point = next;
            }
        }
        Run(at, 4, 1f);
        Run(at, 3, -1f);
        // The fork starts 0.3 along the first run, within its first step, which is at least 0.35
        // long. Its direction of 0.6 also shortens its steps.
        Run(at + new Vector3(0.3f, 0f, 0f), 2, 0.6f);
        for (int i = 0; i < 3; i++)
        {
            var foot = at + new Vector3(Between(-0.2f, 0.2f), Between(-0.1f, 0.1f), 0f);
            s.Limb(foot, foot + new Vector3(Between(-0.15f, 0.15f), Between(0.1f, 0.25f), -Between(0.1f, 0.2f)), 0.07f, 0f, Of(0xe04a10, 0xffc060, 0.9f), 5, true);
        }
    }

    /// <summary>
    /// Both edges of the pit count as pit, which lies 1.4 below the yard.
    /// </summary>
    static float YardUnder(float x) => x < Pit1From || x > Pit1To ? Yard : Yard - 1.4f;

    /// <summary>
    /// The first matching arm wins, so each names only its upper bound and the bounds must stay in
    /// rising order from left to right. A bound belongs to the next region: at SlopeFrom the blend
    /// is at 0 and still gives Yard, so a slope joins its floor without a jump. Keep this in step
    /// with the floors that the level really builds.
    /// </summary>
    static float GroundUnder(float x) => x switch
    {
        < SlopeFrom => YardUnder(x),
        < SlopeTo => Mathx.Lerp(Yard, Shaft, (x - SlopeFrom) / (SlopeTo - SlopeFrom)),
        < TroughFrom => Shaft,
        < TroughTo => Shaft - 1.4f,
        < Slope2From => Shaft,
        < Slope2To => Mathx.Lerp(Shaft, Works, (x - Slope2From) / (Slope2To - Slope2From)),
        < LakeFrom => Works,
        < LakeTo => Works - 1.4f,
        < LedgeFrom => Works,
        < LedgeTo => LedgeTop,
        < IronDoorX - 0.3f => Works + StepUp,
        < RiseFrom => Works,
        < RiseTo => Rise,
        < HallSlope => Works,
        < ArenaLeft => Mathx.Lerp(Works, Hall, (x - HallSlope) / (ArenaLeft - HallSlope)),
        _ => Hall,
    };

    void Headframe(Sculpt s, Vector3 at)
    {
        var wood = Of(Palette.Bark, Palette.BarkLight);
        var iron = Of(0x3a3440, 0x7a7080);
        for (int side = -1; side < 2; side += 2)
        {
            s.Limb(at + new Vector3(side * 2f, 0f, -1f), at + new Vector3(side * 0.6f, 8f, 0f), 0.18f, 0.14f, wood, 5, true);
            s.Limb(at + new Vector3(side * 2f, 0f, 1f), at + new Vector3(side * 0.6f, 8f, 0f), 0.18f, 0.14f, wood, 5, true);
        }
        for (float y = 1.5f; y < 8f; y += 2f)
        {
            // Follows the lean of the legs, which close in from 2 to 0.6 over a height of 8, about
            // 0.17 for each unit. At 5.5 the half width is 2 - 0.935 = 1.065, so the brace ends at
            // the legs.
            float w = 2f - y * 0.17f;
            s.Limb(at + new Vector3(-w, y, -1f + y * 0.12f), at + new Vector3(w, y, -1f + y * 0.12f), 0.1f, 0.1f, wood, 4, true);
            s.Limb(at + new Vector3(-w, y, -1f + y * 0.12f), at + new Vector3(w, y + 2f, -1f + y * 0.12f), 0.07f, 0.07f, wood, 4, true);
        }
        var hub = at + new Vector3(0f, 8.4f, -0.2f);
        // Each pass adds a spoke and the rim piece to the next spoke; the last one ends at a full
        // turn, which closes the wheel.
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4f, b = (i + 1) * MathF.PI / 4f;
            s.Limb(hub, hub + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 1.4f, 0.06f, 0.05f, iron, 4);
            s.Limb(hub + new Vector3(MathF.Cos(a), MathF.Sin(a), 0f) * 1.4f, hub + new Vector3(MathF.Cos(b), MathF.Sin(b), 0f) * 1.4f, 0.09f, 0.09f, iron, 4);
        }
        s.Blob(hub, new Vector3(0.25f), Of(0xb08a2a, 0xffd05a), 0.6f, 0f, 8);
        // The rope drops from the wheel's rim, 1.4 out from the hub, to the middle of the box's
        // top at height 1.2.
        s.Limb(hub + new Vector3(1.4f, 0f, 0f), at + new Vector3(1.4f, 1.2f, -0.2f), 0.03f, 0.03f, iron, 3);
        s.Slab(at + new Vector3(0.9f, 0.6f, -0.7f), at + new Vector3(1.9f, 1.2f, 0.3f), Of(0x6a5a4a, 0x9a8060), Of(0x3a2a22));
    }

    void Smelter(Sculpt s, Vector3 at)
    {
        var brick = Of(0x4a2a26, 0x7a4a3a);
        s.Limb(at, at + new Vector3(0f, 3f, 0f), 2.2f, 1.8f, brick, 8, true);
        s.Limb(at + new Vector3(1f, 2.8f, 0.5f), at + new Vector3(1.2f, 10f, 0.5f), 0.7f, 0.5f, brick, 7, true);
        // At this height the tapering body is about 2.04 in radius, and the glow reaches 2.1
        // forward, so it just shows through the brick.
        s.Blob(at + new Vector3(0f, 1.2f, -1.9f), new Vector3(0.8f, 0.7f, 0.2f), Of(0xff5a10, 0xffc040, 1f), 0.5f, 0f, 8);
        for (int i = 0; i < 3; i++)
            s.Blob(at + new Vector3(1.2f + i * 0.6f, 10.6f + i * 1.3f, 0.5f), new Vector3(0.9f + i * 0.5f, 0.6f + i * 0.3f, 0.8f), Of(0x2a2028, 0x4a3a40, 0.05f), 0.9f, 0.15f, 8);
    }

    void OreCart(Sculpt s, Vector3 at)
    {
        var iron = Of(0x3a3440, 0x6a6070);
        s.Slab(at + new Vector3(-0.7f, 0.25f, -0.45f), at + new Vector3(0.7f, 1f, 0.45f), Of(0x5a4a48, 0x8a7a70), iron);
        // The lumps are centred just above the cart's rim at 1, so they look half buried in the
        // load.
        for (int i = 0; i < 5; i++)
            s.Blob(at + new Vector3(-0.45f + i * 0.22f, 1.05f, -0.1f + (i % 2) * 0.2f), new Vector3(0.2f), Of(0xff7a20, 0xffc050, 0.6f), 0.5f, 0.3f, 6);
        for (int x = -1; x < 2; x += 2)
            for (int z = -1; z < 2; z += 2)
                s.Limb(at + new Vector3(x * 0.45f, 0.2f, z * 0.47f), at + new Vector3(x * 0.45f, 0.2f, z * 0.55f), 0.2f, 0.2f, iron, 8);
    }

    void MineMouthFrame(Sculpt s, float x)
    {
        var wood = Of(Palette.Bark, Palette.BarkLight);
        // The posts end at 3.8, inside the beam that spans 3.6 to 4.1, so no gap shows at the
        // joint.
        for (int side = -1; side < 2; side += 2)
            s.Limb(new Vector3(x + side * 0.2f, 0f, 2.6f + side * 0.2f), new Vector3(x + side * 0.2f, 3.8f, 2.6f + side * 0.2f), 0.2f, 0.18f, wood, 5, true);
        s.Slab(new Vector3(x - 1.2f, 3.6f, 1.6f), new Vector3(x + 1.2f, 4.1f, 3.6f), Of(Palette.BarkLight), wood);
        // The rock face that the mine goes into: boulders round the way in and the hill of slag and rock over it.
        Cavern.Mouth(s, x + 1f, Yard, RoofUnder, RoofUnder + 7f, Of(Palette.Cliff, Palette.CliffLight), Of(0x3a2a2a, 0x7a5a48), 13);
    }

    void TimberSet(Sculpt s, float x, float floor)
    {
        var wood = Of(Palette.Bark, Palette.BarkLight);
        float top = RoofUnder;
        // The posts stretch from the given floor to the roof, whatever the height between, and
        // lean in by 0.1. They run up through the beam, whose top is flush with the roof's
        // underside.
        s.Limb(new Vector3(x - 0.9f, floor, 3.2f), new Vector3(x - 0.8f, top, 3.2f), 0.14f, 0.12f, wood, 5, true);
        s.Limb(new Vector3(x + 0.9f, floor, 3.2f), new Vector3(x + 0.8f, top, 3.2f), 0.14f, 0.12f, wood, 5, true);
        s.Slab(new Vector3(x - 1.2f, top - 0.35f, 2.9f), new Vector3(x + 1.2f, top, 3.5f), Of(Palette.BarkLight), wood);
    }
}
