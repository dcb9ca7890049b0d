using System.Globalization;
using PM;
using PM.Generators;
using PM.Json;
using static LanternRoad.Content.Levels.Workshop.Models;
using EImage = LanternRoad.Engine.Image;
using Texts = LanternRoad.Content.Text.Texts;

namespace LanternRoad.Content.Levels.Workshop;

/// <summary>
/// The editing bench: a small model that the visitor edits with buttons and keys, node by node, and a twin beside
/// it that reads the model back from the text the bench stored in the data folder. The panel shows the chosen
/// node's parameter, shape, handle and relation as text, its picture and the model's sprite, and the graph's nodes
/// with where each stands in the graph and whether it is stowed.
/// </summary>
public sealed class Bench : Component
{
    /// <summary>The file in the data folder that the bench stores its model in.</summary>
    public const string FileName = "bench-model.json";

    /// <summary>How far a copy stands aside from its source on the bench.</summary>
    public const float CopyStep = 1.8f;

    public PMModel? model;
    public PMModel? twin;
    public LanternRoad.Engine.Text? chosen;
    public LanternRoad.Engine.Text? record;
    public LanternRoad.Engine.Text? graph;
    public LanternRoad.Engine.Text? said;
    public EImage? picture;
    public EImage? sprite;

    /// <summary>Which record of the chosen node the text shows: parameter, shape, handle or relation.</summary>
    public int recordKind;

    Texture? spriteTexture;
    int copies;

    /// <summary>The chosen node: the most recently selected one that is still in the model.</summary>
    public PMParametricObject? selected =>
        model?.mostRecentlySelectedPO is { } po && model.parametricObjects.Contains(po) ? po : model?.selectedPOs.LastOrDefault();

    /// <summary>Builds the bench's model: a plinth block and a post on it, with a knob's handle and a relation.</summary>
    public static PMModel MakeModel(Vector3 at, Color colour)
    {
        var m = Model("Bench model", at, colour);
        var plan = Outline(m, Polyline((-0.7f, -0.55f), (0.7f, -0.55f), (0.7f, 0.55f), (-0.7f, 0.55f)), "Block plan");
        var block = Node(m, "Extrude", "Block");
        Link(block, "Plan", plan, "Output Shape");
        Set(block, "Height", 0.5f);
        var post = Node(m, "Lathe", "Post");
        Link(post, "Section", Outline(m, Polyline((0f, 0f), (0.4f, 0f), (0.28f, 0.8f), (0.35f, 1.4f), (0f, 1.5f)), "Post section"), "Output Shape");
        Set(post, "Trans_Y", 0.5f);
        var both = Node(m, "Grouper", "Bench piece");
        foreach (var part in new[] { block, post }) both.addInputMesh().makeDependentOn(part.getParameter("Output Mesh"));
        // The block's height follows the post's lift: the two stay flush.
        var r = m.relate(post.getParameter("Trans_Y"), block.getParameter("Height"));
        if (r != null) r.expression_AB = post.getParameter("Trans_Y")!.guidAsEpressionKey;
        var h = block.addHandle("height", HandleType.Point, "0.9", "Height", "0", "Height=han_y");
        Knob(m, h);
        m.isSpriteGenerator = true;
        m.selectPO(block);
        return Done(m);
    }

    protected override void OnStart()
    {
        if (model == null) return;
        model.assertSpriteSupport();
        model.initSprite();
        if (model.spriter != null) model.spriter.tex_width = model.spriter.tex_height = 256;
        // The sprite camera sees the sprite layer alone, square on, so that the sheet holds the model and nothing else.
        if (model.spriteCamera is { } cam)
        {
            cam.CullingMask = 1 << PMSpriter.SpriteLayer;
            cam.Orthographic = true;
            cam.OrthographicSize = 1.2f;
        }
        foreach (var po in model.parametricObjects) po.isSpriteGenerator = po.is3D();
        Refresh();
    }

    protected override void OnFrame()
    {
        var input = World.Current.Input;
        if (input.GetKeyDown(Key.Tab)) selectNext();
        else if (input.GetKeyDown(Key.D)) duplicate();
        else if (input.GetKeyDown(Key.I)) instance();
        else if (input.GetKeyDown(Key.R)) replicate();
        else if (input.GetKeyDown(Key.G)) group();
        else if (input.GetKeyDown(Key.U)) ungroup();
        else if (input.GetKeyDown(Key.Delete)) delete();
        else if (input.GetKeyDown(Key.S)) stow();
        else if (input.GetKeyDown(Key.H)) show();
        else if (input.GetKeyDown(Key.L)) layOut();
        else if (input.GetKeyDown(Key.J)) nextRecord();
        else if (input.GetKeyDown(Key.F5)) save();
        else if (input.GetKeyDown(Key.F9)) load();
    }

    // ---- the editing operations

