using LanternRoad.Content.Art;
using LanternRoad.Content.Levels;
using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;
using LanternRoad.Game.Startup;
using static LanternRoad.Content.Art.Paint;

namespace LanternRoad.Content.Kit;

using Texts = LanternRoad.Content.Text.Texts;

/// <summary>
/// The small things every stage strews along its way (signs, coins, food, mana), its story and the frame of its
/// boss fight: the win banner, the cameras and the intro talk.
/// </summary>
public abstract partial class StageScene
{
    /// <summary>The stage's flowchart, on the object "Flowchart"; made by <see cref="MakeStory"/>.</summary>
    public Flowchart Story { get; private set; } = null!;

    protected static int Language => Record.Shared.language;

    protected static string Line(string key) => Texts.Get(key, Language);

    protected static string Speaker(string who) => Texts.Get("speaker." + who, Language);

    /// <summary>
    /// Makes the say box and the flowchart with one block per talk: each block holds the hero while the apprentice
    /// speaks its lines, and gives him back at the end.
    /// </summary>
    protected Flowchart MakeStory(params (string message, string[] keys)[] talks)
    {
        var say = Ui.SayBox();
        Story = new SceneObject("Flowchart").Add<Flowchart>();
        Story.SayDialog = say;
        // The story's words in every language: the hub switches them when the pause dialogue changes the language,
        // and a line that is open is written again in the new one.
        Story.Localisation = StoryLines.AllTexts(Story.Object.Add<Localisation>());
        Hub.storywebLocalization = Story.Object;
        foreach (var (message, keys) in talks)
        {
            var commands = Story.AddBlock(message, message).Commands;
            commands.Call(() => Playerctroller.control = false);
            foreach (var key in keys) commands.Says("wick", key);
            commands.Call(() => Playerctroller.control = true);
        }
        return Story;
    }

    /// <summary>A trigger on the walk that plays one of the stage's story scenes as the hero passes.</summary>
    protected EventTigger StoryArea(StageSelect which, string name, float x, float floor)
    {
        var area = LevelKit.EventArea(new Vector2(x, floor), new Vector2(1f, 4f));
        area.Object.Name = name;
        var events = area.Object.Add<EventTigger>();
        events.stages = which;
        events.Dialog = Story.Object;
        return events;
    }

    /// <summary>The sign board's canvas, in units of 1/200 of a world unit.</summary>
    public static readonly Vector2 SignBoard = new(520f, 200f);

    /// <summary>A wooden sign by the road with a short line on its board.</summary>
    public SceneObject Sign((float x, float y) at, string key)
    {
        var post = Props.Prop("Sign", new Vector3(at.x, at.y, 1.1f), _ => { }, Palette);
        Props.Piece("Sign wood", s =>
        {
            var wood = Of(Palette.Bark, Palette.BarkLight);
            s.Limb(Vector3.Zero, new Vector3(0, 1.55f, 0), 0.07f, 0.05f, wood, 5, true);
            s.Slab(new Vector3(-1.3f, 1.05f, -0.05f), new Vector3(1.3f, 2.05f, 0.02f), Of(Palette.BarkLight), wood);
            s.Blob(new Vector3(1.2f, 2.1f, -0.05f), new Vector3(0.14f, 0.12f, 0.05f), Of(Palette.Accent), sides: 6);
        }, parent: post);
        var board = new SceneObject("Board", post);
        board.Transform.LocalPosition = new Vector3(0, 1.55f, -0.07f);
        board.Transform.LocalScale = new Vector3(0.005f, 0.005f, 0.005f);
        var canvas = board.Add<Canvas>();
        canvas.Mode = CanvasMode.WorldSpace;
        // Big enough to read at a glance: its words stand about 25 pixels high in a 1280 x 720 window.
        canvas.WorldSize = new Vector2(SignBoard.X, SignBoard.Y);
        var text = Ui.LabelAt(board, "Words", Texts.Get(key, Language), 56, Ui.Centre, Vector2.Zero, new Vector2(SignBoard.X - 24, SignBoard.Y - 16));
        text.Color = new Color(1f, 0.95f, 0.84f);
        // A long line in some language shrinks to stay on the board rather than spill past its edges.
        text.BestFit = true;
        text.MinSize = 36f;
        text.Object.Add<Words>().Key = key;
        return post;
    }

    /// <summary>A row of coins from one x to another at a height: they trace the way.</summary>
    public void Coins(float from, float to, float y, int count = 0)
    {
        if (count <= 0) count = Math.Max(2, (int)((to - from) / 1.2f));
        for (int i = 0; i < count; i++)
        {
            float x = count == 1 ? from : Mathx.Lerp(from, to, i / (float)(count - 1));
            Pickup("Coin", Tags.Coin, new Vector3(x, y, 0), 0.4f, s => new Scenery(s, Palette).Coin()).Add<getcoin>().Scores = 10;
        }
    }

