/*
 * Pins down the record that pairs a mesh with its placement: its constructors, its separate draw
 * mesh and matrix, its ways of cloning, and combining and pooling. Much of it concerns ownership,
 * that is, which operations write into the mesh they are given, which share it and which copy it.
 * Nearly every test starts from the same quad, whose vertices and indices are simple enough to
 * follow by hand.
 */
using PM;

namespace LanternRoad.Tests.Core;

public sealed class MeshRecordTests
{
    /// <summary>
    /// Builds a new quad on every call, since some constructors write into the mesh they receive.
    /// It is a unit square facing -Z, with both triangles wound to match its normals.
    /// </summary>
    static Mesh Quad() => new("quad")
    {
        Vertices = [new(0, 0, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)],
        UV = [new(0, 0), new(1, 0), new(1, 1), new(0, 1)],
        Normals = [-Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ, -Vector3.UnitZ],
        Triangles = [0, 2, 1, 0, 3, 2],
    };

    [Fact]
    public void The_shift_constructor_moves_uvs_only_when_a_shift_is_given()
    {
        var still = Quad();
        _ = new PMMesh(still, Matrix4.Identity, null, 0f, 0f);
        Assert.Equal(new Vector2(1, 0), still.UV[1]);

        var moved = Quad();
        // With five arguments the last two are a shift, added to the UVs of the very mesh passed
        // in: u goes from 1 to 1.5. A mesh shared between records would be moved for all of them.
        var r = new PMMesh(moved, Matrix4.Identity, null, 0.5f, 0f);
        Assert.Equal(new Vector2(1.5f, 0), moved.UV[1]);
        Assert.Equal(new Vector2(0.5f, 1), moved.UV[3]);
        Assert.Equal(0.5f, r.uShift);

        var scaled = Quad();
        // With seven arguments scale and shift are only stored on the record, and the UVs stay as
        // they were.
        var s = new PMMesh(scaled, Matrix4.Identity, null, 2f, 3f, 0.5f, 0.25f);
        Assert.Equal(new Vector2(1, 0), scaled.UV[1]);
        Assert.Equal((2f, 3f, 0.5f, 0.25f), (s.uScale, s.vScale, s.uShift, s.vShift));
    }

    [Fact]
    public void A_new_record_has_the_stated_defaults()
    {
        var r = new PMMesh();
        Assert.NotNull(r.mesh);
        Assert.Equal(Matrix4.Identity, r.transMatrix);
        Assert.True(r.getsCollider);
        Assert.Equal("pmmesh", r.name);
        Assert.Empty(r.children);
        Assert.Equal((1f, 1f), (r.uScale, r.vScale));
        Assert.Equal(0f, new PMMaterial().density);
    }

    [Fact]
    public void The_draw_matrix_is_the_placement_until_a_draw_mesh_is_set_and_then_zero_until_given()
    {
        var mx = Matrix4.Translate(new Vector3(1, 2, 3));
        var r = new PMMesh(Quad(), mx);
        Assert.Same(r.mesh, r.drawMesh);
        Assert.Equal(mx, r.drawMeshMatrix);

        var draw = Quad();
        r.drawMesh = draw;
        Assert.Same(draw, r.drawMesh);
        // Setting a draw mesh ends the fallback to the placement. Until a draw matrix is set too,
        // the zero matrix would collapse the drawn mesh to a point, so the two belong together.
        Assert.Equal(Matrix4.Zero, r.drawMeshMatrix);
        r.drawMeshMatrix = Matrix4.Identity;
        Assert.Equal(Matrix4.Identity, r.drawMeshMatrix);
    }

    [Fact]
    public void Clones_copy_or_share_geometry_as_their_kind_says()
    {
        var src = new PMMesh(Quad(), Matrix4.Translate(Vector3.UnitX), null, 2f, 2f, 0.1f, 0.2f)
        {
            name = "wall",
            getsCollider = false,
            rot_Y_rand = true,
            subItemAddress = "0_1",
            hasContinuousUV = true,
            volume = 4f,
        };
        var draw = Quad();
        src.drawMesh = draw;
        src.children.Add(new PMMesh());

        // Without a matrix the mesh and its arrays are copied, yet the draw mesh is still shared
        // with the source.
        var deep = src.Clone();
        Assert.NotSame(src.mesh, deep.mesh);
        Assert.Equal(src.mesh.Vertices, deep.mesh.Vertices);
        Assert.NotSame(src.mesh.Vertices, deep.mesh.Vertices);
        Assert.Same(draw, deep.drawMesh);
        Assert.Equal(src.mesh.UV, deep.mesh.UV);

        var mx = Matrix4.Translate(new Vector3(0, 5, 0));
        // With a matrix the mesh itself is shared, so editing its vertices through the clone also
        // changes the source. The matrix becomes both placement and draw matrix.
        var placed = src.Clone(mx);
        Assert.Same(src.mesh, placed.mesh);
        Assert.Equal(mx, placed.transMatrix);
        Assert.Equal(mx, placed.drawMeshMatrix);

        // Every kind of clone carries over the name, flags and texture settings, and drops what
        // belongs to one place in a model: address, continuous UV mark, volume and children.
        foreach (var c in new[] { deep, placed, src.CloneReverse(), src.CloneReverse(mx), src.CloneTransformed(mx) })
        {
            Assert.Equal(("wall", false, true), (c.name, c.getsCollider, c.rot_Y_rand));
            Assert.Equal((2f, 2f, 0.1f, 0.2f), (c.uScale, c.vScale, c.uShift, c.vShift));
            Assert.Null(c.subItemAddress);
            Assert.False(c.hasContinuousUV);
            Assert.Equal(0f, c.volume);
            Assert.Empty(c.children);
        }
        var reversed = src.CloneReverse();
        Assert.Same(reversed.mesh, reversed.drawMesh);
    }

