using PM;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// The workshop's models, each a short function over the package's nodes: make a model, add nodes by type name, link
/// an output to an input, set a few values. Every model has one head, the node that draws it.
/// </summary>
public static class Models
{
    /// <summary>
    /// A model on its own object at a place in the gallery, in one colour. The object stays inactive until
    /// <see cref="Done"/>, so that the model wakes with its whole graph and its knobs in place.
    /// </summary>
    public static PMModel Model(string name, Vector3 at, Color colour)
    {
        var o = new SceneObject(name) { Active = false };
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

    /// <summary>Two copies of a part, one on each side of the model across its depth, this far apart.</summary>
    public static PMParametricObject PairAcross(PMModel m, string name, PMParametricObject part, float separation)
    {
        var pair = Node(m, "PairRepeater", name);
        Link(pair, "Node Mesh", part);
        pair.getParameter("zAxis")!.boolval = true;
        Set(pair, "Separation", separation);
        return pair;
    }

    /// <summary>Regenerates every node once the model is wired and its knobs are made, then wakes the model.</summary>
    public static PMModel Done(PMModel m)
    {
        m.cleanGraph();
        m.setAllAltered();
        m.generate();
        m.Object.Active = true;
        return m;
    }

    /// <summary>The main camera on the orbit of the knobs' scenes, about a point and from a distance and angles.</summary>
    public static PMRuntimeCameraOrbit OrbitCamera(Vector3 target, float distance, float beta, float alpha)
    {
        var rig = new SceneObject("Camera rig");
        var point = new SceneObject("Camera target", rig);
        // The orbit holds the rig at -beta / 15 - 4, so the point is raised by as much to stand at the target.
        point.Transform.LocalPosition = target + new Vector3(0f, 4f + beta / 15f, 0f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 45f;
        cam.Far = 300f;
        var orbit = camera.Add<PMRuntimeCameraOrbit>();
        orbit.target = point.Transform;
        orbit.targetRig = rig.Transform;
        orbit.distance = orbit.distanceTarget = distance;
        orbit.betaTarget = orbit.beta = beta;
        orbit.alphaTarget = orbit.alpha = alpha;
        return orbit;
    }

    /// <summary>A material tool of its own colour on the node's "Material" input.</summary>
    public static PMParametricObject Tint(PMModel m, PMParametricObject po, Color colour)
    {
        var tool = Node(m, "MaterialTool", po.Name + " colour");
        tool.Mat = new Material("Lit", po.Name + " colour") { Color = colour };
        Link(po, "Material", tool, "Output");
        return po;
    }

    /// <summary>
    /// A knob on the handle: a small sphere with its own material and collider under the model's knobs. Make it
    /// before <see cref="Done"/>, so that the model finds it when it wakes.
    /// </summary>
    public static PMRuntimeHandleBehavior Knob(PMModel model, PMHandle handle)
    {
        var s = new Art.Sculpt();
        s.Blob(Vector3.Zero, new Vector3(0.2f), Art.Paint.Of(0xffffff, 0.35f), sides: 14);
        var knob = new SceneObject("knob " + handle.Name, model.runtimeHandlesGameObjects);
        knob.Add<MeshFilter>().Mesh = s.ToMesh("knob");
        var behavior = knob.Add<PMRuntimeHandleBehavior>();
        behavior.normalColor = new Color(0.95f, 0.95f, 1f);
        behavior.highlightColor = new Color(1f, 0.85f, 0.4f);
        knob.Add<MeshRenderer>().Material = new Material("Lit", "knob") { Color = behavior.normalColor };
        knob.Add<SphereCollider3D>().Radius = 0.3f;
        behavior.handleGuid = handle.Guid;
        behavior.handle = handle;
        handle.runtimeHandleBehavior = behavior;
        return behavior;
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

    /// <summary>
    /// A temple: a floor of two steps, a colonnade along each long side (a row of columns, paired across the
    /// floor), and a pitched roof stood up from its gable outline over an architrave.
    /// </summary>
    public static PMModel Temple(Vector3 at, Color colour)
    {
        var m = Model("Temple", at, colour);
        var lower = Node(m, "Extrude", "Lower step");
        Link(lower, "Plan", Outline(m, Polyline((-4.6f, -2.8f), (4.6f, -2.8f), (4.6f, 2.8f), (-4.6f, 2.8f)), "Step plan"), "Output Shape");
        Set(lower, "Height", 0.25f);
        var upper = Node(m, "Extrude", "Upper step");
        Link(upper, "Plan", Outline(m, Polyline((-4.2f, -2.4f), (4.2f, -2.4f), (4.2f, 2.4f), (-4.2f, 2.4f)), "Floor plan"), "Output Shape");
        Set(upper, "Height", 0.5f);

        var column = Node(m, "Extrude", "Column");
        Link(column, "Plan", Outline(m, Circle(0.24f, 16), "Column section"), "Output Shape");
        Set(column, "Height", 3f);
        Set(column, "Taper", 0.04f);
        var row = Node(m, "LinearRepeater", "Colonnade");
        Link(row, "Node Mesh", column);
        var bays = row.getParameter("RepeaterU")!.DependsOn!.Parent!;
        bays.getParameter("Cells")!.intval = 5;
        bays.getParameter("Edge_Count")!.intval = 6;
        bays.getParameter("Actual_Bay")!.val = 1.5f;
        var colonnades = PairAcross(m, "Both colonnades", row, 3.9f);
        Set(colonnades, "Trans_Y", 0.5f);

        var architrave = Node(m, "Extrude", "Architrave");
        Link(architrave, "Plan", Outline(m, Polyline((-4.3f, -2.5f), (4.3f, -2.5f), (4.3f, 2.5f), (-4.3f, 2.5f)), "Architrave plan"), "Output Shape");
        Set(architrave, "Height", 0.45f);
        Set(architrave, "Trans_Y", 3.5f);
        var roof = Node(m, "Extrude", "Roof");
        Link(roof, "Plan", Outline(m, Polyline((-4.6f, 0f), (4.6f, 0f), (0f, 1.3f)), "Gable"), "Output Shape");
        Set(roof, "Height", 5.6f);
        Set(roof, "Rot_X", -90f);
        Set(roof, "Trans_Y", 3.95f);
        Set(roof, "Trans_Z", 2.8f);
        Tint(m, roof, new Color(0.62f, 0.32f, 0.24f));

        var temple = Node(m, "Grouper", "Temple");
        foreach (var part in new[] { lower, upper, colonnades, architrave, roof }) temple.addInputMesh().makeDependentOn(part.getParameter("Output Mesh"));
        return Done(m);
    }

    /// <summary>A crate whose width follows a knob: the knob's handle sets "SizeX" to twice its distance from the middle, less its gap.</summary>
    public static (PMModel model, PMHandle handle) KnobCrate(Vector3 at, Color colour)
    {
        var m = Model("Crate", at, colour);
        var box = Node(m, "BoxPrimitive", "Crate");
        Set(box, "SizeX", 1.6f);
        Set(box, "SizeY", 1f);
        Set(box, "SizeZ", 1f);
        // The knob stands a little off the crate's right side, on the plane it is dragged in, so that it stays in sight.
        var h = box.addHandle("width", HandleType.Point, "SizeX/2+0.3", "0.2", "0", "SizeX=2*(han_x-0.3)");
        Knob(m, h);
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
