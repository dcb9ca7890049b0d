namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>The 2D and 3D repeaters.</summary>
    static NodeCase[] RepeaterRows =>
    [
    ];
}
