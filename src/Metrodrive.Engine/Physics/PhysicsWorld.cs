using Metrodrive.Engine.Loop;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Metrodrive.Engine.Physics;

/// <summary>The 2D rigid-body world, stepped at the fixed rate. Metres, seconds, kilograms.</summary>
public sealed class PhysicsWorld
{
    public const float Gravity = -9.81f;

    private readonly World world;
    private double accumulator;

    internal PhysicsWorld(World world)
    {
        this.world = world;
        Aether = new AetherWorld(new nkast.Aether.Physics2D.Common.Vector2(0, Gravity));
    }

    internal AetherWorld Aether { get; }

    /// <summary>Physics steps taken since the world started.</summary>
    public long StepCount { get; private set; }

    internal void Accumulate(float scaledDelta) => accumulator += scaledDelta;

    internal bool TakeStep(float dt) => accumulator >= dt - 1e-7;

    internal void DropBacklog(float dt) => accumulator = Math.Min(accumulator, dt * 0.999);

    internal void Step(float dt)
    {
        accumulator -= dt;
        Aether.Step(dt);
        StepCount++;
        _ = world;
    }
}
