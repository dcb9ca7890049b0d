/*
 * Turns input into the hero's motion, collider shape and pose number. OnFrame casts rays and boxes
 * at the ground and walls, then reads input and updates the shared static flags (run, squat,
 * Roped, Climb and so on) while moving the transform or body. OnPhysicsStep reads those flags
 * afterwards and picks the animator's pose, and AnimatorEvents closes the loop when a clip reports
 * that it has ended. The order inside a frame matters: Slopeland comes first because GroundTest
 * reuses its downward rays and the walking step uses the RunSpeed it leaves.
 */
namespace LanternRoad.Game.Player;

public partial class Playerctroller
{
    /// <summary>The animator's pose parameter and the names that the hero's clips and states answer to.</summary>
    public const string PlayState = "playstate", LeftParam = "Left", AttackSuper = "AttackSuper", AttackSuperSky = "AttackSuperSky";
    public const string IdleState = "idle", RopeState = "rope";
    /// <summary>
    /// AnimatorEvents compares its argument with the rope, crawl and pull-up names here, so they
    /// must match the text sent by the clips exactly.
    /// </summary>
    public const string RopeSettled = "inropeend", CrawlSettled = "inkneend", LeverDone = "onoffend", PullUpDone = "climbend";

    /// <summary>The box collider's three shapes: size, then offset from the hero's origin.</summary>
    static readonly (Vector2 Size, Vector2 Offset) Standing = (new(0.4f, 1.5f), Vector2.Zero),
        Squatting = (new(0.4f, 0.7583466f), new(0f, -0.3708267f)),
        Crawling = (new(0.4f, 0.75f), new(0f, -0.4f));

    /// <summary>
    /// Local yaws for the model, 175 degrees apart; TurnModel tweens between them in a tenth of a
    /// second.
    /// </summary>
    static readonly Vector3 FacingLeft = new(0f, 125f, 0f), FacingRight = new(0f, -50f, 0f);

    // Input, read every frame from keys, axes, the on-screen joystick and the direction buttons.
    bool Touching => Input.TouchCount > 0;
    float StickX => joystick?.Horizontal ?? 0f;
    float StickY => joystick?.Vertical ?? 0f;
    /// <summary>
    /// For walking, the slightest axis or stick deflection counts, unlike the thresholds used for
    /// down and up.
    /// </summary>
    bool LeftHeld => Input.GetKey(Key.A) || Input.GetAxisRaw(InputState.Horizontal) < 0f || StickX < 0f || touched == "left";
    bool RightHeld => Input.GetKey(Key.D) || Input.GetAxisRaw(InputState.Horizontal) > 0f || StickX > 0f || touched == "right";
    /// <summary>
    /// Down and up need a firm push so that a slightly tilted walk does not squat: a stick at -0.3
    /// is ignored, at -0.6 it counts.
    /// </summary>
    bool DownHeld => Input.GetKey(Key.S) || touched == "down" && Touching || StickY < -0.5f || Input.GetAxisRaw(InputState.Vertical) < -0.9f;
    bool UpHeld => Input.GetKey(Key.W) || touched == "up" && Touching || StickY > 0.5f || Input.GetAxisRaw(InputState.Vertical) > 0.99f;
    static bool JumpPressed => Input.GetKeyDown(Key.Space) || jumpcontroller.jumptouched || Input.GetButtonDown(1);
    /// <summary>
    /// Used only to pick the side of a leap off a rope. The small dead zone makes a resting stick
    /// mean no direction: 0.05 counts for RightHeld but not here.
    /// </summary>
    bool RopeLeft => Input.GetKey(Key.A) || touched == "left" && Touching || StickX < -0.06f || Input.GetAxisRaw(InputState.Horizontal) < -0.9f;
    bool RopeRight => Input.GetKey(Key.D) || touched == "right" && Touching || StickX > 0.06f || Input.GetAxisRaw(InputState.Horizontal) > 0.9f;

