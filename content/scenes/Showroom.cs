using LanternRoad.Content.Art;
using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Game.Startup;
using PM;
using PM.Expression;
using PMGeometryTools;
using static LanternRoad.Content.Levels.Workshop.Models;
using EImage = LanternRoad.Engine.Image;
using Plane = LanternRoad.Engine.Plane;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The showroom beside the workshop: what the modelling package offers to code rather than to a node graph. Along
/// the hall stand meshes made straight by the mesh builders (a quad, an extrusion, a frustum, a box, a swept plan, a
/// wall under a sloping top, the older lathe and plane flattener), and the panel shows a picture before and after
/// the image filters, a model whose build waits a moment after each change, the expression parser's own
/// demonstration and the nodes a prototype object stands for.
/// </summary>
public static class ShowroomScene
{
    public const string Name = "showroom";

    const float Top = 0.5f;

    public static void Register() => GameContent.AddScene(Name, Build);

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    public static void Build()
    {
        var p = Palette.Greenwood;
        Props.Air(p, 0.01f, 1.1f);
        Hall();
        var exhibits = Exhibits();
        var delayed = DelayedModel(new Vector3(6.5f, Top, -2.5f));
        var prototype = Prototype(delayed);
        var parser = new SceneObject("Expression parser").Add<TestExpressionParser>();
        Panel(delayed, prototype, parser, exhibits);
        Models.OrbitCamera(new Vector3(0f, 0.5f, 0f), 17f, 24f, -14f);
    }

    /// <summary>The hall: a floor of dark flags, a pale back wall with lamps, plinths in two rows.</summary>
    static void Hall()
    {
        var flag = Paint.Of(0x403c48, 0x5a5566);
        var wall = Paint.Of(0xa8a090, 0xd8d0bc);
        var cap = Paint.Of(0xb8ae9a, 0xe2d8c2);
        Props.Piece("Hall", s =>
        {
            for (float x = -14f; x < 14f; x += 2f)
                for (float z = -8f; z < 8f; z += 2f)
                    s.Slab(new Vector3(x + 0.04f, -0.2f, z + 0.04f), new Vector3(x + 1.96f, 0f, z + 1.96f), flag, flag);
            s.Slab(new Vector3(-14f, 0f, 7.6f), new Vector3(14f, 5f, 8.2f), wall, wall);
            foreach (var (x, z) in Spots)
            {
                s.Slab(new Vector3(x - 1f, 0f, z - 1f), new Vector3(x + 1f, Top - 0.06f, z + 1f), flag, flag);
                s.Slab(new Vector3(x - 1.06f, Top - 0.06f, z - 1.06f), new Vector3(x + 1.06f, Top, z + 1.06f), cap, cap);
            }
        });
        foreach (float x in new[] { -9f, -3f, 3f, 9f })
        {
            Props.Piece("Wall lamp", s => s.Blob(new Vector3(x, 3.6f, 7.4f), new Vector3(0.22f, 0.3f, 0.18f), Paint.Of(0xffd36b, 1f), 0.6f));
            Props.Glow("Wall lamp light", new Vector3(x, 3.4f, 6.6f), new Color(1f, 0.82f, 0.5f), 1.3f, 9f);
        }
    }

    /// <summary>The plinths' middles, back row first.</summary>
    static readonly (float x, float z)[] Spots = [(-9f, 3f), (-4.5f, 3f), (0f, 3f), (4.5f, 3f), (9f, 3f), (-9f, -2.5f), (-4.5f, -2.5f), (0f, -2.5f), (6.5f, -2.5f)];

    static Vector3 Spot(int i) => new(Spots[i].x, Top, Spots[i].z);

    /// <summary>One mesh of a builder on its plinth, in its colour.</summary>
    static SceneObject Show(string name, Mesh mesh, Vector3 at, Color colour)
    {
        var o = new SceneObject(name);
        o.Transform.Position = at;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = new Material("Lit", name) { Color = colour };
        return o;
    }

