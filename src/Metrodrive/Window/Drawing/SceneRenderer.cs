using System.Numerics;
using Metrodrive.Engine.Core;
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
            Raylib.BeginScissorMode((int)MathF.Round(view.X), top, (int)MathF.Round(view.Width), (int)MathF.Round(view.Height));
            if (camera.clearViewport)
            {
                Raylib.DrawRectangle((int)MathF.Round(view.X), top, (int)MathF.Ceiling(view.Width), (int)MathF.Ceiling(view.Height), camera.clearColor.ToRaylib());
                batch.Forget();
            }
            var queue = RenderQueue.Build(world, camera, screen);
            foreach (var item in queue.Items) DrawItem(item, queue, screen.Y);
            ItemsDrawn += queue.Items.Count;
            Raylib.EndScissorMode();
            batch.Forget();
        }
    }

    private void DrawItem(in DrawItem item, RenderQueue queue, float height)
    {
        switch (item.Kind)
        {
            case DrawKind.Sprite:
                var texture = textures.Get(item.Sprite!);
                batch.Quad(texture.Id,
                    ColorMath.FlipY(item.BottomLeft, height), ColorMath.FlipY(item.BottomRight, height),
                    ColorMath.FlipY(item.TopRight, height), ColorMath.FlipY(item.TopLeft, height),
                    new Vector4(item.UvBottomLeft, item.UvTopRight.X, item.UvTopRight.Y), item.Color.ToRaylib());
                break;
            case DrawKind.Mesh:
                DrawMesh(item, queue, height);
                break;
            case DrawKind.Text:
                TextDrawing.DrawAnchored(fonts, item.Text!, ColorMath.FlipY(item.Anchor, height), item.FontSize, item.Alignment, item.Rotation, item.Color.ToRaylib());
                batch.Forget();
                break;
        }
    }

    private void DrawMesh(in DrawItem item, RenderQueue queue, float height)
    {
        var texture = item.Sprite is { } sprite ? textures.Get(sprite).Id : Rlgl.GetTextureIdDefault();
        var triangles = item.Triangles!;
        var uvs = item.Uvs;
        batch.BeginTriangles(texture, item.Color.ToRaylib());
        for (var i = 0; i + 2 < triangles.Length; i += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var v = triangles[i + k];
                var uv = uvs is not null && v < uvs.Length ? uvs[v] : Vector2.Zero;
                QuadBatch.Vertex(ColorMath.FlipY(queue.MeshVertices[item.VertexStart + v], height), uv);
            }
        }
        QuadBatch.EndTriangles();
    }
}
