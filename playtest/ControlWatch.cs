using System.Globalization;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Watches for a hero whom input no longer reaches: in play, for <see cref="Limit"/> seconds of game time, he has
/// no control, or he neither moves, turns nor changes his pose while keys go down. Story lines, talk, cutscenes and
/// boss intros, the death menu and the pause dialogue take control on purpose: that time does not count. A new scene
/// starts the count anew.
/// </summary>
public sealed class ControlWatch(Session session)
{
    /// <summary>Game seconds without an effect of input after which control counts as lost.</summary>
    public const float Limit = 25f;

    /// <summary>How far the hero must get from where he stood for it to count as moving.</summary>
    const float Moved = 0.05f;

    float still;
    Vector3 at;
    string facing = "";
    int pose = int.MinValue;

    /// <summary>Takes one frame of the given game time into account; returns a fault once control has been gone too long.</summary>
    public string? Check(float step)
    {
        var hero = session.Hero;
        if (hero == null || !DirectStart.IsStage(session.World.Scenes.ActiveName))
        {
            Reset(hero);
            return null;
        }
        // What holds him on purpose stops the count; if control is still gone once it lets go, the count goes on.
        if (TakenOnPurpose()) return null;
        var controller = hero.Get<Playerctroller>();
        var p = hero.Transform.Position;
        int nowPose = Playerctroller.anim?.GetInteger(Playerctroller.PlayState) ?? 0;
        // The rider of the ride has no controller: that he moves or jumps is all there is to see.
        bool controlled = controller == null || Playerctroller.control;
        bool effect = Vector3.Distance(p, at) > Moved || (controller != null && (Playerctroller.MoveDir != facing || nowPose != pose));
        if (controlled && effect)
        {
            Reset(hero);
            return null;
        }
        still += step;
        if (still < Limit) return null;
        return string.Create(CultureInfo.InvariantCulture,
            $"control did not come back for {still:F0} s in {session.World.Scenes.ActiveName} at ({p.X:F2}, {p.Y:F2}, {p.Z:F2}): " +
            $"control={Playerctroller.control} pose={nowPose} dead={Playerctroller.deaded} climb={Playerctroller.Climb} " +
            $"rope={Playerctroller.Roped || Playerctroller.Roping} crawl={Playerctroller.Kneed || Playerctroller.Kneeing} lever={Playerctroller.on_off}");
    }

    void Reset(SceneObject? hero)
    {
        still = 0f;
        if (hero == null) return;
        at = hero.Transform.Position;
        facing = Playerctroller.MoveDir;
        pose = Playerctroller.anim?.GetInteger(Playerctroller.PlayState) ?? 0;
    }

    /// <summary>A story line, a talk, a cutscene or boss intro, a teleporter, the stage's exit, the death menu or the pause dialogue holds the hero.</summary>
    public static bool TakenOnPurpose()
    {
        if (SceneObject.FindAllOfType<SayDialog>().Any(d => d.Visible)) return true;
        if (SceneObject.FindAllOfType<NodeTalk>().Any(t => t.Open)) return true;
        if (SceneObject.FindAllOfType<Typewrite>().Any(t => t.writeUI?.Active == true)) return true;
        if (SceneObject.FindAllOfType<PlayableDirector>().Any(d => d.State == DirectorState.Playing)) return true;
        if (SceneObject.FindAllOfType<stage07_transport>().Any(t => t.Carrying)) return true;
        if (SceneObject.FindAllOfType<sencepass>().Any(s => s.Leaving)) return true;
        var hub = SceneObject.FindOfType<canvasGameController>();
        return hub?.quitbg?.Active == true || hub?.deadmenu?.Active == true;
    }
}
