/*
 * Replaces most volume steps of the 47-record design, while the base class keeps the frame order.
 * MotorSounds picks traction or braking bands by BoT and hands over between sounds 1, 11 and 10 as
 * speed rises. Within a band method later writes win, so the tests must stay in ascending order of
 * speed.
 */
namespace Metrodrive.Game.Sound;

/// <summary>
/// The sound of the 7000- and 8000-series trains: the 47-record design with a stepped motor
/// sound that climbs through speed bands, quieter faded sounds and no rare sounds.
/// </summary>
public sealed class SO7000 : FullLayoutSound
{
    private static readonly int[] Loops = [0, 1, 2, 6, 7, 8, 10, 11, 12, 13, 14, 24, 26, 27];

    protected override int[] LoopingSet => Loops;

    protected override bool HalvesFades => true;

    /// <summary>
    /// An automatic departure sounds as soon as the start button is pressed, without waiting for
    /// ButtonTimer to pass 1.
    /// </summary>
    protected override bool DepartureWaitsForButton => false;

    protected override void ConstantSpeedSounds(float v, float c)
    {
        SetPitch(24, v / 300 + 0.8f);
        SetVolume(24, v / 100);
        SetPitch(26, v / 300 + 0.8f);
        SetVolume(26, v / 150 + 0.3f);
        SetVolume(2, v / 300 + 0.22f);
    }

    protected override void Curves(float v)
    {
        if (!ai)
        {
            base.Curves(v);
            return;
        }
        // The loops keep running under setso, so an AI train mutes them by volume in each step.
        SetVolume(12, 0);
        SetVolume(13, 0);
    }

    protected override void StartingSound(float v, float c)
    {
        if (BoT == 1 && c > 0 && v < 5)
        {
            SetVolume(0, v > 4 ? c * (5 - v) : c);
        }
        else if (BoT == -1 && v > 0.1f)
        {
            // Above 3 km/h demand is capped at 1 for the fade to 0 at 4: at 3.5 with c at 1.25
            // this gives 0.5, halved below to 0.25.
            SetVolume(0, v > 3 ? (c < 1 ? c * (4 - v) : 4 - v) : c);
            SetVolume(0, Volume(0) * 0.5f);
        }
        else
        {
            SetVolume(0, 0);
        }
    }

    protected override void MotorSounds(float v, float c)
    {
        if (v <= 0.1f)
        {
            SetVolume(1, 0);
            return;
        }
        if (BoT == 1) TractionBands(v, c);
        else BrakingBands(v, c);
    }

    // Each band takes over from the one below as the speed passes its lower edge.
    private void TractionBands(float v, float c)
    {
        SetVolume(1, v > 4 ? c * (v - 4) : 0);
        if (v > 8)
        {
            SetVolume(1, (10 - v) * 0.5f);
            SetPitch(1, 1);
            SetVolume(11, c * (v - 8));
            SetPitch(11, v / 10 + 0.2f);
            SetVolume(10, 0);
        }
        if (v > 14)
        {
            // Crossfade from 11 to 10: at 14.5 km/h with c at 1 both stand at 0.5.
            SetVolume(11, 15 - v);
            SetVolume(10, (v - 14) * c);
            SetPitch(10, v / 15 - 0.3f);
        }
        if (v > 25)
        {
            SetPitch(10, v / 25);
            // Sound 11 returns from 0 with its pitch restarting at 1, while 10 keeps the volume
            // set in the band below.
            SetVolume(11, (v - 25) * c);
            SetPitch(11, v / 25);
        }
        if (v > 35) SetPitch(10, v / 35);
        if (v > 45) SetPitch(11, v / 50);
    }

    private void BrakingBands(float v, float c)
    {
        if (v > 3)
        {
            SetVolume(1, c * (v - 4));
            SetPitch(1, 1);
            SetVolume(1, Volume(1) * 0.5f);
            SetVolume(11, c * (v - 4));
            SetPitch(11, v / 10 + 0.7f);
            SetVolume(10, 0);
        }
        if (v > 10)
        {
            // Takes over from the rise above: half of c at 10 km/h, 0 at 11.
            SetVolume(1, c * (11 - v));
            SetVolume(1, Volume(1) * 0.5f);
            SetPitch(1, 1.2f);
        }
        if (v > 15)
        {
            SetVolume(11, (16 - v) * c);
            SetVolume(10, (v - 15) * c);
            SetPitch(10, v / 15 + 0.3f);
        }
        // Glides the pitch from about 1.89 at 24 km/h to 0.70 at 25, joining v / 15 + 0.3 (1.9) to
        // v / 35 (0.71).
        if (v > 24) SetPitch(10, 30.35f - 1.186f * v);
        if (v > 25)
        {
            SetPitch(10, v / 35);
            SetVolume(11, (v - 25) * c);
            SetPitch(11, v / 25);
        }
        // Reaches 0.9 at 45 km/h, the value v / 50 gives there.
        if (v > 44) SetPitch(11, 18.225f - 0.385f * v);
        if (v > 45) SetPitch(11, v / 50);
    }

    /// <summary>
    /// Leaves 10 and 11 alone, because it runs after MotorSounds and would overwrite the volumes of
    /// the bands.
    /// </summary>
    protected override void Rolling(float v, float c)
    {
        SetVolume(7, v / 10 - 1);
        SetPitch(7, v / 250 + 0.9f);
        SetVolume(8, v / 10 - 1);
        SetVolume(14, 0);
    }
}
