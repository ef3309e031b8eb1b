using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.View;

/// <summary>A cab-view camera: keeps a fixed offset from a part of the train, looking along it.</summary>
public sealed class Seguir2 : Component
{
    // How far ahead of its target the cab camera sits, and how far nearer the viewer, metres.
    internal const float Ahead = 90;
    private const float Nearer = 10.1f;

    public Vector3 targetvec;

    public Vector3 invec;

    public Vector3 diff;

    /// <summary>The part of the train followed.</summary>
    [Required] public GameObject? target;

    /// <summary>Level data: the camera sits behind its target instead of ahead.</summary>
    public bool reverse;

    /// <summary>Level data: recalculate at the start step (levels with no start-up wiring).</summary>
    public bool tut;

    public override void Start()
    {
        if (tut) Canstart();
    }

    public override void Update()
    {
        if (target.Exists()) Transform.Position = target.Transform.Position - diff;
    }

    public void Canstart()
    {
        if (!target.Exists()) return;
        targetvec = target.Transform.Position;
        invec = targetvec + new Vector3(reverse ? -Ahead : Ahead, 0, -Nearer);
        diff = targetvec - invec;
    }
}
