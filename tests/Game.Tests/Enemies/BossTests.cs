/*
 * Checks what BossManager.Bossdie sets off, in a simulated arena that the tests advance by hand.
 * Scene objects are built inside the Arena callback, and game time then moves through Run and
 * RunFrames, so an assertion reads the state at a chosen moment. One test follows a boss from slow
 * motion to the win screen; the other uses a manager whose boss flag is off.
 */
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game;

namespace LanternRoad.Tests.Enemies;

public sealed class BossTests
{
    [Fact]
    public void The_win_comes_on_the_real_clock_after_the_death_voice_and_waits_behind_a_pause()
    {
        BossManager manager = null!;
        using var arena = new Arena(a =>
        {
            var boss = Arena.Body("Boss", new Vector3(5f, 0f, 0f), Vector2.One);
            manager = a.Manager(boss, voiceSeconds: 2.5f);
        });
        arena.World.RunFrames(3);
        float start = Time.RealNow;
        manager.Bossdie();
        Assert.True(manager.iswin);
        Assert.Equal(BossManager.SlowMotion, Time.Scale);
        Assert.False(Playerctroller.control);

        arena.World.Run(3.3f);
        Assert.True(manager.iswin);
        Time.Scale = 0f;
        arena.World.RunFrames(30);
        Assert.True(manager.iswin);
        Assert.False(manager.GAMEWIN_UI.Active);

        // At scale 0 the win stays pending. With the slow-motion scale back, two frames are enough
        // for it, and by then at least 3.5 real seconds have passed since the death, one more than
        // the 2.5-second voice.
        Time.Scale = BossManager.SlowMotion;
        arena.World.RunFrames(2);
        Assert.False(manager.iswin);
        Assert.True(Time.RealNow - start >= 3.5f);
        Assert.Equal(1f, Time.Scale);
        Assert.True(manager.GAMEWIN_UI.Active);
        Assert.True(manager.NextScene!.Active);
        Assert.True(Playerctroller.control);
        Assert.Equal(0, arena.ErrorCount);
    }

    [Fact]
    public void A_manager_that_is_no_boss_only_raises_its_death_event()
    {
        BossManager manager = null!;
        using var arena = new Arena(a =>
        {
            var monster = Arena.Body("Guard", new Vector3(5f, 0f, 0f), Vector2.One);
            manager = a.Manager(monster);
            manager.boss = false;
        });
        int raised = 0;
        manager.die.Add(() => raised++);
        manager.Bossdie();
        arena.World.Run(3f);
        Assert.Equal(1, raised);
        Assert.False(manager.iswin);
        Assert.Equal(1f, Time.Scale);
        Assert.False(manager.GAMEWIN_UI.Active);
    }
}
