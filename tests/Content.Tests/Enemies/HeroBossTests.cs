/*
 * Plays one crank fight with the real player controller from a fall to the win. The callback given
 * to HeroLevel builds the boss together with the cameras, music, banner and win sound around it.
 * The hero then dies, is reset, strikes the crank down and waits for the win to finish. His
 * health, death and control are static members of Playerctroller, so the steps share them and
 * their order matters.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Tests.Hero;

namespace LanternRoad.Tests.Enemies;

/// <summary>A boss against the real hero, who falls once, relives and still wins.</summary>
public sealed class HeroBossTests
{
    [Fact]
    public void The_hero_falls_to_the_crank_relives_and_beats_it_to_the_win_with_his_control_back()
    {
        CrankBoss crank = null!;
        SceneObject banner = null!;
        using var level = new HeroLevel(0f, () =>
        {
            EnemyParts.LifeBar();
            EnemyParts.DeathBurst();
            var cam = new SceneObject(MonsterNames.PlayerCamera).Add<VirtualCamera>();
            var main = SceneObject.FindWithTag(Tags.MainCamera)!;
            if (main.Get<Camera>() == null) main.Add<Camera>();
            var music = new SceneObject(MonsterNames.AllMusic, main);
            new SceneObject(MonsterNames.StageMusic, music);
            new SceneObject(MonsterNames.BattleMusic, music);
            banner = new SceneObject("GAMEWIN_UI");
            // Hidden from the start, so that finding it active at the end proves that the win
            // showed it.
            banner.SetActive(false);
            var win = new SceneObject("Win").Add<AudioSource>();
            win.PlayOnEnable = false;
            crank = BossKit.Crank(new Vector3(6f, 0f, 0f), 3.5f, 8.5f, new BossStage(banner, null, win));
            cam.Follow = main.Transform;
        });
        level.Hero.Weapondamage = 10;
        level.World.Run(0.5f);
        level.Hero.Beating();
        // Setting the health to zero brings the fall without waiting for the crank to win; within
        // the next second its life must be full again.
        Playerctroller.playerhealth = 0;
        level.World.Run(1f);
        Assert.True(Playerctroller.deaded);
        Assert.Equal(crank.EnemyLifeFull, crank.EnemyLife);

        level.Hero.ResetPlayer();
        level.World.Run(0.5f);
        Assert.False(Playerctroller.deaded);
        Playerctroller.GOD = true;
        // GOD is set again on every turn, so that if anything clears it, it does not stay off
        // through the long fight.
        level.StrikeUntil(crank.Object, () => crank.isDead, reach: 1.6f, pause: 0.45f, giveUp: 90f, everyTurn: () => Playerctroller.GOD = true);
        Assert.True(crank.isDead, $"the crank still has {crank.EnemyLife}");
        var manager = crank.Get<BossManager>()!;
        Assert.True(manager.iswin);
        Assert.False(Playerctroller.control);
        // Counted in real time because the limit must not stretch if the win slows the game; the
        // scale has to be back at 1 afterwards.
        float realUntil = Time.RealNow + 10f;
        while (manager.iswin && Time.RealNow < realUntil) level.World.Frame();
        Assert.True(banner.Active);
        Assert.True(Playerctroller.control);
        Assert.Equal(1f, Time.Scale);
        Assert.True(level.Hero.Get<BoxCollider2D>()!.Enabled);
        Assert.True(level.World.Log.ErrorCount == 0, string.Join("\n", level.World.Log.Errors.Select(e => e.Text)));
    }
}
