using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The pause panel's "record this drive" switch: turns the recorder of the train the pause menu
/// watches on and off, and lights its lamp while it records.
/// </summary>
public sealed class RecordSwitch : Component
{
    /// <summary>Level data: the pause menu, whose train is recorded.</summary>
    public pause? menu;

    /// <summary>Level data: the lamp, lit while recording.</summary>
    public Image? lamp;

    /// <summary>Level data: the lamp's colours, lit and dark.</summary>
    public Rgba lit = new(223, 41, 55);

    public Rgba dark = new(52, 58, 70);

    /// <summary>The switch's button.</summary>
    public void toggle()
    {
        if (Recorder is not { } recorder) return;
        recorder.recording = !recorder.recording;
        Show();
    }

    public override void Update() => Show();

    private Plotter? Recorder => menu is { tren: { } train } && train.Exists() ? train.GetComponent<Plotter>() : null;

    private void Show()
    {
        if (lamp is not null) lamp.color = Recorder is { recording: true } ? lit : dark;
    }
}
