/*
 * Plays the whole mission on its real level, from boarding at the start to hauling the coupled
 * work vehicle 100 m. The single test walks the steps in order and each section relies on the
 * train position, doors and step left by the one before. The private helpers work the desk: Press
 * clicks a prompt, Serve and Close handle the doors, PullAway and Creep move the train on the
 * grade. Handlers on AfterFrame watch what happens inside long drives, where the test itself can't
 * look between frames.
 */
using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Cab;
using Metrodrive.Game.Tests.Journeys;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tutorial;
using Xunit.Abstractions;

namespace Metrodrive.Game.Tests.Tutorial;

public class MissionJourneyTests(ITestOutputHelper output)
{
    [Fact]
    public void The_mission_is_played_through_on_its_level_from_the_first_prompt_to_the_coupled_work_vehicle()
    {
        var drive = new LineDrive("M1", 6, 3, start: StartMode.Simplified);
        var host = drive.Host;
        var m1 = host.Find("M1")!.GetComponent<M1>()!;
        var doors = drive.Train.GetComponentInChildren<Portes>(includeInactive: true)!;
        var riders = drive.Train.GetComponent<passatgers>()!;
        var targets = m1.objectius;
        var seen = new List<string>();
        // Records step and shown prompts after each frame, but only when they change, so the list
        // stays a short history. The end of the test parses the step number back out of these
        // lines.
        host.AfterFrame += () =>
        {
            var shown = string.Join(",", Enumerable.Range(0, m1.Prompts.Count).Where(k => m1.Prompts[k].ActiveSelf));
            var line = $"step {m1.step} prompts {shown}";
            if (seen.Count == 0 || seen[^1] != line) seen.Add(line);
        };

        // 0: the riders board once the platform side is released; the mission opens the doors itself.
        Assert.Equal(0, m1.step);
        Assert.True(m1.Prompts[0].ActiveSelf);
        host.Press("s");
        host.RunFrames(3);
        Assert.True(doors.openg, $"the mission did not open the released side: {drive.State()}");
        host.RunSeconds(20);
        Assert.True(riders.OnBoard > 0, "nobody boarded at the start");
        Press(drive, m1, 0);
        // One click leads from 0 to 2: step 1 is passed within a frame and never seen by the
        // recorder.
        Assert.Equal(2, m1.step);
        Assert.Equal("step 2 prompts 1", seen[^1]);

        // 2: the distance to the first target counts down while the train runs to it.
        m1.nextCONCRET(5);
        // A button call meant for step 5 must be ignored here, or the mission could skip ahead.
        host.RunFrames(1);
        Assert.Equal(2, m1.step);
        Close(drive, doors);
        drive.SetNotch(3);
        host.RunUntil(() => drive.Position > 2300, 90, "the run towards the first target", drive.State);
        AssertLabel(m1, 0, drive.Position);
        drive.DriveTo(4, cruise: 40);
        host.RunUntil(() => m1.Prompts[2].ActiveSelf, 5, "prompt 2 at the first stop", drive.State);
        Assert.InRange(drive.Position, targets[0].min, targets[0].max);
        AssertLabel(m1, 0, drive.Position);
        Serve(drive, doors, 12);
        var aboard = riders.OnBoard;
        Assert.True(aboard > 0, "nobody rides on to the second stop");
        Press(drive, m1, 2);
        Assert.Equal(4, m1.step);

        // 4: at the second stop every rider leaves.
        Close(drive, doors);
        drive.DriveTo(5, cruise: 40);
        host.RunUntil(() => m1.Prompts[4].ActiveSelf, 5, "prompt 4 at the second stop", drive.State);
        AssertLabel(m1, 1, drive.Position);
        // The index of the prefab just before station 5. Riders whose destint lies beyond it would
        // normally stay on, which makes them the ones that prove the mission empties the train.
        var second = Enumerable.Range(0, drive.Line.PREFABS.Count - 1).First(k => drive.Line.PREFABS[k + 1].station == 5);
        // Collected before the doors open, since afterwards these riders are no longer marked as
        // aboard or may no longer exist.
        var ridingOn = riders.activepas.Where(p => p.Exists() && p.GetComponent<passmind>() is { abord: true, destint: var bound } && bound > second).ToList();
        Assert.NotEmpty(ridingOn);
        Serve(drive, doors, 25);
        Assert.Equal(0, riders.OnBoard);
        Assert.All(ridingOn, p => Assert.False(p.Exists() && p.GetComponent<passmind>()!.abord, "a rider bound further stayed on board"));
        // Eight prompts in a row, 4 to 11, each needing one click and no driving, take the mission
        // to step 12.
        for (var k = 4; k <= 11; k++) Press(drive, m1, k);
        Assert.Equal(12, m1.step);
        Close(drive, doors);

        // 12 and 13: the first moved target, held against the signals' own for longer than their cycle.
        host.RunSeconds(4);
        Assert.Equal(targets[2].xred, drive.Ato.xred);
        Press(drive, m1, 12);
        Assert.Equal(13, m1.step);
        long stopFrame = -1, nextFrame = -1;
        // Has to be attached before StopAt, because the stop and the step change happen while that
        // call is running. It notes the first frame at step 14, where prompt 13 must still show,
        // and then the first frame showing prompt 14.
        host.AfterFrame += () =>
        {
            if (stopFrame < 0 && m1.step == 14)
            {
                stopFrame = host.Frame;
                Assert.True(m1.Prompts[13].ActiveSelf && !m1.Prompts[14].ActiveSelf, "prompt 13 not shown in the frame of the stop");
            }
            else if (stopFrame > 0 && nextFrame < 0 && m1.Prompts[14].ActiveSelf) nextFrame = host.Frame;
        };
        drive.StopAt(targets[2].x - 0.4f, cruise: 30, "the first marker");
        host.RunUntil(() => m1.step == 14 && nextFrame > 0, 5, "step 14 after the stop at the marker", drive.State);
        // The new prompt comes exactly one frame after the stop, not in the same one.
        Assert.Equal(stopFrame + 1, nextFrame);
        Assert.InRange(drive.Position, targets[2].min, targets[2].max);
        Assert.Equal(targets[3].xred, drive.Ato.xred);

        // 14 to 16: up to the work vehicle, and the coupling.
        Press(drive, m1, 14);
        Assert.Equal(15, m1.step);
        PullAway(drive);
        // Stops short on purpose: the coupling happens at a creep, so this stop must bring step 16
        // and not yet step 17.
        drive.StopAt(targets[3].x - 2.5f, cruise: 20, "the work vehicle");
        host.RunUntil(() => m1.step == 16, 5, "the stop short of the work vehicle", drive.State);
        Assert.InRange(drive.Position, targets[3].min, targets[3].max);
        Creep(drive, () => m1.step == 17);
        // Prompt 16 appears in the frame after the coupling.
        host.RunFrames(1);
        Assert.True(m1.Prompts[16].ActiveSelf);
        var car = drive.Train.GetComponent<speed>()!.C1!;
        Assert.Same(car.GetComponent<RigidBody>(), m1.eng!.connectedBody);
        Assert.True(m1.eng.enabled);

        // The vehicle's body then follows the reference car within centimetres over the next 100 m.
        var body = m1.eng.GameObject;
        host.RunSeconds(2);
        PullAway(drive);
        // The distance is taken once the train is moving and serves as the reference. If it starts
        // at -6.00 m and later reads -6.03 m, the change is 0.03 m, inside the allowed 0.05 m.
        var gap = body.Transform.Position.X - car.Transform.Position.X;
        var from = drive.Position;
        var widest = 0f;
        host.AfterFrame += () =>
        {
            if (drive.Position - from <= 100) widest = MathF.Max(widest, MathF.Abs(body.Transform.Position.X - car.Transform.Position.X - gap));
        };
        // Aims 3 m beyond the measured stretch, so a stop slightly short still covers the full 100
        // m.
        drive.StopAt(from + 103, cruise: 20, "100 m on with the work vehicle");
        output.WriteLine($"coupled at {from:0.00} m, {gap:0.000} m from the reference car, widest change {widest * 100:0.0} cm; {drive.State()}");
        Assert.True(drive.Position - from > 100, $"the train stopped {drive.Position - from:0.0} m on");
        Assert.InRange(widest, 0, 0.05f);

        // The last prompt opens the drive's statistics, from which the player leaves.
        DeskPointer.Click(host, m1.Prompts[16].FindChild("Button")!);
        Assert.Equal(17, m1.step);
        var stats = host.Find("HUD")!.GetComponent<pause>()!;
        host.RunUntil(() => stats.o2 || stats.active2, 3, "the drive's statistics");
        output.WriteLine(string.Join(" | ", seen));
        var steps = seen.Select(s => int.Parse(s.Split(' ')[1], CultureInfo.InvariantCulture)).Distinct().ToList();
        // Every step from 0 to 17 must have been seen in this order except 1 and 3, which pass
        // within a frame.
        Assert.Equal(Enumerable.Range(0, 18).Where(s => s is not 1 and not 3), steps);
    }

