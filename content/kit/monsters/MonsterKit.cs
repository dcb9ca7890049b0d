using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The monsters of the road, put together for scenes: walkers, gunners, flyers, the ghost, hoppers, leapers and the
/// older guards. Each strikes from a pose long enough to see coming.
/// </summary>
public static class MonsterKit
{
    public const int HeroMask = 1 << Layers.Player;

    static Poses MonsterPoses(string name)
    {
        var p = new Poses(name, "walk", 0.8f).Float(MonsterAnim.Speed);
        p.Hold("attack", MonsterAnim.Attack, 1.0f, windUp: 0.4f);
        p.Hold("get hit", MonsterAnim.GetHit, 0.3f, windUp: 0.05f);
        p.Final("dead", MonsterAnim.Dead, 0.6f, relive: MonsterAnim.Relive);
        return p;
    }

    /// <summary>The colour that a walker's name gives it: a red crab is red, a blue one blue, the rest the forest's green.</summary>
    static int KindColour(EnemyName kind) => kind.ToString() switch
    {
        var n when n.EndsWith("_Red", StringComparison.Ordinal) => 0xc8402a,
        var n when n.EndsWith("_Blue", StringComparison.Ordinal) => 0x3a6ac8,
        _ => 0x6b9a3a,
    };

    /// <summary>A walker that patrols between two x bounds, watches ahead and strikes when the hero is in reach.</summary>
    public static EnemyAI Walker(Vector3 at, float minX, float maxX, EnemyName kind = EnemyName.Crab_Green, int life = 30,
        int? colour = null, bool loot = true)
    {
        int shell = colour ?? KindColour(kind);
        var o = EnemyParts.Body(kind.ToString(), at, new Vector2(0.8f, 1.1f));
        EnemyParts.Model(o, s =>
        {
            s.Blob(new Vector3(0f, 0.5f, 0f), new Vector3(0.42f, 0.45f, 0.36f), Of(shell));
            s.Blob(new Vector3(-0.22f, 0.75f, -0.28f), new Vector3(0.08f), Of(0xffffff));
        }, MonsterPoses(kind.ToString()).Controller);
        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Walkmonster;
        ai.EnemyLife = life;
        ai.EnemyDamage = 5;
        ai.weaponDamage = 10;
        ai.minX = minX;
        ai.maxX = maxX;
        ai.WalkingSpeedX = 1f;
        ai.RuningSpeedX = 1.8f;
        ai.playerLayer = HeroMask;
        ai.eyesPosY = 0.7f;
        ai.attackEnable = true;
        ai.attackRange = 1.1f;
        ai.weaponcolliderEnable = 0.4f;
        ai.attackTime = 0.6f;
        ai.attackRate = 1.4f;
        ai.hurtingTime = 0.35f;
        ai.deadtodestroyTime = 1f;
        ai.ismoveX = true;
        ai.attackWeapon = EnemyParts.Weapon(o, new Vector3(-0.55f, 0.55f, 0f), 0.35f);
        Score(o, kind, loot);
        return ai;
    }

    internal static EnemyScore Score(SceneObject o, EnemyName kind, bool loot, Magicpower mana = Magicpower.mp10)
    {
        var score = o.Add<EnemyScore>();
        score.en = kind;
        score.hasLoot = loot;
        score.MP = mana;
        return score;
    }

    /// <summary>A shot: a small solid that flies, stops on the ground and hurts the hero on touch.</summary>
    public static SceneObject Bullet(string name, float damage = 8, bool gravity = false, bool ghost = false)
    {
        var b = new SceneObject(name) { Tag = Tags.MonsterBullet, Layer = Layers.Bullets };
        var body = b.Add<Body2D>();
        body.GravityScale = gravity ? 1f : 0f;
        body.FreezeRotation = true;
        var c = b.Add<CircleCollider2D>();
        c.Radius = 0.15f;
        c.IsTrigger = true;
        var bullet = b.Add<MonsterBullet>();
        bullet.weaponDamage = (int)damage;
        bullet.DestroyTime = 0.3f;
        bullet.Speed = 4f;
        bullet.MoveToward = ghost;
        bullet.ShootSpeed = new Vector2(5f, 0f);
        EnemyParts.Shape(b, s => s.Blob(Vector3.Zero, new Vector3(0.15f), Of(ghost ? 0x9a5aff : 0xd83a2a, 0.8f)));
        b.SetActive(false);
        return b;
    }

