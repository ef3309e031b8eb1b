/*
 * Run takes one rig and its recorder through three measurements whose order matters. Frames times
 * alternating blocks with the recorder enabled and disabled, and leaves the drive's samples in the
 * recorder's lists. Those samples are repeated up to HalfHour entries, which Write times on their
 * way to a temporary file and Stall loads back into the recorder to time the frame that ends the
 * recording. The stages throw when a check shows that the intended work did not happen, rather
 * than print a misleading figure.
 */
using System.Diagnostics;
using System.Globalization;
using Metrodrive.Game.View;

namespace Metrodrive.Bench;

/// <summary>
/// What the driving data recorder costs: the drive frame with the recorder sampling against the
/// same frame with it switched off, interleaved in short blocks on one train in one process; the
/// write of half an hour of samples; and the frame in which a recording of that length ends,
/// which hands the write off the frame. Run with
/// <c>dotnet run -c Release --project bench/Metrodrive.Bench -- recorder [rounds]</c>.
/// </summary>
public static class RecorderCost
{
    private const int Block = 30;
    /// <summary>
    /// 30 minutes of 60 seconds at 60 frames each: 108,000 samples, one per frame.
    /// </summary>
    private const int HalfHour = 30 * 60 * 60;

    public static void Run(int rounds)
    {
        var rig = new DriveRig(aiTrains: false);
        var recorder = rig.Train.GetComponent<Plotter>() ?? throw new InvalidOperationException("the train has no recorder");
        recorder.recording = true;
        // Ten seconds of driving at 60 frames a second run the code before any timing and give the
        // recorder its first samples.
        for (var i = 0; i < 600; i++) rig.Frame();
        Frames(rig, recorder, rounds);
        // Must come before Stall, which overwrites the recorder's lists.
        var halfHour = HalfHourOf(DriveSamples.Of(recorder));
        Write(halfHour);
        Stall(rig, recorder, halfHour);
    }

