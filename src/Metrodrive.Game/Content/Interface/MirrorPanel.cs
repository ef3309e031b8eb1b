using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Interface;

/// <summary>The rear-view mirror: a framed panel at the top left that slides in, and the camera drawn inside it.</summary>
internal static class MirrorPanel
{
    private static readonly Vector2 Size = new(520, 300);

    // Only the rim: the interface draws over the cameras, so the glass must stay clear.
    private static readonly Sprite Frame = Sprite.Create("mirror frame", 208, 120, c =>
    {
        c.StrokeRoundedRect(2, 2, 204, 116, 22, 6, new Rgba(24, 26, 30));
        c.StrokeRoundedRect(7, 7, 194, 106, 18, 4, new Rgba(92, 98, 110));
    });

    public static MirrorView Build(World world, GameObject hud)
    {
        var camera = world.Create("Retrovisor camera").AddComponent<Camera>(c =>
        {
            c.depth = 2;
            c.fieldOfView = 38;
            c.clearColor = new Rgba(30, 34, 44);
            c.nearClip = 0.5f;
            c.enabled = false;
        });
        var hidden = -Size.X / 2 - 40;
        var panel = Ui.Element(hud, "Retrovisor", new Vector2(0, 1), new Vector2(hidden, -Size.Y / 2 - 30), Size);
        Ui.Picture(panel, Frame);
        return panel.AddComponent<MirrorView>(m =>
        {
            m.view = camera;
            m.hiddenX = hidden;
            m.shownX = Size.X / 2 + 30;
        });
    }
}