    /// <summary>A blue drop that fills the magic gauge.</summary>
    public MagicPower Mana((float x, float y) at, int mp = 100)
    {
        var drop = Pickup("Mana", Tags.MagicPower, new Vector3(at.x, at.y, 0), 0.6f, s => s.Blob(Vector3.Zero, new Vector3(0.22f), Of(0x4a8cff, 0.9f), sides: 10))
            .Add<MagicPower>();
        drop.Mp = mp;
        return drop;
    }

    /// <summary>Food that heals; an apple unless the stage gives its own look.</summary>
    public SceneObject Food((float x, float y) at, Action<Sculpt>? look = null) =>
        Pickup("Food", Tags.Food, new Vector3(at.x, at.y, 0), 0.6f, look ?? Apple);

    static void Apple(Sculpt s)
    {
        s.Blob(Vector3.Zero, new Vector3(0.22f, 0.2f, 0.2f), Of(0xd8302a, 0xff6a50));
        s.Limb(new Vector3(0, 0.18f, 0), new Vector3(0.05f, 0.32f, 0), 0.03f, 0.02f, Of(0x6a4a2a), 4);
        s.Blob(new Vector3(0.1f, 0.3f, 0), new Vector3(0.09f, 0.03f, 0.05f), Of(0x4f9a38, 0x86c548));
    }

    /// <summary>Something to take: a small spinning look on a trigger of the mechanism layer.</summary>
    public SceneObject Pickup(string name, string tag, Vector3 at, float size, Action<Sculpt> look)
    {
        var o = new SceneObject(name) { Tag = tag, Layer = KitLayers.Mechanism };
        o.Transform.Position = at;
        var c = o.Add<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = size / 2f;
        var model = Props.Piece(name + " look", look, still: false, parent: o);
        model.Transform.LocalPosition = Vector3.Zero;
        model.Add<Spin>();
        return o;
    }

    // ---- the boss fight

    /// <summary>
    /// What follows a boss's fall: the win banner (hidden until then, with its line), the fanfare, the life bar and
    /// the death burst, and the stage's exit, which appears in the arena.
    /// </summary>
    protected BossStage BossWin((float x, float y) exitAt, string bannerKey)
    {
        var canvas = Ui.Canvas("CanvasWin", order: 30);
        var panel = Ui.Panel(canvas.Object, "GAMEWIN_UI", Ui.Centre, new Vector2(0, 140), new Vector2(620, 110));
        var text = Ui.Label(panel.Object, Texts.Get(bannerKey, Language), 32);
        text.Color = UiStyle.Gold;
        text.Object.Add<Words>().Key = bannerKey;
        panel.Object.Active = false;
        var exit = Exit(exitAt);
        panel.Object.Add<WinBanner>().Lantern = exit.Transform;
        exit.Object.Active = false;
        var win = new SceneObject("Win sound").Add<AudioSource>();
        win.PlayOnEnable = false;
        win.Clip = SoundLibrary.EffectClip("win");
        EnemyParts.LifeBar();
        EnemyParts.DeathBurst();
        return new BossStage(panel.Object, exit.Object, win);
    }

