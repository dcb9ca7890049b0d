using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A gear lever of the clock tower: each pull turns its gear to the set angle and the next pull turns it back. The
/// gear of the ball puzzle swings there and straight back instead.
/// </summary>
public class stage07_rotatoctroll : GameComponent
{
    public const string TurnOn = "turnon";

    public SceneObject? GEAR;
    public Animator? anim;
    public float rotatoPoint = 20f;
    public bool isballctroll;
    bool open;

    /// <summary>The lever is pulled (an animation event of the hero's pull).</summary>
    public void animationPlayer()
    {
        Playerctroller.beat = false;
        anim?.SetBool(TurnOn, true);
        Playerctroller.on_off = true;
    }

    public void openGEAR()
    {
        open = true;
        if (GEAR == null) return;
        GEAR.Transform.TweenLocalRotate(new Vector3(0f, 0f, rotatoPoint), isballctroll ? 3f : 2f).SetEase(Ease.Linear)
            .OnComplete(isballctroll ? GearStateBall : GearState);
    }

    public void GearState()
    {
        open = false;
        rotatoPoint = -rotatoPoint;
        Playerctroller.on_off = false;
        anim?.SetBool(TurnOn, false);
    }

    public void GearStateBall()
    {
        GEAR?.Transform.TweenLocalRotate(new Vector3(0f, 0f, -rotatoPoint), 2f).SetEase(Ease.Linear).OnComplete(OpenFalse);
    }

    public void OpenFalse()
    {
        anim?.SetBool(TurnOn, false);
        open = false;
    }

    /// <summary>Whether a turn is under way.</summary>
    public bool Turning => open;
}

/// <summary>The ball of the clock tower's puzzle: it must roll into the target, and is put back when it falls out.</summary>
public class stage07_ball : GameComponent
{
    public const float FailY = -138.58f, Settle = 3f;
    public static readonly Vector3 Home = new(71f, -102f, 0f);

    public float resettime;
    public bool isDone, isFailed;
    public SceneObject? gear;
    public SceneObject? target;
    public Collider2D[] plat = [];
    public Signal ue = new();
    int i;

    protected override void OnStart()
    {
        var own = Get<CircleCollider2D>();
        if (own == null) return;
        for (i = 0; i < plat.Length; i++) World.Current.Physics2D.IgnoreCollision(own, plat[i]);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (target == null || other.Object != target) return;
        isDone = true;
        Component.Remove(Get<Body2D>());
    }

    protected override void OnFrame()
    {
        if (Transform.Position.Y <= FailY) isFailed = true;
        if (isFailed)
        {
            if (resettime < Settle) resettime += Time.Delta;
            if (resettime >= Settle)
            {
                isFailed = false;
                resettime = Settle;
                ue.Invoke();
                Transform.Position = Home;
            }
        }
        else if (!isDone) resettime = 0f;
        if (!isDone) return;
        if (resettime < Settle) resettime += Time.Delta;
        if (resettime >= Settle)
        {
            ue.Invoke();
            resettime = Settle;
            Enabled = false;
        }
    }
}

/// <summary>The camera zone of the ball puzzle: the same rule as every camera zone.</summary>
public class stage07_ballcamera : camerapostionctroll;

/// <summary>
/// While the ball is still on its way, the hero standing here gets the camera drawn back to the target. A camera that
/// the zoom has drawn back is given back to him when he leaves, also when the ball arrived while he stood here.
/// </summary>
public class stage07_zoom : GameComponent
{
    public float zoom = -12f;
    public SceneObject? target;
    public SceneObject? Ball;
    bool drawnBack;

    static SmoothFollow2D? Follower => SceneObject.FindWithTag(Tags.MainCamera)?.Get<SmoothFollow2D>();

    bool Waiting => Ball?.Get<stage07_ball>() is not { isDone: true };

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!Waiting || !other.HasTag(Tags.Player) || Follower is not { } f) return;
        f.target = target;
        f.Z = zoom;
        f.smoothTime = 1f;
        drawnBack = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!(Waiting || drawnBack) || !other.HasTag(Tags.Player) || Follower is not { } f) return;
        f.target = SceneObject.FindWithTag(Tags.Player);
        f.Z = SmoothFollow2D.DefaultDepth;
        f.smoothTime = SmoothFollow2D.DefaultSmoothTime;
        drawnBack = false;
    }
}
