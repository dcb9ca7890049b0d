using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;
using static LanternRoad.Content.Kit.Rig;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    // --- the knight

    const string KHips = "Hips", KTorso = KHips + "/Torso", KHead = KTorso + "/Head", KArmL = KTorso + "/ArmL",
        KForearmL = KArmL + "/ForearmL", KArmR = KTorso + "/ArmR", KForearmR = KArmR + "/ForearmR", KBlade = KForearmR + "/Blade",
        KLegL = KHips + "/LegL", KShinL = KLegL + "/ShinL", KLegR = KHips + "/LegR", KShinR = KLegR + "/ShinR";

    static readonly string[] KnightJoints = [KHips, KTorso, KHead, KArmL, KForearmL, KArmR, KForearmR, KLegL, KShinL, KLegR, KShinR];

    /// <summary>The animator trigger of the knight's roar as his second phase begins.</summary>
    public const string KnightRoar = "Roar";

    /// <summary>The animator trigger of the knight's last fall to his knees.</summary>
    public const string KnightFall = "Fall";

    /// <summary>The parent of the knight's kunai, at the origin.</summary>
    public static SceneObject KunaiParent() => new(MonsterNames.KunaiParent);

    /// <summary>
    /// The knight who was sworn to keep the lanterns: a head taller than the hero and twice as broad, in dark plate
    /// with gold edges and a red cloak. Three strikes, then a run behind his shield across the arena, low enough to
    /// leap; in his second phase, his visor burning red, jumps that throw blades from the air and leaps to the two
    /// given points. Call <see cref="StartKnight"/> when his fight begins.
    /// </summary>
    public static KnightBoss Knight(Vector3 at, SceneObject hero, SceneObject leapLeft, SceneObject leapRight, BossStage stage)
    {
        var o = EnemyParts.Body("Knight", at, new Vector2(0.9f, 1.8f), Tags.Boss);
        var poses = KnightRig(out var strike, out var sky);
        var model = new SceneObject(Model, o);
        var (blade, calm, angry) = KnightFigure(model);
        var anim = model.Add<Animator>();
        anim.Controller = poses.Controller;

        var sword = new SceneObject("Knight sword", model) { Tag = Tags.MonsterWeapon, Layer = EnemyParts.WeaponLayer };
        sword.Transform.LocalPosition = new Vector3(-1f, 1.1f, 0f);
        var swordBox = sword.Add<BoxCollider2D>();
        swordBox.IsTrigger = true;
        swordBox.Size = new Vector2(1.3f, 0.5f);
        sword.SetActive(false);
        var spark = new SceneObject("Sword trail", model);
        // The blade's sweep: a crescent of pale light, thick in its middle and thin at both ends.
        EnemyParts.Shape(spark, s =>
        {
            for (int i = 0; i <= 8; i++)
            {
                float a = MathF.PI * (0.15f + 0.7f * i / 8f), thick = MathF.Sin(MathF.PI * i / 8f);
                var at = new Vector3(-0.4f - MathF.Sin(a) * 1.2f, 1.1f + MathF.Cos(a) * 0.9f, -0.3f);
                s.Blob(at, new Vector3(0.06f + 0.12f * thick, 0.06f + 0.12f * thick, 0.02f), Of(0xbfe8ff, 0xffffff, 0.85f), sides: 6);
            }
        });
        spark.SetActive(false);
        var shooter = model.Add<MonsterShootManager>();
        shooter.KnightSkyBullet = MonsterKit.Bullet("Sky kunai", damage: 6, gravity: true);
        var kunai = MonsterKit.Bullet("Kunai", damage: 6);
        kunai.Get<MonsterBullet>()!.KnightKunai = true;
        kunai.Get<MonsterBullet>()!.es = Ease.InOutSine;
        shooter.Kinghtkunai = kunai;
        shooter.Knightsword = sword;
        shooter.KnightswordSpark = spark;
        strike.Active(KBlade, (0f, true));
        // The blade leaves his hand as the sword comes level, at the height of the hero's chest: a blade to leap.
        strike.AddEvent<MonsterShootManager>(0.6f, m => m.KnightFast());
        strike.AddEvent<MonsterShootManager>(0.85f, m => m.KnightFastEnd());
        sky.AddEvent<MonsterShootManager>(0.3f, m => m.KnightSkyShoot());
        // The volley from the air shakes the hall.
        sky.AddEvent<MonsterShootManager>(0.3f, _ => Game.Stages.CameraEffect.OfLiveCamera()?.ShakingAnim());

        // The tower shield he runs behind: shown only for the run, where his arm carries it.
        var shield = new SceneObject("Shield", o) { Tag = Tags.MonsterWeapon, Layer = EnemyParts.WeaponLayer };
        var guard = shield.Add<CircleCollider2D>();
        guard.IsTrigger = true;
        guard.Radius = 0.8f;
        EnemyParts.Shape(shield, s =>
        {
            s.Blob(Vector3.Zero, new Vector3(0.12f, 0.85f, 0.6f), Of(0x3a4258, 0x8a94b0), 0.8f);
            s.Blob(new Vector3(-0.1f, 0f, 0f), new Vector3(0.05f, 0.7f, 0.48f), Of(0xb08a2a, 0xffd05a), 0.8f);
            s.Blob(new Vector3(-0.16f, 0.1f, 0f), new Vector3(0.05f, 0.2f, 0.16f), Of(0xffd070, 1f), sides: 8);
        });
        shield.SetActive(false);

        var knight = o.Add<KnightBoss>();
        knight.EnemyLife = knight.EnemyLifeFull = 150;
        knight.player = hero;
        knight.speedx = 5f;
        knight.time = 1.4f;
        knight.shield = shield;
        knight.attackWeapon = blade;
        var manager = Manager(o, model, anim, stage, body: 10, weapon: 12, voice: 2.5f);
        knight.State2.Add(knight.InvorkJA, 5.5f);
        knight.State2.Add(() =>
        {
            calm.SetActive(false);
            angry.SetActive(true);
            anim.SetTrigger(KnightRoar);
        });
        // The leap comes seven seconds after a jump, as the next jump comes down: he checks in the air and hangs
        // before he flies, or the fall he is in carries him to the floor and ends the leap before it is seen.
        var body = o.Get<Body2D>()!;
        knight.J2R.Add(() => body.Velocity = Vector2.Zero);
        knight.J2R.Add(knight.State2Jump, leapRight);
        knight.J2L.Add(() => body.Velocity = Vector2.Zero);
        knight.J2L.Add(knight.State2Jump, leapLeft);
        knight.resetEvent.Add(knight.Destotykunai);
        knight.resetEvent.Add(() =>
        {
            calm.SetActive(true);
            angry.SetActive(false);
        });
        knight.deadEvent.Add(() => anim.SetTrigger(KnightFall));
        knight.deadEvent.Add(manager.Bossdie);
        knight.deadEvent.Add(knight.Destotykunai);
        // He has no death pose parameter of his own; without his colliders the fallen knight no longer hurts.
        var box = o.Get<Collider2D>()!;
        knight.deadEvent.Add(() =>
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
            box.Enabled = false;
            swordBox.Enabled = false;
            guard.Enabled = false;
        });
        return knight;
    }

    public static void StartKnight(KnightBoss knight)
    {
        knight.Object.SetActive(true);
        knight.InvorkNA(5.5f);
    }

    /// <summary>The knight's clips: rest, the shield run, the strike, the thrust, the blades from the air, the jump, the roar and the fall.</summary>
    static Poses KnightRig(out AnimationClip strike, out AnimationClip sky)
    {
        var rig = new Rig(KnightJoints);
        var p = new Poses("Knight", rig.Clip("idle", 1.8f, true,
            (KTorso, [K(0f), K(0.9f, 0f, 0f, 2.5f), K(1.8f)]),
            (KHead, [K(0f), K(0.6f, 0f, 6f, -2f), K(1.2f, 0f, -4f, 0f), K(1.8f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.9f, 0f, 0f, -15f), K(1.8f, 0f, 0f, -12f)]),
            (KForearmR, [K(0f, 0f, 0f, -20f), K(1.8f, 0f, 0f, -20f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.9f, 0f, 0f, 10f), K(1.8f, 0f, 0f, 8f)])));
        var rest = p.Rest;
        p.Float(MonsterAnim.Blend).Controller.AddBool(MonsterAnim.Ground, true);
        var run = p.Controller.AddState("run", rig.Clip("run", 0.6f, true,
            (KHips, [K(0f, 0f, 0f, 8f), K(0.6f, 0f, 0f, 8f)]),
            (KTorso, [K(0f, 0f, 0f, 10f), K(0.3f, 0f, 0f, 13f), K(0.6f, 0f, 0f, 10f)]),
            (KLegL, [K(0f, 0f, 0f, -40f), K(0.3f, 0f, 0f, 30f), K(0.6f, 0f, 0f, -40f)]),
            (KShinL, [K(0f, 0f, 0f, 10f), K(0.15f, 0f, 0f, 60f), K(0.3f), K(0.6f, 0f, 0f, 10f)]),
            (KLegR, [K(0f, 0f, 0f, 30f), K(0.3f, 0f, 0f, -40f), K(0.6f, 0f, 0f, 30f)]),
            (KShinR, [K(0f), K(0.3f, 0f, 0f, 10f), K(0.45f, 0f, 0f, 60f), K(0.6f)]),
            (KArmL, [K(0f, 0f, 0f, -70f), K(0.6f, 0f, 0f, -70f)]),
            (KForearmL, [K(0f, 0f, 0f, -30f), K(0.6f, 0f, 0f, -30f)]),
            (KArmR, [K(0f, 0f, 0f, 30f), K(0.3f, 0f, 0f, 20f), K(0.6f, 0f, 0f, 30f)])));
        p.Controller.AddAnyStateTransition(run).WhenGreater(MonsterAnim.Blend, 0.5f).Fade(0.12f);
        run.AddTransition(rest).WhenLess(MonsterAnim.Blend, 0.5f).Fade(0.2f);

        // The strike: the sword goes up behind his head, hangs there, and falls in a long arc with his weight behind it.
        strike = rig.Clip("strike", 1.1f, false,
            (KTorso, [K(0f), K(0.45f, 0f, 0f, -12f), K(0.62f, 0f, 0f, 16f), K(1.1f)]),
            (KHead, [K(0f), K(0.45f, 0f, 0f, -8f), K(0.62f, 0f, 0f, 8f), K(1.1f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.45f, 0f, 0f, 160f), K(0.5f, 0f, 0f, 165f), K(0.62f, 0f, 0f, -95f), K(0.85f, 0f, 0f, -80f), K(1.1f, 0f, 0f, -12f)]),
            (KForearmR, [K(0f, 0f, 0f, -20f), K(0.45f, 0f, 0f, 30f), K(0.62f, 0f, 0f, -10f), K(1.1f, 0f, 0f, -20f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.45f, 0f, 0f, -30f), K(0.62f, 0f, 0f, 30f), K(1.1f, 0f, 0f, 8f)]),
            (KLegL, [K(0f), K(0.45f, 0f, 0f, 10f), K(0.62f, 0f, 0f, -25f), K(1.1f)]),
            (KShinL, [K(0f), K(0.62f, 0f, 0f, 20f), K(1.1f)]),
            (KLegR, [K(0f), K(0.62f, 0f, 0f, 15f), K(1.1f)]));
        p.Once(strike, MonsterAnim.Attack02);
        p.Once(rig.Clip("thrust", 1f, false,
            (KTorso, [K(0f), K(0.4f, 0f, 0f, -8f), K(0.5f, 0f, 0f, 14f), K(1f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.4f, 0f, 0f, 50f), K(0.5f, 0f, 0f, -90f), K(0.75f, 0f, 0f, -88f), K(1f, 0f, 0f, -12f)]),
            (KForearmR, [K(0f, 0f, 0f, -20f), K(0.4f, 0f, 0f, -60f), K(0.5f), K(1f, 0f, 0f, -20f)]),
            (KLegL, [K(0f), K(0.5f, 0f, 0f, -30f), K(1f)]),
            (KShinL, [K(0f), K(0.5f, 0f, 0f, 25f), K(1f)])), MonsterAnim.Attack03);
        // From the top of his jump he flings both arms out, and the blades leave his hands.
        sky = rig.Clip("sky", 0.9f, false,
            (KTorso, [K(0f), K(0.25f, 0f, 0f, -14f), K(0.35f, 0f, 0f, 12f), K(0.9f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.25f, 0f, 0f, 150f), K(0.35f, 0f, 0f, -120f), K(0.9f, 0f, 0f, -12f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.25f, 0f, 0f, -150f), K(0.35f, 0f, 0f, 110f), K(0.9f, 0f, 0f, 8f)]),
            (KLegL, [K(0f, 0f, 0f, -30f), K(0.9f)]),
            (KShinL, [K(0f, 0f, 0f, 50f), K(0.9f)]),
            (KLegR, [K(0f, 0f, 0f, -20f), K(0.9f)]),
            (KShinR, [K(0f, 0f, 0f, 40f), K(0.9f)]));
        p.Once(sky, MonsterAnim.Attack04);
        p.Once(rig.Clip("jump", 0.8f, false,
            (KHips, [K(0f), K(0.1f, 0f, 0f, 10f), K(0.3f), K(0.8f)]),
            (KLegL, [K(0f), K(0.1f, 0f, 0f, -45f), K(0.3f, 0f, 0f, -30f), K(0.8f)]),
            (KShinL, [K(0f), K(0.1f, 0f, 0f, 80f), K(0.3f, 0f, 0f, 60f), K(0.8f)]),
            (KLegR, [K(0f), K(0.1f, 0f, 0f, -35f), K(0.3f, 0f, 0f, -20f), K(0.8f)]),
            (KShinR, [K(0f), K(0.1f, 0f, 0f, 70f), K(0.3f, 0f, 0f, 50f), K(0.8f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.3f, 0f, 0f, 40f), K(0.8f, 0f, 0f, -12f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.3f, 0f, 0f, -40f), K(0.8f, 0f, 0f, 8f)])), MonsterAnim.Jump);
        // Half his life gone, he throws his head back and his arms wide: what follows is faster and from the air.
        p.Once(rig.Clip("roar", 1.3f, false,
            (KTorso, [K(0f), K(0.3f, 0f, 0f, -18f), K(1f, 0f, 0f, -18f), K(1.3f)]),
            (KHead, [K(0f), K(0.3f, 0f, 0f, -22f), K(1f, 0f, 0f, -22f), K(1.3f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.3f, 0f, 0f, -110f), K(1f, 0f, 0f, -110f), K(1.3f, 0f, 0f, -12f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.3f, 0f, 0f, 110f), K(1f, 0f, 0f, 110f), K(1.3f, 0f, 0f, 8f)])), KnightRoar);
        // The last fall: to one knee, the sword's point to the floor, then his head bows.
        p.Trigger(KnightFall);
        var fall = p.Controller.AddState("fall", rig.Clip("fall", 1.6f, false,
            (KHips, [K(0f), K(0.6f, 0f, 0f, 10f), K(1.6f, 0f, 0f, 14f)]),
            (KLegL, [K(0f), K(0.6f, 0f, 0f, -80f), K(1.6f, 0f, 0f, -85f)]),
            (KShinL, [K(0f), K(0.6f, 0f, 0f, 85f), K(1.6f, 0f, 0f, 90f)]),
            (KLegR, [K(0f), K(0.6f, 0f, 0f, 30f), K(1.6f, 0f, 0f, 35f)]),
            (KShinR, [K(0f), K(0.6f, 0f, 0f, 100f), K(1.6f, 0f, 0f, 110f)]),
            (KTorso, [K(0f), K(0.6f, 0f, 0f, 20f), K(1.6f, 0f, 0f, 28f)]),
            (KHead, [K(0f), K(1f, 0f, 0f, 10f), K(1.6f, 0f, 0f, 35f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.6f, 0f, 0f, -40f), K(1.6f, 0f, 0f, -35f)]),
            (KForearmR, [K(0f, 0f, 0f, -20f), K(0.6f, 0f, 0f, 30f), K(1.6f, 0f, 0f, 35f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(1.6f, 0f, 0f, 20f)])));
        p.Controller.AddAnyStateTransition(fall).WhenTriggered(KnightFall).Fade(0.1f);
        return p;
    }

    /// <summary>Sculpts the knight onto his model; returns his sword and the two glows of his visor, calm and angry.</summary>
    static (SceneObject Blade, SceneObject Calm, SceneObject Angry) KnightFigure(SceneObject model)
    {
        static Vector3 V(float x, float y, float z) => new(x, y, z);
        static string N(string path) => path[(path.LastIndexOf('/') + 1)..];
        Paint plate = Of(0x2e3448, 0x7a84a4), dark = Of(0x1e2232, 0x3a4058), gold = Of(0xb08a2a, 0xffd05a),
            cloak = Of(0x5a1422, 0xa0283a), steel = Of(0x9aa8c0, 0xf0f6ff);
        var f = new Figure(model, new Material("Lit", "knight"));
        f.Joint(N(KHips), "", V(0, 0.94f, 0), s =>
        {
            s.Blob(default, V(0.46f, 0.26f, 0.36f), dark, 0.8f);
            // A skirt of plates over the hips, trimmed in gold.
            s.Blob(V(0, -0.12f, 0), V(0.52f, 0.22f, 0.4f), plate, 0.6f, 0.1f, 10);
            s.Blob(V(0, -0.03f, -0.38f), V(0.16f, 0.1f, 0.05f), gold, 0.6f);
        });
        foreach (var (side, leg, shin) in new[] { (1f, KLegL, KShinL), (-1f, KLegR, KShinR) })
        {
            f.Joint(N(leg), N(KHips), V(side * 0.24f, -0.14f, 0), s =>
            {
                s.Limb(default, V(0, -0.42f, 0), 0.17f, 0.14f, plate, 8);
                s.Blob(V(0, -0.44f, -0.1f), V(0.14f, 0.12f, 0.1f), gold, 0.7f);
            });
            f.Joint(N(shin), N(leg), V(0, -0.44f, 0), s =>
            {
                s.Limb(default, V(0, -0.32f, 0), 0.14f, 0.12f, plate, 8);
                s.Blob(V(-0.06f, -0.34f, -0.06f), V(0.17f, 0.08f, 0.26f), dark, 0.7f);
            });
        }
        f.Joint(N(KTorso), N(KHips), V(0, 0.14f, 0), s =>
        {
            s.Blob(V(0, 0.3f, 0), V(0.55f, 0.42f, 0.4f), plate, 0.85f);
            s.Blob(V(0, 0.34f, -0.3f), V(0.36f, 0.3f, 0.14f), plate, 0.6f);
            // The lantern sigil on his breast, a gold flame that he swore by.
            s.Blob(V(0, 0.38f, -0.44f), V(0.1f, 0.14f, 0.03f), Of(0xffb040, 0xffe090, 0.7f), sides: 6);
            s.Limb(V(-0.3f, 0.62f, -0.32f), V(0.3f, 0.62f, -0.32f), 0.03f, 0.03f, gold, 5);
            // Great pauldrons make him twice the hero's breadth.
            foreach (int side in new[] { -1, 1 })
            {
                s.Blob(V(side * 0.62f, 0.62f, 0), V(0.3f, 0.22f, 0.32f), plate, 0.7f, 0.05f, 10);
                s.Blob(V(side * 0.66f, 0.54f, -0.02f), V(0.3f, 0.06f, 0.33f), gold, 0.6f);
            }
            // The cloak falls from his shoulders to his calves behind him.
            s.Slab(V(-0.5f, -0.85f, 0.38f), V(0.5f, 0.66f, 0.5f), cloak, cloak);
        });
        f.Joint(N(KHead), N(KTorso), V(0, 0.88f, -0.02f), s =>
        {
            s.Blob(default, V(0.3f, 0.34f, 0.32f), plate, 0.75f, 0f, 14);
            s.Blob(V(0, -0.02f, -0.26f), V(0.24f, 0.06f, 0.06f), dark, 0.5f);
            s.Limb(V(0, 0.26f, -0.2f), V(0, 0.34f, 0.32f), 0.07f, 0.05f, gold, 6);
            // The crest: a red plume that streams back from the helm.
            s.Limb(V(0, 0.32f, 0), V(0.1f, 0.62f, 0.25f), 0.12f, 0.04f, cloak, 6, true);
            s.Limb(V(0.1f, 0.62f, 0.25f), V(0.35f, 0.5f, 0.5f), 0.05f, 0.01f, cloak, 6, true);
        });
        var calm = new SceneObject("Visor calm", f[N(KHead)]);
        f.Skin(calm, s => Scenery.Eyes(s, 0.1f, -0.01f, -0.3f, 0x7affff));
        var angry = new SceneObject("Visor angry", f[N(KHead)]);
        f.Skin(angry, s =>
        {
            Scenery.Eyes(s, 0.1f, -0.01f, -0.3f, 0xff3020);
            s.Blob(V(0, -0.02f, -0.3f), V(0.24f, 0.04f, 0.02f), Of(0xff4020, 1f), sides: 6);
        });
        angry.SetActive(false);
        foreach (var (side, arm, forearm) in new[] { (1f, KArmL, KForearmL), (-1f, KArmR, KForearmR) })
        {
            f.Joint(N(arm), N(KTorso), V(side * 0.66f, 0.52f, 0), s => s.Limb(default, V(0, -0.42f, 0), 0.15f, 0.13f, plate, 8));
            f.Joint(N(forearm), N(arm), V(0, -0.42f, 0), s =>
            {
                s.Limb(default, V(0, -0.36f, -0.04f), 0.13f, 0.15f, plate, 8);
                s.Blob(V(0, -0.42f, -0.06f), new Vector3(0.13f), dark, 0.6f);
                s.Blob(V(0, -0.12f, 0), V(0.17f, 0.06f, 0.17f), gold, 0.6f);
            });
        }
        // His sword: long, with a gold guard, held point down at rest.
        var blade = new SceneObject("Blade", f[N(KForearmR)]);
        blade.Transform.LocalPosition = V(0, -0.44f, -0.08f);
        f.Skin(blade, s =>
        {
            s.Limb(V(0, 0.08f, 0), V(0, -0.12f, 0), 0.04f, 0.04f, dark, 5);
            s.Limb(V(-0.2f, -0.12f, 0), V(0.2f, -0.12f, 0), 0.04f, 0.04f, gold, 5);
            s.Limb(V(0, -0.14f, 0), V(-0.05f, -1.35f, 0), 0.07f, 0.015f, steel, 4, true);
        });
        return (blade, calm, angry);
    }
}
