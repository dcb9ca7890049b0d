/*
 * Moves the cameras after the hero. SmoothFollow2D glides toward its target each frame, and
 * camerapostionctroll steers it from outside by writing its target, Z and smoothTime, so values
 * set on the follower by hand last only until a zone's next frame. SmoothFollowstage05 stands
 * alone and changes depth only. The velocity fields carry the damping from one frame to the next
 * and must not be shared or cleared between calls.
 */
namespace LanternRoad.Game.Stages;

/// <summary>
/// The main camera's follower: each axis glides after the target by a critically damped spring, the height
/// stays inside a band, and depth glides three times slower than the rest.
/// </summary>
public class SmoothFollow2D : GameComponent
{
    public float maxTop, maxBottom;
    public float Y;
    public float Z;
    public SceneObject? target;
    public float smoothTime = 0.15f;
    Transform thisTransform = null!;
    Vector3 velocity;

    public const float DefaultSmoothTime = 0.15f;
    public const float DefaultDepth = -6f;

    protected override void OnStart()
    {
        thisTransform = Transform;
        var player = SceneObject.FindWithTag(Tags.Player);
        if (player != null) target = player;
    }

    protected override void OnFrame()
    {
        if (!target.IsAlive()) return;
        float dt = Time.Delta;
        var t = target!.Transform.Position;
        var p = thisTransform.Position;
        float x = Mathx.SmoothDamp(p.X, t.X, ref velocity.X, smoothTime, dt);
        float y = Mathx.SmoothDamp(p.Y, t.Y + Y, ref velocity.Y, smoothTime, dt);
        float z = Mathx.SmoothDamp(p.Z, t.Z + Z, ref velocity.Z, 3f * smoothTime, dt);
        thisTransform.Position = new Vector3(x, y, z);
        // The band is tested on the camera's height plus Y, so the limit for the camera itself is
        // maxTop - Y: with maxTop 10 and Y 1 it is held at 9.
        if (thisTransform.Position.Y + Y >= maxTop) Hold(t, maxTop - Y, dt);
        if (thisTransform.Position.Y + Y <= maxBottom) Hold(t, maxBottom - Y, dt);
    }

    /// <summary>
    /// Pins the height and damps x and z a second time in the same frame, depth now at smoothTime
    /// rather than three times that, so the camera closes in faster while held.
    /// </summary>
    void Hold(Vector3 t, float y, float dt)
    {
        var p = thisTransform.Position;
        float x = Mathx.SmoothDamp(p.X, t.X, ref velocity.X, smoothTime, dt);
        float z = Mathx.SmoothDamp(p.Z, t.Z + Z, ref velocity.Z, smoothTime, dt);
        thisTransform.Position = new Vector3(x, y, z);
    }
}

/// <summary>A camera zone: while the hero is inside, it changes the follower's depth, smoothing and target.</summary>
public class camerapostionctroll : GameComponent
{
    public SceneObject? player;
    public SceneObject? Maincamera;
    public float minx, maxx, miny, maxy;
    public float z;
    public float smoothtime;
    public float resettime;
    public bool camerafollow;

    public const float ResetAfter = 4f;
    public const string CameraName = "MainCamera";

    protected override void OnStart()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        Maincamera = SceneObject.Find(CameraName);
    }

    protected override void OnFrame()
    {
        var follow = Maincamera?.Get<SmoothFollow2D>();
        if (follow == null || player == null) return;
        var p = player.Transform.Position;
        // The bounds are strict: a hero exactly on an edge counts as outside.
        if (minx < p.X && p.X < maxx && miny < p.Y && p.Y < maxy)
        {
            // Aims the follower at the zone's own object, which makes the view settle on a fixed
            // spot instead of the hero.
            if (camerafollow) follow.target = Object;
            follow.Z = z;
            follow.smoothTime = smoothtime;
            resettime = 0f;
            return;
        }
        follow.target = player;
        follow.Z = SmoothFollow2D.DefaultDepth;
        // Target and depth go back at once, but the zone's smoothing stays for 4 s so that the
        // glide back keeps its pace; entering again restarts the count.
        if (resettime < ResetAfter) resettime += Time.Delta;
        else
        {
            resettime = ResetAfter;
            follow.smoothTime = SmoothFollow2D.DefaultSmoothTime;
        }
    }
}

/// <summary>The riding stage's camera: only its depth follows the rider.</summary>
public class SmoothFollowstage05 : GameComponent
{
    public float maxleft, maxRight, X;
    public float Z;
    public SceneObject? target;
    public float smoothTime = 0.15f;
    Transform thisTransform = null!;
    Vector3 velocity;

    protected override void OnStart() => thisTransform = Transform;

    protected override void OnFrame()
    {
        // The target is not looked up here, so it has to be assigned; without a live one the
        // camera stays where it is.
        if (!target.IsAlive()) return;
        var p = thisTransform.Position;
        float z = Mathx.SmoothDamp(p.Z, target!.Transform.Position.Z + Z, ref velocity.Z, 3f * smoothTime, Time.Delta);
        thisTransform.Position = p with { Z = z };
    }
}
