/*
 * Builds small meshes with Sculpt and checks their geometry by reading vertices, normals, colours
 * and triangle counts. The larger test makes the same scene twice, with and without ClosedShapes,
 * and sends rays at both meshes through FirstHit: the trimmed mesh must be smaller yet give the
 * same nearest distance. The last test applies the same trimming to one blob inside another and
 * counts the triangles that the second one adds.
 */
using LanternRoad.Content.Art;
using Terrain = LanternRoad.Content.Art.Terrain;

namespace LanternRoad.Tests;

public sealed class SculptTests
{
    [Fact]
    public void A_slab_top_lies_exactly_on_its_height_and_faces_up()
    {
        using var world = new World();
        var s = new Sculpt();
        s.Slab(new Vector3(0, -1, -2), new Vector3(4, 1, 1), Paint.Of(0x9bd052), Paint.Of(0x6b4c3a));
        var mesh = s.ToMesh();
        // A box has six faces of two triangles, hence 12.
        Assert.Equal(12, s.TriangleCount);
        Assert.Equal(1f, mesh.Bounds.Max.Y);
        // A vertex whose normal points up belongs to the top face, so it must lie at exactly y =
        // 1; the other vertices are passed over.
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Normals[i].IsNear(Vector3.UnitY)) Assert.Equal(1f, mesh.Vertices[i].Y);
        Assert.Contains(mesh.Normals, n => n.IsNear(-Vector3.UnitZ));
    }

    [Fact]
    public void Frames_nest_and_glow_travels_in_the_alpha()
    {
        using var world = new World();
        var s = new Sculpt();
        // The limb runs from 0 to 1 along x. Turned 90 degrees about z it points up, scaled by 2
        // it is 2 long, and moved it runs from (10, 0, 0) to (10, 2, 0), which puts its centre at
        // (10, 1, 0).
        s.At(new Vector3(10, 0, 0), new Vector3(0, 0, 90), 2f, () => s.Limb(Vector3.Zero, Vector3.UnitX, 0.1f, 0.1f, Paint.Of(0xffcc66, glow: 0.8f)));
        var mesh = s.ToMesh();
        Assert.True(mesh.Bounds.Center.IsNear(new Vector3(10, 1, 0), 1e-4f));
        // Alpha holds one minus the glow: 1 - 0.8 = 0.2.
        Assert.All(mesh.Colors, c => Assert.Equal(0.2f, c.A, 5));
    }

    [Fact]
    public void What_lies_inside_closed_shapes_is_left_out_and_every_eye_in_front_and_the_sun_see_the_same()
    {
        using var world = new World();
        // Both calls use the same seeds and shapes, so the flag is the only thing that differs
        // between the two meshes.
        static Mesh Build(bool closed)
        {
            var p = Palette.Millbrook;
            var s = new Sculpt { ClosedShapes = closed };
            Terrain.Ground(s, p, [new(0, 0), new(3, 0), new(6, 1.2f)], bottom: -3, seed: 4);
            var scenery = new Scenery(s, p, 3);
            s.At(new Vector3(2, -0.2f, 1.5f), new Vector3(0, 40, 0), 1, scenery.Tree);
            s.At(new Vector3(4.5f, 0.6f, -0.6f), new Vector3(0, 30, 0), new Vector3(0.8f, 0.6f, 1.1f), () => scenery.Rock());
            // A crate with a lump half sunk into its side and a peg through it.
            s.Slab(new Vector3(-2, 0, -0.5f), new Vector3(-1, 1, 0.5f), Paint.Of(0x9b7a52), Paint.Of(0x6b4c3a));
            s.Blob(new Vector3(-1, 0.5f, 0), new Vector3(0.3f), Paint.Of(0x808080), rough: 0.4f, sides: 7);
            s.Limb(new Vector3(-2.3f, 0.3f, -0.2f), new Vector3(-0.7f, 0.8f, 0.2f), 0.1f, 0.06f, Paint.Of(0x403020), 5, true);
            return s.ToMesh();
        }
        var whole = Build(closed: false);
        var trimmed = Build(closed: true);
        Assert.True(trimmed.Triangles.Length < whole.Triangles.Length * 0.85, $"{trimmed.Triangles.Length / 3} of {whole.Triangles.Length / 3} kept");

        // A fixed seed repeats the same rays on each run, so a failure can be reproduced.
        var random = new System.Random(5);
        float Between(float a, float b) => a + (b - a) * (float)random.NextDouble();
        var sun = new Vector3(0.55f, -0.72f, 0.55f).Normalized();
        // Aimed at the middle of every triangle left out, and at points on the rest of the surfaces.
        var kept = new HashSet<(Vector3, Vector3, Vector3)>();
        // Triangles are matched by their exact corner positions, three vertices in a row to a
        // triangle. This relies on corners not being shared between triangles and on both builds
        // placing them identically.
        for (int t = 0; t < trimmed.VertexCount; t += 3) kept.Add((trimmed.Vertices[t], trimmed.Vertices[t + 1], trimmed.Vertices[t + 2]));
        var targets = new List<Vector3>();
        // A triangle missing from the trimmed mesh is always aimed at; of the kept ones, about one
        // in eight is drawn at random.
        for (int t = 0; t < whole.VertexCount; t += 3)
            if (!kept.Contains((whole.Vertices[t], whole.Vertices[t + 1], whole.Vertices[t + 2])) || random.Next(8) == 0)
                targets.Add((whole.Vertices[t] + whole.Vertices[t + 1] + whole.Vertices[t + 2]) / 3f);
        foreach (var target in targets)
        {
            // One eye stands at a random place on the plane z = -6, the other 40 units back from
            // the target against the sun's direction.
            foreach (var eye in new[] { new Vector3(Between(-4, 10), Between(-2.5f, 6), -6), target - sun * 40 })
            {
                var along = (target - eye).Normalized();
                // The target itself may be hidden in both meshes; what counts is that the first
                // surface met lies equally far, to three decimals.
                Assert.Equal(FirstHit(whole, eye, along), FirstHit(trimmed, eye, along), 3);
            }
        }
    }

    [Theory]
    // A pebble deep in a rough crown goes; one that pokes out of it keeps what pokes out; so does one in a stretched,
    // turned crown, judged by the crown's own frame.
    [InlineData(0.2f, 0f, 1f, true)]
    [InlineData(0.75f, 0f, 1f, false)]
    [InlineData(0f, 0.2f, 2.5f, true)]
    [InlineData(0f, 0.75f, 2.5f, false)]
    public void A_blob_wholly_inside_an_earlier_one_is_left_out(float x, float y, float stretch, bool gone)
    {
        using var world = new World();
        var s = new Sculpt { ClosedShapes = true };
        // Dividing the y radius by the stretch cancels the frame's scale: at 2.5 the local radius
        // is 0.4, which comes out as 1 again. The pebble below is treated likewise, so at offset
        // 0.2 it reaches 0.5 from the centre and at 0.75 it reaches 1.05, past the crown's radius.
        s.At(new Vector3(3, 1, 2), new Vector3(0, 0, 90), new Vector3(1, stretch, 1), () =>
            s.Blob(Vector3.Zero, new Vector3(1f, 1f / stretch, 0.8f), Paint.Of(0xd88a28), rough: 0.25f, sides: 9));
        int crown = s.TriangleCount;
        s.At(new Vector3(3, 1, 2), new Vector3(0, 0, 90), new Vector3(1, stretch, 1), () =>
            s.Blob(new Vector3(x, y / stretch, 0), new Vector3(0.3f, 0.3f / stretch, 0.3f), Paint.Of(0x808080), sides: 7));
        int pebble = s.TriangleCount - crown;
        if (gone) Assert.Equal(0, pebble);
        else Assert.InRange(pebble, 1, 41);
    }

    /// <summary>How far along a ray the nearest triangle of a mesh lies, from either side; 1000 for none.</summary>
    static float FirstHit(Mesh mesh, Vector3 from, Vector3 along)
    {
        // A miss keeps this value, so rays that miss both meshes compare as equal.
        float nearest = 1000;
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], e1 = v[t[i + 1]] - a, e2 = v[t[i + 2]] - a;
            // Solves from + along * d = a + u * e1 + w * e2 by cross products, for the distance d
            // and the place u, w within the triangle.
            var p = Vector3.Cross(along, e2);
            float det = Vector3.Dot(e1, p);
            // Near zero the ray runs parallel to the triangle or the triangle has no area, and the
            // divisions below would blow up. The sign is ignored here, which lets back faces count
            // too.
            if (MathF.Abs(det) < 1e-12f) continue;
            var o = from - a;
            float u = Vector3.Dot(o, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(o, e1);
            float w = Vector3.Dot(along, q) / det;
            // Together with the test on u this keeps the hit inside the three edges; u + w > 1
            // lies beyond the edge opposite a.
            if (w < 0 || u + w > 1) continue;
            float d = Vector3.Dot(e2, q) / det;
            // Only hits ahead of the eye count. The callers pass a direction of length one, so d
            // is a true distance.
            if (d > 0 && d < nearest) nearest = d;
        }
        return nearest;
    }
}
