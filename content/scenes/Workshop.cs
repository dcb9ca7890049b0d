using LanternRoad.Content.Art;
using LanternRoad.Content.Levels.Workshop;
using LanternRoad.Game.Startup;
using PM;
using EImage = LanternRoad.Engine.Image;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels;

/// <summary>
/// The modelling workshop: a walled courtyard of parametric models made with the package's nodes, each on its
/// plinth. The camera orbits the courtyard by drag; a knob on a model reshapes it while dragged and builds it
/// when let go, and the panels along the bottom drive the small demos.
/// </summary>
public static class WorkshopScene
{
    public const string Name = "workshop";

    /// <summary>The height of a plinth's top above the paving's: the models stand on it.</summary>
    const float Plinth = 0.45f;

    /// <summary>The corner of the screen that the orbiting camera draws into, as fractions from the bottom left.</summary>
    static readonly Rect OrbitViewport = new(0.775f, 0.62f, 0.21f, 0.26f);

    /// <summary>The paving's top.</summary>
    const float Paving = -0.12f;

    public static void Register() => GameContent.AddScene(Name, Build);

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    public static void Build()
    {
        // The courtyard stands in the greenwood's air: its sky, sun and haze, and hills and peaks beyond the walls.
        var p = Palette.Greenwood;
        Props.Air(p, 0.01f, 1.1f);
        Props.Piece("Far", s =>
        {
            var scenery = new Scenery(s, p, 11);
            s.At(new Vector3(0f, 0f, 34f), default, 1.5f, () => scenery.Backdrop(-70f, 70f, -2f));
            s.At(new Vector3(0f, 0f, -40f), new Vector3(0f, 180f, 0f), 1.5f, () => scenery.Backdrop(-70f, 70f, -2f));
        });
        Courtyard();
        Plinths();

        Color stone = new(0.9f, 0.86f, 0.78f), brick = new(0.78f, 0.5f, 0.38f), wood = new(0.62f, 0.45f, 0.3f), iron = new(0.3f, 0.31f, 0.36f);
        Models.Floor(new Color(0.45f, 0.4f, 0.34f));
        var temple = Models.Temple(new Vector3(0f, Plinth, 10f), stone);
        Exhibits.Tower(new Vector3(-13f, Plinth, 9f), new Color(0.82f, 0.76f, 0.64f));
        Exhibits.House(new Vector3(13.5f, Plinth, 9.5f), brick);
        Exhibits.Bridge(new Vector3(-14f, Paving, -5f), stone);
        var garden = Exhibits.Garden(new Vector3(7f, Paving, -16f), new Color(0.42f, 0.6f, 0.34f));
        Exhibits.Pond(garden, new Color(0.3f, 0.6f, 0.7f));
        Exhibits.Terrace(garden, new Color(0.42f, 0.6f, 0.34f));
        Exhibits.Fence(new Vector3(9f, Paving, -17f), wood);
        Garden(p);
        Exhibits.Rope(new Vector3(0f, Paving, 4.6f), new Color(0.72f, 0.16f, 0.18f), new Vector3(-3f, 1.2f, 0f), new Vector3(3f, 1.2f, 0f));
        Exhibits.Chain(new Vector3(-21f, 4.3f, -1f), iron);
        Exhibits.Weld(new Vector3(-5.5f, Plinth, -8f), iron);
        Models.Vase(new Vector3(-4.2f, Plinth, 1.6f), new Color(0.78f, 0.42f, 0.28f));
        Models.Vase(new Vector3(-2.9f, Plinth, 1.2f), new Color(0.3f, 0.5f, 0.72f), 0.42f);
        var (crate, _) = Models.KnobCrate(new Vector3(3.5f, Plinth, 0.5f), wood);
        var (cubeModel, cube) = Demos.BreathingCube(new Vector3(8f, Plinth, -2f), new Color(0.4f, 0.6f, 0.85f));
        var (slab, replace, field) = Demos.Slab(new Vector3(-1.5f, Plinth, -5f), new Color(0.75f, 0.65f, 0.45f));
        var bench = BenchExhibit();
        Plaques(new Vector3(0f, 0f, 16.5f));
        Demos.OrbitView(temple.Transform, OrbitViewport);
        Demos.Quiet(slab);
        Lights();
        Panels(replace, field, crate, cubeModel, cube);
        BenchPanels(bench);
        Models.OrbitCamera(new Vector3(0f, 1f, 5f), 32f, 28f, -12f);
    }

