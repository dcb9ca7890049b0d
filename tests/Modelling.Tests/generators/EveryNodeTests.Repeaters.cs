/*
 * Supplies the repeater family's rows of the node table: a type name, the feeds for its inputs
 * and, where needed, settings of its own. Rows joins them to the other families, and Made turns a
 * row into a model by creating the node, creating a source for each feed and linking the two by
 * parameter name. The same rows drive the theories that run by name and give seed models to the
 * damage test, so a row added here is taken up by both.
 */
namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>
    /// One feed record can serve many rows, because Made creates a new source node for each feed
    /// each time it builds a row.
    /// </summary>
    static readonly Feed NodeMesh = new("Node Mesh", "TestBox", "Output Mesh", s => s.getParameter("SizeX")!.val = 0.5f);

    /// <summary>
    /// Made looks up both names as written here and fails the case when either parameter is
    /// missing.
    /// </summary>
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
        // The bare 3D base has neither inputs nor tools of its own.
        new("RepeaterBase") { GivesOutput = false },
        new("Repeater", NodeMesh, new Feed("Cell Mesh", "TestBox", "Output Mesh")),
        new("GridRepeater", NodeMesh, new Feed("SpanV Mesh", "TestBox", "Output Mesh")),
        new("LinearRepeater", NodeMesh, new Feed("Bay SpanU", "TestBox", "Output Mesh")),
        new("FrameRepeater", NodeMesh),
        new("RadialRepeater", NodeMesh, new Feed("SpanU Mesh", "TestBox", "Output Mesh")),
        new("StepRepeater", NodeMesh),
        new("RadialStepRepeater", NodeMesh, new Feed("Cell Mesh", "TestBox", "Output Mesh")) { Setup = (_, n) => n.getParameter("Radius")!.val = 2f },
        new("FloorRepeater", new Feed("Floor Mesh", "TestBox", "Output Mesh"), new Feed("Story Mesh", "TestBox", "Output Mesh"), new Feed("Top Floor Mesh", "TestBox", "Output Mesh")),
        new("PairRepeater", NodeMesh),
        new("PlanRepeater",
            new Feed("Plan", "TestShape", "Output Shape", s => { s.getParameter("Width")!.val = 10f; s.getParameter("Height")!.val = 6f; }),
            new Feed("Section", "TestShape", "Output Shape", s => s.getParameter("Width")!.val = 0.5f),
            new Feed("Corner Mesh", "TestBox", "Output Mesh"), NodeMesh, new Feed("Cell Mesh", "TestBox", "Output Mesh")),
    ];
}
