using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The tailor's figure and what it wears. The figure faces +z in its own frame (its left at -x) and is turned to
/// the camera; every part is sculpted on a bone, so one mesh bends with the whole skeleton.
/// </summary>
public static class WardrobeArt
{
    public const string FigureName = "Wick";
    public const string Torso = "Torso", Feet = "Feet";

    static readonly Paint Skin = Of(0xffd2a8), Linen = Of(0xe6d8bc, 0xf6eedc),
        Trousers = Of(0x3a3450, 0x5a5478), Coat = Of(0x8a1f30, 0xd8404e), Lining = Of(0xffc93c), Leather = Of(0x4a2a1e, 0x7a4a2b),
        Gold = Of(0xffc93c, 0.2f), Felt = Of(0x24304a, 0x3a4a70);

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>The bones of the coat, and of the boots, below the skeleton's root.</summary>
    public static readonly string[] CoatBones = ["Hips", "Spine", "Chest", "UpperArmL", "LowerArmL", "UpperArmR", "LowerArmR"];
    public static readonly string[] BootBones = ["Hips", "UpperLegL", "LowerLegL", "LeftFoot", "UpperLegR", "LowerLegR", "RightFoot"];

    /// <summary>The skeleton: hips, spine, chest, neck and head, arms and legs; the feet come last of all.</summary>
    public static Rig Skeleton(SceneObject figure)
    {
        var rig = new Rig(figure);
        rig.Bone("Hips", "", V(0, 0.57f, 0));
        rig.Bone("Spine", "Hips", V(0, 0.02f, 0));
        rig.Bone("Chest", "Spine", V(0, 0.2f, 0));
        rig.Bone("Neck", "Chest", V(0, 0.2f, 0));
        rig.Bone("Head", "Neck", V(0, 0.27f, 0));
        foreach (var (side, s) in new[] { (-1f, "L"), (1f, "R") })
        {
            rig.Bone("UpperArm" + s, "Chest", V(side * 0.2f, 0.15f, 0));
            rig.Bone("LowerArm" + s, "UpperArm" + s, V(0, -0.2f, 0));
            rig.Bone("Hand" + s, "LowerArm" + s, V(0, -0.17f, 0));
        }
        foreach (var (side, s, foot) in new[] { (-1f, "L", "LeftFoot"), (1f, "R", "RightFoot") })
        {
            rig.Bone("UpperLeg" + s, "Hips", V(side * 0.09f, -0.01f, 0));
            rig.Bone("LowerLeg" + s, "UpperLeg" + s, V(0, -0.26f, 0));
            rig.Bone(foot, "LowerLeg" + s, V(0, -0.23f, 0));
        }
        return rig;
    }

    /// <summary>The apprentice in his linen shirt and trousers, barefoot: one mesh, one material.</summary>
    public static SkinnedMeshRenderer Body(Rig rig, Material material)
    {
        var skin = new Rig.Skin(rig);
        skin.On("Hips", s => s.Limb(V(0, -0.09f, 0), V(0, 0.12f, 0), 0.2f, 0.16f, Trousers, 10));
        skin.On("Chest", s =>
        {
            s.Blob(V(0, 0.04f, 0), V(0.175f, 0.23f, 0.14f), Linen);
            s.Limb(V(0, 0.16f, 0), V(0, 0.26f, 0), 0.06f, 0.055f, Skin, 8);
        });
        skin.On("Head", s => s.At(default, V(0, 180, 0), 1f, () => HeroArt.Head(s)));
        foreach (var side in new[] { "L", "R" })
        {
            skin.On("UpperArm" + side, s =>
            {
                s.Blob(default, new(0.085f), Linen);
                s.Limb(default, V(0, -0.2f, 0), 0.058f, 0.05f, Linen);
            });
            skin.On("LowerArm" + side, s => s.Limb(default, V(0, -0.15f, 0), 0.05f, 0.045f, Skin));
            skin.On("Hand" + side, s => s.Blob(V(0, -0.02f, 0), new(0.058f), Skin));
            skin.On("UpperLeg" + side, s => s.Limb(default, V(0, -0.27f, 0), 0.085f, 0.07f, Trousers));
            skin.On("LowerLeg" + side, s => s.Limb(V(0, 0.02f, 0), V(0, -0.22f, 0), 0.07f, 0.05f, Trousers));
        }
        foreach (var foot in new[] { "LeftFoot", "RightFoot" })
            skin.On(foot, s => s.Blob(V(0, -0.025f, 0.05f), V(0.06f, 0.045f, 0.12f), Skin));
        return skin.Build("Body", material);
    }

    /// <summary>
    /// The boxes that mark the parts of the body that garments cover, around the figure's place: the shirt and seat
    /// under the coat, the feet in the boots.
    /// </summary>
    public static Figurine.RemoveMeshParts.Group[] BodyParts() =>
    [
        new() { name = Torso, bounds = [new Bounds(V(0, 0.74f, 0), V(0.62f, 0.58f, 0.42f))], drawColor = Color.Red },
        new() { name = Feet, bounds = [new Bounds(V(0, 0.06f, 0), V(0.46f, 0.16f, 0.5f))], drawColor = Color.Blue },
    ];

