using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Cab;

/// <summary>At a stop with the doors unlocked: a short reminder that the chime comes before the doors can close.</summary>
public sealed class ChimeHint : Component
{
    /// <summary>The train's doors object; set by the level start-up.</summary>
    [Required] public GameObject? portes;

    /// <summary>Level data: the card the hint stands on, shown with it.</summary>
    [Required] public GameObject? card;

    [Required] public Text? text;

    /// <summary>Level data: the texts.</summary>
    [Required] public PhraseBook? book;

    public override void Start()
    {
        if (text is not null && book is not null) text.text = book.Say("doors.chimefirst");
        UiPlace.Show(card, false);
    }

    public override void Update()
    {
        var doors = portes.Exists() ? portes.GetComponent<Portes>() : null;
        UiPlace.Show(card, doors is { canclose: false } && (doors.UL1 || doors.UL2));
    }
}
