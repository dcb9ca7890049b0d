namespace LanternRoad.Content.Levels;

using LanternRoad.Game.Startup;

/// <summary>The shared record, as the scenes read it while they are built.</summary>
static class Record
{
    public static iosDatabase Shared => Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
}

/// <summary>Opening a stage directly, as the developer's window and the pilot do: on a new game in the first slot.</summary>
public static class DirectStart
{
    public static bool IsStage(string name) => name.StartsWith("stage0", StringComparison.OrdinalIgnoreCase) && name.Length == 7;

    /// <summary>
    /// Takes the language of the save in the data folder, for a scene opened by name: the rest of the save is left
    /// unread, so what the opened scene saves does not mix a player's slots with its own.
    /// </summary>
    public static void TakeSavedLanguage()
    {
        var saved = Kit.Hub.NewRecord();
        if (SaveFile.Read(saved) == SaveFile.ReadResult.Read) Record.Shared.language = saved.language;
    }

    /// <summary>Gives the first slot a new game that stands at the stage, unless the scene is no stage.</summary>
    public static void Prepare(string name)
    {
        if (!IsStage(name)) return;
        var record = Record.Shared;
        record.slot = 0;
        var slot = record.Current;
        slot.StartNew();
        slot.Nextsceneindex = SceneCatalog.Scenes.FirstOrDefault(s => string.Equals(s.name, name, StringComparison.OrdinalIgnoreCase)).index;
    }
}
