using LanternRoad.Content.Art;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The bay horse of the long ride and the apprentice in its saddle: a jointed figure facing +x, the way the road
/// runs, with a four-beat gallop, a gathered leap and a tucked flight, driven by the ride's "Jump" and "Ground".
/// </summary>
public static class Horse
{
    public const string Gallop = "gallop", Leap = "jump", Air = "air";
    const string Root = "Horse/";
    const float Stride = 0.44f;

    static readonly Vector3 BodyRest = new(0f, 1.0f, 0f), SeatRest = new(-0.05f, 0.42f, 0f);

    static AnimatorController? controller;

    /// <summary>Shared by every horse: it holds no state of its own.</summary>
    public static AnimatorController Controller => controller ??= Make();

    static readonly (string Name, float X, float Z, float Phase)[] Legs =
        [("LegBL", -0.5f, -0.17f, 0f), ("LegBR", -0.5f, 0.17f, 0.12f), ("LegFL", 0.5f, -0.17f, 0.45f), ("LegFR", 0.5f, 0.17f, 0.57f)];

    /// <summary>Sculpts the horse under <paramref name="model"/> and seats the hero on it; returns the hero's render root.</summary>
    public static SceneObject Build(SceneObject model)
    {
        var f = new Figure(model, new Material("Lit", "horse"));
        Paint coat = Of(0x6a3a22, 0xa8643a), dark = Of(0x2a1a16, 0x4a2e22), blaze = Of(0xf0e4d0), hoof = Of(0x2a2224);
        f.Joint("Body", "", BodyRest, s =>
        {
            s.Blob(default, new Vector3(0.74f, 0.32f, 0.3f), coat, 0.9f, sides: 14);
            s.Blob(new Vector3(0.42f, 0.06f, 0), new Vector3(0.36f, 0.33f, 0.3f), coat, sides: 12);
            s.Blob(new Vector3(-0.45f, 0.04f, 0), new Vector3(0.36f, 0.32f, 0.31f), coat, sides: 12);
            // Saddle and blanket: red and gold, the lamplighters' colours.
            s.Blob(new Vector3(-0.02f, 0.28f, 0), new Vector3(0.3f, 0.08f, 0.33f), Of(0x8a1c2a, 0xc83a3a), 0.6f);
            s.Slab(new Vector3(-0.28f, -0.12f, -0.32f), new Vector3(0.24f, 0.3f, 0.32f), Of(0xffd36b), Of(0xb8902a));
        });
        f.Joint("Neck", "Body", new Vector3(0.62f, 0.16f, 0), s =>
        {
            s.Limb(default, new Vector3(0.3f, 0.55f, 0), 0.2f, 0.14f, coat, 10);
            for (int i = 0; i < 6; i++)
                s.Blob(new Vector3(-0.06f + i * 0.06f, 0.16f + i * 0.09f, 0), new Vector3(0.09f, 0.08f, 0.07f), dark, rough: 0.3f, sides: 6);
        });
        f.Joint("Head", "Neck", new Vector3(0.32f, 0.58f, 0), s =>
        {
            s.Blob(new Vector3(0.12f, 0.02f, 0), new Vector3(0.2f, 0.15f, 0.14f), coat, sides: 12);
            s.Limb(new Vector3(0.18f, -0.02f, 0), new Vector3(0.42f, -0.16f, 0), 0.12f, 0.09f, coat, 10);
            s.Blob(new Vector3(0.44f, -0.17f, 0), new Vector3(0.09f, 0.08f, 0.09f), Of(0x4a2a20, 0x7a4a36), sides: 10);
            s.Limb(new Vector3(0.2f, 0.06f, -0.1f), new Vector3(0.4f, -0.1f, -0.1f), 0.03f, 0.025f, blaze, 5);
            foreach (float z in new[] { -0.07f, 0.07f })
                s.Limb(new Vector3(0.02f, 0.12f, z), new Vector3(-0.04f, 0.3f, z), 0.045f, 0f, coat, 5);
            // A big eye on the near side, so that the horse reads at a glance.
            s.Blob(new Vector3(0.16f, 0.06f, -0.125f), new Vector3(0.05f, 0.055f, 0.03f), Of(0xffffff));
            s.Blob(new Vector3(0.175f, 0.06f, -0.148f), new Vector3(0.028f, 0.034f, 0.015f), Of(0x1a1010));
        });
        f.Joint("Tail", "Body", new Vector3(-0.72f, 0.14f, 0), s =>
        {
            s.Limb(default, new Vector3(-0.22f, -0.18f, 0), 0.08f, 0.11f, dark, 6);
            s.Limb(new Vector3(-0.22f, -0.18f, 0), new Vector3(-0.32f, -0.62f, 0), 0.11f, 0.03f, dark, 6);
        });
        foreach (var (name, x, z, _) in Legs)
        {
            f.Joint(name, "", new Vector3(x, 0.88f, z), s => s.Limb(new Vector3(0, 0.08f, 0), new Vector3(0, -0.44f, 0), 0.13f, 0.07f, coat, 8));
            f.Joint("Shin" + name[3..], name, new Vector3(0, -0.44f, 0), s =>
            {
                s.Limb(default, new Vector3(0, -0.36f, 0), 0.065f, 0.055f, coat, 7);
                s.Blob(new Vector3(0, -0.34f, 0), new Vector3(0.075f, 0.06f, 0.075f), dark, sides: 8);
                s.Blob(new Vector3(0.01f, -0.42f, 0), new Vector3(0.07f, 0.04f, 0.07f), hoof, 0.6f, sides: 8);
            });
        }

        var seat = new SceneObject("Seat", f["Body"]);
        seat.Transform.LocalPosition = SeatRest;
        seat.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        seat.Transform.LocalScale = new Vector3(0.85f);
        var rider = new SceneObject("PlayerRender", seat) { Tag = caveEnter.RenderTag };
        var hero = HeroArt.Build(rider, new Material(name: "rider"));
        Sit(hero);
        HeroAnimation.AddFace(hero["Head"]);
        return rider;
    }

