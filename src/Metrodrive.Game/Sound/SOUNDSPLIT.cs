using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>
/// The one door to a train's sound: the cab and the panel ask it for sounds by name and it passes
/// each request to the sound design its number names. No design is installed yet, so every number
/// routes to nothing and the train is silent.
/// </summary>
public sealed class SOUNDSPLIT : Component
{
    /// <summary>Level data: the dispatcher number of the train template.</summary>
    public int tren;

    public void INV() { }

    public void CON() { }

    public void COFF() { }

    public void ACON() { }

    public void ACOFF() { }

    public void conv() { }

    public void convof() { }
}
