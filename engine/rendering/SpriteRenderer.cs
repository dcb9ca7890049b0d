namespace LanternRoad.Engine;

/// <summary>A picture cut from a texture: a rectangle in pixels, a pivot from 0 to 1, and how many pixels make a unit.</summary>
public sealed class Sprite(Texture texture, Rect rect, Vector2 pivot, float pixelsPerUnit = 100f, string name = "sprite")
{
    public string Name { get; set; } = name;
    public Texture Texture { get; } = texture;
    public Rect Rect { get; } = rect;
    public Vector2 Pivot { get; } = pivot;
    public float PixelsPerUnit { get; } = pixelsPerUnit <= 0f ? 100f : pixelsPerUnit;

    /// <summary>Size in world units.</summary>
    public Vector2 Size => Rect.Size / PixelsPerUnit;

    public static Sprite Whole(Texture texture, float pixelsPerUnit = 100f) =>
        new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit, texture.Name);
}

/// <summary>Draws a sprite flat in the object's x-y plane, tinted by its colour.</summary>
public sealed class SpriteRenderer : Renderer
{
    public Sprite? Sprite { get; set; }
    public Color Color { get; set; } = Color.White;
    public bool FlipX { get; set; }
    public bool FlipY { get; set; }

    /// <summary>The four corners in world space: bottom left, bottom right, top right, top left.</summary>
    public Vector3[] Corners()
    {
        Vector2 size = Sprite?.Size ?? Vector2.One, pivot = Sprite?.Pivot ?? new Vector2(0.5f, 0.5f);
        float x0 = -pivot.X * size.X, y0 = -pivot.Y * size.Y, x1 = x0 + size.X, y1 = y0 + size.Y;
        var m = Transform.LocalToWorld;
        return [m.MultiplyPoint3x4(new(x0, y0, 0)), m.MultiplyPoint3x4(new(x1, y0, 0)), m.MultiplyPoint3x4(new(x1, y1, 0)), m.MultiplyPoint3x4(new(x0, y1, 0))];
    }

    public override Bounds WorldBounds
    {
        get
        {
            var c = Corners();
            var b = new Bounds(c[0], Vector3.Zero);
            for (int i = 1; i < 4; i++) b.Encapsulate(c[i]);
            return b;
        }
    }
}
