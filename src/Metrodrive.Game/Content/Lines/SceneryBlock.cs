namespace Metrodrive.Game.Content.Lines;

public enum SceneryKind { Tunnel, Open, Viaduct, Station, Terminus }

/// <summary>
/// One scenery piece: its template <c>name</c> ("index, space, free text"), the window (<c>LL</c>,
/// <c>RL</c>) in which it must exist, whether it has a variant for the other direction (<c>alt</c>) and
/// the station it shows, if any.
/// </summary>
public sealed record SceneryBlock(string name, SceneryKind kind, float LL, float RL, bool alt, int? station, bool outdoors)
{
    /// <summary>The record index the naming rule puts in front of the name.</summary>
    public int Index => int.Parse(name.AsSpan(0, name.IndexOf(' ', StringComparison.Ordinal)), System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Strictly inside the window, as the streamer tests it.</summary>
    public bool Contains(float x) => LL < x && x < RL;
}

/// <summary>
/// Waiting passengers of the platform in scenery block <c>block</c> (always 1 or more): passengers appear
/// from <c>inici</c> onwards, between <c>lower</c> (inclusive) and <c>upper</c> (exclusive) of them, on a
/// platform rising <c>pendent</c> metres per metre along the line.
/// </summary>
public sealed record PassengerSpawn(
    int block,
    System.Numerics.Vector3 inici,
    int lower,
    int upper,
    bool andanamig,
    bool distribuits,
    bool andanamigperoaltrefons,
    float altchanger,
    float pendent)
{
    /// <summary>An entry for a block without a platform.</summary>
    public static PassengerSpawn Empty(int block) => new(block, System.Numerics.Vector3.Zero, 0, 0, false, false, false, 0, 0);
}
