using LanternRoad.Content.Art;

namespace LanternRoad.Content.Kit;

/// <summary>Gives a monster of the kit its own jointed figure in place of its stand-in shape.</summary>
public static class MonsterLooks
{
    /// <summary>
    /// Builds the figure under the monster's "Model/Body", the part its poses lean, and hides the stand-in mesh
    /// there. The figure's joints are then reached from the animator as "Body/...".
    /// </summary>
    public static Figure Dress(SceneObject monster, Func<SceneObject, Material, Figure> art)
    {
        var body = monster.Child("Model/Body")!;
        if (body.Get<MeshRenderer>() is { } standIn) standIn.Enabled = false;
        return art(body, new Material("Lit", monster.Name));
    }
}
