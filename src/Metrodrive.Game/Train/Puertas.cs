using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Train;

/// <summary>A door that plays its one movement clip to open and to close.</summary>
public sealed class Puertas : Component
{
    private const string Clip = "PD";

    public Animator? animPuerta;

    /// <summary>Open.</summary>
    public bool puerta;

    public void Puerta_Abrir()
    {
        puerta = true;
        animPuerta?.Play(Clip);
    }

    public void Puerta_Cerrar()
    {
        puerta = false;
        animPuerta?.Play(Clip);
    }
}
