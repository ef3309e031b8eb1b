namespace Metrodrive.Game.Content.Trains;

/// <summary>
/// Collision bits. Every train touches only the rails of its own track, so trains on the near and
/// far track (and a train's own cars and wheels) never collide with each other.
/// </summary>
public static class TrainCollision
{
    /// <summary>Trains on the near track (depth 0).</summary>
    public const ushort NearTrack = 0x0002;

    /// <summary>Trains on the far track (depth 2).</summary>
    public const ushort FarTrack = 0x0004;

    public const ushort NearRails = 0x0010;

    public const ushort FarRails = 0x0020;

    /// <summary>The bit of a train's own bodies.</summary>
    public static ushort CategoryFor(int track) => track == 0 ? NearTrack : FarTrack;

    /// <summary>The bit of the rails a train on this track runs on.</summary>
    public static ushort RailsFor(int track) => track == 0 ? NearRails : FarRails;
}
