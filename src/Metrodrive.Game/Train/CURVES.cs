using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Train;

/// <summary>
/// Roll of the car bodies in the curves of the line: each car leans into a curve as it enters,
/// holds the lean and comes back upright after the curve's end.
/// </summary>
public sealed class CURVES : Component, ICurveSound
{
    // Running towards decreasing line position, the reference point sits this far behind the root, metres.
    private const float ReverseReference = 80;

    // A roll angle past this reads as a lean the other way, degrees.
    private const float OtherSide = 200;

    /// <summary>Level data: the cars, at least five.</summary>
    public List<cotxes> UNITAT = [];

    /// <summary>Level data: the curves of the line.</summary>
    public List<curva> TURNS = [];

    /// <summary>The reference line position of this frame step, metres.</summary>
    public float xpos;

    /// <summary>The roll of the reference car, degrees; the sound reads it.</summary>
    public float rot;

    public float Roll => rot;

    public int CurveSoundType => TURNS.Count > 0 && UNITAT.Count > 0 ? TURNS[Math.Clamp(UNITAT[0].indexcurva, 0, TURNS.Count - 1)].curvacustom : -1;

    public override void Update()
    {
        if (TURNS.Count == 0 || UNITAT.Count == 0) return;
        var forward = GetComponent<OBC>() is not { SENTIT: not 0 };
        var traction = GetComponent<movcap>();
        var trainSpeed = (float)(traction?.speed ?? 0);
        // The root stays where it was spawned; the cars carry the train along the line.
        xpos = traction?.LinePosition ?? Transform.Position.X;
        if (!forward) xpos -= ReverseReference;
        var reference = forward ? UNITAT[0] : UNITAT[Math.Min(4, UNITAT.Count - 1)];
        rot = forward ? Lean(RollOf(reference)) : Lean(Math.Abs(reference.rot));
        var dt = World.Time.DeltaTime;
        // Every car looks the curve up at the same reference position, so it is looked up once.
        var curve = CurveAt(xpos);
        foreach (var car in UNITAT) Step(car, curve, forward, trainSpeed, dt);
    }

    // The last curve holding the position, or -1 where none does.
    private int CurveAt(float x)
    {
        var found = -1;
        for (var i = 0; i < TURNS.Count; i++)
            if (TURNS[i].entrada < x && x < TURNS[i].sortida) found = i;
        return found;
    }

    private void Step(cotxes car, int curve, bool forward, float trainSpeed, float dt)
    {
        if (curve >= 0) car.indexcurva = curve;
        var t = TURNS[Math.Clamp(car.indexcurva, 0, TURNS.Count - 1)];
        var s = dt * t.mult * trainSpeed / 30;
        var alpha = RollOf(car);
        car.rot = alpha;
        var at = xpos + car.offset;
        if (t.entrada < at && at < t.sortida && car.fase == 0) car.fase = 1;
        if (car.fase == 1)
        {
            if (alpha <= t.intensitat && t.intensitat > 0) Rotate(car, s);
            else if ((360 - Math.Abs(alpha) <= Math.Abs(t.intensitat) || alpha < 0) && t.intensitat < 0) Rotate(car, -s);
            else car.fase = 2;
        }
        var past = forward ? at > t.sortida : at < t.entrada;
        if (past && car.fase == 2) car.fase = 3;
        if (car.fase == 3)
        {
            if (alpha is >= 0 and <= 30) Rotate(car, -s);
            else if (alpha is >= 330 and <= 360) Rotate(car, s);
            else car.fase = 0;
        }
    }

    private static float Lean(float angle)
    {
        var a = Math.Abs(angle);
        return a > OtherSide ? 360 - a : a;
    }

    // The body's x Euler angle, 0 up to 360.
    private static float RollOf(cotxes car)
    {
        if (!car.Twist.Exists()) return 0;
        var x = car.Twist.Transform.LocalEulerAngles.X % 360;
        return x < 0 ? x + 360 : x;
    }

    private static void Rotate(cotxes car, float degrees)
    {
        if (!car.Twist.Exists()) return;
        var t = car.Twist.Transform;
        t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * MathF.PI / 180);
    }
}

/// <summary>One car as the roll sees it.</summary>
[LevelRecord]
public sealed class cotxes
{
    /// <summary>The car body object that is rolled.</summary>
    public GameObject? Twist;

    /// <summary>Position along the train relative to the reference position, metres.</summary>
    public float offset;

    /// <summary>Roll phase: 0 upright, 1 leaning, 2 holding, 3 returning.</summary>
    public int fase;

    /// <summary>Index of the curve last found at the reference position.</summary>
    public int indexcurva;

    /// <summary>The body's roll read this frame, degrees.</summary>
    public float rot;
}

/// <summary>One curve of the line.</summary>
[LevelRecord]
public sealed class curva
{
    /// <summary>Line position where the curve begins, metres.</summary>
    public float entrada;

    /// <summary>Line position where it ends, metres.</summary>
    public float sortida;

    /// <summary>The roll to reach, degrees; the sign is the side.</summary>
    public float intensitat;

    /// <summary>Roll rate factor.</summary>
    public float mult;

    /// <summary>The curve's sound type.</summary>
    public int curvacustom;
}
