using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>
/// The lamplighter's apprentice: 1.5 tall with a big head, blue tunic, red scarf and a short sword. Joints:
/// Hips > Torso > Neck > Head, ArmL/ArmR > ForearmL/ForearmR > HandL/HandR (the sword hangs on HandR), LegL/LegR > ShinL/ShinR, Scarf.
/// His face lies on the head in two parts that bend by blend shapes: "Face", the eyes with their lids, and "Mouth".
/// </summary>
public static class HeroArt
{
    static readonly Paint Skin = Of(0xffd2a8), Tunic = Of(0x1f55b0, 0x3f8cf0), Leather = Of(0x7a4a2b),
        Hair = Of(0x8a3a1c, 0xe0782e), Red = Of(0xe8383c), Gold = Of(0xffc93c), Cloth = Of(0xf0e4cc);

    /// <summary>Blend shapes of the eyes: each closes one lid.</summary>
    public const int LeftLid = 0, RightLid = 1;

    /// <summary>Blend shapes of the mouth: pressed to a thin line, corners turned down, a wide smile.</summary>
    public const int MouthShut = 0, MouthDown = 1, MouthSmile = 2;

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    public static Figure Build(SceneObject model, Material material)
    {
        var f = new Figure(model, material);
        f.Joint("Hips", "", V(0, 0.57f, 0), s => s.Limb(V(0, -0.09f, 0), V(0, 0.13f, 0), 0.215f, 0.15f, Tunic, 10));
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Leg" + name, "Hips", V(side * 0.09f, 0f, 0), s => s.Limb(default, V(0, -0.27f, 0), 0.085f, 0.07f, Cloth));
            f.Joint("Shin" + name, "Leg" + name, V(0, -0.26f, 0), s =>
            {
                s.Limb(V(0, 0.02f, 0), V(0, -0.24f, 0), 0.088f, 0.066f, Leather);
                s.Blob(V(0, -0.25f, -0.05f), V(0.075f, 0.06f, 0.13f), Leather);
            });
        }
        f.Joint("Torso", "Hips", V(0, 0.02f, 0), s =>
        {
            s.Blob(V(0, 0.24f, 0), V(0.18f, 0.21f, 0.145f), Tunic);
            s.Limb(V(0, 0.07f, 0), V(0, 0.13f, 0), 0.172f, 0.168f, Leather, 10);
            s.Blob(V(0, 0.1f, -0.165f), V(0.045f, 0.042f, 0.02f), Gold, 0.4f);
            s.Blob(V(0, 0.43f, 0), V(0.17f, 0.065f, 0.16f), Red);
        });
        f.Joint("Scarf", "Torso", V(0, 0.43f, 0.1f), s =>
        {
            s.Limb(default, V(0, 0.05f, 0.32f), 0.05f, 0.085f, Red, 4);
            s.Limb(V(0, 0.05f, 0.32f), V(0, -0.07f, 0.68f), 0.085f, 0, Red, 4);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Arm" + name, "Torso", V(side * 0.2f, 0.35f, 0), s =>
            {
                s.Blob(default, new(0.095f), Of(0xc9d3e0));
                s.Limb(default, V(0, -0.2f, 0), 0.06f, 0.052f, Tunic);
            });
            f.Joint("Forearm" + name, "Arm" + name, V(0, -0.2f, 0), s =>
            {
                s.Limb(default, V(0, -0.15f, 0), 0.054f, 0.062f, Leather);
                s.Blob(V(0, -0.19f, 0), new(0.06f), Skin);
            });
            f.Joint("Hand" + name, "Forearm" + name, V(0, -0.19f, 0));
        }
        // At rest he holds it lowered, forward and a little out from his side, its point clear of the ground.
        f.Joint("Sword", "HandR", default, Sword, SwordAtRest);
        // The clips turn the head; the neck is left to turn it out toward the camera.
        f.Joint("Neck", "Torso", V(0, 0.67f, 0f));
        f.Joint("Head", "Neck", default, Skull);
        f.Morph(f.Joint("Face", "Head", default), Eyes, "closeL", "closeR");
        f.Morph(f.Joint("Mouth", "Head", default), Mouth, "shut", "down", "smile");
        return f;
    }

    /// <summary>His big head with its shock of hair and his face at rest, facing -z, its centre at the origin.</summary>
    public static void Head(Sculpt s)
    {
        Skull(s);
        Eyes(s, [0f, 0f]);
        Mouth(s, [0f, 0f, 0f]);
    }

    /// <summary>The head without its face.</summary>
    public static void Skull(Sculpt s)
    {
        s.Blob(default, V(0.225f, 0.215f, 0.215f), Skin, sides: 18);
        s.Blob(V(0, 0.07f, 0.05f), V(0.25f, 0.21f, 0.235f), Hair);
        for (int i = -2; i < 3; i++)
        {
            s.Limb(V(i * 0.07f, 0.2f, -0.12f), V(i * 0.105f, 0.055f, -0.235f + i * i * 0.014f), 0.07f, 0, Hair, 5);
            s.Limb(V(i * 0.07f, 0.15f, 0.05f), V(i * 0.14f, 0.36f - i * i * 0.05f, 0.32f), 0.12f, 0, Hair, 5);
        }
    }

    const float EyeApart = 0.085f, EyeY = -0.015f;
    static readonly Paint Lid = Of(0xf0b48a), Lash = Of(0x4a2818), Lips = Of(0x9a3a34);

    /// <summary>
    /// Big eyes, each under an upper lid that rests as a thin fold along its top and at weight 1 comes down over
    /// the whole eye, its dark lash line with it.
    /// </summary>
    static void Eyes(Sculpt s, float[] shut)
    {
        for (int i = 0; i < 2; i++)
        {
            float side = i == LeftLid ? 1f : -1f, x = side * EyeApart, k = shut[i];
            s.Blob(V(x, EyeY, -0.19f), V(0.05f, 0.06f, 0.022f), Of(0xffffff, 0.3f));
            s.Blob(V(x, EyeY - 0.004f, -0.202f), V(0.03f, 0.046f, 0.018f), Of(0x24406e));
            s.Blob(V(x, EyeY - 0.006f, -0.212f), V(0.015f, 0.024f, 0.01f), Of(0x0c1426));
            s.Blob(V(x + side * 0.01f, EyeY + 0.016f, -0.221f), V(0.01f, 0.012f, 0.006f), Of(0xffffff, 0.8f));
            s.Blob(V(x, EyeY + Mathx.Lerp(0.058f, 0f, k), -0.203f), V(0.058f, Mathx.Lerp(0.012f, 0.066f, k), 0.033f), Lid);
            s.Blob(V(x, EyeY + Mathx.Lerp(0.052f, -0.04f, k), -0.229f), V(0.055f, 0.008f, 0.01f), Lash);
        }
    }

    /// <summary>A small smiling mouth in three strokes that follow the face: it can press shut, turn down or grin.</summary>
    static void Mouth(Sculpt s, float[] w)
    {
        float shut = w[MouthShut], down = w[MouthDown], smile = w[MouthSmile];
        float half = 0.036f + 0.014f * smile - 0.006f * shut;
        float rise = 0.012f - 0.03f * down + 0.018f * smile;
        float middle = -0.118f + 0.006f * down - 0.004f * smile;
        float thick = 0.011f - 0.006f * shut + 0.002f * smile;
        Vector3 At(float u)
        {
            float x = u * half, y = middle + rise * u * u;
            // On the skull's ellipsoid, a little sunk into it.
            float inside = 1f - x * x / (0.225f * 0.225f) - y * y / (0.215f * 0.215f);
            return V(x, y, -0.215f * MathF.Sqrt(MathF.Max(0f, inside)) + 0.003f);
        }
        float[] u = [-1f, -1f / 3f, 1f / 3f, 1f];
        for (int i = 0; i < 3; i++)
            s.Limb(At(u[i]), At(u[i + 1]), i == 0 ? thick * 0.7f : thick, i == 2 ? thick * 0.7f : thick, Lips, 6);
    }

    /// <summary>The sword's turn in his hand before a swing first sets it: about 30 degrees below level, ahead and out.</summary>
    public static readonly Vector3 SwordAtRest = V(156.5f, 22.4f, 0);

    /// <summary>How far the point lies from the grip.</summary>
    public const float SwordLength = 0.86f;

    static readonly Paint Steel = Of(0x8ea3b8, 0xe4f1ff, 0.12f), Point = Of(0xe4f1ff, 0.16f);

    /// <summary>
    /// The sword along +z of its joint, grip at the origin: a pommel, a wrapped grip, a cross-guard and a flat
    /// steel blade with a ridge down its middle, which catches the light a little.
    /// </summary>
    public static void Sword(Sculpt s)
    {
        s.Blob(V(0, 0, -0.13f), new(0.032f), Gold);
        s.Limb(V(0, 0, -0.12f), V(0, 0, 0.09f), 0.024f, 0.024f, Leather);
        s.Blob(V(0, 0, 0.1f), V(0.035f, 0.13f, 0.03f), Gold, 0.6f);
        s.At(default, default, V(0.28f, 1f, 1f), () =>
        {
            s.Limb(V(0, 0, 0.1f), V(0, 0, 0.72f), 0.05f, 0.056f, Steel, 4, true);
            s.Limb(V(0, 0, 0.72f), V(0, 0, SwordLength), 0.056f, 0, Point, 4, true);
        });
    }
}
