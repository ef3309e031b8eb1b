using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Sound;

/// <summary>
/// Rail-joint clatter: once a second at most, the first joint near the train that has not
/// sounded yet clatters, when the train runs faster than 30 km/h.
/// </summary>
public sealed class traqueteo : Component
{
    /// <summary>Joints are heard within this distance of the train's line position, metres.</summary>
    public const float Reach = 80f;

    /// <summary>Level data: the line's joints.</summary>
    public List<tracs> llista = [];

    public float timer;

    /// <summary>The train object: the parent of this component's object.</summary>
    public GameObject? tren;

    public override void Start() => tren = GameObject.Parent;

    public override void Update()
    {
        timer -= World.Time.DeltaTime;
        if (timer > 0) return;
        if (tren.Exists() && tren.GetComponent<ATO>() is { speed: > 30 } ato) Clatter(Position(ato));
        timer = 1;
    }

    private float Position(ATO ato) => tren!.GetComponent<movcap>()?.LinePosition ?? ato.xpos;

    private void Clatter(float x)
    {
        foreach (var joint in llista)
        {
            if (joint.triggered || Math.Abs(joint.trigger - x) >= Reach) continue;
            joint.triggered = true;
            if (joint.sound is >= 0 and <= 2) GetComponent<SO3000>()?.PlayDIRECT(42 + joint.sound);
            return;
        }
    }
}
