using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Content.Interface;

/// <summary>
/// The pause menu of a line level on its interface object: the pause button, the pause panel,
/// the statistics panel with the four drive figures, the terminus prompt and dialog, and the
/// translator that captions them. The panels wait hidden above the screen until first opened.
/// </summary>
public static class PauseMenu
{
    // Opaque: the desk's tabs and lamps must not show through a panel that covers them.
    private static readonly Rgba Sheet = new(28, 32, 40);
    // Open panels stand a little above the middle of the screen, clear of the tabs on the desk's top edge.
    private const float PanelMiddle = 0.54f;

    // Top of the terminus prompt, as a share of the screen's height: just under the cab view.
    private static readonly float PromptTop = LineLevel.CabViewport.Y - 0.015f;

    private static readonly Rgba Ink = new(236, 240, 246);
    private static readonly Rgba Accent = new(59, 167, 59);

    // Drawn near the panels' own shape, so the stretch keeps the corners round.
    private static readonly Sprite Card = Sprite.Create("pause card", 360, 200, c => c.FillRoundedRect(0, 0, 360, 200, 30, Rgba.White));
    private static readonly Sprite PauseGlyph = Sprite.Create("pause glyph", 96, 96, c =>
    {
        c.FillRoundedRect(4, 4, 88, 88, 20, new Rgba(28, 32, 40, 210));
        c.FillRoundedRect(30, 26, 12, 44, 3, Rgba.White);
        c.FillRoundedRect(54, 26, 12, 44, 3, Rgba.White);
    });

    private static readonly Sprite Pill = Sprite.Create("pause pill", 240, 36, c => c.FillRoundedRect(0, 0, 240, 36, 18, Rgba.White));

    private static readonly Sprite Knob = Sprite.Create("pause knob", 64, 64, c => c.FillCircle(32, 32, 30, Rgba.White));

    /// <summary>Gives the pause menu its line's ends, where it offers the turn.</summary>
    public static void ForLine(pause menu, LineData line)
    {
        ArgumentNullException.ThrowIfNull(menu);
        ArgumentNullException.ThrowIfNull(line);
        menu.lineLevel = line.Level;
        (menu.depotPrompt, menu.farPrompt, menu.farPromptTurned) = (line.Terminus.depotPrompt, line.Terminus.farPrompt, line.Terminus.farPromptTurned);
    }

