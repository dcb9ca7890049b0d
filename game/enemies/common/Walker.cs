namespace LanternRoad.Game.Enemies;

/// <summary>
/// What the walking fighters (the common monster, the crank and the spider) share: facing with a sight direction,
/// the patrol between two bounds, the sight ray, the walking and running speeds, the weapon collider and the slope
/// walk. Each fighter puts these together in its own order.
/// </summary>
public abstract class Walker : GameComponent
{
    public const float SlopeRayLength = 0.4f;
    public const float SlopeAngle = 0.25f;
    public const float SpeedTweenSeconds = 1f;

    public int landmask;
    public float distance = SlopeRayLength;
    public float runspeed = 3f;
    public float Angle;
    public bool isSlopeLand;
    public SceneObject? EnemyLifeUI;
    public int playerLayer;
    public int EnemyLife;
    public int EnemyLifeFull;
    public int weaponDamage;
    public float EnemySpeedX;
    public float DefaultSpeedX;
    public float maxX, minX;
    public float WalkingSpeedX, RuningSpeedX;
    public float warningdistanceX = 5f;
    public float eyesPosY = 0.7f;
    public float UIdisTime;
    public float attackTime;
    public float attackRate;
    public float attackRange;
    public bool attackEnable;
    public bool isAttacking;
    public bool isDead;
    public bool InattackTime;
    public SceneObject attackWeapon = null!;
    public SceneObject? hitParticle;
    public AudioSource? hitedSound;
    public string movedirX = "";

    protected Vector2 rayhitaPostion, rayhitbPostion, rayhitcPostion;
    protected RaycastHit2D rayhita, rayhitb, rayhitc, rayhitright, rayhitleft;
    protected RaycastHit2D ray;
    protected float hurtingTimeCount, attackTimeCount;
    protected Vector2 eyeDir = new(-1f, 0f);
    protected Vector3 WarningEdge, monsterCenter;
    protected bool findPlayer, isHurting, Ground;
    protected SceneObject player = null!;

    [NotCopied] Animator? animator;
    [NotCopied] Body2D? body;
    [NotCopied] IgnoredPairs? ignored;

    protected Animator Anim => animator ??= GetInChildren<Animator>()!;
    protected Body2D Body => body ??= Get<Body2D>()!;
    protected IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    protected Collider2D OwnCollider => Get<Collider2D>()!;
    protected BossManager? Manager => Get<BossManager>();

    /// <summary>The weapon's collider, when the weapon has one.</summary>
    protected Collider2D? WeaponCollider => attackWeapon.IsAlive() ? attackWeapon.Get<Collider2D>() : null;

    protected void SetWeaponCollider(bool on)
    {
        if (WeaponCollider is { } c) c.Enabled = on;
    }

    // --- facing

    protected void FaceLeft()
    {
        movedirX = Facing.Left;
        eyeDir = new Vector2(-1f, 0f);
        Facing.SetLeft(Transform);
    }

    protected void FaceRight()
    {
        movedirX = Facing.Right;
        eyeDir = new Vector2(1f, 0f);
        Facing.SetRight(Transform);
    }

    /// <summary>Turns back; a direction that is neither left nor right stays as it is.</summary>
    public void ChargeDir()
    {
        if (movedirX == Facing.Left) FaceRight();
        else if (movedirX == Facing.Right) FaceLeft();
    }

    /// <summary>The facing that the scene gave the body's scale.</summary>
    protected void FacingFromScale()
    {
        eyeDir = new Vector2(-1f, 0f);
        float sx = Transform.LocalScale.X;
        if (sx < 0f) { movedirX = Facing.Right; eyeDir = new Vector2(1f, 0f); }
        else if (sx > 0f) { movedirX = Facing.Left; eyeDir = new Vector2(-1f, 0f); }
    }

    /// <summary>Turns toward the hero after a blow from an unseen side.</summary>
    protected void TurnTowardHero()
    {
        float px = Hero.X, x = Transform.Position.X;
        if (px < x) FaceLeft();
        else if (px > x) FaceRight();
    }

    // --- patrol and sight

    /// <summary>
    /// One step between the bounds: walk the way it faces, turn at a bound. A body on a slope is moved by the slope
    /// walk instead, when the fighter uses one.
    /// </summary>
    protected void PatrolStepX(bool slopeWalker)
    {
        Anim.SetFloat(MonsterAnim.Speed, EnemySpeedX / 3f);
        float step = EnemySpeedX * Time.Delta;
        float x = Transform.Position.X;
        if ((x < maxX && movedirX == Facing.Right) || x < minX)
        {
            if (!(slopeWalker && isSlopeLand)) Transform.Translate(step, 0f, 0f);
            if (Transform.Position.X > maxX) FaceLeft();
        }
        x = Transform.Position.X;
        if ((x > minX && movedirX == Facing.Left) || x > maxX)
        {
            if (!(slopeWalker && isSlopeLand)) Transform.Translate(-step, 0f, 0f);
            if (Transform.Position.X < minX) FaceRight();
        }
    }

