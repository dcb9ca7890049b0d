/*
 * Checks how a combiner shape cuts, joins and traces two overlapping outlines, and how loose line
 * pieces are put back together into chains. SquareAndBand links a square and a band to the two
 * inputs of one shape. The first test then sets combineType, calls generate and reads the result
 * parameter for that type, repeating this on the same shape, so each generate must follow its
 * combineType. The second test calls the static joining helpers of PMShape directly, with no model
 * or world.
 */
using LanternRoad.Engine;
using PM;
using PMGeometryTools;
using static LanternRoad.Tests.Core.ModelFixtures;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class ShapeCombinerTests
{
    // Shapes are cleaned to 10 integer units, so the test shapes are a thousand units to the metre.
    const long K = 1000;

    /// <summary>
    /// Corners run counter-clockwise from the low corner, so Clipper.Area is positive. The closing
    /// edge is implied, as the first point is not repeated.
    /// </summary>
    static List<IntPoint> Rect(long x0, long y0, long x1, long y1) => [new(x0 * K, y0 * K), new(x1 * K, y0 * K), new(x1 * K, y1 * K), new(x0 * K, y1 * K)];

    /// <summary>A combiner fed by a 10 x 10 square and a band across it from x 3 to 6.</summary>
    static (PMShape, PMParameter square) SquareAndBand()
    {
        var m = NewModel();
        var src = m.addParametricObject("TestBox", false, null);
        var square = src.addParameter(new PMParameter(DataType.Spline, ParameterType.Output, "square"));
        var band = src.addParameter(new PMParameter(DataType.Spline, ParameterType.Output, "band"));
        square.paths = [Rect(0, 0, 10, 10)];
        band.paths = [Rect(3, -1, 6, 11)];
        var node = m.addParametricObject("TestBox", false, null);
        var shape = node.addShape("Input Shape");
        shape.addInput().makeDependentOn(square);
        shape.addInput().makeDependentOn(band);
        return (shape, square);
    }

    /// <summary>
    /// Areas are signed and summed, so a hole, which Clipper winds the other way, is subtracted.
    /// Dividing by K * K turns square integer units back into square metres.
    /// </summary>
    static double Area(PMParameter p) => p.getPaths()!.Sum(q => Clipper.Area(q)) / (K * K);

    [Fact]
    public void Two_inputs_give_difference_intersection_union_and_rails_of_the_outline()
    {
        using var world = new World(1);
        var (shape, square) = SquareAndBand();
        // The second input cuts the first: with the roles exchanged, the difference would be 6 (36
        // - 30) and not 70.
        Assert.Equal(PolyType.ptClip, shape.inputs![1].polyType);
        // Both inputs are taken, so a third connection gets a new input.
        var third = shape.addInput();
        // addInput hands back an input that is still unconnected, so asking twice gives the same
        // one and the count stays at 3.
        Assert.Equal(3, shape.inputs.Count);
        Assert.Same(third, shape.addInput());
        shape.inputs.Remove(third);
        shape.generate();
        // The square is 100 and the band covers 3 x 10 = 30 of it, which leaves 70. The band's
        // ends at y -1 and 11 lie outside the square and count in neither result.
        Assert.Equal(70d, Area(shape.difference!));
        Assert.Equal(30d, Area(shape.intersection!));
        // Union is filled only once it is the chosen combineType, while difference and
        // intersection both come from the first generate.
        Assert.Null(shape.union!.polyTree);
        shape.combineType = CombineType.Union;
        shape.generate();
        // The band adds only its two ends beyond the square, each 3 x 1, hence the 6.
        Assert.Equal(100d + 6d, Area(shape.union!));
        Assert.Equal(2, shape.grouped!.paths!.Count);
        Assert.Equal([Rect(0, 0, 10, 10)], square.paths);

        shape.combineType = CombineType.DifferenceRail;
        shape.generate();
        // Rails are open stretches of the square's outline. The band removes x 3 to 6 from the
        // bottom and top edges, so of the perimeter of 40 there remain 16 on the left and 18 on
        // the right.
        var outside = shape.differenceRail!.paths!;
        Assert.Equal(2, outside.Count);
        Assert.All(outside, r => Assert.True(r.All(q => q.X <= 3 * K || q.X >= 6 * K)));
        Assert.Equal(34d, outside.Sum(Length) / K, 6);
        shape.combineType = CombineType.IntersectionRail;
        shape.generate();
        var inside = shape.intersectionRail!.paths!;
        Assert.Equal(2, inside.Count);
        Assert.Equal(6d, inside.Sum(Length) / K, 6);
    }

    /// <summary>
    /// Pairs each point with its successor, so the path is measured as open: a ring counts its last
    /// edge only if the first point is repeated at the end. A path of one point gives 0.
    /// </summary>
    static double Length(List<IntPoint> path) => path.Zip(path.Skip(1), (a, b) => Math.Sqrt(Math.Pow(a.X - b.X, 2) + Math.Pow(a.Y - b.Y, 2))).Sum();

    [Fact]
    public void Clipped_pieces_chain_by_their_ends_in_any_direction_and_a_ring_comes_out_too()
    {
        var c = new Clipper(Clipper.ioPreserveCollinear);
        // Four pieces of one line, given in mixed order and direction, and a square ring apart from it.
        c.AddPaths([[new(0, 0), new(10, 0)], [new(30, 0), new(20, 0)], [new(10, 0), new(20, 0)], [new(30, 0), new(40, 0)]], PolyType.ptSubject, false);
        c.AddPaths([[new(0, 100), new(10, 100)], [new(10, 100), new(10, 110)], [new(10, 110), new(0, 110)], [new(0, 110), new(0, 100)]], PolyType.ptSubject, false);
        var tree = new PolyTree();
        c.Execute(ClipType.ctUnion, tree, PolyFillType.pftNonZero, PolyFillType.pftNonZero);
        var chains = PMShape.assembleRailPathsFromClippedSegments(tree);
        Assert.Equal(2, chains.Count);
        var line = chains.Single(ch => ch.All(q => q.Y == 0));
        // Four pieces have eight ends, and the three inner joints each merge two of them into one
        // point, leaving five.
        Assert.Equal(5, line.Count);
        Assert.True(line.Select(q => q.X).SequenceEqual(new long[] { 0, 10, 20, 30, 40 }) || line.Select(q => q.X).SequenceEqual(new long[] { 40, 30, 20, 10, 0 }));
        var ring = chains.Single(ch => ch.Any(q => q.Y == 100));
        // Four corners plus the first one again, which is how a closed chain is told from an open
        // one.
        Assert.Equal(5, ring.Count);
        Assert.Equal(ring[0], ring[^1]);

        List<List<IntPoint>> paths = [[new(0, 0), new(1, 0)], [new(2, 0), new(3, 0)], [new(1, 0), new(2, 0)]];
        PMShape.joinPathsIfEndpointsMatch(ref paths);
        // One call leaves two paths: the first takes up the third at x 1, while the piece from 2
        // to 3 stays separate although it now touches the end of the joined path.
        Assert.Equal(2, paths.Count);
        Assert.Equal([new(0, 0), new(1, 0), new(2, 0)], paths[0]);
        Assert.True(PMShape.PointOnLineSegment(new(5, 5), new(0, 0), new(10, 10), true));
        Assert.False(PMShape.PointOnLineSegment(new(5, 6), new(0, 0), new(10, 10), false));
    }
}
