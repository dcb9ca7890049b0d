/*
 * Smoke test: an empty world must run three frames without logging an error.
 */
namespace LanternRoad.Tests;

public sealed class BuildTests
{
    [Fact]
    public void A_world_can_be_made_and_run()
    {
        using var world = new World(seed: 1);
        world.RunFrames(3);
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
