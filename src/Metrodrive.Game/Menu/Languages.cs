namespace Metrodrive.Game.Menu;

/// <summary>The eight interface languages: their codes, their own names and the carousel's order.</summary>
public static class Languages
{
    /// <summary>Codes by index, with each language's name for itself.</summary>
    public static readonly IReadOnlyList<(string Code, string Name)> ByIndex =
    [
        ("CA", "Català"), ("CAS", "Castellano"), ("EN", "English"), ("RU", "Русский"),
        ("AL", "Deutsch"), ("FR", "Français"), ("EK", "Euskera"), ("GL", "Galego"),
    ];

    /// <summary>Left to right as the carousel shows them; it stops at both ends.</summary>
    public static readonly IReadOnlyList<string> CarouselOrder = ["CA", "CAS", "EK", "GL", "EN", "RU", "AL", "FR"];

    /// <summary>The index of a code, or -1 for a code outside the eight.</summary>
    public static int IndexOf(string? code)
    {
        for (var i = 0; i < ByIndex.Count; i++)
            if (ByIndex[i].Code == code) return i;
        return -1;
    }

    public static bool Knows(string? code) => IndexOf(code) >= 0;
}
