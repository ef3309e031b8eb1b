namespace Metrodrive.Game.Protection;

/// <summary>
/// The board texts "0m:ss", "R0m:ss" and "A0m:ss", each made once and kept, so a running board
/// writes a new text every second without a new string. The first ten minutes, where nearly every
/// wait and deviation lies, are made up front; longer ones the first time they are shown.
/// </summary>
internal static class ClockTexts
{
    private const int CachedMinutes = 100;
    private const int MadeUpFront = 10;

    private static readonly string?[] Clock = new string?[CachedMinutes * 60];
    private static readonly string?[] Late = new string?[CachedMinutes * 60];
    private static readonly string?[] Early = new string?[CachedMinutes * 60];

    static ClockTexts()
    {
        for (var m = 0; m < MadeUpFront; m++)
        {
            for (var s = 0; s < 60; s++)
            {
                Time(m, s);
                Deviation(true, m, s);
                Deviation(false, m, s);
            }
        }
    }

    /// <summary>"0" + minutes, ":" (":0" below ten seconds), seconds.</summary>
    public static string Time(int minutes, int seconds) => Get(Clock, "0", minutes, seconds);

    /// <summary>"R0" (late) or "A0" (early or exact), then the minutes and seconds as the clock writes them.</summary>
    public static string Deviation(bool late, int minutes, int seconds) => Get(late ? Late : Early, late ? "R0" : "A0", minutes, seconds);

    private static string Get(string?[] cache, string prefix, int minutes, int seconds)
    {
        var key = minutes * 60 + seconds;
        if (minutes >= CachedMinutes || seconds >= 60) return Make(prefix, minutes, seconds);
        return cache[key] ??= Make(prefix, minutes, seconds);
    }

    private static string Make(string prefix, int minutes, int seconds) =>
        string.Concat(prefix, Whole(minutes), seconds < 10 ? ":0" : ":", Whole(seconds));

    private static string Whole(int v) => v.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
