using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Hosting;

/// <summary>What a host runs: the game registers its levels and assets, then names where to begin.</summary>
public interface IGame
{
    /// <summary>Registers levels, assets and anything else the game needs in a fresh world.</summary>
    void Install(World world);

    /// <summary>The level to load before the first frame.</summary>
    string StartLevel { get; }
}
