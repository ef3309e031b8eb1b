using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Train;

/// <summary>
/// The command router behind the cab controls: each parameterless command forwards to one
/// operation of the current train's components. The level start-up hands it the references.
/// </summary>
public sealed class actionFWD : Component
{
    /// <summary>The train object: on-board computer, protection unit, traction controller.</summary>
    [Required] public GameObject? tren;

    /// <summary>The train's manager object (panel).</summary>
    [Required] public GameObject? gestor;

    /// <summary>The object carrying the train's doors.</summary>
    [Required] public GameObject? portes;

    /// <summary>The object carrying the train's sound dispatcher.</summary>
    [Required] public GameObject? C3;

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    private ATO? Ato => tren.Exists() ? tren.GetComponent<ATO>() : null;

    private movcap? Traction => tren.Exists() ? tren.GetComponent<movcap>() : null;

    private panell? Panel => gestor.Exists() ? gestor.GetComponent<panell>() : null;

    private SOUNDSPLIT? Sound => C3.Exists() ? C3.GetComponent<SOUNDSPLIT>() : null;

    /// <summary>A desk button clicks.</summary>
    public void BUTs() => Sound?.BUT();

    /// <summary>The reverser clicks.</summary>
    public void INVs() => Sound?.INV();

    /// <summary>The master controller clicks.</summary>
    public void MANIs() => Sound?.MANI();

    /// <summary>The horn button went down: the horn sounds while it is held.</summary>
    public void HornDOWN() => Sound?.HD();

    public void HornUP() => Sound?.HU();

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

    public void BATERIA_ON() => Panel?.BATERIA_ON();

    public void BATERIA_OFF() => Panel?.BATERIA_OFF();

    public void PANTOGRAF_ON() => Panel?.PANTOGRAF_ON();

    public void PANTOGRAF_OFF() => Panel?.PANTOGRAF_OFF();

    public void COMPRRESSOR_ON() => Panel?.COMPRRESSOR_ON();

    public void COMPRESSOR_OFF() => Panel?.COMPRESSOR_OFF();

    public void CONVERTIDOR_ON() => Panel?.CONVERTIDOR_ON();

    public void CONVERTIDOR_OFF() => Panel?.CONVERTIDOR_OFF();

    public void ENLLUMENAT_ON() => Panel?.ENLLUMENAT_ON();

    public void ENLLUMENAT_OFF() => Panel?.ENLLUMENAT_OFF();

    public void AIRCON_ON() => Panel?.AIRCON_ON();

    public void AIRCON_OFF() => Panel?.AIRCON_OFF();

    public void MEGAFONIA_ON() => Panel?.MEGAFONIA_ON();

    public void MEGAFONIA_OFF() => Panel?.MEGAFONIA_OFF();

    public void COMPRAUX_ON() => Panel?.COMPRAUX_ON();

    public void COMPRAUX_OFF() => Panel?.COMPRAUX_OFF();

    public void FE_ON() => Panel?.FE_ON();

    public void FE_OFF() => Panel?.FE_OFF();

    public void DISJUNTOR_ON() => Panel?.DISJUNTOR_ON();

    public void DISJUNTOR_OFF() => Panel?.DISJUNTOR_OFF();

    public void PEMA_ON() => Panel?.PEMA_ON();

    public void PEMA_OFF() => Panel?.PEMA_OFF();

    public void PEMA_ABORT() => Panel?.PEMA_ABORT();

    /// <summary>The reverser moved.</summary>
    public void Slider() => Panel?.Slider();

    /// <summary>The key handle is being dragged; the pointer comes with the report.</summary>
    public void anHandDrag(PointerEvent e) => Panel?.anHandDrag(e);

    public void commuteplegar() => Panel?.commuteplegar();

    public void commuteplegar2() => Panel?.commuteplegar2();

    /// <summary>The desk's cabinet tab.</summary>
    public void commutearmari() => Panel?.commutearmari();

    /// <summary>The pause panel's cabinet button.</summary>
    public void obrirarmari() => Panel?.obrirarmari();

    public void SELRIGHT() => Doors?.SELR();

    public void SELLEFT() => Doors?.SELL();

    public void o() => Doors?.o();

    public void oi() => Doors?.oi();

    public void c() => Doors?.c();

    public void ci() => Doors?.ci();

    public void pipi() => Doors?.pipi();

    private Portes? Doors => portes.Exists() ? portes.GetComponent<Portes>() : null;
}
