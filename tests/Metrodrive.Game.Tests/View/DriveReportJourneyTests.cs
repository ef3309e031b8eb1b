/*
 * Checks the drive report against a second, independent account of the same journey. An automatic
 * drive over six stations is recorded by the Plotter while TrainWatch, hooked to AfterFrame, notes
 * stops, emergency brakings and speeds from the live train. The recording is then read back from
 * disk by DriveRecord, scored by DriveScore and compared figure by figure with the watch. Recorder
 * and watch must start together, and the file may be read only after recording has ended and the
 * background work is done.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Tests.Journeys;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class DriveReportJourneyTests
{
    [Fact]
    public void The_report_of_a_six_station_ato_drive_gives_the_stops_lateness_interventions_and_jerk_the_train_showed()
    {
        // A folder of its own keeps the log apart from other runs; the finally block removes it
        // even when an assertion fails.
        var folder = Directory.CreateTempSubdirectory("metrodrive-ato-report-").FullName;
        try
        {
            var drive = new LineDrive("JOC", 1, station: 3, options: new HostOptions { WorkingFolder = folder });
            drive.PowerUp();
            drive.SelectAtp();
            drive.Host.Press("3");
            drive.Host.RunFrames(1);
            Assert.Equal(3, drive.Ato.sistema);
            var recorder = drive.Train.GetComponent<Plotter>()!;
            var watch = new TrainWatch(drive);
            // Switched on between frames together with the watch, so both begin with the same
            // frame. The jerk is taken from whole seconds, and a shifted start would sample
            // different speeds.
            recorder.recording = true;
            drive.Host.AfterFrame += watch.Frame;

            var visited = new List<int>();
            for (var n = 0; n < 6; n++) visited.Add(RunToNextStation(drive));
            recorder.recording = false;
            // The recorder needs a frame to notice that the flag is off, and the wait lets pending
            // background work finish before the log is opened.
            drive.Host.RunFrames(1);
            drive.Host.World.Background.WaitForAll();

            var record = DriveRecord.Read(Path.Combine(folder, "Assets", "logs", "dist.txt"));
            var score = DriveScore.Of(record);
            var stops = record.Events.Stops;
            Assert.Equal(watch.Stops.Select(s => s.Station), stops.Select(s => s.Station));
            // The stations must follow one another without a gap: a first stop at 4 calls for 4,
            // 5, 6, 7, 8, 9.
            Assert.Equal(Enumerable.Range(visited[0], 6), visited);
            Assert.Equal(visited, stops.Select(s => s.Station));
            for (var i = 0; i < stops.Count; i++)
            {
                Assert.Equal(watch.Stops[i].Error, stops[i].Error, 3);
                Assert.Equal(watch.Stops[i].Lateness, stops[i].Lateness, 1);
                Assert.True(stops[i].InWindow, $"stop {i} at {stops[i].Position:0.0} m is outside the door window");
            }
            Assert.Equal(6, score.StopsInWindow);
            Assert.Equal(watch.Stops.Average(s => MathF.Abs(s.Error)), score.MeanStopError, 3);
            Assert.Equal(watch.Stops.Max(s => s.Lateness), score.WorstLateness, 1);
            Assert.Equal(watch.Interventions, score.Interventions);
            // Agreement alone would also hold if both sides counted the same braking, so zero is
            // required separately.
            Assert.Equal(0, score.Interventions);
            // Without this, a watch that saw nothing could agree with a report of zero.
            Assert.True(watch.LargestJerk > 0, "the train never changed its acceleration");
            Assert.Equal(watch.LargestJerk, score.LargestJerk, 3);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    // The start button held until the train leaves; a stop at a signal short of the platform is started again.
    private static int RunToNextStation(LineDrive drive)
    {
        // Stands for a target not yet known. It is read from the ATO after the first departure and
        // then kept, so a halt at a signal cannot change which station counts as reached.
        var station = -1;
        for (var attempt = 0; attempt < 8; attempt++)
        {
            drive.Host.KeyDown("x");
            // Held at a red signal, the start button waits for the line to clear.
            drive.Host.RunUntil(() => drive.Ato.ATOenabled, 240, "the departure", drive.State);
            drive.Host.KeyUp("x");
            if (station < 0) station = drive.Ato.statint;
            var mark = drive.Line.PuntsPP[station] - LineRules.ForwardStopNear;
            // Both conditions are needed: the train is also slow just after starting, but then the
            // ATO is still engaged.
            drive.Host.RunUntil(() => !drive.Ato.ATOenabled && drive.Speed < 0.3, 400, $"a stop on the way to station {station}", drive.State);
            drive.Host.RunFrames(30);
            // Within 5 m of the mark counts as arrived. Anything else is taken for a halt on the
            // way, and after five seconds the start button is tried again, up to eight attempts in
            // all.
            if (Math.Abs(drive.Position - mark) < 5) return station;
            drive.Host.RunSeconds(5);
        }
        throw new TimeoutException($"the train never reached station {station}: {drive.State()}");
    }

    /// <summary>What the test sees of the train itself every frame of the recording, worked out its own way.</summary>
    private sealed class TrainWatch(LineDrive drive)
    {
        /// <summary>
        /// In km/h, like drive.Speed, and equal to the limit RunToNextStation uses for a stop.
        /// </summary>
        private const float Standing = 0.3f;
        // The time and speed of the first frame of each whole second of recording.
        private readonly List<(float Time, float Speed)> seconds = [];
        private float time;
        /// <summary>
        /// Starts true so that the train standing at its first platform is not noted as a stop.
        /// </summary>
        private bool standing = true;
        private bool braked;

        public List<(int Station, float Error, float Lateness)> Stops { get; } = [];

        public int Interventions { get; private set; }

        /// <summary>The largest change between the accelerations of two seconds in a row, m/s³.</summary>
        public float LargestJerk
        {
            get
            {
                // Works from the whole-second samples: speeds of 0, 3.6 and 10.8 km/h at 0, 1 and
                // 2 s give accelerations of 1 and 2 m/s² and so a jerk of 1 m/s³. With fewer than
                // three samples there is no pair to compare and the result is 0.
                var acceleration = new List<(float Time, float Value)>();
                for (var k = 0; k + 1 < seconds.Count; k++)
                    acceleration.Add((seconds[k].Time, (seconds[k + 1].Speed - seconds[k].Speed) / 3.6f / (seconds[k + 1].Time - seconds[k].Time)));
                var largest = 0f;
                for (var k = 1; k < acceleration.Count; k++)
                    largest = MathF.Max(largest, MathF.Abs(acceleration[k].Value - acceleration[k - 1].Value) / (acceleration[k].Time - acceleration[k - 1].Time));
                return largest;
            }
        }

        public void Frame()
        {
            var dt = drive.Host.World.Time.DeltaTime;
            var speed = (float)drive.Speed;
            // The sample is taken before the frame's time is added, so the first one lies at 0 and
            // a new one follows when the whole second changes.
            if (seconds.Count == 0 || MathF.Floor(time) != MathF.Floor(seconds[^1].Time)) seconds.Add((time, speed));
            time += dt;
            // Counts the moment the emergency brake comes on, not the frames it stays on; braked
            // holds the state of the frame before.
            if (drive.Traction.emg && !braked) Interventions++;
            braked = drive.Traction.emg;
            var nowStanding = speed < Standing;
            if (nowStanding && !standing) Stopped();
            standing = nowStanding;
        }

        private void Stopped()
        {
            var x = drive.Position;
            var stations = drive.Line.Stations;
            // Picks the station whose stopping mark is nearest; a standstill more than 150 m from
            // that mark belongs to no platform and is dropped below.
            var nearest = Enumerable.Range(0, stations.Count).MinBy(i => Math.Abs(x - (stations[i].stop - LineRules.ForwardStopNear)));
            var error = x - (stations[nearest].stop - LineRules.ForwardStopNear);
            if (Math.Abs(error) > 150) return;
            var timetable = drive.Host.Find("HUD")!.GetComponent<TimerCTC>()!;
            var ahead = drive.Host.Find("HUD")!.GetComponent<CTC>()!.tren2!.GetComponent<ATO>()!;
            // The two departure lists of the train ahead run in parallel: the position of the
            // station in one is the position of its time in the other.
            var entry = ahead.tempsdeparadaI.IndexOf(nearest);
            Assert.True(entry >= 0, $"the train ahead has no departure from station {nearest}");
            // Own clock less the departure of the train ahead less 185: with 1200 and 1000 the
            // train is 15 late.
            var lateness = timetable.elapsedtimeR - ahead.tempsdeparadaT[entry] - 185;
            // A second standstill at the same station replaces the first, so a train that creeps
            // forward leaves one entry with its final figures.
            if (Stops.Count > 0 && Stops[^1].Station == nearest) Stops[^1] = (nearest, error, lateness);
            else Stops.Add((nearest, error, lateness));
        }
    }
}
