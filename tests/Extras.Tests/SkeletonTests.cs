/*
 * Tests HighHeelsFix, which raises a character's skeleton and tilts its feet, together with
 * MatchSkeleton, which makes a garment's bones follow the character's bones. Build makes a
 * character and a garment with partly equal bone paths and returns the pieces in a Figure. The
 * garment must copy the pose after the heels have changed it, whichever component was added first,
 * so the main test runs in both orders. Tests change the heel settings after Build and before the
 * first frame.
 */
using Figurine;

namespace LanternRoad.Tests;

public sealed class SkeletonTests
{
    sealed class Figure
    {
        public SceneObject Character = null!, Armature = null!, Right = null!, Left = null!, Garment = null!;
        public HighHeelsFix Heels = null!;
        public MatchSkeleton Match = null!;
    }

    /// <summary>
    /// Places the bone relative to its parent, so the offsets add up down the chain: a foot ends at
    /// 1 - 0.5 - 0.45 = 0.05 above the ground.
    /// </summary>
    static SceneObject Bone(string name, SceneObject parent, Vector3 local)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = local;
        return o;
    }

    // A character whose skeleton holds the right foot first, and a garment rigged to the same bone paths.
    static Figure Build(World world, bool partFirst, bool garmentHasMesh = true)
    {
        var f = new Figure();
        world.Build(() =>
        {
            f.Character = new SceneObject("Character");
            f.Armature = Bone("Armature", f.Character, Vector3.Zero);
            var hips = Bone("Hips", f.Armature, new Vector3(0, 1, 0));
            // The two feet are spelled in different cases, so finding them must not depend on
            // case.
            f.Right = Bone("RIGHTFOOT", Bone("RightLeg", hips, new Vector3(0.1f, -0.5f, 0)), new Vector3(0, -0.45f, 0));
            f.Left = Bone("leftFoot", Bone("LeftLeg", hips, new Vector3(-0.1f, -0.5f, 0)), new Vector3(0, -0.45f, 0));

            f.Garment = new SceneObject("Trousers", f.Character);
            var gHips = Bone("Hips", Bone("Armature", f.Garment, Vector3.Zero), new Vector3(0, 1, 0));
            Bone("RightLeg", gHips, new Vector3(0.1f, -0.5f, 0));
            // The character has no such bone, so this one must stay unpaired.
            Bone("Tail", gHips, Vector3.Zero);
            if (garmentHasMesh) f.Garment.Add<SkinnedMeshRenderer>();

            var fix = new SceneObject("Heels", f.Character);
            // Only the order of adding differs between the branches; the scene is otherwise the
            // same.
            if (partFirst) f.Match = f.Garment.Add<MatchSkeleton>();
            f.Heels = fix.Add<HighHeelsFix>();
            if (!partFirst) f.Match = f.Garment.Add<MatchSkeleton>();
            // The scene holds no FindSetParent to supply the root, so it is assigned directly.
            f.Heels.characterRoot_UseFindSetParent = false;
            f.Heels.characterRoot = f.Character.Transform;
            f.Heels.heelHeight = 0.05f;
            f.Heels.footAxis = Vector3.UnitX;
        });
        return f;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Heels_raise_the_skeleton_once_a_frame_and_tilt_the_feet(bool partFirst)
    {
        using var world = new World(seed: 1);
        var f = Build(world, partFirst);
        for (int frame = 0; frame < 3; frame++)
        {
            world.Frame();
            // Checked on each of three frames, because a lift that added to the last one would
            // read 0.10 and then 0.15.
            Assert.Equal(0.05f, f.Armature.Transform.Position.Y, 5);
            // 11.31 degrees is the angle whose tangent is 0.2, such as a rise of 0.05 over a
            // length of 0.25.
            Assert.Equal(11.31f, Quat.Angle(Quaternion.Identity, f.Right.Transform.Rotation), 2);
            Assert.Equal(11.31f, Quat.Angle(Quaternion.Identity, f.Left.Transform.Rotation), 2);
        }
        Assert.Same(f.Right.Transform, f.Heels.rightFoot);
        Assert.Same(f.Left.Transform, f.Heels.leftFoot);
        Assert.Same(f.Armature.Transform, f.Heels.skeletonRoot);
        Assert.Same(f.Heels, f.Match.highHeelsFix);
        // The garment follows the raised skeleton.
        Assert.True(f.Garment.Child("Armature/Hips/RightLeg")!.Transform.Position.IsNear(f.Right.Transform.Parent!.Position));
    }

    [Fact]
    public void Stored_rest_pose_stays_with_its_bones_when_feet_cross_or_a_bigger_part_arrives()
    {
        using var world = new World(seed: 1);
        var f = Build(world, partFirst: true);
        world.Frame();
        // Puts the right leg at -0.3, beyond the left one at -0.1, so picking sides anew by
        // position would swap the feet.
        f.Right.Transform.Parent!.LocalPosition = new Vector3(-0.3f, -0.5f, 0);
        var big = new SceneObject("Cloak", f.Character);
        // Twelve children outnumber the five bones under the armature, and their names contain
        // "foot". A fresh search by size or name could settle on the cloak.
        for (int i = 0; i < 12; i++) new SceneObject("foot" + i, big);
        world.RunFrames(2);
        Assert.Same(f.Right.Transform, f.Heels.rightFoot);
        Assert.Same(f.Armature.Transform, f.Heels.skeletonRoot);
    }

    [Fact]
    public void A_flat_foot_of_no_length_gets_no_tilt()
    {
        using var world = new World(seed: 1);
        var f = Build(world, partFirst: true);
        f.Heels.heelHeight = 0f;
        // Height and length are both zero, and 0 / 0 would put NaN into the rotation.
        f.Heels.feetLength = 0f;
        world.RunFrames(2);
        Assert.True(f.Right.Transform.Rotation.IsNear(Quaternion.Identity));
        Assert.False(float.IsNaN(f.Left.Transform.Rotation.W));
    }

    [Fact]
    public void Bones_pair_by_path_and_follow_the_master()
    {
        using var world = new World(seed: 1);
        var f = Build(world, partFirst: true);
        // Without a heel the feet are not tilted, so the poses compared below come from the bones
        // alone.
        f.Heels.heelHeight = 0f;
        world.Frame();
        // Tail has no partner in the character and is left out. The two arrays run in parallel, so
        // index 2 is RightLeg in both.
        Assert.Equal(["Armature", "Hips", "RightLeg"], f.Match.slaveBones!.Select(b => b.Name));
        Assert.Same(f.Right.Transform.Parent, f.Match.masterBones![2]);

        f.Right.Transform.Parent!.LocalRotation = Quat.Euler(0, 0, 30);
        f.Right.Transform.Parent.LocalScale = new Vector3(2, 2, 2);
        world.Frame();
        var slave = f.Garment.Child("Armature/Hips/RightLeg")!.Transform;
        Assert.True(slave.Rotation.IsNear(f.Right.Transform.Parent.Rotation));
        Assert.Equal(new Vector3(2, 2, 2), slave.LocalScale);
        // An unpaired bone keeps its own local position.
        Assert.True(f.Garment.Child("Armature/Hips/Tail")!.Transform.LocalPosition.IsNear(Vector3.Zero));
    }

    [Fact]
    public void A_part_without_a_skinned_mesh_removes_itself_in_play_only()
    {
        using var world = new World(seed: 1);
        var f = Build(world, partFirst: true, garmentHasMesh: false);
        world.Frame();
        // The whole garment object goes, not just the component.
        Assert.False(f.Garment.IsAlive());

        // While editing, the same garment must survive the frame.
        using var editing = new World(seed: 1) { IsPlaying = false };
        var g = Build(editing, partFirst: true, garmentHasMesh: false);
        editing.Frame();
        Assert.True(g.Garment.IsAlive());
    }
}
