using LanternRoad.Content.Art;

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
        Assert.Equal(12, s.TriangleCount);
        Assert.Equal(1f, mesh.Bounds.Max.Y);
        for (int i = 0; i < mesh.VertexCount; i++)
            if (mesh.Normals[i].IsNear(Vector3.UnitY)) Assert.Equal(1f, mesh.Vertices[i].Y);
        Assert.Contains(mesh.Normals, n => n.IsNear(-Vector3.UnitZ));
    }

    [Fact]
    public void Frames_nest_and_glow_travels_in_the_alpha()
    {
        using var world = new World();
        var s = new Sculpt();
        s.At(new Vector3(10, 0, 0), new Vector3(0, 0, 90), 2f, () => s.Limb(Vector3.Zero, Vector3.UnitX, 0.1f, 0.1f, Paint.Of(0xffcc66, glow: 0.8f)));
        var mesh = s.ToMesh();
        Assert.True(mesh.Bounds.Center.IsNear(new Vector3(10, 1, 0), 1e-4f));
        Assert.All(mesh.Colors, c => Assert.Equal(0.2f, c.A, 5));
    }
}
