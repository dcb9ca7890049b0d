/*
 * Checks the rendering side of a World: graphics levels, fog, lights, the camera rig, particles,
 * queued draws, trails and terrain meshes. xUnit makes a new instance of the class for each test
 * case, so every case gets its own World, seeded with 1 and disposed at the end. Tests that need
 * objects create them inside world.Build, then move time with Frame or Run and read the state
 * back. A frame is taken as 1/60 s, and many of the expected numbers follow from that. Rig and
 * Particles build the scenes that several tests share.
 */
namespace LanternRoad.Tests;

public sealed class RenderingTests : IDisposable
{
    readonly World world = new(seed: 1);

    public void Dispose() => world.Dispose();

    [Theory]
    [InlineData(0, 0, 0, 0f, false, false, false)]
    [InlineData(1, 4, 2, 40f, true, true, false)]
    [InlineData(2, 8, 4, 100f, true, true, true)]
    public void Each_graphics_level_sets_lights_shadows_and_effects(int level, int lights, int cascades, float distance, bool depth, bool vignette, bool bloom)
    {
        var r = world.Render;
        // Set to true first, so that the test can tell a level that switches the effect off from
        // one that leaves it as it was.
        r.DepthOfField = true;
        r.SetGraphicsLevel(level);
        // The depth column is compared twice, with DepthTexture and with Batching, because both
        // are expected to switch on at the same levels.
        Assert.Equal((lights, cascades, distance, depth, depth, vignette, bloom), (r.MaxPointLights, r.ShadowCascades, r.ShadowDistance, r.DepthTexture, r.Batching, r.Vignette, r.Bloom));
        // Levels 0 and 1 clear the true set above, while level 2 lets it stand.
        Assert.Equal(level == 2, r.DepthOfField);
        Assert.Equal(level > 0, r.Shadows);
    }

    [Fact]
    public void Level_two_keeps_depth_of_field_unless_asked_and_an_unknown_level_changes_nothing_else()
    {
        var r = world.Render;
        r.SetGraphicsLevel(0);
        // Level 0 has just cleared depth of field, and level 2 without the argument does not bring
        // it back.
        r.SetGraphicsLevel(2);
        Assert.False(r.DepthOfField);
        r.SetGraphicsLevel(2, depthOfField: true);
        Assert.True(r.DepthOfField);
        // The unknown number is stored as the level, but the rest keeps what level 2 set,
        // including its 8 point lights.
        r.SetGraphicsLevel(7);
        Assert.Equal((7, true, true, 8), (r.GraphicsLevel, r.Bloom, r.DepthOfField, r.MaxPointLights));
    }

    [Fact]
    public void Fog_is_clear_near_the_camera_and_never_covers_more_than_its_maximum()
    {
        var r = world.Render;
        Assert.Equal(0f, r.FogAmount(3f));
        Assert.Equal(r.FogMaximum, r.FogAmount(1e6f));
        r.FogMode = FogMode.Linear;
        r.FogStart = 10f;
        r.FogEnd = 20f;
        // Linear fog grows evenly between start and end: (15 - 10) / (20 - 10) = 0.5, compared to
        // four decimals.
        Assert.Equal(0.5f, r.FogAmount(15f), 4);
        r.Fog = false;
        // The same distance gave the full FogMaximum earlier, so the zero can come only from the
        // Fog switch.
        Assert.Equal(0f, r.FogAmount(1e6f));
    }

