/*
 * Drives the temple level through a real opening of its gate and checks where the drawn meshes go.
 * The hero is put at the switch, the action is pressed until the gate's collider goes off, and the
 * gate's front is then measured as it swings. A smaller z is nearer the camera, so the bounds
 * taken before the switch is used are the limit.
 */
using LanternRoad.Content.Levels;
using LanternRoad.Game.Player;

namespace LanternRoad.Tests.Stages;

/// <summary>The temple gate swings open away from the camera and comes to lie behind the road.</summary>
public sealed class TempleGateTests
{
    [Fact]
    public void The_opened_gate_lies_behind_the_road_and_never_swings_nearer_the_camera_than_it_stood()
    {
        using var level = new KitLevel(new SunkenTemple(), SunkenTemple.Name, BuildList.FirstStage + 5);
        var gate = SceneObject.Find("Temple gate")!;
        Bounds Drawn() => gate.GetAllInChildren<MeshRenderer>().Select(r => r.WorldBounds).Aggregate((a, b) =>
        {
            a.Encapsulate(b);
            return a;
        });
        var closed = Drawn();
        var box = gate.Get<BoxCollider2D>()!;
        Assert.InRange(box.Bounds.Center.X, SunkenTemple.GateX - 0.01f, SunkenTemple.GateX + 0.01f);

        level.Hero.Transform.Position = new Vector3(SunkenTemple.GateSwitchX, SunkenTemple.Terrace + 0.9f, 0f);
        level.Run(0.5f);
        float nearest = closed.Min.Z;
        // Tries for at most 80 steps of 0.1 s, about 8 s, and stops at the first step that finds
        // the collider off.
        for (int i = 0; i < 8 * 10 && box.Enabled; i++)
        {
            level.PressAction();
            level.Run(0.1f);
        }
        Assert.False(box.Enabled, "the switch did not open the gate");
        for (int i = 0; i < 60; i++)
        {
            level.Run(0.1f);
            nearest = MathF.Min(nearest, Drawn().Min.Z);
        }
        Assert.True(nearest > closed.Min.Z - 0.02f, $"swinging, the gate came to z {nearest}, nearer than its closed front {closed.Min.Z}");
        Assert.True(Drawn().Min.Z > 0.3f, $"opened, the gate still reaches z {Drawn().Min.Z}, into the road");
    }
}
