using System.Globalization;
using System.Text.RegularExpressions;
using LanternRoad.Content.Kit;
using LanternRoad.Content.Levels;
using LanternRoad.Game;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Playtest;

/// <summary>What the wanderer met: where, and what was wrong there.</summary>
public sealed record WanderFault(string Stage, Vector3 At, string Check, string What)
{
    public string? Picture { get; set; }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture,
        $"{Stage} at ({At.X:F1}, {At.Y:F1}) {Check}: {What}{(Picture == null ? "" : " [" + Picture + "]")}");
}

/// <summary>
/// Watches a run frame by frame for what a person at the keys would call broken, and names the place of each:
/// a hero held in mid-air or inside rock, health lost with nothing harmful at hand, a hero hidden behind scenery,
/// a story line that went before it was written out, and a screen whose texts or panels do not fit. It only looks.
/// </summary>
public sealed class WanderWatch(Session session, string stage)
{
    public const string HeldInAir = "held in mid-air", InsideWall = "inside a wall", HurtByNothing = "hurt by nothing",
        Hidden = "hidden", SkippedLine = "line skipped", Layout = "screen", NoWayOut = "no way out", FellOut = "fell out",
        NoControl = "no control";

    /// <summary>The banner that a stage shows when its boss is beaten.</summary>
    const string WinBanner = "GAMEWIN_UI";

    /// <summary>Seconds of falling without landing after which the hero has left the world: no stage is so deep.</summary>
    public const float FallLimit = 5f;

    /// <summary>Seconds that the hero may hang still off the ground, or stand inside rock, before it counts.</summary>
    public const float HeldLimit = 2f;

    /// <summary>Seconds that scenery may hide the hero outside a cutscene before it counts.</summary>
    public const float HiddenLimit = 0.5f;

    /// <summary>How long after something harmful was at hand a loss of health is still its doing.</summary>
    const float HarmMemory = 0.6f;

    /// <summary>How far around the hero's box something harmful counts as touching him.</summary>
    const float HarmReach = 0.5f;

    /// <summary>How far the hero may drift while he counts as held still.</summary>
    const float Still = 0.15f;

    readonly List<WanderFault> faults = [];
    readonly HashSet<string> said = [];
    readonly Dictionary<SayDialog, (bool Visible, string Line, string Shown)> lines = [];
    readonly ScreenWatch screens = new();

    float heldFor, wallFor, hiddenFor, fallFor, harmSeen = float.NegativeInfinity;
    Vector3 heldAt;
    string wall = "", hider = "";
    int health = int.MinValue, frame;

    public IReadOnlyList<WanderFault> Faults => faults;

    /// <summary>Called when a fault is first met, to save a picture of the place.</summary>
    public Func<WanderFault, string?>? Snap { get; set; }

    /// <summary>Checks that concern the hero's body run only in stages; the screen and story checks run everywhere.</summary>
    public void Check(float step)
    {
        frame++;
        Story();
        if (frame % 20 == 0) Screens();
        var hero = session.Hero;
        // Once the boss is beaten and the stage's banner is up, or the exit has written the next stage into the slot,
        // the stage's end holds the hero on purpose.
        if (hero == null || !DirectStart.IsStage(session.World.Scenes.ActiveName) || Playerctroller.deaded || step <= 0f
            || SceneObject.Find(WinBanner) is { ActiveInHierarchy: true } || RouteSense.Finished(session.World.Scenes.ActiveIndex))
        {
            heldFor = wallFor = hiddenFor = fallFor = 0f;
            health = int.MinValue;
            return;
        }
        Fall(hero, step);
        bool cutscene = CutsceneOn();
        Hurt(hero);
        // A story line, a talk, the pause dialogue or the death menu holds him where he stands, on purpose.
        // So does a walk from one depth lane to another, which turns his box off while it carries him through.
        if (hero.Get<Playerctroller>() != null && !cutscene && !ControlWatch.TakenOnPurpose() && hero.Get<BoxCollider2D>() is { Enabled: true })
        {
            Held(hero, step);
            Wall(hero, step);
        }
        else heldFor = wallFor = 0f;
        if (!cutscene && frame % 3 == 0) Sight(hero, step * 3f);
        else if (cutscene) hiddenFor = 0f;
    }

