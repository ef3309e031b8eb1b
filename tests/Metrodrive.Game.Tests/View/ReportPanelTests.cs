/*
 * Follows the drive report from the buttons of the statistics panel, in a paused game built by
 * PauseFixture. The report can be opened as a look at a recording still under way, or come up by
 * itself when the player leaves a recorded drive; which of its two exit buttons shows depends on
 * that. Without samples it shows a hint, and leaving skips it. The helpers at the end record a
 * short drive, open the panel and find its buttons.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Tests.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class ReportPanelTests
{
    [Fact]
    public void The_statistics_panels_report_shows_the_recording_so_far_drawn_from_the_recorders_own_samples()
    {
        var (f, recorder) = Recorded(frames: 90);
        OpenStatistics(f);

        Button(f, "stats.report boto").Click();
        // Counted after the click but before the next frame, because a recorder that is still on
        // can add a sample then. The chart has to match the count at the click.
        var samples = recorder.Speed.Count;
        f.Step();

        var report = Report(f);
        Assert.True(report.GameObject.ActiveSelf);
        Assert.False(report.nothing!.ActiveSelf);
        Assert.True(report.back!.ActiveSelf);
        Assert.False(report.leave!.ActiveSelf);
        Assert.Equal(samples, report.Chart!.Speed.Count);
        Assert.True(report.speedLine!.points.Count > 1);
        // The recording goes on: the report is a look at it, not its end.
        Assert.True(recorder.recording);
        Assert.True(recorder.pinga);

        Button(f, "stats.back boto", under: report.GameObject).Click();
        Assert.False(report.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The recorder is present but was never switched on, so the report opens without data: the
    /// hint shows, the parts that need a record are hidden and no score is worked out.
    /// </summary>
    [Fact]
    public void Without_a_recording_the_report_says_how_to_make_one()
    {
        var f = new PauseFixture();
        f.Train.AddComponent<Plotter>();
        f.Step();
        OpenStatistics(f);

        Button(f, "stats.report boto").Click();

        var report = Report(f);
        Assert.True(report.nothing!.ActiveSelf);
        Assert.All(report.withRecord, part => Assert.False(part.ActiveSelf));
        Assert.Null(report.Score);
    }

    /// <summary>
    /// The first click must not change the level, only bring up the report with its leave button in
    /// place of the back button. The level changes after the second click.
    /// </summary>
    [Fact]
    public void Leaving_a_recorded_drive_shows_its_report_first_and_leaves_from_there()
    {
        var (f, _) = Recorded(frames: 30);
        f.World.Levels.Register("MENU", w => w.Create("Menu"));
        OpenStatistics(f);

        Button(f, "stats.menu boto").Click();
        f.Step();
        var report = Report(f);
        Assert.Equal("JOC", f.World.Levels.ActiveLevel);
        Assert.True(report.leave!.ActiveSelf);
        Assert.False(report.back!.ActiveSelf);

        report.leave.GetComponent<Button>()!.Click();
        f.Step(3);
        Assert.Equal("MENU", f.World.Levels.ActiveLevel);
    }

    /// <summary>
    /// The same button as in the recorded case, but one click is enough to reach the menu.
    /// </summary>
    [Fact]
    public void Leaving_a_drive_without_a_recording_goes_straight_to_the_menu()
    {
        var f = new PauseFixture();
        f.Train.AddComponent<Plotter>();
        f.World.Levels.Register("MENU", w => w.Create("Menu"));
        f.Step();
        OpenStatistics(f);

        Button(f, "stats.menu boto").Click();
        f.Step(3);
        Assert.Equal("MENU", f.World.Levels.ActiveLevel);
    }

    /// <summary>
    /// The flag is set while the component is being added, so recording is on from the recorder's
    /// first frame.
    /// </summary>
    private static (PauseFixture, Plotter) Recorded(int frames)
    {
        var f = new PauseFixture();
        var recorder = f.Train.AddComponent<Plotter>(p => p.recording = true);
        f.Drive(40);
        f.Step(frames);
        return (f, recorder);
    }

    /// <summary>
    /// Waits for the panel change to finish, as the buttons are looked up among active objects and
    /// would not be found before that.
    /// </summary>
    private static void OpenStatistics(PauseFixture f)
    {
        f.OpenPause();
        f.Pause.commute2();
        f.RunUntil(() => f.Pause.active2 && !f.Pause.o2, "the statistics panel");
    }

    private static DriveReport Report(PauseFixture f) => f.World.All<DriveReport>().Single();

    /// <summary>
    /// Without a root, an object must be active in the hierarchy to match. With one, its place
    /// below that root decides and hidden objects match too. First throws if nothing fits.
    /// </summary>
    private static Button Button(PauseFixture f, string name, GameObject? under = null)
    {
        var o = f.World.Objects.First(o => o.Name == name && !o.IsDestroyed && (under is null ? o.ActiveInHierarchy : IsUnder(o, under)));
        return o.GetComponent<Button>()!;
    }

    /// <summary>
    /// Climbs the parents from the object itself, so the root counts as being under itself.
    /// </summary>
    private static bool IsUnder(GameObject o, GameObject root)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (p == root) return true;
        return false;
    }
}
