using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

/// <summary>
/// A lane pad: standing on it, the hero asks to go one lane deeper (an up pad) or nearer (a down pad) and is
/// carried across over six seconds, frozen and turned sideways, held over the pad.
/// </summary>
public class stage08_Chargeground : GameComponent
{
    public enum dir { Up, Down }

    public const float Step = 25f, MoveTime = 6f;

    SceneObject? player;
    SceneObject[] inside = [], middleside = [], outside = [];
    public dir dirction;
    public bool hide;
    public bool isRuning;
    float Positionx, Positiony;

    protected override void OnWake()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        inside = SceneObject.FindAllWithTag(LaneTags.LandInside).ToArray();
        middleside = SceneObject.FindAllWithTag(LaneTags.LandMiddleside).ToArray();
        outside = SceneObject.FindAllWithTag(LaneTags.LandOutside).ToArray();
    }

    protected override void OnStart()
    {
        if (hide) Object.Active = false;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        var p = Transform.Position;
        Positionx = p.X;
        Positiony = p.Y;
        if (other.Object != player || player == null) return;
        // A dead hero starts nothing: a move begun now would outlive his relive.
        if (Dead || isRuning) return;
        var hero = player.Get<Playerctroller>();
        if (hero == null || !UpInput.Asked(dirction == dir.Up, dirction == dir.Up ? Key.W : Key.S, held: false, hero.joystick, 0.9f, axisNeedsGround: true)) return;

        if (!LaneMove.Start(player, hero, dirction == dir.Up, Step, MoveTime, ChargeComplete)) return;
        BulletsPass(true);
        isRuning = true;
    }

    protected override void OnFrame()
    {
        if (player == null) return;
        if (isRuning)
        {
            Playerctroller.anim?.SetInteger(Playerctroller.PlayState, Pose.Running);
            player.Transform.Position = new Vector3(Positionx, Positiony, player.Transform.Position.Z);
        }
        if (Dead)
        {
            World.Current.Tweens.Kill(player.Transform);
            Playerctroller.control = true;
            // A move cut short by death gives the hero back his body, or he would stay pinned to the pad.
            if (isRuning) Release(player.Get<Playerctroller>());
        }
    }

    /// <summary>
    /// Dead, or about to be: his controller, which would mark him dead, is switched off while he crosses.
    /// </summary>
    static bool Dead => Playerctroller.deaded || Playerctroller.playerhealth <= 0;

    /// <summary>The end of a lane move: the hero is given back and laid onto the lane at his new depth.</summary>
    public void ChargeComplete()
    {
        if (player == null) return;
        var hero = player.Get<Playerctroller>();
        Release(hero);
        Playerctroller.control = true;
        float z = player.Transform.Position.Z;
        bool marked = SceneObject.Find(Stage08_Setting.ObjectName) != null;
        // The pads name the outer lanes the other way round from the lane operations: see the hurt handling.
        if (z == Step)
        {
            if (marked) Stage08_Setting.side = Side.Out;
            Lanes.Apply(Lanes.In, hero);
        }
        if (z == 0f)
        {
            if (marked) Stage08_Setting.side = Side.Middle;
            Lanes.Apply(Lanes.Middle, hero);
        }
        if (z == -Step)
        {
            if (marked) Stage08_Setting.side = Side.In;
            Lanes.Apply(Lanes.Out, hero);
        }
    }

    void Release(Playerctroller? hero)
    {
        if (hero?.playermodel != null) hero.playermodel.Transform.LocalEulerAngles = Vector3.Zero;
        if (hero != null) hero.Enabled = true;
        var body = player?.Get<Body2D>();
        if (body != null) body.IsKinematic = false;
        var box = player?.Get<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        BulletsPass(false);
        isRuning = false;
    }

    static void BulletsPass(bool pass)
    {
        World.Current.Physics2D.SetLayerCollision(Layers.Player, Layers.Bullets, !pass);
        World.Current.Physics2D.SetLayerCollision(Layers.LedgeDetector, Layers.Bullets, !pass);
    }
}

/// <summary>
/// The stage-9 lane pad: as the stage-8 one over a 15-unit step in 3 s, without holding the hero over the pad;
/// its arrival sets only the hero's ground.
/// </summary>
public class stage09_Chargeground : GameComponent
{
    public enum dir { Up, Down }

    public const float Step = 15f, MoveTime = 3f;

    SceneObject? player;
    SceneObject[] inside = [], middleside = [], outside = [];
    public dir dirction;
    public bool hide;