    [Fact]
    public void Reversal_flips_the_whole_index_list_and_keeps_or_recalculates_normals()
    {
        var src = new PMMesh(Quad());
        var rev = src.CloneReverse();
        // Reading 0 2 1 0 3 2 from the back gives 2 3 0 1 2 0, which turns each triangle over and
        // also swaps their order. Here the normals are recalculated to +Z.
        Assert.Equal([2, 3, 0, 1, 2, 0], rev.mesh.Triangles);
        Assert.True(Vector3.Distance(Vector3.UnitZ, rev.mesh.Normals[0]) < 1e-5f);

        // Given a matrix, the reversal keeps the old normals, so they now point against the
        // winding.
        var kept = src.CloneReverse(Matrix4.Identity);
        Assert.Equal([2, 3, 0, 1, 2, 0], kept.mesh.Triangles);
        Assert.Equal(-Vector3.UnitZ, kept.mesh.Normals[0]);
        Assert.Equal([2, 3, 0, 1, 2, 0], src.reverseMeshClone().Triangles);
        Assert.Equal([0, 2, 1, 0, 3, 2], src.mesh.Triangles);
    }

    [Fact]
    public void Transforming_moves_vertices_as_points_and_leaves_empty_meshes_alone()
    {
        var src = new PMMesh(Quad());
        var t = src.CloneTransformed(Matrix4.TRS(new Vector3(10, 0, 0), Quaternion.Identity, new Vector3(2, 2, 2)));
        // The corner (1, 1, 0) is doubled and then moved by 10, giving (12, 2, 0).
        Assert.Equal(new Vector3(12, 2, 0), t.mesh.Vertices[2]);
        Assert.Equal(new Vector3(1, 1, 0), src.mesh.Vertices[2]);
        // The matrix is now baked into the vertices, so both matrices must be identity or it would
        // be applied twice.
        Assert.Equal(Matrix4.Identity, t.transMatrix);
        Assert.Equal(Matrix4.Identity, t.drawMeshMatrix);

        var empty = new Mesh();
        // An unchanged version shows that the empty mesh was not even written to.
        var before = empty.Version;
        PMMesh.transformWithMatrix(ref empty, Matrix4.Translate(Vector3.One));
        Assert.Equal(before, empty.Version);
    }

    [Fact]
    public void Combining_places_each_piece_by_its_draw_matrix()
    {
        var a = new PMMesh(Quad());
        var b = new PMMesh(Quad(), Matrix4.Translate(new Vector3(5, 0, 0)));
        var c = PMMesh.combine([a, b]);
        Assert.Equal(8, c.mesh.VertexCount);
        // Vertex 6 is the third corner of the second quad, after the first quad's four: (1, 1, 0)
        // moved by 5 along X.
        Assert.Equal(new Vector3(6, 1, 0), c.mesh.Vertices[6]);
        Assert.Equal(12, c.mesh.Triangles.Length);
        Assert.Equal(Matrix4.Identity, c.transMatrix);

        var frozen = PMMesh.freezeWithMatrix(Quad(), Matrix4.Translate(Vector3.UnitY));
        Assert.Equal(new Vector3(1, 2, 0), frozen.Vertices[2]);
    }

    [Fact]
    public void The_cache_reuses_its_records_after_a_reset_and_survives_being_overdrawn()
    {
        var cache = new PMMeshCache(2);
        var first = cache.next();
        var second = cache.next();
        Assert.NotSame(first, second);
        // The third request exceeds the capacity of 2 and still gets a record. After the reset,
        // the first two come back in their old order.
        var extra = cache.next();
        Assert.NotNull(extra);
        cache.reset();
        Assert.Same(first, cache.next());
        Assert.Same(second, cache.next());
    }
}
