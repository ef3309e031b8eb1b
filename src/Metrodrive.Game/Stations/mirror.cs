using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The rear-view mirror: its panel slides out while a door is unlatched and back in once all are
/// latched. The doors repeat their request every frame, so a request that comes while the panel
/// moves the other way takes effect when that movement ends.
/// </summary>
public sealed class mirror : Component
{
    // Per frame step, not per second: the slide takes a fixed number of frames.
    private const float Step = 0.004f;
    private const float ScaleStep = 0.02f;
    private const float Travel = 0.15f;

    /// <summary>Level data: the mirror panel.</summary>
    [Required] public GameObject? mainM;

    public bool opened;

    /// <summary>Level data: keep the idle timer running.</summary>
    public bool moving;

    public float timer;

    /// <summary>The panel's rest position, taken at the start step.</summary>
    public System.Numerics.Vector3 mintpos;

    public bool closing;

    public bool opening;

    public override void Start()
    {
        if (mainM.Exists()) mintpos = mainM.Transform.LocalPosition;
    }

    public override void Update()
    {
        if (moving)
        {
            timer -= World.Time.DeltaTime;
            if (timer < 0) timer = 3;
        }
        if (!mainM.Exists()) return;
        var t = mainM.Transform;
        if (opening)
        {
            if (t.LocalPosition.X < mintpos.X + Travel) Slide(t, Step, -ScaleStep);
            else opening = false;
        }
        if (closing)
        {
            if (t.LocalPosition.X >= mintpos.X) Slide(t, -Step, ScaleStep);
            else closing = false;
        }
    }

    public void open()
    {
        if (!closing) opening = true;
    }

    public void close()
    {
        if (!opening) closing = true;
    }

    /// <summary>How far out the panel is, 0 at rest to 1 fully out.</summary>
    public float Extension => mainM.Exists() ? Math.Clamp((mainM.Transform.LocalPosition.X - mintpos.X) / Travel, 0, 1) : 0;

    private static void Slide(Transform t, float dx, float dScale)
    {
        var p = t.LocalPosition;
        t.LocalPosition = p with { X = p.X + dx };
        var s = t.LocalScale;
        t.LocalScale = s with { X = s.X + dScale };
    }
}
