/*
 * Copies a particle system that has been emitting for ten frames, runs on, and expects both
 * systems to hold particles with no error logged, which sharing one particle buffer could upset.
 */
namespace LanternRoad.Tests;

public sealed class ParticleCopyTests
{
    [Fact]
    public void A_copied_particle_system_emits_from_a_buffer_of_its_own()
    {
        using var world = new World(seed: 1);
        ParticleSystem original = null!;
        world.Build(() => original = new SceneObject("sparks").Add<ParticleSystem>());
        original.Rate = 60f;
        world.RunFrames(10);
        var copy = SceneObject.Copy(original.Object).Get<ParticleSystem>()!;
        world.RunFrames(10);
        Assert.Equal(0, world.Log.ErrorCount);
        Assert.True(copy.Particles.Length > 0);
        Assert.True(original.Particles.Length > 0);
    }
}
