/*
 * Reacts to the hero's touch, pull or talk in several stages: doors and fire walls open, rocks
 * slide, colours darken, music starts. Stage03Switch and Stage06_Switch work alike: a latch stops
 * a second opening, a tween moves the door, and the target camera is raised and handed back
 * through its priority. They steer the hero through static flags of Playerctroller, so what one
 * switch writes holds for every reader. The remaining triggers act at once on objects found by
 * tag, name or reference.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>At the mine's entrance the story moves on.</summary>
public class Stage03SceneEnter : GameComponent
{
    public const string FlowchartName = "Flowchart", Message = "EnterNext";

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        SceneObject.Find(FlowchartName)?.Get<Flowchart>()?.SendMessage(Message);
        // Goes off whether or not the flowchart was found, so the message gets a single chance.
        if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}

/// <summary>The mine's script holder.</summary>
public class stage03 : GameComponent
{
    public SceneObject? onoff01;

    public void Onoff01() { }
}

/// <summary>A mine switch: it swings a door open, or puts out a fire wall and frees its way.</summary>
public class Stage03Switch : GameComponent
{
    public SceneObject? Dialog, playercam, targetcam;
    public Vector3 Angle;
    public SceneObject? Door;
    public SceneObject? ps;
    /// <summary>
    /// Shared by open and open02: whichever runs first bars the other.
    /// </summary>
    bool opened;
    public Animator? anim;
    public AudioSource? switchsound, doorsound;

    /// <summary>
    /// The door's collider goes off at once, so the way is free while the door still turns for 5
    /// seconds. finish hangs on the end of that turn, so Door must be set for it to run.
    /// </summary>
    public void open()
    {
        if (opened) return;
        Begin();
        Door?.Transform.TweenLocalRotate(Angle, 5f).SetEase(Ease.Linear).SetLoops(1).OnComplete(finish);
        doorsound?.Play();
        if (Door?.Get<Collider2D>() is { } first) first.Enabled = false;
        opened = true;
    }

    public void open02()
    {
        if (opened) return;
        Begin();
        // The particles' lifetime shrinks to zero within a second, and only then does finish02
        // run.
        ps?.Get<ParticleSystem>()?.TweenLifetime(0f, 1f).OnComplete(finish02);
        doorsound?.Play();
        var colliders = Door?.GetAll<Collider2D>() ?? [];
        // Takes the first two colliders at most: of three, indexes 0 and 1 go off here. The door's
        // box collider is switched off again in finish02, in case it was not among them.
        for (int i = 0; i < colliders.Count && i < 2; i++) colliders[i].Enabled = false;
        opened = true;
    }

    void Begin()
    {
        switchsound?.Play();
        // Uses the clock tower lever's parameter name, so this switch's animator needs the same
        // bool.
        anim?.SetBool(stage07_rotatoctroll.TurnOn, true);
        if (Get<DialogEvent>() is { } talk) talk.Finished = true;
    }

    /// <summary>
    /// The common end of both ways of opening. It sets the latch itself, so a direct call also bars
    /// open and open02.
    /// </summary>
    public void finish()
    {
        opened = true;
        Playerctroller.control = true;
        playercamAwake();
        if (Get<DialogEvent>() is { } talk)
        {
            talk.Finished = true;
            talk.canvasImage?.SetActive(false);
        }
    }

    public void finish02()
    {
        if (Door?.Get<BoxCollider2D>() is { } box) box.Enabled = false;
        finish();
    }

    /// <summary>
    /// This and playercamAwake change the priority of targetcam alone; playercam is left as it is.
    /// </summary>
    public void targetcamAwake() => TargetCamera.Priority(targetcam, TargetCamera.Shown);

    public void playercamAwake() => TargetCamera.Priority(targetcam, TargetCamera.HandedBack);
}

public enum Switchtype { Rock, Door, EnableSth }

/// <summary>A temple switch: pulled by the action button it opens a door or hides a thing; or it is a rock sliding in depth.</summary>
public class Stage06_Switch : GameComponent
{
    public const string ModelName = "PlayerModel";

    public Switchtype Stage06Switchs;
    /// <summary>
    /// OnStart sets one of the first three flags by type and clears none, so a flag already true in
    /// the scene stays in force beside it. isOpen and isEnable are latches, one for each kind of
    /// pull.
    /// </summary>
    public bool isRockSwitch, isDoorSwitch, isEnbablesthSwitch, isOpen, isEnable;
    /// <summary>
    /// The highest local Z at which a rock's box collider is on. With 0, the collider is on at -0.5
    /// and off at 0.5; OnFrame checks this as the rock slides.
    /// </summary>
    public float Enablebox2D;
    public float waitTime, moveTime, closeDistance;
    public SceneObject? targetcam;
    public Vector3 Angle;
    public SceneObject? Door, Sth;
    public Animator? anim;
    public SceneObject? Dialog, playercam, Camera;

    protected override void OnStart()
    {
        switch (Stage06Switchs)
        {
            case Switchtype.Rock:
                isRockSwitch = true;
                Timers.After(waitTime, SwitchRock);
                break;
            case Switchtype.Door: isDoorSwitch = true; break;
            case Switchtype.EnableSth: isEnbablesthSwitch = true; break;
        }
    }

    protected override void OnFrame()
    {
        if (isRockSwitch && Get<BoxCollider2D>() is { } box) box.Enabled = Transform.LocalPosition.Z <= Enablebox2D;
    }

    /// <summary>
    /// Slides without end between the starting depth and closeDistance, taking moveTime each way:
    /// with 2 seconds, a full round takes 4.
    /// </summary>
    public void SwitchRock() =>
        Transform.TweenLocalMoveZ(closeDistance, moveTime).SetEase(Ease.InOutCubic).SetLoops(-1, LoopType.Yoyo);

    protected override void OnTriggerStay(Collider2D other)
    {
        bool pulled = other.HasTag(Tags.Player) && jumpcontroller.actiontouched;
        if (pulled && !isOpen && isDoorSwitch)
        {
            Pull(other.Object);
            // Latched before the door starts, since this handler runs again while the hero stays
            // and would pull anew.
            isOpen = true;
            SwitchDoor();
        }
        if (pulled && !isEnable && isEnbablesthSwitch)
        {
            Pull(other.Object);
            isEnable = true;
            Sth?.SetActive(false);
        }
        // Stands outside the pull checks, so a hurt hero drops the action at once instead of
        // waiting for the timer in Pull.
        if (Playerctroller.hurted) Playerctroller.on_off = false;
    }

    /// <summary>
    /// Puts the hero just left of the lever, changing only his X: a lever at 12 places him at
    /// 11.95. Zero run speed keeps him there until on_offfalse runs a second later.
    /// </summary>
    void Pull(SceneObject hero)
    {
        anim?.SetBool(stage07_rotatoctroll.TurnOn, true);
        Playerctroller.beat = false;
        Playerctroller.on_off = true;
        SceneObject.Find(ModelName)?.Transform.Rotation = Quat.Euler(new Vector3(0f, -50f, 0f));
        var p = hero.Transform.Position;
        hero.Transform.Position = new Vector3(Transform.Position.X - 0.05f, p.Y, p.Z);
        Timers.After(1f, on_offfalse);
        if (hero.Get<Playerctroller>() is { } h) h.RunSpeed = 0f;
    }

    /// <summary>
    /// Plays the lever, takes control from the hero and sets the latch; the door itself turns only
    /// through SwitchDoor.
    /// </summary>
    public void open()
    {
        anim?.SetBool(stage07_rotatoctroll.TurnOn, true);
        Playerctroller.control = false;
        isOpen = true;
    }

    /// <summary>
    /// The camera is handed back after 3 seconds while the door turns for 5, so the last 2 seconds
    /// run after the view has returned.
    /// </summary>
    public void SwitchDoor()
    {
        targetcamAwake();
        StartRoutine(HandBack());
        Door?.Transform.TweenLocalRotate(Angle, 5f).SetEase(Ease.InOutCubic).SetLoops(1);
        if (Door?.Get<Collider2D>() is { } c) c.Enabled = false;
    }

    System.Collections.IEnumerator HandBack()
    {
        yield return Wait.Seconds(3f);
        playercamAwake();
    }

    public void Unenablesth(SceneObject sth) => Sth?.SetActive(false);

    public void on_offfalse()
    {
        Playerctroller.on_off = false;
        // The speed comes from begin.playerRunspeed, not from what the hero had before the pull.
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>() is { } h) h.RunSpeed = begin.playerRunspeed;
    }

    public void SwitchCrystal() { }

    public void targetcamAwake() => TargetCamera.Priority(targetcam, TargetCamera.Shown);

    public void playercamAwake() => TargetCamera.Priority(targetcam, TargetCamera.HandedBack);
}

/// <summary>Inside the cave the hero's colours darken; outside they are bright again.</summary>
public class caveEnter : GameComponent
{
    public const float EnterX = 149.1f;
    public const string RenderTag = "PlayerRender", DiffuseFloat = "_Diffuse";

    public float caveEnterpositionX;
    public SceneObject? player, playerrender;

    protected override void OnStart()
    {
        // Overwrites any value set in the scene.
        caveEnterpositionX = EnterX;
        player = SceneObject.FindWithTag(Tags.Player);
        playerrender = SceneObject.FindWithTag(RenderTag);
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (player == null || other.Object.Name != player.Name) return;
        // The border itself counts as inside: 149.1 gives -0.5 and 149 gives 0.3. This is set only
        // during contact, so the last shade stays after he leaves.
        float v = player.Transform.Position.X >= caveEnterpositionX ? -0.5f : 0.3f;
        var renderer = playerrender?.Get<Renderer>() ?? playerrender?.GetInChildren<Renderer>();
        if (renderer == null) return;
        var materials = renderer.Materials;
        // Touches the first five materials at most; a renderer with three gets all three, and a
        // sixth would keep its value.
        for (int i = 0; i < 5 && i < materials.Length; i++) materials[i].SetFloat(DiffuseFloat, v);
    }
}

/// <summary>Shows one of two groups of scene objects.</summary>
public class SwitchInScene : GameComponent
{
    public bool OnAwakeVnScene;
    public SceneObject? Vn_GO, UnVn_Go;

    protected override void OnWake()
    {
        // Either branch writes both groups, so their active states saved in the scene do not
        // matter.
        if (OnAwakeVnScene) OnVnScene();
        else UnVnScene();
    }

    /// <summary>Shows the first group; it has to end shown, or it could never be seen.</summary>
    public void OnVnScene()
    {
        Vn_GO?.SetActive(true);
        UnVn_Go?.SetActive(false);
    }

    public void UnVnScene()
    {
        Vn_GO?.SetActive(false);
        UnVn_Go?.SetActive(true);
    }
}

/// <summary>
/// Before the greenwood's boss: the hero walking in brings up the battle music, and the boss can be hit and can
/// touch him again. It works once.
/// </summary>
public class Stage01BattleMusicSwitch : GameComponent
{
    public SceneObject? boss;

    /// <summary>A beaten boss, or one no longer there, wants no battle music: after a relive it would play for good.</summary>
    bool Beaten
    {
        get
        {
            if (!boss.IsAlive() || !boss!.ActiveInHierarchy) return true;
            var manager = boss.GetInChildren<LanternRoad.Game.Enemies.BossManager>();
            // A boss without a manager counts as beaten. Otherwise iswin is enough by itself, or a
            // win screen that still exists and is showing.
            return manager == null || manager.iswin || manager.GAMEWIN_UI.IsAlive() && manager.GAMEWIN_UI.ActiveInHierarchy;
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.HasTag(Tags.Player)) return;
        // Only the music depends on Beaten; the collisions below are restored either way.
        if (!Beaten) SceneObject.Find(EventTigger.ObjectName)?.Get<EventTigger>()?.battleMusicVol();
        var own = boss.IsAlive() ? boss!.Get<Collider2D>() : null;
        if (own == null) return;
        var physics = World.Current.Physics2D;
        // Passing false ends the ignoring for this pair. Sword and hero are handled separately, so
        // a missing sword does not keep the hero's pair from being restored.
        if (SceneObject.Find(SwordState.ColliderName)?.Get<Collider2D>() is { } sword) physics.IgnoreCollision(own, sword, false);
        if (SceneObject.FindWithTag(Tags.Player)?.Get<Collider2D>() is { } hero) physics.IgnoreCollision(own, hero, false);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        // Spent on leaving, not on entering, and from then on the zone no longer reacts.
        if (other.HasTag(Tags.Player) && Get<Collider2D>() is { } c) c.Enabled = false;
    }
}
