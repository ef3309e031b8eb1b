using System.Numerics;
using Metrodrive.Engine.UI;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>The interface over the picture, unlit, bottom element first.</summary>
internal sealed class UiRenderer(TextureCache textures, QuadBatch batch, FontSet fonts)
{
    public void Draw(IReadOnlyList<UiDrawItem> items, float height)
    {
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.Color.a == 0) continue;
            if (item.Text is { } text) DrawText(item, text, height);
            else DrawImage(item, height);
        }
    }

    private void DrawImage(in UiDrawItem item, float height)
    {
        var region = item.Sprite is { } sprite ? textures.Get(sprite) : new TextureRegion(Rlgl.GetTextureIdDefault(), Vector2.Zero, Vector2.One);
        batch.Quad(region.TextureId,
            ColorMath.FlipY(item.BottomLeft, height), ColorMath.FlipY(item.BottomRight, height),
            ColorMath.FlipY(item.TopRight, height), ColorMath.FlipY(item.TopLeft, height),
            region.Map(item.UvBottomLeft, item.UvTopRight), item.Color.ToRaylib());
    }

    private void DrawText(in UiDrawItem item, string text, float height)
    {
        batch.Flush();
        var b = item.Bounds;
        var topLeft = new Vector2(b.X, height - (b.Y + b.Height));
        // The item's pivot is a window point; the box wants it as a share of its own size.
        var pivot = b.Width > 0 && b.Height > 0 ? new Vector2((item.Pivot.X - b.X) / b.Width, (item.Pivot.Y - b.Y) / b.Height) : new Vector2(0.5f, 0.5f);
        TextDrawing.DrawInBox(fonts, text, topLeft, new Vector2(b.Width, b.Height), pivot, item.FontSize, item.Alignment, item.Rotation, item.Color.ToRaylib());
    }
}
