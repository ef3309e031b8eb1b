namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// One series' synthesised sounds in one layout: what the bank makes and keeps as a whole. A set
/// for AI trains only leaves out what an AI train never plays (door chimes, cab clicks, rare
/// sounds, curve flanging); the rest is the same to the sample.
/// </summary>
public readonly record struct TrainSoundSet(int Series, bool Renewed, SoundLayout Layout, bool AiOnly = false)
{
    /// <summary>The set a train's sound dispatcher plays; null for a silent train.</summary>
    public static TrainSoundSet? For(int dispatcher, int series, bool renewed) => dispatcher switch
    {
        0 or 3 or 7 => new TrainSoundSet(series, renewed, SoundLayout.Full),
        5 => new TrainSoundSet(series, renewed, SoundLayout.Compact),
        _ => null,
    };
}
