using LanternRoad.Game.Player;

namespace LanternRoad.Game.Startup;

// The hub's wake, start and per-frame HUD: health, damage figure, score, lives, experience and level-up, the
// state panel, the mana bar with the magic kind, and the power bar that charges super attacks and dashes.
public partial class canvasGameController
{
    /// <summary>The score at which the hero levels up; the score is also the experience.</summary>
    public const int ExperiencePerLevel = 15000;
    public const float FullPowerValue = 100f;
    /// <summary>Below this share of full health the health bar's background warns.</summary>
    public const float LowHealthShare = 0.18f;
    public const string HurtProperty = "_Hurt";

    public const string HealthChild = "HEATLH";
    public const string LevelUpTemplate = "LevelUp";
    public const string LevelUpEffect = "UpdateVFX";

    internal float Power;
    internal bool FullPower;
    /// <summary>The power bar's charge rate, in points per second.</summary>
    int powerSpeed = 40;
    SceneObject? player;
    SceneObject? ls;

    static readonly string[] ClickSounds = ["ButtonClickSound", "ButtonClickSound2"];


    Playerctroller? Hero => player.IsAlive() ? player!.Get<Playerctroller>() : null;
    SwordState? Sword => Hero is { weapon: { } w } && w.IsAlive() ? w.Get<SwordState>() : null;

    protected override void OnWake()
    {
        renderSettings = World.Current.Render;
        // A hub put together without a record (a test arena, a scene being made) uses the shared one.
        iosDatabase ??= Resources.Load<iosDatabase>(iosDatabase.ResourcePath) ?? new iosDatabase();
        slot = iosDatabase.slot;
        if (ActiveScene == DemoMenuScene) return;
        AllAudioSources = [.. SceneObject.FindAllOfType<AudioSource>()];
        if (GameSceneManager.InScene)
        {
            quit!.Active = true;
            Object.Child(HealthChild)!.Active = true;
            heatlh_Full = iosDatabase.State(slot).playerFullheatlh;
        }
        Power = 0f;
        Playerctroller.playerhealth = heatlh_Full;
        Playerctroller.fullhealth = heatlh_Full;
        if (InStartupScene) return;
        ApplyStoredSettings();
        player = SceneObject.FindWithTag(Tags.Player);
    }

    void ApplyStoredSettings()
    {
        if (FogToggle != null) FogToggle.IsOn = iosDatabase.fog;
        FogSetting();
        if (MusicToggle != null) MusicToggle.IsOn = iosDatabase.music;
        Musictogglesetting();
        if (MuteToggle != null) MuteToggle.IsOn = iosDatabase.sound;
        MuteSetting();
        if (QualitySet != null) QualitySet.Value = iosDatabase.graphLevel;
        QualitySetting();
        // The language list shows the stored language too; setting it quietly keeps its change from firing.
        Language?.SetValueWithoutNotify(iosDatabase.language);
        translation();
    }

    protected override void OnStart()
    {
        if (ActiveScene != DemoMenuScene)
        {
            ShowMagicKind();
            foreach (var name in ClickSounds)
                if (Object.Child(name)?.Get<AudioSource>() is { } click) click.Enabled = true;
            if (GameSceneManager.InScene)
            {
                var state = iosDatabase.State(slot);
                scoreNumber = state.Score;
                PlayerLevelNumber = state.playerLevel;
                WeaponDamage = state.WeaponDamage;
                MagicPower = state.playerMana;
                if (magicBANNER != null) magicBANNER.FillAmount = MagicPower / 100f;
                if (ActiveScene != RideScene && Hero is { } hero) hero.Weapondamage = state.WeaponDamage;
            }
        }
        foreach (var button in new[] { quit, quit2menu, quit2andriod, quitcancel })
        {
            var sender = button;
            if (sender?.Get<Button>() is { } b) b.OnClick.AddListener(() => gamecontrollerButtonlisten(sender));
        }
        scoreText = coin?.Get<Text>();
        ls = Resources.Load<Template>(LevelUpTemplate)?.Copy();
        if (quitbg != null) quitbg.Active = false;
    }

