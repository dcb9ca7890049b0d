/*
 * Checks when trigger callbacks fire while one side is in motion, whether it moves by velocity or
 * has its transform rewritten. Both tests build a scene in a seeded World, run it for a stretch of
 * simulated time and compare counts kept by small listener components on the objects. The counts
 * change during a run, so a test has to call Run after a move and before it asserts.
 */
namespace LanternRoad.Tests;

public sealed class MovingTriggerTests
{
    sealed class Enters : Component
    {
        public int Count;
        protected override void OnTriggerEnter(Collider2D other) => Count++;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_trigger_on_a_moving_body_enters_the_body_it_flies_into(bool kinematic)
    {
        using var world = new World(seed: 1);
        Enters target = null!, shot = null!;
        Body2D body = null!;
        world.Build(() =>
        {
            var t = new SceneObject("target");
            t.Transform.Position = new Vector3(4f, 0.3f, 0f);
            t.Add<Body2D>().GravityScale = 0f;
            t.Add<BoxCollider2D>().Size = new Vector2(0.8f, 0.6f);
            target = t.Add<Enters>();
            var s = new SceneObject("shot");
            s.Transform.Position = new Vector3(0f, 0.3f, 0f);
            body = s.Add<Body2D>();
            body.GravityScale = 0f;
            body.IsKinematic = kinematic;
            var box = s.Add<BoxCollider2D>();
            box.IsTrigger = true;
            box.Size = new Vector2(0.6f, 0.6f);
            shot = s.Add<Enters>();
        });
        // The shot's right side starts at 0.3 and the target's left side at 3.6, so at 6 units a
        // second they meet after 0.55 s. The 1.5 s run carries the shot 9 units, well out of the
        // far side, so a second enter would show up as a count of 2.
        body.Velocity = new Vector2(6f, 0f);
        world.Run(1.5f);
        Assert.Equal(1, target.Count);
        Assert.Equal(1, shot.Count);
    }

    sealed class Counts : Component
    {
        public int Entered, Exited;
        protected override void OnTriggerEnter(Collider2D other) => Entered++;
        protected override void OnTriggerExit(Collider2D other) => Exited++;
    }

    [Fact]
    public void A_still_trigger_meets_a_body_set_into_it_by_its_transform_and_a_body_it_is_moved_onto()
    {
        using var world = new World(seed: 1);
        Counts zone = null!, gate = null!;
        SceneObject crate = null!, gateObject = null!;
        world.Build(() =>
        {
            var z = new SceneObject("zone");
            z.Transform.Position = new Vector3(0f, 0f, 0f);
            var area = z.Add<BoxCollider2D>();
            area.IsTrigger = true;
            area.Size = new Vector2(1f, 1f);
            zone = z.Add<Counts>();
            crate = new SceneObject("crate");
            crate.Transform.Position = new Vector3(40f, 0f, 0f);
            crate.Add<Body2D>().GravityScale = 0f;
            crate.Add<BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
            // A still collider without a body, carried by its transform: it moves but is no mover.
            gateObject = new SceneObject("gate");
            gateObject.Transform.Position = new Vector3(-40f, 0f, 0f);
            var g = gateObject.Add<BoxCollider2D>();
            g.IsTrigger = true;
            g.Size = new Vector2(1f, 1f);
            gate = gateObject.Add<Counts>();
        });
        world.Run(0.2f);
        Assert.Equal((0, 0), (zone.Entered, zone.Exited));
        // Half widths of 0.5 and 0.25 make zone and crate overlap while their centres are less
        // than 0.75 apart, so 0.2 is inside and the later 20 is outside.
        crate.Transform.Position = new Vector3(0.2f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal((1, 0), (zone.Entered, zone.Exited));
        crate.Transform.Position = new Vector3(20f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal((1, 1), (zone.Entered, zone.Exited));
        // Here the trigger is what moves: its centre lands 0.3 from the crate, which has stood at
        // 20 since the last write.
        gateObject.Transform.Position = new Vector3(20.3f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal((1, 0), (gate.Entered, gate.Exited));
        // Two still triggers never meet each other, however they overlap.
        gateObject.Transform.Position = new Vector3(0.1f, 0f, 0f);
        world.Run(0.2f);
        Assert.Equal((1, 1), (gate.Entered, gate.Exited));
        Assert.Equal((1, 1), (zone.Entered, zone.Exited));
    }
}
