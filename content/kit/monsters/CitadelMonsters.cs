using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;
using static LanternRoad.Content.Kit.Rig;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The citadel's garrison: the frost crossbowmen on its walls, hooded imps who shoot a bolt on the beat of their
/// draw; the door guards of the ward, squat horned trolls in iron caps who swing a great axe at whoever comes near;
/// and the snow wisps that drift over the snow.
/// </summary>
public static class CitadelMonsters
{
    const string Hips = "Hips", Torso = Hips + "/Torso", Head = Torso + "/Head", ArmL = Torso + "/ArmL", ArmR = Torso + "/ArmR",
        LegL = Hips + "/LegL", LegR = Hips + "/LegR";

    static readonly string[] Joints = [Hips, Torso, Head, ArmL, ArmR, LegL, LegR];

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A joint's own name: the last step of its path.</summary>
    static string N(string path) => path[(path.LastIndexOf('/') + 1)..];

    // ---- the frost crossbowman

    /// <summary>A crossbowman that stands its post and shoots along the way it faces, on the beat of its draw.</summary>
    public static EnemyAI Crossbowman(Vector3 at, bool facingRight, int life = 40, int layer = Layers.LaneMonstersMiddle)
    {
        var o = EnemyParts.Body("Frost crossbowman", at, new Vector2(0.8f, 1.3f), layer: layer);
        var rig = new Rig(Joints);
        var p = new Poses("Frost crossbowman", rig.Clip("walk", 1.4f, true,
            (Torso, [K(0f), K(0.7f, 4f), K(1.4f)]),
            (Head, [K(0f), K(0.5f, -4f, 0f, 3f), K(1.4f)]),
            (ArmR, [K(0f), K(0.7f, -3f), K(1.4f)])));
        // Draw back, hold, loose with a kick of recoil, then settle.
        var shoot = rig.Clip("attack", 1.2f, true,
            (Torso, [K(0f), K(0.45f, 0f, 0f, -10f), K(0.6f, 0f, 0f, 8f), K(1.2f)]),
            (Head, [K(0f), K(0.45f, 0f, 0f, -6f), K(0.62f, 0f, 0f, 6f), K(1.2f)]),
            (ArmL, [K(0f), K(0.45f, 0f, 0f, 25f), K(0.62f, 0f, 0f, -10f), K(1.2f)]),
            (ArmR, [K(0f), K(0.45f, 0f, 0f, -15f), K(0.6f, 0f, 0f, 30f), K(1.2f)]),
            (LegL, [K(0f), K(0.45f, 0f, 0f, -8f), K(1.2f)]));
        p.Hold(shoot, MonsterAnim.Attack);
        p.Hold(rig.Clip("get hit", 0.3f, true, (Torso, [K(0f), K(0.08f, 0f, 0f, -22f), K(0.3f, 0f, 0f, -10f)]),
            (Head, [K(0f), K(0.08f, 0f, 0f, -15f), K(0.3f)])), MonsterAnim.GetHit);
        Fall(rig, p, 0.7f);
        p.Float(MonsterAnim.Speed);

        var model = new SceneObject("Model", o);
        var f = new Figure(model, new Material("Lit", "frost crossbowman"));
        Paint cloak = Of(0x3a4a6a, 0x6a80a8), fur = Of(0xd8e4f0, 0xffffff), skin = Of(0x5a8aa0, 0x8ac0d0), wood = Of(0x4a3428, 0x7a5a3a), iron = Of(0x5a6070, 0xa0a8b8);
        f.Joint(N(Hips), "", V(0, 0.5f, 0), s => s.Blob(default, V(0.34f, 0.22f, 0.28f), cloak, 0.8f));
        foreach (var (side, leg) in new[] { (1f, LegL), (-1f, LegR) })
            f.Joint(N(leg), N(Hips), V(side * 0.16f, -0.08f, 0), s =>
            {
                s.Limb(default, V(0, -0.34f, 0), 0.1f, 0.08f, cloak, 6);
                s.Blob(V(-0.05f, -0.4f, -0.04f), V(0.14f, 0.08f, 0.17f), Of(0x3a2a22, 0x5a4030), 0.7f);
            });
        f.Joint(N(Torso), N(Hips), V(0, 0.1f, 0), s =>
        {
            s.Blob(V(0, 0.22f, 0), V(0.34f, 0.3f, 0.28f), cloak, 0.85f);
            s.Blob(V(0, 0.45f, 0), V(0.36f, 0.1f, 0.3f), fur, 0.6f, 0.2f);
            s.Limb(V(0.25f, 0.5f, 0.25f), V(0.28f, 0.05f, 0.3f), 0.07f, 0.06f, wood, 5);
        });
        f.Joint(N(Head), N(Torso), V(0, 0.62f, -0.02f), s =>
        {
            s.Blob(default, V(0.34f, 0.32f, 0.32f), skin, sides: 14);
            // The hood, pointed and lined with fur, over a face that is mostly eyes.
            s.Blob(V(0, 0.08f, 0.04f), V(0.4f, 0.36f, 0.34f), cloak, 0.7f);
            s.Limb(V(0, 0.3f, 0.1f), V(0.15f, 0.62f, 0.22f), 0.16f, 0.02f, cloak, 6);
            s.Blob(V(0, -0.04f, -0.22f), V(0.3f, 0.26f, 0.1f), skin, sides: 12);
            Scenery.Eyes(s, 0.12f, 0.0f, -0.3f, 0x7affff);
            s.Blob(V(-0.02f, -0.14f, -0.31f), V(0.06f, 0.03f, 0.02f), Of(0x1a2430));
        });
        f.Joint(N(ArmL), N(Torso), V(0.3f, 0.35f, -0.05f), s => s.Limb(default, V(-0.3f, -0.15f, -0.2f), 0.08f, 0.07f, cloak, 6));
        var armR = f.Joint(N(ArmR), N(Torso), V(-0.3f, 0.35f, -0.05f), s =>
        {
            s.Limb(default, V(-0.25f, -0.12f, -0.1f), 0.08f, 0.07f, cloak, 6);
            // The crossbow: a stock along the arm, its bow across the end, the bolt laid in.
            s.Limb(V(-0.1f, -0.1f, -0.1f), V(-0.7f, -0.05f, -0.1f), 0.05f, 0.05f, wood, 5, true);
            s.Limb(V(-0.68f, -0.05f, -0.42f), V(-0.68f, -0.05f, 0.22f), 0.035f, 0.035f, iron, 5);
            s.Blob(V(-0.78f, -0.03f, -0.1f), V(0.09f, 0.03f, 0.03f), Of(0x7affff, 0.7f));
        });
        var gun = new SceneObject("Gun", armR);
        gun.Transform.LocalPosition = V(-0.8f, -0.04f, -0.1f);
        var anim = model.Add<Animator>();
        anim.Controller = p.Controller;

        var events = model.Add<AnimatorEvent>();
        // A bolt drops as it flies: it carries some eight paces, in an arc low enough to jump.
        var bolt = MonsterKit.Bullet("Frost bolt", damage: 8);
        bolt.Get<Body2D>()!.GravityScale = 0.3f;
        bolt.Get<MonsterBullet>()!.ShootSpeed = new Vector2(6f, 1.2f);
        events.Bullet = bolt;
        events.Gun = gun;
        shoot.AddEvent<AnimatorEvent>(0.6f, e => e.Shoot());

        var ai = MonsterKit.Gunner(o, life, damage: 6, attackTime: 1.2f, attackRate: 3f, facingRight, V(-0.6f, 0.7f, 0f));
        MonsterKit.Score(o, EnemyName.Mouse_Ranger, loot: true);
        return ai;
    }

