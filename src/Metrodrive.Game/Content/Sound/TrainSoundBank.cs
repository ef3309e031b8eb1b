using Metrodrive.Engine.Audio;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// The synthesised sound sets of the series a drive uses, made off the frame loop when asked for
/// and shared by every train of the series. At most <see cref="Capacity"/> sets are kept: asking
/// for another lets go of the one used longest ago. A train whose set is still being made waits
/// for just that set; one that was let go is made again, the same to the sample.
/// </summary>
public static class TrainSoundBank
{
    /// <summary>Records of the 3000 and 7000 layouts.</summary>
    public const int FullCount = 47;

    /// <summary>Records of the 5000 layout.</summary>
    public const int CompactCount = 19;

    /// <summary>
    /// Sets kept at once: a drive's own train and the four AI series of a line, and one more so
    /// that choosing another train in the menu does not let go of the line's.
    /// </summary>
    public const int Capacity = 6;

    private static readonly SoundSetCache Shared = new(Capacity, Make);

    /// <summary>
    /// Starts making <paramref name="set"/> off the frame loop unless it is kept or being made
    /// already, and counts it as just used. The task ends when the set is there.
    /// </summary>
    public static Task Prepare(TrainSoundSet set) => Shared.Prepare(set);

    /// <summary>True when <paramref name="set"/> is kept and made, so a train of it starts without waiting.</summary>
    public static bool IsReady(TrainSoundSet set) => Shared.IsReady(set);

    /// <summary>The sets kept now, least recently used first.</summary>
    public static IReadOnlyList<TrainSoundSet> KeptSets => Shared.Kept;

    /// <summary>
    /// A fresh list of records (shared clips, own volume, pitch and source) for a train of the
    /// series. An AI train takes the full set when it is kept anyway (the player drives the same
    /// series), else the set for AI trains only.
    /// </summary>
    public static List<sounds> Records(int series, bool renewed, SoundLayout layout, bool ai = false)
    {
        var set = new TrainSoundSet(series, renewed, layout);
        if (ai && !Shared.Holds(set)) set = set with { AiOnly = true };
        return [.. Shared.Get(set).Select(e => new sounds { name = e.Name, clip = e.Clip, volume = e.Volume, pitch = e.Pitch })];
    }

    private static Entry[] Make(TrainSoundSet set)
    {
        var voice = TrainVoice.For(set.Series, set.Renewed);
        using (Dsp.Reusing()) return set.Layout == SoundLayout.Full ? Full(voice, set.AiOnly) : Compact(voice, set.AiOnly);
    }