    private static void Frames(DriveRig rig, Plotter recorder, int rounds)
    {
        var on = new List<double>(rounds);
        var off = new List<double>(rounds);
        long allocated = 0;
        long allocatedOff = 0;
        // Bytes per block, kept for their median: a rare block with a large allocation, such as a
        // list growing, lifts the average but hardly moves the median.
        var steadyOn = new List<double>(rounds);
        var steadyOff = new List<double>(rounds);
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            // Covers both blocks of the round, hence the 2 * Block frames in the check at its end.
            var from = rig.Position;
            // The recorder switched off between blocks keeps its samples: nothing is written.
            recorder.enabled = true;
            var samples = recorder.Speed.Count;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.Frame();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            steadyOn.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (recorder.Speed.Count != samples + Block) throw new InvalidOperationException("the recorder did not sample every frame: this measures no recording");
            on.Add(clock.Elapsed.TotalMicroseconds / Block);
            recorder.enabled = false;
            // Read again so that the bookkeeping since the recorded block is not charged to this
            // one.
            before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.Frame();
            clock.Stop();
            allocatedOff += GC.GetAllocatedBytesForCurrentThread() - before;
            steadyOff.Add(GC.GetAllocatedBytesForCurrentThread() - before);
            if (recorder.Speed.Count != samples + Block) throw new InvalidOperationException("the switched-off recorder sampled");
            off.Add(clock.Elapsed.TotalMicroseconds / Block);
            rig.CheckMoving(from, 2 * Block);
        }
        // The last block left the recorder disabled, and Stall needs it to run again.
        recorder.enabled = true;
        // Medians keep a few disturbed blocks from deciding the result. With 102 us recording and
        // 100 us without, the cost printed is 2.00 %.
        var withRecorder = Median(on);
        var without = Median(off);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive frame recording {withRecorder:0.0} us, not recording {without:0.0} us: the recorder costs {(withRecorder / without - 1) * 100:0.00} % of a frame, {allocated / (double)(rounds * Block):0.0} B per recorded frame against {allocatedOff / (double)(rounds * Block):0.0} B (median block {Median(steadyOn) / Block:0.0} B against {Median(steadyOff) / Block:0.0} B a frame; {rounds * Block} frames each)"));
    }

    // Half an hour of the drive's own samples, repeated, written the way the recorder writes them.
    private static void Write(DriveSamples samples)
    {
        var folder = Directory.CreateTempSubdirectory("metrodrive-bench-record-").FullName;
        try
        {
            var path = RecordFile.PathUnder(folder);
            var times = new List<double>();
            for (var i = 0; i < 7; i++)
            {
                var clock = Stopwatch.StartNew();
                // A non-null result is the failure message, so a failed write stops the run
                // instead of counting as a fast one.
                if (RecordFile.Write(path, samples, null) is { } failure) throw new InvalidOperationException(failure);
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            var formatting = new List<double>();
            for (var i = 0; i < 7; i++)
            {
                // Writing to memory leaves the disk out of the timing. Each pass starts with a new
                // stream, so growing its buffer is part of each one.
                using var memory = new MemoryStream();
                var clock = Stopwatch.StartNew();
                RecordFile.WriteSamples(memory, samples);
                formatting.Add(clock.Elapsed.TotalMilliseconds);
            }
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  of which the lines alone: median {Median(formatting):0.0} ms"));
            // All seven writes went to the same path, so finding just one set of lines also shows
            // that each write replaced the one before.
            var lines = File.ReadLines(path).Count();
            if (lines != samples.Count) throw new InvalidOperationException($"the record holds {lines} lines, not {samples.Count}");
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"writing half an hour of samples ({samples.Count} lines, {new FileInfo(path).Length / 1024} KiB): median {Median(times):0.0} ms, slowest {times.Max():0.0} ms"));
        }
        finally
        {
            // Runs even when a write or the line check throws, so no folder is left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    // The frame in which a half-hour recording ends, against the frames around it.
    private static void Stall(DriveRig rig, Plotter recorder, DriveSamples halfHour)
    {
        var clock = new Stopwatch();
        var ordinary = new List<double>();
        var ends = new List<double>();
        for (var round = 0; round < 5; round++)
        {
            recorder.recording = true;
            // Refilled each round because ending the recording empties the lists. The ten ordinary
            // frames then run on lists of half-hour length, like the frame they are compared with.
            Fill(recorder, halfHour);
            for (var i = 0; i < 10; i++)
            {
                clock.Restart();
                rig.Frame();
                ordinary.Add(clock.Elapsed.TotalMilliseconds);
            }
            // Cleared before the clock starts; the frame timed next is the one that must end the
            // recording, which the empty Speed list confirms.
            recorder.recording = false;
            clock.Restart();
            rig.Frame();
            ends.Add(clock.Elapsed.TotalMilliseconds);
            if (recorder.Speed.Count != 0) throw new InvalidOperationException("the recording did not end");
            // Waits for the background write, so that it does not run into the next round's
            // ordinary frames and slow them.
            rig.Host.World.Background.WaitForAll();
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"the frame that ends a half-hour recording: median {Median(ends):0.00} ms, slowest {ends.Max():0.00} ms, against {Median(ordinary):0.00} ms for an ordinary frame; the write itself runs off the frame"));
    }

    /// <summary>
    /// Replaces the recorder's lists with the given samples, which must not be empty. Distance and
    /// Tempo repeat their last value and so end one entry longer than the others: 108,001 against
    /// 108,000.
    /// </summary>
    private static void Fill(Plotter recorder, DriveSamples s)
    {
        recorder.Speed.Clear();
        recorder.Speed.AddRange(s.Speed);
        recorder.Acceleration.Clear();
        recorder.Acceleration.AddRange(s.Acceleration);
        recorder.TE.Clear();
        recorder.TE.AddRange(s.Demand);
        recorder.limit.Clear();
        recorder.limit.AddRange(s.Limit);
        recorder.Manipulador.Clear();
        recorder.Manipulador.AddRange(s.Controller);
        recorder.Distance.Clear();
        recorder.Distance.AddRange(s.Distance);
        recorder.Distance.Add(s.Distance[^1]);
        recorder.Tempo.Clear();
        recorder.Tempo.AddRange(s.Time);
        recorder.Tempo.Add(s.Time[^1]);
    }

    private static DriveSamples HalfHourOf(DriveSamples recorded)
    {
        // An empty recording would otherwise divide by zero in the lap calculation below.
        if (recorded.Count == 0) throw new InvalidOperationException("nothing was recorded");
        float[] Column(Func<DriveSamples, float[]> of, bool running)
        {
            var source = of(recorded);
            var column = new float[HalfHour];
            for (var i = 0; i < HalfHour; i++)
            {
                var lap = i / source.Length;
                // Distance and time add the last value once per completed lap, so they keep rising
                // instead of jumping back. With 600 samples ending at 10, entry 1250 is in lap 2
                // and becomes source[50] + 20. The other columns simply repeat.
                column[i] = source[i % source.Length] + (running ? lap * source[^1] : 0);
            }
            return column;
        }
        // The columns are passed by position, and all have the same type, so the compiler would
        // not notice two of them swapped.
        return new DriveSamples(Column(s => s.Distance, true), Column(s => s.Time, true), Column(s => s.Speed, false),
            Column(s => s.Acceleration, false), Column(s => s.Demand, false), Column(s => s.Limit, false), Column(s => s.Controller, false));
    }

    /// <summary>
    /// Sorts a copy, leaving the caller's list in order. For an even count it takes the upper
    /// middle value, so 1, 2, 3, 4 gives 3; the list must hold at least one value.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
