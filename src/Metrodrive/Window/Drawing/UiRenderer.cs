/*
 * Draws a list of interface items in two passes. The first turns each visible item into a Prepared
 * record in window coordinates and gives the planner its texture and outline; the second emits the
 * records in the planner's order. Draw does not flush the batch itself, so that is left to the
 * caller.
 */
using System.Numerics;
using Metrodrive.Engine.UI;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// The interface over the picture, unlit, bottom element first as the painter sees it; elements
/// that do not overlap are regrouped by texture so the desk's images and captions take a few draws.
/// </summary>
internal sealed class UiRenderer(TextureCache textures, QuadBatch batch, FontSet fonts)
{
    private readonly BatchPlanner planner = new();
    private readonly List<Prepared> prepared = [];

    public void Draw(IReadOnlyList<UiDrawItem> items, float height)
    {
        planner.Clear();
        prepared.Clear();
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            // Dropped items leave no entry, so the planner's order indexes prepared, not items: if
            // the second of three items is transparent, index 1 means the third.
            if (item.Color.a == 0) continue;
            if (item.Text is { } text) PrepareText(item, text, height);
            else PrepareImage(item, height);
        }
        planner.Plan();
        var order = planner.Order;
        for (var k = 0; k < order.Count; k++)
        {
            var p = prepared[order[k]];
            if (p.Text is { } text) fonts.Draw(batch, text, p.Placement, p.FontSize, p.Color);
            else batch.Quad(p.Region.TextureId, p.BottomLeft, p.BottomRight, p.TopRight, p.TopLeft, p.Uv, p.Color);
        }
    }

    private void PrepareImage(in UiDrawItem item, float height)
    {
        var region = item.Sprite is { } sprite ? textures.Get(sprite) : textures.White;
        var bl = ColorMath.FlipY(item.BottomLeft, height);
        var br = ColorMath.FlipY(item.BottomRight, height);
        var tr = ColorMath.FlipY(item.TopRight, height);
        var tl = ColorMath.FlipY(item.TopLeft, height);
        // The planner and the list must grow together, one entry each, or the order would point at
        // the wrong records.
        planner.Add(region.TextureId, new Corners(bl, br, tr, tl));
        prepared.Add(new Prepared(null, default, 0, region, bl, br, tr, tl, region.Map(item.UvBottomLeft, item.UvTopRight), item.Color.ToRaylib()));
    }

    private void PrepareText(in UiDrawItem item, string text, float height)
    {
        // Returns before either list is touched, which keeps their indices in step.
        if (TextDrawing.Skipped(text, item.FontSize)) return;
        // Bounds have y up from the bottom edge: at height 720, a box at y = 100 and 40 high has
        // its top at 720 - 140 = 580. A pivot at x = 150 in a box from 100, 200 wide, becomes
        // 0.25; an empty box takes its centre, which avoids dividing by zero.
        var b = item.Bounds;
        var topLeft = new Vector2(b.X, height - (b.Y + b.Height));
        // The item's pivot is a window point; the box wants it as a share of its own size.
        var pivot = b.Width > 0 && b.Height > 0 ? new Vector2((item.Pivot.X - b.X) / b.Width, (item.Pivot.Y - b.Y) / b.Height) : new Vector2(0.5f, 0.5f);
        var box = new Vector2(b.Width, b.Height);
        // The text is measured only when it has room to grow. The size chosen here is also stored
        // in the record, since the placement was worked out for it.
        var size = item.GrownFontSize > item.FontSize ? TextDrawing.GrownSize(item.FontSize, item.GrownFontSize, fonts.Measure(text, item.GrownFontSize), box) : item.FontSize;
        var placement = TextDrawing.InBox(fonts, text, topLeft, box, pivot, size, item.Alignment, item.Rotation);
        planner.Add(fonts.TextureId, placement.Cover());
        prepared.Add(new Prepared(text, placement, size, default, default, default, default, default, default, item.Color.ToRaylib()));
    }

    private readonly record struct Prepared(string? Text, TextPlacement Placement, float FontSize, TextureRegion Region,
        Vector2 BottomLeft, Vector2 BottomRight, Vector2 TopRight, Vector2 TopLeft, Vector4 Uv, Color Color);
}
