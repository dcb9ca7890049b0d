using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Game.Stages;

/// <summary>A checkpoint: the first time the hero walks in, it becomes the place where he relives.</summary>
public class savepostion : GameComponent
{
    public SceneObject effect = null!;

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        if (canvasGameController.Tagged is { } hub) hub.savepostion = Transform.Position;
        effect.Active = true;
    }

    protected override void OnTriggerExit(Collider2D other)
    {
        if (other.Object.HasTag(Tags.Player) && Get<BoxCollider2D>() is { } box) box.Enabled = false;
    }
}

/// <summary>
/// The stage exit: the screen fades, the hero stops, and two seconds later his progress goes into the slot,
/// the save file is written and the loading scene opens the next stage.
/// </summary>
public class sencepass : GameComponent
{
    public const float Delay = 2f;
    public const string StageMarker = "GameSceneManager";
    public const string LoadingScene = "loading";
    public const string Ending = "stage08 Vn";

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (other.Object.HasTag(Tags.Player)) Nextstage();
    }

    /// <summary>The exit has begun: the screen darkens and the hero stands until the next scene.</summary>
    public bool Leaving { get; private set; }

    /// <summary>Starts the exit from a scene event, without the hero having walked in.</summary>
    public void Nextstage()
    {
        Leaving = true;
        canvasGameController.Tagged?.SenceFadeIn();
        // The rider of the horse stage has no controller: he is simply not stopped.
        SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>()?.PlayerStop();
        Timers.After(Delay, nextsence);
    }

    /// <summary>The name the loading scene opens after a stage, or null where a scene is no stage.</summary>
    public static string? NextSceneName(string active)
    {
        for (int n = 1; n <= 7; n++)
            if (active == "stage0" + n) return "stage0" + (n + 1);
        return active == "stage08" ? Ending : null;
    }

    public void nextsence()
    {
        var first = canvasGameController.First;
        if (NextSceneName(Scenes.ActiveName) is { } next && first != null) first.iosDatabase.LoadingsceneName = next;
        if (SceneObject.Find(StageMarker) != null && first != null)
        {
            var slot = first.iosDatabase.Playerstates[first.slot];
            var hub = canvasGameController.Tagged ?? first;
            slot.Nextsceneindex = Scenes.ActiveIndex + 1;
            slot.Score = hub.scoreNumber;
            slot.playerLevel = hub.PlayerLevelNumber;
            slot.WeaponDamage = hub.WeaponDamage;
            slot.playerMana = hub.MagicPower;
            slot.playerFullheatlh = hub.heatlh_Full;
            Levelloading.loadingbyName = true;
            iosIndexManage.Savedatabase();
        }
        Scenes.Load(LoadingScene);
    }
}
