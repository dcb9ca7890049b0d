using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// What the ending is sculpted from: the snowy top of the citadel's keep, the valley far below with the road and
/// its great lanterns, the aurora, and the lantern knight, a big armoured figure who kneels and rises.
/// </summary>
public static class EndingArt
{
    static readonly Palette P = Palette.NightCitadel;

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The keep's roof: flagstones under snow, merlons along the edges, a banner pole.</summary>
    public static void KeepTop(Sculpt s)
    {
        Paint stone = Of(P.Stone, P.StoneLight), snow = Of(0xd8e4f4, 0xffffff), dark = Of(P.Cliff, P.CliffLight);
        s.Slab(V(-7f, -6f, -3.5f), V(7f, 0f, 6f), snow, dark);
        var random = new System.Random(12);
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        for (float x = -6.5f; x < 6.5f; x += 1.1f)
            for (float z = -3f; z < 5.5f; z += 1.1f)
                if (random.Next(3) == 0) s.Blob(V(x + R(-0.2f, 0.2f), 0.02f, z + R(-0.2f, 0.2f)), V(0.45f, 0.04f, 0.45f), stone, 0.4f, 0.1f, 6);
        foreach (var (from, to, z) in new[] { (-7f, 7f, 5.6f) })
            for (float x = from; x < to; x += 1.6f)
            {
                s.Slab(V(x, 0f, z - 0.4f), V(x + 1.0f, 1.1f, z + 0.4f), snow, stone);
                s.Slab(V(x + 1.0f, 0f, z - 0.4f), V(x + 1.6f, 0.55f, z + 0.4f), snow, stone);
            }
        foreach (float x in new[] { -7f, 6.6f })
            for (float z = -3f; z < 5.2f; z += 1.6f)
                s.Slab(V(x, 0f, z), V(x + 0.4f, 1.1f, z + 1.0f), snow, stone);
        // The near corners of the parapet, which frame the roof from the stair's side.
        foreach (float x in new[] { -7f, -5.4f, 5f, 6.6f })
            s.Slab(V(x, 0f, -3.5f), V(x + 0.9f, 1.1f, -2.9f), snow, stone);
        // Snow drifted against the merlons.
        for (float x = -6.4f; x < 6.4f; x += 1.3f)
            s.Blob(V(x + R(-0.3f, 0.3f), 0f, 5.05f), V(R(0.5f, 0.9f), R(0.15f, 0.3f), 0.35f), snow, 0.6f, 0.1f, 8);
        foreach (float z in new[] { -1.5f, 0.8f, 3f })
            s.Blob(V(-6.5f, 0f, z), V(0.35f, R(0.15f, 0.28f), R(0.6f, 0.9f)), snow, 0.6f, 0.1f, 8);
        // The stair house, its door dark and warm inside, and crates under snow.
        s.Slab(V(-6.6f, 0f, -0.4f), V(-5.0f, 2.1f, 1.2f), Of(P.Cliff), dark);
        // Its walls are laid in courses of blocks, each a little proud of the dark mortar, on the faces that the
        // camera sees: the front and the side toward the lantern.
        for (float y = 0f; y < 2.05f; y += 0.35f)
        {
            float top = MathF.Min(y + 0.35f, 2.1f) - 0.03f;
            for (float x = -6.6f + R(-0.3f, 0f); x < -5.0f;)
            {
                float w = R(0.4f, 0.7f), x0 = MathF.Max(x, -6.6f), x1 = MathF.Min(x + w, -5.0f);
                x += w;
                if (x1 - x0 > 0.12f) s.Slab(V(x0 + 0.03f, y + 0.03f, -0.4f - R(0.02f, 0.06f)), V(x1 - 0.03f, top, -0.3f), stone, stone);
            }
            for (float z = -0.4f + R(-0.3f, 0f); z < 1.2f;)
            {
                float w = R(0.4f, 0.7f), z0 = MathF.Max(z, -0.4f), z1 = MathF.Min(z + w, 1.2f);
                z += w;
                if (z1 - z0 > 0.12f && (z1 < 0f || z0 > 0.8f || y > 1.5f))
                    s.Slab(V(-5.1f, y + 0.03f, z0 + 0.03f), V(-5.0f + R(0.02f, 0.06f), top, z1 - 0.03f), stone, stone);
            }
        }
        s.Limb(V(-5.8f, 2.1f, -0.55f), V(-5.8f, 2.1f, 1.35f), 1.0f, 1.0f, snow, 3, true);
        s.Slab(V(-6.75f, 1.98f, -0.6f), V(-4.85f, 2.1f, 1.4f), Of(0x3a3440, 0x5a5060), Of(0x2a2430));
        s.Slab(V(-5.02f, 0f, 0.0f), V(-4.96f, 1.5f, 0.8f), Of(0x2a1a14), Of(0x6a3a20));
        foreach (var (x, z, size) in new[] { (5.4f, 0.4f, 0.7f), (5.9f, 1.2f, 0.55f), (5.2f, 1.3f, 0.45f) })
        {
            s.Slab(V(x - size / 2, 0f, z - size / 2), V(x + size / 2, size, z + size / 2), Of(0x7a5a3a, 0x9a7a52), Of(0x5a4028, 0x7a5a3a));
            s.Blob(V(x, size, z), V(size * 0.55f, 0.06f, size * 0.55f), snow, 0.8f);
        }
        // An iron brazier of coals.
        s.Limb(V(-3.6f, 0f, 0.4f), V(-3.6f, 0.7f, 0.4f), 0.06f, 0.05f, Of(0x2a2430, 0x4a4250), 5);
        s.Limb(V(-3.6f, 0.7f, 0.4f), V(-3.6f, 0.95f, 0.4f), 0.22f, 0.34f, Of(0x2a2430, 0x4a4250), 8, true);
        s.Blob(V(-3.6f, 0.95f, 0.4f), V(0.28f, 0.08f, 0.28f), Of(0xff6a20, 0xffc060, 1f), 0.7f, 0.3f, 8);

        // The banner of the lanterns, gold on night blue.
        s.Limb(V(-5.2f, 0f, 4.6f), V(-5.2f, 4.8f, 4.6f), 0.06f, 0.05f, Of(0x3a3440, 0x6a6070), 6);
        s.Slab(V(-5.15f, 3.2f, 4.58f), V(-3.6f, 4.6f, 4.62f), Of(0x2a3a8a), Of(0x1a2460));
        s.Blob(V(-4.4f, 3.9f, 4.55f), V(0.25f, 0.3f, 0.03f), Of(0xffd36b, 0.8f), sides: 10);
    }

