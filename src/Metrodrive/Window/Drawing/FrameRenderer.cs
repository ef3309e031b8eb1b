using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>Draws one frame of the world: cameras, post effects over their picture, then the interface.</summary>
internal sealed class FrameRenderer : IDisposable
{
    private readonly TextureCache textures;
    private readonly QuadBatch batch = new();
    private readonly SceneRenderer scene;
    private readonly UiRenderer ui;
    private readonly PostPass post;

    public FrameRenderer(FontSet fonts, EngineLog log)
    {
        textures = new TextureCache(log);
        scene = new SceneRenderer(textures, batch, fonts);
        ui = new UiRenderer(textures, batch, fonts);
        post = new PostPass(log);
    }

    /// <summary>Texture changes and pieces of long runs in the last frame: what the GPU saw as separate draws.</summary>
    public int DrawCalls => batch.DrawCalls;

    public int ItemsDrawn => scene.ItemsDrawn;

    public int Textures => textures.Count;

    public void Draw(World world)
    {
        var screen = world.ScreenSize;
        batch.BeginFrame();
        // Flipped sprites turn their corners the other way round; both faces must show.
        Rlgl.DisableBackfaceCulling();
        var effects = world.Graphics.PostEffects;
        var offScreen = post.Begin(effects, (int)screen.X, (int)screen.Y);
        if (!offScreen) Raylib.ClearBackground(Color.Black);
        scene.Draw(world, screen);
        batch.Flush();
        if (offScreen) post.End(effects);
        // The picture is filled in while the interface's list is built.
        batch.Submit();
        ui.Draw(world.Ui.BuildDrawList(screen), screen.Y);
        batch.Flush();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
    }

    public void Dispose()
    {
        post.Dispose();
        batch.Dispose();
        textures.Dispose();
    }
}
