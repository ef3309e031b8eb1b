namespace Metrodrive.Game.Stations;

// Side selection and the release at the stopping points.
public sealed partial class Portes
{
    // The stop window reaches this far before and past a stopping point, metres.
    private const float WindowBefore = 95;
    private const float WindowPast = 10;

    private const int Side1Selector = 7;
    private const int Side2Selector = 2;
    private const int Selected = 3;
    private const int NotSelected = 2;

    /// <summary>Toggle the side-1 (left) selector.</summary>
    public void SELL()
    {
        Sel1 = Sel1 == 0 ? 1 : 0;
        if (!ai) Obc?.SetIcon(Side1Selector, Sel1 == 1 ? Selected : NotSelected);
        Withdraw();
    }

    /// <summary>Toggle the side-2 (right) selector.</summary>
    public void SELR()
    {
        Sel2 = Sel2 == 0 ? 1 : 0;
        if (!ai) Obc?.SetIcon(Side2Selector, Sel2 == 1 ? Selected : NotSelected);
        Withdraw();
    }

    /// <summary>Clear both selectors and releases.</summary>
    public void desel()
    {
        Sel1 = Sel2 = 0;
        allowV1 = allowV2 = false;
        if (ai) return;
        Obc?.leave();
        Obc?.SetIcon(Side1Selector, NotSelected);
        Obc?.SetIcon(Side2Selector, NotSelected);
    }

    /// <summary>Grant the release of side 1.</summary>
    public void perm1()
    {
        if (Sel1 != 1)
        {
            if (ai) allowV1 = true;
            return;
        }
        allowV1 = true;
        if (ai || Obc is not { } obc) return;
        obc.leave();
        if (sideintelock[0] != 0 || openg) obc.closeV1();
        else obc.allowV1();
    }

    /// <summary>Grant the release of side 2.</summary>
    public void perm2()
    {
        if (Sel2 != 1)
        {
            if (ai) allowV2 = true;
            return;
        }
        allowV2 = true;
        if (ai || Obc is not { } obc) return;
        obc.leave();
        if (sideintelock[1] != 0 || opengi) obc.closeV2();
        else obc.allowV2();
    }

    private void Withdraw()
    {
        allowV1 = allowV2 = false;
        if (!ai) Obc?.leave();
    }

    // An AI train is released wherever it stands; the player's train only inside a window.
    private void StopWindow(float x)
    {
        foreach (var stop in PuntsDeParada)
        {
            if (!ai && !(stop.Puntandana - x < WindowBefore && x < stop.Puntandana + WindowPast)) continue;
            var swap = invertir && !stop.perlesdues;
            if (stop.V1)
            {
                if (swap) perm2();
                else perm1();
            }
            if (stop.V2)
            {
                if (swap) perm1();
                else perm2();
            }
        }
    }
}