    static PMSpline Points(params (float x, float y)[] points)
    {
        var s = new PMSpline();
        foreach (var (x, y) in points) s.Push(new Vector2(x, y));
        return s;
    }

    /// <summary>The builders' meshes, one to a plinth; returns them by name for the panel and the tests.</summary>
    public static List<SceneObject> Exhibits()
    {
        var tex = new PMTexCoords();
        var list = new List<SceneObject>();

        var quad = new Mesh("quad");
        // The quad takes its size from its own fields and stands upright about its middle.
        new PMQuadGenerator { width = 1.4f, height = 1.4f, bottom = true }.generate(ref quad, 1.4f, 1.4f, tex);
        var q = Show("Quad", quad, Spot(0) + new Vector3(0f, 0.72f, 0f), new Color(0.9f, 0.75f, 0.4f));
        list.Add(q);

        var star = Points((0.8f, 0f), (0.25f, 0.25f), (0f, 0.8f), (-0.25f, 0.25f), (-0.8f, 0f), (-0.25f, -0.25f), (0f, -0.8f), (0.25f, -0.25f));
        list.Add(Show("Extrusion", new PMExtrudeGenerator { segs = 3 }.generate(star, 1.2f), Spot(1), new Color(0.55f, 0.7f, 0.86f)));

        var frustum = new Mesh("frustum");
        new PMFrustrumGenerator { h = 1.4f, r = 0.35f, R = 0.75f, bevel = 0.1f, segs = 12 }.generate(ref frustum, tex);
        list.Add(Show("Frustum", frustum, Spot(2), new Color(0.86f, 0.52f, 0.38f)));

        var box = new Mesh("box");
        new PMBoxGenerator(1.2f, 0.8f, 1f) { top = false }.generate(ref box, tex);
        list.Add(Show("Open box", box, Spot(3), new Color(0.62f, 0.45f, 0.3f)));

        var plan = Points((-0.7f, -0.5f), (0.7f, -0.5f), (0.7f, 0.5f), (-0.7f, 0.5f));
        plan.isClosed = true;
        var section = Points((0f, 0f), (0.2f, 0f), (0.2f, 0.6f), (0.1f, 0.8f), (0f, 0.8f));
        if (new PMSplineExtrudeGenerator().generate(plan, section) is { } swept)
            list.Add(Show("Swept plan", swept, Spot(4), new Color(0.8f, 0.78f, 0.7f)));

        // A wall along an L of a plan, its top cut by a plane that slopes down to the right.
        var wallPlan = new Spline([new Vector2(-0.8f, 0.6f), new Vector2(-0.8f, -0.6f), new Vector2(0.8f, -0.6f)], false);
        var wall = new PMWallExtrude();
        wall.setElev(new Vector3(-1f, 1.6f, 0f), new Vector3(1f, 0.6f, 0f), new Vector3(-1f, 1.6f, 1f));
        list.Add(Show("Wall", wall.generate(wallPlan, 1f, tex, LineType.Line), Spot(5), new Color(0.78f, 0.5f, 0.38f)));

        // The older builders: a lathe of a profile, and a box dropped onto a sloping plane.
        var profile = Points((0f, 0f), (0.6f, 0.05f), (0.35f, 0.5f), (0.45f, 1f), (0f, 1.1f));
        list.Add(Show("Old lathe", new PMLatheGenerator().generate(profile, 0f, 16), Spot(6), new Color(0.3f, 0.5f, 0.72f)));
        var slab = PMBoxGenerator.generateMesh(1.4f, 0.3f, 1.4f, tex);
        var slope = Plane.FromPoint(new Vector3(-0.3f, 1f, 0f).Normalized(), new Vector3(0f, 0.4f, 0f));
        list.Add(Show("Flattened", PMPlaneDeformer.flatten(slab, slope), Spot(7), new Color(0.42f, 0.6f, 0.34f)));
        // The older three-dimensional point list and shape maker carry points only: the point list's marks show them.
        var points = new PMSpline3();
        foreach (var v in new[] { new Vector3(-0.6f, 0f, -0.6f), new Vector3(0.6f, 0f, -0.6f), new Vector3(0f, 0f, 0.6f) }) points.Push(v);
        _ = new PMShapeGenerator();
        var s = new Sculpt();
        foreach (var v in points.getVertsAsVector2s()) s.Blob(new Vector3(v.X, 0.12f, v.Y), new Vector3(0.12f), Paint.Of(0xffd36b, 1f), sides: 10);
        list.Add(Show("Point list", s.ToMesh("points"), Spot(7) + new Vector3(0f, 0.9f, 0f), new Color(1f, 0.85f, 0.45f)));
        return list;
    }

