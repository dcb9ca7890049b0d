using System.Collections;
using LanternRoad.Game.Player;
using LanternRoad.Game.Stages;

namespace LanternRoad.Game.Startup;

// What the on-screen buttons, keys and gamepad buttons do to the hero through the hub: attacks, magic, dash and
// jump; the pause and quit dialogue's names; the death menu and the relive.
public partial class canvasGameController
{
    public const float DeathMenuDelay = 3f;
    public const float ActionButtonPause = 0.48f;


    /// <summary>What a magic attack of each kind costs in mana.</summary>
    static readonly int[] MagicCost = [2, 3, 5];

    // Shortcut keys and gamepad buttons.
    const int PadAttack = 0, PadDash = 2, PadRelive = 2;

    /// <summary>The hero can start an attack: not already swinging, and under the player's control.</summary>
    static bool CanAttack => !Playerctroller.beat && !Playerctroller.attack && Playerctroller.control;

    /// <summary>A sword attack.</summary>
    public void ActionButton()
    {
        if (!CanAttack || Hero is not { } hero) return;
        hero.Beating();
        Timers.After(ActionButtonPause, ActionButtonEnable);
        jumpcontroller.actiontouched = true;
    }

    /// <summary>The on-screen attack: a super attack when the power bar is full, else a sword attack; it empties the bar.</summary>
    public void ActionStart()
    {
        if (!CanAttack || Playerctroller.action || Hero is not { } hero) return;
        if (jumpcontroller.actiontouched) return;
        jumpcontroller.actiontouched = true;
        if (FullPower)
        {
            // The full bar is spent only on a super attack that the hero can really throw now.
            if (!hero.Superbeating()) return;
            Power = 0f;
            FullPower = false;
        }
        else
        {
            hero.Beating();
            Power = 0f;
        }
    }

    public void actionbuttonenable()
    {
        jumpcontroller.actiontouched = false;
        EnableActionButton();
    }

    public void ActionButtonEnable() => EnableActionButton();

    void EnableActionButton()
    {
        if (actionbutton?.Get<Button>() is { } b) b.Enabled = true;
    }

    /// <summary>The held state of the attack button; while held the hub attacks at every physics step.</summary>
    public void bool_attack(bool a) => attack = a;

    protected override void OnPhysicsStep()
    {
        if (attack) ActionButton();
    }

    /// <summary>A magic super attack of a kind, paid in mana only when the hero throws it.</summary>
    public void MagicAttack(int _mpint)
    {
        mpint = _mpint;
        if (!CanAttack || Playerctroller.action || Hero is not { } hero) return;
        jumpcontroller.actiontouched = true;
        if (MagicPower <= 0)
        {
            MagicPower = 0;
            if (magicBANNER != null) magicBANNER.FillAmount = 0f;
            return;
        }
        if (_mpint >= 0 && _mpint < MagicCost.Length && MagicPower >= MagicCost[_mpint] && hero.Superbeating())
            MagicPower -= MagicCost[_mpint];
        if (magicBANNER != null) magicBANNER.FillAmount = MagicPower / 100f;
    }

    /// <summary>A dash, when the power bar is full and the hero is free to move.</summary>
    public void _dashing()
    {
        if (Playerctroller.action || !Playerctroller.control || Playerctroller.deaded || !FullPower) return;
        if (Playerctroller.hurted || Playerctroller.Climb || Playerctroller.Climbing || Playerctroller.Roping
            || Playerctroller.Roped || Playerctroller.Kneed || Playerctroller.Kneeing || Playerctroller.pulled
            || Playerctroller.squat) return;
        if (Hero is not { } hero) return;
        StartRoutine(hero.Dashing());
        Power = 0f;
        FullPower = false;
    }

    public void jumping() => jumpcontroller.jumptouched = true;

    public void PressActionb(bool s) => actionsth = s;

    public void Debug_kill() => Playerctroller.playerhealth = 1;

    // ---- death check and shortcut keys, every frame after the HUD

