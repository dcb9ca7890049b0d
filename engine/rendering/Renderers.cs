namespace LanternRoad.Engine;

/// <summary>Holds the mesh that a renderer on the same object draws.</summary>
public sealed class MeshFilter : Component
{
    public Mesh? Mesh { get; set; }
}

/// <summary>
/// Draws something with materials. Reading <see cref="Material"/> gives this renderer's own instance, made from
/// the shared one the first time; <see cref="SharedMaterial"/> is the one several renderers may hold.
/// </summary>
public abstract class Renderer : Component
{
    Material[] shared = [];
    [NotCopied] Material[]? own;

    public bool CastShadows { get; set; } = true;

    /// <summary>Draw order among transparent things; higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Set by the desktop each frame it was in some camera's view.</summary>
    public bool IsVisible { get; internal set; }

    public Material? SharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            shared = value == null ? [] : [value];
            own = null;
        }
    }

    public Material? Material
    {
        get => Materials.Length > 0 ? Materials[0] : null;
        set
        {
            shared = value == null ? [] : [value];
            own = value == null ? null : [value];
        }
    }

    public Material[] Materials
    {
        get
        {
            own ??= shared.Select(m => m.Copy()).ToArray();
            return own;
        }
        set
        {
            shared = value ?? [];
            own = shared;
        }
    }

    /// <summary>The materials to draw with: the own instances if made, else the shared ones.</summary>
    public Material[] DrawMaterials => own ?? shared;

    public abstract Bounds WorldBounds { get; }

    internal void SetVisible(bool visible)
    {
        if (visible == IsVisible) return;
        IsVisible = visible;
        foreach (var c in Object.components)
        {
            if (visible) World.Current.Guard(c, static x => x.OnBecameVisible());
            else World.Current.Guard(c, static x => x.OnBecameInvisible());
        }
    }

    /// <summary>The desktop reports what it drew and what it culled.</summary>
    public void ReportVisibility(bool visible) => SetVisible(visible);

    protected internal override void OnCopied(Component original)
    {
        if (original is Renderer r && r.own != null && r.own != r.shared) own = r.own.Select(m => m.Copy()).ToArray();
    }
}

/// <summary>Draws the mesh of the object's <see cref="MeshFilter"/>.</summary>
public sealed class MeshRenderer : Renderer
{
    [NotCopied] MeshFilter? filter;

    public Mesh? Mesh => (filter ??= Get<MeshFilter>())?.Mesh;

    public override Bounds WorldBounds => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorld) : new Bounds(Transform.Position, Vector3.Zero);
}
