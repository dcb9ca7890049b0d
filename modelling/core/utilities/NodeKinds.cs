using PM.Generators;

namespace PM;

/// <summary>
/// Tells node families apart by class name, the class itself or any of its bases: the core sits below the node
/// library and names these families without depending on it.
/// </summary>
public static class NodeKinds
{
    public static bool Is(object? generator, string className)
    {
        for (var t = generator?.GetType(); t != null && t != typeof(object); t = t.BaseType)
            if (t.Name == className) return true;
        return false;
    }

    public static bool IsGrouper(object? g) => Is(g, "Grouper");
    public static bool IsInstance(object? g) => Is(g, "Instance");
    public static bool IsReplicant(object? g) => Is(g, "Replicant");
    public static bool IsInstance2D(object? g) => Is(g, "Instance2D");
    public static bool IsMaterialTool(object? g) => Is(g, "MaterialTool");
    public static bool IsJitterTool(object? g) => Is(g, "JitterTool");
    public static bool IsFreeCurve(object? g) => Is(g, "FreeCurve");
    public static bool IsShapeMerger(object? g) => Is(g, "ShapeMerger");
    public static bool IsTool(object? g) => g is PMTool;
    public static bool IsInstanceOrReplicant(object? g) => IsInstance(g) || IsReplicant(g);
}
