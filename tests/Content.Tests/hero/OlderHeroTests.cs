/*
 * Runs an earlier controller through a whole short fight in one world built by hand: start, swing,
 * run and hurt. The steps share that world and depend on their order, because the health checked
 * at the end is the starting health less one hit. Its state is static, like that of the present
 * hero, but kept in the class's own fields.
 */
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>The earlier controllers: each keeps its own state, runs, swings and is pushed back by an older monster.</summary>
public sealed class OlderHeroTests
{
    [Fact]
    public void The_earlier_hero_runs_swings_and_is_hurt_and_pushed_by_an_older_monster_in_a_state_of_its_own()
    {
        using var world = new World(seed: 3);
        PlayerctrollerHumanoid hero = null!;
        world.Build(() =>
        {
            var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
            // The controller takes its starting health from here: 30 has to show up in
            // PlayerctrollerHumanoid, while Playerctrollerbeifen stays at 0 because its field is a
            // separate one.
            camera.Add<begin>().playerheatlh = 30;
            HeroLevel.Box("ground", new Vector2(0f, -0.5f), new Vector2(40f, 1f), Layers.Ground);
            var blade = new SceneObject(SwordState.ColliderName);
            blade.Add<BoxCollider2D>().Enabled = false;
            var monster = HeroLevel.Box("orc", new Vector2(4f, 0.5f), new Vector2(0.6f, 1f), Layers.Monsters);
            monster.Tag = Tags.Monster;
            monster.Add<enemymove>().damage = 4;
            var o = new SceneObject("old hero") { Tag = Tags.Player, Layer = Layers.Player };
            // Half of his 1.5 height plus a gap of 0.01, so he starts just above the ground's top
            // at 0 and does not overlap it.
            o.Transform.Position = new Vector3(0f, 0.76f, 0f);
            o.Add<Body2D>().FreezeRotation = true;
            o.Add<BoxCollider2D>().Size = new Vector2(0.4f, 1.5f);
            hero = o.Add<PlayerctrollerHumanoid>();
            hero.Land_Mask = 1 << Layers.Ground;
            hero.landDetect_distance = 0.1f;
        });
        world.Run(0.3f);
        Assert.Equal(30, PlayerctrollerHumanoid.playerhealth);
        Assert.Equal(0, Playerctrollerbeifen.playerhealth);
        Assert.True(PlayerctrollerHumanoid.Grounded);

        var blade = SceneObject.Find(SwordState.ColliderName)!.Get<BoxCollider2D>()!;
        hero.beating();
        // The blade's box is on 0.05 s into the swing and off again by 0.45 s, so it can hit only
        // during the swing.
        world.Run(0.05f);
        Assert.True(blade.Enabled);
        world.Run(0.4f);
        Assert.False(blade.Enabled);

        world.Input.Press(Key.D);
        // Stops at the first hit, so health is read after one loss of 4, from 30 to 26. The limit
        // of 120 frames turns a missed monster into a failed assertion.
        for (int i = 0; i < 120 && !PlayerctrollerHumanoid.hurted; i++) world.Frame();
        world.Input.Release(Key.D);
        Assert.Equal(26, PlayerctrollerHumanoid.playerhealth);
        // He ran to the right into the monster, so being pushed away means a negative speed.
        Assert.True(hero.Get<Body2D>()!.Velocity.X < 0f, "not pushed away from the monster");
        Assert.Equal(0, world.Log.ErrorCount);
    }
}
