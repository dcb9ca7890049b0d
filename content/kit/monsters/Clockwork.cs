using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The clock tower's own monster: a wind-up tin soldier with a barrel body, a brass helmet, a great key turning in
/// its back and a hammer in its fist. It marches stiffly, rears back before each blow and staggers on after it.
/// </summary>
public static class Clockwork
{
    static Vector3 V(float x, float y, float z) => new(x, y, z);

    static Vector3 V(float r) => new(r, r, r);

    const float Walk = 0.7f;

    /// <summary>A clockwork soldier patrolling between two x bounds; it hits harder and lasts longer than the road's walkers.</summary>
    public static EnemyAI Soldier(Vector3 at, float minX, float maxX, int life = 50)
    {
        var o = EnemyParts.Body("Clockwork", at, new Vector2(0.8f, 1.45f));
        var model = new SceneObject("Model", o);
        Figure(model, new Material("Lit", "clockwork"));
        model.Add<Animator>().Controller = Poses();
        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Walkmonster;
        ai.EnemyLife = life;
        ai.EnemyDamage = 8;
        ai.weaponDamage = 14;
        ai.minX = minX;
        ai.maxX = maxX;
        ai.WalkingSpeedX = 1.1f;
        ai.RuningSpeedX = 2.1f;
        ai.playerLayer = MonsterKit.HeroMask;
        ai.eyesPosY = 0.9f;
        ai.attackEnable = true;
        ai.attackRange = 1.2f;
        ai.weaponcolliderEnable = 0.45f;
        ai.attackTime = 0.65f;
        ai.attackRate = 1.5f;
        ai.hurtingTime = 0.3f;
        ai.deadtodestroyTime = 1.2f;
        ai.ismoveX = true;
        ai.attackWeapon = EnemyParts.Weapon(o, new Vector3(-0.7f, 0.5f, 0f), 0.4f);
        MonsterKit.Score(o, EnemyName.Crank_Soilder, loot: true);
        return ai;
    }

    /// <summary>The soldier's jointed body, facing left: Body > Head, Key, ArmF (hammer), ArmB, LegF, LegB.</summary>
    public static Figure Figure(SceneObject model, Material material)
    {
        Paint tin = Of(0x8a3a2a, 0xd0583a), brass = Of(0x9a7a2a, 0xf0c860), dark = Of(0x2a2630, 0x4a4450),
            steel = Of(0x6a6a78, 0xb8bccc), face = Of(0xe0c8a8, 0xfff0dc);
        var f = new Figure(model, material);
        f.Joint("Body", "", V(0, 0.55f, 0), s =>
        {
            // A drum of painted tin with brass hoops and a row of rivets down the front.
            s.Limb(V(0, -0.05f, 0), V(0, 0.45f, 0), 0.3f, 0.27f, tin, 10);
            s.Limb(V(0, -0.06f, 0), V(0, 0.0f, 0), 0.32f, 0.32f, brass, 10);
            s.Limb(V(0, 0.4f, 0), V(0, 0.46f, 0), 0.29f, 0.29f, brass, 10);
            for (int i = 0; i < 3; i++) s.Blob(V(-0.25f, 0.08f + i * 0.12f, -0.15f), V(0.035f), brass, sides: 6);
            s.Blob(V(0, -0.12f, 0), V(0.2f, 0.08f, 0.18f), dark);
        });
        f.Joint("Head", "Body", V(-0.02f, 0.62f, 0), s =>
        {
            s.Blob(default, V(0.22f, 0.21f, 0.21f), face, sides: 14);
            // A brass helmet with a plume, and round glass eyes with a keyhole mouth.
            s.Blob(V(0.02f, 0.12f, 0), V(0.25f, 0.14f, 0.24f), brass, 0.8f);
            s.Limb(V(0.02f, 0.24f, 0), V(0.1f, 0.42f, 0), 0.05f, 0.02f, tin, 5);
            s.Limb(V(-0.24f, 0.04f, 0), V(-0.3f, 0.02f, 0), 0.1f, 0.1f, brass, 8);
            Scenery.Eyes(s, 0.09f, 0.0f, -0.18f, 0x2a6aff);
            s.Blob(V(-0.16f, -0.1f, -0.12f), V(0.04f, 0.03f, 0.02f), dark);
        });
        f.Joint("Key", "Body", V(0.32f, 0.22f, 0), s =>
        {
            s.Limb(default, V(0.22f, 0, 0), 0.04f, 0.04f, brass, 6);
            s.Blob(V(0.3f, 0.12f, 0), V(0.05f, 0.13f, 0.1f), brass, 0.7f);
            s.Blob(V(0.3f, -0.12f, 0), V(0.05f, 0.13f, 0.1f), brass, 0.7f);
        });
        f.Joint("ArmF", "Body", V(-0.06f, 0.38f, -0.3f), s =>
        {
            s.Limb(default, V(-0.05f, -0.32f, 0), 0.08f, 0.07f, tin, 6);
            s.Blob(V(-0.05f, -0.36f, 0), V(0.08f), steel);
            // The hammer: a shaft up from the fist and a heavy steel head.
            s.Limb(V(-0.05f, -0.36f, 0), V(-0.45f, -0.1f, 0), 0.035f, 0.035f, Of(0x5a3a22, 0x8a6040), 5);
            s.Blob(V(-0.5f, -0.06f, 0), V(0.12f, 0.16f, 0.12f), steel, 0.8f);
        });
        f.Joint("ArmB", "Body", V(0.02f, 0.38f, 0.3f), s =>
        {
            s.Limb(default, V(0.02f, -0.32f, 0), 0.08f, 0.07f, tin, 6);
            s.Blob(V(0.02f, -0.36f, 0), V(0.08f), steel);
        });
        foreach (var (name, z) in new[] { ("LegF", -0.13f), ("LegB", 0.13f) })
            f.Joint(name, "Body", V(0, -0.1f, z), s =>
            {
                s.Limb(default, V(0, -0.36f, 0), 0.09f, 0.08f, dark, 6);
                s.Blob(V(-0.06f, -0.42f, 0), V(0.13f, 0.06f, 0.09f), Of(0x1a1820, 0x3a3440));
            });
        return f;
    }

