using PM;

namespace LanternRoad.Tests.Generators;

public sealed partial class EveryNodeTests
{
    /// <summary>
    /// A mesh feed into a socket that the editor adds as meshes are linked: the socket is added to the node under
    /// test (the model's first node) when the feeding node is made, so an unfed node has none.
    /// </summary>
    static Feed MeshSocket(string socket, string sourceType = "TestBox", Action<PMParametricObject>? setup = null) => new(socket, sourceType, "Output Mesh", src =>
    {
        var p = src.model!.parametricObjects[0].addInputMesh();
        p.Name = socket;
        setup?.Invoke(src);
    });

    static Feed Mesh => new("Input Mesh", "TestBox", "Output Mesh");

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
        new("Instance", Mesh),
        new("Deformer") { GivesOutput = false },
        new("ShearDeformer", Mesh) { Setup = (m, node) => node.getParameter("Amount")!.val = 0.5f },
        new("TaperDeformer", Mesh) { Setup = (m, node) => node.getParameter("Amount")!.val = 0.1f },
        new("TaperDeformer", Mesh)
        {
            Name = "TaperDeformer combined",
            Setup = (m, node) => node.combineMeshes = true,
        },
        new("TwistDeformer", Mesh) { Setup = (m, node) => node.getParameter("Twist_Y")!.val = 30f },
        new("DomicalDeformer", Mesh) { Setup = (m, node) => node.getParameter("Amount")!.val = 0.2f },
        new("PlanDeformer", new Feed("Plan", "TestShape", "Output Shape"), Mesh),
        new("TerrainDeformer", Mesh),
        new("InflateDeformer", Mesh) { Setup = (m, node) => node.getParameter("Radius")!.val = 2f },
        new("NoiseDeformer", Mesh),
        // Its copies never become scene objects, by its design.
        new("PerlinDeformer", Mesh) { Builds = false, Setup = (m, node) => node.getParameter("amount")!.val = 2f },
        // It writes 5 into its amount at every generation: starting there keeps its output the same.
        new("CustomNode", Mesh) { Setup = (m, node) => node.getParameter("amount")!.val = 5f },
        new("Replicant", Mesh) { Setup = (m, node) => { if (node.getParameter("SizeX") is { } x) x.val = 2f; } },
        new("Replicator", new Feed("Plan", "TestShape", "Output Shape"), new Feed("PrototypePlan", "TestShape", "Output Shape"), new Feed("Prototype", "TestExtrude"))
        {
            Setup = (m, node) =>
            {
                var plan = node.getParameter("PrototypePlan")?.DependsOn?.Parent;
                var prototype = node.getParameter("Prototype")?.DependsOn?.Parent;
                prototype?.getParameter("Input Shape")!.makeDependentOn(plan!.getParameter("Output Shape"));
            },
        },
        // Its template is a link to a scene object, which a stored model leaves out: the row runs it without one,
        // and its own tests run it with one.
        new("PrefabInstancer") { GivesOutput = false },
        new("PhysicsRope"),
        new("PhysicsRope") { Name = "PhysicsRope hanging", Setup = (m, node) => node.getParameter("IsPhysical")!.boolval = false },
        new("PhysicsJoiner", new Feed("From Mesh", "TestBox"), new Feed("To Mesh", "TestBox", null, src => src.getParameter("Trans_X")!.val = 1f)),
        new("ChainRepeater", new Feed("Node Mesh", "TestBox")),
        new("CSGCombiner", MeshSocket("Input Mesh", setup: src => src.getParameter("SizeX")!.val = 3f), MeshSocket("Input Mesh B")) { Builds = false },
        new("Instance2D", new Feed("Input Shape", "TestShape", "Output Shape")) { Builds = false },
    ];
}