    /// <summary>
    /// The label drops the fraction instead of rounding: 303.7 m to go reads "303m".
    /// </summary>
    private static void AssertLabel(M1 m1, int target, float x) =>
        Assert.Equal(((int)(m1.objectius[target].x - x)).ToString(CultureInfo.InvariantCulture) + "m", m1.distancia[target].Shown);

    // The player's click on the shown prompt's button.
    private static void Press(LineDrive drive, M1 m1, int prompt)
    {
        var step = m1.step;
        var button = m1.Prompts[prompt].FindChild("Button")!;
        Assert.True(m1.Prompts[prompt].ActiveSelf, $"prompt {prompt} is not shown at step {step}");
        DeskPointer.Click(drive.Host, button);
        drive.Host.RunFrames(1);
        // Asks for any later step rather than the next one, as some buttons lead on by two.
        Assert.True(m1.step > step, $"prompt {prompt}'s button left the mission at step {m1.step}");
    }

    // Select and release the platform side, open, then time for the riders.
    private static void Serve(LineDrive drive, Portes doors, float seconds)
    {
        drive.Host.Press("s");
        drive.Host.RunFrames(2);
        // If s alone didn't set allowV1, w is tried too. The opening key then follows the flag: d
        // when it is set, e otherwise.
        if (!doors.allowV1)
        {
            drive.Host.Press("w");
            drive.Host.RunFrames(2);
        }
        drive.Host.Press(doors.allowV1 ? "d" : "e");
        drive.Host.RunFrames(1);
        Assert.True(doors.openg || doors.opengi, $"no side opened: {drive.State()}");
        drive.Host.RunSeconds(seconds);
    }

