using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>What a boss stage gives every boss for its win: the banner, the way on and the win sound.</summary>
public sealed record BossStage(SceneObject Banner, SceneObject? Exit, AudioSource Win);

/// <summary>
/// The six bosses, each with its model, poses, timed events and wiring. Every attack is announced by a pose long
/// enough to react to, and a boss that charges across its arena stays low enough to jump over.
/// </summary>
public static partial class BossKit
{
    public const string Model = "Model";

    /// <summary>A low growl of the given length, the boss's last words, which set the length of the slow motion.</summary>
    public static AudioSource Voice(SceneObject on, float seconds, float pitch = 70f)
    {
        var source = on.Add<AudioSource>();
        source.PlayOnEnable = false;
        int frames = (int)(seconds * AudioClip.Rate);
        source.Clip = AudioClip.Generate("boss voice", frames, i =>
        {
            float t = i / (float)AudioClip.Rate;
            return 0.3f * MathF.Sin(2f * MathF.PI * pitch * t * (1f - 0.3f * t / seconds)) * (1f - t / seconds);
        });
        return source;
    }

    static BossManager Manager(SceneObject boss, SceneObject model, Animator anim, BossStage stage, int body, int weapon, float voice)
    {
        var m = boss.Add<BossManager>();
        m.GAMEWIN_UI = stage.Banner;
        m.NextScene = stage.Exit;
        m.win = stage.Win;
        m.bossmesh = model;
        m.anim = anim;
        m.dievoice = Voice(boss, voice);
        m.bodyDamage = body;
        m.weaponDamage = weapon;
        return m;
    }

    static SceneObject Figure(SceneObject boss, Action<Sculpt> sculpt, AnimatorController? poses = null)
    {
        var model = new SceneObject(Model, boss);
        var part = new SceneObject("Body", model);
        EnemyParts.Shape(part, sculpt);
        if (poses != null) model.Add<Animator>().Controller = poses;
        return model;
    }

    // --- the crank

    /// <summary>The crank: patrols its glade, strikes with its fist, winds up red on every fifth blow.</summary>
    public static CrankBoss Crank(Vector3 at, float minX, float maxX, BossStage stage)
    {
        var o = EnemyParts.Body("Crank", at, new Vector2(1.5f, 1.8f), Tags.Boss);
        var p = new Poses("Crank", "walk", 1f).Float(MonsterAnim.Speed);
        p.Hold("attack", MonsterAnim.Attack, 1.2f, windUp: 0.5f);
        p.Hold("superattack", MonsterAnim.SuperAttack, 0.9f, windUp: 0.35f);
        p.Hold("get hit", MonsterAnim.GetHit, 0.35f, windUp: 0.05f);
        p.Final("dead", MonsterAnim.Dead, 1.2f);
        var model = Figure(o, s =>
        {
            s.Blob(new Vector3(0f, 0.9f, 0f), new Vector3(0.8f, 0.85f, 0.6f), Of(0x7a9a4a, 0xb0d070));
            s.Blob(new Vector3(-0.55f, 1.2f, -0.5f), new Vector3(0.12f), Of(0xff8a1a, 0.6f));
            s.Blob(new Vector3(-0.95f, 0.7f, 0f), new Vector3(0.3f), Of(0x5a5a6a, 0x9a9aaa));
        }, p.Controller);
        var crank = o.Add<CrankBoss>();
        crank.EnemyLife = 120;
        crank.minX = minX;
        crank.maxX = maxX;
        crank.WalkingSpeedX = 1f;
        crank.RuningSpeedX = 2f;
        crank.playerLayer = MonsterKit.HeroMask;
        crank.eyesPosY = 0.9f;
        crank.attackRange = 1.7f;
        crank.attackTime = 0.8f;
        crank.attackRate = 1.5f;
        crank.weaponDamage = 10;
        crank.attackWeapon = EnemyParts.Weapon(o, new Vector3(-1f, 0.7f, 0f), 0.5f, circle: true);
        crank.M = model.GetInChildren<Renderer>()!;
        crank.angrySound = Voice(o, 0.6f, pitch: 140f);
        Manager(o, model, model.Get<Animator>()!, stage, body: 8, weapon: 10, voice: 2f);
        return crank;
    }

