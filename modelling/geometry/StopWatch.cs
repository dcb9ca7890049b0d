using LanternRoad.Engine;

namespace PMGeometryTools;

/// <summary>A named moment recorded by a stopwatch.</summary>
public record struct StopwatchMilestone(string label, long ticks, long durationTicks);

/// <summary>Wall-clock milliseconds since a restart, with milestones for timing logs.</summary>
public class StopWatch
{
    /// <summary>The local date-time tick count; replaceable so that timed behaviour can be tested.</summary>
    public static Func<long> Clock { get; set; } = () => DateTime.Now.Ticks;

    long startticks;
    long starttime;
    long lastticks;
    long lasttime;
    int pcount;
    int dcount;
    public bool doPrint = true;
    public List<StopwatchMilestone> milestones = [];

    public StopWatch() => restart();

    public void restart()
    {
        startticks = Clock();
        lastticks = ticks();
        starttime = lasttime = now();
    }

    public long ticks() => Clock() - startticks;

    public static long now() => Clock() / 10000;

    public long time() => now() - starttime;

    public long stop() => (startticks + ticks()) / 10000 - starttime;

    public void milestone(string label)
    {
        long t = ticks();
        milestones.Add(new StopwatchMilestone(label, t, t - lastticks));
        lastticks = t;
    }

    public long duration()
    {
        long d = now() - lasttime;
        lasttime = now();
        return d;
    }

    public void ptime()
    {
        Log.Info("time " + pcount + ": " + (now() - starttime));
        pcount++;
    }

    public void pDuration()
    {
        if (!doPrint) return;
        Log.Info("duration " + dcount + ": " + (now() - lasttime));
        dcount++;
        lasttime = now();
    }

    public void dump()
    {
        Log.Info("Stopwatch Dump ================");
        foreach (var m in milestones)
            Log.Info("<color=red>" + m.durationTicks.ToString(System.Globalization.CultureInfo.InvariantCulture).PadLeft(6) + "</color> " + m.label);
        Log.Info("total milliseconds: " + lastticks / 10000);
    }

    public void reset() { }
}
