using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Interface;

/// <summary>The next station's name while it is announced: a card just under the cab view.</summary>
internal static class AnnouncementCaption
{
    private static readonly Sprite Card = Sprite.Create("caption card", 240, 60, c => c.FillRoundedRect(0, 0, 240, 60, 24, Rgba.White));

    /// <summary>The caption label; empty, and its card hidden, while nothing is announced.</summary>
    public static Text Build(GameObject hud)
    {
        var box = Ui.Element(hud, "Megafonia", new Vector2(1, 1), new Vector2(-255, -362), new Vector2(470, 56));
        var card = Ui.Picture(box, Card, new Rgba(20, 24, 32, 220));
        card.enabled = false;
        var text = Ui.Label(box, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(450, 50), 34, new Rgba(255, 214, 92));
        box.AddComponent<CaptionCard>(c =>
        {
            c.text = text;
            c.card = card;
        });
        return text;
    }
}
