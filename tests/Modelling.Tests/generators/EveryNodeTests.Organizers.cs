using PM;

namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>
    /// A mesh feed into a socket that the editor adds as meshes are linked: the socket is added to the node under
    /// test (the model's first node) when the feeding node is made, so an unfed node has none.
    /// </summary>
    static Feed MeshSocket(string socket, string sourceType = "TestBox") => new(socket, sourceType, "Output Mesh", src =>
    {
        var p = src.model!.parametricObjects[0].addInputMesh();
        p.Name = socket;
    });

    /// <summary>The organizers, deformers, booleans, instances, replicants and ropes.</summary>
    static NodeCase[] OrganizerRows =>
    [
        new("Organizer") { GivesOutput = false },
        new("Grouper", MeshSocket("Input Mesh"), MeshSocket("Input Mesh B")),
        new("Channeler", MeshSocket("Input Mesh"), MeshSocket("Input Mesh B")) { Name = "Channeler one" },
        new("Channeler", MeshSocket("Input Mesh"), MeshSocket("Input Mesh B"))
        {
            Name = "Channeler all",
            Setup = (m, node) => node.getParameter("Channel")!.intval = 2,
        },
        new("Instance", new Feed("Input Mesh", "TestBox")),
        new("Instance2D", new Feed("Input Shape", "TestShape", "Output Shape")) { Builds = false },
    ];
}
