/*
 * Holds an indexed triangle mesh as three arrays: points, one colour per point, and indices into
 * the points. Data enters through setData, which copies what it is given, or through Owning, which
 * keeps the caller's arrays. The moves (translate, rotate, zoom, scale) then change the stored
 * points in place and leave indices and colours alone, so the triangles stay joined as they were.
 * Emptiness is judged by the indices, not by the points.
 */
namespace SolidCsg;

public class Shape3D { }

/// <summary>An indexed triangle mesh with one colour per vertex: what callers hand in and get back.</summary>
public class Solid : Shape3D
{
    protected int[] indices = [];
    protected Point3d[] vertices = [];
    protected Color3f[] colors = [];

    public Solid() => setInitialFeatures();

    public Solid(Point3d[] vertices, int[] indices, Color3f[] colors)
    {
        setInitialFeatures();
        setData(vertices, indices, colors);
    }

    public Solid(string file, Color3f color)
    {
        setInitialFeatures();
        loadCoordinateFile(file, color);
    }

    protected void setInitialFeatures()
    {
        vertices = [];
        colors = [];
        indices = [];
    }

    public void setData(Point3d[] vertices, int[] indices, Color3f[] colors)
    {
        this.vertices = new Point3d[vertices.Length];
        this.colors = new Color3f[colors.Length];
        this.indices = new int[indices.Length];
        // With no indices the arrays keep the lengths asked for but their entries stay unfilled.
        if (indices.Length == 0) return;
        // One loop serves both arrays, so colors needs at least as many entries as vertices; a
        // shorter one throws here.
        for (int k = 0; k < vertices.Length; k++)
        {
            this.vertices[k] = vertices[k].Clone();
            this.colors[k] = colors[k].Clone();
        }
        Array.Copy(indices, this.indices, indices.Length);
    }

    public void setData(Point3d[] vertices, int[] indices, Color3f color)
    {
        var c = new Color3f[vertices.Length];
        Helper.fill(c, color);
        // The call clones the colour entry by entry, so the vertices don't share the caller's
        // object.
        setData(vertices, indices, c);
    }

    /// <summary>A solid that takes the arrays as they are, for results made fresh: the public forms copy.</summary>
    internal static Solid Owning(Point3d[] vertices, int[] indices, Color3f[] colors)
    {
        var s = new Solid();
        // Without indices this gives what setData gives: arrays of the right lengths with no
        // entries filled.
        if (indices.Length == 0) (s.vertices, s.colors) = (new Point3d[vertices.Length], new Color3f[colors.Length]);
        else (s.vertices, s.indices, s.colors) = (vertices, indices, colors);
        return s;
    }

    // The arrays themselves, for reading without copies.
    internal Point3d[] Vertices => vertices;
    internal int[] Indices => indices;
    internal Color3f[] Colors => colors;

    /// <summary>
    /// Only the array is copied: its points are the solid's own, so a later move shows in them, and
    /// a change to one changes the solid.
    /// </summary>
    public Point3d[] getVertices() => (Point3d[])vertices.Clone();

    public int[] getIndices() => (int[])indices.Clone();

    public Color3f[] getColors() => (Color3f[])colors.Clone();

    public bool isEmpty() => indices.Length == 0;

    public void translate(double dx, double dy)
    {
        if (dx == 0 && dy == 0) return;
        foreach (var v in vertices)
        {
            v.x += dx;
            v.y += dy;
        }
    }

    /// <summary>
    /// Turns about the mean of the vertices, by dx radians round the x axis and then dy round the y
    /// axis; the order matters. With both a quarter turn, a point at (0, 1, 0) from the mean goes
    /// to (0, 0, 1) and then to (1, 0, 0).
    /// </summary>
    public void rotate(double dx, double dy)
    {
        if (dx == 0 && dy == 0) return;
        var m = getMean();
        double cx = Math.Cos(dx), sx = Math.Sin(dx), cy = Math.Cos(dy), sy = Math.Sin(dy);
        foreach (var v in vertices)
        {
            v.x -= m.x;
            v.y -= m.y;
            v.z -= m.z;
            if (dx != 0)
            {
                // Both new values are worked out before either is stored, since each needs the old
                // y and z.
                double y = cx * v.y - sx * v.z, z = sx * v.y + cx * v.z;
                v.y = y;
                v.z = z;
            }
            if (dy != 0)
            {
                double x = cy * v.x + sy * v.z, z = cy * v.z - sy * v.x;
                v.x = x;
                v.z = z;
            }
            v.x += m.x;
            v.y += m.y;
            v.z += m.z;
        }
    }

    public void zoom(double dz)
    {
        if (dz == 0) return;
        foreach (var v in vertices) v.z += dz;
    }

    /// <summary>
    /// Scales about the origin, not the mean, so a solid away from the origin also shifts: with dx
    /// = 2, x from 10 to 12 becomes 20 to 24.
    /// </summary>
    public void scale(double dx, double dy, double dz)
    {
        foreach (var v in vertices)
        {
            v.x *= dx;
            v.y *= dy;
            v.z *= dz;
        }
    }

    /// <summary>
    /// Each vertex counts once, however many triangles use it, so closely spaced vertices draw the
    /// centre towards them.
    /// </summary>
    protected Point3d getMean()
    {
        var m = new Point3d();
        foreach (var v in vertices)
        {
            m.x += v.x;
            m.y += v.y;
            m.z += v.z;
        }
        m.x /= vertices.Length;
        m.y /= vertices.Length;
        m.z /= vertices.Length;
        return m;
    }

    // Solids are only ever made from meshes in memory; there is no coordinate file format.
    protected void loadCoordinateFile(string file, Color3f color) { }

    protected void defineGeometry() { }
}
