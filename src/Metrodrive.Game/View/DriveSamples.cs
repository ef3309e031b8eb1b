namespace Metrodrive.Game.View;

/// <summary>
/// One recording's samples, column by column, as the record file holds them: entry i of every
/// column belongs to sample i (distance and time at its start).
/// </summary>
public sealed class DriveSamples
{
    public DriveSamples(float[] distance, float[] time, float[] speed, float[] acceleration, float[] demand, float[] limit, float[] controller)
    {
        var n = speed.Length;
        if (distance.Length < n || time.Length < n || acceleration.Length != n || demand.Length != n || limit.Length != n || controller.Length != n)
            throw new ArgumentException("every column needs one entry per sample");
        (Distance, Time, Speed, Acceleration, Demand, Limit, Controller) = (distance, time, speed, acceleration, demand, limit, controller);
    }

    /// <summary>Metres since the recording started.</summary>
    public float[] Distance { get; }

    /// <summary>Seconds since the recording started.</summary>
    public float[] Time { get; }

    /// <summary>km/h.</summary>
    public float[] Speed { get; }

    /// <summary>km/h per second.</summary>
    public float[] Acceleration { get; }

    /// <summary>Smoothed demand, notches.</summary>
    public float[] Demand { get; }

    /// <summary>Speed limit, km/h.</summary>
    public float[] Limit { get; }

    /// <summary>Master controller, notches.</summary>
    public float[] Controller { get; }

    public int Count => Speed.Length;

    /// <summary>A copy of what the recorder holds now, so it can start afresh while this is written.</summary>
    public static DriveSamples Of(Plotter p)
    {
        ArgumentNullException.ThrowIfNull(p);
        var n = p.Speed.Count;
        return new DriveSamples(First(p.Distance, n), First(p.Tempo, n), [.. p.Speed], [.. p.Acceleration], [.. p.TE], [.. p.limit], [.. p.Manipulador]);
    }

    private static float[] First(List<float> list, int n) => [.. System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list)[..Math.Min(n, list.Count)]];
}
