using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tests.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class RecordingOnTheLineTests
{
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
            var samples = recorder.Speed.Count;
            var limit = recorder.limit[^1];
            Assert.All(host.World.All<Plotter>(), p => Assert.Same(train, p.GameObject));

            host.World.Stop();

            var lines = File.ReadAllLines(Path.Combine(folder, "Assets", "logs", "dist.txt"));
            Assert.Equal(samples, lines.Length);
            Assert.All(lines, l => Assert.Equal(RecordFile.Columns, l.Split(' ').Length));
            Assert.Equal(limit, RecorderFixture.Numbers(lines[^1])[5]);
            Assert.True(limit > 0, "no speed limit was recorded");
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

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
