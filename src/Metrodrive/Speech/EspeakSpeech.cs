using System.ComponentModel;
using System.Diagnostics;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Speech;

/// <summary>
/// The system's espeak-ng as the game's voice. A synthesiser that is missing, fails or takes longer
/// than its time limit gives no clip, and the game carries on without the spoken words.
/// </summary>
internal sealed class EspeakSpeech(string executable, TimeSpan timeout) : ISpeechSynthesiser
{
    public const string Executable = "espeak-ng";

    public AudioClip? Synthesise(string language, string text)
    {
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-voice-{Guid.NewGuid():N}.wav");
        try
        {
            return Run(language, text, file) ? Resample(WavFile.Read(file), text) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException or Win32Exception or InvalidOperationException)
        {
            return null;
        }
        finally
        {
            if (File.Exists(file)) File.Delete(file);
        }
    }

    // The text goes in as one argument of an argument list; nothing is ever handed to a shell.
    private bool Run(string language, string text, string file)
    {
        var start = new ProcessStartInfo(executable)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            CreateNoWindow = true,
        };
        foreach (var argument in new[] { "-v", language, "-w", file, "--", text }) start.ArgumentList.Add(argument);
        using var process = Process.Start(start);
        if (process is null) return false;
        _ = process.StandardOutput.ReadToEndAsync();
        _ = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            return false;
        }
        return process.ExitCode == 0 && File.Exists(file);
    }

    private static AudioClip Resample(WavData wav, string name)
    {
        var frames = wav.FrameCount;
        var ratio = wav.SampleRate / (double)AudioClip.SampleRate;
        var length = (int)(frames / ratio);
        return AudioClip.Written(name, length, output =>
        {
            for (var i = 0; i < output.Length; i++)
            {
                var at = i * ratio;
                var j = (int)at;
                var a = wav.Samples[Math.Min(j, frames - 1) * wav.Channels];
                var b = wav.Samples[Math.Min(j + 1, frames - 1) * wav.Channels];
                output[i] = a + (b - a) * (float)(at - j);
            }
        });
    }
}
