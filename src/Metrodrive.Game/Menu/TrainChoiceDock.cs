using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The series choice belongs to both train pages: it shows over whichever of the two is open and
/// slides with it. Sits on an object that stays active, since it switches the choice on and off.
/// </summary>
public sealed class TrainChoiceDock : Component
{
    /// <summary>Level data: the series choice, and the train pages of line 3 and of line 1.</summary>
    public GameObject? choice;
    public GameObject? train3;
    public GameObject? train1;

    public override void Update()
    {
        if (!choice.Exists()) return;
        var page = train3.Exists() && train3.ActiveSelf ? train3 : train1.Exists() && train1.ActiveSelf ? train1 : null;
        var shown = page is not null;
        if (choice.ActiveSelf != shown) choice.SetActive(shown);
        if (page is not null) menu.Place(choice, menu.Position(page));
    }
}
