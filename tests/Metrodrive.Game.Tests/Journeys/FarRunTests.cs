using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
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
    private readonly record struct Sample(long Frame, string Role, long Born, long Started, float X, float Speed, float Height, bool Far, bool Near);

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
        // Never outside it while near a camera.
        Assert.DoesNotContain(shipped, s => s.Far && s.Near);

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
            $"{level}: {far} of {shipped.Count} samples far; {compared} of {near} near samples compared: worst {worstX:0.00} m, {worstV:0.00} km/h, {worstY:0.000} m in height"));
        Assert.True(compared > 100, $"only {compared} samples of AI trains near a camera compared");
        Assert.InRange(worstX, 0, 2);
        Assert.InRange(worstV, 0, 2);
        Assert.InRange(worstY, 0, 0.1f);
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
                samples.Add(new Sample(host.Frame, role, born[role], started[role], x, (float)traction.speed, traction.cock[1].Transform.Position.Y, run.Far, NearACamera(host, x, run.reach)));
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
