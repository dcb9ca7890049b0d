/*
 * Gives the model's records their JSON form: each asJSON joins named members with the help of
 * PMJson, and each fromJSON picks them by name from a parsed JSONNode, so their order does not
 * matter for reading. A shape nests the texts of its parameters, while a relation holds only the
 * guids of its two ends and links no objects here. A member missing from the text reads as zero,
 * false, null or empty, except where a HasKey test leaves the new object's own initial value in
 * place.
 */
using LanternRoad.Engine;
using PM.Json;
using PMGeometryTools;

namespace PM;

public partial class PMParameter
{
    /// <summary>
    /// The member names, odd spellings included, must match those in fromJSON exactly: a name
    /// changed on one side only raises no error and reads back as 0, false or null.
    /// </summary>
    public string asJSON()
    {
        // Enums are stored as their numbers, so inserting or reordering enum members changes what
        // existing texts mean.
        var parts = new List<string>
        {
            "\"guid\":" + PMJson.Text(Guid),
            "\"name\":" + PMJson.Text(Name),
            "\"data_type\":" + PMJson.Int((int)Type),
            "\"parameter_type\":" + PMJson.Int((int)PType),
            "\"shape_state\":" + PMJson.Int((int)shapeState),
            "\"merge_type\":" + PMJson.Int((int)mergeType),
            "\"poly_type\":" + PMJson.Int((int)polyType),
            "\"end_type\":" + PMJson.Int((int)endType),
            "\"join_type\":" + PMJson.Int((int)joinType),
            "\"wallthick\":" + PMJson.Num(thickness),
            "\"offset\":" + PMJson.Num(offset),
            "\"roundness\":" + PMJson.Num(roundness),
            "\"seglen\":" + PMJson.Num(seglen),
            "\"breakGeom\":" + PMJson.Num(breakGeom),
            "\"breakNorm\":" + PMJson.Num(breakNorm),
            "\"reverse\":" + PMJson.QuotedFlag(reverse),
            "\"symmetry\":" + PMJson.QuotedFlag(symmetry),
            "\"symSeperation\":" + PMJson.Num(symSeperation),
            "\"flipX\":" + PMJson.QuotedFlag(flipX),
        };
        // Left out when null or empty, so reading back leaves the field at the initial value of a
        // new PMParameter.
        if (!string.IsNullOrEmpty(dependsOnKey)) parts.Add("\"dependsOnKey\":" + PMJson.Text(dependsOnKey));
        parts.Add("\"hasInputSocket\":" + PMJson.QuotedFlag(hasInputSocket));
        parts.Add("\"hasOutputSocket\":" + PMJson.QuotedFlag(hasOutputSocket));
        parts.Add("\"val\":" + PMJson.Num(val));
        parts.Add("\"intval\":" + PMJson.Int(intval));
        parts.Add("\"boolval\":" + PMJson.QuotedFlag(boolval));
        parts.Add("\"colorVal\":" + PMJson.ColorToJSON(colorVal));
        parts.Add("\"min\":" + PMJson.Num(min));
        parts.Add("\"max\":" + PMJson.Num(max));
        parts.Add("\"intmin\":" + PMJson.Int(intmin));
        parts.Add("\"intmax\":" + PMJson.Int(intmax));
        parts.Add("\"sizeBindingAxis\":" + PMJson.Int((int)sizeBindingAxis));
        // A missing curve is kept as the empty text rather than nothing after the colon.
        parts.Add("\"animationCurve\":" + (animationCurve == null ? "\"\"" : PMJson.AnimationCurveToJSON(animationCurve)));
        // The one flag here written without quotes; AsBool reads both forms.
        parts.Add("\"exposeAsInterface\":" + PMJson.Flag(exposeAsInterface));
        // An empty list is left out just like a null one, so the two cannot be told apart after
        // reading.
        if (floats != null && floats.Count > 0) parts.Add("\"floats\":" + PMJson.FloatListToJSON(floats));
        if (expressions.Count > 0) parts.Add("\"expressions\":" + PMJson.StringListToJSON(expressions));
        return "{" + string.Join(", ", parts) + "}";
    }

