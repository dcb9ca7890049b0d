/*
 * Plays the small level with seeded random input for 3600 frames and checks after each one that
 * the hero is still in the world and regains control. Every 12 frames, 0.2 s, the held keys are
 * drawn afresh and an attack, a magic or a dash may be started whatever state he is in. The seed
 * makes a failing run repeatable.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Hero;

/// <summary>Random play in the small level: nothing may throw, leave the world or take control away for good.</summary>
public sealed class HeroMonkeyTests
{
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    [InlineData(14)]
    public void Random_keys_for_a_minute_never_break_him(int seed)
    {
        using var level = new HeroLevel(more: () => HeroLevel.Rope(5f, 1.2f, 6f));
        var random = new Random(seed);
        Key[] keys = [Key.A, Key.D, Key.W, Key.S, Key.Space];
        int framesWithoutControl = 0;
        for (int frame = 0; frame < 60 * 60; frame++)
        {
            if (frame % 12 == 0)
            {
                level.World.Input.ReleaseAll();
                foreach (var key in keys)
                    if (random.NextDouble() < 0.3) level.World.Input.Press(key);
                // Three of the eight draws act, so most turns leave him to the keys alone.
                switch (random.Next(8))
                {
                    case 0: level.Hero.Beating(); break;
                    case 1: level.Hub.mpint = random.Next(3); level.Hero.Superbeating(); break;
                    case 2: level.Hero.StartRoutine(level.Hero.Dashing()); break;
                }
            }
            level.World.Frame();
            var p = level.Position;
            Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y), $"position {p} at frame {frame}");
            // The pool floor's top is at -8 and its underside at -9, so lower means he went
            // through it.
            Assert.True(p.Y > -9f, $"fell out of the level at frame {frame}: {p}");
            framesWithoutControl = Playerctroller.control ? 0 : framesWithoutControl + 1;
            Assert.True(framesWithoutControl < 180, $"no control for 3 s at frame {frame}");
        }
        Assert.Equal("", string.Join("\n", level.World.Log.Errors.Select(e => e.Text)));
    }
}
