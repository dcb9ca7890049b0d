using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// Older monsters of the mine and the caves, driven by the older monster component and an add-on: the fire caster
/// of the lava works, who raises its staff before every throw, and the tide toad of the grottoes, who crouches,
/// springs and spits an arc of brine at the hero from the top of its hop.
/// </summary>
public static class OlderMonsters
{
    static Vector3 V(float x, float y, float z = 0f) => new(x, y, z);

    /// <summary>The body of an older monster that stands its ground and faces left: burst, hit flash and manager.</summary>
    static enemymove Stander(SceneObject o, SceneObject model, int life, int score, int touch, Color burstColour)
    {
        var burst = new SceneObject("Burst", o);
        burst.Transform.LocalPosition = V(0f, 0.7f);
        EnemyParts.Puff(burst, burstColour);
        burst.SetActive(false);
        var hit = new SceneObject("Hit", o);
        EnemyParts.Shape(hit, s => s.Blob(V(0f, 0.6f, -0.5f), new Vector3(0.3f), Of(0xffffff, 0.9f), sides: 8));
        hit.SetActive(false);
        var mover = MonsterKit.Older(o, model, burst, hit, life, score, score / 4, float.NegativeInfinity, float.PositiveInfinity, touch, touch);
        mover.unChangscale = true;
        return mover;
    }

    // ---- the fire caster

    public const float CastSeconds = 1f;

    /// <summary>
    /// A fire caster at <paramref name="at"/>, facing left: every <paramref name="every"/> seconds it raises its
    /// staff, the ember at its tip swells, and as the staff comes down it lobs a fireball along an arc.
    /// </summary>
    public static enemymove Caster(Vector3 at, int life = 30, float every = 3.2f, int damage = 8)
    {
        // Its hit box is the robe's bulk, so that the fire leaves it over the hood.
        var o = EnemyParts.Body("Fire caster", at, new Vector2(0.8f, 0.95f));
        var p = new Poses("Fire caster", "idle", 1.8f).Float(MonsterAnim.Speed);
        p.Controller.AddInt(MonsterAnim.SetAnim);
        var cast = new AnimationClip("cast", CastSeconds)
            .Rotation("Body/Staff", (0f, V(0f, 0f, 0f)), (0.45f, V(0f, 0f, -130f)), (0.6f, V(0f, 0f, -130f)), (0.75f, V(0f, 0f, 20f)), (CastSeconds, V(0f, 0f, 0f)))
            .Scale("Body/Staff/Ember", (0f, Vector3.One), (0.55f, new Vector3(2.4f)), (0.7f, new Vector3(0.5f)), (CastSeconds, Vector3.One))
            .Rotation("Body", (0f, Vector3.Zero), (0.5f, V(0f, 0f, -10f)), (0.75f, V(0f, 0f, 12f)), (CastSeconds, Vector3.Zero));
        var state = p.Controller.AddState("cast", cast);
        p.Controller.AddAnyStateTransition(state).WhenEquals(MonsterAnim.SetAnim, 1).Fade(0.08f);
        state.AddTransition(p.Rest).WhenEquals(MonsterAnim.SetAnim, 0).Fade(0.2f);

        var model = EnemyParts.Model(o, CasterRobe, p.Controller);
        var body = model.Child("Body")!;
        var staff = new SceneObject("Staff", body);
        staff.Transform.LocalPosition = V(-0.34f, 0.85f, -0.2f);
        EnemyParts.Shape(staff, s =>
        {
            s.Limb(V(0f, -0.8f), V(0f, 0.55f), 0.04f, 0.035f, Of(0x3a2418, 0x6a4428), 5);
            s.Limb(V(0f, 0.5f), V(0.08f, 0.68f), 0.03f, 0.02f, Of(0x3a2418, 0x6a4428), 4);
        });
        var ember = new SceneObject("Ember", staff);
        ember.Transform.LocalPosition = V(0f, 0.66f);
        EnemyParts.Shape(ember, s => s.Blob(Vector3.Zero, new Vector3(0.1f), Of(0xff6a1a, 0xffd060, 1f), 0.6f, 0.3f, 8));

        var mover = Stander(o, model, life, 260, damage - 2, new Color(1f, 0.5f, 0.2f, 1f));
        var fire = o.Add<necromancerfire>();
        fire.fireball = Fireball();
        fire.anim = mover.anim;
        fire.time = every;
        fire.firetime = 0.65f;
        fire.Xpower = 4;
        fire.Ypower = 5;
        fire.damge = damage;
        return mover;
    }

