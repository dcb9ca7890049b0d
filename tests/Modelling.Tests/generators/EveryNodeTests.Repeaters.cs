namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    static readonly Feed NodeShape = new("Node Shape", "TestShape", "Output Shape", s => s.getParameter("Width")!.val = 0.5f);

    /// <summary>The 2D and 3D repeaters.</summary>
    static NodeCase[] RepeaterRows =>
    [
        // The bare base has no inputs of its own.
        new("Repeater2D") { GivesOutput = false },
        new("LinearRepeater2D", NodeShape),
        new("RadialRepeater2D", NodeShape),
        new("GridRepeater2D", NodeShape),
        new("PairRepeater2D", NodeShape),
        new("PlanRepeater2D", new Feed("Plan", "TestShape", "Output Shape", s => { s.getParameter("Width")!.val = 10f; s.getParameter("Height")!.val = 6f; }), NodeShape),
    ];
}
