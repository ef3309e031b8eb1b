namespace Metrodrive.Game.Content.Sound;

/// <summary>The two index layouts of the train sound components.</summary>
public enum SoundLayout
{
    /// <summary>47 records, used by the 3000 and 7000 sound designs.</summary>
    Full,

    /// <summary>19 records of the 5000 sound design.</summary>
    Compact,
}