    /// <summary>Builds everything on <paramref name="hud"/> (which must carry a canvas) and returns the pause component.</summary>
    public static pause Build(GameObject hud, actionFWD? router, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        var labels = new List<(string, Text)>();
        string Say(string key) => Translations.Of(tables, "CA", key);
        Text Caption(GameObject parent, string key, Vector2 at, Vector2 size, float fontSize, Rgba colour, TextAlignment align = TextAlignment.Center)
        {
            var label = Ui.Label(parent, key, Say(key), new Vector2(0.5f, 0.5f), at, size, fontSize, colour, align);
            labels.Add((key, label));
            return label;
        }

        // Just under the cab view, so the pause button and the cab picture stay clear at any window shape.
        var prompt = Ui.Element(hud, "TextDV", new Vector2(0.5f, PromptTop), Vector2.Zero, new Vector2(1500, 70), new Vector2(0.5f, 1));
        Ui.Picture(prompt, Card, Sheet);
        prompt.SetActive(false);

        var dialog = Ui.Element(hud, "DialogDV", new Vector2(0.5f, 0.62f), Vector2.Zero, new Vector2(900, 300));
        Ui.Picture(dialog, Card, Sheet, catches: true);
        dialog.SetActive(false);

        // Over everything of the cab and under the panels: while a panel is up the desk takes no pointer.
        var curtain = Ui.Element(hud, "Cortina", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var curtainRect = curtain.GetComponent<RectTransform>()!;
        curtainRect.stretchWidth = curtainRect.stretchHeight = true;
        Ui.Picture(curtain, null, new Rgba(0, 0, 0, 0), catches: true);
        curtain.SetActive(false);

        var stats = Panel(hud, "Segur");
        var tDistance = Caption(stats, "stats.distance", new Vector2(0, 150), new Vector2(1000, 60), 46, Ink, TextAlignment.Left);
        var tStops = Caption(stats, "stats.stops", new Vector2(0, 70), new Vector2(1000, 60), 46, Ink, TextAlignment.Left);
        var tPassengers = Caption(stats, "stats.passengers", new Vector2(0, -10), new Vector2(1000, 60), 46, Ink, TextAlignment.Left);
        var tTime = Caption(stats, "stats.time", new Vector2(0, -90), new Vector2(1000, 60), 46, Ink, TextAlignment.Left);
        Caption(stats, "stats.title", new Vector2(0, 260), new Vector2(1000, 80), 64, Accent);

        var paused = Panel(hud, "Pausa");
        Caption(paused, "pause.title", new Vector2(0, 200), new Vector2(900, 100), 84, Ink);
        // The translator's texts go by the order they are made in: the four figures' captions come first.
        Caption(prompt, "terminus.prompt", Vector2.Zero, new Vector2(1460, 60), 32, Ink);
        Caption(dialog, "terminus.dialog", new Vector2(0, 70), new Vector2(860, 60), 40, Ink);

        var menu = hud.AddComponent<pause>(p =>
        {
            p.pauses = paused;
            p.segur = stats;
            p.textDV = prompt;
            p.DialogDV = dialog;
            p.cortina = curtain;
            p.Tdistancia = tDistance;
            p.Tparades = tStops;
            p.Tpassatgers = tPassengers;
            p.Ttemps = tTime;
            p.multiplier = 2;
        });
        Press(paused, Caption, "pause.resume", new Vector2(-250, 50), menu.commute);
        menu.obrirarmari = Press(paused, Caption, "pause.cabinet", new Vector2(250, 50), () => menu.armari(router));
        RecordToggle(paused, Caption, menu, new Vector2(-250, -110));
        Press(paused, Caption, "pause.leave", new Vector2(250, -110), menu.commute2);
        Caption(paused, "pause.volume", new Vector2(-330, -270), new Vector2(300, 60), 40, Ink, TextAlignment.Right);
        var volume = VolumeSlider(paused);
        // On the interface object, not the hidden panel: the stored volume holds from the first frame.
        var master = hud.AddComponent<volum>(v => v.s = volume);
        volume.onValueChanged = _ => master.Set();
        Press(stats, Caption, "stats.back", new Vector2(-430, -240), menu.Close2, StatsButton);
        var reportButton = Press(stats, Caption, "stats.report", new Vector2(0, -240), () => { }, StatsButton);
        var leaveButton = Press(stats, Caption, "stats.menu", new Vector2(430, -240), menu.Menu, StatsButton);
        Press(dialog, Caption, "terminus.turn", new Vector2(0, -60), () => router?.invert());

        // Left of the cab view in the top right corner, which takes a share of the window's width.
        var button = Ui.IconButton(hud, "Pausa boto", new Vector2(LineLevel.CabViewport.X, 1), new Vector2(-80, -70), 100, PauseGlyph);
        button.Button.onClick = menu.commute;

        // Last, so it covers every other control of the interface while it is up.
        var report = ReportPanel.Build(hud, Caption, (parent, key, at, click) => Press(parent, Caption, key, at, click, ReportButton).GameObject, menu);
        reportButton.onClick = report.Open;
        leaveButton.onClick = report.LeaveDrive;

        Translations.Attach(hud, labels, tables);
        return menu;
    }

    private static GameObject Panel(GameObject hud, string name)
    {
        var panel = Ui.Element(hud, name, new Vector2(0.5f, PanelMiddle), new Vector2(0, pause.ParkedHeight), new Vector2(1300, 720));
        Ui.Picture(panel, Card, Sheet, catches: true);
        panel.GetComponent<RectTransform>()!.scale = new Vector2(pause.OpenScale);
        panel.SetActive(false);
        return panel;
    }

    // A lamp beside the caption: lit while the drive is recorded.
    private static void RecordToggle(GameObject panel, Func<GameObject, string, Vector2, Vector2, float, Rgba, TextAlignment, Text> caption, pause menu, Vector2 at)
    {
        var o = Ui.Element(panel, "pause.record boto", new Vector2(0.5f, 0.5f), at, new Vector2(460, 110));
        Ui.Picture(o, Card, new Rgba(70, 76, 88), catches: true);
        var lampObject = Ui.Element(o, "Llum", new Vector2(0, 0.5f), new Vector2(56, 0), new Vector2(50, 50));
        var lamp = Ui.Picture(lampObject, Knob, new Rgba(52, 58, 70));
        var toggle = o.AddComponent<RecordSwitch>(r =>
        {
            r.menu = menu;
            r.lamp = lamp;
        });
        o.AddComponent<Button>(b => b.onClick = toggle.toggle);
        caption(o, "pause.record", new Vector2(40, 0), new Vector2(360, 90), 40, Rgba.White, TextAlignment.Center);
    }

    private static Slider VolumeSlider(GameObject panel)
    {
        var track = Ui.Element(panel, "Volum", new Vector2(0.5f, 0.5f), new Vector2(160, -270), new Vector2(560, 36));
        Ui.Picture(track, Pill, new Rgba(70, 76, 88), catches: true);
        var fill = Ui.Element(track, "Fill", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560, 36));
        var fillImage = Ui.Picture(fill, Pill, Accent);
        var handle = Ui.Element(track, "Handle", new Vector2(1, 0.5f), Vector2.Zero, new Vector2(60, 60));
        Ui.Picture(handle, Knob, Ink);
        return track.AddComponent<Slider>(s =>
        {
            s.handle = handle.GetComponent<RectTransform>();
            s.fillImage = fillImage;
        });
    }

    private static readonly Vector2 PanelButton = new(460, 110);

    // Three in a row on the statistics panel.
    private static readonly Vector2 StatsButton = new(400, 110);

    private static readonly Vector2 ReportButton = new(400, 90);

    private static Button Press(GameObject panel, Func<GameObject, string, Vector2, Vector2, float, Rgba, TextAlignment, Text> caption, string key, Vector2 at, Action onClick, Vector2? size = null)
    {
        var box = size ?? PanelButton;
        var o = Ui.Element(panel, key + " boto", new Vector2(0.5f, 0.5f), at, box);
        Ui.Picture(o, Card, Accent, catches: true);
        var button = o.AddComponent<Button>(b => b.onClick = onClick);
        caption(o, key, Vector2.Zero, box - new Vector2(20, 20), box.X < PanelButton.X ? 40 : 46, Rgba.White, TextAlignment.Center);
        return button;
    }
}
