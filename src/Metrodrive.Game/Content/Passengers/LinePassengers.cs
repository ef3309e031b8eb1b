using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Passengers;

/// <summary>What a line gives the passengers of every player's train on it: the platforms and where the train is emptied.</summary>
public static class LinePassengers
{
    // Riders head for the doors on this stretch before the terminus platform, metres from its near end.
    private const float EmptyFrom = 160;
    private const float EmptyTo = 110;

    // A turned train is emptied this far past the first platform's far end.
    private const float TurnedFrom = 220;
    private const float TurnedTo = 270;

    public static void Apply(passatgers p, LineData line)
    {
        p.spawns = [.. line.spawns.Select(s => new spawn
        {
            inici = s.inici,
            lower = s.lower,
            upper = s.upper,
            andanamig = s.andanamig,
            distribuits = s.distribuits,
            andanamigperoaltrefons = s.andanamigperoaltrefons,
            altchanger = s.altchanger,
            pendent = s.pendent,
        })];
        p.buidats = Stretches(line);
    }

    /// <summary>Before each end of the line in the direction that runs into it, so every rider is at a door when it stops.</summary>
    public static List<buidat> Stretches(LineData line)
    {
        var platforms = line.Stations.Where(s => s.platform is not null).Select(s => s.platform!).ToList();
        if (platforms.Count == 0) return [];
        var last = platforms[^1];
        var first = platforms[0];
        return
        [
            new buidat { from = last.from - EmptyFrom, to = last.from - EmptyTo, girat = false },
            new buidat { from = first.to + TurnedFrom, to = first.to + TurnedTo, girat = true },
        ];
    }
}
