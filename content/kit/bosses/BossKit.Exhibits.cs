using LanternRoad.Content.Art;
using LanternRoad.Game;
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;
using static LanternRoad.Content.Art.Paint;
using static LanternRoad.Content.Kit.Rig;

namespace LanternRoad.Content.Kit;

public static partial class BossKit
{
    /// <summary>
    /// Bosses shown in a playground stand on the ball track's layer, which meets only itself and the ground: the
    /// hero, his sword, his magic and the monsters pass through them, and their floors are theirs alone.
    /// </summary>
    public const int ExhibitLayer = KitLayers.BallTrack;

    /// <summary>The animator trigger of the knight's time spell, an exhibit's own pose.</summary>
    public const string KnightSpell = "Spell";

    /// <summary>
    /// A floor for exhibits from one x to another, its top at a height: a stone plinth behind the road at a depth,
    /// whose top lies exactly on its collider.
    /// </summary>
    public static SceneObject ExhibitPlinth(float from, float to, float top, float depth, Palette palette)
    {
        KitLayers.ApplyBallTrack();
        var floor = new SceneObject("Exhibit plinth") { Layer = ExhibitLayer };
        floor.Transform.Position = new Vector3((from + to) / 2f, top - 0.5f, depth);
        floor.Add<BoxCollider2D>().Size = new Vector2(to - from, 1f);
        EnemyParts.Shape(floor, s =>
        {
            float half = (to - from) / 2f;
            s.Slab(new Vector3(-half - 0.25f, -top - 0.1f, -1.4f), new Vector3(half + 0.25f, 0.36f, 1.5f), Of(palette.Stone), Of(palette.Stone));
            s.Slab(new Vector3(-half, 0.36f, -1.25f), new Vector3(half, 0.5f, 1.35f), Of(palette.StoneLight), Of(palette.Stone));
        });
        return floor;
    }

    /// <summary>
    /// The golem as an exhibit: it stands on its plinth and now and then stamps, then nods off; the stamp's clip
    /// calls <see cref="GolemBoss.Waittime"/> for the nap, and while that wait runs a drowsy glow drifts over its head.
    /// </summary>
    public static GolemBoss GolemExhibit(Vector3 at, SceneObject hero, float nap)
    {
        var o = EnemyParts.Body("Resting golem", at, GolemSize, Tags.Untagged, ExhibitLayer);
        var model = new SceneObject(Model, o);
        var rig = new SceneObject(GRig, model);
        rig.Transform.LocalEulerAngles = new Vector3(0f, 58f, 0f);
        GolemFigure(rig);
        var controller = GolemPoses(out _, out _);
        var anim = model.Add<Animator>();
        anim.Controller = controller;

        // The stamp: one foot up, down hard, then the head sinks and the eyes all but close; back to rest at its end.
        var body = V(0, 0.95f, 0);
        var stamp = new AnimationClip("stamp", 1.2f + nap)
            .Rotation(GLegR, (0f, V(0, 0, 0)), (0.45f, V(-35, 0, 0)), (0.55f, V(-38, 0, 0)), (0.7f, V(0, 0, 0)))
            .Position(GBody, (0f, body), (0.45f, body + V(0, 0.15f, 0)), (0.7f, body - V(0, 0.12f, 0)), (1.2f, body - V(0, 0.05f, 0)), (1.2f + nap, body))
            .Rotation(GHead, (0f, V(0, 0, 0)), (0.7f, V(-6, 0, 0)), (1.4f, V(22, 0, 0)), (0.9f + nap, V(24, 0, 0)), (1.2f + nap, V(0, 0, 0)))
            .Scale(GEyes, (0f, Vector3.One), (0.7f, new Vector3(1.3f, 1.3f, 1.3f)), (1.4f, new Vector3(1f, 0.15f, 1f)), (0.9f + nap, new Vector3(1f, 0.15f, 1f)), (1.2f + nap, Vector3.One));
        stamp.AddEvent<GolemNap>(0.7f, n => n.Nap());
        var state = controller.AddState(stamp.Name, stamp);
        controller.AddTrigger(GolemNap.Trigger);
        controller.AddAnyStateTransition(state).WhenTriggered(GolemNap.Trigger).Fade(0.15f);
        state.AddTransition(controller.DefaultState!).ExitAt(1f).Fade(0.25f);

        var golem = o.Add<GolemBoss>();
        golem.EnemyLife = golem.EnemyLifeFull = 200;
        golem.player = hero;
        var drowse = new SceneObject("Drowse", model);
        drowse.Transform.LocalPosition = new Vector3(0.5f, 3.2f, -0.6f);
        EnemyParts.Shape(drowse, s =>
        {
            for (int i = 0; i < 3; i++)
                s.Blob(new Vector3(i * 0.22f, i * 0.3f, 0f), new Vector3(0.07f + i * 0.03f), Of(0xa0e8ff, 0.9f), sides: 8);
        });
        drowse.Active = false;
        var napper = model.Add<GolemNap>();
        napper.Drowse = drowse;
        napper.Seconds = nap;
        o.Add<Exhibit>().Boss = golem;
        return golem;
    }

