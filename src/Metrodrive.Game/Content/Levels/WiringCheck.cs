using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// The wiring lint: builds each line level with each of its trains, lets the level spawn and wire
/// the train, and names every required reference left unset, by object path.
/// </summary>
public static class WiringCheck
{
    private const string TrainName = "Tren";

    // Spawning waits on the asset loader and the loading panel: a few seconds of game time at most.
    private const float SpawnSeconds = 5;

    /// <summary>One error per unset reference of every line and train, none when all is wired.</summary>
    public static IReadOnlyList<ContentError> Errors(LineLibrary lines)
    {
        ArgumentNullException.ThrowIfNull(lines);
        var errors = new List<ContentError>();
        foreach (var line in lines.Lines.OrderBy(l => l.Level, StringComparer.Ordinal))
            foreach (var (slot, series) in line.Trains)
            {
                var where = $"level {line.Level} with {series} ({slot})";
                var host = Drive(line.Level, Code(slot));
                errors.AddRange(Unwired(host).Select(problem => Error(where, problem)));
            }
        return errors;
    }

    /// <summary>A host that starts a line level with the train of the given code, switched off, without a voice.</summary>
    public static HeadlessHost Drive(string level, int code) =>
        new(new MetrodriveGame(new LaunchSettings { Level = level, Train = code, Station = 0, Start = StartMode.Off }), new HostOptions { Speech = null });

    /// <summary>Runs <paramref name="host"/> until its train is spawned and wired, then lists what is left unset.</summary>
    public static IReadOnlyList<string> Unwired(HeadlessHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        try
        {
            host.RunUntil(() => host.Find(TrainName) is not null, SpawnSeconds, "the train to be spawned");
        }
        catch (TimeoutException e)
        {
            return [$"{TrainName}: never spawned ({e.Message})"];
        }
        return [.. host.World.Roots.ToList().SelectMany(RequiredReferences.Unset)];
    }

    private static int Code(string slot) => LineRules.LoaderSlots.ToList().IndexOf(slot) + 1;

    private static ContentError Error(string where, string problem)
    {
        var split = problem.IndexOf(": ", StringComparison.Ordinal);
        return new ContentError(where, problem[..split], $"{problem[(split + 2)..]} is required and was not wired");
    }
}