    /// <summary>Three tiers of small exhibits along the back wall, one idea each, rising so that every row shows.</summary>
    static void Plaques(Vector3 front)
    {
        Row(front + new Vector3(-16.8f, 0.35f, 0f), 2.4f, new Color(0.92f, 0.76f, 0.45f),
            Workshop.Plaques.Offset, Workshop.Plaques.Merge, Workshop.Plaques.Connect, Workshop.Plaques.ChannelShape, Workshop.Plaques.Distribute,
            Workshop.Plaques.Segment, Workshop.Plaques.Noise, Workshop.Plaques.Flat, Workshop.Plaques.Copy2D, Workshop.Plaques.PlaneOfThree,
            (at, c) => Workshop.Plaques.Repeat2D("LinearRepeater2D", at, c), (at, c) => Workshop.Plaques.Repeat2D("RadialRepeater2D", at, c),
            (at, c) => Workshop.Plaques.Repeat2D("GridRepeater2D", at, c), (at, c) => Workshop.Plaques.Repeat2D("PairRepeater2D", at, c),
            (at, c) => Workshop.Plaques.Repeat2D("PlanRepeater2D", at, c));
        Row(front + new Vector3(-16.8f, 0.8f, 3.2f), 2.4f, new Color(0.55f, 0.7f, 0.86f),
            (at, c) => Workshop.Plaques.Deformed("ShearDeformer", at, c, "Amount", 0.3f), (at, c) => Workshop.Plaques.Deformed("TaperDeformer", at, c, "Amount", 0.2f),
            (at, c) => Workshop.Plaques.Deformed("TwistDeformer", at, c, "Twist_Y", 90f), (at, c) => Workshop.Plaques.Deformed("DomicalDeformer", at, c, "Amount", 0.3f),
            (at, c) => Workshop.Plaques.Deformed("PlanDeformer", at, c), (at, c) => Workshop.Plaques.Deformed("TerrainDeformer", at, c),
            (at, c) => Workshop.Plaques.Deformed("InflateDeformer", at, c, "Radius", 1f), (at, c) => Workshop.Plaques.Deformed("NoiseDeformer", at, c),
            (at, c) => Workshop.Plaques.Deformed("PerlinDeformer", at, c, "amount", 0.3f), Workshop.Plaques.Custom, Workshop.Plaques.Carved, Workshop.Plaques.Switch,
            (at, c) => Workshop.Plaques.Copy("Instance", at, c), (at, c) => Workshop.Plaques.Copy("Replicant", at, c), Workshop.Plaques.Replicated);
        Row(front + new Vector3(-11.2f, 1.25f, 6.4f), 3.2f, new Color(0.86f, 0.52f, 0.38f),
            (at, c) => Workshop.Plaques.Lattice("GridRepeater", at, c, (m, r) => Models.Link(r, "Jitter Scale", Models.Node(m, "JitterTool", "Jitter"), "Output")),
            (at, c) => Workshop.Plaques.Lattice("FrameRepeater", at, c), (at, c) => Workshop.Plaques.Lattice("RadialRepeater", at, c),
            (at, c) => Workshop.Plaques.Lattice("Repeater", at, c), Workshop.Plaques.Loft, Workshop.Plaques.Sweep, Workshop.Plaques.Tinted,
            (at, c) => Workshop.Plaques.Templates(at, c, LanternTemplate()));
    }

