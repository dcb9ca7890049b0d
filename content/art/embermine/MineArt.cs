using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The creatures of the ember mine as jointed figures: the spider that keeps the third lantern (and, small, her
/// brood), and the ember beetle. Their art faces -x, the way a monster at a positive x scale looks.
/// </summary>
public static class MineArt
{
    static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    static Vector3 V(float radius) => new(radius);

    public const string Runes = "Runes";

    /// <summary>The eight legs, front to back: where each hip sits on the body and how far it reaches out.</summary>
    static readonly (float x, float spread, float reach)[] SpiderLegs =
        [(-0.75f, -0.6f, 1.25f), (-0.45f, -0.2f, 1.1f), (-0.15f, 0.2f, 1.05f), (0.15f, 0.6f, 1.2f)];

    /// <summary>
    /// The spider: a black-violet body on eight jointed legs, a great spiked abdomen with glowing runes, eight red
    /// eyes and red fangs. Joints: Body, Abdomen, Runes (the renderer that tints with her mood), Fang{L,R},
    /// Leg{L,R}{1..4} (hips) with Shin{L,R}{1..4} (knees). The feet stand at the root's origin.
    /// </summary>
    public static Figure Spider(SceneObject model, Material material, float size = 1f)
    {
        Paint shell = Of(0x1e1624, 0x4a3858), hair = Of(0x2a1f30, 0x5a4468), spike = Of(0x6a1a4a, 0xd03a6a, 0.3f),
            eye = Of(0xff2a2a, 0xffa090, 1f), fang = Of(0x8a1a1a, 0xff5a4a, 0.2f), joint = Of(0x3a2a44, 0x6a5080);
        var f = new Figure(model, material);
        float k = size;
        f.Joint("Body", "", V(0f, 0.85f * k), s =>
        {
            // The head and thorax: low and broad, its eyes on the near front.
            s.Blob(V(-0.55f * k, 0f), V(0.7f * k, 0.42f * k, 0.62f * k), shell, 0.6f, 0.05f, 14);
            s.Blob(V(-1.05f * k, 0.12f * k), V(0.36f * k, 0.3f * k, 0.4f * k), hair, 0.7f, 0f, 12);
            float[][] eyes = [[-1.33f, 0.22f, -0.14f, 0.1f], [-1.33f, 0.22f, 0.14f, 0.1f], [-1.27f, 0.36f, -0.26f, 0.06f], [-1.27f, 0.36f, 0.26f, 0.06f],
                [-1.18f, 0.44f, -0.1f, 0.05f], [-1.18f, 0.44f, 0.1f, 0.05f], [-1.36f, 0.08f, -0.28f, 0.045f], [-1.36f, 0.08f, 0.28f, 0.045f]];
            foreach (var e in eyes)
            {
                s.Blob(V(e[0] * k, e[1] * k, e[2] * k), V(e[3] * k), eye, 1f, 0f, 8);
                s.Blob(V((e[0] - 0.03f) * k, (e[1] + 0.02f) * k, (e[2] - 0.03f) * k), V(e[3] * 0.35f * k), Of(0xffffff, 1f), 1f, 0f, 6);
            }
        });
        f.Joint("Abdomen", "Body", V(0.25f * k, 0.2f * k), s =>
        {
            s.Blob(V(0.85f * k, 0.25f * k), V(1.05f * k, 0.62f * k, 0.8f * k), shell, 0.85f, 0.04f, 16);
            for (int i = 0; i < 5; i++)
            {
                float x = (0.25f + i * 0.32f) * k, y = (0.82f - MathF.Abs(i - 2f) * 0.12f) * k;
                s.Limb(V(x, y - 0.1f * k), V(x + 0.12f * k, y + 0.32f * k), 0.1f * k, 0f, spike, 5, true);
            }
            s.Blob(V(1.85f * k, 0.2f * k), V(0.16f * k), spike, 0.8f, 0f, 6);
        }, V(0f, 0f, 6f));
        f.Joint(Runes, "Abdomen", V(0f, 0f, 0f), s =>
        {
            // Runes on the flank towards the camera; the material's colour tints them with the spider's mood.
            var glow = Of(0xe8f0ff, 0xffffff, 1f);
            s.Limb(V(0.45f * k, 0.55f * k, -0.78f * k), V(1.25f * k, 0.55f * k, -0.7f * k), 0.05f * k, 0.05f * k, glow, 4);
            s.Limb(V(0.85f * k, 0.15f * k, -0.84f * k), V(0.85f * k, 0.95f * k, -0.7f * k), 0.05f * k, 0.05f * k, glow, 4);
            s.Blob(V(0.85f * k, 0.55f * k, -0.86f * k), V(0.12f * k, 0.12f * k, 0.04f * k), glow, 1f, 0f, 8);
        });
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
        {
            f.Joint("Fang" + name, "Body", V(-1.28f * k, -0.12f * k, side * 0.12f * k), s =>
            {
                s.Limb(V(0f, 0f, 0f), V(-0.12f * k, -0.3f * k, side * -0.04f * k), 0.07f * k, 0.015f * k, fang, 5, true);
            });
            for (int i = 0; i < SpiderLegs.Length; i++)
            {
                var (x, spread, reach) = SpiderLegs[i];
                string leg = $"Leg{name}{i + 1}", shin = $"Shin{name}{i + 1}";
                // The hip points the leg outwards in depth and a little along the body; the knee rises above the body.
                var knee = V(spread * 0.55f * k, 0.42f * k, side * reach * 0.7f * k);
                var foot = V(spread * 0.5f * k, -1.22f * k, side * reach * 0.4f * k);
                f.Joint(leg, "Body", V(x * k, -0.05f * k, side * 0.35f * k), s =>
                {
                    s.Blob(V(0f, 0f, 0f), V(0.12f * k), joint, 1f, 0f, 8);
                    s.Limb(V(0f, 0f, 0f), knee, 0.14f * k, 0.1f * k, hair, 6);
                    s.Blob(knee, V(0.1f * k), joint, 1f, 0f, 8);
                });
                f.Joint(shin, leg, knee, s =>
                {
                    s.Limb(V(0f, 0f, 0f), foot, 0.1f * k, 0.035f * k, hair, 6);
                    s.Limb(foot * 0.45f, foot * 0.45f + V(0f, 0.12f * k, side * 0.06f * k), 0.04f * k, 0f, spike, 4, true);
                });
            }
        }
        return f;
    }

    /// <summary>The spider's legs, by group: the two sets that step together in her gait.</summary>
    public static IEnumerable<(string hip, string knee, bool first)> SpiderLegPaths()
    {
        foreach (var name in new[] { "L", "R" })
            for (int i = 1; i <= 4; i++)
                yield return ($"Body/Leg{name}{i}", $"Body/Leg{name}{i}/Shin{name}{i}", (i % 2 == 1) == (name == "L"));
    }

    /// <summary>
    /// The ember beetle: a domed black shell split by glowing cracks, a red horn, six short legs. Joints: Shell,
    /// Head, Leg{L,R}{1..3}. Feet at the origin.
    /// </summary>
    public static Figure Beetle(SceneObject model, Material material)
    {
        Paint shell = Of(0x1a1216, 0x3a2a2a), crack = Of(0xff5a10, 0xffc040, 1f), horn = Of(0x8a1a1a, 0xff4a3a, 0.2f),
            leg = Of(0x2a1e22, 0x4a3a3a), eye = Of(0xffd040, 0xffffa0, 1f);
        var f = new Figure(model, material);
        f.Joint("Shell", "", V(0f, 0.42f), s =>
        {
            s.Blob(V(0.05f, 0.05f), V(0.55f, 0.36f, 0.42f), shell, 0.7f, 0.08f, 12);
            s.Limb(V(-0.35f, 0.3f, -0.3f), V(0.5f, 0.28f, -0.28f), 0.035f, 0.03f, crack, 4);
            s.Limb(V(0.05f, 0.38f, -0.32f), V(0.2f, 0.05f, -0.42f), 0.03f, 0.025f, crack, 4);
            s.Limb(V(-0.2f, 0.2f, -0.4f), V(0.35f, 0.4f, -0.05f), 0.03f, 0.02f, crack, 4);
            s.Limb(V(0.1f, 0.44f, 0f), V(0.55f, 0.2f, 0f), 0.035f, 0.02f, crack, 4);
        });
        f.Joint("Head", "Shell", V(-0.55f, -0.02f), s =>
        {
            s.Blob(V(0f, 0f, 0f), V(0.24f, 0.2f, 0.26f), shell, 0.7f, 0f, 10);
            s.Limb(V(-0.12f, 0.1f), V(-0.34f, 0.42f), 0.08f, 0f, horn, 5, true);
            for (int side = -1; side < 2; side += 2) s.Blob(V(-0.18f, 0.06f, side * 0.16f), V(0.06f), eye, 1f, 0f, 6);
        });
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
            for (int i = 0; i < 3; i++)
                f.Joint($"Leg{name}{i + 1}", "Shell", V(-0.3f + i * 0.3f, -0.12f, side * 0.3f), s =>
                {
                    s.Limb(V(0f, 0f, 0f), V(-0.05f, 0.05f, side * 0.3f), 0.05f, 0.04f, leg, 5);
                    s.Limb(V(-0.05f, 0.05f, side * 0.3f), V(-0.1f, -0.3f, side * 0.38f), 0.04f, 0.02f, leg, 5);
                });
        return f;
    }
}
