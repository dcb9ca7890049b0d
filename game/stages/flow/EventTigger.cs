/*
 * Turns the hero's step into a trigger area into a stage event: the value of stages picks a
 * flowchart message, a boss timeline or both. Boss events pass through LeadIn, which silences the
 * music, closes the trigger and has battleMusicVol start the battle track some seconds later.
 * OnStart looks up the music and the hero, so it must run before a trigger or an outside caller
 * uses the music methods. The camera methods only hand out priorities. After a relive,
 * ResetTrigger undoes a boss event, guarded by the static flag Playerctroller.PlayerReseted.
 */
using LanternRoad.Game.Enemies;
using LanternRoad.Game.Player;

namespace LanternRoad.Game.Stages;

public enum StageSelect
{
    /// <summary>
    /// Null has no case in OnTriggerEnter or ResetTrigger: a trigger set to it sends nothing and
    /// leaves the relive flag alone, yet its music and camera methods still work.
    /// </summary>
    stage01_bridge, stage01_cave, stage01_boss, stage02_boss, stage02_cut1, stage02_cut2, stage03_cut1, stage03_cut2,
    stage03_cut3, stage03_Boss, stage03_firewall, stage04_cave, stage04_vaillge, stage04_vaillgeL, Null,
}

/// <summary>
/// A story or boss event of a stage: when the hero walks in it tells the stage's flowchart, starts a boss intro,
/// or both. The one on "StageEventTrigger" is also the stage's music and camera service, and is re-armed at a relive.
/// </summary>
public class EventTigger : GameComponent
{
    public const string ObjectName = "StageEventTrigger";
    public const string MainCameraName = "MainCamera";
    public const string MusicName = "AllMusic", StageMusicName = "StageMusic", BattleMusicName = "BattleMusic";
    public const string OctopusName = "Enemy_Octopus BOSS";
    public const string Stage01Timeline = "stage01timelinebossstart", Stage02Timeline = "stage02timelinebossstart";
    public const string Stage01BattleMusic = "stage01BattleMusic", Stage03BattleMusic = "stageBattleMusic";
    /// <summary>
    /// Local y of the stage-2 wall. Shut lies 5.82 units below open, so closing lowers the wall.
    /// </summary>
    public const float WallOpen = -12.98f, WallShut = -18.8f;
    /// <summary>
    /// The two camera priorities. A camera left at a value between them, such as 10, outranks one
    /// at Behind and gives way to one at Front.
    /// </summary>
    public const int Front = 11, Behind = 9;
    public const float BattleVolume = 0.5f;

    SceneObject music = null!;
    public SceneObject stage02Wall = null!;
    public object? eve;
    public StageSelect stages;
    public float musicIn;
    public SceneObject Dialog = null!;
    public SceneObject? playercam;
    public SceneObject targetcam = null!;
    public SceneObject? Boss_Playercam;
    SceneObject? Player;

    AudioSource StageMusic => music.Child(StageMusicName)!.Get<AudioSource>()!;
    /// <summary>
    /// The battle track is optional and its users allow for null, whereas StageMusic throws when
    /// its child or source is missing.
    /// </summary>
    AudioSource? BattleMusic => music.Child(BattleMusicName)?.Get<AudioSource>();

    protected override void OnStart()
    {
        music = SceneObject.FindWithTag(Tags.MainCamera)!.Child(MusicName)!;
        Player = SceneObject.FindWithTag(Tags.Player);
        BattleMusic?.Stop();
    }

    protected override void OnTriggerEnter(Collider2D other)
    {
        if (!other.Object.HasTag(Tags.Player)) return;
        switch (stages)
        {
            case StageSelect.stage01_bridge: Disarm(); Playerctroller.control = false; Send("Bridge"); break;
            case StageSelect.stage01_cave: Disarm(); Playerctroller.control = false; Send("Cave"); break;
            case StageSelect.stage01_boss:
                LeadIn(5f);
                SceneObject.Find(Stage01Timeline)!.Get<PlayableDirector>()!.Play();
                break;
            // With the octopus dead or absent nothing happens at all, and the trigger stays armed.
            case StageSelect.stage02_boss:
                var octopus = SceneObject.Find(OctopusName)?.Get<OctopusBoss>();
                // The wall shuts only on a live octopus: after a win nothing would open it again.
                if (octopus != null && octopus.EnemyLife > 0)
                {
                    // The steps are silenced here because the stage-2 clip, unlike the stage-1
                    // clip, does not touch wav_run.
                    if (Player?.Get<Playerctroller>()?.wav_run is { } run) run.Enabled = false;
                    LeadIn(5f);
                    var timeline = SceneObject.Find(Stage02Timeline)!;
                    timeline.Get<PlayableDirector>()!.Play();
                    timeline.Get<AudioSource>()?.Play();
                    MoveWall(WallShut);
                }
                break;
            case StageSelect.stage02_cut1 or StageSelect.stage03_cut1: Send("Cutscene1"); Disarm(); break;
            case StageSelect.stage02_cut2 or StageSelect.stage03_cut2: Send("Cutscene2"); Disarm(); break;
            case StageSelect.stage03_cut3: Send("Cutscene3"); Disarm(); break;
            case StageSelect.stage03_Boss:
                LeadIn(3f);
                if (Player?.Get<Playerctroller>()?.wav_run is { } wav) wav.Enabled = false;
                Send("CutsceneBoss");
                break;
            case StageSelect.stage03_firewall:
                Send("Cutscenefirewall");
                if (Get<BoxCollider2D>() is { } box) box.Enabled = false;
                break;
            case StageSelect.stage04_cave: Disarm(); Send("cave"); break;
            // The two village cases do not disarm, so their message goes out again at each entry.
            case StageSelect.stage04_vaillge: Send("vaillge"); break;
            case StageSelect.stage04_vaillgeL: Send("vaillgeWallleft"); break;
        }
    }

