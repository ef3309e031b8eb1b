using System.Runtime.InteropServices;

namespace Metrodrive.Window;

/// <summary>
/// Asks whether a window can be opened before Raylib tries: Raylib does not survive an X
/// server that is named but not there.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool DisplayAvailable()
    {
        if (!OperatingSystem.IsLinux()) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return true;
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return false;
        return XServerAnswers();
    }

    private static bool XServerAnswers()
    {
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true;
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open)
                || !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close))
                return true;
            var display = ((delegate* unmanaged[Cdecl]<nint, nint>)open)(0);
            if (display == 0) return false;
            _ = ((delegate* unmanaged[Cdecl]<nint, int>)close)(display);
            return true;
        }
        finally
        {
            NativeLibrary.Free(x11);
        }
    }
}
