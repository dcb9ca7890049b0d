namespace LanternRoad.Engine;

public enum LightKind { Directional, Point }

/// <summary>
/// A light. A directional one is a sun that shines along the object's +z; a point light fades to nothing at its
/// range. Only the oldest active sun is used, and the graphics level caps how many point lights are drawn.
/// </summary>
public sealed class Light : Component
{
    public LightKind Kind { get; set; } = LightKind.Point;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 5f;
    public bool CastShadows { get; set; } = true;

    /// <summary>The direction the light travels, for a sun.</summary>
    public Vector3 Direction => Transform.Forward;
}
