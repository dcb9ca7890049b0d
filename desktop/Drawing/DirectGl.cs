using System.Runtime.InteropServices;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// The few OpenGL calls that the library does not offer in the form needed, made to OpenGL itself: clearing only
/// the depth of the bound picture, so that a later camera draws over an earlier one's colours (the library clears
/// both at once), and copying depth or colour between pictures pixel for pixel.
/// </summary>
static unsafe class DirectGl
{
    const uint DepthBufferBit = 0x00000100, ColourBufferBit = 0x00004000, Nearest = 0x2600, ReadFramebuffer = 0x8CA8, DrawFramebuffer = 0x8CA9;
    static readonly nint library = Load();
    static readonly delegate* unmanaged<uint, void> clear = (delegate* unmanaged<uint, void>)Find("glClear");
    static readonly delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void> blit =
        (delegate* unmanaged<int, int, int, int, int, int, int, int, uint, uint, void>)Find("glBlitFramebuffer");

    static nint Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib)) return lib;
        return 0;
    }

    // A function of OpenGL 3 is found through the window system where the library does not export it itself.
    static nint Find(string name)
    {
        if (library == 0) return 0;
        if (NativeLibrary.TryGetExport(library, name, out var f)) return f;
        foreach (var lookup in (ReadOnlySpan<string>)["wglGetProcAddress", "glXGetProcAddressARB"])
            if (NativeLibrary.TryGetExport(library, lookup, out var get))
            {
                var text = Marshal.StringToHGlobalAnsi(name);
                try
                {
                    var found = ((delegate* unmanaged<nint, nint>)get)(text);
                    if (found is not (0 or 1 or 2 or 3 or -1)) return found;
                }
                finally
                {
                    Marshal.FreeHGlobal(text);
                }
            }
        return 0;
    }

    public static void ClearDepth()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (clear != null) clear(DepthBufferBit);
    }

    public static bool CanCopy => blit != null;

    /// <summary>Copies a square of depth texel for texel from one picture to the corner of another.</summary>
    public static void CopyDepth(uint from, int fromX, int fromY, uint to, int size) =>
        Copy(from, fromX, fromY, to, size, size, DepthBufferBit);

    /// <summary>Copies the colours of a picture to another, or to the window's (0), from corner to corner.</summary>
    public static void CopyColour(uint from, uint to, int width, int height) => Copy(from, 0, 0, to, width, height, ColourBufferBit);

    static void Copy(uint from, int fromX, int fromY, uint to, int width, int height, uint what)
    {
        if (blit == null) return;
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, from);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, to);
        blit(fromX, fromY, fromX + width, fromY + height, 0, 0, width, height, what, Nearest);
        Raylib_cs.Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        Raylib_cs.Rlgl.BindFramebuffer(DrawFramebuffer, 0);
    }
}
