namespace Metrodrive.Game.Content.Lines;

/// <summary>
/// The geometry our lines are drawn around. The stop formulas leave a train's reference point about
/// 10 m short of the stopping point going forward and about 7 m short of it when turned; a five-car
/// train reaches 90 m back from that point.
/// </summary>
public static class LineRules
{
    public const float TrainLength = 90f;

    /// <summary>Where a forward automatic stop leaves the reference point: 9 m plus up to 1.5 m of finish.</summary>
    public const float ForwardStopNear = 9f;
    public const float ForwardStopFar = 10.5f;

    /// <summary>A turned stop: the target is the point − 90, corrected by 83, less up to 1.5 m.</summary>
    public const float TurnedStopNear = 5.5f;
    public const float TurnedStopFar = 7f;

    /// <summary>A drive that starts at a station stands between the two stop positions.</summary>
    public const float StartBeforeStop = 9f;

    /// <summary>Door window: from 95 m before to 10 m past the door stopping point.</summary>
    public const float DoorWindowBefore = 95f;
    public const float DoorWindowAfter = 10f;

    public const float MaxSignalGap = 600f;
    public const float MaxGrade = 0.04f;
    public const float LevelPlatformDegrees = 0.5f;
    public const float MinRoll = 1f;
    public const float MaxRoll = 6f;

    /// <summary>The train loader's slots a line may fill, in the order of the menu's train codes (code 1 is the first).</summary>
    public static readonly IReadOnlyList<string> LoaderSlots = ["S2000", "S3000", "S5000", "S2000NR", "S3000NR", "SM1", "S7000"];

    /// <summary>The loader slot each train choice code names, as the level loader reads it.</summary>
    public static readonly IReadOnlyList<(int Code, string Slot)> TrainCodes =
        [(1, "S2000"), (2, "S3000"), (3, "S5000"), (4, "S2000NR"), (5, "S3000NR"), (6, "SM1"), (7, "S7000")];

    /// <summary>Most passengers one platform creates at a time on each side: with the riders on board and the
    /// crowd left behind, a drive then keeps well under 300 alive.</summary>
    public const int MaxPassengers = 20;

    /// <summary>Signals and spawn points further out than this from the line are never reached.</summary>
    public const float Unreachable = 30000f;
}
