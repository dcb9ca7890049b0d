using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Startup;

public enum FadeType { FadeIn = 0, FadeOut = 1 }

/// <summary>
/// Fades a canvas group when it starts. A fade-in here makes the canvas disappear and then hides its object;
/// a fade-out makes it visible.
/// </summary>
public class _CanvasFadeSet : GameComponent
{
    public float fadeTime;
    public FadeType fadetype;
    public bool WhenStart = true;

    CanvasGroup Group => Get<CanvasGroup>()!;

    protected override void OnStart()
    {
        if (!WhenStart) return;
        if (fadetype == FadeType.FadeIn)
        {
            Group.Alpha = 1f;
            fadeIn();
            Timers.After(fadeTime + 0.2f, SetActiveGameObjectFalse);
        }
        else
        {
            Group.Alpha = 0f;
            fadeOut();
        }
    }

    public void fadeIn() => FadeTo(0f);

    public void fadeOut() => FadeTo(1f);

    void FadeTo(float alpha)
    {
        var group = Group;
        Tween.To(() => group.Alpha, a => group.Alpha = a, alpha, fadeTime, group);
    }

    void SetActiveGameObjectFalse() => Object.Active = false;
}

/// <summary>Lets an interface animation ask the live camera for a shake.</summary>
public class UIAnimationEvent : GameComponent
{
    public void _AnimationEvent_ShakeCarmera() => CameraEffect.ShakeLive();
}
