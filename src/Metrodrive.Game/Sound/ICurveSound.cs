namespace Metrodrive.Game.Sound;

/// <summary>What the train sound hears of the curve the train is in; the car-roll component of the train root provides it.</summary>
public interface ICurveSound
{
    /// <summary>The car body's roll in the curve, degrees.</summary>
    float Roll { get; }

    /// <summary>Curve sound type of the curve the first car was last found in: 0 to 5, another value for none.</summary>
    int CurveSoundType { get; }
}