    protected override void OnWake()
    {
        player = SceneObject.FindWithTag(Tags.Player);
        inside = SceneObject.FindAllWithTag(LaneTags.LandInside).ToArray();
        middleside = SceneObject.FindAllWithTag(LaneTags.LandMiddleside).ToArray();
        outside = SceneObject.FindAllWithTag(LaneTags.LandOutside).ToArray();
        var physics = World.Current.Physics2D;
        physics.SetLayerCollision(21, 22, false);
        physics.SetLayerCollision(20, 22, false);
        physics.SetLayerCollision(21, 20, false);
        physics.SetLayerCollision(Layers.Player, 22, false);
        physics.SetLayerCollision(Layers.Player, 21, false);
        physics.SetLayerCollision(Layers.Player, 20, true);
    }

    protected override void OnStart()
    {
        if (hide) Object.Active = false;
    }

    protected override void OnTriggerStay(Collider2D other)
    {
        if (other.Object != player || player == null) return;
        var hero = player.Get<Playerctroller>();
        if (hero == null || !UpInput.Asked(dirction == dir.Up, dirction == dir.Up ? Key.W : Key.S, held: false, null, 0.9f)) return;
        LaneMove.Start(player, hero, dirction == dir.Up, Step, MoveTime, ChargeComplete);
    }

    /// <summary>The end of a lane move, also of a stage-9 teleport: control back and the ground of his depth.</summary>
    public void ChargeComplete()
    {
        if (player == null) return;
        var hero = player.Get<Playerctroller>();
        if (hero?.playermodel != null) hero.playermodel.Transform.LocalEulerAngles = Vector3.Zero;
        if (hero != null) hero.Enabled = true;
        var body = player.Get<Body2D>();
        if (body != null) body.IsKinematic = false;
        var box = player.Get<BoxCollider2D>();
        if (box != null) box.Enabled = true;
        Playerctroller.control = true;
        float z = player.Transform.Position.Z;
        int? ground = z == Step ? 21 : z == 0f ? 20 : z == -Step ? 22 : null;
        if (ground is not int g) return;
        if (hero != null) hero.landmask = hero.Land_Mask = 1 << g;
        foreach (int other in (int[])[20, 21, 22]) World.Current.Physics2D.SetLayerCollision(Layers.Player, other, other == g);
    }
}

/// <summary>The carrying across that both lane pads begin, a lane deeper (up) or nearer (down).</summary>
public static class LaneMove
{
    /// <summary>
    /// Starts carrying the hero one step in depth, frozen, turned sideways and running on the spot, with the pad's
    /// own arrival at the end. From the deepest lane an up pad goes nowhere, and likewise a down pad from the
    /// nearest: the request is ignored and false returned.
    /// </summary>
    public static bool Start(SceneObject player, Playerctroller hero, bool up, float step, float seconds, Action arrived)
    {
        float z = player.Transform.Position.Z;
        if (up ? z != 0f && z != -step : z != step && z != 0f) return false;
        player.Transform.TweenMoveZ(up ? z + step : z - step, seconds).SetEase(Ease.Linear).OnComplete(arrived);

        float a = (Playerctroller.MoveDir == Playerctroller.Left) == up ? 90f : -90f;
        if (hero.playermodel != null) hero.playermodel.Transform.LocalEulerAngles = new Vector3(0f, a, 0f);
        Playerctroller.anim?.SetInteger(Playerctroller.PlayState, Pose.Running);
        if (hero.wav_run != null) hero.wav_run.Enabled = true;
        hero.Enabled = false;
        var body = player.Get<Body2D>();
        var box = player.Get<BoxCollider2D>();
        if (up)
        {
            if (box != null) box.Enabled = false;
            if (body != null) body.IsKinematic = true;
        }
        else
        {
            if (body != null) body.IsKinematic = true;
            if (box != null) box.Enabled = false;
        }
        Playerctroller.control = false;
        return true;
    }
}

/// <summary>The tags of the lane stages and the riding stage.</summary>
public static class LaneTags
{
    public const string LandInside = "landInside";
    public const string LandMiddleside = "landMiddleside";
    public const string LandOutside = "landOutside";
    public const string Land = "land";
    public const string InsideMonster = "insideMonstar";
    public const string OutsideMonster = "outsideMonstar";
    public const string NoChangeSide = "noChangeside";
}

/// <summary>Bullets leave alone the two lanes that its own depth does not lie in.</summary>
public class Bullet_IngoreLayer : GameComponent
{
    protected override void OnStart()
    {
        var physics = World.Current.Physics2D;
        float z = Transform.Position.Z;
        (int, int)? pair = z == 0f ? (21, 22) : z == 25f ? (20, 22) : z == -25f ? (20, 21) : null;
        if (pair is not var (a, b)) return;
        physics.SetLayerCollision(Layers.Bullets, a, false);
        physics.SetLayerCollision(Layers.Bullets, b, false);
    }
}

/// <summary>The hero passes through the deep lane's ground.</summary>
public class teste : GameComponent
{
    protected override void OnStart() => World.Current.Physics2D.SetLayerCollision(Layers.Player, 21, false);
}
