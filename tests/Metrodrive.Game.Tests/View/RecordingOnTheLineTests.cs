/*
 * Tests recording from the outside, in the whole game and in its pause menu, where PlotterTests
 * drives the recorder alone. Two tests launch the game in a headless host with drive recording
 * switched on and read what it leaves in a temporary folder: the samples, and the input that lets
 * the drive be replayed. The third clicks the switch in the pause panel and watches the recorder's
 * flag and the lamp. The folders are deleted in finally blocks, so a failed assertion doesn't
 * leave them behind.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tests.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class RecordingOnTheLineTests
{
    /// <summary>
    /// Compares the file with the recorder's lists as they stood just before the stop, in number of
    /// lines and in the last speed limit.
    /// </summary>
    [Fact]
    public void A_drive_recorded_from_the_start_writes_the_player_trains_samples_when_the_run_stops()
    {
        var folder = Directory.CreateTempSubdirectory("metrodrive-line-record-").FullName;
        try
        {
            var game = new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Off, RecordDrive = true });
            var host = new HeadlessHost(game, new HostOptions { WorkingFolder = folder });
            host.RunUntil(() => host.Find("Tren") is not null, 2, "the train");
            host.RunFrames(240);
            var train = host.Find("Tren")!;
            var recorder = train.GetComponent<Plotter>()!;
            Assert.True(recorder.recording);
            Assert.True(recorder.pinga);
            // Both values are taken before Stop, since writing the record empties the recorder's
            // lists.
            var samples = recorder.Speed.Count;
            var limit = recorder.limit[^1];
            Assert.All(host.World.All<Plotter>(), p => Assert.Same(train, p.GameObject));

            host.World.Stop();

            var lines = File.ReadAllLines(Path.Combine(folder, "Assets", "logs", "dist.txt"));
            Assert.Equal(samples, lines.Length);
            Assert.All(lines, l => Assert.Equal(RecordFile.Columns, l.Split(' ').Length));
            // Index 5 is the sixth column, the speed limit in force at the sample.
            Assert.Equal(limit, RecorderFixture.Numbers(lines[^1])[5]);
            Assert.True(limit > 0, "no speed limit was recorded");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// Drives 900 frames with scripted keys, then feeds the saved input to a second game with the
    /// same settings and compares the train's state as JSON. Any difference in keys, frame times or
    /// starting state would show up as different text.
    /// </summary>
    [Fact]
    public void A_recorded_drive_keeps_its_input_beside_the_record_and_that_replays_frame_for_frame_to_the_same_state()
    {
        var folder = Directory.CreateTempSubdirectory("metrodrive-line-input-").FullName;
        try
        {
            var settings = new LaunchSettings { Level = "JOC", Train = 1, Station = 3, Start = StartMode.Full, RecordDrive = true };
            const int Frames = 900;
            string expected;
            var host = new HeadlessHost(new MetrodriveGame(settings), new HostOptions { WorkingFolder = folder });
            using (var recorder = new InputRecorder(host.World) { Heading = "started with: --level JOC --train 1 --station 3 --start full --record-drive" })
            {
                host.Script.At(200, s => s.KeyPress("1"));
                host.Script.At(210, s => s.KeyPress("2"));
                for (var k = 0; k < 4; k++) host.Script.At(220 + k, s => s.KeyPress("up"));
                host.Script.At(700, s => s.KeyPress("down"));
                // A window's frames each take their own time.
                for (var f = 0; f < Frames; f++)
                {
                    // The remainder is taken first, so frame times run from about 16.7 ms to 24.5
                    // ms in a cycle of seven. A replay that assumed a steady 60 frames a second
                    // would drift away from the recorded drive.
                    host.FrameTime = 1f / 60 + f % 7 * 0.0013f;
                    host.RunFrames(1);
                }
                // Two trains that both stand still would match as well, so the comparison means
                // something only once this one has moved.
                Assert.True(host.Find("Tren")!.GetComponent<Game.Train.movcap>()!.speed > 5, "the drive never got going");
                // The state is dumped before Stop so that both dumps show a running world after
                // the same number of frames.
                expected = StateDump.ToJson(host.World, ["Tren"]);
                host.World.Stop();
            }
            var input = Path.Combine(folder, "Assets", "logs", "dist.input.txt");
            Assert.True(File.Exists(input), "no input beside the record");
            var text = File.ReadAllText(input);
            // The expected text has plain line feeds on every platform, unlike the sample record,
            // which uses the platform's line break.
            Assert.StartsWith("# metrodrive input\n# started with: --level JOC --train 1 --station 3 --start full --record-drive\n", text, StringComparison.Ordinal);

            var replay = InputReplay.Parse(text);
            var again = new HeadlessHost(new MetrodriveGame(settings), new HostOptions { WorkingFolder = Directory.CreateTempSubdirectory("metrodrive-line-replay-").FullName }) { ExtraInput = replay };
            for (var f = 0; f < Frames; f++)
            {
                // The time is looked up for the frame about to run, so it must be set before
                // RunFrames. A frame missing from the input would get a whole second, which shows
                // up in the final state.
                again.FrameTime = replay.FrameTimeAt(again.Frame) ?? 1;
                again.RunFrames(1);
            }
            Assert.Equal(expected, StateDump.ToJson(again.World, ["Tren"]));
            Directory.Delete(again.World.WorkingFolder, recursive: true);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The colour before the first click is kept as the reference, so the test doesn't depend on
    /// particular lamp colours. A frame runs after each click before flag and lamp are checked.
    /// </summary>
    [Fact]
    public void The_pause_panels_switch_turns_the_trains_recorder_on_and_off_and_lights_its_lamp()
    {
        var f = new PauseFixture();
        var recorder = f.Train.AddComponent<Plotter>();
        f.Step();
        f.OpenPause();
        var toggle = f.Pause.pauses!.FindChild("pause.record boto")!;
        var lamp = toggle.GetComponent<RecordSwitch>()!.lamp!;
        var dark = lamp.color;

        toggle.GetComponent<Button>()!.Click();
        f.Step();
        Assert.True(recorder.recording);
        Assert.NotEqual(dark, lamp.color);

        toggle.GetComponent<Button>()!.Click();
        f.Step();
        Assert.False(recorder.recording);
        Assert.Equal(dark, lamp.color);
    }
}