    protected override void OnFrame()
    {
        ComboTimer();
        // Skipped during a swing or a blow, so the slope rays, RunSpeed and gravity keep their
        // last values until it ends.
        if (!attack && !beat) Slopeland();
        ColorChange(hurted || hurtedinsky || hurtonsth ? "hurt" : "nohurt");
        PlayerRender?.SetActive(true);
        if (MoveDir == Left) anim?.SetBool(LeftParam, true);
        else if (MoveDir == Right) anim?.SetBool(LeftParam, false);
        // PullUpEnded shifts the model and raises this counter; the next frame puts the model back
        // on the hero's origin. The counter starts at 1, so the first frame centres the model too.
        if (climbframe == 1)
        {
            if (playermodel != null) playermodel.Transform.LocalPosition = Vector3.Zero;
            climbframe = 0;
        }
        DeathTest();
        PruneTaken();
        // The steps above run even while time is stopped; the casts and the input below do not.
        if (Time.Scale == 0f) return;
        DebugOverlay();
        GroundTest();
        WallTest();
        // Without control the casts have still refreshed Grounded and the wall flags, but input is
        // ignored and flags such as run keep their values.
        if (!control) return;
        float dt = Time.Delta;

        // squat is set further down, so it stops walking from the following frame on, and
        // releasing it frees him one frame later.
        bool blocked = deaded || Climb || Climbing || squat || dash;
        // Left wins when both directions are held.
        bool left = LeftHeld && !blocked, right = !left && RightHeld && !blocked;
        if (left || right)
        {
            string dir = left ? Left : Right;
            float sign = left ? -1f : 1f;
            if (pool)
            {
                MoveDir = dir;
                anim?.SetBool(LeftParam, left);
                TurnModel(left);
                Swimming = true;
                Transform.Translate(sign * RunSpeed * 0.5f * dt, 0f, 0f);
            }
            // On a rope his facing is frozen here; Jump sets it when he leaps off.
            if (!Roped && !Roping)
            {
                MoveDir = dir;
                HoldLedgeDetector(left);
                anim?.SetBool(LeftParam, left);
            }
            bool wall = left ? LeftDetect : RightDetect;
            if (!wall && !(Roped || Roping || Climb || Climbing || Kneed || Kneeing || pulled || on_off))
            {
                TurnModel(left);
                if (Detect != null) Detect.Transform.LocalScale = Detect.Transform.LocalScale with { X = sign };
                // On the ground a swing or a blow roots him; in the air he can still steer.
                // Afloat, the swim step above has already moved him. On a slope RunSpeed is 0, so
                // this adds nothing to what SlopeMove did.
                if (Grounded && !beat && !attack || !Grounded && !pool) Transform.Translate(sign * RunSpeed * dt, 0f, 0f);
            }
            if (jump || !Grounded || drop || Roped || Roping || Climb || pool || Climbing || Kneed || Kneeing || pulled || on_off
                || beat || attack || left && dash)
                run = false;
            else
            {
                run = true;
                // Set here because OnPhysicsStep has no running pose: it merely refrains from
                // writing the standing one while run is true.
                anim?.SetInteger(PlayState, Pose.Running);
            }
        }
        else
        {
            run = false;
            Swimming = false;
        }

        bool down = DownHeld;
        if (down && !deaded)
        {
            // Down has three meanings, tested in this order: keep the crawling box, sink in water
            // at a tenth of RunSpeed, or squat when no other action holds him.
            if (Kneed)
            {
                SetShape(Crawling);
                run = false;
            }
            else if (pool)
            {
                Swimming = true;
                Transform.Translate(0f, -0.1f * RunSpeed * dt, 0f);
            }
            else if (!(Roped || Roping || Climb || Climbing || on_off || attack || beat || jump || drop))
            {
                squat = true;
                SetShape(Squatting);
                climbDetect?.SetActive(false);
            }
        }
        else if (!down && !Kneed)
        {
            squat = false;
            SetShape(Standing);
            StandUpright();
            // The ledge detector comes back only with a run. Squatting and the standing pose
            // switch it off.
            if (run) climbDetect?.SetActive(true);
        }

        // Ropingend refuses up input, for pull-ups as well as for the rope.
        bool up = UpHeld && !Ropingend;
        if (up)
        {
            if (pool) Transform.Translate(0f, 0.5f * RunSpeed * dt, 0f);
            // Up during a hang starts the pull-up. The body collider stays off until PullUpEnded
            // turns it on again, which depends on the clip sending its event.
            if (Climb)
            {
                SetClimbCollider(false);
                Climb = false;
                Climbing = true;
                Box.Enabled = false;
            }
        }
        else if (!Climb && !Climbing && !ropejump)
        {
            SetClimbCollider(true);
            Box.Enabled = true;
        }

        // Must follow the block above, which may just have enabled the ledge collider. On a rope
        // Roping means moving and Roped means hanging still, and one replaces the other; Jump
        // relies on that, since only a still hang can leap. Up wins over down.
        if (Roped || Roping)
        {
            SetClimbCollider(false);
            if (up) ClimbRope(RopeClimbUpSpeed * dt);
            else if (down) ClimbRope(-1.5f * dt);
            else
            {
                Roping = false;
                Roped = true;
            }
        }

        if (wav_run != null) wav_run.Enabled = run;

        if (JumpPressed && !(jump || Climb || Climbing || Kneed || Kneeing || on_off || deaded || beat || attack)) Jump();
    }