    /// <summary>
    /// The courtyard: flagstones with narrow joints, a stream under the bridge, an arcade along the back wall
    /// and lower walls with piers down the sides, and the tiers of the small exhibits.
    /// </summary>
    static void Courtyard()
    {
        var random = new System.Random(3);
        int[] flags = [0xb9a88c, 0xc4b497, 0xad9d82, 0xbfae90];
        Props.Piece("Paving", s =>
        {
            for (float x = -26f; x < 26f; x += 2f)
                for (float z = -20f; z < 26f; z += 2f)
                {
                    if (x >= -16f && x < -12f && z < 2f) continue;
                    var paint = Paint.Of(flags[random.Next(flags.Length)]);
                    s.Slab(new Vector3(x + 0.05f, -0.2f, z + 0.05f), new Vector3(x + 1.95f, Paving, z + 1.95f), paint, paint);
                }
        });
        var bank = Paint.Of(0x6a6470, 0x9a92a0);
        Props.Piece("Stream", s =>
        {
            // The water lies just over the floor under the paving, between kerbs that stand proud of the flags.
            s.Slab(new Vector3(-16f, -0.2f, -20f), new Vector3(-12f, -0.17f, 2f), Paint.Of(0x2f8fa8, 0x4fb8c8), Paint.Of(0x2f8fa8));
            s.Slab(new Vector3(-16.3f, -0.2f, -20f), new Vector3(-16f, 0.06f, 2.3f), bank, bank);
            s.Slab(new Vector3(-12f, -0.2f, -20f), new Vector3(-11.7f, 0.06f, 2.3f), bank, bank);
            s.Slab(new Vector3(-16.3f, -0.2f, 2f), new Vector3(-11.7f, 0.06f, 2.3f), bank, bank);
        });
        var wall = Paint.Of(0xa8a090, 0xd8d0bc);
        var shade = Paint.Of(0x4a4654, 0x5e5a6a);
        Props.Piece("Back wall", s =>
        {
            const float z = 26f, bay = 5.2f;
            s.Slab(new Vector3(-27f, Paving, z + 0.4f), new Vector3(27f, 6.2f, z + 1.2f), wall, wall);
            s.Slab(new Vector3(-27.2f, 6.2f, z - 0.2f), new Vector3(27.2f, 6.55f, z + 1.3f), Paint.Of(0xe0d8c6), wall);
            for (int i = 0; i <= 10; i++)
            {
                float x = -26f + i * bay;
                s.Slab(new Vector3(x - 0.4f, Paving, z - 0.1f), new Vector3(x + 0.4f, 6.2f, z + 0.4f), wall, wall);
                if (i == 10) break;
                float cx = x + bay / 2f, r = bay / 2f - 0.4f, spring = 3.2f;
                s.Slab(new Vector3(cx - r, Paving, z + 0.3f), new Vector3(cx + r, spring, z + 0.4f), shade, shade);
                HalfDisc(s, new Vector3(cx, spring, z + 0.3f), r, shade);
                for (int k = 0; k < 9; k++)
                    s.At(new Vector3(cx, spring, z), new Vector3(0f, 0f, 180f * (k + 0.5f) / 9f), 1f,
                        () => s.Slab(new Vector3(r, -0.3f, -0.05f), new Vector3(r + 0.5f, 0.3f, 0.35f), wall, wall));
            }
        });
        Props.Piece("Side walls", s =>
        {
            foreach (float x in new[] { -27f, 27f })
            {
                s.Slab(new Vector3(x - 0.4f, Paving, -20f), new Vector3(x + 0.4f, 3.2f, 26.4f), wall, wall);
                s.Slab(new Vector3(x - 0.55f, 3.2f, -20f), new Vector3(x + 0.55f, 3.45f, 26.4f), Paint.Of(0xe0d8c6), wall);
                for (float z = -18f; z < 26f; z += 4.4f)
                    s.Slab(new Vector3(x - 0.7f, Paving, z - 0.4f), new Vector3(x + 0.7f, 3.7f, z + 0.4f), wall, wall);
            }
        });
        // Dark stone under the small exhibits, with a pale nosing along each tier, so that the pale models stand out.
        var step = Paint.Of(0x45424f, 0x635f70);
        var nosing = Paint.Of(0xb8ae9a, 0xe2d8c2);
        Props.Piece("Tiers", s =>
        {
            foreach (var (half, bottom, top, front) in new[] { (19f, Paving, 0.35f, 15f), (19f, 0.35f, 0.8f, 18.2f), (13.5f, 0.8f, 1.25f, 21.4f) })
            {
                s.Slab(new Vector3(-half, bottom, front), new Vector3(half, top, 25.9f), step, step);
                s.Slab(new Vector3(-half - 0.05f, top - 0.08f, front - 0.05f), new Vector3(half + 0.05f, top + 0.01f, front + 0.25f), nosing, nosing);
            }
        });
    }