    /// <summary>A long robe of scorched cloth under a deep hood with two embers for eyes.</summary>
    static void CasterRobe(Sculpt s)
    {
        Paint cloth = Of(0x3a1a1a, 0x6a2a22), hem = Of(0xa0401a, 0xff7a2a, 0.6f), dark = Of(0x0a0606);
        s.Limb(V(0f, 0f), V(0f, 1.1f), 0.46f, 0.22f, cloth, 10);
        s.Blob(V(0f, 0.04f), V(0.47f, 0.06f, 0.47f), hem, 0.6f, 0.2f, 10);
        s.Blob(V(0f, 1.05f), V(0.3f, 0.14f, 0.26f), cloth, 0.7f);
        s.Blob(V(0f, 1.34f, 0f), V(0.25f, 0.28f, 0.25f), cloth, sides: 12);
        s.Limb(V(0f, 1.55f, 0.05f), V(0.1f, 1.8f, 0.18f), 0.12f, 0.01f, cloth, 6);
        s.Blob(V(-0.1f, 1.3f, -0.16f), V(0.14f, 0.16f, 0.1f), dark, sides: 10);
        for (int side = -1; side < 2; side += 2)
            s.Blob(V(-0.1f + side * 0.07f, 1.33f, -0.23f), new Vector3(0.035f), Of(0xff5a10, 0xffc040, 1f), 0.5f, 0.2f, 6);
        s.Limb(V(-0.2f, 0.95f, -0.18f), V(-0.34f, 0.8f, -0.2f), 0.07f, 0.06f, cloth, 6);
    }

    /// <summary>The caster's fireball: drawn five times its size, since the throw shrinks every copy to a fifth.</summary>
    static SceneObject Fireball()
    {
        var ball = new SceneObject("Fireball") { Tag = Tags.FlyWeapon, Layer = Layers.Bullets };
        ball.Transform.Position = EnemyParts.Parked;
        var body = ball.Add<Body2D>();
        body.FreezePositionX = body.FreezePositionY = true;
        body.FreezeRotation = true;
        var c = ball.Add<CircleCollider2D>();
        c.Radius = 1f;
        c.Enabled = false;
        EnemyParts.Shape(ball, s => s.Blob(Vector3.Zero, new Vector3(1.1f), Of(0xff5a10, 0xffd060, 1f), 0.6f, 0.3f, 10));
        var trail = new SceneObject("Flames", ball).Add<ParticleSystem>();
        trail.Rate = 40f;
        trail.Ranges(lifetime: (0.2f, 0.4f), speed: (0.2f, 0.6f), size: (0.08f, 0.16f));
        trail.StartColor = new Color(1f, 0.55f, 0.15f, 1f);
        trail.EndTint = new Color(1f, 0.2f, 0.1f, 0f);
        trail.Additive = true;
        trail.Object.SetActive(false);
        var thrown = ball.Add<monatorfireball>();
        thrown.eff = trail.Object;
        // A throw that meets nothing is gone before it leaves the works.
        ball.Add<Lifetime>().Seconds = 6f;
        ball.SetActive(false);
        return ball;
    }

    // ---- the tide toad

    public const float ToadReach = 8f;

    /// <summary>
    /// A tide toad at <paramref name="at"/>, facing left: it sits, crouches and springs straight up every
    /// <paramref name="every"/> seconds, and at the top of each hop spits a ball of brine along an arc at the hero,
    /// when he is within reach.
    /// </summary>
    public static enemymove Toad(Vector3 at, int life = 30, float every = 2.6f, float power = 6.5f, int damage = 7)
    {
        var o = EnemyParts.Body("Tide toad", at, new Vector2(0.9f, 0.8f));
        // Its feet: a thin trigger that feels the ground while the toad sits.
        var feet = o.Add<BoxCollider2D>();
        feet.Size = new Vector2(0.6f, 0.12f);
        feet.IsTrigger = true;
        var p = new Poses("Tide toad", "idle", 1.2f).Float(MonsterAnim.Speed);
        p.Controller.AddBool(MonsterAnim.JumpBool);
        var hop = new AnimationClip("hop", 0.7f)
            .Scale("Body", (0f, new Vector3(1.2f, 0.7f, 1.2f)), (0.12f, new Vector3(0.85f, 1.25f, 0.85f)), (0.4f, new Vector3(1f, 1.05f, 1f)), (0.7f, Vector3.One))
            .Scale("Body/Throat", (0f, Vector3.One), (0.2f, new Vector3(1.8f)), (0.3f, new Vector3(0.8f)), (0.7f, Vector3.One));
        var state = p.Controller.AddState("hop", hop);
        p.Controller.AddAnyStateTransition(state).WhenTrue(MonsterAnim.JumpBool).Fade(0.05f);
        state.AddTransition(p.Rest).WhenFalse(MonsterAnim.JumpBool).Fade(0.15f);
        // Sitting, it crouches lower and lower as the next spring nears.
        var model = EnemyParts.Model(o, ToadBody, p.Controller);
        var body = model.Child("Body")!;
        var throat = new SceneObject("Throat", body);
        throat.Transform.LocalPosition = V(-0.3f, 0.28f, -0.15f);
        EnemyParts.Shape(throat, s => s.Blob(Vector3.Zero, V(0.16f, 0.12f, 0.14f), Of(0xf0d890, 0xfff4c0), sides: 10));
        var mouth = new SceneObject("Mouth", o);
        mouth.Transform.LocalPosition = V(-0.5f, 1.05f);

        var mover = Stander(o, model, life, 220, damage - 2, new Color(0.5f, 0.95f, 0.9f, 1f));
        var jump = o.Add<monstarjump>();
        jump.jumppower = power;
        jump.waitsec = every;
        var events = model.Add<AnimatorEvent>();
        var brine = Brine(damage);
        events.Action.Add(() => Spit(brine, mouth.Transform));
        hop.AddEvent<AnimatorEvent>(0.3f, e => e.ActionNow(), "spit");
        return mover;
    }

