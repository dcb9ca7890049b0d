using LanternRoad.Content.Art;
using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Game.Startup;
using PM;
using static LanternRoad.Content.Levels.Workshop.Models;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The shipyard: a ship on its cradles in a dock at night, whose engines, engine size, guns and hull a designer
/// panel changes, with the ship's figures on the panel and its name on plates along the hull. Sliders build the
/// ship when let go; the hull's length and beam follow two knobs.
/// </summary>
public static class ShipyardScene
{
    public const string Name = "shipyard";

    /// <summary>Where the ship's stern stands in the dock; the ship points along x.</summary>
    static readonly Vector3 Berth = new(-3.5f, 0.9f, 0f);

    public static void Register() => GameContent.AddScene(Name, Build);

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    static readonly Color Steel = new(0.6f, 0.65f, 0.74f), Keel = new(0.3f, 0.32f, 0.4f), Trim = new(0.86f, 0.84f, 0.78f), Brass = new(0.8f, 0.62f, 0.3f);

    /// <summary>
    /// The ship: a hull stood up from a plan whose length and beam two knobs drag, a keel under it, a deckhouse,
    /// twin engines of three kinds behind a switch, and two gun turrets.
    /// </summary>
    public static (PMModel model, PMParametricObject plan) Ship()
    {
        var m = Model("Ship", Berth, Steel);
        var plan = Node(m, "Shape", "Hull plan");
        plan.addParameter(DataType.Float, "len", 7f, 6f, 12f);
        plan.addParameter(DataType.Float, "hgt", 2.6f, 1.6f, 4.5f);
        plan.code = "mov 0 -hgt/2\ndrw len*0.7 -hgt/2\ndrw len 0\ndrw len*0.7 hgt/2\ndrw 0 hgt/2\ndrw 0 -hgt/2";
        // The hull hangs down from its plan, so that the plan and its knobs lie in the deck, under the pointer.
        var bow = plan.addHandle("bow", HandleType.Point, "len", "0", "0.2", "len=han_x");
        var beam = plan.addHandle("beam", HandleType.Point, "len*0.45", "hgt/2", "0.2", "hgt=2*han_y");
        var hull = Node(m, "Extrude", "Hull");
        Link(hull, "Plan", plan, "Output Shape");
        Set(hull, "Height", 1.1f);
        Set(hull, "Bevel Top", 0.22f);
        Set(hull, "Rot_X", 180f);
        Set(hull, "Trans_Y", 1.1f);
        var inset = Node(m, "ShapeOffsetter", "Keel line");
        Link(inset, "Input Shape", plan, "Output Shape");
        Set(inset, "Offset", -0.35f);
        var keel = Node(m, "Extrude", "Keel");
        Link(keel, "Plan", inset, "Output Shape");
        Set(keel, "Height", 0.45f);
        Set(keel, "Trans_Y", -0.45f);
        Tint(m, keel, Keel);

        var house = Node(m, "Extrude", "Deckhouse");
        Link(house, "Plan", Outline(m, Polyline((0.5f, -0.75f), (2.4f, -0.75f), (2.4f, 0.75f), (0.5f, 0.75f)), "Deckhouse plan"), "Output Shape");
        Set(house, "Height", 0.8f);
        Set(house, "Bevel Top", 0.18f);
        Set(house, "Trans_Y", 1.1f);
        Tint(m, house, Trim);

        var engine = Node(m, "Shape", "Engine");
        engine.addParameter(DataType.Float, "radius", 1f, 0.2f, 3f);
        engine.code = "mov 0 0\ndrw radius*0.32 0\ndrw radius*0.4 radius*0.2\ndrw radius*0.3 radius*0.9\ndrw 0 radius*0.9\ndrw 0 0";
        var drum = Node(m, "Lathe", "Drum engine");
        Link(drum, "Section", engine, "Output Shape");
        SetInt(drum, "Segs", 20);
        var block = Node(m, "Extrude", "Block engine");
        Link(block, "Plan", engine, "Output Shape");
        Set(block, "Height", 0.6f);
        Set(block, "Bevel Top", 0.1f);
        var cone = Node(m, "Lathe", "Cone engine");
        Link(cone, "Section", Outline(m, Polyline((0f, 0f), (0.5f, 0f), (0.16f, 1.1f), (0f, 1.1f)), "Cone"), "Output Shape");
        SetInt(cone, "Segs", 20);
        var sw = Node(m, "Channeler", "EngineSwitch");
        foreach (var e in new[] { drum, block, cone }) sw.addInputMesh().makeDependentOn(e.getParameter("Output Mesh"));
        Set(sw, "Rot_Z", 90f);
        Set(sw, "Trans_Y", 0.5f);
        Tint(m, sw, Brass);
        var engines = PairAcross(m, "Twin engines", sw, 1.3f);
        Set(engines, "Trans_X", 0.05f);

        var guns = Node(m, "Shape", "BigGuns");
        guns.addParameter(DataType.Float, "radius", 1f, 0.2f, 3f);
        guns.code = "mov 0 0\ndrw radius*0.45 0\ndrw radius*0.38 radius*0.28\ndrw 0 radius*0.34\ndrw 0 0";
        var turret = Node(m, "Lathe", "Turret");
        Link(turret, "Section", guns, "Output Shape");
        SetInt(turret, "Segs", 18);
        var barrel = Node(m, "Extrude", "Barrel");
        Link(barrel, "Plan", Outline(m, Circle(0.07f, 10), "Bore"), "Output Shape");
        Set(barrel, "Height", 1.1f);
        Set(barrel, "Rot_Z", -90f);
        Set(barrel, "Trans_Y", 0.2f);
        var gun = Exhibits.Group(m, "Gun", turret, barrel);
        var battery = Node(m, "PairRepeater", "Turrets");
        Link(battery, "Node Mesh", gun);
        Set(battery, "Separation", 2.4f);
        battery.getParameter("Symmetrical")!.boolval = false;
        Set(battery, "Trans_X", 4.3f);
        Set(battery, "Trans_Y", 1.1f);
        Tint(m, turret, Trim);

        // The hull comes last among the plan's consumers, so that the plan is shown, and its knobs placed, in its frame.
        Exhibits.Group(m, "Ship", keel, hull, house, engines, battery);
        // The designer's own names for the parameters it drives.
        void Alias(string alias, PMParameter? p)
        {
            if (p != null) m.exposedParameterAliases.Add(new PMParameterAlias { alias = alias, Guid = p.Guid, parameter = p });
        }
        Alias("EngineSwitch.Channel", sw.getParameter("Channel"));
        Alias("Engine.radius", engine.getParameter("radius"));
        Alias("BigGuns.radius", guns.getParameter("radius"));
        Alias("HullShape", plan.getParameter("Output Shape"));
        Knob(m, bow);
        Knob(m, beam);
        Done(m);
        return (m, plan);
    }