    /// <summary>The pond's water, and pines and bushes about the garden's edges.</summary>
    static void Garden(Palette p)
    {
        Props.Piece("Pond", s =>
        {
            var water = Paint.Of(0x2f9fb0, 0x5fc8d0);
            for (int i = 0; i < 24; i++)
            {
                float a0 = MathF.Tau * i / 24f, a1 = MathF.Tau * (i + 1) / 24f;
                var c = new Vector3(11.5f, 0.02f, -12f);
                s.Quad(c, new Vector3(MathF.Cos(a1), 0f, MathF.Sin(a1)) * 1.85f, new Vector3(MathF.Cos(a0), 0f, MathF.Sin(a0)) * 1.85f, water.At(1f));
            }
        });
        foreach (var (x, z, kind) in new[] { (8.4f, -14.6f, 0), (19.5f, -4.5f, 0), (19.6f, -9f, 1), (7.5f, -9.5f, 1), (16f, -3.6f, 1), (10f, -3.7f, 2), (13f, -3.5f, 2) })
            Props.Prop("Garden " + kind, new Vector3(x, Paving, z), s =>
            {
                if (kind == 0) s.Pine();
                else if (kind == 1) s.Bush();
                else s.Tuft();
            }, p, seed: (int)(x * 10), scale: kind == 0 ? 0.8f : 1f);
    }

    /// <summary>A flat half disc over a centre, facing the camera.</summary>
    static void HalfDisc(Sculpt s, Vector3 centre, float radius, Paint paint)
    {
        var colour = paint.At(1f);
        for (int i = 0; i < 12; i++)
        {
            float a0 = MathF.PI * i / 12f, a1 = MathF.PI * (i + 1) / 12f;
            var p0 = centre + new Vector3(MathF.Cos(a0), MathF.Sin(a0), 0f) * radius;
            var p1 = centre + new Vector3(MathF.Cos(a1), MathF.Sin(a1), 0f) * radius;
            s.Quad(centre, p0 - centre, p1 - centre, colour);
        }
    }

