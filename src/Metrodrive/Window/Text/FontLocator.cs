using System.Diagnostics;

namespace Metrodrive.Window.Text;

/// <summary>Finds a system font file through fontconfig.</summary>
internal static class FontLocator
{
    /// <summary>The file fontconfig picks for the family, or null when it has none or cannot be asked.</summary>
    public static string? Find(string family)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("-f");
            start.ArgumentList.Add("%{file}");
            start.ArgumentList.Add(family);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit(5000);
            return Usable(output);
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    /// <summary>The path fc-match printed, when it names a font file that exists.</summary>
    public static string? Usable(string output)
    {
        var path = output.Trim();
        if (path.Length == 0 || !File.Exists(path)) return null;
        var extension = Path.GetExtension(path).ToLowerInvariant();
        return extension is ".ttf" or ".otf" ? path : null;
    }
}
