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
}
