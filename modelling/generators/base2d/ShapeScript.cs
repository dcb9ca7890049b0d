using System.Reflection;
using PMGeometryTools;

namespace PM.Generators;

/// <summary>
/// Runs a node's script through the model core's script runner. The runner belongs to the core and is found once;
/// while a core without one is loaded, a script runs as an empty one.
/// </summary>
public static class ShapeScript
{
    static readonly MethodInfo? Runner = typeof(PMParametricObject).GetMethod(
        "executeCodeBloc", BindingFlags.Public | BindingFlags.Instance, [typeof(List<string>), typeof(PMTurtle)]);

    public static void run(PMParametricObject po, PMTurtle? turtle)
    {
        if (string.IsNullOrEmpty(po.code) || Runner == null) return;
        Runner.Invoke(po, [po.code.Split('\n').ToList(), turtle]);
    }
}
