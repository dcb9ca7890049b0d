namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>The organizers, deformers, booleans, instances, replicants and ropes.</summary>
    static NodeCase[] OrganizerRows =>
    [
    ];
}
