/*
 * Checks that a display list with missing entries stops the drive from starting and logs one line
 * naming the list. Each case starts a headless game, runs one frame so the HUD and loader objects
 * can be found, shortens one list, then runs three seconds. The cut has to come before those
 * seconds, since the train must not have been created by then.
 */
using Metrodrive.Engine.Hosting;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Tests.Displays;

public class DisplayRefusalTests
{
    /// <summary>
    /// Pairs the list to shorten with the text the refusal must contain; cutting A alone expects a
    /// message that names A and B together.
    /// </summary>
    public static TheoryData<string, string> Shortened => new()
    {
        { "textos", "textos of AlertesSAC" },
        { "textosBOOL", "textosBOOL of AlertesSAC" },
        { "quotes", "quotes of referencer" },
        { "estacions", "estacions of termo" },
        { "llumetes", "llumetes of termo" },
        { "tholder", "tholder of termo" },
        { "A", "A and B of ListHolder" },
    };

    [Theory]
    [MemberData(nameof(Shortened))]
    public void A_short_list_refuses_the_drive_with_one_line_naming_it(string list, string named)
    {
        // The 5000 series, whose panel also reads its two part lists.
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC", Train = list == "A" ? 3 : 1, Station = 3, Start = StartMode.Off }));
        host.RunFrames(1);
        var hud = host.Find("HUD")!;
        var wiring = host.Find("LOADGEST")!.GetComponent<referencer>()!;
        var strip = hud.GetComponent<termo>()!;
        switch (list)
        {
            case "quotes": wiring.quotes.RemoveAt(8); break;
            case "estacions": strip.estacions.RemoveAt(0); break;
            case "llumetes": strip.llumetes.RemoveAt(0); break;
            case "tholder": strip.tholder.RemoveAt(0); break;
            case "A": wiring.sacb!.GetComponent<ListHolder>()!.A.RemoveAt(4); break;
        }
        // These two lists belong to the train, which is not in the level yet, so they cannot be
        // cut through the HUD or the wiring.
        if (list is "textos" or "textosBOOL") CutInTemplate(host, list);
        host.RunSeconds(3);
        var refusals = host.World.Log.Lines.Where(l => l.Contains("the drive cannot start", StringComparison.Ordinal)).ToList();
        // Single also fails on a repeated refusal, so the message must be logged once and not on
        // each frame.
        var line = Assert.Single(refusals);
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.Null(host.Find("Tren"));
    }

    // The alert lists live on the train template: shorten them there, so the copy the level spawns is short.
    private static void CutInTemplate(HeadlessHost host, string list)
    {
        var loader = host.Find("LOADGEST")!.GetComponent<loadscreen>()!;
        // Slot 1 matches the Train = 1 setting that every case except A starts with.
        var slot = loader.Slot(1)!.Value;
        var alerts = host.World.Assets.Template(slot)!.GetComponentInChildren<AlertesSAC>(includeInactive: true)!;
        // Removes the entries at indices 5 to 8, a gap inside the list and not just a missing
        // tail.
        if (list == "textos") alerts.textos.RemoveRange(5, 4);
        else alerts.textosBOOL.RemoveAt(0);
    }
}
