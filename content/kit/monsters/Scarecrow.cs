using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The scarecrow, a walker of the autumn fields: a gourd head with a carved grin on a straw body, hopping on its one
/// pole, a sickle in its right hand. Figure: Rig > Pole, Body > Head, ArmL, ArmR (> Sickle). Its swing winds far back
/// over the shoulder before it falls, and the body follows through after it.
/// </summary>
public static class Scarecrow
{
    const string Rig = "Rig", Body = Rig + "/Body", Head = Body + "/Head", ArmL = Body + "/ArmL", ArmR = Body + "/ArmR";

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A scarecrow patrolling between two x bounds; tougher and harder-hitting than the forest's walkers.</summary>
    public static EnemyAI Walker(Vector3 at, float minX, float maxX, int life = 40, int damage = 12)
    {
        var ai = MonsterKit.Walker(at, minX, maxX, EnemyName.Crab_Red, life);
        ai.Object.Name = "Scarecrow";
        ai.weaponDamage = damage;
        ai.EnemyDamage = 6;
        ai.attackRange = 1.2f;
        var model = ai.Object.Child(BossKit.Model)!;
        // The stand-in body of the kit gives way to the figure.
        model.Child("Body")!.Get<MeshRenderer>()!.Enabled = false;
        var rig = new SceneObject(Rig, model);
        // Art faces left at a positive x scale, turned a little to the camera.
        rig.Transform.LocalEulerAngles = V(0f, 62f, 0f);
        Build(rig);
        model.Get<Animator>()!.Controller = Poses();
        return ai;
    }

