/*
 * Asserts no values and only prints the frame numbers at which the train is ready, the protection
 * first warns, the emergency brake applies and it releases, though a wait that runs out can still
 * end it.
 */
using Xunit.Abstractions;
namespace Metrodrive.Game.Tests.Displays;
public class ScratchTiming(ITestOutputHelper output)
{
    [Fact]
    public void Scratch()
    {
        var d = new DisplaysOnLine(start: StartMode.Full);
        output.WriteLine($"train ready at frame {d.Host.Frame}");
        d.Host.RunSeconds(9.5f);
        output.WriteLine($"press at frame {d.Host.Frame}");
        d.Drive.SetNotch(4);
        var warned = -1L;
        // The -1 marks "no warning yet", so only the first frame with the sound playing is kept.
        d.Host.RunUntil(() => { if (warned < 0 && d.Drive.Ato.pip is { IsPlaying: true }) warned = d.Host.Frame; return d.Drive.Traction.emg; }, 120, "emg");
        output.WriteLine($"warn {warned} emg {d.Host.Frame} speed {d.Drive.Speed}");
        d.Drive.SetNotch(0);
        d.Host.RunUntil(() => !d.Drive.Traction.emg, 120, "rel");
        output.WriteLine($"released {d.Host.Frame}");
    }
}
