namespace LanternRoad.Game.Stages;

/// <summary>What a citadel door guard tells the story when it falls, and the trigger it leaves behind.</summary>
public class stage08_monstardoor : GameComponent
{
    public SceneObject flowchart = null!;
    public string message = "";
    public SceneObject trigger = null!;
}