    public static void Build()
    {
        Props.Air(Palette.NightCitadel, 0.012f, 0.8f);
        var ground = Model("Snowfield", new Vector3(0f, -0.3f, 0f), new Color(0.78f, 0.84f, 0.92f));
        var field = Node(ground, "PlanePrimitive", "Snowfield");
        Set(field, "SizeX", 160f);
        Set(field, "SizeZ", 160f);
        Done(ground);
        Dock();

        var (ship, plan) = Ship();
        OrbitCamera(new Vector3(0.5f, 1.4f, 0f), 13.5f, 22f, -24f);

        var canvas = Ui.Canvas("Designer").Object;
        var panel = Ui.Panel(canvas, "Panel", Ui.Bottom, new Vector2(0f, 8f), new Vector2(1240f, 168f), new Color(0.08f, 0.09f, 0.14f, 0.88f)).Object;
        var title = Ui.LabelAt(canvas, "Title", Say("shipyard.title"), 34, Ui.TopLeft, new Vector2(24f, -8f), new Vector2(320f, 48f), TextAlign.MiddleLeft);
        var account = Ui.LabelAt(canvas, "Account", "", 24, Ui.TopRight, new Vector2(-24f, -8f), new Vector2(320f, 48f), TextAlign.MiddleRight);
        Ui.LabelAt(canvas, "Hint", Say("shipyard.hint"), 20, Ui.Top, new Vector2(0f, -12f), new Vector2(560f, 40f));

        var designer = new SceneObject("Ship designer").Add<ShipDesigner>();
        designer.model = ship;
        designer.shopTitleText = title;
        designer.playerAccountText = account;
        designer.radiusSlider = SliderRow(panel, Say("shipyard.engine.size"), new Vector2(20f, -14f), 0.4f, 2f, 1f, ship);
        designer.bigGunsSlider = SliderRow(panel, Say("shipyard.guns"), new Vector2(20f, -64f), 0.4f, 2.5f, 1f, ship);
        designer.engineTypeDropdown = Ui.Dropdown(panel, "Engine", Say("shipyard.engine"), Ui.TopLeft, new Vector2(20f, -114f), 400f, ["I", "II", "III"], 0, out _);

        Ui.LabelAt(panel, "Name caption", Say("shipyard.name"), 20, Ui.TopLeft, new Vector2(450f, -6f), new Vector2(300f, 26f), TextAlign.MiddleLeft);
        var box = Ui.Panel(panel, "Name", Ui.TopLeft, new Vector2(450f, -34f), new Vector2(300f, 44f), new Color(0.03f, 0.03f, 0.05f, 0.95f));
        box.CornerRadius = 8;
        var input = box.Object.Add<InputField>();
        input.TargetGraphic = box;
        input.CharacterLimit = 24;
        input.TextComponent = Ui.Label(box.Object, "", 22, TextAlign.MiddleLeft);
        input.Text = designer.shipsName;
        designer.shipNameText = input;
        Ui.Button(panel, "Build", Say("shipyard.build"), Ui.TopLeft, new Vector2(450f, -100f), new Vector2(140f, 44f), designer.buildmodel, 24);
        Ui.Button(panel, "Store", Say("shipyard.store"), Ui.TopLeft, new Vector2(610f, -100f), new Vector2(140f, 44f), designer.launchStoreSite, 24);
        designer.areaValueLabel = Figure(panel, 0, Say("shipyard.area"));
        designer.massValueText = Figure(panel, 1, Say("shipyard.mass"));
        designer.crewValueText = Figure(panel, 2, Say("shipyard.crew"));
        designer.speedValueText = Figure(panel, 3, Say("shipyard.speed"));
        designer.costValueText = Figure(panel, 4, Say("shipyard.cost"));
        input.OnEndEdit.AddListener(_ =>
        {
            designer.shipNameUpdate();
            designer.recalculate();
        });

        designer.nameplatePort = Nameplate(ship, plan, "Nameplate port", -1f);
        designer.nameplateStarboard = Nameplate(ship, plan, "Nameplate starboard", 1f);
        designer.nameplateBow = Nameplate(ship, plan, "Nameplate bow", 0f);
    }

