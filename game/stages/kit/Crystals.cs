/*
 * Runs the key crystal puzzle, plus an idle spin and a beam that work on their own. Touching the
 * crystal sets HASONE, after which Crystalfollow eases it towards its target each frame. When the
 * hero enters the door's trigger, KeyCrystalDoor checks that flag, makes itself the target and
 * sets open, and DoorMotion.Step moves the door from then on. The pickup must therefore come
 * before the visit to the door.
 */
namespace LanternRoad.Game.Stages;

/// <summary>A key crystal: the hero picks it up, it floats after him, and a crystal door takes it.</summary>
public class Crystalfollow : GameComponent
{
    public bool HASONE;
    public SceneObject? CRYSTAL;
    public float X, Y, Z;
    public SceneObject? target;
    public float smoothTime = 0.15f;
    public float maxTop, maxBottom;
    Transform thisTransform = null!;
    Vector3 velocity;

    protected override void OnStart()
    {
        thisTransform = Transform;
        target = SceneObject.FindWithTag(Tags.Player);
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        HASONE = true;
        Transform.LocalScale = new Vector3(0.5f);
        // With the box off, touching it again cannot halve the scale after the door has restored
        // it to full size.
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
        DoorMotion.Glow(CRYSTAL);
    }

    protected override void OnFrame()
    {
        if (!HASONE || target == null) return;
        var p = thisTransform.Position;
        var t = target.Transform.Position;
        float dt = Time.Delta;
        float x = Mathx.SmoothDamp(p.X + X, t.X, ref velocity.X, smoothTime, dt);
        float y = Mathx.SmoothDamp(p.Y, t.Y + Y, ref velocity.Y, smoothTime, dt);
        // Depth gets three times the smoothing time, so it settles more slowly than height.
        float z = Mathx.SmoothDamp(p.Z, t.Z + Z, ref velocity.Z, 3f * smoothTime, dt);
        thisTransform.Position = new Vector3(x, y, z);
    }
}

/// <summary>A door that opens when the hero brings it the key crystal.</summary>
public class KeyCrystalDoor : GameComponent
{
    public SceneObject Crystal = null!;
    public SceneObject Door = null!;
    public SceneObject? Player;
    public float up, roateright, bottom, roateleft;
    public bool UP, ROATERIGHT, DOWN, ROATELEFT;
    public bool open;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player) || Crystal.Get<Crystalfollow>() is not { HASONE: true } crystal) return;
        open = true;
        crystal.target = Object;
        crystal.smoothTime = 0f;
        crystal.X = crystal.Y = crystal.Z = 0f;
        Crystal.Transform.LocalScale = Vector3.One;
    }

    /// <summary>
    /// Does nothing until open is set. With UP set, up at 3 and the door at height 1, the rise at
    /// 0.5 a second takes about 4 seconds.
    /// </summary>
    protected override void OnFrame() => DoorMotion.Step(Door, open, up, roateright, UP, ROATERIGHT);
}

/// <summary>Turns slowly about its own z axis.</summary>
public class crystalanim : GameComponent
{
    public float maxLeft, maxRight, maxTop, maxBottom, xSpeed, ySpeed;

    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, 20f * Time.Delta));
}

/// <summary>A beam drawn between two objects.</summary>
public class BeamLine : GameComponent
{
    public SceneObject LineStart = null!, lineEnd = null!;

    protected override void OnFrame()
    {
        var line = GetInChildren<LineRenderer>();
        if (line == null) return;
        // Point 1 is written below, so the line needs at least two points; a longer line keeps its
        // count.
        if (line.PositionCount < 2) line.PositionCount = 2;
        line.SetPosition(0, LineStart.Transform.Position);
        line.SetPosition(1, lineEnd.Transform.Position);
    }
}
