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
        body.Velocity = new Vector2(6f, 0f);
        world.Run(1.5f);
        Assert.Equal(1, target.Count);
        Assert.Equal(1, shot.Count);
    }
}
