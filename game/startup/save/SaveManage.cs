namespace LanternRoad.Game.Startup;

/// <summary>Hooks run after every save and every load of the save file; a place for later work to attach to.</summary>
public static class SaveManage
{
    public static void save() => SceneObject.FindOfType<canvasGameController>();

    public static void load() => SceneObject.FindOfType<canvasGameController>();
}
