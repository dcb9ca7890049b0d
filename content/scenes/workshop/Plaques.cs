/*
 * Builds small demonstration models as node graphs through the helpers of Models. Each public
 * method starts with Model, which leaves the object inactive, then adds and links nodes, and
 * closes with Done, which generates the graph and wakes the object. Most of the outline operations
 * close through Raise, which puts an extrusion on the 2D node and calls Done itself. Links and
 * values therefore have to be in place before either call. Square, Star and Column supply the
 * source shapes, and no state is kept between calls.
 */
using PM;
using PM.Generators;
using static LanternRoad.Content.Levels.Workshop.Models;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// Small exhibits, one idea each: a 2D operation shown as an outline raised into a plaque, a deformer bending a
/// column, an organizer, a copying node. Every function makes one model whose head is the node it shows.
/// </summary>
public static class Plaques
{
    /// <summary>
    /// Centred on the origin with corners at half the size: 1.2 runs from -0.6 to 0.6 on both axes.
    /// Polyline adds the closing edge, so the first corner is not repeated here.
    /// </summary>
    static PMParametricObject Square(PMModel m, float size = 1f, string name = "Square") =>
        Outline(m, Polyline((-size / 2, -size / 2), (size / 2, -size / 2), (size / 2, size / 2), (-size / 2, size / 2)), name);

    /// <summary>
    /// Goes once round the origin through twice as many corners as tips, the outer radius on even
    /// indices and the inner on odd ones. At least one point is needed, because Polyline takes its
    /// index modulo the corner count.
    /// </summary>
    static PMParametricObject Star(PMModel m, float outer, float inner, int points)
    {
        var pts = new (float, float)[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // Half the angle between tips: with 5 points the step is 36 degrees, so tips fall at
            // 0, 72, 144 and notches at 36, 108.
            double a = Math.PI * i / points;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = (r * (float)Math.Cos(a), r * (float)Math.Sin(a));
        }
        return Outline(m, Polyline(pts), "Star");
    }

    /// <summary>Raises a 2D node's outline into a plaque: the extrusion is the model's head.</summary>
    static PMModel Raise(PMModel m, PMParametricObject shape, float height = 0.25f)
    {
        var e = Node(m, "Extrude", shape.Name + " raised");
        // A merger hands on one of its shape's outputs (the union), which it names as its preferred one.
        e.getParameter("Plan")!.makeDependentOn(shape.generator?.getPreferredOutputParameter() ?? shape.getParameter("Output Shape"));
        Set(e, "Height", height);
        return Done(m);
    }

    // --- outlines

    public static PMModel Offset(Vector3 at, Color c)
    {
        var m = Model("Offset", at, c);
        var o = Node(m, "ShapeOffsetter", "Offset star");
        Link(o, "Input Shape", Star(m, 0.8f, 0.35f, 5), "Output Shape");
        Set(o, "Offset", 0.12f);
        return Raise(m, o);
    }

    /// <summary>
    /// The outlines are attached by connect on the node's generator instead of by Link to a named
    /// input, so the cast needs this node type to carry a ShapeMerger.
    /// </summary>
    public static PMModel Merge(Vector3 at, Color c)
    {
        var m = Model("Merge", at, c);
        var merger = Node(m, "ShapeMerger", "Merged squares");
        ((ShapeMerger)merger.generator!).connect(Square(m, 1.2f, "Big square"));
        // The centre (0.6, 0.6) is a corner of the 1.2 square, so the disc overlaps the square
        // there and also sticks out of it.
        var small = Outline(m, Circle(0.45f, 20, 0.6f, 0.6f), "Disc");
        ((ShapeMerger)merger.generator!).connect(small);
        return Raise(m, merger);
    }

    public static PMModel Connect(Vector3 at, Color c)
    {
        var m = Model("Connect", at, c);
        var connector = Node(m, "ShapeConnector", "Connected");
        // The inputs are created here by name, one per ring. The centres come to -0.45 and 0.45,
        // which with radius 0.4 leaves a gap of 0.1 between the rings.
        for (int i = 0; i < 2; i++) connector.addSplineParameter("Input Shape " + i).makeDependentOn(Outline(m, Circle(0.4f, 16, i * 0.9f - 0.45f, 0f), "Ring " + i).getParameter("Output Shape"));
        return Raise(m, connector);
    }

