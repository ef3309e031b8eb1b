using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The list of a drive's keys and mouse actions over the options page: opened from its row, shut
/// by its close button and whenever the menu leaves the page, so it never waits there on return.
/// </summary>
public sealed class ControlsPanel : Component
{
    /// <summary>Level data: the list, and the menu whose page it sits on.</summary>
    public GameObject? panel;
    public menu? owner;

    public void Open() => panel?.SetActive(true);

    public void Close() => panel?.SetActive(false);

    public override void Update()
    {
        if (owner is not null && owner.menuint != menu.OptionsPage && panel.Exists() && panel.ActiveSelf) panel.SetActive(false);
    }
}
