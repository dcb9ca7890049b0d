using LanternRoad.Content.Levels;
using LanternRoad.Game.Startup;
using LanternRoad.Playtest;
using LanternRoad.Tests.Stages;

namespace LanternRoad.Tests;

public sealed class FrontEndTests
{
    [Fact]
    public void From_an_empty_folder_the_keys_alone_lead_from_start_up_through_the_menu_to_a_new_game_in_the_first_slot()
    {
        using var session = new Session(seed: 3);
        session.World.Scenes.LoadNow(0);
        session.World.Run(5.5f);
        Assert.Equal(BuildList.Menu, session.World.Scenes.ActiveName);
        Assert.Equal("Lantern Road", SceneObject.Find("Title")!.Get<Text>()!.Value);

        // Play is selected first; Enter opens the slots with every slot empty.
        session.Tap(Key.Enter);
        var slots = SceneObject.FindOfType<iosIndexManage>()!;
        Assert.True(slots.Object.Active);
        Assert.All(slots.allbuttons, b => Assert.Equal(iosIndexManage.NewGameLabel, b.GetInChildren<Text>()!.Value));

        session.Tap(Key.Enter);
        session.World.Run(0.2f);
        Assert.Equal(BuildList.Loading, session.World.Scenes.ActiveName);
        session.World.Run(3f);
        Assert.Equal(BuildList.Intro, session.World.Scenes.ActiveName);
        var record = Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!;
        Assert.Equal(0, record.slot);

        // The intro is read line by line, and at its end the road begins.
        for (int i = 0; i < 40 && session.World.Scenes.ActiveName == BuildList.Intro; i++)
        {
            session.World.Run(0.7f);
            session.Tap(Key.Enter);
        }
        session.World.Run(3f);
        Assert.Equal("stage01", session.World.Scenes.ActiveName);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Escape_skips_the_intro_straight_to_the_first_stage()
    {
        using var session = new Session(seed: 5);
        session.Start(BuildList.Intro);
        session.World.Run(2f);
        Assert.True(SceneObject.Find("Skipbutton")!.Active);
        session.Tap(Key.Escape);
        session.World.Run(3f);
        Assert.Equal("stage01", session.World.Scenes.ActiveName);
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Escape_leaves_a_menu_screen_and_a_language_chosen_in_settings_reaches_every_word()
    {
        using var session = new Session(seed: 4);
        session.Start(BuildList.Menu);
        session.World.Run(0.2f);
        var screens = SceneObject.FindOfType<MenuScreens>()!;
        screens.ShowSettings();
        session.Frame();
        Assert.False(screens.Main.Active);
        SceneObject.Find("Language")!.GetInChildren<Dropdown>()!.Value = 2;
        session.Frame();
        Assert.Equal("Назад", SceneObject.Find("Settings")!.Child("Back")!.GetInChildren<Text>()!.Value);
        session.Tap(Key.Escape);
        Assert.True(screens.Main.Active);
        Assert.Equal("Играть", SceneObject.Find("Play")!.GetInChildren<Text>()!.Value);
        Assert.Equal(2, Resources.Load<iosDatabase>(iosDatabase.ResourcePath)!.language);
        Assert.Null(session.Fault());
    }
}