    /// <summary>
    /// The dock: a deck of steel plates edged with warning stripes, cradles under the keel, a gantry over the ship,
    /// floodlights at the corners, and the stars.
    /// </summary>
    static void Dock()
    {
        var plate = Paint.Of(0x3a3e4c, 0x565c6e);
        var seam = Paint.Of(0x23252e);
        Props.Piece("Deck", s =>
        {
            s.Slab(new Vector3(-12f, -0.32f, -9f), new Vector3(12f, -0.2f, 9f), seam, seam);
            for (float x = -12f; x < 12f; x += 3f)
                for (float z = -9f; z < 9f; z += 2f)
                    s.Slab(new Vector3(x + 0.04f, -0.2f, z + 0.04f), new Vector3(x + 2.96f, -0.14f, z + 1.96f), plate, plate);
            for (int i = 0; i < 24; i++)
            {
                var stripe = Paint.Of(i % 2 == 0 ? 0xe0b030 : 0x202028);
                foreach (float z in new[] { -9.3f, 8.9f })
                    s.Slab(new Vector3(-12f + i, -0.32f, z), new Vector3(-11f + i, -0.12f, z + 0.4f), stripe, stripe);
            }
            var cradle = Paint.Of(0x6a5a40, 0xa08050);
            foreach (float x in new[] { -2.4f, 0.4f, 2.6f })
                s.Slab(new Vector3(x - 0.35f, -0.14f, -0.9f), new Vector3(x + 0.35f, 0.46f, 0.9f), cradle, cradle);
        });
        var girder = Paint.Of(0xb08a30, 0xe0b040);
        Props.Piece("Gantry", s =>
        {
            foreach (float x in new[] { -6.5f, 6.5f })
            {
                foreach (float z in new[] { -7.5f, 7.5f })
                    s.Limb(new Vector3(x, -0.14f, z), new Vector3(x, 6.5f, z), 0.24f, 0.2f, girder, 4, true);
                s.Limb(new Vector3(x, 6.5f, -7.7f), new Vector3(x, 6.5f, 7.7f), 0.22f, 0.22f, girder, 4, true);
            }
            foreach (float z in new[] { -7.5f, 7.5f })
                s.Limb(new Vector3(-6.7f, 6.6f, z), new Vector3(6.7f, 6.6f, z), 0.2f, 0.2f, girder, 4, true);
            s.Slab(new Vector3(-0.7f, 6.3f, -7.7f), new Vector3(0.7f, 6.9f, 7.7f), Paint.Of(0x3a3a44, 0x5a5a66), Paint.Of(0x3a3a44));
            s.Limb(new Vector3(0f, 6.3f, 0f), new Vector3(0f, 4.2f, 0f), 0.02f, 0.02f, Paint.Of(0x202028), 4);
            s.Blob(new Vector3(0f, 4.1f, 0f), new Vector3(0.22f, 0.14f, 0.22f), Paint.Of(0x505058), 0.5f);
        });
        var p = Palette.NightCitadel;
        Props.Piece("Far", s =>
        {
            var scenery = new Scenery(s, p, 9);
            foreach (float turn in new[] { 0f, 90f, 180f, 270f })
                s.At(Quat.Euler(0f, turn, 0f).Rotate(new Vector3(0f, -0.3f, 26f)), new Vector3(0f, turn, 0f), 1.6f, () => scenery.Backdrop(-40f, 40f, -1f));
        });
        Props.Piece("Floodlamps", s =>
        {
            foreach (var (x, z) in new[] { (-11f, -8.5f), (11f, -8.5f), (-11f, 8.5f), (11f, 8.5f) })
            {
                s.Limb(new Vector3(x, -0.14f, z), new Vector3(x, 4.2f, z), 0.09f, 0.07f, Paint.Of(0x2a2a34, 0x4a4a58), 6, true);
                s.Blob(new Vector3(x, 4.3f, z), new Vector3(0.32f, 0.2f, 0.32f), Paint.Of(0xfff0c0, 1f), 0.6f);
            }
            var random = new System.Random(5);
            for (int i = 0; i < 160; i++)
            {
                float yaw = (float)random.NextDouble() * MathF.Tau, pitch = 0.12f + (float)random.NextDouble() * 1.2f;
                var at = new Vector3(MathF.Cos(yaw) * MathF.Cos(pitch), MathF.Sin(pitch), MathF.Sin(yaw) * MathF.Cos(pitch)) * 120f;
                s.Blob(at, new Vector3(0.18f + 0.25f * (float)random.NextDouble()), Paint.Of(0xfff8e0, 1f), sides: 4);
            }
        });
        foreach (var (x, z) in new[] { (-11f, -8.5f), (11f, -8.5f), (-11f, 8.5f), (11f, 8.5f) })
            Props.Glow("Floodlight", new Vector3(x * 0.9f, 4f, z * 0.9f), new Color(1f, 0.92f, 0.75f), 1.6f, 14f);
    }

