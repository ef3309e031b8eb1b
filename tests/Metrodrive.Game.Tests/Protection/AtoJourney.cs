namespace Metrodrive.Game.Tests.Protection;

/// <summary>One sample of an automatic run: where the train was, how fast, and what it was allowed.</summary>
internal readonly record struct RunSample(float Position, float Speed, float Permitted, int LineSpeed);

/// <summary>Automatic runs on a <see cref="LineDrive"/>: departures by the start button, stops, and the record of each.</summary>
internal static class AtoJourney
{
    /// <summary>Holds the start button and runs until the automatic run has ended and the train stands.</summary>
    public static List<RunSample> RunToNextStop(LineDrive drive, float seconds = 240)
    {
        var samples = new List<RunSample>();
        drive.Watch = () => samples.Add(new RunSample(drive.Position, drive.Speed, drive.Ato.visualigma, drive.Ato.ATPspeed));
        drive.HoldStart();
        drive.RunUntil(() => !drive.Ato.ATOenabled && drive.Speed < 0.3f, seconds, "the automatic run to end at a stand");
        drive.Watch = null;
        return samples;
    }

    /// <summary>A new drive at <paramref name="station"/>, signals evaluated, in ATO.</summary>
    public static LineDrive ReadyAt(string series, string level, int station, bool turned)
    {
        var drive = new LineDrive(series, level, station, turned);
        drive.Run(3.5f);
        drive.SelectAto();
        return drive;
    }
}
