/*
 * Drives the stage event trigger in a small built world and reads back what it did to audio
 * volumes, camera priorities, colliders and the static relive flag. Scene must run first in each
 * test: it fills the fields the assertions look at and picks the stage kind. Time moves only when
 * a test steps the world by a frame or by seconds. xUnit makes a new instance per test, so each
 * one has its own world.
 */
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

/// <summary>The stage event trigger as the stage's music, camera and relive service.</summary>
public sealed class EventTriggerTests : IDisposable
{
    readonly World world = new(seed: 6);

    public void Dispose() => world.Dispose();

    EventTigger trigger = null!;
    AudioSource stage = null!, battle = null!;
    VirtualCamera target = null!, both = null!;

    void Scene(StageSelect kind) => world.Build(() =>
    {
        var camera = new SceneObject("MainCamera") { Tag = Tags.MainCamera };
        var music = new SceneObject(EventTigger.MusicName, camera);
        stage = new SceneObject(EventTigger.StageMusicName, music).Add<AudioSource>();
        battle = new SceneObject(EventTigger.BattleMusicName, music).Add<AudioSource>();
        foreach (var source in new[] { stage, battle })
        {
            // The clip loops so that playback cannot run out by itself; a change of IsPlaying then
            // comes from the trigger.
            source.Clip = new AudioClip("tune", new float[44100 * 4]);
            source.Loop = true;
        }
        var o = new SceneObject(EventTigger.ObjectName);
        o.Add<BoxCollider2D>().IsTrigger = true;
        trigger = o.Add<EventTigger>();
        trigger.stages = kind;
        trigger.musicIn = 1f;
        trigger.stage02Wall = new SceneObject("Wall");
        target = new SceneObject("TargetCam").Add<VirtualCamera>();
        both = new SceneObject("BothCam").Add<VirtualCamera>();
        trigger.targetcam = target.Object;
        trigger.Boss_Playercam = both.Object;
        var switchObject = new SceneObject(EventTigger.Stage01BattleMusic);
        // Starts disabled, so finding it enabled after a relive proves that the relive did it.
        switchObject.Add<BoxCollider2D>().Enabled = false;
    });

    [Fact]
    public void Battle_music_fades_in_over_the_lead_in_and_the_win_brings_the_stage_music_back_at_full_volume()
    {
        Scene(StageSelect.stage01_boss);
        world.Frame();
        trigger.MusicVolMute();
        Assert.False(stage.IsPlaying || battle.IsPlaying);
        trigger.battleMusicVol();
        world.Run(0.5f);
        Assert.True(battle.IsPlaying);
        // Half of the one-second lead-in has passed, so the volume must lie strictly on the way to
        // its final 0.5.
        Assert.InRange(battle.Volume, 0.1f, 0.45f);
        world.Run(0.6f);
        Assert.Equal(0.5f, battle.Volume);
        Assert.False(stage.IsPlaying);

        trigger.stageMusicVol();
        // At 0.3 s a fade as long as the lead-in would be unfinished, so a stage volume of exactly
        // 1 shows that the return does not take that second.
        world.Run(0.3f);
        Assert.Equal((1f, 0f), (stage.Volume, battle.Volume));
        Assert.True(stage.IsPlaying);
    }

    [Fact]
    public void The_camera_operations_write_only_the_front_and_back_priorities()
    {
        Scene(StageSelect.stage03_Boss);
        trigger.targetcamAwake();
        Assert.Equal((11, 9), (target.Priority, both.Priority));
        trigger.Boss_PlayercamAwake();
        Assert.Equal((9, 11), (target.Priority, both.Priority));
        trigger.playercamAwake();
        Assert.Equal((9, 9), (target.Priority, both.Priority));
    }

    [Theory]
    [InlineData(StageSelect.stage01_boss, true, false)]
    [InlineData(StageSelect.stage02_boss, false, false)]
    [InlineData(StageSelect.stage04_cave, false, true)]
    public void A_relive_re_arms_only_the_boss_kinds_and_others_leave_the_relive_flag_set(StageSelect kind, bool switchOn, bool stillReseted)
    {
        Scene(kind);
        world.Frame();
        // Switched off by hand so that only a re-arm can explain it being on again; of the three
        // kinds, stage02_boss alone does that.
        trigger.Get<Collider2D>()!.Enabled = false;
        // The flag is static and outlives the world, so each case sets it itself.
        Playerctroller.PlayerReseted = true;
        trigger.ResetTrigger();
        world.Run(1.1f);
        Assert.Equal(stillReseted, Playerctroller.PlayerReseted);
        Assert.Equal(switchOn, SceneObject.Find(EventTigger.Stage01BattleMusic)!.Get<BoxCollider2D>()!.Enabled);
        Assert.Equal(kind == StageSelect.stage02_boss, trigger.Get<Collider2D>()!.Enabled);
        if (kind == StageSelect.stage02_boss) Assert.Equal(EventTigger.WallOpen, trigger.stage02Wall.Transform.LocalPosition.Y);
    }
}
