/*
 * Runs a fade and a two-second timer side by side, then loads a scene; one path borrows the hub's
 * fade and stops the hero, the other fades its own image.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Startup;

/// <summary>The demo build's scene changes, behind a fade.</summary>
public class lumotrailDemo : GameComponent
{
    public SceneObject? SenceFadeImg;

    public void loading()
    {
        canvasGameController.Tagged?.SenceFadeIn();
        SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>()?.PlayerStop();
        Timers.After(2f, nextsence);
    }

    void nextsence() => Scenes.Load("index");

    public void loadingdemo()
    {
        SenceFadeIn();
        Timers.After(2f, nextsencedemo);
    }

    public void SenceFadeIn()
    {
        // With no image only the fade is skipped; the timer set in loadingdemo still changes the
        // scene.
        if (SenceFadeImg == null) return;
        SenceFadeImg.Active = true;
        // Alpha climbs from its current value to 1 in 0.5 seconds, well inside loadingdemo's
        // 2-second wait.
        if (SenceFadeImg.Get<Image>() is { } image)
            Tween.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 1f, 0.5f, image);
    }

    void nextsencedemo() => Scenes.Load("Demo");
}
