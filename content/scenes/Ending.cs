using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Sound;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using EImage = LanternRoad.Engine.Image;
using Text = LanternRoad.Engine.Text;
using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// The ending: night on the top of the citadel's keep, under the aurora, with the last great lantern burning again.
/// The knight kneels and tells why he let the lights go out; he rises and swears to keep them with Wick; from the
/// parapet the great lanterns flare one after another down the road home, and the dawn comes. Then back to the menu.
/// It can be skipped with Escape or its button, which also lead back to the menu.
/// </summary>
public static class Ending
{
    public static void Register() => GameContent.AddScene(BuildList.Ending, Build);

    /// <summary>Where the two stand on the keep while they talk, and at the parapet over the valley.</summary>
    public static readonly Vector3 KnightAt = new(-1.2f, 0f, 2.3f), WickAt = new(1.0f, 0f, 1.5f);

    public static readonly Vector3 KnightParapet = new(-1.4f, 0f, 4.5f), WickParapet = new(1.1f, 0f, 4.6f);

    static readonly Vector3 LanternAt = new(4.2f, 0f, 3.4f);

    /// <summary>The road down the valley: one great lantern of each stage stands beside it, the nearest first.</summary>
    public static readonly Vector3[] Road =
    [
        new(3f, -40f, 14f), new(14f, -40f, 48f), new(-10f, -40f, 92f), new(16f, -40f, 142f),
        new(-18f, -40f, 200f), new(10f, -40f, 262f), new(-14f, -40f, 322f), new(4f, -40f, 390f),
    ];

    static readonly Vector3 SunBelow = new(-130f, -90f, 640f), SunRisen = new(-130f, 42f, 640f);

    /// <summary>The seconds of the dawn, from the first lantern of the road to full morning.</summary>
    public const float Dawn = 14f;

