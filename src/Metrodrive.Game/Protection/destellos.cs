using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Protection;

/// <summary>A flashing pair: red and orange take turns, one second each.</summary>
public sealed class destellos : Component
{
    /// <summary>Level data: the two lamps.</summary>
    public GameObject? red;

    public GameObject? orange;

    /// <summary>Time to the next swap, seconds.</summary>
    public float timer;

    /// <summary>Orange is showing.</summary>
    public bool on;

    public override void Update()
    {
        if (timer < 0)
        {
            Show(red, on);
            Show(orange, !on);
            on = !on;
            timer = 1;
        }
        timer -= World.Time.DeltaTime;
    }

    private static void Show(GameObject? lamp, bool shown)
    {
        if (lamp.Exists()) lamp.SetActive(shown);
    }
}
