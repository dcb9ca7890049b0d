/*
 * Pins down how a parameter is constructed, cloned and linked, which geometry it hands out, and
 * how fold state moves through the node tree. Geometry can sit in a plain path list or in a poly
 * tree, and the path tests set one or both to show which one answers. Several getters also need an
 * owning node, so those tests set Parent first. The objects are made directly, with no model or
 * World around them.
 */
using PM;
using PM.Generators;
using PMGeometryTools;
using ParameterType = PM.ParameterType;

namespace LanternRoad.Tests.Core;

public sealed class ParameterTests
{
    /// <summary>
    /// The corners run from the low corner along X first, so tests can tell from the first point
    /// whether the order was reversed.
    /// </summary>
    static List<IntPoint> Square(long x0, long y0, long size) =>
        [new(x0, y0), new(x0 + size, y0), new(x0 + size, y0 + size), new(x0, y0 + size)];

    /// <summary>A square with a hole, and an island inside the hole with its own hole.</summary>
    static PolyTree Nested()
    {
        var c = new Clipper();
        c.AddPaths([Square(0, 0, 100), Square(10, 10, 80), Square(20, 20, 60), Square(30, 30, 40)], PolyType.ptSubject, true);
        var tree = new PolyTree();
        // Even-odd filling is what makes the nesting: the squares of 100, 80, 60 and 40 alternate
        // between outline and hole. With a non-zero rule, four squares of the same winding would
        // merge into one.
        c.Execute(ClipType.ctUnion, tree, PolyFillType.pftEvenOdd, PolyFillType.pftEvenOdd);
        return tree;
    }

    [Fact]
    public void Constructors_apply_the_defaults_then_their_own_arguments()
    {
        var p = new PMParameter();
        Assert.Equal(("new", DataType.Float, ParameterType.GeometryControl), (p.Name, p.Type, p.PType));
        Assert.Equal((1, 0f, -10000f, 10000f, -10000, 10000), (p.intval, p.val, p.min, p.max, p.intmin, p.intmax));
        Assert.True(p.hasInputSocket && p.hasOutputSocket);
        Assert.Equal((0f, 60f, 10f, 50f), (p.breakGeom, p.breakNorm, p.seglen, p.arcTolerance));
        Assert.Equal(JoinType.jtMiter, p.joinType);
        Assert.NotNull(p.meshes);
        Assert.Empty(p.Dependents);
        Assert.Empty(p.expressions);
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", p.Guid);
        Assert.NotEqual(p.Guid, new PMParameter().Guid);

        var sides = new PMParameter("Sides", 6);
        // The short integer form brings its own range of 3 to 32, not the general default of
        // -10000 to 10000; the longer form below takes the range given.
        Assert.Equal((DataType.Int, 6, 3, 32), (sides.Type, sides.intval, sides.intmin, sides.intmax));
        var count = new PMParameter("Count", 2, 0, 99);
        Assert.Equal((0, 99), (count.intmin, count.intmax));
        var h = new PMParameter("Height", 2f, 0f, 5f);
        Assert.Equal((DataType.Float, 2f, 0f, 5f), (h.Type, h.val, h.min, h.max));
        Assert.Equal((DataType.Bool, true), (new PMParameter("Enabled", true).Type, new PMParameter("Enabled", true).boolval));

        var sp = new SerializableParameter { guid = "0b9c4a9e-1111-2222-3333-444455556666", Name = "W", Type = DataType.Int, val = 1.5f, intval = 7, boolval = true };
        var fromRecord = new PMParameter(sp);
        // The GUID comes from the record and is not made anew, so references to it still match.
        Assert.Equal((sp.guid, "W", DataType.Int, 1.5f, 7, true), (fromRecord.Guid, fromRecord.Name, fromRecord.Type, fromRecord.val, fromRecord.intval, fromRecord.boolval));
    }

    /// <summary>
    /// Type and role both count: a mesh loses the socket as an output but not as an input, and a
    /// shape output keeps it. The output socket stays in these four cases.
    /// </summary>
    [Theory]
    [InlineData(DataType.Mesh, ParameterType.Output, false)]
    [InlineData(DataType.Plane, ParameterType.Output, false)]
    [InlineData(DataType.Shape, ParameterType.Output, true)]
    [InlineData(DataType.Mesh, ParameterType.Input, true)]
    public void Only_mesh_and_plane_outputs_lose_their_input_socket(DataType type, ParameterType role, bool input)
    {
        var p = new PMParameter(type, role, "p");
        Assert.Equal((input, true, role), (p.hasInputSocket, p.hasOutputSocket, p.PType));
    }

