using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Game.Startup;
using PM;
using static LanternRoad.Content.Levels.Workshop.Models;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

using EImage = LanternRoad.Engine.Image;
using Text = LanternRoad.Engine.Text;

/// <summary>
/// The shipyard: a ship model whose engine, engine size, guns and hull a designer panel changes, with the ship's
/// figures and its name on nameplates along the hull. Sliders build the ship when let go; the hull follows a knob.
/// </summary>
public static class ShipyardScene
{
    public const string Name = "shipyard";

    public static void Register() => GameContent.AddScene(Name, Build);

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    /// <summary>The ship: a hull stood up from a plan with a knob, three engines behind a switch, and a gun turret.</summary>
    public static (PMModel model, PMHandle hull) Ship()
    {
        var m = Model("Ship", Vector3.Zero, new Color(0.62f, 0.66f, 0.74f));
        var plan = Node(m, "Shape", "Hull plan");
        plan.addParameter(DataType.Float, "len", 6f, 2f, 14f);
        plan.addParameter(DataType.Float, "hgt", 2.2f, 1f, 5f);
        plan.code = "mov 0 0\ndir 0\nfwd len\nleft hgt\nback len";
        var knob = plan.addHandle("bow", HandleType.Point, "len", "hgt", "0", new[] { "len=han_x", "hgt=han_y" });
        var hull = Node(m, "Extrude", "Hull");
        Link(hull, "Plan", plan, "Output Shape");
        Set(hull, "Height", 1.2f);
        Set(hull, "Bevel Top", 0.3f);
        Set(hull, "Rot_X", 0f);

        var engine = Node(m, "Shape", "Engine");
        engine.addParameter(DataType.Float, "radius", 1f, 0.2f, 3f);
        engine.code = "mov 0 0\ndir 0\nfwd radius/2\nleft radius\nback radius/2";
        var drum = Node(m, "Lathe", "Drum engine");
        Link(drum, "Section", engine, "Output Shape");
        var block = Node(m, "Extrude", "Block engine");
        Link(block, "Plan", engine, "Output Shape");
        Set(block, "Height", 1f);
        var cone = Node(m, "Lathe", "Cone engine");
        Link(cone, "Section", Outline(m, Polyline((0f, 0f), (0.6f, 0f), (0.2f, 1.2f), (0f, 1.2f)), "Cone"), "Output Shape");
        var sw = Node(m, "Channeler", "EngineSwitch");
        foreach (var e in new[] { drum, block, cone }) sw.addInputMesh().makeDependentOn(e.getParameter("Output Mesh"));
        Set(sw, "Trans_X", -0.6f);
        Set(sw, "Trans_Y", 0.3f);
        Set(sw, "Trans_Z", 1.1f);
        Set(sw, "Rot_Z", 90f);

        var guns = Node(m, "Shape", "BigGuns");
        guns.addParameter(DataType.Float, "radius", 1f, 0.2f, 3f);
        guns.code = "mov 0 0\ndir 0\nfwd radius/2\nleft radius/3\nback radius/2";
        var turret = Node(m, "Lathe", "Turret");
        Link(turret, "Section", guns, "Output Shape");
        Set(turret, "Trans_X", 3f);
        Set(turret, "Trans_Y", 1.2f);
        Set(turret, "Trans_Z", 1.1f);

        Exhibits.Group(m, "Ship", hull, sw, turret);
        Knob(m, knob);
        Done(m);
        // The designer's own names for the parameters it drives.
        void Alias(string alias, PMParameter? p)
        {
            if (p != null) m.exposedParameterAliases.Add(new PMParameterAlias { alias = alias, Guid = p.Guid, parameter = p });
        }
        Alias("EngineSwitch.Channel", sw.getParameter("Channel"));
        Alias("Engine.radius", engine.getParameter("radius"));
        Alias("BigGuns.radius", guns.getParameter("radius"));
        Alias("HullShape", plan.getParameter("Output Shape"));
        return (m, knob);
    }

