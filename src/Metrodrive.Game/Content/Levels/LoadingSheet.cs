using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Levels;

/// <summary>The loading panel "Load": a canvas of its own over everything, with one sheet that slides.</summary>
internal static class LoadingSheet
{
    private static readonly Sprite Cover = Sprite.Create("loading cover", 8, 64, c =>
        c.VerticalGradient(0, 0, 8, 64, new Rgba(16, 18, 24), new Rgba(36, 40, 52)));

    /// <summary>The panel, with a translator of its own: it crosses into levels that never had a menu.</summary>
    public static GameObject Create(World world, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>>? tables = null)
    {
        tables ??= TextTables.LoadAll();
        var panel = world.Create("Load");
        panel.AddComponent<Canvas>(c => c.sortOrder = 100);
        // The whole window at any shape: a 4:3 window makes the canvas taller than 1080 units.
        var sheet = Ui.Element(panel, "Sheet", new Vector2(0.5f, 0), Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0));
        var rect = sheet.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
        Ui.Picture(sheet, Cover, catches: true);
        Ui.Label(sheet, "Title", "METRODRIVE", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(1200, 120), 96, Rgba.White);
        var status = Ui.Label(sheet, "Status", Translations.Of(tables, TextTables.Reference, StatusKey), new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(1200, 60), 40, new Rgba(170, 178, 192));
        var spinner = Ui.Element(sheet, "Spinner", new Vector2(0.5f, 0.5f), new Vector2(0, -130), new Vector2(64, 64));
        Ui.Picture(spinner, CabArt.Spinner);
        spinner.AddComponent<GetRotated>();
        Translations.Attach(panel, [(StatusKey, status)], tables);
        return panel;
    }

    public const string StatusKey = "loading.status";

    /// <summary>The line under the title, which the menu also keeps in the language chosen there.</summary>
    public static Text Status(GameObject panel) => panel.FindChild("Sheet")!.FindChild("Status")!.GetComponent<Text>()!;
}
