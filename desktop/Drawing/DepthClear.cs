using System.Runtime.InteropServices;

namespace LanternRoad.Desktop.Drawing;

/// <summary>
/// Clears only the depth of the bound picture, so that a later camera draws over an earlier one's colours.
/// The library clears both at once, so this one call goes to OpenGL itself.
/// </summary>
static unsafe class DepthClear
{
    const uint DepthBufferBit = 0x00000100;
    static readonly delegate* unmanaged<uint, void> clear = Find();

    static delegate* unmanaged<uint, void> Find()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out var lib) && NativeLibrary.TryGetExport(lib, "glClear", out var f))
                return (delegate* unmanaged<uint, void>)f;
        return null;
    }

    public static void Clear()
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        if (clear != null) clear(DepthBufferBit);
    }
}
