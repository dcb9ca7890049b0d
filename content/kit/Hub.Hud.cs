using LanternRoad.Content.Sound;
using LanternRoad.Game;
using LanternRoad.Game.Startup;

namespace LanternRoad.Content.Kit;
/// <summary>The hub's HUD: health, mana, power and experience bars, the damage figure, coins, lives, level and the magic kind.</summary>
public static partial class Hub
{
    static void Hud(canvasGameController hub, SceneObject root, SceneObject play)
    {
        var health = new SceneObject(canvasGameController.HealthChild, root) { Active = false };
        var back = Panel("HealthBack", health, new Vector2(0f, 1f), new Vector2(160f, -36f), new Vector2(280f, 30f));
        back.Color = HudBack;
        back.Material = new Material("Interface", "health warning");
        hub.healthground = back;
        var bar = new SceneObject("HealthBar", back.Object);
        Place(bar, new Vector2(0f, 0.5f), new Vector2(5f, 0f), new Vector2(270f, 20f)).Pivot = new Vector2(0f, 0.5f);
        bar.Add<Image>().Color = new Color(0.85f, 0.2f, 0.18f);
        hub.heatlhBANNER = bar;
        hub.heatlhcount = Label("HealthCount", health, "100", new Vector2(0f, 1f), new Vector2(330f, -36f), new Vector2(70f, 30f), 22f);
        hub.magicBANNER = Bar("Mana", health, new Vector2(160f, -70f), new Color(0.3f, 0.55f, 1f));
        hub.powerbanner = Bar("Power", health, new Vector2(160f, -98f), UiStyle.Gold);
        hub.expbanner = Bar("Experience", play, new Vector2(160f, -12f), new Color(0.55f, 0.9f, 0.45f));
        hub.powerbanner.FillAmount = 0f;

        // The damage figure pops beside the health bar, drawn over the bars and clear of them, and is gone until the
        // next hit.
        var figure = Label("Hurt", health, "", new Vector2(0f, 1f), HurtFigureAt, new Vector2(70f, 30f), 26f);
        figure.Alignment = TextAlign.MiddleLeft;
        figure.Color = new Color(1f, 0.3f, 0.25f);
        figure.Object.Transform.LocalScale = Vector3.Zero;
        var pop = figure.Object.Add<Animation>();
        pop.PlayAutomatically = false;
        pop.Clip = HurtFigureClip();
        // A hit in a fight shakes the camera that films it.
        figure.Object.Add<UIAnimationEvent>();
        hub.hurthealth = figure;

        // Coins, lives and level down the top right, each figure beside its icon.
        hub.coin = new SceneObject("Coins", play);
        Place(hub.coin, new Vector2(1f, 1f), new Vector2(-100f, -36f), new Vector2(120f, 36f));
        var coins = hub.coin.Add<Engine.Text>();
        coins.Alignment = TextAlign.MiddleRight;
        coins.FontSize = 26f;
        hub.liveText = Label("Lives", play, "x3", new Vector2(1f, 1f), new Vector2(-100f, -76f), new Vector2(120f, 32f), 24f);
        hub.lv = Label("Level", play, "1", new Vector2(1f, 1f), new Vector2(-100f, -112f), new Vector2(120f, 32f), 24f);
        hub.liveText.Alignment = hub.lv.Alignment = TextAlign.MiddleRight;
        Icon("CoinIcon", play, HudIcons.Coin, -36f);
        Icon("LivesIcon", play, HudIcons.Lantern, -76f);
        Icon("LevelIcon", play, HudIcons.Star, -112f);

        hub.MpIcon = [.. HudIcons.Magics.Select((sprite, i) =>
        {
            var icon = new SceneObject($"MagicIcon{i}", play) { Active = false }.Add<Image>();
            icon.Sprite = sprite;
            return icon;
        })];
        // Beside the mana bar it spends, clear of the keys and of the say box along the bottom.
        var kind = Panel("MagicKindBack", play, new Vector2(0f, 1f), new Vector2(448f, -66f), new Vector2(56f, 56f));
        kind.Color = HudBack;
        var shown = new SceneObject("MagicKind", kind.Object);
        Place(shown, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        hub.MpShow = shown.Add<Image>();
        hub.MpShow.PreserveAspect = true;
        hub.MpShow.Sprite = HudIcons.Magics[0];
        hub.mpSwitch = new SceneObject("MagicSwitchSound", root).Add<AudioSource>();
        hub.mpSwitch.PlayOnEnable = false;
        hub.mpSwitch.Clip = SoundLibrary.EffectClip("select");

        var state = Panel("State", root, new Vector2(0f, 1f), new Vector2(160f, -150f), new Vector2(280f, 40f));
        state.Object.Active = false;
        hub.liveState = Label("Health", state.Object, "", new Vector2(0.17f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
        hub.weaponState = Label("Sword", state.Object, "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
        hub.LvState = Label("Level", state.Object, "", new Vector2(0.83f, 0.5f), Vector2.Zero, new Vector2(80f, 34f), 20f);
    }

    /// <summary>Where the damage figure stands before it rises: right of the health bar, clear of the magic kind's box at its largest.</summary>
    static readonly Vector2 HurtFigureAt = new(510f, -36f);

    /// <summary>The damage figure rises a little, then shrinks away.</summary>
    static AnimationClip HurtFigureClip()
    {
        return new AnimationClip("hurt", 0.9f)
            .Scale("", (0f, new Vector3(1.5f)), (0.15f, Vector3.One), (0.7f, Vector3.One), (0.9f, Vector3.Zero))
            .Position("", (0f, new Vector3(HurtFigureAt, 0f)), (0.9f, new Vector3(HurtFigureAt.X, HurtFigureAt.Y + 10f, 0f)))
            .AddEvent<UIAnimationEvent>(0.02f, e => e._AnimationEvent_ShakeCarmera(), "shake");
    }
}
