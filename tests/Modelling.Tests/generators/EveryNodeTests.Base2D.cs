namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>The 2D nodes: shapes, curves, shape tools and operators.</summary>
    static NodeCase[] Base2DRows =>
    [
    ];
}
