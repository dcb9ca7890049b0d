using LanternRoad.Content.Art;
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Levels;

using Text = LanternRoad.Engine.Text;
using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// The Long Ride, the fifth stage: the apprentice rides a borrowed horse west across the golden steppe at dusk,
/// two lanes wide, leaping and dodging what the wind and the beasts put in the road. The grass gives way to the
/// standing stones and then to the red gully, at whose end the great lantern of the steppe waits.
/// </summary>
public sealed class LongRide
{
    public const string Name = "stage05";
    public const int TerrainNumber = 34;
    public const float Speed = 15f;
    /// <summary>How fast the far landmarks slide by: much slower than the road, as far things do.</summary>
    public const float FarSpeed = 2.4f;

    static readonly Palette P = Palette.LongRide;

    /// <summary>Wick's words on the way, by the game second they come.</summary>
    public static readonly (float At, string Speaker, string Key)[] Talk =
    [
        (2f, "wick", "ride.1"), (9f, "horse", "ride.2"), (38f, "wick", "ride.3"), (62f, "wick", "ride.4"),
        (70f, "horse", "ride.5"), (104f, "wick", "ride.6"), (112f, "wick", SightingLine),
    ];

    /// <summary>Wick's cry at the great lantern: it waits, after its time, until the lantern is in the picture.</summary>
    public const string SightingLine = "ride.7";

    public static void Register() => GameContent.AddScene(Name, () => new LongRide().Build());

    void Build()
    {
        Sky();
        RideKit.Build(P, TerrainNumber, Speed, tune: Name);
        Far();
        Landmarks();
        Words();
        Props.Motes("Dust", new Vector3(12f, 0.4f, 32f), 6f, spread: 70f).StartColor = new Color(1f, 0.8f, 0.5f, 0.8f);
    }

    /// <summary>Dusk: a violet sky over an orange horizon, the sun low in the west and the shade cool.</summary>
    static void Sky()
    {
        var sun = Props.Air(P, fogDensity: 0.0045f, sunIntensity: 1.15f);
        sun.Color = new Color(1.15f, 0.8f, 0.55f);
        // The light comes low from the camera's right, so the faces turned to the player catch the sunset.
        sun.Transform.Rotation = Quat.LookRotation(new Vector3(-0.55f, -0.38f, 0.62f));
        var render = World.Current.Render;
        render.FogColor = new Color(0.98f, 0.66f, 0.48f);
        render.AmbientSky = new Color(0.5f, 0.48f, 0.74f);
        render.AmbientGround = new Color(0.55f, 0.42f, 0.4f);
    }

    /// <summary>The far plain and the hills, still and fading into the haze, with the sun sitting on them.</summary>
    static void Far()
    {
        Props.Piece("Far plain", s =>
            s.Slab(new Vector3(-400f, -1f, 88f), new Vector3(900f, -0.05f, 700f), Of(P.GrassFoot, P.GrassTop), Of(P.Soil)));
        Props.Piece("Hills", s =>
        {
            var st = new Steppe(s, P, 3);
            st.Hills(-200f, 500f, 150f, 12f, P.Foliage, P.FoliageLight);
            st.Hills(-250f, 650f, 260f, 30f, P.Far, P.FarLight);
            st.Hills(-300f, 800f, 420f, 60f, 0x6a4a7a, 0xc080a0);
        });
        var sky = Props.Piece("Sunset", s =>
        {
            var st = new Steppe(s, P, 8);
            s.At(new Vector3(120f, 30f, 340f), default, 1, () => st.Sun(15f));
            for (int i = 0; i < 6; i++)
                s.At(new Vector3(-80f + i * 70f + st.Between(-10, 10), st.Between(60, 95), 600f), default, st.Between(2.5f, 4f), () => st.Cloud(20f));
        });
        _ = sky;
    }

    /// <summary>
    /// What marks each place from afar, sliding slowly by as the ride goes on: the dark watchtower and the herders'
    /// tents in the grass, the ring of standing stones, then the red mesas of the gully.
    /// </summary>
    static void Landmarks()
    {
        var layer = new SceneObject("Landmarks");
        layer.Add<FarDrift>().Speed = FarSpeed;
        void Put(string name, Vector3 at, float scale, Action<Steppe> draw, int seed = 1)
        {
            var o = Props.Piece(name, s => s.At(Vector3.Zero, default, scale, () => draw(new Steppe(s, P, seed))), still: false, parent: layer);
            o.Transform.LocalPosition = at;
        }
        Put("Watchtower", new Vector3(42f, 0f, 80f), 2f, st => st.Watchtower());
        for (int i = 0; i < 5; i++)
            Put("Tent", new Vector3(100f + i * 9f, 0f, 86f + (i % 2) * 8f), 1.8f, st => st.Tent(), i);
        for (int i = 0; i < 9; i++)
        {
            float a = i * MathF.Tau / 9f;
            Put("Stone ring", new Vector3(190f + MathF.Cos(a) * 14f, 0f, 100f + MathF.Sin(a) * 10f), 2.2f, st => st.StandingStone(st.Between(3f, 4.5f)), i + 20);
        }
        Put("Ring stone", new Vector3(190f, 0f, 100f), 2.6f, st => st.StandingStone(5f), 40);
        for (int i = 0; i < 7; i++)
            Put("Mesa", new Vector3(285f + i * 22f, 0f, 95f + (i % 3) * 14f), 1f, st => st.Mesa(st.Between(8f, 14f), st.Between(12f, 26f)), i + 50);
    }

