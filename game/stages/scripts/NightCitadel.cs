using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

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
        if (UpInput.Asked(true, Key.R, held: false, stick, 0.99f) && Playerctroller.control) StartDialog();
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
