namespace LanternRoad.Engine;

/// <summary>
/// A place the main camera can be put by the rig. The live one is the active camera of highest priority; among
/// equals the one raised last wins. It follows a target at an offset, can look at another, and shakes by its gains.
/// </summary>
public sealed class VirtualCamera : Component
{
    int priority = 10;
    [NotCopied] internal long raisedAt;
    [NotCopied] Vector3 velocity;
    [NotCopied] bool placed;

    public int Priority
    {
        get => priority;
        set
        {
            if (value == priority) return;
            priority = value;
            Raise();
        }
    }

    public Transform? Follow { get; set; }
    public Transform? LookAt { get; set; }

    /// <summary>Where on its look-at target the camera aims, in world axes, such as a height over a figure's feet.</summary>
    public Vector3 LookAtOffset { get; set; }

    /// <summary>Where the camera stands from its follow target, in world axes.</summary>
    public Vector3 Offset { get; set; } = new(0f, 1f, -6f);

    /// <summary>Seconds of smoothing when following; 0 sticks to the target.</summary>
    public float Damping { get; set; }

    public float FieldOfView { get; set; } = 50f;

    /// <summary>How far the shake moves the camera, and how fast; 0 amplitude is still.</summary>
    public float AmplitudeGain { get; set; }
    public float FrequencyGain { get; set; } = 1f;

    /// <summary>Makes this camera the latest raised among those of its priority.</summary>
    public void Raise() => raisedAt = World.Current.Render.Rig.NextStamp();

    protected internal override void OnEnable()
    {
        Raise();
        placed = false;
    }

    /// <summary>Moves this camera's own object to its follow and look-at targets.</summary>
    internal void Aim(float delta)
    {
        if (Follow.IsAlive())
        {
            Vector3 goal = Follow!.Position + Offset;
            Transform.Position = Damping > 0f && placed ? Vec.SmoothDamp(Transform.Position, goal, ref velocity, Damping, delta) : goal;
            placed = true;
        }
        if (LookAt.IsAlive())
        {
            Vector3 to = LookAt!.Position + LookAtOffset - Transform.Position;
            if (to != Vector3.Zero) Transform.Rotation = Quat.LookRotation(to);
        }
    }

    /// <summary>The shake at a moment: an offset in the camera's own axes.</summary>
    internal Vector3 Shake(float time)
    {
        if (AmplitudeGain == 0f) return Vector3.Zero;
        float t = time * FrequencyGain * 8f;
        return new Vector3(Noise.Perlin(t, 0.5f) - 0.5f, Noise.Perlin(0.5f, t + 17f) - 0.5f, 0f) * (AmplitudeGain * 0.2f);
    }
}

/// <summary>
/// Puts the main camera where the live virtual camera is, blending over <see cref="DefaultBlend"/> seconds when
/// the live one changes. With no active virtual camera it leaves the main camera to its own follower.
/// </summary>
public sealed class CameraRig(World world)
{
    readonly World world = world;
    long stamp;
    VirtualCamera? live;
    Vector3 fromPosition;
    Quaternion fromRotation;
    float fromFov, blendTime, blendLength;

    public float DefaultBlend { get; set; } = 1f;

    readonly List<VirtualCamera> cameras = [];
    static readonly Action<Component, float> AimCamera = static (c, delta) => ((VirtualCamera)c).Aim(delta);

    public VirtualCamera? Live => live.IsAlive() ? live : null;

    /// <summary>The name of the live virtual camera's object, or empty.</summary>
    public string LiveName => Live?.Name ?? "";

    public bool IsBlending => Live != null && blendTime < blendLength;

    internal long NextStamp() => ++stamp;

    internal void Reset()
    {
        live = null;
        blendLength = blendTime = 0f;
    }

    internal void Update(float delta)
    {
        var cameras = this.cameras;
        world.Scene.FindAllOfType(cameras);
        VirtualCamera? best = null;
        foreach (var c in cameras)
            if (best == null || c.Priority > best.Priority || (c.Priority == best.Priority && c.raisedAt > best.raisedAt)) best = c;
        var main = Camera.Main;
        foreach (var c in cameras) world.Guard(c, delta, AimCamera);
        cameras.Clear();
        if (best == null)
        {
            live = null;
            return;
        }
        if (main == null)
        {
            live = best;
            return;
        }
        if (best != live)
        {
            // A cut at the start of a scene; a blend from wherever the main camera is after that.
            bool wasLive = live.IsAlive();
            fromPosition = main.Transform.Position;
            fromRotation = main.Transform.Rotation;
            fromFov = main.FieldOfView;
            blendLength = wasLive ? DefaultBlend : 0f;
            blendTime = 0f;
            live = best;
        }
        blendTime += delta;
        float t = blendLength <= 0f ? 1f : Mathx.SmoothStep(0f, 1f, Mathx.Clamp01(blendTime / blendLength));
        Quaternion rotation = Quat.Slerp(fromRotation, best.Transform.Rotation, t);
        Vector3 position = Vec.Lerp(fromPosition, best.Transform.Position, t);
        position += rotation.Rotate(best.Shake(world.Clock.Now));
        main.Transform.Position = position;
        main.Transform.Rotation = rotation;
        main.FieldOfView = Mathx.Lerp(fromFov, best.FieldOfView, t);
    }
}
