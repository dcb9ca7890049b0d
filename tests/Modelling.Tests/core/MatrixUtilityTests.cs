/*
 * Checks how a position, rotation and scale are read back out of a 4x4 matrix, and how a plane is
 * turned into one. Most expected values come from composing a matrix with known parts and asking
 * for those parts again. The degenerate inputs feed a theory that demands exactly the identity
 * rotation, while real rotations are compared within a tolerance.
 */
using PM;

namespace LanternRoad.Tests.Core;

public sealed class MatrixUtilityTests
{
    public static TheoryData<string, Matrix4> Degenerate()
    {
        var nan = Matrix4.Identity;
        nan.M00 = float.NaN;
        var zeroBlock = Matrix4.Translate(new Vector3(1, 2, 3));
        // The off-diagonal elements of a pure translation are zero already, so clearing the
        // diagonal empties the 3x3 block and leaves only the position.
        zeroBlock.M00 = zeroBlock.M11 = zeroBlock.M22 = 0f;
        return new()
        {
            { "identity", Matrix4.Identity },
            { "translation only", Matrix4.Translate(new Vector3(4, 5, 6)) },
            { "NaN in the first element", nan },
            { "zero 3x3 block", zeroBlock },
            { "all zero", Matrix4.Zero },
        };
    }

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Degenerate_and_unrotated_matrices_give_no_rotation(string _, Matrix4 m) =>
        Assert.Equal(Quaternion.Identity, PMUtilities.QuaternionFromMatrix(m));

    [Fact]
    public void The_rotation_of_a_scaled_placement_is_read_whatever_the_uniform_scale()
    {
        var q = Quat.Euler(30, 45, 10);
        var m = Matrix4.TRS(new Vector3(1, 2, 3), q, new Vector3(3, 3, 3));
        Assert.True(PMUtilities.QuaternionFromMatrix(m).IsNear(q, 0.01f));
        Assert.True(new PMUtilities().QuaternionFromMatrixAlternate(m).IsNear(q, 0.01f));
        var s = PMUtilities.GetScale(m);
        Assert.True(Vector3.Distance(new Vector3(3, 3, 3), s) < 1e-4f);
        Assert.Equal(new Vector3(1, 2, 3), PMUtilities.GetPosition(m));
    }

    [Fact]
    public void Scale_is_read_from_the_rows_so_a_turned_stretch_reports_the_other_axis()
    {
        // The quarter turn carries the stretched X column onto Z, so the rows have lengths 1, 1
        // and 2.
        var m = Matrix4.TRS(Vector3.Zero, Quat.Euler(0, 90, 0), new Vector3(2, 1, 1));
        var s = PMUtilities.GetScale(m);
        Assert.True(Vector3.Distance(new Vector3(1, 1, 2), s) < 1e-5f, s.ToString());
    }

    [Fact]
    public void A_plane_becomes_a_placement_with_up_along_its_normal_at_the_origin_given()
    {
        // The distance of 7 plays no part in the result: the position comes from the second
        // argument alone.
        var level = PMUtilities.Plane2Matrix(new LanternRoad.Engine.Plane(Vector3.UnitY, 7f), new Vector3(1, 2, 3));
        Assert.Equal(Matrix4.Translate(new Vector3(1, 2, 3)), level);

        var wall = PMUtilities.Plane2Matrix(new LanternRoad.Engine.Plane(Vector3.UnitX, 0f), Vector3.Zero);
        Assert.True(Vector3.Distance(Vector3.UnitX, wall.MultiplyVector(Vector3.UnitY)) < 1e-5f);
    }
}
