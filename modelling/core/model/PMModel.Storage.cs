using System.Globalization;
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
    /// build. A text that is not a stored model, or one with a value that is not a number, throws a
    /// <see cref="FormatException"/> that says what is wrong, and the model keeps its graph. A stored value
    /// beyond its parameter's range is taken as its knob would take it: at the nearer end (a zero stays).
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
        Validate(this);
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

    /// <summary>
    /// Every record the graph is relinked from is there and has its GUID; every number a node generates from is a
    /// number, and each value stands in its parameter's range.
    /// </summary>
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
            string node = $"node {i} ({po.Name})";
            for (int j = 0; j < po.parameters.Count; j++) ValidateParameter(po.parameters[j], $"parameter {j}", node);
            if (po.shapes != null)
                for (int k = 0; k < po.shapes.Count; k++)
                {
                    var shape = po.shapes[k] ?? throw new FormatException($"shape {k} of {node} is missing");
                    if (shape.inputs != null)
                        for (int j = 0; j < shape.inputs.Count; j++) ValidateParameter(shape.inputs[j], $"input {j} of shape {k}", node);
                    // A combiner makes its outputs when it has none; one that has some has them all.
                    var outputs = shape.outputs();
                    if (outputs.Any(o => o != null))
                        for (int j = 0; j < outputs.Length; j++) ValidateParameter(outputs[j], $"output {j} of shape {k}", node);
                }
            for (int k = 0; k < po.handles.Count; k++)
                if (string.IsNullOrEmpty(po.handles[k]?.Guid)) throw new FormatException($"handle {k} of {node} is missing or has no GUID");
        }
        foreach (var r in m.relations)
            if (r == null) throw new FormatException("a relation is missing");
        if (m.exposedParameterAliases.Contains(null!) || m.runtimeHandleAliases.Contains(null!)) throw new FormatException("an alias is missing");
    }

    static void ValidateParameter(PMParameter? p, string which, string node)
    {
        if (p == null) throw new FormatException($"{which} of {node} is missing");
        if (string.IsNullOrEmpty(p.Guid)) throw new FormatException($"{which} ({p.Name}) of {node} has no GUID");
        string where = $"{node}, parameter \"{p.Name}\"";
        void Number(float v, string what)
        {
            if (!float.IsFinite(v)) throw new FormatException($"{where}: its {what} is {v.ToString(CultureInfo.InvariantCulture)}, not a number");
        }
        Number(p.min, "lower bound");
        Number(p.max, "upper bound");
        // An output holds what its node made last, not a value the node makes anything from.
        if (p.PType != ParameterType.Output)
        {
            Number(p.val, "value");
            // Zero stays: a node may start a value there, below its knob's range, until a knob moves it.
            if (p.Type == DataType.Float && p.val != 0f) p.val = p.inRange(p.val);
            else if (p.Type is DataType.Int or DataType.Option or DataType.CustomOption) p.intval = p.inRange(p.intval);
        }
        Number(p.offset, "offset");
        Number(p.thickness, "thickness");
        Number(p.roundness, "roundness");
        Number(p.symSeperation, "symmetry separation");
        Number(p.arcTolerance, "arc tolerance");
        Number(p.subdivision, "subdivision");
        Number(p.breakGeom, "break angle");
        Number(p.breakNorm, "normals' break angle");
        Number(p.vector3.X, "x");
        Number(p.vector3.Y, "y");
        Number(p.vector3.Z, "z");
        if (p.floats != null)
            foreach (var f in p.floats) Number(f, "list value");
        foreach (var sub in p.parameters) ValidateParameter(sub, "a sub-parameter", where);
    }
}
