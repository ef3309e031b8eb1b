using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;

namespace Metrodrive.Engine.Hosting;

/// <summary>
/// Recorded input played back frame by frame. The text has one event per line:
/// <c>FRAME key NAME down|up</c>, <c>FRAME axis NAME VALUE</c>, <c>FRAME pointer X Y</c>,
/// <c>FRAME button N down|up</c>. The frame is the 0-based frame the event takes effect in;
/// events of one frame apply in the order they are written. A key or axis name is every word
/// between the kind and the last word, joined by single spaces, so "Mouse ScrollWheel" needs
/// no quoting. <c>FRAME time SECONDS</c> steps the game by that frame time from that frame on,
/// so a run whose frames took their own time (a window) replays frame for frame. Blank lines
/// and lines starting with '#' are skipped.
/// </summary>
public sealed class InputReplay : IInputSource
{
    /// <summary>The last frame a replay may name: some 19 days of play at 60 frames a second.</summary>
    public const long MaxFrame = 100_000_000;

    private readonly Dictionary<long, List<InputEvent>> byFrame;

    // Frames that change the frame time, in order, and the time from each on.
    private readonly long[] timeFrames;
    private readonly float[] times;

    // The pointer stays where the replay last put it, so a live mouse under it cannot pull it back.
    private Vector2? pointer;

    private InputReplay(Dictionary<long, List<InputEvent>> byFrame, int count, SortedDictionary<long, float> frameTimes)
    {
        this.byFrame = byFrame;
        EventCount = count;
        timeFrames = [.. frameTimes.Keys];
        times = [.. frameTimes.Values];
        LastFrame = Math.Max(byFrame.Count == 0 ? -1 : byFrame.Keys.Max(), timeFrames.Length == 0 ? -1 : timeFrames[^1]);
    }

    /// <summary>The frame time the replay sets for <paramref name="frame"/>, seconds; null when it sets none.</summary>
    public float? FrameTimeAt(long frame)
    {
        var i = Array.BinarySearch(timeFrames, frame);
        if (i < 0) i = ~i - 1;
        return i >= 0 ? times[i] : null;
    }

    public int EventCount { get; }

    /// <summary>The frame of the last event, −1 for an empty replay.</summary>
    public long LastFrame { get; }

    /// <summary>Reads replay text; a bad line throws <see cref="InputReplayFormatException"/> naming it.</summary>
    public static InputReplay Parse(string text)
    {
        var byFrame = new Dictionary<long, List<InputEvent>>();
        var frameTimes = new SortedDictionary<long, float>();
        var count = 0;
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            if (FrameTime(line, i + 1) is { } time)
            {
                frameTimes[time.Frame] = time.Seconds;
                continue;
            }
            var e = ParseLine(line, i + 1);
            if (!byFrame.TryGetValue(e.Frame, out var list)) byFrame[e.Frame] = list = [];
            list.Add(e);
            count++;
        }
        return new InputReplay(byFrame, count, frameTimes);
    }

    private static (long Frame, float Seconds)? FrameTime(string line, int number)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        if (words.Length < 2 || words[1] != "time") return null;
        InputReplayFormatException Bad(string problem) => new(number, problem, line);
        if (words.Length != 3) throw Bad("expected 'FRAME time SECONDS'");
        if (!IsDigits(words[0]) || !long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrame)
            throw Bad($"frame '{OneLine.Cut(words[0])}' is not a whole number from 0 to {MaxFrame}");
        var seconds = Number(words[2], Bad);
        if (seconds is <= 0 or > 1) throw Bad($"frame time '{OneLine.Cut(words[2])}' is not above 0 and at most 1 second");
        return (frame, seconds);
    }

    public void Fill(long frame, InputSnapshot snapshot)
    {
        if (pointer is { } held) snapshot.PointerPosition = held;
        if (!byFrame.TryGetValue(frame, out var list)) return;
        foreach (var e in list)
        {
            e.ApplyTo(snapshot);
            if (e.Kind == InputEventKind.Pointer) pointer = snapshot.PointerPosition;
        }
    }

    private static InputEvent ParseLine(string line, int number)
    {
        var words = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
        InputReplayFormatException Bad(string problem) => new(number, problem, line);

        if (words.Length < 2) throw Bad("expected 'FRAME KIND ...'");
        if (!IsDigits(words[0])) throw Bad($"frame '{OneLine.Cut(words[0])}' is not a whole number from 0");
        // A frame past the bound would keep a run going for days, or overflow the frame count.
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame) || frame > MaxFrame)
            throw Bad(string.Create(CultureInfo.InvariantCulture, $"frame {OneLine.Cut(words[0], 24)} is beyond the last frame a replay may name ({MaxFrame})"));
        switch (words[1])
        {
            case "key":
                if (words.Length < 4) throw Bad("expected 'FRAME key NAME down|up'");
                return InputEvent.Key(frame, Name(words), State(words[^1], Bad));
            case "axis":
                if (words.Length < 4) throw Bad("expected 'FRAME axis NAME VALUE'");
                return InputEvent.Axis(frame, Name(words), Number(words[^1], Bad));
            case "pointer":
                if (words.Length != 4) throw Bad("expected 'FRAME pointer X Y'");
                return InputEvent.Pointer(frame, new Vector2(Number(words[2], Bad), Number(words[3], Bad)));
            case "button":
                if (words.Length != 4) throw Bad("expected 'FRAME button N down|up'");
                if (words[2] is not ("0" or "1" or "2")) throw Bad($"button '{OneLine.Cut(words[2])}' is not 0, 1 or 2");
                return InputEvent.Button(frame, words[2][0] - '0', State(words[3], Bad));
            default:
                throw Bad($"unknown event '{OneLine.Cut(words[1])}' (expected key, axis, pointer, button or time)");
        }
    }

    private static bool IsDigits(string word) => word.Length > 0 && word.All(char.IsAsciiDigit);

    private static string Name(string[] words) => string.Join(' ', words[2..^1]);

    private static bool State(string word, Func<string, InputReplayFormatException> bad) => word switch
    {
        "down" => true,
        "up" => false,
        _ => throw bad($"'{OneLine.Cut(word)}' is not down or up"),
    };

    private static float Number(string word, Func<string, InputReplayFormatException> bad)
    {
        if (!float.TryParse(word, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) || !float.IsFinite(value))
            throw bad($"'{OneLine.Cut(word)}' is not a finite number");
        return value;
    }
}
