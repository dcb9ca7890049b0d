/*
 * Runs a repeater driven by a single span tool, from creating the tool to merging the copies. The
 * tool is found through the RepeaterU link at each poll, then read for the number of cells.
 * Subclasses decide which tool type is accepted, how a first shape sizes it, and where an address
 * lies. Without a tool nothing is copied.
 */
using System.Numerics;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>What the linear and the radial 2D repeater share: one span tool behind "RepeaterU".</summary>
public abstract class SingleSpanRepeater2D : Repeater2D
{
    public PMParameter? P_RepeaterU;
    public RepeaterTool? repeaterToolU;

    protected abstract string toolType { get; }

    public override void init_parametricObject()
    {
        base.init_parametricObject();
        if (parametricObject is { } po)
            (P_Node, P_Cell, P_Output, progressiveRotation_p) = RepeaterSetup.addSpanParameters(po, initRepeaterTools);
    }

    public virtual void initRepeaterTools()
    {
        var po = parametricObject;
        if (po == null) return;
        P_RepeaterU = po.addParameter(DataType.RepeaterTool, ParameterType.Input, "RepeaterU");
        // toolType is supplied by the subclass, and 100 is passed on for the plain RepeaterTool
        // alone; other types pass null.
        RepeaterSetup.makeSpanTool(po, P_RepeaterU, toolType, toolType == "RepeaterTool" ? 100 : null);
    }

    public override void pollInputParmetersAndSetUpLocalReferences()
    {
        base.pollInputParmetersAndSetUpLocalReferences();
        P_RepeaterU = parametricObject?.getParameter("RepeaterU");
        // Needs P_RepeaterU from the line above and zAxis_p from the base call, so it can't move
        // ahead of either.
        setupRepeaters();
        pollControlValuesFromParmeters();
    }

    protected abstract RepeaterTool? asTool(Generator? g);

    void setupRepeaters()
    {
        repeaterToolU = asTool(P_RepeaterU?.DependsOn?.Parent?.generator);
        // With zAxis on the tool is dropped, and generate then returns before copying anything.
        if (zAxis_p is { boolval: true }) repeaterToolU = null;
    }

    public override void connectionMadeWith(PMParameter to_p, PMParameter from_p)
    {
        if (from_p == null || repeaterToolU == null) return;
        base.connectionMadeWith(to_p, from_p);
        var (own, far) = Ends(to_p, from_p);
        if (own.Name == "RepeaterU") repeaterToolU = asTool(far.Parent?.generator);
    }

    public override void initializeBays(string pName)
    {
        var po = parametricObject;
        if (po == null || po.isInitialized) return;
        // Marked as done before the size is known, so sizing is tried once per node even if there
        // is no tool or no size to work from.
        po.isInitialized = true;
        var size = SourceSize(pName);
        if (repeaterToolU == null || size == null) return;
        // The factor leaves room around the shape: for one 2 wide, the linear repeater's bay
        // becomes 3 from a node and 2.2 from a cell. Other names give 0 and are left out.
        float f = pName == "Node Shape" ? 1.5f : pName == "Cell Shape" ? 1.1f : 0f;
        if (f == 0f) return;
        sizeBay(size.Value, f);
    }

    protected abstract void sizeBay(Vector3 size, float factor);

    /// <summary>
    /// At least one cell and at most MaxCells: 0 becomes 1, 400 becomes 150, and a missing tool
    /// counts as 1.
    /// </summary>
    protected int count => Math.Clamp(repeaterToolU?.cells ?? 1, 1, MaxCells);

    public override SceneObject? generate(bool makeGameObjects, PMParametricObject? initiator_po, bool renderToOutputParameter)
    {
        var po = parametricObject;
        if (po == null || !po.isActive) return null;
        if (StopWithoutSources()) return null;
        if (repeaterToolU == null) return null;
        preGenerate();
        int c = count;
        bool radial = this is RadialRepeater2D;
        // Nodes stand at both ends of each cell, so 4 cells take 5 nodes, numbered 0 to 4. The
        // radial repeater may merge only when its output is closed; the linear one may merge
        // either way.
        CopyAndMerge(Row(c + 1), Row(c), localMatrixFromAddress, mayMerge: !radial || P_Output?.shapeState == ShapeState.Closed, emptyCellsAddNothing: radial);
        return null;
    }

    public override Matrix4 getLocalConsumerMatrixPerInputSocket(PMParametricObject input_po)
    {
        if (input_po == nodeSrc_po) return localMatrixFromAddress(RepeaterItem.Node, 0, 0);
        if (input_po == cellSrc_po) return localMatrixFromAddress(RepeaterItem.Cell, 0, 0);
        return Matrix4.Identity;
    }

    public abstract Matrix4 localMatrixFromAddress(RepeaterItem item, int i, int j);
}
