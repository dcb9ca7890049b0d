using System.Globalization;
using LanternRoad.Engine;

namespace PM;

/// <summary>
/// Raised when one regeneration or build of a model would make more copies or triangles than a model may hold.
/// The pass stops there; the message names the node and the limit.
/// </summary>
public sealed class ModelTooLargeException(string message) : InvalidOperationException(message);

// What one model may make in a pass. Every value may lie inside its own range and still multiply with the others
// (three repeaters chained at their largest counts make a million million copies), so the pass counts the copies
// and triangles as they are about to be made and stops at the limit before the work is done.
public partial class PMModel
{
    /// <summary>The most mesh copies (repeated, instanced or deformed records) one pass of a model may make.</summary>
    public const long MaxCopies = 250_000;

    /// <summary>The most triangles one pass of a model may make, in new meshes and in copies of them.</summary>
    public const long MaxTriangles = 4_000_000;

    [NotCopied, NotStored] long passCopies, passTriangles;

    /// <summary>The model whose pass runs on this thread, which the meshes' copies are counted against.</summary>
    [ThreadStatic] static PMModel? passing;

    /// <summary>The copies and triangles counted in the pass that runs or ran last.</summary>
    public long copiesMade => passCopies;

    public long trianglesMade => passTriangles;

    /// <summary>
    /// Runs a pass counted against this model: the counts start again unless the pass runs inside another pass of
    /// the same model (a node that builds the model from its own set-up), whose counts it adds to.
    /// </summary>
    internal void counted(Action pass)
    {
        var outer = passing;
        if (outer != this)
        {
            passCopies = 0;
            passTriangles = 0;
        }
        passing = this;
        try
        {
            pass();
        }
        finally
        {
            passing = outer;
        }
    }

    /// <summary>Counts copies and triangles about to be made by a node of the model whose pass runs now.</summary>
    public static void spend(PMParametricObject? maker, long copies, long triangles) => (maker?.model ?? passing)?.spendOwn(maker, copies, triangles);

    /// <summary>Counts copies and triangles about to be made; past either limit it logs and throws.</summary>
    public void spendOwn(PMParametricObject? maker, long copies, long triangles)
    {
        passCopies += Math.Max(0, copies);
        passTriangles += Math.Max(0, triangles);
        if (passCopies <= MaxCopies && passTriangles <= MaxTriangles) return;
        string what = passCopies > MaxCopies
            ? string.Create(CultureInfo.InvariantCulture, $"more than {MaxCopies:N0} copies")
            : string.Create(CultureInfo.InvariantCulture, $"more than {MaxTriangles:N0} triangles");
        string node = maker?.Name is { Length: > 0 } n ? $" at node \"{n}\"" : "";
        var message = $"The model \"{Object.Name}\" would make {what}{node}; lower a count or a size. Nothing more was made.";
        Log.Warning(message);
        throw new ModelTooLargeException(message);
    }

    /// <summary>The triangles of a mesh, counted without gathering its submeshes.</summary>
    public static long triangleCount(Mesh? mesh)
    {
        if (mesh == null) return 0;
        long n = 0;
        for (int i = 0; i < mesh.SubmeshCount; i++) n += mesh.GetTriangles(i).Length;
        return n / 3;
    }
}
