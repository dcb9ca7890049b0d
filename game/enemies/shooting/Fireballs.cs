/*
 * Throws fireballs on a repeating clock. Each physics step adds to the clock while the monster has
 * blood; when it runs out, the cast pose starts, a timer throws the ball and a second timer ends
 * the pose. The ball carries its damage, which the hero's contact handler reads.
 */
namespace LanternRoad.Game.Enemies;

/// <summary>An older monster that throws a fireball on a fixed clock while it lives.</summary>
public class necromancerfire : GameComponent
{
    public const float CastPoseSeconds = 1f;
    public const float FireballScale = 0.2f;

    public SceneObject fireball = null!;
    public Animator anim = null!;
    float a;
    public int Xpower, Ypower;
    public int damge;
    public float time;
    public float firetime;

    protected override void OnPhysicsStep()
    {
        if (Get<enemymove>()!.blood <= 0) return;
        a += Time.Delta;
        if (a < time) return;
        anim.SetInteger(MonsterAnim.SetAnim, 1);
        Timers.After(firetime, fire);
        // The clock restarts when the throw is scheduled, not when the ball leaves. With time 3
        // and firetime 0.5, balls leave at about 3.5 s and 6.5 s.
        a = 0f;
    }

    public void fire()
    {
        var p = Transform.LocalPosition;
        var ball = SceneObject.Copy(fireball);
        ball.SetActive(true);
        ball.Transform.Position = new Vector3(p.X, p.Y + 1f, 0f);
        ball.Transform.LocalScale = new Vector3(FireballScale);
        ball.Get<CircleCollider2D>()!.Enabled = true;
        var thrown = ball.Get<monatorfireball>()!;
        thrown.damge = damge;
        var body = ball.Get<Body2D>()!;
        body.Lock(position: false, rotation: false);
        // A positive X scale throws left: Xpower 4 and Ypower 2 give (-4, 2).
        body.Velocity = Transform.LocalScale.X > 0f ? new Vector2(-Xpower, Ypower) : new Vector2(Xpower, Ypower);
        thrown.eff?.SetActive(true);
        Timers.After(CastPoseSeconds, walk);
    }

    public void walk() => anim.SetInteger(MonsterAnim.SetAnim, 0);
}

/// <summary>A thrown fireball: it burns out on the first thing it meets that is not a monster.</summary>
public class monatorfireball : GameComponent
{
    public SceneObject? eff;
    public int damge;

    protected override void OnContactBegin(Contact2D contact)
    {
        // The short delay keeps the ball alive through the contact, while the hero's handler reads
        // damge from it.
        if (!contact.Other.Object.HasTag(Tags.Monster)) SceneObject.Remove(Object, 0.05f);
    }
}
