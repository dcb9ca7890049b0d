/*
 * Draws node results into pictures and sprite renders, and holds the camera orbit and quad
 * geometry that go with them. BeginRender saves the scene's lighting in static fields and dims it,
 * and EndRender puts it back, so the two must be paired around calls to renderThumbnail and must
 * not nest. renderThumbnail aims the model's camera, draws the node's meshes at a remote place and
 * copies the target's pixels into the node's texture. PMSpriter draws through the model's sprite
 * camera near the origin instead, sharing Thumbnail.Draw. PMCamera computes an orbit position and
 * PMSpriteMesh builds a textured quad.
 */
using LanternRoad.Engine;
using PMGeometryTools;

namespace PM;

/// <summary>
/// Renders small pictures of node results, far from the scene's content, with the scene's fog and suns switched
/// off while a batch renders. Without a graphics device nothing is drawn, but the lighting is still bracketed.
/// </summary>
public class Thumbnail
{
    public static bool _prevFog;
    public static Color _prevAmbientLight;
    public static float _prevAmbientIntensity;
    public static Material? _prevSkybox;
    public static int _prevReflectionMode;
    /// <summary>
    /// Cached result of the last scan; it may hold lights that have since been destroyed, so
    /// readers check IsAlive.
    /// </summary>
    static List<Light>? allLightsInTheScene;
    /// <summary>
    /// The lights switched off by BeginRender, which are the ones EndRender may switch on again.
    /// </summary>
    static List<Light> lightsToTurnOn = [];
    public static Texture? defaultCubeMap;
    public static Color backgroundColor = new(0.318f, 0.31f, 0.376f, 1f);
    static Color prevAmbientGround;

    /// <summary>
    /// These statics outlive a world, so the reset hook drops lights that belong to the old one.
    /// </summary>
    static Thumbnail() => World.RegisterReset(() =>
    {
        allLightsInTheScene = null;
        lightsToTurnOn = [];
    });

    /// <summary>
    /// A second call before EndRender would save the dimmed values as the originals and forget
    /// which lights were switched off.
    /// </summary>
    public static void BeginRender()
    {
        var r = World.Current.Render;
        _prevFog = r.Fog;
        _prevAmbientLight = r.AmbientSky;
        prevAmbientGround = r.AmbientGround;
        _prevAmbientIntensity = 1f;
        r.Fog = false;
        var ambient = new Color(0.5f, 0.45f, 0.475f, 1f);
        // Sky and ground get the same colour, so the ambient light is even from above and below.
        r.AmbientSky = ambient;
        r.AmbientGround = ambient;
        lightsToTurnOn = [];
        // The list is complete before any object is switched off. Tested one by one, a light below
        // an already disabled parent would no longer count as active and would be missed.
        foreach (var l in getAllActiveLightsInTheScene())
        {
            lightsToTurnOn.Add(l);
            l.Object.Active = false;
        }
    }

    public static void EndRender()
    {
        var r = World.Current.Render;
        r.Fog = _prevFog;
        r.AmbientSky = _prevAmbientLight;
        r.AmbientGround = prevAmbientGround;
        // Lights that were off before the batch are not in this list and so stay off; one
        // destroyed during the batch is skipped.
        foreach (var l in lightsToTurnOn)
            if (l.IsAlive()) l.Object.Active = true;
        lightsToTurnOn = [];
    }

    public static List<Light> getAllActiveLightsInTheScene()
    {
        // The first entry's liveness decides whether to scan again, and the filter below drops
        // other dead entries. An empty cache is scanned again on each call.
        if (allLightsInTheScene == null || allLightsInTheScene.Count == 0 || !allLightsInTheScene[0].IsAlive()) getAllLightsInTheScene();
        return allLightsInTheScene!.Where(l => l.IsAlive() && l.Kind == LightKind.Directional && l.Object.ActiveInHierarchy && l.Enabled).ToList();
    }

    public static List<Light> getAllLightsInTheScene()
    {
        allLightsInTheScene = SceneObject.FindAllOfType<Light>().Where(l => l.Kind == LightKind.Directional && l.Enabled).ToList();
        return allLightsInTheScene;
    }

