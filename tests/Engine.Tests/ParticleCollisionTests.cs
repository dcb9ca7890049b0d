/*
 * Checks what a particle system with 2D collision does on meeting a collider: a solid one ends the
 * particle, a trigger counts it and lets it pass, and a masked-out layer or a switched-off system
 * ignores the meeting. Spray builds the world, the emitter and a listener, and runs the caller's
 * action inside the same Build so that its Box joins the scene. Particles come from Emit, and the
 * caller disposes the returned world.
 */
namespace LanternRoad.Tests;

public sealed class ParticleCollisionTests
{
    sealed class Listener : Component
    {
        public readonly List<string> Hit = [];
        public readonly List<int> Entered = [];

        protected override void OnParticleCollision(SceneObject other) => Hit.Add(other.Name);

        protected override void OnParticleTrigger(int entered) => Entered.Add(entered);
    }

    /// <summary>A spray flying along +x from the origin, its particles moving 6 a second and living 5 s.</summary>
    static (World world, ParticleSystem spray, Listener listener) Spray(Action declare)
    {
        var world = new World(seed: 1);
        ParticleSystem spray = null!;
        Listener listener = null!;
        world.Build(() =>
        {
            var o = new SceneObject("spray");
            // The quarter turn about y points the emitter's forward axis along +x, where Box puts
            // the obstacles.
            o.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
            spray = o.Add<ParticleSystem>();
            spray.Shape = ParticleShape.Point;
            spray.Rate = 0f;
            spray.MinSpeed = spray.MaxSpeed = 6f;
            spray.MinLifetime = spray.MaxLifetime = 5f;
            spray.WorldSpace = false;
            spray.Collision2D = true;
            listener = o.Add<Listener>();
            declare();
        });
        return (world, spray, listener);
    }

    static SceneObject Box(string name, float x, bool trigger, int layer = 0)
    {
        var o = new SceneObject(name) { Layer = layer };
        o.Transform.Position = new Vector3(x, 0f, 0f);
        var c = o.Add<BoxCollider2D>();
        c.Size = new Vector2(1f, 4f);
        c.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void A_particle_that_flies_into_a_solid_collider_ends_there_and_the_system_is_told_what_it_hit()
    {
        var (world, spray, listener) = Spray(() => Box("wall", 3f, trigger: false));
        using var _ = world;
        spray.Emit(3);
        // The wall's near face is at 3 - 0.5 = 2.5, reached after about 0.42 s. Three particles
        // hit it, yet the listener gets one call for the wall.
        world.Run(1f);
        Assert.Equal(0, spray.ParticleCount);
        Assert.Equal(["wall"], listener.Hit);
        Assert.Empty(listener.Entered);
    }

    [Fact]
    public void Particles_passing_through_a_trigger_are_counted_once_on_the_way_in_and_fly_on()
    {
        var (world, spray, listener) = Spray(() => Box("mist", 3f, trigger: true));
        using var _ = world;
        spray.Emit(2);
        world.Run(1f);
        Assert.Equal(2, spray.ParticleCount);
        // The sum lets the two entries arrive in one call or in two.
        Assert.Equal(2, listener.Entered.Sum());
        Assert.Empty(listener.Hit);
    }

    [Fact]
    public void Colliders_outside_the_mask_and_systems_without_collision_are_passed_through()
    {
        var (world, spray, listener) = Spray(() => Box("wall", 3f, trigger: false, layer: 5));
        using var _ = world;
        spray.CollisionMask = ~(1 << 5);
        spray.Emit(1);
        world.Run(1f);
        // By now the first particle has flown 6 units, past the wall's far face at 3.5, so
        // restoring the mask cannot end it.
        spray.CollisionMask = -1;
        spray.Collision2D = false;
        spray.Emit(1);
        world.Run(1f);
        Assert.Equal(2, spray.ParticleCount);
        Assert.Empty(listener.Hit);
    }
}
