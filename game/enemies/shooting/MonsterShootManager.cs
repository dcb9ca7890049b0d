/*
 * Turns animation events into projectiles, each a copy of a template placed at the attack weapon
 * of whichever monster stands above this component. Plain shots go through one routine that picks
 * side and mirroring, and a second that copies, places and launches. The ghost's and the knight's
 * shots make their own copies; where they set no velocity, motion is left to the bullet's own
 * component.
 */
namespace LanternRoad.Game.Enemies;

/// <summary>
/// Fires bullets when the model's animations say so: for the common monster and the hippo above it, the ghost's
/// aimed shot, and the knight's kunai.
/// </summary>
public class MonsterShootManager : GameComponent
{
    public const float HippoSpread = 0.7f;
    public const float HippoMuzzleRise = 0.3f;
    public const float KunaiFall = -1.5f;

    public SceneObject bullet = null!, bulletB = null!, bulletC = null!, ghostBullet = null!, KnightSkyBullet = null!;
    public SceneObject? Ghost;
    public float Xspeed, Yspeed;
    /// <summary>
    /// When true, a shot keeps the gravity scale of its template; when false, Fire sets it to 0 and
    /// the shot flies straight.
    /// </summary>
    public bool isGraviity;
    public SceneObject? Knightsword, KnightswordSpark;
    public SceneObject Kinghtkunai = null!;

    public void ShootNow() => ShootOne(bullet);

    public void ShootNowC() => ShootOne(bulletC);

    /// <summary>
    /// Under an EnemyAI this is one ordinary shot. Under the hippo it is a pair thrown both ways at
    /// once, at 0.7 of the template's size, so his facing is not asked.
    /// </summary>
    public void ShootNowB()
    {
        if (GetInParent<EnemyAI>() != null)
        {
            ShootOne(bulletB);
            return;
        }
        if (GetInParent<HippoBoss>() is not { } hippo) return;
        var w = hippo.attackWeapon.Transform.Position;
        var at = new Vector3(w.X, w.Y + HippoMuzzleRise, Transform.Position.Z);
        Fire(bulletB, at, bulletB.Transform.LocalScale * HippoSpread, new Vector2(-Xspeed, Yspeed));
        Fire(bulletB, at, bulletB.Transform.LocalScale * HippoSpread, new Vector2(Xspeed, Yspeed));
    }

    void ShootOne(SceneObject template)
    {
        var scale = template.Transform.LocalScale;
        // Negating X flips the picture for shots to the right; the template itself is drawn for
        // the left.
        var mirrored = scale with { X = -scale.X };
        if (GetInParent<EnemyAI>() is { } monster)
        {
            var at = Muzzle(monster.attackWeapon);
            if (monster.movedirX == Facing.Left) Fire(template, at, scale, new Vector2(-Xspeed, Yspeed));
            else if (monster.movedirX == Facing.Right) Fire(template, at, mirrored, new Vector2(Xspeed, Yspeed));
            // An EnemyAI settles the matter even when it faces neither way and nothing was fired;
            // the hippo is looked for only without one.
            return;
        }
        if (GetInParent<HippoBoss>() is { } hippo)
        {
            var at = Muzzle(hippo.attackWeapon);
            // The sign of the parent's X scale is the hippo's facing, positive for left. No parent
            // gives 0, which fires nothing.
            float side = Transform.Parent?.LocalScale.X ?? 0f;
            if (side > 0f)
            {
                Log.Info("Left");
                Fire(template, at, scale, new Vector2(-Xspeed, Yspeed));
            }
            else if (side < 0f)
            {
                Log.Info("Right");
                Fire(template, at, mirrored, new Vector2(Xspeed, Yspeed));
            }
        }
    }

    Vector3 Muzzle(SceneObject weapon)
    {
        var w = weapon.Transform.Position;
        // X and Y come from the weapon but Z from this object, so the shot stays at the shooter's
        // depth.
        return new Vector3(w.X, w.Y, Transform.Position.Z);
    }

    SceneObject Fire(SceneObject template, Vector3 at, Vector3 scale, Vector2 velocity)
    {
        var shot = SceneObject.Copy(template);
        shot.SetActive(true);
        shot.Transform.Position = at;
        shot.Transform.LocalScale = scale;
        var body = shot.Get<Body2D>()!;
        body.Velocity = velocity;
        if (!isGraviity) body.GravityScale = 0f;
        return shot;
    }

    /// <summary>An aimed shot at where the ghost last saw the hero, only while it still sees him.</summary>
    public void GhostShootNow()
    {
        var flyer = GetInParent<FlymonsterAI>();
        if (flyer == null || !flyer.findPlayer)
        {
            Log.Info("CancelAttack");
            Get<Animator>()?.SetBool(MonsterAnim.Attack, false);
            return;
        }
        Log.Info("Attack");
        var shot = SceneObject.Copy(ghostBullet);
        shot.Transform.Position = Muzzle(flyer.attackWeapon);
        shot.SetActive(true);
        shot.Transform.LocalScale = Vector3.One;
        // The aim is the remembered playerpostion of Ghost, or of the flyer above when Ghost is
        // unset. LookAt only turns the shot; a MonsterBullet with MoveToward set then flies along
        // that forward axis.
        var aim = (Ghost ?? flyer.Object).Get<FlymonsterAI>()!.playerpostion;
        shot.Transform.LookAt(aim);
    }

    /// <summary>A fan of eight kunai falling from the knight's blade, spread away from the way he faces.</summary>
    public void KnightSkyShoot()
    {
        var knight = GetInParent<KnightBoss>()!;
        var parent = SceneObject.Find(MonsterNames.KunaiParent)!;
        float side = Transform.Parent?.LocalScale.X ?? 0f;
        int a = 2;
        // While i climbs from -1 to 6, a falls from 2 to -5. A negative side takes i - 1, giving X
        // speeds -2 to 5; otherwise a gives the mirror image, 2 to -5.
        for (int i = -1; i <= 6; i++, a--)
        {
            var kunai = SceneObject.Copy(KnightSkyBullet, parent.Transform);
            kunai.Transform.Position = Muzzle(knight.attackWeapon);
            kunai.SetActive(true);
            kunai.Transform.LocalScale = Vector3.One;
            float vx = side < 0f ? i - 1 : a;
            kunai.Get<Body2D>()!.Velocity = new Vector2(vx, KunaiFall);
        }
    }

    public void KnightFast()
    {
        var knight = GetInParent<KnightBoss>()!;
        Knightsword?.SetActive(true);
        KnightswordSpark?.SetActive(true);
        var kunai = SceneObject.Copy(Kinghtkunai, SceneObject.Find(MonsterNames.KunaiParent)!.Transform);
        // No velocity is given here. A MonsterBullet with KnightKunai set picks the far end of its
        // sweep from its X in OnStart, so the copy is placed before it is switched on.
        kunai.Transform.Position = Muzzle(knight.attackWeapon);
        kunai.SetActive(true);
    }

    public void KnightFastEnd()
    {
        Knightsword?.SetActive(false);
        KnightswordSpark?.SetActive(false);
    }
}
