/*
 * Tests enemy projectiles: how long a bullet lives, which ground a lane gunner's shot can hit, and
 * how an arc behaves when it starts at the hero's own position. Bullet builds a plain trigger
 * bullet that serves both as a live shot and as the inactive model that a gun holds. Layer
 * collisions and the time scale are changed on the way, and the asserts read them back from the
 * world.
 */
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Enemies;

public sealed class ShotTests
{
    /// <summary>
    /// With gravity at 0 the bullet hangs where it is placed and meets no ground unless something
    /// moves it.
    /// </summary>
    static SceneObject Bullet(Vector3 at)
    {
        var b = new SceneObject("Bullet") { Tag = Tags.MonsterBullet, Layer = Layers.Bullets };
        b.Transform.Position = at;
        b.Add<Body2D>().GravityScale = 0f;
        var c = b.Add<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.1f;
        b.Add<MonsterBullet>().DestroyTime = 0.2f;
        return b;
    }

    [Fact]
    public void A_bullet_that_never_meets_the_ground_is_still_removed_in_the_end()
    {
        SceneObject bullet = null!;
        using var arena = new Arena(a => bullet = Bullet(new Vector3(0f, 30f, 0f)));
        // LongestLife is bracketed: the bullet is alive one second before it and gone half a
        // second after, although its DestroyTime is just 0.2.
        arena.World.Run(MonsterBullet.LongestLife - 1f);
        Assert.True(bullet.IsAlive());
        arena.World.Run(1.5f);
        Assert.False(bullet.IsAlive());
    }

    [Theory]
    [InlineData(Layers.LaneGroundMiddle)]
    [InlineData(Layers.LaneGroundIn)]
    [InlineData(Layers.LaneGroundOut)]
    public void A_lane_gunners_shots_land_on_the_ground_that_the_hero_stands_on(int heroGround)
    {
        AnimatorEvent gun = null!;
        using var arena = new Arena(a =>
        {
            new SceneObject(MonsterNames.LaneSetting).Add<Stage08_Setting>();
            var o = Arena.Body("Gunner", new Vector3(5f, 0f, 0f), Vector2.One);
            var ai = o.Add<EnemyAI>();
            ai.enemystype = EnemyType.Shootmonster;
            ai.movedirX = "left";
            ai.attackWeapon = Arena.Weapon(o);
            var model = new SceneObject("Model", o);
            gun = model.Add<AnimatorEvent>();
            gun.Gun = ai.attackWeapon;
            // The gun's bullet is parked far below the scene and switched off, so it takes no part
            // in the scene itself.
            gun.Bullet = Bullet(new Vector3(0f, -40f, 0f));
            gun.Bullet.Get<MonsterBullet>()!.ShootSpeed = new Vector2(4f, 0f);
            gun.Bullet.SetActive(false);
        });
        // The hero's landmask has a single bit, for the ground he stands on. Shoot must then let
        // bullets collide with that lane and with neither of the other two.
        arena.Controller.landmask = 1 << heroGround;
        gun.Shoot();
        var physics = arena.World.Physics2D;
        foreach (int lane in new[] { Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut })
            Assert.Equal(lane == heroGround, physics.GetLayerCollision(Layers.Bullets, lane));
        Assert.False(physics.GetLayerCollision(Layers.Bullets, Layers.LaneMonstersMiddle));
    }

    [Fact]
    public void An_arc_shot_at_its_own_start_stands_still_without_a_nan_and_waits_out_a_pause()
    {
        SceneObject shot = null!;
        using var arena = new Arena(a =>
        {
            shot = new SceneObject("Arc");
            var start = new SceneObject("Start");
            // The arc starts where the hero stands, so the distance between them is zero, a case
            // in which a division by it would give NaN or infinity.
            start.Transform.Position = a.Hero.Transform.Position;
            var curve = shot.Add<parabolicCurve>();
            curve.pointA = start.Transform;
        });
        arena.World.RunFrames(10);
        var p = shot.Transform.Position;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(shot.Transform.EulerAngles.Z));
        Time.Scale = 0f;
        arena.World.RunFrames(10);
        Assert.Equal(p, shot.Transform.Position);
        // The time scale is static, so the test sets it back itself.
        Time.Scale = 1f;
    }
}
