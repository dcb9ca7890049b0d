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

    /// <summary>The skip button at the top right, in the player's language, with the gamepad's start button as its shortcut.</summary>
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
        return skip;
    }
}
