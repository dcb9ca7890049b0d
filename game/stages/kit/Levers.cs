using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// What every lever does when the hero works it: he stops, faces right at the handle and shows his lever pose
/// for a second, while the lever shows it has been thrown.
/// </summary>
static class LeverThrow
{
    public const string TurnOn = "turnon";
    public const float WorkTime = 1f;

    public static bool Wanted(Collider2D other, bool thrown) =>
        other.Object.HasTag(Tags.Player) && jumpcontroller.actiontouched && !thrown;

    public static void Throw(Component lever, SceneObject player, Animator? anim)
    {
        Playerctroller.beat = false;
        anim?.SetBool(TurnOn, true);
        Playerctroller.on_off = true;
        player.Transform.LocalScale = Vector3.One;
        var p = player.Transform.Position;
        player.Transform.Position = new Vector3(lever.Transform.Position.X - 0.05f, p.Y, p.Z);
        if (player.Get<Playerctroller>() is { } hero) hero.RunSpeed = 0f;
    }

    public static void AfterStay()
    {
        if (Playerctroller.hurted) Playerctroller.on_off = false;
    }

    public static void Done()
    {
        Playerctroller.on_off = false;
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } hero) hero.RunSpeed = begin.playerRunspeed;
    }
}

/// <summary>A lever that starts a moving platform; it is thrown once.</summary>
public class onoff : GameComponent
{
    public SceneObject thisTag = null!;
    public Animator? anim;
    public bool turnon;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (LeverThrow.Wanted(other, turnon))
        {
            LeverThrow.Throw(this, other.Object, anim);
            Timers.After(LeverThrow.WorkTime, on_offfalse);
            turnon = true;
            onofftag();
        }
        LeverThrow.AfterStay();
    }

    public void on_offfalse() => LeverThrow.Done();

    public void onofftag()
    {
        if (thisTag.Get<movePlat>() is { } plat) plat.Enabled = true;
    }
}

/// <summary>A barrier that stands until its lever is thrown.</summary>
public class trunon : GameComponent
{
    public SceneObject onoff = null!;
    public SceneObject? eff;

    protected override void OnFrame()
    {
        bool open = onoff.Get<onoff>()?.turnon ?? false;
        if (Get<BoxCollider2D>() is { } box) box.Enabled = !open;
        if (eff != null) eff.Active = !open;
    }
}

/// <summary>How a door opens once its switch is thrown: it rises to a height, turns to a limit, or both.</summary>
static class DoorMotion
{
    public const float RiseSpeed = 0.5f;
    public const float TurnSpeed = 25f;

    public static void Step(SceneObject door, bool open, float up, float roateright, bool UP, bool ROATERIGHT)
    {
        if (!open) return;
        var t = door.Transform;
        if (t.Position.Y < up && UP) t.Translate(new Vector3(0f, RiseSpeed * Time.Delta, 0f));
        if (t.Rotation.Z < roateright && ROATERIGHT) t.Rotate(new Vector3(0f, 0f, TurnSpeed * Time.Delta));
    }

    public static void Glow(SceneObject? visual)
    {
        visual?.Get<Renderer>()?.Material?.SetFloat("_Hurt", 0.5f);
    }
}

/// <summary>A lever that raises or turns a door.</summary>
public class uPdOOR : GameComponent
{
    public SceneObject Door = null!;
    public SceneObject? Switch_Door;
    public Animator? anim;
    public float up, roateright;
    public bool UP, ROATERIGHT;
    public float bottom, roateleft;
    public bool DOWN, ROATELEFT;
    bool open;

    protected override void OnTriggerStay(Collider2D other)
    {
        if (LeverThrow.Wanted(other, open))
        {
            LeverThrow.Throw(this, other.Object, anim);
            Timers.After(LeverThrow.WorkTime, on_offfalse);
            open = true;
            openDoor();
            DoorMotion.Glow(Switch_Door);
        }
        LeverThrow.AfterStay();
    }

    public void on_offfalse() => LeverThrow.Done();

    public void openDoor()
    {
        if (Door.Transform.Position.Y < up) Door.Transform.Translate(new Vector3(0f, -DoorMotion.RiseSpeed * Time.Delta, 0f));
    }

    protected override void OnFrame() => DoorMotion.Step(Door, open, up, roateright, UP, ROATERIGHT);
}

/// <summary>A pressure plate: while anything but a monster stands on it, it sinks and its door goes with it.</summary>
public class onoffplat : GameComponent
{
    public float Y;
    public float onoffY;
    public bool on;
    public bool EnableOnce;
    public SceneObject door01 = null!;
    public AudioSource? DoorAs;
    public float Speed = 1f;
    public SceneObject? something;

    public const float PlateSpeed = 0.5f;
    public const float DoorSpeed = 10.5f;

    protected override void OnStart() => Y = Transform.Position.Y;

    protected override void OnTriggerEnter(Collider2D other) => DoorAs?.Play();

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Object.HasTag(Tags.Monster)) return;
        on = true;
        if (Transform.Position.Y >= onoffY)
        {
            Transform.Translate(new Vector3(0f, -PlateSpeed * Time.Delta, 0f));
            door01.Transform.Translate(new Vector3(0f, -DoorSpeed * Speed * Time.Delta, 0f));
        }
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        // A monster never pressed the plate, so it cannot release it either.
        if (other.Object.HasTag(Tags.Monster)) return;
        if (!EnableOnce)
        {
            on = false;
            DoorAs?.Play();
            if (Get<BoxCollider2D>() is { } box) box.IsTrigger = true;
        }
        else
        {
            if (door01.Get<Collider2D>() is { } c) c.Enabled = false;
            if (something != null) something.Active = false;
        }
    }

    protected override void OnFrame()
    {
        if (on || Transform.Position.Y > Y) return;
        Transform.Translate(new Vector3(0f, PlateSpeed * Time.Delta, 0f));
        door01.Transform.Translate(new Vector3(0f, DoorSpeed * Speed * Time.Delta, 0f));
    }
}
