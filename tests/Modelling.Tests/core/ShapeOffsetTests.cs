/*
 * Checks PMShape.thickenAndOffset, which carries a source parameter's outlines into an output
 * parameter and applies the output's own settings on the way. Shape builds a source, each test
 * puts the settings on a fresh output, and Run passes both through. Open outputs without thickness
 * are read from paths, closed or thickened ones from polyTree. Coordinates are integers at 1000 to
 * the unit, a static precision that is set before each test and reset after it.
 */
using PM;
using PMGeometryTools;

namespace LanternRoad.Tests;

using Path = List<IntPoint>;
using Paths = List<List<IntPoint>>;

/// <summary>A shape parameter's settings applied on the way from its source: mirror, symmetry, offset, bands, reversal.</summary>
public sealed class ShapeOffsetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so this runs before every one. The precision is
    /// static, and a value left by another test would change how offset and thickness scale to
    /// integers.
    /// </summary>
    public ShapeOffsetTests() => Utilities.IntPointPrecision = 1000;

    public void Dispose() => Utilities.IntPointPrecision = 1000;

    // Shapes are read only from parameters that belong to a node.
    static readonly PMParametricObject Node = new();

    /// <summary>
    /// The spread copies only the outer list. The point lists are the caller's own, which is why a
    /// test that compares with its original passes a copy.
    /// </summary>
    static PMParameter Shape(params Path[] paths) => new() { Parent = Node, Type = DataType.Spline, paths = [.. paths] };

    static Path Square(long lo, long hi) => [new(lo, lo), new(hi, lo), new(hi, hi), new(lo, hi)];

    /// <summary>
    /// Contours come out of the tree with holes wound the other way, so their areas subtract. The
    /// divisor 1e6 is 1000 x 1000, the precision squared.
    /// </summary>
    static double TreeArea(PolyTree t) => Clipper.PolyTreeToPaths(t).Sum(p => Clipper.Area(p)) / 1e6;

    static PMParameter Run(PMParameter output, PMParameter source)
    {
        // The method takes its output by ref, so the parameter is returned after the call in case
        // it was replaced.
        PMShape.thickenAndOffset(ref output, source);
        return output;
    }

    [Fact]
    public void Symmetry_mirrors_a_line_about_the_axis_through_a_raised_midpoint()
    {
        var source = Shape(new Path { new(0, 0), new(10, 5) });
        var output = Run(new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, symmetry = true }, source);
        // The line is followed by its mirror image about x = 0 in reverse order, (-10, 5) then (0,
        // 0). Between the halves comes a point on the axis at the height of the line's last point,
        // here (0, 5).
        Assert.Equal([new(0, 0), new(10, 5), new(0, 5), new(-10, 5), new(0, 0)], output.paths![0]);
    }

    [Fact]
    public void Open_lines_become_bands_only_with_an_open_end_type()
    {
        var line = Shape(new Path { new(0, 0), new(10000, 0) });
        // A thickness alone is not enough: with endType left at its default the open line stays a
        // line, with no tree made.
        var closedEnds = Run(new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, thickness = 1f }, line);
        Assert.False(closedEnds.hasThickness);
        Assert.Null(closedEnds.polyTree);

        var band = Run(new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, thickness = 1f, endType = EndType.etOpenButt }, line);
        Assert.True(band.hasThickness);
        Assert.Equal(20.0, Math.Abs(TreeArea(band.polyTree!)), 2);
    }

    [Fact]
    public void Closed_shapes_always_come_back_as_a_tree_and_offsets_grow_them()
    {
        var square = Shape(Square(0, 10000));
        // With shapeState left alone the shape is treated as closed, and the result is a tree even
        // when no setting asks for a change.
        var plain = Run(new PMParameter { Parent = Node, Type = DataType.Spline }, square);
        Assert.NotNull(plain.polyTree);
        Assert.Equal(100.0, Math.Abs(TreeArea(plain.polyTree!)), 3);

        var grown = Run(new PMParameter { Parent = Node, Type = DataType.Spline, offset = 1f }, square);
        // An offset of 1 on every side makes the 10 x 10 square 12 x 12. Rounded corners would
        // give about 143.1 and fail, so this also holds the corners square.
        Assert.Equal(144.0, Math.Abs(TreeArea(grown.polyTree!)), 0);
        // The tolerance is static and set by the latest run, so each check must directly follow
        // its own run. A square 99999 units wide gets 2 and one of 100000 gets 30; the last run
        // shows that it also goes back down.
        Assert.Equal(2, PMShape.cleanPolygonPrecision);
        Run(new PMParameter { Parent = Node, Type = DataType.Spline }, Shape(Square(0, 100000)));
        Assert.Equal(30, PMShape.cleanPolygonPrecision);
        Run(new PMParameter { Parent = Node, Type = DataType.Spline }, Shape(Square(0, 99999)));
        Assert.Equal(2, PMShape.cleanPolygonPrecision);
    }

    // A closed pass with no settings still unites the outlines and merges points closer than the tolerance.
    [Fact]
    public void A_plain_closed_pass_unites_and_cleans()
    {
        var overlapping = Run(new PMParameter { Parent = Node, Type = DataType.Spline }, Shape(Square(0, 10000), Square(5000, 15000)));
        Assert.Single(Clipper.PolyTreeToPaths(overlapping.polyTree!));
        // Two squares of 100 share a 5 x 5 corner, so the union is 200 - 25 = 175.
        Assert.Equal(175.0, Math.Abs(TreeArea(overlapping.polyTree!)), 3);

        // A peak whose tip is two points one unit apart: the union keeps both, the cleaning merges them.
        var peak = new Path { new(0, 0), new(10000, 0), new(10000, 10000), new(6000, 10000), new(5000, 11000), new(4999, 11000), new(4000, 10000), new(0, 10000) };
        var cleaned = Clipper.PolyTreeToPaths(Run(new PMParameter { Parent = Node, Type = DataType.Spline }, Shape(peak)).polyTree!);
        var contour = Assert.Single(cleaned);
        Assert.Equal(peak.Count - 1, contour.Count);
        for (int i = 0; i < contour.Count; i++)
        {
            // The modulo pairs the last point with the first, so a close pair across the seam of
            // the contour is caught too.
            var (a, b) = (contour[i], contour[(i + 1) % contour.Count]);
            Assert.True(Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) >= 2, $"{a} and {b} were left side by side");
        }
    }

    [Fact]
    public void Open_shape_without_settings_shares_the_source_geometry()
    {
        var source = Shape(new Path { new(0, 0), new(5000, 0), new(5000, 5000) });
        var output = Run(new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open }, source);
        // The output holds the very same lists as the source, not copies. Any step that edits
        // points in place must therefore copy them first, as reversal does.
        Assert.Same(source.paths, output.paths);
        Assert.Same(source.polyTree, output.polyTree);
    }

    [Fact]
    public void Reversing_a_shared_shape_leaves_the_source_as_it_was()
    {
        Path original = [new(0, 0), new(5000, 0), new(5000, 5000)];
        var source = Shape([.. original]);
        var output = new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, reverse = true };
        Run(output, source);
        // The second run matters: reversing the shared list in place would flip the source each
        // time, and the output would come back in its original order.
        Run(output, source);
        Assert.Equal(original, source.paths![0]);
        Assert.Equal(original.AsEnumerable().Reverse(), output.paths![0]);

        var treeSource = Run(new PMParameter { Parent = Node, Type = DataType.Spline }, Shape(Square(0, 10000)));
        // ToList takes a copy of the points, so the later comparison is with the order before the
        // reversal and not with a list that may have changed along with the tree.
        var first = Clipper.PolyTreeToPaths(treeSource.polyTree!)[0].ToList();
        var reversed = Run(new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, reverse = true }, treeSource);
        Assert.Equal(first, Clipper.PolyTreeToPaths(treeSource.polyTree!)[0]);
        Assert.NotSame(treeSource.polyTree, reversed.polyTree);
    }

    [Fact]
    public void Mirroring_flips_shape_and_control_paths_and_a_path_result_clears_an_old_tree()
    {
        var source = Shape(new Path { new(1000, 0), new(2000, 0) });
        // The control path is given on the output itself, not on the source, and so has no fresh
        // copy to start from at each run.
        var output = new PMParameter { Parent = Node, Type = DataType.Spline, shapeState = ShapeState.Open, flipX = true, transformedControlPaths = [[new(3000, 0)]] };
        // A tree left from an earlier closed result would otherwise remain beside the new paths,
        // and the two would describe different shapes.
        output.polyTree = new PolyTree();
        Run(output, source);
        Assert.Null(output.polyTree);
        Assert.Equal([new(-1000, 0), new(-2000, 0)], output.paths![0]);
        Assert.Equal(new IntPoint(-3000, 0), output.transformedControlPaths![0][0]);
        // The outline is mirrored afresh from the source, but the control path is mirrored from
        // its current value, so a second run brings -3000 back to 3000.
        Run(output, source);
        Assert.Equal(new IntPoint(3000, 0), output.transformedControlPaths![0][0]);
    }

    [Fact]
    public void Missing_source_or_geometry_leaves_the_output_untouched()
    {
        Paths kept = [[new(1, 1)]];
        var output = new PMParameter { Parent = Node, Type = DataType.Spline, paths = kept };
        // A source with neither paths nor a tree, and then a null source, both return before
        // anything is written, so the output still holds the same list object.
        Run(output, new PMParameter { Parent = Node, Type = DataType.Spline });
        PMShape.thickenAndOffset(ref output, null);
        Assert.Same(kept, output.paths);
    }
}
