/*
 * Moves monsters and a shot along arcs and hops. Jump restarts its arc from a repeating timer and
 * hands JumpLine to Ballistic as the flight step, while parabolicCurve works out its own arc frame
 * by frame. JumpMonster turns ground contacts into an animation trigger and leaves the take-off
 * velocity to JumpNow; monstarjump counts its time on the ground and sets the velocity itself. The
 * four share no state, but monstarjump needs an enemymove on the same object for its animator.
 */
namespace LanternRoad.Game.Enemies;

/// <summary>A monster that leaps from one point to another along a ballistic arc every few seconds.</summary>
public class Jump : GameComponent
{
    public const float Period = 3f;

    public SceneObject? player;
    Vector3 Gravity;
    Vector3 speed;
    float dTime;
    public float time = 3f;
    public float g = -10f;
    /// <summary>
    /// Open range for the X of pointB. Both start at 0, an empty range that refuses the jump until
    /// they are set.
    /// </summary>
    public float moveL, moveR;
    public SceneObject pointA = null!;
    public SceneObject pointB = null!;

    Body2D Body => Get<Body2D>()!;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        Timers.Every(0f, Period, JumptoPostion);
    }

    public void JumptoPostion()
    {
        // Asked before the cancel, because a pending JumpLine is this class's mark of a flight in
        // progress.
        bool wasFlying = Timers.IsPending(JumpLine);
        Timers.Cancel(JumpLine);
        player = SceneObject.FindWithTag(Tags.Player);
        float x = pointB.Transform.Position.X;
        if (!(moveL < x && x < moveR))
        {
            // A flight cut short with no new one must not leave the body hanging without gravity.
            if (wasFlying) Body.GravityScale = 1f;
            return;
        }
        GetInChildren<Animator>()?.SetTrigger(MonsterAnim.Jump);
        Transform.Position = pointA.Transform.Position;
        speed = Ballistic.Launch(pointA.Transform.Position, pointB.Transform.Position, time, g);
        // Fall and elapsed time are carried from step to step by reference, so leftovers of the
        // last flight would bend the new arc.
        Gravity = Vector3.Zero;
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    protected override void OnContactBegin(Contact2D contact) => Ballistic.End(this, Body, JumpLine);
}

/// <summary>A monster that hops in place: its animation takes off, the ground sends it up again.</summary>
public class JumpMonster : GameComponent
{
    static readonly int[] GroundLayers = [Layers.Ground, Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut];

    public float JumpPower;
    public float StartJumpTime;
    public bool EnableJump;
    public bool Jumping;
    public Animator anim = null!;

    static bool IsGround(SceneObject o) => Array.IndexOf(GroundLayers, o.Layer) >= 0;

    protected override void OnContactStay(Contact2D contact)
    {
        var n = contact.Normal;
        // The upward normal keeps walls and ceilings out: (0.6, 0.8) passes, (1, 0) fails.
        if (!(n.Y > 0f && -1f < n.X && n.X < 1f)) return;
        var other = contact.Other.Object;
        // The hero underfoot is no landing, so Jumping keeps its value.
        if (!other.HasTag(Tags.Player))
        {
            anim.ResetTrigger(MonsterAnim.Jump);
            Jumping = false;
        }
        if (EnableJump && IsGround(other)) Timers.After(StartJumpTime, Jump);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (!IsGround(contact.Other.Object) || !EnableJump || Jumping) return;
        Jumping = true;
        // Jump does nothing while Jumping is set, so this call triggers the animation just when a
        // landing clears the flag before the delay runs out.
        Timers.After(StartJumpTime, Jump);
    }

    public void Jump()
    {
        if (!Jumping) anim.SetTrigger(MonsterAnim.Jump);
    }

    public void JumpNow() => Get<Body2D>()!.Velocity = new Vector2(0f, JumpPower);
}

/// <summary>An older monster that hops at fixed intervals while it stands on the ground.</summary>
public class monstarjump : GameComponent
{
    public float jumppower;
    public float waitsec;
    public float time;
    internal bool jumped;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Object.Layer != Layers.Ground) return;
        jumped = false;
        var anim = Get<enemymove>()!.anim;
        anim.SetBool(MonsterAnim.JumpBool, false);
        // Grows on ground contacts alone, so time in the air does not bring the next hop nearer.
        time += Time.Delta;
        if (time < waitsec) return;
        Get<Body2D>()!.Velocity = new Vector2(0f, jumppower);
        anim.SetBool(MonsterAnim.JumpBool, true);
        time = 0f;
        jumped = true;
    }
}

/// <summary>A shot that flies an arc to the hero and points along its path.</summary>
public class parabolicCurve : GameComponent
{
    public float ShotSpeed = 10f;
    float time;
    public Transform pointA = null!;
    public Transform pointB = null!;
    public float g = -10f;
    Vector3 speed, Gravity;
    Vector3 currentAngle;
    float dTime;

    protected override void OnStart()
    {
        pointB = SceneObject.FindWithTag(Tags.Player)!.Transform;
        // Flight time follows from distance: 20 units at speed 10 take 2 seconds.
        time = Vector3.Distance(pointA.Position, pointB.Position) / ShotSpeed;
        Transform.Position = pointA.Position;
        speed = Ballistic.Launch(pointA.Position, pointB.Position, time, g);
    }

    protected override void OnFrame()
    {
        // One step of flight a frame, and none while the game stands still.
        if (Time.Scale == 0f) return;
        float step = Time.FixedDelta;
        dTime += step;
        // The whole fall speed since launch, not an increment: with g at -10, half a second gives
        // -5.
        Gravity.Y = g * dTime;
        Transform.Position += (speed + Gravity) * step;
        float angle = MathF.Atan((speed.Y + Gravity.Y) / speed.X) * (180f / MathF.PI);
        // Zero divided by zero gives NaN, and the shot then keeps its last angle; a zero X with
        // some Y gives 90 or -90 degrees.
        if (!float.IsNaN(angle)) currentAngle.Z = angle;
        Transform.EulerAngles = currentAngle;
    }

    protected override void OnContactBegin(Contact2D contact) => SceneObject.Remove(Object);
}
