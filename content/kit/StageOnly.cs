using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>Shows its target only in a stage scene, the one that holds the stage marker.</summary>
public sealed class StageOnly : Component
{
    public SceneObject? Target;

    protected override void OnStart()
    {
        if (Target != null) Target.Active = GameSceneManager.InScene;
    }
}
