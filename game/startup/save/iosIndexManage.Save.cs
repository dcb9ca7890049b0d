namespace LanternRoad.Game.Startup;

// The two operations that own the save file. Both reach the record through the first hub of the open scenes.
public partial class iosIndexManage : GameComponent
{
    /// <summary>Writes the whole record to the save file; without a hub it only makes the folder.</summary>
    public static void Savedatabase()
    {
        if (!SaveFile.EnsureFolder()) return;
        var hub = SceneObject.FindOfType<canvasGameController>();
        if (hub == null) return;
        if (!SaveFile.Write(hub.iosDatabase)) return;
        SaveManage.save();
    }

    /// <summary>Reads the save file over the record; a missing or unreadable file leaves it as it is.</summary>
    public static void loaddatabase()
    {
        var hub = SceneObject.FindOfType<canvasGameController>();
        if (hub == null) return;
        if (SaveFile.Read(hub.iosDatabase) != SaveFile.ReadResult.Read) return;
        SaveManage.load();
    }
}