    public static PMParameter fromJSON(JSONNode n)
    {
        // These members are assigned without a presence test, so one missing from the text
        // replaces any initial value with 0, false or null. The enum casts are unchecked, and a
        // number without a named member passes through.
        var p = new PMParameter
        {
            Guid = n["guid"]!,
            Name = n["name"],
            Type = (DataType)n["data_type"].AsInt,
            PType = (ParameterType)n["parameter_type"].AsInt,
            shapeState = (ShapeState)n["shape_state"].AsInt,
            mergeType = (MergeType)n["merge_type"].AsInt,
            polyType = (PolyType)n["poly_type"].AsInt,
            endType = (EndType)n["end_type"].AsInt,
            joinType = (JoinType)n["join_type"].AsInt,
            thickness = n["wallthick"].AsFloat,
            offset = n["offset"].AsFloat,
            roundness = n["roundness"].AsFloat,
            seglen = n["seglen"].AsFloat,
            breakGeom = n["breakGeom"].AsFloat,
            breakNorm = n["breakNorm"].AsFloat,
            reverse = n["reverse"].AsBool,
            symmetry = n["symmetry"].AsBool,
            symSeperation = n["symSeperation"].AsFloat,
            flipX = n["flipX"].AsBool,
            hasInputSocket = n["hasInputSocket"].AsBool,
            hasOutputSocket = n["hasOutputSocket"].AsBool,
            val = n["val"].AsFloat,
            intval = n["intval"].AsInt,
            boolval = n["boolval"].AsBool,
            sizeBindingAxis = (Axis)n["sizeBindingAxis"].AsInt,
        };
        if (n.HasKey("dependsOnKey")) p.dependsOnKey = n["dependsOnKey"];
        // Limits missing from the text keep their initial values; read without the test they would
        // become 0.
        if (n.HasKey("min")) p.min = n["min"].AsFloat;
        if (n.HasKey("max")) p.max = n["max"].AsFloat;
        if (n.HasKey("intmin")) p.intmin = n["intmin"].AsInt;
        if (n.HasKey("intmax")) p.intmax = n["intmax"].AsInt;
        if (n.HasKey("exposeAsInterface")) p.exposeAsInterface = n["exposeAsInterface"].AsBool;
        if (n.HasKey("colorVal")) p.colorVal = PMJson.ColorFromJSON(n["colorVal"]);
        // Tests IsArray rather than HasKey because a missing curve is written as "", which counts
        // as present and would otherwise turn into a curve without keys.
        if (n["animationCurve"].IsArray) p.animationCurve = PMJson.AnimationCurveFromJSON(n["animationCurve"]);
        // An element that is not a number throws here and so fails the reading of the whole
        // parameter, and of a shape that contains it.
        if (n.HasKey("floats")) p.floats = PMJson.FloatListFromJSON(n["floats"]);
        if (n.HasKey("expressions")) p.expressions = PMJson.StringListFromJSON(n["expressions"]);
        return p;
    }
}

public partial class PMShape
{
    public string asJSON()
    {
        var s = "{\"name\":" + PMJson.Text(Name);
        // Null inputs are written as an empty list, so this member is always in the text.
        s += ", \"inputs\": [" + string.Join(", ", (inputs ?? []).Select(p => p.asJSON())) + "]";
        (string key, PMParameter? p)[] outs =
        [
            ("difference", difference), ("differenceRail", differenceRail), ("intersection", intersection),
            ("intersectionRail", intersectionRail), ("union", union), ("grouped", grouped),
        ];
        // A null output is written as {}, which keeps all six keys in the text.
        foreach (var (key, p) in outs) s += ", \"" + key + "\": " + (p?.asJSON() ?? "{}");
        return s + "}";
    }

    /// <summary>
    /// Rebuilds the shape on top of Bare, which receives a null name if the text has none; po is
    /// only passed on to it.
    /// </summary>
    public static PMShape fromJSON(PMParametricObject? po, JSONNode n)
    {
        var shape = Bare(po, n["name"]);
        // ToList runs the parameter readers at once, so a damaged input throws here and not at
        // some later use of the list.
        if (n.HasKey("inputs")) shape.inputs = n["inputs"].Children.Select(PMParameter.fromJSON).ToList();
        // Only an absent member leaves an output as Bare made it. An empty object counts as
        // present and gives a parameter with a null Guid and Name and zero values; the same holds
        // for the five below.
        if (n.HasKey("difference")) shape.difference = PMParameter.fromJSON(n["difference"]);
        if (n.HasKey("differenceRail")) shape.differenceRail = PMParameter.fromJSON(n["differenceRail"]);
        if (n.HasKey("intersection")) shape.intersection = PMParameter.fromJSON(n["intersection"]);
        if (n.HasKey("intersectionRail")) shape.intersectionRail = PMParameter.fromJSON(n["intersectionRail"]);
        if (n.HasKey("union")) shape.union = PMParameter.fromJSON(n["union"]);
        if (n.HasKey("grouped")) shape.grouped = PMParameter.fromJSON(n["grouped"]);
        return shape;
    }
}

