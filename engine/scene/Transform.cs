/*
 * Stores an object's pose relative to its parent and derives the world pose from it on demand.
 * Each write to the local values ends in Changed, which marks the whole subtree dirty; a read of
 * the world pose goes through Refresh, which first brings the parents up to date. Setters for
 * world values convert into the parent's space and write the local ones. SetParent alone changes
 * who the parent is, and afterwards calls SceneObject.ParentChanged so that the scene's root list
 * and the active state follow.
 */
namespace LanternRoad.Engine;

public enum Space { World, Self }

/// <summary>
/// Place, turn and size of a scene object in its parent. Re-parenting keeps the world pose, also under a
/// mirrored parent, and refuses cycles. Moving along own axes uses rotation only, never scale.
/// </summary>
public sealed class Transform
{
    Vector3 localPosition;
    Quaternion localRotation = Quaternion.Identity;
    Vector3 localScale = Vector3.One;
    /// <summary>
    /// Assigned only in SetParent, together with the children lists of the old and new parent, so
    /// both directions of the link agree.
    /// </summary>
    Transform? parent;
    internal readonly List<Transform> children = [];

    /// <summary>
    /// Cached world pose, valid only while dirty is false. A clean transform has clean ancestors,
    /// because marking one dirty marks everything below it.
    /// </summary>
    Matrix4 localToWorld;
    Quaternion worldRotation;
    bool dirty = true;

    internal Transform(SceneObject owner) => Object = owner;

    public SceneObject Object { get; }
    public string Name { get => Object.Name; set => Object.Name = value; }

    /// <summary>Rises whenever the world pose changes, also through a parent; physics compares it to follow writes.</summary>
    public int Version { get; private set; }