    /// <summary>
    /// Plinths under the exhibits that stand on the paving: a dark stone body under a pale, slightly proud cap,
    /// whose top is level with the models' feet.
    /// </summary>
    static void Plinths()
    {
        var body = Paint.Of(0x4f4b5c, 0x716c80);
        var cap = Paint.Of(0xb8ae9a, 0xe2d8c2);
        Props.Piece("Plinths", s =>
        {
            foreach (var (x, z, w, d) in new[]
            {
                (0f, 10f, 10.6f, 6.8f), (-13f, 9f, 6.4f, 6.4f), (13.5f, 9.5f, 10.4f, 7f), (-5.5f, -8f, 3f, 2f),
                (-3.55f, 1.4f, 3f, 1.9f), (3.5f, 0.5f, 3.2f, 2.2f), (-1.5f, -5f, 3.4f, 2.4f), (8f, -2f, 2.4f, 2.4f),
                (BenchAt.X + 2.4f, BenchAt.Z, 6.8f, 2.2f), (BenchAt.X + 2.4f, BenchAt.Z - 2.6f, 6.8f, 2.2f),
            })
            {
                s.Slab(new Vector3(x - w / 2, Paving, z - d / 2), new Vector3(x + w / 2, Plinth - 0.1f, z + d / 2), body, body);
                s.Slab(new Vector3(x - w / 2 - 0.08f, Plinth - 0.1f, z - d / 2 - 0.08f), new Vector3(x + w / 2 + 0.08f, Plinth, z + d / 2 + 0.08f), cap, cap);
            }
            // The bollards of the rope in front of the temple, and the post whose arm holds the chain.
            foreach (float x in new[] { -3f, 3f })
            {
                s.Limb(new Vector3(x, Paving, 4.6f), new Vector3(x, 1.1f, 4.6f), 0.14f, 0.11f, Paint.Of(0x8a7a50, 0xd8b860), 10);
                s.Blob(new Vector3(x, 1.15f, 4.6f), new Vector3(0.16f), Paint.Of(0xd8b860), sides: 10);
            }
            var timber = Paint.Of(0x4d362e, 0x8a6042);
            s.Limb(new Vector3(-22.6f, Paving, -1f), new Vector3(-22.6f, 4.8f, -1f), 0.16f, 0.12f, timber, 6, true);
            s.Limb(new Vector3(-22.8f, 4.55f, -1f), new Vector3(-20.6f, 4.55f, -1f), 0.09f, 0.08f, timber, 6, true);
            s.Limb(new Vector3(-22.6f, 3.6f, -1f), new Vector3(-21.5f, 4.55f, -1f), 0.06f, 0.06f, timber, 6, true);
            s.Slab(new Vector3(-23.1f, Paving, -1.5f), new Vector3(-22.1f, 0.05f, -0.5f), cap, cap);
        });
    }

    /// <summary>Lanterns on posts about the courtyard, and lamps on the arcade's piers.</summary>
    static void Lights()
    {
        var p = Palette.Greenwood;
        foreach (var (x, z) in new[] { (-19f, 12f), (-6.5f, 13.5f), (6.5f, 13.5f), (20f, 12f), (-19f, -7f), (3f, -10f), (-7f, 4f), (19.5f, 2f) })
        {
            Props.Prop("Lantern", new Vector3(x, Paving, z), s => s.Lantern(lit: true), p, yaw: x * 20f);
            Props.Glow("Lantern light", new Vector3(x + 0.45f, 1.5f, z), new Color(1f, 0.8f, 0.45f), 1.2f, 5f);
        }
        Props.Piece("Hanging lamp", s => s.Blob(new Vector3(-21f, 1.85f, -1f), new Vector3(0.2f, 0.26f, 0.2f), Paint.Of(0xffd36b, 1f), 0.6f));
        Props.Glow("Hanging lamp light", new Vector3(-21f, 1.8f, -1.2f), new Color(1f, 0.8f, 0.45f), 1.3f, 5f);
        Props.Piece("Pier lamps", s =>
        {
            for (int i = 0; i <= 10; i += 2)
                s.Blob(new Vector3(-26f + i * 5.2f, 4.6f, 25.7f), new Vector3(0.22f, 0.3f, 0.18f), Paint.Of(0xffd36b, 1f), 0.6f);
        });
        for (int i = 0; i <= 10; i += 2)
            Props.Glow("Pier lamp light", new Vector3(-26f + i * 5.2f, 4.6f, 25f), new Color(1f, 0.82f, 0.5f), 1.1f, 6f);
        Props.Motes("Motes", new Vector3(0f, 0.5f, 10f), 3f, 80f);
    }

