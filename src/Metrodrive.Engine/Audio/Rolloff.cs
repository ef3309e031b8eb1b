namespace Metrodrive.Engine.Audio;

/// <summary>How a positional sound fades with the distance to the listener.</summary>
public static class Rolloff
{
    /// <summary>
    /// Gain 1 up to <paramref name="minDistance"/>, falling in a straight line to 0 at
    /// <paramref name="maxDistance"/> and 0 beyond (metres). A maximum at or below the minimum
    /// cuts off at the minimum.
    /// </summary>
    public static float Linear(float distance, float minDistance, float maxDistance)
    {
        if (!(distance > minDistance)) return 1f;
        if (distance >= maxDistance) return 0f;
        return (maxDistance - distance) / (maxDistance - minDistance);
    }
}
