using LanternRoad.Game.Enemies;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Player;

public partial class Playerctroller
{
    /// <summary>The layers on which a contact from above is a landing.</summary>
    static bool IsGroundLayer(int layer) => layer is Layers.Ground or Layers.LaneGroundMiddle or Layers.LaneGroundIn or Layers.LaneGroundOut;

    bool HitBlocked => hurted || deaded || GOD;
    bool HitBlockedOnRope => HitBlocked || Roped || Roping;

    protected override void OnTriggerEnter(Collider2D other)
    {
        inTrigger = true;
        var o = other.Object;
        if (o.HasTag(Tags.MonsterWeapon) && !HitBlockedOnRope && WeaponDamage(o) is int weaponHit) Hit(weaponHit);
        if (o.HasTag(Tags.MagicPower)) TakeMana(o);
        if (o.HasTag(Tags.MonsterBullet) && !HitBlocked && o.Get<MonsterBullet>() is { } bullet) BulletHit(bullet);
        if (o.HasTag(Tags.Underwater) && !HitBlocked)
        {
            // The hub shows the figure of the last hit: this one costs 1, whatever came before.
            healthChange = 1;
            playerhealth -= 1;
            hit_hurt?.Play();
            RecoverLater();
            landDetecting = true;
            hurted = true;
            playerheatlhcount();
        }
        if (o.HasTag(Tags.Rope))
        {
            Grounded = false;
            Body.Velocity = Vector2.Zero;
            ropejump = false;
            RopeGrab(o);
        }
        if (o.HasTag(Tags.Pipe))
        {
            Body.Velocity = Vector2.Zero;
            Grounded = ropejump = jump = drop = false;
            Roped = !Roping;
            RopeGrab(o);
        }
        if (o.HasTag(Tags.Food)) TakeFood(o);
        if (o.HasTag(Tags.Coin)) TakeCoin(o);
        if (o.HasTag(Tags.Pool)) pool = true;
    }

    void BulletHit(MonsterBullet bullet)
    {
        if (!(Climb || Climbing || Roped || Roping || Kneed || Kneeing)) hurtedinsky = hurted = true;
        healthChange = bullet.weaponDamage;
        playerhealth -= healthChange;
        hit_hurt?.Play();
        hurting();
        hurtonsth = true;
        SceneObject.Remove(bullet.Object);
        playerheatlhcount();
    }

    void RopeGrab(SceneObject rope)
    {
        Transform.SetParent(rope.Transform);
        float x = rope.Transform.Position.X + (MoveDir == Left ? 0.15f : MoveDir == Right ? -0.15f : 0f);
        if (MoveDir == Left || MoveDir == Right) Transform.TweenMoveX(x, 0.2f);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (deaded) return;
        var o = other.Object;
        if (o.HasTag(Tags.Pool))
        {
            jump = drop = false;
            pool = true;
            Grounded = false;
        }
        if (o.HasTag(Tags.Rope) || o.HasTag(Tags.Pipe))
        {
            IgnoreLedgeDetector(other);
            SetClimbCollider(false);
            jump = drop = false;
            Body.Velocity = Vector2.Zero;
            Body.IsKinematic = true;
            var e = o.Transform.EulerAngles;
            Transform.EulerAngles = e with { Z = e.Z - 90f };
            ropejump = Grounded = false;
            Roped = !Roping;
        }
        if (o.HasTag(Tags.PipeTop) || o.HasTag(Tags.RopeTop))
        {
            IgnoreLedgeDetector(other);
            jump = drop = false;
            Ropingend = o.Transform.Position.Y - Transform.Position.Y < 0.7f;
        }
        if (o.HasTag(Tags.MonsterWeapon) && !HitBlockedOnRope && WeaponDamage(o) is int weaponHit) Hit(weaponHit);
        if (o.HasTag(Tags.Trap) && !HitBlockedOnRope && o.Get<trapdamage>() is { } trap)
        {
            Body.GravityScale = 1f;
            healthChange = trap.damage;
            playerhealth -= healthChange;
            hit_hurt?.Play();
            Physics.SetLayerCollision(Layers.Player, Layers.Traps, false);
            RecoverLater();
            hurtedinsky = hurted = true;
            playerheatlhcount();
        }
        if (o.HasTag(Tags.KneePassage)) InCrawlPassage(other);
    }

    void InCrawlPassage(Collider2D passage)
    {
        IgnoreLedgeDetector(passage);
        SetClimbCollider(false);
        jump = drop = false;
        if (Input.GetKeyDown(Key.S) || Input.GetAxisRaw(InputState.Vertical) < -0.9f || StickY < -0.5f || touched == "down" && Touching)
            Kneed = true;
        if (!Kneed || !gotoknee) return;
        if (Input.GetKey(Key.A) || Input.GetAxisRaw(InputState.Horizontal) < 0f || StickX < -0.06f || touched == "left" && Touching)
        {
            Kneeing = true;
            Transform.Translate(-Time.Delta, 0f, 0f);
        }
        else if (Input.GetKey(Key.D) || Input.GetAxisRaw(InputState.Horizontal) > 0f || StickX > 0.06f || touched == "right" && Touching)
        {
            Kneeing = true;
            Transform.Translate(Time.Delta, 0f, 0f);
        }
        else Kneeing = false;
    }

