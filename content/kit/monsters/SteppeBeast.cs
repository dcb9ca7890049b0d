using LanternRoad.Content.Art;
using LanternRoad.Game.Player;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The bristle ram of the steppe: a shaggy, wine-red beast with curled horns that trots down its lane towards the
/// rider, lowers its head when he comes near, and charges. It is low enough to jump and keeps to its lane.
/// </summary>
public static class SteppeBeast
{
    public const string Trot = "trot", Lower = "lower", Charge = "charge", ChargeTrigger = "Charge";
    public const float Height = 1.15f, LowerSeconds = 0.5f;

    static AnimatorController? controller;

    /// <summary>Shared by every ram: it holds no state of its own.</summary>
    public static AnimatorController Controller => controller ??= Make();

    /// <summary>Sculpts the jointed ram under <paramref name="model"/>, facing -x, its hooves at the origin.</summary>
    public static void Build(SceneObject model)
    {
        var f = new Figure(model, new Material("Lit", "bristle ram"));
        Paint fur = Of(0x5a1a2a, 0xa8324a), mane = Of(0x3a1424, 0x6a2a4a), horn = Of(0xc8b898, 0xf0e8d8), hoof = Of(0x2a1a1a);
        f.Joint("Body", "", V(0, 0.68f, 0), s =>
        {
            s.Blob(V(0, 0, 0), V(0.62f, 0.36f, 0.34f), fur, rough: 0.28f, sides: 10);
            // The bristles along the back are violet and spiked: it hurts to touch.
            for (int i = 0; i < 6; i++)
                s.Limb(V(-0.4f + i * 0.16f, 0.25f, 0), V(-0.35f + i * 0.17f, 0.5f, 0), 0.07f, 0, Of(0x4a1a6a, 0x8a4aba), 4);
            s.Limb(V(0.6f, 0.05f, 0), V(0.82f, -0.12f, 0), 0.08f, 0.02f, mane, 5);
        });
        f.Joint("Head", "Body", V(-0.6f, 0.05f, 0), s =>
        {
            s.Blob(V(-0.18f, 0, 0), V(0.3f, 0.26f, 0.25f), fur, sides: 12);
            s.Blob(V(-0.42f, -0.08f, 0), V(0.14f, 0.13f, 0.16f), Of(0x8a4a4a, 0xc87a6a), sides: 10);
            s.Blob(V(-0.02f, 0.08f, 0), V(0.2f, 0.22f, 0.27f), mane, rough: 0.3f, sides: 8);
            foreach (int side in new[] { -1, 1 })
            {
                // Curled horns, drawn as three bent pieces that sweep back and down.
                var a = V(-0.1f, 0.2f, side * 0.17f);
                var b = V(0.12f, 0.34f, side * 0.3f);
                var c = V(0.2f, 0.08f, side * 0.36f);
                var d = V(0.02f, -0.06f, side * 0.34f);
                s.Limb(a, b, 0.08f, 0.065f, horn, 6);
                s.Limb(b, c, 0.065f, 0.045f, horn, 6);
                s.Limb(c, d, 0.045f, 0.01f, horn, 6);
            }
            // Eyes on the near side, white with a dark pupil, so that it can be read from the road.
            s.Blob(V(-0.3f, 0.07f, -0.21f), V(0.07f, 0.075f, 0.04f), Of(0xffffff));
            s.Blob(V(-0.33f, 0.07f, -0.245f), V(0.035f, 0.04f, 0.02f), Of(0x1a1020));
            s.Blob(V(-0.3f, 0.07f, 0.21f), V(0.07f, 0.075f, 0.04f), Of(0xffffff));
        });
        foreach (var (name, x, z) in new[] { ("LegFL", -0.38f, -0.18f), ("LegFR", -0.38f, 0.18f), ("LegBL", 0.38f, -0.18f), ("LegBR", 0.38f, 0.18f) })
            f.Joint(name, "", V(x, 0.5f, z), s =>
            {
                s.Limb(V(0, 0.05f, 0), V(0, -0.42f, 0), 0.1f, 0.07f, fur, 6);
                s.Blob(V(0, -0.45f, 0), V(0.08f, 0.06f, 0.08f), hoof, 0.6f);
            });
        f.Joint("Tail", "Body", V(0.62f, 0.12f, 0), s => s.Limb(default, V(0.25f, -0.15f, 0), 0.06f, 0.03f, mane, 5));
        model.Add<Animator>().Controller = Controller;
    }

    static Vector3 V(float x, float y, float z) => new(x, y, z);
    static Vector3 Z(float degrees) => new(0f, 0f, degrees);