public partial class PMHandle
{
    public string asJSON()
    {
        // The type is a number in quotes, which AsInt reads like a bare one.
        var s = "{  \"name\":" + PMJson.Text(Name) + ", \"type\":\"" + PMJson.Int((int)Type) + "\"";
        // These fields are texts, not numbers, so they go through Text, and a null one is written
        // as "".
        foreach (var (key, v) in new[] { ("pos_x", pos_x), ("pos_y", pos_y), ("pos_z", pos_z), ("radius", radius), ("tangent", tangent), ("angle", angle), ("len", len) })
            s += ", \"" + key + "\":" + PMJson.Text(v);
        if (expressions != null && expressions.Count > 0) s += ", \"expressions\":" + PMJson.StringListToJSON(expressions);
        return s + "}";
    }

    /// <summary>
    /// Reads through Value, so a missing text becomes "" here, where PMRelation.fromJSON gives
    /// null.
    /// </summary>
    public static PMHandle fromJSON(JSONNode n)
    {
        var h = new PMHandle
        {
            Name = n["name"].Value,
            pos_x = n["pos_x"].Value,
            pos_y = n["pos_y"].Value,
            pos_z = n["pos_z"].Value,
            radius = n["radius"].Value,
            tangent = n["tangent"].Value,
            angle = n["angle"].Value,
            len = n["len"].Value,
            Type = (HandleType)n["type"].AsInt,
        };
        // Without this member the handle keeps the expressions a new PMHandle starts with.
        if (n.HasKey("expressions")) h.expressions = PMJson.StringListFromJSON(n["expressions"]);
        return h;
    }
}

public partial class PMRelation
{
    /// <summary>
    /// A null text is written as "" and therefore comes back as "", not as null.
    /// </summary>
    public string asJSON() =>
        "{\"pA_guid\":" + PMJson.Text(pA_guid) + ", \"pB_guid\":" + PMJson.Text(pB_guid) +
        ", \"expression_AB\":" + PMJson.Text(expression_AB) + ", \"expression_BA\":" + PMJson.Text(expression_BA) +
        ", \"expression_AB_prev\":" + PMJson.Text(expression_AB_prev) + ", \"expression_BA_prev\":" + PMJson.Text(expression_BA_prev) + "}";

    /// <summary>
    /// The conversion to string gives null for a member that is missing, and "" for one written
    /// empty.
    /// </summary>
    public static PMRelation fromJSON(JSONNode n) => new()
    {
        pA_guid = n["pA_guid"],
        pB_guid = n["pB_guid"],
        expression_AB = n["expression_AB"],
        expression_BA = n["expression_BA"],
        expression_AB_prev = n["expression_AB_prev"],
        expression_BA_prev = n["expression_BA_prev"],
    };
}

public partial class SerializableParameter
{
    /// <summary>
    /// The names are a subset of those in PMParameter.asJSON, so fromJSON below can also read a
    /// full parameter's text and ignores the rest.
    /// </summary>
    public string asJSON() =>
        "{\"guid\":" + PMJson.Text(guid) + ", \"name\":" + PMJson.Text(Name) + ", \"data_type\":" + PMJson.Int((int)Type) +
        ", \"val\":" + PMJson.Num(val) + ", \"intval\":" + PMJson.Int(intval) + ", \"boolval\":" + PMJson.QuotedFlag(boolval) + "}";

    public static SerializableParameter fromJSON(JSONNode n) => new()
    {
        guid = n["guid"],
        Name = n["name"],
        Type = (DataType)n["data_type"].AsInt,
        val = n["val"].AsFloat,
        intval = n["intval"].AsInt,
        boolval = n["boolval"].AsBool,
    };
}