    /// <summary>A gunner that stands and fires along the way it faces, on the beat of its attack pose.</summary>
    public static EnemyAI Gunner(Vector3 at, bool facingRight, EnemyName kind = EnemyName.Mouse_Ranger, int life = 30)
    {
        var o = EnemyParts.Body(kind.ToString(), at, new Vector2(0.8f, 1.2f));
        var poses = MonsterPoses(kind.ToString());
        var model = EnemyParts.Model(o, s =>
        {
            s.Blob(new Vector3(0f, 0.55f, 0f), new Vector3(0.4f, 0.5f, 0.35f), Of(0x8a7a6a));
            s.Limb(new Vector3(-0.2f, 0.6f, 0f), new Vector3(-0.6f, 0.6f, 0f), 0.07f, 0.06f, Of(0x3a3a3a));
        }, poses.Controller);
        poses.Controller.State("attack")!.Clip!.AddEvent<MonsterShootManager>(0.5f, m => m.ShootNow());
        var shooter = model.Add<MonsterShootManager>();
        shooter.bullet = shooter.bulletB = shooter.bulletC = Bullet(kind + " shot");
        shooter.Xspeed = 5f;
        var ai = Gunner(o, life, damage: 5, attackTime: 1f, attackRate: 2.2f, facingRight, new Vector3(-0.6f, 0.6f, 0f));
        Score(o, kind, loot: true);
        return ai;
    }

    /// <summary>
    /// The brain of a monster that stands and shoots: it fires on its own at the given pace, faces one way, and keeps
    /// its body a moment after it dies.
    /// </summary>
    public static EnemyAI Gunner(SceneObject o, int life, int damage, float attackTime, float attackRate, bool facingRight, Vector3 weaponAt)
    {
        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Shootmonster;
        ai.EnemyLife = life;
        ai.EnemyDamage = damage;
        ai.AutoAttack = true;
        ai.attackEnable = true;
        ai.attackTime = attackTime;
        ai.attackRate = attackRate;
        ai.weaponcolliderEnable = 0.5f;
        ai.movedirX = facingRight ? Facing.Right : Facing.Left;
        o.Transform.LocalScale = new Vector3(facingRight ? -1f : 1f, 1f, 1f);
        ai.attackWeapon = EnemyParts.Weapon(o, weaponAt, 0.1f);
        ai.deadtodestroyTime = 1f;
        return ai;
    }

    /// <summary>A flyer that patrols in the air and swoops at a hero seen below and ahead.</summary>
    public static FlymonsterAI Flyer(Vector3 at, float minX, float maxX, EnemyName kind = EnemyName.Alien_White, int life = 20,
        bool relive = false)
    {
        var o = EnemyParts.Body(kind.ToString(), at, new Vector2(0.8f, 0.6f));
        o.Get<Body2D>()!.GravityScale = 0f;
        var p = new Poses(kind.ToString(), "fly", 0.4f).Float(MonsterAnim.Speed);
        p.Once("swoop", MonsterAnim.AttackTrigger, 0.8f, windUp: 0.4f);
        p.Once("get hit", MonsterAnim.GetHit, 0.2f, windUp: 0.05f);
        p.Final("dead", MonsterAnim.Dead, 0.6f, relive: MonsterAnim.Relive);
        EnemyParts.Model(o, s =>
        {
            s.Blob(new Vector3(0f, 0.3f, 0f), new Vector3(0.3f, 0.26f, 0.26f), Of(0x5a4a7a));
            s.Blob(new Vector3(0.45f, 0.35f, 0f), new Vector3(0.3f, 0.05f, 0.2f), Of(0x3a2a5a));
            s.Blob(new Vector3(-0.45f, 0.35f, 0f), new Vector3(0.3f, 0.05f, 0.2f), Of(0x3a2a5a));
        }, p.Controller);
        var ai = o.Add<FlymonsterAI>();
        ai.EnemyLife = life;
        ai.EnemyDamage = 6;
        ai.EnemySpeedX = 1.5f;
        ai.minX = minX;
        ai.maxX = maxX;
        ai.rayRange = 4f;
        ai.playerLayer = HeroMask;
        ai.hasDeadAnim = relive;
        ai.deadtodestroyTime = 1f;
        ai.ismoveX = true;
        ai.attackWeapon = EnemyParts.Weapon(o, new Vector3(0f, 0f, 0f), 0.3f, enabled: true);
        if (relive) o.Add<MonsterRelive>().ReliveBeforetime = 6f;
        Score(o, kind, loot: true, Magicpower.mp5);
        return ai;
    }

