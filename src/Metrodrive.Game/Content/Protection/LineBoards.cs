using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Protection;
using Metrodrive.Game.View;
using Board = Metrodrive.Game.Protection.Timer;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// Hangs the timetable boards of a line in its stations, one per station index and direction, and
/// gives the level's timetable the two lists. They stay for the whole level, whichever scenery is
/// streamed in around them, so the timetable always has the board it writes to.
/// </summary>
public static class LineBoards
{
    public const string NorthSetName = "TimersN";
    public const string SouthSetName = "TimersS";

    // Above the rail, metres: the middle of the cab view.
    private const float RepeaterHeight = 4.2f;

    private static readonly Rgba ClockColour = new(255, 190, 60);
    private static readonly Rgba LineColour = new(120, 230, 140);

    /// <summary>Builds both board sets in the world and a <see cref="TimerCTC"/> on <paramref name="hud"/> that drives them.</summary>
    public static TimerCTC Build(World world, LineData line, GameObject hud)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(hud);
        var art = SceneryArt.For(SceneryPalette.For(line));
        var north = Put(world.Create(NorthSetName), line, art, otherWay: false);
        var south = Put(world.Create(SouthSetName), line, art, otherWay: true);
        return hud.AddComponent<TimerCTC>(t =>
        {
            t.TimersN = north;
            t.TimersS = south;
            t.terminusStation = line.StationCount - 1;
        });
    }

    private static List<GameObject> Put(GameObject parent, LineData line, SceneryArt art, bool otherWay)
    {
        var list = new List<GameObject>(line.StationCount);
        foreach (var st in line.Stations)
        {
            var x = otherWay ? st.boards.S : st.boards.N;
            var outdoors = line.PREFABS.FirstOrDefault(b => b.station == st.index)?.outdoors ?? false;
            var name = string.Create(CultureInfo.InvariantCulture, $"Timer {(otherWay ? 'S' : 'N')} {st.index}");
            var board = parent.CreateChild(name);
            board.Transform.LocalPosition = SceneryPieceBuilder.BoardPosition(line, x, outdoors);
            var (sign, clock, deviation) = Face(board, art, otherWay);
            var timer = board.AddComponent<Board>(b =>
            {
                b.CONSIGNA = sign;
                b.consignes = [.. BoardArt.All];
                b.Time = clock;
                b.Carrouseltime = deviation;
            });
            // The cab view looks this far ahead of the driver, so at a stop the board itself is
            // out of its sight: a second face hangs where it looks.
            var ahead = otherWay ? -Seguir2.Ahead : Seguir2.Ahead;
            var repeater = parent.CreateChild(name + " repeater");
            // Lower than the board itself: the cab view looks level from the driver's seat.
            repeater.Transform.LocalPosition = SceneryPieceBuilder.BoardPosition(line, x + ahead, outdoors) with { Y = line.Profile.HeightAt(x + ahead) + RepeaterHeight };
            var face = repeater.CreateChild("Face");
            var (sign2, clock2, deviation2) = Face(face, art, otherWay);
            repeater.AddComponent<TimerRepeater>(r =>
            {
                r.source = timer;
                r.face = face;
                r.CONSIGNA = sign2;
                r.Time = clock2;
                r.Carrouseltime = deviation2;
            });
            list.Add(board);
        }
        return list;
    }

    private static (SpriteRenderer Sign, TextLabel Clock, TextLabel Deviation) Face(GameObject board, SceneryArt art, bool otherWay)
    {
        Sprite(board, "panel", art.Board, Vector3.Zero, flip: false, glows: false);
        var sign = Sprite(board, "CONSIGNA", BoardArt.All[0], new Vector3(-art.Board.SizeInUnits.X / 2 - BoardArt.Size / 2 - 0.08f, 0, 0), otherWay, glows: true);
        var clock = Label(board, "Time", "00:00", new Vector3(0, 0.33f, -0.01f), 0.55f, ClockColour);
        var deviation = Label(board, "Carrouseltime", "Horari", new Vector3(0, -0.37f, -0.01f), 0.45f, LineColour);
        return (sign, clock, deviation);
    }

    private static SpriteRenderer Sprite(GameObject parent, string name, Sprite sprite, Vector3 at, bool flip, bool glows)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = SortingLayers.Far;
            r.orderInLayer = 6;
            r.flipX = flip;
            r.lit = !glows;
        });
    }

    private static TextLabel Label(GameObject parent, string name, string text, Vector3 at, float size, Rgba colour)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<TextLabel>(t =>
        {
            t.text = text;
            t.size = size;
            t.color = colour;
            t.sortingLayer = SortingLayers.Far;
            t.orderInLayer = 7;
            t.lit = false;
        });
    }
}
