using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The bog frog of the sunken temple: a squat leaper that puffs its throat and crouches before every leap, then
/// springs along an arc onto where the hero stood. Body > Head (Throat), LegL, LegR, ArmL, ArmR.
/// </summary>
public static class Frog
{
    public const string CroakTrigger = "Croak";

    /// <summary>How long before each leap the frog crouches and croaks: the warning.</summary>
    public const float Warning = 0.8f;

    static Vector3 V(float x, float y, float z) => new(x, y, z);

    /// <summary>A frog at <paramref name="at"/> that leaps at the hero while he is between <paramref name="minX"/> and <paramref name="maxX"/>.</summary>
    public static EnemyAI Leaper(SceneObject hero, Vector3 at, float minX, float maxX, int life = 40, int damage = 8, float leapSeconds = 1.2f)
    {
        var o = EnemyParts.Body("Bog frog", at, new Vector2(0.9f, 0.8f));
        var p = new Poses("Bog frog", "idle", 1.6f).Float(MonsterAnim.Speed);
        p.Hold("attack", MonsterAnim.Attack, 0.8f, windUp: 0.3f);
        p.Hold("get hit", MonsterAnim.GetHit, 0.3f, windUp: 0.05f);
        var leap = p.Once("leap", MonsterAnim.Jump, leapSeconds, windUp: 0.05f);
        var croak = p.Once("croak", CroakTrigger, Warning, windUp: Warning * 0.75f);
        p.Final("dead", MonsterAnim.Dead, 0.6f, relive: MonsterAnim.Relive);
        var idle = p.Controller.State("idle")!.Clip!;
        Clips(idle, croak, leap);

        var model = new SceneObject("Model", o);
        Shape(new Figure(model, new Material("Lit", "Bog frog")));
        model.Add<Animator>().Controller = p.Controller;

        var ai = o.Add<EnemyAI>();
        ai.enemystype = EnemyType.Staticmonster;
        ai.EnemyLife = life;
        ai.EnemyDamage = damage;
        ai.movedirX = Facing.Left;
        ai.attackWeapon = EnemyParts.Weapon(o, new Vector3(-0.3f, 0.4f, 0f), 0.35f);
        ai.deadtodestroyTime = 1f;
        MonsterKit.Score(o, EnemyName.Fat_Green, loot: true);

        var jump = o.Add<Jump>();
        jump.pointA = o;
        jump.pointB = hero;
        jump.moveL = minX;
        jump.moveR = maxX;
        jump.time = leapSeconds;
        var warn = o.Add<FrogCroak>();
        warn.Leaper = jump;
        return ai;
    }

    /// <summary>
    /// Old Croaker, who keeps the temple's steps: a bog frog grey with years, sitting still with a staff of reed and
    /// a cap of moss, breathing and nodding. He harms nobody and nothing meets him.
    /// </summary>
    public static SceneObject Elder(Vector3 at)
    {
        var o = new SceneObject("Old Croaker") { Layer = Layers.Npc };
        o.Transform.Position = at;
        var p = new Poses("Old Croaker", "idle", 2.4f);
        var model = new SceneObject("Model", o);
        model.Transform.LocalScale = new Vector3(1.25f);
        Shape(new Figure(model, new Material("Lit", "Old Croaker")), elder: true);
        model.Add<Animator>().Controller = p.Controller;
        Breathe(p.Controller.State("idle")!.Clip!);
        return o;
    }

    static void Shape(Figure f, bool elder = false)
    {
        Paint skin = elder ? Of(0x4e5a42, 0x98a47a) : Of(0x4a6a2a, 0x8aac4a), belly = elder ? Of(0xb0a070, 0xe8dcb0) : Of(0xd88a3a, 0xf8c070),
            spots = Of(0x2a3a1a), sac = Of(0xe0b070, 0xfff0c0);
        f.Joint("Body", "", V(0, 0.05f, 0), s =>
        {
            s.Blob(V(0.05f, 0.35f, 0), V(0.45f, 0.32f, 0.38f), skin, sides: 16);
            s.Blob(V(-0.05f, 0.25f, -0.08f), V(0.36f, 0.22f, 0.3f), belly, sides: 12);
            for (int i = 0; i < 4; i++) s.Blob(V(0.25f - i * 0.12f, 0.6f, (i % 2 - 0.5f) * 0.3f), V(0.07f, 0.03f, 0.07f), spots, sides: 6);
        });
        f.Joint("Head", "Body", V(-0.32f, 0.5f, 0), s =>
        {
            s.Blob(V(-0.05f, 0.05f, 0), V(0.3f, 0.22f, 0.34f), skin, sides: 16);
            // Big bulging eyes on top, red with a slit; a wide mouth line.
            for (int side = -1; side < 2; side += 2)
            {
                s.Blob(V(-0.02f, 0.24f, side * 0.18f), new Vector3(0.12f), skin, sides: 12);
                s.Blob(V(-0.09f, 0.27f, side * 0.18f), new Vector3(0.08f), Of(0xd83020, 0xff6040, 0.3f), sides: 10);
                s.Blob(V(-0.16f, 0.28f, side * 0.18f), V(0.02f, 0.06f, 0.03f), Of(0x101010), sides: 6);
            }
            s.Limb(V(-0.3f, -0.03f, -0.28f), V(-0.3f, -0.03f, 0.28f), 0.025f, 0.025f, Of(0x2a1a10), 4);
            if (!elder) return;
            // A cap of moss between the eyes, and white brows drooping over them.
            s.Blob(V(0.02f, 0.3f, 0f), V(0.16f, 0.07f, 0.14f), Of(0x3a6a2a, 0x7aa84a), 0.5f, 0.3f, 8);
            for (int side = -1; side < 2; side += 2)
                s.Limb(V(-0.06f, 0.36f, side * 0.12f), V(-0.2f, 0.3f, side * 0.26f), 0.03f, 0.01f, Of(0xe8e8d8), 4);
        });
        f.Joint("Throat", "Head", V(-0.12f, -0.12f, 0), s => s.Blob(default, V(0.18f, 0.12f, 0.2f), sac, sides: 12));
        foreach (var (side, name) in new[] { (1f, "L"), (-1f, "R") })
        {
            f.Joint("Leg" + name, "Body", V(0.3f, 0.25f, side * 0.3f), s =>
            {
                s.Blob(V(0.05f, 0f, 0), V(0.22f, 0.16f, 0.14f), skin, sides: 10);
                s.Limb(V(0.1f, -0.05f, 0), V(-0.15f, -0.22f, 0.02f), 0.09f, 0.06f, skin, 6);
                s.Blob(V(-0.25f, -0.27f, side * 0.04f), V(0.16f, 0.03f, 0.1f), skin, 0.6f);
            });
            f.Joint("Arm" + name, "Body", V(-0.3f, 0.25f, side * 0.22f), s =>
            {
                s.Limb(default, V(-0.06f, -0.26f, side * 0.03f), 0.05f, 0.04f, skin, 5);
                s.Blob(V(-0.08f, -0.28f, side * 0.03f), V(0.08f, 0.025f, 0.07f), skin, 0.6f);
                // The elder leans on a staff of reed held in his near hand.
                if (elder && side < 0)
                    s.Limb(V(-0.12f, -0.36f, side * 0.05f), V(-0.02f, 0.55f, side * 0.05f), 0.03f, 0.025f, Of(0x6a5a2a, 0xb09a5a), 5, true);
            });
        }
    }

