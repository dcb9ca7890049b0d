namespace LanternRoad.Game.Stages;

/// <summary>The shake of a virtual camera: strong for a while when asked, then a gentle resting sway.</summary>
public partial class CameraEffect : GameComponent
{
    public float DuringTime;
    float DuringTimeCount;
    public bool Shaking;
    VirtualCamera? Cam;

    public const float ShakeAmplitude = 0.4f, ShakeFrequency = 100f;
    public const float RestAmplitude = 0.25f, RestFrequency = 0.4f;

    protected override void OnStart()
    {
        Cam = Get<VirtualCamera>();
        DuringTimeCount = 0f;
    }

    protected override void OnFrame()
    {
        if (!Shaking || Cam == null) return;
        DuringTimeCount += Time.Delta;
        Cam.AmplitudeGain = ShakeAmplitude;
        Cam.FrequencyGain = ShakeFrequency;
        if (DuringTimeCount > DuringTime)
        {
            Shaking = false;
            DuringTimeCount = 0f;
            Cam.AmplitudeGain = RestAmplitude;
            Cam.FrequencyGain = RestFrequency;
        }
    }

    public void ShakingAnim() => Shaking = true;

    /// <summary>The effect of the live virtual camera, found by that camera's name; null without one.</summary>
    public static CameraEffect? OfLiveCamera()
    {
        string name = World.Current.Render.Rig.LiveName;
        return name == "" ? null : SceneObject.Find(name)?.Get<CameraEffect>();
    }

    /// <summary>Asks the live virtual camera to shake.</summary>
    public static void ShakeLive()
    {
        if (OfLiveCamera() is { } effect) effect.Shaking = true;
    }
}

/// <summary>
/// The camera hand-over of switches and story areas: a target camera in front (11) shows what happens, then
/// stands behind the hero's camera again (9).
/// </summary>
static class TargetCamera
{
    public const int Shown = 11, HandedBack = 9;

    /// <summary>Sets the priority of the virtual camera on <paramref name="cam"/>; nothing without one.</summary>
    public static void Priority(SceneObject? cam, int priority)
    {
        if (cam?.Get<VirtualCamera>() is { } v) v.Priority = priority;
    }
}

/// <summary>Switches virtual cameras by priority and sets the rig's blend time, for the scene's events.</summary>
public class CameraActive : GameComponent
{
    public const int Behind = 0, Front = 11, Cut = 12;

    public void ChangeCam(SceneObject activeCam)
    {
        var rig = World.Current.Render.Rig;
        if (activeCam.Name == rig.LiveName) return;
        if (rig.Live is { } live) live.Priority = Behind;
        if (activeCam.Get<VirtualCamera>() is { } cam) cam.Priority = Front;
    }

    public void CamBlendTime(float t) => World.Current.Render.Rig.DefaultBlend = t;

    public void AwakeCam(SceneObject activeCam)
    {
        World.Current.Render.Rig.DefaultBlend = 0f;
        if (activeCam.Get<VirtualCamera>() is { } cam) cam.Priority = Cut;
    }
}

/// <summary>Asks for a shake of the live camera when the hero is near.</summary>
public class ShakeTrigger : GameComponent
{
    public float shakeedge;

    public void shaking()
    {
        var player = SceneObject.FindWithTag(Tags.Player);
        if (player != null && Vector3.Distance(Transform.Position, player.Transform.Position) < shakeedge) CameraEffect.ShakeLive();
    }

    protected override void OnTriggerEnter(Collider2D other) { }
}

/// <summary>Stands by for a camera that draws the border.</summary>
public class BorderCameraSet : GameComponent
{
    public const string CameraName = "BorderCamera";
#pragma warning disable IDE0052
    Camera? RendererType;
#pragma warning restore IDE0052

    protected override void OnStart() => RendererType = SceneObject.Find(CameraName)?.Get<Camera>();
}
