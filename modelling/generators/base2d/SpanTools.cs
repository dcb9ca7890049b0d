/*
 * Models the length, bay and cell count that a repeater reads to lay out its copies. Each quantity
 * is a parameter whose stored expressions recompute the others when it is edited. Polling runs in
 * two stages: parameter references are looked up by name, then their values are copied into plain
 * fields, which the repeaters read. The angular variant reuses the whole mechanism by swapping the
 * parameter names, and adds a radius and a ceiling of 360 on the total.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM.Generators;

/// <summary>
/// One linear span of a repeater: its total size, the bay asked for, the cell count and the bay actually used. The
/// four values are tied by stored expressions, so changing one recomputes the others through the value ripple.
/// </summary>
public class RepeaterTool : PMTool
{
    /// <summary>
    /// These names serve both as lookup keys and as the text of the expressions, so a subclass that
    /// renames them keeps the two in step. A null edgeCountName means the span has no edge count.
    /// </summary>
    public string? sizeName, bayName, cellCountName, actualBayName, edgeCountName;
    public PMParameter? P_Size, P_Bay, P_Cells, P_ActualBay, P_EdgeCount;
    public float size;
    public float bay;
    public int cells;
    public float actualBay;
    /// <summary>
    /// One less than the parameter's value, so a setting of 1 becomes 0 and selects just the
    /// outermost row of nodes in a grid.
    /// </summary>
    public int edgeCount;

    public RepeaterTool() => Init();

    public override string GeneratorHandlerTypeName => "RepeaterToolHandler";

    public virtual void initParameterNameStrings()
    {
        sizeName = "Size";
        bayName = "Bay";
        cellCountName = "Cells";
        actualBayName = "Actual_Bay";
        edgeCountName = "Edge_Count";
    }

    /// <summary>
    /// The names must be set before any parameter is added, because the expressions are built from
    /// them by concatenation. The defaults agree with each other: 9 / 3 gives 3 cells with an
    /// actual bay of 3.
    /// </summary>
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        initParameterNameStrings();
        P_Size = po.addParameter(DataType.Float, sizeName!, 9f);
        P_Size.expressions.Add(cellCountName + "=" + sizeName + "/" + bayName);
        P_Size.expressions.Add(actualBayName + "=" + sizeName + "/" + cellCountName);
        P_Bay = po.addParameter(DataType.Float, bayName!, 3f, 0.1f, 1000f);
        // Editing the bay keeps the cell count and changes the size: a bay of 4 with 3 cells asks
        // for a size of 12.
        P_Bay.expressions.Add(sizeName + "=" + bayName + "*" + cellCountName);
        P_Cells = po.addParameter(DataType.Int, cellCountName!, 3, 1, 100);
        // Editing the count keeps the size and divides it again: 4 cells in a size of 9 give an
        // actual bay of 2.25, which is then copied to the bay asked for.
        P_Cells.expressions.Add(actualBayName + "=" + sizeName + "/" + cellCountName);
        P_Cells.expressions.Add(bayName + "=" + actualBayName);
        P_ActualBay = po.addParameter(DataType.Float, actualBayName!, 3f, 0.1f, 1000f);
        P_ActualBay.expressions.Add(sizeName + "=" + actualBayName + "*" + cellCountName);
        P_EdgeCount = po.addParameter(DataType.Int, edgeCountName ?? "", 10);
        po.addParameter(DataType.RepeaterTool, ParameterType.Output, "Output");
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        initParameterNameStrings();
        base.pollInputParmetersAndSetUpLocalReferences();
        var po = parametricObject;
        if (po == null) return;
        P_Size = po.getParameter(sizeName);
        P_Bay = po.getParameter(bayName);
        P_Cells = po.getParameter(cellCountName);
        P_ActualBay = po.getParameter(actualBayName);
        P_EdgeCount = edgeCountName == null ? null : po.getParameter(edgeCountName);
    }

    public override void pollControlValuesFromParmeters()
    {
        if (parametersHaveBeenPolled) return;
        base.pollControlValuesFromParmeters();
        if (P_Size != null)
        {
            // The negated test also catches NaN, which a plain less-than would let through. The
            // floor is written back so that parameter and field agree.
            if (!(P_Size.val >= 0.1f)) P_Size.val = 0.1f;
            size = P_Size.val;
        }
        if (P_Bay != null) bay = P_Bay.val;
        if (P_Cells != null)
        {
            if (P_Cells.intval < 1) P_Cells.intval = 1;
            cells = P_Cells.intval;
        }
        if (P_ActualBay != null) actualBay = P_ActualBay.val;
        if (P_EdgeCount != null) edgeCount = P_EdgeCount.intval - 1;
        // The bounds are a thin bar centred on the origin, as long as the span.
        if (parametricObject != null) parametricObject.m_bounds = new Bounds(Vector3.Zero, new Vector3(size, 0.1f, 0.1f));
    }
}

/// <summary>An angular span: the span is the total angle in degrees, the bay a sector angle, and it has a radius.</summary>
public class RadialRepeaterTool : RepeaterTool
{
    public PMParameter? P_Radius;
    public float radius;

    public RadialRepeaterTool() => Init();

    public override string GeneratorHandlerTypeName => "RadialRepeaterToolHandler";

    public override void initParameterNameStrings()
    {
        sizeName = "TotalAngle";
        bayName = "SectorAngle";
        cellCountName = "Sectors";
        actualBayName = "ActualSectorAngle";
        edgeCountName = null;
    }

    /// <summary>
    /// The base call creates the parameters under the angular names, and they are then given
    /// angular defaults directly. Those values have to agree by hand: 360 / 12 sectors is 30
    /// degrees. The edge count is removed by reference, since it has no name here.
    /// </summary>
    public override void init_parametricObject()
    {
        base.init_parametricObject();
        var po = parametricObject;
        if (po == null) return;
        P_Radius = po.addParameter(DataType.Float, "Radius", 12f, 0f, 5000f);
        if (P_Size != null) { P_Size.val = 360f; P_Size.min = 1f; P_Size.max = 360f; }
        if (P_Cells != null) { P_Cells.intval = 12; P_Cells.intmin = 1; P_Cells.intmax = 100; }
        if (P_Bay != null) { P_Bay.val = 30f; P_Bay.min = 1f; P_Bay.max = 360f; }
        if (P_ActualBay != null) P_ActualBay.val = 30f;
        po.removeParameter(P_EdgeCount);
        P_EdgeCount = null;
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_Radius = parametricObject?.getParameter("Radius");
    }

    /// <summary>
    /// The base returns early when values were already polled, but the radius and the clamp below
    /// are still handled on each call.
    /// </summary>
    public override void pollControlValuesFromParmeters()
    {
        base.pollControlValuesFromParmeters();
        radius = P_Radius?.val ?? 9f;
        ClampTotalAngle();
    }

    public override void parameterWasModified(PMParameter p)
    {
        if (p.Name == "TotalAngle") ClampTotalAngle();
    }

    /// <summary>
    /// Needed because the total can be derived from other values: a sector angle of 40 with 12
    /// sectors asks for 480 degrees. The ripple, unlike a plain assignment, lets the dependent
    /// values follow the reduced total.
    /// </summary>
    void ClampTotalAngle()
    {
        if (!(size > 360f)) return;
        // Lowered before the ripple starts, so a nested call arriving through parameterWasModified
        // finds nothing left to clamp.
        size = 360f;
        parametricObject?.getParameter("TotalAngle")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(360f);
    }
}
