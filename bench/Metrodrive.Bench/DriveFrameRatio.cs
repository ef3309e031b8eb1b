using System.Diagnostics;
using System.Globalization;

namespace Metrodrive.Bench;

/// <summary>
/// The drive frame against the bare physics step, measured in one process and interleaved in
/// short blocks, so both see the same machine load and the same train. Run with
/// <c>dotnet run -c Release --project bench/Metrodrive.Bench -- drive-ratio [rounds]</c>.
/// </summary>
public static class DriveFrameRatio
{
    private const int Block = 30;

    public static void Run(int rounds)
    {
        var rig = new DriveRig();
        for (var i = 0; i < 600; i++) rig.Frame();
        var frames = new double[rounds];
        var steps = new double[rounds];
        long allocated = 0;
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            var from = rig.Position;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.Frame();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            frames[r] = clock.Elapsed.TotalMicroseconds / Block;
            rig.CheckMoving(from, Block);
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.PhysicsStep();
            clock.Stop();
            steps[r] = clock.Elapsed.TotalMicroseconds / Block;
        }
        var frame = Median(frames);
        var step = Median(steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"drive frame {frame:0.0} us, physics step {step:0.0} us, ratio {frame / step:0.00}, {allocated / (double)(rounds * Block):0.0} B per frame, {rounds * Block} frames from {rig.Speed:0} km/h at {rig.Position:0} m"));
    }

    private static double Median(double[] values)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