    /// <summary>
    /// The panels along the bottom, in the band where a drag does not turn the camera: the slab's button and
    /// slider and a node's thumbnail on the left, the cube's bevel, bevel steps and sides on the right, and a title
    /// with a hint along the top.
    /// </summary>
    static void Panels(ReplaceTurtleScript replace, PMRuntimeUIFloatField field, PMModel thumbnailOf, PMModel cubeModel, CubeRuntimeController cube)
    {
        var canvas = Ui.Canvas("Workshop panel").Object;
        var dark = new Color(0.08f, 0.09f, 0.14f, 0.86f);
        Ui.LabelAt(canvas, "Title", Say("workshop.title"), 34, Ui.TopLeft, new Vector2(24f, -8f), new Vector2(360f, 48f), TextAlign.MiddleLeft);
        Ui.LabelAt(canvas, "Hint", Say("workshop.hint"), 20, Ui.Top, new Vector2(60f, -12f), new Vector2(720f, 40f));

        // A gold frame round the orbiting camera's corner, in canvas units of the 1280 x 720 screen.
        Ui.ViewportFrame(canvas, "Orbit frame", OrbitViewport);

        var panel = Ui.Panel(canvas, "Slab panel", Ui.BottomLeft, new Vector2(8f, 8f), new Vector2(590f, 164f), dark).Object;
        Ui.Button(panel, "New outline", Say("workshop.outline"), Ui.TopLeft, new Vector2(16f, -16f), new Vector2(260f, 44f), replace.setNewTurtleScript, 22);
        var length = Ui.SliderRow(panel, "Length", Say("workshop.length"), Ui.TopLeft, new Vector2(16f, -82f), 420f, 0.5f, 4f, 2f);
        length.OnValueChanged.AddListener(v => field.P_value = v);
        length.Object.Add<PMRuntimeUIElement>().model = field.model;
        var picture = Ui.Panel(panel, "Thumbnail", Ui.TopRight, new Vector2(-14f, -14f), new Vector2(136f, 136f), Color.White);
        var frame = picture.Object.Add<ThumbnailFrame>();
        frame.node = thumbnailOf.parametricObjects[0];
        frame.image = picture;

        var cubePanel = Ui.Panel(canvas, "Cube panel", Ui.BottomRight, new Vector2(-8f, 8f), new Vector2(440f, 164f), dark).Object;
        var bevel = Ui.SliderRow(cubePanel, "Bevel", Say("workshop.bevel"), Ui.TopLeft, new Vector2(16f, -10f), 408f, 0f, 0.5f, 0.2f);
        bevel.OnValueChanged.AddListener(v => cube.Box_Bevel_Top = v);
        var steps = Ui.SliderRow(cubePanel, "Bevel steps", Say("workshop.bevel.steps"), Ui.TopLeft, new Vector2(16f, -60f), 408f, 1f, 5f, 3f, whole: true);
        steps.OnValueChanged.AddListener(v => cube.Box_Bevel_Segs = (int)v);
        var sides = Ui.Toggle(cubePanel, "Sides", Say("workshop.sides"), Ui.TopLeft, new Vector2(16f, -110f), 408f, true, out _);
        sides.OnValueChanged.AddListener(on => cube.Box_Sides = on);
        foreach (var control in new Component[] { bevel, steps, sides }) control.Object.Add<PMRuntimeUIElement>().model = cubeModel;
    }

    /// <summary>Where the editing bench's model stands; its twin stands on the bench in front of it.</summary>
    static readonly Vector3 BenchAt = new(6f, Plinth, 3.6f);

    /// <summary>The editing bench: its model on the back bench, and the twin that reads it back on the front one.</summary>
    static Bench BenchExhibit()
    {
        var model = Bench.MakeModel(BenchAt, new Color(0.86f, 0.74f, 0.5f));
        var twin = Workshop.Models.Model("Bench twin", BenchAt + new Vector3(0f, 0f, -2.6f), new Color(0.55f, 0.72f, 0.86f));
        // The twin starts as the model's own text read back; the bench's load button reads the stored file.
        twin.Object.Active = true;
        twin.readStoredText(model.storedText());
        twin.generate();
        var bench = model.Object.Add<Bench>();
        bench.model = model;
        bench.twin = twin;
        return bench;
    }

