using LanternRoad.Game;
using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Levels;

/// <summary>
/// Keeps the hero in the picture while a pad carries him: when the pad sets him down far from where the camera
/// looks, the camera cuts to him at once instead of gliding up behind him, and it follows briskly again, so that
/// he never waits under the top of the screen while the pad still holds him.
/// </summary>
public sealed class PadView : Component
{
    /// <summary>A jump of the hero longer than this, in one picture, is a pad setting him down.</summary>
    public const float Jump = 3f;

    public stage07_transport[] Pads = [];

    SceneObject? hero;
    SmoothFollow2D? follow;
    Vector3 last;

    protected override void OnStart()
    {
        hero = SceneObject.FindWithTag(Tags.Player);
        follow = SceneObject.FindWithTag(Tags.MainCamera)?.Get<SmoothFollow2D>();
        if (hero.IsAlive()) last = hero!.Transform.Position;
    }

    protected override void OnLateFrame()
    {
        if (!hero.IsAlive() || follow == null) return;
        var p = hero!.Transform.Position;
        bool carried = Pads.Any(pad => pad.Carrying);
        if (carried && (p - last).Length() > Jump && follow.target == hero)
        {
            follow.smoothTime = SmoothFollow2D.DefaultSmoothTime;
            follow.Transform.Position = new Vector3(p.X, Math.Clamp(p.Y + follow.Y, follow.maxBottom, follow.maxTop), p.Z + follow.Z);
        }
        last = p;
    }
}
