using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Interface;

namespace Metrodrive.Game.Content.Cab;

/// <summary>The colour aid on the desk: a shape over each lamp whose lit and dark pictures differ only in colour.</summary>
internal static class AidMarks
{
    public static LampShape Over(GameObject hud, Image lamp, Sprite lit, Sprite shape)
    {
        var size = lamp.GameObject.GetComponent<RectTransform>()?.size ?? new Vector2(40, 40);
        var o = Ui.Element(lamp.GameObject, "Shape", new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        var mark = Ui.Picture(o, shape);
        mark.enabled = false;
        return hud.AddComponent<LampShape>(s =>
        {
            s.lamp = lamp;
            s.lit = lit;
            s.mark = mark;
        });
    }
}
