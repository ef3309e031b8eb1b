namespace Metrodrive.Game;

/// <summary>How the train's systems stand when a drive begins.</summary>
public enum StartMode
{
    /// <summary>Everything switched off: the driver brings the train up from the panel.</summary>
    Off,

    /// <summary>Systems up and the start-up sequences skipped.</summary>
    Simplified,

    /// <summary>The semi-automatic start-up runs.</summary>
    Semi,

    /// <summary>The full automatic start-up runs.</summary>
    Full,
}
