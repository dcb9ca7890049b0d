/*
 * Builds a showroom scene in code: Register hands Build over under the scene's name, and Build
 * sets light and camera, then the room, the figure with its garments, the spark case and the
 * captions. Figure must run before Garments, which hangs the Dresser and its particles on the
 * object that Figure returns. The pieces are otherwise joined by names, since garments look up the
 * figure and its bones by string, so a renamed bone must be renamed in the paths too. StandAt and
 * CaseAt place the two exhibits, and the Captions component later fills the text boxes by index
 * from Labels.
 */
using Figurine;
using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;

/// <summary>
/// The tailor's room in Millbrook by lantern light, a showroom outside the game's build list. On the stand the
/// apprentice struts in place while his coat, boots and hat put themselves on him: they find his bones, follow his
/// skeleton, hide the body under them, the heels lift him and tip his feet, and the coat's front flaps answer his
/// knees. In the glass case beside him a grid of sparks gives way to three glowing force fields.
/// </summary>
public static class Wardrobe
{
    public const string Name = "wardrobe";

    /// <summary>The label keys, in the order they stand on the screen.</summary>
    public static readonly string[] Labels =
        ["wardrobe.title", "wardrobe.garments", "wardrobe.hidden", "wardrobe.heels", "wardrobe.reactor", "wardrobe.grid", "wardrobe.fields", "wardrobe.keys"];

    /// <summary>
    /// Y is the top of the stand: Room builds its drums up to this height and Figure puts its
    /// origin there, so both move together. The "Stand light" in Light and the camera's Look carry
    /// numbers of their own and do not follow.
    /// </summary>
    public static readonly Vector3 StandAt = new(-1.05f, 0.14f, 0.3f);
    /// <summary>
    /// The centre of the case on the floor. Heights inside the case are counted from bottom in
    /// SparkCase.
    /// </summary>
    public static readonly Vector3 CaseAt = new(1.45f, 0f, 0.55f);

    /// <summary>
    /// Passes the method itself, so nothing is built until the registered builder is called.
    /// </summary>
    public static void Register() => GameContent.AddScene(Name, Build);

    static void Build()
    {
        var p = Palette.Millbrook;
        Light();
        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 46f;
        cam.Far = 60f;
        cam.Background = new Color(0.2f, 0.14f, 0.12f);
        camera.Transform.Position = new Vector3(0.05f, 1.05f, -3.8f);
        // X 0.2 is half way between the stand and the case, (-1.05 + 1.45) / 2, so it has to
        // change with either of them to keep the pair centred.
        camera.Add<Drift>().Look = new Vector3(0.2f, 0.8f, 0.6f);
        camera.Add<AudioListener>();

        Room(p);
        // The body comes back through the out parameter, already initialised with its named
        // groups, before a garment that hides some of them is made.
        var figure = Figure(out var body);
        Garments(figure, body);
        SparkCase();
        Captions();
    }

