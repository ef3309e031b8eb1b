/*
 * Renders twenty seconds of a full-demand departure for three train series and checks that
 * traction sound grows with speed. The captured stereo mix goes through BandEnergy, which gives
 * one figure a second, and the test compares the start with the end and takes the Slope of the
 * first eight seconds. Only when the assertions hold does WriteForListening save the departure,
 * brake the same train to a stop and save that as well.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Audio;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Tests.Train;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Sound;

public class DepartureRenderTests(ITestOutputHelper output)
{
    private const int Seconds = 20;

    // Band energy per second of the left channel, 150 Hz to 5 kHz: where motors and whine live.
    private static double[] BandEnergy(float[] interleaved, int seconds)
    {
        var left = new float[interleaved.Length / 2];
        for (var i = 0; i < left.Length; i++) left[i] = interleaved[2 * i];
        // Both filters work in place on the copied channel, so the captured samples stay untouched
        // for the file written later.
        Dsp.HighPass(left, 150, false);
        Dsp.LowPass(left, 5000, false);
        var energy = new double[seconds];
        for (var s = 0; s < seconds; s++)
        {
            var sum = 0.0;
            for (var i = s * AudioClip.SampleRate; i < (s + 1) * AudioClip.SampleRate && i < left.Length; i++) sum += left[i] * (double)left[i];
            // The mean square over a whole second. A last second cut short would still be divided
            // by the full rate and read too low.
            energy[s] = sum / AudioClip.SampleRate;
        }
        return energy;
    }

    [Theory]
    [InlineData("s3000", 3, 3000)]
    [InlineData("s5000", 5, 5000)]
    [InlineData("s7000", 7, 7000)]
    public void A_departure_at_full_demand_rises_in_traction_energy(string series, int dispatcher, int number)
    {
        var drive = new DriveFixture(series);
        TrainSoundRig.Attach(drive.Train.FindChild("So")!, drive.Train, new TrainSoundSetup { Dispatcher = dispatcher, Series = number });
        // The listener rides on the train itself. Left on the ground it would hear the train
        // recede, and the fall in level would hide the rise in traction.
        var ears = drive.Traction.cock[1].CreateChild("Orelles");
        ears.Transform.LocalPosition = new Vector3(0, 0, -25);
        ears.AddComponent<AudioListener>();
        drive.SelectAtp();
        drive.World.Audio.StartCapture();
        drive.Slider.Value = 4;
        drive.Step(Seconds * 60);
        var speed = drive.Speed;
        var departure = drive.World.Audio.StopCapture();
        var energy = BandEnergy(departure, Seconds);
        output.WriteLine($"{series} at {speed:0.0} km/h; band energy per second: {string.Join(" ", energy.Select(e => e.ToString("0.0000", CultureInfo.InvariantCulture)))}");
        Assert.True(speed > 40, $"the train reached only {speed:0.0} km/h");
        var early = energy[..3].Average();
        // Seconds 14 to 19, the last six, against seconds 0 to 2 above.
        var late = energy[14..].Average();
        Assert.True(late > 1.5 * early, $"the last six seconds ({late:0.0000}) are not well above the first three ({early:0.0000})");
        Assert.True(Slope(energy[..8]) > 0, "band energy falls while the train pulls away");
        WriteForListening(drive, series, departure);
    }

    // Least-squares slope of energy over seconds.
    private static double Slope(double[] energy)
    {
        // The mean of the times 0 to n − 1, so 3.5 for eight values. At least two values are
        // needed, or the denominator is zero.
        var meanT = (energy.Length - 1) / 2.0;
        var meanE = energy.Average();
        var num = energy.Select((e, t) => (t - meanT) * (e - meanE)).Sum();
        var den = energy.Select((_, t) => (t - meanT) * (t - meanT)).Sum();
        return num / den;
    }

    // Brakes the same train to a stop and keeps the whole drive where a person can listen to it.
    private static void WriteForListening(DriveFixture drive, string series, float[] departure)
    {
        WavFile.Write(Path.Combine(Path.GetTempPath(), $"metrodrive-{series}-departure.wav"), departure);
        // A fresh capture, so the second file holds only the braking and three seconds of
        // standstill.
        drive.World.Audio.StartCapture();
        drive.Slider.Value = -5;
        drive.RunUntil(() => drive.Speed < 0.3, 60, "a stop");
        drive.Step(3 * 60);
        drive.World.Audio.WriteWav(Path.Combine(Path.GetTempPath(), $"metrodrive-{series}-stop.wav"));
    }
}