    [Fact]
    public void Clones_copy_values_and_an_own_expression_list_but_no_links()
    {
        var src = new PMParameter(DataType.Int, ParameterType.PositionControl, "Steps") { intval = 4, intmin = 1, intmax = 9, val = 2f, sizeBindingAxis = Axis.Y, optionLabels = ["a"], hasOutputSocket = false };
        src.expressions.Add("Steps=2");
        src.Dependents.Add(new PMParameter());
        src.paths = [Square(0, 0, 1)];

        // The flag decides identity: false gives the clone a new GUID, true keeps the source's.
        var copy = src.clone(false);
        Assert.NotEqual(src.Guid, copy.Guid);
        Assert.Equal((DataType.Int, ParameterType.PositionControl, 4, 1, 9, 2f, Axis.Y, false), (copy.Type, copy.PType, copy.intval, copy.intmin, copy.intmax, copy.val, copy.sizeBindingAxis, copy.hasOutputSocket));
        // Adding to the copy shows that the list itself is separate, not shared with the source.
        copy.expressions.Add("more");
        Assert.Single(src.expressions);
        Assert.Empty(copy.Dependents);
        Assert.Null(copy.paths);
        Assert.Null(copy.optionLabels);
        Assert.Equal(src.Guid, src.clone(true).Guid);
    }

    [Fact]
    public void Keys_names_and_links_read_as_stated()
    {
        var p = new PMParameter { Guid = "0b9c4a9e-1111-2222-3333-444455556666" };
        // The leading underscore and the replaced hyphens turn a GUID, which may start with a
        // digit, into a usable identifier for expressions.
        Assert.Equal("_0b9c4a9e_1111_2222_3333_444455556666", p.guidAsEpressionKey);
        p.parameters.Add(new PMParameter("x"));
        p.parameters.Add(new PMParameter("X"));
        // The lower-case name was added first, so a search that ignored case would return the
        // wrong entry.
        Assert.Same(p.parameters[1], p.getParameter("X"));
        Assert.Null(p.getParameter("y"));

        var up = new PMParameter();
        p.DependsOn = up;
        Assert.True(p.isDependent);
        p.DependsOn = null;
        Assert.False(p.isDependent);

        Assert.Equal(("float", "FloatVal", "0"), (p.dataTypeAsString, p.valueTypeString, p.returnString));
        p.Type = DataType.Option;
        // An option is held as an integer; a type without a simple value, such as Shape below,
        // gives empty strings.
        Assert.Equal(("int", "Intval", "0"), (p.dataTypeAsString, p.valueTypeString, p.returnString));
        p.Type = DataType.Shape;
        Assert.Equal(("", "", ""), (p.dataTypeAsString, p.valueTypeString, p.returnString));
    }