    /// <summary>Renders one node's result into its picture; the thumbnail camera and light are off again afterwards.</summary>
    public static void renderThumbnail(PMParametricObject po, bool makeTexture)
    {
        var m = po.model;
        if (m == null) return;
        m.assertThumnailSupport();
        var cam = m.thumbnailCamera;
        try
        {
            // Returning from inside the try still runs the finally block, which switches the
            // camera and light objects off.
            if (cam == null) return;
            if (po.generator != null && makeTexture) cam.Background = po.generator.ThumbnailColor;
            // The target is made once and kept on the node, so later renders reuse it.
            po.renTex ??= new RenderTarget(256, 256, "thumbnail");
            cam.Target = po.renTex;
            // Position comes first because LookAt works out the direction from where the camera
            // stands.
            cam.Transform.Position = po.getThumbnailCameraPosition();
            cam.Transform.LookAt(po.getThumbnailCameraTarget());
            // The nearest material wins: the node's own, then its group's, then the model's. It is
            // used for meshes that bring none of their own.
            var fallback = po.pmMat?.mat ?? po.grouper?.pmMat?.mat ?? m.pmMat?.mat;
            // A material tool is shown on the model's sample mesh; other nodes show their Output
            // Mesh records.
            if (NodeKinds.IsMaterialTool(po.generator))
            {
                if (m.thumbnailMaterialMesh != null) Draw(m.thumbnailMaterialMesh, m.remoteThumbnailLocation, fallback, cam);
                Graphics.RenderNow(cam);
            }
            else if (po.getParameter("Output Mesh") is { } output)
            {
                // Without a device nothing is drawn: a repeater's thousands of copies need not be placed for it.
                if (Graphics.Device != null)
                    foreach (var rec in output.meshes ?? [])
                        if (rec?.mesh != null) Draw(rec.mesh, m.remoteThumbnailLocation * rec.transMatrix, rec.mat ?? fallback, cam);
                Graphics.RenderNow(cam);
            }
            // A target without pixel data is skipped, so an existing thumbnail is not overwritten.
            if (makeTexture && po.renTex.Pixels.Length > 0)
            {
                po.thumbnail ??= new Texture(256, 256, "thumbnail");
                CopyPixels(po.renTex, po.thumbnail, po.renTex.Width, po.renTex.Height);
            }
        }
        finally
        {
            if (m.thumbnailLightGO.IsAlive()) m.thumbnailLightGO!.Active = false;
            if (m.thumbnailCameraGO.IsAlive()) m.thumbnailCameraGO!.Active = false;
        }
    }

    /// <summary>Submits a draw for one camera; without a device there is no picture to draw into.</summary>
    internal static void Draw(Mesh mesh, Matrix4 matrix, Material? mat, Camera cam)
    {
        if (Graphics.Device == null) return;
        Graphics.DrawMesh(mesh, matrix, mat, cam);
    }

    /// <summary>Copies the lower-left width x height pixels of a target into a texture, clipped to both.</summary>
    public static int CopyPixels(RenderTarget from, Texture to, int width, int height)
    {
        int w = Math.Min(Math.Min(width, from.Width), to.Width), h = Math.Min(Math.Min(height, from.Height), to.Height);
        int opaque = 0;
        // Four values per pixel are needed; a shorter source buffer is refused before anything is
        // written.
        if (from.Pixels.Length < from.Width * from.Height * 4) return 0;
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Source and destination offsets are separate because the row widths may differ.
                // In a 256-wide source, x 3 and y 2 start at (2 * 256 + 3) * 4 = 2060.
                int s = (y * from.Width + x) * 4, d = (y * to.Width + x) * 4;
                for (int c = 0; c < 4; c++) to.Pixels[d + c] = from.Pixels[s + c];
                if (from.Pixels[s + 3] > 0) opaque++;
            }
        to.Touch();
        return opaque;
    }
}

/// <summary>The orbit that frames one node's thumbnail.</summary>
public class PMCamera
{
    public Vector3 targetPosition = new(10000f, 10000f, 10000f);
    public Vector3 position;
    public Vector3 localPosition;
    float m_radius = 10f;
    public float radiusAdjuster = 1f;
    public float alpha = -65f;
    public float beta = 45f;

    /// <summary>
    /// The setter scales and the getter returns the scaled value: with radiusAdjuster 2, setting 10
    /// reads back 20, and assigning the radius to itself would double it again. Changing
    /// radiusAdjuster alone leaves the stored radius as it was.
    /// </summary>
    public float radius { get => m_radius; set => m_radius = radiusAdjuster * value; }

    /// <summary>
    /// Must be called after the angles, radius or target change, as nothing else here updates the
    /// two positions.
    /// </summary>
    public void setPosition()
    {
        float a = alpha * 0.017453292f, b = beta * 0.017453292f, r = m_radius;
        // alpha turns around the vertical axis and beta lifts above the horizontal plane. With the
        // defaults -65, 45 and radius 10 the offset is about (2.99, 7.07, -6.41).
        localPosition = new Vector3(r * MathF.Cos(b) * MathF.Cos(a), r * MathF.Sin(b), r * MathF.Cos(b) * MathF.Sin(a));
        position = targetPosition + localPosition;
    }

    public void rotate(float deltaDegs) { }

    public void tilt(float deltaDegs) { }

    public void setTilt(float deltaDegs) { }
}

/// <summary>Renders chosen nodes of a sprite-making model into a sprite sheet.</summary>
public class PMSpriter
{
    /// <summary>The layer that only the sprite camera sees.</summary>
    public const int SpriteLayer = 30;