    public static PMModel ChannelShape(Vector3 at, Color c)
    {
        var m = Model("Channel shape", at, c);
        var channeler = Node(m, "ShapeChanneler", "Chosen outline");
        channeler.addSplineParameter("Input Shape 0").makeDependentOn(Square(m).getParameter("Output Shape"));
        channeler.addSplineParameter("Input Shape 1").makeDependentOn(Star(m, 0.7f, 0.3f, 6).getParameter("Output Shape"));
        // Written straight to intval, without the ripple call that SetInt makes; the regeneration
        // inside Raise comes after it.
        channeler.getParameter("Channel")!.intval = 1;
        return Raise(m, channeler);
    }

    public static PMModel Distribute(Vector3 at, Color c)
    {
        var m = Model("Distribute", at, c);
        var d = Node(m, "ShapeDistributor", "Distributed");
        Link(d, "Input Shape", Square(m, 1.4f), "Output Shape");
        return Raise(m, d);
    }

    public static PMModel Segment(Vector3 at, Color c)
    {
        var m = Model("Segment", at, c);
        var s = Node(m, "ShapeSegmentor", "Segmented");
        Link(s, "Input Shape", Square(m, 1.4f), "Output Shape");
        s.getParameter("segments")!.intval = 4;
        return Raise(m, s);
    }

    public static PMModel Noise(Vector3 at, Color c)
    {
        var m = Model("Noise", at, c);
        // The noiser reads the segmentor's output, not the disc itself, so it works on the points
        // the segmentor gives out. The disc's own 40 edges are each about 0.11 long.
        var seg = Node(m, "ShapeSegmentor", "Fine edges");
        Link(seg, "Input Shape", Outline(m, Circle(0.7f, 40), "Disc"), "Output Shape");
        var n = Node(m, "ShapeNoiser", "Rough disc");
        Link(n, "Input Shape", seg, "Output Shape");
        return Raise(m, n);
    }

    /// <summary>
    /// Closes with Done and not Raise, so there is no extrusion and the polygon node itself is the
    /// head.
    /// </summary>
    public static PMModel Flat(Vector3 at, Color c)
    {
        var m = Model("Flat", at, c);
        var p = Node(m, "Polygon", "Flat star");
        Link(p, "Input Shape", Star(m, 0.8f, 0.4f, 8), "Output Shape");
        Set(p, "Trans_Y", 0.02f);
        return Done(m);
    }

    public static PMModel Copy2D(Vector3 at, Color c)
    {
        var m = Model("Copy 2D", at, c);
        var i = Node(m, "Instance2D", "Copied star");
        Link(i, "Input Shape", Star(m, 0.6f, 0.3f, 5), "Output Shape");
        // The star's tips are 72 degrees apart, so a turn of 36 puts the copy's tips where the
        // source has its notches.
        Set(i, "Rot_Z", 36f);
        return Raise(m, i);
    }

    /// <summary>One of the 2D repeaters copying a small outline.</summary>
    public static PMModel Repeat2D(string type, Vector3 at, Color c)
    {
        // The type string serves as model name, node type and node name at once, so it must be one
        // that createNode knows; otherwise Node throws.
        var m = Model(type, at, c);
        var r = Node(m, type, type);
        // Only this repeater is given a plan to fill, a square from -1.2 to 1.2.
        if (type == "PlanRepeater2D") Link(r, "Plan", Square(m, 2.4f, "Field"), "Output Shape");
        Link(r, "Node Shape", Outline(m, Circle(0.12f, 12), "Dot"), "Output Shape");
        return Raise(m, r, 0.15f);
    }