    /// <summary>Selects the next node of the model after the chosen one, alone.</summary>
    public void selectNext()
    {
        if (model == null || model.parametricObjects.Count == 0) return;
        int i = selected is { } s ? model.parametricObjects.IndexOf(s) : -1;
        model.selectOnlyPO(model.parametricObjects[(i + 1) % model.parametricObjects.Count]);
        Refresh();
    }

    /// <summary>A copy of the chosen node and what feeds it, standing aside.</summary>
    public void duplicate()
    {
        if (selected is not { } po || !po.is3D()) return;
        var copy = PMUtilities.duplicatePO(po);
        model!.duplicateSelectedPOs();
        if (copy == null) return;
        Aside(copy);
        model.selectOnlyPO(copy);
        Regenerate("bench.said.duplicated");
    }

    /// <summary>An instance of the chosen node's head: a moved copy that follows its source.</summary>
    public void instance()
    {
        if (model == null || selected is not { } po || !po.is3D()) return;
        int before = model.parametricObjects.Count;
        model.instancePOsFromList([po]);
        foreach (var made in model.parametricObjects.Skip(before)) Aside(made);
        Regenerate("bench.said.instanced");
    }

    /// <summary>A replicant of the chosen node: a copy regenerated with values of its own, here a turn.</summary>
    public void replicate()
    {
        if (model == null || selected is not { } po || !po.is3D()) return;
        int before = model.parametricObjects.Count;
        model.selectOnlyPO(po);
        model.replicateSelectedPOs();
        foreach (var made in model.parametricObjects.Skip(before))
        {
            Aside(made);
            made.getParameter("Rot_Y")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(45f);
        }
        Regenerate("bench.said.replicated");
    }

    /// <summary>Gathers the chosen node into a new group, with the nodes that only it uses.</summary>
    public void group()
    {
        if (model == null || selected is not { } po || !po.is3D() || po.grouper != null) return;
        var grouper = model.createNode("Grouper", false, null, po.rect.X + 200f, po.rect.Y)!;
        grouper.Name = "Group " + (model.parametricObjects.Count(p => NodeKinds.IsGrouper(p.generator)));
        grouper.addGroupees([po]);
        model.setWorkingGroup(grouper);
        model.selectOnlyPO(grouper);
        Regenerate("bench.said.grouped");
    }

    /// <summary>Takes the chosen group's nodes out of it again, or the chosen node out of its group.</summary>
    public void ungroup()
    {
        if (model == null || selected is not { } po) return;
        if (NodeKinds.IsGrouper(po.generator) && po.Groupees.Count > 0)
        {
            model.setWorkingGroup(po);
            po.popPOsFromGroup([.. po.Groupees]);
        }
        else if (po.grouper is { } g)
        {
            model.setWorkingGroup(g);
            po.popFromCurrentGroup();
        }
        else return;
        model.clearCurrentWorkingGroup();
        Regenerate("bench.said.ungrouped");
    }

    /// <summary>Deletes the chosen node; what fed it stays.</summary>
    public void delete()
    {
        if (model == null || selected is not { } po || model.parametricObjects.Count <= 1) return;
        model.selectOnlyPO(po);
        model.deleteSelectedPOs();
        model.selectOnlyPO(model.parametricObjects.LastOrDefault(p => p.is3D()) ?? model.parametricObjects[0]);
        Regenerate("bench.said.deleted");
    }

    /// <summary>Stows the nodes that feed the chosen one out of the graph's way.</summary>
    public void stow()
    {
        if (selected is not { } po) return;
        po.startStowInputs();
        Refresh("bench.said.stowed");
    }

    /// <summary>Shows the chosen node's inputs again, fanned out to its left.</summary>
    public void show()
    {
        if (selected is not { } po) return;
        po.startShowInputs();
        Refresh("bench.said.shown");
    }

    /// <summary>Lays every other node out to the right of the chosen one.</summary>
    public void layOut()
    {
        if (model == null || selected is not { } po) return;
        PMUtilities.movePOsToRightOfPO(po, [.. model.parametricObjects.Where(p => p != po)]);
        Refresh("bench.said.laidout");
    }

    /// <summary>Shows the next kind of record of the chosen node as text, and reads that text back into it.</summary>
    public void nextRecord()
    {
        recordKind = (recordKind + 1) % 4;
        if (selected is { } po && recordKind == 0 && FirstFloat(po) is { } p)
        {
            // The text is the parameter: read back, it gives the value it was made from.
            var back = PMParameter.fromJSON(JSONNode.Parse(p.asJSON()));
            p.copyValues(back);
        }
        Refresh();
    }

    /// <summary>Stores the model as text in the data folder.</summary>
    public bool save()
    {
        if (model == null) return false;
        bool ok = model.storeToFile(FileName);
        Refresh(ok ? "bench.said.saved" : "bench.said.notsaved");
        return ok;
    }