    [Fact]
    public void Point_lights_are_capped_by_the_graphics_level_and_the_oldest_sun_is_used()
    {
        world.Build(() =>
        {
            // Six lamps exceed the four that level 1 allows, so the cap has something to cut.
            for (int i = 0; i < 6; i++) new SceneObject($"lamp{i}").Add<Light>();
            var sun = new SceneObject("sun").Add<Light>();
            // The directional kind keeps this light out of PointLights and makes it the source of
            // SunDirection.
            sun.Kind = LightKind.Directional;
            sun.Transform.Rotation = Quat.LookRotation(Vector3.UnitY * -1f);
        });
        world.Render.SetGraphicsLevel(1);
        // Without a viewpoint the lamps come in the order they were made, and the cap keeps the
        // first four.
        Assert.Equal(["lamp0", "lamp1", "lamp2", "lamp3"], world.Render.PointLights().Select(l => l.Name));
        Assert.True(world.Render.SunDirection.IsNear(-Vector3.UnitY));
        SceneObject.Find("lamp5")!.Transform.Position = new Vector3(50, 0, 0);
        // Seen from x = 49, lamp5 is 1 away and the others 49. Lights are therefore sorted by
        // distance before the cap is applied, or lamp5, the last made, would be lost. Equal
        // distances keep the order of creation.
        Assert.Equal(["lamp5", "lamp0", "lamp1", "lamp2"], world.Render.PointLights(new Vector3(49, 0, 0)).Select(l => l.Name));
        world.Render.SetGraphicsLevel(0);
        Assert.Empty(world.Render.PointLights());
    }

    (Camera main, VirtualCamera a, VirtualCamera b) Rig(int priorityA, int priorityB)
    {
        Camera main = null!;
        VirtualCamera a = null!, b = null!;
        world.Build(() =>
        {
            main = new SceneObject("main") { Tag = Camera.MainCameraTag }.Add<Camera>();
            a = new SceneObject("camA").Add<VirtualCamera>();
            a.Transform.Position = new Vector3(-10, 0, 0);
            a.Priority = priorityA;
            b = new SceneObject("camB").Add<VirtualCamera>();
            b.Transform.Position = new Vector3(10, 0, 0);
            b.Priority = priorityB;
        });
        return (main, a, b);
    }

    [Fact]
    public void The_highest_priority_camera_is_live_and_cuts_in_at_the_start_of_a_scene()
    {
        var (main, _, _) = Rig(5, 9);
        world.Frame();
        Assert.Equal("camB", world.Render.Rig.LiveName);
        // One frame is enough to reach camB exactly, so the first live camera is taken over
        // without a blend.
        Assert.True(main.Transform.Position.IsNear(new Vector3(10, 0, 0)));
    }

    [Fact]
    public void Among_equal_priorities_the_latest_raised_wins_and_the_change_blends_over_one_second()
    {
        var (main, a, _) = Rig(10, 10);
        world.Frame();
        // With priorities equal, camB leads because it was made last, until Raise makes camA the
        // latest.
        Assert.Equal("camB", world.Render.Rig.LiveName);
        a.Raise();
        world.Run(0.5f);
        Assert.Equal("camA", world.Render.Rig.LiveName);
        Assert.True(world.Render.Rig.IsBlending);
        // Half a second is the middle of a move from 10 to -10, so X should be near 0. The wide
        // range leaves room for easing and for frame rounding.
        Assert.InRange(main.Transform.Position.X, -5f, 5f);
        // Brings the total to 1.05 s, just past the one-second blend.
        world.Run(0.55f);
        Assert.False(world.Render.Rig.IsBlending);
        Assert.True(main.Transform.Position.IsNear(new Vector3(-10, 0, 0)));
    }

    [Fact]
    public void Without_an_active_virtual_camera_the_rig_leaves_the_main_camera_alone()
    {
        var (main, a, b) = Rig(1, 2);
        // Both are switched off before the first frame, so the rig never has a live camera and
        // cannot have moved the main one.
        a.Object.Active = false;
        b.Object.Active = false;
        main.Transform.Position = new Vector3(3, 4, 5);
        world.Run(0.2f);
        Assert.Equal("", world.Render.Rig.LiveName);
        Assert.Equal(new Vector3(3, 4, 5), main.Transform.Position);
    }

