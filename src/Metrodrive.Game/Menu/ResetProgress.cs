using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The statistics page's reset: a first press asks, a second stores the reset request and
/// starts the menu again, which clears the progress and shows the first-run screen.
/// </summary>
public sealed class ResetProgress : Component
{
    public Text? label;

    /// <summary>Level data: a hidden label holding what the button says while it waits for the second press.</summary>
    public Text? confirm;

    /// <summary>The first press was made.</summary>
    public bool armed;

    public void Press()
    {
        if (!armed)
        {
            armed = true;
            if (label is not null && confirm is not null) label.text = confirm.text;
            return;
        }
        World.Prefs.SetInt("startnew", 2);
        World.Levels.Load("MENU");
    }
}
