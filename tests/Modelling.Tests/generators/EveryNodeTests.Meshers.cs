namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    static readonly Feed Plan = new("Plan", "TestShape", "Output Shape");

    /// <summary>The meshers: sweeps, extrusions, lathes, lofts, walls, landers and primitives.</summary>
    static NodeCase[] MesherRows =>
    [
        // The bare sweep bases make nothing of their own.
        new("Mesher") { GivesOutput = false },
        new("MesherExtruded") { GivesOutput = false },
        new("Extrude", Plan),
        new("Lathe", new Feed("Section", "TestShape", "Output Shape")),
        new("PlanSweep", Plan, new Feed("Section", "TestShape", "Output Shape")),
        new("Polygon", new Feed("Input Shape", "TestShape", "Output Shape")),
        new("Primitive") { GivesOutput = false },
        new("BoxPrimitive"),
        new("PlanePrimitive"),
    ];
}
