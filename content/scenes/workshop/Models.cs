using PM;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// The workshop's models, each a short function over the package's nodes: make a model, add nodes by type name, link
/// an output to an input, set a few values. Every model has one head, the node that draws it.
/// </summary>
public static class Models
{
    /// <summary>A model on its own object at a place in the gallery, in one colour.</summary>
    public static PMModel Model(string name, Vector3 at, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        var m = o.Add<PMModel>();
        m.Mat = new Material("Lit", name) { Color = colour };
        return m;
    }

    /// <summary>A node of the named type.</summary>
    public static PMParametricObject Node(PMModel m, string type, string? name = null)
    {
        var po = m.createNode(type, false, null, 0f, 0f) ?? throw new InvalidOperationException("no node type " + type);
        if (name != null) po.Name = name;
        return po;
    }

    /// <summary>A shape node drawn by a turtle script.</summary>
    public static PMParametricObject Outline(PMModel m, string script, string? name = null)
    {
        var s = Node(m, "Shape", name);
        s.code = script;
        return s;
    }

    public static void Link(PMParametricObject consumer, string input, PMParametricObject source, string output = "Output Mesh") =>
        consumer.getParameter(input)!.makeDependentOn(source.getParameter(output));

    public static void Set(PMParametricObject po, string parameter, float value) =>
        po.getParameter(parameter)!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(value);

    public static void SetInt(PMParametricObject po, string parameter, int value) =>
        po.getParameter(parameter)!.initiateRipple_setIntValueFromGUIChange(value);

    public static void SetBool(PMParameter? p, bool value)
    {
        if (p != null) p.boolval = value;
    }

    /// <summary>Regenerates every node once the model is wired.</summary>
    public static PMModel Done(PMModel m)
    {
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        return m;
    }

    /// <summary>A closed outline of a regular polygon, for lathes and columns.</summary>
    public static string Circle(float radius, int sides, float cx = 0f, float cy = 0f)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i <= sides; i++)
        {
            double a = 2 * Math.PI * i / sides;
            s.Append(i == 0 ? "mov " : "drw ").Append(F(cx + radius * (float)Math.Cos(a))).Append(' ').Append(F(cy + radius * (float)Math.Sin(a))).Append('\n');
        }
        return s.ToString();
    }

    /// <summary>A closed outline through the points in order.</summary>
    public static string Polyline(params (float x, float y)[] points)
    {
        var s = new System.Text.StringBuilder();
        for (int i = 0; i <= points.Length; i++)
        {
            var (x, y) = points[i % points.Length];
            s.Append(i == 0 ? "mov " : "drw ").Append(F(x)).Append(' ').Append(F(y)).Append('\n');
        }
        return s.ToString();
    }

    static string F(float v) => v.ToString("0.####", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>A vase: its half profile turned about the upright axis. "Segs" sets how round it is.</summary>
    public static PMModel Vase(Vector3 at, Color colour, float belly = 0.55f)
    {
        var m = Model("Vase", at, colour);
        var profile = Outline(m, Polyline((0f, 0f), (0.35f, 0f), (belly, 0.45f), (0.42f, 0.95f), (0.22f, 1.25f), (0.3f, 1.45f), (0.24f, 1.48f), (0f, 1.48f)), "Profile");
        var lathe = Node(m, "Lathe", "Vase");
        Link(lathe, "Section", profile, "Output Shape");
        SetInt(lathe, "Segs", 32);
        return Done(m);
    }

    /// <summary>A temple: a stepped floor, a row of columns on each long side and a roof slab.</summary>
    public static PMModel Temple(Vector3 at, Color colour)
    {
        var m = Model("Temple", at, colour);
        var floorPlan = Outline(m, Polyline((-4f, -2.2f), (4f, -2.2f), (4f, 2.2f), (-4f, 2.2f)), "Floor plan");
        var floor = Node(m, "Extrude", "Floor");
        Link(floor, "Plan", floorPlan, "Output Shape");
        Set(floor, "Height", 0.4f);

        var columnRing = Outline(m, Circle(0.22f, 16), "Column section");
        var column = Node(m, "Extrude", "Column");
        Link(column, "Plan", columnRing, "Output Shape");
        Set(column, "Height", 3f);
        Set(column, "Taper", 0.03f);

        var colonnade = Node(m, "LinearRepeater", "Colonnade");
        Link(colonnade, "Node Mesh", column);
        var bays = colonnade.getParameter("RepeaterU")!.DependsOn!.Parent!;
        bays.getParameter("Cells")!.intval = 5;
        bays.getParameter("Edge_Count")!.intval = 6;
        bays.getParameter("Actual_Bay")!.val = 1.4f;
        Set(colonnade, "Trans_Z", -1.8f);
        Set(colonnade, "Trans_Y", 0.4f);

        var roofPlan = Outline(m, Polyline((-4.3f, -2.5f), (4.3f, -2.5f), (4.3f, 2.5f), (-4.3f, 2.5f)), "Roof plan");
        var roof = Node(m, "Extrude", "Roof");
        Link(roof, "Plan", roofPlan, "Output Shape");
        Set(roof, "Height", 0.5f);
        Set(roof, "Trans_Y", 3.4f);

        var temple = Node(m, "Grouper", "Temple");
        foreach (var part in new[] { floor, colonnade, roof })
        {
            var socket = temple.addInputMesh();
            socket.makeDependentOn(part.getParameter("Output Mesh"));
        }
        return Done(m);
    }

    /// <summary>A crate whose width follows a knob: the knob's handle sets "SizeX" to twice its x.</summary>
    public static (PMModel model, PMHandle handle) KnobCrate(Vector3 at, Color colour)
    {
        var m = Model("Crate", at, colour);
        var box = Node(m, "BoxPrimitive", "Crate");
        Set(box, "SizeX", 1.6f);
        Set(box, "SizeY", 1f);
        Set(box, "SizeZ", 1f);
        var h = box.addHandle("width", HandleType.Point, "SizeX/2", "0", "0", "SizeX=2*han_x");
        Done(m);
        return (m, h);
    }

    /// <summary>The gallery's floor: a plane.</summary>
    public static PMModel Floor(Color colour)
    {
        var m = Model("Gallery floor", new Vector3(0f, -0.2f, 0f), colour);
        var plane = Node(m, "PlanePrimitive", "Floor");
        Set(plane, "SizeX", 120f);
        Set(plane, "SizeZ", 120f);
        return Done(m);
    }
}
