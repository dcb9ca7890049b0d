using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Enemies;

/// <summary>Asks the live virtual camera to shake, through the effect that every live camera carries.</summary>
internal static class Shake
{
    public static void LiveCamera()
    {
        var effect = SceneObject.Find(World.Current.Render.Rig.LiveName)?.Get<CameraEffect>();
        if (effect != null) effect.Shaking = true;
    }
}
