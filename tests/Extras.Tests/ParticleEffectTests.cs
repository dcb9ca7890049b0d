/*
 * Checks that GPUParticleForceFields turns its child objects into fields on a material, that
 * ForceFieldShader moves points by those fields, and that ParticleGrid emits a lattice of
 * particles when it is enabled. Each test builds a small scene in a seeded World and then reads
 * the material or the particle system. The material is the only link between component and shader,
 * so a frame has to run before its values are read.
 */
namespace LanternRoad.Tests;

public sealed class ParticleEffectTests
{
    [Fact]
    public void Children_become_force_fields_and_more_than_eight_are_cut_to_eight()
    {
        using var world = new World(seed: 1);
        var material = new Material("ForceFieldParticles");
        SceneObject owner = null!;
        world.Build(() =>
        {
            owner = new SceneObject("fields");
            owner.Add<GPUParticleForceFields>().material = material;
            for (int i = 0; i < 3; i++)
            {
                var c = new SceneObject("field", owner);
                c.Transform.Position = new Vector3(i, 1, 0);
                c.Transform.LocalScale = new Vector3(4, 1, 1);
            }
        });
        world.Frame();
        Assert.Equal(3, material.GetInt("_ForceFieldCount"));
        var fields = material.GetVectorArray("_ForceFields");
        Assert.Equal(8, fields.Length);
        // Position fills the first three numbers and the fourth is half the X scale: 4 / 2 = 2.
        Assert.Equal(new Vector4(2, 1, 0, 2), fields[2]);
        // The array keeps its eight slots, and those past the count stay zero.
        Assert.Equal(Vector4.Zero, fields[3]);

        // 3 + 7 = 10 children, two over the limit, so both count and array length must stop at 8.
        for (int i = 0; i < 7; i++) new SceneObject("more", owner).Transform.Position = new Vector3(9, 9, 9);
        world.Frame();
        Assert.Equal(8, material.GetInt("_ForceFieldCount"));
        Assert.Equal(8, material.GetVectorArray("_ForceFields").Length);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void Without_a_material_the_fields_do_nothing()
    {
        using var world = new World(seed: 1);
        world.Build(() => new SceneObject("fields").Add<GPUParticleForceFields>());
        world.RunFrames(2);
        Assert.Equal(0, world.Log.ErrorCount);
    }

    [Fact]
    public void The_grid_fills_the_box_from_its_lower_corner_at_each_enabling()
    {
        using var world = new World(seed: 1);
        SceneObject owner = null!;
        ParticleSystem system = null!;
        world.Build(() =>
        {
            owner = new SceneObject("grid");
            system = owner.Add<ParticleSystem>();
            // Without rate or speed, the only particles are the grid's and they stay where they
            // were put. The long lifetime and the limit of 3000 leave room for two batches of
            // 1000.
            system.Rate = 0f;
            system.MinSpeed = system.MaxSpeed = 0f;
            system.MaxParticles = 3000;
            system.MinLifetime = system.MaxLifetime = 100f;
            owner.Add<ParticleGrid>();
        });
        Assert.Equal(1000, system.ParticleCount);
        var xs = system.Particles.ToArray().Select(p => p.Position.X).Distinct().Order().ToArray();
        Assert.Equal(10, xs.Length);
        // Ten evenly spaced values from -12.5 to 10 lie 2.5 apart, so the last stops one step
        // short of 12.5.
        Assert.Equal(-12.5f, xs[0], 4);
        Assert.Equal(10f, xs[^1], 4);

        owner.SetActive(false);
        owner.SetActive(true);
        // Enabling again adds a second thousand and keeps the first.
        Assert.Equal(2000, system.ParticleCount);
    }
}

public sealed class ForceFieldShaderTests
{
    [Fact]
    public void Particles_inside_a_field_are_drawn_on_its_surface()
    {
        using var world = new World(seed: 1);
        var material = new Material(ForceFieldShader.Name);
        SceneObject owner = null!;
        world.Build(() =>
        {
            owner = new SceneObject("fields");
            owner.Add<GPUParticleForceFields>().material = material;
            var field = new SceneObject("field", owner);
            field.Transform.LocalScale = new Vector3(4, 4, 4);
        });
        world.Frame();
        // Scale 4 gives a radius of 2, so a point at 1 is pushed out to 2 while one at 3 stays. A
        // material that was given no fields leaves the point alone.
        Assert.True(ForceFieldShader.Apply(material, new Vector3(1, 0, 0)).IsNear(new Vector3(2, 0, 0)));
        Assert.Equal(new Vector3(3, 0, 0), ForceFieldShader.Apply(material, new Vector3(3, 0, 0)));
        Assert.Equal(new Vector3(1, 0, 0), ForceFieldShader.Apply(new Material("Lit"), new Vector3(1, 0, 0)));
    }
}