    static void Build()
    {
        var p = Palette.NightCitadel;
        var moon = Props.Air(p, 0.0035f, 0.55f);
        moon.Color = new Color(0.62f, 0.72f, 1f);
        moon.Transform.Rotation = Quat.LookRotation(new Vector3(-0.5f, -0.55f, 0.65f));
        var render = World.Current.Render;
        render.SkyTop = new Color(0.03f, 0.05f, 0.16f);
        render.SkyHorizon = new Color(0.12f, 0.24f, 0.42f);
        render.FogColor = new Color(0.1f, 0.17f, 0.3f);

        var camera = new SceneObject("MainCamera") { Tag = Camera.MainCameraTag };
        var cam = camera.Add<Camera>();
        cam.FieldOfView = 48f;
        cam.Far = 900f;
        cam.Background = render.SkyHorizon;
        camera.Add<AudioListener>();
        var shots = camera.Add<StoryCamera>();
        shots.Cut(Shot.Keep.Eye, Shot.Keep.Look);

        Props.Piece("Keep", EndingArt.KeepTop);
        Props.Piece("Citadel", EndingArt.Citadel);
        Props.Piece("Valley", s => EndingArt.Valley(s, Road));
        Props.Piece("Aurora", EndingArt.Aurora, still: false).Add<Shimmer>();
        Snow(camera);
        var sun = Props.Piece("Dawn sun", EndingArt.Sun, still: false);
        sun.Transform.Position = SunBelow;

        // The last great lantern, burning on the keep since the fight.
        Props.Prop("GreatLantern", LanternAt, s => s.GreatLantern(lit: true), p);
        var flame = Props.Glow("Great lantern light", LanternAt + new Vector3(0, 4.1f, -0.2f), new Color(1f, 0.76f, 0.4f), 2.4f, 11f);
        Props.Motes("Lantern motes", LanternAt + new Vector3(0, 4.1f, 0), 6f);
        Props.Glow("Brazier light", new Vector3(-3.6f, 1.3f, 0.4f), new Color(1f, 0.55f, 0.25f), 1.6f, 5f);
        Flames(new Vector3(-3.6f, 1.0f, 0.4f));
        var roadLanterns = RoadLanterns(p);

        var knight = new SceneObject("Lantern Knight");
        knight.Transform.Position = KnightAt;
        knight.Transform.Rotation = Quat.Euler(0, -65, 0);
        var figure = EndingArt.Knight(knight);
        var pose = knight.Add<KneelPose>();
        pose.Figure = figure;
        knight.Add<Breathe>();

        var wick = Backdrop.Apprentice(WickAt, 105f);
        Kit.Hub.Build();

        StoryScene.Sounds(SoundLibrary.TuneClip("ending"), SoundLibrary.EffectClip("wind"), SoundLibrary.EffectClip("chime"));
        var chime = Effect("Chime", "chime");
        var ignite = Effect("Ignite", "ignite");

        var say = Ui.SayBox();
        var record = Record.Shared;
        int language = record.language;
        var words = Words(language);
        var leave = new SceneObject("Ending").Add<EndingLeave>();
        leave.Veil = words.Veil;
        leave.Say = say;
        StoryScene.SkipButton(record, leave.Leave);

        var cutscene = new SceneObject("Cutscene").Add<ActionList>();
        leave.Cutscene = cutscene;
        cutscene.Kind = ActionListKind.Cutscene;
        cutscene.Skippable = true;
        void Line(string speaker, string key) =>
            cutscene.Add(new SayAction(say, Texts.Get(speaker == "knight" ? "ending.knight" : "speaker." + speaker, language), Texts.Get(key, language)));
        void Do(Action a) => cutscene.Add(new CallAction(a));
        void Wait(float s) => cutscene.Add(new WaitAction(s));

        cutscene.Add(new CustomAction());
        Do(() => words.Veil.TweenFade(0f, 1.5f));
        Do(() => shots.Cut(Shot.Keep.Eye, Shot.Keep.Look, Shot.KeepGlide.Eye, Shot.KeepGlide.Look, 16f));
        Wait(2.2f);
        Line("knight", "ending.1");
        Line("wick", "ending.2");
        Do(() => shots.Cut(Shot.Knight.Eye, Shot.Knight.Look, Shot.KnightGlide.Eye, Shot.KnightGlide.Look, 12f));
        Line("knight", "ending.3");
        Do(() => shots.Cut(Shot.Wick.Eye, Shot.Wick.Look, Shot.WickGlide.Eye, Shot.WickGlide.Look, 10f));
        Line("wick", "ending.4");
        Do(() =>
        {
            shots.Cut(Shot.Rise.Eye, Shot.Rise.Look, Shot.RiseGlide.Eye, Shot.RiseGlide.Look, 3.5f);
            Tween.To(() => pose.Standing, v => pose.Standing = v, 1f, 2.2f, pose).SetEase(Ease.InOutSine);
        });
        Wait(2.6f);
        Line("knight", "ending.5");
        Line("wick", "ending.6");

        // At the parapet, their backs to us: Wick lifts the striker, and the road answers lantern by lantern.
        Do(() => words.Veil.TweenFade(1f, 0.4f));
        Wait(0.45f);
        Do(() =>
        {
            pose.Standing = 1f;
            knight.Transform.Position = KnightParapet;
            knight.Transform.Rotation = Quat.Euler(0, 180, 0);
            wick.Transform.Position = WickParapet;
            Backdrop.Face(wick, 165f);
            shots.Cut(Shot.Parapet.Eye, Shot.Parapet.Look, Shot.ParapetGlide.Eye, Shot.ParapetGlide.Look, 9f);
            words.Veil.TweenFade(0f, 0.5f);
        });
        Wait(1.2f);
        Do(() =>
        {
            wick.SetInteger(Playerctroller.PlayState, Pose.MagicWide);
            Sparks(wick.Transform.Position + new Vector3(0.2f, 1.6f, 0.2f));
            ignite.Play();
            var f = flame.Object.Get<Flicker>()!;
            Tween.To(() => f.Baseline, v => f.Baseline = v, 4.5f, 0.35f, f).OnComplete(() => Tween.To(() => f.Baseline, v => f.Baseline = v, 2.8f, 1.5f, f));
        });
        Wait(0.4f);
        Do(() => roadLanterns.Light(chime));
        Wait(0.9f);
        Do(() => wick.SetInteger(Playerctroller.PlayState, Pose.Standing));
        Wait(2.2f);
        Do(() =>
        {
            shots.Cut(Shot.Valley.Eye, Shot.Valley.Look, Shot.ValleyGlide.Eye, Shot.ValleyGlide.Look, 12f);
            DawnComes(moon);
        });
        Wait(2.5f);
        Line("wick", "ending.7");
        Line("knight", "ending.8");
        Do(() => shots.Cut(Shot.Dawn.Eye, Shot.Dawn.Look, Shot.DawnGlide.Eye, Shot.DawnGlide.Look, 14f));
        Wait(0.8f);
        Line("wick", "ending.9");
        Do(() => words.Show(words.Epilogue));
        Wait(5f);
        Do(() => words.Hide(words.Epilogue));
        Wait(1f);
        Do(() => words.Show(words.End));
        Wait(4.5f);
        Do(leave.Leave);
        cutscene.Object.Add<IntroStart>().List = cutscene;
    }