    private static void Close(LineDrive drive, Portes doors)
    {
        drive.Host.RunSeconds(1);
        drive.Host.Press("space");
        drive.Host.RunFrames(1);
        drive.Host.Press("a");
        drive.Host.RunFrames(1);
        drive.Host.Press("q");
        drive.Host.RunFrames(1);
        // Returns only with every door latched, so the caller can drive off at once.
        drive.Host.RunUntil(() => !doors.AnyUnlatched, 5, "every door to latch", drive.State);
    }

    // On the grade the slope hold keeps traction off until R has been held for a second and a half.
    private static void PullAway(LineDrive drive)
    {
        drive.Host.KeyDown("r");
        drive.SetNotch(2);
        drive.Host.RunUntil(() => drive.Speed > 2, 5, "the train to pull away on the grade", drive.State);
        drive.Host.KeyUp("r");
    }

    // Walking pace with R held against the slope hold: the lightest notch to get going, coasting and braking in turns to stay under 1.5 km/h.
    private static void Creep(LineDrive drive, Func<bool> done)
    {
        drive.Host.KeyDown("r");
        // Sixty seconds expressed in frames, a bound that ends the loop if the coupling never
        // comes.
        var limit = (int)(60 / drive.Host.FrameTime);
        for (var frame = 0; frame < limit && !done(); frame++)
        {
            // At 1.5 km/h it asks for -5, at 1.0 for -2, at 0.5 for 0 and at 0.2 for 1. The
            // controller gets one key press per frame towards that notch, so it may trail the
            // choice by several frames.
            var notch = drive.Speed > 1.4 ? -5 : drive.Speed > 0.9 ? -2 : drive.Speed < 0.3 ? 1 : 0;
            var now = (int)MathF.Round(drive.Controller.Value);
            drive.Host.Press(now < notch ? "up" : now > notch ? "down" : "none");
            drive.Host.RunFrames(1);
        }
        drive.Host.KeyUp("r");
        Assert.True(done(), $"the creep up to the work vehicle did not couple: {drive.State()}");
    }
}
