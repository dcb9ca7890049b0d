using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The chestnut burr of the hillside: a round green husk bristling with spines, split open at the front where the
/// glossy nut glares out, on two stubby feet. It faces -x, turned a little to the camera. Husk > Nut, FootL, FootR.
/// </summary>
public static class BurrArt
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public const float Radius = 0.36f;

    public static Figure Burr(SceneObject model, Material material)
    {
        Paint husk = Of(0x5a6a22, 0xa8b04a), spine = Of(0x8a6a2a, 0xe8cc78), nut = Of(0x4a200c, 0x9a5426, 0.1f),
            white = Of(0xfff4e0), pupil = Of(0x1a1008), foot = Of(0x4a3018, 0x6a4628);
        var f = new Figure(model, material);
        f.Joint("Husk", "", V(0f, 0.44f, 0f), s =>
        {
            s.Blob(Vector3.Zero, new Vector3(Radius), husk, 1f, 0.12f, 12);
            // Spines all over but underneath, laid out on a spiral so that none bunch up.
            const int count = 46;
            for (int i = 0; i < count; i++)
            {
                float y = 1f - 2f * (i + 0.5f) / count;
                if (y < -0.55f) continue;
                float ring = MathF.Sqrt(1f - y * y), a = i * 2.39996f;
                var d = new Vector3(MathF.Cos(a) * ring, y, MathF.Sin(a) * ring);
                // Leave the split at the front open.
                if (d.X < -0.55f && MathF.Abs(d.Y) < 0.45f && d.Z < 0.3f) continue;
                s.Limb(d * (Radius * 0.9f), d * (Radius + 0.2f), 0.035f, 0f, spine, 4, true);
            }
        });
        f.Joint("Nut", "Husk", V(-0.2f, 0.02f, -0.12f), s =>
        {
            s.Blob(Vector3.Zero, V(0.2f, 0.2f, 0.22f), nut, 1f, 0f, 12);
            s.Blob(V(0.02f, 0.16f, 0f), V(0.12f, 0.05f, 0.12f), Of(0xc8a878), 1f, 0f, 8);
            // Two cross eyes under a scowling brow.
            for (int side = -1; side < 2; side += 2)
            {
                var eye = V(-0.15f, 0.04f, side * 0.08f - 0.06f);
                s.Blob(eye, V(0.05f, 0.06f, 0.05f), white, 1f, 0f, 8);
                s.Blob(eye + V(-0.035f, -0.01f, -0.01f), new Vector3(0.028f), pupil, 1f, 0f, 6);
                s.Limb(eye + V(-0.02f, 0.07f, side * -0.04f), eye + V(-0.03f, 0.05f, side * 0.05f), 0.018f, 0.012f, pupil, 4);
            }
        });
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
            f.Joint("Foot" + name, "Husk", V(0.02f, -Radius + 0.02f, side * 0.16f), s =>
            {
                s.Limb(Vector3.Zero, V(0f, -0.1f, 0f), 0.06f, 0.05f, foot, 6);
                s.Blob(V(-0.05f, -0.11f, 0f), V(0.1f, 0.04f, 0.07f), foot, 1f, 0f, 8);
            });
        return f;
    }
}
