using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Player;

/// <summary>
/// The hero. His movement and combat state are statics that the hub, the stages, the monsters and the bosses read
/// and write directly; they live for the whole run and carry over from one stage to the next. Movement, contacts,
/// attacks and pickups are in the other files of this class.
/// </summary>
public partial class Playerctroller : GameComponent
{
    // The shared player state, in its established order.
    public static bool isLand;
    public static int weapondamage = 1;
    public static int healthChange;
    public static string touched = "";
    public static string MoveDir = "";
    public static int playerhealth;
    public static int fullhealth;
    public static Animator? anim;
    public static bool dash;
    public static bool dashjump;
    public static bool drop;
    public static bool run;
    public static bool jump;
    public static bool ropejump;
    public static bool hurted;
    public static bool hurtonsth;
    public static bool on_off;
    public static bool hurtedinsky;
    public static bool deaded;
    public static bool pool;
    public static bool Swimming;
    public static bool beat;
    public static bool attack;
    public static bool GOD;
    public static bool Grounded;
    public static bool Climb;
    public static bool Climbing;
    public static bool Roped;
    public static bool Roping;
    public static bool Ropingend;
    public static bool Kneed;
    public static bool Kneeing;
    public static bool squat;
    public static bool control;
    public static AudioSource? wav_beatstatic;
    public static AudioSource? wav_monstardiestatic;
    public static bool pulled;
    public static bool pullingleft;
    public static bool pullingright;
    public static bool action;
    public static bool PlayerReseted;
    public static float CollisionSthsurfaceTocnter = 0.72f;
    public static float RopeClimbUpSpeed = 1f;
    public static int testcount;

    static Playerctroller() => World.RegisterReset(ResetStatics);

    static void ResetStatics()
    {
        isLand = dash = dashjump = drop = run = jump = ropejump = hurted = hurtonsth = on_off = hurtedinsky = false;
        deaded = pool = Swimming = beat = attack = GOD = Grounded = Climb = Climbing = Roped = Roping = false;
        Ropingend = Kneed = Kneeing = squat = control = pulled = pullingleft = pullingright = action = false;
        PlayerReseted = false;
        weapondamage = 1;
        healthChange = playerhealth = fullhealth = testcount = 0;
        touched = MoveDir = "";
        anim = null;
        wav_beatstatic = wav_monstardiestatic = null;
        CollisionSthsurfaceTocnter = 0.72f;
        RopeClimbUpSpeed = 1f;
    }

    public const string Left = "LEFT", Right = "RIGHT";

    // Tuning, set by the hero template.
    public float distance = 0.4f;
    public float runspeed = 3f;
    public float Angle = 0.99f;
    public float gravityscale = 1f;
    public float RunSpeed;
    public float Jumpower;
    public float landDetect_distance = 0.1f;
    public int Weapondamage;
    public int climbframe = 1;
    public float beatingTimeCount;
    public float beatDuringTime = 0.8f;

    // What the casts see: the lanes put their own ground layer into all three.
    public int landmask;
    public int Land_Mask;
    public int Direction_Mask;

    // The hero's parts.
    public SceneObject? PlayerModel, Detect, lefthandinrightdir, lefthandinleftdir, landDetect, climbDetect;
    public SceneObject? dashTrail, weapon, weaponhand, weapomback, weaponeffect, hiteffect, eatfood, Swordtrail;
    public SceneObject? PlayerRender, playermodel, Head, Head001, headskin, headskin001;
    public Animator? faceanim;
    public VirtualJoystick? joystick;

    // Sounds.
    public AudioSource? hit_hurt, wav_run, wav_eat, wav_wapon, wav_beat, wav_monstardie, wav_jump, wav_getcoin, wav_dash;

    // Working state.
    public SceneObject? canvas_Game;
    public bool RightDetect, LeftDetect, landDetecting, inTrigger, gotorope, gotoknee;
    public float distanceM;
    RaycastHit2D slopeForward, slopeDownB, slopeDownC, wallRight, wallLeft;
    Vector2 originA, originB, originC;
    readonly ContactPoint2D[] contacts = new ContactPoint2D[5];
    Tween? dashTween;

    /// <summary>Pickups already paid for whose removal is still pending at the frame's end.</summary>
    readonly List<SceneObject> taken = [];

    Body2D Body => Get<Body2D>()!;
    BoxCollider2D Box => Get<BoxCollider2D>()!;
    Collider2D? ClimbCollider => climbDetect?.Get<Collider2D>();
    canvasGameController? Hub => canvas_Game.IsAlive() ? canvas_Game!.Get<canvasGameController>() : null;

    /// <summary>The hero's sword collider, found by its name wherever the template put it.</summary>
    static BoxCollider2D? SwordCollider => SceneObject.Find(SwordState.ColliderName)?.Get<BoxCollider2D>();
}
