using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Playtest;

namespace LanternRoad.Tests.Stages;

/// <summary>The last stage as it is shipped: the rules its three lanes live by.</summary>
public sealed class NightCitadelTests
{
    static Session Citadel()
    {
        var session = new Session(seed: 1);
        session.World.Scenes.LoadNow(NightCitadel.Name);
        session.World.Run(0.5f);
        return session;
    }

    static Physics2DWorld Physics => World.Current.Physics2D;

    [Fact]
    public void Checkpoints_stand_on_the_road_and_every_pad_has_ground_in_both_lanes_it_joins()
    {
        using var session = Citadel();
        Assert.Equal(0, session.World.Log.ErrorCount);
        Assert.NotNull(SceneObject.Find(Stage08_Setting.ObjectName));

        // A relive puts him at z = 0 on the road: a checkpoint anywhere else would drop him between lanes.
        var checkpoints = SceneObject.FindAllOfType<savepostion>().ToList();
        Assert.True(checkpoints.Count >= 6);
        Assert.All(checkpoints, c => Assert.Equal(0f, c.Transform.Position.Z));

        var pads = SceneObject.FindAllOfType<stage08_Chargeground>().ToList();
        Assert.Equal(2, pads.Count);
        foreach (var pad in pads)
        {
            var foot = pad.Transform.Position.XY() - new Vector2(0f, 0.7f);
            // An up pad joins the road to the far court and the near court to the road; a down pad the other two.
            int[] grounds = pad.dirction == stage08_Chargeground.dir.Up
                ? [Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut]
                : [Layers.LaneGroundMiddle, Layers.LaneGroundOut, Layers.LaneGroundIn];
            foreach (int ground in grounds)
            {
                var hit = Physics.Raycast(foot, -Vector2.UnitY, 0.3f, 1 << ground);
                Assert.True(hit.Hit, $"no ground of layer {ground} under the pad at {pad.Transform.Position.X}");
            }
        }
    }

    [Fact]
    public void What_lies_in_a_court_meets_only_a_hero_in_that_court_and_never_stands_in_his_way()
    {
        using var session = Citadel();
        // His wall test looks for the road alone from the start, not only after a first relive.
        var hero = SceneObject.FindWithTag(Tags.Player)!.Get<Playerctroller>()!;
        Assert.Equal(1 << Layers.LaneGroundMiddle, hero.Direction_Mask);

        foreach (var coin in SceneObject.FindAllWithTag(Tags.Coin))
        {
            float z = coin.Transform.Position.Z;
            int expected = z == NightCitadel.Lane ? Layers.LaneMonstersIn : z == -NightCitadel.Lane ? Layers.LaneMonstersOut : -1;
            if (expected >= 0) Assert.Equal(expected, coin.Layer);
            else Assert.Equal(0f, z);
        }
        foreach (var guard in SceneObject.FindAllOfType<enemymove>())
        {
            Assert.True(guard.missiontag);
            var z = guard.Transform.Position.Z;
            Assert.Equal(z == NightCitadel.Lane ? Layers.LaneMonstersIn : Layers.LaneMonstersOut, guard.Object.Layer);
            Assert.False(guard.Get<stage08_monstardoor>()!.trigger.Active);
        }
        // The crossbowmen stand where no court lies beside the road, since their bolts ignore the lanes.
        foreach (var gunner in SceneObject.FindAllOfType<EnemyAI>().Where(a => a.enemystype == EnemyType.Shootmonster))
        {
            float x = gunner.Transform.Position.X;
            Assert.False(x > NightCitadel.CourtFrom - 8f && x < NightCitadel.CourtTo + 8f, $"a crossbowman at {x} covers a court");
            Assert.Equal(0f, gunner.Transform.Position.Z);
        }
    }
}
