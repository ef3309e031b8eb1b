using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

// The frame step and the automatic start-up and shut-down, one system per step.
public sealed partial class panell
{
    private const int RestStage = 1;
    private const int EndStage = 8;

    // Door panel: how far below its start height it hides, and its speed, interface units.
    private const float DoorTravel = 300;
    private const float DoorSpeed = 400;

    // Cabinet panel: how far above its start height it hides, and its speed.
    private const float CabinetTravel = 670;
    private const float CabinetSpeed = 450;

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (tren.Exists() && tren.GetComponent<movcap>() is { speed: > StandingSpeed }) plegar = false;
        if (AutoStart)
        {
            Autostart();
            AutoStart = false;
        }
        RunSequences(dt);
        if (!settled) SettlePanels();
        MoveDoorPanel(dt);
        MoveCabinetPanel(dt);
    }

    /// <summary>Above this speed the door panel folds away, km/h.</summary>
    public const double StandingSpeed = 0.5;

    /// <summary>Both panels have come to rest where they are going; the loading panel waits for it.</summary>
    public bool PanelsAtRest
    {
        get
        {
            var door = !UIportes.Exists() || (plegar ? PanelHeight(UIportes) >= ypos : PanelHeight(UIportes) <= ypos - DoorTravel);
            var cabinet = !UIarmari.Exists() || (plegara ? PanelHeight(UIarmari) <= yposa : PanelHeight(UIarmari) >= yposa + CabinetTravel);
            return settled && door && cabinet;
        }
    }

    // The first frame puts both panels where the start-up left them to rest, so a drive never
    // opens on panels sliding away behind the lifting loading panel.
    private void SettlePanels()
    {
        settled = true;
        // A drive that opens behind the loading panel on a fully started train hands it over ready:
        // both panels put away, as for every other start, not the cabinet over the view.
        if (!SemiAutoStart && Obc is { ON: true } && World.Find(Level.LoadingPanel.ObjectName).Exists()) plegar = plegara = false;
        if (UIportes.Exists()) SetPanelHeight(UIportes, plegar ? ypos : ypos - DoorTravel);
        if (!plegar) plegara = false;
        if (UIarmari.Exists()) SetPanelHeight(UIarmari, plegara ? yposa : yposa + CabinetTravel);
    }

    private void RunSequences(float dt)
    {
        if (!PEMAON && !PEMAION) return;
        if (PEMAtimer >= 0)
        {
            PEMAtimer -= dt;
            return;
        }
        if (PEMAON)
        {
            PEMAVOID();
            if (PEMAION) PEMAVOIDINV();
        }
        else PEMAVOIDINV();
        if (PEMA == RestStage) PEMAION = false;
        else if (PEMA == EndStage) PEMAON = false;
        PEMAtimer = World.Random.Range(1, 4);
    }

    /// <summary>One step of the automatic start-up: the next system that is not on yet.</summary>
    public void PEMAVOID()
    {
        if (Obc is not { } obc) return;
        var p = PEMA;
        PEMA = p + 1;
        if (p == 0 && !obc.BATERIA) BATERIA_ON();
        for (var stage = 2; stage <= 7; stage++)
        {
            if (PEMA != stage) continue;
            if (StageIsOn(obc, stage)) PEMA = stage + 1;
            else SwitchOn(stage);
        }
        if (PEMA == EndStage) PEMA_ABORT();
    }

    /// <summary>One step of the automatic shut-down: the next system, from the top, that is still on.</summary>
    public void PEMAVOIDINV()
    {
        if (Obc is not { } obc) return;
        var p = PEMA;
        PEMA = p - 1;
        if (p == 2) PEMA_ABORT();
        for (var stage = 7; stage >= 2; stage--)
        {
            if (PEMA != stage) continue;
            if (StageIsOn(obc, stage)) SwitchOff(stage);
            else PEMA = stage - 1;
        }
    }

    private static bool StageIsOn(OBC obc, int stage) => stage switch
    {
        2 => obc.PANTOGRAF,
        3 => obc.COMPRESSOR,
        4 => obc.CONVERTIDOR,
        5 => obc.ENLLUMENAT,
        6 => obc.CONVAIRECOND,
        7 => obc.MEGAFONIA,
        _ => false,
    };

    private void SwitchOn(int stage)
    {
        switch (stage)
        {
            case 2: PANTOGRAF_ON(); break;
            case 3: COMPRRESSOR_ON(); break;
            case 4: CONVERTIDOR_ON(); break;
            case 5: ENLLUMENAT_ON(); break;
            case 6: AIRCON_ON(); break;
            case 7: MEGAFONIA_ON(); break;
        }
    }

    private void SwitchOff(int stage)
    {
        switch (stage)
        {
            case 2: PANTOGRAF_OFF(); break;
            case 3: COMPRESSOR_OFF(); break;
            case 4: CONVERTIDOR_OFF(); break;
            case 5: ENLLUMENAT_OFF(); break;
            case 6: AIRCON_OFF(); break;
            case 7: MEGAFONIA_OFF(); break;
        }
    }

    // Both panels move in whole frame steps and may overshoot their end by less than one step.
    private void MoveDoorPanel(float dt)
    {
        if (!UIportes.Exists()) return;
        var y = PanelHeight(UIportes);
        if (!plegar)
        {
            if (y > ypos - DoorTravel) SetPanelHeight(UIportes, y - DoorSpeed * dt);
            plegara = false;
        }
        else if (y < ypos) SetPanelHeight(UIportes, y + DoorSpeed * dt);
    }

    private void MoveCabinetPanel(float dt)
    {
        if (!UIarmari.Exists()) return;
        var y = PanelHeight(UIarmari);
        if (plegara)
        {
            if (y > yposa) SetPanelHeight(UIarmari, y - CabinetSpeed * dt);
        }
        else if (y < yposa + CabinetTravel) SetPanelHeight(UIarmari, y + CabinetSpeed * dt);
    }
}
