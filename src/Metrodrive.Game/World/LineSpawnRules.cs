namespace Metrodrive.Game.Level;

/// <summary>
/// The fixed facts of each line the AI spawner plays by: how far along an oncoming train may still
/// be created, up to which station the train ahead is, where it parks, and which spawn points lie
/// on a viaduct written at ground level.
/// </summary>
internal sealed record LineSpawnRules(
    int OncomingBelow,
    int AheadUpTo,
    float ParkBeyond,
    int LastStation,
    IReadOnlyList<int> RaisedSpawns,
    float Raise)
{
    private static readonly LineSpawnRules LineThree = new(25, 27, 17364, 26, [], 0);

    private static readonly LineSpawnRules LineOne = new(30, 30, 20600, 30, [15, 16], 20.5f);

    // Elsewhere only a drive from the first station gets a train ahead, and no train ever parks.
    private static readonly LineSpawnRules Other = new(0, 0, float.PositiveInfinity, -1, [], 0);

    public static LineSpawnRules For(string level) => level switch
    {
        "JOC" => LineThree,
        "JOC1" => LineOne,
        _ => Other,
    };
}
