namespace LanternRoad.Engine;

// The graphics levels and the post effects that they switch.
public sealed partial class RenderSettings
{
    /// <summary>The level last asked for; any value is kept, but only 0, 1 and 2 change the settings.</summary>
    public int GraphicsLevel { get; private set; }

    /// <summary>Whether the scene keeps a depth picture for effects; the cheapest level has none.</summary>
    public bool DepthTexture { get; set; }
    public bool OpaqueTexture { get; set; }

    /// <summary>Still scenery merged into chunks and drawn in few calls.</summary>
    public bool Batching { get; set; }

    public int MaxPointLights { get; set; }

    /// <summary>Shadow cascades: 0 is no shadows.</summary>
    public int ShadowCascades { get; set; }

    /// <summary>How far from the camera shadows reach.</summary>
    public float ShadowDistance { get; set; }

    public bool Shadows => ShadowCascades > 0 && ShadowDistance > 0f;

    public bool SmoothEdges { get; set; }
    public bool Bloom { get; set; }
    public bool Vignette { get; set; }
    public bool DepthOfField { get; set; }

    /// <summary>Where depth of field is sharp, from the camera.</summary>
    public float FocusDistance { get; set; } = 6.4f;

    /// <summary>
    /// Applies a graphics level. Level 2 keeps depth of field as it is unless <paramref name="depthOfField"/>
    /// switches it on; a level outside 0 to 2 is only remembered.
    /// </summary>
    public void SetGraphicsLevel(int level, bool depthOfField = false)
    {
        GraphicsLevel = level;
        if (level is < 0 or > 2) return;
        bool some = level >= 1, all = level == 2;
        DepthTexture = OpaqueTexture = Batching = some;
        MaxPointLights = level * 4;
        ShadowCascades = level * 2;
        ShadowDistance = level switch { 0 => 0f, 1 => 40f, _ => 100f };
        SmoothEdges = some;
        Vignette = some;
        Bloom = all;
        if (level < 2) DepthOfField = false;
        else if (depthOfField) DepthOfField = true;
    }
}
