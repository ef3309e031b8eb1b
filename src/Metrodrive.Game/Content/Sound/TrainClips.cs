using Metrodrive.Engine.Audio;
using static Metrodrive.Game.Content.Sound.Dsp;

namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// Recipes for the sounds of a train, each from a voice. Loops are rings of whole periods;
/// one-time sounds start from silence and fade to silence.
/// </summary>
internal sealed class TrainClips(TrainVoice voice)
{
    private const float LoopSeconds = 2f;
    private int seedOffset;

    private int Seed => voice.Seed * 131 + ++seedOffset * 7919;

    private string Name(string what) => $"{voice.Key}.{what}";

    /// <summary>Inverter whine: a bright tone with its near partials, pitched by speed.</summary>
    public AudioClip Whine(string what, float ratio)
    {
        var b = Buffer(LoopSeconds);
        var f = voice.WhineHz * ratio;
        Harmonics(b, f, 0.5f, true, 1, 0.35f, 0.12f, 0.06f);
        // Inverters sing in a chord with a side tone, not as a pure sine.
        Tone(b, f * 1.5f, 0.08f, true);
        BandNoise(b, f * 2, 4, 0.05f, Seed, true);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Traction motor: the series' partials over a fundamental, with a little roughness.</summary>
    public AudioClip Motor(string what, float ratio, float rough)
    {
        var b = Buffer(LoopSeconds);
        Harmonics(b, voice.MotorHz * ratio, 0.4f, true, voice.MotorPartials);
        BandNoise(b, voice.MotorHz * ratio * 4, 2, rough, Seed, true);
        Tremble(b, 7, 0.15f, true);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Gear growl of the first metres: a buzzing low tone.</summary>
    public AudioClip Growl(string what, float ratio)
    {
        var b = Buffer(LoopSeconds);
        var f = voice.GearHz * ratio;
        Harmonics(b, f, 0.4f, true, 1, 0.8f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f);
        LowNoise(b, 300, 0.15f, Seed, true);
        Tremble(b, 13, 0.3f, true);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Wheels on rail: a low rumble with a faint ring above it.</summary>
    public AudioClip Rolling(string what, float ratio)
    {
        var b = Buffer(LoopSeconds);
        LowNoise(b, voice.RumbleHz * ratio, 0.7f, Seed, true, 3);
        BandNoise(b, 1100 * ratio, 3, 0.12f, Seed, true);
        Tremble(b, 3, 0.2f, true);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Air past the body at speed: broad noise, darker than the rolling.</summary>
    public AudioClip Wind(string what)
    {
        var b = Buffer(LoopSeconds);
        LowNoise(b, 900, 0.6f, Seed, true, 2);
        HighPass(b, 120, true);
        Tremble(b, 0.5f, 0.25f, true);
        Normalise(b, 0.7f);
        return Clip(Name(what), b);
    }

    /// <summary>The saloon's background: mains hum and a hush of fans.</summary>
    public AudioClip Hum(string what, float hertz)
    {
        var b = Buffer(LoopSeconds);
        Harmonics(b, hertz, 0.3f, true, 1, 0.5f, 0.25f, 0.1f);
        LowNoise(b, 600, 0.15f, Seed, true, 1);
        Normalise(b, 0.6f);
        return Clip(Name(what), b);
    }

    /// <summary>Converter: mains-rate hum with a switching whistle above it.</summary>
    public AudioClip Converter()
    {
        var b = Buffer(LoopSeconds);
        Harmonics(b, voice.ConverterHz, 0.35f, true, 1, 0.6f, 0.4f, 0.3f, 0.15f);
        Tone(b, voice.ConverterHz * 11.5f, 0.06f, true);
        LowNoise(b, 800, 0.08f, Seed, true, 1);
        Normalise(b, 0.7f);
        return Clip(Name("convertidor"), b);
    }

    /// <summary>Air-conditioning fan: a band of rushing air and a blade tone.</summary>
    public AudioClip Fan()
    {
        var b = Buffer(LoopSeconds);
        BandNoise(b, 700, 0.7f, 0.6f, Seed, true);
        Harmonics(b, voice.MotorHz * 0.9f, 0.1f, true, 1, 0.4f);
        Tremble(b, 1.5f, 0.1f, true);
        Normalise(b, 0.7f);
        return Clip(Name("aire"), b);
    }

    /// <summary>Compressor pump: low strokes at the series' beat with a breath of air on each.</summary>
    public AudioClip Compressor()
    {
        var b = Buffer(LoopSeconds);
        var beat = Fit(voice.CompressorBeat, b.Length);
        Harmonics(b, beat * 4, 0.3f, true, 1, 0.7f, 0.5f, 0.3f, 0.2f);
        var air = new float[b.Length];
        BandNoise(air, 1800, 1.2f, 0.5f, Seed, true);
        var step = 2 * MathF.PI * beat / Rate;
        for (var i = 0; i < b.Length; i++)
        {
            var pulse = MathF.Pow(0.5f + 0.5f * MathF.Sin(step * i), 6);
            b[i] = b[i] * (0.4f + 0.6f * pulse) + air[i] * pulse;
        }
        Normalise(b, 0.8f);
        return Clip(Name("compressor"), b);
    }

    /// <summary>Compressor stop: the unloader valve blowing off.</summary>
    public AudioClip Blowoff(string what, float seconds, float decay)
    {
        var b = Buffer(seconds);
        BandNoise(b, 3200, 0.8f, 0.7f, Seed, false);
        Strike(b, 0, 180, 0.4f, 0.05f);
        Envelope(b, 0.01f, decay);
        FadeOut(b, 0.2f);
        Normalise(b, 0.85f);
        return Clip(Name(what), b);
    }

    /// <summary>Brake squeal: a high ringing with a slow wobble, swelling and dying.</summary>
    public AudioClip Squeal(string what, float ratio)
    {
        var b = Buffer(2.4f);
        var f = voice.SquealHz * ratio;
        var phase = 0.0;
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / Rate;
            var wobble = 1 + 0.012f * MathF.Sin(2 * MathF.PI * 5.5f * t) + 0.004f * MathF.Sin(2 * MathF.PI * 1.3f * t);
            phase += 2 * Math.PI * f * wobble / Rate;
            b[i] = (float)(0.6 * Math.Sin(phase) + 0.07 * Math.Sin(2 * phase + 0.4) + 0.02 * Math.Sin(3 * phase));
        }
        BandNoise(b, f, 6, 0.06f, Seed, false);
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / Rate;
            b[i] *= MathF.Min(1, t / 0.25f) * MathF.Min(1, (2.4f - t) / 0.9f);
        }
        Normalise(b, 0.7f);
        return Clip(Name(what), b);
    }

    /// <summary>Departure: brakes let go with a hiss and a clunk, then the motors take up with a rising growl.</summary>
    public AudioClip Departure(string what, float hissSeconds, float clunkAt)
    {
        var b = Buffer(3.6f);
        var hiss = Buffer(hissSeconds + 0.3f);
        BandNoise(hiss, 2600, 0.9f, 0.5f, Seed, false);
        Envelope(hiss, 0.02f, hissSeconds * 0.45f);
        Mix(b, hiss);
        Strike(b, clunkAt, 95, 0.7f, 0.06f);
        Strike(b, clunkAt + 0.015f, 310, 0.3f, 0.03f);
        var start = (int)(0.6f * Rate);
        var rise = new float[b.Length - start];
        Glide(rise, voice.GearHz * 0.6f, voice.GearHz * 1.3f, 0.35f);
        Glide(rise, voice.WhineHz * 0.5f, voice.WhineHz * 0.9f, 0.12f);
        for (var i = 0; i < rise.Length; i++) rise[i] *= MathF.Min(1, i / (0.8f * Rate));
        Mix(b, rise, 1f, start);
        FadeOut(b, 0.6f);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Emergency brake: a heavy clunk and a long blast of exhausting air.</summary>
    public AudioClip Emergency()
    {
        var b = Buffer(3.2f);
        BandNoise(b, 2200, 0.6f, 0.8f, Seed, false);
        LowNoise(b, 250, 0.3f, Seed, false);
        Envelope(b, 0.015f, 1.3f);
        Strike(b, 0, 70, 0.9f, 0.09f);
        Strike(b, 0.01f, 240, 0.4f, 0.04f);
        FadeOut(b, 0.4f);
        Normalise(b, 0.9f);
        return Clip(Name("emergencia"), b);
    }

    /// <summary>Horn: two reeds a third apart, rich in partials, with a slight beat.</summary>
    public AudioClip Horn()
    {
        var b = Buffer(1f);
        foreach (var note in voice.Horn)
        {
            Harmonics(b, note, 0.3f, true, 1, 0.8f, 0.6f, 0.45f, 0.3f, 0.2f, 0.12f, 0.08f);
            Tone(b, note + 1, 0.06f, true);
        }
        Normalise(b, 0.85f);
        return Clip(Name("botzina"), b);
    }

    /// <summary>Door-closing chime: the voice's notes struck in turn, bell-like.</summary>
    public AudioClip Chime(string what, float[] notes, float spacing = 0.55f)
    {
        var b = Buffer(spacing * notes.Length + 1.6f);
        for (var n = 0; n < notes.Length; n++)
        {
            var at = n * spacing;
            Strike(b, at, notes[n], 0.5f, 0.6f);
            Strike(b, at, notes[n] * 2.01f, 0.15f, 0.3f);
            Strike(b, at, notes[n] * 3.02f, 0.06f, 0.15f);
        }
        FadeOut(b, 0.3f);
        Normalise(b, 0.75f);
        return Clip(Name(what), b);
    }

    /// <summary>The four 4000-series chimes: the same bell in four orders and registers.</summary>
    public AudioClip[] FourChimes()
    {
        var c = voice.Chime;
        float[][] tunes = [[c[0], c[1], c[2]], [c[2], c[1], c[0]], [c[0], c[2], c[0]], [c[1] * 0.75f, c[0] * 0.75f]];
        return [.. tunes.Select((t, i) => Chime($"porta{i + 1}", t, 0.42f))];
    }

    /// <summary>A click: a short burst with a small resonance.</summary>
    public AudioClip Click(string what, float hertz, float seconds, bool twice)
    {
        var b = Buffer(seconds + 0.1f);
        var burst = Buffer(0.012f);
        Noise(burst, 0.6f, Seed);
        Envelope(burst, 0.0005f, 0.003f);
        Mix(b, burst);
        Strike(b, 0, hertz, 0.5f, 0.012f);
        if (twice)
        {
            Mix(b, burst, 0.7f, (int)(seconds * 0.6f * Rate));
            Strike(b, seconds * 0.6f, hertz * 0.8f, 0.4f, 0.015f);
        }
        FadeOut(b, 0.02f);
        Normalise(b, 0.8f);
        return Clip(Name(what), b);
    }

    /// <summary>Flange noise in a curve: a narrow grinding band, with a chatter for some curve types.</summary>
    public AudioClip Curve(string what, float centre, float chatter)
    {
        var b = Buffer(LoopSeconds);
        BandNoise(b, centre, 12, 0.5f, Seed, true);
        Tone(b, centre, 0.15f, true);
        BandNoise(b, centre * 1.9f, 8, 0.12f, Seed, true);
        if (chatter > 0) Tremble(b, chatter, 0.7f, true);
        else Tremble(b, 0.7f, 0.4f, true);
        Normalise(b, 0.7f);
        return Clip(Name(what), b);
    }

    /// <summary>Rail joint: the wheels of each bogie knocking over it, ta-tak, car after car.</summary>
    public AudioClip Clatter(string what, float weight, float jitter)
    {
        var b = Buffer(2.2f);
        var random = new Engine.Loop.SeededRandom(Seed);
        for (var car = 0; car < 5; car++)
        {
            for (var bogie = 0; bogie < 2; bogie++)
            {
                var at = car * 0.4f + bogie * 0.26f + jitter * random.Value;
                for (var axle = 0; axle < 2; axle++)
                {
                    var t = at + axle * 0.085f;
                    Strike(b, t, 85 + 40 * weight, 0.6f * weight, 0.035f);
                    Strike(b, t, 900 + 300 * random.Value, 0.25f, 0.006f);
                }
            }
        }
        LowPass(b, 2500, false);
        FadeOut(b, 0.1f);
        Normalise(b, 0.85f);
        return Clip(Name(what), b);
    }

    /// <summary>The five rare sounds: things a train does now and then.</summary>
    public AudioClip[] Rare()
    {
        var creak = Buffer(1.8f);
        Glide(creak, 420, 260, 0.4f);
        Glide(creak, 845, 530, 0.15f);
        Tremble(creak, 23, 0.6f, false);
        Envelope(creak, 0.2f, 0.6f);

        var rattle = Buffer(1.5f);
        for (var i = 0; i < 30; i++) Strike(rattle, i * 0.045f, 1900 + 60 * (i % 3), 0.4f * MathF.Exp(-i / 14f), 0.008f);

        var whistle = Buffer(2.2f);
        Glide(whistle, 1320, 1320, 0.3f, 0, (int)(0.7f * Rate));
        Glide(whistle, 1050, 1050, 0.3f, (int)(0.8f * Rate), (int)(1.1f * Rate));
        BandPass(whistle, 1200, 2, false);
        LowPass(whistle, 3000, false);

        var knocks = Buffer(1.6f);
        foreach (var at in new[] { 0f, 0.21f, 0.5f, 0.62f, 1.05f }) Strike(knocks, at, 140, 0.6f, 0.05f);

        var sigh = Buffer(2.5f);
        BandNoise(sigh, 900, 1.5f, 0.5f, Seed, false);
        Envelope(sigh, 0.6f, 0.7f);

        float[][] all = [creak, rattle, whistle, knocks, sigh];
        string[] names = ["grinyol", "finestra", "xiulet", "cops", "sospir"];
        var clips = new AudioClip[all.Length];
        for (var i = 0; i < all.Length; i++)
        {
            FadeOut(all[i], 0.1f);
            Normalise(all[i], 0.7f);
            clips[i] = Clip(Name(names[i]), all[i]);
        }
        return clips;
    }

    /// <summary>
    /// Stands in for a sound that is never played (an AI train's cab clicks): one silent sample.
    /// It passes over the <paramref name="seeds"/> noise seeds its recipe takes, so every sound
    /// made after it comes out as it does where the recipe was made.
    /// </summary>
    public AudioClip Unheard(string what, int seeds)
    {
        seedOffset += seeds;
        return AudioClip.FromSamples(Name(what), []);
    }

    /// <summary>A record nobody plays: a moment of silence keeps the indices in place.</summary>
    public AudioClip Silence() => Clip(Name("reserva"), Buffer(0.05f));
}
