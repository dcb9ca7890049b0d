using LanternRoad.Content.Levels;
using LanternRoad.Playtest;
using PM;

namespace LanternRoad.Tests;

public sealed class ShipyardTests
{
    [Fact]
    public void The_designer_drives_the_ship_by_its_own_aliases_and_shows_its_figures_and_name()
    {
        using var session = new Session(seed: 1);
        session.Start(ShipyardScene.Name);
        var world = session.World;
        world.Run(1f);
        var designer = SceneObject.FindOfType<ShipDesigner>()!;
        Assert.NotNull(designer.P_Channel);
        Assert.NotNull(designer.P_EngineSize);
        Assert.NotNull(designer.P_WeaponSize);
        Assert.NotNull(designer.P_HullShape);
        // The hull's area comes from its outline (6 by 2.2), not the figure the designer starts with.
        Assert.Equal(13.2f, designer.hullArea, 1);
        Assert.Equal("Starship", designer.m_TextBow!.Value);

        var engine = designer.model!.parametricObjects.Single(p => p.Name == "Engine");
        designer.radiusSlider!.Value = 1.8f;
        Assert.Equal(1.8f, engine.floatValue("radius"), 3);
        designer.engineTypeDropdown!.Value = 2;
        Assert.Equal(2, designer.P_Channel!.intval);
        // A new engine resets its size to 1.
        Assert.Equal(1f, designer.radiusSlider.Value);
        designer.shipNameText!.Text = "Heron";
        designer.shipNameText.OnEndEdit.Invoke("Heron");
        Assert.Equal("Heron", designer.m_TextPort!.Value);
        designer.launchStoreSite();
        Assert.Empty(world.App.UrlRequests);
        world.Run(0.5f);
        Assert.Null(session.Fault());
    }
}
