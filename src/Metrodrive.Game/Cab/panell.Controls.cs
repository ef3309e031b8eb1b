using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Cab;

// The key handle, the reverser, the one-shot start-ups and the panel folding.
public sealed partial class panell
{
    private const string StartUpObject = "LOADGEST";

    /// <summary>The key handle is being dragged: the pointer's angle round it turns the key.</summary>
    public void anHandDrag(PointerEvent e)
    {
        if (Inversor is not { Value: 1 }) return;
        mousepos = new Vector3(e.Position, 0);
        var from = traction is { } handle && handle.Exists() ? e.Position - handle.CanvasPivot(World.ScreenSize) : e.FromPivot;
        angle = MathF.Atan2(from.Y, from.X) * 57.29578f;
        if (angle <= 0) angle += 360;
        if (angle > 220 || angle < 140) return;
        var obc = Obc;
        // Exactly 220° lies in neither sector: the handle is redrawn where it is.
        if (angle is >= 180 and < 220)
        {
            if (anglefix == KeyOn) anglefix = KeyOff;
            if (obc is not null) obc.ON = false;
            Request("INV");
        }
        else if (angle < 180)
        {
            if (anglefix == KeyOff) Request("INV");
            anglefix = KeyOn;
            if (obc is not null) obc.ON = true;
        }
        TurnHandle();
    }

    /// <summary>The reverser moved: with the key on, its position picks the direction.</summary>
    public void Slider()
    {
        if (!KeyIsOn || Inversor is null || Obc is not { } obc) return;
        switch (Inversor.Value)
        {
            case 0:
                obc.SENTIT = obc.gitotal ? 0 : 1;
                break;
            case 2 or 3:
                obc.SENTIT = obc.gitotal ? 1 : 0;
                break;
            case 1:
                obc.SENTIT = 2;
                obc.Defaultmode();
                break;
        }
    }

    /// <summary>Brings everything up at once and leaves the train driving-ready in ATP.</summary>
    public void Autostart()
    {
        if (Obc is not { } obc) return;
        anglefix = KeyOn;
        obc.SENTIT = 0;
        obc.ON = true;
        if (Inversor is not null) Inversor.Value = 3;
        TurnHandle();
        BATERIA_ON();
        PANTOGRAF_ON();
        COMPRRESSOR_ON();
        CONVERTIDOR_ON();
        ENLLUMENAT_ON();
        AIRCON_ON();
        MEGAFONIA_ON();
        DISJUNTOR_ON();
        FE_OFF();
        obc.modeM25();
        obc.modeATP();
        plegara = !plegara;
        if (SemiAutoStart) semiautostart();
        else plegar = !plegar;
    }

    /// <summary>Powered, but key off, reverser neutral, breaker open, parking brake on: the driver finishes.</summary>
    public void semiautostart()
    {
        if (Obc is not { } obc) return;
        anglefix = KeyOff;
        if (Inversor is not null) Inversor.Value = 1;
        obc.ON = false;
        obc.SENTIT = 2;
        TurnHandle();
        DISJUNTOR_OFF();
        FE_ON();
        obc.Defaultmode();
    }

    /// <summary>Key off and reverser at neutral, every system left as it is: the driver takes the cab from here.</summary>
    public void keyout()
    {
        if (Obc is not { } obc) return;
        anglefix = KeyOff;
        if (Inversor is not null) Inversor.SetValueWithoutNotify(1);
        obc.ON = false;
        obc.SENTIT = 2;
        TurnHandle();
        obc.Defaultmode();
    }

    /// <summary>Raises or lowers the door panel.</summary>
    public void commuteplegar() => plegar = !plegar;

    /// <summary>Lowers or raises the cabinet panel.</summary>
    public void commuteplegar2() => plegara = !plegara;

    /// <summary>The cabinet comes down with the door panel it can only stay down beside, or goes back up.</summary>
    public void commutearmari()
    {
        if (plegara) plegara = false;
        else obrirarmari();
    }

    /// <summary>Brings the cabinet down, and the door panel up with it.</summary>
    public void obrirarmari()
    {
        plegar = true;
        plegara = true;
    }

    /// <summary>Takes the key handle from the level's interface wiring.</summary>
    public void transfget()
    {
        var gest = World.Find(StartUpObject);
        var handle = gest.Exists() ? gest.GetComponent<referencer>()?.traction : null;
        traction = handle.Exists() ? handle.GetComponent<RectTransform>() : null;
    }

    private void TurnHandle()
    {
        if (traction is not null) traction.rotation = anglefix;
        if (clauON.Exists()) clauON!.SetActive(KeyIsOn);
    }

    private static float PanelHeight(GameObject? panel)
    {
        if (!panel.Exists()) return 0;
        return panel.GetComponent<RectTransform>() is { } r ? r.anchoredPosition.Y : panel.Transform.LocalPosition.Y;
    }

    private static void SetPanelHeight(GameObject panel, float y)
    {
        if (panel.GetComponent<RectTransform>() is { } r) r.anchoredPosition = r.anchoredPosition with { Y = y };
        else panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = y };
    }
}
