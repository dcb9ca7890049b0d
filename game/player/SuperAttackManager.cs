/*
 * Starts and moves one thrown projectile. SwordState copies a template, places it at the hero's
 * feet and sets Showed for kinds 0 and 1; OnStart then picks the motion from the hub's kind and
 * the hero's facing. Kind 2 is carried by a tween, kind 1 by its body's velocity, and kind 0 by
 * the per-frame step along Speed. Without a hub the kind is -1, which matches no case. The
 * particle callbacks only log.
 */
using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Player;

/// <summary>A thrown magic: sets off the way the hero faces and flies along its own x.</summary>
public class SuperAttackManager : GameComponent
{
    public float Speed;
    public float destroyTime;
    public bool Showed;
    public SceneObject? MagicCollision;

    protected override void OnStart()
    {
        int kind = SceneObject.FindWithTag(Tags.GameControllerUi)?.Get<canvasGameController>()?.mpint ?? -1;
        string dir = Playerctroller.MoveDir;
        switch (kind)
        {
            case 2:
                Transform.Translate(0f, 0.15f, 0f, Space.World);
                if (dir != Playerctroller.Left && dir != Playerctroller.Right) return;
                Transform.Rotation = Quaternion.Identity;
                Transform.TweenMoveX(Transform.Position.X + (dir == Playerctroller.Left ? -5f : 5f), 0.6f);
                break;
            case 1:
                Transform.Translate(0f, 1.45f, 0f, Space.World);
                var body = Get<Body2D>();
                if (body == null) return;
                // The thrower sets Showed for this kind too, so the per-frame step adds Speed to
                // this velocity.
                if (dir == Playerctroller.Left) body.Velocity = new Vector2(-10f, 2f);
                else if (dir == Playerctroller.Right) body.Velocity = new Vector2(3f, 2f);
                break;
            case 0:
                // Taking the absolute value first makes the facing alone decide the sign: 8 and -8
                // both become -8 to the left.
                if (dir == Playerctroller.Left) Speed = -MathF.Abs(Speed);
                else if (dir == Playerctroller.Right) Speed = MathF.Abs(Speed);
                break;
        }
    }

    protected override void OnFrame()
    {
        if (Showed) Transform.Translate(Speed * Time.Delta, 0f, 0f);
    }

    protected override void OnParticleCollision(SceneObject other)
    {
        if (other.HasTag(Tags.Monster)) Log.Info("hit");
    }

    protected override void OnParticleTrigger(int entered)
    {
        if (entered == 1) Log.Info("击中目标");
    }
}
