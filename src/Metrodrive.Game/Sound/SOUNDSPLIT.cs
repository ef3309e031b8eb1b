using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>
/// The one door to a train's sound: cab, panel, doors and protection call it, and it passes each
/// call to the sound design the train template uses. An unknown number makes a silent train.
/// </summary>
public sealed class SOUNDSPLIT : Component
{
    /// <summary>Level data: the dispatcher number of the train template (0 or 3, 5, 7).</summary>
    public int tren;

    /// <summary>The cab's click and horn calls, by name, as they are made; the tests listen here.</summary>
    [NotCopied]
    internal Action<string>? called;

    /// <summary>The sound design on this object that <see cref="tren"/> names, or none.</summary>
    public TrainSound? Target => tren switch
    {
        0 or 3 => GetComponent<SO3000>(),
        5 => GetComponent<SO5000>(),
        7 => GetComponent<SO7000>(),
        _ => null,
    };

    public void Relcon() => Target?.Relcon();

    public void BUT()
    {
        called?.Invoke(nameof(BUT));
        Target?.BUT();
    }

    public void INV()
    {
        called?.Invoke(nameof(INV));
        Target?.INV();
    }

    public void MANI()
    {
        called?.Invoke(nameof(MANI));
        Target?.MANI();
    }

    public void HU()
    {
        called?.Invoke(nameof(HU));
        Target?.HU();
    }

    public void HD()
    {
        called?.Invoke(nameof(HD));
        Target?.HD();
    }

    public void setso() => Target?.setso();

    public void CON() => Target?.CON();

    public void COFF() => Target?.COFF();

    public void ACON() => Target?.ACON();

    public void ACOFF() => Target?.ACOFF();

    public void conv() => Target?.conv();

    public void convof() => Target?.convof();

    public void compressor() => Target?.compressor();

    public void CONTROLcompressor() => Target?.CONTROLcompressor();

    public void PlayLoop(int i) => Target?.PlayLoop(i);

    public void PlayDIRECT(int i) => Target?.PlayDIRECT(i);

    public void Stop(int i) => Target?.Stop(i);
}
