using System.Collections.Concurrent;
using System.ComponentModel;
using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using Metrodrive.Engine.Audio;

namespace Metrodrive.Game.Stations;

/// <summary>
/// Speaks station names with the system's speech synthesiser, off the frame loop. Each language
/// and text is spoken once per machine: the result is kept in a cache folder and in memory. A
/// synthesiser that is missing, fails or takes too long gives no clip, and the announcement
/// keeps its chime alone.
/// </summary>
public sealed class AnnouncementVoice(string executable, string cacheFolder, TimeSpan timeout)
{
    private static readonly Dictionary<string, (string Voice, string Phrase)> Languages = new(StringComparer.Ordinal)
    {
        ["CA"] = ("ca", "Propera estació"),
        ["CAS"] = ("es", "Próxima estación"),
        ["EN"] = ("en", "Next station"),
        ["RU"] = ("ru", "Следующая станция"),
        ["AL"] = ("de", "Nächste Station"),
        ["FR"] = ("fr", "Prochaine station"),
        ["EK"] = ("eu", "Hurrengo geltokia"),
        ["GL"] = ("pt", "Seguinte estación"),
    };

    private static readonly Lazy<AnnouncementVoice> System = new(() =>
        new AnnouncementVoice("espeak-ng", DefaultCacheFolder(), TimeSpan.FromSeconds(10)));

    private readonly ConcurrentDictionary<string, Task<float[]?>> spoken = new(StringComparer.Ordinal);

    /// <summary>The system's espeak-ng, caching under the user's cache folder.</summary>
    public static AnnouncementVoice Default => System.Value;

    public string Executable => executable;

    /// <summary>The text announced for a station in a language; an unknown code speaks English.</summary>
    public static string Text(string language, string station) =>
        $"{(Languages.TryGetValue(language, out var l) ? l.Phrase : Languages["EN"].Phrase)}: {station}.";

    /// <summary>
    /// The spoken samples of a station's announcement at the mixer's rate, or null when nothing
    /// could be spoken. Never blocks: the work runs on the thread pool and the caller polls.
    /// </summary>
    public Task<float[]?> Speak(string language, string station)
    {
        var voice = Languages.TryGetValue(language, out var l) ? l.Voice : "en";
        var text = Text(language, station);
        return spoken.GetOrAdd(voice + "\n" + text, _ => Task.Run(() => Synthesise(voice, text)));
    }

    private float[]? Synthesise(string voice, string text)
    {
        try
        {
            var folder = Path.Combine(cacheFolder, voice);
            var file = Path.Combine(folder, Hash(text) + ".wav");
            if (!File.Exists(file) && !Run(voice, text, folder, file)) return null;
            return Resample(WavFile.Read(file));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or Win32Exception or InvalidOperationException)
        {
            return null;
        }
    }

    // The text goes in as one argument of an argument list; nothing is ever handed to a shell.
    private bool Run(string voice, string text, string folder, string file)
    {
        Directory.CreateDirectory(folder);
        var partial = file + ".part";
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in new[] { "-v", voice, "-w", partial, "--", text }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
        if (process is null) return false;
        process.StandardOutput.ReadToEndAsync();
        process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            File.Delete(partial);
            return false;
        }
        if (process.ExitCode != 0 || !File.Exists(partial)) return false;
        File.Move(partial, file, overwrite: true);
        return true;
    }

    private static float[] Resample(WavData wav)
    {
        var frames = wav.FrameCount;
        var ratio = wav.SampleRate / (double)AudioClip.SampleRate;
        var length = (int)(frames / ratio);
        var output = new float[length];
        for (var i = 0; i < length; i++)
        {
            var at = i * ratio;
            var j = (int)at;
            var a = wav.Samples[Math.Min(j, frames - 1) * wav.Channels];
            var b = wav.Samples[Math.Min(j + 1, frames - 1) * wav.Channels];
            output[i] = a + (b - a) * (float)(at - j);
        }
        return output;
    }

    private static string Hash(string text) => Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)))[..24];

    private static string DefaultCacheFolder()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        var root = !string.IsNullOrEmpty(xdg) ? xdg : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".cache");
        return Path.Combine(root, "metrodrive", "announcements");
    }
}
