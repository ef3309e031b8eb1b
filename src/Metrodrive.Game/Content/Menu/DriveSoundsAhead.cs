using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Levels;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// Asks for the sounds of the drive the menu is putting together as soon as its line is picked,
/// and again whenever the line or the train changes, so they are made while the player chooses.
/// </summary>
public sealed class DriveSoundsAhead : Component
{
    /// <summary>Level data: the menu whose choice is followed.</summary>
    public menu? choice;

    // The first pictures go out before any sound is made: beside them it slowed them by half again.
    private const int QuietFrames = 2;

    [NotCopied] private LineLibrary? lines;
    [NotCopied] private (string? Level, int Train) asked;
    [NotCopied] private Task? making;

    /// <summary>The making of the sets last asked for; null before the first ask.</summary>
    internal Task? Making => making;

    internal void Use(LineLibrary library) => lines = library;

    public override void Update()
    {
        if (choice is null || lines is null || World.Frame < QuietFrames) return;
        var wanted = Drive(choice);
        if (wanted == asked) return;
        asked = wanted;
        if (wanted.Level is { } level && lines.LineOf(level) is { } line) making = DriveSounds.Prepare(line, wanted.Train);
    }

    private static (string? Level, int Train) Drive(menu m) => m.missio == 1
        ? (menu.MissionLevel, menu.MissionTrain)
        : (m.linia switch { 3 => m.nivell3, 1 => m.nivell1, _ => null }, m.intren);
}
