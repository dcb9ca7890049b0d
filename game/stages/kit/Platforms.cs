/*
 * Moves, spins and drops stage scenery. movePlat and Pathmove change their position each frame,
 * one between limits and the other along waypoints, while EaserRotiaon builds its tweens once at
 * start and leaves them looping. stagedrop works on physics steps and keeps a list of its copies.
 * The components hold their own state, but movePlat also writes a static field of Playerctroller,
 * and a lever can start a platform by enabling its movePlat.
 */
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>A platform that shuttles inside a box, carrying the hero who stands on it.</summary>
public class movePlat : GameComponent
{
    /// <summary>
    /// True means travel towards the lower limit, left or down. The speeds must not be negative, or
    /// the flags would drive the platform away from its box.
    /// </summary>
    bool changeX = true, changeY = true;
    public float surfaceTocnter;
    public float maxLeft, maxRight, maxTop, maxBottom;
    public float xSpeed, ySpeed;
    public SceneObject? Player;

    protected override void OnFrame()
    {
        Transform.Translate(new Vector3(changeX ? -xSpeed * Time.Delta : xSpeed * Time.Delta, 0f, 0f));
        float x = Transform.Position.X;
        // The turn comes only after the limit is passed, so the platform overshoots by up to one
        // step. With maxLeft 0 and steps of 0.04, it goes from 0.01 to -0.03, then back to 0.01.
        if (x < maxLeft) changeX = false;
        if (x > maxRight) changeX = true;
        Transform.Translate(new Vector3(0f, changeY ? -ySpeed * Time.Delta : ySpeed * Time.Delta, 0f));
        float y = Transform.Position.Y;
        if (y < maxBottom) changeY = false;
        if (y > maxTop) changeY = true;
    }

    protected override void OnContactStay(Contact2D contact)
    {
        if (!contact.OtherObject.HasTag(Tags.Player)) return;
        Playerctroller.CollisionSthsurfaceTocnter = surfaceTocnter;
        // Being a child of the platform is what carries the hero along. This callback repeats
        // during contact, so the check avoids setting the same parent again.
        if (contact.OtherTransform.Parent != Transform) contact.OtherTransform.SetParent(Transform);
    }

    protected override void OnContactEnd(Contact2D contact)
    {
        Playerctroller.CollisionSthsurfaceTocnter = surfaceTocnter;
        // Only what rides it is let go: a monster leaving it must stay in its own group.
        if (contact.OtherTransform.Parent == Transform) contact.OtherTransform.SetParent(null);
    }
}

/// <summary>Walks a chain of waypoints: a moving platform, or a monster that flies a path.</summary>
public class Pathmove : GameComponent
{
    public SceneObject[] Path = [];
    int i;
    public float Speed;
    public float time;
    /// <summary>
    /// True while the index climbs towards the end of Path, false on the way back.
    /// </summary>
    bool front = true;
    public bool Ismoveplat;
    public bool isaround;
    public bool isclose;

    public const string ReturnTag = "path";

    protected override void OnStart()
    {
        i = 0;
        isclose = true;
        Timers.After(time, getStart);
        // A monster's FlySpeed replaces the Speed set on this component. It is read once, so later
        // changes to it do not reach the movement.
        if (Get<Enemies.EnemyAI>() is { } monster) Speed = monster.FlySpeed;
    }

    public void getStart() => isclose = false;

    public void getStop() => isclose = true;

    public float StartTime(float t) => t;

    protected override void OnFrame()
    {
        if (Path.Length == 0) return;
        var pos = Transform.Position;
        var at = Path[i].Transform.Position;
        // Exact comparison works because the last step below assigns the waypoint's position
        // itself, leaving no rounding gap.
        if (pos.X == at.X && pos.Y == at.Y)
        {
            if (front)
            {
                if (i < Path.Length - 1)
                {
                    i++;
                    if (!Ismoveplat) Face(pos.X > Path[i].Transform.Position.X ? 1f : -1f);
                }
                else if (isaround) i = 0;
                else front = false;
            }
            // Runs in the same frame that front turns false. With three waypoints and no isaround,
            // arrival at index 2 sends the mover to 1 at once, if waypoint 2 has the tag. Without
            // the tag the index stays put and the mover rests there; the same holds for each
            // waypoint on the way back.
            if (Path[i].HasTag(ReturnTag) && !front)
            {
                if (i <= 0)
                {
                    // A single returning waypoint has nowhere to go back to.
                    if (Path.Length > 1)
                    {
                        i++;
                        front = true;
                    }
                }
                else i--;
                if (!Ismoveplat)
                {
                    float wx = Path[i].Transform.Position.X;
                    if (pos.X > wx) Face(1f);
                    else if (pos.X < wx) Face(-1f);
                }
            }
        }
        // The hold stops movement only. The arrival check above has already run, so a mover
        // waiting on its first waypoint may have picked and faced the next.
        if (isclose) return;
        var goal = Path[i].Transform.Position;
        float distance = Vector3.Distance(pos, goal);
        // Resting on the current waypoint gives distance 0, which must not reach the division.
        if (distance == 0f) return;
        // Share of the remaining way covered this frame. A step of 0.04 with 0.1 left gives 0.4;
        // with 0.03 left it exceeds 1, and the mover lands on the goal instead of passing it.
        float fraction = Speed * Time.Delta / distance;
        Transform.Position = fraction >= 1f ? goal : pos + (goal - pos) * fraction;
    }