    /// <summary>Reads the stored text into the twin and regenerates it.</summary>
    public bool load()
    {
        if (twin == null) return false;
        try
        {
            twin.loadFromFile(FileName);
        }
        catch (Exception e) when (e is IOException or FormatException or UnauthorizedAccessException)
        {
            Log.Info("The bench could not read its model back: " + e.Message);
            Refresh("bench.said.notloaded");
            return false;
        }
        twin.setAllAltered();
        try
        {
            twin.generate();
        }
        catch (Exception e) when (e is PM.Expression.ParseException or ModelTooLargeException)
        {
            // Read whole, but too large to make or with an expression that does not parse: the twin stays as it is.
            Log.Info("The bench could not make its model back: " + e.Message);
            Refresh("bench.said.notloaded");
            return false;
        }
        Refresh("bench.said.loaded");
        return true;
    }

    // ---- showing

    static PMParameter? FirstFloat(PMParametricObject po) =>
        po.parameters.FirstOrDefault(p => p.Type == DataType.Float && p.PType != PM.ParameterType.Base);

    void Aside(PMParametricObject po)
    {
        copies++;
        po.getParameter("Trans_X")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(CopyStep * copies);
        po.getParameter("Trans_Z")?.initiatePARAMETER_Ripple_setFloatValueFromGUIChange(-0.6f * (copies % 2));
    }

    void Regenerate(string said)
    {
        if (model == null) return;
        model.cleanGraph();
        model.setAllAltered();
        model.generate();
        foreach (var po in model.parametricObjects) po.isSpriteGenerator = po.is3D() && po.generator?.isHead() == true;
        Refresh(said);
    }

    static string Say(string key) => Texts.Get(key, Record.Shared.language);

    /// <summary>The chosen node's record of the kind shown, as its text.</summary>
    public string RecordText()
    {
        if (model == null || selected is not { } po) return "";
        string text = recordKind switch
        {
            0 => FirstFloat(po)?.asJSON() ?? "",
            1 => po.shapes is { Count: > 0 } shapes ? shapes[0].asJSON() : po.parameters.FirstOrDefault(p => p.Type is DataType.Shape or DataType.Spline)?.asJSON() ?? "",
            2 => po.handles.Count > 0 ? po.handles[0].asJSON() : "",
            _ => model.relations.FirstOrDefault(r => r.pA?.Parent == po || r.pB?.Parent == po)?.asJSON() ?? "",
        };
        return text.Length > 300 ? text[..300] + " …" : text;
    }

    public void Refresh(string? saidKey = null)
    {
        if (model == null) return;
        var po = selected;
        if (chosen != null) chosen.Value = po == null ? "" : (po.Name ?? "") + "  ·  " + po.GeneratorTypeString;
        if (record != null)
            record.Value = Say("bench.record." + recordKind) + "\n" + (RecordText() is { Length: > 0 } t ? t : Say("bench.record.none"));
        if (graph != null)
        {
            // A window of the list about the chosen node.
            int at = po == null ? 0 : Math.Max(0, model.parametricObjects.IndexOf(po) - 2);
            var lines = model.parametricObjects.Skip(Math.Min(at, Math.Max(0, model.parametricObjects.Count - 6))).Select(n =>
                (n == po ? "▶ " : "   ") + n.Name + (n.isOpen ? "" : "  (" + Say("bench.stowed") + ")") +
                (n.grouper != null ? "  ⊂ " + n.grouper.Name : "") +
                "  @" + ((int)n.rect.X).ToString(CultureInfo.InvariantCulture) + "," + ((int)n.rect.Y).ToString(CultureInfo.InvariantCulture));
            graph.Value = string.Join("\n", lines.Take(6)) + "\n   (" + model.parametricObjects.Count.ToString(CultureInfo.InvariantCulture) + ")";
        }
        if (said != null && saidKey != null) said.Value = Say(saidKey);
        Pictures(po);
    }

    void Pictures(PMParametricObject? po)
    {
        if (model == null) return;
        if (po != null && picture != null)
        {
            Thumbnail.BeginRender();
            try
            {
                Thumbnail.renderThumbnail(po, true);
            }
            finally
            {
                Thumbnail.EndRender();
            }
            if (po.thumbnail is { } t) picture.Sprite = new Sprite(t, new Rect(0, 0, t.Width, t.Height), new Vector2(0.5f, 0.5f));
        }
        if (sprite == null || model.spriter == null) return;
        model.renderThumbnails("bench", true);
        if (model.spriter.spriteRenderTexture is not { } sheet) return;
        if (spriteTexture == null || spriteTexture.Width != sheet.Width || spriteTexture.Height != sheet.Height)
            spriteTexture = new Texture(sheet.Width, sheet.Height, "bench sprite");
        Thumbnail.CopyPixels(sheet, spriteTexture, sheet.Width, sheet.Height);
        sprite.Sprite = new Sprite(spriteTexture, new Rect(0, 0, sheet.Width, sheet.Height), new Vector2(0.5f, 0.5f));
    }
}
