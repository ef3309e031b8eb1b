using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Passengers;

/// <summary>
/// The two passenger templates of a line level. Each is copied many times a drive, so each is one
/// object with a picture and a single behaviour.
/// </summary>
public static class PassengerTemplates
{
    /// <summary>A passenger of the train's platform, with its agent.</summary>
    public static GameObject Front()
    {
        var t = GameObject.CreateTemplate("Passatger");
        Picture(t);
        t.AddComponent<passmind>();
        return t;
    }

    /// <summary>A passenger of the far platform, who only stands.</summary>
    public static GameObject Back()
    {
        var t = GameObject.CreateTemplate("Passatger AI");
        Picture(t);
        t.AddComponent<Destroy>();
        return t;
    }

    private static void Picture(GameObject t) => t.AddComponent<SpriteRenderer>(r =>
    {
        r.sprite = PassengerLooks.Standing[0];
        r.orderInLayer = 6;
    });
}