    /// <summary>
    /// The way into a boss fight: a trigger that starts the battle music and a timeline, whose intro turns the
    /// camera to the boss while the two exchange their lines, then gives the hero back.
    /// </summary>
    protected EventTigger BossIntro(BossIntroShot shot, params (string who, string key)[] lines)
    {
        var battle = Camera.Object.Child($"{EventTigger.MusicName}/{EventTigger.BattleMusicName}")!.Get<AudioSource>()!;
        battle.Clip = SoundLibrary.TuneClip(shot.Music);
        Camera.Object.Add<CameraEffect>();

        var framing = new SceneObject("Fight framing").Add<FightFraming>();
        framing.Hero = Hero.Transform;
        framing.Boss = shot.Boss;
        framing.FightFrom = shot.TriggerAt.x;
        framing.Headroom = shot.Headroom;
        var heroCam = new SceneObject(MonsterNames.PlayerCamera).Add<VirtualCamera>();
        heroCam.Follow = framing.Transform;
        heroCam.Offset = new Vector3(0f, 1.5f, -6f);
        // Aimed at a figure, it looks at the height it stands at over his feet, so that the view stays level.
        heroCam.LookAtOffset = new Vector3(0f, 1.5f, 0f);
        heroCam.FieldOfView = 60f;
        heroCam.Priority = 10;
        heroCam.Object.Add<CameraEffect>();
        framing.View = heroCam;
        var bossCam = new SceneObject("BossCamera").Add<VirtualCamera>();
        bossCam.Transform.Position = shot.CameraAt;
        bossCam.Follow = shot.Boss;
        bossCam.Offset = shot.CameraOffset;
        bossCam.FieldOfView = 50f;
        bossCam.Priority = 0;
        bossCam.Object.Add<CameraEffect>();

        var trigger = LevelKit.EventArea(new Vector2(shot.TriggerAt.x, shot.TriggerAt.y), new Vector2(1f, 4f));
        trigger.Object.Name = EventTigger.ObjectName;
        var events = trigger.Object.Add<EventTigger>();
        events.stages = shot.Which;
        events.Dialog = Story.Object;
        events.playercam = heroCam.Object;
        events.targetcam = bossCam.Object;
        events.musicIn = 1f;

        var director = IntroTimeline(shot);
        var roar = director.Object.Add<AudioSource>();
        roar.PlayOnEnable = false;
        roar.Clip = SoundLibrary.EffectClip("win");

        // The intro's clip holds the hero from its start until the talk ends and stops its timeline; an intro
        // asked for by its message alone starts the timeline first, so that the clip holds him there too.
        var commands = Story.AddBlock(stage01PlayableBehaviour.StartBoss, stage01PlayableBehaviour.StartBoss).Commands
            .Call(director.Play)
            .Call(() => bossCam.Priority = 12);
        foreach (var (who, key) in lines) commands.Says(who, key);
        commands
            .Call(() => bossCam.Priority = 0)
            .Call(director.Stop);
        return events;
    }

    /// <summary>Longer than any intro's talk: the talk's end stops the timeline, which ends the clip.</summary>
    public const double IntroHold = 3600;

    /// <summary>
    /// The boss intro's timeline: the clip that tells the story the fight starts and holds the hero (the octopus's
    /// own for the tide caves, whose trigger has silenced his steps already), and the clip that hands control back
    /// as the timeline is built, so that a hero left without it by whatever came before is not kept frozen.
    /// </summary>
    PlayableDirector IntroTimeline(BossIntroShot shot)
    {
        var director = new SceneObject(shot.Timeline).Add<PlayableDirector>();
        director.SetReference(nameof(stage01PlayableAsset.pd), director);
        director.SetReference(nameof(stage01PlayableAsset.storyweb), Story.Object);
        director.SetReference(nameof(stage01PlayableAsset.player), Hero.Object);
        PlayableAsset intro = shot.Which == StageSelect.stage02_boss
            ? new stage02bossPlayableAsset { pd = new(nameof(stage02bossPlayableAsset.pd)), storyweb = new(nameof(stage02bossPlayableAsset.storyweb)), player = new(nameof(stage02bossPlayableAsset.player)) }
            : new stage01PlayableAsset { pd = new(nameof(stage01PlayableAsset.pd)), storyweb = new(nameof(stage01PlayableAsset.storyweb)), player = new(nameof(stage01PlayableAsset.player)) };
        var timeline = new TimelineAsset(shot.Timeline);
        timeline.AddTrack("control").Add(new PlayerControlAsset(), 0, 0.1);
        timeline.AddTrack("intro").Add(intro, 0, IntroHold);
        director.Timeline = timeline;
        return director;
    }
}

/// <summary>
/// How a boss's intro is framed: the boss, the trigger, the camera and the battle tune; and how much higher the
/// fight is seen for a boss whose blows rise well over the hero.
/// </summary>
public sealed record BossIntroShot(Transform Boss, StageSelect Which, string Timeline, (float x, float y) TriggerAt,
    Vector3 CameraAt, Vector3 CameraOffset, string Music = "boss", float Headroom = 0f);

/// <summary>Story lines told by their text keys, so that the say box can show them in whichever language is chosen.</summary>
public static class StoryLines
{
    /// <summary>A line said by one of the cast, in the language chosen now; its keys find it again in another one.</summary>
    public static CommandList Says(this CommandList commands, string who, string key)
    {
        int language = Record.Shared.language;
        string speaker = "speaker." + who;
        return commands.Say(Texts.Get(speaker, language), Texts.Get(key, language), key, characterId: speaker);
    }

    /// <summary>Fills a flowchart's translations with every text we write, under the codes the hub switches between.</summary>
    public static Localisation AllTexts(Localisation texts)
    {
        foreach (string key in Texts.Keys)
        {
            texts.Add(key, Texts.Get(key, 0));
            for (int language = 1; language < Texts.Codes.Count; language++)
                texts.Add(key, canvasGameController.LocalisationCode(language), Texts.Get(key, language));
        }
        return texts;
    }
}
