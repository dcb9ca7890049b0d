/*
 * Runs a hero from polled input: OnFrame settles death, pause and ground first, then reads the
 * controls, moves him, handles rope and jump, and ends by choosing one pose. Trigger and contact
 * callbacks set the flags that the next frame reads, and timers end the sword swing and the spell
 * after a hurt. Roped, Roping, Kneed and Kneeing must be read as a set, since Roped, Kneed and
 * Kneeing live on Playerctroller while Roping lives here. Health and the other static fields are
 * set up in OnStart, which has to come before the first frame.
 */
using LanternRoad.Game.Enemies;

namespace LanternRoad.Game.Player;

/// <summary>
/// The earlier, simpler hero controller, kept for the scenes that still carry it: run, squat, jump, ropes and crawl
/// passages, a plain sword swing, and the hurts and knock-backs of the older monsters. No dash, magic, slopes or lanes.
/// Each kind that derives from it keeps a shared state of its own; the rope and crawl flags are the main hero's.
/// </summary>
public abstract class OlderHero<TSelf> : GameComponent where TSelf : OlderHero<TSelf>
{
    /// <summary>
    /// A static field of a generic class exists once per closed type, so each derived controller
    /// has its own health and flags, while two instances of the same controller share them.
    /// </summary>
    public static int weapondamage = 1, healthChange, playerhealth, fullhealth;
    public static Animator? anim;
    public static bool drop, run, jump, ropejump, hurted, on_off, hurtedinsky, deaded, beat, GOD, Grounded;
    public static bool Climb, Climbing, Roping, Ropingend, squat, control, pulled, pullingleft, pullingright, action;
    public static AudioSource? wav_beatstatic, wav_monstardiestatic;
    public static float CollisionSthsurfaceTocnter = 0.72f, RopeClimbUpSpeed = 1f;

    /// <summary>
    /// Runs once per closed type and repeats the field initialisers above. A new static field needs
    /// a line here as well, or its value outlives the reset.
    /// </summary>
    static OlderHero() => World.RegisterReset(() =>
    {
        weapondamage = 1;
        healthChange = playerhealth = fullhealth = 0;
        anim = null;
        drop = run = jump = ropejump = hurted = on_off = hurtedinsky = deaded = beat = GOD = Grounded = false;
        Climb = Climbing = Roping = Ropingend = squat = control = pulled = pullingleft = pullingright = action = false;
        wav_beatstatic = wav_monstardiestatic = null;
        CollisionSthsurfaceTocnter = 0.72f;
        RopeClimbUpSpeed = 1f;
    });

    public float RunSpeed, Jumpower, landDetect_distance = 0.1f;
    public int Weapondamage;
    public int Land_Mask;
    public SceneObject? PlayerModel, landDetect, weapon;
    public AudioSource? hit_hurt, wav_run, wav_wapon, wav_beat, wav_monstardie, wav_jump;

    Body2D Body => Get<Body2D>()!;
    string facing = Playerctroller.Right;

    /// <summary>
    /// Looked up by name at each use; a missing object or collider gives null, and the swing then
    /// plays without a blade.
    /// </summary>
    static BoxCollider2D? SwordCollider => SceneObject.Find(SwordState.ColliderName)?.Get<BoxCollider2D>();

    protected override void OnStart()
    {
        control = true;
        // Without a begin component on the main camera health is 0, and the first frame takes the
        // hero for dead.
        fullhealth = playerhealth = SceneObject.FindWithTag(Tags.MainCamera)?.Get<begin>()?.playerheatlh ?? 0;
        weapondamage = Weapondamage;
        anim = Get<Animator>();
        wav_beatstatic = wav_beat;
        wav_monstardiestatic = wav_monstardie;
        RunSpeed = begin.playerRunspeed;
        Jumpower = begin.playerJumppower;
    }

