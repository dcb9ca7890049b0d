namespace LanternRoad.Game.Stages;

/// <summary>
/// The stage's music-and-camera service on the object "StageEventTrigger". Bosses hand the view and the music back
/// to the hero through it when a fight ends.
/// </summary>
public partial class EventTigger : GameComponent
{
    public const string ObjectName = "StageEventTrigger";

    /// <summary>The wall that closes the tide caves' arena during the fight.</summary>
    public SceneObject stage02Wall = null!;

    public void stageMusicVol() { }

    public void playercamAwake() { }

    public void targetcamAwake() { }

    public void Boss_PlayercamAwake() { }

    /// <summary>Re-arms the stage's boss events at a relive.</summary>
    public void ResetTrigger() { }
}
