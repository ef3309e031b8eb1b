using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Tutorial;

namespace Metrodrive.Game.Content.Tutorials;

/// <summary>A button on a prompt: its caption's text key and what it does.</summary>
internal sealed record Choice(string Key, Action Act);

/// <summary>
/// Builds a lesson's prompts: a card in the top left with one short sentence and its buttons, and,
/// where the step talks about a control, a ring round that control with an arrow over it.
/// </summary>
internal sealed class LessonPrompts
{
    private static readonly Vector2 CardSize = new(1140, 236);

    // About as many characters as a line of the card holds at its type size.
    private const int LineLength = 62;
    private static readonly Vector2 ChoiceSize = new(250, 64);

    private readonly GameObject layer;
    private readonly List<GameObject> prompts = [];
    private readonly List<GameObject?> marks = [];
    private readonly List<(string Key, Text Label)> labels = [];
    private readonly HashSet<Text> sentences = [];

    public LessonPrompts(GameObject hud)
    {
        // Above the desk and its panels, under the pause menu.
        layer = hud.World!.Create("Lesson");
        layer.AddComponent<Canvas>(c => c.sortOrder = 5);
    }

    public int Count => prompts.Count;

    /// <summary>The prompt of the next step: its sentence, the control it points at, and its buttons.</summary>
    public void Add(string key, GameObject? at, params Choice[] choices)
    {
        var step = prompts.Count;
        var card = Ui.Element(layer, $"Prompt {step}", new Vector2(0, 1), new Vector2(36, -30), CardSize, new Vector2(0, 1));
        Ui.Picture(card, LessonArt.Panel, LessonArt.Card, catches: true);
        Ui.Picture(Ui.Element(card, "Bar", new Vector2(0, 0.5f), new Vector2(18, 0), new Vector2(10, CardSize.Y - 36)), LessonArt.Bar, LessonArt.Accent);
        var height = choices.Length > 0 ? CardSize.Y - ChoiceSize.Y - 34 : CardSize.Y - 30;
        var text = Ui.Label(card, "Text", key, new Vector2(0, 1), new Vector2(50 + (CardSize.X - 80) / 2, -14 - height / 2), new Vector2(CardSize.X - 80, height), 32, LessonArt.Ink, TextAlignment.Left);
        labels.Add((key, text));
        sentences.Add(text);
        for (var i = 0; i < choices.Length; i++)
        {
            var (captionKey, act) = choices[i];
            var x = -24 - ChoiceSize.X / 2 - (choices.Length - 1 - i) * (ChoiceSize.X + 18);
            var o = Ui.Element(card, $"Choice {i}", new Vector2(1, 0), new Vector2(x, 20 + ChoiceSize.Y / 2), ChoiceSize);
            Ui.Picture(o, LessonArt.Button, i == choices.Length - 1 ? LessonArt.Choice : new Rgba(70, 78, 98), catches: true);
            o.AddComponent<Button>(b => b.onClick = act);
            labels.Add((captionKey, Ui.Label(o, "Text", captionKey, new Vector2(0.5f, 0.5f), Vector2.Zero, ChoiceSize, 30, LessonArt.Ink)));
        }
        card.SetActive(false);
        prompts.Add(card);
        marks.Add(at is null ? null : Mark(at, step));
    }

    /// <summary>Hands the prompts, marks, labels and every language's texts to the script.</summary>
    public void Fill(LessonScript script, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables)
    {
        script.Prompts = prompts;
        script.Marks = marks;
        script.Texts = [.. labels.Select(l => l.Label)];
        var catalan = tables.GetValueOrDefault("CA");
        foreach (var (code, _) in TextTables.Languages)
        {
            // A language without its file yet reads the lesson in Catalan.
            var table = tables.GetValueOrDefault(code) ?? catalan;
            List<string> texts = [.. labels.Select(l => Shown(l, table ?? catalan, catalan))];
            switch (code)
            {
                case "CA": script.Catala = texts; break;
                case "CAS": script.Catstella = texts; break;
                case "EN": script.Angles = texts; break;
                case "RU": script.Rus = texts; break;
                case "AL": script.Alemany = texts; break;
                case "FR": script.Frances = texts; break;
                case "EK": script.Euskera = texts; break;
                case "GL": script.Galego = texts; break;
            }
        }
    }

    private string Shown((string Key, Text Label) label, IReadOnlyDictionary<string, string>? table, IReadOnlyDictionary<string, string>? catalan)
    {
        var text = table is not null && table.TryGetValue(label.Key, out var own) ? own
            : catalan is not null && catalan.TryGetValue(label.Key, out var fallback) ? fallback : label.Key;
        return sentences.Contains(label.Label) ? LineBreaks.Wrap(text, LineLength) : text;
    }

    // The ring lies on the lesson's own layer and follows the control, so it is never dimmed with it.
    private GameObject Mark(GameObject control, int step)
    {
        var target = control.GetComponent<RectTransform>()!;
        var size = target.size;
        var mark = Ui.Element(layer, $"Mark {step}", Vector2.Zero, Vector2.Zero, new Vector2(MathF.Max(size.X, 60) + 34, MathF.Max(size.Y, 60) + 34));
        mark.AddComponent<Beacon>(b => b.target = target);
        var ring = Ui.Element(mark, "Ring", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        var rect = ring.GetComponent<RectTransform>()!;
        rect.stretchWidth = rect.stretchHeight = true;
        Ui.Picture(ring, LessonArt.Ring, LessonArt.Accent);
        ring.AddComponent<Pulse>(p => (p.reach, p.swell) = (0, 0.05f));
        var arrow = Ui.Element(mark, "Arrow", new Vector2(0.5f, 1), new Vector2(0, 50), new Vector2(50, 62));
        Ui.Picture(arrow, LessonArt.Arrow, LessonArt.Accent);
        arrow.AddComponent<Pulse>(p => (p.reach, p.swell) = (8, 0));
        mark.SetActive(false);
        return mark;
    }
}
