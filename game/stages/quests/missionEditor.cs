namespace LanternRoad.Game.Stages;

/// <summary>What a mission asks for, written beside it for whoever lays out the stage: a thing to fetch and how many, or
/// someone to beat. Nothing reads it in play.</summary>
public class missionEditor : GameComponent
{
    public enum missiontype { picksth, killsomebody }

    public missiontype Mymissontype;
    public SceneObject? sth2pick;
    public int pickNumber;
    public SceneObject? somebody2kill;
    public int missionID;
    public missiontype thismission;
}