    static AudioSource Effect(string name, string clip)
    {
        var source = new SceneObject(name).Add<AudioSource>();
        source.Clip = SoundLibrary.EffectClip(clip);
        return source;
    }

    /// <summary>Where the camera stands and looks in each shot, and where it glides to.</summary>
    public readonly record struct Shot(Vector3 Eye, Vector3 Look)
    {
        public static readonly Shot Keep = new(new(-5.6f, 2.8f, -6.2f), new(0.2f, 1.3f, 2.6f));
        public static readonly Shot KeepGlide = new(new(-4.2f, 2.3f, -4.9f), new(0.2f, 1.25f, 2.4f));
        public static readonly Shot Knight = new(new(1.9f, 1.45f, -0.4f), new(-1.1f, 1.05f, 2.3f));
        public static readonly Shot KnightGlide = new(new(1.55f, 1.35f, -0.05f), new(-1.1f, 1.05f, 2.3f));
        public static readonly Shot Wick = new(new(-2.4f, 1.5f, -0.2f), new(1.0f, 1.0f, 1.5f));
        public static readonly Shot WickGlide = new(new(-2.0f, 1.4f, 0.1f), new(1.0f, 1.0f, 1.5f));
        public static readonly Shot Rise = new(new(-0.9f, 0.75f, -0.9f), new(-1.0f, 1.1f, 2.3f));
        public static readonly Shot RiseGlide = new(new(-0.6f, 1.0f, -1.7f), new(-0.7f, 1.7f, 2.3f));
        public static readonly Shot Parapet = new(new(0.6f, 3.2f, -1.6f), new(0.1f, -3f, 24f));
        public static readonly Shot ParapetGlide = new(new(0.3f, 3.7f, -2.4f), new(0.1f, -7f, 30f));
        public static readonly Shot Valley = new(new(9f, 5.5f, 2f), new(-2f, -38f, 120f));
        public static readonly Shot ValleyGlide = new(new(7f, 8f, 0f), new(-4f, -36f, 220f));
        public static readonly Shot Dawn = new(new(-0.9f, 2.1f, -0.4f), new(-0.6f, 1.6f, 30f));
        public static readonly Shot DawnGlide = new(new(-1.2f, 2.5f, -2.6f), new(-0.8f, 2.0f, 30f));
    }

