using PM;
using PM.Generators;
using PMGeometryTools;
using static LanternRoad.Content.Levels.Workshop.Models;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// The rest of the gallery: buildings, things on strings, ground works and a row of plaques, one for each way the
/// package turns or copies an outline or a mesh. Each function makes one model with one head.
/// </summary>
public static class Exhibits
{
    /// <summary>A grouper over the given nodes' meshes: the model's one head.</summary>
    public static PMParametricObject Group(PMModel m, string name, params PMParametricObject[] parts)
    {
        var g = Node(m, "Grouper", name);
        foreach (var part in parts) g.addInputMesh().makeDependentOn(part.getParameter("Output Mesh"));
        return g;
    }

    static PMParametricObject Box(PMModel m, string name, float x, float y, float z)
    {
        var b = Node(m, "BoxPrimitive", name);
        Set(b, "SizeX", x);
        Set(b, "SizeY", y);
        Set(b, "SizeZ", z);
        return b;
    }

    static PMParametricObject Rectangle(PMModel m, string name, float w, float h) =>
        Outline(m, Polyline((-w / 2, -h / 2), (w / 2, -h / 2), (w / 2, h / 2), (-w / 2, h / 2)), name);

    static PMParametricObject Extruded(PMModel m, string name, PMParametricObject plan, float height, string output = "Output Shape")
    {
        var e = Node(m, "Extrude", name);
        Link(e, "Plan", plan, output);
        Set(e, "Height", height);
        return e;
    }

    /// <summary>A round tower with a stair winding about it, and a stair of straight flights up to its door.</summary>
    public static PMModel Tower(Vector3 at, Color colour)
    {
        var m = Model("Tower", at, colour);
        var core = Extruded(m, "Core", Outline(m, Circle(1.1f, 24), "Core plan"), 7f);
        var step = Box(m, "Tread", 1.1f, 0.14f, 0.45f);
        var spiral = Node(m, "RadialStepRepeater", "Spiral stair");
        Link(spiral, "Node Mesh", step);
        Set(spiral, "Radius", 1.7f);
        var flight = Node(m, "StepRepeater", "Flight");
        Link(flight, "Node Mesh", Box(m, "Step", 1.2f, 0.2f, 0.4f));
        Set(flight, "Trans_Z", -2.6f);
        var cap = Node(m, "Lathe", "Cap");
        Link(cap, "Section", Outline(m, Polyline((0f, 0f), (1.45f, 0f), (0f, 1.6f)), "Cap profile"), "Output Shape");
        Set(cap, "Trans_Y", 7f);
        Group(m, "Tower", core, spiral, flight, cap);
        return Done(m);
    }

    /// <summary>A house: walls with windows along its plan, floors stacked by a floor repeater, and a roof tapered to a ridge.</summary>
    public static PMModel House(Vector3 at, Color colour)
    {
        var m = Model("House", at, colour);
        var plan = Rectangle(m, "House plan", 4f, 3f);
        var walls = Node(m, "WinWall", "Walls");
        Link(walls, "Plan", plan, "Output Shape");
        Set(walls, "Height", 2.6f);
        var eaves = Node(m, "ShapeOffsetter", "Eaves");
        Link(eaves, "Input Shape", plan, "Output Shape");
        Set(eaves, "Offset", 0.35f);
        var roof = Extruded(m, "Roof", eaves, 1.4f);
        Set(roof, "Taper", 0.4f);
        Set(roof, "Trans_Y", 2.6f);
        var floors = Node(m, "FloorRepeater", "Floors");
        Link(floors, "Floor Mesh", Box(m, "Floor slab", 4.2f, 0.15f, 3.2f));
        Link(floors, "Story Mesh", Box(m, "Story", 0.1f, 0.1f, 0.1f));
        Link(floors, "Top Floor Mesh", Box(m, "Attic", 0.1f, 0.1f, 0.1f));
        Group(m, "House", walls, roof, floors);
        return Done(m);
    }

    /// <summary>An arched bridge: its side outline, an arch cut from a slab, stood up and extruded across.</summary>
    public static PMModel Bridge(Vector3 at, Color colour)
    {
        var m = Model("Bridge", at, colour);
        var pts = new List<(float, float)> { (-4f, 0f), (-2.5f, 0f) };
        for (int i = 0; i <= 12; i++)
        {
            double a = Math.PI - Math.PI * i / 12;
            pts.Add((2.5f * (float)Math.Cos(a), 1.8f * (float)Math.Sin(a)));
        }
        pts.AddRange([(2.5f, 0f), (4f, 0f), (4f, 2.4f), (-4f, 2.4f)]);
        var side = Outline(m, Polyline([.. pts]), "Arch");
        var span = Extruded(m, "Span", side, 2f);
        Set(span, "Rot_X", -90f);
        var parapet = Node(m, "LinearRepeater", "Parapet");
        Link(parapet, "Node Mesh", Box(m, "Baluster", 0.18f, 0.6f, 0.18f));
        var bays = parapet.getParameter("RepeaterU")!.DependsOn!.Parent!;
        bays.getParameter("Cells")!.intval = 10;
        bays.getParameter("Edge_Count")!.intval = 11;
        bays.getParameter("Actual_Bay")!.val = 0.75f;
        Set(parapet, "Trans_Y", 2.4f);
        var rows = Node(m, "PairRepeater", "Both parapets");
        Link(rows, "Node Mesh", parapet);
        Group(m, "Bridge", span, rows);
        return Done(m);
    }

