using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>Beside the next station's name: the side its platform is on, so the driver selects the right doors.</summary>
public sealed class DoorSideHint : Component
{
    /// <summary>The train; set by the level start-up.</summary>
    [Required] public GameObject? tren;

    /// <summary>The assistance panel, whose next-station line this goes with; set by the level start-up.</summary>
    [Required] public AlertesSAC? sac;

    /// <summary>Level data: the line this writes.</summary>
    [Required] public Text? text;

    /// <summary>Level data: the platform sides by station index.</summary>
    public List<PlatformSide> costats = [];

    /// <summary>Level data: the texts.</summary>
    [Required] public PhraseBook? book;

    [NotCopied] private string shownKey = "";

    public override void Update()
    {
        if (text is null) return;
        var key = sac is { Distance.enabled: true } ? KeyNow() : "";
        text.enabled = key.Length > 0;
        if (key == shownKey) return;
        shownKey = key;
        text.text = key.Length > 0 && book is not null ? book.Say(key) : "";
    }

    private string KeyNow()
    {
        if (!tren.Exists() || tren.GetComponent<ATO>() is not { } ato) return "";
        var i = ato.statint;
        if (i < 0 || i >= costats.Count || costats[i] is not { } side) return "";
        var turned = tren.GetComponent<OBC>()?.gitotal ?? false;
        var swap = turned && !side.perlesdues;
        var left = swap ? side.V2 : side.V1;
        var right = swap ? side.V1 : side.V2;
        return (left, right) switch
        {
            (true, true) => "doorside.both",
            (true, false) => "doorside.left",
            (false, true) => "doorside.right",
            _ => "",
        };
    }
}
