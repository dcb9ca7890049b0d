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

    /// <summary>
    /// Where the nearest part of a bulky boss's figure stands behind the play plane: behind the hero's back (his far
    /// arm reaches 0.62 behind it), so that in close he is drawn whole in front of it and never half inside it.
    /// </summary>
    public const float BehindHero = 0.75f;

    /// <summary>The most depth that a boss's figure takes behind that, so that it stays over its floor and near its hit box.</summary>
    const float MostDepth = 1.4f;

    /// <summary>
    /// Squeezes a boss's figure in depth and stands it back behind the hero. <paramref name="near"/> and
    /// <paramref name="far"/> are how near and far from its body's origin the figure reaches, in every pose, as it
    /// is built; seen side on, the squeeze shows only in how far its legs spread toward the camera.
    /// </summary>
    static void StandBehindHero(SceneObject model, float near, float far)
    {
        var t = model.Transform;
        float pivot = t.LocalPosition.Z, squeeze = MathF.Min(1f, MostDepth / (far - near));
        float nearNow = pivot + squeeze * (near - pivot);
        t.LocalScale = t.LocalScale with { Z = t.LocalScale.Z * squeeze };
        t.LocalPosition = t.LocalPosition with { Z = pivot + BehindHero - nearNow };
    }

    // --- the crank

    /// <summary>How much deeper than the play plane a bulky boss stands, so that the hero in close stays in front.</summary>
    const float BulkDepth = 0.85f;

    const string CRig = "Body/Rig", CHips = CRig + "/Hips", CArmL = CHips + "/Torso/ArmL", CArmR = CHips + "/Torso/ArmR";

    /// <summary>His walk: the body rocks from foot to foot as the legs swing and the fist arm sways.</summary>
    static AnimationClip CrankWalk() =>
        new AnimationClip("walk", 1f, loop: true)
            .Rotation(CHips + "/LegL", (0f, new Vector3(25f, 0f, 0f)), (0.5f, new Vector3(-25f, 0f, 0f)), (1f, new Vector3(25f, 0f, 0f)))
            .Rotation(CHips + "/LegR", (0f, new Vector3(-25f, 0f, 0f)), (0.5f, new Vector3(25f, 0f, 0f)), (1f, new Vector3(-25f, 0f, 0f)))
            .Rotation(CArmR, (0f, new Vector3(-15f, 0f, 0f)), (0.5f, new Vector3(15f, 0f, 0f)), (1f, new Vector3(-15f, 0f, 0f)))
            .Rotation("Body", (0f, new Vector3(0f, 0f, 3f)), (0.5f, new Vector3(0f, 0f, -3f)), (1f, new Vector3(0f, 0f, 3f)))
            .Scale("Body", (0f, Vector3.One), (0.25f, new Vector3(1.03f, 0.97f, 1.03f)), (0.5f, Vector3.One), (0.75f, new Vector3(1.03f, 0.97f, 1.03f)), (1f, Vector3.One));

    /// <summary>
    /// A blow of the fist: he rears back with the iron fist raised high over his head, holds it for the wind-up,
    /// then brings it down before him; the great blow swings both arms.
    /// </summary>
    static AnimationClip CrankBlow(string name, float seconds, float windUp, bool both)
    {
        var clip = new AnimationClip(name, seconds, loop: true)
            .Rotation("Body", (0f, Vector3.Zero), (windUp, new Vector3(0f, 0f, -14f)), (windUp + 0.1f, new Vector3(0f, 0f, 20f)), (seconds, Vector3.Zero))
            .Scale("Body", (0f, Vector3.One), (windUp, new Vector3(0.94f, 1.07f, 0.94f)), (windUp + 0.1f, new Vector3(1.08f, 0.93f, 1.08f)), (seconds, Vector3.One))
            .Rotation(CArmR, (0f, Vector3.Zero), (windUp, new Vector3(160f, 0f, 0f)), (windUp + 0.1f, new Vector3(-40f, 0f, 0f)), (seconds, Vector3.Zero));
        if (both)
            clip.Rotation(CArmL, (0f, Vector3.Zero), (windUp, new Vector3(160f, 0f, 0f)), (windUp + 0.1f, new Vector3(-40f, 0f, 0f)), (seconds, Vector3.Zero));
        return clip;
    }

    /// <summary>How long the crank holds his fist raised before it comes down, calm and wound up.</summary>
    public const float CrankWindUp = 0.5f, CrankAngryWindUp = 0.35f;

    /// <summary>The crank: patrols its glade, strikes with its fist, winds up red on every fifth blow.</summary>
    public static CrankBoss Crank(Vector3 at, float minX, float maxX, BossStage stage)
    {
        var o = EnemyParts.Body("Crank", at, new Vector2(1.5f, 1.8f), Tags.Boss);
        var p = new Poses("Crank", CrankWalk()).Float(MonsterAnim.Speed);
        p.Hold(CrankBlow("attack", 1.2f, CrankWindUp, both: false), MonsterAnim.Attack);
        p.Hold(CrankBlow("superattack", 0.9f, CrankAngryWindUp, both: true), MonsterAnim.SuperAttack);
        p.Hold("get hit", MonsterAnim.GetHit, 0.35f, windUp: 0.05f);
        // The fall: he topples over onto his side and lies along the floor, his bulk sagging.
        var rest = new Vector3(0f, 0f, BulkDepth);
        p.Final(new AnimationClip("dead", 1.2f)
            .Rotation("Body", (0f, Vector3.Zero), (0.3f, new Vector3(0f, 0f, -8f)), (1.2f, new Vector3(0f, 0f, 82f)))
            .Position("Body", (0f, rest), (0.3f, rest), (1.2f, rest + new Vector3(0f, 0.55f, 0f)))
            .Scale("Body", (0f, Vector3.One), (1.2f, new Vector3(1f, 0.8f, 1f))), MonsterAnim.Dead);
        var model = new SceneObject(Model, o);
        var body = new SceneObject("Body", model);
        // He stands a little behind the path, so that the hero in close combat is drawn in front of his bulk
        // rather than lost inside it.
        body.Transform.LocalPosition = new Vector3(0f, 0f, BulkDepth);
        var rig = new SceneObject(CRig, body);
        rig.Transform.LocalEulerAngles = new Vector3(0f, 58f, 0f);
        rig.Transform.LocalScale = new Vector3(0.75f);
        MonsterArt.Crank(rig, new Material("Lit", "Crank"));
        model.Add<Animator>().Controller = p.Controller;
        StandBehindHero(model, -0.3f, 1.95f);
        // One material over every part, so that the red of his wind-up colours all of him.
        var skin = model.GetInChildren<Renderer>()!.Material;
        skin?.SetFloat(Material.TintByValueName, 1f);
        foreach (var part in model.GetAllInChildren<Renderer>()) part.Material = skin;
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
        // The fist hurts from the moment it starts down, not while it is raised.
        crank.weaponcolliderEnable = CrankWindUp;
        crank.superweaponcolliderEnable = CrankAngryWindUp;
        crank.attackWeapon = EnemyParts.Weapon(o, new Vector3(-1f, 0.7f, 0f), 0.5f, circle: true);
        crank.M = model.GetInChildren<Renderer>()!;
        crank.angrySound = Voice(o, 0.6f, pitch: 140f);
        Manager(o, model, model.Get<Animator>()!, stage, body: 8, weapon: 10, voice: 2f);
        return crank;
    }
}
