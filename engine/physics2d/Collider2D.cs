using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;

namespace LanternRoad.Engine;

/// <summary>
/// A 2D collision shape on a scene object. It belongs to the nearest body at or above its object; without one it
/// is static, and moving its transform still pushes and carries what rests on it. Several may sit on one object.
/// </summary>
public abstract partial class Collider2D : Component
{
    bool isTrigger;
    Vector2 offset;
    float friction = 0.4f, bounciness, density = 1f;

    [NotCopied] internal BodyHandle? handle;
    [NotCopied] internal List<Fixture>? fixtures;
    [NotCopied] internal int generation;
    [NotCopied] internal bool registered;
    [NotCopied] internal bool shapeDirty;
    [NotCopied] internal bool materialDirty;
    [NotCopied] internal int seenVersion = int.MinValue;
    [NotCopied] internal PlaneMap builtAffine;

    /// <summary>A trigger reports overlaps and pushes nothing; it can be switched at any time.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            MaterialChanged();
        }
    }

    /// <summary>The shape's centre in the object's own space; it follows negative scale and turns.</summary>
    public Vector2 Offset
    {
        get => offset;
        set
        {
            if (offset == value) return;
            offset = value;
            ShapeChanged();
        }
    }

    public float Friction
    {
        get => friction;
        set
        {
            if (friction == value) return;
            friction = value;
            MaterialChanged();
        }
    }

    public float Bounciness
    {
        get => bounciness;
        set
        {
            if (bounciness == value) return;
            bounciness = value;
            MaterialChanged();
        }
    }

    /// <summary>Mass per unit area, used by a body whose mass comes from its shapes.</summary>
    public float Density
    {
        get => density;
        set
        {
            if (density == value) return;
            density = value;
            ShapeChanged();
        }
    }

    /// <summary>The body this collider moves with, or null when it is static.</summary>
    public Body2D? Body => registered ? handle?.Body : FindBody(anyLive: true);

    /// <summary>The nearest body at or above: one in the simulation, or before it is, any that lives.</summary>
    internal Body2D? FindBody(bool anyLive = false)
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var b = t.Object.Get<Body2D>();
            if (b != null && (b.registered || (anyLive && !b.removed))) return b;
        }
        return null;
    }

    /// <summary>The collider's box in the world, from its shapes; empty when it is not in the simulation.</summary>
    public Rect Bounds => World.Current.Physics2D.BoundsOf(this);

    /// <summary>Whether a world point lies inside this collider.</summary>
    public bool OverlapPoint(Vector2 point) => World.Current.Physics2D.ColliderContains(this, point);

    internal int SortKey => order;

    protected internal override void OnEnable() => World.Current.Physics2D.Register(this);

    protected internal override void OnDisable() => World.Current.Physics2D.Unregister(this);

    protected internal override void OnRemoved() => World.Current.Physics2D.Forget(this);

    protected void ShapeChanged()
    {
        shapeDirty = true;
        Edits++;
    }

    void MaterialChanged()
    {
        materialDirty = true;
        Edits++;
    }

    /// <summary>Rises with every change of a collider's shape or material, so the world knows when it has none to take in.</summary>
    internal static int Edits;

    /// <summary>Builds the shapes in the frame of the body that carries the collider.</summary>
    internal abstract void BuildShapes(PlaneMap toBody, List<Shape> into);
}
