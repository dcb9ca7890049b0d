/*
 * Runs the older monsters: walking, damage, death and melee. In enemymove, OnTriggerEnter lowers
 * life and leaves the death to OnFrame, which calls Die once and also walks the monster between
 * its bounds. Timers finish what a blow or a death begins, through beatme, backattackfalse and
 * destroyme. orcAI reads its facing from the scale that enemymove writes and halts it by setting
 * its xSpeed to 0, so it needs an enemymove on the same object. enemymoveZ adds motion in depth by
 * itself, and MonsterAnimatorCtroller sets poses and turns the model.
 */
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The older monster: walks between fixed bounds by moving itself, shows its life on the screen canvas, loses the
/// hero's weapon damage at every blow, turns on a hero who strikes from behind, and at death pays its score and
/// experience, bursts and, in the citadel, opens the door it guards.
/// </summary>
public class enemymove : GameComponent
{
    public const string CitadelScene = "stage08";
    public const float BackAttackSeconds = 2.5f;
    public const float KnockBack = 3f;
    public const float BlowSeconds = 0.15f;
    public const float BurstSeconds = 0.5f;

    public float C = 1f;
    public float powerX = 3f, powerY = 3f;
    public bool hidebloodui;
    public bool unChangscale;
    public bool isDead;
    public bool missiontag;
    /// <summary>
    /// True means walking left, unless Backattack reverses the reading.
    /// </summary>
    bool changeX = true;
    bool Backattack;
    /// <summary>
    /// True means moving down; the vertical bounds flip it.
    /// </summary>
    bool changeY = true;
    public SceneObject me = null!;
    public SceneObject burstme = null!;
    public SceneObject? bloodui;
    public Animator anim = null!;
    public int blood = 3;
    public int this_score;
    public int exp;
    public int weapondamage;
    public int damage = 1;
    public int fullblood;
    public int ID;
    public float surfaceTocnter;
    public float maxLeft, maxRight, maxTop, maxBottom;
    public float xSpeed, ySpeed;
    public float zSpeed, maxIn, maxOut;
    public SceneObject Player = null!;
    public SceneObject beateffect = null!;
    public Image? fillamount;

    static Playerctroller HeroController => Hero.Controller;

    protected override void OnStart()
    {
        // Has to come before Fill, which divides by it.
        fullblood = blood;
        // Every older monster needs the hero; only the bar depends on the scene having one to copy.
        var template = SceneObject.FindWithTag(MonsterNames.OlderLifeBarTag);
        if (template != null) bloodui = SceneObject.Copy(template, SceneObject.FindWithTag(Tags.GameControllerUi)!.Transform);
        Transform.LocalScale *= C;
        // Set before the early return below, because OnTriggerEnter and ShowBar read Player.
        Player = Hero.Object;
        World.Current.Physics2D.SetLayerCollision(Layers.Monsters, Layers.Monsters, false);
        if (bloodui == null) return;
        fillamount = bloodui.GetInChildren<Image>();
        Fill();
    }

    void Fill()
    {
        // The cast keeps the fraction: 2 of 3 gives 0.67, where integer division would give 0.
        if (fillamount != null) fillamount.FillAmount = (float)blood / fullblood;
    }

    void PlaceBar()
    {
        if (bloodui.IsAlive() && Camera.Main is { } cam) bloodui!.Transform.Position = cam.WorldToScreenPoint(Transform.Position);
    }

    protected override void OnFrame()
    {
        // isDead stops Die from running again on the frames before the body is removed.
        if (blood <= 0 && !isDead) Die();
        else if (bloodui.IsAlive() && !hidebloodui) ShowBar();

        float step = xSpeed * Time.Delta;
        // A strike from behind reverses the walk without touching changeX: a monster going left
        // with changeX true walks right until backattackfalse, then goes left again.
        bool walkRight = Backattack ? changeX : !changeX;
        // With unChangscale set, the monster neither turns nor walks sideways except during a back
        // attack; the vertical motion below still runs.
        if (Backattack || !unChangscale)
        {
            if (walkRight)
            {
                Transform.Translate(step, 0f, 0f);
                Transform.LocalScale = new Vector3(-1f, 1f, 1f);
            }
            else
            {
                Transform.Translate(-step, 0f, 0f);
                Transform.LocalScale = Vector3.One;
            }
        }
        float x = Transform.Position.X;
        // Tested after the step, so the monster may pass a bound slightly and turn on the next
        // frame. Between the bounds changeX keeps its value.
        if (x < maxLeft) changeX = false;
        if (x > maxRight) changeX = true;

        Transform.Translate(0f, changeY ? -ySpeed * Time.Delta : ySpeed * Time.Delta, 0f);
        float y = Transform.Position.Y;
        if (y < maxBottom) changeY = false;
        if (y > maxTop) changeY = true;
    }