    // ---- the door guard

    /// <summary>
    /// A door guard of the ward: walks its beat in its lane, and swings its axe at a hero in front of it. Older in
    /// its ways than the rest of the garrison, it shows its life on the screen and knocks back whoever it strikes.
    /// </summary>
    public static enemymove DoorGuard(Vector3 at, float left, float right, int layer, int life = 60)
    {
        var o = EnemyParts.Body("Door guard", at, new Vector2(0.9f, 1.4f), layer: layer);
        var rig = new Rig(Joints);
        var p = new Poses("Door guard", rig.Clip("walk", 0.9f, true,
            (LegL, [K(0f, 0f, 0f, 18f), K(0.45f, 0f, 0f, -18f), K(0.9f, 0f, 0f, 18f)]),
            (LegR, [K(0f, 0f, 0f, -18f), K(0.45f, 0f, 0f, 18f), K(0.9f, 0f, 0f, -18f)]),
            (Torso, [K(0f), K(0.22f, 0f, 0f, 3f), K(0.45f), K(0.67f, 0f, 0f, 3f), K(0.9f)]),
            (ArmR, [K(0f, 0f, 0f, -10f), K(0.45f, 0f, 0f, -4f), K(0.9f, 0f, 0f, -10f)])));
        p.Float(MonsterAnim.Speed).Controller.AddInt(MonsterAnim.State);
        // The axe goes up behind the head, waits, falls, and its weight carries the body on.
        var swing = p.Controller.AddState("swing", rig.Clip("swing", 0.9f, false,
            (ArmR, [K(0f), K(0.38f, 0f, 0f, -150f), K(0.45f, 0f, 0f, -150f), K(0.55f, 0f, 0f, 40f), K(0.9f, 0f, 0f, 20f)]),
            (ArmL, [K(0f), K(0.38f, 0f, 0f, -60f), K(0.55f, 0f, 0f, 20f), K(0.9f)]),
            (Torso, [K(0f), K(0.38f, 0f, 0f, -16f), K(0.55f, 0f, 0f, 20f), K(0.9f, 0f, 0f, 8f)]),
            (Head, [K(0f), K(0.38f, 0f, 0f, -8f), K(0.55f, 0f, 0f, 10f), K(0.9f)]),
            (LegL, [K(0f), K(0.45f, 0f, 0f, 12f), K(0.9f)]),
            (LegR, [K(0f), K(0.45f, 0f, 0f, -12f), K(0.9f)])));
        p.Controller.AddAnyStateTransition(swing).WhenEquals(MonsterAnim.State, 1).Fade(0.08f);
        swing.AddTransition(p.Rest).WhenEquals(MonsterAnim.State, 0).Fade(0.15f);

        var model = new SceneObject("Model", o);
        var f = new Figure(model, new Material("Lit", "door guard"));
        Paint hide = Of(0x6a7a8a, 0x9aaab8), iron = Of(0x3a4050, 0x7a8298), horn = Of(0xc8bca0, 0xfff4dc), leather = Of(0x4a3026, 0x7a5038);
        f.Joint(N(Hips), "", V(0, 0.55f, 0), s => s.Blob(default, V(0.45f, 0.25f, 0.34f), leather, 0.8f));
        foreach (var (side, leg) in new[] { (1f, LegL), (-1f, LegR) })
            f.Joint(N(leg), N(Hips), V(side * 0.22f, -0.1f, 0), s =>
            {
                s.Limb(default, V(0, -0.36f, 0), 0.14f, 0.12f, hide, 7);
                s.Blob(V(-0.05f, -0.42f, -0.05f), V(0.18f, 0.09f, 0.2f), iron, 0.6f);
            });
        f.Joint(N(Torso), N(Hips), V(0, 0.12f, 0), s =>
        {
            s.Blob(V(0, 0.3f, 0), V(0.5f, 0.38f, 0.38f), hide, 0.85f);
            s.Blob(V(0, 0.32f, -0.2f), V(0.4f, 0.3f, 0.2f), iron, 0.5f);
            s.Blob(V(0, 0.18f, -0.38f), new Vector3(0.1f), Of(0x7affc0, 0.6f), sides: 6);
        });
        f.Joint(N(Head), N(Torso), V(0, 0.72f, -0.04f), s =>
        {
            s.Blob(default, V(0.3f, 0.26f, 0.28f), hide, sides: 14);
            s.Blob(V(0, 0.12f, 0), V(0.33f, 0.16f, 0.31f), iron, 0.6f);
            foreach (int side in new[] { -1, 1 }) s.Limb(V(side * 0.26f, 0.16f, 0), V(side * 0.5f, 0.42f, 0.05f), 0.08f, 0.01f, horn, 6);
            Scenery.Eyes(s, 0.11f, 0.02f, -0.26f, 0xffa040);
            s.Blob(V(0, -0.13f, -0.22f), V(0.16f, 0.06f, 0.06f), Of(0x2a2a30));
            foreach (int side in new[] { -1, 1 }) s.Limb(V(side * 0.08f, -0.14f, -0.25f), V(side * 0.09f, -0.02f, -0.27f), 0.03f, 0f, horn, 4);
        });
        f.Joint(N(ArmL), N(Torso), V(0.48f, 0.45f, 0), s => s.Limb(default, V(0.05f, -0.45f, -0.05f), 0.12f, 0.1f, hide, 7));
        f.Joint(N(ArmR), N(Torso), V(-0.48f, 0.45f, 0), s =>
        {
            s.Limb(default, V(-0.05f, -0.45f, -0.05f), 0.12f, 0.1f, hide, 7);
            // The great axe, held low: a long haft and a moon-shaped blade.
            s.Limb(V(-0.05f, -0.45f, -0.1f), V(-0.15f, 0.55f, -0.1f), 0.04f, 0.04f, leather, 5);
            s.Blob(V(-0.35f, 0.45f, -0.1f), V(0.26f, 0.2f, 0.04f), iron, 0.6f, 0.1f, 8);
            s.Blob(V(-0.55f, 0.45f, -0.1f), V(0.06f, 0.22f, 0.04f), Of(0xc0c8d8, 0xffffff), sides: 6);
        });
        var anim = model.Add<Animator>();
        anim.Controller = p.Controller;

        var burst = new SceneObject("Burst", o);
        EnemyParts.Shape(burst, s =>
        {
            for (int i = 0; i < 7; i++)
            {
                float a = i * MathF.Tau / 7f;
                s.Blob(V(MathF.Cos(a) * 0.4f, 0.7f + MathF.Sin(a) * 0.4f, 0), new Vector3(0.16f), Of(0xe8f0ff, 0.4f), sides: 6);
            }
        });
        burst.SetActive(false);
        var hit = new SceneObject("Hit", o);
        EnemyParts.Shape(hit, s => s.Blob(V(0, 0.8f, -0.4f), V(0.3f, 0.3f, 0.05f), Of(0xffffff, 1f), sides: 6));
        hit.SetActive(false);

        var mover = o.Add<enemymove>();
        mover.me = model;
        mover.burstme = burst;
        mover.beateffect = hit;
        mover.anim = anim;
        mover.blood = life;
        mover.this_score = 300;
        mover.exp = 80;
        mover.maxLeft = left;
        mover.maxRight = right;
        mover.maxTop = at.Y + 100f;
        mover.maxBottom = at.Y - 100f;
        mover.xSpeed = 0.7f;
        var orc = o.Add<orcAI>();
        orc.weapon = EnemyParts.Weapon(o, V(-0.75f, 0.7f, 0f), 0.4f);
        orc.waitsec = 0.4f;
        orc.distance2player = 1.4f;
        orc.attackenabletime = 0.45f;
        orc.playerlayer = MonsterKit.HeroMask;
        var manager = o.Add<BossManager>();
        manager.boss = false;
        manager.bodyDamage = 4;
        manager.weaponDamage = 12;
        return mover;
    }

