using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Stations;

/// <summary>The card behind the announcement caption: shown only while there is a name to read on it.</summary>
public sealed class CaptionCard : Component
{
    /// <summary>Level data: the caption the announcements write.</summary>
    public Text? text;

    /// <summary>Level data: the card drawn behind it.</summary>
    public Image? card;

    public override void Update()
    {
        if (text is not null && card is not null) card.enabled = text.text.Length > 0;
    }
}
