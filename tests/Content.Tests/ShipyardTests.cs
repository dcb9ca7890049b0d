/*
 * Runs the shipyard scene in a Session and works its ShipDesigner as a user would: through
 * sliders, a dropdown, the name field and hull knobs dragged with the mouse. The results are read
 * back from the parametric objects of the designer's model, from the nameplates and from the drawn
 * or built meshes. Each test starts a session of its own, lets the scene run before looking
 * anything up, and ends by asking the session for a fault.
 */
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
        // The hull's area comes from its outline (a pointed bow on a rectangle), not the figure the designer starts with.
        var plan = designer.model!.parametricObjects.Single(p => p.Name == "Hull plan");
        // The expected area is worked out from the plan's current length and width, so the check
        // still holds if the starting sizes change.
        Assert.Equal(0.85f * plan.floatValue("len") * plan.floatValue("hgt"), designer.hullArea, 1);
        Assert.Equal("Starship", designer.m_TextBow!.Value);

        var engine = designer.model!.parametricObjects.Single(p => p.Name == "Engine");
        designer.radiusSlider!.Value = 1.8f;
        // No frame is run between moving the slider and reading the radius: the change must reach
        // the engine at once. The dropdown below is held to the same.
        Assert.Equal(1.8f, engine.floatValue("radius"), 3);
        designer.engineTypeDropdown!.Value = 2;
        Assert.Equal(2, designer.P_Channel!.intval);
        // A new engine resets its size to 1.
        Assert.Equal(1f, designer.radiusSlider.Value);
        designer.shipNameText!.Text = "Heron";
        // The test raises the end-of-edit event itself after setting the text, and the plate must
        // carry the new name without a frame in between.
        designer.shipNameText.OnEndEdit.Invoke("Heron");
        Assert.Equal("Heron", designer.m_TextPort!.Value);
        designer.launchStoreSite();
        Assert.Empty(world.App.UrlRequests);
        world.Run(0.5f);
        Assert.Null(session.Fault());
    }

    /// <summary>The world bounds of what the model draws.</summary>
    static (Vector3 Min, Vector3 Max) Drawn(PMModel m, string node)
    {
        var toWorld = m.Transform.LocalToWorld;
        // Each vertex goes through its mesh's own matrix first and the model's second. Aggregate
        // has no starting value here, so a node that draws nothing throws instead of giving empty
        // bounds.
        var pts = m.renderMeshes.Where(r => r.makerPO?.Name == node).SelectMany(r => r.mesh.Vertices.Select(v => (toWorld * r.transMatrix).MultiplyPoint3x4(v))).ToList();
        return (pts.Aggregate(Vector3.Min), pts.Aggregate(Vector3.Max));
    }

    [Fact]
    public void The_nameplates_sit_on_the_outside_of_the_hull_facing_out_and_show_a_long_name_on_one_line()
    {
        using var session = new Session(seed: 1);
        session.Start(ShipyardScene.Name);
        var world = session.World;
        world.Run(0.5f);
        var designer = SceneObject.FindOfType<ShipDesigner>()!;
        designer.shipNameText!.Text = "The Old Road's Lamplight";
        designer.shipNameText.OnEndEdit.Invoke(designer.shipNameText.Text);
        world.RunFrames(2);
        var hull = Drawn(designer.model!, "Hull");
        var house = Drawn(designer.model!, "Deckhouse");
        // The side plates are measured against the hull, the bow plate against the front of the
        // deckhouse.
        foreach (var (plate, face) in new[] { (designer.nameplatePort!, hull), (designer.nameplateStarboard!, hull), (designer.nameplateBow!, house) })
        {
            var words = plate.GetInChildren<Canvas>()!;
            var at = words.Transform.Position;
            // A world canvas reads from the side its -z points to: that side must be away from what it is fixed to.
            var facing = words.Transform.Rotation.Rotate(-Vector3.UnitZ);
            var centre = (face.Min + face.Max) / 2f;
            // Each product is positive when the plate faces the way it is offset from the centre:
            // facing -z at 2 units to the -z side gives (-1) * (-2) = 2, while turned inward it
            // would give -2. The axis it does not face adds about nothing.
            var outward = new Vector3(facing.X * (at.X - centre.X), 0f, facing.Z * (at.Z - centre.Z));
            Assert.True(outward.X + outward.Z > 0f, plate.Name + " faces into the ship");
            // Just outside the face it is fixed to: a plate inside the hull shows through it.
            float gap = MathF.Abs(facing.X) > 0.5f ? at.X - face.Max.X : MathF.Abs(at.Z) - face.Max.Z;
            Assert.InRange(gap, 0.001f, 0.1f);
            var text = plate.GetInChildren<Text>()!;
            Assert.Equal("The Old Road's Lamplight", text.Value);
            Assert.True(text.Fits);
            Assert.Single(text.Lines);
        }
        Assert.Null(session.Fault());
    }

    [Fact]
    public void Dragging_the_hull_knobs_lengthens_and_widens_the_hull_the_plates_follow_and_letting_go_builds_it()
    {
        using var session = new Session(seed: 1);
        session.Start(ShipyardScene.Name);
        var world = session.World;
        world.Run(1f);
        var designer = SceneObject.FindOfType<ShipDesigner>()!;
        var ship = designer.model!;
        var plan = ship.parametricObjects.Single(p => p.Name == "Hull plan");
        var knobs = ship.runtimeHandlesGameObjects.GetAllInChildren<PMRuntimeHandleBehavior>(false).ToDictionary(k => k.handle!.Name);
        var cam = Camera.Main!;
        Vector2 Screen(Vector3 p) { var s = cam.WorldToScreenPoint(p); return new(s.X, s.Y); }

        void Drag(PMRuntimeHandleBehavior knob, Vector3 by)
        {
            // Taken once before the press, because the knob moves during the drag; steps reckoned
            // from its current place would add up to too long a way.
            var start = knob.Transform.Position;
            world.Input.SetMouse(Screen(start), left: true);
            world.RunFrames(2);
            // Ten small moves of one frame each, so that the drag is seen as a movement under way
            // and not as one jump.
            for (int i = 1; i <= 10; i++)
            {
                world.Input.SetMouse(Screen(start + by * (i / 10f)), left: true);
                world.RunFrames(1);
            }
            world.Input.SetMouse(Screen(start + by), left: false);
            world.RunFrames(2);
        }

        float length = plan.floatValue("len"), beam = plan.floatValue("hgt"), area = designer.hullArea;
        Drag(knobs["bow"], new Vector3(1.5f, 0f, 0f));
        // The bow follows the mouse one to one: 1.5 units of drag must add about 1.5 to the
        // length.
        Assert.InRange(plan.floatValue("len") - length, 1.3f, 1.7f);
        Drag(knobs["beam"], new Vector3(0f, 0f, -0.4f));
        // The width grows on both sides of the middle, so dragging one side out by 0.4 adds about
        // 0.8.
        Assert.InRange(plan.floatValue("hgt") - beam, 0.6f, 1f);
        Assert.True(designer.hullArea > area + 3f, $"area {area} -> {designer.hullArea}");
        Assert.Contains(designer.hullArea.ToString("#,0.0", System.Globalization.CultureInfo.InvariantCulture), designer.areaValueLabel!.Value);
        // The plate's z is half the width, measured from the middle of the ship, so it has to move
        // out as the hull widens.
        Assert.Equal(plan.floatValue("hgt") / 2f, designer.nameplateStarboard!.Transform.LocalPosition.Z, 0.1f);
        // Let go, the ship is built at its new size.
        var built = ship.generatedGameObjects!.GetAllInChildren<MeshFilter>(false).Where(f => f.Mesh != null)
            .SelectMany(f => f.Mesh!.Vertices.Select(v => f.Transform.TransformPoint(v).Z)).ToList();
        // The width runs along z, so the spread of the built vertices in z is compared with the
        // plan's width, with half a unit to spare.
        Assert.Equal(plan.floatValue("hgt"), built.Max() - built.Min(), 0.5f);
        Assert.Null(session.Fault());
    }
}
