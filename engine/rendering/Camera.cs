namespace LanternRoad.Engine;

/// <summary>The size of the picture in pixels, set by the desktop; the origin is bottom left.</summary>
public static class Screen
{
    public static int Width { get; set; } = 1280;
    public static int Height { get; set; } = 720;

    /// <summary>Pixels per point on high-density screens.</summary>
    public static float Scale { get; set; } = 1f;

    public static bool FullScreen { get; set; }
}

/// <summary>
/// A view into the scene. It looks along its +z; the screen's origin is bottom left. The main camera is the
/// oldest active one tagged "MainCamera".
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    public float FieldOfView { get; set; } = 60f;
    public float Near { get; set; } = 0.3f;
    public float Far { get; set; } = 1000f;
    public bool Orthographic { get; set; }
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>Cameras draw in rising depth order.</summary>
    public float Depth { get; set; }

    public Color Background { get; set; } = new(0.5f, 0.7f, 0.9f);

    /// <summary>Part of the screen drawn into, 0 to 1 from the bottom left.</summary>
    public Rect Viewport { get; set; } = new(0, 0, 1, 1);

    /// <summary>Layers drawn by this camera.</summary>
    public int CullingMask { get; set; } = -1;

    /// <summary>Drawn into this target instead of the screen.</summary>
    public RenderTarget? Target { get; set; }

    public static Camera? Main
    {
        get
        {
            var o = SceneObject.FindWithTag(MainCameraTag);
            return o?.Get<Camera>() is { Enabled: true } c ? c : null;
        }
    }

    public float PixelWidth => Target?.Width ?? Screen.Width * Viewport.Width;
    public float PixelHeight => Target?.Height ?? Screen.Height * Viewport.Height;
    public float Aspect => PixelHeight <= 0 ? 1f : PixelWidth / PixelHeight;

    /// <summary>World to view: the camera at the origin looking along +z, y up.</summary>
    public Matrix4 ViewMatrix => Matrix4.TRS(Transform.Position, Transform.Rotation, Vector3.One).Inverse;

    /// <summary>View to clip space with depth -1 (near) to 1 (far), for a left-handed view looking along +z.</summary>
    public Matrix4 ProjectionMatrix
    {
        get
        {
            Matrix4 p = default;
            if (Orthographic)
            {
                float h = OrthographicSize, w = h * Aspect;
                p.M00 = 1f / w;
                p.M11 = 1f / h;
                p.M22 = 2f / (Far - Near);
                p.M23 = -(Far + Near) / (Far - Near);
                p.M33 = 1f;
            }
            else
            {
                float f = 1f / MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
                p.M00 = f / Aspect;
                p.M11 = f;
                p.M22 = (Far + Near) / (Far - Near);
                p.M23 = -2f * Far * Near / (Far - Near);
                p.M32 = 1f;
            }
            return p;
        }
    }

    /// <summary>Pixel coordinates (bottom left origin) and the distance along the view axis.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        Vector3 view = ViewMatrix.MultiplyPoint3x4(world);
        Vector4 clip = ProjectionMatrix.Multiply(new Vector4(view, 1f));
        float w = clip.W == 0f ? 1f : clip.W;
        float x = (clip.X / w * 0.5f + 0.5f) * PixelWidth + Viewport.X * Screen.Width;
        float y = (clip.Y / w * 0.5f + 0.5f) * PixelHeight + Viewport.Y * Screen.Height;
        return new Vector3(x, y, view.Z);
    }

    /// <summary>The world point at a pixel and a distance along the view axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        float vx = (screen.X - Viewport.X * Screen.Width) / PixelWidth, vy = (screen.Y - Viewport.Y * Screen.Height) / PixelHeight;
        return ViewportToWorldPoint(new Vector3(vx, vy, screen.Z));
    }

    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        float nx = viewport.X * 2f - 1f, ny = viewport.Y * 2f - 1f, d = viewport.Z;
        Vector3 local;
        if (Orthographic) local = new Vector3(nx * OrthographicSize * Aspect, ny * OrthographicSize, d);
        else
        {
            float t = MathF.Tan(FieldOfView * Mathx.Deg2Rad * 0.5f);
            local = new Vector3(nx * t * Aspect * d, ny * t * d, d);
        }
        return Transform.Position + Transform.Rotation.Rotate(local);
    }

    public Ray ScreenPointToRay(Vector2 screen)
    {
        Vector3 near = ScreenToWorldPoint(new Vector3(screen, Near));
        Vector3 far = ScreenToWorldPoint(new Vector3(screen, Orthographic ? Far : Near + 1f));
        return new Ray(near, (far - near).Normalized());
    }
}

/// <summary>A picture that a camera draws into and that can be read back.</summary>
public sealed class RenderTarget(int width, int height, string name = "target")
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;

    /// <summary>The last picture read back, RGBA8 rows from the bottom; empty until a device drew it.</summary>
    public byte[] Pixels { get; internal set; } = [];

    public void SetPixels(byte[] pixels) => Pixels = pixels;
}

/// <summary>The small part of a graphics card that the engine may call: draw one camera into a target now.</summary>
public interface IGraphicsDevice
{
    /// <summary>Draws the camera into its target and reads the picture back into <see cref="RenderTarget.Pixels"/>.</summary>
    void RenderNow(Camera camera);
}
