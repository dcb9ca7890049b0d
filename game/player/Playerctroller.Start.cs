using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Player;

public partial class Playerctroller
{
    protected override void OnStart()
    {
        MoveDir = Right;
        var hub = canvasGameController.First;
        if (hub != null) weapondamage = hub.iosDatabase.Current.WeaponDamage;
        beatingTimeCount = 0f;
        beatDuringTime = 0.8f;
        Physics.SetLayerCollision(Layers.Ground, Layers.LedgeDetector, false);
        hiteffect?.SetActive(false);
        control = true;
        canvas_Game = SceneObject.FindWithTag(Tags.GameControllerUi);
        var sword = weapon?.Get<SwordState>();
        if (sword != null && hub != null) sword.SwordDamage = hub.iosDatabase.Current.WeaponDamage;
        fullhealth = playerhealth = Hub?.heatlh_Full ?? 0;
        wav_beatstatic = wav_beat;
        wav_monstardiestatic = wav_monstardie;
        anim = Get<Animator>();
        RunSpeed = begin.playerRunspeed;
        Jumpower = begin.playerJumppower;
        drop = true;
        run = jump = Grounded = landDetecting = hurted = false;
        // A stage left during a lever pull, a push, a dash, a rope climb or a magic swing must not hand the next
        // hero flags that nothing else clears: he could not run, jump or attack for the rest of the run.
        on_off = pulled = pullingleft = pullingright = dash = ropejump = Ropingend = Swimming = hurtonsth = false;
        testcount = 0;
        SetRendererFloat("_Hurt", 0.5f);
        ResetPlayer();
    }

    /// <summary>Clears the movement and combat flags and refills health: the start of a stage and a relive.</summary>
    public void ResetPlayer()
    {
        ResetState();
        playerhealth = fullhealth;
    }

    public void ResetState()
    {
        if (anim != null) anim.UpdateMode = AnimatorUpdateMode.Scaled;
        // A relive in the middle of a rope jump or a meal must not lose what their timers would have undone.
        bool ropeJumpPending = Timers.IsPending(RopeJumpRecovered), mealPending = Timers.IsPending(eatfoodfin);
        Timers.CancelAll();
        if (ropeJumpPending) RopeJumpRecovered();
        if (mealPending) eatfoodfin();
        if (faceanim != null) faceanim.Enabled = true;
        GOD = false;
        control = true;
        run = drop = Grounded = action = attack = Climb = Kneed = Kneeing = Roped = Roping = squat = pool = false;
        jump = deaded = Climbing = hurted = hurtedinsky = beat = false;
        // A death at a rope top would otherwise refuse up input, and with it every later ledge pull-up.
        Ropingend = false;
        landDetecting = true;
        Body.GravityScale = 1f;
        Physics.SetLayerCollision(Layers.Player, Layers.Monsters, true);
        Physics.SetLayerCollision(Layers.Player, Layers.Npc, true);
    }

    /// <summary>Takes control away: a stage exit.</summary>
    public void PlayerStop()
    {
        if (wav_run != null) wav_run.Enabled = false;
        control = false;
        action = false;
    }

    public void PlayerStart() => control = true;

    /// <summary>A character talks to the hero: he stands still until the talk ends.</summary>
    public void StartDialog()
    {
        if (wav_run != null) wav_run.Enabled = false;
        control = false;
        anim?.SetInteger(PlayState, Pose.Standing);
    }

    public void StopDialog() => control = true;

    public void GodMode(bool on) => GOD = on;

    /// <summary>Turns the hero to face a target on his own height.</summary>
    public void LookatTarget(SceneObject target) => Stages.LookTurn.Toward(Transform, target);

    static Physics2DWorld Physics => World.Current.Physics2D;

    // The hurt tint is set on every frame: the renderers and the hair are gathered into lists kept for it.
    [NotCopied] readonly List<Renderer> tinted = [];
    [NotCopied] readonly List<SceneObject> hairs = [];

    void SetRendererFloat(string name, float value)
    {
        if (PlayerRender == null) return;
        PlayerRender.GetAllInChildren(tinted);
        foreach (var r in tinted)
            foreach (var m in r.Materials) m.SetFloat(name, value);
        tinted.Clear();
    }
}