    // For AI trains only, what they never play is left out: door chimes (their doors chime from the
    // platform), cab clicks, rare sounds and curve flanging. The seed counts are what each left-out
    // recipe takes, so the sounds after it stay the same.
    internal static Entry[] Full(TrainVoice voice, bool aiOnly = false)
    {
        var c = new TrainClips(voice);
        AudioClip PlayerOnly(string what, int seeds, Func<AudioClip> make) => aiOnly ? c.Unheard(what, seeds) : make();
        var rare = aiOnly ? [.. Enumerable.Range(0, 5).Select(i => c.Unheard($"rar {i + 1}", i == 0 ? 1 : 0))] : c.Rare();
        var chime = PlayerOnly("porta", 0, () => c.Chime("porta", voice.Chime));
        var chimes = voice.FourChimes && !aiOnly ? c.FourChimes() : [chime, chime, chime, chime];
        return
        [
            Loop("arrencada", c.Growl("arrencada", 0.75f)),
            Loop("traccio", c.Motor("traccio", 2f, 0.12f)),
            new("interior", c.Hum("interior", voice.ConverterHz * 0.5f), 0.25f, 1f),
            new("compressor", c.Compressor(), 0f, 0.9f),
            new("compressor atura", c.Blowoff("compressor atura", 1.4f, 0.35f), 1f, 1f),
            Loop("aire", c.Fan()),
            Loop("baixa", c.Growl("baixa", 1.1f)),
            Loop("rodolament", c.Rolling("rodolament", 1f)),
            Loop("rodolament greu", c.Rolling("rodolament greu", 0.55f)),
            new("porta", chime, 1f, 1f),
            Loop("motor", c.Motor("motor", 1f, 0.08f)),
            Loop("motor greu", c.Motor("motor greu", 0.4f, 0.05f)),
            Loop("engegada", c.Hum("engegada", 50)),
            Loop("corba", c.Curve("corba", 2400, 0)),
            Loop("vent", c.Wind("vent")),
            new("xerric 1", c.Squeal("xerric 1", 1f), 1f, 1f),
            new("xerric 2", c.Squeal("xerric 2", 1.13f), 1f, 1f),
            new("sortida 1", c.Departure("sortida 1", 0.9f, 0.12f), 1f, 1f),
            new("sortida 2", c.Departure("sortida 2", 1.4f, 0.35f), 1f, 1f),
            new("emergencia", c.Emergency(), 1f, 1f),
            Loop("convertidor", c.Converter()),
            new("boto", PlayerOnly("boto", 1, () => c.Click("boto", 2200, 0.02f, false)), 1f, 1f),
            new("manipulador", PlayerOnly("manipulador", 1, () => c.Click("manipulador", 900, 0.06f, true)), 1f, 1f),
            new("inversor", PlayerOnly("inversor", 1, () => c.Click("inversor", 420, 0.09f, true)), 1f, 1f),
            Loop("xiulet", c.Whine("xiulet", 1f)),
            Loop("alta", c.Whine("alta", 1.5f)),
            Loop("marxa", c.Rolling("marxa", 0.8f)),
            Loop("botzina", c.Horn()),
            new("porta 1", chimes[0], 1f, 1f),
            new("porta 2", chimes[1], 1f, 1f),
            new("porta 3", chimes[2], 1f, 1f),
            new("porta 4", chimes[3], 1f, 1f),
            new("reserva", c.Silence(), 0f, 1f),
            new("rar 1", rare[0], 0.8f, 1f),
            new("rar 2", rare[1], 0.8f, 1f),
            new("rar 3", rare[2], 0.8f, 1f),
            new("rar 4", rare[3], 0.8f, 1f),
            new("rar 5", rare[4], 0.8f, 1f),
            Loop("corba 0", PlayerOnly("corba 0", 2, () => c.Curve("corba 0", 1800, 0))),
            Loop("corba 1", PlayerOnly("corba 1", 2, () => c.Curve("corba 1", 3100, 0))),
            Loop("corba 2", PlayerOnly("corba 2", 2, () => c.Curve("corba 2", 950, 0))),
            Loop("corba 3", PlayerOnly("corba 3", 2, () => c.Curve("corba 3", 2000, 14))),
            new("junta 0", c.Clatter("junta 0", 0.6f, 0.01f), 1f, 1f),
            new("junta 1", c.Clatter("junta 1", 1f, 0.02f), 1f, 1f),
            new("junta 2", c.Clatter("junta 2", 0.8f, 0.08f), 1f, 1f),
            Loop("corba 4", PlayerOnly("corba 4", 2, () => c.Curve("corba 4", 4800, 0))),
            Loop("corba 5", PlayerOnly("corba 5", 2, () => c.Curve("corba 5", 1400, 9))),
        ];
    }

    internal static Entry[] Compact(TrainVoice voice, bool aiOnly = false)
    {
        var c = new TrainClips(voice);
        return
        [
            new("xerric", c.Squeal("xerric", 1f), 1f, 1f),
            new("reserva", c.Silence(), 0f, 1f),
            Loop("motor", c.Motor("motor", 1.2f, 0.1f)),
            new("compressor", c.Compressor(), 0f, 0.9f),
            Loop("xiulet mig", c.Whine("xiulet mig", 1f)),
            Loop("aire", c.Fan()),
            Loop("motor greu", c.Motor("motor greu", 0.8f, 0.06f)),
            Loop("convertidor", c.Converter()),
            Loop("arrencada", c.Growl("arrencada", 0.9f)),
            new("porta", aiOnly ? c.Unheard("porta", 0) : c.Chime("porta", voice.Chime), 1f, 1f),
            Loop("rodolament", c.Rolling("rodolament", 1f)),
            Loop("corba 1", c.Curve("corba 1", 2300, 0)),
            Loop("corba 2", c.Curve("corba 2", 3300, 11)),
            Loop("marxa", c.Rolling("marxa", 0.6f)),
            new("interior", c.Hum("interior", voice.ConverterHz * 0.5f), 0.2f, 1f),
            Loop("vent", c.Wind("vent")),
            Loop("xiulet baix", c.Whine("xiulet baix", 0.55f)),
            Loop("rodolament greu", c.Rolling("rodolament greu", 0.5f)),
            Loop("botzina", c.Horn()),
        ];
    }

    private static Entry Loop(string name, AudioClip clip) => new(name, clip, 0f, 1f);

    internal sealed record Entry(string Name, AudioClip Clip, float Volume, float Pitch);
}