    /// <summary>The captions over the picture: the veil that fades in and out, the epilogue and the last words.</summary>
    sealed record Captions(EImage Veil, SceneObject Epilogue, SceneObject End)
    {
        /// <summary>Fades a caption in: its panel to the panel's own opacity, its words to full.</summary>
        public void Show(SceneObject o)
        {
            o.Active = true;
            foreach (var g in o.GetAllInChildren<Graphic>())
            {
                float alpha = g.Color.A;
                g.Color = g.Color with { A = 0f };
                g.TweenFade(alpha, 1.2f);
            }
        }

        public void Hide(SceneObject o)
        {
            foreach (var g in o.GetAllInChildren<Graphic>()) g.TweenFade(0f, 0.8f);
        }
    }

    static Captions Words(int language)
    {
        var canvas = Ui.Canvas("CanvasEnding", order: 22);
        var epilogue = Ui.Panel(canvas.Object, "Epilogue", Ui.Centre, new Vector2(0, 170), new Vector2(1040, 120)).Object;
        var line = Ui.LabelAt(epilogue, "Text", Texts.Get("ending.epilogue", language), 30, Ui.Centre, Vector2.Zero, new Vector2(980, 100));
        line.Color = new Color(1f, 0.95f, 0.84f);
        epilogue.Active = false;
        var end = Ui.Panel(canvas.Object, "TheEnd", Ui.Centre, new Vector2(0, 150), new Vector2(640, 190)).Object;
        var title = Ui.LabelAt(end, "Title", Texts.Get("ending.end", language), 72, Ui.Top, new Vector2(0, -14), new Vector2(600, 100));
        title.Color = UiStyle.Gold;
        Ui.LabelAt(end, "Thanks", Texts.Get("ending.thanks", language), 30, Ui.Top, new Vector2(0, -120), new Vector2(600, 50));
        end.Active = false;
        var veil = Ui.Veil(canvas.Object, "Veil", Color.Black);
        veil.RaycastTarget = false;
        // Behind the captions, so that they stand out of the dark at the end.
        veil.Transform.SetSiblingIndex(0);
        return new Captions(veil, epilogue, end);
    }

    /// <summary>Snow drifting down around the keep, lit by the lantern as it falls past.</summary>
    static void Snow(SceneObject camera)
    {
        var snow = new SceneObject("Snow").Add<ParticleSystem>();
        snow.Transform.Position = new Vector3(0f, 7f, 3f);
        snow.Transform.Rotation = Quat.LookRotation(-Vector3.UnitY);
        snow.Shape = ParticleShape.Box;
        snow.BoxSize = new Vector3(26f, 26f, 12f);
        snow.Rate = 70f;
        snow.MaxParticles = 1400;
        snow.Ranges(lifetime: (10f, 14f), speed: (0.6f, 1.1f), size: (0.035f, 0.07f));
        snow.StartColor = new Color(0.92f, 0.95f, 1f, 0.9f);
        snow.Emit(700);
        _ = camera;
    }

    /// <summary>Little flames licking up from the brazier's coals.</summary>
    static void Flames(Vector3 at)
    {
        var fire = new SceneObject("Brazier flames").Add<ParticleSystem>();
        fire.Transform.Position = at;
        fire.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        fire.Shape = ParticleShape.Circle;
        fire.Radius = 0.18f;
        fire.Angle = 8f;
        fire.Rate = 26f;
        fire.Ranges(lifetime: (0.35f, 0.7f), speed: (0.6f, 1.1f), size: (0.08f, 0.16f));
        fire.StartColor = new Color(1f, 0.7f, 0.25f);
        fire.EndTint = new Color(1f, 0.25f, 0.05f, 0f);
        fire.Additive = true;
    }

