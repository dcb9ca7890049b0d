using System.Globalization;
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>How the shape nodes hand a shape on from one parameter to another.</summary>
static class ShapePass
{
    /// <summary>Writes the source's shape into the receiver under the receiver's own shape settings.</summary>
    public static void into(PMParameter receiver, PMParameter? source)
    {
        receiver.polyTree = null;
        var r = receiver;
        PMShape.thickenAndOffset(ref r, source);
    }

    /// <summary>
    /// An open shape without settings comes through sharing its source's tree and point lists; whatever is moved or
    /// noised in place must be a private copy, or the upstream node's output drifts at every regeneration.
    /// </summary>
    public static void ownCopy(PMParameter p, PMParameter? source)
    {
        if (source == null) return;
        if (p.polyTree != null && ReferenceEquals(p.polyTree, source.polyTree)) p.polyTree = p.polyTree.Copy();
        if (p.paths != null && ReferenceEquals(p.paths, source.paths)) p.paths = Generator2D.clonePaths(p.paths);
    }
}