    void Disarm()
    {
        if (Get<Collider2D>() is { } c) c.Enabled = false;
    }

    void Send(string message) => Dialog.Get<Flowchart>()!.SendMessage(message);

    /// <summary>
    /// Silence first, battle music after the given seconds, while the intro plays. Disarm keeps the
    /// hero from starting the intro and a second timer by walking in again.
    /// </summary>
    void LeadIn(float seconds)
    {
        MusicVolMute();
        Timers.After(seconds, battleMusicVol);
        Disarm();
    }

    void MoveWall(float y) => stage02Wall.Transform.TweenLocalMoveY(y, 1f);

    public void MusicVolMute()
    {
        StageMusic.Stop();
        BattleMusic?.Stop();
    }

    public void stageMusicVol()
    {
        // battleMusicVol and StageMusicDoMute leave the volume at 0, so Play alone would be
        // silent.
        StageMusic.Volume = 1f;
        StageMusic.Play();
        // The battle track is only faded, not stopped: it runs on unheard until MusicVolMute stops
        // it or battleMusicVol plays it again.
        BattleMusic?.TweenVolume(0f, 0.2f);
    }

    public void StageMusicDoMute(float t) => music.Child(StageMusicName)?.Get<AudioSource>()?.TweenVolume(0f, t);

    public void BattleMusicDoMute(float t) => BattleMusic?.TweenVolume(0f, t);

    /// <summary>
    /// Swaps the stage track for the battle track. A stage without a battle source ends up with no
    /// music, since the stage track is stopped before the check.
    /// </summary>
    public void battleMusicVol()
    {
        StageMusic.Volume = 0f;
        StageMusic.Stop();
        if (BattleMusic is not { } battle) return;
        battle.Play();
        // The fade has to start from silence; it then climbs to 0.5 over musicIn seconds.
        battle.Volume = 0f;
        battle.TweenVolume(BattleVolume, musicIn);
    }

    public void SetTargetCam(SceneObject cam) => targetcam = cam;

    public void Boss_PlayercamAwake()
    {
        TargetCamera.Priority(Boss_Playercam, Front);
        TargetCamera.Priority(targetcam, Behind);
    }

    public void targetcamAwake()
    {
        TargetCamera.Priority(targetcam, Front);
        TargetCamera.Priority(Boss_Playercam, Behind);
    }

    /// <summary>
    /// Puts both event cameras at Behind, so a camera whose priority lies above 9 takes over. The
    /// priority of playercam itself is not set here.
    /// </summary>
    public void playercamAwake()
    {
        TargetCamera.Priority(targetcam, Behind);
        TargetCamera.Priority(Boss_Playercam, Behind);
    }

    public void UnableplayercontrollerSricpt() => Player!.Get<Playerctroller>()!.Enabled = false;

    public void EnableplayercontrollerSricpt() => Player!.Get<Playerctroller>()!.Enabled = Enabled;

    /// <summary>Re-arms a boss event after a relive; other kinds leave the relive flag for someone else.</summary>
    public void ResetTrigger()
    {
        // The flag is cleared only in the boss cases below, so a second call after one relive does
        // nothing.
        if (!Playerctroller.PlayerReseted) return;
        switch (stages)
        {
            case StageSelect.stage03_Boss:
                playercamAwake();
                stageMusicVol();
                // This case and the stage-1 one open a collider found by object name, while the
                // stage-2 case opens the trigger's own.
                ArmSwitch(Stage03BattleMusic);
                Playerctroller.PlayerReseted = false;
                break;
            case StageSelect.stage02_boss:
                if (Get<Collider2D>() is { } c) c.Enabled = true;
                Log.Info("reset");
                // The intro shut the wall, so the relived hero needs it open to reach the trigger
                // again.
                MoveWall(WallOpen);
                stageMusicVol();
                Playerctroller.PlayerReseted = false;
                break;
            case StageSelect.stage01_boss:
                Playerctroller.PlayerReseted = false;
                ArmSwitch(Stage01BattleMusic);
                stageMusicVol();
                break;
        }
    }

    /// <summary>
    /// A missing object or box is passed over, and the event then stays closed.
    /// </summary>
    static void ArmSwitch(string name)
    {
        if (SceneObject.Find(name)?.Get<BoxCollider2D>() is { } box) box.Enabled = true;
    }
}
