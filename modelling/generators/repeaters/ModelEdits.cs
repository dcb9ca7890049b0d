using System.Reflection;

namespace PM.Generators;

/// <summary>
/// Graph edits that repeaters ask of the model core. Deleting a node is the core's own operation, found once; a core
/// that does not offer it leaves the node in the model.
/// </summary>
public static class ModelEdits
{
    static readonly MethodInfo? DeletePO = typeof(PMModel).GetMethod(
        "deletePO", BindingFlags.Public | BindingFlags.Instance, [typeof(PMParametricObject)]);

    public static void delete(PMModel model, PMParametricObject po) => DeletePO?.Invoke(model, [po]);
}
