/*
 * Extends the plan sweep with switches for sides, back faces and end caps, and with lip sizes. A
 * derived node calls the static helpers before the base init, and the order of those calls is the
 * stored order of its parameters. Polling takes two steps: references are fetched by name, then
 * their values are copied into plain fields. ReduceLips then changes only those fields, so the
 * stored parameters keep their values at a low detail level.
 */
namespace PM.Generators;

/// <summary>A sweep node with switches for sides, back faces and end caps, an end-cap mesh input and lips.</summary>
public class MesherExtruded : Mesher
{
    public PMParameter? P_Sides, P_Backfaces, P_EndCapA, P_EndCapB, P_LipTop, P_LipBottom, P_LipEdge, P_LipEdgeBottom;
    public float lipTop, lipBottom, lipEdge, lipEdgeBottom;

    public override void init_parametricObject()
    {
        var po = parametricObject;
        if (po == null) return;
        // Both switches go in before the base call because Mesher adds the subdivision parameters
        // and then the output mesh, which so stays behind them.
        po.addParameter(DataType.Bool, "Sides", true);
        po.addParameter(DataType.Bool, "Backfaces", false);
        base.init_parametricObject();
    }

    /// <summary>The end-cap mesh input and the three material inputs of the sweeps, in stored order.</summary>
    protected static void AddEndCapMeshAndMaterials(PMParametricObject po)
    {
        po.addParameter(DataType.Mesh, ParameterType.Input, "End Cap Mesh");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "Top Cap Material");
        po.addParameter(DataType.MaterialTool, ParameterType.Input, "End Cap Material");
    }

    /// <summary>The caps, lips and end caps of the section sweeps, in stored order.</summary>
    protected static void AddCapsAndLips(PMParametricObject po)
    {
        po.addParameter(DataType.Bool, "Top Cap", true);
        po.addParameter(DataType.Bool, "Bottom Cap", true);
        po.addParameter(DataType.Float, "Lip Top", 0f, 0f, 1000f);
        po.addParameter(DataType.Float, "Lip Bottom", 0f, 0f, 1000f);
        po.addParameter(DataType.Float, "Lip Edge", 0f, 0f, 1000f);
        po.addParameter(DataType.Bool, "End Cap A", false);
        po.addParameter(DataType.Bool, "End Cap B", false);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_TopCapMaterial = po.getParameter("Top Cap Material");
        P_EndCapMaterial = po.getParameter("End Cap Material");
        P_EndCapMesh = po.getParameter("End Cap Mesh");
        P_Sides = po.getParameter("Sides");
        P_Backfaces = po.getParameter("Backfaces", "Insides");
        P_EndCapA = po.getParameter("End Cap A", "EndCap A", "Cap A", "endCap");
        P_EndCapB = po.getParameter("End Cap B", "EndCap B", "Cap B", "begCap");
        P_LipTop = po.getParameter("Lip Top");
        P_LipBottom = po.getParameter("Lip Bottom");
        P_LipEdge = po.getParameter("Lip Edge");
        P_LipEdgeBottom = po.getParameter("Lip Edge Bottom");
    }

    public override void pollControlValuesFromParmeters()
    {
        // Once the values are polled the fields stay as they are, but a derived override still
        // runs whatever follows its base call.
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        // An unlinked input, null meshes and an empty list all give false.
        hasEndCapSourceMeshes = P_EndCapMesh?.DependsOn?.meshes is { Count: > 0 };
        // A missing Sides parameter leaves the walls on; a missing end-cap switch turns its cap
        // off, although capA and capB start out true.
        hasSides = P_Sides?.boolval ?? true;
        hasBackfaces = P_Backfaces?.boolval ?? false;
        capA = P_EndCapA?.boolval ?? false;
        capB = P_EndCapB?.boolval ?? false;
        lipTop = P_LipTop?.val ?? 0f;
        lipBottom = P_LipBottom?.val ?? 0f;
        lipEdge = P_LipEdge?.val ?? 0f;
        lipEdgeBottom = P_LipEdgeBottom?.val ?? 0f;
    }

    /// <summary>Drops the lip edge below one detail level and the lips themselves below a lower one.</summary>
    protected void ReduceLips(float edgeBelow, float lipsBelow)
    {
        // No model counts as full detail, factor 1. Both tests are strict: with limits 0.3 and
        // 0.2, a factor of 0.25 clears lipEdge alone, and 0.15 clears all three.
        float f = parametricObject?.model?.segmentReductionFactor ?? 1f;
        if (f < edgeBelow) lipEdge = 0f;
        if (f < lipsBelow)
        {
            lipTop = 0f;
            lipBottom = 0f;
        }
    }
}
