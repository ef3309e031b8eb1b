using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Gallery;

/// <summary>Swings the gallery's camera along the line and turns it a little, so parallax shows.</summary>
public sealed class GalleryPan : Component
{
    /// <summary>Half the swing along x, metres.</summary>
    public float reach = 12f;

    /// <summary>Largest yaw either way, degrees.</summary>
    public float yaw = 6f;

    /// <summary>Swings per second.</summary>
    public float rate = 0.04f;

    private Vector3 home;
    private float phase;

    public override void Start() => home = Transform.Position;

    public override void Update()
    {
        phase += World.Time.DeltaTime * rate * MathF.Tau;
        Transform.Position = home + new Vector3(reach * MathF.Sin(phase), 0, 0);
        Transform.EulerAngles = new Vector3(0, yaw * MathF.Sin(phase * 0.8f + 0.6f), 0);
    }
}
