/*
 * Starts a level without a window and lists the texts its labels can show, each paired with its
 * language and label. Start runs the game until the level's objects exist, and Of then walks the
 * translators, the lesson script, the menu and the phrase books in that world. Each ShownText can
 * work out its label's box and font size in pixels through Frame, which the fit test compares with
 * the measured text. Of is lazy, so it reads the world as it stands while the result is being
 * enumerated.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;
using Metrodrive.Game;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Tutorial;
using UiText = Metrodrive.Engine.UI.Text;

namespace Metrodrive.Tests.Text;

/// <summary>A text the player can be shown, in one language, and the label that shows it.</summary>
internal sealed record ShownText(string Level, string Language, string Text, UiText Label)
{
    /// <summary>The label's box and line height in pixels of the window size given.</summary>
    public (Vector2 Box, float Size) Frame(Vector2 screen)
    {
        var rect = Label.GameObject.GetComponent<RectTransform>()!;
        var scale = Vector2.One;
        // Multiplies the scales from the label up to, but not including, the canvas, whose own
        // factor comes from ScaleFor. A label scaled 0.5 inside a panel scaled 0.8 ends up at 0.4.
        for (var o = Label.GameObject; o is not null && o.GetComponent<Canvas>() is null; o = o.Parent)
            if (o.GetComponent<RectTransform>() is { } r) scale *= r.scale;
        var pixels = Canvas.ScaleFor(screen);
        // A mirrored object has a negative scale, which would make the box negative; the absolute
        // value keeps it a size.
        var box = rect.RectSize(screen) * pixels * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        return (box, Label.fontSize * pixels * MathF.Abs(scale.Y));
    }

    /// <summary>
    /// Line breaks are written out as \n so that each text stays on one line in a failure message.
    /// </summary>
    public override string ToString() => $"{Level} {Language} '{Text.Replace("\n", "\\n", StringComparison.Ordinal)}' in {Label.GameObject.Name}";
}

/// <summary>
/// Every text of the menu, the line levels and the lessons in every language: the translators' lists with
/// the numbers their statistics labels append at their widest, and the phrase books' texts in the
/// labels their displays write them to, and the menu's control descriptions and language names.
/// </summary>
internal static class ShownTexts
{
    public static readonly string[] Levels = ["MENU", "JOC", "JOC1", "TUTPEMA", "TOT2", "TOT3", "TOT4"];

    public static HeadlessHost Start(string level)
    {
        if (level == "MENU")
        {
            var menu = new HeadlessHost(new MetrodriveGame());
            menu.RunFrames(2);
            return menu;
        }
        // Catches TUTPEMA and the TOT levels alike. These need the Tutorial object as well as the
        // train, because Of reads the lesson's texts from it.
        if (level.StartsWith('T'))
        {
            var lesson = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level }));
            lesson.RunUntil(() => lesson.Find("Tren") is not null && lesson.Find("Tutorial") is not null, seconds: 3, "the lesson");
            lesson.RunFrames(2);
            return lesson;
        }
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level, Train = 1, Station = 3, Start = StartMode.Full }));
        host.RunUntil(() => host.Find("Tren") is not null, seconds: 3, "the train");
        host.RunFrames(2);
        return host;
    }

    public static IEnumerable<ShownText> Of(string level, HeadlessHost host)
    {
        foreach (var t in host.World.OfExactType(typeof(Traductor)).Cast<Traductor>())
        {
            foreach (var (code, texts) in Lists(t))
            {
                // Labels and texts are matched by index, and the shorter list sets the end. A slot
                // that is null, disabled or fully transparent is skipped without shifting the ones
                // after it.
                for (var i = 0; i < t.Texts.Count && i < texts.Count; i++)
                    if (t.Texts[i] is { enabled: true, color.a: > 0 } label) yield return new ShownText(level, code, texts[i] + Widest(t, i), label);
            }
        }
        // Levels without a Tutorial object skip this step. Unlike above, a lesson's labels count
        // even when they are disabled or transparent.
        if (host.Find("Tutorial")?.GetComponent<LessonScript>() is { } script)
        {
            foreach (var (code, texts) in Lists(script))
                for (var i = 0; i < script.Texts.Count && i < texts.Count; i++)
                    yield return new ShownText(level, code, texts[i], script.Texts[i]);
        }
        foreach (var m in host.World.OfExactType(typeof(menu)).Cast<menu>())
        {
            // The position in ByIndex also picks the entry in controls1 and controls2, so these
            // lists must keep the same language order. The text is taken from that entry, but is
            // measured in the label control1 or control2.
            foreach (var (i, (code, name)) in Languages.ByIndex.Index())
            {
                if (m.control1 is { } c1 && m.controls1[i] is { } t1) yield return new ShownText(level, code, t1.text, c1);
                if (m.control2 is { } c2 && m.controls2[i] is { } t2) yield return new ShownText(level, code, t2.text, c2);
                foreach (var label in new[] { m.llengua0, m.llengua1 })
                    if (label is not null) yield return new ShownText(level, code, name, label);
            }
        }
        foreach (var book in host.World.OfExactType(typeof(PhraseBook)).Cast<PhraseBook>())
        {
            foreach (var phrases in book.languages)
            {
                for (var i = 0; i < book.keys.Count && i < phrases.texts.Count; i++)
                {
                    // Said, not shown: the announcement's words go to the voice.
                    if (book.keys[i] == AnnouncementText.PhraseKey) continue;
                    // A key without a label stops the listing instead of going unchecked, so a new
                    // phrase key needs a case in LabelOf and its display present in the level.
                    var label = LabelOf(host, book.keys[i]) ?? throw new InvalidOperationException($"no display shows the text '{book.keys[i]}'");
                    // The placeholder is filled with a three-digit number, so "{0} m" is measured
                    // as "100 m".
                    yield return new ShownText(level, phrases.code, phrases.texts[i].Replace("{0}", "100", StringComparison.Ordinal), label);
                }
            }
        }
    }

    /// <summary>
    /// The codes must be spelt as in Languages.ByIndex and the phrase books: the fit test counts
    /// distinct codes and expects eight, so a variant spelling would add a ninth.
    /// </summary>
    private static IEnumerable<(string, List<string>)> Lists(LessonScript t) =>
    [
        ("CA", t.Catala), ("CAS", t.Catstella), ("EN", t.Angles), ("RU", t.Rus),
        ("AL", t.Alemany), ("FR", t.Frances), ("EK", t.Euskera), ("GL", t.Galego),
    ];

    private static IEnumerable<(string, List<string>)> Lists(Traductor t) =>
    [
        ("CA", t.Catala), ("CAS", t.Catstella), ("EN", t.Angles), ("RU", t.Rus),
        ("AL", t.Alemany), ("FR", t.Frances), ("EK", t.Euskera), ("GL", t.Galego),
    ];

    // What the statistics put after their captions, at its widest for a keen player (a label nobody sees, in the clear, is left out above).
    private static string Widest(Traductor t, int i) => (t.ismenu, t.isjoc, i) switch
    {
        (true, _, 28) => " 99999",
        (true, _, 29) => " 9999.9Km",
        (true, _, 30) => " 99h 59m 59s ",
        (true, _, 31) => " 9999",
        (false, _, 0) when IsPause(t) => " 999999m",
        (false, _, 1) when IsPause(t) => " 9999",
        (false, _, 2) when IsPause(t) => " 99999",
        (false, _, 3) when IsPause(t) => "99h 59m 59s ",
        _ => "",
    };

    /// <summary>
    /// True when a pause component sits on the same object. Widest needs this because indexes 0 to
    /// 3 carry statistics only there; in other translators they are plain captions.
    /// </summary>
    private static bool IsPause(Traductor t) => t.GetComponent<pause>() is not null;

    /// <summary>
    /// Finds the label that displays a phrase key, or gives null if the key is unknown or its
    /// display is not in the world. Keys starting with "alert." share one label, the first that is
    /// not null in quotes.
    /// </summary>
    private static UiText? LabelOf(HeadlessHost host, string key)
    {
        T? One<T>() where T : Component => host.World.OfExactType(typeof(T)).Cast<T>().FirstOrDefault();
        return key switch
        {
            "atp.warning" or "atp.intervention" => One<AtpNotice>()?.what,
            "atp.warning.release" or "atp.intervention.release" => One<AtpNotice>()?.how,
            _ when key.StartsWith("doorside.", StringComparison.Ordinal) => One<DoorSideHint>()?.text,
            "doors.chimefirst" => One<ChimeHint>()?.text,
            _ when key.StartsWith("alert.", StringComparison.Ordinal) => One<AlertesSAC>()?.quotes.FirstOrDefault(q => q is not null),
            _ => null,
        };
    }
}
