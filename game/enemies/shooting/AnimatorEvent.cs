/*
 * Answers a model's animation events. A shot first sets which layers bullets may strike, then
 * takes its direction from the EnemyAI above the model and its speed from the template's
 * MonsterBullet, and only then copies the template and sends it off.
 */
namespace LanternRoad.Game.Enemies;

/// <summary>Animation events of a model: a scene-wired action, the small spiders of the spider's nest, and a gun.</summary>
public class AnimatorEvent : GameComponent
{
    static readonly int[] LaneGrounds = [Layers.LaneGroundMiddle, Layers.LaneGroundIn, Layers.LaneGroundOut];
    static readonly int[] LaneMonsters = [Layers.LaneMonstersMiddle, Layers.LaneMonstersIn, Layers.LaneMonstersOut];

    public SceneObject Stage03Spider = null!;
    public Signal Action = new();
    public SceneObject Bullet = null!;
    public SceneObject Gun = null!;

    public void ActionNow() => Action.Invoke();

    public void LittleSpider()
    {
        var nest = SceneObject.Find(MonsterNames.SpiderNest)!;
        SceneObject.Copy(Stage03Spider, nest.Transform).SetActive(true);
    }

    public void Shoot()
    {
        var physics = World.Current.Physics2D;
        if (SceneObject.Find(MonsterNames.LaneSetting) != null)
        {
            // The lane that the hero stands in is the one whose ground his feet test for.
            int landmask = Hero.Controller.landmask;
            // Tests one mask bit per lane: if landmask holds only LaneGroundIn, bullets strike
            // that ground and pass the other two. The setting belongs to the layer pair, so
            // bullets already flying follow it too.
            foreach (int lane in LaneGrounds)
                physics.SetLayerCollision(Layers.Bullets, lane, (landmask & (1 << lane)) != 0);
        }
        foreach (int lane in LaneMonsters) physics.SetLayerCollision(Layers.Bullets, lane, false);

        if (GetInParent<EnemyAI>() is not { } monster) return;
        var speed = Bullet.Get<MonsterBullet>()!.ShootSpeed;
        Vector2 velocity;
        // ShootSpeed is written for a shot to the right, so only X is negated for the left. With
        // neither facing, the method leaves before anything is copied.
        if (monster.movedirX == Facing.Left) velocity = new Vector2(-speed.X, speed.Y);
        else if (monster.movedirX == Facing.Right) velocity = speed;
        else return;
        var g = Gun.Transform.Position;
        var shot = SceneObject.Copy(Bullet);
        shot.Transform.Position = new Vector3(g.X, g.Y, Transform.Parent?.Position.Z ?? Transform.Position.Z);
        shot.SetActive(true);
        shot.Get<Body2D>()!.Velocity = velocity;
    }
}