    void IgnoreLedgeDetector(Collider2D other)
    {
        var c = ClimbCollider;
        if (c != null) Physics.IgnoreCollision(other, c);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        inTrigger = false;
        var o = other.Object;
        if (o.HasTag(Tags.Rope) || o.HasTag(Tags.Pipe))
        {
            Roped = Roping = gotorope = false;
            Body.IsKinematic = false;
        }
        if (o.HasTag(Tags.Pool)) pool = false;
        if (o.HasTag(Tags.KneePassage))
        {
            SetClimbCollider(true);
            Box.Size = new Vector2(1f, 1.5f);
            Box.Offset = Vector2.Zero;
            Kneed = Kneeing = gotoknee = false;
        }
        // Leaving the top is what lets him climb again; a stale flag would refuse every later pull-up.
        if (o.HasTag(Tags.PipeTop) || o.HasTag(Tags.RopeTop)) Ropingend = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        var o = contact.OtherObject;
        int count = Math.Min(contact.PointCount, contacts.Length);
        for (int i = 0; i < count; i++) contacts[i] = contact.Points[i];
        if (IsGroundLayer(o.Layer) && (count == 0 || contacts[0].Normal.Y > 0f && contacts[0].Normal.X > -1f && contacts[0].Normal.X < 1f))
        {
            Body.Velocity = Vector2.Zero;
            jump = ropejump = drop = false;
            RightDetect = LeftDetect = false;
        }
        if (o.HasTag(Tags.Coin)) TakeCoin(o);
        if (o.HasTag(Tags.SlopeLand)) Body.IsKinematic = true;
        if (PlatformTest(o)) return;

        if (o.HasTag(Tags.Monster) && !HitBlockedOnRope && BodyDamageAtFirstTouch(o) is int bodyHit) Hit(bodyHit);
        else if (o.HasTag(Tags.FlyWeapon) && !HitBlockedOnRope && o.Get<monatorfireball>() is { } fireball) Hit(fireball.damge);
        else if (o.HasTag(Tags.Trap) && !HitBlockedOnRope && o.Get<trapdamage>() is { } trap) Hit(trap.damage);
        else if (o.HasTag(Tags.JumpPad) && o.Get<jumplat>() is { } pad)
        {
            Body.Velocity = new Vector2(pad.powerX, pad.powerY);
            wav_jump?.Play();
            anim?.Play(IdleState);
            jump = true;
            drop = false;
        }
        else if (!pool)
        {
            landDetecting = true;
            hurtedinsky = false;
        }
    }

    protected override void OnContactStay(Contact2D contact)
    {
        var o = contact.OtherObject;
        if (o.HasTag(Tags.SlopeLand))
        {
            Body.IsKinematic = true;
            Log.Info("slope");
        }
        if (o.HasTag(Tags.Monster) && !HitBlocked && BodyDamageWhileTouching(o) is int bodyHit) Hit(bodyHit);
        if (o.HasTag(Tags.Boss) && !HitBlocked && o.GetInParent<BossManager>() is { } boss) Hit(boss.bodyDamage);
        else if (!pool) landDetecting = true;
        PlatformTest(o);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        var o = contact.OtherObject;
        climbDetect?.SetActive(true);
        if (jump) drop = false;
        else if (!o.HasTag(Tags.Monster) && Grounded && !isLand) drop = true;
        if (!(Climb && Climbing)) Transform.SetParent(null);
        // Slope land holds the body kinematic only while he stands on it.
        if (o.HasTag(Tags.SlopeLand)) Body.IsKinematic = false;
    }

    /// <summary>Rides a moving platform from above and leaves it from below; true when the contact was one.</summary>
    bool PlatformTest(SceneObject o)
    {
        distanceM = Transform.Position.Y - 0.72f - o.Transform.Position.Y - CollisionSthsurfaceTocnter;
        if (!o.HasTag(Tags.MovePlat)) return false;
        if (distanceM > 0f)
        {
            Transform.SetParent(o.Transform);
            return true;
        }
        if (distanceM < 0f)
        {
            Transform.SetParent(null);
            return true;
        }
        return false;
    }

    // What a hit costs, by what dealt it; a tagged object that carries no damage deals no hit.
    static int? WeaponDamage(SceneObject o) =>
        o.GetInParent<BossManager>()?.weaponDamage ?? o.GetInParent<EnemyAI>()?.weaponDamage;

