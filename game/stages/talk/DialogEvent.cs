using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A talk area: while the hero stands in it a prompt shows over the character, and the talk input starts a
/// dialogue in the stage's flowchart, unless monsters named by the area still stand, when it says why not.
/// </summary>
public class DialogEvent : GameComponent
{
    public bool Finished;
    public bool isEnable = true;
    public SceneObject? dialog;
    public SceneObject? Flowchart;
    public SceneObject? player;
    public SceneObject? canvasImage;
    public string message = "Start";
    public string EnableMessage = "";
    public string MonsterCount = "";
    Flowchart? FlowChart;
    public Signal triggerStart = new();

    public const string SayDialogName = "SayDialog";

    protected override void OnWake()
    {
        canvasImage?.SetActive(false);
    }

    protected override void OnStart()
    {
        dialog = SceneObject.Find(SayDialogName);
        player = SceneObject.FindWithTag(Tags.Player);
        FlowChart = Flowchart?.Get<Flowchart>();
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (MonsterCount != "" && SceneObject.Find(MonsterCount) is { } group) isEnable = group.Transform.ChildCount == 0;
        if (!other.HasTag(Tags.Player) || !Playerctroller.control) return;
        if (canvasImage != null)
        {
            canvasImage.SetActive(true);
            if (Camera.Main is { } cam) canvasImage.Transform.Rotation = cam.Transform.Rotation;
        }
        if (!UpInput.Talk(keyHeld: false, joystick: true)) return;
        if (isEnable)
        {
            other.Object.Get<Playerctroller>()?.StartDialog();
            StartDialog();
        }
        else Flowchart?.Get<Flowchart>()?.SendMessage(EnableMessage);
        canvasImage?.SetActive(false);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.HasTag(Tags.Player)) canvasImage?.SetActive(false);
    }

    public void StartDialog()
    {
        Flowchart?.Get<Flowchart>()?.SendMessage(message);
        triggerStart.Invoke();
    }
}

/// <summary>A character who turns to the hero when he talks to it, and back to what it watched when he leaves.</summary>
public class NpcAnimatorCtroller : GameComponent
{
    public const string PlayerModelName = "PlayerModel", StateParam = "state";

    public SceneObject? defaultTarget;
    public int state;
    public SceneObject? player;

    protected override void OnStart()
    {
        player = SceneObject.Find(PlayerModelName);
        if (defaultTarget != null) LookatTarget(defaultTarget);
        Setanim(state);
    }

    public void Setanim(int state) => Get<Animator>()?.SetInteger(StateParam, state);

    public void LookatTarget(SceneObject tar) => LookTurn.Toward(Transform, tar);

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.HasTag(Tags.Player) || !Playerctroller.control || !UpInput.Talk(keyHeld: false, joystick: true)) return;
        Setanim(0);
        LookatTarget(other.Object);
        if (player == null) return;
        float mine = Transform.Position.Z, theirs = player.Transform.Position.Z;
        if (mine < theirs) player.Transform.TweenRotate(new Vector3(0f, 40f, 0f), 0.5f);
        else if (mine > theirs) player.Transform.TweenRotate(new Vector3(0f, 195f, 0f), 0.5f);
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.HasTag(Tags.Player) || !Playerctroller.control) return;
        Setanim(state);
        LookatTarget(defaultTarget!);
    }
}

/// <summary>Keeps a character facing the hero.</summary>
public class npclookat : GameComponent
{
    public SceneObject? player;

    protected override void OnFrame() => LookatPlayer();

    public void LookatPlayer()
    {
        if (player == null) return;
        var p = player.Transform.Position;
        Transform.LookAt(new Vector3(p.X, Transform.Position.Y, p.Z));
    }
}

/// <summary>A story character's animator, for the flowcharts and cutscenes to drive.</summary>
public class VeskaAnimationCtroller : GameComponent
{
    public SceneObject? defaultTarget;
    /// <summary>What the animator's "state" values mean.</summary>
    public string textArea = "0待机---1喘气累了----------2 ";

    Animator? Anim => Get<Animator>();

    public void _SetIntstate(int state) => Anim?.SetInteger(NpcAnimatorCtroller.StateParam, state);

    public void _SetWalkSpeed(float speed) => Anim?.SetFloat("Speed", speed);

    public void _SetAnimtrigger(string trigger) => Anim?.SetTrigger(trigger);

    public void _LookatTarget(SceneObject tar) => LookTurn.Toward(Transform, tar);
}

/// <summary>The half-second turn of a character, or the hero, toward a target.</summary>
static class LookTurn
{
    public const float Seconds = 0.5f;

    /// <summary>Turns toward a target on the turner's own height, keeping him upright.</summary>
    public static void Toward(Transform t, SceneObject target)
    {
        var p = target.Transform.Position;
        t.TweenLookAt(new Vector3(p.X, t.Position.Y, p.Z), Seconds);
    }
}
