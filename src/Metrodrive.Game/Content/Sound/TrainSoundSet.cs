namespace Metrodrive.Game.Content.Sound;

/// <summary>One series' synthesised sounds in one layout: what the bank makes and keeps as a whole.</summary>
public readonly record struct TrainSoundSet(int Series, bool Renewed, SoundLayout Layout)
{
    /// <summary>The set a train's sound dispatcher plays; null for a silent train.</summary>
    public static TrainSoundSet? For(int dispatcher, int series, bool renewed) => dispatcher switch
    {
        0 or 3 or 7 => new TrainSoundSet(series, renewed, SoundLayout.Full),
        5 => new TrainSoundSet(series, renewed, SoundLayout.Compact),
        _ => null,
    };
}