    protected void EyesUp() => monsterCenter = Transform.Position + new Vector3(0f, eyesPosY, 0f);

    protected RaycastHit2D LookAhead() =>
        World.Current.Physics2D.Raycast(monsterCenter.XY(), eyeDir, warningdistanceX, playerLayer);

    /// <summary>The attack poses go off; the fighter knows which it has.</summary>
    protected abstract void PosesOff();

    // The speed is tweened anew every frame: its getter and setter are made once.
    [NotCopied] Func<float>? speedGetter;
    [NotCopied] Action<float>? speedSetter;
    [NotCopied] Tween? speedTween;
    [NotCopied] float speedTweenTo;

    /// <summary>
    /// A fresh tween's first steps move the speed by less than this share of what is left. Once that rounds to
    /// nothing the speed stands still under tweens made anew, so the last one is left to run instead.
    /// </summary>
    const float FirstStepShare = 1f / 16f;

    protected void TweenSpeed(float to)
    {
        float now = EnemySpeedX;
        bool settled = speedTween is { IsActive: true }
            ? speedTweenTo == to && now + (to - now) * FirstStepShare == now
            : now == to;
        if (settled) return;
        speedTween = Tween.To(speedGetter ??= () => EnemySpeedX, speedSetter ??= v => EnemySpeedX = v, to, SpeedTweenSeconds);
        speedTweenTo = to;
    }

    protected void WalkSpeed()
    {
        PosesOff();
        TweenSpeed(WalkingSpeedX);
        SetWeaponCollider(false);
    }

    /// <summary>An attack that has run its time while the hero stepped out of reach is dropped.</summary>
    protected void DropAttack()
    {
        isAttacking = false;
        InattackTime = false;
        attackTimeCount = 0f;
        PosesOff();
        SetWeaponCollider(false);
    }

    // --- slopes

    /// <summary>
    /// Three short rays find the ground ahead and below: a small step up or down is walked as a slope with gravity off,
    /// a tall one is a wall that turns the fighter back.
    /// </summary>
    protected void SlopeRoutine()
    {
        if (EnemyLife < 1) return;
        var physics = World.Current.Physics2D;
        var p = Transform.LocalPosition;
        bool left = movedirX == Facing.Left, right = movedirX == Facing.Right;
        if (left || right)
        {
            float s = left ? -1f : 1f;
            rayhitaPostion = rayhitbPostion = new Vector2(p.X + 0.15f * s, p.Y + 0.1f);
            rayhitcPostion = new Vector2(p.X + 0.2f * s, p.Y + 0.1f);
            rayhita = physics.Raycast(rayhitaPostion, new Vector2(s, 0f), distance, landmask);
            rayhitb = physics.Raycast(rayhitbPostion, new Vector2(0f, -1f), distance, landmask);
            rayhitc = physics.Raycast(rayhitcPostion, new Vector2(0f, -1f), distance, landmask);
        }
        rayhitright = physics.Raycast(p.XY(), new Vector2(1f, 0f), SlopeRayLength, landmask);
        rayhitleft = physics.Raycast(p.XY(), new Vector2(-1f, 0f), SlopeRayLength, landmask);

        float step = Time.Delta * EnemySpeedX * 0.8f;
        if (rayhita.Hit && rayhitb.Hit && rayhitc.Hit)
        {
            float rise = MathF.Abs(rayhita.Point.Y - rayhitb.Point.Y);
            if (rayhita.Point.Y == rayhitb.Point.Y) return;
            if (rise <= Angle)
            {
                isSlopeLand = true;
                Body.GravityScale = 0f;
                if (!(rayhitright.Hit && rayhitleft.Hit))
                    Transform.Translate((rayhita.Point - rayhitb.Point).Normalized().ToVector3() * step, Space.World);
            }
            else ChargeDir();
        }
        else if (rayhitb.Hit && rayhitc.Hit)
        {
            float rise = MathF.Abs(rayhitc.Point.Y - rayhitb.Point.Y);
            if (rayhitb.Point.Y == rayhitc.Point.Y || rise > Angle)
            {
                isSlopeLand = false;
                Body.GravityScale = 1f;
                return;
            }
            isSlopeLand = true;
            Body.GravityScale = 0f;
            var v = (rayhitc.Point - rayhitb.Point).Normalized().ToVector3() * step;
            float x = Transform.Position.X;
            if ((x < maxX && movedirX == Facing.Right) || x < minX)
            {
                FaceRight();
                Transform.Translate(v, Space.World);
            }
            x = Transform.Position.X;
            if ((x > minX && movedirX == Facing.Left) || x > maxX)
            {
                FaceLeft();
                Transform.Translate(v, Space.World);
            }
        }
        else
        {
            isSlopeLand = false;
            Body.GravityScale = 1f;
        }
    }

    // --- ground

    protected override void OnContactStay(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) Ground = true;
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) Ground = false;
    }

    protected void LifeBarStep() => LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);

    protected void ShowLifeBar() => LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
}
