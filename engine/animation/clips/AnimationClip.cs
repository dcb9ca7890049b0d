namespace LanternRoad.Engine;

/// <summary>Which value of an object a curve drives.</summary>
public enum ClipChannel { Position, Rotation, Scale }

/// <summary>
/// A timed recording of a jointed figure: curves per child path (empty for the animated object itself) for
/// local position, rotation (Euler degrees) and scale, switches of objects and components, blend-shape weights,
/// and events. Clips are shared by every animator that plays them.
/// </summary>
public sealed partial class AnimationClip(string name, float length, bool loop = false)
{
    internal readonly List<VectorTrack> tracks = [];
    internal readonly List<SwitchTrack> switches = [];
    internal readonly List<ShapeTrack> shapes = [];
    internal readonly List<ClipEvent> events = [];

    public string Name { get; set; } = name;
    public float Length { get; set; } = MathF.Max(0f, length);
    public bool Loop { get; set; } = loop;

    public IReadOnlyList<ClipEvent> Events => events;

    /// <summary>Local position keys of a child path; tangents are smooth through the keys and flat at the ends.</summary>
    public AnimationClip Position(string path, params (float time, Vector3 value)[] keys) => Vectors(path, ClipChannel.Position, keys);

    /// <summary>Local rotation keys in Euler degrees; more than half a turn between keys turns the long way, as written.</summary>
    public AnimationClip Rotation(string path, params (float time, Vector3 euler)[] keys) => Vectors(path, ClipChannel.Rotation, keys);

    public AnimationClip Scale(string path, params (float time, Vector3 value)[] keys) => Vectors(path, ClipChannel.Scale, keys);

    /// <summary>Switches an object on and off; each key holds until the next.</summary>
    public AnimationClip Active(string path, params (float time, bool on)[] keys)
    {
        switches.Add(new SwitchTrack(path, null, Steps(keys)));
        return this;
    }

    /// <summary>Switches the components of one type on the object at a path.</summary>
    public AnimationClip Enabled<T>(string path, params (float time, bool on)[] keys) where T : Component
    {
        switches.Add(new SwitchTrack(path, typeof(T), Steps(keys)));
        return this;
    }

    /// <summary>Switches the 2D and 3D colliders of the object at a path.</summary>
    public AnimationClip ColliderEnabled(string path, params (float time, bool on)[] keys)
    {
        Enabled<Collider2D>(path, keys);
        return Enabled<Collider3D>(path, keys);
    }

    /// <summary>Weights (0 to 100) of a blend shape of the skinned mesh at a path, by its name.</summary>
    public AnimationClip BlendShape(string path, string shape, params (float time, float weight)[] keys)
    {
        shapes.Add(new ShapeTrack(path, shape, -1, Smooth(keys)));
        return this;
    }

    public AnimationClip BlendShape(string path, int shapeIndex, params (float time, float weight)[] keys)
    {
        shapes.Add(new ShapeTrack(path, null, shapeIndex, Smooth(keys)));
        return this;
    }

    AnimationClip Vectors(string path, ClipChannel channel, (float time, Vector3 value)[] keys)
    {
        var track = Track(path, channel);
        track.Axes[0] = Smooth(keys.Select(k => (k.time, k.value.X)).ToArray());
        track.Axes[1] = Smooth(keys.Select(k => (k.time, k.value.Y)).ToArray());
        track.Axes[2] = Smooth(keys.Select(k => (k.time, k.value.Z)).ToArray());
        return this;
    }

    VectorTrack Track(string path, ClipChannel channel)
    {
        var track = tracks.Find(t => t.Path == path && t.Channel == channel);
        if (track == null) tracks.Add(track = new VectorTrack(path, channel));
        return track;
    }

    static Curve Smooth((float time, float value)[] keys)
    {
        var sorted = keys.OrderBy(k => k.time).ToArray();
        var curve = new Curve();
        for (int i = 0; i < sorted.Length; i++)
        {
            float tangent = 0f;
            if (i > 0 && i < sorted.Length - 1)
            {
                float dt = sorted[i + 1].time - sorted[i - 1].time;
                tangent = dt <= 0f ? 0f : (sorted[i + 1].value - sorted[i - 1].value) / dt;
            }
            curve.Keys.Add(new Keyframe(sorted[i].time, sorted[i].value, tangent, tangent));
        }
        return curve;
    }

    static (float time, bool on)[] Steps((float time, bool on)[] keys) => keys.OrderBy(k => k.time).ToArray();

    internal sealed class VectorTrack(string path, ClipChannel channel)
    {
        public string Path { get; } = path;
        public ClipChannel Channel { get; } = channel;
        public Curve?[] Axes { get; } = new Curve?[3];
        public bool Whole => Axes[0] != null && Axes[1] != null && Axes[2] != null;
    }

    internal sealed record SwitchTrack(string Path, Type? ComponentType, (float time, bool on)[] Keys)
    {
        public bool ValueAt(float t)
        {
            bool on = Keys[0].on;
            foreach (var (time, value) in Keys)
                if (time <= t) on = value;
            return on;
        }
    }

    internal sealed record ShapeTrack(string Path, string? Shape, int Index, Curve Weights);
}
