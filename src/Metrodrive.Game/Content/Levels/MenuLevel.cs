/*
 * Puts together a plain start screen from a camera, a loading object and a canvas with a backdrop,
 * two captions and one button. Build does it all in one pass and returns nothing; what acts later
 * is the button's handler, which holds the world and starts the default drive when pressed. The
 * two sprites are static and shared by every build.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Content.Levels;

/// <summary>The menu until the real one comes: the title and one button that starts the default drive.</summary>
internal static class MenuLevel
{
    private static readonly Sprite Backdrop = Sprite.Create("menu backdrop", 8, 64, c =>
        c.VerticalGradient(0, 0, 8, 64, new Rgba(20, 24, 32), new Rgba(44, 62, 88)));

    private static readonly Sprite ButtonFace = Sprite.Create("menu button", 256, 96, c =>
    {
        c.FillRoundedRect(0, 0, 256, 96, 24, new Rgba(20, 110, 50));
        // Set in by 4 on each side (4 + 248 = 256 - 4), so the darker shape beneath shows as a
        // rim; the radius drops from 24 to 20 to match.
        c.FillRoundedRect(4, 4, 248, 88, 20, Paint.Vertical(4, new Rgba(46, 150, 76), 92, new Rgba(72, 190, 100)));
    });

    public static void Build(World world)
    {
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.clearColor = new Rgba(20, 24, 32));
        world.Create("Panel").AddComponent<Simpleload>();
        var canvas = world.Create("Menu");
        MenuMusicTemplate.AddStarter(canvas);
        canvas.AddComponent<Canvas>();
        var back = Ui.Element(canvas, "Backdrop", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(0, 0));
        var rect = back.GetComponent<RectTransform>()!;
        // The element is created with size zero, so these two flags are what make it cover the
        // canvas.
        rect.stretchWidth = rect.stretchHeight = true;
        Ui.Picture(back, Backdrop);
        Ui.Label(canvas, "Title", "METRODRIVE", new Vector2(0.5f, 0.5f), new Vector2(0, 180), new Vector2(1400, 160), 120, Rgba.White);
        Ui.Label(canvas, "Subtitle", "Line 3 · 2000 series · from the fourth station", new Vector2(0.5f, 0.5f), new Vector2(0, 70), new Vector2(1400, 60), 40, new Rgba(180, 196, 216));
        var (drive, _, button) = Ui.IconButton(canvas, "Drive", new Vector2(0.5f, 0.5f), new Vector2(0, -110), 1, ButtonFace);
        drive.GetComponent<RectTransform>()!.size = new Vector2(480, 150);
        Ui.Label(drive, "Label", "DRIVE", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 150), 64, Rgba.White);
        button.onClick = () => DriveStart.Begin(world, DriveChoice.Default);
    }
}
