using System.Globalization;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Soak;

/// <summary>
/// The monkey soak: seeded random keys, clicks, drags and wheel over the menu and both lines in
/// every start mode, every invariant checked after every frame. The short form runs with the other
/// tests; METRODRIVE_SOAK_SEEDS and METRODRIVE_SOAK_MINUTES make it the long form (see README).
/// </summary>
public sealed class MonkeySoakTests(ITestOutputHelper output)
{
    private const float ShortSeconds = 120;

    private static readonly (string Level, StartMode Start)[] Starts =
    [
        ("MENU", StartMode.Semi),
        ("JOC", StartMode.Off), ("JOC", StartMode.Simplified), ("JOC", StartMode.Semi), ("JOC", StartMode.Full),
        ("JOC1", StartMode.Off), ("JOC1", StartMode.Simplified), ("JOC1", StartMode.Semi), ("JOC1", StartMode.Full),
        ("MENU", StartMode.Full),
    ];

    /// <summary>Each start once in the short form; in the long form one run per seed, the starts taken in turn.</summary>
    public static TheoryData<string, StartMode, int, float> Runs
    {
        get
        {
            var data = new TheoryData<string, StartMode, int, float>();
            var seeds = Setting("METRODRIVE_SOAK_SEEDS");
            var minutes = Setting("METRODRIVE_SOAK_MINUTES");
            var count = seeds ?? Starts.Length;
            var seconds = minutes is { } m ? m * 60f : ShortSeconds;
            for (var seed = 1; seed <= count; seed++)
            {
                var (level, start) = Starts[(seed - 1) % Starts.Length];
                data.Add(level, start, seed, seconds);
            }
            return data;
        }
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_monkey_breaks_nothing(string level, StartMode start, int seed, float gameSeconds)
    {
        var run = new SoakRun(level, start, seed, gameSeconds);

        var fault = run.Run(out var figures);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{run}: {figures.Frames} frames, {figures.GameSeconds:0} game-seconds, {figures.Actions} actions, {figures.LevelLoads} level loads, {figures.PausedFrames} paused frames, {figures.Sessions} game starts"));
        Assert.True(fault is null, fault);
    }

    private static int? Setting(string name) =>
        int.TryParse(Environment.GetEnvironmentVariable(name), NumberStyles.None, CultureInfo.InvariantCulture, out var v) && v > 0 ? v : null;
}
