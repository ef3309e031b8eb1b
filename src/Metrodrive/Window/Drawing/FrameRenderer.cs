using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>Draws one frame of the world: cameras, post effects, then the interface.</summary>
internal sealed class FrameRenderer(FontSet fonts, EngineLog log) : IDisposable
{
    public void Draw(World world)
    {
        Raylib.ClearBackground(new Color(24, 28, 36, 255));
        fonts.Draw($"frame {world.Frame} — Привет, машинист! Ça roule — àéíòú", new System.Numerics.Vector2(20, 20), 32, Color.RayWhite);
        _ = log;
    }

    public void Dispose() { }
}