    /// <summary>The soldier's clips: a stiff march with its key turning, the hammer blow, the jolt of a hit and the running down.</summary>
    public static AnimatorController Poses()
    {
        var c = new AnimatorController("Clockwork");
        c.AddFloat(MonsterAnim.Speed);
        c.AddBool(MonsterAnim.Attack);
        c.AddBool(MonsterAnim.GetHit);
        c.AddBool(MonsterAnim.Dead);
        c.AddTrigger(MonsterAnim.Relive);

        var march = new AnimationClip("walk", Walk, loop: true)
            .Rotation("Body/LegF", (0f, V(0, 0, -25)), (Walk / 2f, V(0, 0, 25)), (Walk, V(0, 0, -25)))
            .Rotation("Body/LegB", (0f, V(0, 0, 25)), (Walk / 2f, V(0, 0, -25)), (Walk, V(0, 0, 25)))
            .Rotation("Body/ArmB", (0f, V(0, 0, 20)), (Walk / 2f, V(0, 0, -20)), (Walk, V(0, 0, 20)))
            .Rotation("Body/ArmF", (0f, V(0, 0, -10)), (Walk / 2f, V(0, 0, 10)), (Walk, V(0, 0, -10)))
            .Rotation("Body/Key", (0f, V(0, 0, 0)), (Walk / 2f, V(180, 0, 0)), (Walk, V(359, 0, 0)))
            .Position("Body", (0f, V(0, 0.55f, 0)), (Walk / 4f, V(0, 0.6f, 0)), (Walk / 2f, V(0, 0.55f, 0)), (Walk * 0.75f, V(0, 0.6f, 0)), (Walk, V(0, 0.55f, 0)))
            .Rotation("Body/Head", (0f, V(0, 0, 4)), (Walk / 2f, V(0, 0, -4)), (Walk, V(0, 0, 4)));
        var walk = c.AddState("walk", march);

        // Rears back with the hammer high for most of a second, slams it down and staggers forward after it.
        const float strike = 1.1f, up = 0.45f;
        var blow = new AnimationClip("attack", strike, loop: true)
            .Rotation("Body", (0f, V(0, 0, 0)), (up, V(0, 0, -16)), (up + 0.1f, V(0, 0, 20)), (up + 0.35f, V(0, 0, 12)), (strike, V(0, 0, 0)))
            .Rotation("Body/ArmF", (0f, V(0, 0, 0)), (up, V(0, 0, -150)), (up + 0.1f, V(0, 0, 40)), (up + 0.35f, V(0, 0, 30)), (strike, V(0, 0, 0)))
            .Rotation("Body/Key", (0f, V(0, 0, 0)), (up, V(300, 0, 0)), (strike, V(359, 0, 0)))
            .Rotation("Body/LegF", (0f, V(0, 0, 0)), (up, V(0, 0, 10)), (up + 0.1f, V(0, 0, -20)), (strike, V(0, 0, 0)))
            .Scale("Body", (0f, Vector3.One), (up, V(0.94f, 1.06f, 0.94f)), (up + 0.1f, V(1.1f, 0.9f, 1.1f)), (strike, Vector3.One));
        var attack = c.AddState("attack", blow);

        var jolt = new AnimationClip("get hit", 0.3f, loop: true)
            .Rotation("Body", (0f, V(0, 0, 0)), (0.06f, V(0, 0, -14)), (0.3f, V(0, 0, 0)))
            .Rotation("Body/Head", (0f, V(0, 0, 0)), (0.08f, V(0, 0, -25)), (0.3f, V(0, 0, 0)))
            .Scale("Body", (0f, Vector3.One), (0.06f, V(1.08f, 0.92f, 1.08f)), (0.3f, Vector3.One));
        var hit = c.AddState("get hit", jolt);

        // Runs down: the key slows, the head droops and the soldier topples onto its back.
        var rundown = new AnimationClip("dead", 0.9f)
            .Rotation("Body", (0f, V(0, 0, 0)), (0.3f, V(0, 0, 10)), (0.9f, V(0, 0, -85)))
            .Position("Body", (0f, V(0, 0.55f, 0)), (0.9f, V(0, 0.3f, 0)))
            .Rotation("Body/Head", (0f, V(0, 0, 0)), (0.5f, V(0, 0, 30)), (0.9f, V(0, 0, 20)))
            .Rotation("Body/Key", (0f, V(0, 0, 0)), (0.6f, V(200, 0, 0)), (0.9f, V(220, 0, 0)))
            .Rotation("Body/ArmF", (0f, V(0, 0, 0)), (0.9f, V(0, 0, 70)));
        var dead = c.AddState("dead", rundown);

        c.AddAnyStateTransition(attack).WhenTrue(MonsterAnim.Attack).Fade(0.1f);
        attack.AddTransition(walk).WhenFalse(MonsterAnim.Attack).Fade(0.15f);
        c.AddAnyStateTransition(hit).WhenTrue(MonsterAnim.GetHit).Fade(0.05f);
        hit.AddTransition(walk).WhenFalse(MonsterAnim.GetHit).Fade(0.15f);
        c.AddAnyStateTransition(dead).WhenTrue(MonsterAnim.Dead).Fade(0.1f);
        dead.AddTransition(walk).WhenTriggered(MonsterAnim.Relive).Fade(0.2f);
        return c;
    }
}
