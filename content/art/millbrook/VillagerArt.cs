using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Art;

/// <summary>How a villager looks: skin, clothes, hair and what sits on the head.</summary>
public sealed record VillagerLook(int Skin, int Coat, int CoatLight, int Hair, int Apron, float Height = 1f, bool Hat = false, bool Beard = false, bool Kerchief = false);

/// <summary>
/// The folk of Millbrook: small round bodies under big heads, jointed Body > Head (> Lids), ArmL, ArmR, LegL, LegR.
/// Their poses breathe and blink; the chore pose waves or sweeps. The animator's int "state" picks the pose.
/// </summary>
public static class VillagerArt
{
    public const string StateParam = "state", SpeedParam = "Speed";
    public const int Attend = 0, Chore = 1;
    const string Turn = "Turn", Body = Turn + "/Body", Head = Body + "/Head";

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>Builds the figure under <paramref name="root"/>, facing the root's +z, feet at the origin, and its animator on the root.</summary>
    public static Figure Build(SceneObject root, VillagerLook look)
    {
        // The figure is turned to face the root's +z, which is where a character's look points.
        var turn = new SceneObject(Turn, root);
        turn.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var f = new Figure(turn, new Material("Lit", "villager"));
        float h = look.Height;
        Paint skin = Of(look.Skin), coat = Of(look.Coat, look.CoatLight), hair = Of(look.Hair), apron = Of(look.Apron), boot = Of(0x4a2e1e);
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Leg" + name, "", V(side * 0.1f * h, 0.32f * h, 0), s =>
            {
                s.Limb(default, V(0, -0.24f * h, 0), 0.075f * h, 0.065f * h, coat);
                s.Blob(V(0, -0.27f * h, -0.04f), V(0.08f, 0.06f, 0.12f) * h, boot);
            });
        f.Joint("Body", "", V(0, 0.3f * h, 0), s =>
        {
            s.Blob(V(0, 0.25f * h, 0), V(0.26f, 0.3f, 0.22f) * h, coat, sides: 14);
            s.Blob(V(0, 0.16f * h, -0.12f * h), V(0.2f, 0.2f, 0.12f) * h, apron, sides: 12);
            s.Blob(V(0, 0.5f * h, 0), V(0.14f, 0.06f, 0.12f) * h, Of(look.CoatLight));
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Arm" + name, "Body", V(side * 0.25f * h, 0.42f * h, 0), s =>
            {
                s.Limb(default, V(side * 0.05f * h, -0.26f * h, 0), 0.065f * h, 0.055f * h, coat);
                s.Blob(V(side * 0.05f * h, -0.3f * h, 0), new Vector3(0.06f * h), skin);
            });
        var head = f.Joint("Head", "Body", V(0, 0.62f * h, 0), s =>
        {
            s.Blob(V(0, 0.22f * h, 0), V(0.27f, 0.25f, 0.25f) * h, skin, sides: 18);
            s.Blob(V(0, 0.16f * h, -0.25f * h), V(0.05f, 0.045f, 0.04f) * h, Of(look.Skin - 0x101010));
            s.Blob(V(0, 0.36f * h, 0.04f), V(0.29f, 0.16f, 0.26f) * h, hair, sides: 16);
            s.Blob(V(0, 0.05f * h, -0.22f * h), V(0.06f, 0.02f, 0.02f) * h, Of(0x8a3a2a));
            for (int side = -1; side < 2; side += 2)
                s.Blob(V(side * 0.16f * h, 0.1f * h, -0.2f * h), V(0.045f, 0.03f, 0.02f) * h, Of(0xf09080));
            Scenery.Eyes(s, 0.09f * h, 0.22f * h, -0.235f * h, 0x3a2a1a);
            if (look.Hat)
            {
                s.Blob(V(0, 0.42f * h, 0), V(0.36f, 0.04f, 0.34f) * h, Of(0x6a4a2a, 0x8a6a3a), sides: 14);
                s.Limb(V(0, 0.42f * h, 0), V(0, 0.62f * h, 0), 0.2f * h, 0.17f * h, Of(0x6a4a2a, 0x8a6a3a), 10);
            }
            if (look.Kerchief) s.Blob(V(0, 0.4f * h, 0.02f), V(0.3f, 0.14f, 0.28f) * h, Of(0xc03030, 0xe05050), sides: 14);
            if (look.Beard) s.Blob(V(0, 0.0f, -0.16f * h), V(0.2f, 0.16f, 0.12f) * h, Of(0xe8e0d0), sides: 10);
        });
        // The lids close over the eyes: scaled flat they are out of sight, full they are a blink.
        f.Joint("Lids", "Head", V(0, 0.25f * h, -0.24f * h), s =>
        {
            for (int side = -1; side < 2; side += 2)
                s.Blob(V(side * 0.09f * h, 0f, 0f), V(0.06f, 0.05f, 0.028f) * h, skin);
        }).Transform.LocalScale = new Vector3(1f, 0.05f, 1f);
        _ = head;
        root.Add<Animator>().Controller = Poses(root.Name);
        return f;
    }

    static readonly Vector3 Open = new(1f, 0.05f, 1f), Shut = Vector3.One;

    /// <summary>The attending pose breathes and blinks and tilts the head; the chore pose waves an arm as well.</summary>
    static AnimatorController Poses(string name)
    {
        var c = new AnimatorController(name + " poses");
        c.AddInt(StateParam, Chore);
        c.AddFloat(SpeedParam);
        var attend = c.AddState("attend", Breathing(new AnimationClip("attend", 3.2f, loop: true))
            .Rotation(Head, (0f, V(0, 0, 0)), (1.2f, V(0, 0, 6f)), (2.4f, V(0, 0, -3f)), (3.2f, V(0, 0, 0))));
        var chore = c.AddState("chore", Breathing(new AnimationClip("chore", 3.2f, loop: true))
            .Rotation(Body + "/ArmR", (0f, V(0, 0, 0)), (0.4f, V(0, 0, -120f)), (0.8f, V(0, 0, -95f)), (1.2f, V(0, 0, -125f)), (1.6f, V(0, 0, -100f)), (2.1f, V(0, 0, 0)), (3.2f, V(0, 0, 0)))
            .Rotation(Head, (0f, V(0, 0, 0)), (0.8f, V(0, -8f, 4f)), (2.1f, V(0, 8f, 0)), (3.2f, V(0, 0, 0))));
        c.DefaultState = chore;
        chore.AddTransition(attend).WhenEquals(StateParam, Attend).Fade(0.25f);
        attend.AddTransition(chore).WhenEquals(StateParam, Chore).Fade(0.25f);
        return c;
    }

    static AnimationClip Breathing(AnimationClip clip)
    {
        float t = clip.Length;
        return clip
            .Scale(Body, (0f, Vector3.One), (t / 2f, new Vector3(1.04f, 0.97f, 1.04f)), (t, Vector3.One))
            .Rotation(Body + "/ArmL", (0f, V(0, 0, 4f)), (t / 2f, V(0, 0, 9f)), (t, V(0, 0, 4f)))
            .Scale(Head + "/Lids", (0f, Open), (1.4f, Open), (1.47f, Shut), (1.55f, Open), (2.8f, Open), (2.86f, Shut), (2.93f, Open), (t, Open));
    }
}
