using Metrodrive.Engine.Physics;
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Cab;

public class BufferStopTests
{
    // Line position of the buffer, metres: the train's nose starts at 0.
    private const float Buffer = 90;

    // Run into a buffer stop at full traction and held there: the cars neither tip about their
    // couplings nor ride up its face, and every one stays on its rail.
    [Theory]
    [InlineData("s2000")]
    [InlineData("s7000")]
    public void A_train_held_at_full_traction_against_a_buffer_stays_on_its_rails(string series)
    {
        var cab = new TrainOnTrack(series, StartMode.Full, w => TrackBuilder.Buffer(w.Create("Buffer"), Buffer, 0, 0));
        var rest = cab.Traction.cock.Select(c => c.Transform.Position.Y).ToList();
        cab.Controller.Value = 4;
        cab.RunUntil(() => cab.Traction.cock[0].Transform.Position.X > Buffer - 12, 60, "the train to reach the buffer");
        Assert.True(cab.Traction.speed > 30, $"met the buffer at only {cab.Traction.speed:0} km/h");
        var highest = 0f;
        for (var i = 0; i < 60 * 30; i++)
        {
            cab.Controller.Value = 4;
            cab.Step();
            for (var c = 0; c < rest.Count; c++) highest = MathF.Max(highest, cab.Traction.cock[c].Transform.Position.Y - rest[c]);
        }
        Assert.True(cab.Traction.cock[0].GetComponent<RigidBody>()!.Position2D.X < Buffer, "the train went through the buffer");
        Assert.InRange(highest, 0, 0.02f);
    }
}