    public Transform? Parent
    {
        get => parent;
        set => SetParent(value, true);
    }

    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    public IReadOnlyList<Transform> Children => children;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.parent != null) t = t.parent;
            return t;
        }
    }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set
        {
            // A NaN or infinite component leaves the old value in place. An equal value returns
            // early too, so Version does not rise without a move.
            if (!IsFinite(value) || value == localPosition) return;
            localPosition = value;
            Changed();
        }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        set
        {
            // Normalized before the comparison, so a longer quaternion for the same turn does not
            // count as a change.
            value = value.Normalized();
            if (value == localRotation) return;
            localRotation = value;
            Changed();
        }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set
        {
            if (!IsFinite(value) || value == localScale) return;
            localScale = value;
            Changed();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => localRotation.ToEuler();
        set => LocalRotation = Quat.Euler(value);
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return localToWorld.Translation;
        }
        set
        {
            if (!IsFinite(value)) return;
            // Under a parent at (10, 0, 0) with scale 2 and no turn, a world position of (14, 0,
            // 0) is stored as (2, 0, 0).
            LocalPosition = parent == null ? value : parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            Refresh();
            return worldRotation;
        }
        // World rotation is the parent's times the local one, so the parent's inverse on the left
        // leaves the local part.
        set => LocalRotation = parent == null ? value : Quat.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => Rotation.ToEuler();
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>Scale in the world, the product of all scales on the way up.</summary>
    public Vector3 LossyScale => parent == null ? localScale : parent.LossyScale * localScale;

    public Vector3 Right
    {
        get => Rotation.Rotate(Vector3.UnitX);
        // Measured from the world x axis and not from the current rotation, so the earlier roll is
        // lost.
        set => Rotation = Quat.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Rotation.Rotate(Vector3.UnitY);
        set => Rotation = Quat.FromToRotation(Vector3.UnitY, value);
    }

    public Vector3 Forward
    {
        get => Rotation.Rotate(Vector3.UnitZ);
        set => Rotation = Quat.LookRotation(value);
    }

    public Matrix4 LocalToWorld
    {
        get
        {
            Refresh();
            return localToWorld;
        }
    }

    public Matrix4 WorldToLocal => LocalToWorld.Inverse;

    public Matrix4 LocalMatrix => Matrix4.TRS(localPosition, localRotation, localScale);

    public Vector3 TransformPoint(Vector3 p) => LocalToWorld.MultiplyPoint3x4(p);

    public Vector3 InverseTransformPoint(Vector3 p)
    {
        // Through the chain rather than a matrix inverse, so a zero scale gives zero, not NaN.
        Vector3 local = parent == null ? p : parent.InverseTransformPoint(p);
        // Undoes the local pose in reverse order: position, then rotation, then scale. At position
        // (1, 0, 0) with scale 2 and no turn, (5, 0, 0) becomes (2, 0, 0).
        local = Quat.Inverse(localRotation).Rotate(local - localPosition);
        return new Vector3(SafeDiv(local.X, localScale.X), SafeDiv(local.Y, localScale.Y), SafeDiv(local.Z, localScale.Z));
    }

    /// <summary>A direction turned by the rotation alone.</summary>
    public Vector3 TransformDirection(Vector3 d) => Rotation.Rotate(d);
    public Vector3 InverseTransformDirection(Vector3 d) => Quat.Inverse(Rotation).Rotate(d);

    public Vector3 InverseTransformVector(Vector3 v)
    {
        // Same chain as InverseTransformPoint but without subtracting positions, since a vector
        // has no place.
        Vector3 local = parent == null ? v : parent.InverseTransformVector(v);
        local = Quat.Inverse(localRotation).Rotate(local);
        return new Vector3(SafeDiv(local.X, localScale.X), SafeDiv(local.Y, localScale.Y), SafeDiv(local.Z, localScale.Z));
    }

    static float SafeDiv(float a, float b) => b == 0f ? 0f : a / b;

    public void Translate(Vector3 delta, Space space = Space.Self)
    {
        Position += space == Space.Self ? TransformDirection(delta) : delta;
    }

    public void Translate(float x, float y, float z, Space space = Space.Self) => Translate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 eulerDegrees, Space space = Space.Self)
    {
        var q = Quat.Euler(eulerDegrees);
        // Multiplying on the right turns about the object's own axes, on the left about the
        // world's.
        if (space == Space.Self) LocalRotation = localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space space = Space.Self) => Rotate(new Vector3(x, y, z), space);

    public void Rotate(Vector3 axis, float degrees, Space space = Space.Self)
    {
        if (axis.LengthSquared() == 0f) return;
        // An own axis is first turned into world space, so both cases can share the multiplication
        // on the left below.
        var q = Quat.AngleAxis(degrees, space == Space.Self ? TransformDirection(axis) : axis);
        Rotation = q * Rotation;
    }

    /// <summary>Turns about a world point and axis; a zero axis does nothing.</summary>
    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        if (axis.LengthSquared() == 0f) return;
        var q = Quat.AngleAxis(degrees, axis);
        // Turns the offset from the point, so the distance to it stays the same; the next line
        // applies the same turn to the object itself.
        Position = point + q.Rotate(Position - point);
        Rotation = q * Rotation;
    }

    /// <summary>Aims +z at the target with y up.</summary>
    public void LookAt(Vector3 target, Vector3? up = null)
    {
        Vector3 dir = target - Position;
        // Closer than about 1e-6 units there is no usable direction, so the rotation is left as it
        // was.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = Quat.LookRotation(dir, up ?? Vector3.UnitY);
    }

    public void LookAt(Transform target) => LookAt(target.Position);

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Rotation = rotation;
        Position = position;
    }

    /// <summary>
    /// Moves this under a new parent, keeping the world pose when asked. Appends it as the last child;
    /// the same parent is a no-op and a cycle is refused.
    /// </summary>
    public bool SetParent(Transform? newParent, bool keepWorldPose = true)
    {
        // Returns before touching the children list, so the place among the siblings is kept.
        if (newParent == parent) return true;
        // Climbs from the new parent to its root; meeting this transform on the way, or at the
        // first step, means a cycle.
        for (var t = newParent; t != null; t = t.parent)
            if (t == this) return false;

        // Read before the links change, because afterwards the same getters would answer for the
        // new parent.
        Vector3 pos = Position, scale = LossyScale;
        Quaternion rot = Rotation;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        if (keepWorldPose)
        {
            if (newParent == null)
            {
                // The fields are written directly, not through the setters, so the subtree is
                // marked once for the three values.
                localPosition = pos;
                localRotation = rot;
                localScale = scale;
            }
            else
            {
                localPosition = newParent.InverseTransformPoint(pos);
                localRotation = (Quat.Inverse(newParent.Rotation) * rot).Normalized();
                Vector3 ps = newParent.LossyScale;
                // World scale 6 under a parent of 2 gives 3; world scale 1 under a mirrored parent
                // of -1 gives -1, whose product is 1 again. A zero parent scale gives 0.
                localScale = new Vector3(SafeDiv(scale.X, ps.X), SafeDiv(scale.Y, ps.Y), SafeDiv(scale.Z, ps.Z));
            }
        }
        // Needed even when the world pose is kept, as the cache was built from the old parent. It
        // comes before ParentChanged, so code run from there reads the new pose.
        Changed();
        Object.ParentChanged();
        return true;
    }

    public void SetSiblingIndex(int index)
    {
        if (parent == null) return;
        parent.children.Remove(this);
        // Clamped after the removal: with three siblings, index 5 becomes 2, the last place. The
        // pose does not depend on the order, so nothing is marked dirty.
        parent.children.Insert(Math.Clamp(index, 0, parent.children.Count), this);
    }

    /// <summary>
    /// Counts a transform as a child of itself.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>A descendant by a path of names such as "a/b", active or not.</summary>
    public Transform? Find(string path)
    {
        Transform? t = this;
        // Part by part without splitting: animation looks up its missing paths again every frame.
        var rest = path.AsSpan();
        while (true)
        {
            int slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            if (t == null) return null;
            // Takes the first child with the name and never backtracks: if two are called "a" and
            // only the second holds "b", "a/b" gives null.
            Transform? next = null;
            foreach (var c in t.children)
                if (part.SequenceEqual(c.Object.Name))
                {
                    next = c;
                    break;
                }
            t = next;
            if (slash < 0) return t;
            rest = rest[(slash + 1)..];
        }
    }

    /// <summary>This and every descendant, depth first, itself first.</summary>
    public IEnumerable<Transform> SelfAndDescendants()
    {
        yield return this;
        // Copied after this transform was handed out, so the caller may re-parent children during
        // the walk.
        foreach (var c in children.ToArray())
            foreach (var d in c.SelfAndDescendants())
                yield return d;
    }

    void Changed()
    {
        MarkDirty(this);
    }

    /// <summary>Rises whenever any transform's world pose changes, so that a reader can tell nothing has moved since it last looked.</summary>
    internal static int Moves;

    /// <summary>
    /// Does not stop at a transform that is already dirty, since Version must rise with each
    /// change. Moving a parent of two leaves raises Moves by 3.
    /// </summary>
    static void MarkDirty(Transform t)
    {
        Moves++;
        t.dirty = true;
        t.Version++;
        foreach (var c in t.children) MarkDirty(c);
    }

    void Refresh()
    {
        if (!dirty) return;
        if (parent == null)
        {
            localToWorld = Matrix4.TRS(localPosition, localRotation, localScale);
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = parent.LocalToWorld * Matrix4.TRS(localPosition, localRotation, localScale);
            // Kept apart from the matrix, which also carries scale, so Rotation never has to be
            // extracted from it.
            worldRotation = (parent.Rotation * localRotation).Normalized();
        }
        dirty = false;
    }

    internal void CopyLocalFrom(Transform other)
    {
        localPosition = other.localPosition;
        localRotation = other.localRotation;
        localScale = other.localScale;
        Changed();
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    public override string ToString() => Object.Path;
}