    /// <summary>The first-time hint of the keys, and Wick's words on the road, in the player's language.</summary>
    static void Words()
    {
        int language = Record.Shared.language;
        var canvas = Ui.Canvas("CanvasRide", order: 18);
        canvas.Object.Add<HiddenWhilePaused>();
        // The rider leaps up into the upper middle of the picture: the hint sits over him, clear of the HUD.
        var hint = Ui.Panel(canvas.Object, "RideHint", Ui.Top, new Vector2(0, -128), new Vector2(720, 56));
        var keys = Ui.Label(hint.Object, Texts.Get("ride.keys", language), 24);
        // The longest language shrinks a little rather than spill past the panel.
        keys.BestFit = true;
        keys.MinSize = 18f;
        keys.Object.Add<Words>().Key = "ride.keys";
        hint.Object.Add<CanvasGroup>();
        var fade = hint.Object.Add<FadeAway>();
        fade.After = 9f;

        // The words go low, over the near verge and between the steering and jump buttons: at the top they would
        // cover the rider whenever he leaps, and the ride does not stop for them.
        var talk = Ui.Panel(canvas.Object, "RideTalk", Ui.Bottom, new Vector2(-25, 8), new Vector2(540, 116));
        var name = Ui.LabelAt(talk.Object, "Name", "", 22, Ui.TopLeft, new Vector2(18, -6), new Vector2(400, 28), TextAlign.MiddleLeft);
        name.Color = UiStyle.Gold;
        var line = Ui.LabelAt(talk.Object, "Line", "", 21, Ui.TopLeft, new Vector2(18, -34), new Vector2(504, 78), TextAlign.UpperLeft);
        var group = talk.Object.Add<CanvasGroup>();
        group.Alpha = 0f;
        var words = talk.Object.Add<RideWords>();
        words.Speaker = name.Object.Add<Words>();
        words.Line = line.Object.Add<Words>();
        foreach (var (at, speaker, key) in Talk) words.Lines.Add((at, "speaker." + speaker, key));
        if (SceneObject.Find("great lantern") is { } lantern)
            words.Awaits[SightingLine] = () => WinBanner.InPicture(RideKit.LanternLightAt(lantern.Transform));
    }
}

/// <summary>Slides the far landmarks by, slowly, while the ride goes on; they stop when the rider is down, as the road does.</summary>
public sealed class FarDrift : Component
{
    public float Speed = 2f;

    protected override void OnFrame()
    {
        if (Playerctroller.playerhealth > 0) Transform.Translate(new Vector3(-Speed * Time.Delta, 0f, 0f));
    }
}

/// <summary>A panel that shows for a while and then fades out.</summary>
public sealed class FadeAway : Component
{
    public float After = 8f, Seconds = 1.2f;
    float start = -1f;

    protected override void OnStart() => start = Time.Now;

    protected override void OnFrame()
    {
        var group = Get<CanvasGroup>();
        if (group == null) return;
        float t = Time.Now - start;
        group.Alpha = 1f - Mathx.Clamp01((t - After) / Seconds);
        if (t > After + Seconds) Object.Active = false;
    }
}

/// <summary>The ride's words step aside while the game stands still, so the pause dialogue is read alone.</summary>
public sealed class HiddenWhilePaused : Component
{
    protected override void OnFrame()
    {
        var canvas = Get<Canvas>();
        if (canvas != null) canvas.Enabled = Time.Scale != 0f;
    }
}

/// <summary>
/// Words said on the ride: each line shows at its time low on the screen for a few seconds and fades,
/// so that the rider never has to stop or press a key to read on. The lines are held by their text keys, so one
/// on screen follows a language chosen in the pause dialogue.
/// </summary>
public sealed class RideWords : Component
{
    public const float Shown = 5.5f, FadeSeconds = 0.4f;

    public Words? Speaker, Line;
    public List<(float At, string SpeakerKey, string Key)> Lines { get; } = [];

    /// <summary>Lines that wait, once their time has come, for what they speak of to be seen.</summary>
    public Dictionary<string, Func<bool>> Awaits { get; } = [];
    int next;
    float shownAt = -100f;
    bool showing;

    /// <summary>The line on screen now, or null between lines.</summary>
    public string? Current => showing ? Line?.Get<Text>()?.Value : null;

    protected override void OnFrame()
    {
        float now = Time.Now;
        if (next < Lines.Count && now >= Lines[next].At && (!Awaits.TryGetValue(Lines[next].Key, out var seen) || seen()))
        {
            var (_, speaker, key) = Lines[next++];
            Say(Speaker, speaker);
            Say(Line, key);
            showing = true;
            shownAt = now;
        }
        float t = now - shownAt;
        float alpha = t < FadeSeconds ? t / FadeSeconds : t < Shown ? 1f : 1f - (t - Shown) / FadeSeconds;
        if (Get<CanvasGroup>() is { } group) group.Alpha = Mathx.Clamp01(alpha);
        if (t > Shown + FadeSeconds) showing = false;
    }

    static void Say(Words? words, string key)
    {
        if (words == null) return;
        words.Key = key;
        words.Refresh();
    }
}
