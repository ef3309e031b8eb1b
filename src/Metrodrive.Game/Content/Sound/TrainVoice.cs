namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// What makes one series sound like itself: the pitch and colour of its motors, its horn and
/// chimes, its compressor's beat. Every clip of the series is drawn from these.
/// </summary>
internal sealed record TrainVoice
{
    /// <summary>Key of the cached clip set.</summary>
    public required string Key { get; init; }

    public required int Seed { get; init; }

    /// <summary>Traction inverter whine, hertz at pitch 1.</summary>
    public required float WhineHz { get; init; }

    /// <summary>Motor fundamental, hertz at pitch 1.</summary>
    public required float MotorHz { get; init; }

    /// <summary>Weights of the motor's partials, first the fundamental.</summary>
    public required float[] MotorPartials { get; init; }

    /// <summary>Gear mesh growl of the first metres, hertz.</summary>
    public required float GearHz { get; init; }

    /// <summary>Upper edge of the rolling rumble, hertz.</summary>
    public required float RumbleHz { get; init; }

    /// <summary>The two notes of the horn, hertz.</summary>
    public required float[] Horn { get; init; }

    /// <summary>The notes of the door-closing chime, hertz, in order.</summary>
    public required float[] Chime { get; init; }

    /// <summary>Brake squeal, hertz.</summary>
    public required float SquealHz { get; init; }

    /// <summary>Compressor strokes per second.</summary>
    public required float CompressorBeat { get; init; }

    /// <summary>Auxiliary converter hum, hertz.</summary>
    public required float ConverterHz { get; init; }

    /// <summary>The 4000 series plays four chimes, by door side and car.</summary>
    public bool FourChimes { get; init; }

    /// <summary>The voice of a series number; an unknown number gets the 2000's voice.</summary>
    public static TrainVoice For(int series, bool renewed = false)
    {
        var voice = series switch
        {
            3000 => new TrainVoice
            {
                Key = "3000", Seed = 3000, WhineHz = 540, MotorHz = 120, MotorPartials = [1, 0.6f, 0.45f, 0.2f, 0.3f, 0.1f],
                GearHz = 150, RumbleHz = 420, Horn = [370, 466], Chime = [784, 622], SquealHz = 3150, CompressorBeat = 11, ConverterHz = 100,
            },
            4000 => new TrainVoice
            {
                Key = "4000", Seed = 4000, WhineHz = 470, MotorHz = 105, MotorPartials = [1, 0.5f, 0.5f, 0.25f, 0.2f, 0.15f],
                GearHz = 135, RumbleHz = 380, Horn = [294, 370], Chime = [659, 523, 392], SquealHz = 2850, CompressorBeat = 9, ConverterHz = 100,
                FourChimes = true,
            },
            5000 => new TrainVoice
            {
                Key = "5000", Seed = 5000, WhineHz = 610, MotorHz = 140, MotorPartials = [1, 0.35f, 0.5f, 0.15f, 0.25f, 0.1f],
                GearHz = 165, RumbleHz = 460, Horn = [330, 415], Chime = [880, 659], SquealHz = 3500, CompressorBeat = 13, ConverterHz = 150,
            },
            7000 => new TrainVoice
            {
                Key = "7000", Seed = 7000, WhineHz = 720, MotorHz = 155, MotorPartials = [1, 0.3f, 0.25f, 0.35f, 0.1f, 0.2f],
                GearHz = 180, RumbleHz = 500, Horn = [349, 440], Chime = [988, 740], SquealHz = 3700, CompressorBeat = 14, ConverterHz = 150,
            },
            8000 => new TrainVoice
            {
                Key = "8000", Seed = 8000, WhineHz = 660, MotorHz = 148, MotorPartials = [1, 0.4f, 0.3f, 0.3f, 0.15f, 0.15f],
                GearHz = 172, RumbleHz = 480, Horn = [392, 494], Chime = [932, 698], SquealHz = 3400, CompressorBeat = 12, ConverterHz = 150,
            },
            _ => new TrainVoice
            {
                Key = "2000", Seed = 2000, WhineHz = 410, MotorHz = 95, MotorPartials = [1, 0.7f, 0.6f, 0.35f, 0.35f, 0.2f, 0.15f],
                GearHz = 120, RumbleHz = 360, Horn = [311, 392], Chime = [698, 587], SquealHz = 2700, CompressorBeat = 8, ConverterHz = 100,
            },
        };
        // A renewed unit keeps its motors' character but has newer inverters and a brighter horn.
        return renewed
            ? voice with { Key = voice.Key + "nr", Seed = voice.Seed + 1, WhineHz = voice.WhineHz * 1.12f, Horn = [.. voice.Horn.Select(h => h * 1.06f)] }
            : voice;
    }
}
