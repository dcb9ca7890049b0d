/*
 * Describes a draggable point on a model node whose place and size are expressions evaluated by
 * the owning node. Results are cached, and a failed evaluation leaves a warning on the node and
 * keeps the previous value. After a drag, processExpressionsAfterHandleChange writes parameters
 * through the node and then recalculates the position from them. PMHandleRuntimeAlias ties an
 * alias to a handle by its guid.
 */
using System.Numerics;
using LanternRoad.Engine;

namespace PM;

public enum HandleType { Point = 0, Angle = 1, Circle = 2, Position = 3 }

/// <summary>
/// A manipulation point of a node. Its position, radius and tangent are expressions over the node's parameters and
/// variables; after a drag its own expressions write new parameter values through the ripple.
/// </summary>
[Serializable]
public partial class PMHandle : IStoredIdentity
{
    [Stored] string m_guid = System.Guid.NewGuid().ToString();
    [NotStored] public PMParametricObject? parametricObject;
    public string? handleType;
    [NotStored] public PMHandleRuntimeAlias? runtimeHandle;
    [NotStored] public PMRuntimeHandleBehavior? runtimeHandleBehavior;
    public HandleType m_type = HandleType.Point;
    public string Name = "Handle";
    public bool exposeForRuntime;
    public Color color = new(1f, 0f, 0f, 1f);
    public string cen_x = "0", cen_y = "0", cen_z = "0";
    public string pos_x = "0", pos_y = "0", pos_z = "0";
    /// <summary>
    /// -999999 marks a cache as not yet computed; the getters test for values below -999998, so
    /// real results must stay above that.
    /// </summary>
    public Vector3 positionCache = new(-999999f, -999999f, -999999f);
    public string radius = "1";
    public float radiusCache = -999999f;
    public string tangent = "16";
    public float tangentCache = -999999f;
    public string angle = "0";
    public float angleCache = -999999f;
    public string? len;
    public float lenCache = -999999f;
    [Stored] float X, Y, Z;
    public bool positionHasBeenReset;
    public List<string>? expressions;
    public string[]? param, descrip;
    public bool isEditing;

    public PMHandle() { }

    public PMHandle(PMParametricObject po) => parametricObject = po;

    /// <summary>
    /// Fewer than five arguments leave the handle at its defaults, without even an owner. args[0]
    /// is not read; the type and three position expressions follow, then an angle and a length for
    /// an "angle" handle with at least seven arguments, then name=description entries.
    /// </summary>
    public PMHandle(PMParametricObject po, string[] args)
    {
        if (args == null || args.Length < 5) return;
        parametricObject = po;
        handleType = args[1];
        pos_x = args[2];
        pos_y = args[3];
        pos_z = args[4];
        int first = 5;
        if (handleType == "angle" && args.Length >= 7)
        {
            angle = args[5];
            len = args[6];
            first = 7;
        }
        int extra = Math.Max(0, args.Length - first);
        param = new string[extra];
        descrip = new string[extra];
        for (int i = 0; i < extra; i++)
        {
            var a = args[first + i];
            // The search starts at the second character so that a name is at least one long:
            // "w=Width" gives "w" and "Width". An entry without a usable '=' leaves null in both
            // arrays, keeping the indices aligned.
            int eq = a.IndexOf('=', 1 < a.Length ? 1 : 0);
            if (a.Length > 1 && eq > 0)
            {
                param[i] = a[..eq];
                descrip[i] = a[(eq + 1)..];
            }
        }
    }

    string IStoredIdentity.StoredGuid => m_guid;

    public string Guid { get => m_guid; set => m_guid = value; }
    public HandleType Type { get => m_type; set => m_type = value; }

    const string Warning = ". Handle error: Please check syntax of: \"";

