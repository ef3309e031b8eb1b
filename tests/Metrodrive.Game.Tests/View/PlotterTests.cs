/*
 * Checks how the recorder on a train collects one sample a frame while its flag is on and how
 * those samples become a text record. Most tests go through RecorderFixture: its Run sets speed
 * and position and then steps the world, so a value set before a frame is what that frame samples.
 * The record is written when the flag goes off, the level changes or the world stops. Writes run
 * in the background, so the tests read the file through Lines, which waits for them first.
 */
using System.Globalization;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.View;

public class PlotterTests
{
    [Fact]
    public void Three_frames_of_recording_then_off_write_three_lines_the_first_at_distance_and_time_zero()
    {
        using var f = new RecorderFixture();
        f.Train(at: 4000);
        f.Step();
        Assert.False(File.Exists(f.RecordPath));
        f.Plotter.recording = true;
        f.Run(10, metres: 1);
        f.Run(11, metres: 1.5f);
        f.Run(12, metres: 2);
        f.Plotter.recording = false;
        // Turning the flag off does nothing by itself; the recorder notices it in the next frame,
        // so this step is what starts the write.
        f.Step();

        var lines = f.Lines();
        Assert.Equal(3, lines.Length);
        Assert.StartsWith("0 0 10 ", lines[0], StringComparison.Ordinal);
        // Distance and time are each sample's start; the first sample has no earlier position to count from.
        Assert.Equal([0, RecorderFixture.Frame, 11], RecorderFixture.Numbers(lines[1])[..3]);
        Assert.Equal([1.5f, 2 * RecorderFixture.Frame, 12], RecorderFixture.Numbers(lines[2])[..3]);
        Assert.False(f.Plotter.pinga);
        // Distance and Tempo keep one leading 0 after the write because they hold the start of the
        // sample to come, while Speed has an entry only once a sample is taken.
        Assert.Equal([0f], f.Plotter.Distance);
        Assert.Equal([0f], f.Plotter.Tempo);
        Assert.Empty(f.Plotter.Speed);
    }

    /// <summary>
    /// The position of the last sample outlives the recording. The second one starts at 0 again,
    /// yet its first sample measures 20 m from where the first recording ended, and that shows as
    /// the distance of its second line.
    /// </summary>
    [Fact]
    public void A_second_recording_replaces_the_first_and_counts_the_way_since_its_last_sample()
    {
        using var f = new RecorderFixture();
        f.Train(at: 4000);
        f.Plotter.recording = true;
        for (var i = 0; i < 5; i++) f.Run(30, metres: 0.5f);
        f.Plotter.recording = false;
        f.Step();
        Assert.Equal(5, f.Lines().Length);

        // Moved 20 m while nothing was recorded.
        f.Run(0, metres: 20);
        f.Plotter.recording = true;
        f.Run(5, metres: 0);
        f.Run(6, metres: 1);
        f.Plotter.recording = false;
        f.Step();

        var lines = f.Lines();
        Assert.Equal(2, lines.Length);
        Assert.Equal([0f, 0f, 5f], RecorderFixture.Numbers(lines[0])[..3]);
        Assert.Equal(20f, RecorderFixture.Numbers(lines[1])[0]);
    }

    /// <summary>
    /// Acceleration is worked out once per window of six samples and held until the next window
    /// closes. Samples 0 to 5 close the first window, so its result first appears in sample 6 and
    /// stays through sample 11; sample 12 shows the second.
    /// </summary>
    [Fact]
    public void The_first_six_samples_of_a_game_show_no_acceleration_and_the_seventh_the_first_computed_one()
    {
        using var f = new RecorderFixture(recordingFromStart: true);
        f.Step();
        // From the first frame step on the speed climbs one km/h a frame.
        for (var k = 1; k <= 13; k++) f.Run(k, metres: 0.1f);
        f.World.Stop();

        var acceleration = f.Lines().Select(l => RecorderFixture.Numbers(l)[3]).ToArray();
        Assert.Equal(14, acceleration.Length);
        // The speed is 0 in the frame of the start step, so the window's sixth frame sees 5 km/h.
        var window = 5 * RecorderFixture.Frame;
        // 5 km/h over five frames of 1/60 s gives 60 km/h per second; the second window goes from
        // 5 to 11 km/h and gives 72.
        var first = 5f / window;
        Assert.Equal(new float[6], acceleration[..6]);
        Assert.Equal(first, acceleration[6], 3);
        Assert.All(acceleration[6..12], a => Assert.Equal(first, a, 3));
        Assert.Equal((11f - 5f) / window, acceleration[12], 3);
    }