    /// <summary>A shower of sparks from the striker.</summary>
    static void Sparks(Vector3 at)
    {
        var sparks = new SceneObject("Sparks").Add<ParticleSystem>();
        sparks.Transform.Position = at;
        sparks.Transform.Rotation = Quat.LookRotation(Vector3.UnitY);
        sparks.Looping = false;
        sparks.Rate = 0f;
        sparks.Angle = 60f;
        sparks.Ranges(lifetime: (0.5f, 1.1f), speed: (1.2f, 3f), size: (0.04f, 0.1f));
        sparks.Gravity = 2f;
        sparks.StartColor = new Color(1f, 0.85f, 0.4f);
        sparks.EndTint = new Color(1f, 0.4f, 0.1f, 0f);
        sparks.Additive = true;
        sparks.Emit(140);
    }

    /// <summary>The great lanterns of the road, dark until the keep's light reaches them.</summary>
    static RoadLights RoadLanterns(Palette p)
    {
        var lights = new SceneObject("Road lanterns").Add<RoadLights>();
        for (int i = 1; i < Road.Length; i++)
        {
            var at = Road[i] + new Vector3(5f, 0f, 0f);
            float scale = 2.4f + i * 0.5f;
            var dark = Props.Prop("Road lantern " + i, at, s => s.GreatLantern(lit: false), p, scale: scale);
            var lit = Props.Prop("Road lantern lit " + i, at, s => s.GreatLantern(lit: true), p, scale: scale);
            lit.Active = false;
            var halo = Props.Motes("Road lantern motes " + i, at + new Vector3(0, 4.1f * scale, 0), 5f, parent: lit);
            halo.Transform.Position = at + new Vector3(0, 4.1f * scale, 0);
            halo.MinSize = 0.15f * scale;
            halo.MaxSize = 0.3f * scale;
            halo.MinSpeed = 0.4f * scale;
            halo.MaxSpeed = 0.8f * scale;
            Props.Glow("Road lantern light " + i, at + new Vector3(0, 4.1f * scale, -0.5f * scale), new Color(1f, 0.75f, 0.42f), 2.2f, 7f * scale, lit);
            lights.Pairs.Add((dark, lit));
        }
        var spark = Props.Piece("Road spark", s => s.Blob(default, new Vector3(1.6f), Of(0xffe8a0, 1f), sides: 10), still: false);
        spark.Transform.Position = LanternAt + new Vector3(0, 4.1f, 0);
        var trail = Props.Motes("Road spark trail", spark.Transform.Position, 70f, parent: spark);
        trail.Transform.LocalPosition = Vector3.Zero;
        trail.MinSize = 0.5f;
        trail.MaxSize = 1.2f;
        trail.MinLifetime = 0.8f;
        trail.MaxLifetime = 1.4f;
        spark.Active = false;
        lights.Spark = spark;
        return lights;
    }

    /// <summary>The sky turns from night to morning: the horizon warms, the moon fades and a low sun rises behind the hills.</summary>
    static void DawnComes(Light moon)
    {
        var render = World.Current.Render;
        Tween.To(() => render.SkyTop, v => render.SkyTop = v, new Color(0.2f, 0.3f, 0.6f), Dawn);
        Tween.To(() => render.SkyHorizon, v => render.SkyHorizon = v, new Color(1f, 0.66f, 0.5f), Dawn);
        Tween.To(() => render.FogColor, v => render.FogColor = v, new Color(0.78f, 0.6f, 0.62f), Dawn);
        moon.TweenColor(new Color(1.05f, 0.78f, 0.6f), Dawn);
        moon.TweenIntensity(0.95f, Dawn);
        moon.Transform.TweenRotate(Quat.LookRotation(new Vector3(0.2f, -0.25f, -0.95f)), Dawn);
        if (SceneObject.Find("Dawn sun") is { } sun) sun.Transform.TweenMove(SunRisen, Dawn).SetEase(Ease.OutSine);
        if (SceneObject.Find("Aurora")?.Get<Shimmer>() is { } aurora) Tween.To(() => aurora.Fade, v => aurora.Fade = v, 0f, Dawn * 0.8f, aurora);
    }
}