    /// <summary>
    /// The knight as an exhibit: when the hero comes near he raises his sword, and his spell's clip stops time on
    /// the hero (<see cref="KnightBoss.TimePause"/>) and, a couple of seconds later, lets it run again
    /// (<see cref="KnightBoss.TimeContinue"/>). A pale bubble holds the hero meanwhile.
    /// </summary>
    public static KnightBoss KnightExhibit(Vector3 at, SceneObject hero, float from, float to)
    {
        var o = EnemyParts.Body("Spellbound knight", at, new Vector2(0.9f, 1.8f), Tags.Untagged, ExhibitLayer);
        var poses = KnightRig(out _, out _);
        var model = new SceneObject(Model, o);
        var (blade, _, _) = KnightFigure(model);
        var rig = new Rig(KnightJoints);
        // The spell: the sword rises high and hangs there while time stands still, then comes down again.
        var spell = rig.Clip("spell", 3.4f, false,
            (KTorso, [K(0f), K(0.6f, 0f, 0f, -10f), K(2.8f, 0f, 0f, -12f), K(3.4f)]),
            (KHead, [K(0f), K(0.6f, 0f, 0f, -12f), K(2.8f, 0f, 0f, -12f), K(3.4f)]),
            (KArmR, [K(0f, 0f, 0f, -12f), K(0.5f, 0f, 0f, 165f), K(1.7f, 0f, 0f, 170f), K(2.8f, 0f, 0f, 165f), K(3.4f, 0f, 0f, -12f)]),
            (KForearmR, [K(0f, 0f, 0f, -20f), K(0.5f, 0f, 0f, 10f), K(2.8f, 0f, 0f, 10f), K(3.4f, 0f, 0f, -20f)]),
            (KArmL, [K(0f, 0f, 0f, 8f), K(0.6f, 0f, 0f, 70f), K(2.8f, 0f, 0f, 75f), K(3.4f, 0f, 0f, 8f)]),
            (KLegL, [K(0f), K(0.6f, 0f, 0f, -12f), K(2.8f, 0f, 0f, -12f), K(3.4f)]));
        spell.Active(KBlade, (0f, true));
        spell.AddEvent<KnightTimeSpell>(0.6f, k => k.Pause());
        spell.AddEvent<KnightTimeSpell>(2.8f, k => k.Resume());
        poses.Once(spell, KnightSpell);
        var anim = model.Add<Animator>();
        anim.Controller = poses.Controller;

        var shield = new SceneObject("Shield", o);
        shield.SetActive(false);
        var knight = o.Add<KnightBoss>();
        knight.EnemyLife = knight.EnemyLifeFull = 150;
        knight.player = hero;
        knight.shield = shield;
        knight.attackWeapon = blade;

        var bubble = new SceneObject("Time bubble");
        EnemyParts.Shape(bubble, s => s.Blob(new Vector3(0f, 0.2f, 0f), new Vector3(0.7f, 0.95f, 0.32f), Of(0x9ad8ff, 0xe8f8ff, 0.3f), sides: 16));
        var glass = bubble.Get<MeshRenderer>()!.SharedMaterial!;
        glass.Transparent = true;
        glass.Color = new Color(1f, 1f, 1f, 0.35f);
        bubble.Active = false;
        var caster = model.Add<KnightTimeSpell>();
        caster.Bubble = bubble;
        caster.From = from;
        caster.To = to;
        o.Add<Exhibit>().Boss = knight;
        return knight;
    }

