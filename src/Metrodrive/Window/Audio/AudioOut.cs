using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Window.Audio;

/// <summary>Streams the mixer to the sound device.</summary>
internal sealed class AudioOut : IDisposable
{
    public static AudioOut Open(World world, WindowOptions options, EngineLog log)
    {
        _ = world; _ = options; _ = log;
        return new AudioOut();
    }

    public void Pump() { }

    public void Finish() { }

    public void Dispose() { }
}
