using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Train;

/// <summary>
/// Suspension motion of one car: the spring frequency of each wheel joint swings round its rest
/// value towards targets that flip at random, faster and wider the faster the train runs.
/// </summary>
public sealed class bounce : Component
{
    private const float RestFrequency = 17.5f;
    private const string PreferenceKey = "bota";

    /// <summary>The train speed, km/h, copied every physics step.</summary>
    public float speed;

    /// <summary>Level data: the car's wheel joints.</summary>
    public List<WheelJoint> bogies = [];

    /// <summary>Working copy of one joint's suspension.</summary>
    public Suspension sus;

    /// <summary>Per wheel joint: x the target (+1 or −1), y the smoothed value.</summary>
    public List<Vector2> values = [];

    /// <summary>Per wheel joint: seconds until its target flips.</summary>
    public List<float> iterator = [];

    public override void Start()
    {
        if (World.Prefs.HasKey(PreferenceKey) && World.Prefs.GetInt(PreferenceKey) == 0) enabled = false;
    }

    public override void FixedUpdate()
    {
        speed = GetComponentInParent<ATO>()?.speed ?? 0;
        var dt = World.Time.FixedDeltaTime;
        var n = Math.Min(bogies.Count, Math.Min(values.Count, iterator.Count));
        for (var i = 0; i < iterator.Count; i++) iterator[i] -= dt;
        for (var i = 0; i < n; i++)
        {
            if (iterator[i] >= 0) continue;
            var v = values[i];
            values[i] = v with { X = v.X == 1 ? -1 : 1 };
            iterator[i] = 20 / (speed + 10) + 0.2f + World.Random.Range(-10, 10) / 25f;
        }
        for (var i = 0; i < n; i++) Spring(i);
    }

    private void Spring(int i)
    {
        var joint = bogies[i];
        sus = new Suspension(joint.dampingRatio, joint.frequency, joint.axisAngle);
        var v = values[i];
        float frequency;
        if (speed > 15)
        {
            v.Y += (v.X - v.Y) * 0.05f;
            frequency = RestFrequency + speed / 60 * v.Y;
        }
        else if (speed > 5)
        {
            v.Y -= v.Y * 0.05f;
            frequency = RestFrequency + v.Y;
        }
        else if (speed > 1) frequency = RestFrequency;
        else
        {
            v = Vector2.Zero;
            frequency = RestFrequency;
        }
        values[i] = v;
        sus = sus with { frequency = frequency };
        joint.frequency = sus.frequency;
    }
}

/// <summary>One wheel joint's suspension: damping ratio, frequency in Hz, axis angle in degrees.</summary>
public readonly record struct Suspension(float dampingRatio, float frequency, float angle);