    /// <summary>A small tower whose build waits half a second after each change, then makes its scene objects.</summary>
    public static PMModel DelayedModel(Vector3 at)
    {
        var m = Model("Delayed tower", at, new Color(0.86f, 0.74f, 0.5f));
        var tower = Node(m, "Extrude", "Tower");
        Link(tower, "Plan", Outline(m, Circle(0.5f, 8), "Round"), "Output Shape");
        Set(tower, "Height", 1f);
        return Done(m);
    }

    /// <summary>A template object marked as the prototype of the tower's nodes: the relink lists them on it.</summary>
    public static PMPrototype Prototype(PMModel model)
    {
        var o = new SceneObject("Tower prototype") { Active = false };
        var proto = o.Add<PMPrototype>();
        foreach (var po in model.parametricObjects.Where(n => n.is3D())) po.prototypeGameObject = o;
        model.cleanGraph();
        return proto;
    }

    /// <summary>A striped picture, and the same through the row blur and the block blur.</summary>
    public static (Texture plain, Texture rows, Texture blocks) Pictures()
    {
        var plain = new Texture(48, 48, "stripes");
        for (int y = 0; y < 48; y++)
            for (int x = 0; x < 48; x++)
            {
                bool on = (x / 6 + y / 6) % 2 == 0;
                int i = (y * 48 + x) * 4;
                plain.Pixels[i] = (byte)(on ? 233 : 40);
                plain.Pixels[i + 1] = (byte)(on ? 190 : 36);
                plain.Pixels[i + 2] = (byte)(on ? 107 : 60);
                plain.Pixels[i + 3] = 255;
            }
        plain.Touch();
        var rows = new PMImageBlur().FastBlur(plain, 3, 2);
        var blocks = PMImageProcessor.Blur(plain, 5);
        rows.Touch();
        blocks.Touch();
        return (plain, rows, blocks);
    }