    /// <summary>Breathing: the throat swells and falls, the head nods a little.</summary>
    static void Breathe(AnimationClip idle)
    {
        float rest = idle.Length;
        idle.Scale("Body/Head/Throat", (0f, Vector3.One), (rest * 0.5f, new Vector3(1.25f, 1.3f, 1.2f)), (rest, Vector3.One));
        idle.Rotation("Body/Head", (0f, Vector3.Zero), (rest * 0.5f, new Vector3(0, 0, -4f)), (rest, Vector3.Zero));
    }

    static void Clips(AnimationClip idle, AnimationClip croak, AnimationClip leap)
    {
        Breathe(idle);

        // The warning: the throat balloons, the body sinks on its haunches, then the legs begin to push.
        float w = croak.Length;
        croak.Scale("Body/Head/Throat", (0f, Vector3.One), (w * 0.35f, new Vector3(2.1f, 2.1f, 1.9f)), (w * 0.6f, new Vector3(1.2f)), (w * 0.8f, new Vector3(2f)), (w, Vector3.One));
        croak.Position("Body", (0f, V(0, 0.05f, 0)), (w * 0.75f, V(0.05f, -0.06f, 0)), (w, V(0, 0.05f, 0)));
        croak.Rotation("Body/Head", (0f, Vector3.Zero), (w * 0.75f, new Vector3(0, 0, -14f)), (w, Vector3.Zero));
        foreach (var leg in new[] { "Body/LegL", "Body/LegR" })
            croak.Rotation(leg, (0f, Vector3.Zero), (w * 0.75f, new Vector3(0, 0, 18f)), (w, new Vector3(0, 0, -10f)));

        // The leap: the hind legs kick out straight and trail, the arms reach ahead, then all fold for the landing.
        float l = leap.Length;
        foreach (var leg in new[] { "Body/LegL", "Body/LegR" })
            leap.Rotation(leg, (0f, new Vector3(0, 0, -10f)), (l * 0.15f, new Vector3(0, 0, -70f)), (l * 0.75f, new Vector3(0, 0, -55f)), (l, Vector3.Zero));
        foreach (var arm in new[] { "Body/ArmL", "Body/ArmR" })
            leap.Rotation(arm, (0f, Vector3.Zero), (l * 0.2f, new Vector3(0, 0, -60f)), (l * 0.8f, new Vector3(0, 0, -40f)), (l, Vector3.Zero));
        leap.Rotation("Body/Head", (0f, Vector3.Zero), (l * 0.2f, new Vector3(0, 0, 12f)), (l, Vector3.Zero));
    }
}

/// <summary>
/// Plays the frog's croak a moment before each of its leaps, on the leaper's own beat, and only when the hero is
/// where it would leap.
/// </summary>
public sealed class FrogCroak : GameComponent
{
    public Jump Leaper = null!;

    protected override void OnStart() => Timers.Every(Jump.Period - Frog.Warning, Jump.Period, Croak);

    // It turns to the hero only between leaps, so that an arc is flown facing the way it goes.
    protected override void OnFrame()
    {
        if (Get<EnemyAI>() is { EnemyLife: > 0 } && Get<Body2D>() is { GravityScale: > 0f }) Facing.Toward(Transform, Leaper.pointB.Transform.Position.X);
    }

    void Croak()
    {
        if (Get<EnemyAI>() is { EnemyLife: <= 0 }) return;
        float x = Leaper.pointB.Transform.Position.X;
        if (Leaper.moveL < x && x < Leaper.moveR) GetInChildren<Animator>()?.SetTrigger(Frog.CroakTrigger);
    }
}