    /// <summary>Records a fault once for each check and place; true when it is new.</summary>
    public bool Report(string check, string what, Vector3? at = null, string? when = null)
    {
        var place = at ?? session.Hero?.Transform.Position ?? Vector3.Zero;
        // A screen's fault is the same wherever and at whatever size it shows; the place of one of the hero's counts to a few units.
        string key = check == Layout ? $"{check}|{Regex.Replace(what, @"\([^()]*\)", "")}"
            : string.Create(CultureInfo.InvariantCulture, $"{check}|{MathF.Round(place.X / 4f)}|{(check == SkippedLine ? what : "")}");
        if (!said.Add(key)) return false;
        var fault = new WanderFault(stage == Pilot.All ? session.World.Scenes.ActiveName : stage, place, check, when == null ? what : $"{when}: {what}");
        fault.Picture = Snap?.Invoke(fault);
        faults.Add(fault);
        return true;
    }

    /// <summary>Looks over every shown screen canvas now, as after opening a menu.</summary>
    public void Screens(string? where = null)
    {
        foreach (var problem in screens.Problems(session.World)) Report(Layout, problem, when: where);
    }

    /// <summary>Story lines met so far.</summary>
    public int Lines { get; private set; }

    /// <summary>A span that has just grown past its limit: each span counts once, however long it lasts.</summary>
    static bool Crossed(float span, float step, float limit) => span >= limit && span - step < limit;

    // --- the hero's body

    void Held(SceneObject hero, float step)
    {
        var p = hero.Transform.Position;
        bool free = Playerctroller.Climb || Playerctroller.Climbing || Playerctroller.Roped || Playerctroller.Roping
            || Playerctroller.Swimming || Playerctroller.pool || Playerctroller.isLand
            // At a lever or a box his feet stay on the ground while the controller looks elsewhere.
            || Playerctroller.on_off || Playerctroller.pulled || Playerctroller.pullingleft || Playerctroller.pullingright
            || StandsOnSomething(hero);
        if (free || Vector3.Distance(p, heldAt) > Still)
        {
            heldAt = p;
            heldFor = 0f;
            return;
        }
        heldFor += step;
        if (Crossed(heldFor, step, HeldLimit)) Report(HeldInAir, string.Create(CultureInfo.InvariantCulture, $"off the ground and still for {heldFor:F1} s, health {Playerctroller.playerhealth}"));
    }

    void Fall(SceneObject hero, float step)
    {
        bool falling = hero.Get<Body2D>() is { Velocity.Y: < -1f } && !Playerctroller.isLand && !Playerctroller.Swimming && !Playerctroller.pool;
        fallFor = falling ? fallFor + step : 0f;
        if (Crossed(fallFor, step, FallLimit)) Report(FellOut, string.Create(CultureInfo.InvariantCulture, $"falling for {fallFor:F0} s with nothing to catch him"));
    }

    /// <summary>How far under the hero's box solid ground counts as under his feet.</summary>
    const float Feet = 0.12f;

    /// <summary>Solid ground just under the hero's feet, whatever the controller's own flag says.</summary>
    static bool StandsOnSomething(SceneObject hero)
    {
        if (hero.Get<BoxCollider2D>() is not { } box) return false;
        var r = box.Bounds;
        var physics = World.Current.Physics2D;
        foreach (float u in (ReadOnlySpan<float>)[0.2f, 0.5f, 0.8f])
            foreach (var hit in physics.RaycastAll(new Vector2(r.X + r.Width * u, r.Y + 0.05f), new Vector2(0f, -1f), Feet + 0.05f))
                if (hit.Collider is { IsTrigger: false } c && !IsHero(c.Object) && physics.GetLayerCollision(hero.Layer, c.Object.Layer)) return true;
        return false;
    }

    void Wall(SceneObject hero, float step)
    {
        var inside = SolidInside(hero);
        if (inside == null)
        {
            wallFor = 0f;
            return;
        }
        if (inside != wall) wallFor = 0f;
        wall = inside;
        wallFor += step;
        if (Crossed(wallFor, step, HeldLimit)) Report(InsideWall, $"half inside \"{inside}\" for {wallFor:F1} s");
    }

