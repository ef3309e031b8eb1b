using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Cab;

/// <summary>Moves and turns display parts, whether they are interface elements or plain objects.</summary>
internal static class UiPlace
{
    /// <summary>Sets the local height of <paramref name="o"/>, keeping its x; an interface element moves by its anchored position.</summary>
    public static void SetLocalY(GameObject? o, float y)
    {
        if (!o.Exists()) return;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            rect.anchoredPosition = rect.anchoredPosition with { Y = y };
            return;
        }
        var p = o.Transform.LocalPosition;
        o.Transform.LocalPosition = new System.Numerics.Vector3(p.X, y, 0);
    }

    /// <summary>Turns <paramref name="o"/> about z, counter-clockwise degrees.</summary>
    public static void SetRotation(GameObject? o, float degrees)
    {
        if (!o.Exists()) return;
        if (o.GetComponent<RectTransform>() is { } rect)
        {
            rect.rotation = degrees;
            return;
        }
        o.Transform.LocalEulerAngles = o.Transform.LocalEulerAngles with { Z = degrees };
    }

    public static void Show(GameObject? o, bool shown)
    {
        if (o.Exists() && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