    /// <summary>A caption and a slider that builds the ship when the pointer lets go of it.</summary>
    static Slider SliderRow(SceneObject panel, string caption, Vector2 at, float min, float max, float value, PMModel model)
    {
        var slider = Ui.SliderRow(panel, caption, caption, Ui.TopLeft, at, 400f, min, max, value);
        slider.Object.Add<PMRuntimeUIElement>().model = model;
        return slider;
    }

    /// <summary>One figure of the ship on the right of the panel, its caption on the left of it.</summary>
    static Text Figure(SceneObject panel, int row, string caption)
    {
        Ui.LabelAt(panel, "Caption " + row, caption, 20, Ui.TopRight, new Vector2(-300f, -10f - row * 30f), new Vector2(150f, 30f), TextAlign.MiddleLeft).Color = UiStyle.Gold;
        return Ui.LabelAt(panel, "Figure " + row, "", 22, Ui.TopRight, new Vector2(-24f, -10f - row * 30f), new Vector2(270f, 30f), TextAlign.MiddleRight);
    }

    /// <summary>
    /// A plate with the ship's name: on the hull's port (-1) or starboard (+1) side near the stern, where the
    /// hull keeps its full beam, or on the deckhouse's front (0), facing the bow. A side plate follows the beam.
    /// </summary>
    static SceneObject Nameplate(PMModel ship, PMParametricObject plan, string name, float side)
    {
        var plate = new SceneObject(name, ship.Object);
        plate.Transform.LocalRotation = Quat.Euler(0f, side < 0f ? 0f : side > 0f ? 180f : -90f, 0f);
        plate.Transform.LocalPosition = side == 0f ? new Vector3(2.44f, 1.5f, 0f) : new Vector3(1.6f, 0.5f, side * 1.35f);
        Props.Piece("Board", s =>
        {
            s.Slab(new Vector3(-0.98f, -0.23f, 0.012f), new Vector3(0.98f, 0.23f, 0.04f), Paint.Of(0xc89a40), Paint.Of(0xc89a40));
            s.Slab(new Vector3(-0.92f, -0.18f, 0.006f), new Vector3(0.92f, 0.18f, 0.02f), Paint.Of(0x141828), Paint.Of(0x141828));
        }, still: false, parent: plate);
        if (side == 0f) plate.Transform.LocalScale = new Vector3(0.6f);
        var board = new SceneObject("Words", plate);
        board.Transform.LocalScale = new Vector3(0.005f);
        var canvas = board.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        canvas.WorldSize = new Vector2(360f, 70f);
        // A long name shrinks to stay on one line of the board, rather than break or spill past its edges.
        var text = Ui.LabelAt(board, "Text", "", 60, Ui.Centre, Vector2.Zero, new Vector2(340f, 70f));
        text.BestFit = true;
        text.MinSize = 18f;
        text.Color = UiStyle.Gold;
        if (side != 0f)
        {
            var mount = plate.Add<BeamMount>();
            mount.plan = plan;
            mount.side = side;
        }
        return plate;
    }
}

/// <summary>Keeps a side nameplate on the hull's flank as the beam knob widens or narrows the hull.</summary>
public sealed class BeamMount : Component
{
    public PMParametricObject? plan;
    public float side;

    protected override void OnLateFrame()
    {
        if (plan == null) return;
        var p = Transform.LocalPosition;
        Transform.LocalPosition = new Vector3(p.X, p.Y, side * (plan.floatValue("hgt") / 2f + 0.045f));
    }
}
