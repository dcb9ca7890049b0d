/*
 * Builds a whole demo scene in code: camera, sun, ground, scenery, lantern, coins and two figures.
 * Build hands Piece one sculpting callback per visible part, and Piece turns the result into a
 * mesh on a new scene object. One seeded random source is shared by Build, Ground and Tree, so the
 * layout hangs on the order of the draws: an added or removed draw shifts everything random after
 * it. Once built, the coins are turned each frame by Spin.
 */
using LanternRoad.Content.Art;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Desktop.Demo;

/// <summary>
/// A small lit glade shown when the game has no scene of its own yet: a path with a light top, trees, rocks and
/// far hills in fog, a lantern and a figure. The camera looks along +z at the play plane z = 0.
/// </summary>
public static class Glade
{
    public const string Name = "glade";

    public static void Build()
    {
        var random = new Random(7);
        float Between(float a, float b) => a + (b - a) * random.NextSingle();

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 50f;
        cam.Far = 200f;
        camera.Transform.Position = new Vector3(0.4f, 2.05f, -6.4f);
        camera.Transform.LookAt(new Vector3(0.4f, 1.35f, 0f));

        var sun = new SceneObject("Sun").Add<Light>();
        sun.Kind = LightKind.Directional;
        // Dividing by 1.1 cancels the intensity set below, so colour times intensity comes to
        // 1.14, 1.06 and 0.92.
        sun.Color = new Color(1.14f / 1.1f, 1.06f / 1.1f, 0.92f / 1.1f);
        sun.Intensity = 1.1f;
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.55f, -0.72f, 0.55f));

        Piece("Ground", true, s =>
        {
            Ground(s, -9f, 2.3f, 0f, random);
            // The left ground ends at x = 2.3 and this one starts at 4.3, which leaves a gap two
            // units wide and a step up of 1.1. The water, tree heights and coins below are placed
            // to match.
            Ground(s, 4.3f, 11f, 1.1f, random);
        });
        Piece("Trees", true, s =>
        {
            // Each y must equal the top of the ground under that x: the tree at 6.1 stands on the
            // raised side, hence 1.1. The yaw comes from x, so trees of one shape face different
            // ways.
            foreach (var (x, y, z, size) in new[] { (-4.9f, 0f, 1.7f, 1.15f), (-2.2f, 0f, 2.9f, 0.8f), (6.1f, 1.1f, 2f, 1f), (-7.4f, 0f, 2.8f, 1f) })
                s.At(new(x, y, z), new(0, x * 40, 0), size, () => Tree(s, random));
            for (int i = 0; i < 5; i++)
                s.Blob(new(Between(-8, 8), 0.15f, Between(0.9f, 3f)), new Vector3(0.45f, 0.3f, 0.4f) * Between(0.7f, 1.4f), Of(0x5d5a68, 0x9b9496), 0.6f, 0.3f, 7);
        });
        Piece("Far", true, s =>
        {
            for (int i = 0; i < 9; i++) s.Blob(new(-30 + i * 7.5f, -2, Between(15, 21)), new(6.5f, Between(2.2f, 3.4f), 5), Of(0x3f8a5a, 0x86c465), rough: 0.12f);
            for (int i = 0; i < 60; i++)
                s.At(new(Between(-28, 28), Between(-1.2f, 0), Between(13, 20)), default, Between(0.6f, 1.15f), () =>
                {
                    // Four stacked cones make a fir. Each starts below the tip of the last: the
                    // first spans 0.5 to 2.2, the second 1.35 to 3.0, while the base radius
                    // shrinks from 1.25 to 0.53.
                    for (int k = 0; k < 4; k++) s.Limb(new(0, 0.5f + k * 0.85f, 0), new(0, 2.2f + k * 0.8f, 0), 1.25f - k * 0.24f, 0, Of(0x1f5f52, 0x5aa868), 7, true);
                });
            for (int i = 0; i < 9; i++)
            {
                var foot = new Vector3(-70 + i * 17 + Between(-4, 4), -4, Between(52, 66));
                s.Limb(foot, foot + new Vector3(Between(-2, 2), Between(15, 26), 0), Between(13, 18), 0, Of(0x3d6394, 0xdfeaff), 6, true);
            }
        });
        // The sheet spans x -30 to 30 and z -4 to 40, below both grounds. The cross product of the
        // two edges, in this order, points up.
        var water = Piece("Water", false, s => s.Quad(new(-30, -1.25f, -4), new(0, 0, 44), new(60, 0, 0), new Color(0.25f, 0.62f, 0.69f)));
        var wm = water.Get<MeshRenderer>()!.Material!;
        wm.Shader = "Water";
        wm.Color = new Color(1, 1, 1, 0.85f);

        var lantern = Piece("Lantern", false, s =>
        {
            var wood = Of(0x6e4a33);
            s.Limb(default, new(0, 1.9f, 0), 0.07f, 0.05f, wood, 5, true);
            s.Limb(new(-0.1f, 1.78f, 0), new(0.55f, 1.84f, 0), 0.04f, 0.035f, wood, 5, true);
            s.Limb(new(0.45f, 1.62f, 0), new(0.45f, 1.82f, 0), 0.17f, 0, Of(0x3a3342), 6, true);
            s.Blob(new(0.45f, 1.5f, 0), new(0.11f, 0.14f, 0.11f), Of(0xffd36b, 1f), 0.6f);
        });
        // The lantern is sculpted with its foot at the origin and moved afterwards. The light and
        // the motes are its children and share the flame's local point (0.45, 1.5, 0), so all
        // three must change together if the flame moves.
        lantern.Transform.Position = new Vector3(-3.3f, 0, 0.9f);
        var glow = new SceneObject("Lantern light", lantern).Add<Light>();
        glow.Transform.LocalPosition = new Vector3(0.45f, 1.5f, 0);
        glow.Color = new Color(1f, 0.8f, 0.45f);
        glow.Intensity = 1.6f;
        glow.Range = 3.5f;
        var motes = new SceneObject("Motes", lantern).Add<ParticleSystem>();
        motes.Transform.LocalPosition = new Vector3(0.45f, 1.5f, 0);
        motes.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        motes.Rate = 6f;
        motes.Ranges(lifetime: (1.5f, 2.5f), speed: (0.2f, 0.5f), size: (0.03f, 0.06f));
        motes.Angle = 40f;
        motes.StartColor = new Color(1f, 0.85f, 0.4f);
        motes.EndTint = new Color(1, 1, 1, 0);
        motes.Additive = true;

        for (int i = 0; i < 4; i++)
        {
            var coin = Piece($"Coin{i}", false, s =>
            {
                s.Limb(new(0, 0, -0.03f), new(0, 0, 0.03f), 0.17f, 0.17f, Of(0xffb321, 0.6f), 14);
                s.Blob(default, new(0.1f, 0.1f, 0.055f), Of(0xffee96, 1f), 1.8f);
            });
            // The coins hang at x 2.1, 2.85, 3.6 and 4.35, at heights of about 1.82, 2.34, 2.49
            // and 2.20: an arc over the gap.
            coin.Transform.Position = new Vector3(2.1f + i * 0.75f, 1.75f + MathF.Sin(i * 0.8f + 0.1f) * 0.75f, 0);
            // Speeds of 120, 130, 140 and 150 let the coins drift out of step.
            coin.Add<Spin>().Speed = 120f + i * 10f;
        }

        var hero = Piece("Hero", false, s => Figure(s));
        hero.Transform.Position = new Vector3(-1.15f, 0, 0);
        // Figures are sculpted facing +z, away from the camera. 180 turns them back to it, and the
        // 58 here and 55 below turn the two aside in opposite directions.
        hero.Transform.Rotation = Quat.Euler(0, 180 + 58, 0);
        var goblin = GladeHud.Goblin(Piece);
        goblin.Transform.Position = new Vector3(0.85f, 0, 0);
        goblin.Transform.Rotation = Quat.Euler(0, 180 - 55, 0);
        // Must follow the goblin's own turn, which would otherwise carry this child round with it;
        // setting the world rotation cancels the inherited yaw.
        goblin.Transform.Find("Life")!.Rotation = Quaternion.Identity;
        GladeHud.Build();
        var trail = hero.Add<TrailRenderer>();
        trail.StartColor = new Color(1f, 0.9f, 0.6f, 0.6f);
        trail.Time = 0.4f;
    }

    /// <summary>
    /// Runs the callback to its end before the mesh is made, so later calls on the sculpt have no
    /// effect here. The object is returned unmoved: pieces marked still are sculpted at their world
    /// positions, while the lantern, coins and hero are sculpted round the origin and placed by
    /// Build.
    /// </summary>
    static SceneObject Piece(string name, bool still, Action<Sculpt> sculpt)
    {
        var s = new Sculpt();
        sculpt(s);
        var o = new SceneObject(name);
        var mesh = s.ToMesh(name);
        mesh.Static = still;
        o.Add<MeshFilter>().Mesh = mesh;
        o.Add<MeshRenderer>().SharedMaterial = new Material("Lit", name);
        return o;
    }

    // The walkable top is flat at its height; only the rim and the cliff under it are rough.
    static void Ground(Sculpt s, float left, float right, float top, Random random)
    {
        float Between(float a, float b) => a + (b - a) * random.NextSingle();
        float mid = (left + right) / 2, half = (right - left) / 2;
        // About three columns per unit of length: the left ground, half width 5.65, gets 33. Depth
        // runs from z = -1 to 3.6.
        s.Surface((int)(half * 6), 14, false, (u, v) =>
        {
            var p = new Vector3(Mathx.Lerp(left, right, u), top, -1 + 4.6f * v);
            var grass = Vec.Lerp(Rgb(0x6fb543), Rgb(0x9bd052), Sculpt.Hash(p));
            // The path follows z = 0.15 sin(1.3x), close to the play plane. It is pure path colour
            // up to about 0.21 from that line and pure grass from 0.625 on.
            var path = Vec.Lerp(Rgb(0xdcc07e), grass, Mathx.Clamp01(MathF.Abs(-p.Z + 0.15f * MathF.Sin(p.X * 1.3f)) * 2.4f - 0.5f));
            return (p, Vector3.UnitY, new Color(path.X, path.Y, path.Z));
        });
        // The centre lies 2.1 below the top with a half height of 2, which keeps the earth just
        // under the flat surface.
        s.Blob(new(mid, top - 2.1f, 1.3f), new(half - 0.1f, 2, 2.2f), Of(0x3b3040, 0x6b4c3a), 0.1f);
        void Rim(float x, float z)
        {
            s.Blob(new(x, top - 0.11f, z), new(0.36f, Between(0.12f, 0.17f), 0.26f), Of(0x3f8a35, 0x86c548), rough: 0.2f, sides: 7);
            // Rows of rock go down until -1.8, below the water at -1.25. A top of 0 gives three
            // rows and a top of 1.1 gives five, so changing a height also changes how many random
            // numbers are used.
            for (float y = top - 0.5f; y > -1.8f; y -= 0.52f)
                s.Blob(new(x + Between(-0.12f, 0.12f), y + Between(-0.08f, 0.08f), z + 0.16f), new(Between(0.3f, 0.45f), 0.36f, 0.33f),
                    random.Next(3) == 0 ? Of(0x5d5a68, 0x9b9496) : Of(0x5e4338, 0xa87a52), 0.6f, 0.28f, 6);
        }
        for (float x = left + 0.2f; x < right; x += 0.45f) Rim(x, -1);
        // Only the front and the two sides get a rim; the back edge has the bushes sculpted last.
        for (float z = -0.6f; z < 3.6f; z += 0.4f) { Rim(left + 0.2f, z); Rim(right - 0.2f, z); }
        for (int i = 0; i < half * 22; i++)
        {
            // A third of the tufts go to the front strip and the rest behind z = 0.6, which keeps
            // the middle of the path clear.
            var p = new Vector3(Between(left + 0.2f, right - 0.2f), top, random.Next(3) == 0 ? Between(-1, -0.6f) : Between(0.6f, 3));
            for (int k = -1; k < 2; k++) s.Limb(p + new Vector3(k * 0.03f, 0, 0), p + new Vector3(k * 0.09f, Between(0.12f, 0.26f), 0), 0.025f, 0, Of(0x4f9a38, 0xbfe266), 3);
            // i is a multiple of 5 here, so its parity alternates and the two flower colours take
            // turns: 0, 5, 10.
            if (i % 5 == 0) s.Blob(p + new Vector3(0, 0.24f, 0), new(0.045f), Of(i % 2 == 0 ? 0xfff3c4 : 0xff8fa8), sides: 6);
        }
        for (int i = 0; i < half * 2; i++)
            s.Blob(new(Between(left + 0.6f, right - 0.6f), top + 0.15f, Between(2.7f, 3.4f)), new(0.7f, Between(0.35f, 0.6f), 0.5f), Of(0x2a6b48, 0x63b04e), rough: 0.3f, sides: 8);
    }

    static void Tree(Sculpt s, Random random)
    {
        float Between(float a, float b) => a + (b - a) * random.NextSingle();
        var bark = Of(0x4d362e, 0x8a6042);
        s.Limb(default, new(0.15f, 1.6f, 0), 0.34f, 0.22f, bark, 7, true);
        // Both branches start at 1.5, inside the trunk that ends at 1.6, so no gap shows at the
        // fork.
        s.Limb(new(0.15f, 1.5f, 0), new(-0.5f, 3, 0), 0.22f, 0.1f, bark, 6, true);
        s.Limb(new(0.15f, 1.5f, 0), new(0.9f, 2.9f, 0.2f), 0.17f, 0.08f, bark, 6, true);
        // Steps of 1.3 radians, about 74 degrees, spread five roots almost evenly round the trunk.
        // Their tips end at -0.05, sunk in the ground.
        for (int i = 0; i < 5; i++) s.Limb(new(0, 0.45f, 0), new(MathF.Sin(i * 1.3f) * 0.65f, -0.05f, MathF.Cos(i * 1.3f) * 0.65f), 0.18f, 0.06f, bark, 5, true);
        for (int i = 0; i < 9; i++) s.Blob(new(Between(-1.2f, 1.3f), Between(2.9f, 4), Between(-0.8f, 0.8f)), new Vector3(1, 0.75f, 1) * Between(0.7f, 1.05f), Of(0x2c7549, 0xa6d857), rough: 0.25f, sides: 9);
    }

    // A lamplighter's apprentice: big head, tunic, scarf and a lantern pole. Faces +z before it is turned.
    static void Figure(Sculpt s)
    {
        Paint skin = Of(0xffd2a8), tunic = Of(0x1f55b0, 0x3f8cf0), leather = Of(0x7a4a2b), hair = Of(0x8a3a1c, 0xe0782e), red = Of(0xe8383c);
        foreach (int side in new[] { -1, 1 })
        {
            // Multiplying z by side puts one foot 0.1 forward and the other 0.1 back, a walking
            // pose.
            s.Limb(new(side * 0.09f, 0.52f, 0), new(side * 0.1f, 0.24f, side * 0.06f), 0.085f, 0.07f, Of(0xf0e4cc));
            s.Limb(new(side * 0.1f, 0.26f, side * 0.06f), new(side * 0.1f, 0.02f, side * 0.1f), 0.088f, 0.066f, leather);
            s.Blob(new(side * 0.1f, 0.02f, side * 0.1f + 0.05f), new(0.075f, 0.06f, 0.13f), leather);
            s.Limb(new(side * 0.2f, 0.88f, 0), new(side * 0.3f, 0.62f, 0.08f), 0.06f, 0.052f, tunic);
            s.Blob(new(side * 0.3f, 0.6f, 0.08f), new(0.06f), skin);
        }
        s.Limb(new(0, 0.43f, 0), new(0, 0.65f, 0), 0.215f, 0.15f, tunic, 10);
        s.Blob(new(0, 0.78f, 0), new(0.18f, 0.21f, 0.145f), tunic);
        s.Limb(new(0, 0.61f, 0), new(0, 0.67f, 0), 0.172f, 0.168f, leather, 10);
        s.Blob(new(0, 0.97f, 0), new(0.17f, 0.065f, 0.16f), red);
        s.Limb(new(0, 0.97f, -0.1f), new(0, 0.9f, -0.5f), 0.05f, 0.085f, red, 4);
        s.Blob(new(0, 1.21f, 0.02f), new(0.225f, 0.215f, 0.215f), skin, sides: 18);
        // Larger than the head but shifted up and back, so the face still stands out in front: the
        // hair reaches z = 0.205 and the skin 0.235.
        s.Blob(new(0, 1.28f, -0.03f), new(0.25f, 0.21f, 0.235f), hair);
        // The i * i term pulls the outer tips back, from 0.235 in the middle to 0.179 at the ends,
        // to follow the round forehead.
        for (int i = -2; i < 3; i++) s.Limb(new(i * 0.07f, 1.4f, 0.12f), new(i * 0.105f, 1.26f, 0.235f - i * i * 0.014f), 0.07f, 0, hair, 5);
        foreach (int side in new[] { -1, 1 })
        {
            s.Blob(new(side * 0.085f, 1.195f, 0.21f), new(0.05f, 0.06f, 0.022f), Of(0xffffff, 0.3f));
            // Reaches z = 0.240 against 0.232 for the white, so the dark part shows in front of
            // it.
            s.Blob(new(side * 0.085f, 1.195f, 0.222f), new(0.03f, 0.046f, 0.018f), Of(0x24406e));
        }
        // The pole passes through the hand at x = 0.3, y = 0.6; move the arm and the pole
        // together.
        s.Limb(new(0.3f, 0.3f, 0.1f), new(0.34f, 1.7f, 0.1f), 0.03f, 0.025f, Of(0x6e4a33), 5, true);
        s.Blob(new(0.34f, 1.72f, 0.1f), new(0.07f, 0.09f, 0.07f), Of(0xffd36b, 1f), 0.6f);
    }
}

/// <summary>Turns its object about the vertical axis, as pickups do.</summary>
sealed class Spin : Component
{
    public float Speed { get; set; } = 90f;

    /// <summary>
    /// Scaling by the frame time makes the speed per second: 90 over a frame of 0.02 s turns 1.8,
    /// whatever the frame rate.
    /// </summary>
    protected override void OnFrame() => Transform.Rotate(new Vector3(0, Speed * Time.Delta, 0));
}
