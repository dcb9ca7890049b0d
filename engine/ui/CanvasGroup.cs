namespace LanternRoad.Engine;

/// <summary>
/// Fades, locks or lets clicks through a whole branch of an interface. The settings of nested groups combine:
/// alphas multiply, and any group that is not interactable or does not block makes its whole branch so, up to a
/// group that ignores its parents.
/// </summary>
public sealed class CanvasGroup : Component
{
    float alpha = 1f;

    public float Alpha { get => alpha; set => alpha = float.IsNaN(value) ? 0f : Mathx.Clamp01(value); }
    public bool Interactable { get; set; } = true;
    public bool BlocksRaycasts { get; set; } = true;
    public bool IgnoreParentGroups { get; set; }

    /// <summary>What all groups above an object, and on it, say together.</summary>
    internal static (float alpha, bool interactable, bool blocks) Combined(SceneObject o)
    {
        float a = 1f;
        bool interactable = true, blocks = true;
        for (var t = o.Transform; t != null; t = t.Parent)
        {
            bool stop = false;
            foreach (var c in t.Object.components)
            {
                if (c is not CanvasGroup g || !g.Enabled) continue;
                a *= g.alpha;
                interactable &= g.Interactable;
                blocks &= g.BlocksRaycasts;
                stop |= g.IgnoreParentGroups;
            }
            if (stop || t.Object.Get<Canvas>() != null) break;
        }
        return (a, interactable, blocks);
    }
}