    /// <summary>Bends the hero into the saddle: knees forward and apart round the horse, one hand on the reins, the sword at his back.</summary>
    static void Sit(Figure hero)
    {
        Turn(hero, "LegL", new Vector3(75f, 0f, -28f));
        Turn(hero, "LegR", new Vector3(75f, 0f, 28f));
        Turn(hero, "ShinL", new Vector3(-85f, 0f, 0f));
        Turn(hero, "ShinR", new Vector3(-85f, 0f, 0f));
        Turn(hero, "ArmL", new Vector3(45f, 0f, -10f));
        Turn(hero, "ArmR", new Vector3(45f, 0f, 10f));
        Turn(hero, "ForearmL", new Vector3(30f, 0f, 0f));
        Turn(hero, "ForearmR", new Vector3(30f, 0f, 0f));
        Turn(hero, "Torso", new Vector3(8f, 0f, 0f));
    }

    static void Turn(Figure f, string joint, Vector3 euler)
    {
        if (f.Joints.TryGetValue(joint, out var o)) o.Transform.LocalEulerAngles = euler;
    }

    static Vector3 Z(float degrees) => new(0f, 0f, degrees);

    static AnimatorController Make()
    {
        var c = new AnimatorController("horse");
        c.AddTrigger(horsectrol.JumpTrigger);
        c.AddBool(horsectrol.GroundBool, true);
        var gallop = c.AddState(Gallop, GallopClip());
        c.DefaultState = gallop;
        var leap = c.AddState(Leap, LeapClip());
        var air = c.AddState(Air, AirClip());
        c.AddAnyStateTransition(leap).WhenTriggered(horsectrol.JumpTrigger).Fade(0.05f);
        leap.AddTransition(air).ExitAt(1f).Fade(0.08f);
        air.AddTransition(gallop).WhenTrue(horsectrol.GroundBool).Fade(0.12f);
        return c;
    }