    static AnimatorController Make()
    {
        var c = new AnimatorController("bristle ram");
        c.AddTrigger(ChargeTrigger);
        var trot = c.AddState(Trot, Legs(new AnimationClip(Trot, 0.6f, loop: true), 0.6f, 22f)
            .Position("Body", (0f, V(0, 0.68f, 0)), (0.15f, V(0, 0.74f, 0)), (0.3f, V(0, 0.68f, 0)), (0.45f, V(0, 0.74f, 0)), (0.6f, V(0, 0.68f, 0)))
            .Rotation("Body/Head", (0f, Z(0)), (0.3f, Z(6)), (0.6f, Z(0)))
            .Rotation("Body/Tail", (0f, Z(-10)), (0.3f, Z(15)), (0.6f, Z(-10))));
        c.DefaultState = trot;
        // The wind-up: the ram rears back, paws the ground and drops its horns.
        var lower = c.AddState(Lower, new AnimationClip(Lower, LowerSeconds)
            .Position("Body", (0f, V(0, 0.68f, 0)), (0.25f, V(0.12f, 0.6f, 0)), (LowerSeconds, V(0.1f, 0.58f, 0)))
            .Rotation("Body", (0f, Z(0)), (0.25f, Z(-8)), (LowerSeconds, Z(-12)))
            .Rotation("Body/Head", (0f, Z(0)), (0.2f, Z(12)), (LowerSeconds, Z(28)))
            .Rotation("LegFL", (0f, Z(0)), (0.12f, Z(-35)), (0.25f, Z(5)), (0.37f, Z(-35)), (LowerSeconds, Z(0)))
            .Rotation("LegBL", (0f, Z(0)), (LowerSeconds, Z(-14)))
            .Rotation("LegBR", (0f, Z(0)), (LowerSeconds, Z(-14))));
        // The charge: a flat-out gallop, head low, the tail streaming.
        var charge = c.AddState(Charge, Legs(new AnimationClip(Charge, 0.36f, loop: true), 0.36f, 38f)
            .Position("Body", (0f, V(0, 0.6f, 0)), (0.09f, V(0, 0.7f, 0)), (0.18f, V(0, 0.6f, 0)), (0.27f, V(0, 0.7f, 0)), (0.36f, V(0, 0.6f, 0)))
            .Rotation("Body/Head", (0f, Z(24)), (0.18f, Z(30)), (0.36f, Z(24)))
            .Rotation("Body/Tail", (0f, Z(30)), (0.18f, Z(40)), (0.36f, Z(30))));
        c.AddAnyStateTransition(lower).WhenTriggered(ChargeTrigger).Fade(0.08f);
        lower.AddTransition(charge).ExitAt(1f).Fade(0.06f);
        return c;
    }

    /// <summary>Four legs swinging in the pairs of a trot: each diagonal pair together.</summary>
    static AnimationClip Legs(AnimationClip clip, float length, float swing)
    {
        float h = length / 2f;
        foreach (var (leg, phase) in new[] { ("LegFL", 1), ("LegBR", 1), ("LegFR", -1), ("LegBL", -1) })
            clip.Rotation(leg, (0f, Z(swing * phase)), (h, Z(-swing * phase)), (length, Z(swing * phase)));
        return clip;
    }
}

/// <summary>
/// Moves a ram down its lane: a trot towards the rider once it can be seen, the lowered head, then the charge.
/// It stands still while the rider is down, as the ground does.
/// </summary>
public sealed class LaneBeast : Component
{
    public const float SeenX = 34f, ChargeAhead = 11f, TrotSpeed = 2.5f, ChargeSpeed = 6f;

    public Animator? Poses;
    float lowered = -1f;
    bool charging;

    protected override void OnFrame()
    {
        if (Playerctroller.playerhealth <= 0) return;
        float x = Transform.Position.X;
        if (x > SeenX) return;
        var rider = SceneObject.FindWithTag(Game.Tags.Player);
        float riderX = rider?.Transform.Position.X ?? 10f;
        if (lowered < 0f && x - riderX < ChargeAhead)
        {
            lowered = Time.Now;
            Poses?.SetTrigger(SteppeBeast.ChargeTrigger);
        }
        bool winding = lowered >= 0f && Time.Now - lowered < SteppeBeast.LowerSeconds;
        if (!winding && lowered >= 0f) charging = true;
        float speed = winding ? 0f : charging ? ChargeSpeed : TrotSpeed;
        Transform.Translate(new Vector3(-speed * Time.Delta, 0f, 0f));
    }
}
