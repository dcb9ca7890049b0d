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

// Menu labels and paths between the data folder and the files a model library keeps.
public static partial class FormaraUtils
{
    public static string[] getMenuOptions(string optionsName) => (optionsName switch
    {
        "CombineType" => "Difference|Difference Rail|Intersection|Intersection Rail|Union",
        "Align_X" => "None|Left|Center|Right",
        "Align_Y" => "None|Top|Center|Bottom",
        "Align_Z" => "None|Front|Center|Back",
        "OpenEndType" => "Butt|Square|Round",
        "JoinType" => "Square|Round|Miter",
        "EndType" => "ClosedPolygon|ClosedLine|OpenButt|OpenSquare|OpenRound",
        "ClipType" => "Intersection|Union|Difference|Xor",
        "Axis" => "None|X|Y|Z|-X|-Y|-Z",
        "ShapeState" => "Closed|Open",
        _ => "Option 1|Option 2|Option 3",
    }).Split('|');

    static string DataFolder => World.Current.DataFolder;

    /// <summary>A path relative to the data folder, with forward slashes; a path on another scheme comes back as it was.</summary>
    public static string getRelativeFilePath(string? absolutePath)
    {
        if (string.IsNullOrEmpty(absolutePath)) throw new ArgumentNullException("toPath");
        var from = new Uri(Path.TrimEndingDirectorySeparator(DataFolder) + Path.DirectorySeparatorChar);
        var to = new Uri(Path.GetFullPath(absolutePath));
        if (from.Scheme != to.Scheme) return absolutePath;
        var rel = Uri.UnescapeDataString(from.MakeRelativeUri(to).ToString());
        if (to.Scheme.Equals("FILE", StringComparison.OrdinalIgnoreCase)) rel = rel.Replace(Path.AltDirectorySeparatorChar, Path.DirectorySeparatorChar);
        return rel.Replace('\\', '/');
    }

    public static string getRelativeFilePathOLD(string filepath)
    {
        var data = DataFolder;
        Log.Info(data + " " + filepath);
        if (!filepath.StartsWith(data, StringComparison.Ordinal))
        {
            Log.Info("HMMM, IT DOES NOT BEGIN WITH DATA_PATH " + filepath);
            return filepath;
        }
        var rest = filepath[data.Length..];
        Log.Info("YES, IT DOES BEGIN WITH DATA_PATH: " + rest);
        return "Assets" + rest;
    }

    public static string getAbsoluteLibraryPath(string relativePath) => DataFolder + relativePath.Replace("Assets", "", StringComparison.Ordinal);

    public static Vector3[] loft(Vector3[] points, float height)
    {
        for (int i = 0; i < points.Length; i++) points[i] = points[i] with { Y = height };
        return points;
    }

    public static void displayAnyPMModelInScene() { }
}
