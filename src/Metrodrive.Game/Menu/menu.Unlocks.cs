using System.Globalization;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>Series and variant button indices the unlock check treats.</summary>
    private const int Variant2000Second = 1, Variant3000Second = 4;

    /// <summary>Thresholds an item must pass (strictly) to unlock: kilometres, or passengers for the 5000.</summary>
    public const float Km3000 = 50, Km3000Second = 70, Km2000Second = 35, Passengers5000 = 2000, Km7000 = 80, Km8000 = 100;

    /// <summary>Unlocks series and variants from the stored distance and passengers; locked ones show their progress.</summary>
    public void CheckUnlocks()
    {
        var km = dades[2] / 1000f;
        var passengers = dades[1];
        ulock3 = Unlock(km, Km3000, At(botonstrensACTUAL, Icon3000), tulock3, "/50km");
        ulock3o = Unlock(km, Km3000Second, At(botonsSkinsACTUAL, Variant3000Second), tulock3N, "/70km");
        ulock2N = Unlock(km, Km2000Second, At(botonsSkinsACTUAL, Variant2000Second), tulock2N, "/35km");
        ulock5 = Unlock(passengers, Passengers5000, At(botonstrensACTUAL, Icon5000), tulock5, "/2000 " + (translator?.TextAt(33) ?? ""));
        ulock7N = Unlock(km, Km7000, At(botonstrensACTUAL, Icon7000), tulock7N, "/80km");
        ulock8N = Unlock(km, Km8000, At(botonstrensACTUAL, Icon8000), tulock8N, "/100km");
    }

    private static bool Unlock(float value, float threshold, Button? button, Text? label, string suffix)
    {
        var open = value > threshold;
        if (button is not null) button.interactable = open;
        if (label is not null) label.text = open ? "" : Math.Truncate((double)value).ToString("0", CultureInfo.InvariantCulture) + suffix;
        return open;
    }
}
