/*
 * Wears the octopus boss down and checks that it starts its wall-to-wall dashes once its life is
 * at four tenths or less, passing through Step3Start on the way.
 */
using LanternRoad.Game.Enemies;

namespace LanternRoad.Tests.Enemies;

public sealed class OctopusStepsTests
{
    [Fact]
    public void Worn_down_in_its_leaps_the_octopus_jumps_back_to_its_start_and_dashes_from_wall_to_wall()
    {
        using var arena = BossArena.Octopus(out var octopus);
        arena.World.Run(1f);
        arena.StrikeUntil(octopus.Object, () => octopus.State == OctopusBoss.Step2);
        // Still strong enough, it only leaps.
        Assert.True(octopus.EnemyLife > 0.4f * octopus.EnemyLifeFull);
        bool sawStart = false;
        // The condition doubles as an observer: it remembers a passing Step3Start, and stops on
        // death so that the state check below reports it.
        arena.StrikeUntil(octopus.Object, () =>
        {
            sawStart |= octopus.State == OctopusBoss.Step3Start;
            return octopus.State == OctopusBoss.Step3 || octopus.IsDead;
        }, pause: 0.8f);
        Assert.True(sawStart);
        Assert.Equal(OctopusBoss.Step3, octopus.State);
        Assert.True(octopus.EnemyLife <= 0.4f * octopus.EnemyLifeFull);
        // Both extremes start inverted, so the first frame sets them; nine seconds must take in
        // both walls, near 94 and 114.
        float left = float.MaxValue, right = float.MinValue, until = Time.Now + 9f;
        while (Time.Now < until)
        {
            arena.World.Frame();
            left = MathF.Min(left, octopus.Transform.Position.X);
            right = MathF.Max(right, octopus.Transform.Position.X);
        }
        Assert.InRange(left, 93.5f, 94.5f);
        Assert.InRange(right, 113.5f, 114.5f);
        Assert.Equal(0, arena.World.Log.ErrorCount);
    }
}
