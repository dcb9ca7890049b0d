/*
 * Collects the outline trees held by the parameters of the workshop's models, triangulates each as
 * a flat cap and checks the result against the outline itself. Nodes flattens a tree so that its
 * contours can be summed and searched. Outlines are in whole-number units scaled by the precision
 * while caps are in world units, so areas and points are converted between the two.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Playtest;
using PM;
using PMGeometryTools;

namespace LanternRoad.Tests;

/// <summary>The caps of every outline the workshop's models make, as a cap node would triangulate them.</summary>
public sealed class WorkshopCapTests
{
    /// <summary>
    /// Yields each node before its children, at any depth, and leaves out the root passed in.
    /// </summary>
    static IEnumerable<PolyNode> Nodes(PolyNode root)
    {
        foreach (var c in root.Childs)
        {
            yield return c;
            foreach (var d in Nodes(c)) yield return d;
        }
    }

    [Fact]
    public void Every_outline_tree_of_the_workshop_caps_to_exactly_its_area_inside_it_and_facing_up()
    {
        using var session = new Session(seed: 1);
        session.Start(WorkshopScene.Name);
        session.World.RunFrames(2);
        double prec = Utilities.IntPointPrecision;
        int trees = 0;
        foreach (var m in SceneObject.FindAllOfType<PMModel>())
            foreach (var po in m.parametricObjects)
                foreach (var p in po.parameters)
                {
                    if (p.polyTree == null || p.polyTree.ChildCount == 0) continue;
                    var tree = p.polyTree.Copy();
                    var contours = Nodes(tree).Select(n => n.Contour).Where(c => c.Count > 2).ToList();
                    // Holes are subtracted, and the division turns squared integer units into
                    // world area: a 4 by 4 outline with a 2 by 2 hole gives 16 - 4 = 12.
                    double expected = Nodes(tree).Sum(n => (n.IsHole ? -1 : 1) * Math.Abs(Clipper.Area(n.Contour))) / (prec * prec);
                    if (expected < 1e-4) continue;
                    trees++;
                    string name = $"{m.Object.Name} / {po.Name} / {p.Name}";

                    var cap = PMPolygon.triangulate(tree, null, 100000, false);
                    var v = cap.Vertices;
                    var t = cap.Triangles;
                    double area = 0;
                    for (int k = 0; k < t.Length; k += 3)
                    {
                        Vector3 a = v[t[k]], b = v[t[k + 1]], c = v[t[k + 2]];
                        // The cross product's Y is twice the area of a flat triangle, and is
                        // positive only when the corners wind to face up.
                        double up = Vector3.Cross(b - a, c - a).Y;
                        Assert.True(up > 0, name + ": a triangle faces down or has no area");
                        area += up / 2;
                        var centre = (a + b + c) / 3f;
                        var at = new IntPoint((long)Math.Round(centre.X * prec), (long)Math.Round(centre.Z * prec));
                        // Counts the contours around the triangle's centre, with a point on an
                        // edge counted as inside. One means solid, two means in a hole, three
                        // means an island within the hole.
                        int around = contours.Count(contour => Clipper.PointInPolygon(at, contour) != 0);
                        Assert.True(around % 2 == 1, name + ": a triangle outside the outline or in a hole at " + centre);
                    }
                    Assert.True(Math.Abs(area - expected) <= 1e-3 * expected + 1e-6, $"{name}: covers {area}, not {expected}");
                    Assert.All(v, x => Assert.Equal(0f, x.Y));
                }
        Assert.True(trees >= 100, "only " + trees + " outline trees in the workshop");
        Assert.Null(session.Fault());
    }
}
