using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Train;

/// <summary>Moves its object along x at a speed that a slider keeps adding to.</summary>
public sealed class Movim : Component
{
    public Slider? manipulador;

    /// <summary>Metres per second.</summary>
    public float velocidad;

    /// <summary>Speed added per physics step per unit of the slider, metres per second.</summary>
    public float multiplicador;

    public override void FixedUpdate()
    {
        if (velocidad < 0)
        {
            velocidad = 0;
            return;
        }
        velocidad += (manipulador?.Value ?? 0) * multiplicador;
        var p = Transform.Position;
        Transform.Position = p with { X = p.X + velocidad * World.Time.FixedDeltaTime };
    }
}
