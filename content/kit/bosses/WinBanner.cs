namespace LanternRoad.Content.Kit;

/// <summary>
/// The win banner that tells of the great lantern: shown at the win, it stays unseen until the lantern itself comes
/// into the picture, so that the words never run ahead of what the player sees.
/// </summary>
public sealed class WinBanner : Component
{
    /// <summary>Where the lantern stands; the banner waits until this point is in the picture.</summary>
    public Transform? Lantern;

    /// <summary>How high over the lantern's foot the part that must be seen stands.</summary>
    public const float LanternHeight = 1.5f;

    /// <summary>How far inside the picture's edges it must stand, as a share of its size.</summary>
    const float Inside = 0.08f;

    CanvasGroup group = null!;
    bool seen;

    protected override void OnWake() => group = Get<CanvasGroup>() ?? Add<CanvasGroup>();

    protected override void OnEnable() => Show();

    protected override void OnLateFrame() => Show();

    void Show()
    {
        if (!seen) seen = !Lantern.IsAlive() || InPicture(Lantern!.Position + new Vector3(0f, LanternHeight, 0f));
        group.Alpha = seen ? 1f : 0f;
    }

    /// <summary>Whether a world point stands in the main camera's picture, a little inside its edges.</summary>
    public static bool InPicture(Vector3 at)
    {
        if (Camera.Main is not { } camera) return true;
        var p = camera.WorldToScreenPoint(at);
        return p.Z > 0f && p.X > Inside * Screen.Width && p.X < (1f - Inside) * Screen.Width
            && p.Y > Inside * Screen.Height && p.Y < (1f - Inside) * Screen.Height;
    }
}
