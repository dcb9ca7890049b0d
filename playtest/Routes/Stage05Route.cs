using System.Collections;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>
/// The Long Ride by keys alone. The pilot watches its lane: it swerves into the other lane when that one is clear,
/// and leaps what it cannot swerve round, until the great lantern comes by. With --die it first rides into
/// whatever comes until the rider falls, relives with R, and rides on.
/// </summary>
public sealed class Stage05Route(Pilot pilot)
{
    /// <summary>How far ahead a hazard makes the pilot swerve, and how close before it leaps one it cannot.</summary>
    public const float SwerveAhead = 11f, MinLeapGap = 4.2f, RiderHalf = 0.75f;

    public static void Register() => Pilot.Routes[LongRide.Name] = p => new Stage05Route(p).Run();

    World World => pilot.World;
    int stageIndex;
    bool fellOnce;

    readonly record struct Seen(float Near, float Far, float Height, bool Inside);

    public IEnumerator Run()
    {
        stageIndex = World.Scenes.ActiveIndex;
        bool wasDown = false;
        float nextRelive = 0f;
        while (!RouteSense.Finished(stageIndex))
        {
            var horse = SceneObject.FindOfType<horsectrol>();
            if (horse == null)
            {
                yield return null;
                continue;
            }
            if (Playerctroller.playerhealth <= 0)
            {
                if (!wasDown) pilot.Deaths++;
                wasDown = fellOnce = true;
                if (World.Clock.Now >= nextRelive)
                {
                    nextRelive = World.Clock.Now + 0.5f;
                    yield return pilot.Tap(Key.R);
                }
                else yield return null;
                continue;
            }
            wasDown = false;
            yield return pilot.DieOnPurpose && !fellOnce ? RideInto(horse) : Dodge(horse);
        }
        pilot.LetAll();
        pilot.Finished = true;
    }

    static List<Seen> Hazards()
    {
        var list = new List<Seen>();
        foreach (var (tag, inside) in new[] { (LaneTags.InsideMonster, true), (LaneTags.OutsideMonster, false) })
            foreach (var o in SceneObject.FindAllWithTag(tag))
                if (o.Get<BoxCollider2D>() is { } c)
                {
                    float x = o.Transform.Position.X + c.Offset.X;
                    list.Add(new Seen(x - c.Size.X / 2f, x + c.Size.X / 2f, c.Size.Y, inside));
                }
        return list;
    }

    /// <summary>The nearest hazard of a lane whose far end is still ahead of the rider's back, as a gap from his front.</summary>
    static Seen? Nearest(List<Seen> hazards, bool inside, float x, float within)
    {
        Seen? best = null;
        foreach (var h in hazards)
        {
            if (h.Inside != inside || h.Far < x - RiderHalf - 0.3f || h.Near - (x + RiderHalf) > within) continue;
            if (best is not { } b || h.Near < b.Near) best = h;
        }
        return best;
    }

    IEnumerator Dodge(horsectrol horse)
    {
        float x = horse.Transform.Position.X;
        var hazards = Hazards();
        if (Nearest(hazards, horse.isInsider, x, SwerveAhead) is not { } threat)
        {
            yield return null;
            yield break;
        }
        float gap = threat.Near - (x + RiderHalf);
        bool canLeap = Leapable(threat);
        // The other lane will do if it is clear, or if what is in it can still be leapt while this cannot.
        var other = Nearest(hazards, !horse.isInsider, x - 1f, SwerveAhead + 2f);
        bool swerve = other is not { } o || (!canLeap && Leapable(o) && o.Near - (x + RiderHalf) > MinLeapGap);
        if (horse.Ground && horse.canChangeside && swerve)
        {
            yield return pilot.Tap(horse.isInsider ? Key.S : Key.W);
            yield break;
        }
        if (horse.Ground && canLeap && gap < LeapAt(threat))
        {
            yield return pilot.Tap(Key.Space);
            yield break;
        }
        yield return null;
    }

    /// <summary>
    /// How close to leave the ground: the taller a thing, the faster it comes (a post lies still, tumbleweed rolls,
    /// a ram charges), so the sooner the leap, to have it pass under the top of the arc.
    /// </summary>
    static float LeapAt(Seen h) => h.Height < 0.7f ? 5.5f : h.Height < 1f ? 6.4f : 7.3f;

    static bool Leapable(Seen h) => h.Height < RideKit.HeightOf(RideKit.Hazard.Boulder);

    /// <summary>Keeps to the lane of whatever comes next, and never leaps, until the rider is down.</summary>
    IEnumerator RideInto(horsectrol horse)
    {
        float x = horse.Transform.Position.X;
        Seen? next = null;
        foreach (var h in Hazards())
            if (h.Far > x && (next is not { } n || h.Near < n.Near)) next = h;
        if (next is { } target && target.Inside != horse.isInsider && horse.Ground && horse.canChangeside)
            yield return pilot.Tap(target.Inside ? Key.W : Key.S);
        else yield return null;
    }
}
