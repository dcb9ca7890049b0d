using System.Numerics;
using System.Reflection;
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

/// <summary>Class lookup by stored type name, GUID keys, built-object markers and mesh copies.</summary>
public static partial class FormaraUtils
{
    /// <summary>
    /// The node class a stored type name stands for. Plain names are taken as names in the node namespace; only
    /// registered node classes are found (see <see cref="Formara.registerNodeType(Type)"/>), so a stored text
    /// cannot make any other class of the program.
    /// </summary>
    public static Type? PMGetType(string typeName)
    {
        var name = typeName;
        if (!name.Contains("PM.Generators", StringComparison.Ordinal) && !name.Contains("Handler", StringComparison.Ordinal))
            name = "PM.Generators." + name;
        var t = Formara.Find(name);
        if (t != null) return t;
        Log.Info("TypeName Not found: " + name);
        return null;
    }

    public static Type[] GetTypesInNamespace(Assembly assembly, string nameSpace) =>
        assembly.GetTypes().Where(t => string.Equals(t.Namespace, nameSpace, StringComparison.Ordinal)).ToArray();

    public static string guidToKey(string guid) => "_" + guid.Replace("-", "_");

    public static string keyToGuid(string key) => key.Trim('_').Replace("_", "-");

    public static Vector2 IntPoint2Float(long X, long Y)
    {
        float p = Utilities.IntPointPrecision;
        return new Vector2(X / p, Y / p);
    }

    public static CycleList<Transform> getTransformAncestry(SceneObject go)
    {
        var list = new CycleList<Transform>();
        for (var t = go.Transform; t != null && list.Count < 25; t = t.Parent) list.Add(t);
        return list;
    }

    public static void generateModel(PMModel model) => model.generate();

    public static List<PMModel> getAllModels() => SceneObject.FindAllOfType<PMModel>();

    public static SceneObject createPMGameObject(string name, PMParametricObject po, string? subItemAddress)
    {
        var go = new SceneObject(name);
        addPMGameObject(go, po, subItemAddress);
        return go;
    }

    public static PMGameObject addPMGameObject(SceneObject obj, PMParametricObject po, string? subItemAddress)
    {
        var marker = obj.Add<PMGameObject>();
        marker.makerPO_GUID = po.Guid;
        if (!string.IsNullOrEmpty(po.tag)) obj.Tag = po.tag;
        obj.Layer = po.layer;
        po.copyComponentsFromPrototypeToGameObject(obj);
        return marker;
    }

    public static SceneObject AddPMGameObjectTo(PMParametricObject po, SceneObject ngo)
    {
        addPMGameObject(ngo, po, "");
        return ngo;
    }

    /// <summary>A copy of positions, first UVs, triangles and normals; the source's normals are recalculated first.</summary>
    public static Mesh? meshClone(Mesh? mesh)
    {
        if (mesh == null) return null;
        mesh.RecalculateNormals();
        var m = new Mesh(mesh.Name)
        {
            Vertices = [.. mesh.Vertices],
            UV = [.. mesh.UV],
            Triangles = [.. mesh.Triangles],
            Normals = [.. mesh.Normals],
        };
        m.RecalculateBounds();
        m.RecalculateTangents();
        return m;
    }
}
