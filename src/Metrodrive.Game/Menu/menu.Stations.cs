using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>Icon sizes on the line diagram: the selected station and its two neighbours.</summary>
    private static readonly Vector3 SelectedIcon = new(0.8f, 0.8f, 1), NeighbourIcon = new(0.5f, 0.5f, 1);

    /// <summary>The previous station of the carousel; it stops at the first.</summary>
    public void Left()
    {
        if (intestacio > 0) intestacio--;
        foto();
    }

    /// <summary>The next station of the carousel; it stops at the line's last selectable one.</summary>
    public void Right()
    {
        if ((linia == 1 && intestacio < 29) || (linia == 3 && intestacio < 25)) intestacio++;
        foto();
    }

    /// <summary>Shows the selected station's picture and name, and sizes its icon and its neighbours'.</summary>
    public void foto()
    {
        if (intestacio < 0 || intestacio >= estacions.Count) return;
        var station = estacions[intestacio];
        if (imatgestacio is not null) imatgestacio.sprite = station.foto;
        if (textestacio is not null) textestacio.text = station.nom;
        Scale(intestacio, SelectedIcon);
        var last = linia == 1 ? 28 : 24;
        if (intestacio > last)
        {
            Scale(intestacio - 1, NeighbourIcon);
            return;
        }
        Scale(intestacio + 1, NeighbourIcon);
        if (intestacio > 0) Scale(intestacio - 1, NeighbourIcon);
    }

    /// <summary>The direction control: start turned or not, the arrow pointing the way.</summary>
    public void Invert()
    {
        girar = !girar;
        if (!flip.Exists()) return;
        var s = ScaleOf(flip);
        SetScale(flip, new Vector3(-s.X, s.Y, 0));
    }

    private void Scale(int i, Vector3 size)
    {
        if (i >= 0 && i < estacions.Count && estacions[i].iconito is { } icon) SetScale(icon, size);
    }
}