    public PMSpriteCamera? cameraInfo;
    public float fov;
    public RenderTarget? spriteRenderTexture;
    public Texture? spriteTexture2D;
    public int tex_width = 1024;
    public int tex_height = 1024;

    public void init() => cameraInfo = new PMSpriteCamera();

    /// <summary>The sheet's target, made again only when its size changed.</summary>
    public RenderTarget assertRenderTexture()
    {
        // Both sides are held to at least 1 when the target is made, so a zero or negative size
        // still gives a target.
        if (spriteRenderTexture == null || spriteRenderTexture.Width != tex_width || spriteRenderTexture.Height != tex_height)
            spriteRenderTexture = new RenderTarget(Math.Max(1, tex_width), Math.Max(1, tex_height), "sprites");
        return spriteRenderTexture;
    }

    public void renderPO2Sprite(PMParametricObject? po, bool makeTexture)
    {
        var m = po?.model;
        if (po == null || m == null) return;
        Log.Info("render Sprite texture! " + po.generator);
        var camGO = m.spriteCameraGO;
        var cam = m.spriteCamera;
        // Leaves before the try because the finally block uses the camera object without checking
        // it.
        if (!camGO.IsAlive() || cam == null) return;
        try
        {
            camGO!.Transform.Position = new Vector3(0f, 0f, -20f);
            camGO.Transform.LookAt(Vector3.Zero);
            Log.Info("PM2D_Srite_Layer=" + SpriteLayer);
            if (po.getParameter("Output Mesh") is { } output)
            {
                var fallback = po.pmMat?.mat ?? po.grouper?.pmMat?.mat ?? m.pmMat?.mat;
                // Meshes are drawn at their own matrices, with no move to the remote thumbnail
                // location, because this camera looks at the origin.
                foreach (var rec in output.meshes ?? [])
                    if (rec?.mesh != null) Thumbnail.Draw(rec.mesh, rec.transMatrix, rec.mat ?? fallback, cam);
                Graphics.RenderNow(cam);
            }
        }
        finally
        {
            // The camera object is switched off even when drawing throws.
            camGO!.Active = false;
        }
    }
}

/// <summary>Settings of a sprite camera; stored only.</summary>
public class PMSpriteCamera
{
    public Vector3 relativePosition;
    public bool isOrthographic = true;
    public float orthographicSize = 5f;
    public float fieldOfView = 60f;

    public void init() => relativePosition = new Vector3(0f, 0f, -10f);
}

/// <summary>A quad that shows a sprite sheet, with UVs over the given window.</summary>
public class PMSpriteMesh
{
    public Mesh? mesh;
    public float width, height, pixelsPerUnit, offsetX, offsetY;

    /// <summary>
    /// The sizes are stored first because the three setters read them from the fields. Normals need
    /// the triangles, and tangents need the normals and UVs, so both come last.
    /// </summary>
    public void init(float w, float h, float scale, float offX, float offY)
    {
        mesh = new Mesh("sprite");
        width = w;
        height = h;
        pixelsPerUnit = scale;
        offsetX = offX;
        offsetY = offY;
        setVertexValues();
        setTrianglesIndices();
        setUVValues();
        mesh.RecalculateNormals();
        mesh.RecalculateTangents();
    }

    public void setVertexValues()
    {
        mesh ??= new Mesh("sprite");
        // Corners run lower left, lower right, upper right, upper left, centred on the origin. The
        // triangle indices and UVs rely on this order.
        mesh.Vertices = [new(-width / 2f, -height / 2f, 0f), new(width / 2f, -height / 2f, 0f), new(width / 2f, height / 2f, 0f), new(-width / 2f, height / 2f, 0f)];
        mesh.RecalculateBounds();
    }

    /// <summary>
    /// Both triangles share the diagonal from corner 0 to corner 2 and wind the same way, so the
    /// quad faces one side. The mesh must already exist.
    /// </summary>
    public void setTrianglesIndices() => mesh!.Triangles = [0, 2, 1, 0, 3, 2];

    public void setUVValues()
    {
        // A zero scale counts as 1 to avoid dividing by zero. With width 512, scale 1024 and
        // offsetX 0.25, U runs from 0.25 to 0.75.
        float s = pixelsPerUnit == 0f ? 1f : pixelsPerUnit;
        mesh!.UV = [new(offsetX, offsetY), new(offsetX + width / s, offsetY), new(offsetX + width / s, offsetY + height / s), new(offsetX, offsetY + height / s)];
    }

    /// <summary>
    /// Moves the corners but leaves the UVs alone, so the same window of the sheet is stretched
    /// over the new size until setUVValues is called.
    /// </summary>
    public void resize(float w, float h)
    {
        width = w;
        height = h;
        setVertexValues();
    }
}
