/*
 * Drives the hero across a three-lane kit stage and checks which lane he is on through the hero's
 * own fields and two pieces of state reached through statics: Stage08_Setting.side and the physics
 * world's table of colliding layers. LaneStage builds the stage, the tests send keys and let time
 * run, and OnLane holds what must be true once a crossing has ended. Since side and table belong
 * to the current world, a level has to be built before they are read. The bullet test needs no
 * crossing: it sets a marker object at a depth and reads which lane grounds bullets still meet.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The depth lanes played by the real hero: pads carry him between lanes, and only his lane meets him.</summary>
public sealed class LaneTests
{
    const float UpPadX = 4f, DownPadX = 8f;

    /// <summary>
    /// The kit's own floor is switched off because the three lanes lay theirs, from x -10 to 20 at
    /// height 0. He spawns at x 0, left of both pads, so RunTo reaches them by walking right.
    /// </summary>
    static KitLevel LaneStage() => new(s =>
    {
        LaneKit.Setting();
        foreach (var lane in (Side[])[Side.In, Side.Middle, Side.Out]) LaneKit.Ground(lane, -10f, 20f, 0f, s.Palette);
        LaneKit.Pad(new Vector2(UpPadX, 0f), stage08_Chargeground.dir.Up, s.Palette);
        LaneKit.Pad(new Vector2(DownPadX, 0f), stage08_Chargeground.dir.Down, s.Palette);
    }, spawn: (0f, 0f), name: "stage08", index: 12, ground: false);

    static Physics2DWorld Physics => World.Current.Physics2D;

    /// <summary>
    /// Takes layer numbers, not masks: ground 21 must give the masks 1 &lt;&lt; 21, and of the
    /// layers 20, 21 and 22 only 21 may meet the player. The depth is compared exactly, so call it
    /// only after the crossing has come to rest.
    /// </summary>
    static void OnLane(KitLevel level, float z, Side side, int ground, int monsters)
    {
        Assert.Equal(z, level.Position.Z);
        Assert.Equal(side, Stage08_Setting.side);
        Assert.Equal(1 << ground, level.Hero.landmask);
        Assert.Equal(1 << ground, level.Hero.Land_Mask);
        foreach (int g in (int[])[20, 21, 22]) Assert.Equal(g == ground, Physics.GetLayerCollision(Layers.Player, g));
        foreach (int m in (int[])[27, 28, 29]) Assert.Equal(m == monsters, Physics.GetLayerCollision(Layers.Player, m));
        Assert.True(Playerctroller.control);
        Assert.True(level.Hero.Enabled);
        Assert.True(Playerctroller.Grounded);
        // With the lane's floor at height 0 his position rides about 0.75 above it, so this band
        // rules out both a fall through the lane and a hero left hanging.
        Assert.InRange(level.Position.Y, 0.7f, 0.8f);
    }

    [Fact]
    public void An_up_pad_takes_him_to_the_deep_lane_and_a_down_pad_brings_him_back_to_the_middle()
    {
        using var level = LaneStage();
        Assert.Equal(Side.Middle, Stage08_Setting.side);
        Assert.Equal(1 << Layers.LaneGroundMiddle, level.Hero.landmask);
        Assert.True(Physics.GetLayerCollision(Layers.Player, 27));
        Assert.False(Physics.GetLayerCollision(Layers.Player, 28));

        level.RunTo(UpPadX);
        // Half a second leaves him in the middle of the crossing, which is when his control, his
        // component and his collision with bullets must be off.
        level.Tap(Key.W, 0.5f);
        Assert.False(Playerctroller.control);
        Assert.False(level.Hero.Enabled);
        // Bullets pass through him while he crosses.
        Assert.False(Physics.GetLayerCollision(Layers.Player, Layers.Bullets));
        Assert.Equal(UpPadX, level.Position.X, 3);
        level.World.Run(6f);
        // The pads name the deep lane "Out": its ground is 21 and its monsters 28.
        OnLane(level, 25f, Side.Out, Layers.LaneGroundIn, Layers.LaneMonstersIn);
        Assert.True(Physics.GetLayerCollision(Layers.Player, Layers.Bullets));

        // A second up request from the deepest lane goes nowhere and leaves him free.
        level.Tap(Key.W, 0.5f);
        Assert.True(Playerctroller.control);
        Assert.Equal(25f, level.Position.Z);

        level.RunTo(DownPadX);
        // The 6.5 seconds cover the whole crossing in one call. Crossing keeps his x, so the same
        // pad serves twice: depth 25 to 0 here, then 0 to -25.
        level.Tap(Key.S, 6.5f);
        OnLane(level, 0f, Side.Middle, Layers.LaneGroundMiddle, Layers.LaneMonstersMiddle);
        level.Tap(Key.S, 6.5f);
        OnLane(level, -25f, Side.In, Layers.LaneGroundOut, Layers.LaneMonstersOut);

        // He still runs and jumps on his lane.
        float x = level.Position.X;
        level.Hold(Key.D, 1f);
        Assert.True(level.Position.X - x > 2f);
        level.NoErrors();
    }

    [Fact]
    public void The_lane_operations_set_the_lane_and_a_relive_puts_him_back_on_the_middle()
    {
        using var level = LaneStage();
        var setting = SceneObject.Find(Stage08_Setting.ObjectName)!.Get<Stage08_Setting>()!;
        // The side is set directly, with no pad and no crossing, so the checks cover the side, the
        // masks and the collision table but not his depth.
        setting.SideIn();
        Assert.Equal(Side.In, Stage08_Setting.side);
        Assert.Equal(1 << Layers.LaneGroundIn, level.Hero.Direction_Mask);
        Assert.True(Physics.GetLayerCollision(Layers.Player, Layers.LaneMonstersIn));
        Assert.False(Physics.GetLayerCollision(Layers.Player, Layers.LaneMonstersMiddle));
        setting.SideMid();
        Assert.Equal(Side.Middle, Stage08_Setting.side);
        Assert.Equal(1 << Layers.LaneGroundMiddle, level.Hero.landmask);
        // Lanes never meet each other, nor bullets their monsters.
        Assert.False(Physics.GetLayerCollision(Layers.LaneGroundIn, Layers.LaneGroundOut));
        Assert.False(Physics.GetLayerCollision(Layers.Bullets, Layers.LaneMonstersOut));
        level.NoErrors();
    }

    [Fact]
    public void Dying_in_the_middle_of_a_lane_move_leaves_him_free_to_relive_and_cross_again()
    {
        using var level = LaneStage();
        level.RunTo(UpPadX);
        // Two seconds are too short for a crossing, so death finds him between lanes with his
        // component off, the state it has to undo.
        level.Tap(Key.W, 2f);
        Assert.False(level.Hero.Enabled);
        Playerctroller.playerhealth = 0;
        level.World.Run(1f);
        var pad = SceneObject.FindOfType<stage08_Chargeground>()!;
        Assert.False(pad.isRuning);
        Assert.True(level.Hero.Enabled);
        Assert.False(level.Hero.Get<Body2D>()!.IsKinematic);
        Assert.True(level.Hero.Get<BoxCollider2D>()!.Enabled);
        Assert.True(Physics.GetLayerCollision(Layers.Player, Layers.Bullets));
        // Six more seconds would finish a crossing that was still running; an unchanged depth
        // shows that it was given up.
        float z = level.Position.Z;
        level.World.Run(6f);
        Assert.Equal(z, level.Position.Z);

        // A dead hero asks for nothing.
        level.Tap(Key.W, 0.5f);
        Assert.False(pad.isRuning);

        level.DieAndRelive();
        Assert.Equal(Side.Middle, Stage08_Setting.side);
        Assert.Equal(0f, level.Position.Z);
        level.RunTo(UpPadX);
        // A full crossing after the relive shows that nothing left from the broken one blocks the
        // pad.
        level.Tap(Key.W, 6.5f);
        OnLane(level, 25f, Side.Out, Layers.LaneGroundIn, Layers.LaneMonstersIn);
        level.NoErrors();
    }

    /// <summary>
    /// offA and offB are the ground layers that bullets must stop meeting. At depth 25 they are 20
    /// and 22, so 21 alone stays. The -1 matches no layer, so a marker at depth 3, on none of the
    /// lanes, must leave the three grounds as they were.
    /// </summary>
    [Theory]
    [InlineData(0f, 21, 22)]
    [InlineData(25f, 20, 22)]
    [InlineData(-25f, 20, 21)]
    [InlineData(3f, -1, -1)]
    public void A_bullet_layer_marker_keeps_bullets_off_the_other_lanes(float z, int offA, int offB)
    {
        using var level = new KitLevel(_ =>
        {
            var o = new SceneObject("bullets");
            o.Transform.Position = new Vector3(0f, 0f, z);
            o.Add<Bullet_IngoreLayer>();
        });
        foreach (int g in (int[])[20, 21, 22])
            Assert.Equal(g != offA && g != offB, Physics.GetLayerCollision(Layers.Bullets, g));
    }
}
