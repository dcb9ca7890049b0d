using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

/// <summary>
/// Watches a golem's fight for one rhythm: every leap comes at least the landing's wait after a touchdown (the end of
/// a leap, or the drop back to its start after a reset), with exactly one blow between. A second round begun beside
/// the first would leap again before the blow, or strike twice between leaps.
/// </summary>
static class GolemRhythm
{
    /// <summary>Runs the world for the given seconds and returns the number of leaps seen.</summary>
    public static int Watch(World world, GolemBoss golem, float seconds)
    {
        var anim = golem.GetInChildren<Animator>()!;
        float landed = float.NaN, until = Time.Now + seconds;
        int leaps = 0, blows = 0;
        bool flying = golem.InFlight, grounded = golem.IsOnGround, striking = false;
        while (Time.Now < until)
        {
            world.Frame();
            bool strikeNow = anim.CurrentStateName.StartsWith("attack", StringComparison.Ordinal);
            if (strikeNow && !striking) blows++;
            striking = strikeNow;
            if (golem.IsOnGround && !grounded)
            {
                landed = Time.Now;
                blows = 0;
            }
            grounded = golem.IsOnGround;
            if (!flying && golem.InFlight)
            {
                leaps++;
                if (!float.IsNaN(landed))
                {
                    Assert.True(Time.Now - landed >= GolemBoss.AttackAfterLanding, $"leap {leaps} came {Time.Now - landed:F2} s after a touchdown");
                    Assert.True(blows == 1, $"{blows} blows before leap {leaps}");
                }
            }
            flying = golem.InFlight;
        }
        return leaps;
    }
}
