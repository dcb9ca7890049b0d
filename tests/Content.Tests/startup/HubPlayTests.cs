/*
 * Plays the hub as a player would, through keys, button clicks and option values, and checks the
 * hub, the hero's static state and the saved record together. HubLevel has already run for 0.6 s
 * when a test begins, which matters wherever a time is measured from the start of the stage. Many
 * effects show a frame after their cause, so the Frame and Run calls between an action and its
 * check are part of the rule. A testcount of -1 is how the tests recognise a thrown magic attack.
 */
using LanternRoad.Content.Kit;
using LanternRoad.Game.Player;
using LanternRoad.Game.Startup;

namespace LanternRoad.Tests.Startup;

/// <summary>The hub on the real hero, driven by keys and its own buttons.</summary>
public sealed class HubPlayTests
{
    [Fact]
    public void A_stage_starts_from_the_slot_and_the_HUD_shows_it()
    {
        using var level = new HubLevel(s =>
        {
            s.playerFullheatlh = 130;
            s.Score = 700;
            s.playerMana = 40;
            s.WeaponDamage = 25;
            s.playerLevel = 4;
        });
        // He starts with full health, so the slot's 130 appears as both the maximum and the
        // present value.
        Assert.Equal((130, 130), (Playerctroller.fullhealth, Playerctroller.playerhealth));
        Assert.Equal((700, 40, 4, 25), (level.Hub.scoreNumber, level.Hub.MagicPower, level.Hub.PlayerLevelNumber, level.Hub.WeaponDamage));
        Assert.Equal(25, level.Hero.weapon!.Get<SwordState>()!.SwordDamage);
        Assert.Equal("700", level.Hub.scoreText!.Value);
        // Mana is drawn as a share of 100, so 40 fills 0.4 of the bar.
        Assert.Equal(0.4f, level.Hub.magicBANNER!.FillAmount, 3);
        Assert.True(level.Hub.quit!.Active);
        Assert.False(level.Hub.quitbg!.Active);
        level.NoErrors();
    }

    [Fact]
    public void The_score_levels_the_hero_up_at_15000_once_and_starts_again_at_1()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        hub.scoreNumber = 14999;
        level.World.Frame();
        Assert.Equal(1, hub.PlayerLevelNumber);

        Playerctroller.playerhealth = 40;
        // Almost twice the threshold, yet it gives a single level: the score restarts at 1 and the
        // rest is dropped.
        hub.scoreNumber = 29999;
        level.World.Frame();
        Assert.Equal(1, hub.scoreNumber);
        Assert.Equal(2, hub.PlayerLevelNumber);
        // A level adds 15 to full health, from 100 to 115, and refills him from 40 to the new
        // maximum.
        Assert.Equal((115, 115, 115), (Playerctroller.fullhealth, Playerctroller.playerhealth, hub.heatlh_Full));
        Assert.Equal(15, level.Hero.weapon!.Get<SwordState>()!.SwordDamage);
        Assert.Equal(15, hub.WeaponDamage);
        Assert.Equal(4, hub.liveNumber);