    /// <summary>A fence along a curve: posts at the corners and spans, a rail swept along the curve.</summary>
    public static PMModel Fence(Vector3 at, Color colour)
    {
        var m = Model("Fence", at, colour);
        var curve = Node(m, "FreeCurve", "Line of the fence");
        curve.curve =
        [
            new CurvePoint(0f, 0f),
            new CurvePoint(new System.Numerics.Vector2(4f, 2f)) { curvePointType = CurvePointType.BezierMirrored, localHandleA = new(-1.5f, 0f), localHandleB = new(1.5f, 0f) },
            new CurvePoint(8f, 0f),
        ];
        var fence = Node(m, "PlanRepeater", "Fence");
        Link(fence, "Plan", curve, "Output Shape");
        Link(fence, "Section", Rectangle(m, "Rail", 0.12f, 0.12f), "Output Shape");
        Link(fence, "Corner Mesh", Box(m, "Corner post", 0.25f, 1.2f, 0.25f));
        Link(fence, "Node Mesh", Box(m, "Post", 0.15f, 1f, 0.15f));
        Link(fence, "Cell Mesh", Box(m, "Picket", 0.08f, 0.8f, 0.05f));
        return Done(m);
    }

    /// <summary>A rope hung between two points, and a chain of lathed rings.</summary>
    public static PMModel Rope(Vector3 at, Color colour)
    {
        var m = Model("Rope", at, colour);
        var rope = Node(m, "PhysicsRope", "Rope");
        rope.getParameter("IsPhysical")!.boolval = false;
        rope.getParameter("Point 1")!.vector3 = new Vector3(0f, 3f, 0f);
        rope.getParameter("Point 2")!.vector3 = new Vector3(5f, 3f, 0f);
        Set(rope, "Slack", 1.2f);
        return Done(m);
    }

    public static PMModel Chain(Vector3 at, Color colour)
    {
        var m = Model("Chain", at, colour);
        var link = Node(m, "Lathe", "Link");
        Link(link, "Section", Outline(m, Circle(0.06f, 8, 0.22f, 0f), "Link section"), "Output Shape");
        Set(link, "Rot_X", 90f);
        var chain = Node(m, "ChainRepeater", "Chain");
        Link(chain, "Node Mesh", link);
        Set(chain, "Size", 4f);
        return Done(m);
    }

    /// <summary>Two blocks welded by a joiner.</summary>
    public static PMModel Weld(Vector3 at, Color colour)
    {
        var m = Model("Weld", at, colour);
        var a = Box(m, "Block A", 1f, 1f, 1f);
        var b = Box(m, "Block B", 1f, 0.6f, 0.6f);
        Set(b, "Trans_X", 1f);
        var joiner = Node(m, "PhysicsJoiner", "Weld");
        Link(joiner, "From Mesh", a);
        Link(joiner, "To Mesh", b);
        return Done(m);
    }

    /// <summary>A terrain with a pond stamped into it and a terrace levelled for a plinth.</summary>
    public static (PMModel model, Terrain terrain) Grounds(Vector3 at, Color colour)
    {
        var t = new SceneObject("Grounds terrain");
        t.Transform.Position = at;
        var terrain = t.Add<Terrain>();
        terrain.Data = new TerrainData(65, new Vector3(16f, 2f, 16f));
        var heights = new float[65, 65];
        for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
                heights[z, x] = 0.25f + 0.12f * MathF.Sin(x * 0.21f) * MathF.Cos(z * 0.17f);
        terrain.Data.SetHeights(0, 0, heights);
        t.Add<TerrainRenderer>().SharedMaterial = new Material("Lit", "grounds") { Color = colour };
        var m = Model("Grounds", at, colour);
        var stamper = Node(m, "TerrainStamper", "Pond");
        Link(stamper, "Input Shape", Outline(m, Circle(2.5f, 24, 5f, 5f), "Pond outline"), "Output Shape");
        stamper.terrain = terrain;
        var lander = Node(m, "Lander", "Terrace");
        Link(lander, "Input Shape", Rectangle(m, "Terrace outline", 3f, 3f), "Output Shape");
        lander.terrain = terrain;
        Done(m);
        return (m, terrain);
    }
}