    static int? BodyDamageAtFirstTouch(SceneObject o) =>
        o.GetInParent<BossManager>()?.bodyDamage ?? o.GetInParent<EnemyAI>()?.EnemyDamage ?? o.GetInParent<FlymonsterAI>()?.EnemyDamage;

    static int? BodyDamageWhileTouching(SceneObject o) =>
        o.GetInParent<EnemyAI>()?.EnemyDamage ?? o.GetInParent<BossManager>()?.bodyDamage ?? o.GetInParent<FlymonsterAI>()?.EnemyDamage;

    void Hit(int damage)
    {
        healthChange = damage;
        playerhealth -= healthChange;
        hit_hurt?.Play();
        hurting();
        hurtedinsky = hurted = true;
        playerheatlhcount();
    }

    /// <summary>The start of hurt recovery: monsters pass through him and the sword is put away.</summary>
    public void hurting()
    {
        if (SceneObject.FindOfType<Stage08_Setting>() != null)
        {
            Log.Info(Stage08_Setting.side.ToString());
            Physics.SetLayerCollision(LaneMonsterLayer, Layers.Player, false);
        }
        var sword = SwordCollider;
        if (sword != null) sword.Enabled = false;
        hiteffect?.SetActive(true);
        Physics.SetLayerCollision(Layers.Player, Layers.Monsters, false);
        Body.GravityScale = 1f;
        RecoverLater();
        beatingTimeCount = 0f;
    }

    /// <summary>
    /// Recovery ends a second and a half after the latest hurt. A hurt that lands while he recovers (deep water, a
    /// shot on a rope) starts the time again, or the earlier hurt's end would cut the new one short.
    /// </summary>
    void RecoverLater()
    {
        Timers.Cancel(hurt_finish);
        Timers.After(HurtSeconds, hurt_finish);
    }

    public const float HurtSeconds = 1.5f;

    /// <summary>The lane whose monsters pass through him during recovery, read the way the lane pads write it.</summary>
    static int LaneMonsterLayer => (int)Stage08_Setting.side switch
    {
        2 => Layers.LaneMonstersIn,
        1 => Layers.LaneMonstersMiddle,
        _ => Layers.LaneMonstersOut,
    };

    /// <summary>The end of hurt recovery, 1.5 s after a hit.</summary>
    public void hurt_finish()
    {
        // Only the hurt and attack timers: a rope jump's or a meal's must still run.
        Timers.Cancel(hurt_finish);
        CancelAttackTimers();
        hiteffect?.SetActive(false);
        if (SceneObject.FindOfType<Stage08_Setting>() != null) Physics.SetLayerCollision(LaneMonsterLayer, Layers.Player, true);
        hurted = hurtedinsky = hurtonsth = false;
        beated();
        // A magic swing cut short here would leave the next swing scoring nothing.
        if (testcount == -1) testcount = 0;
        Physics.SetLayerCollision(Layers.Player, Layers.Monsters, true);
    }

    /// <summary>Keeps health at 0 or above and has the hub show the figure of the hit.</summary>
    public void playerheatlhcount()
    {
        if (playerhealth < 0) playerhealth = 0;
        Hub?.anim();
    }

    bool deathLogged;

    void DeathTest()
    {
        if (playerhealth >= 1)
        {
            deaded = deathLogged = false;
            return;
        }
        playerhealth = 0;
        control = Roping = Roped = Climbing = Climb = Kneeing = Kneed = false;
        Body.IsKinematic = false;
        deaded = true;
        if (wav_run != null) wav_run.Enabled = false;
        Physics.SetLayerCollision(Layers.Player, Layers.Monsters, false);
        Physics.SetLayerCollision(Layers.Player, Layers.Npc, false);
    }

    /// <summary>The hurt tint: a pulsing rim while he recovers.</summary>
    public void ColorChange(string state)
    {
        bool hurt = state == "hurt";
        if (!hurt && state != "nohurt") return;
        float v = hurt ? MathF.Abs(MathF.Sin(10f * Time.Now)) : 1f;
        SetRendererFloat("_RimPower", v);
        SceneObject.FindAllWithTag(Tags.Hair, hairs);
        foreach (var hair in hairs)
        {
            hair.GetAll(tinted);
            foreach (var r in tinted) r.Material?.SetFloat("_RimPower", v);
        }
        hairs.Clear();
        tinted.Clear();
        Head?.Get<Renderer>()?.Material?.SetFloat("_RimPower", v);
        Head001?.Get<Renderer>()?.Material?.SetFloat("_RimPower", v);
        // The tint runs before the dead pose of the physics step; waking the face of a dead hero would let its
        // clip open the eyes that his death has closed.
        if (faceanim != null) faceanim.Enabled = !hurt && !deaded;
    }
}
