/*
 * Checks when traqueteo plays the clatter of a rail joint as the train rolls over it. Run moves a
 * SoundFixture train by hand at constant speed and lists each start of sounds 42 to 44, where a
 * joint of type 0, 1 or 2 gives 42 plus its type. A joint's triggered flag outlives a run, so
 * calling Run twice on one fixture shows what the first pass left behind.
 */
using Metrodrive.Game.Content.Lines;

namespace Metrodrive.Game.Tests.Sound;

public class ClatterTests
{
    private static SoundFixture Drive(params RailJoint[] joints) => new(3, joints: joints);

    // Moves the train at a constant speed and records when each clatter sound starts.
    private static List<(float Time, int Sound)> Run(SoundFixture train, double kmh, float from, float seconds)
    {
        var heard = new List<(float, int)>();
        // The sources exist only after the first frame, and the loop reads them before it steps.
        if (train.Sound!.SONS.Count == 0) train.Step();
        var x = from;
        for (var i = 0; i < seconds * 60; i++)
        {
            train.Train.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
            train.Set(kmh, 0);
            // Taken before the step, so that only a change from silent to playing counts as a
            // start.
            var before = new[] { 42, 43, 44 }.Select(s => train.Source(s).IsPlaying).ToArray();
            train.Step();
            for (var s = 0; s < 3; s++)
                if (train.Source(42 + s).IsPlaying && !before[s]) heard.Add((train.Time, 42 + s));
            x += (float)(kmh / 3.6 / 60);
        }
        return heard;
    }

    [Fact]
    public void Below_thirty_the_joint_stays_armed_for_a_faster_pass()
    {
        var train = Drive(new RailJoint(100, 1));
        // 25 km/h for 30 s covers about 208 m, well past the joint at 100 m, yet it must stay
        // untriggered.
        Assert.Empty(Run(train, 25, 0, 30));
        var joint = train.SoundObject.GetComponent<Game.Sound.traqueteo>()!.llista[0];
        Assert.False(joint.triggered);
        var heard = Run(train, 60, 0, 10);
        Assert.Equal([43], heard.Select(h => h.Sound));
        Assert.True(joint.triggered);
    }

    [Fact]
    public void Two_joints_fifty_metres_apart_at_a_hundred_sound_a_second_apart()
    {
        // Both joints are within reach from the start: one sounds at once, the other at the next check.
        var train = Drive(new RailJoint(200, 0), new RailJoint(250, 2));
        var heard = Run(train, 100, 190, 12);
        Assert.Equal([42, 44], heard.Select(h => h.Sound));
        // At 27.8 m/s the 50 m would take 1.8 s, so the one-second gap comes from the interval
        // between checks, not from the distance.
        Assert.InRange(heard[1].Time - heard[0].Time, 0.99f, 1.02f);
    }

    [Fact]
    public void Each_joint_sounds_once_per_drive_and_an_unknown_type_is_silent()
    {
        var train = Drive(new RailJoint(100, 1), new RailJoint(400, 7));
        var heard = Run(train, 60, 0, 40);
        Assert.Single(heard);
        Assert.Empty(Run(train, 60, 0, 40));
        Assert.All(train.SoundObject.GetComponent<Game.Sound.traqueteo>()!.llista, j => Assert.True(j.triggered));
    }
}
