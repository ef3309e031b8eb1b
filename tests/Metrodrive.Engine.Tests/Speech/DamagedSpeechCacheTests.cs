/*
 * Checks that a speech cache speaks a text again when the WAV it kept has lost its last bytes, and
 * reads the file back when it is whole. Each test gives two separate SpeechCache objects the same
 * folder and the same counting voice, so the second can know the clip only from disk, and the
 * count shows whether it did. xUnit builds a new instance for each case, so every case has its own
 * folder.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Engine.Tests.Speech;

/// <summary>A kept clip that does not read whole is spoken again, never played cut short for ever.</summary>
public sealed class DamagedSpeechCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "metrodrive-speech-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class CountingVoice : ISpeechSynthesiser
    {
        public int Calls { get; private set; }

        public AudioClip? Synthesise(string language, string text)
        {
            Calls++;
            // The wave depends only on the index, so speaking a text twice gives equal samples;
            // the byte comparison of the remade file relies on that.
            return AudioClip.FromSamples(text, [.. Enumerable.Range(0, 4000).Select(i => MathF.Sin(i * 0.05f) * 0.4f)]);
        }
    }

    /// <summary>
    /// Fails unless the folder tree holds exactly one WAV, so a remade clip must take the damaged
    /// one's place rather than lie beside it.
    /// </summary>
    private string KeptFile() => Assert.Single(Directory.GetFiles(folder, "*.wav", SearchOption.AllDirectories));

    [Theory]
    [InlineData(1)]
    [InlineData(4000)]
    [InlineData(8000)]
    public void A_kept_clip_cut_short_is_made_again(int bytesCut)
    {
        var voice = new CountingVoice();
        var first = new SpeechCache(voice, folder).Synthesise("en", "Next station: Turó Blau.");
        var file = KeptFile();
        var whole = File.ReadAllBytes(file);
        File.WriteAllBytes(file, whole[..^bytesCut]);

        var again = new SpeechCache(voice, folder).Synthesise("en", "Next station: Turó Blau.");

        Assert.Equal(2, voice.Calls);
        Assert.Equal(first!.Samples.Length, again!.Samples.Length);
        Assert.Equal(whole, File.ReadAllBytes(KeptFile()));
    }

    [Fact]
    public void A_whole_kept_clip_is_not_spoken_again()
    {
        var voice = new CountingVoice();
        new SpeechCache(voice, folder).Synthesise("en", "Next station: Turó Blau.");

        new SpeechCache(voice, folder).Synthesise("en", "Next station: Turó Blau.");

        Assert.Equal(1, voice.Calls);
    }
}
