using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    // --- the hippo

    /// <summary>The hippo's body: long and heavy, yet low enough that the hero can jump it as it charges.</summary>
    public static readonly Vector2 HippoSize = new(3.6f, 1.8f);

    /// <summary>
    /// The snout and jaws reach past the front of the body's box: a solid box of their own, lower than the body, so
    /// that the hero who walks into its face is met by it and can still jump the beast.
    /// </summary>
    public static readonly Vector2 SnoutSize = new(0.6f, 0.95f), SnoutCentre = new(-2.05f, 0.98f);

    /// <summary>How far its face reaches in front of its middle, toward the hero it always turns to.</summary>
    public static float HippoReach => -SnoutCentre.X + SnoutSize.X / 2f;

    /// <summary>How near the hero must stand for the hippo's landings and smashes to shake the view.</summary>
    public const float HippoShakeReach = 18f;

    /// <summary>
    /// The hippo: smashes on a beat and dashes between its two dash points, low enough to jump over; in its second
    /// phase it sprays water and leaps between three points. Call <see cref="StartHippo"/> when its fight begins.
    /// </summary>
    public static HippoBoss Hippo(Vector3 at, SceneObject dashLeft, SceneObject dashRight, Transform[] leaps, BossStage stage)
    {
        var o = EnemyParts.Body("Hippo", at, HippoSize, Tags.Boss);
        var p = new Poses("Hippo", "idle", 1.8f).Float(MonsterAnim.Speed);
        p.Bool(MonsterAnim.GetHit).Bool(MonsterAnim.Attack).Bool(MonsterAnim.SuperAttack);
        var smash = p.Once("smash", MonsterAnim.AttackSmash, 1.4f, windUp: 0.7f);
        var spray = p.Once("spray", MonsterAnim.Attack1, 1.2f, windUp: 0.55f);
        var jump = p.Once("jump", MonsterAnim.BossJump, 1.2f, windUp: 0.3f);
        var dead = p.Final(new AnimationClip("dead", 1.4f), MonsterAnim.Dead);
        var rest = p.Controller.State("idle")!;
        var charge = HippoCharge(p.Controller, rest);
        HippoClips(rest.Clip!, charge, smash, spray, jump, dead);

        var snout = new SceneObject("Snout", o) { Tag = Tags.Boss, Layer = o.Layer };
        var snoutBox = snout.Add<BoxCollider2D>();
        snoutBox.Size = SnoutSize;
        snoutBox.Offset = SnoutCentre;
        snoutBox.Friction = 0f;

        var model = new SceneObject(Model, o);
        var skin = new Material("Lit", "Hippo");
        // The flush of red before each leap recolours him by lightness, so his eyes and folds still read.
        skin.SetFloat(Material.TintByValueName, 1f);
        HippoArt(new Figure(model, skin));
        model.Add<Animator>().Controller = p.Controller;

        var mouth = new SceneObject("Mouth", o);
        mouth.Transform.LocalPosition = new Vector3(-2.2f, 1.0f, 0f);
        var shooter = model.Add<MonsterShootManager>();
        shooter.bullet = shooter.bulletC = Water(MonsterKit.Bullet("Water", damage: 10), 0.24f);
        shooter.bulletB = Water(MonsterKit.Bullet("Splash", damage: 10, gravity: true), 0.3f);
        shooter.Xspeed = 5.5f;
        shooter.Yspeed = 3.5f;
        shooter.isGraviity = true;
        smash.AddEvent<MonsterShootManager>(0.7f, m => m.ShootNowB());
        smash.AddEvent<MonsterShootManager>(0.72f, m => m.GetInParent<HippoBoss>()?.Shake_Event());
        spray.AddEvent<MonsterShootManager>(0.55f, m => m.ShootNow());

        var hippo = o.Add<HippoBoss>();
        hippo.EnemyLife = hippo.EnemyLifeFull = 240;
        hippo.dashpostionA = dashLeft;
        hippo.dashpostionB = dashRight;
        hippo.pointA = o.Transform;
        hippo.RandJumpA = leaps[0];
        hippo.RandJumpB = leaps[1];
        hippo.RandJumpC = leaps[2];
        hippo.time = 1.4f;
        hippo.attackWeapon = mouth;
        Manager(o, model, model.Get<Animator>()!, stage, body: 12, weapon: 10, voice: 2.2f);
        var start = new SceneObject("Hippo start");
        start.Transform.Position = at;
        var fight = o.Add<HippoFight>();
        var shake = o.Add<ShakeTrigger>();
        shake.shakeedge = HippoShakeReach;
        hippo.ShakingEvent.Add(shake.shaking);
        hippo.State2.Add(hippo.State2Start);
        hippo.deadEvent.Add(hippo.dead);
        hippo.resetEvent.Add(hippo.resetpostion, start);
        // A fall of the hero before the fight has begun must not wake the hippo in an empty arena.
        hippo.resetEvent.Add(() =>
        {
            if (fight.Begun) hippo.Attack_Smash_Invoke();
        });
        return hippo;
    }

    public static void StartHippo(HippoBoss hippo)
    {
        if (hippo.Get<HippoFight>() is { } fight)
        {
            if (fight.Begun) return;
            fight.Begun = true;
        }
        hippo.Attack_Smash_Invoke();
    }

    static SceneObject Water(SceneObject bullet, float radius)
    {
        var look = new Sculpt();
        look.Blob(Vector3.Zero, new Vector3(radius, radius * 0.85f, radius), Of(0x3aa8d8, 0xc8f4ff, 0.5f), sides: 10);
        look.Blob(new Vector3(radius * 0.6f, radius * 0.2f, 0f), new Vector3(radius * 0.5f), Of(0x7ad0f0, 0xe8ffff, 0.4f), sides: 8);
        bullet.Get<MeshFilter>()!.Mesh = look.ToMesh(bullet.Name);
        return bullet;
    }

    /// <summary>
    /// The charge's warning: while its speed rises before a dash the hippo lowers its head and paws the ground; it
    /// is the rest pose's only way out besides the triggered ones.
    /// </summary>
    static AnimationClip HippoCharge(AnimatorController controller, AnimatorState rest)
    {
        var clip = new AnimationClip("charge", 0.5f, loop: true);
        var s = controller.AddState("charge", clip);
        rest.AddTransition(s).WhenGreater(MonsterAnim.Speed, 0.5f).Fade(0.15f);
        s.AddTransition(rest).WhenLess(MonsterAnim.Speed, 0.5f).Fade(0.2f);
        return clip;
    }

    static void HippoArt(Figure f)
    {
        Paint hide = Of(0x5a4a6a, 0x8a7a9a), belly = Of(0xb08090, 0xe0b0b8), mouth = Of(0xa03050, 0xe06078), tooth = Of(0xfff4e0),
            nail = Of(0x3a3040, 0x5a5060), moss = Of(0x3a6a3a, 0x7aa85a);
        static Vector3 V(float x, float y, float z) => new(x, y, z);
        f.Joint("Body", "", V(0.35f, 0.98f, 0), s =>
        {
            s.Blob(default, V(1.55f, 0.8f, 1.0f), hide, 0.9f, 0.02f, 20);
            s.Blob(V(0f, -0.35f, -0.1f), V(1.3f, 0.45f, 0.85f), belly, 0.9f, 0f, 16);
            s.Blob(V(0.9f, 0.25f, 0f), V(0.75f, 0.6f, 0.9f), hide, 0.9f, 0.02f, 14);
            // Moss and a lily on its back: it has lain long in the temple's water.
            s.Blob(V(0.3f, 0.72f, 0.1f), V(0.6f, 0.12f, 0.5f), moss, 0.5f, 0.3f, 9);
            s.Blob(V(-0.2f, 0.78f, -0.1f), V(0.22f, 0.04f, 0.22f), Of(0x3f7a3a, 0x8ac85a), 0.3f, 0f, 10);
            s.Blob(V(-0.25f, 0.85f, -0.1f), new Vector3(0.08f), Of(0xf0c8d8, 0xfff4f8), sides: 6);
            s.Limb(V(1.5f, 0.2f, 0), V(1.85f, 0.05f, 0), 0.08f, 0.03f, hide, 5);
        });
        f.Joint("Head", "Body", V(-1.45f, 0.15f, 0), s =>
        {
            s.Blob(V(0f, 0.1f, 0), V(0.72f, 0.62f, 0.72f), hide, sides: 18);
            s.Blob(V(-0.6f, -0.12f, 0), V(0.6f, 0.42f, 0.8f), hide, 0.95f, 0f, 18);
            // Nostrils and eyes sit high, as on any beast that lies in water.
            for (int side = -1; side < 2; side += 2)
            {
                s.Blob(V(-0.85f, 0.24f, side * 0.3f), V(0.14f, 0.1f, 0.14f), hide, sides: 8);
                s.Blob(V(-0.92f, 0.3f, side * 0.3f), V(0.05f, 0.03f, 0.05f), Of(0x201820), sides: 6);
                s.Blob(V(-0.12f, 0.62f, side * 0.38f), V(0.2f, 0.17f, 0.17f), hide, sides: 10);
                s.Blob(V(-0.22f, 0.66f, side * 0.42f), V(0.11f, 0.1f, 0.09f), Of(0xfff0d8), sides: 10);
                s.Blob(V(-0.3f, 0.66f, side * 0.45f), V(0.05f, 0.06f, 0.04f), Of(0x201418), sides: 8);
                s.Blob(V(-0.2f, 0.79f, side * 0.42f), V(0.16f, 0.05f, 0.1f), hide, 0.6f);
            }
            s.Blob(V(-1.1f, -0.3f, -0.02f), V(0.08f, 0.04f, 0.55f), mouth, 0.7f);
        });
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
            f.Joint("Ear" + name, "Head", V(0.2f, 0.72f, side * 0.42f), s =>
                s.Blob(V(0, 0.1f, 0), V(0.1f, 0.14f, 0.07f), hide, sides: 8));
        f.Joint("Jaw", "Head", V(-0.25f, -0.35f, 0), s =>
        {
            s.Blob(V(-0.55f, -0.08f, 0), V(0.6f, 0.2f, 0.72f), hide, 0.9f, 0f, 14);
            s.Blob(V(-0.6f, 0.06f, 0), V(0.5f, 0.06f, 0.6f), mouth, 0.8f, 0f, 12);
            for (int side = -1; side < 2; side += 2)
                s.Limb(V(-0.95f, 0.05f, side * 0.42f), V(-1.0f, 0.45f, side * 0.45f), 0.08f, 0.02f, tooth, 5, true);
        });
        foreach (var (x, z, name) in new[] { (-0.95f, 0.55f, "FL"), (-0.95f, -0.55f, "FR"), (0.95f, 0.55f, "BL"), (0.95f, -0.55f, "BR") })
            f.Joint("Leg" + name, "Body", V(x, -0.45f, z), s =>
            {
                s.Limb(default, V(0, -0.45f, 0), 0.32f, 0.3f, hide, 10);
                s.Blob(V(0, -0.47f, 0), V(0.33f, 0.08f, 0.33f), hide, 0.7f);
                for (int i = -1; i < 2; i++) s.Blob(V(-0.28f, -0.48f, i * 0.15f), V(0.06f, 0.05f, 0.06f), nail, sides: 6);
            });
    }

    static void HippoClips(AnimationClip idle, AnimationClip charge, AnimationClip smash, AnimationClip spray, AnimationClip jump, AnimationClip dead)
    {
        static Vector3 Z(float degrees) => new(0f, 0f, degrees);
        float r = idle.Length;
        // Breathing, a lazy flick of the ears and a slow chew.
        idle.Rotation("Body/Head", (0f, Z(0)), (r * 0.5f, Z(-3)), (r, Z(0)));
        idle.Rotation("Body/Head/Jaw", (0f, Z(0)), (r * 0.3f, Z(5)), (r * 0.45f, Z(0)), (r, Z(0)));
        idle.Rotation("Body/Head/EarL", (0f, Vector3.Zero), (r * 0.8f, Vector3.Zero), (r * 0.86f, new Vector3(25f, 0, 0)), (r * 0.92f, Vector3.Zero));
        idle.Rotation("Body/Head/EarR", (0f, Vector3.Zero), (r * 0.6f, Vector3.Zero), (r * 0.66f, new Vector3(-25f, 0, 0)), (r * 0.72f, Vector3.Zero));

        // The charge: head down, a forefoot scrapes back again and again, the ears flat.
        float c = charge.Length;
        charge.Rotation("Body", (0f, Z(6)), (c * 0.5f, Z(8)), (c, Z(6)));
        charge.Rotation("Body/Head", (0f, Z(16)), (c, Z(16)));
        charge.Rotation("Body/LegFL", (0f, Z(0)), (c * 0.5f, Z(-35)), (c, Z(0)));
        charge.Rotation("Body/LegFR", (0f, Z(-10)), (c * 0.5f, Z(10)), (c, Z(-10)));
        charge.Rotation("Body/Head/EarL", (0f, new Vector3(-50f, 0, 0)), (c, new Vector3(-50f, 0, 0)));
        charge.Rotation("Body/Head/EarR", (0f, new Vector3(50f, 0, 0)), (c, new Vector3(50f, 0, 0)));

        // The smash: it rears on its hind legs with its jaws open wide, then slams its forefeet down.
        float w = 0.7f, l = smash.Length;
        smash.Rotation("Body/Head", (0f, Z(0)), (w, Z(-20)), (w + 0.1f, Z(12)), (l, Z(0)));
        smash.Rotation("Body/Head/Jaw", (0f, Z(0)), (w * 0.8f, Z(40)), (w + 0.1f, Z(0)), (l, Z(0)));
        foreach (var leg in new[] { "Body/LegFL", "Body/LegFR" })
            smash.Rotation(leg, (0f, Z(0)), (w, Z(-45)), (w + 0.08f, Z(10)), (l, Z(0)));

        // The spray: the head lifts, the jaws gape, water bursts out, the jaws snap shut.
        float sw = 0.55f, sl = spray.Length;
        spray.Rotation("Body/Head", (0f, Z(0)), (sw, Z(-18)), (sw + 0.4f, Z(-10)), (sl, Z(0)));
        spray.Rotation("Body/Head/Jaw", (0f, Z(0)), (sw, Z(55)), (sw + 0.4f, Z(50)), (sl, Z(0)));

        // The leap: a deep crouch, then all four legs tuck under the belly in the air.
        float jl = jump.Length;
        foreach (var (leg, sign) in new[] { ("Body/LegFL", -1f), ("Body/LegFR", -1f), ("Body/LegBL", 1f), ("Body/LegBR", 1f) })
            jump.Rotation(leg, (0f, Z(0)), (0.3f, Z(sign * 20)), (0.45f, Z(sign * -50)), (jl, Z(0)));
        jump.Rotation("Body/Head/Jaw", (0f, Z(0)), (0.4f, Z(30)), (jl, Z(0)));

        // The fall: it rolls onto its side, legs in the air, jaws slack.
        float dl = dead.Length;
        // Over its long axis, so that it lies along the floor rather than standing on its rump.
        dead.Rotation("Body", (0f, Vector3.Zero), (dl, new Vector3(80f, 0f, 0f)));
        dead.Rotation("Body/Head/Jaw", (0f, Z(0)), (dl, Z(35)));
        foreach (var leg in new[] { "Body/LegFL", "Body/LegFR", "Body/LegBL", "Body/LegBR" })
            dead.Rotation(leg, (0f, Z(0)), (dl, Z(-40)));
    }
}

/// <summary>Whether the hippo's fight has begun: only then does a relive restart its beat.</summary>
public sealed class HippoFight : GameComponent
{
    public bool Begun;
}
