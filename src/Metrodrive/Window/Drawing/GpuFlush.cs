using System.Runtime.InteropServices;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Hands the GPU what is queued without waiting for it. A software rasteriser starts on queued
/// work only when it is flushed or the frame is presented, so the background and the first
/// sprites can be filled on its threads while this one is still preparing the rest.
/// Where the GL library cannot be found this does nothing and the present sends it all at once.
/// </summary>
internal static unsafe class GpuFlush
{
    private static readonly delegate* unmanaged<void> flush = Resolve();

    public static void Now()
    {
        if (flush != null) flush();
    }

    private static delegate* unmanaged<void> Resolve()
    {
        foreach (var name in Libraries())
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
