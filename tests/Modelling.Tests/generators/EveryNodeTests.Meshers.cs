namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>The meshers: sweeps, extrusions, lathes, lofts, walls, landers and primitives.</summary>
    static NodeCase[] MesherRows =>
    [
    ];
}
