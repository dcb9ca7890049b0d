using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A segment of a swinging rope. The hero hangs from it, turned with it, climbs it and jumps off it; the hero's
/// own controller does the jump itself, this side only clears the way for half a second.
/// </summary>
public class playerInjoint : GameComponent
{
    public SceneObject player = null!;
    public SceneObject? RopeBottom, RopeTop;

    /// <summary>How fast every segment lets the hero climb up; shared, and apart from the hero's own speed.</summary>
    public static float RopeClimbUpSpeed = 0.5f;

    public const float DownSpeed = 0.8f;
    public const float Push = 0.5f;
    public const float JumpOffTime = 0.5f;

    static playerInjoint() => World.RegisterReset(() => RopeClimbUpSpeed = 0.5f);

    SceneObject[] ropes = [];
#pragma warning disable CS0169, IDE0051
    Quaternion rotatio;
#pragma warning restore CS0169, IDE0051

    protected override void OnStart()
    {
        RopeClimbUpSpeed = 0.5f;
        ropes = [.. SceneObject.FindAllWithTag(Tags.Rope)];
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        float px = player.Transform.Position.X, x = Transform.Position.X;
        var body = Get<Body2D>();
        if (body != null && px != x) body.Velocity = new Vector2(px > x ? Push : -Push, 0f);
        RopeHang.Attach(player, Transform);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        RopeHang.Hold(player, Transform);
        string touched = Playerctroller.touched;
        if (Input.GetKey(Key.W) || touched == "up")
        {
            Playerctroller.Roping = true;
            player.Transform.Position += player.Transform.Up * (RopeClimbUpSpeed * Time.Delta);
        }
        else if (Input.GetKey(Key.S) || touched == "down")
        {
            Playerctroller.Roping = true;
            player.Transform.Position -= player.Transform.Up * (DownSpeed * Time.Delta);
        }
        else if ((Input.GetKeyDown(Key.Space) || jumpcontroller.jumptouched)
            && (Input.GetKey(Key.A) || Input.GetKey(Key.D) || touched == "left" || touched == "right"))
        {
            Timers.After(JumpOffTime, ropeOn);
            foreach (var rope in ropes)
                if (rope.IsAlive() && rope.Get<BoxCollider2D>() is { } c) c.Enabled = false;
            if (player.Get<BoxCollider2D>() is { } box) box.Enabled = false;
        }
        else Playerctroller.Roping = false;
    }

    /// <summary>Gives back the colliders that a jump-off took away.</summary>
    public void ropeOn()
    {
        if (player.IsAlive() && player.Get<BoxCollider2D>() is { } box) box.Enabled = true;
        RopeClimbUpSpeed = 0.5f;
        foreach (var rope in ropes)
            if (rope.IsAlive() && rope.Get<BoxCollider2D>() is { } c) c.Enabled = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        Playerctroller.Roped = false;
        RopeHang.Release(player);
    }
}

/// <summary>A fixed rope or pipe: the hero hangs from it and climbs it by the keys W and S.</summary>
public class playerInjointstatic : GameComponent
{
    public SceneObject player = null!;
    public SceneObject? RopeBottom, RopeTop;
    public float RopeClimbSpeed, b;
#pragma warning disable CS0169, IDE0051
    Quaternion rotatio;
#pragma warning restore CS0169, IDE0051

    public const float ClimbSpeed = 0.5f;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Object.HasTag(Tags.Player)) RopeHang.Attach(player, Transform);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        RopeHang.Hold(player, Transform);
        if (Input.GetKey(Key.W))
        {
            Playerctroller.Roping = true;
            player.Transform.Position += player.Transform.Up * (ClimbSpeed * Time.Delta);
        }
        else if (Input.GetKey(Key.S))
        {
            Playerctroller.Roping = true;
            player.Transform.Position -= player.Transform.Up * (ClimbSpeed * Time.Delta);
        }
        else Playerctroller.Roping = false;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        Playerctroller.Roped = false;
        Playerctroller.Roping = false;
        RopeHang.Release(player);
    }
}

/// <summary>The hold that ropes and pipes share: hung under the rope, turned with it, carried by it.</summary>
static class RopeHang
{
    public static void Attach(SceneObject player, Transform rope)
    {
        player.Transform.SetParent(rope);
        player.Transform.LocalPosition = new Vector3(player.Transform.LocalPosition.X, 0f, 0f);
    }

    public static void Hold(SceneObject player, Transform rope)
    {
        if (player.Get<Body2D>() is { } body) body.IsKinematic = true;
        var e = rope.EulerAngles;
        player.Transform.EulerAngles = new Vector3(e.X, e.Y, e.Z - 90f);
    }

    public static void Release(SceneObject player)
    {
        player.Transform.SetParent(null);
        if (player.Get<Body2D>() is { } body) body.IsKinematic = false;
    }
}

/// <summary>The lower end of a rope: hanging begins here, and climbing ends when the hero leaves it downward.</summary>
public class ropebottom : GameComponent
{
    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Object.HasTag(Tags.Player)) Playerctroller.Roped = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        if (other.Object.Transform.Position.Y < Transform.Position.Y) Playerctroller.Roping = false;
        SceneObject.FindWithTag(Tags.Player)?.Transform.SetParent(null);
    }
}

/// <summary>The top of a rope or pipe; the hero reads its tag and height and climbs no higher.</summary>
public class ropetop : GameComponent;

/// <summary>A ledge: the hero's hand detector catches it and he hangs 0.65 below its corner.</summary>
public class playerclimb : GameComponent
{
    public const float HangBelow = 0.65f;
    public const float SnapTime = 0.15f;
    public const string DetectorName = "climbDetect";

    public static bool climbLeft, climbRight;

    static playerclimb() => World.RegisterReset(() => climbLeft = climbRight = false);

    SceneObject? player;
#pragma warning disable CS0169, CS0414, IDE0051, IDE0052
    SceneObject? camera;
    bool playerbackupactivity, MOVINGPLAT;
#pragma warning restore CS0169, CS0414, IDE0051, IDE0052

    protected override void OnWake()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        camera = SceneObject.FindWithTag(Tags.MainCamera);
    }

    void IgnoreHero()
    {
        if (Get<BoxCollider2D>() is { } own && player?.Get<BoxCollider2D>() is { } hero)
            World.Current.Physics2D.IgnoreCollision(own, hero);
    }

    Vector3 HangPoint => new(Transform.Position.X, Transform.Position.Y - HangBelow, player!.Transform.Position.Z);

    protected override void OnTriggerEnter(Collider2D other)
    {
        IgnoreHero();
        if (other.Object.Name != DetectorName || player == null) return;
        Playerctroller.Climb = true;
        Playerctroller.Climbing = false;
        player.Transform.SetParent(Transform);
        float sx = player.Transform.LocalScale.X;
        if (sx != 0f)
        {
            (climbLeft, climbRight) = (sx > 0f, sx < 0f);
            player.Transform.TweenMove(HangPoint, SnapTime);
        }
        if (player.Get<Body2D>() is { } body)
        {
            body.IsKinematic = true;
            body.Velocity = Vector2.Zero;
        }
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        IgnoreHero();
        if (other.Object.Name != DetectorName || player == null) return;
        Playerctroller.Climb = true;
        Playerctroller.Climbing = false;
        player.Transform.SetParent(Transform.Parent);
        player.Transform.Position = HangPoint;
        if (player.Get<Body2D>() is { } body) body.IsKinematic = true;
    }
}
