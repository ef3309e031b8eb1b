using System.Numerics;
using Metrodrive.Engine.Input;

namespace Metrodrive.Game.Tests.Soak;

/// <summary>
/// Seeded random input over the whole window: key presses and holds, clicks, drags and the wheel,
/// weighted towards what a restless player does. The same seed gives the same input.
/// </summary>
internal sealed class Monkey(int seed, Vector2 screen) : IInputSource
{
    // Every key the game answers to, the master controller's twice over.
    private static readonly string[] Keys =
        ["up", "down", "up", "down", "r", "1", "2", "3", "l", "x", "w", "s", "d", "a", "e", "q", "g", "space", "h", "c", "p", "escape"];

    private readonly Random random = new(seed);
    private readonly Dictionary<long, List<Action<InputSnapshot>>> later = [];
    private long busyUntil;

    /// <summary>Chance that a free frame starts a new action.</summary>
    public float Restlessness { get; init; } = 1f / 12;

    public long Actions { get; private set; }

    public void Fill(long frame, InputSnapshot snapshot)
    {
        if (later.Remove(frame, out var due))
            foreach (var change in due) change(snapshot);
        if (frame < busyUntil || random.NextDouble() >= Restlessness) return;
        Actions++;
        var roll = random.Next(100);
        if (roll < 35) Press(frame, snapshot);
        else if (roll < 50) HoldKey(frame, snapshot);
        else if (roll < 78) Click(frame, snapshot);
        else if (roll < 90) Drag(frame, snapshot);
        else Wheel(snapshot);
    }

    private void Press(long frame, InputSnapshot snapshot)
    {
        var key = Keys[random.Next(Keys.Length)];
        // Escape opens and shuts the pause panel; a monkey leaning on it would test nothing else.
        if (key == "escape" && random.Next(3) != 0) key = "space";
        snapshot.KeyDown(key);
        snapshot.KeyUp(key);
        busyUntil = frame + 1;
    }

    private void HoldKey(long frame, InputSnapshot snapshot)
    {
        var key = random.Next(4) == 0 ? Keys[random.Next(Keys.Length)] : (random.Next(2) == 0 ? "up" : "down");
        if (key == "escape") key = "up";
        snapshot.KeyDown(key);
        At(frame + random.Next(5, 150), s => s.KeyUp(key));
        busyUntil = frame + 2;
    }

    private void Click(long frame, InputSnapshot snapshot)
    {
        snapshot.PointerPosition = Anywhere();
        snapshot.ButtonDown(0);
        var held = random.Next(1, 20);
        At(frame + held, s => s.ButtonUp(0));
        busyUntil = frame + held + 1;
    }

    private void Drag(long frame, InputSnapshot snapshot)
    {
        var from = Anywhere();
        var to = Anywhere();
        var steps = random.Next(5, 45);
        snapshot.PointerPosition = from;
        snapshot.ButtonDown(0);
        for (var i = 1; i <= steps; i++)
        {
            var at = Vector2.Lerp(from, to, i / (float)steps);
            At(frame + i, s => s.PointerPosition = at);
        }
        At(frame + steps + 1, s => s.ButtonUp(0));
        busyUntil = frame + steps + 2;
    }

    private void Wheel(InputSnapshot snapshot)
    {
        var notches = random.Next(1, 4) * (random.Next(2) == 0 ? 1 : -1);
        snapshot.SetAxis("Mouse ScrollWheel", notches);
    }

    private Vector2 Anywhere() => new(random.NextSingle() * screen.X, random.NextSingle() * screen.Y);

    private void At(long frame, Action<InputSnapshot> change)
    {
        if (!later.TryGetValue(frame, out var list)) later[frame] = list = [];
        list.Add(change);
    }
}
