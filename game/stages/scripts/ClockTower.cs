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

/// <summary>The citadel's double door: once both halves are open the story learns that the main door stands open.</summary>
public class stage08_door : GameComponent
{
    public const string MainDoorVariable = "MainDoor";

    public SceneObject? doorlineA, doorlineB;
    public SceneObject? Sayflowchart;
    public bool OpenA, OpenB;
    public SceneObject? movebox;
    public Signal OpeningEvent = new(), OpenEndEvent = new();

    public void Opena()
    {
        OpenA = true;
        doorlineA?.Transform.TweenLocalMoveZ(5f, 3f).OnComplete(checkAlldoor);
        OpeningEvent.Invoke();
    }

    public void Openb()
    {
        OpenB = true;
        doorlineB?.Transform.TweenLocalMoveZ(-5f, 3f).OnComplete(checkAlldoor);
        OpeningEvent.Invoke();
    }

    public void checkAlldoor()
    {
        // Both halves opened together: the second completion finds the door already gone.
        if (!this.IsAlive()) return;
        OpenEndEvent.Invoke();
        if (!OpenA || !OpenB) return;
        Sayflowchart?.Get<Flowchart>()?.SetBooleanVariable(MainDoorVariable, true);
        SceneObject.RemoveNow(Object);
    }

    public void Opendoora()
    {
        Slide(-5f);
        movebox?.SetActive(true);
        OpeningEvent.Invoke();
    }

    public void Opendoorb() => SlideThenBox(-5f);

    public void Opendoorc() => SlideThenBox(-5f);

    public void Opendoord() => SlideThenBox(5f);

    void SlideThenBox(float x)
    {
        Slide(x);
        OpeningEvent.Invoke();
        movebox?.SetActive(true);
    }

    void Slide(float x) => doorlineA?.Transform.TweenLocalMoveX(x, 3f);
}

/// <summary>A rock that talks when the hero stands by it and asks.</summary>
public class stage08_touchrock : GameComponent
{
    public SceneObject? dialog;
    public string message = "";
    public SceneObject? player;
    public Flowchart? FlowChart;

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        FlowChart = dialog?.Get<Flowchart>();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        var stick = other.Object.Get<Playerctroller>()?.joystick;
        bool asked = Input.GetKeyDown(Key.R) || Playerctroller.touched == "up" && Input.TouchCount > 0
            || stick != null && stick.Vertical > 0.5f || Input.GetAxisRaw("Vertical") > 0.99f;
        if (asked && Playerctroller.control) StartDialog();
    }

    public void StartDialog()
    {
        dialog?.Get<Flowchart>()?.SendMessage(message);
        Playerctroller.control = false;
    }

    public void StopDialog() => Playerctroller.control = true;
}

/// <summary>A line drawn from its object to a moving platform.</summary>
public class stage08_moveplatline : GameComponent
{
    public SceneObject? plat;
    LineRenderer? Lr;

    protected override void OnStart() => Lr = Get<LineRenderer>();

    protected override void OnFrame()
    {
        Lr ??= Get<LineRenderer>();
        if (Lr == null || plat == null) return;
        if (Lr.PositionCount < 2) Lr.PositionCount = 2;
        Lr.SetPosition(0, Transform.Position);
        Lr.SetPosition(1, plat.Transform.Position);
    }
}

/// <summary>Puts a camera in front of or behind the others.</summary>
public class stage08_chargeCamera : GameComponent
{
    public Camera? cam;

    public void chargeCamera()
    {
        if (cam != null) cam.Depth = -10f;
    }

    public void returnCamera()
    {
        if (cam != null) cam.Depth = 0f;
    }
}

/// <summary>Marks the citadel's cave.</summary>
public class stage08_cave : GameComponent;

/// <summary>The camera zone of the ball puzzle: the same rule as every camera zone.</summary>
public class stage07_ballcamera : camerapostionctroll;

/// <summary>While the ball is still on its way, the hero standing here gets the camera drawn back to the target.</summary>
public class stage07_zoom : GameComponent
{
    public float zoom = -12f;
    public SceneObject? target;
    public SceneObject? Ball;

    static SmoothFollow2D? Follower => SceneObject.FindWithTag(Tags.MainCamera)?.Get<SmoothFollow2D>();

    bool Waiting => Ball?.Get<stage07_ball>() is not { isDone: true };

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!Waiting || !other.HasTag(Tags.Player) || Follower is not { } f) return;
        f.target = target;
        f.Z = zoom;
        f.smoothTime = 1f;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!Waiting || !other.HasTag(Tags.Player) || Follower is not { } f) return;
        f.target = SceneObject.FindWithTag(Tags.Player);
        f.Z = SmoothFollow2D.DefaultDepth;
        f.smoothTime = SmoothFollow2D.DefaultSmoothTime;
    }
}
