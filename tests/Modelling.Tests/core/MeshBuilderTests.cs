/*
 * Builds small meshes with each generator and checks them against counts, coordinates and normals
 * worked out by hand. Shared helpers test what holds for a whole mesh: finite vertices, indices in
 * range and faces turned away from a centre. The extrusion theory goes further and measures volume
 * and roof area. Each test gets a new instance, whose constructor and Dispose set the static point
 * precision to 1000, so a change to it does not reach the next test.
 */
using PM;
using PMGeometryTools;
using Plane = LanternRoad.Engine.Plane;

namespace LanternRoad.Tests;

/// <summary>The core's own mesh builders: primitives, extrusions, walls and the lathe.</summary>
public sealed class MeshBuilderTests : IDisposable
{
    // The extrusions log their progress, which needs a world.
    readonly World world = new(seed: 1);

    public MeshBuilderTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose()
    {
        Utilities.IntPointPrecision = 1000;
        world.Dispose();
    }

    static PMSpline Buf(params Vector2[] p) => new(p);

    /// <summary>
    /// Opens the spline it is given and returns that same object, so it can be wrapped round an
    /// argument.
    /// </summary>
    static PMSpline Opened(PMSpline s)
    {
        s.isClosed = false;
        return s;
    }

    static void AllFinite(Mesh m) => Assert.All(m.Vertices, v => Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z)));

    /// <summary>
    /// The limit is a parameter because some arrays are longer than the part written: a test can
    /// pass the written count and so catch a triangle that reaches into the unused tail.
    /// </summary>
    static void IndicesWithin(Mesh m, int count) => Assert.All(m.Triangles, i => Assert.InRange(i, 0, count - 1));

    /// <summary>
    /// Takes each triangle's normal from its winding and compares it with the direction from the
    /// centre to the triangle's middle. This suits convex shapes with the centre inside. A triangle
    /// without area gives a dot product of zero and fails.
    /// </summary>
    static void FacesOutward(Mesh m, Vector3 centre)
    {
        var t = m.Triangles;
        var v = m.Vertices;
        for (int i = 0; i < t.Length; i += 3)
        {
            var n = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(n, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f - centre) > 0f);
        }
    }

    [Fact]
    public void Box_faces_are_optional_face_outward_and_unfold_their_texture()
    {
        var box = PMBoxGenerator.generateMesh(10, 2, 4, new PMTexCoords());
        // Six faces of four corners each; no corner is shared, so every face can have its own
        // normal and texture coordinates.
        Assert.Equal(24, box.VertexCount);
        // One texture repeat covers five units: the width of 10 gives u = 2 and the height of 2
        // gives v = 0.4.
        Assert.Equal([new(0, 0), new(2, 0), new(2, 0.4f), new(0, 0.4f)], box.UV.Take(4));
        // The box stands on the ground rather than around the origin, so with a height of 2 its
        // centre is at y = 1.
        FacesOutward(box, new Vector3(0, 1, 0));

        var onlyTop = new Mesh();
        new PMBoxGenerator(1, 1, 1) { front = false, back = false, left = false, right = false, bottom = false }.generate(ref onlyTop, new PMTexCoords());
        Assert.Equal(4, onlyTop.VertexCount);
        Assert.Equal(6, onlyTop.Triangles.Length);

        // Without texture coordinates both generators return before writing, which the single
        // vertex shows by still being there.
        var untouched = new Mesh { Vertices = [Vector3.One] };
        new PMBoxGenerator(1, 1, 1).generate(ref untouched, null);
        new PMPlaneGenerator().generate(ref untouched, null);
        Assert.Single(untouched.Vertices);
    }

    [Fact]
    public void Plane_faces_up_and_its_bottom_runs_the_other_way()
    {
        var mesh = new Mesh();
        new PMPlaneGenerator { side_x = 2, side_z = 2, bottom = true }.generate(ref mesh, new PMTexCoords());
        Assert.Equal(8, mesh.VertexCount);
        // The bottom repeats the top's four corners in reverse order, which turns its winding, and
        // so its normal, downwards.
        Assert.Equal(mesh.Vertices.Take(4).Reverse(), mesh.Vertices.Skip(4));
        Assert.Equal(Vector3.UnitY, mesh.Normals[0]);
        Assert.Equal(-Vector3.UnitY, mesh.Normals[4]);
    }

    [Fact]
    public void Outline_extrusion_stays_within_its_arrays_and_rises_through_its_rows()
    {
        var square = Buf(new(0, 0), new(2, 0), new(2, 2), new(0, 2));
        var mesh = new PMExtrudeGenerator { segs = 2, rotSidesTex = false }.generate(square, 4f);
        IndicesWithin(mesh, mesh.VertexCount);
        // Two segments over a height of 4 put the middle row at y = 2, and v there is the height
        // divided by 20, which is 0.1.
        Assert.Contains(mesh.Vertices, v => v.Y == 2f);
        Assert.Contains(mesh.UV, uv => uv.Y == 2f / 20f);
        // Two rows of four walls, and a floor and a roof of two triangles each.
        Assert.Equal(2 * 4 * 6 + 2 * 2 * 3, mesh.Triangles.Length);
    }

    /// <summary>
    /// Even indices lie on the outer radius and odd ones on the inner, at equal angles
    /// counterclockwise. Ten points make 20 vertices, 18 degrees apart.
    /// </summary>
    static Vector2[] Star(int points, float outer, float inner) =>
        Enumerable.Range(0, points * 2).Select(i => (i % 2 == 0 ? outer : inner) * new Vector2(MathF.Cos(MathF.PI * i / points), MathF.Sin(MathF.PI * i / points))).ToArray();

    public static TheoryData<string, Vector2[]> Outlines => new()
    {
        { "four-pointed star", [new(0.8f, 0f), new(0.25f, 0.25f), new(0f, 0.8f), new(-0.25f, 0.25f), new(-0.8f, 0f), new(-0.25f, -0.25f), new(0f, -0.8f), new(0.25f, -0.25f)] },
        { "ten-pointed star", Star(10, 0.35f, 0.27f) },
        { "L", [new(0f, 0f), new(2f, 0f), new(2f, 1f), new(1f, 1f), new(1f, 3f), new(0f, 3f)] },
    };

    // A closed outline raised to a height is a closed solid: walls, a floor and a roof, every face turned out, so
    // that it encloses the outline's area times the height from wherever it is measured, and the roof alone covers
    // the outline exactly, reflex corners included.
    [Theory]
    [MemberData(nameof(Outlines))]
    public void A_closed_outline_extrudes_into_a_closed_solid_with_its_faces_turned_out(string name, Vector2[] outline)
    {
        const float height = 1.2f;
        double area = 0;
        for (int i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            // Shoelace sum, in double to keep rounding out of the comparison. It is positive only
            // for a counterclockwise outline, so new outlines must run that way. The L gives 2 + 2
            // = 4, hence a volume of 4.8.
            area += ((double)a.X * b.Y - (double)b.X * a.Y) / 2;
        }
        var mesh = new PMExtrudeGenerator { segs = 3 }.generate(Buf(outline), height);
        var tris = Meshers.MesherFixtures.Triangles([new PMMesh(mesh, Matrix4.Identity)]);
        // A signed volume is the same from every origin only if the surface is closed, so a
        // missing or reversed triangle shows up as a difference between origins.
        foreach (var from in Meshers.MesherFixtures.Origins)
            Assert.True(Math.Abs(Meshers.MesherFixtures.Volume(tris, from) - area * height) < 1e-3, name + ": volume from " + from);
        // Only roof triangles have all three corners at the full height; a wall triangle has at
        // least one corner in a lower row.
        var roof = tris.Where(t => t.a.Y == height && t.b.Y == height && t.c.Y == height).ToList();
        Assert.All(roof, t => Assert.True(Vector3.Cross(t.b - t.a, t.c - t.a).Y > 0f, name + ": a roof triangle faces down"));
        // Overlapping roof triangles would make this sum too large and gaps would make it too
        // small. With the check that each faces up, the outline is covered once.
        Assert.Equal(area, roof.Sum(t => Vector3.Cross(t.b - t.a, t.c - t.a).Length() / 2.0), 4);
    }

    [Fact]
    public void Spline_extrude_writes_a_row_per_plan_point_and_joins_only_written_columns()
    {
        // The last plan point repeats the first. After the call the plan counts three points and
        // is open, so a caller should not expect its spline to come back as it went in.
        var plan = Buf(new(0, 0), new(5, 0), new(10, 0), new(0, 0));
        var rectangle = Buf(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        var gen = new PMSplineExtrudeGenerator { uShift = 0.5f };
        var mesh = gen.generate(plan, rectangle)!;
        Assert.Equal(3, plan.vertCount);
        Assert.False(plan.isClosed);
        Assert.Equal(0.5f, gen.uShift);
        // Four ring points, three of them sharp, and the closing repeat: eight columns in each row.
        int cols = 8;
        // The array is sized from the plan's allocated points, not its used ones, with two more
        // vertices at the end. Only 8 * 3 = 24 are written here, so no index may reach 24, and
        // vertex 24 still holds zero.
        Assert.Equal(cols * plan.getAllocateVertsCt() + 2, mesh.VertexCount);
        IndicesWithin(mesh, cols * 3);
        Assert.Equal(Vector3.Zero, mesh.Vertices[cols * 3]);
        AllFinite(mesh);

        // Three equal points leave every plan segment without a direction, where a careless
        // normalisation would spread NaN through the vertices.
        var collapsed = Opened(Buf(new(0, 0), new(0, 0), new(0, 0)));
        AllFinite(new PMSplineExtrudeGenerator().generate(collapsed, Buf(new(0, 0), new(1, 0), new(1, 1)))!);
        Assert.Null(gen.generate(Buf(new(0, 0), new(1, 0)), null));
    }

    [Fact]
    public void Wall_doubles_sharp_corners_runs_u_along_the_plan_and_shades_its_last_face()
    {
        // The right angle at (4, 0) needs two columns, one for each wall's normal, so three plan
        // points give four columns of a bottom and a top vertex.
        var plan = new Spline(new List<Vector2> { new(0, 0), new(4, 0), new(4, 3) }, false);
        var mesh = new PMWallExtrude().generate(plan, 2f, new PMTexCoords(), LineType.Line);
        Assert.Equal(8, mesh.VertexCount);
        // Plan length divided by five: 4 / 5 = 0.8 at both copies of the corner, then 7 / 5 = 1.4
        // at the end.
        float[] u = [0f, 0.8f, 0.8f, 1.4f];
        for (int k = 0; k < 4; k++)
        {
            Assert.Equal(u[k], mesh.UV[2 * k].X, 5);
            Assert.Equal(0.4f, mesh.UV[2 * k + 1].Y, 5);
        }
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[0]);
        Assert.Equal(-Vector3.UnitZ, mesh.Normals[2]);
        Assert.Equal(Vector3.UnitX, mesh.Normals[4]);
        Assert.Equal(Vector3.UnitX, mesh.Normals[7]);

        var sloped = new PMWallExtrude();
        // The three points lie on the plane y = 1 + x, which sets the top of the wall in place of
        // the height of 2: 1 at x = 0 and 5 at x = 4.
        sloped.setElev(new Vector3(0, 1, 0), new Vector3(0, 1, 1), new Vector3(1, 2, 0));
        var slope = sloped.generate(plan, 2f, new PMTexCoords(), LineType.Line);
        Assert.Equal(1f, slope.Vertices[1].Y, 4);
        Assert.Equal(5f, slope.Vertices[3].Y, 4);
    }

    [Theory]
    [InlineData(90f, 0, true)]
    [InlineData(30f, 12, false)]
    public void Lathe_shades_wide_steps_flat_and_turns_the_end_normals_of_smooth_ones(float step, int segs, bool flat)
    {
        var section = Opened(Buf(new(0, 0), new(0, 1), new(0, 2)));
        // The sweep is computed from at least three segments, so that passing 0 still gives steps
        // of the angle wanted: 3 * 90 = 270 degrees.
        int n = Math.Max(segs, 3);
        var mesh = new PMLatheGenerator().generate(section, 1f, segs, 0f, step * n);
        Assert.True(mesh.VertexCount > 0);
        IndicesWithin(mesh, mesh.VertexCount);
        AllFinite(mesh);
        // Normals recalculated from the triangles alone serve as the reference. A flat step must
        // match them, while a smooth one is turned by half a step at the end of the sweep, 15
        // degrees for a step of 30.
        var plain = new Mesh { Vertices = mesh.Vertices, Triangles = mesh.Triangles };
        plain.RecalculateNormals();
        if (flat) Assert.Equal(plain.Normals[0], mesh.Normals[0]);
        else Assert.Equal(step / 2f, Vec.Angle(plain.Normals[0], mesh.Normals[0]), 2);
    }

    [Fact]
    public void Lathe_of_a_partial_turn_without_caps_and_at_no_radius_stays_within_its_arrays()
    {
        var open = Opened(Buf(new(0, 0), new(1, 1), new(0, 2)));
        var mesh = new PMLatheGenerator { begCap = false, endCap = false }.generate(open, 0f, 2, 0f, 90f);
        IndicesWithin(mesh, mesh.VertexCount);
        var closed = Buf(new(0, 0), new(1, 0), new(1, 1), new(0, 1));
        IndicesWithin(new PMLatheGenerator().generate(closed, 2f, 8), 1 << 20);
    }

    [Fact]
    public void Point_buffer_and_flattening_keep_what_they_should()
    {
        var s = new PMSpline3();
        s.Push(Vector3.Zero);
        // This point is only 0.0009 from the one before and is dropped as a repeat, so three
        // pushes leave two points.
        s.Push(new Vector3(0.0009f, 0, 0));
        s.Push(Vector3.One);
        Assert.Equal(2, s.vertCount);

        var mesh = new Mesh { Vertices = [new(0, 5, 0), new(3, 5, 0)] };
        // The normal (-1, 1, 0) through (0, 1, 0) describes y = 1 + x, so the vertices at x = 0
        // and x = 3 drop from 5 to 1 and 4.
        var rising = Plane.FromPoint(new Vector3(-1, 1, 0), new Vector3(0, 1, 0));
        PMPlaneDeformer.flatten(mesh, rising);
        Assert.Equal(1f, mesh.Vertices[0].Y, 4);
        Assert.Equal(4f, mesh.Vertices[1].Y, 4);
        var below = new Mesh { Vertices = [new(0, 5, 0)] };
        // Neither plane moves the vertex: the first lies below zero, and the second is vertical
        // and so has no single height above a point.
        PMPlaneDeformer.flatten(below, Plane.FromPoint(Vector3.UnitY, new Vector3(0, -1, 0)));
        PMPlaneDeformer.flatten(below, Plane.FromPoint(Vector3.UnitX, Vector3.Zero));
        Assert.Equal(5f, below.Vertices[0].Y);
    }
}