    /// <summary>Four beats: the hind legs, then the fore legs, each pair a little apart, the body rocking with them.</summary>
    static AnimationClip GallopClip()
    {
        var clip = new AnimationClip(Gallop, Stride, loop: true);
        const int n = 8;
        foreach (var (name, _, _, phase) in Legs)
        {
            bool fore = name.StartsWith("LegF", StringComparison.Ordinal);
            var thigh = new (float, Vector3)[n + 1];
            var shin = new (float, Vector3)[n + 1];
            for (int i = 0; i <= n; i++)
            {
                float t = i / (float)n, a = (t - phase) * MathF.Tau;
                thigh[i] = (t * Stride, Z(32f * MathF.Cos(a) + (fore ? 4f : -6f)));
                // A leg folds as it swings forward, and straightens to strike the ground.
                float fold = MathF.Max(0f, MathF.Sin(a));
                shin[i] = (t * Stride, Z((fore ? -70f : 55f) * fold));
            }
            clip.Rotation(Root + name, thigh);
            clip.Rotation(Root + name + "/Shin" + name[3..], shin);
        }
        var body = new (float, Vector3)[n + 1];
        var pitch = new (float, Vector3)[n + 1];
        var neck = new (float, Vector3)[n + 1];
        var seat = new (float, Vector3)[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = i / (float)n, a = t * MathF.Tau;
            body[i] = (t * Stride, BodyRest + new Vector3(0f, 0.07f * MathF.Sin(a), 0f));
            pitch[i] = (t * Stride, Z(5f * MathF.Sin(a + 1.2f)));
            neck[i] = (t * Stride, Z(-8f * MathF.Sin(a + 0.6f)));
            seat[i] = (t * Stride, SeatRest + new Vector3(0f, 0.04f * MathF.Sin(a + 2.2f), 0f));
        }
        return clip.Position(Root + "Body", body).Rotation(Root + "Body", pitch).Rotation(Root + "Body/Neck", neck)
            .Position(Root + "Body/Seat", seat)
            .Rotation(Root + "Body/Tail", (0f, Z(-20f)), (Stride / 2f, Z(-5f)), (Stride, Z(-20f)));
    }

    /// <summary>The leap: a short gather on the hind legs, then the fore legs reach and the body rises.</summary>
    static AnimationClip LeapClip() => new AnimationClip(Leap, 0.32f)
        .Position(Root + "Body", (0f, BodyRest), (0.08f, BodyRest - new Vector3(0f, 0.1f, 0f)), (0.32f, BodyRest + new Vector3(0f, 0.06f, 0f)))
        .Rotation(Root + "Body", (0f, Z(0f)), (0.08f, Z(-6f)), (0.32f, Z(14f)))
        .Rotation(Root + "LegFL", (0f, Z(0f)), (0.32f, Z(55f))).Rotation(Root + "LegFR", (0f, Z(0f)), (0.32f, Z(50f)))
        .Rotation(Root + "LegFL/ShinFL", (0f, Z(0f)), (0.32f, Z(-100f))).Rotation(Root + "LegFR/ShinFR", (0f, Z(0f)), (0.32f, Z(-95f)))
        .Rotation(Root + "LegBL", (0f, Z(10f)), (0.32f, Z(-40f))).Rotation(Root + "LegBR", (0f, Z(10f)), (0.32f, Z(-38f)))
        .Rotation(Root + "Body/Neck", (0f, Z(0f)), (0.32f, Z(-12f)))
        .Rotation(Root + "Body/Tail", (0f, Z(-20f)), (0.32f, Z(15f)));

    /// <summary>In flight: everything tucked, the tail streaming; the body tips down as it falls.</summary>
    static AnimationClip AirClip() => new AnimationClip(Air, 1.0f, loop: true)
        .Position(Root + "Body", (0f, BodyRest + new Vector3(0f, 0.06f, 0f)))
        .Rotation(Root + "Body", (0f, Z(14f)), (1f, Z(-10f)))
        .Rotation(Root + "LegFL", (0f, Z(55f))).Rotation(Root + "LegFR", (0f, Z(50f)))
        .Rotation(Root + "LegFL/ShinFL", (0f, Z(-100f))).Rotation(Root + "LegFR/ShinFR", (0f, Z(-95f)))
        .Rotation(Root + "LegBL", (0f, Z(-40f))).Rotation(Root + "LegBR", (0f, Z(-38f)))
        .Rotation(Root + "LegBL/ShinBL", (0f, Z(40f))).Rotation(Root + "LegBR/ShinBR", (0f, Z(40f)))
        .Rotation(Root + "Body/Neck", (0f, Z(-12f)))
        .Rotation(Root + "Body/Tail", (0f, Z(15f)), (0.5f, Z(25f)), (1f, Z(15f)));
}