    public static void Build()
    {
        var sun = new SceneObject("Sun").Add<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1f, 0.95f, 0.88f);
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.4f, -0.7f, 0.6f));
        var render = World.Current.Render;
        render.SkyTop = new Color(0.12f, 0.16f, 0.32f);
        render.SkyHorizon = new Color(0.55f, 0.6f, 0.72f);
        render.FogColor = new Color(0.5f, 0.55f, 0.66f);

        var dock = Model("Dock", new Vector3(0f, -0.4f, 0f), new Color(0.3f, 0.32f, 0.36f));
        var slab = Node(dock, "PlanePrimitive", "Dock");
        Set(slab, "SizeX", 60f);
        Set(slab, "SizeZ", 60f);
        Done(dock);

        var (ship, _) = Ship();

        var rig = new SceneObject("Camera rig");
        var target = new SceneObject("Camera target", rig);
        target.Transform.LocalPosition = new Vector3(3f, 4f, 1f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 45f;
        var orbit = camera.Add<PMRuntimeCameraOrbit>();
        orbit.target = target.Transform;
        orbit.targetRig = rig.Transform;
        orbit.distance = orbit.distanceTarget = 14f;
        orbit.betaTarget = orbit.beta = 30f;
        orbit.alphaTarget = orbit.alpha = -30f;

        var canvas = Ui.Canvas("Designer").Object;
        var panel = Ui.Panel(canvas, "Panel", Ui.Bottom, new Vector2(0f, 8f), new Vector2(1240f, 168f), new Color(0.08f, 0.09f, 0.14f, 0.88f)).Object;
        Ui.LabelAt(canvas, "Title", Say("shipyard.title"), 34, Ui.TopLeft, new Vector2(24f, -8f), new Vector2(400f, 48f), TextAlign.MiddleLeft);
        var account = Ui.LabelAt(canvas, "Account", "", 24, Ui.TopRight, new Vector2(-24f, -8f), new Vector2(400f, 48f), TextAlign.MiddleRight);
        Ui.LabelAt(canvas, "Hint", Say("shipyard.hint"), 20, Ui.Top, new Vector2(0f, -12f), new Vector2(480f, 40f));

        var designer = new SceneObject("Ship designer").Add<ShipDesigner>();
        designer.model = ship;
        designer.playerAccountText = account;
        designer.radiusSlider = SliderRow(panel, Say("shipyard.engine.size"), new Vector2(20f, -14f), 0.4f, 2f, 1f, ship);
        designer.bigGunsSlider = SliderRow(panel, Say("shipyard.guns"), new Vector2(20f, -64f), 0.4f, 2.5f, 1f, ship);
        designer.engineTypeDropdown = Ui.Dropdown(panel, "Engine", Say("shipyard.engine"), Ui.TopLeft, new Vector2(20f, -114f), 400f, ["I", "II", "III"], 0, out _);

        var field = Ui.Panel(panel, "Name", Ui.TopLeft, new Vector2(450f, -14f), new Vector2(300f, 44f), new Color(0.03f, 0.03f, 0.05f, 0.95f));
        field.CornerRadius = 8;
        var input = field.Object.Add<InputField>();
        input.TargetGraphic = field;
        input.CharacterLimit = 24;
        input.TextComponent = Ui.Label(field.Object, "", 22, TextAlign.MiddleLeft);
        input.Text = designer.shipsName;
        designer.shipNameText = input;
        Ui.Button(panel, "Build", Say("shipyard.build"), Ui.TopLeft, new Vector2(450f, -70f), new Vector2(140f, 44f), designer.buildmodel, 24);
        Ui.Button(panel, "Store", Say("shipyard.store"), Ui.TopLeft, new Vector2(610f, -70f), new Vector2(140f, 44f), designer.launchStoreSite, 24);
        designer.areaValueLabel = Figure(panel, 0);
        designer.massValueText = Figure(panel, 1);
        designer.crewValueText = Figure(panel, 2);
        designer.speedValueText = Figure(panel, 3);
        designer.costValueText = Figure(panel, 4);
        input.OnEndEdit.AddListener(_ =>
        {
            designer.shipNameUpdate();
            designer.recalculate();
        });

        designer.nameplatePort = Nameplate(ship, "Nameplate port", new Vector3(3f, 0.6f, -0.02f), 0f);
        designer.nameplateStarboard = Nameplate(ship, "Nameplate starboard", new Vector3(3f, 0.6f, 2.22f), 180f);
        designer.nameplateBow = Nameplate(ship, "Nameplate bow", new Vector3(6.02f, 0.6f, 1.1f), -90f);
    }

    /// <summary>A caption and a slider that builds the ship when the pointer lets go of it.</summary>
    static Slider SliderRow(SceneObject panel, string caption, Vector2 at, float min, float max, float value, PMModel model)
    {
        var slider = Ui.SliderRow(panel, caption, caption, Ui.TopLeft, at, 400f, min, max, value);
        slider.Object.Add<PMRuntimeUIElement>().model = model;
        return slider;
    }

    static Text Figure(SceneObject panel, int row) =>
        Ui.LabelAt(panel, "Figure " + row, "", 22, Ui.TopRight, new Vector2(-24f, -10f - row * 30f), new Vector2(420f, 30f), TextAlign.MiddleRight);

    /// <summary>A world-space plate with the ship's name, fixed to the ship's side.</summary>
    static SceneObject Nameplate(PMModel ship, string name, Vector3 at, float turn)
    {
        var plate = new SceneObject(name, ship.Object);
        plate.Transform.LocalPosition = at;
        plate.Transform.LocalRotation = Quat.Euler(0f, turn, 0f);
        var canvas = plate.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldSize = new Vector2(3f, 0.5f);
        var text = new SceneObject("Text", plate);
        text.Add<RectLayout>().Fill();
        var t = text.Add<Text>();
        t.FontSize = 0.2f;
        t.Alignment = TextAlign.MiddleCenter;
        t.Color = UiStyle.Gold;
        return plate;
    }
}