    /// <summary>The ghost: a flyer whose swoop throws a shot at where it last saw the hero.</summary>
    public static FlymonsterAI Ghost(Vector3 at, float minX, float maxX)
    {
        var ai = Flyer(at, minX, maxX, EnemyName.Ghost, life: 30);
        var model = ai.Object.Child("Model")!;
        var shooter = model.Add<MonsterShootManager>();
        shooter.ghostBullet = Bullet("Ghost shot", ghost: true);
        shooter.Ghost = ai.Object;
        model.Get<Animator>()!.Controller!.State("swoop")!.Clip!.AddEvent<MonsterShootManager>(0.45f, m => m.GhostShootNow());
        return ai;
    }

    /// <summary>A hopper: it waits on the ground, crouches and springs straight up.</summary>
    public static EnemyAI Hopper(Vector3 at, EnemyName kind = EnemyName.Cactus, float power = 6f)
    {
        var o = EnemyParts.Body(kind.ToString(), at, new Vector2(0.8f, 0.9f));
        var p = MonsterPoses(kind.ToString());
        var hop = p.Once("hop", MonsterAnim.Jump, 0.6f, windUp: 0.35f);
        var model = EnemyParts.Model(o, s => s.Blob(new Vector3(0f, 0.45f, 0f), new Vector3(0.4f, 0.45f, 0.4f), Of(0x4a8a3a)), p.Controller);
        hop.AddEvent<JumpMonster>(0.35f, j => j.JumpNow());
        var jumper = model.Add<JumpMonster>();
        jumper.JumpPower = power;
        jumper.StartJumpTime = 1.2f;
        jumper.EnableJump = true;
        jumper.anim = model.Get<Animator>()!;
        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Staticmonster;
        ai.EnemyLife = 30;
        ai.EnemyDamage = 6;
        ai.movedirX = Facing.Left;
        ai.attackWeapon = EnemyParts.Weapon(o, new Vector3(0f, 0.4f, 0f), 0.3f);
        ai.deadtodestroyTime = 1f;
        Score(o, kind, loot: true);
        return ai;
    }

    /// <summary>An older guard that walks its beat and swings at a hero in front of it.</summary>
    public static enemymove OldGuard(Vector3 at, float left, float right, int life = 30)
    {
        var o = EnemyParts.Body("Old guard", at, new Vector2(0.8f, 1.3f));
        var p = new Poses("Old guard", "walk", 0.8f).Float(MonsterAnim.Speed);
        p.Controller.AddInt(MonsterAnim.State);
        var model = EnemyParts.Model(o, s => s.Blob(new Vector3(0f, 0.6f, 0f), new Vector3(0.4f, 0.6f, 0.35f), Of(0x7a5a3a)), p.Controller);
        var burst = new SceneObject("Burst", o);
        burst.SetActive(false);
        var hit = new SceneObject("Hit", o);
        hit.SetActive(false);
        var mover = Older(o, model, burst, hit, life, 200, 50, left, right, body: 5, weapon: 10);
        mover.xSpeed = 1f;
        var orc = o.Add<orcAI>();
        orc.weapon = EnemyParts.Weapon(o, new Vector3(-0.6f, 0.6f, 0f), 0.35f);
        orc.waitsec = 0.5f;
        orc.distance2player = 1.2f;
        orc.attackenabletime = 0.45f;
        orc.playerlayer = HeroMask;
        return mover;
    }

    /// <summary>
    /// The older monster component on a body: its model, burst and hit flash, life, score and experience, its beat
    /// in x, and the damages of touching it and its weapon.
    /// </summary>
    internal static enemymove Older(SceneObject o, SceneObject model, SceneObject burst, SceneObject hit, int life, int score, int exp,
        float left, float right, int body, int weapon)
    {
        var mover = o.Add<enemymove>();
        mover.me = model;
        mover.burstme = burst;
        mover.beateffect = hit;
        mover.anim = model.Get<Animator>()!;
        mover.blood = life;
        mover.this_score = score;
        mover.exp = exp;
        mover.maxLeft = left;
        mover.maxRight = right;
        float y = o.Transform.Position.Y;
        mover.maxTop = y + 100f;
        mover.maxBottom = y - 100f;
        // Older monsters take their body and weapon damage from a manager that is no boss.
        var manager = o.Add<BossManager>();
        manager.boss = false;
        manager.bodyDamage = body;
        manager.weaponDamage = weapon;
        return mover;
    }
}
