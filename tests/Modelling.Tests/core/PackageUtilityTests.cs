/*
 * Checks the static helpers for menu labels, type-free path conversion against the World's data
 * folder, and lofting of points.
 */
using LanternRoad.Engine;
using PM;

namespace LanternRoad.Tests.Core;

public sealed class PackageUtilityTests
{
    [Fact]
    public void Menu_labels_follow_their_enumerations_and_paths_are_taken_relative_to_the_data_folder()
    {
        using var world = new World(1, Path.Combine(Path.GetTempPath(), "lantern-utils-" + Guid.NewGuid().ToString("N")));
        // A C# identifier cannot contain a minus sign, so these labels cannot be plain member
        // names.
        Assert.Equal(["None", "X", "Y", "Z", "-X", "-Y", "-Z"], FormaraUtils.getMenuOptions("Axis"));
        // The lookup is case-sensitive; an unmatched name gets three generic labels.
        Assert.Equal(["Option 1", "Option 2", "Option 3"], FormaraUtils.getMenuOptions("axis"));
        Assert.Equal(Enum.GetValues<PMGeometryTools.JoinType>().Length, FormaraUtils.getMenuOptions("JoinType").Length);
        Assert.Equal("models/a b.json", FormaraUtils.getRelativeFilePath(Path.Combine(world.DataFolder, "models", "a b.json")));
        Assert.Throws<ArgumentNullException>(() => FormaraUtils.getRelativeFilePath(""));
        Assert.Equal(world.DataFolder + "/x.json", FormaraUtils.getAbsoluteLibraryPath("Assets/x.json"));
        var pts = new[] { new System.Numerics.Vector3(1, 2, 3) };
        Assert.Same(pts, FormaraUtils.loft(pts, 5f));
        // The height replaces Y, 2 becoming 5 and not 7, in the caller's own array.
        Assert.Equal(5f, pts[0].Y);
    }
}
