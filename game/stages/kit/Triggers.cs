using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

public enum GravityType { up, down, plant }

/// <summary>A ceiling where gravity turns over: the hero stands on it upside down and the camera turns with him.</summary>
public class CustomGravity : GameComponent
{
    public GravityType GaT;
    public float angle;

    public static readonly Vector2 Up = new(0f, 9.8f), Down = new(0f, -9.8f);
    public const float CameraTilt = 15f;

    bool flipped;

    protected override void OnContactBegin(Contact2D contact)
    {
        if (GaT != GravityType.up || !contact.OtherObject.HasTag(Tags.Player)) return;
        World.Current.Physics2D.Gravity = Up;
        flipped = true;
        TurnCamera(-CameraTilt);
        contact.OtherTransform.TweenScaleY(-1f, 0f);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (GaT != GravityType.up || !contact.OtherObject.HasTag(Tags.Player)) return;
        TurnCamera(CameraTilt);
        World.Current.Physics2D.Gravity = Down;
        flipped = false;
        contact.OtherTransform.TweenScaleY(1f, 0f);
    }

    // Gravity outlives the scene: a stage left upside down must not leave the next one so.
    protected override void OnRemoved()
    {
        if (flipped) World.Current.Physics2D.Gravity = Down;
    }

    static void TurnCamera(float tilt)
    {
        var camera = SceneObject.FindWithTag(Tags.MainCamera);
        if (camera == null) return;
        if (camera.Get<SmoothFollow2D>() is { } follow) follow.Y = -follow.Y;
        camera.Transform.TweenLocalRotate(new Vector3(tilt, 0f, 0f), 1f);
    }

    public float angle_360(Vector3 from_, Vector3 to_)
    {
        float a = Vec.Angle(from_, to_);
        return Vector3.Cross(from_, to_).Z > 0f ? a : 360f - a;
    }
}

public enum TagName { Player, Monstar, Boss, land }

/// <summary>Lets a component name one of its events after the start callback and still be told when it starts.</summary>
public abstract class StartedComponent : GameComponent
{
    protected override void OnStart() => Started();

    protected abstract void Started();
}

/// <summary>A trigger that raises the scene's events when something of one tag enters, stays or leaves.</summary>
public class OstraEventCollider2D : StartedComponent
{
    public TagName Tagname;
    public float Waitingtime;
    public Signal Ostraevent_Collider2DEnter = new(), Ostraevent_Collider2DStay = new(), Ostraevent_Collider2DExit = new();
    public new Signal OnStart = new();

    bool Matches(Collider2D other) => other.Object.HasTag(Tagname.ToString());

    protected override void Started() => OnStart.Invoke();

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (Matches(other)) Timers.After(Waitingtime, Ostra_event_OnEnter);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (Matches(other)) Ostraevent_Collider2DStay.Invoke();
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (Matches(other)) Ostraevent_Collider2DExit.Invoke();
    }

    public void Ostra_event_OnEnter() => Ostraevent_Collider2DEnter.Invoke();

    public void Ostra_event_OnExit() => Ostraevent_Collider2DExit.Invoke();
}

/// <summary>Lets the hero walk through the villagers, or bump into them again.</summary>
public class CollisionEnable : GameComponent
{
    public void EnableNpc(bool t)
    {
        World.Current.Physics2D.SetLayerCollision(Layers.Player, Layers.Npc, t);
        if (!t) Log.Info("忽略Npc");
    }
}

/// <summary>A light that drops its shadows while nobody sees it.</summary>
public class VisibleOrInvisible : GameComponent
{
    public bool enableSricpt;

    protected override void OnStart() => Enabled = enableSricpt;

    protected override void OnBecameInvisible()
    {
        if (Get<Light>() is { } light) light.CastShadows = false;
    }

    protected override void OnBecameVisible()
    {
        if (Get<Light>() is { } light) light.CastShadows = true;
    }
}

/// <summary>Keeps looking down at another object's x.</summary>
public class playerlookat : GameComponent
{
    public SceneObject sth = null!;

    protected override void OnFrame() => Transform.LookAt(new Vector3(sth.Transform.Position.X, -90f, 0f));
}

/// <summary>Marks a trigger whose events the scene wires itself.</summary>
public class Custom_Event_Trigger : GameComponent;

/// <summary>Marks the way into a door.</summary>
public class DoorEnterTrigger : GameComponent;

/// <summary>Marks the hero's ray to the ground.</summary>
public class playerray2land : GameComponent;
