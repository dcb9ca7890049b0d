using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// What every boss carries: the damage of its body and weapon, and the death and win sequence. The camera closes in,
/// the game drops into slow motion while the death voice plays and the hero stands frozen; then, counted on the real
/// clock, the win sounds, the banner and the way on appear, and the hero, the music and the cameras come back.
/// </summary>
public class BossManager : GameComponent
{
    public const float SlowMotion = 0.15f;
    public const float CloseUpFieldOfView = 40f;
    public const float NormalFieldOfView = 60f;

    public SceneObject? mesh;
    public SceneObject GAMEWIN_UI = null!;
    public SceneObject? NextScene;
    public SceneObject bossmesh = null!;
    public AudioSource win = null!;
    public AudioSource dievoice = null!;
    public int bodyDamage;
    public int weaponDamage;
    public float attackPowerX, attackPowerY;
    float timee;
    public bool iswin;
    public Animator anim = null!;
    public float superattackUp;
    public bool PlayerdeadReset;
    public bool boss = true;
    public Signal die = new();

    public void Bossdie()
    {
        die.Invoke();
        if (!boss) return;

        var cam = SceneObject.Find(MonsterNames.PlayerCamera)!.Get<VirtualCamera>()!;
        cam.LookAt = bossmesh.Transform;
        Tweening.FieldOfView(cam, CloseUpFieldOfView, 0.1f);
        timee = Time.RealNow + (dievoice.Clip?.Length ?? 0f) + 1f;

        var hero = Hero.Object;
        var body = hero.Get<Body2D>()!;
        body.GravityScale = 0f;
        iswin = true;
        Time.Scale = SlowMotion;
        if (Playerctroller.anim != null) Playerctroller.anim.Speed = 0.05f;
        anim.Speed = 0.5f;
        Playerctroller.control = false;
        dievoice.Play();
        body.IsKinematic = true;
        body.Velocity = Vector2.Zero;
        var controller = hero.Get<Playerctroller>()!;
        if (controller.wav_run != null) controller.wav_run.Enabled = false;
        hero.Get<BoxCollider2D>()!.Enabled = false;
        SetMusic(false);
    }

    protected override void OnFrame()
    {
        // A pause or quit dialogue stops the clock; the win waits behind it rather than running the game under it.
        if (!iswin || Time.RealNow < timee || Time.Scale == 0f) return;

        win.Play();
        anim.Speed = 1f;
        if (Playerctroller.anim != null) Playerctroller.anim.Speed = 1f;
        Time.Scale = 1f;
        iswin = false;

        var hero = Hero.Object;
        var body = hero.Get<Body2D>()!;
        body.GravityScale = 1f;
        GAMEWIN_UI.SetActive(true);
        var cam = SceneObject.Find(MonsterNames.PlayerCamera)!.Get<VirtualCamera>()!;
        cam.LookAt = hero.Transform;
        cam.Follow = hero.Transform;
        Tweening.FieldOfView(cam, NormalFieldOfView, 1f);
        Playerctroller.control = true;
        NextScene?.SetActive(true);
        body.IsKinematic = false;
        hero.Get<BoxCollider2D>()!.Enabled = true;

        var trigger = SceneObject.Find(MonsterNames.StageEventTrigger);
        if (trigger != null)
        {
            SetMusic(true);
            var events = trigger.Get<EventTigger>()!;
            events.stageMusicVol();
            events.playercamAwake();
        }
    }

    static void SetMusic(bool on)
    {
        var music = Camera.Main!.Object.Child(MonsterNames.AllMusic)!;
        music.Child(MonsterNames.StageMusic)!.SetActive(on);
        music.Child(MonsterNames.BattleMusic)!.SetActive(on);
    }
}

/// <summary>The boss model's animation events, passed on to the scene's wiring unless the boss is talking.</summary>
public class BossAnimEvent : GameComponent
{
    public const float BulletLift = 9f;

    public Signal Attack_01 = new();
    public Signal Attack_02 = new();
    public Signal Attack_03 = new();
    public Signal Disable_Weapon = new();
    public Signal Jump_ing = new();
    public Signal disableLine = new();
    public Signal wait2Jump = new();
    public SceneObject Bullet = null!;
    public SceneObject hand = null!;
    public SceneObject? line;
    public bool istalking;

    public void talk(bool istalk) => istalking = istalk;

    public void Attack01()
    {
        if (!istalking) Attack_01.Invoke();
    }

    public void Attack02()
    {
        if (!istalking)
        {
            ThrowBullet();
            ThrowBullet();
        }
        Attack_02.Invoke();
    }

    public void Attack03()
    {
        if (!istalking) Attack_03.Invoke();
    }

    public void waitToJump(float time)
    {
        if (!istalking) wait2Jump.Invoke();
    }

    public void DisableWeapon()
    {
        if (!istalking) Disable_Weapon.Invoke();
    }

    public void Jumping()
    {
        if (!istalking) Jump_ing.Invoke();
    }

    public void DisableLine() => disableLine.Invoke();

    void ThrowBullet()
    {
        var copy = SceneObject.Copy(Bullet);
        copy.SetActive(true);
        var h = hand.Transform.Position;
        copy.Transform.Position = new Vector3(h.X, h.Y, 0f);
        float px = Hero.X, x = copy.Transform.Position.X;
        int vx;
        if (px > x) vx = Rng.Range(2, 8);
        else if (px < x) vx = Rng.Range(-2, -8);
        else return;
        copy.Get<Body2D>()!.Velocity = new Vector2(vx, BulletLift);
    }
}