    protected override void OnFrame()
    {
        // Comes before the pause test, so the death pose is set even while time stands still.
        deaded = playerhealth < 1;
        if (deaded)
        {
            playerhealth = 0;
            control = false;
            SetPose(Pose.Dead);
            return;
        }
        if (Time.Scale == 0f) return;
        // Without a foot marker the feet are taken as 0.7 below the hero's origin. The cast is a
        // thin box 0.4 wide, so he still counts as grounded with his centre just past an edge.
        var feet = landDetect != null ? landDetect.Transform.Position.XY() : Transform.Position.XY() - new Vector2(0f, 0.7f);
        Grounded = World.Current.Physics2D.BoxCast(feet, new Vector2(0.4f, 0.01f), 0f, -Vector2.UnitY, landDetect_distance, Land_Mask).Hit;
        if (Grounded) drop = jump = false;
        if (!control) return;

        float dt = Time.Delta;
        bool left = Input.GetKey(Key.A) || Input.GetAxisRaw(InputState.Horizontal) < 0f || Playerctroller.touched == "left";
        // Left wins when both directions are held, so the code below can treat "not left" as
        // right.
        bool right = !left && (Input.GetKey(Key.D) || Input.GetAxisRaw(InputState.Horizontal) > 0f || Playerctroller.touched == "right");
        bool down = Input.GetKey(Key.S) || Playerctroller.touched == "down" && Input.TouchCount > 0;
        bool up = Input.GetKey(Key.W) || Playerctroller.touched == "up" && Input.TouchCount > 0;
        // Hanging sets Roped and climbing sets Roping, so either one means he is on a rope. The
        // value is taken once, before the jump below can clear both, and the pose of this frame
        // still uses it.
        bool onRope = Playerctroller.Roped || Roping;
        run = false;

        if ((left || right) && !onRope && !squat && !Climb && !Climbing && !on_off)
        {
            facing = left ? Playerctroller.Left : Playerctroller.Right;
            anim?.SetBool(Playerctroller.LeftParam, left);
            PlayerModel?.Transform.TweenLocalRotate(new Vector3(0f, left ? 125f : -50f, 0f), 0.1f);
            float speed = Playerctroller.Kneed ? 1f : RunSpeed;
            // In a crawl passage the first frame with a direction only sets Kneeing, and the step
            // starts on the next: at speed 1 and a frame of 0.02 s that is 0.02 units.
            if (!Playerctroller.Kneed || Playerctroller.Kneeing) Transform.Translate((left ? -speed : speed) * dt, 0f, 0f);
            Playerctroller.Kneeing = Playerctroller.Kneed;
            run = Grounded && !beat && !Playerctroller.Kneed;
        }
        else if (Playerctroller.Kneed) Playerctroller.Kneeing = false;

        // Set after the movement block, which therefore sees the squat of the frame before;
        // pressing down while running still gives one last step.
        squat = down && Grounded && !onRope && !Playerctroller.Kneed && !beat;
        if (onRope)
        {
            // The rope's top stops only the way up; down still works there. With neither key the
            // climb falls back to hanging.
            if (up && !Ropingend) ClimbBy(RopeClimbUpSpeed * dt);
            else if (down) ClimbBy(-1.5f * dt);
            else
            {
                Roping = false;
                Playerctroller.Roped = true;
            }
        }
        if (wav_run != null) wav_run.Enabled = run;

        bool jumpPressed = Input.GetKeyDown(Key.Space) || jumpcontroller.jumptouched;
        if (jumpPressed && !jump && !beat && !Playerctroller.Kneed)
        {
            if (Grounded)
            {
                jump = true;
                wav_jump?.Play();
                // Clears any sideways velocity; running goes through Translate, so he can still be
                // steered in the air.
                Body.Velocity = new Vector2(0f, Jumpower);
            }
            else if (Playerctroller.Roped && (left || right))
            {
                // Undoes the grab from OnTriggerEnter before the push: he leaves the rope's
                // transform and physics moves him again. Leaving needs a direction; left gives a
                // velocity of (-1, 3).
                Transform.SetParent(null);
                Body.IsKinematic = false;
                Body.Velocity = new Vector2(left ? -1f : 1f, 3f);
                Playerctroller.Roped = Roping = Ropingend = false;
                ropejump = true;
            }
        }
        ShowPose(onRope);
    }

    void ClimbBy(float by)
    {
        Roping = true;
        Playerctroller.Roped = false;
        Transform.Translate(0f, by, 0f);
    }

    void ShowPose(bool onRope)
    {
        // The first match wins, so the order is the priority: a swing begun while falling shows
        // Swing1 (21), not InAir (-1).
        int code = beat ? Pose.Swing1
            : onRope ? (Roping ? Pose.RopeClimb : Pose.RopeHang)
            : Playerctroller.Kneeing ? Pose.Crawling
            : Playerctroller.Kneed ? Pose.Crouched
            : !Grounded ? (jump || ropejump ? Pose.Jumping : Pose.InAir)
            : squat ? Pose.Squatting
            : run ? Pose.Running
            : Pose.Standing;
        SetPose(code);
    }