    /// <summary>
    /// Replaces the X scale outright, so a width other than 1 is not kept; Y and Z are.
    /// </summary>
    void Face(float x)
    {
        var s = Transform.LocalScale;
        Transform.LocalScale = new Vector3(x, s.Y, s.Z);
    }
}

public partial class jumplat : GameComponent
{
    public float powerZ;

    protected override void OnContactBegin(Contact2D contact) => _ = contact.OtherObject.HasTag(Tags.Player);
}

/// <summary>Spins at a constant rate about its own or the world's axes.</summary>
public class rotate : GameComponent
{
    public float rotateSpeedX, rotateSpeedY, rotateSpeedZ;
    /// <summary>
    /// stage02trap clears this after its half second and leaves it so, which is why enabling the
    /// component on a later touch starts no second spin.
    /// </summary>
    public bool On = true;
    public bool Local = true;

    protected override void OnFrame()
    {
        if (!On) return;
        Transform.Rotate(new Vector3(rotateSpeedX, rotateSpeedY, rotateSpeedZ) * Time.Delta, Local ? Space.Self : Space.World);
    }
}

public enum RoundType { half, All }

/// <summary>Turns half a turn and back, or round and round, by tweens; a platform on it can keep upright.</summary>
public class EaserRotiaon : GameComponent
{
    public RoundType Roundtype;
    public bool right;
    public SceneObject? moveplat;
    public float time = 3f;
    public Ease ease = Ease.OutQuad;
    Sequence seq = null!, seqmoveplat = null!;

    protected override void OnWake()
    {
        // Both sequences must exist before OnStart appends to them; Pause and Play use them too,
        // even when there is no moveplat.
        seq = Tween.NewSequence();
        seqmoveplat = Tween.NewSequence();
    }

    protected override void OnStart()
    {
        float turn = right ? 180f : -180f;
        switch (Roundtype)
        {
            case RoundType.half:
                // Yoyo replays the half turn backwards without end, so a time of 3 gives a cycle
                // of 6 seconds.
                seq.Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, turn), time).SetEase(ease)).SetLoops(-1, LoopType.Yoyo);
                if (moveplat != null)
                    seqmoveplat.Append(moveplat.Transform.TweenLocalRotate(new Vector3(0f, 0f, -turn), time).SetEase(ease)).SetLoops(-1, LoopType.Yoyo);
                break;
            case RoundType.All:
                // Stopping a hair short of the start keeps the short way going on round in the same direction.
                float back = right ? -0.01f : 0.01f;
                // With right set, the legs run 0 to 180, then on to -0.01, which is 359.99: a
                // short way of 179.99 in the same direction. A target of exactly 0 would be 180
                // away either way round.
                seq.Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, turn), time).SetEase(ease))
                    .Append(Transform.TweenLocalRotate(new Vector3(0f, 0f, back), time).SetEase(ease)).SetLoops(-1, LoopType.Restart);
                // The opposite angles with equal time and ease cancel the turn of a moveplat
                // parented here, keeping it upright.
                if (moveplat != null)
                    seqmoveplat.Append(moveplat.Transform.TweenLocalRotate(new Vector3(0f, 0f, -turn), time).SetEase(ease))
                        .Append(moveplat.Transform.TweenLocalRotate(new Vector3(0f, 0f, -back), time).SetEase(ease)).SetLoops(-1, LoopType.Restart);
                break;
        }
    }

    public void Pause()
    {
        seq.Pause();
        seqmoveplat.Pause();
    }

    public void Play()
    {
        seq.Play();
        seqmoveplat.Play();
    }
}

/// <summary>Drops a copy of something at a fixed interval; copies that have fallen out of the level go.</summary>
public class stagedrop : GameComponent
{
    public SceneObject sth = null!;
    /// <summary>
    /// Seconds counted since the last copy. A starting value above 0 brings the first drop forward:
    /// with time 3 and a at 2, it comes after about 1 second.
    /// </summary>
    public float a;
    public int time;
    public float scalex = 1f, scaley = 1f, scalez = 1f;
    public int Xpower, Ypower;

    /// <summary>How far below the dropper a copy is taken to have left the level.</summary>
    public float FallDepth = 60f;

    /// <summary>
    /// Holds only copies made here, so the clean-up never removes sth itself.
    /// </summary>
    readonly List<SceneObject> dropped = [];

    protected override void OnPhysicsStep()
    {
        // Dead copies must leave the list before the loop reads their Transform. Those removed in
        // the loop are pruned on a later step, since a list cannot be changed while foreach walks
        // it.
        dropped.RemoveAll(d => !d.IsAlive());
        foreach (var d in dropped)
            if (d.Transform.Position.Y < Transform.Position.Y - FallDepth) SceneObject.Remove(d);
        // A time of 0 never waits, so each physics step would drop a copy.
        if (a < time)
        {
            a += Time.Delta;
            return;
        }
        var copy = SceneObject.Copy(sth);
        // A kinematic body ignores gravity, so a copy of a template held still would hang in the
        // air without this.
        if (copy.Get<Body2D>() is { } body) body.IsKinematic = false;
        copy.Transform.LocalScale = new Vector3(scalex, scaley, scalez);
        copy.Transform.Position = new Vector3(Transform.LocalPosition.X, Transform.LocalPosition.Y, 0f);
        dropped.Add(copy);
        a = 0f;
    }
}
