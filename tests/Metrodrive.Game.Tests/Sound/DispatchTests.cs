/*
 * Checks that SOUNDSPLIT passes calls to the sound design chosen by the dispatcher number, and to
 * none when the number has no design. Routes checks the type of the target and Calls checks which
 * sound a call starts. Both compare against the fixture's state, and a snapshot taken before the
 * call keeps loops that already play out of the result.
 */
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Tests.Sound;

public class DispatchTests
{
    // Dispatcher number, the design it reaches (null: none).
    public static TheoryData<int, Type?> Routes => new()
    {
        { 0, typeof(SO3000) },
        { 3, typeof(SO3000) },
        { 5, typeof(SO5000) },
        { 7, typeof(SO7000) },
        { 2, null },
        { 4, null },
        { -1, null },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Each_number_reaches_its_design(int dispatcher, Type? design)
    {
        var train = new SoundFixture(dispatcher);
        Assert.Equal(design, train.Split.Target?.GetType());
    }

    [Fact]
    public void A_silent_number_ignores_every_call_even_with_a_design_beside_it()
    {
        var train = new SoundFixture(2);
        // Added directly, not through the rig, so the design is present on the same object but is
        // not the dispatcher's target.
        var beside = train.SoundObject.AddComponent<SO3000>(s => s.SOUNDLIST = TrainSoundBank.Records(3000, false, SoundLayout.Full));
        train.Step();
        var before = beside.SONS.Select(s => s.IsPlaying).ToArray();
        train.Split.HD();
        train.Split.Relcon();
        train.Split.BUT();
        train.Split.CON();
        train.Split.PlayDIRECT(9);
        Assert.Equal(before, beside.SONS.Select(s => s.IsPlaying));
        Assert.False(beside.compressorenabled);
    }

    // Dispatcher number, call, sound expected to start (−1: none of the one-time sounds).
    public static TheoryData<int, string, int> Calls => new()
    {
        { 3, "BUT", 21 }, { 3, "MANI", 22 }, { 3, "INV", 23 }, { 3, "Relcon", 19 },
        { 7, "BUT", 21 }, { 7, "MANI", 22 }, { 7, "INV", 23 }, { 7, "Relcon", 19 },
        { 5, "BUT", -1 }, { 5, "MANI", -1 }, { 5, "INV", -1 }, { 5, "Relcon", -1 },
    };

    [Theory]
    [MemberData(nameof(Calls))]
    public void Calls_start_the_design_s_own_sound(int dispatcher, string call, int sound)
    {
        var train = new SoundFixture(dispatcher, dispatcher == 5 ? 5000 : 3000);
        train.Step();
        var before = train.Sound!.SONS.Select(s => s.IsPlaying).ToArray();
        // The call is looked up by name, so each name in Calls must be a public method of
        // SOUNDSPLIT without parameters. A renamed method fails here at run time, not when
        // compiling.
        typeof(SOUNDSPLIT).GetMethod(call)!.Invoke(train.Split, null);
        var started = train.Sound.SONS.Select((s, i) => (s, i)).Where(p => p.s.IsPlaying && !before[p.i]).Select(p => p.i).ToList();
        if (sound < 0) Assert.Empty(started);
        else Assert.Equal([sound], started);
    }
}
