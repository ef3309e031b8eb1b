/*
 * Draws the world once per camera, in two passes over that camera's draw list. The first pass,
 * Plan, resolves an item's texture or text placement and hands the batch planner its texture and
 * window outline; the second, DrawItem, emits the geometry in the order the planner chose. The
 * draw list, the planned list and the planner share one index, so the three must hold the same
 * number of entries. The planner and the list are reused and cleared per camera. Engine positions
 * have y up from the bottom, and FlipY with the screen height turns them into the window's y down.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Every enabled camera by depth into its viewport: the engine projects and sorts the draw list,
/// this draws it as textured quads, meshes and text.
/// </summary>
internal sealed class SceneRenderer(TextureCache textures, QuadBatch batch, FontSet fonts)
{
    private readonly BatchPlanner planner = new();
    // Each item's texture and, for a text, where it goes: found once while planning.
    private readonly List<Planned> planned = [];

    /// <summary>Sprites, meshes and texts drawn in the last frame, over all cameras.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(World world, Vector2 screen)
    {
        ItemsDrawn = 0;
        foreach (var camera in world.Graphics.Cameras)
        {
            var view = camera.PixelViewport(screen);
            if (view.Width < 1 || view.Height < 1) continue;
            // Viewports count y from the bottom, scissor rectangles from the top: on a screen 720
            // high, a view at y = 100 and 200 high starts at 720 - 100 - 200 = 420.
            var top = (int)MathF.Round(screen.Y - view.Y - view.Height);
            // Quads still waiting from before were not meant for this viewport; flushing first
            // keeps the new scissor rectangle from clipping them.
            batch.Flush();
            Raylib.BeginScissorMode((int)MathF.Round(view.X), top, (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            if (camera.clearViewport)
            {
                // The size is rounded up so the fill cannot fall short of the scissor rectangle,
                // which trims the excess: a width of 100.4 fills 101 pixels and shows 100.
                Raylib.DrawRectangle((int)MathF.Round(view.X), top, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), camera.clearColor.ToRaylib());
                // The fill of the whole view goes ahead while the draw list is built.
                batch.Submit();
            }
            var queue = RenderQueue.Build(world, camera, screen);
            var items = queue.ItemSpan;
            planner.Clear();
            planned.Clear();
            // Runs in draw-list order and adds one entry per item, so planned[i] and the planner's
            // entry i both describe items[i].
            for (var i = 0; i < items.Length; i++) Plan(items[i], queue, screen.Y);
            planner.Plan();
            var order = planner.Order;
            // The span looks straight into the list's storage, so nothing may be added to the list
            // until the loop below is done.
            var plans = CollectionsMarshal.AsSpan(planned);
            for (var k = 0; k < order.Count; k++) DrawItem(items[order[k]], plans[order[k]], queue, screen.Y);
            ItemsDrawn += items.Length;
            // Has to come before the scissor ends, or this camera's remaining quads would be drawn
            // unclipped.
            batch.Flush();
            Raylib.EndScissorMode();
        }
    }

    // Each item's texture and the window rectangle it covers, for the batch planner.
    private void Plan(in DrawItem item, RenderQueue queue, float height)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                var region = textures.Get(item.Sprite!);
                planned.Add(new Planned(region, default));
                planner.Add(region.TextureId, Outline(item, height));
                break;
            case DrawKind.Mesh:
                var surface = item.Sprite is { } sprite ? textures.Get(sprite) : textures.White;
                planned.Add(new Planned(surface, default));
                planner.Add(surface.TextureId, MeshCover(item, queue, height));
                break;
            default:
                // A skipped text still adds an entry to both the list and the planner, with a
                // default outline, because leaving it out would shift the index of the items after
                // it.
                var skipped = TextDrawing.Skipped(item.Text!, item.FontSize);
                var placement = skipped
                    ? default
                    : TextDrawing.Anchored(fonts, item.Text!, ColorMath.FlipY(item.Anchor, height), item.FontSize, item.Alignment, item.Rotation);
                planned.Add(new Planned(default, placement));
                planner.Add(fonts.TextureId, skipped ? default : placement.Cover());
                break;
        }
    }

    /// <summary>
    /// Corners go bottom-left, bottom-right, top-right, top-left, the same order MeshCover returns.
    /// </summary>
    private static Corners Outline(in DrawItem item, float height) =>
        new(ColorMath.FlipY(item.BottomLeft, height), ColorMath.FlipY(item.BottomRight, height),
            ColorMath.FlipY(item.TopRight, height), ColorMath.FlipY(item.TopLeft, height));

    // A mesh by the rectangle round its vertices.
    private static Corners MeshCover(in DrawItem item, RenderQueue queue, float height)
    {
        // Seeds the box with a real vertex, since a default box would stretch the cover to the
        // window's corner. This relies on the mesh having at least one vertex.
        var first = ColorMath.FlipY(queue.MeshVertices[item.VertexStart], height);
        var cover = new Box(first.X, first.Y, first.X, first.Y);
        for (var v = 1; v < item.VertexCount; v++)
        {
            var p = ColorMath.FlipY(queue.MeshVertices[item.VertexStart + v], height);
            cover = cover.Union(new Box(p.X, p.Y, p.X, p.Y));
        }
        return new Corners(new Vector2(cover.Left, cover.Bottom), new Vector2(cover.Right, cover.Bottom),
            new Vector2(cover.Right, cover.Top), new Vector2(cover.Left, cover.Top));
    }

    private void DrawItem(in DrawItem item, in Planned plan, RenderQueue queue, float height)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(item, plan.Region, height);
                break;
            case DrawKind.Mesh:
                DrawMesh(item, plan.Region, queue, height);
                break;
            case DrawKind.Text:
                // Repeats the test made while planning, since a skipped text has only a default
                // placement.
                if (TextDrawing.Skipped(item.Text!, item.FontSize)) break;
                fonts.Draw(batch, item.Text!, plan.Placement, item.FontSize, item.Color.ToRaylib());
                break;
        }
    }

    // A slanted sprite goes as several strips of the same texture: more quads, still one draw.
    private void DrawSprite(in DrawItem item, in TextureRegion region, float height)
    {
        var color = item.Color.ToRaylib();
        var u0 = item.UvBottomLeft.X;
        var u1 = item.UvTopRight.X;
        var count = QuadStrips.Count(item);
        var left = QuadStrips.Edge(item, 0, count);
        for (var i = 1; i <= count; i++)
        {
            var right = QuadStrips.Edge(item, i, count);
            // Across is the edge's share of the way from u0 to u1: with u0 = 0.2 and u1 = 0.6, an
            // edge at 0.5 samples u = 0.4. The v range is the same for each strip.
            var uvFrom = new Vector2(u0 + (u1 - u0) * left.Across, item.UvBottomLeft.Y);
            var uvTo = new Vector2(u0 + (u1 - u0) * right.Across, item.UvTopRight.Y);
            batch.Quad(region.TextureId,
                ColorMath.FlipY(left.Bottom, height), ColorMath.FlipY(right.Bottom, height),
                ColorMath.FlipY(right.Top, height), ColorMath.FlipY(left.Top, height),
                region.Map(uvFrom, uvTo), color);
            // The next strip starts from the very edge this one ended on, so no gap can open
            // between them.
            left = right;
        }
    }

    private void DrawMesh(in DrawItem item, in TextureRegion region, RenderQueue queue, float height)
    {
        var triangles = item.Triangles!;
        var uvs = item.Uvs;
        batch.BeginTriangles(region.TextureId, item.Color.ToRaylib());
        // Leftover indices that make no full triangle are ignored: 7 indices give two triangles.
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                // Indices count from the item's own first vertex, so positions need VertexStart
                // added and uvs do not: with VertexStart = 100, index 3 reads MeshVertices[103]
                // and uvs[3].
                var v = triangles[i + k];
                var uv = region.Map(uvs is not null && v < uvs.Length ? uvs[v] : Vector2.Zero);
                QuadBatch.Vertex(ColorMath.FlipY(queue.MeshVertices[item.VertexStart + v], height), uv);
            }
        }
    }

    /// <summary>
    /// Sprites and meshes fill Region, texts fill Placement; the other stays default.
    /// </summary>
    private readonly record struct Planned(TextureRegion Region, TextPlacement Placement);
}
