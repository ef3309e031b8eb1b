using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Launch;

/// <summary>The levels a game registers, read from a scratch world that never runs.</summary>
internal static class LevelCatalog
{
    public static IReadOnlyList<string> Names(IGame game)
    {
        var world = new World();
        game.Install(world);
        return [.. world.Levels.Registered];
    }

    /// <summary>Refuses a level the game does not have before anything opens.</summary>
    public static void Require(IGame game, string? level)
    {
        if (level is null) return;
        var names = Names(game);
        if (!names.Contains(level, StringComparer.Ordinal))
            throw new LaunchException($"unknown level '{OneLine.Cut(level)}' (known: {string.Join(", ", names)})");
    }
}