    [Fact]
    public void A_virtual_camera_follows_at_its_offset_looks_at_its_target_and_shakes_by_its_gain()
    {
        var (main, _, b) = Rig(1, 2);
        var target = new SceneObject("hero").Transform;
        target.Position = new Vector3(4, 1, 0);
        b.Follow = b.LookAt = target;
        b.Offset = new Vector3(0, 1, -6);
        world.Frame();
        // The target at (4, 1, 0) plus the offset (0, 1, -6) gives (4, 2, -6).
        Assert.True(b.Transform.Position.IsNear(new Vector3(4, 2, -6)));
        Assert.True(main.Transform.Forward.IsNear((target.Position - b.Transform.Position).Normalized(), 1e-4f));
        // Aimed at the height it stands at over the target, the view is level, as if it looked at nothing.
        b.LookAtOffset = new Vector3(0, 1, 0);
        world.Frame();
        // The aim point is now (4, 2, 0), straight ahead of the camera at (4, 2, -6), so the
        // direction is (0, 0, 6), which normalizes to +Z.
        Assert.True(main.Transform.Forward.IsNear(Vector3.UnitZ, 1e-4f));
        b.AmplitudeGain = 2f;
        // Collects distinct X values rounded to four decimals. The target stands still, so without
        // shake the set would hold a single value.
        var seen = new HashSet<float>();
        for (int i = 0; i < 10; i++)
        {
            world.Frame();
            seen.Add(MathF.Round(main.Transform.Position.X, 4));
        }
        Assert.True(seen.Count > 3);
    }

    /// <summary>
    /// Makes one particle system with steady emission off, so that particles come only from what a
    /// test asks for. The callback runs after Rate is set to 0, which lets a test set its own rate.
    /// </summary>
    ParticleSystem Particles(Action<ParticleSystem> setUp)
    {
        ParticleSystem p = null!;
        world.Build(() =>
        {
            p = new SceneObject("fx").Add<ParticleSystem>();
            p.Rate = 0f;
            setUp(p);
        });
        return p;
    }

    [Fact]
    public void Bursts_emit_their_count_capped_by_capacity_and_particles_die_at_the_end_of_their_life()
    {
        var p = Particles(p =>
        {
            // The two bursts add up to 1200, above the 1000 that the later count expects as
            // capacity.
            p.Bursts = [new(0f, 300), new(0.1f, 900)];
            p.Looping = false;
            p.Duration = 1f;
            p.MinLifetime = p.MaxLifetime = 0.5f;
        });
        world.Frame();
        Assert.Equal(300, p.ParticleCount);
        world.Run(0.1f);
        // About 0.12 s have passed, so the first 300 still live and only 700 of the second burst
        // fit.
        Assert.Equal(1000, p.ParticleCount);
        // The second burst fires at about 0.1 s and dies at about 0.6 s. This run ends near 0.72
        // s, when both bursts are gone.
        world.Run(0.6f);
        Assert.Equal(0, p.ParticleCount);
    }

    [Fact]
    public void Gravity_pulls_colour_changes_over_life_and_rate_emission_is_steady()
    {
        var p = Particles(p =>
        {
            p.Rate = 30f;
            p.MinSpeed = p.MaxSpeed = 0f;
            p.Gravity = 1f;
            p.MinLifetime = p.MaxLifetime = 10f;
            p.StartTint = Color.White;
            p.EndTint = Color.Black;
        });
        world.Run(1f);
        // A rate of 30 over one second gives 30, with one either way for frame rounding. None die,
        // as they live for 10 s.
        Assert.InRange(p.ParticleCount, 29, 31);
        var oldest = p.Particles[0];
        // Starting at rest, an acceleration of 1 would drop a particle only about 0.5 in a second.
        // Falling past -3 shows that Gravity scales a stronger pull.
        Assert.True(oldest.Position.Y < -3f);
        // After 1 of its 10 seconds the tint is a tenth of the way from white to black, so red is
        // about 0.9.
        Assert.True(oldest.Color.R < 0.95f && oldest.Color.R > 0.85f);
    }

