using System.Runtime.InteropServices;
using System.Text;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Hands the GPU what is queued without waiting for it, once it has drawn what it was handed
/// last. A software rasteriser starts on queued work only when flushed or at the present, so a
/// flush lets its threads fill the background and the first sprites while this thread prepares
/// the rest. On a busy machine every flush waits for all of those threads to get a core, so a
/// flush while the last one is still being drawn would only add such a wait: it is left to the
/// next chance. Without the GL library's flush this does nothing and the present sends it all.
/// </summary>
internal sealed unsafe class GpuSubmission : IDisposable
{
    private const uint SyncGpuCommandsComplete = 0x9117;
    private const uint AlreadySignaled = 0x911A;
    private const uint ConditionSatisfied = 0x911C;

    private static readonly delegate* unmanaged<void> flush = (delegate* unmanaged<void>)Find("glFlush");
    private static readonly delegate* unmanaged<uint, uint, nint> fenceSync = (delegate* unmanaged<uint, uint, nint>)Find("glFenceSync");
    private static readonly delegate* unmanaged<nint, uint, ulong, uint> clientWaitSync = (delegate* unmanaged<nint, uint, ulong, uint>)Find("glClientWaitSync");
    private static readonly delegate* unmanaged<nint, void> deleteSync = (delegate* unmanaged<nint, void>)Find("glDeleteSync");

    private static readonly bool fences = fenceSync != null && clientWaitSync != null && deleteSync != null;

    // Marks the end of the last flushed work; zero when there is none in flight.
    private nint fence;

    /// <summary>Flushes, unless the GPU is still drawing the last flush.</summary>
    public void Submit()
    {
        if (flush == null) return;
        if (!fences)
        {
            flush();
            return;
        }
        if (fence != 0)
        {
            var state = clientWaitSync(fence, 0, 0);
            if (state != AlreadySignaled && state != ConditionSatisfied) return;
            deleteSync(fence);
        }
        fence = fenceSync(SyncGpuCommandsComplete, 0);
        flush();
    }

    public void Dispose()
    {
        if (fence == 0) return;
        deleteSync(fence);
        fence = 0;
    }

    // The GL library exports every entry point here, except on Windows, where only the oldest
    // ones are exported and the rest come from the driver through wglGetProcAddress.
    private static nint Find(string name)
    {
        foreach (var library in Libraries())
        {
            if (!NativeLibrary.TryLoad(library, out var handle)) continue;
            if (NativeLibrary.TryGetExport(handle, name, out var address)) return address;
            if (OperatingSystem.IsWindows() && NativeLibrary.TryGetExport(handle, "wglGetProcAddress", out var lookup))
            {
                var bytes = Encoding.ASCII.GetBytes(name + "\0");
                fixed (byte* text = bytes)
                {
                    var found = ((delegate* unmanaged<byte*, nint>)lookup)(text);
                    // Some drivers answer small numbers for what they do not have.
                    if (found > 3 && found != -1) return found;
                }
            }
        }
        return 0;
    }

    private static string[] Libraries() =>
        OperatingSystem.IsWindows() ? ["opengl32.dll"]
        : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
        : ["libGL.so.1", "libOpenGL.so.0"];
}
