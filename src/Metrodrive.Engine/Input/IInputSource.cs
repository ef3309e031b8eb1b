namespace Metrodrive.Engine.Input;

/// <summary>Fills the snapshot of a frame: the window's devices, a replay or a test script.</summary>
public interface IInputSource
{
    /// <summary>Called once per frame, after the snapshot's edges were cleared.</summary>
    void Fill(long frame, InputSnapshot snapshot);
}
