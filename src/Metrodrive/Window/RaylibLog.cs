using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Text;
using Metrodrive.Engine.Core;
using Raylib_cs;

namespace Metrodrive.Window;

/// <summary>Sends Raylib's warnings and errors to the game's log instead of stdout.</summary>
internal static unsafe partial class RaylibLog
{
    private static EngineLog? target;

    // GLFW's codes for a platform, an API, a version or a pixel format that is not there.
    private static readonly string[] FatalErrors = ["Error: 65542", "Error: 65543", "Error: 65545", "Error: 65550"];

    /// <summary>
    /// Called, while set, when Raylib says it could not open the window or its graphics context.
    /// Raylib does not stop there: it goes on into a null window and crashes, so this is the only
    /// moment to leave cleanly.
    /// </summary>
    public static Action? PlatformFailed { get; set; }

    public static void RouteTo(EngineLog log)
    {
        target = log;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Formatting Raylib's variadic arguments needs the C library's vsnprintf; on other
        // systems the messages stay on Raylib's own output, warnings only.
        if (OperatingSystem.IsLinux()) Raylib.SetTraceLogCallback(&Receive);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Receive(int level, sbyte* format, sbyte* args)
    {
        if (target is null || (TraceLogLevel)level < TraceLogLevel.Warning) return;
        const int size = 1024;
        var buffer = stackalloc byte[size];
        var length = VsnPrintf(buffer, size, format, args);
        if (length < 0) return;
        var message = "raylib: " + Encoding.UTF8.GetString(buffer, Math.Min(length, size - 1));
        if ((TraceLogLevel)level >= TraceLogLevel.Error) target.Error(message);
        else target.Warn(message);
        if (PlatformFailed is { } failed && IsPlatformFailure(message)) failed();
    }

    private static bool IsPlatformFailure(string message) =>
        message.Contains("GLFW: Failed to initialize", StringComparison.Ordinal)
        || message.Contains("Failed to initialize Platform", StringComparison.Ordinal)
        || Array.Exists(FatalErrors, code => message.Contains(code, StringComparison.Ordinal));

    [LibraryImport("libc", EntryPoint = "vsnprintf")]
    [UnmanagedCallConv(CallConvs = [typeof(CallConvCdecl)])]
    private static partial int VsnPrintf(byte* buffer, nuint size, sbyte* format, sbyte* args);
}
