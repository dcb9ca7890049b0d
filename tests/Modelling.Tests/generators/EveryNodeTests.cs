using System.Runtime.ExceptionServices;
using LanternRoad.Engine;
using LanternRoad.Tests.Core;
using PM;
using PM.Generators;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Generators;

/// <summary>An input of a node under test and the node that feeds it, made by type name.</summary>
/// <param name="Input">The name of the node's input parameter.</param>
/// <param name="SourceType">The type name of the feeding node.</param>
/// <param name="SourceOutput">The feeding node's output; none takes its first output.</param>
/// <param name="Setup">Settings of the feeding node, before the first pass.</param>
public sealed record Feed(string Input, string SourceType, string? SourceOutput = null, Action<PMParametricObject>? Setup = null);

/// <summary>
/// One row of the node table: a node type, made by its type name, with the inputs it is usually given. Rows are
/// named by <see cref="Name"/>, which is the type name unless a type has several rows.
/// </summary>
public sealed record NodeCase(string Type, params Feed[] Inputs)
{
    string? name;

    public string Name { get => name ?? Type; init => name = value; }

    /// <summary>Settings of the node itself before the first pass (usual values that differ from its defaults).</summary>
    public Action<PMModel, PMParametricObject>? Setup { get; init; }

    /// <summary>Whether a build makes scene objects where the node's live meshes were drawn (a 3D trail head).</summary>
    public bool Builds { get; init; } = true;

    /// <summary>Whether the node has an output of its own to check (tools and the bare bases have none).</summary>
    public bool GivesOutput { get; init; } = true;

    /// <summary>Parameters the zero, negative and huge sweep leaves alone, each with its reason in the row's comment.</summary>
    public string[] Unswept { get; init; } = [];

    public override string ToString() => Name;
}

/// <summary>
/// Every node type of the package, made by its type name with its usual inputs: its output is finite, the same
/// when regenerated and after storing and loading; it leaves its upstream nodes as they were; a build puts objects
/// where its live meshes were; and with no inputs, or with zero, negative and huge values, it neither throws nor
/// hangs. The rows live in one file per family of nodes.
/// </summary>
public sealed partial class EveryNodeTests
{
    const int SecondsPerCase = 30;

    /// <summary>The test nodes of the model fixtures: they keep the table's own checks honest.</summary>
    static NodeCase[] FixtureRows =>
    [
        new("TestBox"),
        new("TestShape") { Builds = false },
        new("TestExtrude", new Feed("Input Shape", "TestShape", "Output Shape")),
    ];

    /// <summary>The bases, which a stored text may name too: an empty node that must still behave.</summary>
    static NodeCase[] BaseRows =>
    [
        new("Generator") { GivesOutput = false },
        new("Generator2D") { GivesOutput = false },
        new("Generator3D") { GivesOutput = false },
        new("PMTool") { GivesOutput = false },
    ];

    static IEnumerable<NodeCase> Rows => [.. FixtureRows, .. BaseRows, .. Base2DRows, .. MesherRows, .. OrganizerRows, .. RepeaterRows];

    public static TheoryData<string> Names => [.. Rows.Select(r => r.Name)];

    static NodeCase Row(string name) => Rows.Single(r => r.Name == name);

