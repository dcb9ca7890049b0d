using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Levels;

/// <summary>The pieces the story scenes share: their three sounds with the music first, and the skip button.</summary>
public static class StoryScene
{
    /// <summary>"_Sounds" with the music, the wind and the voice, each off until the cutscene's first step turns them on.</summary>
    public static AudioSource Sounds(AudioClip music, AudioClip wind, AudioClip voice)
    {
        var sounds = new SceneObject(CustomAction.SoundsName);
        var tune = Source(sounds, "Music", music, loop: true);
        Source(sounds, "Wind", wind, loop: false);
        Source(sounds, "Voice", voice, loop: false);
        return tune;
    }

    static AudioSource Source(SceneObject parent, string name, AudioClip clip, bool loop)
    {
        var source = new SceneObject(name, parent).Add<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnEnable = true;
        source.Enabled = false;
        return source;
    }

    /// <summary>
    /// The skip button at the top right, in the player's language, with the gamepad's start button as its shortcut.
    /// A scene that leaves in its own way when skipped passes that as well; Escape then does it too.
    /// </summary>
    public static SkipCutscene SkipButton(iosDatabase record, Action? alsoOnClick = null)
    {
        var canvas = Ui.Canvas("CanvasSkip", order: 25);
        var skip = new SceneObject("Skip", canvas.Object).Add<SkipCutscene>();
        skip.iosdatabase = record;
        Action click = alsoOnClick == null ? skip.Skipcutscene : () =>
        {
            skip.Skipcutscene();
            alsoOnClick();
        };
        var button = Ui.Button(skip.Object, "Skipbutton", SkipCutscene.SkipText(record.language), Ui.TopRight, new Vector2(-24, -24), new Vector2(150, 52), click, 24);
        button.Shortcuts.Add(Key.Gamepad7);
        skip.Skipbutton = button.Object;
        skip.Object.Add<VnSetting>();
        if (alsoOnClick != null) skip.Object.Add<SkipByKey>().OnSkip = alsoOnClick;
        return skip;
    }
}

/// <summary>
/// The camera of a story scene: it is cut to a shot and may glide from there to a second place over some seconds,
/// always looking at a point that glides with it, and sways a little, as a hand-held camera does.
/// </summary>
public sealed class StoryCamera : Component
{
    public float Sway = 0.05f;
    Vector3 fromEye, toEye, fromLook, toLook;
    float start, length;

    /// <summary>Cuts to a shot; with a glide it then moves to the second eye and look over that many seconds.</summary>
    public void Cut(Vector3 eye, Vector3 look, Vector3? glideEye = null, Vector3? glideLook = null, float seconds = 0f)
    {
        fromEye = eye;
        fromLook = look;
        toEye = glideEye ?? eye;
        toLook = glideLook ?? look;
        start = Time.Now;
        length = MathF.Max(seconds, 0f);
        Place();
    }

    /// <summary>How far the glide has come, from 0 to 1, eased at both ends.</summary>
    public float Progress
    {
        get
        {
            if (length <= 0f) return 1f;
            float t = Math.Clamp((Time.Now - start) / length, 0f, 1f);
            return t * t * (3f - 2f * t);
        }
    }

    void Place()
    {
        float s = Progress, t = Time.RealNow;
        var sway = new Vector3(MathF.Sin(t * 0.37f), MathF.Sin(t * 0.53f + 1f) * 0.5f, 0f) * Sway;
        Transform.Position = Vec.Lerp(fromEye, toEye, s) + sway;
        Transform.LookAt(Vec.Lerp(fromLook, toLook, s));
    }

    protected override void OnLateFrame() => Place();
}

/// <summary>Calls an action when Escape is let go while a skippable cutscene runs, as the skip button does.</summary>
public sealed class SkipByKey : Component
{
    public Action? OnSkip;

    protected override void OnLateFrame()
    {
        if (Input.GetKeyUp(Key.Escape) && Cutscenes.IsSkippableCutsceneRunning) OnSkip?.Invoke();
    }
}
