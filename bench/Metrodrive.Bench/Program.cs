/*
 * Runs a hand-written measurement when the first argument names one, with 300 rounds by default,
 * and otherwise passes the arguments to BenchmarkDotNet.
 */
using System.Globalization;
using BenchmarkDotNet.Running;
using Metrodrive.Bench;

if (args.Length > 0 && args[0] == "drive-ratio")
{
    DriveFrameRatio.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300);
    return;
}
if (args.Length > 0 && args[0] == "recorder")
{
    RecorderCost.Run(args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 300);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