    /// <summary>The name of solid ground that fills the middle of the hero's box, or null.</summary>
    static string? SolidInside(SceneObject hero)
    {
        // A switched-off box (a lane move carries him with it off) has no bounds to stand anywhere.
        if (hero.Get<BoxCollider2D>() is not { Enabled: true } box) return null;
        var r = box.Bounds;
        var physics = World.Current.Physics2D;
        foreach (var c in physics.OverlapBoxAll(r.Center, r.Size * 0.5f, 0f, Physics2DWorld.AllLayers, hero))
        {
            // Only what his body collides with now: the ground of another depth lane is not in his way.
            if (c.IsTrigger || IsHero(c.Object) || !physics.GetLayerCollision(hero.Layer, c.Object.Layer) || physics.IsIgnored(box, c)) continue;
            if (c.Object.HasTag(Tags.Monster) || c.Object.HasTag(Tags.Boss) || c.Object.GetInParent<Game.Enemies.BossManager>() != null) continue;
            if (c.Body is { Type: BodyType2D.Dynamic }) continue;
            return c.Object.Name;
        }
        return null;
    }

    void Hurt(SceneObject hero)
    {
        float now = session.World.Clock.Now;
        if (HarmAtHand(hero)) harmSeen = now;
        int h = Playerctroller.playerhealth;
        if (health != int.MinValue && h < health && now - harmSeen > HarmMemory)
            Report(HurtByNothing, $"health {health} to {h} with nothing harmful within {HarmReach} of him");
        health = h;
    }

    static readonly string[] HarmfulTags =
    [
        Tags.Trap, Tags.Underwater, Tags.Monster, Tags.Boss, Tags.MonsterWeapon, Tags.MonsterBullet, Tags.FlyWeapon,
        LanternRoad.Game.Stages.LaneTags.InsideMonster, LanternRoad.Game.Stages.LaneTags.OutsideMonster,
    ];

    /// <summary>Anything that may cost health, within reach of the hero's box.</summary>
    static bool HarmAtHand(SceneObject hero)
    {
        var r = (hero.Get<BoxCollider2D>() ?? hero.Get<Collider2D>())?.Bounds ?? new Rect(hero.Transform.Position.X - 0.4f, hero.Transform.Position.Y - 0.8f, 0.8f, 1.6f);
        var size = r.Size + new Vector2(HarmReach * 2f);
        foreach (var c in World.Current.Physics2D.OverlapBoxAll(r.Center, size, 0f, Physics2DWorld.AllLayers, hero))
        {
            for (var o = c.Object; o != null; o = o.Parent)
            {
                if (Array.Exists(HarmfulTags, o.HasTag)) return true;
                if (o.Get<trapdamage>() != null || o.Get<underwater>() != null || o.Get<Game.Enemies.BossManager>() != null) return true;
            }
        }
        return false;
    }

    static bool IsHero(SceneObject o)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p.HasTag(Tags.Player)) return true;
        return false;
    }

    /// <summary>A cutscene, boss intro or talk holds the picture: the camera may look where it likes.</summary>
    static bool CutsceneOn() =>
        SceneObject.FindAllOfType<PlayableDirector>().Any(d => d.State == DirectorState.Playing)
        || SceneObject.FindAllOfType<NodeTalk>().Any(t => t.Open);

    // --- the hero in sight

    void Sight(SceneObject hero, float step)
    {
        var blocker = HeroSight.Blocker(hero);
        if (blocker == null)
        {
            hiddenFor = 0f;
            return;
        }
        if (blocker != hider) hiddenFor = 0f;
        hider = blocker;
        hiddenFor += step;
        if (Crossed(hiddenFor, step, HiddenLimit)) Report(Hidden, $"\"{blocker}\" lies between the camera and his body for {hiddenFor:F1} s");
    }

    // --- story lines

    void Story()
    {
        foreach (var say in SceneObject.FindAllOfType<SayDialog>())
        {
            if (lines.TryGetValue(say, out var was) && was.Visible && was.Shown.Length < was.Line.Length)
            {
                // The same line rewritten whole in another language is no skip; a closed box or a new line unread is.
                bool gone = !say.Visible || (say.Line != was.Line && say.Shown != say.Line);
                if (gone)
                    Report(SkippedLine, string.Create(CultureInfo.InvariantCulture,
                        $"\"{was.Line}\" went after {was.Shown.Length} of its {was.Line.Length} characters"));
            }
            if (say.Visible && (!lines.TryGetValue(say, out var before) || before.Line != say.Line || !before.Visible)) Lines++;
            lines[say] = (say.Visible, say.Line, say.Shown);
        }
    }
}