    /// <summary>
    /// The octopus as an exhibit: when the hero first comes near, its rest clip calls
    /// <see cref="OctopusBoss.JumptoStartPoint"/>; it hops back onto its mark, and from its landing on it dashes from
    /// one end of its plinth to the other without end (its third step).
    /// </summary>
    public static OctopusBoss OctopusExhibit(Vector3 at, float moveL, float moveR, float from, float to)
    {
        var octopus = OctopusBody("Dashing octopus", at, moveL, moveR, Tags.Untagged, ExhibitLayer);
        var o = octopus.Object;
        o.Get<Animator>()!.Controller!.State(OctopusBoss.DashState)!.Clip!.AddEvent<OctopusCue>(0.6f, c => c.Begin());
        foreach (var c in o.GetAllInChildren<Collider2D>()) c.Object.Layer = ExhibitLayer;
        var cue = o.Add<OctopusCue>();
        cue.From = from;
        cue.To = to;
        o.Add<Exhibit>().Boss = octopus;
        return octopus;
    }
}

/// <summary>
/// Keeps an exhibited boss out of the hero's death: a boss answers it by going back to its fight's start, which in
/// a playground lies somewhere else altogether, so while the hero lies dead its component rests.
/// </summary>
public sealed class Exhibit : Component
{
    public Component? Boss;

    protected override void OnLateFrame()
    {
        if (Boss.IsAlive() && Boss!.Enabled == Playerctroller.deaded) Boss.Enabled = !Playerctroller.deaded;
    }
}

/// <summary>The exhibited golem's nap: its stamp calls the golem's wait, and the drowsy glow shows while the wait runs.</summary>
public sealed class GolemNap : Component
{
    public const string Trigger = "Stamp";

    public SceneObject? Drowse;
    public float Seconds = 3f, Every = 7f;
    float wait = 2f;

    /// <summary>The golem's wait that the last stamp started.</summary>
    public Routine? Resting { get; private set; }

    public void Nap()
    {
        if (GetInParent<GolemBoss>() is { } golem) Resting = golem.Waittime(Seconds);
    }

    protected override void OnFrame()
    {
        bool resting = Resting is { Running: true };
        if (Drowse != null && Drowse.Active != resting) Drowse.Active = resting;
        if (resting) return;
        wait -= Time.Delta;
        if (wait > 0f) return;
        wait = Every;
        Get<Animator>()?.SetTrigger(Trigger);
    }
}

/// <summary>
/// The exhibited knight's spell: while the hero stands between <see cref="From"/> and <see cref="To"/>, free and
/// alive, the knight casts it every few seconds; its clip stops time and starts it again, and a bubble holds the hero.
/// </summary>
public sealed class KnightTimeSpell : Component
{
    public SceneObject? Bubble;
    public float From, To, Every = 7f;
    float wait = 1f;
    bool holding;

    /// <summary>How often the spell has stopped time and started it again.</summary>
    public int Paused { get; private set; }

    public int Resumed { get; private set; }

    KnightBoss? Knight => GetInParent<KnightBoss>();

    public void Pause()
    {
        if (Knight is not { } knight) return;
        knight.TimePause();
        holding = true;
        Paused++;
        Bubble?.SetActive(true);
        FollowHero();
    }

    public void Resume()
    {
        if (!holding || Knight is not { } knight) return;
        knight.TimeContinue();
        holding = false;
        Resumed++;
        Bubble?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (holding)
        {
            FollowHero();
            return;
        }
        wait -= Time.Delta;
        if (wait > 0f || SceneObject.FindWithTag(Tags.Player) is not { } hero) return;
        float x = hero.Transform.Position.X;
        if (x < From || x > To || !Playerctroller.control || Playerctroller.deaded) return;
        wait = Every;
        Get<Animator>()?.SetTrigger(BossKit.KnightSpell);
    }

    void FollowHero()
    {
        if (Bubble != null && SceneObject.FindWithTag(Tags.Player) is { } hero)
            Bubble.Transform.Position = hero.Transform.Position + new Vector3(0f, 0f, -0.1f);
    }
}

/// <summary>The exhibited octopus's cue: the first time its rest clip plays with the hero near, it jumps back to its mark.</summary>
public sealed class OctopusCue : Component
{
    public float From, To;

    public void Begin()
    {
        if (Get<OctopusBoss>() is not { State: OctopusBoss.Step1 } octopus || SceneObject.FindWithTag(Tags.Player) is not { } hero) return;
        float x = hero.Transform.Position.X;
        if (x >= From && x <= To) octopus.JumptoStartPoint();
    }
}
