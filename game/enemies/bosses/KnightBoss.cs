/*
 * Drives a boss through repeating timers, physics contacts and calls from the scene, with
 * bossState deciding which set of moves applies. InvorkNA starts the strike beat; NormalAttack
 * counts its strikes in Ntime, then hands over to a shield run, whose moveEnd starts the next
 * beat. Once the second phase is announced through State2, InvorkJA and State2Jump supply the
 * moves. A scene leap is flown by the timed JumpLine and normally closed by a ground contact. The
 * moves share timers, tweens and flags, so code that cuts one short must also undo what that move
 * switched on.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Enemies;

/// <summary>
/// The knight at the end of the road, a boss of two phases. In the first he strikes three times on a beat and then
/// runs behind his shield to the other side of the arena. A blow that leaves him below half his life starts the
/// second: he jumps on a beat, strikes from the air and leaps to points that the scene gives, unhittable in flight.
/// </summary>
public class KnightBoss : GameComponent
{
    public const string State1 = "state1", State2Name = "state2";
    public const float ArenaMiddle = 125f;
    public const float LeapSplit = 126f;
    public const float ArenaLeft = 118.8f;
    public const float ArenaRight = 132f;
    public const float BeatStart = 2f;
    public const float RunEndBeat = 5.5f;
    public const float JumpLift = 8f;
    public const float SideEventDelay = 7f;
    public const float LeapBeatDelay = 3f;
    public const float ResetDelay = 5f;

    public static readonly Vector3 RestPosition = new(118.8f, 14.992f, 0f);

    public SceneObject player = null!;
    public int EnemyLife;
    public int EnemyLifeFull;
    public SceneObject? EnemyLifeUI;
    public float UIdisTime;
    public SceneObject? hitParticle;
    public SceneObject attackWeapon = null!;
    public bool isdead;
    public bool isGround;
    public bool resetBoss;
    /// <summary>
    /// Set by State2Jump but not by the jump on the beat, and cleared by a landing or a reset. Die
    /// reads it to learn whether the death has to wait for the ground.
    /// </summary>
    public bool Jumping;
    public bool Unbeated;
    /// <summary>
    /// Marks a scene leap whose landing must lift Unbeated and ask for the next Jump; after a jump
    /// on the beat it is false and the landing does neither.
    /// </summary>
    public bool state2jump;
    public string bossState = State1;
    public Signal State2 = new();
    public Signal deadEvent = new();
    public Signal resetEvent = new();
    public Signal J2R = new();
    public Signal J2L = new();
    public float time = 3f;
    public float g = -10f;
    public Vector3 speed, Gravity;
    public float dTime;
    /// <summary>
    /// Units per second for a shield run, not a duration: the 13.2 units from ArenaLeft to
    /// ArenaRight take 2 seconds at 6.6.
    /// </summary>
    public float speedx;
    public SceneObject shield = null!;
    public bool isblock;
    /// <summary>
    /// Strikes made since the last run, from 0 to 3. At 3 the next beat of the first phase becomes
    /// a run and sets it back to 0.
    /// </summary>
    public int Ntime;

    [NotCopied] Tween? runTween;
    [NotCopied] IgnoredPairs? ignored;
    /// <summary>
    /// Holds deadEvent to a single call, since a dead knight may touch the ground again and each
    /// such contact asks for it.
    /// </summary>
    bool deadEventRaised;

    IgnoredPairs Ignored => ignored ??= new IgnoredPairs();
    Animator Anim => GetInChildren<Animator>()!;
    Body2D Body => Get<Body2D>()!;
    Collider2D OwnCollider => Get<Collider2D>()!;

    protected override void OnStart() => bossState = State1;

    protected override void OnTriggerEnter(Collider2D other)
    {
        isGround = true;
        var kind = Hits.Classify(other);
        if (kind == HitKind.None || Unbeated) return;
        player = Hero.Object;
        EnemyLife -= Hits.Damage(kind);
        if (kind == HitKind.Magic) Hits.PayMagicBonus();

        if (EnemyLife > 0)
        {
            // Doubling the life keeps the test in whole numbers: with 100 full, 50 gives 100 < 100
            // and changes nothing, while 49 gives 98 and starts the second phase. The early return
            // leaves out combo, life bar, spark and sound for that one blow.
            if (2 * EnemyLife < EnemyLifeFull && bossState == State1)
            {
                Anim.ResetTrigger(MonsterAnim.Attack02);
                State2.Invoke();
                bossState = State2Name;
                return;
            }
            if (kind == HitKind.Sword) Hits.Combo();
            LifeBar.Show(ref EnemyLifeUI, ref UIdisTime, EnemyLife, EnemyLifeFull);
            // With its collider off, the same swing cannot enter the knight a second time.
            if (kind == HitKind.Sword) other.Enabled = false;
            hitParticle = Hits.Spark(this);
            Hits.Sound();
        }
        else if (!isdead) Die(other);
    }

    /// <summary>
    /// Ends the fight at once unless a scene leap is under way. JumpLine carries that arc on a
    /// timer, so cancelling timers here would leave him in the air; OnContactBegin finishes the
    /// death instead. Unbeated bars blows in such a leap, but Unbeat(false) can lift that bar.
    /// </summary>
    void Die(Collider2D other)
    {
        Ignored.Ignore(OwnCollider, other);
        Ignored.Ignore(OwnCollider, Hero.SwordCollider);
        // A shield run under way would end by starting the next beat of a dead knight.
        runTween?.Kill();
        if (!Jumping)
        {
            Timers.CancelAll();
            RaiseDeadEvent();
        }
        isdead = true;
    }

    void RaiseDeadEvent()
    {
        if (deadEventRaised) return;
        deadEventRaised = true;
        deadEvent.Invoke();
    }

    protected override void OnPhysicsStep()
    {
        if (EnemyLife > 0 && !isblock) Facing.Toward(Transform, player.Transform.Position.X);
        LifeBar.Follow(this, ref EnemyLifeUI, ref UIdisTime, EnemyLife);
        if (Playerctroller.deaded)
        {
            // reset sets resetBoss, which stops further requests during the same fall of the hero;
            // the flag clears once the hero lives again. A knight without life is left as he is.
            if (!resetBoss && EnemyLife > 0) Timers.After(ResetDelay, reset);
        }
        else resetBoss = false;
    }

    protected override void OnContactBegin(Contact2D contact)
    {
        if (contact.Other.Object.Layer != Layers.Ground) return;
        Grounded(true);
        if (isdead)
        {
            // Killed in a leap: the landing finishes what the killing blow could not.
            Timers.CancelAll();
            Body.GravityScale = 1f;
            Jumping = false;
            RaiseDeadEvent();
            return;
        }
        // From here on he is alive: the arc stops before the flags change, so JumpLine cannot move
        // him after he counts as landed.
        Ballistic.End(this, Body, JumpLine);
        Jumping = false;
        if (state2jump)
        {
            state2jump = false;
            Unbeated = false;
            Timers.After(LeapBeatDelay, Jump);
        }
        if (bossState == State2Name) Anim.SetTrigger(MonsterAnim.Attack02);
    }

    protected override void OnContactStay(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) Grounded(true);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        if (contact.Other.Object.Layer == Layers.Ground) Grounded(false);
    }

    void Grounded(bool on)
    {
        isGround = on;
        Anim.SetBool(MonsterAnim.Ground, on);
    }

    // --- the strike beat and the shield runs

    public void InvorkNA(float t)
    {
        // Drops a beat still pending, so that two never run side by side. Ntime is kept, so a beat
        // restarted after two strikes has one strike left before the run.
        Timers.Cancel(NormalAttack);
        // With t at 5.5 and Ntime at 0, the strikes fall at 2, 7.5 and 13 seconds and the run at
        // 18.5.
        Timers.Every(BeatStart, t, NormalAttack);
    }

    public void NormalAttack()
    {
        if (isdead) return;
        if (Ntime <= 2)
        {
            Ntime++;
            Anim.SetTrigger(MonsterAnim.Attack02);
            return;
        }
        // In the second phase a full count stays full, so a strike beat still pending does nothing
        // more until Jump cancels it.
        if (bossState != State1) return;
        Ntime = 0;
        Timers.Cancel(NormalAttack);
        // Standing exactly on the middle counts as the right half, so a run always starts.
        Timers.After(0f, Transform.Position.X < ArenaMiddle ? move2right : move2left);
    }

    public void move2right()
    {
        if (isdead) return;
        SetScaleX(-1f);
        Timers.Cancel(NormalAttack);
        shield.SetActive(true);
        shield.Transform.LocalPosition = new Vector3(-0.74f, 1.216f, 0.147f);
        shield.Transform.LocalEulerAngles = new Vector3(0f, -9.34f, 0f);
        ShieldOffset(new Vector2(-1f, -0.08f));
        Run(ArenaRight);
    }

    public void move2left()
    {
        if (isdead) return;
        Timers.Cancel(NormalAttack);
        shield.SetActive(true);
        shield.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        ShieldOffset(new Vector2(1.2f, -0.08f));
        SetScaleX(1f);
        Run(ArenaLeft);
    }

    void ShieldOffset(Vector2 offset)
    {
        if (shield.Get<CircleCollider2D>() is { } c) c.Offset = offset;
    }

    void Run(float toX)
    {
        attackWeapon.SetActive(false);
        Anim.SetFloat(MonsterAnim.Blend, 1f);
        // Stops OnPhysicsStep from turning him toward the hero, so he keeps facing the way he runs
        // until moveEnd.
        isblock = true;
        runTween = Transform.TweenMoveX(toX, speedx).SetSpeedBased().SetEase(Ease.Linear).OnComplete(moveEnd);
    }

    void SetScaleX(float x) => Transform.LocalScale = Transform.LocalScale with { X = x };

    /// <summary>
    /// Picks the next beat by the state at the end of the run, not at its start: a knight who drops
    /// below half his life behind the shield goes on with jumps.
    /// </summary>
    public void moveEnd()
    {
        shield.SetActive(false);
        Anim.SetFloat(MonsterAnim.Blend, 0f);
        if (!isdead)
        {
            if (bossState == State1) InvorkNA(RunEndBeat);
            else InvorkJA(RunEndBeat);
        }
        isblock = false;
    }

    public void moveAttack() => Anim.SetTrigger(MonsterAnim.Attack03);

    // --- jumps and leaps

    public void InvorkJA(float t)
    {
        // Replaces any pending Jump, including the one a leap's landing has asked for.
        Timers.Cancel(Jump);
        Timers.Every(BeatStart, t, Jump);
        shield.SetActive(false);
    }

    public void Jump()
    {
        if (!isGround || isdead) return;
        Timers.Cancel(NormalAttack);
        Body.Velocity = new Vector2(0f, JumpLift);
        Anim.SetTrigger(MonsterAnim.Jump);
        // Cleared by hand because the contact ends only in a later physics step; until then a
        // second call would pass the ground check and jump again.
        isGround = false;
        Timers.After(0.1f, JumpFire);
        // The side is chosen from where he stands now, though the event comes seven seconds later:
        // 125 leads to J2R, 126 to J2L.
        if (bossState != State2Name) return;
        // Standing exactly on the split counts as the right part, so a side event always follows.
        if (Transform.Position.X < LeapSplit) Timers.After(SideEventDelay, Jump2Right);
        else Timers.After(SideEventDelay, Jump2Left);
    }

    public void JumpFire() => Anim.SetTrigger(MonsterAnim.Attack04);

    public void Jump2Right() => J2R.Invoke();

    public void Jump2Left() => J2L.Invoke();

    /// <summary>
    /// Flies him to the position Go has at this moment; a later move of Go does not bend the arc. A
    /// call during a leap or after death is ignored, so one arc cannot restart another.
    /// </summary>
    public void State2Jump(SceneObject Go)
    {
        if (Jumping || isdead) return;
        Timers.Cancel(JumpLine);
        Jumping = true;
        Unbeated = true;
        state2jump = true;
        Anim.SetTrigger(MonsterAnim.Jump);
        speed = Ballistic.Launch(Transform.Position, Go.Transform.Position, time, g);
        Gravity = Vector3.Zero;
        dTime = 0f;
        Ballistic.Begin(this, Body, JumpLine);
    }

    public void JumpLine() => Ballistic.Step(Transform, speed, ref Gravity, ref dTime, g);

    public void Unbeat(bool u) => Unbeated = u;

    // --- the scene's time pause

    public void TimePause()
    {
        Anim.ResetTrigger(MonsterAnim.Attack02);
        Anim.SetFloat(MonsterAnim.Blend, 0f);
        isblock = false;
        // Beats, pending events and a leap's steps are all dropped, and the tween kill below ends
        // a run without calling moveEnd. That is why the shield, the blend and isblock are put
        // back by hand here.
        Timers.CancelAll();
        Tween.KillTweensOf(Transform);
        shield.SetActive(false);
        Playerctroller.control = false;
        if (player.Get<Animator>() is { } heroAnim) heroAnim.Speed = 0f;
        player.Get<Body2D>()!.Lock(position: true, rotation: true);
        Body.Lock(position: true, rotation: true);
    }

    /// <summary>
    /// Leaves both bodies free to move but with rotation still locked, so they cannot tip over.
    /// Timers dropped by TimePause stay dropped, so a beat has to be started again through InvorkNA
    /// or InvorkJA.
    /// </summary>
    public void TimeContinue()
    {
        if (player.Get<Animator>() is { } heroAnim) heroAnim.Speed = 1f;
        Playerctroller.control = true;
        foreach (var body in new[] { player.Get<Body2D>()!, Body })
        {
            body.Lock(position: false, rotation: false);
            body.Lock(position: false, rotation: true);
        }
    }

    public void Destotykunai()
    {
        var parent = SceneObject.Find(MonsterNames.KunaiParent)!;
        // Walks a copied list, because removing objects while enumerating the live children could
        // upset the loop.
        foreach (var child in parent.Transform.Children.ToList()) SceneObject.Remove(child.Object);
    }

    // --- the hero's fall

    /// <summary>Back to the start, inactive, with full life; a leap cut short ends so that he stands on the ground.</summary>
    public void reset()
    {
        if (isdead) return;
        Transform.Position = RestPosition;
        Tween.KillTweensOf(Transform);
        runTween = null;
        Timers.CancelAll();
        state2jump = false;
        Jumping = false;
        Body.GravityScale = 1f;
        EnemyLife = EnemyLifeFull;
        resetBoss = true;
        bossState = State1;
        // Listeners find full life, the first phase and no pending timers, but Ntime, the shield
        // and the facing are put back only after they return.
        resetEvent.Invoke();
        Ntime = 0;
        shield.SetActive(false);
        isblock = false;
        Unbeated = false;
        SetScaleX(-1f);
        Object.SetActive(false);
    }

    public void animSpeedreset() => Hits.ReleaseHitStop(Anim, hitParticle);
}
