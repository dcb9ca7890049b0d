/*
 * Draws node results into thumbnails and, for a model that makes sprites, into one shared sheet.
 * assertThumnailSupport and assertSpriteSupport make the cameras, light, sample mesh and spriter,
 * keeping what is still there, so a repeated call fills gaps only. renderThumbnails draws after a
 * pass, while buildSprites draws the sheet for a build, copies it to a texture and hangs a sprite
 * object under the build's root. The sprite steps of both need isSpriteGenerator and a spriter,
 * and end quietly without them.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

// The pictures of node results that a graph editor shows, and the sprite sheet of a sprite-making model.
public partial class PMModel
{
    [NotStored] public PMSpriter? spriter;
    [NotStored] public PMSpriteMesh? spritePreviewMesh;

    partial void renderThumbnailsOfPass() => renderThumbnails("", false);

    /// <summary>Renders the thumbnails of the nodes the last pass visited (all nodes when none), then the sprites.</summary>
    public void renderThumbnails(string caller, bool makeTexture)
    {
        // EndRender stands in a finally block, so a node that throws does not leave the render
        // begun.
        Thumbnail.BeginRender();
        try
        {
            // A copy is walked, so a change to the model's list during rendering does not break
            // the loop.
            var nodes = visitedPOs is { Count: > 0 } v ? v.ToList() : parametricObjects.ToList();
            foreach (var po in nodes)
                if (!po.is2D()) Thumbnail.renderThumbnail(po, makeTexture);
        }
        finally
        {
            Thumbnail.EndRender();
        }
        if (!isSpriteGenerator || spriter == null) return;
        var sheet = spriter.assertRenderTexture();
        // The sprite camera draws into the sheet only, never into the window.
        if (spriteCamera != null) spriteCamera.Target = sheet;
        foreach (var po in parametricObjects.ToList())
            if (po.isSpriteGenerator) spriter.renderPO2Sprite(po, false);
    }

    public void assertThumnailSupport()
    {
        if (!thumbnailCameraGO.IsAlive())
        {
            (thumbnailCameraGO, thumbnailCamera) = ChildCamera("thumbnailCamera");
            // Set along with a new camera object; later calls leave it alone for as long as that
            // object lives.
            remoteThumbnailLocation = Matrix4.TRS(new Vector3(10000f, 10000f, 10000f), Quaternion.Identity, Vector3.One);
        }
        // Covers a live object whose camera reference is missing: its own Camera is taken before a
        // new one is added.
        thumbnailCamera ??= thumbnailCameraGO!.Get<Camera>() ?? thumbnailCameraGO.Add<Camera>();
        thumbnailCamera.Background = Thumbnail.backgroundColor;
        thumbnailCameraGO!.Active = true;
        if (!thumbnailLightGO.IsAlive())
        {
            thumbnailLightGO = new SceneObject("thumbnailLight");
            thumbnailLightGO.Transform.SetParent(Transform, true);
            var light = addSceneDirectionalLight(thumbnailLightGO);
            light.Color = Color.White;
            // Replaces the 0.8 that addSceneDirectionalLight has just set.
            light.Intensity = 1.66f;
        }
        thumbnailLightGO!.Active = true;
        thumbnailMaterialMesh ??= SampleBody();
    }

    /// <summary>A body of revolution on which material tools show their material.</summary>
    static Mesh SampleBody()
    {
        var plan = new Spline(PMTurtle.Circle(3f, 32, false), true, 60f, 60f, true);
        var section = new Spline(PMTurtle.Arc(3f, -90f, 90f, 32), false, 60f, 60f, true);
        // The section moves by -3, matching the radius of 3 given to both curves, before
        // PlanSweeper combines it with the plan.
        section.shift(-3f, 0f);
        var mesh = new Mesh("sample body");
        new PlanSweeper().generate(ref mesh, plan, section, new PMTexCoords());
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        mesh.RecalculateTangents();
        return mesh;
    }

    (SceneObject, Camera) ChildCamera(string name)
    {
        var go = new SceneObject(name);
        go.Transform.SetParent(Transform, true);
        var cam = go.Add<Camera>();
        cam.FieldOfView = 60f;
        cam.Far = 5000f;
        return (go, cam);
    }

    /// <summary>
    /// The turn is applied on top of the object's present rotation and a Light is added outright,
    /// so a second call on the same object would turn it further and add another Light.
    /// </summary>
    public Light addSceneDirectionalLight(SceneObject lightGO)
    {
        lightGO.Transform.Rotation = lightGO.Transform.Rotation * Quat.Euler(38f, 50f, 0f);
        var light = lightGO.Add<Light>();
        light.Kind = LightKind.Directional;
        light.Intensity = 0.8f;
        light.CastShadows = true;
        return light;
    }

    public void assertSpriteSupport()
    {
        // renderThumbnails and buildSprites both test this flag, so from here on the model draws
        // sprites.
        isSpriteGenerator = true;
        if (spriter == null) initSprite();
        if (!spriteCameraGO.IsAlive())
        {
            (spriteCameraGO, spriteCamera) = ChildCamera("spriteCamera");
        }
        spriteCamera ??= spriteCameraGO!.Get<Camera>() ?? spriteCameraGO.Add<Camera>();
        // The sheet keeps what is drawn into it: no clearing colour of its own.
        spriteCamera.Background = new Color(0f, 0f, 0f, 0f);
        spriteCameraGO!.Active = true;
        spritePreviewMaterial ??= new Material("Sprites/Default", "sprite preview");
        if (spritePreviewMesh?.mesh == null || spritePreviewMesh.mesh.VertexCount == 0)
        {
            spritePreviewMesh = new PMSpriteMesh();
            spritePreviewMesh.init(5f, 3f, 100f, 0f, 0f);
        }
    }

    public void initSprite()
    {
        spriter = new PMSpriter();
        spriter.init();
    }

    /// <summary>The sprite sheet of a build, under the new root.</summary>
    partial void buildSprites(SceneObject root)
    {
        if (!isSpriteGenerator || spriter == null) return;
        var target = spriter.assertRenderTexture();
        if (spriteCameraGO.IsAlive() && spriteCamera != null)
        {
            spriteCameraGO!.Active = true;
            spriteCamera.Orthographic = true;
            spriteCamera.OrthographicSize = 10f;
            // The mask is a single bit, so the camera sees the sprite layer and no other; layer 3
            // would give 8.
            spriteCamera.CullingMask = 1 << PMSpriter.SpriteLayer;
            spriteCamera.Target = target;
        }
        foreach (var po in parametricObjects.ToList())
            if (po.isSpriteGenerator)
            {
                Log.Info("rendering to sprite: " + po.Name);
                spriter.renderPO2Sprite(po, false);
            }
        var go = new SceneObject("_SpriteGO");
        var sr = go.Add<SpriteRenderer>();
        int w = target.Width, h = target.Height;
        // The texture is reused while its size matches the sheet and made anew when either side
        // differs.
        if (spriter.spriteTexture2D == null || spriter.spriteTexture2D.Width != w || spriter.spriteTexture2D.Height != h)
            spriter.spriteTexture2D = new Texture(w, h, "sprites");
        // The copy has to follow the loop above, since it takes what the sheet holds at this
        // moment.
        int opaque = Thumbnail.CopyPixels(target, spriter.spriteTexture2D, w, h);
        Log.Info("Done pixels: " + opaque);
        var sprite = new Sprite(spriter.spriteTexture2D, new Rect(0f, 0f, w, h), new Vector2(0.5f, 0.5f), 60f);
        sr.Sprite = sprite;
        Log.Info("yadda: " + sprite.Name);
        go.Transform.SetParent(root.Transform, true);
    }
}
