using LanternRoad.Content.Art;
using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Game.Startup;
using PM;
using EImage = LanternRoad.Engine.Image;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The modelling workshop: a lit gallery of parametric models made with the package's nodes. The camera orbits the
/// gallery by drag; a knob on a model reshapes it while dragged and builds it when let go.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "workshop";

    public static void Register() => GameContent.AddScene(Name, Build);

    public static void Build()
    {
        // The gallery stands in the greenwood's air: its sky, sun and haze, hills and peaks beyond the far wall,
        // and warm lanterns along the floor.
        var p = Palette.Greenwood;
        Props.Air(p, 0.012f, 1.15f);
        Props.Piece("Far", s =>
        {
            var scenery = new Scenery(s, p, 11);
            s.At(new Vector3(0f, 0f, 22f), default, 1.4f, () => scenery.Backdrop(-70f, 70f, -2f));
            s.At(new Vector3(0f, 0f, -34f), new Vector3(0f, 180f, 0f), 1.4f, () => scenery.Backdrop(-70f, 70f, -2f));
        });
        Gallery();
        foreach (var (x, z) in new[] { (-16f, 10f), (-4f, 12f), (6f, 12f), (16f, 9f), (-18f, -6f), (12f, -8f) })
        {
            Props.Prop("Lantern", new Vector3(x, 0f, z), s => s.Lantern(lit: true), p, yaw: x * 20f);
            Props.Glow("Lantern light", new Vector3(x + 0.45f, 1.5f, z), new Color(1f, 0.8f, 0.45f), 1.1f, 4f);
        }

        Color stone = new(0.9f, 0.86f, 0.78f), brick = new(0.74f, 0.42f, 0.32f), wood = new(0.62f, 0.45f, 0.3f), iron = new(0.32f, 0.33f, 0.38f);
        Models.Floor(new Color(0.66f, 0.56f, 0.44f));
        Models.Temple(new Vector3(0f, 0f, 8f), stone);
        Exhibits.Tower(new Vector3(-10f, 0f, 6f), new Color(0.8f, 0.74f, 0.62f));
        Exhibits.House(new Vector3(9f, 0f, 6f), brick);
        Exhibits.Bridge(new Vector3(-8f, 0f, -4f), stone);
        Exhibits.Fence(new Vector3(3f, 0f, -9f), wood);
        Exhibits.Rope(new Vector3(-15f, 0f, -1f), new Color(0.8f, 0.7f, 0.5f));
        Exhibits.Chain(new Vector3(-15f, 2.5f, 1.5f), iron);
        Exhibits.Weld(new Vector3(-13f, 0f, -7f), iron);
        Exhibits.Grounds(new Vector3(14f, 0f, -14f), new Color(0.45f, 0.58f, 0.38f));
        Models.Vase(new Vector3(-3.5f, 0f, 2f), new Color(0.78f, 0.42f, 0.28f));
        Models.Vase(new Vector3(-2.3f, 0f, 1.4f), new Color(0.3f, 0.5f, 0.72f), 0.42f);
        var (crate, handle) = Models.KnobCrate(new Vector3(4.5f, 0f, 0f), wood);
        Knob(crate, handle);
        Row(new Vector3(-12f, 0f, 14f), 2.4f, new Color(0.86f, 0.8f, 0.62f),
            Plaques.Offset, Plaques.Merge, Plaques.Connect, Plaques.ChannelShape, Plaques.Distribute, Plaques.Segment, Plaques.Noise,
            Plaques.Flat, Plaques.Copy2D, Plaques.PlaneOfThree,
            (at, c) => Plaques.Repeat2D("LinearRepeater2D", at, c), (at, c) => Plaques.Repeat2D("RadialRepeater2D", at, c),
            (at, c) => Plaques.Repeat2D("GridRepeater2D", at, c), (at, c) => Plaques.Repeat2D("PairRepeater2D", at, c),
            (at, c) => Plaques.Repeat2D("PlanRepeater2D", at, c));
        Row(new Vector3(-12f, 0f, 18f), 2.4f, new Color(0.7f, 0.72f, 0.8f),
            (at, c) => Plaques.Deformed("ShearDeformer", at, c, "Amount", 0.3f), (at, c) => Plaques.Deformed("TaperDeformer", at, c, "Amount", 0.2f),
            (at, c) => Plaques.Deformed("TwistDeformer", at, c, "Twist_Y", 90f), (at, c) => Plaques.Deformed("DomicalDeformer", at, c, "Amount", 0.3f),
            (at, c) => Plaques.Deformed("PlanDeformer", at, c), (at, c) => Plaques.Deformed("TerrainDeformer", at, c),
            (at, c) => Plaques.Deformed("InflateDeformer", at, c, "Radius", 1f), (at, c) => Plaques.Deformed("NoiseDeformer", at, c),
            (at, c) => Plaques.Deformed("PerlinDeformer", at, c, "amount", 0.3f), Plaques.Custom, Plaques.Carved, Plaques.Switch,
            (at, c) => Plaques.Copy("Instance", at, c), (at, c) => Plaques.Copy("Replicant", at, c), Plaques.Replicated);
        Row(new Vector3(-12f, 0f, 22f), 3.2f, new Color(0.8f, 0.66f, 0.5f),
            (at, c) => Plaques.Lattice("GridRepeater", at, c, (m, r) => Models.Link(r, "Jitter Scale", Models.Node(m, "JitterTool", "Jitter"), "Output")),
            (at, c) => Plaques.Lattice("FrameRepeater", at, c), (at, c) => Plaques.Lattice("RadialRepeater", at, c),
            (at, c) => Plaques.Lattice("Repeater", at, c), Plaques.Loft, Plaques.Sweep, Plaques.Tinted,
            (at, c) => Plaques.Templates(at, c, LanternTemplate()));
        Demos.BreathingCube(new Vector3(7f, 0f, -3f), new Color(0.4f, 0.6f, 0.8f));
        var (slab, replace, field) = Demos.Slab(new Vector3(-1f, 0f, -4f), new Color(0.75f, 0.65f, 0.45f));
        var temple = SceneObject.Find("Temple")!;
        Demos.OrbitingLantern(temple.Transform).Transform.Position = new Vector3(0f, 5f, 8f);
        Demos.Quiet(slab);
        Panel(replace, field, crate);

        var rig = new SceneObject("Camera rig");
        var target = new SceneObject("Camera target", rig);
        target.Transform.LocalPosition = new Vector3(0f, 6f, 6f);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 45f;
        cam.Far = 300f;
        var orbit = camera.Add<PMRuntimeCameraOrbit>();
        orbit.target = target.Transform;
        orbit.targetRig = rig.Transform;
        orbit.distance = 30f;
        orbit.distanceTarget = 30f;
        orbit.betaTarget = orbit.beta = 30f;
        orbit.alphaTarget = orbit.alpha = -15f;
    }

    /// <summary>
    /// The gallery's floor: flagstones laid with narrow joints over the plane, and stone plinths a hand proud of the
    /// paving under the exhibits that stand on the ground, their tops level with the models' feet.
    /// </summary>
    static void Gallery()
    {
        var random = new System.Random(3);
        int[] flags = [0xb9a88c, 0xc4b497, 0xad9d82, 0xbfae90];
        Props.Piece("Paving", s =>
        {
            for (float x = -26f; x < 26f; x += 2f)
                for (float z = -18f; z < 28f; z += 2f)
                {
                    var paint = Paint.Of(flags[random.Next(flags.Length)]);
                    s.Slab(new Vector3(x + 0.05f, -0.2f, z + 0.05f), new Vector3(x + 1.95f, -0.12f, z + 1.95f), paint, paint);
                }
        });
        var stone = Paint.Of(0x8d8a9a, 0xd9d2c4);
        Props.Piece("Plinths", s =>
        {
            foreach (var (x, z, w, d) in new[]
            {
                (0f, 8f, 9f, 5.4f), (-10f, 5f, 4.6f, 7f), (9f, 6f, 5.6f, 4.6f), (-12.5f, -7f, 3f, 2f),
                (-2.9f, 1.7f, 2.4f, 1.6f), (4.5f, 0f, 2.6f, 2.2f), (-1f, -4f, 3.4f, 2.4f), (7f, -3f, 2.2f, 2.2f),
                (4.8f, 14f, 37f, 1.8f), (4.8f, 18f, 37f, 1.8f), (-0.8f, 22f, 26f, 2.2f),
            })
                s.Slab(new Vector3(x - w / 2, -0.2f, z - d / 2), new Vector3(x + w / 2, 0f, z + d / 2), stone, stone);
        });
    }

    /// <summary>The panel along the bottom: the slab's button and slider, and a node's thumbnail.</summary>
    static void Panel(ReplaceTurtleScript replace, PMRuntimeUIFloatField field, PMModel thumbnailOf)
    {
        var canvas = Ui.Canvas("Workshop panel").Object;
        var panel = Ui.Panel(canvas, "Panel", Ui.BottomLeft, new Vector2(8f, 8f), new Vector2(560f, 160f), new Color(0.08f, 0.09f, 0.14f, 0.85f)).Object;
        Ui.Button(panel, "New outline", Texts.Get("workshop.outline", Record.Shared.language), Ui.TopLeft, new Vector2(16f, -14f), new Vector2(250f, 44f), replace.setNewTurtleScript, 22);
        var row = Ui.Element(panel, "Length", Ui.TopLeft, new Vector2(16f, -70f), new Vector2(250f, 40f));
        var track = Ui.Panel(row, "Track", Ui.Centre, Vector2.Zero, new Vector2(250f, 20f), new Color(0.2f, 0.22f, 0.3f, 1f));
        track.CornerRadius = 10;
        var fill = new SceneObject("Fill", track.Object);
        var fillLayout = fill.Add<RectLayout>().Fill();
        fill.Add<EImage>().AsPanel(UiStyle.Gold).CornerRadius = 10;
        var slider = track.Object.Add<Slider>();
        slider.TargetGraphic = track;
        slider.Fill = fillLayout;
        slider.MinValue = 0.5f;
        slider.MaxValue = 4f;
        slider.SetValueWithoutNotify(2f);
        slider.OnValueChanged.AddListener(v => field.P_value = v);
        track.Object.Add<PMRuntimeUIElement>().model = field.model;
        Ui.LabelAt(panel, "Length caption", Texts.Get("workshop.length", Record.Shared.language), 20, Ui.TopLeft, new Vector2(16f, -110f), new Vector2(250f, 30f), TextAlign.MiddleLeft);
        var picture = Ui.Panel(panel, "Thumbnail", Ui.TopRight, new Vector2(-16f, -14f), new Vector2(132f, 132f), Color.White);
        var frame = picture.Object.Add<ThumbnailFrame>();
        frame.node = thumbnailOf.parametricObjects[0];
        frame.image = picture;
    }

    /// <summary>Lays exhibits along a row, a step apart.</summary>
    static void Row(Vector3 start, float step, Color colour, params Func<Vector3, Color, PMModel>[] exhibits)
    {
        for (int i = 0; i < exhibits.Length; i++) exhibits[i](start + new Vector3(i * step, 0f, 0f), colour);
    }

    /// <summary>A small lantern for the template instancer to copy; the template itself stays hidden.</summary>
    static SceneObject LanternTemplate()
    {
        var s = new Sculpt();
        s.Limb(Vector3.Zero, new Vector3(0f, 1.2f, 0f), 0.05f, 0.04f, Paint.Of(0x4a3a30), 5, true);
        s.Blob(new Vector3(0f, 1.3f, 0f), new Vector3(0.12f, 0.16f, 0.12f), Paint.Of(0xffd36b, 1f), 0.6f);
        var o = new SceneObject("Lantern template");
        o.Add<MeshFilter>().Mesh = s.ToMesh("lantern");
        o.Add<MeshRenderer>().SharedMaterial = new Material("Lit", "lantern");
        o.Active = false;
        return o;
    }

    /// <summary>A knob on the handle: a small sphere with its own material and collider under the model's knobs.</summary>
    public static PMRuntimeHandleBehavior Knob(PMModel model, PMHandle handle)
    {
        var s = new Sculpt();
        s.Blob(Vector3.Zero, new Vector3(0.18f), Paint.Of(0xffffff), sides: 12);
        var knob = new SceneObject("knob " + handle.Name, model.runtimeHandlesGameObjects);
        knob.Add<MeshFilter>().Mesh = s.ToMesh("knob");
        var behavior = knob.Add<PMRuntimeHandleBehavior>();
        knob.Add<MeshRenderer>().Material = new Material("Lit", "knob") { Color = behavior.normalColor };
        knob.Add<SphereCollider3D>().Radius = 0.25f;
        behavior.handleGuid = handle.Guid;
        behavior.handle = handle;
        handle.runtimeHandleBehavior = behavior;
        return behavior;
    }
}
