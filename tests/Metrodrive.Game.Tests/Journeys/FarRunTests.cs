using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Level;
using Metrodrive.Game.Train;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Journeys;

/// <summary>
/// The same drive twice, seeded alike: once with the AI trains always in the physics world, once
/// as the game runs them, outside it while no camera is near. Wherever a camera could show them or
/// the listener hear them, they stand and run as the fully simulated ones do.
/// </summary>
public sealed class FarRunTests(ITestOutputHelper output)
{
    private const int Seconds = 300;

    // A sample: the AI train's role and the frame it was created at, where it is and how fast it runs.
    private readonly record struct Sample(long Frame, string Role, long Born, long Started, float X, float Speed, float Height, bool Far, bool Near, bool Held);

    // The suspension's swing draws from the drive's one random source as often as the trains run
    // fast: a train a hair faster draws in another order, and every dwell and series drawn after
    // that differs, as they would for any other hair. With the swing switched off (an option of
    // the game) both drives draw alike far longer, and the same runs of the same trains compare.
    [Theory]
    [InlineData("JOC")]
    [InlineData("JOC1")]
    public void Where_a_camera_is_near_the_ai_trains_run_as_fully_simulated_ones(string level)
    {
        var simulated = Drive(level, farRuns: false, swing: false);
        var shipped = Drive(level, farRuns: true, swing: false);

        var far = shipped.Count(s => s.Far);
        var near = shipped.Count(s => s.Near);
        Assert.True(far > shipped.Count / 3, $"only {far} of {shipped.Count} samples of AI trains ran outside the physics world");
        // Near a camera only a train standing on its holding brake stands outside it.
        Assert.DoesNotContain(shipped, s => s.Far && s.Near && !(s.Held && s.Speed == 0));
        var resting = shipped.Count(s => s.Far && s.Near);

        var other = simulated.ToDictionary(s => (s.Frame, s.Role));
        var worstX = 0f;
        var worstV = 0f;
        var worstY = 0f;
        var compared = 0;
        // The same frame of the same train in the other drive.
        foreach (var s in shipped.Where(s => s.Near))
        {
            // The same train, in a run it started within a few frames of the other's: a dwell drawn
            // after the draws went their own ways is another dwell, and what follows it another run.
            if (!other.TryGetValue((s.Frame, s.Role), out var t) || t.Born != s.Born || Math.Abs(t.Started - s.Started) > 3) continue;
            compared++;
            worstX = MathF.Max(worstX, MathF.Abs(s.X - t.X));
            worstV = MathF.Max(worstV, MathF.Abs(s.Speed - t.Speed));
            worstY = MathF.Max(worstY, MathF.Abs(s.Height - t.Height));
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{level}: {far} of {shipped.Count} samples far, {resting} of them standing near a camera; {compared} of {near} near samples compared: worst {worstX:0.00} m, {worstV:0.00} km/h, {worstY:0.000} m in height"));
        Assert.True(compared > 100, $"only {compared} samples of AI trains near a camera compared");
        Assert.InRange(worstX, 0, 2);
        Assert.InRange(worstV, 0, 2);
        Assert.InRange(worstY, 0, 0.1f);
    }

    // The player stands at Sorrals while an oncoming train comes in on the other track, dwells beside
    // it in full view and leaves.
    [Fact]
    public void An_ai_train_held_at_rest_in_sight_stands_outside_the_physics_world_and_is_back_in_it_before_it_moves()
    {
        var simulated = Dwell(farRuns: false);
        var shipped = Dwell(farRuns: true);

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"stood at {shipped.StoodAt:0.000} m ({simulated.StoodAt:0.000} simulated), {shipped.RestFrames} frames outside the world in sight, moved {shipped.Moved * 1000:0.00} mm meanwhile, brake let go at frame {shipped.Released}, back in the world at {shipped.Returned}"));
        Assert.Equal(0, simulated.RestFrames);
        Assert.True(shipped.RestFrames > 300, $"only {shipped.RestFrames} frames at rest outside the physics world");
        // Nothing of it moves while it stands there, and it was back in the world before it moved off.
        Assert.InRange(shipped.Moved, 0, 0.001f);
        Assert.False(shipped.FarWhenMoving);
        Assert.InRange(shipped.Returned - shipped.Released, 0, 1);
        Assert.InRange(shipped.StoodAt - simulated.StoodAt, -0.1f, 0.1f);
    }

    private sealed record DwellRun(float StoodAt, int RestFrames, float Moved, long Released, long Returned, bool FarWhenMoving);

    private static DwellRun Dwell(bool farRuns)
    {
        GameObject? oncoming = null;
        Vector2[]? rested = null;
        var restFrames = 0;
        var moved = 0f;
        var stoodAt = float.NaN;
        var left = -1L;
        var released = -1L;
        var returned = -1L;
        var wasFar = false;
        var farWhenMoving = false;
        var lastX = float.NaN;
        var drive = new LineDrive("JOC", 1, 3, options: new HostOptions { Seed = 1 }, watch: host =>
        {
            host.World.Prefs.SetInt("bota", 0);
            AISPAWN? spawner = null;
            host.AfterFrame += () =>
            {
                spawner ??= host.Find("Tren")?.GetComponentInChildren<AISPAWN>(includeInactive: true);
                if (spawner?.Aitren is not { } train || !train.Exists() || left >= 0) return;
                var run = train.GetComponent<FarRun>()!;
                if (!farRuns) run.enabled = false;
                var x = train.GetComponent<movcap>()!.LinePosition;
                var bodies = train.GetComponentsInChildren<RigidBody>();
                if (!NearACamera(host, x, run.reach)) return;
                oncoming ??= train;
                if (run.Far && MathF.Abs(x - lastX) > 0.0005f) farWhenMoving = true;
                var holding = train.GetComponent<movcap>()!.HOLDING;
                if (restFrames > 0 && released < 0 && !holding) released = host.Frame;
                if (wasFar && !run.Far && returned < 0) returned = host.Frame;
                wasFar = run.Far;
                if (run.Far)
                {
                    restFrames++;
                    rested ??= [.. bodies.Select(b => b.Position2D)];
                    for (var i = 0; i < bodies.Count; i++) moved = MathF.Max(moved, Vector2.Distance(bodies[i].Position2D, rested[i]));
                }
                if (train.GetComponent<movcap>()!.HOLDING && float.IsNaN(stoodAt) && train.GetComponent<movcap>()!.speed < 0.01) stoodAt = x;
                if (!float.IsNaN(stoodAt) && MathF.Abs(x - stoodAt) > 0.5f) left = host.Frame;
                lastX = x;
            };
        });
        drive.Host.RunUntil(() => left >= 0, 240, "the oncoming train to stop beside the player and leave", drive.State);
        return new DwellRun(stoodAt, restFrames, moved, released, returned, farWhenMoving);
    }

    private static List<Sample> Drive(string level, bool farRuns, bool swing)
    {
        var samples = new List<Sample>();
        var born = new Dictionary<string, long>();
        var started = new Dictionary<string, long>();
        var held = new Dictionary<string, bool>();
        var seen = new Dictionary<string, GameObject?>();
        LineDrive? drive = null;
        AISPAWN? spawner = null;
        // Watched from the first frame, so no AI train has run a step unwatched.
        void Watch(HeadlessHost host) => host.AfterFrame += () =>
        {
            spawner ??= host.Find("Tren")?.GetComponentInChildren<AISPAWN>(includeInactive: true);
            if (spawner is null) return;
            foreach (var (role, train) in (ReadOnlySpan<(string, GameObject?)>)[("oncoming", spawner.Aitren), ("ahead", spawner.Aitren2)])
            {
                if (!train.Exists()) continue;
                var run = train.GetComponent<FarRun>()!;
                if (!farRuns) run.enabled = false;
                if (seen.GetValueOrDefault(role) != train)
                {
                    seen[role] = train;
                    born[role] = host.Frame;
                    started[role] = -1;
                    held[role] = true;
                }
                var traction = train.GetComponent<movcap>()!;
                if (held[role] && !traction.HOLDING) started[role] = host.Frame;
                held[role] = traction.HOLDING;
                if (drive is null) continue;
                var x = traction.LinePosition;
                samples.Add(new Sample(host.Frame, role, born[role], started[role], x, (float)traction.speed, traction.cock[1].Transform.Position.Y, run.Far, NearACamera(host, x, run.reach), traction.HOLDING));
            }
        };
        drive = new LineDrive(level, 1, 3, options: new HostOptions { Seed = 5 }, watch: host =>
        {
            host.World.Prefs.SetInt("bota", swing ? 1 : 0);
            Watch(host);
        });
        drive.PowerUp();
        drive.SelectAtp();
        drive.Host.Press("3");
        drive.Host.RunFrames(1);
        while (drive.Time < Seconds)
        {
            drive.Host.Hold("x", 100);
            drive.Host.RunSeconds(2);
        }
        return samples;
    }

    // Well within reach of an enabled camera, measured from the train's whole length: a camera that
    // has just come within reach is seen by the train at its next physics step.
    private static bool NearACamera(HeadlessHost host, float nose, float reach)
    {
        reach -= 20;
        foreach (var camera in host.World.Graphics.Cameras)
        {
            var x = camera.Transform.Position.X;
            if (x > nose - 100 - reach && x < nose + reach) return true;
        }
        return false;
    }
}