    /// <summary>
    /// A paused frame still adds a sample but no time. One start step, six driven frames and twelve
    /// paused ones make 19 samples, and the windows close at samples 5, 11 and 17.
    /// </summary>
    [Fact]
    public void A_window_spent_in_the_pause_keeps_the_last_acceleration_instead_of_dividing_by_nothing()
    {
        using var f = new RecorderFixture(recordingFromStart: true);
        f.Step();
        for (var k = 1; k <= 6; k++) f.Run(k * 2);
        f.World.Time.TimeScale = 0;
        for (var k = 0; k < 12; k++) f.Run(12);
        f.World.Stop();

        var acceleration = f.Lines().Select(l => RecorderFixture.Numbers(l)[3]).ToArray();
        Assert.Equal(19, acceleration.Length);
        // A change of zero over a time of zero would be NaN, which the record would then carry as
        // text; IsFinite rejects infinity as well.
        Assert.All(acceleration, a => Assert.True(float.IsFinite(a), "an acceleration is not a number"));
        // Samples 12 to 16 are all paused: the window they make keeps the value before it.
        Assert.Equal(acceleration[12], acceleration[^1]);
    }

    /// <summary>
    /// Calls the writer directly, with one list per column, so the format is tested without a
    /// world. The values are picked to need an exponent, a sign and all their digits, which a fixed
    /// number format or a decimal comma would spoil.
    /// </summary>
    [Fact]
    public void Each_line_holds_the_seven_columns_in_order_as_invariant_shortest_floats()
    {
        var samples = new DriveSamples([0f, 12.25f], [0f, 0.016666668f], [45.5f, 45.6f], [0f, -1.5E-05f], [3.9999998f, -7f], [60f, 60f], [4f, -8f]);
        using var stream = new MemoryStream();
        RecordFile.WriteSamples(stream, samples);
        var nl = Environment.NewLine;
        Assert.Equal($"0 0 45.5 0 3.9999998 60 4{nl}12.25 0.016666668 45.6 -1.5E-05 -7 60 -8{nl}", System.Text.Encoding.UTF8.GetString(stream.ToArray()));
        // Read back exactly, whatever the reader's own culture.
        var back = RecorderFixture.Numbers("12.25 0.016666668 45.6 -1.5E-05 -7 60 -8");
        Assert.Equal([12.25f, 0.016666668f, 45.6f, -1.5E-05f, -7f, 60f, -8f], back);
        Assert.Equal("-1.5E-05", (-1.5E-05f).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// The folders must not exist beforehand, or the test could not tell that the write makes them.
    /// </summary>
    [Fact]
    public void The_record_goes_under_the_working_folder_with_the_platform_separator_and_its_folders_are_made()
    {
        using var f = new RecorderFixture();
        Assert.False(Directory.Exists(Path.Combine(f.Folder, "Assets")));
        f.Plotter.recording = true;
        f.Run(1);
        f.Plotter.recording = false;
        f.Step();

        Assert.Single(f.Lines());
        Assert.Equal(Path.Combine(f.Folder, "Assets", "logs", "dist.txt"), f.Plotter.RecordPath);
        // On a platform whose separator is a slash the Replace changes nothing, so a backslash
        // written into the path by hand would remain and fail here.
        Assert.DoesNotContain('\\', RecordFile.RelativePath.Replace(Path.DirectorySeparatorChar, '/'));
        // Lines has already waited for the background write, so a .part file found now would be a
        // leftover and not a write under way.
        Assert.Empty(Directory.GetFiles(Path.Combine(f.Folder, "Assets", "logs"), "*.part"));
    }

    /// <summary>
    /// A failed write must stay a warning: the recorder remains enabled and can record again.
    /// </summary>
    [Fact]
    public void An_unwritable_folder_costs_one_log_line_and_the_drive_goes_on()
    {
        using var f = new RecorderFixture();
        // A file where the folder should be: no folder can be made there, even by root.
        File.WriteAllText(Path.Combine(f.Folder, "Assets"), "in the way");
        f.Step();
        f.Plotter.recording = true;
        f.Run(20, metres: 1);
        f.Plotter.recording = false;
        f.Step();
        f.World.Background.WaitForAll();
        f.Step();

        var complaints = f.World.Log.Lines.Where(l => l.Contains("dist.txt", StringComparison.Ordinal)).ToList();
        Assert.True(complaints.Count == 1, string.Join(" | ", complaints));
        Assert.StartsWith("[WARNING] the drive record ", complaints[0], StringComparison.Ordinal);
        Assert.True(f.Plotter.enabled);
        f.Plotter.recording = true;
        f.Run(21, metres: 1);
        // One sample after one frame shows that the failed recording's samples were dropped and
        // not carried into the next one.
        Assert.Single(f.Plotter.Speed);
        Assert.DoesNotContain(f.World.Log.Lines, l => l.StartsWith("[ERROR]", StringComparison.Ordinal));
    }

    /// <summary>
    /// No frame runs between the level change and the check, so the write has to come from the
    /// recorder's own ending and not from its per-frame look at the flag.
    /// </summary>
    [Fact]
    public void A_drive_that_ends_while_recording_writes_as_if_the_flag_had_gone_off()
    {
        using var f = new RecorderFixture();
        f.World.Levels.Register("MENU", w => w.Create("Menu"));
        f.Plotter.recording = true;
        for (var i = 0; i < 4; i++) f.Run(8, metres: 0.2f);
        f.World.Levels.LoadNow("MENU");
        Assert.Equal(4, f.Lines().Length);
    }

    /// <summary>
    /// The second Stop must find nothing left to write. The first time stamp is read without
    /// waiting, so the test also needs the file to be complete when Stop returns.
    /// </summary>
    [Fact]
    public void A_run_that_stops_while_recording_writes_its_samples_once()
    {
        using var f = new RecorderFixture(recordingFromStart: true);
        for (var i = 0; i < 3; i++) f.Run(8);
        f.World.Stop();
        var first = File.GetLastWriteTimeUtc(f.RecordPath);
        f.World.Stop();
        Assert.Equal(3, f.Lines().Length);
        Assert.Equal(first, File.GetLastWriteTimeUtc(f.RecordPath));
    }

    /// <summary>
    /// The old record is planted before the first frame, because clearing happens when the recorder
    /// starts. Each fixture has its own folder, so the two halves cannot touch each other's file.
    /// </summary>
    [Fact]
    public void Starting_a_drive_without_recording_leaves_the_last_record_alone_and_one_recorded_from_the_start_clears_it()
    {
        using var f = new RecorderFixture();
        Directory.CreateDirectory(Path.GetDirectoryName(f.RecordPath)!);
        File.WriteAllText(f.RecordPath, "0 0 1 0 0 60 0" + Environment.NewLine);
        f.Step(3);
        Assert.Single(f.Lines());

        using var recorded = new RecorderFixture(recordingFromStart: true);
        Directory.CreateDirectory(Path.GetDirectoryName(recorded.RecordPath)!);
        File.WriteAllText(recorded.RecordPath, "0 0 1 0 0 60 0" + Environment.NewLine);
        recorded.Step();
        Assert.Empty(recorded.Lines());
    }
}
