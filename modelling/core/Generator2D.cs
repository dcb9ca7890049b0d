/*
 * Holds a 2D offset and rotation, and clones path sets by giving every path a new list, while a
 * null set stays null.
 */
namespace PM.Generators;

/// <summary>Base of the shape nodes.</summary>
public partial class Generator2D : Generator
{
    public float transX;
    public float transY;
    public float rotZ;

    public static List<List<PMGeometryTools.IntPoint>>? clonePaths(List<List<PMGeometryTools.IntPoint>>? paths) =>
        paths?.Select(p => new List<PMGeometryTools.IntPoint>(p)).ToList();
}
