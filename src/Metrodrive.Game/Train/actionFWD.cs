using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Train;

/// <summary>
/// The command router behind the cab controls: each parameterless command forwards to one
/// operation of the current train's components. The level start-up hands it the references.
/// </summary>
public sealed class actionFWD : Component
{
    /// <summary>The train object: on-board computer, protection unit, traction controller.</summary>
    public GameObject? tren;

    /// <summary>The train's manager object (panel).</summary>
    public GameObject? gestor;

    /// <summary>The object carrying the train's doors.</summary>
    public GameObject? portes;

    /// <summary>The object carrying the train's sound dispatcher.</summary>
    public GameObject? C3;

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    private ATO? Ato => tren.Exists() ? tren.GetComponent<ATO>() : null;

    private movcap? Traction => tren.Exists() ? tren.GetComponent<movcap>() : null;

    public void Defaultmode() => Obc?.Defaultmode();

    public void modeM25() => Obc?.modeM25();

    public void modeATP() => Obc?.modeATP();

    public void modeATO() => Obc?.modeATO();

    public void Down() => Obc?.Down();

    public void Up() => Obc?.Up();

    public void commutaFAR() => Obc?.commutaFAR();

    public void invert() => Obc?.invert();

    public void changends() => Obc?.changends();

    public void FreATP() => Ato?.FREATP();

    public void DownA() => Ato?.Down();

    public void UpA()
    {
        if (Ato is not { } ato) return;
        ato.ButtonTimer = 1.5f;
        ato.press = false;
    }

    public void lift() => Traction?.lift();

    public void SELRIGHT() => Doors?.SELR();

    public void SELLEFT() => Doors?.SELL();

    public void o() => Doors?.o();

    public void oi() => Doors?.oi();

    public void c() => Doors?.c();

    public void ci() => Doors?.ci();

    public void pipi() => Doors?.pipi();

    private Portes? Doors => portes.Exists() ? portes.GetComponent<Portes>() : null;
}
