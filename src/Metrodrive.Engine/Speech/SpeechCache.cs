using System.Text;
using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Speech;

/// <summary>
/// Keeps what a synthesiser said in a folder, one WAV file per language and text, so each is
/// spoken once per machine. A folder that cannot be read or written only costs the speed: the
/// synthesiser is asked again.
/// </summary>
public sealed class SpeechCache(ISpeechSynthesiser voice, string folder) : ISpeechSynthesiser
{
    public string Folder => folder;

    public AudioClip? Synthesise(string language, string text)
    {
        ArgumentNullException.ThrowIfNull(language);
        ArgumentNullException.ThrowIfNull(text);
        var file = Path.Combine(folder, Safe(language), Hash(text) + ".wav");
        if (Read(file, text) is { } kept) return kept;
        var clip = voice.Synthesise(language, text);
        if (clip is null) return null;
        // Read back what was kept, so a first run and a later one hear the very same samples.
        Write(file, clip);
        return Read(file, text) ?? clip;
    }

    private static AudioClip? Read(string file, string text)
    {
        try
        {
            return File.Exists(file) ? WavFile.ReadMonoClip(file, text) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or EndOfStreamException)
        {
            return null;
        }
    }

    // Written aside and moved into place, so a reader never sees half a file.
    private static void Write(string file, AudioClip clip)
    {
        var partial = $"{file}.{Environment.ProcessId}.part";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            WavFile.Write(partial, clip.Samples, channels: 1);
            File.Move(partial, file, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(partial);
        }
    }

    private static void TryDelete(string file)
    {
        try
        {
            File.Delete(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Left behind; the next write replaces it.
        }
    }

    // A language tag never reaches the path as anything but letters, digits and dashes.
    private static string Safe(string language) =>
        language.Length > 0 && language.All(c => char.IsAsciiLetterOrDigit(c) || c == '-') ? language : Hash(language);

    // A file name, not a secret: a plain 128-bit FNV-1a, which spares the process a cryptography library.
    private static string Hash(string text)
    {
        var hash = new UInt128(0x6c62272e07bb0142, 0x62b821756295c58d);
        var prime = new UInt128(0x0000000001000000, 0x000000000000013b);
        foreach (var b in Encoding.UTF8.GetBytes(text)) hash = (hash ^ b) * prime;
        return $"{(ulong)(hash >> 64):x16}{(ulong)hash:x16}"[..24];
    }
}
