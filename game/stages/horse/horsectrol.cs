/*
 * Runs the horse ride in two halves that share only the hero's static health. horsectrol reads
 * input each frame, keeps only the colliders of the rider's lane switched on, and turns ground
 * contacts into the Ground flag that jumps and lane changes depend on. A hit starts a flash and a
 * timer that ends it. The ground moves instead of the road: each terrainmove piece scrolls left,
 * leaves its x in the static postionX, has terrainradom place a successor and removes itself.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// The horse and its rider on the long ride: he moves forward and back inside a window, jumps, and switches
/// between the inside and outside lanes. Monsters of his lane and falling behind the screen cost health.
/// </summary>
public class horsectrol : GameComponent
{
    /// <summary>
    /// Lanes are depths on z: the inside lane is at 33.8, the outside one at 30.2, and a change
    /// takes 0.3 seconds.
    /// </summary>
    public const float InsideZ = 33.8f, OutsideZ = 30.2f, LaneTime = 0.3f;
    public const float FrontLimit = 19f, BackLimit = 8.5f, RideSpeed = 3f, BehindX = -5f, ReturnX = 10f;
    public const int BehindCost = 15, MonsterCost = 5;
    public const float SafeTime = 4f, GroundRay = 0.2f, FlashTime = 0.2f;
    public const string HurtFloat = "_Hurt", FlashColour = "_ShadedBaseColor", JumpTrigger = "Jump", GroundBool = "Ground";
    static readonly Color FlashDark = new(0f, 0f, 0f, 1f), FlashLight = new(0.5f, 0.5f, 0.5f, 1f);

    public SceneObject? horse, horsematerial, PlayerRender;
    public Animator? anim;
    public float power;
    public bool isInsider = true, canChangeside = true, Ground, isGod, left, right, onJump;
    public SceneObject[] insiderLAND = [], outsiderLAND = [], insideMonstar = [], outsideMonstar = [];
    public SceneObject? player, canvas_Game, insideriggerbox, outsideriggerbox, Onplat, touchland, touchtrigger;

    Tween? flash;

    protected override void OnWake()
    {
        isInsider = true;
        canChangeside = true;
    }

    static bool Alive => Playerctroller.playerhealth > 0;

    protected override void OnFrame()
    {
        var p = Transform.Position;
        // Falling behind costs health even during the safe time, as isGod is checked only in
        // MonsterTouch. The tween carries the rider back into the window.
        if (p.X < BehindX && Alive)
        {
            Transform.TweenLocalMoveX(ReturnX, 1f);
            horsematerial?.Get<Renderer>()?.Material?.SetFloat(HurtFloat, 1f);
            Hit(BehindCost);
        }
        // Runs before the early return below, so the lanes stay sorted while the rider is behind
        // the screen.
        LaneColliders();
        // No steering or jumping until the rider is back at x 0 or beyond.
        if (p.X < 0f) return;

        // Lane changes need firm ground, a living rider and no blocking zone around him.
        bool lanesOpen = Ground && Alive && canChangeside;
        if ((Input.GetKeyDown(Key.W) || Playerctroller.touched == "up") && lanesOpen && p.Z <= InsideZ) UP();
        if ((Input.GetKeyDown(Key.S) || Playerctroller.touched == "down") && lanesOpen && p.Z >= OutsideZ) DOWN();
        if (Input.GetKeyDown(Key.Space) || jumpcontroller.jumptouched) Jump();
        // The limit is tested before the step, so he can pass 19 by at most one step: at 3 units a
        // second and 0.02 seconds a frame, 0.06 units.
        if ((Input.GetKey(Key.D) || right || Playerctroller.touched == "right") && p.X < FrontLimit && Alive)
            horse?.Transform.Translate(new Vector3(RideSpeed * Time.Delta, 0f, 0f));
        if ((Input.GetKey(Key.A) || left || Playerctroller.touched == "left") && p.X > BackLimit && Alive)
            horse?.Transform.Translate(new Vector3(-RideSpeed * Time.Delta, 0f, 0f));
    }

    /// <summary>
    /// Ground and monsters come and go during the ride, so the lane lists are gathered anew each
    /// physics step.
    /// </summary>
    protected override void OnPhysicsStep()
    {
        insiderLAND = SceneObject.FindAllWithTag(LaneTags.LandInside).ToArray();
        outsiderLAND = SceneObject.FindAllWithTag(LaneTags.LandOutside).ToArray();
        insideMonstar = SceneObject.FindAllWithTag(LaneTags.InsideMonster).ToArray();
        outsideMonstar = SceneObject.FindAllWithTag(LaneTags.OutsideMonster).ToArray();
    }

    void LaneColliders()
    {
        foreach (var o in insiderLAND) Switch(o, isInsider);
        foreach (var o in insideMonstar) Switch(o, isInsider);
        foreach (var o in outsiderLAND) Switch(o, !isInsider);
        foreach (var o in outsideMonstar) Switch(o, !isInsider);
    }

    static void Switch(SceneObject o, bool on)
    {
        // The lists date from the last physics step, and a piece may have been removed since; such
        // entries are skipped.
        if (o.IsAlive() && o.Get<Collider2D>() is { } c) c.Enabled = on;
    }

    public void Jump()
    {
        if (!Ground || !Alive) return;
        var body = horse?.Get<Body2D>();
        if (body != null) body.Velocity = new Vector2(0f, power);
        // Cleared at once rather than at the contact's end, so a second call before then cannot
        // jump again.
        Ground = false;
        anim?.SetTrigger(JumpTrigger);
        anim?.SetBool(GroundBool, false);
    }

    public void UP()
    {
        // Repeats the tests of OnFrame because the method is public and may be called without
        // them.
        if (!Ground || !Alive || !canChangeside || Transform.Position.Z > InsideZ) return;
        Transform.TweenLocalMoveZ(InsideZ, LaneTime);
        // The lane counts as changed at the start of the move: the next LaneColliders call already
        // switches colliders while z is still sliding.
        isInsider = true;
    }

    public void DOWN()
    {
        if (!Ground || !Alive || !canChangeside || Transform.Position.Z < OutsideZ) return;
        Transform.TweenLocalMoveZ(OutsideZ, LaneTime);
        isInsider = false;
    }

    public void leftcontrol(bool ispress) => left = ispress;

    public void rightcontrol(bool ispress) => right = ispress;

    /// <summary>
    /// Undoes the layer switch made by MonsterTouch. hurtEndColor clears only isGod, so this has to
    /// be called as well.
    /// </summary>
    public void hurt_finish() => World.Current.Physics2D.SetLayerCollision(Layers.Player, Layers.Bullets, true);

    protected override void OnContactBegin(Contact2D contact)
    {
        Hooves(true);
        jumpcontroller.jumptouched = false;
        onJump = false;
        if (!IsLand(contact.OtherObject)) return;
        // Touching land is not enough, as the contact may be with a side; the ray must also find
        // ground within 0.2 units below.
        if (OnGround()) Ground = true;
        anim?.SetBool(GroundBool, true);
    }

    protected override void OnContactStay(Contact2D contact)
    {
        Hooves(true);
        // OnContactEnd clears Ground whichever contact ended. While the horse still stands on
        // another piece, this sets it again, so crossing a seam does not block jumping for long.
        if (IsLand(contact.OtherObject) && OnGround()) Ground = true;
        anim?.SetBool(GroundBool, true);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        Hooves(false);
        Ground = false;
        anim?.SetBool(GroundBool, false);
    }

    protected override void OnTriggerEnter(Collider2D other) => MonsterTouch(other);

    protected override void OnTriggerStay(Collider2D other)
    {
        // Repeated while touching, so a monster still overlapping when isGod ends costs health
        // again without a new entry.
        MonsterTouch(other);
        if (other.HasTag(LaneTags.NoChangeSide) && Alive) canChangeside = false;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.HasTag(LaneTags.NoChangeSide) && Alive) canChangeside = true;
    }

    /// <summary>
    /// Colliders of the other lane are off, so a touch here comes from the rider's own lane. One
    /// touch costs 5 and then gives about 4 seconds without further monster damage.
    /// </summary>
    void MonsterTouch(Collider2D other)
    {
        if (!(other.HasTag(LaneTags.InsideMonster) || other.HasTag(LaneTags.OutsideMonster)) || !Alive || isGod) return;
        Hit(MonsterCost);
        World.Current.Physics2D.SetLayerCollision(Layers.Player, Layers.Bullets, false);
        isGod = true;
    }

    /// <summary>
    /// Shared by both kinds of damage. It does not set isGod; the caller decides that. With 10
    /// health left, falling behind at a cost of 15 leaves 0.
    /// </summary>
    void Hit(int cost)
    {
        StartFlash();
        Timers.After(SafeTime, hurtEndColor);
        // Nothing else on the ride keeps health from going below zero, and the HUD would show it.
        Playerctroller.playerhealth = Math.Max(0, Playerctroller.playerhealth - cost);
    }

    static bool IsLand(SceneObject o) => o.HasTag(LaneTags.Land) || o.HasTag(LaneTags.LandInside) || o.HasTag(LaneTags.LandOutside);

    bool OnGround() => World.Current.Physics2D.Raycast(Transform.Position.XY(), new Vector2(0f, -1f), GroundRay, ignore: Object);

    void Hooves(bool on)
    {
        if (Get<AudioSource>() is { } s) s.Enabled = on;
    }

    /// <summary>
    /// Takes the renderer on PlayerRender itself first and one among its children only if there is
    /// none. Without either there is no flash, but damage still counts.
    /// </summary>
    Material? RiderMaterial => (PlayerRender?.Get<Renderer>() ?? PlayerRender?.GetInChildren<Renderer>())?.Material;

    void StartFlash()
    {
        if (RiderMaterial is not { } m) return;
        // A loop without end must be killed before the field is overwritten, or nothing could stop
        // it and two loops would fight over the colour.
        flash?.Kill();
        flash = Tween.NewSequence()
            .Append(m.TweenColor(FlashDark, FlashTime, FlashColour))
            .Append(m.TweenColor(FlashLight, FlashTime, FlashColour))
            .SetLoops(-1);
    }

    /// <summary>The end of the safe time: the flash settles on grey. Only the flash is stopped, not the lane move or a fade.</summary>
    public void hurtEndColor()
    {
        flash?.Kill();
        flash = null;
        RiderMaterial?.TweenColor(FlashLight, FlashTime, FlashColour);
        isGod = false;
    }
}

/// <summary>A ground piece of the ride: it scrolls left, and once far behind it asks for the next piece and goes.</summary>
public class terrainmove : GameComponent
{
    public const float LeaveX = -300f;

    public float Speed;
    /// <summary>
    /// Hands the x of the leaving piece to instantieterrian, so it must be written before that
    /// call. Being static, it outlives a scene and is cleared by the world reset.
    /// </summary>
    public static float postionX;

    static terrainmove() => World.RegisterReset(() => postionX = 0f);

    protected override void OnFrame()
    {
        // The ground stands still once the hero is dead.
        if (Playerctroller.playerhealth > 0) Transform.Translate(new Vector3(-Speed * Time.Delta, 0f, 0f));
        float x = Transform.Position.X;
        if (x > LeaveX) return;
        postionX = x;
        SceneObject.Find(Tags.MainCamera)?.Get<terrainradom>()?.instantieterrian();
        SceneObject.Remove(Object);
    }
}

/// <summary>Lays the ride's ground: plain pieces first, then random ones, the finish piece, and plain pieces for good.</summary>
public class terrainradom : GameComponent
{
    /// <summary>
    /// Fixed indexes into terrains, which therefore needs at least eleven entries.
    /// </summary>
    public const int FinishPiece = 9, PlainPiece = 10;
    public const float PieceY = 0f, PieceZ = 18f, NextGap = 500f;
    const float ProgressLength = 36f;

    public SceneObject[] terrains = [];
    public Slider? roadslider;
    public int terrainNumber = 1;
    public int terraincount;
    public int i;
    public bool ISInstantiate;

    protected override void OnStart()
    {
        ISInstantiate = true;
        terraincount = 0;
        // Ten pieces, 50 units apart, cover x from -150 to 300: five plain ones for a calm start,
        // then five random ones. They do not add to terraincount.
        foreach (float x in (float[])[-150f, -100f, -50f, 0f, 50f]) Place(SceneObject.Copy(terrains[PlainPiece]), x);
        foreach (float x in (float[])[100f, 150f, 200f, 250f, 300f]) Place(SceneObject.Copy(terrains[Rng.Range(0, terrains.Length - 2)]), x);
    }

    /// <summary>
    /// Switches on both the piece and its mover, whatever their state in the array; without the
    /// mover it would neither scroll nor call for a successor.
    /// </summary>
    static void Place(SceneObject piece, float x)
    {
        piece.Active = true;
        piece.Transform.Position = new Vector3(x, PieceY, PieceZ);
        if (piece.Get<terrainmove>() is { } m) m.Enabled = true;
    }

    public void instantieterrian()
    {
        // Ten pieces of 50 units make the gap of 500. When the first leaves at -300, the last,
        // begun at 300, has come to 150, and the new one lands at 200, right behind it, provided
        // the pieces share one speed.
        float x = terrainmove.postionX + NextGap;
        if (terraincount < terrainNumber)
        {
            i = Rng.Range(0, terrains.Length - 2);
            Place(SceneObject.Copy(terrains[i]), x);
            terraincount++;
        }
        else if (terraincount == terrainNumber)
        {
            // Counting twice lifts terraincount past terrainNumber for good, so this branch runs
            // once. With terrainNumber 1 the count goes 0, 1, 3, 4: random, finish, then plain. It
            // must run once only, since the finish piece is placed itself, not copied, and is
            // later removed.
            terraincount++;
            Place(terrains[FinishPiece], x);
            terraincount++;
        }
        else
        {
            terraincount++;
            Place(SceneObject.Copy(terrains[PlainPiece]), x);
        }
        if (roadslider == null) return;
        roadslider.Value = MathF.Max(0f, terraincount / ProgressLength);
        // Whole-number division: the slider jumps to full once the count reaches twice
        // terrainNumber, even if the share of 36 is smaller. With terrainNumber 10 that is at 20,
        // where the line above gives about 0.56.
        if (terrainNumber > 0 && terraincount / terrainNumber >= 2) roadslider.Value = 1f;
    }
}
