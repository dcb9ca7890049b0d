/*
 * Builds the intro scene in code and queues its cutscene. Build takes a ready backdrop, recolours
 * its light and fog, adds Tallow and the lantern glow, then fills an action list with waits,
 * spoken lines and the dimming of the lantern. IntroStart runs that list once its component
 * starts, and the last step calls the scenario's EndScene. The scenario holds a second list that
 * records the first stage and loads the loading scene. Breathe works apart from all this,
 * rescaling Tallow every frame.
 */
using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Sound;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// The intro: dusk at the lamplighter's house on the edge of Greenwood. The great lantern by the road gutters out,
/// old Tallow hands Wick the sword, and the road begins. It can be skipped with Escape or its button.
/// </summary>
public static class Intro
{
    /// <summary>
    /// Spoken in array order. The speaker is also the suffix of a text key, so "tallow" is looked
    /// up as "speaker.tallow". Build ties the lantern's dimming to index 1, so a line put in at the
    /// front shifts that moment.
    /// </summary>
    static readonly (string Speaker, string Key)[] Lines =
    [
        ("tallow", "intro.1"), ("wick", "intro.2"), ("tallow", "intro.3"), ("tallow", "intro.4"), ("wick", "intro.5"), ("tallow", "intro.6"),
    ];

    public static void Register() => GameContent.AddScene(BuildList.Intro, Build);

    static void Build()
    {
        var p = Palette.Greenwood;
        var camera = Backdrop.Greenwood(new Vector3(-1.4f, 1.5f, -5.2f), new Vector3(0.6f, 1.2f, 0f), hero: true);
        camera.Object.Get<Drift>()!.Reach = 0.12f;
        var render = World.Current.Render;
        // Dusk: a low warm sun, a deeper sky.
        render.SkyTop = new Color(0.22f, 0.28f, 0.55f);
        render.SkyHorizon = new Color(1f, 0.62f, 0.42f);
        render.FogColor = new Color(0.72f, 0.5f, 0.48f);
        // The search takes a Light already in the scene, so it must come after the backdrop is
        // built and before the lantern's glow is added, or the glow could be found instead.
        var sun = SceneObject.FindOfType<Light>()!;
        sun.Color = new Color(1.1f, 0.72f, 0.5f);
        sun.Intensity = 0.8f;
        // The direction drops 0.3 over a level run of about 0.92, so the light falls at roughly 18
        // degrees.
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(0.7f, -0.3f, 0.6f));

        Tallow(new Vector3(-0.9f, 0f, 0.3f));
        var lanternLight = Props.Glow("Great lantern light", new Vector3(4.6f, 4.1f, 4.2f), new Color(1f, 0.78f, 0.4f), 2.6f, 8f);
        Kit.Hub.Build();

        StoryScene.Sounds(SoundLibrary.TuneClip("menu"), SoundLibrary.EffectClip("dash"), SoundLibrary.EffectClip("select"));

        var say = Ui.SayBox();
        var record = Record.Shared;
        StoryScene.SkipButton(record);

        var scenario = new SceneObject("Scenario").Add<Scenario1>();
        var onward = scenario.Object.Add<ActionList>();
        onward.Kind = ActionListKind.Background;
        // The stage name goes into the record before the save and the load, so both happen with
        // FirstStage already set.
        onward.Add(new CallAction(() =>
        {
            Levelloading.loadingbyName = true;
            record.LoadingsceneName = SkipCutscene.FirstStage;
            iosIndexManage.Savedatabase();
            Scenes.Load(BuildList.Loading);
        }));
        scenario.switchscene = onward;

