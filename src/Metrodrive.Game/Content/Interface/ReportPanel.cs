/*
 * Lays out the drive report once and hands its movable pieces to a DriveReport component, which
 * holds them in lists and fields. Build makes the pictures under one branch of the panel and the
 * texts under another, then adds the buttons through the caller's press. Nearly everything is
 * placed from a bottom-left corner, while the caller's caption and press place from the parent's
 * middle, so those positions are converted. No record is read here: pooled marks and labels start
 * at zero, without data, until something places them.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Interface;

/// <summary>
/// Builds the drive report's panel: title, the chart with its axes, grid and pools of marks and
/// labels, the legend, the score and its buttons. Every picture is a flat colour and is made
/// before any text, so the whole panel draws in a handful of batches.
/// </summary>
internal static class ReportPanel
{
    /// <summary>
    /// On the 1920 by 1080 canvas this leaves 30 units free at the left and right and 20 at the top
    /// and bottom.
    /// </summary>
    public static readonly Vector2 Size = new(1860, 1040);
    public static readonly Vector2 ChartSize = new(1580, 380);
    /// <summary>
    /// The chart's bottom-left corner in the panel: with ChartSize it spans x 170 to 1750 and y 400
    /// to 780. Speed labels need the room on the left, position labels the room below.
    /// </summary>
    private static readonly Vector2 ChartAt = new(170, 400);
    /// <summary>
    /// The legend is 80 high, so its top is at 324. The position caption under the chart reaches
    /// down to 333, so moving either one closes a gap of 9 units.
    /// </summary>
    private const float LegendY = 244;

    /// <summary>
    /// Size of the pools for stop lines, interventions, warnings and stop labels. Nothing here
    /// enlarges a pool later; brakes have their own count of 60.
    /// </summary>
    private const int Pool = 40;

    private static readonly Rgba Sheet = new(24, 28, 36);
    private static readonly Rgba ChartBack = new(34, 40, 52);
    private static readonly Rgba GridColour = new(58, 66, 80);
    private static readonly Rgba Ink = new(236, 240, 246);
    private static readonly Rgba Dim = new(160, 170, 186);
    private static readonly Rgba Accent = new(59, 167, 59);

    /// <summary>
    /// Marks and legend swatches both take their colour from these fields, so a change here keeps
    /// the two in step.
    /// </summary>
    public static readonly Rgba SpeedColour = new(120, 224, 140);
    public static readonly Rgba LimitColour = new(244, 176, 48);
    public static readonly Rgba BrakeColour = new(96, 164, 255);
    public static readonly Rgba WarningColour = new(255, 214, 0);
    public static readonly Rgba InterventionColour = new(236, 64, 64, 210);
    public static readonly Rgba StopColour = new(150, 160, 180, 170);

    private static readonly Sprite Card = Sprite.Create("report card", 360, 200, c => c.FillRoundedRect(0, 0, 360, 200, 24, Rgba.White));

    /// <summary>The captions' keys, in the order the score's figures follow them.</summary>
    public static readonly IReadOnlyList<string> ScoreKeys = ["report.window", "report.error", "report.lateness", "report.interventions", "report.jerk", "report.harsh"];

    /// <summary>
    /// Builds the panel (hidden) under <paramref name="parent"/>. <paramref name="caption"/> makes a
    /// translated label and <paramref name="press"/> a button with a translated caption.
    /// </summary>
    public static DriveReport Build(GameObject parent, Func<GameObject, string, Vector2, Vector2, float, Rgba, TextAlignment, Text> caption,
        Func<GameObject, string, Vector2, Action, GameObject> press, pause? menu)
    {
        var panel = Ui.Element(parent, "Informe", new Vector2(0.5f, 0.5f), Vector2.Zero, Size);
        Ui.Picture(panel, Card, Sheet, catches: true);
        var report = panel.AddComponent<DriveReport>(r => r.menu = menu);

        // Covers the whole panel, with its origin at the bottom-left corner, so children can be
        // given plain panel coordinates.
        var body = Corner(panel, "Cos", Vector2.Zero, Size);
        var chart = Corner(body, "Grafic", ChartAt, ChartSize);
        // Later pictures are drawn over earlier ones, so the background has to be made first and
        // the small warning marks last.
        Flat(chart, "Fons", ChartSize / 2, ChartSize, ChartBack);
        // Eleven lines, the same number as the speed labels further down; change both counts
        // together. All of them start on the chart's bottom edge.
        for (var i = 0; i < 11; i++) report.grid.Add(Flat(chart, "Reixa", new Vector2(ChartSize.X / 2, 0), new Vector2(ChartSize.X, 2), GridColour));
        // The pivot at the foot lets a line at y 0 fill the chart's height. The interventions
        // below keep the middle pivot, so their position is their centre.
        for (var i = 0; i < Pool; i++) report.stopLines.Add(Flat(chart, "Parada", Vector2.Zero, new Vector2(3, ChartSize.Y), StopColour, new Vector2(0.5f, 0)));
        for (var i = 0; i < Pool; i++) report.interventions.Add(Flat(chart, "Intervencio", Vector2.Zero, new Vector2(6, ChartSize.Y), InterventionColour));
        // Made before the speed line, so the speed stays visible where the two coincide.
        report.limitLine = Line(chart, "Limit", LimitColour, 4);
        report.speedLine = Line(chart, "Velocitat", SpeedColour, 4);
        for (var i = 0; i < 60; i++) report.brakes.Add(Flat(chart, "Fre", Vector2.Zero, new Vector2(6, 28), BrakeColour, new Vector2(0.5f, 0)));
        for (var i = 0; i < Pool; i++)
        {
            var w = Flat(chart, "Avis", Vector2.Zero, new Vector2(20, 20), WarningColour);
            // An eighth of a turn makes the 20-unit square a diamond about 28 units across.
            w.GetComponent<RectTransform>()!.rotation = 45;
            report.warnings.Add(w);
        }
        report.chart = chart.GetComponent<RectTransform>();

        var legendSize = new Vector2(ChartSize.X, 80);
        var legend = Corner(body, "Llegenda", new Vector2(ChartAt.X, LegendY), legendSize);
        (string Key, Rgba Colour, Vector2 Swatch)[] entries =
        [
            ("report.speed", SpeedColour, new Vector2(44, 6)),
            ("report.permitted", LimitColour, new Vector2(44, 6)),
            ("report.braking", BrakeColour, new Vector2(8, 28)),
            ("report.stop", StopColour, new Vector2(4, 34)),
            ("report.warning", WarningColour, new Vector2(18, 18)),
            ("report.intervention", InterventionColour, new Vector2(8, 34)),
        ];
        // Three to a row, two rows: room for the longest captions of every language.
        var slot = ChartSize.X / 3;
        // Gives a point in entry i's slot, dx from the slot's left edge. A slot is about 526.7
        // wide, so entry 4 falls in the second column of the lower row: x 526.7 + dx, y 22.
        Vector2 Entry(int i, float dx) => new(slot * (i % 3) + dx, i < 3 ? 60 : 22);
        for (var i = 0; i < entries.Length; i++)
        {
            var swatch = Flat(legend, "Mostra", Entry(i, 24), entries[i].Swatch, entries[i].Colour);
            // Turned like the warning marks on the chart, so the swatch has their shape.
            if (entries[i].Key == "report.warning") swatch.GetComponent<RectTransform>()!.rotation = 45;
        }

        // Captions are placed from their parent's middle; everything here is laid out from its bottom-left corner.
        Text Say(GameObject parent, Vector2 parentSize, string key, Vector2 at, Vector2 size, float fontSize, Rgba colour, TextAlignment align) =>
            caption(parent, key, at - parentSize / 2, size, fontSize, colour, align);

        // The texts, after every picture.
        var words = Corner(body, "Textos", Vector2.Zero, Size);
        // Say takes half the parent's size off the position: (930, 988) from the corner becomes
        // (0, 468) from the middle.
        Say(words, Size, "report.title", new Vector2(Size.X / 2, Size.Y - 52), new Vector2(1600, 76), 58, Accent, TextAlignment.Center);
        // Made with Label, not with the caller's caption, because its text has no translation key.
        report.subtitle = Label(words, "Subtitol", new Vector2(Size.X / 2, Size.Y - 104), new Vector2(1600, 40), 30, Dim, TextAlignment.Center);
        var chartWords = Corner(words, "Eixos", ChartAt, ChartSize);
        for (var i = 0; i < 11; i++) report.speedTicks.Add(Label(chartWords, "Km/h", Vector2.Zero, new Vector2(80, 32), 26, Dim, TextAlignment.Right));
        for (var i = 0; i < 24; i++) report.positionTicks.Add(Label(chartWords, "Km", Vector2.Zero, new Vector2(90, 32), 26, Dim, TextAlignment.Center));
        // The unit is written out here and stays the same in every language; it sits just above
        // the top of the speed axis.
        Label(chartWords, "Unitat", new Vector2(-40, ChartSize.Y + 24), new Vector2(90, 32), 24, Dim, TextAlignment.Right).text = "km/h";
        Say(chartWords, ChartSize, "report.position", new Vector2(ChartSize.X / 2, -52), new Vector2(800, 30), 26, Dim, TextAlignment.Center);
        for (var i = 0; i < Pool; i++)
        {
            // Names and figures are made in pairs, as many as there are stop lines, so one index
            // can serve all three lists.
            report.stopNames.Add(Label(chartWords, "Estacio", Vector2.Zero, new Vector2(300, 30), 26, Ink, TextAlignment.Center));
            report.stopFigures.Add(Label(chartWords, "Xifres", Vector2.Zero, new Vector2(300, 30), 24, Ink, TextAlignment.Center));
        }
        var legendWords = Corner(words, "Llegenda textos", new Vector2(ChartAt.X, LegendY), legendSize);
        // A label is placed by its centre, so half its width is added to make the text start 60
        // units into the slot, clear of the widest swatch, which ends at 46. It stops 10 units
        // before the next slot.
        for (var i = 0; i < entries.Length; i++)
            Say(legendWords, legendSize, entries[i].Key, Entry(i, 60 + (slot - 70) / 2), new Vector2(slot - 70, 36), 26, Ink, TextAlignment.Left);

        var scoreSize = new Vector2(Size.X, 160);
        var score = Corner(words, "Puntuacio", new Vector2(0, 100), scoreSize);
        for (var i = 0; i < ScoreKeys.Count; i++)
        {
            // Rows stand at y 124, 80 and 36 in both columns; i = 4 gives the right column's
            // middle row.
            var y = 124 - (i % 3) * 44;
            // Each column: the caption ending where its figure begins.
            var (end, figure) = i < 3 ? (640f, 300f) : (1500f, 330f);
            // The caption's box is centred 310 left of end and is 620 wide, so it finishes exactly
            // at end. The figure starts 16 further on: in the right column it runs from 1516 to
            // 1846, inside the panel's 1860.
            Say(score, scoreSize, ScoreKeys[i], new Vector2(end - 310, y), new Vector2(620, 44), 30, Dim, TextAlignment.Right);
            // Added in the order of ScoreKeys, so figure i belongs to key i.
            report.figures.Add(Label(score, "Xifra", new Vector2(end + 16 + figure / 2, y), new Vector2(figure, 44), 30, Ink, TextAlignment.Left));
        }

        var nothingSize = new Vector2(Size.X, 500);
        // This text takes y 300 to 800, the same space as the chart, so it and the chart would
        // overlap if both were shown.
        var nothing = Corner(words, "Res", new Vector2(0, 300), nothingSize);
        Say(nothing, nothingSize, "report.none", new Vector2(Size.X / 2, 250), new Vector2(1740, 200), 36, Ink, TextAlignment.Center);
        report.nothing = nothing;
        // Pictures and texts sit in separate branches, so hiding the chart does not hide its
        // words; both must be listed. The title is left out.
        report.withRecord = [chart, legend, chartWords, legendWords, score, report.subtitle.GameObject];

        // Both buttons get the same place, 700 right of and 462 below the panel's middle, so only
        // one of them should be visible at a time.
        report.back = press(panel, "stats.back", new Vector2(Size.X / 2 - 230, -Size.Y / 2 + 58), report.Close);
        report.leave = press(panel, "stats.menu", new Vector2(Size.X / 2 - 230, -Size.Y / 2 + 58), report.Leave);
        panel.SetActive(false);
        return report;
    }

    // An element placed by its bottom-left corner in its parent's bottom-left frame.
    private static GameObject Corner(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Ui.Element(parent, name, Vector2.Zero, at, size, Vector2.Zero);

    private static Image Flat(GameObject parent, string name, Vector2 at, Vector2 size, Rgba colour, Vector2? pivot = null)
    {
        // A null pivot makes the position the centre of the mark. The picture does not catch the
        // pointer, which is left to the panel's card.
        var o = Ui.Element(parent, name, Vector2.Zero, at, size, pivot);
        return Ui.Picture(o, null, colour);
    }

    private static Polyline Line(GameObject chart, string name, Rgba colour, float width)
    {
        var o = Ui.Element(chart, name, Vector2.Zero, Vector2.Zero, ChartSize, Vector2.Zero);
        return o.AddComponent<Polyline>(p =>
        {
            p.color = colour;
            p.width = width;
        });
    }

    private static Text Label(GameObject parent, string name, Vector2 at, Vector2 size, float fontSize, Rgba colour, TextAlignment alignment) =>
        Ui.Label(parent, name, "", Vector2.Zero, at, size, fontSize, colour, alignment);
}
