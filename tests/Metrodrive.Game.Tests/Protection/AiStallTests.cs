using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tests.Content;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Protection;

public class AiStallTests
{
    private const float Frame = 1f / 60f;

    // A real AI train of line 3 at a platform: its run cannot move (traction cut), so after 5 s it
    // gives the run up, braking, and departs again from a 5 s dwell; once it can move it goes.
    [Fact]
    public void An_ai_train_that_cannot_move_gives_up_its_run_and_departs_again_five_seconds_later()
    {
        var line = ShippedLines.Line("JOC");
        var world = new World();
        world.Levels.Register("JOC", _ => { });
        world.Levels.LoadNow("JOC");
        TrackBuilder.Build(world, line);
        var train = world.Instantiate(LineAiTrains.Build("AITRAINA2", line), line.Spawns[4]);
        var ato = train.GetComponent<ATO>()!;
        var traction = train.GetComponent<movcap>()!;
        ato.AItimer = 3;
        traction.ON = false;
        void Run(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) world.Step(Frame);
        }

        Run(3.5f);
        Assert.True(ato.ATOenabled, "the dwell did not end in a run");
        Assert.Equal(4, ato.tempsdeparadaI[^1]);
        var departures = ato.tempsdeparadaI.Count;
        Run(4.5f);
        Assert.True(ato.ATOenabled);
        Assert.InRange(ato.antibugtimer, 4, 5);
        Run(1);
        // Given up: braking, a fresh 5 s dwell counting down, the doors staying shut.
        Assert.False(ato.ATOenabled);
        Assert.Equal(-7, ato.tracbrk);
        Assert.InRange(ato.AItimer, 4, 5);
        Assert.False(train.GetComponentInChildren<Portes>(includeInactive: true)!.AnyUnlatched);
        Assert.Equal(0, traction.speed, 0.3);
        traction.ON = true;
        Run(5);
        Assert.True(ato.ATOenabled, "the train did not depart again after its 5 s dwell");
        Assert.InRange(ato.antibugtimer, 0, 4.9f);
        // The second departure is logged too, 30 s early as every later stop, under the station its
        // first departure had already chosen as the next.
        Assert.Equal(departures + 1, ato.tempsdeparadaI.Count);
        Assert.Equal((5, ato.elapsedtime - 30), (ato.tempsdeparadaI[^1], ato.tempsdeparadaT[^1]), new StationTimeComparer());
        Run(10);
        Assert.True(traction.speed > 10, $"the train only reached {traction.speed:0.0} km/h");
    }

    private sealed class StationTimeComparer : IEqualityComparer<(int, float)>
    {
        public bool Equals((int, float) a, (int, float) b) => a.Item1 == b.Item1 && MathF.Abs(a.Item2 - b.Item2) < 5.5f;

        public int GetHashCode((int, float) obj) => obj.Item1;
    }
}