    [Fact]
    public void A_particle_emitted_at_a_point_of_its_own_space_moves_with_a_local_system_but_not_a_world_one()
    {
        var p = Particles(p =>
        {
            p.WorldSpace = false;
            p.MinSpeed = p.MaxSpeed = 0f;
            p.MinLifetime = p.MaxLifetime = 5f;
        });
        p.Transform.Position = new Vector3(10, 0, 0);
        p.EmitAt(new Vector3(1, 2, 3));
        // A local system stores (1, 2, 3) as given, and ToWorld adds the object's place: 10 + 1 =
        // 11. After the move below, the same particle reads 20 + 1 = 21.
        Assert.True(p.ToWorld(p.Particles[0].Position).IsNear(new Vector3(11, 2, 3)));
        p.Transform.Position = new Vector3(20, 0, 0);
        Assert.True(p.ToWorld(p.Particles[0].Position).IsNear(new Vector3(21, 2, 3)));

        p.WorldSpace = true;
        // Removes the local particle, so that index 0 is the one emitted next.
        p.Clear();
        p.EmitAt(Vector3.Zero);
        p.Transform.Position = Vector3.Zero;
        // In world space the place was fixed at emission, when the object stood at x = 20, so
        // moving the object to the origin does not carry the particle along.
        Assert.True(p.ToWorld(p.Particles[0].Position).IsNear(new Vector3(20, 0, 0)));
    }

    [Fact]
    public void A_draw_for_one_camera_is_seen_by_that_camera_alone_and_only_in_its_frame()
    {
        Camera a = null!, b = null!;
        world.Build(() =>
        {
            a = new SceneObject("a").Add<Camera>();
            b = new SceneObject("b").Add<Camera>();
        });
        var mesh = new Mesh("m");
        Graphics.DrawMesh(mesh, Matrix4.Identity, null, a);
        // With no camera given, the draw counts for both cameras, so a sees two draws and b sees
        // one.
        Graphics.DrawMesh(mesh, Matrix4.Translate(Vector3.One), null);
        Assert.Equal(2, world.Render.DrawsFor(a).Count);
        Assert.Single(world.Render.DrawsFor(b));
        // Draws last for one frame only and must be issued again for the next.
        world.Frame();
        Assert.Empty(world.Render.DrawsFor(a));
    }

    [Fact]
    public void A_trail_lays_points_as_its_object_moves_and_they_fade_after_its_time()
    {
        TrailRenderer t = null!;
        world.Build(() => t = new SceneObject("sword").Add<TrailRenderer>());
        t.Time = 0.25f;
        for (int i = 0; i < 10; i++)
        {
            t.Transform.Position = new Vector3(i, 0, 0);
            world.Frame();
        }
        Assert.InRange(t.PointCount, 14 - 10, 16);
        // Points are listed newest first, so index 0 is the last place the object was moved to.
        Assert.Equal(new Vector3(9, 0, 0), t.Points()[0].point);
        // With emission off nothing replaces the points that expire, and 0.3 s outlasts the trail
        // time of 0.25 s.
        t.Emitting = false;
        world.Run(0.3f);
        Assert.Equal(0, t.PointCount);
    }

    [Fact]
    public void A_terrain_is_drawn_as_a_surface_facing_up_that_is_remade_when_its_heights_change()
    {
        TerrainRenderer r = null!;
        world.Build(() =>
        {
            var o = new SceneObject("ground");
            o.Add<Terrain>().Data = new TerrainData(5, new Vector3(4, 10, 4));
            r = o.Add<TerrainRenderer>();
        });
        var first = r.Mesh!;
        // A resolution of 5 means a grid of 5 by 5 vertices.
        Assert.Equal(25, first.VertexCount);
        Assert.All(first.Normals, n => Assert.True(n.Y > 0f));
        Assert.Same(first, r.Mesh);
        r.Get<Terrain>()!.Data.SetHeights(4, 4, new[,] { { 1f } });
        // No frame runs between the edit and this read, so the new mesh has to be there as soon as
        // Mesh is read. The old one must be destroyed by then, while an unchanged terrain keeps
        // returning the same mesh.
        Assert.NotSame(first, r.Mesh);
        Assert.True(first.Destroyed);
        // Heights are fractions of the terrain's size, so 1 at the corner becomes 1 × 10 = 10.
        Assert.Equal(10f, r.Mesh!.Bounds.Max.Y, 4);
    }
}
