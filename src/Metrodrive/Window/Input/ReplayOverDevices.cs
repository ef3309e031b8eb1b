using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Input;

namespace Metrodrive.Window.Input;

/// <summary>
/// A replay played in the window. Up to its last event the pointer and the mouse buttons are the
/// replay's alone, so the mouse resting over the window can neither drop a replayed hold nor pull
/// a replayed drag; keys and axes come from both. After it the devices have everything back.
/// </summary>
internal sealed class ReplayOverDevices(DeviceInput devices, InputReplay replay) : IInputSource
{
    public void Fill(long frame, InputSnapshot snapshot)
    {
        if (frame > replay.LastFrame)
        {
            devices.Fill(frame, snapshot);
            return;
        }
        devices.FillKeysAndAxes(snapshot);
        replay.Fill(frame, snapshot);
    }
}
