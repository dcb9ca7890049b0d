/*
 * Takes six inward-facing planes from a view-projection matrix and tests axis-aligned boxes
 * against them.
 */
namespace LanternRoad.Desktop.Drawing;

/// <summary>The six planes of a view, for throwing away what lies wholly outside it.</summary>
readonly struct Frustum
{
    readonly Vector4[] planes;

    public Frustum(Matrix4 viewProjection)
    {
        var m = viewProjection;
        Vector4 r0 = m.GetRow(0), r1 = m.GetRow(1), r2 = m.GetRow(2), r3 = m.GetRow(3);
        planes = [r3 + r0, r3 - r0, r3 + r1, r3 - r1, r3 + r2, r3 - r2];
    }

    public bool Sees(Bounds b)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            // The box's half-size along the normal; a box straddling a plane passes, and so can
            // one just outside a corner of the view.
            float reach = MathF.Abs(n.X) * b.Extents.X + MathF.Abs(n.Y) * b.Extents.Y + MathF.Abs(n.Z) * b.Extents.Z;
            if (Vector3.Dot(n, b.Center) + p.W + reach < 0f) return false;
        }
        return true;
    }
}
