using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Cab;

/// <summary>A hint arrow beside an image: it appears once the image has shown something other than its rest face for 2 s.</summary>
public sealed class Minislavecutre : Component
{
    /// <summary>Name of the sprite the image shows at rest.</summary>
    public const string RestFace = "PORTES";

    /// <summary>Level data: the arrow.</summary>
    [Required] public GameObject? fletxa;

    /// <summary>Time left before the arrow shows, seconds.</summary>
    public float timer;

    /// <summary>The image is not at rest.</summary>
    public bool isreq;

    private const float Delay = 2;

    public override void Update()
    {
        var image = GetComponent<Image>();
        if (image?.sprite?.Name == RestFace)
        {
            isreq = false;
            timer = Delay;
            UiPlace.Show(fletxa, false);
            return;
        }
        isreq = true;
        timer -= World.Time.DeltaTime;
        if (timer <= 0) UiPlace.Show(fletxa, true);
    }
}
