using Metrodrive.Engine.Audio;

namespace Metrodrive.Engine.Speech;

/// <summary>
/// A stand-in voice for hosts without a synthesiser (tests, headless runs): a soft murmur of one
/// short tone per letter, the same for the same text on every machine, and instant.
/// </summary>
public sealed class PlaceholderSpeech : ISpeechSynthesiser
{
    private const float LetterSeconds = 0.06f;
    private const float Level = 0.2f;

    public AudioClip? Synthesise(string language, string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var letters = text.Count(char.IsLetter);
        if (letters == 0) return null;
        var perLetter = (int)(LetterSeconds * AudioClip.SampleRate);
        return AudioClip.Written($"placeholder:{language}", letters * perLetter, samples =>
        {
            var at = 0;
            foreach (var c in text)
            {
                if (!char.IsLetter(c)) continue;
                // A pitch between 140 and 260 Hz from the letter itself, so two texts sound apart.
                var hz = 140 + char.ToLowerInvariant(c) % 24 * 5;
                for (var i = 0; i < perLetter; i++)
                {
                    var envelope = MathF.Sin(MathF.PI * i / perLetter);
                    samples[at + i] = Level * envelope * MathF.Sin(2 * MathF.PI * hz * i / AudioClip.SampleRate);
                }
                at += perLetter;
            }
        });
    }
}