    /// <summary>
    /// The distance is signed and already scaled by frame time: at 0.02 s and the default speed of
    /// 1 he rises 0.02, while going down covers 0.03.
    /// </summary>
    void ClimbRope(float by)
    {
        Roping = true;
        Roped = false;
        Transform.Translate(0f, by, 0f);
        if (anim != null)
        {
            anim.Play(RopeState);
            anim.Speed = 1f;
        }
    }

    /// <summary>
    /// Chooses by where he is: a full jump from the ground, a weaker stroke in water, or a sideways
    /// leap from a rope. Anywhere else the press does nothing.
    /// </summary>
    void Jump()
    {
        if (Grounded && !dash)
        {
            SetClimbCollider(true);
            wav_jump?.Play();
            // Besides blocking a second jump, this keeps Slopeland from taking him for standing
            // while the feet cast still reaches the ground.
            jump = true;
            testcount = 0;
            Body.GravityScale = 1f;
            // Slope land holds the body kinematic; a jump off it would otherwise rise for ever.
            Body.IsKinematic = false;
            Body.Velocity = new Vector2(0f, Jumpower);
            anim?.SetInteger(PlayState, Pose.Jumping);
            Grounded = false;
            isLand = false;
        }
        else if (pool)
        {
            // jump stays false, so each new press gives another stroke at 0.4 of the jump speed.
            Body.Velocity = new Vector2(0f, 0.4f * Jumpower);
            anim?.SetInteger(PlayState, Pose.Jumping);
        }
        else if (Roped && !ropejump)
        {
            bool left = RopeLeft, right = !left && RopeRight;
            // A leap needs a side; without one he stays on the rope with nothing changed.
            if (!left && !right) return;
            MoveDir = left ? Left : Right;
            HoldLedgeDetector(left);
            anim?.SetBool(LeftParam, left);
            // He must leave the rope's hierarchy and become dynamic before the velocity can carry
            // him: 1 sideways and 3 up.
            Transform.SetParent(null);
            Body.IsKinematic = false;
            Body.Velocity = new Vector2(left ? -1f : 1f, 3f);
            Box.Enabled = false;
            SetClimbCollider(false);
            // Pass the method itself: ResetState looks for this very callback among pending timers
            // and runs it early if a relive cancels it.
            Timers.After(0.5f, RopeJumpRecovered);
            Roping = Roped = Ropingend = false;
            ropejump = true;
        }
    }

