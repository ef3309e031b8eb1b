using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.View;

/// <summary>
/// The drive report: a chart of a recorded drive (speed and permitted speed against line
/// position, the braking points, each station stop with its stopping error and lateness, the
/// protection's warnings and interventions) and the score under it. It reads a record, from the
/// train's recorder or from a record file; its widgets are made once and filled on each showing.
/// </summary>
public sealed class DriveReport : Component
{
    /// <summary>Level data: the chart's area, its lines and the pools of marks and labels it fills.</summary>
    public RectTransform? chart;

    public Polyline? speedLine;

    public Polyline? limitLine;

    public List<Image> brakes = [];

    public List<Image> warnings = [];

    public List<Image> interventions = [];

    public List<Image> stopLines = [];

    public List<Text> stopNames = [];

    public List<Text> stopFigures = [];

    public List<Image> grid = [];

    public List<Text> speedTicks = [];

    public List<Text> positionTicks = [];

    /// <summary>Level data: the score's six figures, in the order of their captions.</summary>
    public List<Text> figures = [];

    /// <summary>Level data: what is shown in place of the chart when nothing was recorded.</summary>
    public GameObject? nothing;

    /// <summary>Level data: the parts shown only with a record (chart, legend, score).</summary>
    public List<GameObject> withRecord = [];

    /// <summary>Level data: the title's second line (the line and the recording's length).</summary>
    public Text? subtitle;

    /// <summary>Level data: the pause menu this report belongs to, when in a drive.</summary>
    public pause? menu;

    /// <summary>Level data: the back button, and the button that leaves the drive.</summary>
    public GameObject? back;

    public GameObject? leave;

    /// <summary>Level data: the level the leave button loads when the report belongs to no drive.</summary>
    public string leaveTo = "";

    [NotCopied] private DriveScore? shownScore;
    [NotCopied] private ReportChart? shownChart;

    /// <summary>The score of the record last shown.</summary>
    public DriveScore? Score => shownScore;

    /// <summary>The chart of the record last shown.</summary>
    public ReportChart? Chart => shownChart;

    /// <summary>From the statistics panel: the drive so far, over the panel.</summary>
    public void Open() => Present(Recorded(), leaving: false);

    /// <summary>
    /// The statistics panel's leave button: a drive with a recording shows its report first, and
    /// leaves from there; one without leaves at once.
    /// </summary>
    public void LeaveDrive()
    {
        if (Recorder is { Speed.Count: > 0 }) Present(Recorded(), leaving: true);
        else menu?.Menu();
    }

    /// <summary>The back button.</summary>
    public void Close() => GameObject.SetActive(false);

    /// <summary>The leave button of a report shown at the end of the drive.</summary>
    public void Leave()
    {
        if (menu is not null)
        {
            GameObject.SetActive(false);
            menu.Menu();
        }
        else if (leaveTo.Length > 0) World.Levels.Load(leaveTo);
    }

    /// <summary>Fills the report with <paramref name="record"/> (null: nothing recorded) and shows it.</summary>
    public void Present(DriveRecord? record, bool leaving)
    {
        GameObject.SetActive(true);
        if (back.Exists()) back!.SetActive(!leaving && menu is not null);
        if (leave.Exists()) leave!.SetActive(leaving || menu is null);
        var shown = record is { Samples.Count: > 0 };
        if (nothing.Exists()) nothing!.SetActive(!shown);
        foreach (var part in withRecord) part.SetActive(shown);
        if (!shown)
        {
            shownScore = null;
            shownChart = null;
            if (subtitle is not null) subtitle.text = "";
            return;
        }
        Fill(record!);
    }

    private Plotter? Recorder => menu is { tren: { } train } && train.Exists() ? train.GetComponent<Plotter>() : null;

    private DriveRecord? Recorded() => Recorder is { } recorder ? DriveRecord.Of(recorder) : null;

    private void Fill(DriveRecord record)
    {
        var size = chart?.size ?? new Vector2(1000, 400);
        var c = new ReportChart(record, size);
        shownChart = c;
        var score = DriveScore.Of(record);
        shownScore = score;
        var inv = CultureInfo.InvariantCulture;
        if (subtitle is not null)
        {
            var minutes = (int)(score.Duration / 60);
            var seconds = (int)(score.Duration % 60);
            subtitle.text = string.Create(inv, $"{record.Events.Line}  ·  {minutes}:{seconds:00}  ·  {score.Distance / 1000:0.0} km");
        }
        Points(speedLine, c.Speed);
        Points(limitLine, c.Limit);
        Grid(c);
        Place(brakes, c.Braking.Count, i => new Vector2(c.Braking[i], 0));
        var warningMarks = record.Events.Marks.Where(m => m.Kind == MarkKind.Warning).ToList();
        var interventionMarks = record.Events.Marks.Where(m => m.Kind == MarkKind.Intervention).ToList();
        Place(warnings, warningMarks.Count, i => new Vector2(c.X(warningMarks[i].Position), size.Y));
        Place(interventions, interventionMarks.Count, i => new Vector2(c.X(interventionMarks[i].Position), size.Y / 2));
        Stops(record, c);
        ShowFigures(score);
    }

