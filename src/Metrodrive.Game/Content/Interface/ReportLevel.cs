/*
 * Sets up a camera, a canvas and the report panel, then shows one drive record on it at once.
 * Caption and Press are handed to ReportPanel.Build as its makers of texts and buttons. Each
 * caption also joins the labels list, which Translations.Attach takes only once the panel is built
 * and the list is complete. Present comes last, on a finished panel.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Menu;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Interface;

/// <summary>The report of a record file opened from the command line, alone on the screen; its button goes to the menu.</summary>
internal static class ReportLevel
{
    public const string Name = "REPORT";

    private static readonly Rgba Accent = new(59, 167, 59);

    public static void Build(World world, DriveRecord record)
    {
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.clearColor = MenuArt.Night);
        var ui = world.Create("Informe");
        ui.AddComponent<Canvas>();
        var tables = TextTables.LoadAll();
        var labels = new List<(string, Text)>();
        Text Caption(GameObject parent, string key, Vector2 at, Vector2 size, float fontSize, Rgba colour, TextAlignment align)
        {
            var label = Ui.Label(parent, key, Translations.Of(tables, "CA", key), new Vector2(0.5f, 0.5f), at, size, fontSize, colour, align);
            labels.Add((key, label));
            return label;
        }
        GameObject Press(GameObject parent, string key, Vector2 at, Action click)
        {
            // The text box of 380 by 70 leaves 10 units free on every side of this 400 by 90 face.
            var o = Ui.Element(parent, key + " boto", new Vector2(0.5f, 0.5f), at, new Vector2(400, 90));
            Ui.Picture(o, null, Accent, catches: true);
            o.AddComponent<Button>(b => b.onClick = click);
            Caption(o, key, Vector2.Zero, new Vector2(380, 70), 40, Rgba.White, TextAlignment.Center);
            return o;
        }
        // There is no pause menu here, so the report gets null for it and the menu level's name in
        // leaveTo.
        var report = ReportPanel.Build(ui, Caption, Press, menu: null);
        report.leaveTo = MenuLevel.Name;
        Translations.Attach(ui, labels, tables);
        report.Present(record, leaving: false);
    }
}