    /// <summary>The keep's walls falling to the valley, the lower walls and two towers with snowy caps either side.</summary>
    public static void Citadel(Sculpt s)
    {
        Paint stone = Of(P.Stone, P.StoneLight), dark = Of(P.Cliff, P.CliffLight), snow = Of(0xd8e4f4, 0xffffff);
        s.Slab(V(-7.3f, -40f, -3.8f), V(7.3f, -6f, 6.3f), stone, dark);
        // Windows lit warm down the keep's face.
        foreach (var (x, y) in new[] { (-4f, -10f), (0f, -10f), (4f, -10f), (-2f, -16f), (2f, -16f), (-4f, -22f), (4f, -22f) })
            s.Slab(V(x - 0.35f, y - 0.9f, 6.31f), V(x + 0.35f, y + 0.9f, 6.36f), Of(0xffc870, 1f), Of(0xffa850, 1f));
        foreach (float side in new[] { -1f, 1f })
        {
            float x = side * 17f;
            s.Limb(V(x, -40f, 9f), V(x, -12f, 9f), 3.2f, 2.9f, stone, 10, true);
            s.Limb(V(x, -12f, 9f), V(x, -6.5f, 9f), 3.5f, 0.2f, snow, 10, true);
            s.Slab(V(x - side * 2.5f - 4f, -40f, 7.5f), V(x - side * 2.5f + 4f, -16f, 10.5f), snow, stone);
            s.Slab(V(x - 0.4f, -18f, 5.8f), V(x + 0.4f, -16.4f, 5.85f), Of(0xffc870, 1f), Of(0xffa850, 1f));
        }
    }

