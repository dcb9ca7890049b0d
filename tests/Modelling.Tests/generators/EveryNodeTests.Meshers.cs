using LanternRoad.Engine;
using PM;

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
        new("Lofter") { Setup = Rings },
        // The carvers change their terrain and make no meshes.
        new("TerrainStamper", new Feed("Input Shape", "TestShape", "Output Shape")) { GivesOutput = false, Setup = OnTerrain },
        new("Lander", new Feed("Input Shape", "TestShape", "Output Shape")) { GivesOutput = false, Setup = OnTerrain },
        new("WinWall", Plan),
        new("Primitive") { GivesOutput = false },
        new("BoxPrimitive"),
        new("PlanePrimitive"),
    ];

    /// <summary>Two stacked sections, as a user connects them.</summary>
    static void Rings(PMModel m, PMParametricObject lofter)
    {
        for (int i = 0; i < 2; i++)
        {
            var shape = m.createNode("TestShape", false, null, 0f, 0f)!;
            lofter.addInputSpline().makeDependentOn(shape.getParameter("Output Shape"));
        }
    }

    static void OnTerrain(PMModel m, PMParametricObject carver)
    {
        var terrain = new SceneObject("terrain").Add<Terrain>();
        terrain.Data = new TerrainData(33, new Vector3(16f, 10f, 16f));
        carver.terrain = terrain;
    }
}
