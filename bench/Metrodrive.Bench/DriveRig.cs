using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Game;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Bench;

/// <summary>
/// A real drive on a line level with a driver that holds the train in a speed band under the
/// permitted speed, so the measured frames are frames of a moving train, not of a held one.
/// </summary>
public sealed class DriveRig
{
    public const float Cruise = 45f;
    private const float Band = 3f;

    private readonly movcap traction;
    private readonly ATO protection;

    /// <param name="workingFolder">Where a recorded drive writes its record; the process's working folder when null.</param>
    public DriveRig(string level = "JOC", int trainCode = 1, int station = 3, bool aiTrains = true, string? workingFolder = null)
    {
        Host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level, Train = trainCode, Station = station, Start = StartMode.Off }),
            new HostOptions { WorkingFolder = workingFolder });
        Host.RunUntil(() => Host.Find("Tren") is not null, 2, "the train");
        Train = Host.Find("Tren")!;
        Spawner = Train.GetComponentInChildren<AISPAWN>(includeInactive: true);
        // Before its first step: without it no AI train is ever asked for.
        if (Spawner is not null) Spawner.enabled = aiTrains;
        traction = Train.GetComponent<movcap>()!;
        protection = Train.GetComponent<ATO>()!;
        var obc = Train.GetComponent<OBC>()!;
        Host.RunFrames(60);
        obc.BATERIA = obc.PANTOGRAF = obc.COMPRESSOR = obc.CONVERTIDOR = obc.DISJUNTOR = obc.ON = true;
        obc.SENTIT = 0;
        Host.RunFrames(2);
        obc.modeM25();
        Host.RunFrames(1);
        obc.modeATP();
        if (protection.sistema != 2) throw new InvalidOperationException("the train did not take ATP");
        for (var f = 0; f < 1500 && Speed < Target - Band; f++) Frame();
        if (Speed < Target - Band) throw new InvalidOperationException($"the train only reached {Speed:0.0} km/h");
    }

    public HeadlessHost Host { get; }

    public GameObject Train { get; }

    /// <summary>The train's AI spawner, switched off for a drive alone on the line.</summary>
    public AISPAWN? Spawner { get; }

    /// <summary>AI trains alive now: the oncoming train and the train ahead.</summary>
    public int AiTrains => Spawner is null ? 0 : (Spawner.Aitren.Exists() ? 1 : 0) + (Spawner.Aitren2.Exists() ? 1 : 0);

    public float Speed => (float)traction.speed;

    public float Position => protection.xpos;

    /// <summary>The speed the driver aims for: the cruise, or less where the line is slower.</summary>
    private float Target => MathF.Min(Cruise, protection.visualigma - 2 * Band);

    /// <summary>One drive frame, the driver at the master controller.</summary>
    public void Frame()
    {
        var target = Target;
        traction.manipulador!.Value = Speed < target - Band ? 4 : Speed > target + Band ? -3 : Speed > target ? 0 : 1;
        Host.RunFrames(1);
    }

    /// <summary>The physics world alone: the same bodies, joints and rails, one fixed step.</summary>
    public void PhysicsStep()
    {
        // Put back the time the step takes from the accumulator, or the frames after it would
        // skip their own physics steps to catch up.
        Host.World.Physics.Accumulate(1f / 60f);
        Host.World.Physics.Step(1f / 60f);
    }

    /// <summary>
    /// One step of the AI trains running outside the physics world, as the frame gives them: the
    /// part of their motion the bare physics step does not see.
    /// </summary>
    public void FarRunStep()
    {
        if (Spawner is null) return;
        foreach (var train in (ReadOnlySpan<GameObject?>)[Spawner.Aitren, Spawner.Aitren2])
            if (train.Exists() && train.GetComponent<FarRun>() is { Far: true } run) run.FixedUpdate();
    }

    /// <summary>Throws unless the train ran on through the frames since <paramref name="from"/>.</summary>
    public void CheckMoving(float from, int frames)
    {
        if (!Moved(from, frames))
            throw new InvalidOperationException($"the train is not moving: {Math.Abs(Position - from):0.0} m in {frames} frames, {Speed:0.0} km/h at {Position:0} m");
    }

    /// <summary>The train ran on through the frames since <paramref name="from"/>, at more than a walk.</summary>
    public bool Moved(float from, int frames) =>
        Math.Abs(Position - from) >= frames / 60f * (Cruise / 3.6f) * 0.3f && Speed >= 5f;
}
