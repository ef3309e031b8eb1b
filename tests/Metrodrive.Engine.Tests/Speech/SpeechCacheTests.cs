/*
 * Covers how the speech cache uses its folder: clips are kept per language tag, reused by a later
 * cache, remade when unreadable, and not needed for speech to work at all. A counting voice wraps
 * PlaceholderSpeech to show how often the cache had to ask for new sound. The last test checks the
 * placeholder itself, whose repeatable output the others can lean on. Each case works in its own
 * temporary folder, removed in Dispose.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Engine.Tests.Speech;

public sealed class SpeechCacheTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "metrodrive-speech-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    private sealed class CountingVoice : ISpeechSynthesiser
    {
        public int Asked { get; private set; }

        public AudioClip? Synthesise(string language, string text)
        {
            Asked++;
            return new PlaceholderSpeech().Synthesise(language, text);
        }
    }

    [Fact]
    public void A_text_is_spoken_once_and_a_later_run_hears_the_same_samples_from_the_folder()
    {
        var voice = new CountingVoice();
        var first = new SpeechCache(voice, folder).Synthesise("ca", "Propera estació: Sorrals.")!;
        var second = new SpeechCache(voice, folder).Synthesise("ca", "Propera estació: Sorrals.")!;

        Assert.Equal(1, voice.Asked);
        Assert.Equal(first.Samples.ToArray(), second.Samples.ToArray());
        Assert.Single(Directory.GetFiles(Path.Combine(folder, "ca"), "*.wav"));
    }

    [Fact]
    public void A_damaged_file_is_spoken_again_and_replaced()
    {
        var voice = new CountingVoice();
        // The same cache object is asked both times, so it must look at the file again and not
        // answer from memory.
        var cache = new SpeechCache(voice, folder);
        cache.Synthesise("en", "Next station: Mirador.");
        File.WriteAllText(Directory.GetFiles(Path.Combine(folder, "en"))[0], "not a sound");

        Assert.NotNull(cache.Synthesise("en", "Next station: Mirador."));
        // This cache has its own voice, which is not counted, so Asked stays at two: the first
        // speaking and the one after the damage.
        Assert.NotNull(new SpeechCache(new PlaceholderSpeech(), folder).Synthesise("en", "Next station: Mirador."));
        Assert.Equal(2, voice.Asked);
    }

    [Fact]
    public void An_unwritable_folder_still_speaks()
    {
        // A file at the folder's path makes it impossible to create the directory. Dispose only
        // looks for a directory, so the test deletes the file itself.
        File.WriteAllText(folder, "a file where the folder should be");
        try
        {
            Assert.NotNull(new SpeechCache(new PlaceholderSpeech(), folder).Synthesise("en", "Next station: Mirador."));
        }
        finally
        {
            File.Delete(folder);
        }
    }

    [Fact]
    public void A_language_tag_never_becomes_a_path()
    {
        new SpeechCache(new PlaceholderSpeech(), folder).Synthesise("../../escape", "Next station: Mirador.");

        // The clip still gets a folder of its own directly under the cache folder, whatever the
        // dots and slashes in the tag.
        Assert.Single(Directory.GetDirectories(folder));
        Assert.False(Directory.Exists(Path.Combine(folder, "..", "..", "escape")));
    }

    [Fact]
    public void The_placeholder_voice_is_the_same_for_the_same_text_and_silent_for_no_letters()
    {
        var voice = new PlaceholderSpeech();
        Assert.Equal(voice.Synthesise("en", "Mirador")!.Samples.ToArray(), voice.Synthesise("en", "Mirador")!.Samples.ToArray());
        Assert.NotEqual(voice.Synthesise("en", "Mirador")!.Samples.ToArray(), voice.Synthesise("en", "Miradar")!.Samples.ToArray());
        // Digits, spaces and a full stop hold no letter, so there is nothing to voice and the
        // result is null, not an empty clip.
        Assert.Null(voice.Synthesise("en", " 12. "));
    }
}