    /// <summary>The sun of the dawn: a broad warm disc that rises from behind the far hills.</summary>
    public static void Sun(Sculpt s) => s.Blob(default, V(26f, 26f, 2f), Of(0xffc080, 0xfff0c8, 1f), sides: 24);

    /// <summary>Snowy slopes and pines of the valley below, the road winding away into the dawn.</summary>
    public static void Valley(Sculpt s, IReadOnlyList<Vector3> road)
    {
        var scenery = new Scenery(s, P, 31);
        s.Slab(V(-300f, -45f, 10f), V(300f, -40f, 700f), Of(0xb8c8d8, 0xf0f8ff), Of(P.Soil));
        for (int i = 0; i < road.Count - 1; i++)
            s.Limb(road[i] + V(0, 0.1f, 0), road[i + 1] + V(0, 0.1f, 0), 1.4f, 1.4f, Of(0x8a8070, 0xb0a890), 4);
        var random = new System.Random(9);
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        for (int i = 0; i < 420; i++)
        {
            var at = V(R(-170f, 170f), -40f, R(24f, 440f));
            if (road.Any(r => MathF.Abs(r.X - at.X) < 9f && MathF.Abs(r.Z - at.Z) < 26f)) continue;
            s.At(at, V(0, R(0, 360), 0), R(2f, 4.2f), scenery.Pine);
        }
        // Snowy hills either side of the valley, and a cottage or two by the road, their windows lit.
        Paint hill = Of(0x8a9ab8, 0xe8f0ff);
        for (int i = 0; i < 22; i++)
        {
            float side = i % 2 == 0 ? -1f : 1f;
            s.Blob(V(side * R(60f, 160f), -40f, R(70f, 430f)), V(R(30f, 50f), R(8f, 20f), R(28f, 45f)), hill, 1f, 0.05f, 14);
        }
        for (int i = 1; i < road.Count; i++)
        {
            var at = road[i] + V(i % 2 == 0 ? -9f : 11f, 0f, 3f);
            s.At(at, V(0, i * 47f, 0), 1.6f + i * 0.25f, () => Cottage(s));
        }
        for (int i = 0; i < 14; i++)
            s.Blob(V(-260f + i * 40f + R(-10, 10), -40f, R(480f, 560f)), V(R(30, 50), R(25, 60), 30), Of(P.Far, P.FarLight), rough: 0.15f, sides: 8);
    }

    /// <summary>A little cottage under snow with a warm window and a chimney.</summary>
    static void Cottage(Sculpt s)
    {
        Paint wall = Of(0x6a5048, 0x9a7a62), snow = Of(0xc8d8ec, 0xffffff), glass = Of(0xffc060, 1f);
        s.Slab(V(-1.5f, 0f, -1.1f), V(1.5f, 1.8f, 1.1f), wall, wall);
        s.Limb(V(-1.7f, 1.8f, 0f), V(1.7f, 1.8f, 0f), 1.55f, 1.55f, snow, 3, true);
        s.Slab(V(-0.9f, 0.6f, -1.14f), V(-0.3f, 1.2f, -1.1f), glass, glass);
        s.Slab(V(0.4f, 0.6f, -1.14f), V(1.0f, 1.2f, -1.1f), glass, glass);
        s.Slab(V(0.8f, 2.2f, 0.2f), V(1.2f, 3.3f, 0.6f), Of(0x4a3a36), snow);
    }

    /// <summary>
    /// How much of a curtain of light shows at <paramref name="u"/> along its length, from 0 to 1: all of it in the
    /// middle, thinning smoothly to nothing over the <paramref name="edge"/> at either end, so that no end stops square.
    /// </summary>
    public static float CurtainEnd(float u, float edge) => Mathx.SmoothStep(0f, 1f, MathF.Min(u, 1f - u) / edge);

