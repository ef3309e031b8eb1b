using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// Says on the assistance panel what the protection did, an overspeed warning or a brake
/// intervention, and how it is released, for as long as it lasts.
/// </summary>
public sealed class AtpNotice : Component
{
    /// <summary>The train; set by the level start-up.</summary>
    [Required] public GameObject? tren;

    /// <summary>The assistance panel, whose alerts come first; set by the level start-up.</summary>
    [Required] public AlertesSAC? sac;

    /// <summary>Level data: what happened, and how it is released.</summary>
    [Required] public Text? what;

    [Required] public Text? how;

    /// <summary>Level data: the texts.</summary>
    [Required] public PhraseBook? book;

    // The driver may release an intervention below the permitted speed less this, km/h.
    private const int ReleaseMargin = 3;

    private enum Shown { Nothing, Warning, Intervention }

    [NotCopied] private Shown shown;
    [NotCopied] private int shownSpeed = -1;

    public override void Update()
    {
        var traction = tren.Exists() ? tren.GetComponent<movcap>() : null;
        var ato = tren.Exists() ? tren.GetComponent<ATO>() : null;
        var now = Shown.Nothing;
        var speed = 0;
        if (traction is not null && ato is not null && sac is not { req: true })
        {
            if (traction.emg)
            {
                now = Shown.Intervention;
                speed = Math.Max(0, ato.ATPspeed - ReleaseMargin);
            }
            else if (ato.pip is { IsPlaying: true })
            {
                now = Shown.Warning;
                speed = (int)MathF.Floor(ato.visualigma);
            }
        }
        if (now == shown && speed == shownSpeed) return;
        shown = now;
        shownSpeed = speed;
        Write(what, now switch
        {
            Shown.Warning => Say("atp.warning"),
            Shown.Intervention => Say("atp.intervention"),
            _ => "",
        });
        var release = now switch
        {
            Shown.Warning => Say("atp.warning.release"),
            Shown.Intervention => Say("atp.intervention.release"),
            _ => "",
        };
        WriteFigure(how, release, speed);
    }

    private string Say(string key) => book is not null ? book.Say(key) : key;

    private static void Write(Text? label, string text)
    {
        if (label is null) return;
        label.ShowText(text);
        label.enabled = text.Length > 0;
    }

    // The release text holds "{0}" where the speed goes; the speed stays a figure of the label.
    private static void WriteFigure(Text? label, string text, int speed)
    {
        if (label is null) return;
        var at = text.IndexOf(Slot, StringComparison.Ordinal);
        if (at < 0) label.ShowText(text);
        else label.ShowFigure(text[..at], speed, text[(at + Slot.Length)..]);
        label.enabled = text.Length > 0;
    }

    private const string Slot = "{0}";
}
