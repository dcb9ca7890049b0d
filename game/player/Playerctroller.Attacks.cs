/*
 * Runs the hero's sword swings, magic attacks and dash. A press sets the attack flag and schedules
 * timers that open the hit or cast the magic, and later end the attack, which clears the flag for
 * the next press. The combo step in testcount ties the parts together: 0 to 3 choose the swing's
 * pose and score, and -1 marks magic. Hurt recovery, in the contact code, cancels these timers and
 * ends the attack itself.
 */
using System.Collections;

namespace LanternRoad.Game.Player;

public partial class Playerctroller
{
    static readonly Vector3 SwordInHand = new(-0.125f, 0.031f, 0.32f), SwordInHandAngles = new(-81f, 106f, 427f);

    /// <summary>Combo score of a sword hit, by the combo step at the hit.</summary>
    static int ComboScore(int step) => step switch { 0 => 10, 1 => 10, 2 => 30, 3 => 50, _ => 0 };

    /// <summary>
    /// Both attacks set attack themselves, so a second press is refused until beated clears it. A
    /// dash refuses only the sword.
    /// </summary>
    bool AttackRefused => attack || beat || pulled || pullingleft || pullingright || on_off || Roped || Roping || Climb || Climbing
        || Kneed || Kneeing || deaded || !control;

    /// <summary>A sword swing: the blade's collider is live from 0.1 s to 0.4 s after the press.</summary>
    public void Beating()
    {
        if (AttackRefused || dash) return;
        action = attack = true;
        // Timers left from an earlier attack go first, or an old ending would close this swing's
        // hit window early.
        Timers.Cancel(SuperAttack);
        Timers.Cancel(SuperbeatingEnd);
        Timers.Cancel(Attack);
        Timers.After(0.1f, Attack);
        Timers.Cancel(beated);
        Timers.After(0.4f, beated);
        if (wav_wapon != null) wav_wapon.Enabled = true;
        Swordtrail?.SetActive(true);
        SwordToHand();
    }

    /// <summary>A magic attack of the hub's selected kind; false when it was refused and nothing was thrown.</summary>
    public bool Superbeating()
    {
        if (AttackRefused) return false;
        testcount = -1;
        action = attack = true;
        Timers.Cancel(SuperAttack);
        Timers.After(0.1f, SuperAttack);
        if (wav_wapon != null) wav_wapon.Enabled = true;
        SwordToHand();
        // SuperbeatingEnd calls beated itself at 0.6 s; a sword ending still pending would cut the
        // cast short.
        Timers.Cancel(beated);
        Timers.After(0.6f, SuperbeatingEnd);
        return true;
    }

    /// <summary>Opens the sword's hit window.</summary>
    public void Attack()
    {
        var sword = SwordCollider;
        if (sword != null) sword.Enabled = true;
        // The combo's time limit is counted afresh from the moment the blade goes live.
        beatingTimeCount = 0f;
    }

    /// <summary>Animation-event target: the sword's collider on.</summary>
    public void weaponenable()
    {
        var sword = SwordCollider;
        if (sword != null) sword.Enabled = true;
    }

    /// <summary>The end of an attack.</summary>
    public void beated()
    {
        action = beat = attack = false;
        if (wav_wapon != null) wav_wapon.Enabled = false;
        var sword = SwordCollider;
        if (sword != null) sword.Enabled = false;
        Swordtrail?.SetActive(false);
        anim?.SetInteger(PlayState, Grounded ? Pose.Standing : Pose.InAir);
    }

    public void SuperAttack() => weapon?.Get<SwordState>()?.SuperweaponAttack();

    public void SuperbeatingEnd()
    {
        beated();
        testcount = 0;
    }

    /// <summary>
    /// Cancels endings along with beginnings, so the caller must run beated itself, as hurt_finish
    /// does, or attack would stay set and refuse every later press.
    /// </summary>
    void CancelAttackTimers()
    {
        Timers.Cancel(Attack);
        Timers.Cancel(beated);
        Timers.Cancel(SuperAttack);
        Timers.Cancel(SuperbeatingEnd);
    }

