using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;

namespace LanternRoad.Playtest;

/// <summary>
/// Starts the game on a data folder left by an earlier run (one that may have been killed while it wrote) and goes
/// as far as the slot screen: start-up must reach the menu with nothing logged as an error, and every slot must
/// read as a stage or as "New Game".
/// </summary>
public static class SaveCheck
{
    public static string? Run(string folder, out string[] labels)
    {
        labels = [];
        using var session = new Session(1, folder) { KeepFolder = true };
        session.World.Scenes.LoadNow(0);
        for (int f = 0; f < 60 * 60 && session.World.Scenes.ActiveName != BuildList.Menu; f++)
        {
            session.Frame();
            if (session.Fault() is { } early) return early;
        }
        if (session.World.Scenes.ActiveName != BuildList.Menu) return $"start-up stayed in {session.World.Scenes.ActiveName}";
        for (int f = 0; f < 30; f++) session.Frame();
        var input = session.World.Input;
        input.Press(Key.Enter);
        session.Frame();
        input.Release(Key.Enter);
        for (int f = 0; f < 30; f++) session.Frame();
        if (session.Fault() is { } fault) return fault;
        var slots = SceneObject.FindOfType<iosIndexManage>();
        if (slots == null || !slots.Object.Active) return "the slot screen did not open";
        labels = [.. slots.allbuttons.Select(b => b.GetInChildren<Text>()?.Value ?? "")];
        foreach (string label in labels)
            if (label != iosIndexManage.NewGameLabel && !IsStage(label)) return $"a slot reads \"{label}\"";
        return null;
    }

    static bool IsStage(string label) =>
        label.StartsWith("stage", StringComparison.Ordinal) && int.TryParse(label.AsSpan(5), out int n) && n >= 1 && n <= BuildList.StageCount + 1;
}