    float Eval(string? text, float previous, string number, bool full)
    {
        // The literal "0" is answered before the owner is checked, so default positions work on a
        // handle that has no node.
        if (text == "0") return 0f;
        var po = parametricObject;
        if (po == null || text == null) return previous;
        try
        {
            return (float)po.parseMath(text);
        }
        catch (Exception e)
        {
            // The error goes to the node instead of the caller, so a mistyped expression leaves
            // the handle where it was.
            po.codeWarning = number + Warning + text + "\" " + (full ? e.ToString() : e.Message);
            return previous;
        }
    }

    /// <summary>
    /// Axes are evaluated separately: if one fails, it keeps its last value while the others still
    /// move. Circle handles refresh radius and tangent as well.
    /// </summary>
    public Vector3 calculatePosition()
    {
        X = Eval(pos_x, X, "3", true);
        Y = Eval(pos_y, Y, "4", true);
        Z = Eval(pos_z, Z, "5", false);
        positionCache = new Vector3(X, Y, Z);
        if (m_type == HandleType.Circle)
        {
            getRadius(true);
            getTangent(true);
        }
        return positionCache;
    }

    public Vector3 getPointPosition()
    {
        if (positionCache.X < -999998f) calculatePosition();
        return positionCache;
    }

    /// <summary>
    /// Pass true to evaluate again after parameters change; false evaluates just while the cache is
    /// unset.
    /// </summary>
    public float getRadius(bool assert)
    {
        if (assert || radiusCache < -999998f) radiusCache = Eval(radius, radiusCache, "3", true);
        return radiusCache;
    }

    public float getTangent(bool assert)
    {
        if (assert || tangentCache < -999998f) tangentCache = Eval(tangent, tangentCache, "3", true);
        return tangentCache;
    }

    public void calculateRadiusAndTangent()
    {
        getRadius(true);
        getTangent(true);
    }

    public void processExpressionsAfterHandleChange()
    {
        var po = parametricObject;
        // Loops over a copy, so a ripple that alters the list cannot break the enumeration.
        if (po != null && expressions != null)
            foreach (var entry in expressions.ToList())
            {
                if (string.IsNullOrEmpty(entry)) continue;
                // Whitespace is dropped and the first '=' splits the entry: "h = y * 2" sets
                // parameter h from "y*2".
                var e = string.Concat(entry.Where(c => !char.IsWhiteSpace(c)));
                int eq = e.IndexOf('=');
                string name = eq < 0 ? e : e[..eq], expr = eq < 0 ? "" : e[(eq + 1)..];
                try
                {
                    var p = po.getParameter(name) ?? throw new InvalidOperationException("no parameter " + name);
                    double v = po.parseMath(expr);
                    // Halves round to the even neighbour: 2.5 becomes 2 and 3.5 becomes 4.
                    if (p.Type == DataType.Int) po.initiateRipple_setIntValueFromGUIChange(name, (int)Math.Round(v, MidpointRounding.ToEven));
                    else po.initiateRipple_setFloatValueFromGUIChange(name, (float)v);
                }
                catch (Exception ex)
                {
                    // A failing entry does not stop the rest; if several fail, the last warning
                    // remains.
                    po.codeWarning = "10" + Warning + expr + "\" " + ex.Message;
                }
            }
        // Puts the handle where the new parameter values place it, which may differ from where it
        // was dragged.
        calculatePosition();
    }

    /// <summary>
    /// The copy gets a new guid, unset caches and no owner, so the caller must set parametricObject
    /// before expressions other than "0" can be evaluated. The expression list is a separate one.
    /// </summary>
    public PMHandle clone() => new()
    {
        Name = Name,
        m_type = m_type,
        pos_x = pos_x,
        pos_y = pos_y,
        pos_z = pos_z,
        radius = radius,
        tangent = tangent,
        angle = angle,
        len = len,
        expressions = expressions == null ? null : [.. expressions],
    };
}

/// <summary>A handle exposed to run-time code under an alias.</summary>
[Serializable]
public class PMHandleRuntimeAlias
{
    public string? alias;
    public bool isEditing;
    /// <summary>
    /// Identifies the handle in stored data, since the reference below is marked NotStored.
    /// </summary>
    public string? handleGuid;
    [NotStored] public PMHandle? handle;
}
