using Raylib_cs;
using EColor = LanternRoad.Engine.Color;

namespace LanternRoad.Desktop.Interface;

/// <summary>
/// Where interface triangles go: the screen in pixels from the bottom left, or a world canvas in its own units.
/// Shapes are built once in those units and land on either.
/// </summary>
abstract class Plane
{
    // Quads only: the library's batch forgets the texture when the kind of primitive changes.
    const int QuadsMode = 7;

    protected abstract Vector3 Place(Vector2 p);

    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, EColor colour)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(QuadsMode);
        var g = Drawing.Gl.ToGl(colour);
        Rlgl.Color4ub(g.R, g.G, g.B, g.A);
        Vertex(a, ta);
        Vertex(b, tb);
        Vertex(c, tc);
        Vertex(c, tc);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    public void Quad(uint texture, Rect r, Rect uv, EColor colour)
    {
        Vector2 a = r.Min, b = new(r.XMax, r.Y), c = r.Max, d = new(r.X, r.YMax);
        Vector2 ta = uv.Min, tb = new(uv.XMax, uv.Y), tc = uv.Max, td = new(uv.X, uv.YMax);
        Triangle(texture, a, b, c, ta, tb, tc, colour);
        Triangle(texture, a, c, d, ta, tc, td, colour);
    }

    void Vertex(Vector2 p, Vector2 t)
    {
        var v = Place(p);
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex3f(v.X, v.Y, v.Z);
    }
}

/// <summary>The window's picture: pixels from the bottom left, drawn with the library's top-left origin.</summary>
sealed class ScreenPlane(int height) : Plane
{
    protected override Vector3 Place(Vector2 p) => new(p.X, height - p.Y, 0f);
}

/// <summary>
/// A canvas standing in the world, such as a life bar over a monster. Each graphic lies a hair nearer the eye than
/// the one before, so that a bar's fill is never lost in its background.
/// </summary>
sealed class WorldPlane(Canvas canvas, Vector3 eye) : Plane
{
    public int Layer { get; set; }

    protected override Vector3 Place(Vector2 p)
    {
        Vector3 at = canvas.CanvasToWorld(p);
        return at + (eye - at).Normalized() * (0.002f * Layer);
    }
}