    public static PMModel PlaneOfThree(Vector3 at, Color c)
    {
        // A plane through three points draws nothing by itself: it sits in a group with a marker, the model's head.
        var m = Model("Plane tool", at, c);
        var plane = Node(m, "PlaneTool", "Plane through three points");
        var marker = Node(m, "Extrude", "Marker");
        Link(marker, "Plan", Square(m, 0.6f, "Marker plan"), "Output Shape");
        Set(marker, "Height", 0.05f);
        // The marker goes to Group as an argument, while the plane joins through addGroupee on
        // what Group returns. Both happen before Done generates the graph.
        Exhibits.Group(m, "Plane tool", marker).addGroupee(plane);
        return Done(m);
    }

    // --- deformers and organizers

    /// <summary>A fluted column of many rings, to be bent by a deformer.</summary>
    static PMParametricObject Column(PMModel m, float height = 2.4f)
    {
        var e = Node(m, "Extrude", "Column");
        Link(e, "Plan", Star(m, 0.35f, 0.27f, 10), "Output Shape");
        Set(e, "Height", height);
        // The divisions along the height give a deformer something to bend between the two ends.
        // The count is fixed, so 2.4 gets one per 0.1 and a shorter column gets finer ones.
        SetInt(e, "Segs", 24);
        return e;
    }

    /// <summary>
    /// Makes a column and passes it through the named deformer. With no amount given, value is
    /// ignored and the deformer keeps the settings it was created with.
    /// </summary>
    public static PMModel Deformed(string type, Vector3 at, Color c, string? amount = null, float value = 0f)
    {
        var m = Model(type, at, c);
        var column = Column(m);
        var d = Node(m, type, type);
        if (type == "PlanDeformer") Link(d, "Plan", Outline(m, Circle(0.5f, 24), "Bend plan"), "Output Shape");
        Link(d, "Input Mesh", column);
        if (amount != null) Set(d, amount, value);
        return Done(m);
    }

    public static PMModel Carved(Vector3 at, Color c)
    {
        var m = Model("Carved block", at, c);
        var block = Node(m, "BoxPrimitive", "Block");
        Set(block, "SizeX", 1.4f);
        Set(block, "SizeY", 1.4f);
        Set(block, "SizeZ", 1.4f);
        var ball = Node(m, "Lathe", "Ball");
        Link(ball, "Section", Outline(m, Circle(0.9f, 24), "Ball section"), "Output Shape");
        // Lifted by the block's height of 1.4, the ball of radius 0.9 reaches down to 0.5 and so
        // overlaps the block.
        Set(ball, "Trans_Y", 1.4f);
        var csg = Node(m, "CSGCombiner", "Carved block");
        csg.addInputMesh().makeDependentOn(block.getParameter("Output Mesh"));
        var b = csg.addInputMesh();
        // Both inputs come from addInputMesh; the second is given its own name. The block is
        // attached first and the ball second.
        b.Name = "Input Mesh B";
        b.makeDependentOn(ball.getParameter("Output Mesh"));
        return Done(m);
    }

    public static PMModel Switch(Vector3 at, Color c)
    {
        var m = Model("Switch", at, c);
        var ch = Node(m, "Channeler", "Switch");
        var a = ch.addInputMesh();
        a.makeDependentOn(Column(m, 1.4f).getParameter("Output Mesh"));
        var b = ch.addInputMesh();
        b.Name = "Input Mesh B";
        var cube = Node(m, "BoxPrimitive", "Cube");
        b.makeDependentOn(cube.getParameter("Output Mesh"));
        // Both meshes stay linked whatever the channel, the column on the first input and the cube
        // on the second, so changing the choice needs no rewiring.
        ch.getParameter("Channel")!.intval = 0;
        return Done(m);
    }

    public static PMModel Copy(string type, Vector3 at, Color c)
    {
        var m = Model(type, at, c);
        var source = Column(m, 1.6f);
        var copy = Node(m, type, type);
        Link(copy, "Input Mesh", source);
        // The column's radius is 0.35, so moving the copy by 1 leaves about 0.3 between the two at
        // equal size.
        Set(copy, "Trans_X", 1f);
        // Only a Replicant is resized, and only if it has a "SizeX" parameter; otherwise the step
        // is skipped without an error.
        if (type == "Replicant" && copy.getParameter("SizeX") is { } x) x.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(1.2f);
        // Source and copy are both grouped, so that the head draws the pair and not the copy
        // alone.
        Exhibits.Group(m, type + " pair", source, copy);
        return Done(m);
    }

