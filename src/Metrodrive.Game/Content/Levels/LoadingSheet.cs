using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Levels;

/// <summary>The loading panel "Load": a canvas of its own over everything, with one sheet that slides.</summary>
internal static class LoadingSheet
{
    private static readonly Sprite Cover = Sprite.Create("loading cover", 8, 64, c =>
        c.VerticalGradient(0, 0, 8, 64, new Rgba(16, 18, 24), new Rgba(36, 40, 52)));

    public static GameObject Create(World world)
    {
        var panel = world.Create("Load");
        panel.AddComponent<Canvas>(c => c.sortOrder = 100);
        // The whole window at any shape: a 4:3 window makes the canvas taller than 1080 units.
        var sheet = Ui.Element(panel, "Sheet", new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        var rect = sheet.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
        Ui.Picture(sheet, Cover, catches: true);
        Ui.Label(sheet, "Title", "METRODRIVE", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1200, 120), 96, Rgba.White);
        Ui.Label(sheet, "Status", "Loading the line…", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1200, 60), 40, new Rgba(170, 178, 192));
        var spinner = Ui.Element(sheet, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(64, 64));
        Ui.Picture(spinner, CabArt.Spinner);
        spinner.AddComponent<GetRotated>();
        return panel;
    }
}
