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

    /// <summary>A round tower with a stair winding twice about it, a short flight up to the stair, and a pointed cap.</summary>
    public static PMModel Tower(Vector3 at, Color colour)
    {
        var m = Model("Tower", at, colour);
        var core = Extruded(m, "Core", Outline(m, Circle(1.1f, 24), "Core plan"), 7f);
        Set(core, "Bevel Top", 0.08f);
        var spiral = Node(m, "RadialStepRepeater", "Spiral stair");
        Link(spiral, "Node Mesh", Tint(m, Box(m, "Tread", 1.1f, 0.14f, 0.5f), Wood));
        Set(spiral, "Radius", 1.65f);
        Set(spiral, "Angle", 720f);
        Set(spiral, "Height", 6.6f);
        var flight = Node(m, "StepRepeater", "Flight");
        Link(flight, "Node Mesh", Tint(m, Box(m, "Step", 1.1f, 0.2f, 0.4f), Wood));
        Set(flight, "Rise", 0.3f);
        Set(flight, "Run", 0.8f);
        Set(flight, "Rot_Y", 90f);
        Set(flight, "Trans_X", 1.65f);
        Set(flight, "Trans_Z", -1.3f);
        var cap = Node(m, "Lathe", "Cap");
        Link(cap, "Section", Outline(m, Polyline((0f, 0f), (1.5f, 0f), (1.35f, 0.2f), (0f, 2.2f)), "Cap profile"), "Output Shape");
        SetInt(cap, "Segs", 24);
        Set(cap, "Trans_Y", 7f);
        Tint(m, cap, Slate);
        Group(m, "Tower", core, spiral, flight, cap);
        return Done(m);
    }

    static readonly Color Wood = new(0.55f, 0.38f, 0.24f), Slate = new(0.33f, 0.38f, 0.5f), Tile = new(0.66f, 0.3f, 0.22f), Stone = new(0.78f, 0.74f, 0.66f);

    /// <summary>
    /// A house: walls with windows along its plan, its ground floor and ceiling laid by a floor repeater one
    /// story apart, and a hipped roof over eaves offset from the plan.
    /// </summary>
    public static PMModel House(Vector3 at, Color colour)
    {
        const float story = 4.2f;
        var m = Model("House", at, colour);
        var plan = Rectangle(m, "House plan", 8.4f, 5f);
        var walls = Node(m, "WinWall", "Walls");
        Link(walls, "Plan", plan, "Output Shape");
        Set(walls, "Height", story);
        var floors = Node(m, "FloorRepeater", "Floors");
        Link(floors, "Floor Mesh", Tint(m, Box(m, "Floor slab", 9.5f, 0.25f, 6.1f), Stone));
        var levels = floors.getParameter("Repeater")!.DependsOn!.Parent!;
        levels.getParameter("Cells")!.intval = 1;
        levels.getParameter("Actual_Bay")!.val = story;
        var eaves = Node(m, "ShapeOffsetter", "Eaves");
        Link(eaves, "Input Shape", plan, "Output Shape");
        Set(eaves, "Offset", 0.6f);
        var roof = Extruded(m, "Roof", eaves, 2.2f);
        Set(roof, "Taper", 0.42f);
        Set(roof, "Trans_Y", story + 0.25f);
        Tint(m, roof, Tile);
        Group(m, "House", walls, floors, roof);
        return Done(m);
    }

    /// <summary>An arched bridge: its side outline with the arch cut out, stood up and extruded across, and a balustrade along both edges.</summary>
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
        var span = Extruded(m, "Span", Outline(m, Polyline([.. pts]), "Arch"), 2.4f);
        Set(span, "Rot_X", -90f);
        Set(span, "Trans_Z", 1.2f);
        var parapet = Node(m, "LinearRepeater", "Parapet");
        Link(parapet, "Node Mesh", Box(m, "Baluster", 0.2f, 0.7f, 0.2f));
        var bays = parapet.getParameter("RepeaterU")!.DependsOn!.Parent!;
        bays.getParameter("Cells")!.intval = 10;
        bays.getParameter("Edge_Count")!.intval = 11;
        bays.getParameter("Actual_Bay")!.val = 0.78f;
        Set(parapet, "Trans_Y", 2.4f);
        var rail = Box(m, "Hand rail", 8f, 0.14f, 0.3f);
        Set(rail, "Trans_Y", 3.1f);
        var rows = PairAcross(m, "Both parapets", Group(m, "Balustrade", parapet, rail), 2.1f);
        Group(m, "Bridge", span, rows);
        return Done(m);
    }

    /// <summary>A fence along a curve: a corner post at each end, posts and pickets spaced along it, and a rail swept along it.</summary>
    public static PMModel Fence(Vector3 at, Color colour)
    {
        var m = Model("Fence", at, colour);
        var curve = Node(m, "FreeCurve", "Line of the fence");
        curve.curve =
        [
            new CurvePoint(0f, 0f),
            new CurvePoint(new System.Numerics.Vector2(5f, 2.5f)) { curvePointType = CurvePointType.BezierMirrored, localHandleA = new(-2f, 0f), localHandleB = new(2f, 0f) },
            new CurvePoint(10f, 0f),
        ];
        var fence = Node(m, "PlanRepeater", "Fence");
        Link(fence, "Plan", curve, "Output Shape");
        // The curve has two ends: read as a loop, its chord would get posts of its own.
        fence.getParameter("Plan")!.shapeState = ShapeState.Open;
        Link(fence, "Corner Mesh", Box(m, "Corner post", 0.26f, 1.25f, 0.26f));
        Link(fence, "Node Mesh", Box(m, "Post", 0.16f, 1.05f, 0.16f));
        Link(fence, "Cell Mesh", Box(m, "Picket", 0.09f, 0.85f, 0.05f));
        Set(fence, "Bay Width", 1.2f);
        // A section on the repeater is swept only round its corners, the short pieces by each end post; the rail runs
        // the whole line, so it is a sweep of its own along the same curve.
        var rail = Node(m, "PlanSweep", "Rail");
        Link(rail, "Plan", curve, "Output Shape");
        rail.getParameter("Plan")!.shapeState = ShapeState.Open;
        Link(rail, "Section", Outline(m, Polyline((-0.05f, 0.62f), (0.05f, 0.62f), (0.05f, 0.74f), (-0.05f, 0.74f)), "Rail section"), "Output Shape");
        // An open line has no inside to roof over; the rail's two ends are closed instead.
        rail.getParameter("Top Cap")!.boolval = false;
        rail.getParameter("Bottom Cap")!.boolval = false;
        rail.getParameter("End Cap A")!.boolval = true;
        rail.getParameter("End Cap B")!.boolval = true;
        Group(m, "Fence and rail", fence, rail);
        return Done(m);
    }

    /// <summary>A rope slung between two points, sagging by its slack.</summary>
    public static PMModel Rope(Vector3 at, Color colour, Vector3 from, Vector3 to)
    {
        var m = Model("Rope", at, colour);
        var rope = Node(m, "PhysicsRope", "Rope");
        rope.getParameter("IsPhysical")!.boolval = false;
        rope.getParameter("Point 1")!.vector3 = from;
        rope.getParameter("Point 2")!.vector3 = to;
        Set(rope, "Slack", 0.15f);
        Set(rope, "Rope Radius", 0.07f);
        return Done(m);
    }

    /// <summary>A chain of lathed rings hanging down from its model's place.</summary>
    public static PMModel Chain(Vector3 at, Color colour)
    {
        var m = Model("Chain", at, colour);
        var link = Node(m, "Lathe", "Link");
        Link(link, "Section", Outline(m, Circle(0.05f, 8, 0.18f, 0f), "Link section"), "Output Shape");
        Set(link, "Rot_X", 90f);
        var chain = Node(m, "ChainRepeater", "Chain");
        Link(chain, "Node Mesh", link);
        Set(chain, "Size", 2.2f);
        SetInt(chain, "Cells", 9);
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

    /// <summary>
    /// A garden of rolling ground: a terrain whose heights meet the paving at its edges, where the floor repeaters
    /// of the gallery read them.
    /// </summary>
    public static Terrain Garden(Vector3 at, Color colour)
    {
        var t = new SceneObject("Grounds terrain");
        t.Transform.Position = at;
        var terrain = t.Add<Terrain>();
        terrain.Data = new TerrainData(65, new Vector3(14f, 2.4f, 12f));
        var heights = new float[65, 65];
        for (int z = 0; z < 65; z++)
            for (int x = 0; x < 65; x++)
            {
                float u = x / 64f, v = z / 64f, edge = MathF.Sin(u * MathF.PI) * MathF.Sin(v * MathF.PI);
                heights[z, x] = edge * (0.3f + 0.12f * MathF.Sin(u * 9f) * MathF.Cos(v * 7f));
            }
        terrain.Data.SetHeights(0, 0, heights);
        t.Add<TerrainRenderer>().SharedMaterial = new Material("Lit", "grounds") { Color = colour };
        return terrain;
    }

    /// <summary>A pond stamped into the terrain: a disc of its ground brought down to the terrain's foot.</summary>
    public static PMModel Pond(Terrain terrain, Color colour)
    {
        var m = Model("Pond", terrain.Transform.Position, colour);
        var stamper = Node(m, "TerrainStamper", "Pond");
        Link(stamper, "Input Shape", Outline(m, Circle(1.9f, 24, 4.5f, 4f), "Pond outline"), "Output Shape");
        Set(stamper, "Height", 0f);
        stamper.terrain = terrain;
        return Done(m);
    }

    /// <summary>A terrace levelled into the terrain's rise by a lander.</summary>
    public static PMModel Terrace(Terrain terrain, Color colour)
    {
        var m = Model("Terrace", terrain.Transform.Position, colour);
        var lander = Node(m, "Lander", "Terrace");
        Link(lander, "Input Shape", Outline(m, Polyline((8.2f, 5.7f), (10.8f, 5.7f), (10.8f, 8.3f), (8.2f, 8.3f)), "Terrace outline"), "Output Shape");
        lander.terrain = terrain;
        return Done(m);
    }
}
