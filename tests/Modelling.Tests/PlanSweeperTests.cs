/*
 * Sweeps a section spline along a plan spline with PlanSweeper and checks the resulting mesh:
 * counts, texture runs, facing and normals. Most tests go through Sweep, which hands generate an
 * empty mesh and, unless told otherwise, default texture coordinates. The degenerate-input test
 * calls generate itself, because it has to see whether its own mesh instance survives.
 * Utilities.IntPointPrecision is static, so the constructor and Dispose set it to 1000 around a
 * test to keep one from affecting the next.
 */
using PMGeometryTools;

namespace LanternRoad.Tests;

/// <summary>Plan-and-section sweeps: layout of rows and columns, texture runs, facing and normals.</summary>
public sealed class PlanSweeperTests : IDisposable
{
    public PlanSweeperTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    static List<Vector2> L(params Vector2[] p) => [.. p];

    static Spline Square() => new(L(new(0, 0), new(1, 0), new(1, 1), new(0, 1)), true);

    static Mesh Sweep(Spline plan, Spline? section, PMTexCoords? tex = null)
    {
        var mesh = new Mesh();
        new PlanSweeper().generate(ref mesh, plan, section, tex ?? new PMTexCoords());
        return mesh;
    }

    static void Near(float expected, float actual, float tol = 1e-4f) => Assert.InRange(actual, expected - tol, expected + tol);

    [Fact]
    public void Square_plan_doubles_its_corners_repeats_its_first_rib_and_runs_u_along_the_plan()
    {
        var mesh = Sweep(Square(), new Spline(L(new(0, 0), new(0, 1)), false));
        // Four doubled corners give 8 ribs of 2 section points, so 16 vertices; four edges of one
        // quad each give 4 * 6 = 24 indices.
        Assert.Equal(16, mesh.VertexCount);
        Assert.Equal(24, mesh.Triangles.Length);
        // Vertices lie rib by rib, so rib r starts at r * 2. A unit edge adds 0.2 to u, and the
        // two ribs of a doubled corner share one value. The last rib sits on the first in space
        // but keeps u = 0.8, so the texture doesn't run backwards over the closing edge.
        float[] u = [0f, 0.2f, 0.2f, 0.4f, 0.4f, 0.6f, 0.6f, 0.8f];
        for (int r = 0; r < 8; r++)
        {
            Near(u[r], mesh.UV[r * 2].X);
            Near(0f, mesh.UV[r * 2].Y);
            Near(0.2f, mesh.UV[r * 2 + 1].Y);
        }
        Assert.Equal(mesh.Vertices[0], mesh.Vertices[14]);
    }

    [Fact]
    public void Section_off_the_plan_shifts_u_across_the_mitre_at_sharp_corners()
    {
        // The section stands 1 unit off the plan. At a 90 degree corner the mitre moves it tan(45)
        // * 1 = 1 unit along the edge, which is 0.2 in u.
        var mesh = Sweep(Square(), new Spline(L(new(1, 0), new(1, 1)), false));
        // Row 1 ends the first edge at corner 1, row 2 starts the next edge there.
        Near(0.2f + 0.2f, mesh.UV[1 * 2].X);
        Near(0.2f - 0.2f, mesh.UV[2 * 2].X);
    }

