namespace LanternRoad.Game.Player;

/// <summary>
/// The latches of the on-screen jump and action buttons. A latch is a press that the hero and the level pieces see
/// for a moment: it goes back 0.1 s after each frame that saw it set.
/// </summary>
public class jumpcontroller : GameComponent
{
    public static bool jumptouched, actiontouched;

    static jumpcontroller() => World.RegisterReset(() => jumptouched = actiontouched = false);

    protected override void OnFrame()
    {
        if (jumptouched) Timers.After(0.1f, jumpfinshed);
        if (actiontouched) Timers.After(0.1f, actionfinsh);
    }

    public void jumpfinshed() => jumptouched = false;

    public void actionfinsh() => actiontouched = false;
}
