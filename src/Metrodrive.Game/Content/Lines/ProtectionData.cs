namespace Metrodrive.Game.Content.Lines;

/// <summary>A speed change: the line speed (km/h) valid after <c>xpos</c> in the list's running direction.</summary>
public sealed record SpeedPoint(float xpos, int speed, bool avis);

/// <summary>A signal head at line position <c>x</c> with two lamps (green, red) or three (green, red, orange).</summary>
public sealed record SignalData(float x, int lamps)
{
    public bool IsTwoAspect => lamps == 2;
}
