/*
 * Builds ground, props, walls, a bridge and a crawl gap as meshes and inspects their vertices,
 * normals and colours. Most shapes are sculpted into a Sculpt and read back with ToMesh, while
 * LevelKit returns scene objects whose first MeshFilter is examined. The checks tie what is drawn
 * to what play needs: the surface matches the height function, the ends keep to their given width,
 * and nothing blocks the hero from view. Smaller z is nearer the camera.
 */
using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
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
            // Only upward faces count as walkable. The slope rises 2 over 4, so its normal has a Y
            // of about 0.89 and passes the 0.5 filter along with the flat part.
            if (mesh.Normals[i].Y > 0.5f) Assert.Equal(Terrain.HeightAt(top, v.X), v.Y, 4);
        }
        // x 6 is halfway between (4, 1) and (8, 3), so the height is 2. Past the last point the
        // height stays at 3.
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
            // A triangle without area has no direction to normalise, so its normal would be NaN or
            // not of unit length.
            Assert.All(mesh.Normals, n => Assert.True(float.IsFinite(n.X) && MathF.Abs(n.Length() - 1f) < 1e-3f));
        }
    }

    [Fact]
    public void The_ends_of_ground_and_walls_are_broken_rock_that_stays_within_the_collider()
    {
        using var world = new World();
        var p = Palette.Greenwood;
        var ground = LevelKit.Ground(p, [new(0, 0), new(6, 0)], -4f);
        var wall = LevelKit.Wall(p, 10f, 11.2f, 0f, 3.2f);
        // Mesh vertices are local. The wall from 10 to 11.2 is 1.2 wide around its own middle,
        // hence -0.6 to 0.6, while the ground keeps the x values it was given.
        foreach (var (o, left, right) in new[] { (ground, 0f, 6f), (wall, -0.6f, 0.6f) })
        {
            var mesh = o.GetAllInChildren<MeshFilter>()[0].Mesh!;
            Assert.All(mesh.Vertices, v => Assert.InRange(v.X, left - 0.03f, right + 0.03f));
            foreach (var (x, facing) in new[] { (left, -1f), (right, 1f) })
            {
                // The triangles of the end face: turned out along x, near its plane.
                var normals = new HashSet<(int, int, int)>();
                var colours = new HashSet<int>();
                for (int t = 0; t < mesh.Triangles.Length; t += 3)
                {
                    int i = mesh.Triangles[t];
                    var n = mesh.Normals[i];
                    if (n.X * facing < 0.5f || MathF.Abs(mesh.Vertices[i].X - x) > 0.35f) continue;
                    // Rounding to twentieths merges nearly equal directions, so only clearly
                    // different facets add to the count.
                    normals.Add(((int)MathF.Round(n.X * 20), (int)MathF.Round(n.Y * 20), (int)MathF.Round(n.Z * 20)));
                    // Packs red and green, in steps of a fiftieth, into one number: 0.5 and 0.5
                    // give 250025.
                    colours.Add((int)(mesh.Colors[i].R * 50) * 10000 + (int)(mesh.Colors[i].G * 50));
                }
                Assert.True(normals.Count > 10, $"{o.Name} at {x}: {normals.Count} facet directions");
                Assert.True(colours.Count > 5, $"{o.Name} at {x}: {colours.Count} colours");
            }
        }
    }

    [Fact]
    public void The_bridge_rope_in_front_and_the_crawl_gap_bank_keep_below_and_behind_the_hero()
    {
        using var world = new World();
        var s = new Sculpt();
        new Scenery(s, Palette.Greenwood).Bridge(8f);
        var bridge = s.ToMesh();
        // In front of the play plane nothing reaches his hips, which are 0.57 above the planks.
        Assert.All(bridge.Vertices.Where(v => v.Z < -0.3f), v => Assert.True(v.Y < 0.5f, $"{v}"));
        Assert.Contains(bridge.Vertices, v => v.Z > 0.3f && v.Y > 0.85f);

        var gap = LevelKit.CrawlGap(Palette.Greenwood, 10f, 14f, 0f, 1f);
        var rock = gap.GetAllInChildren<MeshFilter>()[0].Mesh!.Vertices;
        // The cut at 0.98 is just below the height of 1 passed to CrawlGap, which keeps the rock
        // above out of the list.
        var under = rock.Where(v => v.Y < 0.98f).ToList();
        // Under the rock only the bank and the roots that hold it up, behind him, from the floor to the rock.
        Assert.All(under, v => Assert.True(v.Z > LevelKit.CrawlBankFront - 0.2f, $"{v}"));
        // These two also keep the check above from passing on an empty list.
        Assert.Contains(under, v => v.Y < 0.1f);
        Assert.Contains(under, v => v.Y > 0.85f);
    }
}
