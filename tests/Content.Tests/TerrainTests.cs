using LanternRoad.Content.Art;
using Terrain = LanternRoad.Content.Art.Terrain;

namespace LanternRoad.Tests;

public sealed class TerrainTests
{
    [Fact]
    public void The_walkable_top_lies_exactly_on_the_outline_also_on_a_slope()
    {
        using var world = new World();
        var s = new Sculpt();
        Vector2[] top = [new(0, 1), new(4, 1), new(8, 3)];
        Terrain.Ground(s, Palette.Greenwood, top, bottom: -3, decorate: false);
        var mesh = s.ToMesh();
        for (int i = 0; i < mesh.VertexCount; i++)
        {
            var v = mesh.Vertices[i];
            if (mesh.Normals[i].Y > 0.5f) Assert.Equal(Terrain.HeightAt(top, v.X), v.Y, 4);
        }
        Assert.Equal(2f, Terrain.HeightAt(top, 6));
        Assert.Equal(3f, Terrain.HeightAt(top, 99));
    }

    [Fact]
    public void Every_stage_palette_gives_the_props_without_degenerate_triangles()
    {
        using var world = new World();
        foreach (var palette in Palette.Stages)
        {
            var s = new Sculpt();
            var scenery = new Scenery(s, palette);
            scenery.Tree();
            scenery.GreatLantern(lit: true);
            scenery.Bridge(5);
            scenery.Backdrop(-20, 20);
            var mesh = s.ToMesh();
            Assert.True(s.TriangleCount > 500);
            Assert.All(mesh.Normals, n => Assert.True(float.IsFinite(n.X) && MathF.Abs(n.Length() - 1f) < 1e-3f));
        }
    }
}