    void Die()
    {
        isDead = true;
        if (HeroController.wav_monstardie != null) HeroController.wav_monstardie.Enabled = true;
        var box = Get<BoxCollider2D>();
        // Shuts the hit box for the half second of the burst, so no further blow lands on it.
        if (box != null) box.Enabled = false;
        getscore();
        me.SetActive(false);
        burstme.SetActive(true);
        Timers.After(BurstSeconds, destroyme);
        SceneObject.Remove(bloodui);
    }

    /// <summary>In the citadel a monster in another lane hides its bar and holds its blade.</summary>
    void ShowBar()
    {
        if (Scenes.ActiveName == CitadelScene)
        {
            bool sameLane = Transform.LocalPosition.Z == Player.Transform.LocalPosition.Z;
            bloodui!.SetActive(sameLane);
            // The melee component follows the bar: in another lane orcAI is disabled and runs no
            // frames.
            if (Get<orcAI>() is { } orc) orc.Enabled = sameLane;
            if (!sameLane) return;
        }
        PlaceBar();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Weapon)) return;
        var hitterBox = other.Object.Get<BoxCollider2D>();
        // Switches off the striking box, so one swing does not land again while it stays off.
        if (hitterBox != null) hitterBox.Enabled = false;

        float hx = other.Transform.Position.X, x = Transform.Position.X;
        var body = Get<Body2D>();
        if (body != null)
        {
            if (hx < x) body.Velocity = new Vector2(KnockBack, 0f);
            else if (hx > x) body.Velocity = new Vector2(-KnockBack, 0f);
        }

        float px = Player.Transform.Position.X, sx = Transform.LocalScale.X;
        // An X scale of -1 faces right, so a hero at 2 is behind such a monster at 5. With scale 1
        // the hero is behind when further right.
        if ((px < x && sx < 0f) || (px > x && sx > 0f))
        {
            Backattack = true;
            Timers.After(BackAttackSeconds, backattackfalse);
        }

        anim.Speed = 0f;
        // A monster out of life still gets the push above but loses no more.
        if (blood <= 0) return;

        isDead = false;
        if (HeroController.wav_monstardie != null) HeroController.wav_monstardie.Enabled = false;
        beateffect.SetActive(true);
        // Both poses freeze for the blow; beatme sets their speeds back to 1 after BlowSeconds.
        if (Playerctroller.anim != null) Playerctroller.anim.Speed = 0f;
        Hits.Sound();
        // May go below zero, which is why OnFrame tests for zero or less.
        blood -= Playerctroller.weapondamage;
        Fill();
        Timers.After(BlowSeconds, beatme);
        PlaceBar();
    }

    public void beatme()
    {
        beateffect.SetActive(false);
        if (Playerctroller.anim != null) Playerctroller.anim.Speed = 1f;
        anim.Speed = 1f;
    }

    public void backattackfalse() => Backattack = false;

    public void destroyme()
    {
        if (HeroController.wav_monstardie != null) HeroController.wav_monstardie.Enabled = false;
        // The door opens only if scene, missiontag and door component all agree, so one marked
        // monster can guard it while others die without effect.
        if (Scenes.ActiveName == CitadelScene && missiontag && Get<stage08_monstardoor>() is { } door)
        {
            door.flowchart.Get<Flowchart>()!.SendMessage(door.message);
            door.trigger.SetActive(true);
        }
        // Comes last, because the door component used above sits on this same object.
        SceneObject.Remove(Object);
    }

    public void getscore()
    {
        var hub = Hero.Hub;
        hub.exp_Now += exp;
        hub.scoreNumber += this_score;
        // A second call would add no score. exp keeps its value, so paying it once rests on Die
        // running once.
        this_score = 0;
    }
}