    /// <summary>
    /// The bench's panels: its buttons, the chosen node and the pictures down the left, under the title; the chosen
    /// node's record as text and the graph's nodes on the right, under the orbiting view.
    /// </summary>
    static void BenchPanels(Bench bench)
    {
        var canvas = Ui.Canvas("Bench panel").Object;
        var dark = new Color(0.08f, 0.09f, 0.14f, 0.86f);
        var left = Ui.Panel(canvas, "Bench", Ui.TopLeft, new Vector2(8f, -62f), new Vector2(312f, 474f), dark).Object;
        bench.chosen = Ui.LabelAt(left, "Chosen", "", 19, Ui.TopLeft, new Vector2(14f, -8f), new Vector2(284f, 28f), TextAlign.MiddleLeft);
        bench.chosen.Color = UiStyle.Gold;
        (string key, Action act)[] buttons =
        [
            ("bench.next", bench.selectNext), ("bench.duplicate", bench.duplicate), ("bench.instance", bench.instance),
            ("bench.replicate", bench.replicate), ("bench.group", bench.group), ("bench.ungroup", bench.ungroup),
            ("bench.delete", bench.delete), ("bench.stow", bench.stow), ("bench.show", bench.show),
            ("bench.layout", bench.layOut), ("bench.record", bench.nextRecord), ("bench.save", () => bench.save()),
            ("bench.load", () => bench.load()), ("bench.showroom", () => World.Current.Scenes.Load(ShowroomScene.Name)),
        ];
        for (int i = 0; i < buttons.Length; i++)
        {
            var (key, act) = buttons[i];
            Ui.Button(left, key, Say(key), Ui.TopLeft, new Vector2(12f + i % 2 * 146f, -42f - i / 2 * 40f), new Vector2(140f, 34f), act, 17);
        }
        var pictures = new[] { "Thumbnail", "Sprite" }.Select((name, i) =>
            Ui.Panel(left, name, Ui.TopLeft, new Vector2(12f + i * 80f, -328f), new Vector2(72f, 72f), Color.White)).ToArray();
        bench.picture = pictures[0];
        bench.sprite = pictures[1];
        bench.said = Ui.LabelAt(left, "Said", "", 15, Ui.TopLeft, new Vector2(174f, -328f), new Vector2(128f, 72f), TextAlign.MiddleLeft);
        var keys = Ui.LabelAt(left, "Keys", Say("bench.keys"), 16, Ui.TopLeft, new Vector2(12f, -404f), new Vector2(290f, 62f), TextAlign.UpperLeft);
        keys.Color = UiStyle.DimText;
        Readable(keys);

        var right = Ui.Panel(canvas, "Bench records", Ui.TopRight, new Vector2(-8f, -286f), new Vector2(330f, 250f), dark).Object;
        bench.record = Readable(Ui.LabelAt(right, "Record", "", 16, Ui.TopLeft, new Vector2(12f, -8f), new Vector2(306f, 132f), TextAlign.UpperLeft));
        bench.graph = Readable(Ui.LabelAt(right, "Graph", "", 16, Ui.TopLeft, new Vector2(12f, -146f), new Vector2(306f, 100f), TextAlign.UpperLeft));
    }

    /// <summary>
    /// The bench's small print: shrunk only as far as a long text needs, and never below a size that stays readable
    /// in the smallest window, where the interface is drawn at three quarters of its size.
    /// </summary>
    static Engine.Text Readable(Engine.Text text)
    {
        text.BestFit = true;
        text.MinSize = 14f;
        return text;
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
}