        var cutscene = new SceneObject("Cutscene").Add<ActionList>();
        cutscene.Kind = ActionListKind.Cutscene;
        cutscene.Skippable = true;
        cutscene.Add(new CustomAction());
        cutscene.Add(new WaitAction(1.2f));
        // Read once here: the lines are queued as finished strings, so a later change of language
        // does not reach them.
        int language = record.language;
        for (int i = 0; i < Lines.Length; i++)
        {
            var (speaker, key) = Lines[i];
            // Queued ahead of the second line, so the flame starts to sink between intro.1 and
            // intro.2.
            if (i == 1) cutscene.Add(new CallAction(() =>
            {
                var flame = lanternLight.Object.Get<Flicker>()!;
                Tween.To(() => flame.Baseline, v => flame.Baseline = v, 0.1f, 2.5f, flame);
            }));
            cutscene.Add(new SayAction(say, Texts.Get("speaker." + speaker, language), Texts.Get(key, language)));
        }
        cutscene.Add(new WaitAction(0.8f));
        cutscene.Add(new CallAction(scenario.EndScene));
        cutscene.Object.Add<IntroStart>().List = cutscene;
    }

    /// <summary>Old Tallow: a stooped lamplighter in a long green coat, white beard and a tall hat.</summary>
    static void Tallow(Vector3 at)
    {
        // Modelled around its own origin with the feet near y = 0 and the face towards negative z,
        // the camera's side. Breathe's stretch therefore leaves him standing on the ground.
        var o = Props.Piece("Tallow", s =>
        {
            Paint coat = Of(0x2f5a3a, 0x4f8a5a), skin = Of(0xf0c8a0), beard = Of(0xe8e4dc, 0xffffff), hat = Of(0x2a2430, 0x4a4250);
            s.Limb(new Vector3(0, 0.05f, 0), new Vector3(0, 0.9f, 0.05f), 0.32f, 0.2f, coat, 10);
            s.Blob(new Vector3(0, 1.05f, 0.08f), new Vector3(0.24f, 0.22f, 0.2f), coat);
            s.Blob(new Vector3(0, 1.32f, 0.02f), new Vector3(0.21f, 0.2f, 0.2f), skin, sides: 16);
            s.Blob(new Vector3(0, 1.18f, -0.12f), new Vector3(0.16f, 0.2f, 0.1f), beard, rough: 0.1f);
            s.Limb(new Vector3(0, 1.48f, 0.02f), new Vector3(0, 1.85f, 0.02f), 0.2f, 0.17f, hat, 10);
            s.Blob(new Vector3(0, 1.48f, 0.02f), new Vector3(0.3f, 0.03f, 0.3f), hat);
            Scenery.Eyes(s, 0.075f, 1.36f, -0.18f, 0x3a5a8a);
            foreach (int side in new[] { -1, 1 })
                s.Limb(new Vector3(side * 0.22f, 1.05f, 0.05f), new Vector3(side * 0.3f, 0.7f, -0.1f), 0.07f, 0.06f, coat);
            // His crook with the little striker lamp.
            s.Limb(new Vector3(0.36f, 0f, -0.1f), new Vector3(0.38f, 1.6f, -0.1f), 0.03f, 0.025f, Of(0x6e4a33), 5, true);
            s.Blob(new Vector3(0.38f, 1.66f, -0.1f), new Vector3(0.06f, 0.08f, 0.06f), Of(0xffd36b, 1f), 0.6f);
        }, still: false);
        o.Transform.Position = at;
        o.Transform.Rotation = Quat.Euler(0, -30, 0);
        o.Add<Breathe>();
    }
}

/// <summary>Starts the intro's cutscene once the scene stands.</summary>
public sealed class IntroStart : Component
{
    public ActionList List = null!;

    protected override void OnStart() => List.Run(0);
}

/// <summary>An idle figure breathes: it rises and settles a little.</summary>
public sealed class Breathe : Component
{
    /// <summary>
    /// The scale at the start; each frame stretches from this, so the changes never add up.
    /// </summary>
    Vector3 scale;

    protected override void OnStart() => scale = Transform.LocalScale;

    protected override void OnFrame()
    {
        // Swings between 0.985 and 1.015 about every 2.9 seconds; the hat's top, at 1.85, moves by
        // some 0.03.
        float b = 1f + 0.015f * MathF.Sin(Time.Now * 2.2f);
        Transform.LocalScale = new Vector3(scale.X, scale.Y * b, scale.Z);
    }
}
