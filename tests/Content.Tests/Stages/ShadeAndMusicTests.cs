/*
 * Checks two effects that depend on where the hero walks: the shade on his material at a cave
 * mouth, and the battle music that a switch starts in a boss arena. Both tests cross a trigger
 * position in one direction, read the result, then cross it again. The music test also needs the
 * relive state to be set between its two crossings, since the switch ignores the first one.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Tests.Stages;

public sealed class ShadeAndMusicTests
{
    [Fact]
    public void Walking_into_the_cave_darkens_the_hero_and_walking_out_brightens_him_again()
    {
        // Every position is measured from EnterX, so the ground, the shade and the spawn 8 units
        // to the left move with that constant.
        float mouth = caveEnter.EnterX;
        using var level = new KitLevel(s =>
        {
            s.Ground(mouth - 20f, mouth + 20f, 0f);
            LevelKit.CaveShade(mouth - 6f, mouth + 6f, 0f);
        }, spawn: (mouth - 8f, 0f), ground: false);
        // Looks the tagged object up on each call and reads its first renderer's first material,
        // so each check sees the current value.
        float Shade() => SceneObject.FindWithTag(caveEnter.RenderTag)!.GetInChildren<Renderer>()!.Materials[0].GetFloat(caveEnter.DiffuseFloat);

        level.RunTo(mouth + 3f);
        Assert.Equal(-0.5f, Shade());
        level.RunTo(mouth - 3f);
        Assert.Equal(0.3f, Shade());
        level.NoErrors();
    }

    [Fact]
    public void After_a_relive_walking_back_into_the_arena_brings_the_battle_music_up_once_the_boss_still_stands()
    {
        SceneObject boss = null!;
        Stage01BattleMusicSwitch music = null!;
        EventTigger events = null!;
        using var level = new KitLevel(s =>
        {
            var banner = new SceneObject("GAMEWIN_UI") { Active = false };
            var win = new SceneObject("Win sound").Add<AudioSource>();
            boss = BossKit.Crank(new Vector3(30f, 0f, 0f), 24f, 36f, new BossStage(banner, null, win)).Object;
            music = LevelKit.BattleMusicSwitch(new Vector2(12f, 0f), boss);
            var area = LevelKit.EventArea(new Vector2(50f, 0f), new Vector2(1f, 4f));
            area.Object.Name = EventTigger.ObjectName;
            events = area.Object.Add<EventTigger>();
            events.stages = StageSelect.stage01_boss;
            events.musicIn = 1f;
        }, spawn: (4f, 0f));
        var all = level.Scene.Camera.Object.Child(EventTigger.MusicName)!;
        var battle = all.Child(EventTigger.BattleMusicName)!.Get<AudioSource>()!;
        battle.Clip = LanternRoad.Content.Sound.SoundLibrary.EffectClip("win");
        // The test record starts with music off, which would switch the sources off.
        level.Hub.iosDatabase.music = true;
        all.Active = true;

        // Walks right for at most 3 seconds, stopping early once the battle source plays, then
        // returns to x = 6. That is left of the switch at x = 12, so the next call crosses it
        // again.
        bool WalkInHearing()
        {
            level.World.Input.Press(Key.D);
            bool heard = level.RunUntil(() => battle.IsPlaying, 3f);
            level.World.Input.Release(Key.D);
            level.RunTo(6f);
            return heard;
        }

        // Asleep until a relive: walking through it does nothing.
        Assert.False(WalkInHearing());
        // The relive is imitated by hand, with no death played: the flag is set, ResetTrigger
        // runs, and the switch's collider must then be enabled.
        Playerctroller.PlayerReseted = true;
        events.ResetTrigger();
        Assert.True(music.Get<Collider2D>()!.Enabled);
        Assert.True(WalkInHearing());
        // Once walked through, it sleeps again.
        Assert.False(music.Get<Collider2D>()!.Enabled);
        level.NoErrors();
    }
}