    // ---- the snow wisp

    /// <summary>A wisp of blown snow with a cold eye: it drifts its beat and swoops on a hero it sees below.</summary>
    public static FlymonsterAI Wisp(Vector3 at, float minX, float maxX)
    {
        var ai = MonsterKit.Flyer(at, minX, maxX, EnemyName.Ghost, life: 20);
        ai.Object.Name = "Snow wisp";
        ai.EnemyDamage = 8;
        var body = ai.Object.Child("Model/Body")!;
        body.Get<MeshFilter>()!.Mesh = Shape("snow wisp", s =>
        {
            s.Blob(V(0, 0.3f, 0), V(0.32f, 0.3f, 0.3f), Of(0xc8e0f8, 0xffffff, 0.25f), 0.9f, 0.25f, 10);
            for (int i = 0; i < 5; i++)
            {
                float a = MathF.PI * (0.6f + i * 0.2f);
                s.Limb(V(0, 0.3f, 0), V(MathF.Cos(a) * 0.7f + 0.3f, 0.3f + MathF.Sin(a) * 0.5f, 0.1f), 0.12f, 0.01f, Of(0xb0d0f0, 0xe8f4ff, 0.2f), 5, true);
            }
            Scenery.Eyes(s, 0.1f, 0.34f, -0.27f, 0x3a7aff);
        });
        return ai;
    }

    static Mesh Shape(string name, Action<Sculpt> sculpt)
    {
        var s = new Sculpt();
        sculpt(s);
        return s.ToMesh(name);
    }

    /// <summary>The fall: hips fold and the figure topples, held until a relive.</summary>
    static void Fall(Rig rig, Poses p, float seconds)
    {
        p.Final(rig.Clip("dead", seconds, false,
            (Hips, [K(0f), K(seconds * 0.4f, 0f, 0f, 20f), K(seconds, 0f, 0f, 85f)]),
            (Head, [K(0f), K(seconds, 0f, 0f, 20f)]),
            (ArmL, [K(0f), K(seconds, 0f, 0f, 60f)]),
            (ArmR, [K(0f), K(seconds, 0f, 0f, -40f)])), MonsterAnim.Dead, MonsterAnim.Relive);
    }
}
