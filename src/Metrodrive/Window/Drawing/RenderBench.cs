using Metrodrive.Engine.Core;
using Metrodrive.Window.Text;

namespace Metrodrive.Window.Drawing;

internal static class RenderBench
{
    public static int Run(GameWindow window, FontSet fonts, EngineLog log)
    {
        _ = window; _ = fonts; _ = log;
        return 0;
    }
}
