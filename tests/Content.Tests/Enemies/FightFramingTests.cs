using LanternRoad.Content.Kit;

namespace LanternRoad.Tests.Enemies;

/// <summary>The point that the hero's camera follows in a boss stage.</summary>
public sealed class FightFramingTests
{
    [Fact]
    public void The_picture_slides_toward_the_boss_only_while_the_fight_is_on_and_never_loses_the_hero()
    {
        using var world = new World(seed: 1);
        Transform hero = null!, boss = null!;
        FightFraming framing = null!;
        world.Build(() =>
        {
            hero = new SceneObject("Hero").Transform;
            boss = new SceneObject("Boss").Transform;
            boss.Position = new Vector3(30f, 0f, 0f);
            framing = new SceneObject("Fight framing").Add<FightFraming>();
            framing.Hero = hero;
            framing.Boss = boss;
            framing.FightFrom = 20f;
        });

        // Short of the fight he is followed as he is, though the boss stands within reach.
        hero.Position = new Vector3(19f, 0f, 0f);
        world.Run(3f);
        Assert.True(framing.Transform.Position.IsNear(hero.Position, 1e-3f));

        // In it, the picture draws halfway to the boss, and a leap lifts it, both within their limits.
        hero.Position = new Vector3(24f, 0f, 0f);
        world.Run(3f);
        Assert.Equal(27f, framing.Transform.Position.X, 0.05f);
        boss.Position = new Vector3(34f, 12f, 0f);
        world.Run(3f);
        Assert.Equal(hero.Position.X + FightFraming.MaxShift, framing.Transform.Position.X, 0.05f);
        Assert.Equal(FightFraming.MaxLift, framing.Transform.Position.Y, 0.05f);
        Assert.Equal(-FightFraming.MaxPull, framing.Transform.Position.Z, 0.05f);

        // Gone, or too far off, the boss no longer counts, and the picture comes back onto the hero.
        boss.Object.Active = false;
        world.Run(3f);
        Assert.True(framing.Transform.Position.IsNear(hero.Position, 0.05f));
    }
}
