/*
 * Drives a TransformReactor on a sleeve bone that reacts to where a tracked arm bone lies. Build
 * makes the scene, each test then sets the reactor's switches, steps frames and reads the weights
 * or the sleeve's local pose. The reactor first weighs its ReactionPoints by distance and then
 * blends their stored poses; updateWeights and updateTransform turn these two stages off
 * separately, so each can be tested alone.
 */
using Figurine;

namespace LanternRoad.Tests;

public sealed class ReactorTests
{
    // A character arm whose elbow is tracked, with a sleeve bone that reacts.
    static TransformReactor Build(World world, params ReactionPoint[] points)
    {
        TransformReactor reactor = null!;
        world.Build(() =>
        {
            var character = new SceneObject("Character");
            var arm = new SceneObject("UpperArm", character);
            new SceneObject("Elbow", arm);
            var sleeve = new SceneObject("SleeveBone", character);
            reactor = sleeve.Add<TransformReactor>();
            reactor.waitForFindSetParent = false;
            // Lower case on purpose: the search has to find "UpperArm" whatever the case.
            reactor.findMasterBone = "upperarm";
            reactor.findReactionPointRef = "";
            reactor.reactionPoints = points;
        });
        return reactor;
    }

    static ReactionPoint At(Vector3 local, float weight = 0f, Vector3 position = default, Vector3 rotation = default) =>
        new() { localPoint = local, weight = weight, localPositionSet = position, localRotationSet = rotation };

    [Fact]
    public void Weights_fall_off_with_distance_and_a_point_without_reach_weighs_nothing()
    {
        using var world = new World(seed: 1);
        // Every object sits at the origin, so the tracked point is 0.1 from this one and 0.5 from
        // the other. The reactor writes weights into these same instances, which is why they can
        // be read after the frame.
        var near = At(new Vector3(0.1f, 0, 0));
        var far = At(new Vector3(0.5f, 0, 0));
        var reactor = Build(world, near, far);
        reactor.updateTransform = false;
        world.Frame();
        Assert.Equal("UpperArm", reactor.masterBone!.Name);
        Assert.Equal("Character", reactor.reactionPointRef!.Name);
        Assert.Equal(0.4665f, near.weight, 3);
        Assert.Equal(0f, far.weight);

        // With no reach, a division by the range or by the sum of the weights would yield NaN. The
        // transform stage is turned back on so that such a value would show in the pose.
        reactor.rangeMultiplier = 0f;
        reactor.updateTransform = true;
        world.Frame();
        Assert.Equal(0f, near.weight);
        Assert.False(float.IsNaN(reactor.Transform.LocalPosition.X));
    }

    [Fact]
    public void Stored_poses_blend_by_weight()
    {
        using var world = new World(seed: 1);
        var reactor = Build(world,
            At(Vector3.Zero, 0.5f, new Vector3(1, 0, 0)),
            At(Vector3.Zero, 0.3f, new Vector3(0, 1, 0)),
            At(Vector3.Zero, 0.2f, new Vector3(0, 0, 1)));
        // Keeps the weights given above; otherwise three points at the same place would weigh the
        // same. The weights sum to 1, so the blend is (0.5, 0.3, 0.2).
        reactor.updateWeights = false;
        world.Frame();
        Assert.True(reactor.Transform.LocalPosition.IsNear(new Vector3(0.5f, 0.3f, 0.2f), 1e-4f));
    }

    [Fact]
    public void Offsets_on_an_unblended_pose_do_not_pile_up()
    {
        using var world = new World(seed: 1);
        var reactor = Build(world, At(Vector3.Zero), At(Vector3.One));
        reactor.updateWeights = false;
        reactor.Transform.LocalPosition = new Vector3(0, 2, 0);
        reactor.addPosition = new Vector3(0, 0.1f, 0);
        reactor.addRotation = new Vector3(0, 10, 0);
        // All weights are zero, so the hand-set pose stays the base. Five frames must give 2 + 0.1
        // = 2.1 and 10 degrees, not 2.5 and 50.
        world.RunFrames(5);
        Assert.True(reactor.Transform.LocalPosition.IsNear(new Vector3(0, 2.1f, 0), 1e-5f));
        Assert.True(reactor.Transform.LocalRotation.IsNear(Quat.Euler(0, 10, 0)));

        // With the blend off the offsets are still laid once on the pose.
        reactor.affectPosition = reactor.affectRotation = false;
        // Weights are computed again, which leaves only the two affect switches to hold the blend
        // back.
        reactor.updateWeights = true;
        world.RunFrames(3);
        Assert.True(reactor.Transform.LocalRotation.IsNear(Quat.Euler(0, 10, 0)));
    }

    [Fact]
    public void A_master_without_children_stops_tracking_its_first_child_and_editing_requests_are_served()
    {
        using var world = new World(seed: 1);
        var reactor = Build(world);
        world.Frame();
        Assert.True(reactor.useFirstChild);
        reactor.findMasterBone = "elbow";
        // The new name takes effect through this call. The elbow has no child to track, so the
        // next frame clears useFirstChild and boneLocalPoint is used instead.
        reactor.FindMasterBone();
        reactor.boneLocalPoint = new Vector3(0, 0, 3);
        reactor.Transform.LocalPosition = new Vector3(4, 0, 0);
        reactor.addPointAtEditorPos = true;
        world.Frame();
        Assert.False(reactor.useFirstChild);
        var point = Assert.Single(reactor.reactionPoints!);
        // The elbow lies unturned at the character's origin, so (0, 0, 3) is the same point in
        // both spaces.
        Assert.True(point.localPoint.IsNear(new Vector3(0, 0, 3)));
        Assert.Equal(new Vector3(4, 0, 0), point.localPositionSet);

        // Indexes outside the array are ignored, above and below.
        reactor.RemovePoint(3);
        reactor.RemovePoint(-1);
        Assert.Single(reactor.reactionPoints!);
        reactor.RemovePoint(0);
        Assert.Empty(reactor.reactionPoints!);
    }
}
