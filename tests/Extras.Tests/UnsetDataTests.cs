/*
 * Runs scripts as bare components with no field assigned, and expects no logged error. Scripts
 * lists each type with the play mode to run it in, and the single theory adds it to a child object
 * and steps three frames. RemoveMeshParts also has its methods called directly.
 */
using Figurine;

namespace LanternRoad.Tests;

public sealed class UnsetDataTests
{
    /// <summary>
    /// The flag is World.IsPlaying; DestroyIfNoChildren and ParticleGrid are listed for play only.
    /// </summary>
    public static TheoryData<Type, bool> Scripts() => new()
    {
        { typeof(FindSetParent), true }, { typeof(FindSetParent), false },
        { typeof(DestroyIfNoChildren), true },
        { typeof(MatchSkeleton), true }, { typeof(MatchSkeleton), false },
        { typeof(HighHeelsFix), true }, { typeof(HighHeelsFix), false },
        { typeof(TransformReactor), true }, { typeof(TransformReactor), false },
        { typeof(RemoveMeshParts), true }, { typeof(RemoveMeshParts), false },
        { typeof(RemoveMeshParts_Set), true }, { typeof(RemoveMeshParts_Set), false },
        { typeof(GPUParticleForceFields), true }, { typeof(GPUParticleForceFields), false },
        { typeof(ParticleGrid), true },
    };

    // Every script left as a new component, with nothing assigned, runs quietly in play and while editing.
    [Theory]
    [MemberData(nameof(Scripts))]
    public void A_script_with_nothing_assigned_does_nothing(Type script, bool playing)
    {
        using var world = new World(seed: 1) { IsPlaying = playing };
        Component added = null!;
        world.Build(() =>
        {
            var holder = new SceneObject("holder");
            added = new SceneObject("part", holder).Add(script);
        });
        world.RunFrames(3);
        Assert.Equal(0, world.Log.ErrorCount);
        if (added is RemoveMeshParts parts)
        {
            // These calls run outside a frame, so an exception would fail the test directly.
            parts.Init();
            parts.Abort();
            parts.UpdateVisibility();
            parts.DebugUnasignedTriangles();
            parts.RestoreMesh();
            parts.NewGroup();
            parts.groups![0].DuplicateBounds(0);
            parts.groups[0].DeleteBounds(9);
            // The new group starts with one box, duplicating makes two, and deleting index 9
            // changes nothing.
            Assert.Equal(2, parts.groups[0].bounds!.Length);
            world.Frame();
            // There is no mesh to prepare, so the request stays pending after a frame.
            Assert.True(parts.initRequried);
        }
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