    [Fact]
    public void Every_node_type_of_the_package_has_a_row_and_every_row_names_one()
    {
        var names = Rows.Select(r => r.Name).ToList();
        Assert.Equal(names.Distinct().Count(), names.Count);
        var nodeTypes = FormaraUtils.GetTypesInNamespace(typeof(Generator).Assembly, "PM.Generators")
            .Where(t => t.IsClass && !t.IsAbstract && typeof(Generator).IsAssignableFrom(t) && t.GetConstructor(Type.EmptyTypes) != null)
            .Select(t => t.Name)
            .ToList();
        var missing = nodeTypes.Except(Rows.Select(r => r.Type)).Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, "node types without a row: " + string.Join(", ", missing));
        Register();
        var unknown = Rows.SelectMany(r => r.Inputs.Select(f => f.SourceType).Prepend(r.Type)).Where(t => FormaraUtils.PMGetType(t) == null).Distinct().ToList();
        Assert.True(unknown.Count == 0, "rows name types that the package cannot make: " + string.Join(", ", unknown));
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_node_with_its_usual_inputs_is_finite_stable_stored_and_built_where_it_was_drawn(string name)
    {
        var row = Row(name);
        using var world = new World(1);
        Within(name, () =>
        {
            var (m, node) = Made(row, true);
            m.setAllAltered();
            m.generate();
            var first = Output(node);
            Assert.True(first.Count > 0 || !row.GivesOutput, name + " gave no output");
            Assert.True(first.All(double.IsFinite), name + " gave a non-finite output");

            m.setAllAltered();
            m.generate();
            Same(first, Output(node), "regenerated");

            // Regenerating the node alone, twice, must not touch what its sources hold.
            var upstream = m.parametricObjects.Where(p => p != node).Select(p => (p, Output(p))).ToList();
            for (int i = 0; i < 2; i++)
            {
                node.setAltered();
                m.generate();
            }
            foreach (var (p, before) in upstream) Same(before, Output(p), "upstream " + p.Name);
            Same(first, Output(node), "regenerated alone");

            var copy = new SceneObject("copy").Add<PMModel>();
            copy.readStoredText(m.storedText());
            copy.setAllAltered();
            copy.generate();
            Same(first, Output(copy.getParametricObjectByGUID(node.Guid)!), "stored and loaded");
            SceneObject.RemoveNow(copy.Object);

            m.build();
            var live = m.renderMeshes.SelectMany(r => r.mesh.Vertices.Select((m.Transform.LocalToWorld * r.transMatrix).MultiplyPoint3x4)).ToList();
            bool builds = row.Builds && row.GivesOutput && node.is3D();
            if (builds && live.Count > 0)
            {
                var built = m.generatedGameObjects!.GetAllInChildren<MeshFilter>(false)
                    .Where(f => f.Mesh != null)
                    .SelectMany(f => f.Mesh!.Vertices.Select(f.Transform.TransformPoint))
                    .ToList();
                Assert.True(built.Count > 0, name + " drew meshes but built nothing");
                var (lmin, lmax) = Box(live);
                var (bmin, bmax) = Box(built);
                float tol = 1e-3f * MathF.Max(1f, (lmax - lmin).Length());
                Assert.True((lmin - bmin).Length() <= tol && (lmax - bmax).Length() <= tol,
                    $"{name} was drawn within {lmin}..{lmax} but built within {bmin}..{bmax}");
            }
            else if (builds)
                Assert.Fail(name + " drew nothing to build");
        });
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void A_node_without_inputs_or_with_zero_negative_and_huge_values_neither_throws_nor_hangs(string name)
    {
        var row = Row(name);
        using var world = new World(1);
        Within(name + " without inputs", () =>
        {
            var (m, _) = Made(row, false);
            m.setAllAltered();
            m.generate();
            m.build();
        });
        // A stored model or a relation can hand a node any value, past the bounds its knobs keep to.
        foreach (var (v, iv) in new[] { (0f, 0), (-1f, -1), (1e6f, 1_000_000) })
            Within($"{name} with {v}", () =>
            {
                var (m, node) = Made(row, true);
                foreach (var p in node.getAllParameters())
                {
                    if (row.Unswept.Contains(p.Name)) continue;
                    switch (p.Type)
                    {
                        case DataType.Float: p.val = v; break;
                        case DataType.Int or DataType.Option: p.intval = iv; break;
                    }
                }
                m.setAllAltered();
                m.generate();
                m.build();
            });
    }

    /// <summary>A model holding the row's node, fed or not, with the fixtures' precision.</summary>
    static (PMModel, PMParametricObject) Made(NodeCase row, bool fed)
    {
        var m = NewModel(row.Name);
        var node = m.createNode(row.Type, false, null, 0f, 0f);
        Assert.True(node != null, row.Type + " could not be made by its type name");
        Assert.Equal(row.Type, node!.generator?.GetType().Name);
        if (fed)
            foreach (var f in row.Inputs)
            {
                var src = m.createNode(f.SourceType, false, null, 0f, 0f);
                Assert.True(src != null, f.SourceType + " could not be made by its type name");
                f.Setup?.Invoke(src!);
                var output = f.SourceOutput == null ? src!.getAllOuputs().FirstOrDefault() : src!.getParameter(f.SourceOutput);
                var input = node.getParameter(f.Input);
                Assert.True(output != null && input != null, $"{row.Name}: no {f.Input} fed by {f.SourceType}");
                input!.makeDependentOn(output);
                Assert.Same(output, input.DependsOn);
            }
        row.Setup?.Invoke(m, node);
        return (m, node);
    }

    /// <summary>What a node's outputs hold: each mesh record's placed vertices and triangles, each path's points.</summary>
    static List<double> Output(PMParametricObject po)
    {
        var s = new List<double>();
        foreach (var p in po.getAllOuputs())
        {
            foreach (var r in p.meshes ?? [])
            {
                s.AddRange(r.mesh.Vertices.Select(r.transMatrix.MultiplyPoint3x4).SelectMany(v => new double[] { v.X, v.Y, v.Z }));
                s.AddRange(r.mesh.Triangles.Select(t => (double)t));
                s.Add(-1);
            }
            foreach (var path in p.getPaths() ?? [])
            {
                // A non-finite value turned into an integer point comes out at the ends of the range.
                s.AddRange(path.SelectMany(q => new double[] { q.X, q.Y }).Select(c => Math.Abs(c) < 1e15 ? c : double.NaN));
                s.Add(-2);
            }
        }
        return s;
    }

    static void Same(List<double> expected, List<double> actual, string what)
    {
        Assert.True(expected.Count == actual.Count, $"{what}: {actual.Count} values against {expected.Count}");
        for (int i = 0; i < expected.Count; i++)
            Assert.True(Math.Abs(expected[i] - actual[i]) <= 1e-4 * Math.Max(1.0, Math.Abs(expected[i])), $"{what}: value {i} is {actual[i]}, was {expected[i]}");
    }

    static (Vector3, Vector3) Box(List<Vector3> points) =>
        (points.Aggregate(Vector3.Min), points.Aggregate(Vector3.Max));

    /// <summary>Runs a case on its own thread with a deep stack and fails it when it runs too long.</summary>
    static void Within(string what, Action action)
    {
        ExceptionDispatchInfo? error = null;
        var thread = new Thread(() =>
        {
            try { action(); }
            catch (Exception e) { error = ExceptionDispatchInfo.Capture(e); }
        }, 256 * 1024 * 1024)
        { IsBackground = true };
        thread.Start();
        if (!thread.Join(TimeSpan.FromSeconds(SecondsPerCase))) Assert.Fail($"{what} did not end within {SecondsPerCase} s");
        error?.Throw();
    }
}
