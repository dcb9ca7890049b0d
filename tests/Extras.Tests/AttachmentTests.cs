/*
 * Checks how FindSetParent picks a parent by part of its name and what it does once it has one,
 * and that DestroyIfNoChildren removes an emptied holder. The tests place named objects with At,
 * then either run a frame or call FindAndSetParent directly. Distance is compared first, then
 * depth in the hierarchy, then order, so the coordinates are chosen to create or break ties. In
 * play the component removes itself after placing its part; in edit mode it stays and can search
 * again.
 */
using Figurine;

namespace LanternRoad.Tests;

public sealed class AttachmentTests
{
    static SceneObject At(string name, Vector3 position, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        // Set after the parent and in world space, so a child stands at the given point wherever
        // its parent is.
        o.Transform.Position = position;
        return o;
    }

    [Theory]
    [InlineData(HierarchyType.Higher, "shallow")]
    [InlineData(HierarchyType.Lower, "deep")]
    public void Equally_near_candidates_are_settled_by_depth(HierarchyType type, string expected)
    {
        using var world = new World(seed: 1);
        FindSetParent find = null!;
        world.Build(() =>
        {
            var holder = At("holder", new Vector3(0, 5, 0));
            At("Bone deep", new Vector3(1, 0, 0), holder.Transform);
            // Its distance from the part differs from 1 by about a billionth, which counts as
            // equal to the other bone's 1, so hierarchyType decides: this one is at the root, the
            // other one level down.
            At("bone shallow", new Vector3(-1, 0.00005f, 0));
            find = At("part", Vector3.Zero).Add<FindSetParent>();
            // Differs in case from both names, so the match has to ignore case.
            find.parentName = "BONE";
            find.hierarchyType = type;
            // Leaves the search to the direct call below.
            find.findOnStart = false;
        });
        find.FindAndSetParent();
        Assert.EndsWith(expected, find.Transform.Parent!.Name);
        Assert.Equal(find.Transform.Parent.Name, find.parentedTo);
    }

    [Fact]
    public void At_equal_depth_the_later_candidate_wins_and_without_closest_the_first_one()
    {
        using var world = new World(seed: 1);
        FindSetParent tie = null!, first = null!;
        world.Build(() =>
        {
            At("hand A", new Vector3(1, 0, 0));
            At("hand B", new Vector3(-1, 0, 0));
            At("hand near", new Vector3(0, 0, 30));
            // "hand A" and "hand B" are both 1 away and both at the root, so order settles it and
            // the later one wins.
            tie = At("glove", Vector3.Zero).Add<FindSetParent>();
            tie.parentName = "hand";
            tie.excludeWords = ["NEAR"];
            // The ring stands exactly on "hand near", so taking "hand A" shows that distance is
            // ignored when closest is off.
            first = At("ring", new Vector3(0, 0, 30)).Add<FindSetParent>();
            first.parentName = "hand";
            first.closest = false;
        });
        world.Frame();
        Assert.Equal("hand B", tie.Transform.Parent!.Name);
        Assert.Equal("hand A", first.Transform.Parent!.Name);
    }

    [Fact]
    public void A_play_search_places_the_part_and_removes_the_script()
    {
        using var world = new World(seed: 1);
        FindSetParent find = null!;
        world.Build(() =>
        {
            At("Character", new Vector3(3, 0, 0));
            find = At("hat", Vector3.Zero).Add<FindSetParent>();
            find.parentName = "character";
            find.setLocalPos = true;
            find.localPos = new Vector3(0, 2, 0);
            find.setLocalRot = true;
            find.localRot = new Vector3(0, 90, 0);
        });
        world.Frame();
        // The parent's (3, 0, 0) plus the local (0, 2, 0) gives (3, 2, 0).
        Assert.True(find.Transform.Position.IsNear(new Vector3(3, 2, 0)));
        Assert.True(find.Transform.LocalEulerAngles.IsNear(new Vector3(0, 90, 0), 1e-3f));
        // The script is checked for removal one frame after the placing; the hat itself remains,
        // without the component.
        world.Frame();
        Assert.False(find.IsAlive());
        Assert.Null(find.Object.Get<FindSetParent>());
    }

    [Fact]
    public void An_edit_search_parents_but_can_be_repeated_and_keeps_the_pose()
    {
        // With IsPlaying off, the search is triggered by setting findNow.
        using var world = new World(seed: 1) { IsPlaying = false };
        FindSetParent find = null!;
        world.Build(() =>
        {
            At("Spine", new Vector3(0, 1, 0));
            find = At("scarf", new Vector3(0, 3, 0)).Add<FindSetParent>();
            find.parentName = "spine";
            find.setLocalPos = true;
        });
        find.findNow = true;
        world.Frame();
        Assert.Equal("Spine", find.Transform.Parent!.Name);
        // foundParent stays false in edit mode, which leaves the component ready for another
        // search.
        Assert.False(find.foundParent);
        Assert.True(find.IsAlive());
        // setLocalPos is on but is not applied here: the scarf keeps its place in the world.
        Assert.True(find.Transform.Position.IsNear(new Vector3(0, 3, 0)));

        find.Transform.SetParent(null);
        find.storeCurrent_Parent = true;
        world.Frame();
        Assert.Null(find.Transform.Parent);
        // Storing finds Spine without attaching to it and writes down the offset the scarf would
        // have there: (0, 3, 0) - (0, 1, 0) = (0, 2, 0).
        Assert.True(find.localPos.IsNear(new Vector3(0, 2, 0)));
    }

    [Fact]
    public void A_match_inside_its_own_subtree_is_never_taken_as_parent()
    {
        using var world = new World(seed: 1);
        FindSetParent find = null!;
        SceneObject old = null!;
        world.Build(() =>
        {
            old = At("rack", Vector3.Zero);
            var part = At("coat", Vector3.Zero, old.Transform);
            At("coat hook", Vector3.Zero, part.Transform);
            find = part.Add<FindSetParent>();
            find.parentName = "hook";
            // This lets the coat's own child "coat hook" into the search. Taking it as parent
            // would make a loop, so it has to be refused even then.
            find.exludeOwnHierarchy = false;
        });
        world.Frame();
        Assert.Same(old.Transform, find.Transform.Parent);
        Assert.False(find.foundParent);
        // A search without a result keeps the old parent and is logged, but not as an error.
        Assert.True(world.Log.Contains("coat's FindSetParent didn't find any parent object with a name that contains \"hook\""));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void An_empty_holder_removes_itself_once_its_children_are_gone()
    {
        using var world = new World(seed: 1);
        SceneObject holder = null!, child = null!;
        world.Build(() =>
        {
            holder = new SceneObject("holder");
            holder.Add<DestroyIfNoChildren>();
            child = new SceneObject("child", holder);
        });
        // A frame with the child still present shows that the holder does not remove itself too
        // early.
        world.Frame();
        Assert.True(holder.IsAlive());
        SceneObject.Remove(child);
        world.RunFrames(2);
        Assert.False(holder.IsAlive());
    }

    [Fact]
    public void Exclude_words_are_edited_safely()
    {
        using var world = new World(seed: 1);
        var find = new SceneObject("x").Add<FindSetParent>();
        find.AddExcludeWord("a");
        find.AddExcludeWord("b");
        // Index 5 is past the end of the two words and is ignored; index 0 then removes "a".
        find.RemoveExcludeWord(5);
        find.RemoveExcludeWord(0);
        Assert.Equal(["b"], find.excludeWords!);
    }
}
