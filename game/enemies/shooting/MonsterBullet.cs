namespace LanternRoad.Game.Enemies;

/// <summary>
/// A monster's projectile: flies, may spin or fly along its nose, stops where it meets the ground and hurts the hero
/// on touch. The knight's kunai sweep across his arena instead and ignore the ground.
/// </summary>
public class MonsterBullet : GameComponent
{
    public const float ArenaMiddle = 125f;
    public const float ArenaLeft = 118.8f;
    public const float ArenaRight = 132f;
    public const float KunaiSweepSeconds = 8f;

    /// <summary>No bullet outlives this much game time, whether or not it ever meets the ground.</summary>
    public const float LongestLife = 30f;

    static readonly int[] GroundLayers = [Layers.Ground, Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut];

    public float attackPowerX, attackPowerY;
    public float RotateTime;
    public float DestroyTime;
    public float Speed;
    public int weaponDamage;
    public bool Rotation;
    public bool MoveToward;
    public bool KnightKunai;
    public Vector3 target;
    public Vector2 ShootSpeed;
    public SceneObject? hitlandeffect;
    public SceneObject? hitplayer;
    public Ease es;
    public LoopType lt;

    protected override void OnStart()
    {
        SceneObject.Remove(Object, LongestLife);
        if (!KnightKunai) return;
        float x = Transform.Position.X;
        if (x == ArenaMiddle) return;
        float to = x < ArenaMiddle ? ArenaRight : ArenaLeft;
        Transform.TweenMoveX(to, KunaiSweepSeconds).SetEase(es).SetLoops(2, lt).OnComplete(Kunaidestroy);
    }

    protected override void OnFrame()
    {
        if (Rotation) Transform.TweenLocalRotate(new Vector3(360f, 360f, 0f), RotateTime, RotateMode.FullTurns);
        if (MoveToward)
        {
            var f = Transform.Forward * Speed;
            Get<Body2D>()!.Velocity = new Vector2(f.X, f.Y);
        }
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (KnightKunai || Array.IndexOf(GroundLayers, other.Object.Layer) < 0) return;
        SceneObject.Remove(Object, DestroyTime);
        hitlandeffect?.SetActive(true);
        var body = Get<Body2D>()!;
        body.Lock(position: true, rotation: true);
        Rotation = false;
        body.Velocity = Vector2.Zero;
    }

    public void Kunaib() =>
        Transform.TweenMoveX(ArenaLeft, KunaiSweepSeconds).SetEase(es).OnComplete(Kunaidestroy);

    public void Kunaidestroy() => SceneObject.Remove(Object, DestroyTime);
}