    /// <summary>
    /// Curtains of the aurora: broad waving sheets of green and teal light over the far hills, bright at their hem
    /// and fading upward into the night sky.
    /// </summary>
    public static void Aurora(Sculpt s)
    {
        var sky = new Vector3(0.05f, 0.08f, 0.2f);
        for (int band = 0; band < 3; band++)
        {
            float z = 330f + band * 45f, foot = 18f + band * 10f;
            var hem = band == 1 ? new Vector3(0.35f, 0.95f, 0.85f) : new Vector3(0.3f, 1f, 0.6f);
            (Vector3, Vector3, Color) At(float u, float v)
            {
                float x = -300f + 600f * u;
                float height = 55f + 30f * MathF.Sin(u * 9f + band * 2.1f) + 15f * MathF.Sin(u * 23f + band);
                var place = V(x, foot + 6f * MathF.Sin(u * 14f + band) + v * height, z + 40f * MathF.Sin(u * 5f + band * 1.3f));
                float fade = MathF.Pow(v, 0.6f), end = CurtainEnd(u, 0.22f);
                // Towards either end it turns to the plain sky, as it does at its top.
                var c = Vec.Lerp(sky, Vec.Lerp(hem, sky, fade), end);
                return (place, V(0, 0, -1), new Color(c.X, c.Y, c.Z, 1f - (1f - fade) * 0.9f * end));
            }
            s.Surface(90, 4, false, At);
            s.Surface(90, 4, false, (u, v) => At(1f - u, v));
        }
    }