/// <summary>An older monster that also walks in depth, between two planes.</summary>
public class enemymoveZ : GameComponent
{
    bool changeZ = true;
    public float zSpeed, maxIn, maxOut;

    protected override void OnFrame()
    {
        float step = zSpeed * Time.Delta;
        // Moves toward higher Z until past maxIn, then back until below maxOut, so maxIn must be
        // the larger of the two.
        if (changeZ)
        {
            Transform.Translate(0f, 0f, step, Space.World);
            Transform.LocalScale = Vector3.One;
        }
        else
        {
            Transform.Translate(0f, 0f, -step, Space.World);
            Transform.LocalScale = new Vector3(1f, 1f, -1f);
        }
        float z = Transform.Position.Z;
        if (z > maxIn) changeZ = false;
        if (z < maxOut) changeZ = true;
    }
}

/// <summary>The older monster's melee: it stops and swings when the hero stands in front of it.</summary>
public class orcAI : GameComponent
{
    public const float SwingSeconds = 0.9f;

    Animator anim = null!;
    bool attack;
    public SceneObject? weapon;
    public float time;
    public float waitsec;
    public float movespeed;
    public float attackenabletime;
    public float distance2player;
    public int playerlayer;

    enemymove Mover => Get<enemymove>()!;

    protected override void OnStart()
    {
        anim = Mover.anim;
        // Remembered because a swing sets the mover's speed to 0 and walk has to restore it.
        movespeed = Mover.xSpeed;
    }

    protected override void OnFrame()
    {
        time += Time.Delta;
        // Looks for the hero once per waitsec, and a miss restarts the wait as well. While the
        // hero is dead the time runs on, so the next look comes as soon as that ends.
        if (time >= waitsec && !Playerctroller.deaded)
        {
            float sx = Transform.LocalScale.X;
            // Exact comparison works because enemymove writes exactly 1 or -1. At another scale
            // there is no direction, and so no swing.
            Vector2? look = sx == 1f ? new Vector2(-1f, 0f) : sx == -1f ? new Vector2(1f, 0f) : null;
            if (look is { } dir && !attack
                && World.Current.Physics2D.Raycast(Transform.Position.XY(), dir, distance2player, playerlayer).Hit)
            {
                Mover.xSpeed = 0f;
                attack = true;
                anim.SetInteger(MonsterAnim.State, 1);
                Timers.After(SwingSeconds, walk);
            }
            time = 0f;
        }
        if (weapon == null) return;
        // Armed on each frame of the swing; outside a swing the blade is shut again every frame.
        if (attack) Timers.After(attackenabletime, attackenable);
        else if (weapon.Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }

    public void walk()
    {
        Mover.xSpeed = movespeed;
        attack = false;
        anim.SetInteger(MonsterAnim.State, 0);
    }

    /// <summary>The blade goes live late in a swing, and never once the swing is over.</summary>
    public void attackenable()
    {
        // Calls armed near the end of a swing arrive after walk. With a delay of 0.6 in a swing of
        // 0.9 seconds, those armed after 0.3 come too late, and the attack test drops them.
        if (attack && weapon?.Get<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}

/// <summary>The knock-back that an older monster's weapon gives.</summary>
public class monstarweaponAI : GameComponent
{
    public float powerX, powerY;
}

/// <summary>Animation events on an older monster's model.</summary>
public class MonsterAnimatorCtroller : GameComponent
{
    public const float TurnSeconds = 0.5f;

    public void SetAnim(float speed)
    {
        var anim = Get<Animator>()!;
        anim.SetFloat(MonsterAnim.Speed, speed);
        // The parameter is looked up by Name, so the animator needs a bool of that same name.
        anim.SetBool(Name, true);
    }

    public void LookatTarget(SceneObject tar)
    {
        var p = Transform.Position;
        var t = tar.Transform.Position;
        // The target's height is replaced by the model's own, so it turns without tilting: from
        // (0, 1, 0) to a target at (3, 5, 4) the direction is (3, 0, 4).
        var look = Quat.LookRotation(new Vector3(t.X, p.Y, t.Z) - p, Vec.Up);
        Transform.TweenRotate(look, TurnSeconds);
    }
}
