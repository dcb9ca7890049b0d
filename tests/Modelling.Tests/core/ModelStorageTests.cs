/*
 * Checks that a model survives being written to text and read back, and that damaged text is
 * refused without harm to the model already loaded. Stored builds a graph with a link, two
 * relations and an expression, which are the parts that hold references between nodes. The round
 * trip compares GUIDs, names and drawn vertices, then changes values in the copy to see that its
 * references work. The failure cases feed broken text to that same graph and regenerate it
 * afterwards.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

public sealed class ModelStorageTests
{
    static PMModel Stored(out PMParametricObject shape, out PMParametricObject extrude, out PMParametricObject box)
    {
        var m = NewModel("original");
        shape = m.createNode("TestShape", false, null, 0f, 0f)!;
        extrude = m.createNode("TestExtrude", false, null, 0f, 0f)!;
        box = m.createNode("TestBox", false, null, 0f, 0f)!;
        extrude.getParameter("Input Shape")!.makeDependentOn(shape.getParameter("Output Shape"));
        // The box's depth follows the extrusion's height, and its width is twice the shape's.
        m.relate(extrude.getParameter("Height"), box.getParameter("SizeZ"));
        var r = m.relate(shape.getParameter("Width"), box.getParameter("SizeX"))!;
        // The expression refers to the parameter by its GUID key, so a Width of 3 gives the box a
        // SizeX of 6.
        r.expression_AB = shape.getParameter("Width")!.guidAsEpressionKey + " * 2";
        // An expression in a parameter's own list uses plain parameter names of the node, unlike
        // the relation above.
        box.getParameter("SizeY")!.expressions.Add("SizeZ = SizeY + 1");
        // The box is named as its own grouper, an odd case that loading has to resolve to no
        // grouper at all.
        box.grouperKey = box.Guid;
        // The ripple comes after the relations are in place, since it is what carries the new
        // width across to the box.
        shape.initiateRipple_setFloatValueFromGUIChange("Width", 3f);
        m.buildAll();
        return m;
    }

    [Fact]
    public void A_stored_model_loads_with_the_same_meshes_and_its_relations_still_ripple()
    {
        // The GUID in the folder name keeps runs from finding one another's files.
        using var world = new World(1, Path.Combine(Path.GetTempPath(), "lantern-model-" + Guid.NewGuid().ToString("N")));
        var m = Stored(out _, out _, out var box);
        Assert.Equal(6f, box.floatValue("SizeX"));
        // The reference vertices come from a pass over the whole graph, to match the copy, which
        // generates everything after loading.
        m.setAllAltered();
        m.generate();
        var meshes = DrawnVertices(m);
        var text = m.storedText();
        // Generated geometry and back references are left out of the text; the copy has to rebuild
        // them.
        foreach (var left in new[] { "\"paths\"", "\"polyTree\"", "\"groupees\"", "\"_grouper\"" }) Assert.DoesNotContain(left, text);

        Assert.True(m.storeToFile("models/tower.json"));
        var copy = new SceneObject("copy").Add<PMModel>();
        // The leading slash makes no difference: the path still resolves inside the data folder,
        // to the file just stored.
        copy.loadFromFile("/models/tower.json");
        // Loading keeps the GUIDs, so the copy and the original share identities while being
        // separate objects.
        Assert.Equal(m.Guid, copy.Guid);
        Assert.Equal(m.parametricObjects.Select(p => (p.Guid, p.Name, p.GeneratorTypeString)), copy.parametricObjects.Select(p => (p.Guid, p.Name, p.GeneratorTypeString)));
        copy.generate();
        Assert.Equal(meshes, DrawnVertices(copy));

        var cShape = copy.parametricObjects[0];
        var cExtrude = copy.parametricObjects[1];
        var cBox = copy.parametricObjects[2];
        // Both ends must be the very same instance; an equal duplicate would break the link when
        // the shape changes.
        Assert.Same(cShape.getParameter("Output Shape"), cExtrude.getParameter("Input Shape")!.DependsOn);
        Assert.Null(cBox.grouper);
        Assert.Equal(2, copy.relations.Count);
        Assert.All(copy.relations, r => Assert.True(r.pA != null && r.pB != null));

        cShape.initiateRipple_setFloatValueFromGUIChange("Width", 4f);
        // The relation's expression was restored with it: 4 * 2 = 8. The height relation has no
        // expression and passes 2.5 on unchanged.
        Assert.Equal(8f, cBox.floatValue("SizeX"));
        cExtrude.initiateRipple_setFloatValueFromGUIChange("Height", 2.5f);
        Assert.Equal(2.5f, cBox.floatValue("SizeZ"));
        cBox.initiateRipple_setFloatValueFromGUIChange("SizeY", 1.5f);
        Assert.Equal(2.5f, cBox.floatValue("SizeZ"));
        // The ripples change values alone; the bounds below follow after this pass.
        copy.isAltered();
        Assert.Equal(4f, cExtrude.bounds.Size.X, 3);
        Assert.Equal(8f, cBox.bounds.Size.X, 3);

        // The original is untouched by its copy.
        Assert.Equal(3f, m.parametricObjects[0].floatValue("Width"));
        Assert.Equal(0, world.Log.ErrorCount);
    }

    /// <summary>
    /// The cases run from broken JSON, a wrong top-level kind and a duplicate key to well-formed
    /// text with a missing or wrong type, GUID, handle or input. Where a node is at fault, the
    /// message gives its index so that it can be found in the text.
    /// </summary>
    [Theory]
    [InlineData("{\"parametricObjects\": [", "could not be read")]
    [InlineData("[1, 2, 3]", "could not be read")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"PMParametricObject\", \"m_name\": \"x\"}]}", "node 0 (x) has no type")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"PMParametricObject\", \"m_type\": \"TestBox\", \"m_guid\": \"\"}]}", "node 0 has no GUID")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"SceneObject\", \"m_type\": \"TestBox\"}]}", "node 0 is missing")]
    [InlineData("{\"parametricObjects\":[{\"$type\":null}]}", "names no type")]
    [InlineData("{\"amclip\":{\"$ref\":null}}", "names no GUID")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"PMParametricObject\", \"m_type\": \"TestBox\", \"m_guid\": \"a\", \"m_handles\": [null]}]}", "handle 0 of node 0")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"PMParametricObject\", \"m_type\": \"TestBox\", \"m_guid\": \"a\", \"shapes\": [{\"$type\": \"PMShape\", \"inputs\": [{\"$type\": \"PMParameter\", \"m_guid\": null}]}]}]}", "input 0 of shape 0")]
    [InlineData("{\"parametricObjects\": [{\"$type\": \"PMParametricObject\", \"m_type\": \"TestBox\", \"m_guid\": \"a\"}], \"a\": 1, \"a\": 2}", "could not be read")]
    public void A_damaged_text_gives_a_clear_error_and_keeps_the_model(string text, string message)
    {
        using var world = new World(1);
        var m = Stored(out _, out _, out _);
        // Assert.Throws wants exactly this type, so a parser's own exception has to be turned into
        // a FormatException.
        var e = Assert.Throws<FormatException>(() => m.readStoredText(text));
        Assert.StartsWith("The stored model could not be read: ", e.Message);
        Assert.Contains(message, e.Message);
        Assert.Equal(3, m.parametricObjects.Count);
        // A missing file and a path that climbs out of the data folder are reported by their own
        // exception types, not as damaged text.
        Assert.Throws<FileNotFoundException>(() => m.loadFromFile("no/such/model.json"));
        Assert.Throws<ArgumentException>(() => m.loadFromFile("../../etc/passwd"));
        m.setAllAltered();
        m.generate();
        // The refused text left a working graph: the extrusion and the box still generate.
        Assert.Equal(2, m.renderMeshCount);
    }
}