    /// <summary>The lantern knight: tall, broad, in night-blue plate with a gold tabard, a red cloak and a plumed helm.</summary>
    public static Figure Knight(SceneObject root)
    {
        var f = new Figure(root, new Material("Lit", "lantern knight"));
        Paint steel = Of(0x4a5068, 0x9aa4c0), dark = Of(0x2a2e40, 0x4a5068), gold = Of(0xb8902a, 0xffd36b), cloak = Of(0x6a1420, 0xb02a36);
        f.Joint("Hips", "", V(0, 1.0f, 0), s =>
        {
            s.Blob(V(0, 0.05f, 0), V(0.34f, 0.22f, 0.26f), steel, 0.7f);
            // The tabard's skirt and the belt.
            s.Blob(V(0, -0.1f, -0.22f), V(0.2f, 0.26f, 0.06f), gold, 0.8f);
            s.Blob(V(0, 0.16f, 0), V(0.37f, 0.06f, 0.29f), Of(0x3a2418, 0x5a3a28), 0.8f);
            s.Blob(V(0, 0.16f, -0.29f), V(0.07f, 0.06f, 0.03f), gold, 0.9f);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Leg" + name, "Hips", V(side * 0.17f, -0.08f, 0), s => s.Limb(default, V(0, -0.45f, 0), 0.14f, 0.12f, steel, 8));
            f.Joint("Shin" + name, "Leg" + name, V(0, -0.45f, 0), s =>
            {
                s.Blob(V(0, 0, -0.03f), V(0.13f, 0.12f, 0.13f), steel);
                s.Limb(V(0, -0.02f, 0), V(0, -0.42f, 0), 0.12f, 0.1f, dark, 8);
                s.Blob(V(0, -0.46f, -0.08f), V(0.12f, 0.07f, 0.2f), dark, 0.7f);
            });
        }
        f.Joint("Torso", "Hips", V(0, 0.12f, 0), s =>
        {
            s.Blob(V(0, 0.38f, 0), V(0.44f, 0.42f, 0.3f), steel, 0.8f, sides: 12);
            s.Blob(V(0, 0.3f, -0.24f), V(0.22f, 0.32f, 0.07f), gold, 0.85f);
            // Broad pauldrons over the shoulders.
            foreach (float x in new[] { -0.46f, 0.46f })
                s.Blob(V(x, 0.7f, 0), V(0.24f, 0.14f, 0.24f), steel, 0.6f, sides: 10);
            // The lantern on his breast: the sign of those sworn to keep the road's lights.
            s.Blob(V(0, 0.42f, -0.33f), V(0.09f, 0.12f, 0.03f), Of(0xffe08a, 1f), sides: 8);
            // The cloak falls from the shoulders in three folds.
            s.Blob(V(0, 0.74f, 0.24f), V(0.44f, 0.1f, 0.14f), cloak, 0.6f);
            foreach (var (x, z) in new[] { (-0.24f, 0.38f), (0f, 0.42f), (0.24f, 0.38f) })
                s.Limb(V(x * 0.8f, 0.72f, z - 0.08f), V(x * 1.2f, -0.62f, z + 0.06f), 0.16f, 0.2f, cloak, 7);
        });
        f.Joint("Head", "Torso", V(0, 0.86f, 0), s =>
        {
            s.Blob(V(0, 0.2f, 0), V(0.27f, 0.3f, 0.28f), steel, 0.8f, sides: 14);
            s.Slab(V(-0.2f, 0.16f, -0.29f), V(0.2f, 0.22f, -0.26f), Of(0x1a1a24), Of(0x1a1a24));
            // Warm eyes in the visor's slit: the light has come back to him too.
            foreach (float x in new[] { -0.09f, 0.09f })
                s.Blob(V(x, 0.19f, -0.29f), V(0.035f, 0.02f, 0.01f), Of(0xffd36b, 1f), sides: 6);
            s.Limb(V(0, 0.48f, 0), V(0, 0.62f, 0.35f), 0.08f, 0.03f, cloak, 6);
            s.Blob(V(0, 0.55f, 0.15f), V(0.07f, 0.14f, 0.25f), cloak, rough: 0.3f, sides: 6);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Arm" + name, "Torso", V(side * 0.48f, 0.62f, 0), s =>
            {
                s.Blob(default, V(0.2f, 0.16f, 0.2f), steel, 0.7f);
                s.Limb(V(0, -0.05f, 0), V(0, -0.36f, 0), 0.12f, 0.1f, steel, 8);
            });
            f.Joint("Forearm" + name, "Arm" + name, V(0, -0.38f, 0), s =>
            {
                s.Limb(default, V(0, -0.34f, 0), 0.1f, 0.09f, dark, 8);
                s.Blob(V(0, -0.38f, 0), V(0.1f, 0.09f, 0.1f), steel);
            });
        }
        // The great sword, held point down before him, and the round shield on his back.
        f.Joint("Sword", "", V(0, 0, -0.55f), s =>
        {
            s.Limb(V(0, 0.02f, 0), V(0, 0.72f, 0), 0.015f, 0.07f, Of(0xc0c8e0, 0xf0f8ff), 4, true);
            s.Slab(V(-0.2f, 0.72f, -0.04f), V(0.2f, 0.78f, 0.04f), gold, gold);
            s.Limb(V(0, 0.78f, 0), V(0, 0.94f, 0), 0.035f, 0.035f, Of(0x3a2820), 6);
            s.Blob(V(0, 0.98f, 0), new Vector3(0.06f), gold);
        });
        f.Joint("Shield", "Torso", V(0, 0.4f, 0.36f), s =>
        {
            s.Limb(V(0, 0, -0.03f), V(0, 0, 0.05f), 0.45f, 0.42f, dark, 14);
            s.Blob(V(0, 0, 0.06f), V(0.16f, 0.16f, 0.05f), gold, sides: 10);
        });
        return f;
    }

    /// <summary>Joint turns of the knight kneeling (knee down, head bowed, hands on the pommel) and standing.</summary>
    public static readonly (string Joint, Vector3 Kneel, Vector3 Stand)[] KnightPoses =
    [
        ("LegL", V(-88f, 0f, 0f), V(0f, 0f, 0f)),
        ("LegL/ShinL", V(88f, 0f, 0f), V(0f, 0f, 0f)),
        ("LegR", V(5f, 0f, 0f), V(0f, 0f, 0f)),
        ("LegR/ShinR", V(88f, 0f, 0f), V(0f, 0f, 0f)),
        ("Torso", V(10f, 0f, 0f), V(0f, 0f, 0f)),
        ("Torso/Head", V(22f, 0f, 0f), V(-4f, 0f, 0f)),
        ("Torso/ArmL", V(40f, 0f, -28f), V(-6f, 0f, 8f)),
        ("Torso/ArmR", V(40f, 0f, 28f), V(-6f, 0f, -8f)),
        ("Torso/ArmL/ForearmL", V(25f, 0f, 0f), V(-10f, 0f, 0f)),
        ("Torso/ArmR/ForearmR", V(25f, 0f, 0f), V(-10f, 0f, 0f)),
    ];

    public static readonly Vector3 KneelHips = V(0, 0.58f, 0), StandHips = V(0, 1.0f, 0);
}
