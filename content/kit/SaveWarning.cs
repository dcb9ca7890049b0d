using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;

/// <summary>
/// The hub's line that tells the player, in the record's language, that the save file cannot be written and
/// progress will not be kept. It shows while the last save failed and goes when one goes through; in a stage it
/// stands under the bars, elsewhere at the top in the middle.
/// </summary>
public sealed class SaveWarning : Component
{
    public const string Key = "hub.unsaved";

    public SceneObject? Line;

    public static SaveWarning Build(SceneObject root)
    {
        var line = new SceneObject("SaveWarning", root) { Active = false };
        line.Add<RectLayout>();
        line.Add<Image>().Color = new Color(0.12f, 0.02f, 0.02f, 0.8f);
        var words = new SceneObject("Words", line);
        words.Add<RectLayout>().Fill(8f, 2f, 8f, 2f);
        var text = words.Add<Engine.Text>();
        text.FontSize = 20f;
        text.BestFit = true;
        text.Alignment = TextAlign.MiddleCenter;
        text.Color = new Color(1f, 0.82f, 0.55f);
        words.Add<Words>().Key = Key;
        var warning = root.Add<SaveWarning>();
        warning.Line = line;
        return warning;
    }

    protected override void OnStart()
    {
        var place = Line?.Get<RectLayout>();
        if (place == null) return;
        // In a stage it keeps to the column of the bars, under them, so that no window shape brings it over a key.
        if (GameSceneManager.InScene) place.Place(new Vector2(0f, 1f), new Vector2(20f, -200f), new Vector2(420f, 28f));
        else place.Place(new Vector2(0.5f, 1f), new Vector2(0f, -8f), new Vector2(520f, 28f));
    }

    // Frame callbacks run while the game is paused too, so a save that fails from the pause dialogue shows at once.
    protected override void OnFrame()
    {
        if (Line != null && Line.Active != SaveFile.Failing) Line.Active = SaveFile.Failing;
    }
}