    /// <summary>The long red coat with gold trim and two front flaps that swing with the knees.</summary>
    public static SkinnedMeshRenderer CoatMesh(Rig rig, Material material)
    {
        var skin = new Rig.Skin(rig);
        skin.On("Chest", s =>
        {
            s.Blob(V(0, 0.04f, 0), V(0.19f, 0.245f, 0.155f), Coat);
            s.Limb(V(0, 0.15f, 0), V(0, 0.21f, 0), 0.12f, 0.085f, Lining, 10);
            for (int i = 0; i < 3; i++) s.Blob(V(0, 0.12f - i * 0.09f, 0.152f), new(0.02f), Gold, sides: 6);
        });
        skin.On("Hips", s =>
        {
            s.Limb(V(0, -0.06f, 0), V(0, 0.14f, 0), 0.215f, 0.175f, Coat, 10);
            s.Limb(V(0, -0.02f, 0), V(0, 0.03f, 0), 0.222f, 0.222f, Leather, 10);
            s.Blob(V(0, 0.005f, 0.222f), V(0.045f, 0.035f, 0.015f), Gold);
            // The tails behind, which the legs never reach.
            s.Limb(V(0, -0.02f, -0.12f), V(0, -0.36f, -0.2f), 0.17f, 0.2f, Coat, 6);
        });
        foreach (var (side, name) in new[] { (-1f, "L"), (1f, "R") })
        {
            skin.On("UpperArm" + name, s =>
            {
                s.Blob(default, new(0.1f), Coat);
                s.Limb(default, V(0, -0.2f, 0), 0.07f, 0.062f, Coat);
            });
            skin.On("LowerArm" + name, s =>
            {
                s.Limb(default, V(0, -0.12f, 0), 0.062f, 0.068f, Coat);
                s.Limb(V(0, -0.11f, 0), V(0, -0.15f, 0), 0.074f, 0.074f, Lining);
            });
            skin.On("Flap" + name, s =>
            {
                // A rounded panel of cloth that lies on the thigh, its gold hem at the knee.
                s.Blob(V(0, -0.13f, -0.005f), V(0.1f, 0.155f, 0.045f), Coat, 0.5f, sides: 10);
                s.Blob(V(0, -0.27f, 0f), V(0.088f, 0.022f, 0.04f), Lining, 0.5f, sides: 10);
            });
            _ = side;
        }
        return skin.Build("CoatMesh", material);
    }

    /// <summary>Tall boots of dark leather on red heels with gold buckles, sculpted flat-footed: the heels stand below the sole.</summary>
    public static SkinnedMeshRenderer BootMesh(Rig rig, Material material)
    {
        var skin = new Rig.Skin(rig);
        foreach (var (side, foot) in new[] { ("L", "LeftFoot"), ("R", "RightFoot") })
        {
            skin.On("LowerLeg" + side, s =>
            {
                s.Limb(V(0, -0.02f, 0), V(0, -0.22f, 0), 0.085f, 0.068f, Leather);
                s.Limb(V(0, 0.0f, 0), V(0, -0.035f, 0), 0.092f, 0.092f, Leather);
                s.Blob(V(0, -0.12f, 0.07f), V(0.04f, 0.03f, 0.012f), Gold);
            });
            skin.On(foot, s =>
            {
                s.Blob(V(0, -0.02f, 0.06f), V(0.072f, 0.055f, 0.14f), Leather);
                s.Limb(V(0, -0.04f, -0.055f), V(0, -0.135f, -0.06f), 0.055f, 0.038f, Of(0xe0384a, 0xff5a5a), 6);
                s.Limb(V(0, -0.13f, -0.06f), V(0, -0.14f, -0.06f), 0.04f, 0.04f, Gold, 6);
                s.Blob(V(0, 0.0f, 0.1f), V(0.05f, 0.02f, 0.03f), Gold);
            });
        }
        return skin.Build("BootMesh", material);
    }

    /// <summary>A lamplighter's felt hat with a gold band and a feather, its crown's foot at the origin.</summary>
    public static void Hat(Sculpt s)
    {
        s.Limb(V(0, 0, 0), V(0, 0.025f, 0), 0.34f, 0.33f, Felt, 14);
        s.Limb(V(0, 0.02f, 0), V(0, 0.2f, 0), 0.2f, 0.17f, Felt, 12);
        s.Limb(V(0, 0.03f, 0), V(0, 0.075f, 0), 0.205f, 0.2f, Gold, 12);
        s.Limb(V(0.15f, 0.08f, -0.08f), V(0.26f, 0.36f, -0.14f), 0.035f, 0f, Of(0xe8383c, 0xffd36b), 5);
    }
}