    static void Panel(PMModel delayed, PMPrototype prototype, TestExpressionParser parser, List<SceneObject> exhibits)
    {
        var canvas = Ui.Canvas("Showroom panel").Object;
        var dark = new Color(0.08f, 0.09f, 0.14f, 0.86f);
        Ui.LabelAt(canvas, "Title", Say("showroom.title"), 34, Ui.TopLeft, new Vector2(24f, -8f), new Vector2(360f, 48f), TextAlign.MiddleLeft);
        Ui.LabelAt(canvas, "Hint", Say("showroom.hint"), 20, Ui.Top, new Vector2(40f, -12f), new Vector2(640f, 40f));
        Ui.Button(canvas, "Back", Say("showroom.back"), Ui.TopRight, new Vector2(-16f, -12f), new Vector2(220f, 44f), () => World.Current.Scenes.Load(WorkshopScene.Name), 20);

        var list = Ui.LabelAt(canvas, "Exhibits", string.Join("  ·  ", exhibits.Select(e => e.Name)), 15, Ui.Top, new Vector2(0f, -50f), new Vector2(900f, 26f));
        list.Color = UiStyle.DimText;

        var panel = Ui.Panel(canvas, "Package", Ui.Bottom, new Vector2(0f, 8f), new Vector2(1264f, 176f), dark).Object;
        var (plain, rows, blocks) = Pictures();
        var captions = new[] { "showroom.picture", "showroom.rows", "showroom.blocks" };
        var textures = new[] { plain, rows, blocks };
        for (int i = 0; i < 3; i++)
        {
            var image = Ui.Panel(panel, captions[i], Ui.TopLeft, new Vector2(16f + i * 112f, -14f), new Vector2(96f, 96f), Color.White);
            image.Sprite = new Sprite(textures[i], new Rect(0, 0, 48, 48), new Vector2(0.5f, 0.5f));
            Ui.LabelAt(panel, captions[i] + " caption", Say(captions[i]), 15, Ui.TopLeft, new Vector2(10f + i * 112f, -116f), new Vector2(108f, 44f));
        }

        var status = Ui.LabelAt(panel, "Build status", "", 18, Ui.TopLeft, new Vector2(370f, -70f), new Vector2(300f, 90f), TextAlign.UpperLeft);
        var taller = new SceneObject("Delayed build", panel).Add<DelayedBuild>();
        taller.model = delayed;
        taller.status = status;
        Ui.Button(panel, "Taller", Say("showroom.taller"), Ui.TopLeft, new Vector2(370f, -14f), new Vector2(300f, 48f), taller.raise, 20);

        var results = Ui.LabelAt(panel, "Parser", "", 14, Ui.TopLeft, new Vector2(690f, -10f), new Vector2(300f, 156f), TextAlign.UpperLeft);
        var lines = new SceneObject("Parser lines", panel).Add<ParserLines>();
        lines.shown = results;
        lines.parser = parser;

        var proto = Ui.LabelAt(panel, "Prototype", Say("showroom.prototype") + "\n" + string.Join(", ", prototype.parametricObjects.Select(n => n.Name)),
            16, Ui.TopLeft, new Vector2(1004f, -10f), new Vector2(250f, 156f), TextAlign.UpperLeft);
        proto.Color = UiStyle.Gold;
    }
}

/// <summary>Raises the delayed tower by a step and arms its build, which runs once the model has waited.</summary>
public sealed class DelayedBuild : Component
{
    public PMModel? model;
    public LanternRoad.Engine.Text? status;
    public int builds;
    BuildStatus last = BuildStatus.Generated;

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    public void raise()
    {
        if (model?.parametricObjects.FirstOrDefault(p => p.Name == "Tower") is not { } tower) return;
        float h = tower.floatValue("Height");
        tower.getParameter("Height")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(h >= 2.4f ? 0.8f : h + 0.4f);
        model.isAltered();
        model.autobuildDelayed(500);
        model.buildStatus = BuildStatus.Generated;
    }

    protected override void OnFrame()
    {
        if (model == null || status == null) return;
        if (model.buildStatus == BuildStatus.Built && last != BuildStatus.Built) builds++;
        last = model.buildStatus;
        bool waiting = model.autoBuildStopwatch != null;
        status.Value = Say(waiting ? "showroom.waiting" : model.buildStatus == BuildStatus.Built ? "showroom.built" : "showroom.generated") +
                       "\n" + Say("showroom.height") + " " + (model.parametricObjects.FirstOrDefault(p => p.Name == "Tower")?.floatValue("Height") ?? 0f).ToString("0.0", System.Globalization.CultureInfo.InvariantCulture);
    }
}

/// <summary>Shows the lines that the expression parser's demonstration wrote to the log when it started.</summary>
public sealed class ParserLines : Component
{
    public LanternRoad.Engine.Text? shown;
    public TestExpressionParser? parser;
    int seen = -1;

    protected override void OnFrame()
    {
        if (shown == null) return;
        var log = World.Current.Log.Lines;
        if (log.Count == seen) return;
        seen = log.Count;
        var mine = log.Select(l => l.Text).Where(t => t.StartsWith("Result", StringComparison.Ordinal) || t.StartsWith("sin(", StringComparison.Ordinal) ||
                                                      t.StartsWith("parameter count", StringComparison.Ordinal) || t.StartsWith("TEST:", StringComparison.Ordinal)).TakeLast(8);
        shown.Value = string.Join("\n", mine);
    }
}
