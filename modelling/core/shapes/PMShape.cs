using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

public enum CombineType { Difference = 0, DifferenceRail = 1, Intersection = 2, IntersectionRail = 3, Union = 4, Grouped = 5 }

/// <summary>
/// The shape combiner a node may own: input shape parameters, the first the subject and the others clips, and six
/// output parameters for their boolean results.
/// </summary>
[Serializable]
public partial class PMShape : PMNode
{
    public CombineType combineType = CombineType.Difference;
    public List<PMParameter>? inputs;
    public PMParameter? difference;
    public PMParameter? differenceRail;
    public PMParameter? intersection;
    public PMParameter? intersectionRail;
    public PMParameter? union;
    public PMParameter? grouped;
    public float geometryBreakAngle = 60f;
    public float normalBreakAngle = 60f;
    [NotStored] public PMParametricObject? parent;
    public bool outputParametersOpen = true;
    public static int cleanPolygonPrecision = 2;

    /// <summary>An empty combiner, as a stored model is read into.</summary>
    PMShape() { }

    public PMShape(PMParametricObject? po, string name) : base(name)
    {
        geometryBreakAngle = 60f;
        normalBreakAngle = 60f;
        outputParametersOpen = true;
        parametricObject = po;
        ParentNode = po;
        parent = po;
        inputs ??= [];
        isOpen = false;
        if (difference == null) initOutputs();
    }

    /// <summary>A combiner named after a stored text, not yet tied to its node's outputs.</summary>
    internal static PMShape Bare(PMParametricObject? po, string? name)
    {
        var s = new PMShape { m_name = name, parametricObject = po, ParentNode = po, parent = po };
        return s;
    }

    public PMParametricObject? Parent { get => parent; set => parent = value; }

    public void initOutputs()
    {
        difference = createSplineParameter(ParameterType.Output, "Difference");
        differenceRail = createSplineParameter(ParameterType.Output, "DifferenceRail");
        differenceRail.shapeState = ShapeState.Open;
        intersection = createSplineParameter(ParameterType.Output, "Intersection");
        intersectionRail = createSplineParameter(ParameterType.Output, "IntersectionRail");
        intersectionRail.shapeState = ShapeState.Open;
        union = createSplineParameter(ParameterType.Output, "Union");
        grouped = createSplineParameter(ParameterType.Output, "Grouped");
    }

    /// <summary>The first input is the subject; every later one clips it.</summary>
    public PMParameter createSplineParameter(ParameterType ptype, string name)
    {
        var p = new PMParameter { Name = name, PType = ptype, Type = DataType.Spline, Parent = parent, ParentNode = this };
        p.parametricObject = parent;
        if (inputs != null && inputs.Count > 0) p.polyType = PolyType.ptClip;
        return p;
    }

    /// <summary>The six outputs in their fixed order; missing ones come as null.</summary>
    public PMParameter?[] outputs() => [difference, differenceRail, intersection, intersectionRail, union, grouped];
}
