/*
 * Builds figures from HeroArt and MonsterArt on bare objects and judges them by the world bounds
 * of their meshes and the names of their joints, with no level or play involved.
 */
using LanternRoad.Content.Art;

namespace LanternRoad.Tests;

public sealed class FigureTests
{
    [Fact]
    public void The_hero_is_about_1_5_tall_with_feet_at_the_origin_and_named_joints()
    {
        using var world = new World();
        world.Build(() => { });
        var model = new SceneObject("PlayerModel");
        var hero = HeroArt.Build(model, new Material());
        foreach (var joint in new[] { "Hips", "Torso", "Head", "ArmR", "ForearmR", "HandR", "Sword", "LegL", "ShinL", "Scarf" })
            Assert.True(hero.Joints.ContainsKey(joint), joint);
        // The box starts inside out, so the first mesh sets both corners; with no meshes it would
        // stay so and fail the range checks.
        var bounds = Bounds.FromMinMax(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var r in model.GetAllInChildren<MeshRenderer>())
        {
            // The sword is no part of his height and could stretch the box.
            if (r.Object.Name == "Sword") continue;
            var b = r.WorldBounds;
            bounds.SetMinMax(Vector3.Min(bounds.Min, b.Min), Vector3.Max(bounds.Max, b.Max));
        }
        Assert.InRange(bounds.Min.Y, -0.05f, 0.05f);
        Assert.InRange(bounds.Max.Y, 1.4f, 1.65f);
    }

    [Fact]
    public void Each_monster_has_its_own_shape_and_the_crank_is_far_bulkier_than_the_hero()
    {
        using var world = new World();
        world.Build(() => { });
        // The body's bulk: the hero's thin sword held at a slant would fill a box far larger than itself.
        float Volume(Figure f) => f.Root.GetAllInChildren<MeshRenderer>().Where(r => r.Object.Name != "Sword").Sum(r => r.WorldBounds.Size.X * r.WorldBounds.Size.Y * r.WorldBounds.Size.Z);
        // The sum of boxes overstates the true volume, but it does so for both figures, and the
        // factor of 20 leaves a wide margin.
        var hero = Volume(HeroArt.Build(new SceneObject("h"), new Material()));
        var crank = Volume(MonsterArt.Crank(new SceneObject("c"), new Material()));
        Assert.True(crank > 20 * hero, $"crank {crank} hero {hero}");
        var shapes = new[] { MonsterArt.Goblin(new SceneObject("g"), new Material()), MonsterArt.Bat(new SceneObject("b"), new Material()), MonsterArt.Slug(new SceneObject("s"), new Material()) };
        // Sorting the joint names makes their order irrelevant, so three different sets are needed
        // to get three different strings.
        Assert.Equal(3, shapes.Select(f => string.Join(",", f.Joints.Keys.Order())).Distinct().Count());
    }
}
