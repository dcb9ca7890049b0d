/*
 * Pins down the conventions of the vector, rotation, matrix, random, noise, mesh and camera code
 * with small inputs whose results can be worked out by hand. Many comparisons are exact on
 * purpose, since right angles and end points must land without rounding error; the others allow a
 * small tolerance. The maths tests need no world, while the camera test builds one for its scene
 * and screen.
 */
namespace LanternRoad.Tests;

public sealed class MathsTests
{
    [Theory]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 0, 0, 0, 1, 0, 0, 0, 1)]
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    public void Right_angle_turns_follow_the_axis_rules_exactly(float ex, float ey, float ez, float x, float y, float z, float rx, float ry, float rz)
    {
        var q = Quat.Euler(ex, ey, ez);
        // No tolerance: a quarter turn must give whole numbers. The first row turns X onto Y about
        // Z, the second Y onto Z about X, the third Z onto X about Y.
        Assert.Equal(new Vector3(rx, ry, rz), Matrix4.Rotate(q).MultiplyVector(new Vector3(x, y, z)));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(0, 270, 0)]
    [InlineData(350, 5, 180)]
    [InlineData(0, 0, 300)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z)
    {
        var back = Quat.Euler(x, y, z).ToEuler();
        // Different angles can describe one rotation, so the rotations are compared first. The
        // angles themselves have to match only when x lies outside 90 to 270.
        Assert.True(Quat.Euler(back).IsNear(Quat.Euler(x, y, z)), $"{back}");
        Assert.All(new[] { back.X, back.Y, back.Z }, v => Assert.InRange(v, 0f, 359.9999f));
        if (x < 90 || x >= 270) Assert.True(back.IsNear(new Vector3(x, y, z), 1e-3f), $"{back}");
    }

    [Fact]
    public void Degenerate_input_gives_no_nan()
    {
        Assert.Equal(Vector3.Zero, Vector3.Zero.Normalized());
        // A scale of zero on Y cannot be undone, and the inverse is then the zero matrix.
        Assert.Equal(Matrix4.Zero, Matrix4.Scale(new Vector3(1, 0, 1)).Inverse);
        Assert.Equal(Quaternion.Identity, Quat.LookRotation(Vector3.Zero));
        // Looking straight up is parallel to the usual up direction, so the rotation needs another
        // way to pick its sideways axis.
        var up = Quat.LookRotation(Vector3.UnitY);
        Assert.True(up.Rotate(Vector3.UnitZ).IsNear(Vector3.UnitY));
        // Opposite vectors have no single axis to turn about; any half turn that carries one onto
        // the other will do.
        var flip = Quat.FromToRotation(Vector3.UnitX, -Vector3.UnitX);
        Assert.True(flip.Rotate(Vector3.UnitX).IsNear(-Vector3.UnitX));
        // The dot product is -2 + 2 + 0 = 0, and the angle must come out as exactly 90.
        Assert.Equal(90f, Vec.Angle(new Vector3(1, 2, 0), new Vector3(-2, 1, 5)));
        float v = 3f;
        // With no time passed the value stays at 1, even though a smoothing time of zero invites a
        // division by zero.
        Assert.Equal(1f, Mathx.SmoothDamp(1f, 5f, ref v, 0f, 0f));
    }

    [Fact]
    public void Lerp_clamps_and_lands_exactly_and_smooth_damp_does_not_overshoot()
    {
        // Adding the scaled difference to the start can miss the end by a rounding error, so the
        // end is checked exactly. The factor 5 below is clamped to 1.
        Assert.Equal(0.3f, Mathx.Lerp(0.1f, 0.3f, 1f));
        Assert.Equal(new Vector3(0.3f, 0.7f, 0.9f), Vec.Lerp(new Vector3(0.1f), new Vector3(0.3f, 0.7f, 0.9f), 5f));
        float x = 0f, vel = 0f;
        for (int i = 0; i < 600; i++)
        {
            x = Mathx.SmoothDamp(x, 10f, ref vel, 0.3f, 1f / 60f);
            Assert.True(x <= 10f);
        }
        Assert.Equal(10f, x, 3);
    }

    [Fact]
    public void Matrix_products_act_right_to_left_and_invert()
    {
        var t = Matrix4.Translate(new Vector3(1, 2, 3));
        var r = Matrix4.Rotate(Quat.Euler(0, 0, 90));
        // The rotation acts first and takes (1, 0, 0) to (0, 1, 0); the translation then gives (1,
        // 3, 3). The other order would give a different point.
        Assert.Equal(new Vector3(1, 3, 3), (t * r).MultiplyPoint(Vector3.UnitX));
        var m = Matrix4.TRS(new Vector3(1, 2, 3), Quat.Euler(10, 20, 30), new Vector3(2, 3, 4));
        Assert.True((m * m.Inverse).MultiplyPoint(new Vector3(5, 6, 7)).IsNear(new Vector3(5, 6, 7), 1e-4f));
        Assert.Equal(Matrix4.Zero, default(Matrix4));
    }

    [Fact]
    public void Random_ranges_include_float_ends_and_exclude_the_upper_integer_also_reversed()
    {
        var rand = new Rand(7);
        var seen = new HashSet<int>();
        for (int i = 0; i < 2000; i++) seen.Add(rand.Range(-2, -8));
        // The first bound, -2, can be drawn and the second, -8, cannot, even when the range runs
        // downwards. Two thousand draws over six values make a missing one all but impossible.
        Assert.Equal(new HashSet<int> { -2, -3, -4, -5, -6, -7 }, seen);
        // A scripted value replaces the next draw; 1 maps to 2 + 3 * 1 = 5, so the upper float end
        // can be reached.
        rand.Scripted.Enqueue(1f);
        Assert.Equal(5f, rand.Range(2f, 5f));
        Assert.Equal(new Rand(3).Range(0f, 1f), new Rand(3).Range(0f, 1f));
    }

    [Fact]
    public void Noise_is_about_0_to_1_and_defined_for_negative_input()
    {
        for (float x = -20; x < 20; x += 0.37f)
        {
            float n = Noise.Perlin(x, -x * 0.7f);
            Assert.InRange(n, 0f, 1f);
        }
        // Noise must not mirror about zero, as it would if the sign of x were simply dropped.
        Assert.NotEqual(Noise.Perlin(-3.3f, 1.2f), Noise.Perlin(3.3f, 1.2f));
    }

    [Fact]
    public void Mesh_normals_average_per_index_and_combining_a_mirror_flips_the_winding()
    {
        var m = new Mesh { Vertices = [new(0, 0, 0), new(0, 1, 0), new(1, 0, 0)], Triangles = [0, 1, 2] };
        m.RecalculateNormals();
        // The edges (0, 1, 0) and (1, 0, 0) have the cross product (0, 0, -1), so this winding
        // faces -Z.
        Assert.Equal(-Vector3.UnitZ, m.Normals[0]);
        var combined = Mesh.Combine([new Mesh.Part(m, Matrix4.Scale(new Vector3(-1, 1, 1)))]);
        // Mirroring X alone would turn the face round, so two indices swap to keep it facing as
        // before. The vertices then span -1 to 0 in X, hence the centre of -0.5.
        Assert.Equal([0, 2, 1], combined.Triangles);
        Assert.Equal(new Bounds(new Vector3(-0.5f, 0.5f, 0), new Vector3(1, 1, 0)), combined.Bounds);
    }
}

/// <summary>
/// Takes a point to the screen and back through one camera that looks along +Z, using an empty
/// scene to hold it.
/// </summary>
public sealed class CameraTests
{
    [Fact]
    public void A_point_in_front_of_the_camera_maps_to_the_screen_and_back()
    {
        using var world = new World();
        world.Build(() => { });
        var cam = new SceneObject("cam").Add<Camera>();
        cam.Transform.Position = new Vector3(0, 1, -6);
        Vector3 p = new(1.5f, 2f, 0f);
        Vector3 s = cam.WorldToScreenPoint(p);
        // Z carries the depth from the camera, 0 - (-6) = 6, and the way back needs it. The point
        // is right of and above the camera, so both screen coordinates pass the middle.
        Assert.Equal(6f, s.Z, 4);
        Assert.True(s.X > Screen.Width / 2f && s.Y > Screen.Height / 2f);
        Assert.True(cam.ScreenToWorldPoint(s).IsNear(p, 1e-3f));
        var ray = cam.ScreenPointToRay(new Vector2(Screen.Width / 2f, Screen.Height / 2f));
        Assert.True(ray.Direction.IsNear(Vector3.UnitZ, 1e-4f));
    }
}