    /// <summary>The end of a rope jump's flight clear of everything.</summary>
    void RopeJumpRecovered()
    {
        Box.Enabled = true;
        SetClimbCollider(true);
        // Restores the default climbing speed in case it was changed on the rope.
        RopeClimbUpSpeed = 1f;
    }

    /// <summary>
    /// Grounded turns true from the feet cast, but turns false only when that cast and both of
    /// Slopeland's downward rays miss. With the default distance those rays end 1.1 below his
    /// origin, 0.35 under the standing box, so he stays grounded walking downhill when the thin
    /// cast loses the surface.
    /// </summary>
    void GroundTest()
    {
        // While climbing, the feet cast is skipped in these cases. Both downward rays together can
        // ground him, and nothing here clears Grounded.
        if (Roping && (!landDetecting || pool || Roped))
        {
            if (slopeDownB.Hit && slopeDownC.Hit) Grounded = true;
            return;
        }
        var hit = Physics.BoxCast(Feet, new Vector2(0.4f, 0.01f), 0f, -Vector2.UnitY, landDetect_distance, Land_Mask);
        if (hit.Hit)
        {
            Grounded = true;
            drop = false;
        }
        else if (!slopeDownB.Hit && !slopeDownC.Hit) Grounded = false;
    }

    /// <summary>
    /// Sweeps a box of the standing size, resting on the feet, a short way right and then left. A
    /// hit on the right skips the left cast, so the two flags are never both true. A hit also stops
    /// a running dash tween.
    /// </summary>
    void WallTest()
    {
        var centre = Feet + new Vector2(0f, 0.75f);
        var size = new Vector2(0.4f, 1.5f);
        if (Physics.BoxCast(centre, size, 0f, Vector2.UnitX, landDetect_distance, Direction_Mask).Hit)
        {
            RightDetect = true;
            LeftDetect = false;
            if (dash) dashTween?.Kill();
            return;
        }
        RightDetect = false;
        LeftDetect = Physics.BoxCast(centre, size, 0f, -Vector2.UnitX, landDetect_distance, Direction_Mask).Hit;
        if (LeftDetect && dash) dashTween?.Kill();
    }

    /// <summary>
    /// Falls back to the hero's own position when there is no landDetect object.
    /// </summary>
    Vector2 Feet => (landDetect ?? Object).Transform.Position.XY();

    /// <summary>Walks the hero up and down slopes: along the ground the rays see, with gravity off.</summary>
    public void Slopeland()
    {
        if (pool)
        {
            // Walking down a slope into water must not leave him without speed or gravity.
            RunSpeed = begin.playerRunspeed;
            Body.GravityScale = gravityscale;
            return;
        }
        // From where he is in the world: a local position under a platform or a rope probes an unrelated place.
        var p = Transform.Position.XY();
        // The probes sit ahead of him on the side he faces. A and B start 0.15 ahead and C 0.2, so
        // the two downward rays compare ground heights 0.05 apart.
        float s = MoveDir == Left ? -1f : 1f;
        originA = originB = new Vector2(p.X + s * 0.15f, p.Y - 0.7f);
        originC = new Vector2(p.X + s * 0.2f, p.Y - 0.7f);
        slopeForward = Physics.Raycast(originA, new Vector2(s, 0f), distance, landmask);
        slopeDownB = Physics.Raycast(originB, -Vector2.UnitY, distance, landmask);
        slopeDownC = Physics.Raycast(originC, -Vector2.UnitY, distance, landmask);
        // Wall rays leave from his middle and only decide whether held input may move him along a
        // slope.
        wallRight = Physics.Raycast(p, Vector2.UnitX, 0.4f, landmask);
        wallLeft = Physics.Raycast(p, -Vector2.UnitX, 0.4f, landmask);

        bool moving = LeftHeld && !wallLeft.Hit && !beat && !squat || RightHeld && !wallRight.Hit && !beat && !squat;
        bool standing = Grounded && !jump && control;
        // Ground rising ahead: the forward ray meets it, and the path runs from the ground under B
        // to that point.
        if (slopeForward.Hit && slopeDownB.Hit && slopeDownC.Hit && standing)
        {
            isLand = true;
            if (OnSlope(slopeForward.Point.Y - slopeDownB.Point.Y))
                SlopeMove(slopeDownB.Point, slopeForward.Point, moving);
            else
            {
                RunSpeed = begin.playerRunspeed;
                Body.GravityScale = 1f;
            }
        }
        else if (!slopeForward.Hit && slopeDownB.Hit && slopeDownC.Hit && standing)
        {
            isLand = true;
            if (OnSlope(slopeDownC.Point.Y - slopeDownB.Point.Y))
                SlopeMove(slopeDownB.Point, slopeDownC.Point, moving);
            else
            {
                RunSpeed = begin.playerRunspeed;
                Body.GravityScale = gravityscale;
            }
        }
        else
        {
            // Off the ground, jumping or without control he gets normal speed and gravity back;
            // otherwise the zeros from SlopeMove would persist.
            isLand = false;
            RunSpeed = begin.playerRunspeed;
            Body.GravityScale = gravityscale;
        }
    }