    static void Light()
    {
        // These settings belong to the current world, not to an object of the scene, so the world
        // being built must be the current one when this runs.
        var render = World.Current.Render;
        render.SkyTop = new Color(0.16f, 0.12f, 0.14f);
        render.SkyHorizon = new Color(0.36f, 0.25f, 0.2f);
        render.FogColor = new Color(0.3f, 0.2f, 0.16f);
        render.FogDensity = 0.012f;
        render.AmbientSky = new Color(0.52f, 0.46f, 0.5f);
        render.AmbientGround = new Color(0.42f, 0.32f, 0.28f);
        // Evening light through a window on the left, warm; lanterns do the rest.
        var sun = new SceneObject("Window light").Add<Light>();
        sun.Kind = LightKind.Directional;
        sun.Color = new Color(1.05f, 0.86f, 0.66f);
        sun.Intensity = 0.85f;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.6f, -0.6f, 0.5f));
        Props.Glow("Lantern light left", new Vector3(-2.3f, 2.05f, 1.5f), new Color(1f, 0.78f, 0.45f), 1.6f, 4.5f);
        Props.Glow("Lantern light right", new Vector3(2.9f, 2.05f, 1.5f), new Color(1f, 0.78f, 0.45f), 1.4f, 4.5f);
        Props.Glow("Stand light", new Vector3(-1.05f, 2.6f, -0.6f), new Color(1f, 0.88f, 0.7f), 1.1f, 3.5f);
    }

    /// <summary>Plank floor, plaster walls between dark beams, shelves of cloth, a rack, a mirror and the stand.</summary>
    static void Room(Palette p)
    {
        // A fixed seed gives the same rolls of cloth at each build. Only the shelves draw from it,
        // two numbers a roll, width then colour, so an extra draw there changes the rolls that
        // follow.
        var random = new Random(11);
        float Between(float a, float b) => a + (b - a) * random.NextSingle();
        Props.Piece("Floor", s =>
        {
            for (int i = 0; i < 22; i++)
            {
                // Planks are 0.54 wide at a pitch of 0.56, which leaves a dark gap of 0.02. The 22
                // of them run from -6 to 6.3, and their tops lie at height 0, the level everything
                // else stands on.
                float x = -6f + i * 0.56f;
                // One colour goes by threes and the other by twos, so the same pair comes back
                // after six planks.
                var wood = Of(i % 3 == 0 ? 0x7a5234 : i % 3 == 1 ? 0x8a603c : 0x6e4a30, i % 2 == 0 ? 0xb8845a : 0xa87a50);
                s.Slab(new(x, -0.2f, -3f), new(x + 0.54f, 0f, 2.4f), wood, Of(0x4a3222));
            }
        });
        Props.Piece("Walls", s =>
        {
            var plaster = Of(0xc8a87e, 0xf0dcb4);
            var beam = Of(p.Bark, p.BarkLight);
            // The camera looks along +Z, so a smaller Z is nearer. The fronts step forward,
            // plaster 2.4, panelling 2.3, rail 2.26, posts 2.2 and cross beam 2.18, so that no two
            // share a plane and flicker.
            s.Slab(new(-7f, 0f, 2.4f), new(7f, 4.6f, 2.7f), plaster, plaster);
            s.Slab(new(-7f, 0f, 2.3f), new(7f, 0.85f, 2.42f), Of(0x5a3a26, 0x8a5a3a), Of(0x5a3a26, 0x7a4e32));
            s.Slab(new(-7f, 0.85f, 2.26f), new(7f, 0.93f, 2.4f), Of(0x9a6a42), Of(0x6a4630));
            foreach (var x in new[] { -4.9f, -1.9f, 0.35f, 3.4f, 6f })
                s.Slab(new(x - 0.14f, 0f, 2.2f), new(x + 0.14f, 4.6f, 2.42f), beam, beam);
            s.Slab(new(-7f, 3.25f, 2.18f), new(7f, 3.5f, 2.42f), beam, beam);
            // The window on the left, evening sky in its panes.
            s.Slab(new(-4.55f, 1.35f, 2.36f), new(-2.35f, 2.95f, 2.4f), Of(0xffb070, 0xffe0a8, 0.7f), Of(0xffc080, 0.7f));
            // The bars end at 2.36, where the panes begin, so they stand in front of the glass. X
            // -3.45 is the middle of the panes, which run from -4.55 to -2.35.
            s.Slab(new(-3.5f, 1.3f, 2.3f), new(-3.4f, 3f, 2.36f), beam, beam);
            s.Slab(new(-4.6f, 2.1f, 2.3f), new(-2.3f, 2.18f, 2.36f), beam, beam);
            s.Slab(new(-4.7f, 1.22f, 2.1f), new(-2.2f, 1.32f, 2.42f), Of(0xb8845a), beam);
        });
        Props.Piece("Shelves", s =>
        {
            var wood = Of(0x6a4630, 0x9a6a42);
            foreach (float y in new[] { 1.35f, 2.05f, 2.75f })
            {
                // The height y is the top of the board, so a roll whose centre is at y + r rests
                // on it.
                s.Slab(new(0.75f, y - 0.05f, 1.85f), new(3.05f, y, 2.3f), wood, wood);
                float x = 0.85f;
                // Rolls start short of 2.8 and are at most 0.26 wide, so the last ends before
                // 3.06, about the board's end at 3.05. A step is at least 2 * 0.08 + 0.03 = 0.19,
                // so the loop ends.
                while (x < 2.8f)
                {
                    float r = Between(0.08f, 0.13f);
                    int[] colours = [0x3a6ab0, 0xe0a030, 0x5a9a5a, 0xc04848, 0xe8dcc0, 0x7a4a9a];
                    int c = colours[random.Next(colours.Length)];
                    s.Limb(new(x + r, y + r, 1.9f), new(x + r, y + r, 2.25f), r, r, Of(c), 8);
                    x += 2 * r + 0.03f;
                }
            }
        });
        // The rack where garments hang while nobody wears them.
        Props.Piece("Rack", s =>
        {
            var iron = Of(0x2a2430, 0x5a5060);
            s.Limb(new(-3.6f, 0f, 1.2f), new(-3.6f, 1.95f, 1.2f), 0.035f, 0.03f, iron, 6);
            s.Limb(new(-2.2f, 0f, 1.2f), new(-2.2f, 1.95f, 1.2f), 0.035f, 0.03f, iron, 6);
            s.Limb(new(-3.7f, 1.92f, 1.2f), new(-2.1f, 1.92f, 1.2f), 0.025f, 0.025f, iron, 6);
            foreach (var x in new[] { -3.6f, -2.2f })
                s.Blob(new(x, 0.03f, 1.2f), new(0.2f, 0.04f, 0.2f), iron, 0.6f, sides: 8);
            // These two hang towards the ends of the rail and leave its middle, X -2.9, to the
            // coat that Garments hangs there.
            foreach (var (x, c, d) in new[] { (-3.38f, 0x3a6a5a, 0x6aa890), (-2.42f, 0x5a4a8a, 0x8a7ac0) })
            {
                s.Limb(new(x, 1.92f, 1.2f), new(x, 1.8f, 1.2f), 0.012f, 0.012f, Of(0x8a6a40), 4);
                s.Limb(new(x - 0.2f, 1.78f, 1.2f), new(x + 0.2f, 1.78f, 1.2f), 0.02f, 0.02f, Of(0x8a6a40), 5);
                s.Blob(new(x, 1.52f, 1.2f), new(0.2f, 0.27f, 0.11f), Of(c, d));
                s.Limb(new(x, 1.3f, 1.2f), new(x, 0.95f, 1.2f), 0.19f, 0.23f, Of(c, d), 8);
            }
        });
        Props.Prop("Lantern left", new Vector3(-2.75f, 0.3f, 1.5f), s => s.Lantern(lit: true), p, yaw: 180);
        Props.Prop("Lantern right", new Vector3(3.35f, 0.3f, 1.5f), s => s.Lantern(lit: true), p, yaw: 0);
        Props.Piece("Stand", s =>
        {
            // Three drums stacked up to StandAt.Y, each starting a little inside the one below so
            // that no gap shows: the wood ends at 0.11 and the gold rim starts at 0.105. The red
            // cloth rises 0.006 above the rim.
            s.Limb(new(StandAt.X, 0f, StandAt.Z), new(StandAt.X, StandAt.Y - 0.03f, StandAt.Z), 0.78f, 0.74f, Of(0x6a4630, 0x9a6a42), 16);
            s.Limb(new(StandAt.X, StandAt.Y - 0.035f, StandAt.Z), new(StandAt.X, StandAt.Y, StandAt.Z), 0.74f, 0.72f, Of(0xc89a50, 0xffd070), 16);
            s.Limb(new(StandAt.X, StandAt.Y - 0.01f, StandAt.Z), new(StandAt.X, StandAt.Y + 0.006f, StandAt.Z), 0.6f, 0.6f, Of(0x8a2a34, 0xb03a44), 16);
        });
        // A tall mirror on its stand behind the figure, and a stool with a sewing basket.
        Props.Piece("Mirror", s =>
        {
            var frame = Of(0xb08040, 0xffd070);
            s.Blob(new(-0.15f, 1.45f, 1.85f), new(0.42f, 0.78f, 0.05f), frame, sides: 16);
            // The glass is smaller than the frame and its centre 0.04 nearer the camera, so the
            // gold shows as a rim round it.
            s.Blob(new(-0.15f, 1.45f, 1.81f), new(0.35f, 0.7f, 0.02f), Of(0x8aa8b8, 0xd8ecf0, 0.15f), sides: 16);
            s.Limb(new(-0.55f, 0f, 1.9f), new(-0.5f, 1.2f, 1.88f), 0.03f, 0.03f, frame, 5);
            s.Limb(new(0.25f, 0f, 1.9f), new(0.2f, 1.2f, 1.88f), 0.03f, 0.03f, frame, 5);
        });
        Props.Piece("Stool", s =>
        {
            var wood = Of(0x6a4630, 0x9a6a42);
            for (int i = 0; i < 3; i++)
            {
                // Three legs a third of a turn apart, with feet on a circle of 0.2 that lean in to
                // meet under the seat.
                float a = i * MathF.Tau / 3 + 0.3f;
                s.Limb(new(3.3f + MathF.Cos(a) * 0.2f, 0f, 0.3f + MathF.Sin(a) * 0.2f), new(3.3f, 0.45f, 0.3f), 0.03f, 0.03f, wood, 5);
            }
            s.Limb(new(3.3f, 0.45f, 0.3f), new(3.3f, 0.52f, 0.3f), 0.26f, 0.26f, wood, 12);
            s.Limb(new(3.3f, 0.52f, 0.3f), new(3.3f, 0.7f, 0.3f), 0.2f, 0.23f, Of(0xa87a40, 0xd8a860), 10, true);
            s.Blob(new(3.24f, 0.74f, 0.26f), new(0.08f), Of(0xe8383c), sides: 8);
            s.Blob(new(3.38f, 0.73f, 0.34f), new(0.07f), Of(0x3f8cf0), sides: 8);
        });
    }

    /// <summary>The apprentice on the stand: a skeleton that struts in place and a body that bends with it.</summary>
    static SceneObject Figure(out RemoveMeshParts body)
    {
        // Garment gives this same constant to FindSetParent, which is how the clothes find their
        // wearer.
        var figure = new SceneObject(WardrobeArt.FigureName);
        figure.Transform.Position = StandAt;
        // The figure's front is its +Z side, so half a turn makes it face the camera at negative
        // Z.
        figure.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var rig = WardrobeArt.Skeleton(figure);
        var skin = WardrobeArt.Body(rig, new Material(name: "apprentice"));
        body = skin.Object.Add<RemoveMeshParts>();
        body.skinnedMesh = skin;
        body.groups = WardrobeArt.BodyParts();
        // Called after the mesh and the groups are set, because the initialisation has nothing to
        // work on before that.
        body.InitNow();
        var animation = figure.Add<Animation>();
        animation.Clip = Strut();
        animation.Clips.Add(animation.Clip);
        figure.Add<Showturn>();
        return figure;
    }

    /// <summary>A proud step in place: legs and arms swing, the hips bob and sway. The feet are left to the heels.</summary>
    public static AnimationClip Strut()
    {
        // The paths spell out the bone chain under the figure, and the longer ones are built from
        // these, so they must match the names that the skeleton gives.
        const string Hips = "Armature/Hips", Chest = Hips + "/Spine/Chest", Head = Chest + "/Neck/Head";
        static Vector3 X(float d) => new(d, 0, 0);
        var clip = new AnimationClip("strut", 1.4f, loop: true);
        var rest = new Vector3(0, 0.57f, 0);
        // The hips rise from 0.57 to 0.60 twice in a loop, at 0.35 and 1.05, once for each step.
        clip.Position(Hips, (0f, rest), (0.35f, rest + new Vector3(0, 0.03f, 0)), (0.7f, rest), (1.05f, rest + new Vector3(0, 0.03f, 0)), (1.4f, rest));
        clip.Rotation(Hips, (0f, new(0, 8, 0)), (0.7f, new(0, -8, 0)), (1.4f, new(0, 8, 0)));
        // The chest hangs under the hips and turns against them: at time 0 the hips' 8 and the
        // chest's -10 leave -2. The head's pitch of -4 takes back the chest's lean of 4, so the
        // gaze stays about level.
        clip.Rotation(Chest, (0f, new(4, -10, 0)), (0.7f, new(4, 10, 0)), (1.4f, new(4, -10, 0)));
        clip.Rotation(Head, (0f, new(-4, 6, 0)), (0.7f, new(-4, -6, 0)), (1.4f, new(-4, 6, 0)));
        // The right side runs half a loop, 0.7 of 1.4 seconds, behind the left, so one leg goes
        // forward as the other goes back.
        foreach (var (side, phase) in new[] { ("L", 0f), ("R", 0.7f) })
        {
            // Wraps a shifted time into the loop. For the right side 0 becomes 0.7, 0.7 becomes 0
            // and 1.05 becomes 0.35, so the keys come out of order and Looped has to sort them.
            float T(float t) => (t + phase) % 1.4f;
            // A negative angle swings the thigh forward. The arm of the same side has the opposite
            // sign at the same time, as in a natural walk.
            var leg = new List<(float, Vector3)> { (T(0f), X(-38)), (T(0.7f), X(22)) };
            // The knee bends most, 60, at 1.05, while the thigh comes forward from 22 to -38, so
            // that the foot clears the stand.
            var shin = new List<(float, Vector3)> { (T(0f), X(18)), (T(0.35f), X(6)), (T(0.7f), X(24)), (T(1.05f), X(60)) };
            var arm = new List<(float, Vector3)> { (T(0f), new(28, 0, side == "L" ? -6 : 6)), (T(0.7f), new(-30, 0, side == "L" ? -6 : 6)) };
            clip.Rotation(Hips + "/UpperLeg" + side, Looped(leg));
            clip.Rotation(Hips + "/UpperLeg" + side + "/LowerLeg" + side, Looped(shin));
            clip.Rotation(Chest + "/UpperArm" + side, Looped(arm));
            // This track skips T and Looped: its times are in order and it already ends on its
            // first value, so both elbows bend together.
            clip.Rotation(Chest + "/UpperArm" + side + "/LowerArm" + side, (0f, X(-25)), (0.7f, X(-35)), (1.4f, X(-25)));
        }
        return clip;

        static (float, Vector3)[] Looped(List<(float, Vector3)> keys)
        {
            // Sorts the caller's list in place, which does no harm because each list is made fresh
            // for one call. At least one key is needed, since the first and last are read next.
            keys.Sort((a, b) => a.Item1.CompareTo(b.Item1));
            // The loop closes on the value at time 0, found between the last key and the first.
            var first = keys[0];
            var last = keys[^1];
            var result = new List<(float, Vector3)>(keys);
            // With a phase of 0 or 0.7 a key falls exactly on 0 and only has to be repeated at
            // 1.4. Otherwise a value is worked out for both ends, so that the loop has no jump.
            if (first.Item1 > 0f)
            {
                // The gap from the last key round the end of the loop to the first. Leg keys of
                // -38 at 0.35 and 22 at 1.05 would give a span of 0.7 and a share of 0.35 / 0.7 =
                // 0.5, so both ends get -8.
                float span = 1.4f - last.Item1 + first.Item1;
                var start = Vec.Lerp(last.Item2, first.Item2, (1.4f - last.Item1) / span);
                result.Insert(0, (0f, start));
                result.Add((1.4f, start));
            }
            else result.Add((1.4f, first.Item2));
            return [.. result];
        }
    }

    /// <summary>
    /// The coat, the boots and the hat, as templates that find the figure by themselves. The boots stay on and
    /// bring the heels; the dresser takes the coat and hat off and on.
    /// </summary>
    static void Garments(SceneObject figure, RemoveMeshParts body)
    {
        // A second skeleton used as a pattern, from which the coat and the boots copy the bones
        // they need.
        var master = WardrobeArt.Skeleton(new SceneObject("pattern"));
        var coatTemplate = Garment("Coat", master, WardrobeArt.CoatBones, [WardrobeArt.Torso], rig =>
        {
            // The flap bones must be added before CoatMesh is called, so that they are in the rig
            // the mesh is made on.
            foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
                rig.Bone("Flap" + side, "Hips", new Vector3(x, -0.03f, 0.19f));
            return WardrobeArt.CoatMesh(rig, new Material(name: "coat"));
        });
        // The flaps exist once Garment has returned. Side and X repeat the values the bones were
        // made with, because Reactor works out the knee from them.
        foreach (var (side, x) in new[] { ("L", -0.1f), ("R", 0.1f) })
            Reactor(coatTemplate.Transform.Find("Armature/Hips/Flap" + side)!, side, x);

        var boots = Garment("Boots", master, WardrobeArt.BootBones, [WardrobeArt.Feet], rig => WardrobeArt.BootMesh(rig, new Material(name: "boots")));
        var heels = boots.Add<HighHeelsFix>();
        heels.heelHeight = 0.045f;
        heels.feetLength = 0.15f;
        heels.footAxis = Vector3.UnitX;
        boots.Transform.Position = new Vector3(-2.9f, 0, 0.9f);
        // Garment returns its object switched off. The boots are switched on last, when the heel
        // values and position are set, while the coat stays off for the Dresser.
        boots.Active = true;

        // In this scene still: false goes with the pieces that are moved, scaled or switched after
        // they are built; the fixed furniture leaves it out.
        var hat = Props.Piece("Hat", WardrobeArt.Hat, still: false);
        // Switched off before the script is added, so that FindSetParent has its name and offsets
        // by the time the hat is switched on.
        hat.Active = false;
        var find = hat.Add<FindSetParent>();
        find.parentName = "Head";
        find.setLocalPos = true;
        find.localPos = new Vector3(0, 0.17f, 0.02f);
        find.setLocalRot = true;
        find.localRot = new Vector3(-8, 0, 6);
        // Done after both copies are taken. Left on, the pattern would keep a second set of bones
        // with the figure's bone names active in the scene.
        master.Root.Parent!.Object.Active = false;

        var rackCoat = Props.Piece("Coat on the rack", s =>
        {
            var coat = Of(0x8a1f30, 0xd8404e);
            s.Limb(new(0, 0.12f, 0), new(0, 0f, 0), 0.012f, 0.012f, Of(0x8a6a40), 4);
            s.Limb(new(-0.22f, -0.02f, 0), new(0.22f, -0.02f, 0), 0.02f, 0.02f, Of(0x8a6a40), 5);
            s.Blob(new(0, -0.3f, 0), new(0.22f, 0.3f, 0.13f), coat);
            s.Limb(new(0, -0.5f, 0), new(0, -1.05f, 0.02f), 0.2f, 0.26f, coat, 8);
            s.Limb(new(0, -1.02f, 0.02f), new(0, -1.06f, 0.02f), 0.262f, 0.262f, Of(0xffc93c), 8);
        }, still: false);
        // The model's origin is at the foot of its hook, so it is placed at the rail's height of
        // 1.92, and the hem, 1.06 lower, hangs at 0.86.
        rackCoat.Transform.Position = new Vector3(-2.9f, 1.92f, 1.12f);
        var rackHat = Props.Piece("Hat on the rack", WardrobeArt.Hat, still: false);
        rackHat.Transform.Position = new Vector3(-2.2f, 1.96f, 1.2f);
        rackHat.Transform.LocalEulerAngles = new Vector3(0, 0, -10);

        var puff = new SceneObject("Puff", figure.Transform).Add<ParticleSystem>();
        puff.Transform.LocalPosition = new Vector3(0, 0.9f, 0);
        // Silent at the start; the system is handed to the Dresser below.
        puff.PlayOnAwake = false;
        puff.Shape = ParticleShape.Sphere;
        puff.Radius = 0.45f;
        puff.Ranges(lifetime: (0.5f, 1f), speed: (0.3f, 0.9f), size: (0.04f, 0.09f));
        puff.StartColor = new Color(1f, 0.86f, 0.5f);
        puff.EndTint = new Color(1, 1, 1, 0);
        puff.Additive = true;

        var dresser = figure.Add<Dresser>();
        dresser.Garments = [coatTemplate, hat];
        // Listed in the same order as Garments, coat then hat; keep the two lists in step. The
        // boots are in neither, so they stay on.
        dresser.OnRack = [rackCoat, rackHat];
        dresser.Puff = puff;
        _ = body;
    }

    /// <summary>A garment: its own copy of the skeleton's bones it needs, a skinned mesh on them, and the scripts that dress the figure.</summary>
    static SceneObject Garment(string name, Rig master, string[] bones, string[] hides, Func<Rig, SkinnedMeshRenderer> mesh)
    {
        var garment = new SceneObject(name);
        // Off from the first moment, so bones, mesh and scripts are all in place before the
        // garment runs. The caller decides when to switch it on.
        garment.Active = false;
        var rig = master.CopyInto(garment, bones);
        // The callback may add bones of its own to the copied rig before it makes the mesh, as the
        // coat does with its flaps.
        mesh(rig);
        garment.Add<FindSetParent>().parentName = WardrobeArt.FigureName;
        garment.Add<MatchSkeleton>();
        // The names of body groups that lie under this garment; they must be among those that
        // Figure gave to the body.
        garment.Add<RemoveMeshParts_Set>().removeMeshPartNameList = hides;
        return garment;
    }

    /// <summary>A front flap of the coat that lifts over its knee as the knee comes forward and falls back as it goes behind.</summary>
    static void Reactor(Transform flap, string side, float x)
    {
        var reactor = flap.Object.Add<TransformReactor>();
        reactor.findMasterBone = "UpperLeg" + side;
        reactor.findReactionPointRef = "Hips";
        reactor.distCurve = 0.8f;
        // The flap's place as built, in the space of the hips, its parent. Each point's shift is
        // added to it, so it must be read before anything moves the flap.
        var rest = flap.LocalPosition;
        ReactionPoint Point(float legDegrees, Vector3 flapDegrees, Vector3 shift)
        {
            // Where the knee is for a thigh angle, seen from the hips: a thigh of 0.26 hanging
            // down, turned, then moved to the hip joint at 0.9 of the flap's X. At -40 it comes to
            // about (±0.09, -0.21, 0.17), which is forward.
            var knee = Quat.Euler(legDegrees, 0, 0).Rotate(new Vector3(0, -0.26f, 0)) + new Vector3(x * 0.9f, -0.01f, 0);
            // The three knee places lie at most about 0.28 apart, under the range of 0.3, so their
            // reaches overlap and leave no dead stretch in the swing.
            return new ReactionPoint { localPoint = knee, range = 0.3f, localPositionSet = rest + shift, localRotationSet = flapDegrees };
        }
        // The angles from -40 to 25 enclose the thigh's swing in Strut, -38 to 22. A wider stride
        // there needs wider points here.
        reactor.reactionPoints =
        [
            // Cloth drapes over the knee: the flap lifts by about half the thigh's swing, just enough to clear the
            // knee, and never stands out from the leg.
            Point(0f, Vector3.Zero, Vector3.Zero),
            Point(-40f, new(-24, 0, 0), new(0, 0f, 0.012f)),
            Point(25f, new(6, 0, 0), new(0, 0, -0.01f)),
        ];
    }

    /// <summary>A glass case of sparks in a grid, and three glowing orbs that the sparks make way for.</summary>
    static void SparkCase()
    {
        var at = CaseAt;
        Vector3 size = new(1.7f, 1.5f, 0.55f);
        float bottom = 0.5f;
        Props.Piece("Case", s =>
        {
            var wood = Of(0x5a3a26, 0x9a6a42);
            var gold = Of(0xc89a50, 0xffd070);
            // Left, right, front and back edges, 0.08 outside the space of the sparks: left is
            // 1.45 - 0.85 - 0.08 = 0.52. Front is the smaller Z, towards the camera.
            float l = at.X - size.X / 2 - 0.08f, r = at.X + size.X / 2 + 0.08f, f = at.Z - size.Z / 2 - 0.08f, b = at.Z + size.Z / 2 + 0.08f;
            float top = bottom + size.Y + 0.06f;
            s.Slab(new(l - 0.04f, 0f, f - 0.04f), new(r + 0.04f, bottom - 0.04f, b + 0.04f), wood, wood);
            s.Slab(new(l - 0.06f, bottom - 0.06f, f - 0.06f), new(r + 0.06f, bottom, b + 0.06f), gold, gold);
            s.Slab(new(l - 0.06f, top, f - 0.06f), new(r + 0.06f, top + 0.1f, b + 0.06f), wood, wood);
            foreach (var x in new[] { l, r })
                foreach (var z in new[] { f, b })
                    s.Slab(new(x - 0.04f, bottom, z - 0.04f), new(x + 0.04f, top, z + 0.04f), gold, gold);
            // The case gets a wall only at the back, a dark one, so the glowing sparks stand out
            // and the front stays open to view.
            s.Slab(new(l, bottom, b - 0.02f), new(r, top, b + 0.02f), Of(0x141830, 0x283058), Of(0x141830));
            s.Blob(new(at.X, top + 0.16f, at.Z), new(0.14f, 0.08f, 0.14f), gold, 0.6f, sides: 8);
        });

        // One instance serves both the sparks and GPUParticleForceFields, so what is set on it for
        // the fields reaches the sparks. Two separate materials would break that link.
        var material = new Material(ForceFieldShader.Name, "sparks");
        var grid = new SceneObject("SparkGrid");
        var cellSize = new Vector3(size.X / 20, size.Y / 16, size.Z / 3);
        // Half a cell off the centre of the case on each axis, 1.7 / 20 / 2 = 0.0425 in X. The
        // divisors 20, 16 and 3 must equal the resolution given to the filler below.
        grid.Transform.Position = new Vector3(at.X, bottom + size.Y / 2, at.Z) + cellSize / 2;
        var sparks = grid.Add<ParticleSystem>();
        sparks.PlayOnAwake = false;
        sparks.Rate = 0f;
        sparks.MinSpeed = sparks.MaxSpeed = 0f;
        // A million seconds is more than eleven days, so with no speed and no rate the sparks stay
        // where they are put instead of dying and being replaced.
        sparks.MinLifetime = sparks.MaxLifetime = 1e6f;
        sparks.MinSize = 0.035f;
        sparks.MaxSize = 0.05f;
        sparks.StartColor = new Color(1f, 0.82f, 0.45f);
        sparks.Additive = true;
        sparks.Material = material;
        var filler = grid.Add<ParticleGrid>();
        filler.bounds = size;
        filler.resolution = new ParticleGrid.Int3(20, 16, 3);

        var fields = new SceneObject("ForceFields");
        // The centre of the case without the half-cell shift; the orbs are children of this
        // object, so their paths are measured from here.
        fields.Transform.Position = new Vector3(at.X, bottom + size.Y / 2, at.Z);
        fields.Add<GPUParticleForceFields>().material = material;
        // Three orbs a third of a turn apart on one path, so that they pass through the sparks without meeting.
        var orbs = new (float radius, int colour)[] { (0.32f, 0x7affd0), (0.26f, 0xff9ad8), (0.22f, 0x8ac8ff) };
        for (int i = 0; i < orbs.Length; i++)
        {
            var (radius, colour) = orbs[i];
            var orb = Props.Piece("Field", s =>
            {
                s.Blob(default, new(0.2f), Of(colour, 1f), sides: 10);
                s.Blob(default, new(0.12f), Of(0xffffff, 1f), sides: 8);
            }, still: false, parent: fields);
            // The scale is the field's diameter. For a radius of 0.32 it is 0.64, which shrinks
            // the drawn ball of 0.2 to 0.128, well inside its field.
            orb.Transform.LocalScale = new Vector3(radius * 2);
            var orbit = orb.Add<Orbit>();
            orbit.Phase = i * MathF.Tau / orbs.Length;
            // Comes to 0.5 by 0.38. With the largest radius of 0.32 added that is 0.82 of 0.85 and
            // 0.70 of 0.75, so the fields stay within the grid.
            orbit.Reach = new Vector2(size.X / 2 - 0.35f, size.Y / 2 - 0.37f);
        }
    }

    /// <summary>What each piece shows, in the language of the record; L changes the language.</summary>
    static void Captions()
    {
        var canvas = Ui.Canvas("CanvasWardrobe", order: 5);
        var o = canvas.Object;
        var title = Ui.Panel(o, "Title", Ui.Top, new Vector2(0, -18), new Vector2(560, 62));
        var titleText = Ui.Label(title.Object, "", 34);
        titleText.Color = UiStyle.Gold;
        var left = Ui.Panel(o, "Figure", Ui.BottomLeft, new Vector2(20, 16), new Vector2(668, 150));
        // On a screen of 1280 the left panel ends at 688 and this one starts at 1280 - 20 - 556 =
        // 704, so widening either by more than 16 makes them overlap.
        var right = Ui.Panel(o, "Sparks", Ui.BottomRight, new Vector2(-20, 16), new Vector2(556, 150));
        var keys = Ui.LabelAt(o, "Keys", "", 20, Ui.TopRight, new Vector2(-20, -20), new Vector2(300, 30), TextAlign.MiddleRight);
        keys.Color = UiStyle.DimText;
        Text Line(SceneObject panel, int row, int rows)
        {
            // A panel of 150 less 10 at top and bottom leaves 130 for its rows: four rows get 32.5
            // each and start at -10, -42.5, -75 and -107.5, two rows get 65.
            var t = Ui.LabelAt(panel, "Line" + row, "", 21, Ui.TopLeft, new Vector2(20, -10 - row * (130f / rows)), new Vector2(panel == left.Object ? 632 : 520, 130f / rows), TextAlign.MiddleLeft);
            return t;
        }
        // The order must be that of Labels, since texts and keys are matched by index: title, four
        // lines on the left, two on the right, then the key hint.
        var texts = new[] { titleText, Line(left.Object, 0, 4), Line(left.Object, 1, 4), Line(left.Object, 2, 4), Line(left.Object, 3, 4), Line(right.Object, 0, 2), Line(right.Object, 1, 2), keys };
        var words = o.Add<Captions>();
        words.Keys = Labels;
        words.Texts = texts;
    }
}

/// <summary>Fills texts with lines in the record's language, and steps through the six languages on L.</summary>
public sealed class Captions : Component
{
    public string[] Keys = [];
    public Text[] Texts = [];
    /// <summary>
    /// Below zero means not chosen yet, and OnStart then takes the record's language; a value set
    /// before the start is kept.
    /// </summary>
    public int Language = -1;

    protected override void OnStart()
    {
        if (Language < 0) Language = Record.Shared.language;
        Show();
    }

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(Key.L)) return;
        // Steps round to 0 after the last language. The choice stays in this component and is not
        // written back to the record.
        Language = (Language + 1) % LanternRoad.Content.Text.Texts.Codes.Count;
        Show();
    }

    void Show()
    {
        // Stops at the shorter list, so a spare key or text is left alone. The full name is needed
        // because Text is an alias here and Texts is this class's own field.
        for (int i = 0; i < Keys.Length && i < Texts.Length; i++) Texts[i].Value = LanternRoad.Content.Text.Texts.Get(Keys[i], Language);
    }
}
