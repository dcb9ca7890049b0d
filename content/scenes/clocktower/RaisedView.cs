using LanternRoad.Game;
using LanternRoad.Game.Stages;

namespace LanternRoad.Content.Levels;

/// <summary>
/// While the hero walks a stretch where what he must watch lies high above him (the works' rails, its ball and cup),
/// the camera that follows him looks from <see cref="Height"/> over his feet instead of its usual height; it looks
/// as before once he leaves, or whenever something else than he holds the camera, such as the ball's zoom.
/// </summary>
public sealed class RaisedView : Component
{
    public float MinX, MaxX, MinY, MaxY;
    public float Height;

    SceneObject? hero;
    SmoothFollow2D? follow;
    float usual;
    bool raised;

    protected override void OnStart()
    {
        hero = SceneObject.FindWithTag(Tags.Player);
        follow = SceneObject.FindWithTag(Tags.MainCamera)?.Get<SmoothFollow2D>();
    }

    protected override void OnFrame()
    {
        if (!hero.IsAlive() || follow == null) return;
        var p = hero!.Transform.Position;
        bool want = MinX < p.X && p.X < MaxX && MinY < p.Y && p.Y < MaxY && follow.target == hero;
        if (want == raised) return;
        if (want) usual = follow.Y;
        follow.Y = want ? Height : usual;
        raised = want;
    }
}