    /// <summary>
    /// Angle is compared with a height difference in world units, not with degrees. Level ground
    /// gives 0 and is no slope, so ordinary walking and gravity apply.
    /// </summary>
    bool OnSlope(float rise) => MathF.Abs(rise) > 0f && MathF.Abs(rise) <= Angle;

    /// <summary>
    /// Zeroing RunSpeed hands walking over to this method, and zero gravity keeps him from being
    /// pulled down the incline. runspeed, a separate field, sets the pace along the normalized
    /// path. From B to C by (0.05, -0.03) the direction is about (0.86, -0.51), so at 3 units a
    /// second and 0.02 s he moves about (0.051, -0.031).
    /// </summary>
    void SlopeMove(Vector2 from, Vector2 to, bool moving)
    {
        RunSpeed = 0f;
        Body.GravityScale = 0f;
        if (moving) Transform.Translate(new Vector3((to - from).Normalized() * runspeed * Time.Delta, 0f), Space.World);
    }

    /// <summary>
    /// Later writes to the pose number replace earlier ones, so the order of the tests is their
    /// priority: standing is the weakest, death outranks the other ground poses, and AttackPoses
    /// runs last of all.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        if (anim == null) return;
        if (Grounded)
        {
            // Touching ground ends a climb or a hang.
            Roping = Roped = false;
            if (run && !beat && !attack) SwordToBack();
            if (!(jump || drop || run || Climb || Climbing || squat || on_off || pool || attack || action))
            {
                anim.SetInteger(PlayState, Pose.Standing);
                climbDetect?.SetActive(false);
            }
            if (dash) anim.SetInteger(PlayState, Pose.Dashing);
            if (Climb) LedgePose(Pose.Ledge);
            if (squat && !Kneed && !attack && !beat) anim.SetInteger(PlayState, Pose.Squatting);
            if (Climbing) LedgePose(Pose.PullingUp);
            // The going-down pose holds until the CrawlSettled event sets gotoknee; then the
            // crouched one takes over.
            if (Kneed && !Kneeing) anim.SetInteger(PlayState, gotoknee ? Pose.Crouched : Pose.GoingDown);
            if (Kneeing) anim.SetInteger(PlayState, Pose.Crawling);
            if ((pullingleft || pullingright) && !jump) anim.SetInteger(PlayState, Pose.Pushing);
            // The lever is worked facing right with the sword on his back, whichever way he came.
            if (on_off && !beat && !attack)
            {
                anim.SetInteger(PlayState, Pose.Lever);
                if (wav_wapon != null) wav_wapon.Enabled = false;
                SwordToBack();
                MoveDir = Right;
                PlayerModel?.Transform.TweenLocalRotate(FacingRight, 0.1f);
                anim.SetBool(LeftParam, false);
            }
            // Reached only on the ground, so a hero killed in the air takes the death pose once he
            // lands. ResetState undoes the update mode, landDetecting and the face animator.
            if (deaded)
            {
                anim.SetInteger(PlayState, Pose.Dead);
                anim.UpdateMode = AnimatorUpdateMode.Physics;
                landDetecting = false;
                // Once for each death: the pose is held every step until the relive.
                if (!deathLogged) Log.Info("deaded");
                deathLogged = true;
                CloseEyes(headskin);
                CloseEyes(headskin001);
                if (faceanim != null) faceanim.Enabled = false;
            }
        }
        else
        {
            if (Roped && !Roping && !jump) anim.SetInteger(PlayState, gotorope ? Pose.RopeSettled : Pose.RopeHang);
            if (dash) anim.SetInteger(PlayState, Pose.Dashing);
            if (pool) anim.SetInteger(PlayState, Swimming ? Pose.Swimming : Pose.Floating);
            if (Roping && !Roped && !jump) anim.SetInteger(PlayState, Pose.RopeClimb);
            if (ropejump && !(jump || beat || attack || pool))
            {
                anim.SetInteger(PlayState, Pose.Jumping);
                Upright();
            }
            // Falling is either flagged by drop or inferred because no other state explains why he
            // is off the ground. The inner test keeps the falling pose away while he is in a
            // trigger, on a slope or dashing.
            if (drop && !(jump || run || ropejump || pool)
                || !(ropejump || jump || Roped || Roping || Climb || Climbing || Kneed || Kneeing || pool))
            {
                Upright();
                if (!inTrigger && !isLand && !dash) anim.SetInteger(PlayState, Pose.InAir);
            }
            // A hang whose casts miss must still show its poses, or the pull-up never ends and he stays frozen.
            if (Climb) LedgePose(Pose.Ledge);
            if (Climbing) LedgePose(Pose.PullingUp);
        }
        AttackPoses();
    }

    /// <summary>
    /// Hanging or pulling up also ends a dash, on the ground and in the air alike.
    /// </summary>
    void LedgePose(int code)
    {
        anim!.SetInteger(PlayState, code);
        dash = false;
    }

    static void CloseEyes(SceneObject? face)
    {
        var skin = face?.Get<SkinnedMeshRenderer>();
        if (skin == null) return;
        skin.SetBlendShapeWeight(1, 100f);
        skin.SetBlendShapeWeight(0, 100f);
    }

    // Asked every frame while standing: a tween from upright to upright would change nothing.
    [NotCopied] Tween? uprightTween;

    void StandUpright()
    {
        // A tween still under way is replaced even if the rotation reads upright at this moment.
        if (Transform.Rotation == Quaternion.Identity && uprightTween is not { IsActive: true }) return;
        uprightTween = Transform.TweenRotate(Vector3.Zero, 0.1f);
    }

    /// <summary>
    /// Closes a fraction of the remaining tilt per call: at 0.02 s that is a fifth, so about a
    /// third is left after five calls.
    /// </summary>
    void Upright() => Transform.Rotation = Quat.Slerp(Transform.Rotation, Quaternion.Identity, 10f * Time.Delta);

    /// <summary>Receives the hero's animation events: the ends of a rope grab, a crawl entry, a lever pull and a pull-up.</summary>
    public void AnimatorEvents(string name)
    {
        // Both flags are rewritten by each event, so one stays true only until an event with
        // another name arrives.
        gotorope = name == RopeSettled;
        gotoknee = name == CrawlSettled;
        if (name == PullUpDone) PullUpEnded();
    }

    /// <summary>
    /// Moves the hero onto the ledge, 1.4 up and slightly forward, and shifts the model down by
    /// nearly as much so that it does not jump while the idle clip takes over. OnFrame removes the
    /// shift. Then it restores the physics, the collider and control.
    /// </summary>
    void PullUpEnded()
    {
        var p = Transform.Position;
        if (MoveDir == Left)
        {
            anim?.SetBool(LeftParam, true);
            Transform.Position = new Vector3(p.X - 0.18f, p.Y + 1.4f, p.Z);
            if (playermodel != null) playermodel.Transform.LocalPosition = new Vector3(0.057f, -1.392f, 0.303f);
            anim?.Play(IdleState);
        }
        else if (MoveDir == Right)
        {
            Transform.Position = new Vector3(p.X + 0.16f, p.Y + 1.4f, p.Z);
            if (playermodel != null) playermodel.Transform.LocalPosition = new Vector3(-0.308f, -1.345f, 0f);
            anim?.Play(IdleState);
        }
        Body.IsKinematic = false;
        Box.Enabled = true;
        climbframe += 1;
        Grounded = true;
        Climbing = Climb = false;
        control = true;
    }

    /// <summary>Animation-event target: toggles the rope jump.</summary>
    public void RopeJump() => ropejump = !ropejump;

    /// <summary>Animation-event target: a footstep.</summary>
    public void wav() => wav_run?.Play();

    void TurnModel(bool left) => PlayerModel?.Transform.TweenLocalRotate(left ? FacingLeft : FacingRight, 0.1f);

    /// <summary>
    /// Re-parents the detector to the hand used for this facing and centres it there. If the
    /// detector or the hand is missing, it stays where it was.
    /// </summary>
    void HoldLedgeDetector(bool left)
    {
        var hand = left ? lefthandinleftdir : lefthandinrightdir;
        if (climbDetect == null || hand == null) return;
        climbDetect.Transform.SetParent(hand.Transform);
        climbDetect.Transform.LocalPosition = Vector3.Zero;
    }

    /// <summary>
    /// Switches only the collider; the detector object's own active state is switched separately,
    /// and both must be on for it to touch anything.
    /// </summary>
    void SetClimbCollider(bool on)
    {
        var c = ClimbCollider;
        if (c != null) c.Enabled = on;
    }

    /// <summary>
    /// Size and offset belong together: squatting, half of 0.7583 plus the offset of 0.3708 puts
    /// the bottom at -0.75, just where the standing box ends, so his feet do not shift.
    /// </summary>
    void SetShape((Vector2 Size, Vector2 Offset) shape)
    {
        Box.Size = shape.Size;
        Box.Offset = shape.Offset;
    }

    /// <summary>
    /// The position and angles are relative to the back object, so the parent must be set first.
    /// Repeating the call each step gives the same result.
    /// </summary>
    void SwordToBack()
    {
        if (weapon == null || weapomback == null) return;
        weapon.Transform.SetParent(weapomback.Transform);
        weapon.Transform.LocalPosition = new Vector3(0.053f, -0.07f, -0.005f);
        weapon.Transform.LocalEulerAngles = new Vector3(85f, 257f, 201f);
    }

    void DebugOverlay()
    {
        // The overlay is optional: without an object of this name carrying a Text, nothing is
        // written.
        var text = SceneObject.Find("debugState")?.Get<Text>();
        if (text == null) return;
        text.Value = "   attack=" + B(attack) + "   testCount=" + testcount + "   beatingTimeCount=" + beatingTimeCount.ToString(System.Globalization.CultureInfo.InvariantCulture)
            + "\n   beat=" + B(beat) + "   swim= " + B(Swimming) + "   pool=" + B(pool) + "   isLand=" + B(isLand)
            + "\n   action=" + B(action) + "   Jump=" + B(jump) + "   Drop=" + B(drop)
            + "\n   Roping=" + B(Roping) + "   run=" + B(run) + "   Kneed=" + B(Kneed)
            + "\n   Climb=" + B(Climb) + "   Climbing=" + B(Climbing) + "   hurt=" + B(hurted)
            + "\n   Control=" + B(control) + "   Squat=" + B(squat) + "   Grounded=" + B(Grounded)
            + "\n   deaded=" + B(deaded) + "   Playerreset=" + B(PlayerReseted) + "   landDetecting=" + B(landDetecting);
        static string B(bool v) => v ? "True" : "False";
    }
}
