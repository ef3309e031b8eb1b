using System.Numerics;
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
    // Where each text of the camera's list goes, laid out once while planning.
    private readonly List<TextPlacement> placements = [];

    /// <summary>Sprites, meshes and texts drawn in the last frame, over all cameras.</summary>
    public int ItemsDrawn { get; private set; }

    public void Draw(World world, Vector2 screen)
    {
        ItemsDrawn = 0;
        foreach (var camera in world.Graphics.Cameras)
        {
            var view = camera.PixelViewport(screen);
            if (view.Width < 1 || view.Height < 1) continue;
            var top = (int)MathF.Round(screen.Y - view.Y - view.Height);
            batch.Flush();
            Raylib.BeginScissorMode((int)MathF.Round(view.X), top, (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            if (camera.clearViewport)
            {
                Raylib.DrawRectangle((int)MathF.Round(view.X), top, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), camera.clearColor.ToRaylib());
            }
            var queue = RenderQueue.Build(world, camera, screen);
            var items = queue.Items;
            planner.Clear();
            placements.Clear();
            for (var i = 0; i < items.Count; i++) Plan(items[i], queue, screen.Y);
            planner.Plan();
            var order = planner.Order;
            for (var k = 0; k < order.Count; k++) DrawItem(items[order[k]], placements[order[k]], queue, screen.Y);
            ItemsDrawn += queue.Items.Count;
            batch.Flush();
            Raylib.EndScissorMode();
        }
    }

    // Each item's texture and the window rectangle it covers, for the batch planner.
    private void Plan(in DrawItem item, RenderQueue queue, float height)
    {
        var placement = item.Kind == DrawKind.Text && !TextDrawing.Skipped(item.Text!, item.FontSize)
            ? TextDrawing.Anchored(fonts, item.Text!, ColorMath.FlipY(item.Anchor, height), item.FontSize, item.Alignment, item.Rotation)
            : default;
        placements.Add(placement);
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                planner.Add(textures.Get(item.Sprite!).TextureId, Outline(item, height));
                break;
            case DrawKind.Mesh:
                planner.Add(MeshTexture(item), MeshCover(item, queue, height));
                break;
            default:
                planner.Add(fonts.TextureId, TextDrawing.Skipped(item.Text!, item.FontSize) ? default : placement.Cover());
                break;
        }
    }

    private static Corners Outline(in DrawItem item, float height) =>
        new(ColorMath.FlipY(item.BottomLeft, height), ColorMath.FlipY(item.BottomRight, height),
            ColorMath.FlipY(item.TopRight, height), ColorMath.FlipY(item.TopLeft, height));

    // A mesh by the rectangle round its vertices.
    private static Corners MeshCover(in DrawItem item, RenderQueue queue, float height)
    {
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

    private uint MeshTexture(in DrawItem item) => (item.Sprite is { } sprite ? textures.Get(sprite) : textures.White).TextureId;

    private void DrawItem(in DrawItem item, in TextPlacement placement, RenderQueue queue, float height)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                DrawSprite(item, height);
                break;
            case DrawKind.Mesh:
                DrawMesh(item, queue, height);
                break;
            case DrawKind.Text:
                if (TextDrawing.Skipped(item.Text!, item.FontSize)) break;
                fonts.Draw(batch, item.Text!, placement, item.FontSize, item.Color.ToRaylib());
                break;
        }
    }

    // A slanted sprite goes as several strips of the same texture: more quads, still one draw.
    private void DrawSprite(in DrawItem item, float height)
    {
        var region = textures.Get(item.Sprite!);
        var color = item.Color.ToRaylib();
        var u0 = item.UvBottomLeft.X;
        var u1 = item.UvTopRight.X;
        var count = QuadStrips.Count(item);
        var left = QuadStrips.Edge(item, 0, count);
        for (var i = 1; i <= count; i++)
        {
            var right = QuadStrips.Edge(item, i, count);
            var uvFrom = new Vector2(u0 + (u1 - u0) * left.Across, item.UvBottomLeft.Y);
            var uvTo = new Vector2(u0 + (u1 - u0) * right.Across, item.UvTopRight.Y);
            batch.Quad(region.TextureId,
                ColorMath.FlipY(left.Bottom, height), ColorMath.FlipY(right.Bottom, height),
                ColorMath.FlipY(right.Top, height), ColorMath.FlipY(left.Top, height),
                region.Map(uvFrom, uvTo), color);
            left = right;
        }
    }

    private void DrawMesh(in DrawItem item, RenderQueue queue, float height)
    {
        var region = item.Sprite is { } sprite ? textures.Get(sprite) : textures.White;
        var triangles = item.Triangles!;
        var uvs = item.Uvs;
        batch.BeginTriangles(region.TextureId, item.Color.ToRaylib());
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[i + k];
                var uv = region.Map(uvs is not null && v < uvs.Length ? uvs[v] : Vector2.Zero);
                QuadBatch.Vertex(ColorMath.FlipY(queue.MeshVertices[item.VertexStart + v], height), uv);
            }
        }
    }
}
