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
        // The banner of the lanterns, gold on night blue.
        s.Limb(V(-5.2f, 0f, 4.6f), V(-5.2f, 4.8f, 4.6f), 0.06f, 0.05f, Of(0x3a3440, 0x6a6070), 6);
        s.Slab(V(-5.15f, 3.2f, 4.58f), V(-3.6f, 4.6f, 4.62f), Of(0x2a3a8a), Of(0x1a2460));
        s.Blob(V(-4.4f, 3.9f, 4.55f), V(0.25f, 0.3f, 0.03f), Of(0xffd36b, 0.8f), sides: 10);
    }

    /// <summary>Snowy slopes and pines of the valley below, the road winding away into the dawn.</summary>
    public static void Valley(Sculpt s, IReadOnlyList<Vector3> road)
    {
        var scenery = new Scenery(s, P, 31);
        s.Slab(V(-300f, -45f, 10f), V(300f, -40f, 700f), Of(0xb8c8d8, 0xf0f8ff), Of(P.Soil));
        for (int i = 0; i < road.Count - 1; i++)
            s.Limb(road[i] + V(0, 0.1f, 0), road[i + 1] + V(0, 0.1f, 0), 1.4f, 1.4f, Of(0x8a8070, 0xb0a890), 4);
        var random = new System.Random(9);
        float R(float a, float b) => a + (b - a) * (float)random.NextDouble();
        for (int i = 0; i < 160; i++)
        {
            var at = V(R(-160f, 160f), -40f, R(30f, 420f));
            if (road.Any(r => MathF.Abs(r.X - at.X) < 8f && MathF.Abs(r.Z - at.Z) < 25f)) continue;
            s.At(at, default, R(1.8f, 3.2f), scenery.Pine);
        }
        for (int i = 0; i < 14; i++)
            s.Blob(V(-260f + i * 40f + R(-10, 10), -40f, R(480f, 560f)), V(R(30, 50), R(25, 60), 30), Of(P.Far, P.FarLight), rough: 0.15f, sides: 8);
    }

    /// <summary>Curtains of the aurora: long waving ribbons of green and teal light, high over the far hills.</summary>
    public static void Aurora(Sculpt s)
    {
        for (int band = 0; band < 3; band++)
        {
            float z = 420f + band * 60f, y = 110f + band * 25f;
            var colour = band == 1 ? Of(0x2a8a9a, 0x9affe0, 1f) : Of(0x2a9a6a, 0x7affc0, 1f);
            for (float x = -260f; x < 260f; x += 12f)
            {
                float wave = MathF.Sin(x * 0.02f + band) * 30f;
                var foot = V(x, y + MathF.Sin(x * 0.05f + band * 2f) * 8f, z + wave);
                s.Limb(foot, foot + V(3f, 40f + MathF.Sin(x * 0.09f) * 12f, 2f), 5f, 0.5f, colour, 4);
            }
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
            s.Slab(V(-0.22f, -0.3f, -0.27f), V(0.22f, 0.2f, -0.2f), gold, gold);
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
            s.Slab(V(-0.25f, 0f, -0.31f), V(0.25f, 0.62f, -0.26f), gold, gold);
            // The lantern on his breast: the sign of those sworn to keep the road's lights.
            s.Blob(V(0, 0.42f, -0.33f), V(0.09f, 0.12f, 0.03f), Of(0xffe08a, 1f), sides: 8);
            s.Slab(V(-0.42f, 0.2f, 0.26f), V(0.42f, 0.75f, 0.34f), cloak, cloak);
            s.Limb(V(0, 0.7f, 0.32f), V(0, -0.6f, 0.5f), 0.42f, 0.55f, cloak, 8);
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
            s.Limb(V(0, 0.02f, 0), V(0, 1.15f, 0), 0.06f, 0.07f, Of(0xc0c8e0, 0xf0f8ff), 4, true);
            s.Slab(V(-0.22f, 1.15f, -0.04f), V(0.22f, 1.22f, 0.04f), gold, gold);
            s.Limb(V(0, 1.22f, 0), V(0, 1.45f, 0), 0.035f, 0.035f, Of(0x3a2820), 6);
            s.Blob(V(0, 1.5f, 0), new Vector3(0.06f), gold);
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
        ("Torso/ArmL", V(-55f, 0f, -18f), V(-6f, 0f, 8f)),
        ("Torso/ArmR", V(-55f, 0f, 18f), V(-6f, 0f, -8f)),
        ("Torso/ArmL/ForearmL", V(-35f, 0f, 0f), V(-10f, 0f, 0f)),
        ("Torso/ArmR/ForearmR", V(-35f, 0f, 0f), V(-10f, 0f, 0f)),
    ];

    public static readonly Vector3 KneelHips = V(0, 0.58f, 0), StandHips = V(0, 1.0f, 0);
}