    // --- the golem

    /// <summary>
    /// The golem, inactive until its fight: it leaps onto the hero and strikes two seconds after each landing; its
    /// strikes switch its fist on and off and call the next leap. <see cref="StartGolem"/> begins the fight.
    /// </summary>
    public static GolemBoss Golem(Vector3 at, SceneObject hero, BossStage stage)
    {
        var o = EnemyParts.Body("Golem", at, new Vector2(1.8f, 2.2f), Tags.Boss);
        var p = new Poses("Golem", "idle", 1.2f);
        p.Bool(MonsterAnim.Ground);
        p.Once("jump", MonsterAnim.BossJump, 1f, windUp: 0.3f);
        AnimationClip[] strikes =
        [
            p.Once("attack1", MonsterAnim.BossAttack1, 1.2f, windUp: 0.55f),
            p.Once("attack2", MonsterAnim.BossAttack2, 1.2f, windUp: 0.55f),
            p.Once("attack3", MonsterAnim.BossAttack3, 1.4f, windUp: 0.6f),
        ];
        p.Once("hit", MonsterAnim.BossDead, 0.3f, windUp: 0.05f);
        p.Final("dead", MonsterAnim.Dead, 1.2f);
        var model = Figure(o, s =>
        {
            s.Blob(new Vector3(0f, 1.1f, 0f), new Vector3(0.9f, 1.05f, 0.7f), Of(0x6a6a5a, 0x9a9a8a), squareness: 0.4f);
            s.Blob(new Vector3(-0.4f, 1.6f, -0.6f), new Vector3(0.12f), Of(0x40e0ff, 0.8f));
        }, p.Controller);
        var hand = new SceneObject("Hand", model);
        hand.Transform.LocalPosition = new Vector3(-1f, 1.4f, 0f);
        var events = model.Add<BossAnimEvent>();
        events.hand = hand;
        events.Bullet = MonsterKit.Bullet("Golem stone", damage: 10, gravity: true);
        Action<BossAnimEvent>[] calls = [e => e.Attack01(), e => e.Attack02(), e => e.Attack03()];
        for (int i = 0; i < strikes.Length; i++)
        {
            var clip = strikes[i];
            clip.AddEvent(0.55f, calls[i]);
            clip.AddEvent<BossAnimEvent>(0.9f, e => e.DisableWeapon());
            clip.AddEvent<BossAnimEvent>(clip.Length - 0.05f, (e, t) => e.waitToJump(t), 1f);
        }
        var fist = EnemyParts.Weapon(o, new Vector3(-1.1f, 0.6f, 0f), 0.6f);
        var fistCollider = fist.Get<Collider2D>()!;
        events.Attack_01.Add(() => fistCollider.Enabled = true);
        events.Attack_03.Add(() => fistCollider.Enabled = true);
        events.Disable_Weapon.Add(() => fistCollider.Enabled = false);

        var golem = o.Add<GolemBoss>();
        golem.EnemyLife = golem.EnemyLifeFull = 150;
        golem.player = hero;
        golem.time = 1.4f;
        golem.attackWeapon = fist;
        events.wait2Jump.Add(golem.EventInvoke, 1f);
        golem.State2.Add(golem.EventInvoke, 1.5f);
        golem.State3.Add(golem.EventInvoke, 1.5f);
        golem.resetEvent.Add(golem.EventInvoke, 2f);
        var manager = Manager(o, model, model.Get<Animator>()!, stage, body: 10, weapon: 15, voice: 2f);
        golem.deadEvent.Add(golem.dead);
        golem.deadEvent.Add(manager.Bossdie);
        o.SetActive(false);
        return golem;
    }

    public static void StartGolem(GolemBoss golem)
    {
        golem.Object.SetActive(true);
        golem.EventInvoke(1f);
    }
}
