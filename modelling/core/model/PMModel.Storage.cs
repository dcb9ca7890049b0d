using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

/// <summary>The record classes a stored model may hold; nothing else is made from a stored text.</summary>
public static class PMStorage
{
    static bool registered;

    public static void registerTypes()
    {
        if (registered) return;
        registered = true;
        StoredTypes.Register<PMParametricObject>();
        StoredTypes.Register<PMParameter>();
        StoredTypes.Register<PMRelation>();
        StoredTypes.Register<PMShape>();
        StoredTypes.Register<PMHandle>();
        StoredTypes.Register<PMHandleRuntimeAlias>();
        StoredTypes.Register<PMParameterAlias>();
        StoredTypes.Register<PMMaterial>();
        StoredTypes.Register<PMTexCoords>();
        StoredTypes.Register<CurvePoint>();
        StoredTypes.Register<CurvePoint3D>();
        StoredTypes.Register<SerializableParameter>();
    }
}

// A model is stored by its data fields: links are GUID texts, and generators, geometry and object links are
// rebuilt when the stored text is read back and the graph relinked.
public partial class PMModel
{
    /// <summary>The stored text of the model.</summary>
    public string storedText() => StoredJson.Write(this);

    /// <summary>
    /// Reads a stored text over this model and relinks its graph; the model regenerates on its next change or
    /// build. A text that is not a stored model throws a <see cref="FormatException"/> that says what is wrong,
    /// and the model keeps its graph.
    /// </summary>
    public void readStoredText(string text)
    {
        var probe = new SceneObject("stored model") { Active = false };
        try
        {
            var check = probe.Add<PMModel>();
            StoredJson.ReadInto(text, check);
            Validate(check);
        }
        catch (FormatException e)
        {
            throw new FormatException("The stored model could not be read: " + e.Message, e);
        }
        finally
        {
            SceneObject.RemoveNow(probe);
        }
        StoredJson.ReadInto(text, this);
        pmmeshCache = new PMMeshCache(5000);
        AlteredPOs = [];
        AlteredHeadPOs = [];
        isGenerating = false;
        cleanGraph();
        setAllAltered();
    }

    /// <summary>Stores the model in a file of the data folder; false when it could not be written.</summary>
    public bool storeToFile(string relativePath) => SafeFile.WriteText(SafeFile.InDataFolder(relativePath), storedText());

    /// <summary>Reads a model stored in a file of the data folder; a missing or damaged file says so and changes nothing.</summary>
    public void loadFromFile(string relativePath)
    {
        var path = SafeFile.InDataFolder(relativePath);
        if (!File.Exists(path)) throw new FileNotFoundException("The stored model " + relativePath + " does not exist", path);
        readStoredText(File.ReadAllText(path));
    }

    static void Validate(PMModel m)
    {
        var nodeGuids = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < m.parametricObjects.Count; i++)
        {
            var po = m.parametricObjects[i];
            if (po == null) throw new FormatException($"node {i} is missing");
            if (string.IsNullOrEmpty(po.Guid)) throw new FormatException($"node {i} has no GUID");
            if (string.IsNullOrEmpty(po.GeneratorTypeString)) throw new FormatException($"node {i} ({po.Name}) has no type");
            if (!nodeGuids.Add(po.Guid)) throw new FormatException($"node {i} ({po.Name}) repeats the GUID {po.Guid}");
            for (int j = 0; j < po.parameters.Count; j++)
            {
                var p = po.parameters[j];
                if (p == null) throw new FormatException($"parameter {j} of node {po.Name} is missing");
                if (string.IsNullOrEmpty(p.Guid)) throw new FormatException($"parameter {j} ({p.Name}) of node {po.Name} has no GUID");
            }
        }
        foreach (var r in m.relations)
            if (r == null) throw new FormatException("a relation is missing");
    }
}