    protected override void OnFrame()
    {
        if (!InStartupScene) ShowState();
        if (Input.GetKeyUp(Key.E) || Input.GetButtonDown(4)) NextMagicKind();
        AddExp();
        if (scoreText != null) scoreText.Value = Number(scoreNumber);
        if (liveText != null) liveText.Value = Number("x", liveNumber);
        // Health is shown from 0 up, whatever the blow that took it below.
        if (heatlhcount != null) heatlhcount.Value = Number(ShownHealth);
        if (hurthealth != null) hurthealth.Value = Number("-", Playerctroller.healthChange);
        if (SceneObject.FindWithTag(Tags.Player) != null)
        {
            PowerCount();
            ShowHealthBar();
        }
        DeathAndShortcuts();
    }

    static int ShownHealth => Math.Max(0, Playerctroller.playerhealth);

    void ShowHealthBar()
    {
        if (heatlhBANNER == null) return;
        float share = Playerctroller.fullhealth > 0 ? Math.Clamp((float)Playerctroller.playerhealth / Playerctroller.fullhealth, 0f, 1f) : 0f;
        heatlhBANNER.Transform.LocalScale = new Vector3(share, 1f, 1f);
        float x = heatlhBANNER.Transform.LocalScale.X;
        healthground?.Material?.SetFloat(HurtProperty, x > 0f && x <= LowHealthShare ? 1f : 0.5f);
    }

    void NextMagicKind()
    {
        mpint = MpIcon.Length == 0 ? 0 : (mpint + 1) % MpIcon.Length;
        mpSwitch?.Play();
        ShowMagicKind();
        Log.Info("mpint=" + Number(mpint));
    }

    void ShowMagicKind()
    {
        if (MpShow != null && mpint >= 0 && mpint < MpIcon.Length) MpShow.Sprite = MpIcon[mpint]?.Sprite;
    }

    /// <summary>The state panel: health, the sword's damage and the level.</summary>
    public void ShowState()
    {
        if (liveState != null) liveState.Value = Number(ShownHealth);
        if (ActiveScene is not (RideScene or MenuScene or DemoMenuScene) && weaponState != null && Sword is { } sword)
            weaponState.Value = Number(sword.SwordDamage);
        if (LvState != null) LvState.Value = Number(PlayerLevelNumber);
    }

    /// <summary>The experience bar; a full bar levels the hero up and the score starts again at 1.</summary>
    public void AddExp()
    {
        float fill = Math.Clamp(scoreNumber / (float)ExperiencePerLevel, 0f, 1f);
        if (expbanner != null) expbanner.FillAmount = fill;
        if (fill >= 1f) LevelUp();
        if (lv != null) lv.Value = Number(lvcount);
        if (liveText != null) liveText.Value = Number(liveNumber);
    }

    /// <summary>
    /// A level up: one more level and life, 5 more sword damage, 15 more full health and a refill. The hub's
    /// own weapon damage and full health follow, so that the next stage exit saves the new level whole.
    /// </summary>
    public void LevelUp()
    {
        scoreNumber = 1;
        lvcount++;
        liveNumber++;
        var hero = Hero;
        var sword = Sword;
        if (hero != null)
        {
            hero.Weapondamage += 5;
            if (sword != null) sword.SwordDamage = hero.Weapondamage;
            var effect = Resources.Load<Template>(LevelUpEffect)?.Copy();
            if (effect != null)
            {
                effect.Transform.SetParent(player!.Transform, false);
                effect.Transform.LocalPosition = new Vector3(0f, -0.8f, 0f);
                effect.Active = true;
            }
        }
        ls?.Get<AudioSource>()?.Play();
        PlayerLevelNumber++;
        Playerctroller.fullhealth += 15;
        Playerctroller.playerhealth = Playerctroller.fullhealth;
        // Without a hero (the menu, the ride) there is no sword to read the damage from.
        WeaponDamage = sword != null ? sword.SwordDamage : WeaponDamage + 5;
        heatlh_Full = Playerctroller.fullhealth;
    }

    /// <summary>Charges the power bar at 40 points a second of game time, up to full.</summary>
    public void PowerCount()
    {
        if (Power < FullPowerValue) Power += Time.Delta * powerSpeed;
        if (Power >= FullPowerValue)
        {
            Power = FullPowerValue;
            FullPower = true;
        }
        if (powerbanner != null) powerbanner.FillAmount = Power / FullPowerValue;
    }
}
