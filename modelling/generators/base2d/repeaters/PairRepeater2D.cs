/*
 * Sets two copies of the node shape half a separation either side of the origin, along X or, with
 * zAxis on, along Y. Polling looks the parameters up and then reads their values into fields,
 * which generate and localMatrixFromAddress use. The merge itself is inherited from Repeater2D and
 * is given two fixed addresses here, with this class supplying the matrix for an address.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>Two copies of a shape a set distance apart, the second mirrored when the pair is symmetrical.</summary>
public class PairRepeater2D : Repeater2D
{
    public PMParameter? P_Separation, P_Symmetrical;
    public float separation = 3f;
    public bool symmetrical = true;

    public override string GeneratorHandlerTypeName => "PairRepeater2DHandler";

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        po.addParameter(DataType.Spline, ParameterType.Input, "Node Shape");
        po.addParameter(DataType.Spline, ParameterType.Input, "Cell Shape");
        JitterTool.addInputs(po);
        po.addParameter(DataType.Float, "Separation", 0.5f, 0f, 2000f);
        po.addParameter(DataType.Bool, "zAxis", false);
        po.addParameter(DataType.Bool, "Symmetrical", true);
        po.addParameter(DataType.Float, "Progressive Rotation", 0f);
        po.addParameter(DataType.Spline, ParameterType.Output, "Output Shape");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Cell = po.getParameter("Cell Shape");
        P_Separation = po.getParameter("Separation", "separation");
        P_Symmetrical = po.getParameter("Symmetrical", "symetrical");
        // Comes last because it reads its values through the P_ fields assigned just above.
        pollControlValuesFromParmeters();
    }

    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        (cellSrc_p, cellSrc_po) = SourceOf(P_Cell);
        separation = P_Separation?.val ?? 3f;
        symmetrical = P_Symmetrical?.boolval ?? true;
    }

    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        // Set before the name test, so the one automatic sizing is used up by whichever of the
        // node or cell shapes is linked first.
        po.isInitialized = true;
        if (pName != "Node Shape") return;
        var size = SourceSize(pName);
        if (size == null) return;
        // A node shape 2 wide gives a separation of 3, which leaves a gap of 1 between the copies.
        separation = size.Value.X * 1.5f;
        // The parameter has to hold the new value too, since the next poll copies it back over the
        // field.
        if (P_Separation != null) P_Separation.val = separation;
    }

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        if (StopWithoutSources()) return null;
        preGenerate();
        (int, int)[] two = [(0, 0), (1, 0)];
        CopyAndMerge(two, two, localMatrixFromAddress, mirrorSecond: true);
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    public virtual Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j)
    {
        int n = i + j;
        // With a separation of 3, address 0 lands at -1.5 and address 1 at 1.5. Cells get 0, so
        // both cell copies start from the centre.
        float b = item == RepeaterItem.Node ? separation * n - separation / 2f : 0f;
        var pos = zAxis ? new Vector3(0f, b, 0f) : new Vector3(b, 0f, 0f);
        // The three noise values are read before the translation jitter moves pos, so they depend
        // on the regular position and not on one another.
        float nT = Jitter2D.noise(jitterTranslationTool, pos.X, pos.Y);
        float nR = Jitter2D.noise(jitterRotationTool, pos.X, pos.Y);
        float nS = Jitter2D.noise(jitterScaleTool, pos.X, pos.Y);
        pos += Jitter2D.translation(jitterTranslationTool, nT);
        var rot = Jitter2D.turnZ(jitterRotationTool, nR);
        // Mirrors across the axis the pair is laid along. For address (1, 0) with zAxis off, i is
        // 1 and X is negated; with zAxis on, the same i negates Y instead. Address (0, 0) keeps
        // both signs.
        float sx = symmetrical && (zAxis ? j : i) == 1 ? -scaleX : scaleX;
        float sy = symmetrical && (zAxis ? i : j) == 1 ? -scaleY : scaleY;
        jitterScale = Jitter2D.nodeScale(jitterScaleTool, nS, scaleX, scaleY, sx, sy);
        return Matrix4.TRS(pos, rot, jitterScale) * Jitter2D.progressive(progressiveRotation * n);
    }
}
