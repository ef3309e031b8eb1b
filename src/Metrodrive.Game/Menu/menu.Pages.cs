using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>Page numbers the level's page table gives.</summary>
    public const int HomePage = 0, LineChoicePage = 2, StationPage = 3, TrainPage3 = 4, LinesInfoPage = 5,
        StatisticsPage = 7, OptionsPage = 8, TrainPage1 = 14, LinePage1 = 12, LinePage3 = 13;

    /// <summary>Opens page <paramref name="i"/>: it comes in from below while the headers slide left.</summary>
    public void UIFWD(int i)
    {
        menuint = i;
        liniabool = 1;
        Cartmovbool = -1;
        if (i is 1 or 2 or 3 or 7 or 8 or 9) enrerebool = 1;
        if (i is 1 or 2 or 7 or 8 or 9)
        {
            foreach (var o in LiniaList) o?.SetActive(false);
            foreach (var o in CartellList) o?.SetActive(false);
        }
        if (Entry(CartellList, i) is { } header) Place(header, sub0cartell);
        if (Entry(LiniaList, i) is { } body) Place(body, sub0menucache);
        if (i != 4) Enable(i);
        Enable(0);
        Deactivate(12);
        Deactivate(13);
        if (menuint == StationPage) OpenStationPage();
        if (menuint == 5)
        {
            Disable(3);
            Disable(4);
        }
        if (menuint == 4)
        {
            menuint = linia == 3 ? TrainPage3 : TrainPage1;
            Enable(menuint);
        }
        if (menuint is TrainPage3 or TrainPage1) ShowStartOptions();
        switch (menuint)
        {
            case 12 or 13:
                Disable(5);
                Enable(menuint);
                return;
            case 10:
                Disable(11);
                break;
            case 11:
                Disable(10);
                break;
            default:
                Disable(10);
                Disable(11);
                break;
        }
    }

    /// <summary>One step back: the pages slide down and the headers right.</summary>
    public void UIBWD()
    {
        switch (menuint)
        {
            case 1 or 2 or 7 or 8 or 9:
                enrerebool = -1;
                menuint = HomePage;
                Enable(HomePage);
                break;
            case 5:
                menuint = LineChoicePage;
                break;
            case 12 or 13:
                Disable(4);
                Disable(14);
                targetcolor = NeutralColour;
                menuint = LineChoicePage;
                break;
            case 3:
                menuint = LinePage;
                Enable(menuint);
                break;
            case 4 or 14:
                BackFromTrainPage();
                break;
            case 10 or 11:
                foreach (var icon in iconesSkinsACTUAL)
                    if (icon is not null) icon.color = Grey;
                BackFromTrainPage();
                break;
        }
        liniabool = -1;
        Cartmovbool = 1;
    }

    /// <summary>Chooses line 1 or 3 and opens its page; 0 opens the page about both lines.</summary>
    public void choseline(int i)
    {
        switch (i)
        {
            case 1:
                linia = 1;
                targetcolor = Line1Colour;
                UIFWD(LinePage1);
                break;
            case 3:
                linia = 3;
                targetcolor = Line3Colour;
                UIFWD(LinePage3);
                break;
            case 0:
                UIFWD(LinesInfoPage);
                break;
        }
    }

    /// <summary>
    /// The start buttons of a line page (0 the first stations, 25 or 29 the far end, 24 turned) and
    /// the station page's confirm (50).
    /// </summary>
    public void ButStart(int estaca)
    {
        if (estaca == 50)
        {
            customestacio = true;
            UIFWD(linia == 3 ? TrainPage3 : TrainPage1);
            return;
        }
        // Line 1's far end is its own station, as line 3's is: without it the button would start
        // wherever an earlier button had left the choice.
        if (estaca == 0) intestacioNOVA = 5;
        else if (estaca is 25 or 29) intestacioNOVA = estaca;
        customestacio = false;
        if ((estaca == 24 && linia == 3) || (estaca == 29 && linia == 1)) girar = true;
        Disable(3);
        Disable(4);
        Disable(5);
        UIFWD(TrainPage3);
    }

    /// <summary>Activates both halves of page <paramref name="i"/>.</summary>
    public void Enable(int i) => SetPage(i, true);

    /// <summary>Deactivates both halves of page <paramref name="i"/>.</summary>
    public void Disable(int i) => SetPage(i, false);

    private void Deactivate(int i) => SetPage(i, false);

    private void SetPage(int i, bool on)
    {
        if (i == LoadingPanelIndex) return;
        Entry(CartellList, i)?.SetActive(on);
        Entry(LiniaList, i)?.SetActive(on);
    }

    private int LinePage => linia == 1 ? LinePage1 : LinePage3;

    private void BackFromTrainPage()
    {
        menuint = customestacio ? StationPage : LinePage;
        Enable(menuint);
    }

    private void OpenStationPage()
    {
        if (!customestacio)
        {
            Disable(4);
            Disable(14);
            Disable(5);
        }
        estacions = linia == 1 ? estacions1 : estacions3;
        foreach (var station in estacions)
            if (station.iconito?.Parent?.GetComponentInChildren<Engine.UI.Text>() is { } label) label.text = station.nom;
        if (intestacio > 0) intestacio--;
        foto();
        Right();
        for (var k = 27; k <= 29; k++)
            if (k < estacions.Count && estacions[k].iconito?.Parent is { } slot) slot.SetActive(linia != 3);
        Disable(4);
        Disable(5);
    }

    private static readonly Rgba Grey = Rgba.FromFloats(0.3f, 0.3f, 0.3f);
}
