/*
 * Holds the push box and the lever that resets boxes. pullbox works from trigger callbacks:
 * entering may unlock it, each stay step either pushes box and hero together or returns him to
 * normal running, and leaving cleans up. It speaks to the hero through static Playerctroller flags
 * and his RunSpeed, so whatever a push sets must be undone when it ends. onoffressetpostion moves
 * boxes directly, without regard to their push state.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A push box: while the hero stands beside it and pushes, it slides along x within its span and takes him with
/// it. A locked box opens on the first touch once its group of monsters is gone.
/// </summary>
public class pullbox : GameComponent
{
    public float MinX, MaxX;
    public bool Canpull = true;
    public SceneObject? PullAs;
    public SceneObject? flowchart;
    public string message = "";
    /// <summary>
    /// Name of the scene object whose children are the monsters to beat, not a number.
    /// </summary>
    public string MonsterCount = "";

    public const float Speed = 0.8f;

    protected override void OnStart()
    {
        if (PullAs != null) PullAs.Active = false;
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player) || Canpull) return;
        // A group that cannot be found counts as beaten, so the box opens. Otherwise the flowchart
        // gets the message and the box stays locked.
        var group = SceneObject.Find(MonsterCount);
        if (group != null && group.Transform.ChildCount > 0) flowchart?.Get<Flowchart>()?.SendMessage(message);
        else Canpull = true;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player) || !Canpull) return;
        var player = other.Object;
        float px = player.Transform.Position.X, x = Transform.Position.X;
        float stick = SceneObject.FindOfType<VirtualJoystick>()?.Horizontal ?? 0f;
        float axis = Input.GetAxis(InputState.Horizontal);
        string touched = Playerctroller.touched;
        // Small stick values are ignored so that a resting thumb does not push; without a joystick
        // in the scene its value is 0.
        bool wantLeft = Input.GetKey(Key.A) || stick < -0.06f || touched == "left" || axis < -0.5f;
        bool wantRight = Input.GetKey(Key.D) || stick > 0.06f || touched == "right" || axis > 0.5f;
        float step;
        // A push needs the hero on the far side: to go left he stands right of the box. At the end
        // of the span, or level with the box, neither branch applies and he runs normally.
        if (wantLeft && px > x && x > MinX)
        {
            step = -Speed;
            (Playerctroller.pullingleft, Playerctroller.pullingright) = (true, false);
        }
        else if (wantRight && px < x && x < MaxX)
        {
            step = Speed;
            (Playerctroller.pullingleft, Playerctroller.pullingright) = (false, true);
        }
        else
        {
            // Reached on each stay step without a push, so letting go of the key gives the hero
            // his speed back while he still touches the box.
            Playerctroller.pullingleft = Playerctroller.pullingright = Playerctroller.pulled = false;
            if (PullAs != null) PullAs.Active = false;
            SetRunSpeed(player, begin.playerRunspeed);
            return;
        }
        // His own running is switched off during a push; otherwise it would add to the shared move
        // and he would outrun the box.
        SetRunSpeed(player, 0f);
        // Both get the same offset, which keeps their distance. At 0.02 seconds a step that is
        // 0.016 units, also the most the box can overshoot its span.
        var move = Transform.Right * (step * Time.Delta);
        Transform.Position += move;
        player.Transform.Position += move;
        Playerctroller.pulled = true;
        if (PullAs != null) PullAs.Active = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        if (PullAs != null) PullAs.Active = false;
        Playerctroller.action = Playerctroller.pullingright = Playerctroller.pullingleft = Playerctroller.pulled = false;
        // Without this, a hero leaving in the middle of a push would keep a run speed of 0.
        SetRunSpeed(other.Object, begin.playerRunspeed);
    }

    static void SetRunSpeed(SceneObject player, float speed)
    {
        if (player.Get<Playerctroller>() is { } hero) hero.RunSpeed = speed;
    }
}

/// <summary>A lever that puts a set of boxes back where they stood when the stage began.</summary>
public class onoffressetpostion : GameComponent
{
    public SceneObject[] TagGo = [];
    public Vector3[] Tagtrans = [];
    public Animator? anim;
    public AudioSource? ofsound;

    public const string TurnOn = "turnon";

    protected override void OnStart()
    {
        // Tagtrans is filled by index and not resized, so it must be at least as long as TagGo.
        for (int i = 0; i < TagGo.Length; i++) Tagtrans[i] = TagGo[i].Transform.Position;
    }

    public void ResetBox()
    {
        ofsound?.Play();
        anim?.SetBool(TurnOn, true);
        // The boxes jump back at once; only the lever's animation waits a second before it
        // returns.
        Timers.After(1f, on_offreset);
        for (int i = 0; i < TagGo.Length; i++) TagGo[i].Transform.Position = Tagtrans[i];
    }

    public void on_offreset() => anim?.SetBool(TurnOn, false);
}
