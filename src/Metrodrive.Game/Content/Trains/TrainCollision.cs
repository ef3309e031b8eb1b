namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// Collision bits. The track is the ground; every train touches only the ground, so trains on the
/// near and far track (and a train's own cars and wheels) never collide with each other.
/// </summary>
public static class TrainCollision
{
    public const ushort Ground = 0x0001;

    /// <summary>Trains on the near track (depth 0).</summary>
    public const ushort NearTrack = 0x0002;

    /// <summary>Trains on the far track (depth 2).</summary>
    public const ushort FarTrack = 0x0004;

    public static ushort CategoryFor(int track) => track == 0 ? NearTrack : FarTrack;
}
