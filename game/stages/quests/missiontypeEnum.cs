namespace LanternRoad.Game.Stages;

/// <summary>A shorter note of a mission: its kind, its thing to fetch or its foe, and its number. Nothing reads it in play.</summary>
public class missiontypeEnum : GameComponent
{
    public enum missiontype { picksth, killsomebody }

    public missiontype Mymissontype;
    public SceneObject? sth2pick, somebody2kill;
    public int missionID;
}
