/*
 * Drives a 47-record layout once per frame step by setting volume and pitch on sources that mostly
 * keep looping. Update first takes the raw demand, which the departure and squeal checks read
 * together with the speed of the previous step. Normalise then turns it into a magnitude, a
 * direction in BoT and a new speed, and these feed the volume steps, several of which a subclass
 * can override. The halving for AI trains comes last so that it acts on the finished volumes.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Sound;

/// <summary>
/// The frame step of the two designs with 47 records: traction, rolling, brakes, compressor,
/// converter, air conditioning, horn, doors, clicks and curves, set from speed and demand.
/// </summary>
public abstract class FullLayoutSound : TrainSound
{
    /// <summary>
    /// The horn, 27, keeps running in this set and is faded by volume alone; 3, 5 and 20 are absent
    /// because the compressor and fade calls start and stop them.
    /// </summary>
    private static readonly int[] Loops = [0, 1, 2, 6, 7, 8, 10, 11, 12, 13, 14, 24, 25, 26, 27];
    private static readonly int[] CurveLoops = [38, 39, 40, 41, 45, 46];

    protected override int[] LoopingSet => Loops;

    protected override int HornIndex => 27;

    protected override int ConverterIndex => 20;

    /// <summary>Whether the ATO start of a departure waits for the start button's hold time.</summary>
    protected virtual bool DepartureWaitsForButton => true;

    protected override void AfterSources()
    {
        if (Source(20) is { } converter) converter.loop = true;
    }

    public override void Relcon()
    {
        PlayDIRECT(19);
        // These three belong to the looping set, so the cut lasts only until setso starts them
        // again in the next frame step.
        Stop(1);
        Stop(10);
        Stop(11);
    }

    public override void BUT() => PlayDIRECT(21);

    public override void MANI() => PlayDIRECT(22);

    public override void INV() => PlayDIRECT(23);

    public override void Update()
    {
        RareSound();
        ReadHornKey();
        setso();
        TakeDemand();
        HornFade();
        DepartureAndSqueal();
        Normalise();
        CompressorStep();
        FadeStep(AirIndex, HalvesFades);
        FadeStep(ConverterIndex, HalvesFades);
        var v = speed;
        var c = combined;
        ConstantSpeedSounds(v, c);
        Curves(v);
        StartingSound(v, c);
        LowSpeedTraction(v, c);
        MotorSounds(v, c);
        if (v > 0) Rolling(v, c);
        if (ai) HalveLoud();
    }

    /// <summary>The 7000 halves its faded sounds every frame step.</summary>
    protected virtual bool HalvesFades => false;

    /// <summary>The first step of the frame: the 3000's rare sounds.</summary>
    protected virtual void RareSound() { }

    /// <summary>
    /// Must run before Normalise: afterwards a raw demand of -6 would read 1.5 and no braking test
    /// could pass. A condition that holds for many frames does not restart the sound, since
    /// PlayDIRECT ignores a source that is playing.
    /// </summary>
    private void DepartureAndSqueal()
    {
        var v = speed;
        var d = combined;
        var obc = Computer;
        if (ai)
        {
            if (v < 0.3f && obc is { delaytimer: > 1 and < 1.9f })
            {
                Departure();
                setso();
            }
            if (d < 0 && v > 1 && v < 3) Squeal(15);
        }
        else
        {
            if (DriverDeparture(v) || AutomaticDeparture()) Departure();
            if (d < 0 && v > 1 && v < 3)
            {
                // Clearing the choice while braking makes the next Departure draw again; the AI
                // branch keeps its earlier draw.
                pst = 0;
                Squeal(15);
            }
        }
        // Hard braking widens the window to 4 km/h. At -6 and 2.5 km/h Squeal is called twice in
        // one step, and the second call leaves the squeal already playing alone.
        if (d < -5 && v > 2 && v < 4) Squeal(15);
    }

    /// <summary>
    /// A missing door component does not hold the sound back, but a missing computer does, and so
    /// does a missing controller, which reads as 0.
    /// </summary>
    private bool DriverDeparture(float v)
    {
        var obc = Computer;
        if (obc is null || !obc.TOTON || v >= 0.3f || obc.delaytimer <= 0.5f || obc.delaytimer >= 0.99f) return false;
        var doors = obc.Portes.Exists() ? obc.Portes.GetComponent<Portes>() : null;
        if (doors is { AnyUnlatched: true }) return false;
        if ((Traction?.manipulador?.Value ?? 0f) <= 0) return false;
        return !obc.req || obc.press;
    }

    private bool AutomaticDeparture() =>
        Protection is { sistema: 3, press: true, ATOenabled: false } ato && (!DepartureWaitsForButton || ato.ButtonTimer > 1);

    /// <summary>Traction whine, high-speed traction and the running sound.</summary>
    protected virtual void ConstantSpeedSounds(float v, float c)
    {
        if (Playing(24))
        {
            // With c at 1 the first ramp passes 0 at 5 km/h and 1 at 10; the second falls from 1
            // at 50 to 0 at 90.
            SetVolume(24, v < 50 ? c * (v - 5) / 5 : c * (90 - v) / 40);
            SetPitch(24, v / 70 + 0.7f);
        }
        if (v > 15)
        {
            SetVolume(25, (0.2f + 0.8f * c) * (v - 15) / 20 * 0.5f);
            SetPitch(25, v / 100 + 0.65f);
        }
        else
        {
            SetVolume(25, 0);
        }
        SetVolume(26, (v - 15) * 0.05f);
    }

    /// <summary>Flange noise in curves, heard in the player's cab; the 7000 silences it on AI trains.</summary>
    protected virtual void Curves(float v)
    {
        if (ai) return;
        var curve = CurveSound;
        var volume = (curve?.Roll ?? 0f) / 2.5f * v / 60;
        var pitch = v / 500 + 0.9f;
        // The pattern also rejects a missing curve and keeps the index within the six entries of
        // CurveLoops.
        if (curve is { CurveSoundType: >= 0 and <= 5 } current)
        {
            var loop = CurveLoops[current.CurveSoundType];
            PlayLoop(loop);
            SetVolume(loop, volume);
            SetPitch(loop, pitch);
        }
        SetVolume(13, volume);
        SetPitch(13, pitch);
        SetVolume(12, Volume(12) * 0.7f);
        SetVolume(13, Volume(13) * 0.7f);
    }

    protected virtual void StartingSound(float v, float c)
    {
        if (c > 0 && v < 4 && BoT == 1) SetVolume(0, v > 2 ? c * (3 - v) : c);
        else SetVolume(0, 0);
    }

    private void LowSpeedTraction(float v, float c)
    {
        if (c > 0 && v < 8 && BoT == 1)
        {
            if (v > 2) SetVolume(6, 2 * c * (v - 2));
            // From 3 km/h this replaces the value just written: c at 4, half of c at 6, 0 at 8.
            if (v >= 3) SetVolume(6, c * (8 - v) * 0.25f);
        }
        else
        {
            SetVolume(6, 0);
        }
    }

    /// <summary>Main traction and the motor sounds 1, 10 and 11.</summary>
    protected virtual void MotorSounds(float v, float c)
    {
        if (v <= 1)
        {
            SetVolume(1, 0);
            return;
        }
        if (v >= 4) SetVolume(1, c);
        // Overrides the line above between 4 and 5 km/h. At 4.5 traction gives 0.75c and braking
        // 0.5c, and both reach c at 5, where the plain value takes over.
        if (v < 5) SetVolume(1, BoT == 1 ? c * (v - 3) * 0.5f : c * (v - 4));
    }

    /// <summary>Rolling sounds; on the 3000 also the motors and the wind.</summary>
    protected virtual void Rolling(float v, float c)
    {
        SetVolume(7, v / 10 - 1);
        SetPitch(7, v / 250 + 0.9f);
        SetVolume(8, v / 10 - 1);
        SetVolume(10, Math.Min(v / 30, 1) * (0.6f + 0.25f * c));
        SetPitch(10, v / 90 + 0.85f);
        SetVolume(11, Math.Clamp(v / 20 - 1, 0, 1) * (0.2f + 0.5f * c) * 0.5f);
        SetPitch(11, v / 25 + 8);
        SetVolume(14, v / 70);
    }
}