/// <summary>The knight between kneeling (0) and standing (1): each joint turns between its two poses.</summary>
public sealed class KneelPose : Component
{
    public Figure Figure = null!;
    public float Standing;

    protected override void OnLateFrame()
    {
        float s = Math.Clamp(Standing, 0f, 1f);
        Figure["Hips"].Transform.LocalPosition = Vec.Lerp(EndingArt.KneelHips, EndingArt.StandHips, s);
        foreach (var (joint, kneel, stand) in EndingArt.KnightPoses)
            Figure[joint[(joint.LastIndexOf('/') + 1)..]].Transform.LocalEulerAngles = Vec.Lerp(kneel, stand, s);
    }
}

/// <summary>The aurora waves slowly and can fade out with the dawn.</summary>
public sealed class Shimmer : Component
{
    public float Fade = 1f;
    Vector3 home;

    protected override void OnStart() => home = Transform.Position;

    protected override void OnFrame()
    {
        float t = Time.Now;
        Transform.Position = home + new Vector3(MathF.Sin(t * 0.11f) * 12f, (1f - Fade) * 140f, MathF.Sin(t * 0.07f) * 8f);
        if (Fade < 0.02f && Get<MeshRenderer>() is { Enabled: true } shown) shown.Enabled = false;
    }
}

/// <summary>
/// The road's lanterns, lit one after another from the nearest: a spark of the keep's flame flies down the road
/// from lantern to lantern, and each catches with a flare and a chime as it arrives.
/// </summary>
public sealed class RoadLights : Component
{
    public readonly List<(SceneObject Dark, SceneObject Lit)> Pairs = [];
    public SceneObject? Spark;
    public const float Every = 0.8f;
    int next;
    AudioSource? chime;

    public int LitCount => next;

    /// <summary>Where a lantern's flame is, for the spark to fly to.</summary>
    static Vector3 Flame(SceneObject lantern) => lantern.Transform.Position + new Vector3(0f, 4.1f * lantern.Transform.LocalScale.Y, 0f);

    public void Light(AudioSource chime)
    {
        this.chime = chime;
        next = 0;
        if (Spark != null && Pairs.Count > 0)
        {
            Spark.Active = true;
            Spark.Transform.TweenMove(Flame(Pairs[0].Lit), Every).SetEase(Ease.InOutSine);
        }
        Timers.Every(Every, Every, Step);
    }

    void Step()
    {
        if (next >= Pairs.Count)
        {
            Timers.Cancel(Step);
            return;
        }
        var (dark, lit) = Pairs[next++];
        dark.Active = false;
        lit.Active = true;
        // A flare as it catches.
        if (lit.GetInChildren<ParticleSystem>() is { } motes) motes.Emit(40);
        if (chime != null)
        {
            chime.Pitch = 1f + next * 0.06f;
            chime.Play();
        }
        if (Spark == null) return;
        if (next < Pairs.Count) Spark.Transform.TweenMove(Flame(Pairs[next].Lit), Every).SetEase(Ease.InOutSine);
        else Spark.Active = false;
    }
}

/// <summary>How the ending leaves for the menu, at its end or when skipped: the picture fades to black first.</summary>
public sealed class EndingLeave : Component
{
    public const float FadeTime = 1.2f;
    public EImage Veil = null!;
    public SayDialog? Say;
    public ActionList? Cutscene;
    public bool Leaving { get; private set; }

    public void Leave()
    {
        if (Leaving) return;
        Leaving = true;
        Cutscene?.End();
        Cutscenes.EndCutscene();
        if (Say != null && Say.IsSaying) Say.Close();
        if (SceneObject.Find("Skipbutton") is { } skip) skip.Active = false;
        Tween.KillTweensOf(Veil);
        Veil.TweenFade(1f, FadeTime);
        Timers.After(FadeTime + 0.3f, Menu);
    }

    void Menu() => Scenes.Load(BuildList.Menu);
}