    void SwordToHand()
    {
        if (weapon == null || weaponhand == null) return;
        // The parent is set first because the position and angles that follow are relative to the
        // hand.
        weapon.Transform.SetParent(weaponhand.Transform);
        weapon.Transform.LocalPosition = SwordInHand;
        weapon.Transform.LocalEulerAngles = SwordInHandAngles;
    }

    /// <summary>Adds the combo score of one sword hit to the hub and advances the combo.</summary>
    public void beatCountVoid()
    {
        var hub = Hub;
        // Scored before the step advances: four hits in time add 10, 10, 30 and 50, and the fifth
        // starts again at 10. A step of -1 adds nothing.
        if (hub != null) hub.scoreNumber += ComboScore(testcount);
        testcount++;
        if (testcount > 3) testcount = 0;
    }

    void ComboTimer()
    {
        // Magic holds the clock at 0; otherwise a timeout could overwrite the -1 in mid-cast.
        if (testcount == -1)
        {
            beatingTimeCount = 0f;
            return;
        }
        beatingTimeCount += Time.Delta;
        if (beatingTimeCount > beatDuringTime)
        {
            testcount = 0;
            beatingTimeCount = 0f;
        }
    }

    void AttackPoses()
    {
        if (!attack || beat || on_off || anim == null) return;
        if (!Grounded)
        {
            if (testcount == -1)
            {
                anim.SetInteger(PlayState, Pose.MagicInAir);
                anim.SetTrigger(AttackSuperSky);
            }
            else anim.SetInteger(PlayState, Pose.Swing1);
        }
        // An ordinary air swing keeps the pose set above, Swing1 at any combo step. After a rope
        // jump the switch below replaces it, so step 2 shows Swing3, and ropejump is then cleared
        // so this happens once.
        if (!Grounded && !ropejump) return;
        switch (testcount)
        {
            case 0: anim.SetInteger(PlayState, Pose.Swing1); break;
            case 1: anim.SetInteger(PlayState, Pose.Swing2); break;
            case 2: anim.SetInteger(PlayState, Pose.Swing3); break;
            case 3: anim.SetInteger(PlayState, Pose.Swing4); break;
            case -1:
                anim.SetTrigger(AttackSuper);
                // Without a hub, or with mpint outside 0 to 2, code is null: the trigger still
                // fires but PlayState stays as it was.
                int? code = (Hub?.mpint ?? -1) switch { 0 => Pose.Swing4, 1 => Pose.Swing1, 2 => Pose.MagicWide, _ => null };
                if (code is int c) anim.SetInteger(PlayState, c);
                break;
            default: anim.SetInteger(PlayState, Pose.Swing1); break;
        }
        ropejump = false;
    }

    /// <summary>The dash: 1.5 along his facing in 0.35 s, stopped by a wall on either side.</summary>
    public IEnumerator Dashing()
    {
        if (Climb || Roped || Climbing || deaded) yield break;
        dash = true;
        wav_dash?.Play();
        dashTrail?.SetActive(true);
        Body.Velocity = Vector2.Zero;
        // A kinematic body is not pulled by gravity, so the tween alone moves him.
        Body.IsKinematic = true;
        climbDetect?.SetActive(false);
        float x = Transform.Position.X;
        if (MoveDir == Right) dashTween = Transform.TweenMoveX(x + 1.5f, 0.35f).SetEase(Ease.Linear);
        else if (MoveDir == Left) dashTween = Transform.TweenMoveX(x - 1.5f, 0.35f).SetEase(Ease.Linear);
        yield return Wait.Seconds(0.35f);
        Body.IsKinematic = false;
        dash = false;
        dashTrail?.SetActive(false);
        anim?.SetInteger(PlayState, Grounded ? Pose.Standing : Pose.InAir);
        // The ledge detector stays off 0.3 s beyond the dash, coming back here 0.65 s after the
        // start, though a contact that ends may switch it on sooner.
        yield return Wait.Seconds(0.3f);
        climbDetect?.SetActive(true);
    }
}
