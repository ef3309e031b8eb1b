namespace Metrodrive.Engine.Audio;

/// <summary>
/// One chunk of output as the frame left it: every heard voice with its clip, read position,
/// pitch and gain ramp. Rendering it later gives the very samples rendering it at once would.
/// </summary>
internal sealed class MixBlock
{
    // Room for three trains' worth of heard voices, made at the first one: a silent chunk costs
    // no more than this object, and a drive never grows it.
    private const int FirstRoom = 64;
    private Voice[] voices = [];

    public int Frames { get; private set; }

    public int Count { get; private set; }

    public ReadOnlySpan<Voice> Voices => voices.AsSpan(0, Count);

    public void Begin(int frames)
    {
        Frames = frames;
        Array.Clear(voices, 0, Count);
        Count = 0;
    }

    public void Add(in Voice voice)
    {
        if (Count == voices.Length) Array.Resize(ref voices, Math.Max(FirstRoom, voices.Length * 2));
        voices[Count++] = voice;
    }

    /// <summary>A clip read from <see cref="Position"/> at <see cref="Step"/> samples a frame, the gain at frame j being gain + j × ramp.</summary>
    internal readonly record struct Voice(AudioClip Clip, double Position, double Step, bool Loop, float GainLeft, float GainRight, float RampLeft, float RampRight);
}