    [Fact]
    public void Counter_clockwise_plan_with_an_upward_section_faces_outward()
    {
        var mesh = Sweep(Square(), new Spline(L(new(0, 0), new(0, 1)), false));
        var tris = mesh.Triangles;
        // Plan x and y become world x and z, so this is the middle of the unit square. Height is
        // cleared from the outward direction below, leaving only the horizontal facing to count.
        var centre = new Vector3(0.5f, 0f, 0.5f);
        for (int i = 0; i < tris.Length; i += 3)
        {
            Vector3 a = mesh.Vertices[tris[i]], b = mesh.Vertices[tris[i + 1]], c = mesh.Vertices[tris[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            var outward = (a + b + c) / 3f - centre;
            outward.Y = 0f;
            Assert.True(Vector3.Dot(face, outward) > 0f);
        }
    }

    [Fact]
    public void Open_plan_uses_its_end_ribs_and_rotated_texture_swaps_u_and_v()
    {
        var plan = new Spline(L(new(0, 0), new(2, 0), new(4, 0)), false);
        var mesh = Sweep(plan, new Spline(L(new(0, 0), new(0, 1), new(0, 2)), false));
        Assert.Equal(2 * 2 * 6, mesh.Triangles.Length);
        // The middle plan point is straight and isn't doubled: 3 ribs of 3 section points.
        Assert.Equal(9, mesh.VertexCount);
        var rotated = Sweep(plan, new Spline(L(new(0, 0), new(0, 1), new(0, 2)), false), new PMTexCoords { rotateSidesTex = true });
        for (int i = 0; i < mesh.UV.Length; i++) Assert.Equal(new Vector2(mesh.UV[i].Y, mesh.UV[i].X), rotated.UV[i]);
    }

    [Fact]
    public void Plan_whose_ends_nearly_meet_sweeps_as_closed_without_overrunning()
    {
        // Called open, but its ends lie within tolerance: the metrics close it and the sweep follows them.
        var plan = new Spline(L(new(0, 0), new(1, 0), new(1, 1), new(0, 1), new(0.0004f, 0)), false);
        Assert.False(plan.isClosed);
        Assert.Equal(ShapeState.Closed, plan.shapeState);
        var mesh = Sweep(plan, new Spline(L(new(0, 0), new(0, 1)), false));
        // Four quads: the fifth point, 0.0004 from the start, adds no edge of its own.
        Assert.Equal(24, mesh.Triangles.Length);
        Assert.All(mesh.Triangles, i => Assert.InRange(i, 0, mesh.VertexCount - 1));
    }

    [Fact]
    public void Degenerate_inputs_leave_the_mesh_untouched()
    {
        var before = new Mesh { Vertices = [Vector3.One] };
        var section = new Spline(L(new(0, 0), new(0, 1)), false);
        foreach (var (plan, sec) in new (Spline, Spline?)[]
                 {
                     (new Spline(L(new Vector2(0, 0)), false), section),
                     (Square(), new Spline(L(new Vector2(0, 0)), false)),
                     (Square(), null),
                     (new Spline(), section),
                 })
        {
            // The mesh is passed by ref, so generate could swap the instance as well as edit it;
            // both are checked.
            var mesh = before;
            new PlanSweeper().generate(ref mesh, plan, sec, new PMTexCoords());
            Assert.Same(before, mesh);
            Assert.Single(mesh.Vertices);
        }
    }

    [Fact]
    public void Preview_sphere_is_round_faces_out_and_keeps_finite_blended_normals()
    {
        var plan = Spline.Circle(3f, 32, 60f, 60f);
        var section = Spline.Arc(3f, -90f, 90f, 32, 60f, 60f);
        // The arc bulges to x = 3 at mid height. Moving it by -3 puts that point on the plan
        // circle and the two ends on the vertical axis, which makes a sphere around the origin.
        // The metrics are then computed again for the moved points.
        section.shift(-3f, 0f);
        section.initializeCurveMetrics(false);
        // Blend across the plan's seam, which also blends at the open ends of the section.
        var mesh = Sweep(plan, section);
        Assert.NotEmpty(mesh.Vertices);
        foreach (var (v, n) in mesh.Vertices.Zip(mesh.Normals))
        {
            Assert.InRange(v.Length(), 2.9f, 3.05f);
            Assert.True(float.IsFinite(n.X) && n != Vector3.Zero);
            // With the centre at the origin, the position is also the outward direction. The caps
            // near the poles are left out of this check.
            if (MathF.Abs(v.Y) < 2.5f) Assert.True(Vector3.Dot(n, v) > 0f);
        }
        Assert.All(mesh.Tangents, t => Assert.True(float.IsFinite(t.X) && float.IsFinite(t.W)));
    }
}