    private void Stops(DriveRecord record, ReportChart c)
    {
        var stops = record.Events.Stops;
        var names = record.Events.Stations;
        Place(stopLines, stops.Count, i => new Vector2(c.X(stops[i].Position), 0));
        var inv = CultureInfo.InvariantCulture;
        for (var i = 0; i < stopNames.Count; i++)
        {
            var shown = i < stops.Count;
            stopNames[i].GameObject.SetActive(shown);
            stopFigures[i].GameObject.SetActive(shown);
            if (!shown) continue;
            var s = stops[i];
            // Neighbouring stops take turns at two heights, so their labels do not run together.
            var lift = i % 2 == 0 ? 0 : 52;
            // Kept inside the chart's width, so a stop at either end still has its label on the panel.
            var x = Math.Clamp(c.X(s.Position), 110, c.Size.X - 110);
            Move(stopNames[i], new Vector2(x, c.Size.Y + 62 + lift));
            Move(stopFigures[i], new Vector2(x, c.Size.Y + 34 + lift));
            stopNames[i].text = s.Station >= 0 && s.Station < names.Count ? names[s.Station] : s.Station.ToString(inv);
            stopFigures[i].text = string.Create(inv, $"{Signed(s.Error, "0.0")} m  {Signed(s.Lateness, "0")} s");
            stopFigures[i].color = s.InWindow ? new Engine.Rendering.Rgba(236, 240, 246) : new Engine.Rendering.Rgba(255, 120, 110);
        }
    }

    private void ShowFigures(DriveScore s)
    {
        var inv = CultureInfo.InvariantCulture;
        string[] values =
        [
            string.Create(inv, $"{s.StopsInWindow} / {s.Stops}"),
            s.Stops == 0 ? "—" : string.Create(inv, $"{s.MeanStopError:0.0} m  ·  {Signed(s.WorstStopError, "0.0")} m"),
            s.Stops == 0 ? "—" : string.Create(inv, $"{Signed(s.MeanLateness, "0")} s  ·  {Signed(s.WorstLateness, "0")} s"),
            string.Create(inv, $"{s.Interventions}  ·  {s.Warnings}"),
            string.Create(inv, $"{s.LargestJerk:0.00} m/s³"),
            string.Create(inv, $"{s.TimeAboveComfort:0.0} s"),
        ];
        for (var i = 0; i < figures.Count && i < values.Length; i++) figures[i].text = values[i];
    }

    private void Grid(ReportChart c)
    {
        var inv = CultureInfo.InvariantCulture;
        var step = c.Top > 80 ? 20f : 10f;
        for (var i = 0; i < speedTicks.Count; i++)
        {
            var kmh = i * step;
            var shown = kmh <= c.Top;
            speedTicks[i].GameObject.SetActive(shown);
            if (i < grid.Count) grid[i].GameObject.SetActive(shown);
            if (!shown) continue;
            Move(speedTicks[i], new Vector2(-40, c.Y(kmh)));
            speedTicks[i].text = kmh.ToString("0", inv);
            if (i < grid.Count) Move(grid[i], new Vector2(c.Size.X / 2, c.Y(kmh)));
        }
        var span = c.To - c.From;
        var every = span > 12000 ? 2000f : span > 5000 ? 1000f : span > 2000 ? 500f : span > 800 ? 200f : 100f;
        var first = MathF.Ceiling(c.From / every) * every;
        for (var i = 0; i < positionTicks.Count; i++)
        {
            var at = first + i * every;
            var shown = at <= c.To;
            positionTicks[i].GameObject.SetActive(shown);
            if (!shown) continue;
            Move(positionTicks[i], new Vector2(c.X(at), -26));
            positionTicks[i].text = (at / 1000).ToString(every >= 1000 ? "0" : "0.0", inv);
        }
    }

    private static void Points(Polyline? line, List<Vector2> points)
    {
        if (line is null) return;
        line.points.Clear();
        line.points.AddRange(points);
    }

    private static void Place(List<Image> pool, int count, Func<int, Vector2> at)
    {
        for (var i = 0; i < pool.Count; i++)
        {
            var shown = i < count;
            pool[i].GameObject.SetActive(shown);
            if (shown) Move(pool[i], at(i));
        }
    }

    private static void Move(Component c, Vector2 at)
    {
        if (c.GetComponent<RectTransform>() is { } rect) rect.anchoredPosition = at;
    }

    private static string Signed(float v, string format)
    {
        var text = MathF.Abs(v).ToString(format, CultureInfo.InvariantCulture);
        if (text.Trim('0', '.').Length == 0) return text;
        return (v < 0 ? "–" : "+") + text;
    }
}
