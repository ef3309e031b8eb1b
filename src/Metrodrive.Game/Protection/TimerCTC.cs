using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Protection;

/// <summary>
/// The timetable: the player's train is due at each station 185 s after the train ahead left it.
/// It measures the lateness against that headway, counts down the wait at the station, and drives
/// the board of the station the train is heading for: running-mode sign, clock and deviation line.
/// </summary>
public sealed class TimerCTC : Component
{
    /// <summary>Seconds the player's train runs behind the train ahead.</summary>
    public const float Headway = 185;

    /// <summary>Departure of the train ahead from the player's current station, in that train's own time, seconds.</summary>
    public float carrotime = -100;

    /// <summary>Lateness against the headway, seconds: positive is late.</summary>
    public float difcarrotime;

    /// <summary>Magnitude shown on the deviation line, seconds.</summary>
    public float difcarrotimePT;

    /// <summary>Time since the level started, seconds.</summary>
    public float elapsedtime;

    /// <summary>The timetable clock, seconds: set to −20 at 3 s when the drive starts past the first station.</summary>
    public float elapsedtimeR;

    /// <summary>The player's current station index.</summary>
    public int estacio;

    /// <summary>Signal blocks between the player and the train ahead.</summary>
    public int signaldiference;

    /// <summary>Departure countdown shown on the clock, seconds.</summary>
    public float diference;

    /// <summary>The player's train, set when the train is wired.</summary>
    public GameObject? tren;

    /// <summary>Level data: the station boards for the normal and the turned direction, by station index.</summary>
    public List<GameObject> TimersN = [];

    public List<GameObject> TimersS = [];

    /// <summary>The active board list.</summary>
    public List<GameObject> Timers = [];

    /// <summary>1.5 s cycle of the clock's blink and the refresh, seconds.</summary>
    public float blinker;

    /// <summary>The three-second initialisation has run.</summary>
    public bool done;

    /// <summary>Minutes and seconds of the deviation line.</summary>
    public int minC;

    public int secC;

    /// <summary>Sign of the lateness: +1 late, −1 early, 0 exact.</summary>
    public int POSoNEG;

    /// <summary>Train x at the previous frame step.</summary>
    public float lastx;

    /// <summary>Distance run since the initialisation, metres.</summary>
    public float distancia;

    /// <summary>Level data: the stop beyond the far terminus; heading there, the terminus board before it shows its sign.</summary>
    public int terminusStation = 26;

    private ATO? Protection => tren.Exists() ? tren.GetComponent<ATO>() : null;

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    private float TrainX => tren.Exists() ? tren.GetComponent<movcap>()?.LinePosition ?? tren.Transform.Position.X : 0;

    /// <summary>Takes the normal board list and the train's station as they stand now, then wakes the line strip beside it.</summary>
    public void begin()
    {
        // The board texts are made here, at the start, never in a running frame.
        _ = ClockTexts.Time(0, 0);
        Timers = TimersN;
        ShowActiveBoards();
        estacio = Protection?.statint ?? 0;
        lastx = TrainX;
        GetComponent<Cab.termo>()?.cum();
    }

    /// <summary>The board list of the end the train is driven from, and the train ahead's departure from this station.</summary>
    public void checktime()
    {
        var list = Obc is { gitotal: true } ? TimersS : TimersN;
        if (list.Count > 0 && (Timers.Count == 0 || Timers[0] != list[0]))
        {
            Timers = list;
            ShowActiveBoards();
        }
        var ahead = GetComponent<CTC>()?.tren2;
        if (!ahead.Exists() || ahead.GetComponent<ATO>() is not { } log) return;
        for (var i = 0; i < log.tempsdeparadaI.Count && i < log.tempsdeparadaT.Count; i++)
        {
            if (log.tempsdeparadaI[i] != estacio) continue;
            carrotime = log.tempsdeparadaT[i];
            return;
        }
    }