    static void Build(SceneObject rig)
    {
        var f = new Figure(rig, new Material("Lit", "scarecrow"));
        Paint straw = Of(0xb08838, 0xf0c860), cloth = Of(0x5a4a8a, 0x8a6ab0), patch = Of(0xc04030), pole = Of(0x5a3a22, 0x7a5232);
        f.Joint("Pole", "", V(0, 0, 0), s =>
        {
            s.Limb(V(0, 0, 0), V(0, 0.9f, 0), 0.05f, 0.06f, pole, 5, true);
            s.Blob(V(0, 0.04f, 0), V(0.14f, 0.05f, 0.14f), pole, sides: 6);
        });
        f.Joint("Body", "", V(0, 0.55f, 0), s =>
        {
            s.Blob(V(0, 0.22f, 0), V(0.26f, 0.3f, 0.2f), cloth, 0.8f, 0.08f, 9);
            s.Blob(V(0.1f, 0.3f, -0.19f), V(0.08f, 0.08f, 0.02f), patch, sides: 4);
            s.Limb(V(0, 0.0f, 0), V(0, -0.05f, 0), 0.22f, 0.2f, Of(0x4a2e1e), 8);
            for (int i = 0; i < 7; i++)
            {
                float a = i * MathF.Tau / 7f;
                s.Limb(V(MathF.Cos(a) * 0.16f, -0.02f, MathF.Sin(a) * 0.14f), V(MathF.Cos(a) * 0.22f, -0.22f, MathF.Sin(a) * 0.18f), 0.03f, 0, straw, 3);
            }
            s.Limb(V(-0.4f, 0.4f, 0), V(0.4f, 0.4f, 0), 0.035f, 0.035f, pole, 4, true);
        });
        f.Joint("Head", "Body", V(0, 0.62f, 0), s =>
        {
            var gourd = Of(0xc05a12, 0xff9a3a);
            for (int i = 0; i < 6; i++)
            {
                float a = i * MathF.Tau / 6f;
                s.Blob(V(MathF.Cos(a) * 0.11f, 0.2f, MathF.Sin(a) * 0.1f), V(0.17f, 0.22f, 0.16f), gourd, sides: 9);
            }
            s.Limb(V(0, 0.4f, 0), V(0.05f, 0.52f, 0.02f), 0.05f, 0.03f, Of(0x4a6a2a), 4);
            // Carved eyes and grin glow from inside.
            for (int side = -1; side < 2; side += 2)
                s.Limb(V(side * 0.1f, 0.28f, -0.25f), V(side * 0.1f, 0.2f, -0.27f), 0.05f, 0.0f, Of(0xffe060, 0.9f), 3);
            for (int i = -2; i < 3; i++)
                s.Blob(V(i * 0.05f, 0.1f - MathF.Abs(i) * -0.01f, -0.26f), V(0.025f, 0.03f, 0.01f), Of(0xffe060, 0.9f), sides: 4);
            // A floppy hat.
            s.Blob(V(0, 0.38f, 0), V(0.34f, 0.04f, 0.3f), Of(0x4a3a2a, 0x6a5a3a), sides: 10);
            s.Limb(V(0, 0.38f, 0), V(-0.08f, 0.6f, 0.04f), 0.17f, 0.06f, Of(0x4a3a2a, 0x6a5a3a), 7);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Arm" + name, "Body", V(side * 0.3f, 0.4f, 0), s =>
            {
                s.Limb(default, V(side * 0.3f, -0.12f, 0), 0.06f, 0.05f, cloth);
                for (int k = 0; k < 3; k++)
                    s.Limb(V(side * 0.32f, -0.12f, 0), V(side * (0.4f + k * 0.03f), -0.2f - k * 0.04f, (k - 1) * 0.05f), 0.02f, 0, straw, 3);
            });
        f.Joint("Sickle", "ArmR", V(-0.34f, -0.14f, 0), s =>
        {
            s.Limb(default, V(0, 0.3f, 0), 0.025f, 0.025f, pole, 4, true);
            s.Limb(V(0, 0.3f, 0), V(-0.2f, 0.42f, 0), 0.03f, 0.015f, Of(0xa0a8b8, 0xe0e8f0), 4, true);
            s.Limb(V(-0.2f, 0.42f, 0), V(-0.32f, 0.3f, 0), 0.015f, 0.0f, Of(0xa0a8b8, 0xe0e8f0), 4, true);
        });
    }

    static AnimatorController Poses()
    {
        var c = new AnimatorController("Scarecrow poses");
        c.AddFloat(MonsterAnim.Speed);
        c.AddBool(MonsterAnim.Attack);
        c.AddBool(MonsterAnim.GetHit);
        c.AddBool(MonsterAnim.Dead);
        c.AddTrigger(MonsterAnim.Relive);
        // It hops along on its pole, the head lolling a beat behind.
        var hop = new AnimationClip("walk", 0.7f, loop: true)
            .Position(Body, (0f, V(0, 0.55f, 0)), (0.18f, V(0, 0.7f, 0)), (0.35f, V(0, 0.55f, 0)), (0.53f, V(0, 0.7f, 0)), (0.7f, V(0, 0.55f, 0)))
            .Position("Rig/Pole", (0f, V(0, 0, 0)), (0.18f, V(0, 0.12f, 0)), (0.35f, V(0, 0, 0)), (0.53f, V(0, 0.12f, 0)), (0.7f, V(0, 0, 0)))
            .Rotation(Head, (0f, V(0, 0, -6f)), (0.35f, V(0, 0, 6f)), (0.7f, V(0, 0, -6f)))
            .Rotation(ArmL, (0f, V(0, 0, 8f)), (0.35f, V(0, 0, -8f)), (0.7f, V(0, 0, 8f)));
        var walk = c.AddState("walk", hop);
        // Wind-up: the sickle goes back over the shoulder and the body leans away; then the blow and the stagger after it.
        var swing = new AnimationClip("attack", 1.0f, loop: true)
            .Rotation(ArmR, (0f, V(0, 0, 0)), (0.35f, V(0, 0, -150f)), (0.45f, V(0, 0, 40f)), (0.7f, V(0, 0, 25f)), (1f, V(0, 0, 0)))
            .Rotation(Body, (0f, V(0, 0, 0)), (0.35f, V(0, 0, -14f)), (0.45f, V(0, 0, 18f)), (0.7f, V(0, 0, 8f)), (1f, V(0, 0, 0)))
            .Rotation(Head, (0f, V(0, 0, 0)), (0.4f, V(0, 0, -10f)), (0.55f, V(0, 0, 14f)), (1f, V(0, 0, 0)));
        var attack = c.AddState("attack", swing);
        var flinch = new AnimationClip("get hit", 0.3f, loop: true)
            .Rotation(Body, (0f, V(0, 0, 0)), (0.08f, V(0, 0, -20f)), (0.3f, V(0, 0, 0)))
            .Scale(Head, (0f, Vector3.One), (0.08f, new Vector3(1.15f, 0.85f, 1.15f)), (0.3f, Vector3.One));
        var hit = c.AddState("get hit", flinch);
        // It falls apart: the head rolls off the pole and the body slumps.
        var fall = new AnimationClip("dead", 0.8f)
            .Rotation(Body, (0f, V(0, 0, 0)), (0.8f, V(0, 0, 70f)))
            .Position(Head, (0f, V(0, 0.62f, 0)), (0.3f, V(0.2f, 0.8f, 0)), (0.8f, V(0.6f, -0.4f, 0)))
            .Rotation(Head, (0f, V(0, 0, 0)), (0.8f, V(0, 0, 140f)))
            .Scale(Rig, (0f, Vector3.One), (0.8f, new Vector3(1f, 0.7f, 1f)));
        var dead = c.AddState("dead", fall);
        c.DefaultState = walk;
        c.AddAnyStateTransition(attack).WhenTrue(MonsterAnim.Attack).Fade(0.08f);
        attack.AddTransition(walk).WhenFalse(MonsterAnim.Attack).Fade(0.15f);
        c.AddAnyStateTransition(hit).WhenTrue(MonsterAnim.GetHit).Fade(0.05f);
        hit.AddTransition(walk).WhenFalse(MonsterAnim.GetHit).Fade(0.1f);
        c.AddAnyStateTransition(dead).WhenTrue(MonsterAnim.Dead).Fade(0.1f);
        dead.AddTransition(walk).WhenTriggered(MonsterAnim.Relive).Fade(0.2f);
        return c;
    }
}