        // The level-up button keeps the numbers that a stage exit saves in step too.
        hub.LevelUp();
        // A second step of the same size: damage goes from 15 to 20 and full health from 115 to
        // 130.
        Assert.Equal((20, 130), (hub.WeaponDamage, hub.heatlh_Full));
        level.NoErrors();
    }

    [Fact]
    public void A_hit_s_figure_pops_clear_of_every_part_of_the_HUD_and_is_gone_until_the_next_hit()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        var figure = hub.hurthealth!;
        // The figure is hidden by a scale of zero; its object is not switched off.
        Assert.Equal(Vector3.Zero, figure.Object.Transform.LocalScale);

        // The amount has to be in healthChange before anim is called, which shows it as -10.
        Playerctroller.healthChange = 10;
        Playerctroller.playerhealth -= 10;
        hub.anim();
        // Frame by frame through the pop, the largest first.
        for (int frame = 0; frame < 30; frame++)
        {
            level.World.Frame();
            var at = figure.Object.Get<RectLayout>()!.ScreenRect;
            foreach (var path in Hub.PlayNeeds)
            {
                var part = hub.Object.Child(path)!;
                // Parts that are switched off cannot be covered, so they are skipped.
                if (part.ActiveInHierarchy)
                    Assert.False(at.Overlaps(part.Get<RectLayout>()!.ScreenRect), $"the figure {at} lies on {path} {part.Get<RectLayout>()!.ScreenRect} at frame {frame}");
            }
        }
        Assert.Equal("-10", figure.Value);
        Assert.True(figure.Object.Transform.LocalScale.X >= 0.9f, $"the figure is at scale {figure.Object.Transform.LocalScale}");

        level.World.Run(1f);
        Assert.Equal(Vector3.Zero, figure.Object.Transform.LocalScale);
        level.NoErrors();
    }

    [Fact]
    public void The_death_menu_comes_3_s_after_health_runs_out_and_a_relive_brings_the_hero_back_at_the_checkpoint()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        // Moved far to the right, so that ending near x = -4 can come only from the relive.
        level.Hero.Transform.Position = new Vector3(8f, 0.8f, 0f);
        hub.MagicPower = 10;
        Playerctroller.playerhealth = 0;
        level.World.Run(2.9f);
        Assert.False(hub.deadmenu!.Active);
        // At 2.9 s the menu is not up yet, and R must do nothing until it is.
        level.Tap(Key.R);
        Assert.False(hub.SenceFadeImg!.Active);
        level.World.Run(0.2f);
        Assert.True(hub.deadmenu.Active);
        Assert.Equal("Light it again", hub.relive!.GetInChildren<Text>()!.Value);

        level.Tap(Key.R);
        Assert.True(hub.SenceFadeImg.Active);
        // He is moved, healed and given full mana by 0.6 s, while the fade still covers the
        // screen; the fade is gone after 3.2 s more.
        level.World.Run(0.6f);
        Assert.False(hub.deadmenu.Active);
        Assert.Equal(100, Playerctroller.playerhealth);
        Assert.Equal(100, hub.MagicPower);
        Assert.InRange(level.Hero.Transform.Position.X, -4.3f, -3.7f);
        level.World.Run(3.2f);
        Assert.False(hub.SenceFadeImg.Active);
        Assert.True(Playerctroller.control);
        level.NoErrors();
    }

    [Fact]
    public void The_death_menu_shows_with_its_relive_button_chosen_so_that_Enter_lights_it_again()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        Playerctroller.playerhealth = 0;
        level.World.Run(3.2f);
        Assert.True(hub.deadmenu!.Active);
        // The selected button is the one that Enter presses, so the menu can be used without a
        // pointer.
        Assert.Same(hub.relive!.Get<Button>(), level.World.Ui.Selected);
        level.Tap(Key.Enter);
        level.World.Run(0.6f);
        Assert.False(hub.deadmenu.Active);
        Assert.Equal(100, Playerctroller.playerhealth);
        level.NoErrors();
    }

    [Fact]
    public void In_the_ride_a_relive_refills_health_a_frame_later_without_a_fade_or_a_move()
    {
        // The scene's name and index are what make this the ride; the rest of the level is the
        // same as in the other tests.
        using var level = new HubLevel(name: "stage05", buildIndex: 9);
        Playerctroller.playerhealth = 0;
        level.World.Run(3.1f);
        var at = level.Hero.Transform.Position;
        level.Hub.buttonrelive();
        Assert.False(level.Hub.SenceFadeImg!.Active);
        // The refill comes a frame after the call, so it is checked after two.
        level.World.Frame();
        level.World.Frame();
        Assert.Equal(100, Playerctroller.playerhealth);
        Assert.False(level.Hub.deadmenu!.Active);
        Assert.True(Vec.IsNear(at, level.Hero.Transform.Position, 0.05f));
    }

    /// <summary>
    /// Kinds 0, 1 and 2 cost 2, 3 and 5. With 4 mana, kind 2 is refused and the 4 stay; with 5 it
    /// is thrown and 0 are left. A negative amount is brought up to 0, and kind 7 throws nothing
    /// and costs nothing.
    /// </summary>
    [Theory]
    [InlineData(2, 4, 4, false)]
    [InlineData(2, 5, 0, true)]
    [InlineData(0, 2, 0, true)]
    [InlineData(1, 0, 0, false)]
    [InlineData(1, -3, 0, false)]
    [InlineData(7, 50, 50, false)]
    public void A_magic_attack_costs_its_kind_s_mana_only_when_it_is_thrown(int kind, int mana, int left, bool thrown)
    {
        using var level = new HubLevel();
        level.Hub.MagicPower = mana;
        level.Hub.MagicAttack(kind);
        Assert.Equal(left, level.Hub.MagicPower);
        // The kind becomes the chosen one even when the attack is refused.
        Assert.Equal(kind, level.Hub.mpint);
        Assert.Equal(thrown, Playerctroller.testcount == -1);
        Assert.Equal(left / 100f, level.Hub.magicBANNER!.FillAmount, 3);
    }

    [Fact]
    public void The_power_bar_fills_in_2_5_s_a_dash_needs_it_full_and_the_on_screen_attack_spends_it_on_a_super_attack()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        level.World.Run(1.8f);
        // The 0.6 s of the level's own start and these 1.8 s make 2.4 of 2.5 s, about 96 per cent:
        // nearly full, but not enough for a dash.
        Assert.InRange((hub.powerbanner!.FillAmount * 100f), 90f, 99.9f);
        Assert.False((hub.powerbanner!.FillAmount >= 1f));
        level.Tap(Key.J);
        Assert.False(Playerctroller.dash);
        level.World.Run(0.3f);
        Assert.Equal(100f, (hub.powerbanner!.FillAmount * 100f));

        level.Tap(Key.J);
        Assert.True(Playerctroller.dash);
        level.World.Frame();
        // The bar is emptied by the dash; up to 1 per cent is allowed for what has already flowed
        // back.
        Assert.InRange(hub.powerbanner!.FillAmount * 100f, 0f, 1f);
        level.World.Run(3f);
        Assert.True((hub.powerbanner!.FillAmount >= 1f));

        hub.Actionb!.Get<Button>()!.OnClick.Invoke();
        Assert.Equal(-1, Playerctroller.testcount);
        level.World.Frame();
        Assert.InRange(hub.powerbanner!.FillAmount * 100f, 0f, 1f);
        level.NoErrors();
    }

    [Fact]
    public void Quitting_to_the_menu_from_the_pause_dialogue_saves_the_record_and_goes_through_loading_at_full_speed()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        hub.quit!.Get<Button>()!.OnClick.Invoke();
        // The pause sets the clock's scale to 0, and leaving has to put it back to 1 before the
        // loading scene opens.
        Assert.Equal(0f, level.World.Clock.Scale);
        Assert.True(hub.quitbg!.Active);
        hub.quit2menu!.Get<Button>()!.OnClick.Invoke();
        Assert.Equal(1f, level.World.Clock.Scale);
        // The record holds the scene to reach in the end, while the scene opened next is Loading.
        Assert.Equal("Index", level.Record.LoadingsceneName);
        Assert.True(Levelloading.loadingbyName);
        Assert.True(File.Exists(level.World.DataFolder + SaveFile.FileName));
        level.World.Frame();
        Assert.Equal("Loading", level.World.Scenes.ActiveName);
    }

    [Fact]
    public void Sound_off_silences_all_but_the_music_and_sound_on_brings_everything_back()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        var splash = SceneObject.Find("Splash")!.Get<AudioSource>()!;
        var music = SceneObject.Find("StageMusic")!.Get<AudioSource>()!;
        // Despite its name, the toggle is on when sound is on.
        hub.MuteToggle!.IsOn = false;
        Assert.False(Camera.Main!.Get<AudioListener>()!.Enabled);
        Assert.True(splash.Mute);
        Assert.False(music.Mute);
        Assert.False(level.Record.sound);
        hub.MuteToggle.IsOn = true;
        Assert.True(Camera.Main.Get<AudioListener>()!.Enabled);
        Assert.False(splash.Mute);
        Assert.True(level.Record.sound);
        level.NoErrors();
    }

    [Fact]
    public void Graphics_language_and_effects_from_the_pause_dialogue()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        var render = level.World.Render;
        // Switched off beforehand to show that a higher quality level does not turn on an effect
        // that was off.
        render.DepthOfField = false;
        hub.QualitySet!.Value = 2;
        Assert.False(render.DepthOfField);
        hub.QualitySet.Value = 0;
        Assert.Equal((0, false, 0), (level.Record.graphLevel, render.Vignette, render.MaxPointLights));

        hub.Language!.Value = 2;
        Assert.Equal(2, level.Record.language);
        Assert.Equal("Пауза", hub.quitbg!.Child("Title")!.Get<Text>()!.Value);
        // The options of a list are translated along with the plain texts, even while a value is
        // chosen.
        Assert.Equal("Низкая", hub.QualitySet.Options[0].Text);
        Assert.Equal("Во весь экран", hub.Resolution!.Options[4].Text);

        hub.Resolution.Value = 1;
        Assert.Equal((new Resolution(1600, 900), false), level.World.App.ResolutionRequest);
        // The last entry asks for the screen's current resolution in full screen, whereas the
        // others name a size in a window, such as 1600 by 900.
        hub.Resolution.Value = 4;
        Assert.Equal((level.World.App.CurrentResolution, true), level.World.App.ResolutionRequest);

        bool fog = render.Fog;
        hub.Graph(0);
        hub.Graph(5);
        Assert.Equal(fog, render.Fog);
        level.NoErrors();
    }

    [Fact]
    public void By_keys_alone_L_throws_the_chosen_magic_and_E_moves_on_to_the_next_of_the_three()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        // What flies has left the parking place; the light's template name begins with the fire's, so match by kind.
        List<string> Flying() => SceneObject.FindAllOfType<SuperAttackManager>()
            .Where(m => m.Transform.Position.Y > LanternRoad.Content.Kit.Hero.MagicParking.Y + 100f).Select(m => m.Name).ToList();
        string[] kinds = [SwordState.FireMagic, SwordState.GreenMagic, SwordState.LightMagic];
        int[] cost = [2, 3, 5];
        int mana = hub.MagicPower;
        for (int kind = 0; kind < 3; kind++)
        {
            Assert.Equal(kind, hub.mpint);
            level.Tap(Key.L);
            level.World.Run(0.2f);
            string thrown = Assert.Single(Flying());
            // The light's name matches the fire's as well, at 0 and at 2; taking the last match
            // gives 2, the right kind.
            Assert.Equal(kind, Array.FindLastIndex(kinds, k => thrown.StartsWith(k, StringComparison.Ordinal)));
            mana -= cost[kind];
            Assert.Equal(mana, hub.MagicPower);
            // By now the thrown magic is no longer flying, so the next pass finds just its own.
            level.World.Run(1.6f);
            Assert.Empty(Flying());
            level.Tap(Key.E);
            level.World.Frame();
        }
        level.NoErrors();
    }

    [Fact]
    public void K_swings_the_sword_E_and_the_gamepad_walk_the_magic_kinds_round_and_the_keys_do_nothing_without_a_hero()
    {
        using var level = new HubLevel();
        var hub = level.Hub;
        level.Tap(Key.K);
        Assert.True(Playerctroller.attack);
        level.World.Run(1f);
        Assert.False(Playerctroller.attack);

        level.Tap(Key.E);
        level.World.Frame();
        Assert.Equal(1, hub.mpint);
        // Each kind has a picture of its own, and the HUD shows the chosen one.
        Assert.NotNull(hub.MpShow!.Sprite);
        Assert.Same(hub.MpIcon[1]!.Sprite, hub.MpShow.Sprite);
        Assert.NotSame(hub.MpIcon[0]!.Sprite, hub.MpShow.Sprite);
        // The kinds go round: E went from 0 to 1, and two presses here go to 2 and back to 0.
        level.Tap(Key.Gamepad4);
        level.World.Frame();
        level.Tap(Key.Gamepad4);
        Assert.Equal(0, hub.mpint);
        Assert.Same(hub.MpIcon[0]!.Sprite, hub.MpShow!.Sprite);

        // With the hero gone, the keys must cost no mana and raise no error.
        SceneObject.RemoveNow(level.Hero.Object);
        hub.MagicPower = 50;
        level.Tap(Key.L);
        level.World.Frame();
        level.Tap(Key.K);
        Assert.Equal(50, hub.MagicPower);
        // Exactly 15000 is enough for a level, and the hub can give it without a hero: the score
        // becomes 1 and the damage 15.
        hub.scoreNumber = 15000;
        level.World.Frame();
        Assert.Equal((1, 15), (hub.scoreNumber, hub.WeaponDamage));
        level.NoErrors();
    }
}