    public static PMModel Replicated(Vector3 at, Color c)
    {
        var m = Model("Replicator", at, c);
        var r = Node(m, "Replicator", "Replicator");
        var plan = Outline(m, Polyline((0f, 0f), (2f, 0f), (2f, 1.2f), (0.8f, 2f), (0f, 1.2f)), "Plan");
        // One outline feeds both the prototype's extrusion and the replicator's "PrototypePlan",
        // so the two cannot drift apart when the size is changed.
        var protoPlan = Square(m, 1f, "Prototype plan");
        var proto = Node(m, "Extrude", "Prototype");
        Link(proto, "Plan", protoPlan, "Output Shape");
        Set(proto, "Height", 0.6f);
        Link(r, "Plan", plan, "Output Shape");
        Link(r, "PrototypePlan", protoPlan, "Output Shape");
        Link(r, "Prototype", proto);
        return Done(m);
    }

    public static PMModel Custom(Vector3 at, Color c)
    {
        var m = Model("Custom", at, c);
        var n = Node(m, "CustomNode", "Custom");
        Link(n, "Input Mesh", Column(m, 1.2f));
        return Done(m);
    }

    public static PMModel Templates(Vector3 at, Color c, SceneObject template)
    {
        var m = Model("Templates", at, c);
        var n = Node(m, "PrefabInstancer", "Lanterns");
        // The node refers to the caller's object, and it is set before Done because generation
        // happens there.
        n.objectTemplate = template;
        return Done(m);
    }

    // --- mesh repeaters

    public static PMModel Lattice(string type, Vector3 at, Color c, Action<PMModel, PMParametricObject>? more = null)
    {
        var m = Model(type, at, c);
        var r = Node(m, type, type);
        var box = Node(m, "BoxPrimitive", "Cell");
        Set(box, "SizeX", 0.5f);
        Set(box, "SizeY", 0.5f);
        Set(box, "SizeZ", 0.5f);
        Link(r, "Node Mesh", box);
        // The callback runs after the cell is linked and before Done, so it can add links or
        // change the repeater's values in time for generation.
        more?.Invoke(m, r);
        return Done(m);
    }

    public static PMModel Loft(Vector3 at, Color c)
    {
        var m = Model("Loft", at, c);
        var lofter = Node(m, "Lofter", "Horn");
        lofter.addInputSpline().makeDependentOn(Outline(m, Circle(0.6f, 20), "Foot").getParameter("Output Shape"));
        // Attached after the foot, so the order of the splines runs from foot to mouth. Both
        // circles have 20 sides and start at angle 0, so their corners correspond one to one.
        var top = Outline(m, Circle(0.25f, 20), "Mouth");
        lofter.addInputSpline().makeDependentOn(top.getParameter("Output Shape"));
        return Done(m);
    }

    public static PMModel Sweep(Vector3 at, Color c)
    {
        var m = Model("Sweep", at, c);
        var s = Node(m, "PlanSweep", "Frame");
        Link(s, "Plan", Square(m, 2f, "Frame plan"), "Output Shape");
        // The section has no negative coordinate: it lies to one side of its own origin, unlike
        // Square and Circle outlines, which are centred by default.
        Link(s, "Section", Outline(m, Polyline((0f, 0f), (0.3f, 0f), (0.3f, 0.2f), (0.1f, 0.35f), (0f, 0.35f)), "Moulding"), "Output Shape");
        return Done(m);
    }

    public static PMModel Tinted(Vector3 at, Color c)
    {
        var m = Model("Tinted", at, c);
        var e = Node(m, "Extrude", "Tinted");
        Link(e, "Plan", Square(m, 1f), "Output Shape");
        var tool = Node(m, "MaterialTool", "Stripes");
        tool.Mat = new Material("Lit", "stripes") { Color = new Color(0.85f, 0.3f, 0.3f) };
        // Linked by hand as Tint does it, but with a material and node name of its own.
        Link(e, "Material", tool, "Output");
        return Done(m);
    }
}
