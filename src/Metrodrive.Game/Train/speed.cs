using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Train;

/// <summary>The speedometer: turns the dial's needle with the speed of one car.</summary>
public sealed class speed : Component
{
    // Standard dial: degrees clockwise per km/h.
    private const float DegreesPerKmh = 2.7f;

    /// <summary>The needle; set by the level start-up.</summary>
    [Required] public RectTransform? agulla;

    /// <summary>Level data: the car whose body gives the speed.</summary>
    public GameObject? C1;

    /// <summary>Level data: an image whose colour the needle takes on a non-standard dial.</summary>
    public Image? cercle;

    /// <summary>km/h.</summary>
    public float velo;

    /// <summary>Level data: degrees scale; 1 for the standard dial.</summary>
    public float mult = 1;

    /// <summary>Degrees.</summary>
    public float angle;

    public override void Update()
    {
        velo = C1.Exists() && C1.GetComponent<RigidBody>() is { } body ? body.Velocity.Length() * 3.6f : 0f;
        angle = mult * velo * -DegreesPerKmh;
        if (agulla is null) return;
        agulla.rotation = angle;
        if (mult != 1 && cercle is not null && agulla.GetComponent<Image>() is { } needle) needle.color = cercle.color;
    }
}
