/*
 * Checks how node thumbnails and sprite sheets are rendered, with a recording device in place of
 * the real one. WithDevice swaps the device in for one test, and RenderNow notes the lights, fog
 * and draws at the moment of each render, since the scene is put back before the test can look.
 * The device also paints a known pattern, which lets the tests count the pixels read back. One
 * test runs a thumbnail batch and then a single render, the other a sprite sheet over two
 * generations.
 */
using LanternRoad.Engine;
using PM;
using static LanternRoad.Tests.Core.ModelFixtures;

namespace LanternRoad.Tests.Core;

public sealed class ThumbnailTests
{
    /// <summary>A device that notes what each render saw and paints the target half transparent.</summary>
    sealed class Recorder : IGraphicsDevice
    {
        public readonly List<(Camera cam, Vector3 at, int suns, bool fog, int draws)> renders = [];

        public void RenderNow(Camera camera)
        {
            int suns = SceneObject.FindAllOfType<Light>().Count(l => l.Kind == LightKind.Directional);
            renders.Add((camera, camera.Transform.Position, suns, World.Current.Render.Fog, World.Current.Render.DrawsFor(camera).Count(d => d.Camera == camera)));
            if (camera.Target is { } t)
            {
                var px = new byte[t.Width * t.Height * 4];
                // Starts at the first alpha byte and steps 8 bytes, which is two pixels, so every
                // second pixel is opaque and the rest stay clear.
                for (int i = 3; i < px.Length; i += 8) px[i] = 255;
                t.SetPixels(px);
            }
        }
    }

    static void WithDevice(Action<Recorder> run)
    {
        // The device is static, so it must be restored even when an assertion throws, or later
        // tests would render into this recorder.
        var saved = Graphics.Device;
        var rec = new Recorder();
        Graphics.Device = rec;
        try { run(rec); }
        finally { Graphics.Device = saved; }
    }

    [Fact]
    public void A_batch_renders_3D_nodes_with_the_suns_and_fog_off_and_puts_them_back_even_for_an_emptied_node()
    {
        using var world = new World(1);
        WithDevice(rec =>
        {
            var sun1 = new SceneObject("sun1").Add<Light>();
            sun1.Kind = LightKind.Directional;
            var sun2 = new SceneObject("sun2").Add<Light>();
            sun2.Kind = LightKind.Directional;
            var lamp = new SceneObject("lamp").Add<Light>();
            world.Render.Fog = true;
            var m = NewModel();
            var box = m.createNode("TestBox", false, null, 0f, 0f)!;
            // A 2D node beside the box: the single render expected below shows that the batch
            // leaves it out.
            m.createNode("TestShape", false, null, 0f, 0f);
            m.setAllAltered();
            m.generate();
            // Generating may itself render, so the notes are cleared to count the batch alone.
            rec.renders.Clear();
            m.visitedPOs = [];
            m.renderThumbnails("", false);

            var r = Assert.Single(rec.renders, x => x.cam == m.thumbnailCamera);
            // Two suns were made but only one directional light is seen, so both are off during
            // the render and the one left is the thumbnail's own light.
            Assert.Equal(1, r.suns);
            Assert.False(r.fog);
            Assert.Equal(1, r.draws);
            // The camera looks from one bounds diagonal away, at 45 degrees elevation and -65
            // degrees round. That direction is about (0.299, 0.707, -0.641), a unit vector, so the
            // distance is the diagonal itself. The 10000 on each axis is where the node is placed
            // for the picture.
            var expected = new Vector3(10000f, 10000f, 10000f) + box.bounds.Center
                + box.bounds.Size.Length() * new Vector3(MathF.Cos(45f * Mathx.Deg2Rad) * MathF.Cos(-65f * Mathx.Deg2Rad), MathF.Sin(45f * Mathx.Deg2Rad), MathF.Cos(45f * Mathx.Deg2Rad) * MathF.Sin(-65f * Mathx.Deg2Rad));
            Assert.True(r.at.IsNear(expected), $"{r.at} against {expected}");
            // The draws queued for the camera must be gone after the batch, or they would show up
            // in its next render.
            Assert.Empty(world.Render.DrawsFor(m.thumbnailCamera));
            Assert.True(sun1.Object.Active && sun2.Object.Active && lamp.Object.Active && world.Render.Fog);
            Assert.False(m.thumbnailCameraGO!.Active || m.thumbnailLightGO!.Active);

            // A node whose output was cleared renders an empty picture and still restores the scene.
            box.generator!.clearOutputs();
            // A single render outside a batch needs this pair around it: the scene's lights and
            // fog must be back once EndRender has run.
            Thumbnail.BeginRender();
            Thumbnail.renderThumbnail(box, true);
            Thumbnail.EndRender();
            // Half of a 256 x 256 picture is opaque, which is 256 x 128 pixels.
            Assert.Equal(256 * 128, box.thumbnail!.Pixels.Count(b => b == 255));
            Assert.True(sun1.Object.Active && world.Render.Fog);
        });
    }

    [Fact]
    public void A_sprite_sheet_keeps_its_target_between_passes_and_reads_its_full_height()
    {
        using var world = new World(1);
        WithDevice(rec =>
        {
            var m = NewModel();
            var box = m.createNode("TestBox", false, null, 0f, 0f)!;
            box.isSpriteGenerator = true;
            // The spriter is read straight after this call, so it must exist by then; the sheet
            // size is set before the first generation makes the target.
            m.assertSpriteSupport();
            m.spriter!.tex_width = 64;
            m.spriter.tex_height = 32;
            m.setAllAltered();
            m.generate();
            var target = m.spriter.spriteRenderTexture;
            m.setAllAltered();
            m.generate();
            Assert.NotNull(target);
            // The second generation must reuse the target when the size is unchanged, rather than
            // make a new one each pass.
            Assert.Same(target, m.spriter.spriteRenderTexture);
            m.build();
            var sprite = m.generatedGameObjects!.Child("_SpriteGO")!.Get<SpriteRenderer>()!.Sprite!;
            Assert.Equal(new Rect(0f, 0f, 64f, 32f), sprite.Rect);
            Assert.Equal((64, 32), (sprite.Texture.Width, sprite.Texture.Height));
            // The sheet has 64 x 32 = 2048 pixels and the recorder made half of them opaque.
            // Reading fewer rows than the full height would give a smaller count.
            Assert.True(world.Log.Contains("Done pixels: 1024"));
            Assert.Equal(1 << PMSpriter.SpriteLayer, m.spriteCamera!.CullingMask);
        });
        var mesh = new PMSpriteMesh();
        mesh.init(5f, 3f, 100f, 0f, 0f);
        // The corners are the size divided by the third argument: 5 / 100 = 0.05 and 3 / 100 =
        // 0.03.
        Assert.Equal([new(0f, 0f), new(0.05f, 0f), new(0.05f, 0.03f), new(0f, 0.03f)], mesh.mesh!.UV);
    }
}
