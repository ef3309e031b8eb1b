/*
 * Builds a small world for testing the timetable without driving a train. The constructor creates
 * the signal controller, the train and the boards, and calls begin once they are linked; a test
 * then changes the ATO's fields or adds a train ahead, advances frames with Step or Run, and reads
 * the result through Board and Sign.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;
using Board = Metrodrive.Game.Protection.Timer;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>
/// The timetable on its interface object with a board per station and direction, a stand-in
/// player's train whose station, distance to go and speed the test sets, and the signal controller
/// whose block count it reads.
/// </summary>
internal sealed class TimetableScene
{
    public const float Frame = 1f / 60f;

    public TimetableScene(int station, int stations = 27)
    {
        World = new World();
        World.Levels.Register("JOC", _ => { });
        World.Levels.LoadNow("JOC");
        var hud = World.Create("HUD");
        // The controller, OBC and ATO are all added disabled, because they serve here as holders
        // of values that the test sets.
        Signals = hud.AddComponent<CTC>(c => c.enabled = false);
        Train = World.Create("Tren").At(1000, 0);
        Obc = Train.AddComponent<OBC>(o => o.enabled = false);
        Ato = Train.AddComponent<ATO>(a =>
        {
            a.enabled = false;
            a.statint = station;
            a.distancia = 300;
        });
        Timetable = hud.AddComponent<TimerCTC>(t =>
        {
            t.TimersN = Boards("N", stations);
            t.TimersS = Boards("S", stations);
            t.tren = Train;
        });
        // Called by hand, and only after the boards and the train have been assigned.
        Timetable.begin();
    }

    public World World { get; }

    public GameObject Train { get; }

    public OBC Obc { get; }

    public ATO Ato { get; }

    public CTC Signals { get; }

    public TimerCTC Timetable { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame);
    }

    /// <summary>
    /// Rounds to whole frames: 0.5 s is 30 steps, and anything under half a frame is none.
    /// </summary>
    public void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    public Board Board(int station, bool turned = false) => (turned ? Timetable.TimersS : Timetable.TimersN)[station].GetComponent<Board>()!;

    /// <summary>Which sign a board shows: 0 normal, 1 moderate, 2 slow, 3 S, 4 H.</summary>
    public int Sign(int station, bool turned = false)
    {
        var board = Board(station, turned);
        // The number is the sprite's place in the board's own list, so it depends on the order of
        // BoardArt.All; a sprite outside that list gives -1.
        return board.consignes.IndexOf(board.CONSIGNA!.sprite!);
    }

    /// <summary>A train ahead whose departure log holds these stations and times.</summary>
    public GameObject TrainAhead(params (int Station, float Time)[] log)
    {
        var ahead = World.Create("ahead");
        ahead.AddComponent<ATO>(a =>
        {
            a.enabled = false;
            a.AI = true;
            // The two lists run in parallel: the same index holds the station and the time of one
            // departure.
            a.tempsdeparadaI = [.. log.Select(e => e.Station)];
            a.tempsdeparadaT = [.. log.Select(e => e.Time)];
        });
        // The signal controller holds a single train ahead, so a second call replaces the first.
        Signals.tren2 = ahead;
        return ahead;
    }

    /// <summary>
    /// Boards are added in station order, so a board's list index is its station number, which
    /// Board relies on.
    /// </summary>
    private List<GameObject> Boards(string direction, int count)
    {
        var parent = World.Create($"Timers{direction}");
        var list = new List<GameObject>();
        for (var i = 0; i < count; i++)
        {
            var board = parent.CreateChild($"Timer {direction} {i}");
            var sign = board.CreateChild("CONSIGNA").AddComponent<SpriteRenderer>();
            var clock = board.CreateChild("Time").AddComponent<TextLabel>();
            var line = board.CreateChild("Carrouseltime").AddComponent<TextLabel>();
            board.AddComponent<Board>(b =>
            {
                b.CONSIGNA = sign;
                b.consignes = [.. BoardArt.All];
                b.Time = clock;
                b.Carrouseltime = line;
            });
            list.Add(board);
        }
        return list;
    }
}