    void SetPose(int code) => anim?.SetInteger(Playerctroller.PlayState, code);

    /// <summary>A sword swing: the blade is live after 0.02 s and the swing is over after 0.4 s.</summary>
    public void beating()
    {
        // Refusing a second swing while beat is set keeps one swing's timers from cutting the next
        // one short.
        if (beat || !control || Playerctroller.Roped || Roping || Playerctroller.Kneed) return;
        beat = action = true;
        if (wav_wapon != null) wav_wapon.Enabled = true;
        Timers.After(0.02f, SwordOn);
        Timers.After(0.4f, SwingOver);
    }

    void SwordOn()
    {
        var c = SwordCollider;
        if (c != null) c.Enabled = true;
    }

    void SwingOver()
    {
        beat = action = false;
        if (wav_wapon != null) wav_wapon.Enabled = false;
        var c = SwordCollider;
        if (c != null) c.Enabled = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        var o = other.Object;
        if (o.HasTag(Tags.Rope) || o.HasTag(Tags.Pipe))
        {
            // The older hero hangs by becoming part of the rope.
            Transform.SetParent(o.Transform);
            Body.Velocity = Vector2.Zero;
            // A kinematic body is not pulled down by gravity, so he stays put and ClimbBy alone
            // moves him along the rope.
            Body.IsKinematic = true;
            Playerctroller.Roped = true;
            ropejump = jump = drop = false;
        }
        if (o.HasTag(Tags.RopeTop) || o.HasTag(Tags.PipeTop)) Ropingend = true;
        if (o.HasTag(Tags.KneePassage) && Grounded) Playerctroller.Kneed = true;
        // A blade with no enemymove above it deals 0 damage but still pushes him and starts the
        // time without hurts.
        if (o.HasTag(Tags.MonsterWeapon) && o.Get<monstarweaponAI>() is { } blade)
            Hurt(o.GetInParent<enemymove>()?.weapondamage ?? 0, blade.powerX, blade.powerY, o);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        var o = other.Object;
        if (o.HasTag(Tags.Rope) || o.HasTag(Tags.Pipe))
        {
            Playerctroller.Roped = Roping = false;
            Body.IsKinematic = false;
            // The parent is cleared only if it is still this rope, so another parent taken in the
            // meantime is kept.
            if (Transform.Parent == o.Transform) Transform.SetParent(null);
        }
        if (o.HasTag(Tags.RopeTop) || o.HasTag(Tags.PipeTop)) Ropingend = false;
        if (o.HasTag(Tags.KneePassage)) Playerctroller.Kneed = Playerctroller.Kneeing = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var o = contact.OtherObject;
        if (o.HasTag(Tags.Monster) && o.GetInParent<enemymove>() is { } monster)
            Hurt(monster.damage, monster.powerX, monster.powerY, o);
        else if (contact.Normal.Y > 0f) jump = ropejump = drop = false;
    }

    /// <summary>A hit: health down and a push away from what dealt it, then 1.5 s in which nothing hurts.</summary>
    void Hurt(int damage, float pushX, float pushY, SceneObject from)
    {
        // Contacts can repeat while a monster touches him; hurted turns them away until Recovered
        // runs.
        if (hurted || deaded || GOD) return;
        healthChange = damage;
        // Health stops at 0 while healthChange keeps the full damage: 3 health and a hit of 5
        // leave 0 and 5. The next OnFrame turns that into death.
        playerhealth = Math.Max(0, playerhealth - damage);
        hit_hurt?.Play();
        hurted = hurtedinsky = true;
        // A monster at x 4 and a hero at x 2 give -1, a push to the left; equal positions push
        // right.
        float away = from.Transform.Position.X > Transform.Position.X ? -1f : 1f;
        Body.Velocity = new Vector2(away * pushX, pushY);
        Timers.After(1.5f, Recovered);
    }

    void Recovered() => hurted = hurtedinsky = false;
}

/// <summary>The earlier hero controller, as the humanoid figure's scenes carry it.</summary>
public class PlayerctrollerHumanoid : OlderHero<PlayerctrollerHumanoid>;

/// <summary>The earlier hero controller, under the name of its first draft.</summary>
public class PlayerctrollerHumaoid : OlderHero<PlayerctrollerHumaoid>;

/// <summary>The earlier hero controller, as kept in reserve.</summary>
public class Playerctrollerbeifen : OlderHero<Playerctrollerbeifen>;
