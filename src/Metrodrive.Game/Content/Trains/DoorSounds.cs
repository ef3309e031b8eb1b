using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// The door sounds, synthesised once: a pneumatic hiss with a latch click when the doors open,
/// a hiss ending in the thud of the leaves meeting when they close.
/// </summary>
public static class DoorSounds
{
    private const int Rate = AudioClip.SampleRate;

    private static readonly Lazy<AudioClip> Opening = new(() => Make("door open", 1.6f, thudAt: 0.02f, thudGain: 0.35f));

    private static readonly Lazy<AudioClip> Closing = new(() => Make("door close", 3.1f, thudAt: 2.95f, thudGain: 0.8f));

    public static AudioClip Open => Opening.Value;

    public static AudioClip Close => Closing.Value;

    private static AudioClip Make(string name, float seconds, float thudAt, float thudGain)
    {
        var random = new SeededRandom(name.Length * 7919);
        var samples = new float[(int)(seconds * Rate)];
        var low = 0f;
        for (var i = 0; i < samples.Length; i++)
        {
            var t = i / (float)Rate;
            var noise = random.Value * 2 - 1;
            // A one-pole low-pass keeps the hiss soft, like air through a valve.
            low += (noise - low) * 0.18f;
            var hiss = low * 0.35f * MathF.Min(1, t / 0.05f) * MathF.Exp(-t * 2.2f);
            var since = t - thudAt;
            var thud = since >= 0 ? MathF.Sin(2 * MathF.PI * 70 * since) * MathF.Exp(-since * 30) * thudGain : 0;
            var click = since is >= 0 and < 0.01f ? noise * 0.3f * (1 - since / 0.01f) : 0;
            samples[i] = hiss + thud + click;
        }
        return AudioClip.FromSamples(name, samples);
    }
}
