using System.Runtime.CompilerServices;
using LanternRoad.Engine;
using PM;

namespace LanternRoad.Tests;

/// <summary>The package's README example, run as it is written there.</summary>
public sealed class ReadmeTests
{
    [Fact]
    public void The_first_model_of_the_readme_runs_and_its_parameter_shapes_it()
    {
        // From here to the mark, the lines are the README's example, word for word.
        using var world = new World(1);
        var model = new SceneObject("Plinth").Add<PMModel>();

        var plan = model.createNode("Shape", false, null, 0f, 0f)!;
        plan.code = "mov 0 0\ndir 0\nfwd 2\nleft 1\nback 2";

        var plinth = model.createNode("Extrude", false, null, 0f, 0f)!;
        plinth.getParameter("Plan")!.makeDependentOn(plan.getParameter("Output Shape"));

        // The parameter: set it through the ripple, then let the model regenerate what it reaches.
        plinth.getParameter("Height")!.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(3f);
        model.isAltered();
        Console.WriteLine(plinth.bounds.Size); // 2 wide, 3 high, 1 deep

        model.build(); // scene objects with colliders, under the model's "generatedGameObjects"
        // (end of the example)

        Assert.True(plinth.bounds.Size.IsNear(new Vector3(2f, 3f, 1f)), plinth.bounds.Size.ToString());
        Assert.NotEmpty(model.generatedGameObjects!.GetAllInChildren<Collider3D>(false));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_readme_example_is_the_one_the_test_runs()
    {
        var example = Between(File.ReadAllText(Readme()), "```csharp\n", "```").Trim();
        var test = Between(File.ReadAllText(ThisFile()), "word for word.\n", "// (end of the example)");
        string Plain(string s) => string.Join("\n", s.Split('\n').Select(l => l.Trim()).Where(l => l.Length > 0));
        Assert.Equal(Plain(example), Plain(test));
    }

    static string Between(string text, string start, string end)
    {
        int a = text.IndexOf(start, StringComparison.Ordinal);
        Assert.True(a >= 0, "no " + start.Trim());
        a += start.Length;
        int b = text.IndexOf(end, a, StringComparison.Ordinal);
        return text[a..b];
    }

    static string ThisFile([CallerFilePath] string path = "") => path;

    static string Readme() => Path.Combine(Path.GetDirectoryName(ThisFile())!, "..", "..", "modelling", "README.md");
}