    public override void Update()
    {
        if (!tren.Exists()) return;
        var dt = World.Time.DeltaTime;
        var x = TrainX;
        distancia += MathF.Abs(x - lastx);
        lastx = x;
        elapsedtime += dt;
        elapsedtimeR += dt;
        if (blinker > 0) blinker -= dt;
        else
        {
            blinker = 1.5f;
            checktime();
        }
        if (!done && elapsedtime > 3) Initialise(x);
        var ato = Protection;
        estacio = ato?.statint ?? 0;
        signaldiference = GetComponent<CTC>()?.difference ?? 0;
        Countdown(ato, dt);
        var board = Board(estacio);
        RunningSign(board);
        Clock(board);
        if (!(diference == 0 && estacio != 0)) difcarrotime = elapsedtimeR - carrotime - Headway;
        DeviationLine(ato, board);
        if (estacio == terminusStation) Board(terminusStation - 1)?.MarchaH();
        if (estacio == 0) Board(0)?.MarchaH();
    }

    // A drive that starts further down the line is given the 20 s it needs to get going.
    private void Initialise(float x)
    {
        done = true;
        if (estacio > 0)
        {
            elapsedtimeR = -20;
            carrotime = -120;
        }
        distancia = 0;
        lastx = x;
    }

    // Set while the train passes 50 to 60 m before its stop: long when early, negative when late.
    private void Countdown(ATO? ato, float dt)
    {
        var toGo = MathF.Abs(ato?.distancia ?? 0);
        if ((toGo > 50 && toGo < 60) || elapsedtime < 10) diference = (5 - difcarrotime) * 0.75f;
        else diference -= dt;
        if (estacio == 0) diference = difcarrotime;
    }

    private void RunningSign(Timer? board)
    {
        if (board is null) return;
        if (signaldiference >= 3) board.Marchanormal();
        else if (signaldiference == 2) board.Marchamoderada();
        else board.Marchalenta();
    }

    private void Clock(Timer? board)
    {
        if (board?.Time is not { } clock) return;
        var whole = (int)diference;
        var m = Math.Abs(whole / 60);
        var s = Math.Abs(whole % 60);
        var full = (estacio >= 1 && difcarrotime < 0 && diference >= 10) || (estacio == 0 && diference < -10);
        if (full) clock.text = ClockTexts.Time(m, s);
        else if (blinker >= 0.75f) clock.text = ":";
        else
        {
            var lastSeconds = (estacio >= 1 && diference > 0 && diference < 10) || (estacio == 0 && diference > -10 && diference < 0);
            clock.text = lastSeconds ? ClockTexts.Time(m, s) : "00:00";
        }
    }

    // Frozen while the train stands or creeps near its stop, so the board keeps what the arrival earned.
    private void DeviationLine(ATO? ato, Timer? board)
    {
        if (estacio == 0)
        {
            if (board?.Carrouseltime is { } first) first.text = "Horari";
            return;
        }
        if (((ato?.distancia ?? 0) > 15 || distancia < 10) && (Obc?.speed ?? 0) > 5)
        {
            difcarrotimePT = MathF.Abs(diference) - MathF.Abs(difcarrotime);
            POSoNEG = Math.Sign(difcarrotime);
            var whole = (int)difcarrotimePT;
            minC = Math.Abs(whole / 60);
            secC = Math.Abs(whole % 60);
        }
        if (board?.Carrouseltime is { } line) line.text = ClockTexts.Deviation(POSoNEG > 0, minC, secC);
    }

    private Timer? Board(int index) =>
        index >= 0 && index < Timers.Count && Timers[index].Exists() ? Timers[index].GetComponent<Timer>() : null;

    // Only the boards of the direction being driven hang in the stations.
    private void ShowActiveBoards()
    {
        foreach (var board in TimersN) Show(board, Timers == TimersN);
        foreach (var board in TimersS) Show(board, Timers == TimersS);
    }

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }
}
