/*
 * Starts a lesson level in a headless host and offers the lesson tests the moves of a player. The
 * constructor writes the preferences, builds the game, lets the caller adjust it, and returns once
 * the train has cars and a first end of authority. After that the helpers act through scripted
 * keys and pointer input, while the properties look the scene's objects up by name on each read.
 * Most helpers run frames themselves, so game time passes while they work.
 */
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Prefs;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tutorial;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Tests.Tutorial;

/// <summary>A lesson level started straight from the command line, played with clicks, keys and drags.</summary>
internal sealed class LessonHost
{
    public LessonHost(string level, string? language = null, Action<HeadlessHost>? before = null)
    {
        // A fresh GUID in the name gives each host its own preferences, so lessons in one test or
        // in parallel don't read each other's language.
        var file = Path.Combine(Path.GetTempPath(), $"metrodrive-lesson-{Guid.NewGuid():N}.json");
        var prefs = new Preferences(file, new EngineLog());
        if (language is not null) prefs.SetString(Traductor.LanguageKey, language);
        // The host opens the same path itself, so the language has to be on disk before it is
        // built. With a null language the key stays unset.
        prefs.Flush();
        Host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = level }), new HostOptions { PreferencesPath = file });
        // Runs after the level is built and before its first frame, the moment to change what the
        // scripts will read when they start.
        before?.Invoke(Host);
        Host.RunFrames(2);
        Host.RunUntil(() => Train.GetComponent<movcap>() is { } t && t.cock.Count > 0, 3, "the lesson's train");
        // Let the cars settle onto the rails and the first end of authority arrive.
        Host.RunFrames(60);
        // An xred of 0 counts as not yet received, so a test never begins before the train has a
        // limit to run to.
        Host.RunUntil(() => Train.GetComponent<ATO>()!.xred != 0, 4, "the first end of authority");
    }

    public HeadlessHost Host { get; }

    public GameObject Train => Host.Find("Tren")!;

    public T Script<T>() where T : LessonScript => Host.Find("Tutorial")!.GetComponent<T>()!;

    public LessonScript Lesson => Host.Find("Tutorial")!.GetComponent<LessonScript>()!;

    public movcap Traction => Train.GetComponent<movcap>()!;

    public OBC Obc => Train.GetComponent<OBC>()!;

    public Slider Controller => Traction.manipulador!;

    public seguir Follow => Host.Find("Main Camera")!.GetComponent<seguir>()!;

    public float X => Traction.LinePosition;

    public int Step => Lesson.progressint;

    /// <summary>Every button of the cab desk and of the systems cabinet.</summary>
    public List<Button> DeskButtons() =>
        [.. Host.Find("Pupitre")!.GetComponentsInChildren<Button>(includeInactive: true), .. Host.World.Objects.First(o => o.Name == "UIarmari").GetComponentsInChildren<Button>(includeInactive: true)];

    public int Stored(string flag) => Host.World.Prefs.GetInt(flag);

    /// <summary>The prompts on screen now.</summary>
    public List<int> Shown => [.. Lesson.Prompts.Select((p, i) => (p, i)).Where(t => t.p.ActiveSelf).Select(t => t.i)];

    /// <summary>The text prompt <paramref name="step"/> shows.</summary>
    public string Sentence(int step) => Lesson.Prompts[step].FindChild("Text")!.GetComponent<Text>()!.text;

    /// <summary>Clicks button <paramref name="choice"/> of the prompt on screen at <paramref name="step"/>.</summary>
    public void Choose(int step, int choice = -1)
    {
        // A choice below 0 takes the last button, so a prompt with one button needs no index. With
        // Choice 0 and Choice 1 on the card, -1 clicks the second.
        var card = Lesson.Prompts[step];
        Assert.True(card.ActiveSelf, $"prompt {step} is not on screen (shown: {string.Join(",", Shown)}); {State()}");
        var buttons = card.Children.Where(c => c.Name.StartsWith("Choice", StringComparison.Ordinal)).ToList();
        Click(buttons[choice < 0 ? buttons.Count - 1 : choice]);
    }

    public void Click(GameObject target)
    {
        // Clicks through the pointer at the centre of the target's screen rectangle instead of
        // calling its handler.
        var c = target.GetComponent<RectTransform>()!.ScreenRect(Host.World.ScreenSize).Center;
        Host.Click(c.X, c.Y);
    }

    /// <summary>The master controller moved to <paramref name="notch"/> with the up and down keys.</summary>
    public void Notch(int notch)
    {
        // One key press per frame, with the value rounded before it is compared. The guard ends
        // the loop after 12 presses wherever the controller stands, so an unusable controller
        // can't hang the test; check the value afterwards if it matters.
        for (var guard = 0; guard < 12 && (int)MathF.Round(Controller.Value) != notch; guard++)
        {
            Host.Press(Controller.Value < notch ? "up" : "down");
            Host.RunFrames(1);
        }
    }

    /// <summary>Drags the view by <paramref name="pixels"/> to the right (negative: left), in swipes across the scene.</summary>
    public void Pan(float pixels)
    {
        const float Swipe = 800, PerFrame = 20;
        var sign = MathF.Sign(pixels);
        // A pan of 1000 makes one swipe of 800 and one of 200, each with its own press and
        // release. A pan of 0 does nothing.
        for (var left = MathF.Abs(pixels); left > 0; left -= Swipe)
        {
            var run = MathF.Min(Swipe, left);
            // Starting from the side opposite the movement keeps a full swipe of 800 between x 200
            // and x 1000.
            var x = sign > 0 ? 200f : 1000f;
            Host.Pointer(x, 420);
            Host.RunFrames(1);
            Host.Script.ButtonDown(Host.Frame);
            Host.RunFrames(1);
            // Moves in whole steps of 20, so a distance of 50 drags 60.
            for (var moved = 0f; moved < run; moved += PerFrame)
            {
                x += sign * PerFrame;
                Host.Pointer(x, 420);
                Host.RunFrames(1);
            }
            Host.Script.ButtonUp(Host.Frame);
            Host.RunFrames(1);
        }
    }

    /// <summary>Turns the cab key by dragging its handle towards <paramref name="degrees"/> round its pivot.</summary>
    public void TurnKey(float degrees)
    {
        var handle = Host.Find("HUD")!.GetComponentsInChildren<PointerTrigger>(includeInactive: true).First(t => t.GameObject.Name == "Handle" && t.GameObject.Parent?.Name == "Clau");
        var rect = handle.GetComponent<RectTransform>()!;
        var pivot = rect.CanvasPivot(Host.World.ScreenSize);
        // A point 80 units from the pivot at the wanted angle; 90 degrees gives (0, 80) from the
        // pivot.
        var at = pivot + 80 * new Vector2(MathF.Cos(degrees * MathF.PI / 180), MathF.Sin(degrees * MathF.PI / 180));
        var e = new PointerEvent(at, at, Vector2.Zero, Vector2.Zero, at - pivot, rect);
        // The handlers are called directly with the same point for press and drag, so the key gets
        // its angle without a path in between.
        handle.onDown?.Invoke(e);
        handle.onDrag?.Invoke(e);
        Host.RunFrames(2);
    }

    public void Until(Func<bool> condition, float seconds, string what) => Host.RunUntil(condition, seconds, what, State);

    /// <summary>
    /// Invariant culture keeps the decimals the same on every machine. Until passes this method
    /// uncalled, so the text describes the moment of failure.
    /// </summary>
    public string State() => string.Create(CultureInfo.InvariantCulture,
        $"step {Step}, shown {string.Join(",", Shown)}, x {X:0.0} m, {Traction.speed:0.0} km/h, controller {Controller.Value} usable {Controller.interactable}, cum {Follow.cum:0.0}, timer {Lesson.timer:0.00}, log {string.Join(" | ", Host.World.Log.Lines.TakeLast(3))}");
}
