using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The hoppers of the temple and the clock tower: a round body on two feet with a face at its front, as the
/// hillside's burr is, each dressed in its stage's kind. They face -x, turned a little to the camera.
/// Shell > Face, FootL, FootR.
/// </summary>
public static class HopperArt
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    const float Radius = 0.4f;

    /// <summary>
    /// The common frame: the round shell and what the look puts on it, a face of two eyes (whites, pupils and a
    /// lid or brow from <paramref name="brow"/>) with what the look adds, and two feet.
    /// </summary>
    static Figure Hopper(SceneObject model, Material material, Paint shell, Action<Sculpt> onShell, Paint white, Paint pupil,
        Paint brow, Action<Sculpt> onFace, Action<Sculpt> foot)
    {
        var f = new Figure(model, material);
        f.Joint("Shell", "", V(0f, 0.47f, 0f), s =>
        {
            s.Blob(Vector3.Zero, V(Radius, Radius * 0.95f, Radius), shell, 1f, 0.06f, 14);
            onShell(s);
        });
        f.Joint("Face", "Shell", V(-Radius * 0.82f, 0.06f, -0.14f), s =>
        {
            for (int side = -1; side < 2; side += 2)
            {
                var eye = V(-0.04f, 0.06f, side * 0.12f - 0.04f);
                s.Blob(eye, V(0.06f, 0.085f, 0.07f), white, 1f, 0f, 10);
                s.Blob(eye + V(-0.05f, -0.01f, -0.015f), new Vector3(0.035f), pupil, 1f, 0f, 8);
                s.Limb(eye + V(-0.02f, 0.1f, side * -0.06f), eye + V(-0.03f, 0.08f, side * 0.06f), 0.024f, 0.018f, brow, 5);
            }
            onFace(s);
        });
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
            f.Joint("Foot" + name, "Shell", V(0.02f, -Radius + 0.04f, side * 0.2f), foot);
        return f;
    }

    /// <summary>
    /// The temple's moss idol: a round carved stone of the sunken halls, capped with moss, with glowing jade eyes
    /// under a heavy carved brow, a wide grim mouth and squat stone feet.
    /// </summary>
    public static Figure MossIdol(SceneObject model, Material material)
    {
        Paint stone = Of(0x5a6458, 0x9aa890), moss = Of(0x2a5a22, 0x6a9a3a), jade = Of(0x2aa878, 0x9affd0, 0.7f),
            dark = Of(0x1a2418), carving = Of(0x3a443a, 0x5a6656);
        return Hopper(model, material, stone, s =>
        {
            // Moss over the crown and a ring of carved bands round the middle.
            s.Blob(V(0.03f, Radius * 0.55f, 0f), V(Radius * 0.86f, Radius * 0.42f, Radius * 0.86f), moss, 0.8f, 0.35f, 10);
            for (int i = 0; i < 10; i++)
            {
                float a = i * MathF.Tau / 10f;
                var d = V(MathF.Cos(a), 0f, MathF.Sin(a));
                if (d.X < -0.6f) continue;
                s.Blob(d * Radius * 0.98f + V(0f, -0.05f, 0f), V(0.05f, 0.09f, 0.05f), carving, 0.9f, 0.1f, 6);
            }
        }, jade, dark, carving, s =>
        {
            // A wide mouth cut into the stone, with two stubby tusks.
            s.Limb(V(-0.02f, -0.12f, -0.17f), V(-0.02f, -0.12f, 0.1f), 0.035f, 0.035f, dark, 6);
            foreach (float z in new[] { -0.13f, 0.06f })
                s.Limb(V(-0.04f, -0.14f, z), V(-0.06f, -0.06f, z), 0.02f, 0.005f, Of(0xd8d8c0), 5);
        }, s =>
        {
            s.Limb(Vector3.Zero, V(0f, -0.1f, 0f), 0.09f, 0.08f, carving, 7, true);
            s.Blob(V(-0.05f, -0.11f, 0f), V(0.13f, 0.05f, 0.1f), stone, 0.9f, 0.1f, 8);
        });
    }

    /// <summary>
    /// The clock tower's wind-up hopper: a brass ball with a riveted band and a winding key on its back, two glass
    /// lens eyes, a grille of a mouth, and feet on coiled springs.
    /// </summary>
    public static Figure WindUp(SceneObject model, Material material)
    {
        Paint brass = Of(0x8a6a2a, 0xe8c060), steel = Of(0x4a4e58, 0x9aa0b0), glass = Of(0xd0f0ff, 0xffffff, 0.5f),
            black = Of(0x14100c), copper = Of(0x7a3a1a, 0xc0703a);
        return Hopper(model, material, brass, s =>
        {
            // The band round the middle with its rivets, and the key standing out of the back.
            s.Limb(V(0f, -0.02f, -Radius * 0.02f), V(0f, 0.06f, -Radius * 0.02f), Radius * 1.02f, Radius * 1.02f, copper, 16);
            for (int i = 0; i < 12; i++)
            {
                float a = i * MathF.Tau / 12f;
                s.Blob(V(MathF.Cos(a), 0f, MathF.Sin(a)) * Radius * 1.04f + V(0f, 0.02f, 0f), new Vector3(0.025f), steel, 1f, 0f, 5);
            }
            s.Limb(V(Radius * 0.9f, 0.1f, 0f), V(Radius + 0.18f, 0.1f, 0f), 0.03f, 0.03f, steel, 6);
            foreach (float y in new[] { 0.2f, 0f })
                s.Blob(V(Radius + 0.2f, y, 0f), V(0.03f, 0.1f, 0.08f), brass, 0.8f, 0f, 8);
        }, glass, black, steel, s =>
        {
            // Brass rims round the lenses and a grille for a mouth.
            for (int side = -1; side < 2; side += 2)
                s.Limb(V(0.01f, 0.06f, side * 0.12f - 0.04f), V(-0.03f, 0.06f, side * 0.12f - 0.04f), 0.09f, 0.09f, brass, 10);
            for (float z = -0.14f; z < 0.09f; z += 0.06f)
                s.Limb(V(-0.02f, -0.08f, z), V(-0.02f, -0.16f, z), 0.014f, 0.014f, black, 4);
        }, s =>
        {
            // A coil of spring down to a flat steel foot.
            for (int i = 0; i < 4; i++)
                s.Blob(V(0f, -0.025f * i, 0f), V(0.055f, 0.014f, 0.055f), steel, 1f, 0f, 8);
            s.Blob(V(-0.04f, -0.11f, 0f), V(0.12f, 0.04f, 0.09f), brass, 0.9f, 0f, 8);
        });
    }
}
