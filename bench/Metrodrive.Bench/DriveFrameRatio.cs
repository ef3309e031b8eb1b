using System.Diagnostics;
using System.Globalization;

namespace Metrodrive.Bench;

/// <summary>
/// The drive frame against the bare physics step of the same bodies, measured in one process and
/// interleaved in short blocks, so both see the same machine load and the same trains: once alone
/// on the line, once with the oncoming train and the train ahead. An AI train out of every
/// camera's sight runs outside the physics world: its own step is measured beside the bare one. Run with
/// <c>dotnet run -c Release --project bench/Metrodrive.Bench -- drive-ratio [rounds]</c>.
/// </summary>
public static class DriveFrameRatio
{
    private const int Block = 30;

    public static void Run(int rounds)
    {
        Run(rounds, aiTrains: false);
        Run(rounds, aiTrains: true);
    }

    private static void Run(int rounds, bool aiTrains)
    {
        var rig = new DriveRig(aiTrains: aiTrains);
        for (var i = 0; i < 600; i++) rig.Frame();
        var frames = new List<double>(rounds);
        var steps = new List<double>(rounds);
        var farSteps = new List<double>(rounds);
        var bothAlive = 0;
        // The frames again, split by how many AI trains were alive at the end of their block.
        var framesByAiTrains = new[] { new List<double>(), new List<double>(), new List<double>() };
        long allocated = 0;
        var held = 0;
        var clock = new Stopwatch();
        for (var r = 0; r < rounds; r++)
        {
            var from = rig.Position;
            var before = GC.GetAllocatedBytesForCurrentThread();
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.Frame();
            clock.Stop();
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            var frameTime = clock.Elapsed.TotalMicroseconds / Block;
            // Behind the train ahead the signals hold the train now and then: such a block is a
            // standing train's, so it is left out, and counted.
            var moved = rig.Moved(from, Block);
            var aiAlive = rig.AiTrains;
            var both = aiAlive == 2;
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.FarRunStep();
            clock.Stop();
            var farStep = clock.Elapsed.TotalMicroseconds / Block;
            clock.Restart();
            for (var i = 0; i < Block; i++) rig.PhysicsStep();
            clock.Stop();
            if (!moved)
            {
                held++;
                continue;
            }
            frames.Add(frameTime);
            steps.Add(clock.Elapsed.TotalMicroseconds / Block);
            farSteps.Add(farStep);
            framesByAiTrains[aiAlive].Add(frameTime);
            if (both) bothAlive++;
        }
        if (frames.Count < rounds / 2) throw new InvalidOperationException($"the train stood in {held} of {rounds} blocks: this measures a held train");
        if (aiTrains && bothAlive < frames.Count / 2) throw new InvalidOperationException($"both AI trains were alive at the end of only {bothAlive} of {frames.Count} measured blocks: this measures a line with fewer trains");
        var frame = Median(frames);
        var step = Median(steps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{(aiTrains ? "with the AI trains" : "alone on the line")}: drive frame {frame:0.0} us, physics step {step:0.0} us, ratio {frame / step:0.00}, {allocated / (double)(rounds * Block):0.0} B per frame, {frames.Count * Block} frames of a moving train ({held} held blocks left out), ending at {rig.Speed:0} km/h at {rig.Position:0} m with {rig.AiTrains} AI trains{(aiTrains ? $", both alive in {bothAlive} blocks, far AI trains' own step {Median(farSteps):0.0} us" : "")}"));
        if (aiTrains)
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  by AI trains alive: one {MedianOrNone(framesByAiTrains[1])} ({framesByAiTrains[1].Count} blocks), both {MedianOrNone(framesByAiTrains[2])} ({framesByAiTrains[2].Count} blocks)"));
    }

    private static string MedianOrNone(List<double> values) =>
        values.Count == 0 ? "none measured" : string.Create(CultureInfo.InvariantCulture, $"drive frame {Median(values):0.0} us");

    private static double Median(List<double> values)
    {
        var sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted[sorted.Length / 2];
    }
}