    void DeathAndShortcuts()
    {
        if (Playerctroller.playerhealth <= 0)
        {
            if (deadwaittime < DeathMenuDelay) deadwaittime += Time.Delta;
            if (deadwaittime >= DeathMenuDelay)
            {
                var caption = deadmenu?.Get<TranslationUI>()?.TextAt(1);
                if (relive?.GetInChildren<Text>() is { } reliveText && caption != null) reliveText.Value = caption.Value;
                if (deadmenu != null) deadmenu.Active = true;
                if (Input.GetButtonDown(PadRelive) || Input.GetKeyDown(Key.R)) buttonrelive();
            }
        }
        else deadwaittime = 0f;

        if (Input.GetKeyDown(Key.K) || Input.GetButtonDown(PadAttack))
        {
            if (!Playerctroller.action) ActionButton();
        }
        else if (Input.GetKeyDown(Key.J) || Input.GetButtonDown(PadDash)) _dashing();
        else if (Input.GetKeyDown(Key.L) && !Playerctroller.action) MagicAttack(mpint);
    }

    // ---- pause and quit

    /// <summary>The pause and quit buttons, told apart by the name of the object that sent the click.</summary>
    void gamecontrollerButtonlisten(SceneObject? sender)
    {
        switch (sender?.Name)
        {
            case "musicon":
                World.Current.Audio.Paused = false;
                Prefs.SetInt("_mute", 0);
                break;
            case "musicoff":
                World.Current.Audio.Paused = true;
                Prefs.SetInt("_mute", 1);
                break;
            case "gamepause":
                SetPauseImage(true);
                if (Hero?.wav_run is { } run) run.Enabled = false;
                SetListener(false);
                Time.Scale = 0f;
                Log.Info("游戏暂停");
                break;
            case "gamecontinue":
                SetPauseImage(false);
                // Sound that is switched off stays off when the game goes on.
                SetListener(iosDatabase.sound);
                Time.Scale = 1f;
                Log.Info("游戏继续");
                break;
            case "jumpbutton":
                jumpcontroller.jumptouched = true;
                break;
            case "quit":
                if (SceneObject.FindWithTag(Tags.Player)?.Get<Playerctroller>()?.wav_run is { } wav) wav.Enabled = false;
                Time.Scale = 0f;
                if (quitbg != null) quitbg.Active = true;
                break;
            case "quit2menu":
                Time.Scale = 1f;
                iosDatabase.LoadingsceneName = QuitToMenuScene;
                Levelloading.loadingbyName = true;
                iosIndexManage.Savedatabase();
                Scenes.Load(LoadingSceneName);
                break;
            case "quit2andriod":
                Time.Scale = 1f;
                iosIndexManage.Savedatabase();
                World.Current.App.Quit();
                break;
            case "quitcanel":
                Time.Scale = 1f;
                if (quitbg != null) quitbg.Active = false;
                break;
        }
    }

    // ---- relive

    /// <summary>Brings the hero back at the last checkpoint with full health and mana.</summary>
    public void buttonrelive()
    {
        bool ride = ActiveScene == RideScene;
        if (!ride) SenceFadeIn();
        StartRoutine(Relive(ride));
    }

    IEnumerator Relive(bool ride)
    {
        if (!ride) yield return Wait.Seconds(FadeTime);
        MagicPower = 100;
        if (magicBANNER != null) magicBANNER.FillAmount = 1f;
        if (liveText != null) liveText.Value = Number(liveNumber);
        Playerctroller.PlayerReseted = false;
        if (deadmenu != null) deadmenu.Active = false;
        if (ride)
        {
            yield return Wait.Seconds(0f);
            SenceFadeOutTimer(0f);
            if (deadmenu != null) deadmenu.Active = false;
            Playerctroller.PlayerReseted = false;
            Playerctroller.playerhealth = heatlh_Full;
            yield break;
        }
        if (player.IsAlive()) player!.Transform.Position = savepostion;
        Playerctroller.PlayerReseted = true;
        Playerctroller.playerhealth = heatlh_Full;
        Hero?.ResetPlayer();
        SceneObject.Find(EventTigger.ObjectName)?.Get<EventTigger>()?.ResetTrigger();
        if (SceneObject.Find(Stage08_Setting.ObjectName)?.Get<Stage08_Setting>() is { } lanes)
        {
            lanes.SideMid();
            Log.Info("sidemid");
        }
        yield return Wait.Seconds(1f);
        SenceFadeOutTimer(2f);
    }
}
