/*
 * Covers progress through a stage: checkpoints that set the relive point, the exit that stores the
 * hero's state, and the rule that names the next scene. The first two tests walk the hero by
 * holding keys for set times, so their durations depend on his walking speed and the distances
 * between objects. The exit test follows one delayed sequence, from lost control to the written
 * slot to the loading scene. The last calls the naming rule directly, with no level.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Stages;

/// <summary>Checkpoints and the stage exit, walked through by the hero.</summary>
public sealed class StageFlowPlayTests
{
    [Fact]
    public void A_checkpoint_sets_the_relive_point_on_the_first_walk_through_only_and_a_later_one_moves_it()
    {
        savepostion first = null!, second = null!;
        using var level = new KitLevel(s =>
        {
            first = s.Checkpoint(at: (4f, 0f));
            second = s.Checkpoint(at: (12f, 0f));
        });
        // Long enough to pass the checkpoint at x = 4 but not the one at x = 12.
        level.Hold(Key.D, 2.2f);
        Assert.Equal(first.Transform.Position, level.Hub.savepostion);
        Assert.True(first.effect.Active);
        Assert.False(second.effect.Active);

        level.Hold(Key.A, 2.2f);
        level.Hold(Key.D, 2.2f);
        Assert.Equal(first.Transform.Position, level.Hub.savepostion);

        level.Hold(Key.D, 2.5f);
        Assert.Equal(second.Transform.Position, level.Hub.savepostion);
        level.NoErrors();
    }

    [Fact]
    public void Leaving_by_the_exit_writes_the_slot_with_the_score_of_the_last_two_seconds_saves_and_opens_the_loading_scene()
    {
        using var level = new KitLevel(s => s.Exit(at: (5f, 0f)));
        var slot = level.Hub.iosDatabase.Playerstates[0];
        slot.playerHeatlh = 37;
        level.Hub.scoreNumber = 120;
        level.Hub.PlayerLevelNumber = 3;
        level.Hub.WeaponDamage = 14;
        level.Hub.MagicPower = 55;
        level.Hub.heatlh_Full = 130;
        level.World.Input.Press(Key.D);
        Assert.True(level.RunUntil(() => !Playerctroller.control, 3f));
        level.World.Input.Release(Key.D);
        // Points gained after control is lost still count: 120 + 30 gives the 150 expected below.
        // The slot must still hold 0 after 1.5 seconds and be written by 2.1.
        level.Hub.scoreNumber += 30;
        level.Run(1.5f);
        Assert.Equal(0, slot.Score);

        level.Run(0.6f);
        Assert.Equal(8, slot.Nextsceneindex);
        Assert.Equal(150, slot.Score);
        // Level, damage, magic and full health come from the hub, while 37 was put in the slot
        // itself and must survive the write.
        Assert.Equal((3, 14, 55, 130, 37), (slot.playerLevel, slot.WeaponDamage, slot.playerMana, slot.playerFullheatlh, slot.playerHeatlh));
        Assert.Equal("stage04", level.Hub.iosDatabase.LoadingsceneName);
        Assert.True(Levelloading.loadingbyName);
        Assert.True(File.Exists(Path.Combine(level.World.DataFolder, "SaveData", "iosDatabase.json")));
        // The loading scene is checked one frame further on, after the save and the scene name are
        // in place.
        level.World.Frame();
        Assert.Equal("loading", Scenes.ActiveName, ignoreCase: true);
    }

    /// <summary>
    /// A name such as stage07 gives the next number, stage08, and stage08 gives its ending scene.
    /// Stage03 with a capital S and index both give null.
    /// </summary>
    [Theory]
    [InlineData("stage01", "stage02")]
    [InlineData("stage07", "stage08")]
    [InlineData("stage08", "stage08 Vn")]
    [InlineData("Stage03", null)]
    [InlineData("index", null)]
    public void The_next_scene_follows_the_stage_number_and_the_last_stage_leads_to_the_ending(string active, string? next) =>
        Assert.Equal(next, sencepass.NextSceneName(active));
}