    static void Spit(SceneObject brine, Transform mouth)
    {
        if (!mouth.Object.IsAlive() || SceneObject.FindWithTag(Tags.Player) is not { } hero) return;
        if (MathF.Abs(hero.Transform.Position.X - mouth.Position.X) > ToadReach) return;
        var shot = SceneObject.Copy(brine);
        shot.Transform.Position = mouth.Position;
        shot.Get<parabolicCurve>()!.pointA = mouth;
        shot.SetActive(true);
        SceneObject.Remove(shot, 5f);
    }

    /// <summary>
    /// The spat brine: it flies its arc to where the hero stood and bursts on the first thing it meets; its wider
    /// wet edge is what stings him.
    /// </summary>
    static SceneObject Brine(int damage)
    {
        var shot = new SceneObject("Brine") { Tag = Tags.MonsterBullet, Layer = Layers.Bullets };
        shot.Transform.Position = EnemyParts.Parked;
        shot.Add<Body2D>().GravityScale = 0f;
        shot.Add<CircleCollider2D>().Radius = 0.08f;
        var sting = shot.Add<CircleCollider2D>();
        sting.Radius = 0.2f;
        sting.IsTrigger = true;
        var bullet = shot.Add<MonsterBullet>();
        bullet.weaponDamage = damage;
        bullet.DestroyTime = 0.1f;
        var arc = shot.Add<parabolicCurve>();
        arc.ShotSpeed = 7f;
        EnemyParts.Shape(shot, s => s.Blob(Vector3.Zero, V(0.2f, 0.16f, 0.16f), Of(0x4ad8d0, 0xc8fff8, 0.8f), 0.5f, 0.3f, 8));
        shot.SetActive(false);
        return shot;
    }

    /// <summary>A squat, warty toad of the tide pools: sea-green above, pale below, with a wide mouth and bulging eyes.</summary>
    static void ToadBody(Sculpt s)
    {
        Paint skin = Of(0x2a7a6a, 0x5ac0a0), belly = Of(0xd8d0a0, 0xfff4d0), wart = Of(0xe08a3a, 0xffb060);
        s.Blob(V(0f, 0.38f), V(0.48f, 0.36f, 0.42f), skin, sides: 16);
        s.Blob(V(-0.12f, 0.26f, -0.12f), V(0.36f, 0.2f, 0.3f), belly, 0.7f);
        for (int side = -1; side < 2; side += 2)
        {
            var eye = V(-0.22f, 0.72f, side * 0.2f - 0.05f);
            s.Blob(eye, new Vector3(0.12f), skin, sides: 10);
            s.Blob(eye + V(-0.05f, 0.02f, -0.08f), new Vector3(0.06f), Of(0x101010), sides: 8);
            s.Limb(V(0.05f, 0.12f, side * 0.32f), V(-0.3f, 0.02f, side * 0.4f), 0.1f, 0.07f, skin, 6);
        }
        s.Limb(V(-0.45f, 0.42f, -0.3f), V(-0.45f, 0.42f, 0.3f), 0.03f, 0.03f, Of(0x3a1a2a), 4);
        for (int i = 0; i < 6; i++)
        {
            float a = i * 1.1f;
            s.Blob(V(0.1f + 0.25f * MathF.Cos(a), 0.62f + 0.08f * MathF.Sin(a * 2f), 0.25f * MathF.Sin(a)), new Vector3(0.05f), wart, sides: 6);
        }
    }
}

/// <summary>A thrown thing that meets nothing is gone after a while, wherever it has flown.</summary>
public sealed class Lifetime : Component
{
    public float Seconds = 5f;

    protected override void OnStart() => SceneObject.Remove(Object, Seconds);
}
