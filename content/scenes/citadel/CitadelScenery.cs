using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>What stands around the citadel's road: the aurora and the stars, the white mountains, the walls and
/// towers with their warm windows, the keep over everything, the courts either side of the ward, and the snow.</summary>
public sealed partial class NightCitadel
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    readonly System.Random random = new(83);

    float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();

    Paint StoneWall => Of(Palette.Cliff, Palette.CliffLight);
    static readonly Paint Window = Of(0xff9a3a, 0xffd890, 0.85f);
    static readonly Paint Snow = Of(0xc8d8ec, 0xf4faff);

    void Surroundings()
    {
        Sky();
        Mountains();
        Snowland();
        Walls();
        Courts();
        KeepTower();
        Hallway();
        Foreground();
        Snowfall();
    }

    // ---- sky: the aurora, the stars, the moon

    /// <summary>Where the aurora's bands run in x, and what share of their length at each end fades out.</summary>
    const float AuroraFrom = -330f, AuroraTo = 350f, AuroraEnd = 0.2f;

    /// <summary>The night sky behind the aurora, which its bands and rays fade into.</summary>
    const int NightSky = 0x122446;

    void Sky()
    {
        Props.Piece("Aurora", s =>
        {
            (int foot, int top, float y, float z, float phase)[] bands =
                [(0x2affa0, 0x9affe0, 34f, 120f, 0f), (0x3ad0ff, 0xa0f0ff, 42f, 135f, 1.7f), (0x9a5aff, 0xd0a0ff, 50f, 150f, 3.1f)];
            foreach (var (foot, top, y, z, phase) in bands)
                foreach (bool back in new[] { false, true })
                    s.Surface(120, 3, false, (u, v) =>
                    {
                        float along = back ? 1f - u : u, x = Mathx.LerpUnclamped(AuroraFrom, AuroraTo, along);
                        float wave = MathF.Sin(x * 0.021f + phase) * 6f + MathF.Sin(x * 0.057f + phase * 2f) * 2.5f;
                        // The bands curl nearly together, so that one never cuts through another along a straight seam.
                        float curl = MathF.Sin(x * 0.013f + phase * 0.3f) * 14f;
                        var p = V(x, y + wave + v * (9f + 3f * MathF.Sin(x * 0.03f + phase)), z + curl);
                        // The bands sink into the colour of the night at their ends instead of stopping square.
                        var c = Of(foot, top, 0.75f * (1f - v * 0.6f)).At(v);
                        var rgb = Vec.Lerp(Rgb(NightSky), new Vector3(c.R, c.G, c.B), EndingArt.CurtainEnd(along, AuroraEnd));
                        return (p, V(0, 0, -1), new Color(rgb.X, rgb.Y, rgb.Z, c.A));
                    });
        });
        Props.Piece("Stars", s =>
        {
            for (int i = 0; i < 260; i++)
                s.Blob(V(Between(-220f, 240f), Between(18f, 80f), Between(160f, 180f)), new Vector3(Between(0.12f, 0.3f)), Of(0xffffff, 1f), sides: 4);
            s.Blob(V(-40f, 62f, 170f), new Vector3(5f), Of(0xe8f0ff, 0xffffff, 0.95f), sides: 16);
        });
        // Under the bands hang the curtains of the aurora: faint rays that thin out towards the mountains.
        Props.Piece("Aurora rays", s =>
        {
            for (float x = AuroraFrom; x < AuroraTo; x += Between(2.5f, 5f))
            {
                float phase = x * 0.021f, y = 34f + MathF.Sin(phase) * 6f, z = 121f + MathF.Sin(x * 0.013f) * 14f;
                // Shorter and thinner towards the band's ends, where it fades.
                float end = EndingArt.CurtainEnd((x - AuroraFrom) / (AuroraTo - AuroraFrom), AuroraEnd);
                if (end < 0.05f) continue;
                float length = Between(7f, 13f) * end, width = Between(0.7f, 1.3f) * end;
                // From the dark of the sky at its foot up to the band's own green, so that it fades as it falls.
                s.Limb(V(x + Between(-0.8f, 0.8f), y - length, z + 0.5f), V(x, y + 1.5f, z + 0.5f), width * 0.6f, width, Of(NightSky, 0x2affa0, 0.5f), 5);
            }
        });
    }

    // ---- the far white mountains in the fog

    void Mountains()
    {
        Props.Piece("Mountains", s =>
        {
            for (float x = -220f; x < 240f; x += Between(14f, 24f))
            {
                float h = Between(22f, 40f), r = Between(14f, 22f), z = Between(75f, 95f);
                var foot = V(x, -6f, z);
                s.Limb(foot, foot + V(Between(-3f, 3f), h, 0), r, 0, Of(Palette.Far, Palette.FarLight), 6, true);
                s.Limb(foot + V(0, h * 0.62f, -r * 0.1f), foot + V(0, h + 0.2f, 0), r * 0.4f, 0, Snow, 6, true);
            }
            for (float x = -200f; x < 220f; x += Between(6f, 11f))
                s.Blob(V(x, -4f, Between(45f, 60f)), V(Between(8f, 14f), Between(4f, 8f), 6f), Of(0x3a4a68, 0x8aa0c0), 0.8f, 0.15f, 8);
        });
    }

    // ---- the snowfield below the walls

    void Snowland()
    {
        Props.Piece("Snow pines", s =>
        {
            for (float x = Spawn0 - 14f; x < GateX - 4f; x += Between(2.5f, 5f))
            {
                float z = Between(5f, 14f);
                s.At(V(x, GroundUnder(x) - 0.2f, z), V(0, x * 31f, 0), Between(0.8f, 1.5f), () => SnowPine(s));
            }
            for (float x = Spawn0 - 14f; x < GateX; x += Between(5f, 9f))
                s.At(V(x, GroundUnder(x) - 0.1f, Between(2.6f, 3.6f)), V(0, x * 17f, 0), Between(0.5f, 0.8f), () => SnowPine(s));
            for (float x = Spawn0 - 12f; x < GateX; x += Between(2f, 4f))
                s.Blob(V(x, GroundUnder(x) - 0.05f, Between(1.5f, 3.4f)), V(Between(0.8f, 1.6f), Between(0.15f, 0.35f), 0.6f), Snow, 0.8f, 0.2f, 8);
        });
        // The outer gate: two round towers either side of the road and a bridge of stone over it.
        Props.Piece("Outer gate", s =>
        {
            foreach (float dx in new[] { -3.4f, 3.4f })
                Tower(s, V(GateX + dx, Bank - 1f, 3.4f), 1.8f, 11f, windows: 2);
            s.Slab(V(GateX - 3f, Bank + 6.5f, 1.2f), V(GateX + 3f, Bank + 8.2f, 5f), Of(Palette.Stone, Palette.StoneLight), StoneWall);
            for (float x = GateX - 2.8f; x < GateX + 3f; x += 1.2f)
                s.Slab(V(x, Bank + 8.2f, 1.2f), V(x + 0.6f, Bank + 8.9f, 2f), Snow, StoneWall);
            // The portcullis, drawn up into the arch, its teeth showing.
            for (float x = GateX - 2.4f; x < GateX + 2.5f; x += 0.6f)
                s.Limb(V(x, Bank + 8f, 2.4f), V(x, Bank + 5.6f, 2.4f), 0.06f, 0.03f, Of(0x2a2a34, 0x5a5a6a), 4);
            s.Blob(V(GateX, Bank + 9.6f, 1.2f), V(0.8f, 0.6f, 0.1f), Window, sides: 6);
        });
        Props.Glow("Gate light", V(GateX, Bank + 6.2f, 0.4f), new Color(1f, 0.72f, 0.4f), 1.6f, 8f);
    }

    void SnowPine(Sculpt s)
    {
        for (int i = 0; i < 4; i++)
        {
            float y = 0.5f + i * 0.85f, r = 1.25f - i * 0.24f;
            s.Limb(V(0, y, 0), V(0, y + 1.7f, 0), r, 0, Of(Palette.Foliage, Palette.FoliageLight), 7, true);
            s.Limb(V(0, y + 0.9f, 0), V(0, y + 1.72f, 0), r * 0.5f, 0, Snow, 7, true);
        }
        s.Limb(V(0, 0, 0), V(0, 0.7f, 0), 0.16f, 0.12f, Of(Palette.Bark, Palette.BarkLight), 5);
    }

    // ---- the citadel's walls behind the road

    void Walls()
    {
        Props.Piece("Curtain wall", s =>
        {
            // Behind the ward the wall stays low, so the far court shows over it.
            WallRun(s, GateX + 3.4f, CourtFrom - 2f, 6.5f, 7f);
            // The hero crosses it at the lane pads, and the camera six behind him: it opens there onto the far court.
            foreach (var (from, to) in Gated(CourtFrom - 2f, CourtTo + 3f))
                WallRun(s, from, to, 1.6f, 7f, windows: false);
            foreach (float x in LanePads)
                foreach (float side in new[] { -GateHalf, GateHalf })
                {
                    var foot = V(x + side, Court - 0.3f, 8f);
                    s.Limb(foot, foot + V(0, 3f, 0), 0.4f, 0.36f, StoneWall, 8, true);
                    s.Blob(foot + V(0, 3.1f, 0), V(0.42f, 0.14f, 0.42f), Snow, 0.8f, 0.2f, 8);
                }
            WallRun(s, CourtTo + 3f, RampartFrom, 9f, 7f);
            WallRun(s, RampartFrom, StairTo, 4.5f, 5f);
            foreach (float x in new[] { -36f, CourtTo + 4f, 26f, 46f, 66f, 84f })
                Tower(s, V(x, GroundUnder(x) - 1f, 8f), 2.2f, 14f + Between(0f, 6f), windows: 3);
        });
        foreach (float x in new[] { -44f, -20f, 12f, 40f, 58f, 80f, 98f })
            Props.Glow("Window light", V(x, GroundUnder(x) + 2.6f, 3.4f), new Color(1f, 0.66f, 0.34f), 1.2f, 7f);
    }

    /// <summary>A stretch of wall from one x to another, standing on the ground, with merlons and lit windows.</summary>
    void WallRun(Sculpt s, float from, float to, float height, float z, bool windows = true)
    {
        for (float x = from; x < to; x += 4f)
        {
            float x1 = MathF.Min(to, x + 4f), y = MathF.Min(GroundUnder(x), GroundUnder(x1)) - 1f;
            s.Slab(V(x, y, z), V(x1, y + height + 1f, z + 2f), Snow, StoneWall);
            Masonry(s, x, x1, MathF.Max(y, GroundUnder(x) - 0.3f), y + height + 1f, z);
            for (float m = x + 0.2f; m < x1 - 0.4f; m += 1.1f)
                s.Slab(V(m, y + height + 1f, z), V(m + 0.6f, y + height + 1.7f, z + 0.7f), Snow, StoneWall);
            if (windows && height > 4f && random.Next(3) > 0)
            {
                float wx = Between(x + 0.8f, x1 - 1.2f), wy = y + Between(2.5f, height - 1f);
                // Windows stand out of the stone courses, so that no block covers them.
                s.Slab(V(wx, wy, z - 0.12f), V(wx + 0.5f, wy + 0.9f, z - 0.06f), Window, Window);
                s.Limb(V(wx - 0.05f, wy + 0.9f, z - 0.13f), V(wx + 0.55f, wy + 0.9f, z - 0.13f), 0.05f, 0.05f, StoneWall, 4);
            }
        }
    }

    /// <summary>
    /// Courses of dressed stone over a wall's face, at depth <paramref name="z"/> and facing the camera: each block
    /// stands a little proud in its own shade of grey-blue, and snow lies on every ledge of them.
    /// </summary>
    void Masonry(Sculpt s, float from, float to, float bottom, float top, float z)
    {
        const float course = 0.6f;
        Paint[] shades = [Of(Palette.Stone, Palette.StoneLight), Of(0x5a6078, 0x9aa2bc), Of(0x4a5068, 0x8088a8)];
        int row = 0;
        for (float y = bottom; y < top - 0.2f; y += course, row++)
        {
            float y1 = MathF.Min(top, y + course) - 0.05f;
            for (float x = from - (row % 2) * 0.6f; x < to;)
            {
                float w = Between(0.9f, 1.6f), x0 = MathF.Max(x, from) + 0.04f, x1 = MathF.Min(x + w, to) - 0.04f;
                x += w;
                if (x1 - x0 < 0.25f) continue;
                var shade = shades[random.Next(shades.Length)];
                s.Slab(V(x0, y + 0.04f, z - 0.07f), V(x1, y1, z), Snow, shade);
            }
        }
    }

    /// <summary>A round tower with a pointed, snowy roof and a few warm windows.</summary>
    void Tower(Sculpt s, Vector3 foot, float radius, float height, int windows)
    {
        s.Limb(foot, foot + V(0, height, 0), radius, radius * 0.92f, StoneWall, 9, true);
        // Courses of lighter stone ring the tower, each with a little snow on its ledge.
        for (float y = 1.2f; y < height - 0.4f; y += 1.5f)
        {
            float r = radius * (1f - 0.08f * y / height) + 0.05f;
            s.Limb(foot + V(0, y, 0), foot + V(0, y + 0.32f, 0), r, r, Of(0x5a6078, 0x9aa2bc), 9, true);
        }
        var top = foot + V(0, height, 0);
        s.Limb(top, top + V(0, 0.8f, 0), radius * 1.18f, radius * 1.18f, Of(Palette.Stone, Palette.StoneLight), 9, true);
        s.Limb(top + V(0, 0.8f, 0), top + V(0, 0.8f + radius * 2.4f, 0), radius * 1.25f, 0, Of(0x2a2c48, 0x4a4c78), 9, true);
        s.Limb(top + V(0, 0.8f + radius * 1.3f, 0), top + V(0, 0.85f + radius * 2.4f, 0), radius * 0.6f, 0, Snow, 9, true);
        for (int i = 0; i < windows; i++)
        {
            var w = foot + V(Between(-0.4f, 0.4f), height * (0.35f + 0.2f * i), -radius - 0.02f);
            s.Slab(w - V(0.22f, 0.4f, 0), w + V(0.22f, 0.4f, 0.05f), Window, Window);
        }
    }

    // ---- the two courts of the ward, a lane deeper and a lane nearer

    /// <summary>Where the lane pads carry the hero across in depth, and half the width of a gateway there.</summary>
    static readonly float[] LanePads = [PadIn, PadOut];

    const float GateHalf = 2.2f, GateTop = Court + 5.6f;

    /// <summary>The stretches of a wall from one x to another that leave a gateway open at each lane pad.</summary>
    static List<(float from, float to)> Gated(float from, float to)
    {
        var parts = new List<(float, float)>();
        float x = from;
        foreach (float pad in LanePads)
        {
            if (pad - GateHalf > x) parts.Add((x, pad - GateHalf));
            x = MathF.Max(x, pad + GateHalf);
        }
        if (to > x) parts.Add((x, to));
        return parts;
    }

    static bool InGate(float x, float margin = 0f) => LanePads.Any(pad => MathF.Abs(x - pad) < GateHalf + margin);

    void Courts()
    {
        foreach (var lane in new[] { Game.Stages.Side.In, Game.Stages.Side.Out })
        {
            var (z, _, _, _) = LaneKit.Of(lane);
            // Each court has a wall behind it as the camera sees it, with windows and a pair of braziers. The near
            // court's wall stands between it and the road, so a lane move walks the hero and the camera through it:
            // it has a gateway at each lane pad, tall enough for the camera to pass under its lintel.
            float back = z + 4.5f;
            bool gated = lane == Game.Stages.Side.Out;
            var stretches = gated ? Gated(CourtFrom - 3f, CourtTo + 3f) : [(CourtFrom - 3f, CourtTo + 3f)];
            Props.Piece("Court " + lane, s =>
            {
                foreach (var (from, to) in stretches)
                {
                    s.Slab(V(from, Court - 1f, back), V(to, Court + 7f, back + 1.5f), Snow, StoneWall);
                    Masonry(s, from, to, Court - 0.3f, Court + 7f, back);
                }
                if (gated)
                    foreach (float pad in LanePads)
                    {
                        s.Slab(V(pad - GateHalf, GateTop, back), V(pad + GateHalf, Court + 7f, back + 1.5f), Snow, StoneWall);
                        Masonry(s, pad - GateHalf, pad + GateHalf, GateTop, Court + 7f, back);
                        s.Slab(V(pad - GateHalf - 0.1f, GateTop - 0.25f, back - 0.15f), V(pad + GateHalf + 0.1f, GateTop, back + 1.6f), Snow, Of(0x2a2a34, 0x5a5a6a));
                        s.Blob(V(pad, GateTop + 0.5f, back - 0.1f), V(0.3f, 0.3f, 0.05f), Of(0xffb040, 0xffe090, 0.6f), sides: 6);
                    }
                for (float x = CourtFrom - 2.5f; x < CourtTo + 2.5f; x += 1.1f)
                    s.Slab(V(x, Court + 7f, back), V(x + 0.6f, Court + 7.7f, back + 0.7f), Snow, StoneWall);
                for (float x = CourtFrom + 1f; x < CourtTo - 1f; x += 4.5f)
                {
                    if (gated && InGate(x + 0.35f, 0.6f)) continue;
                    s.Slab(V(x, Court + 2.6f, back - 0.12f), V(x + 0.7f, Court + 4f, back - 0.06f), Window, Window);
                    s.Blob(V(x + 0.35f, Court + 4f, back - 0.1f), V(0.35f, 0.2f, 0.04f), Window, sides: 8);
                }
                foreach (float x in Braziers)
                {
                    s.Limb(V(x, Court, z + 2.5f), V(x, Court + 1.2f, z + 2.5f), 0.12f, 0.2f, Of(0x2a2a34, 0x4a4a5a), 6);
                    s.Blob(V(x, Court + 1.4f, z + 2.5f), V(0.28f, 0.3f, 0.28f), Of(0xff8a2a, 0xffe070, 0.9f), 0.7f, 0.3f, 7);
                }
                for (float x = CourtFrom; x < CourtTo; x += Between(2f, 3.5f))
                    s.Blob(V(x, Court - 0.05f, z + Between(1.8f, 3.2f)), V(Between(0.6f, 1.2f), Between(0.12f, 0.3f), 0.5f), Snow, 0.8f, 0.2f, 8);
                CourtProps(s, z, back, lane == Game.Stages.Side.In);
            });
            foreach (float x in Braziers)
                Props.Glow("Brazier", V(x, Court + 2f, z + 1.8f), new Color(1f, 0.6f, 0.28f), 2.2f, 8f);
        }
    }

    // Clear of the lane pads, where the hero and the camera pass through the court in depth.
    static readonly float[] Braziers = [CourtFrom + 5.5f, CourtTo - 5.5f];

    /// <summary>
    /// What the garrison keeps in a court: banners of the lantern order between the windows, barrels and crates by
    /// the wall, a rack of spears, and icicles under the wall walk. The far court keeps its stores, the near its arms.
    /// </summary>
    void CourtProps(Sculpt s, float z, float back, bool stores)
    {
        Paint wood = Of(Palette.Bark, Palette.BarkLight), iron = Of(0x2a2a34, 0x5a5a6a), cloth = Of(0x7a1a2a, 0xb8323e), gold = Of(0xffb040, 0xffe090, 0.6f);
        for (float x = CourtFrom + 3.2f; x < CourtTo - 1f; x += 4.5f)
        {
            if (!stores && InGate(x, 0.9f)) continue;
            s.Limb(V(x - 0.9f, Court + 6.1f, back - 0.12f), V(x + 0.9f, Court + 6.1f, back - 0.12f), 0.05f, 0.05f, iron, 5);
            s.Slab(V(x - 0.75f, Court + 2.9f, back - 0.14f), V(x + 0.75f, Court + 6.05f, back - 0.1f), cloth, cloth);
            s.Limb(V(x - 0.75f, Court + 2.9f, back - 0.16f), V(x, Court + 2.2f, back - 0.16f), 0.02f, 0.02f, cloth, 3);
            s.Limb(V(x + 0.75f, Court + 2.9f, back - 0.16f), V(x, Court + 2.2f, back - 0.16f), 0.02f, 0.02f, cloth, 3);
            s.Blob(V(x, Court + 4.6f, back - 0.17f), V(0.32f, 0.5f, 0.03f), gold, sides: 6);
        }
        for (float x = CourtFrom + 0.5f; x < CourtTo; x += Between(0.55f, 0.9f))
            s.Limb(V(x, Court + 7.05f, back - 0.1f), V(x + 0.03f, Court + 7.05f - Between(0.3f, 0.9f), back - 0.12f), 0.07f, 0.005f, Of(0xc8e4ff, 0xffffff, 0.7f), 4);
        var r = new System.Random(stores ? 5 : 9);
        float Rand(float a, float b) => a + (b - a) * (float)r.NextDouble();
        foreach (float x in stores ? new[] { CourtFrom + 4f, -16f, CourtTo - 4.5f } : new[] { CourtFrom + 6f, -14.5f })
        {
            // A stack of barrels with iron hoops, and crates with plank seams, each capped with snow.
            for (int i = 0; i < 3; i++)
            {
                var foot = V(x + i * 0.75f, Court, back - 1.1f - (i % 2) * 0.4f);
                s.Limb(foot, foot + V(0, 0.9f, 0), 0.32f, 0.3f, wood, 10);
                foreach (float h in new[] { 0.15f, 0.75f }) s.Limb(foot + V(0, h, 0), foot + V(0, h + 0.06f, 0), 0.335f, 0.33f, iron, 10);
                s.Blob(foot + V(0, 0.92f, 0), V(0.26f, 0.06f, 0.26f), Snow, 0.8f, 0.2f, 8);
            }
            var c = V(x + 2.6f, Court, back - 1.2f);
            float size = Rand(0.7f, 0.9f);
            s.Slab(c, c + V(size, size, size), wood, wood);
            for (float d = 0.2f; d < size; d += 0.25f) s.Slab(c + V(-0.01f, d, -0.02f), c + V(size + 0.01f, d + 0.03f, 0f), iron, iron);
            s.Blob(c + V(size / 2f, size + 0.04f, size / 2f), V(size * 0.45f, 0.07f, size * 0.45f), Snow, 0.8f, 0.2f, 8);
        }
        if (!stores)
        {
            float x = -19f;
            s.Slab(V(x, Court + 0.5f, back - 0.6f), V(x + 2.2f, Court + 0.62f, back - 0.5f), wood, wood);
            s.Slab(V(x, Court + 1.6f, back - 0.6f), V(x + 2.2f, Court + 1.72f, back - 0.5f), wood, wood);
            for (float dx = 0.2f; dx < 2.1f; dx += 0.4f)
            {
                s.Limb(V(x + dx, Court, back - 0.7f), V(x + dx + 0.05f, Court + 2.3f, back - 0.55f), 0.03f, 0.03f, wood, 4);
                s.Limb(V(x + dx + 0.05f, Court + 2.3f, back - 0.55f), V(x + dx + 0.06f, Court + 2.6f, back - 0.55f), 0.05f, 0f, Of(0x9aa8c0, 0xf0f6ff), 4);
            }
        }
    }

    // ---- the keep, the landmark over all of it

    void KeepTower()
    {
        Props.Piece("Keep", s =>
        {
            var foot = V(125f, Keep - 2f, 16f);
            s.Slab(foot + V(-9f, 0, 0), foot + V(9f, 26f, 8f), Snow, StoneWall);
            for (float x = -8.8f; x < 8.8f; x += 1.4f)
                s.Slab(foot + V(x, 26f, 0), foot + V(x + 0.8f, 27f, 1f), Snow, StoneWall);
            foreach (float dx in new[] { -9f, 9f }) Tower(s, foot + V(dx, 0, 0), 2.6f, 32f, windows: 4);
            Tower(s, foot + V(0, 26f, 4f), 3.2f, 12f, windows: 2);
            for (int row = 0; row < 4; row++)
                for (float x = -6f; x < 6.5f; x += 3f)
                    s.Slab(foot + V(x, 5f + row * 5f, -0.05f), foot + V(x + 0.9f, 6.6f + row * 5f, 0), Window, Window);
            // The last great lantern on the keep's crown, dark until the knight falls.
            s.At(foot + V(0, 41f, 4f), default, 1.6f, () => new Scenery(s, Palette).GreatLantern(lit: false));
        });
        Props.Glow("Keep light", V(125f, Keep + 6f, 12f), new Color(1f, 0.62f, 0.32f), 2.4f, 14f);
    }

    // ---- the keep's hall, where the knight waits

    void Hallway()
    {
        Props.Piece("Hall", s =>
        {
            s.Slab(V(ArenaLeft - 6f, Keep - 1f, 4f), V(ArenaRight + 2f, Keep + 11f, 5.5f), Of(Palette.Stone, Palette.StoneLight), StoneWall);
            Masonry(s, ArenaLeft - 6f, ArenaRight + 2f, Keep - 0.3f, Keep + 11f, 4f);
            for (float x = ArenaLeft - 4f; x < ArenaRight; x += 4.2f)
            {
                s.Limb(V(x, Keep, 3.6f), V(x, Keep + 10f, 3.6f), 0.55f, 0.45f, Of(Palette.Stone, Palette.StoneLight), 8, true);
                // Banners of the lantern order, faded blue with a gold flame.
                s.Slab(V(x + 1.3f, Keep + 3.5f, 3.9f), V(x + 2.7f, Keep + 8.5f, 3.95f), Of(0x2a3a7a, 0x3a5aaa), Of(0x2a3a7a));
                s.Blob(V(x + 2f, Keep + 6.5f, 3.88f), V(0.3f, 0.45f, 0.02f), Of(0xffb040, 0xffe090, 0.6f), sides: 6);
            }
            foreach (float x in new[] { ArenaLeft + 1f, ArenaRight - 2f })
            {
                s.Limb(V(x, Keep, 2.6f), V(x, Keep + 1.1f, 2.6f), 0.14f, 0.24f, Of(0x2a2a34, 0x4a4a5a), 6);
                s.Blob(V(x, Keep + 1.35f, 2.6f), V(0.32f, 0.34f, 0.32f), Of(0xff8a2a, 0xffe070, 0.9f), 0.7f, 0.3f, 7);
            }
            // The floor of the hall: flagstones with a runner of faded carpet.
            s.Slab(V(ArenaLeft - 1f, Keep - 0.02f, 0.6f), V(ArenaRight, Keep + 0.01f, 2.4f), Of(0x3a1a2a, 0x6a2a3a), Of(0x3a1a2a));
        });
        foreach (float x in new[] { ArenaLeft + 1f, ArenaRight - 2f })
            Props.Glow("Hall brazier", V(x, Keep + 2f, 1.8f), new Color(1f, 0.6f, 0.28f), 2.6f, 10f);
    }

    /// <summary>The frame of the main door: two towers and a deep arch, with the door's iron bands.</summary>
    void DoorLook(SceneObject door)
    {
        Props.Piece("Main gate", s =>
        {
            foreach (float dx in new[] { -2.6f, 2.6f }) Tower(s, V(DoorX + dx, Court - 1f, 2.6f), 1.5f, 10f, windows: 1);
            s.Slab(V(DoorX - 1.8f, Court + 3.6f, -0.6f), V(DoorX + 1.8f, Court + 5.2f, 3f), Of(Palette.Stone, Palette.StoneLight), StoneWall);
            s.Blob(V(DoorX, Court + 4.5f, -0.66f), V(0.5f, 0.5f, 0.05f), Of(0xffb040, 0xffe090, 0.6f), sides: 6);
        });
        foreach (var half in new[] { door.Child("A")!, door.Child("B")! })
        {
            var bands = new SceneObject("Bands", half);
            EnemyParts.Shape(bands, s =>
            {
                for (float y = -1.4f; y < 1.6f; y += 0.9f)
                    s.Slab(V(-0.22f, y, -0.34f), V(0.22f, y + 0.14f, -0.3f), Of(0x2a2a34, 0x5a5a6a), Of(0x2a2a34));
                s.Blob(V(0, 0.1f, -0.36f), new Vector3(0.08f), Of(0xffd070, 0.5f), sides: 6);
            });
        }
    }

    // ---- the near side: drifts, icicles and merlons, low enough never to hide the hero

    void Foreground()
    {
        Props.Piece("Near", s =>
        {
            for (float x = Spawn0 - 10f; x < ArenaLeft - 2f; x += Between(6f, 11f))
            {
                if (x > CourtFrom - 2f && x < CourtTo + 2f) continue;
                float y = GroundUnder(x);
                s.Blob(V(x, y - 0.35f, -1.9f), V(Between(0.9f, 1.6f), Between(0.3f, 0.5f), 0.5f), Snow, 0.8f, 0.2f, 8);
            }
            for (float x = RampartFrom + 0.4f; x < CableFrom - 0.5f; x += 2.2f)
            {
                if (x > Gap1From - 0.6f && x < Gap1To + 0.2f) continue;
                s.Blob(V(x + 0.45f, Rampart + 0.1f, -1.25f), V(0.45f, 0.28f, 0.22f), Of(Palette.Stone, Palette.StoneLight), 0.85f, 0.15f, 6);
                s.Blob(V(x + 0.45f, Rampart + 0.36f, -1.25f), V(0.4f, 0.08f, 0.2f), Snow, 0.8f, 0.2f, 8);
            }
        });
    }

    // ---- the snow, always falling around the camera

    void Snowfall()
    {
        var snow = new SceneObject("Snowfall", Camera.Object).Add<ParticleSystem>();
        snow.Transform.LocalPosition = V(0f, 9f, 10f);
        snow.Transform.Rotation = Quat.LookRotation(-Vector3.UnitY);
        snow.Shape = ParticleShape.Box;
        snow.BoxSize = V(40f, 1f, 26f);
        snow.Rate = 90f;
        snow.MaxParticles = 1400;
        snow.Ranges(lifetime: (9f, 13f), speed: (0.9f, 1.6f), size: (0.04f, 0.09f));
        snow.StartColor = new Color(0.92f, 0.96f, 1f);
        snow.EndTint = new Color(1, 1, 1, 0.2f);
    }
}
