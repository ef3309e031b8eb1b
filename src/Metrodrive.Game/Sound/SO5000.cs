/*
 * Runs a 19-record layout in which most sources loop constantly and speed and demand shape their
 * volume and pitch. Update lets Squeals see the raw demand and the previous speed before Normalise
 * replaces both, then SpeedSounds works from the new values. When aillat is set, those values stay
 * as they were last set.
 */
namespace Metrodrive.Game.Sound;

/// <summary>
/// The sound of the 5000-series trains: its own 19-record layout, air conditioning and
/// converter always running, a squeal but no departure sound and no clicks.
/// </summary>
public sealed class SO5000 : TrainSound
{
    /// <summary>
    /// The air conditioning, 5, and the converter, 7, are in the set, so after a fade-out stops
    /// them the next setso starts them again and FadeStep raises them.
    /// </summary>
    private static readonly int[] Loops = [2, 4, 5, 6, 7, 8, 10, 11, 12, 13, 14, 15, 16, 17, 18];
    private static readonly int[] CurveNoises = [12, 11];

    /// <summary>Level data: demand and speed are never taken from the train.</summary>
    public bool aillat;

    protected override int[] LoopingSet => Loops;

    protected override int HornIndex => 18;

    protected override int ConverterIndex => 7;

    public override void Update()
    {
        ReadHornKey();
        setso();
        if (!aillat) TakeDemand();
        HornFade();
        Squeals();
        if (!aillat) Normalise();
        Curves();
        CompressorStep();
        FadeStep(AirIndex, halve: false);
        FadeStep(ConverterIndex, halve: false);
        // Halving before SpeedSounds means that the volumes written there are not halved.
        if (ai) HalveLoud();
        SpeedSounds(speed, combined);
    }

    /// <summary>
    /// A driven train squeals up to 1 km/h faster than an AI train: a raw demand of -1 at 3.5 km/h
    /// sounds only when driven.
    /// </summary>
    private void Squeals()
    {
        var v = speed;
        var d = combined;
        if (ai)
        {
            if ((d < 0 && v > 1 && v < 3) || (d < -5 && v > 2 && v < 4)) PlayDIRECT(0);
            if (v < 0.3f && Computer is { delaytimer: > 1 and < 1.9f }) setso();
        }
        else if ((d < 0 && v > 1 && v < 4) || (d < -5 && v > 2 && v < 5))
        {
            PlayDIRECT(0);
        }
    }

    private void Curves()
    {
        if (ai)
        {
            // Muted by volume because setso would restart a stopped loop.
            SetVolume(12, 0);
            SetVolume(11, 0);
            return;
        }
        var v = speed;
        // A roll of 5 at 60 km/h gives 1, which the loop below reduces to 0.7.
        var volume = (CurveSound?.Roll ?? 0f) / 5 * v / 60;
        foreach (var i in CurveNoises)
        {
            SetVolume(i, volume);
            SetPitch(i, v / 500 + 0.9f);
            SetVolume(i, Volume(i) * 0.7f);
        }
    }

    private void SpeedSounds(float v, float c)
    {
        SetVolume(13, (v - 20) / 10);
        SetVolume(15, (v - 25) / 10);

        SetPitch(8, v / 550 + 0.95f);
        // With c at 1, traction at 25 km/h gives 0.5, and braking at 4.5 km/h gives 1 - 0.15 - 0.5
        // = 0.35.
        if ((c > 0 && BoT == 1) || v > 5) SetVolume(8, c - v / 50);
        else if (v > 4 && v < 5 && BoT == -1) SetVolume(8, c - v / 30 - (5 - v));
        else SetVolume(8, 0);

        if (v > 5)
        {
            SetVolume(2, c);
            SetPitch(2, v / 45 + 0.4f);
        }
        else
        {
            SetVolume(2, c - (6 - v));
        }

        SetVolume(6, v > 10 && v < 40 ? c : c * (50 - v) / 10);
        SetPitch(6, v / 65 + 0.4f);

        SetVolume(10, v / 15);
        SetPitch(10, v / 90 + 0.4f);

        if (v > 5) SetPitch(16, 1.2f - v / 90);
        if (v > 35)
        {
            SetVolume(16, (40 - v) / 35);
            SetPitch(16, 37 - v);
        }
        else
        {
            // With c at 1 this is 0 at 10 km/h and 1 at 11; less demand moves the rise to a higher
            // speed.
            SetVolume(16, c - (11 - v));
        }

        SetVolume(17, (v - 10) / 20);

        // Rises from 0 at 13 km/h to 1 at 15, and above 40 falls to 0 at 45.
        if (v < 15) SetVolume(4, (v - 13) * 0.5f);
        else if (v <= 25) SetVolume(4, 1);
        else SetVolume(4, v > 40 ? (45 - v) / 5 : 40 / v);
        // The two pitch lines almost meet at 40 km/h, at about 1.07 and 1.06.
        SetPitch(4, v > 40 ? 2.4f - v / 30 : 1.175f - v / 350);
    }
}