    [Fact]
    public void Altered_callbacks_come_and_go()
    {
        var p = new PMParameter();
        int calls = 0;
        void Count() => calls++;
        // Raising the event with no subscriber must be harmless. Of the three calls, just the
        // middle one finds a subscriber.
        p.sendWasAlteredEvent();
        p.WasAltered += Count;
        p.sendWasAlteredEvent();
        p.WasAltered -= Count;
        p.sendWasAlteredEvent();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void Paths_are_offered_only_by_an_owned_parameter_and_never_as_an_empty_list()
    {
        var p = new PMParameter(DataType.Shape, "s") { paths = [Square(0, 0, 10)] };
        // Without a Parent the parameter withholds its paths, although the list is filled.
        Assert.Null(p.getPaths());
        Assert.False(p.hasPathsReady());
        p.Parent = new PMParametricObject();
        Assert.Same(p.paths, p.getPaths());
        var copy = p.getClonePaths()!;
        // The point is changed in the clone to show that the inner lists are copied too.
        copy[0][0] = new IntPoint(99, 99);
        Assert.Equal(new IntPoint(0, 0), p.paths![0][0]);

        p.paths = [];
        // An empty list is reported as null, and the orientation then defaults to
        // counterclockwise.
        Assert.Null(p.getPaths());
        Assert.Null(p.getClonePaths());
        Assert.True(p.isCCW());

        p.paths = [Square(0, 0, 10)];
        p.polyTree = new PolyTree();
        Assert.False(p.hasPathsReady());
        Assert.False(p.hasPolytreeItems);
        // A tree takes over even when it has no items: the filled path list is ignored and the
        // result is empty, not null.
        Assert.Empty(p.getPaths()!);
    }

    [Fact]
    public void A_poly_tree_takes_precedence_and_yields_only_second_level_holes()
    {
        var p = new PMParameter(DataType.Shape, "s") { Parent = new PMParametricObject(), polyTree = Nested(), paths = [Square(500, 500, 1)] };
        Assert.True(p.hasPolytreeItems);
        Assert.True(p.hasPathsReady());
        // The plain list has one path, so a count of four shows that the contours came from the
        // tree.
        Assert.Equal(4, p.getPaths()!.Count);
        Assert.Equal(4, p.getTransformedSubjPaths()!.Count);
        var holes = p.getTransformedHolePaths()!;
        Assert.Single(holes);
        // Of the two holes, the 80 square under the outer outline is returned; the 40 square
        // inside the island is not. Abs is needed because Clipper's area is signed by orientation.
        Assert.Equal(80L * 80L, (long)Math.Abs(Clipper.Area(holes[0])));

        bool before = p.isCCW();
        p.doReverse();
        Assert.NotEqual(before, p.isCCW());
        // Reversing acted on the tree alone; a reversed plain square would now start at 500, 501.
        Assert.Equal(new IntPoint(500, 500), p.paths![0][0]);

        var plain = new PMParameter(DataType.Shape, "s") { Parent = new PMParametricObject(), polyTree = new PolyTree() };
        Assert.Null(new PMParameter().getTransformedHolePaths());
        // No tree at all gives null, while an empty tree gives an empty list.
        Assert.Empty(plain.getTransformedHolePaths()!);
    }

    [Fact]
    public void Flipping_mirrors_plain_paths_and_leaves_trees_alone()
    {
        var p = new PMParameter(DataType.Shape, "s") { paths = [Square(10, 0, 10)] };
        p.doFlipX();
        Assert.Contains(new IntPoint(-20, 10), p.paths![0]);
        p.doReverse();
        // The flip negates X but keeps the point order, so after reversing, the former last corner
        // 10, 10 comes first as -10, 10.
        Assert.Equal(new IntPoint(-10, 10), p.paths[0][0]);

        var tree = new PMParameter(DataType.Shape, "s") { paths = [Square(10, 0, 10)], polyTree = new PolyTree() };
        tree.doFlipX();
        // The mere presence of a tree, even an empty one, stops the flip from touching the plain
        // paths.
        Assert.Contains(new IntPoint(20, 10), tree.paths![0]);
    }

    [Fact]
    public void Control_paths_follow_the_owning_shape_nodes_placement()
    {
        var p = new PMParameter(DataType.Shape, "s") { controlPaths = [[new IntPoint(1000, 0)]] };
        Assert.Null(p.getControlPaths());
        Assert.Null(p.getTransformedControlPaths());
        p.Parent = new PMParametricObject { generator = new Generator2D { transX = 2f, transY = 0f, rotZ = 0f } };
        Assert.Same(p.controlPaths, p.getControlPaths());
        var moved = p.getTransformedControlPaths()!;
        // The exact shift depends on the static precision, so the test checks just the direction.
        Assert.True(moved[0][0].X > 1000);
        p.flipX = true;
        // The flip is applied after the placement: the moved X as a whole changes sign, not just
        // the original 1000.
        Assert.Equal(-moved[0][0].X, p.getTransformedControlPaths()![0][0].X);
    }

    [Fact]
    public void A_linked_parameter_adopts_the_upstream_outline()
    {
        var up = new PMParameter(DataType.Spline, "out") { spline = new PMSpline() };
        var own = new PMSpline();
        var down = new PMParameter(DataType.Spline, "in") { spline = own, DependsOn = up };
        Assert.Same(up.spline, down.spline);
        // The upstream outline also replaces the parameter's own in the backing field, so the
        // previous one is not kept there.
        Assert.Same(up.spline, down._spline);
        Assert.Null(new PMParameter().getParentShiftedSpline());
        Assert.NotNull(down.getParentShiftedSpline());
    }
}

public sealed class NodeTreeTests
{
    [Fact]
    public void Fold_state_is_read_and_changed_along_the_ancestors()
    {
        var root = new PMNode("root") { isOpen = true };
        var mid = new PMNode("mid") { isOpen = true };
        var leaf = new PMParameter("leaf") { isOpen = true };
        root.addChild(mid);
        mid.addChild(leaf);
        Assert.Same(mid, leaf.ParentNode);
        Assert.Equal(typeof(PMNode), leaf.parentNodeType);
        Assert.Single(root.children!);

        // The argument counts levels already walked: three nodes starting from 7 still fit, from 8
        // they do not, and the answer is then false although the nodes are open.
        Assert.True(leaf.rootIsOpen(7));
        Assert.False(leaf.rootIsOpen(8));
        leaf.isOpen = false;
        // Visibility depends on the ancestors, not on the leaf's own flag, whereas rootIsOpen
        // includes the leaf.
        Assert.True(leaf.isVisible());
        Assert.False(leaf.rootIsOpen(0));

        root.isOpen = false;
        Assert.False(leaf.isVisible());
        leaf.foldToRoot(0);
        Assert.False(mid.isOpen);
        // Folding closes the levels between but opens the root, which had been closed just before.
        Assert.True(root.isOpen);

        leaf.openToRoot(0);
        Assert.True(mid.isOpen && root.isOpen);
        // Opening works on the ancestors and leaves the starting node as it was.
        Assert.False(leaf.isOpen);
        // A node without a parent is accepted; the call must simply not throw.
        new PMNode("alone").foldToRoot(0);
    }

    [Fact]
    public void Related_parameters_are_opened_and_folded_to_their_root()
    {
        var node = new PMNode("node");
        var group = new PMNode("group");
        var other = new PMParameter("other");
        node.addChild(group);
        group.addChild(other);
        var p = new PMParameter("p");
        // The relation is listed on p alone, and the other end is the one that sits in the tree,
        // so both calls have to reach it through the relation.
        p.relations.Add(new PMRelation { pA = p, pB = other });
        p.showAllRelated(true);
        Assert.True(group.isOpen && node.isOpen);
        p.foldAllRelated();
        // Folding closes the group but leaves the topmost node open, so the tree does not vanish
        // from view.
        Assert.False(group.isOpen);
        Assert.True(node.isOpen);
    }
}
