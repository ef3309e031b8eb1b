using Metrodrive.Engine.Core;
using Raylib_cs;

namespace Metrodrive.Window;

/// <summary>Saves what the window shows as a PNG at the exact path asked for.</summary>
internal static class ScreenCapture
{
    /// <summary>Call after the frame is drawn and before it is presented.</summary>
    public static bool Save(string path, EngineLog log)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"screenshot: cannot create the folder for {full}: {e.Message}");
            return false;
        }
        // Everything batched so far must reach the screen before it is read back.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            var saved = Raylib.ExportImage(image, full);
            if (saved) log.Info($"screenshot: {full} ({image.Width}x{image.Height})");
            else log.Error($"screenshot: could not write {full}");
            return saved;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }
}
