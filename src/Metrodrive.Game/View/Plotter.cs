using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.View;

/// <summary>
/// The driving data recorder on the player's train: while <see cref="recording"/> is on it takes
/// one sample a frame step (distance, time, speed, acceleration, smoothed demand, speed limit,
/// master controller); when the flag goes off it writes them all to the record file and starts
/// afresh. A drive that ends while recording writes as if the flag had gone off.
/// </summary>
public sealed class Plotter : Component
{
    // Samples made room for when a recording starts: half an hour at 120 frames a second, so a
    // long drive never grows a list in the middle of a frame.
    private const int ReservedSamples = 30 * 60 * 120;

    /// <summary>Recording is on; level data, and the pause panel's toggle.</summary>
    public bool recording;

    /// <summary>Samples are pending: set while recording, cleared after writing.</summary>
    public bool pinga;

    /// <summary>Master controller slider value per sample, notches.</summary>
    public List<float> Manipulador = [];

    /// <summary>Train speed per sample, km/h.</summary>
    public List<float> Speed = [];

    /// <summary>Distance covered since recording started, metres; one entry more than the samples.</summary>
    public List<float> Distance = [];

    /// <summary>Acceleration per sample, km/h per second.</summary>
    public List<float> Acceleration = [];

    /// <summary>Smoothed demand per sample, notches.</summary>
    public List<float> TE = [];

    /// <summary>Time since recording started, seconds; one entry more than the samples.</summary>
    public List<float> Tempo = [];

    /// <summary>Speed limit per sample, km/h.</summary>
    public List<float> limit = [];

    /// <summary>Frame counter of the acceleration window, 0 to 5.</summary>
    public int framesplitter;

    /// <summary>Last computed acceleration, km/h per second.</summary>
    public float instac;

    /// <summary>Distance of the train from the world origin at the previous sample, metres.</summary>
    public float lastpos;

    /// <summary>Speed at the last acceleration computation, km/h.</summary>
    public float lastspeed;

    /// <summary>Time accumulated in the current acceleration window, seconds.</summary>
    public float actime;

    [NotCopied] private movcap? traction;
    [NotCopied] private ATO? protection;
    [NotCopied] private DriveNotes? notes;
    [NotCopied] private TimerCTC? timetable;
    [NotCopied] private bool listening;
    [NotCopied] private bool placed;

    /// <summary>Where the record is written: the record file under the run's working folder.</summary>
    public string RecordPath => RecordFile.PathUnder(World.WorkingFolder);

    /// <summary>The notes of the recording under way: stops, warnings and interventions.</summary>
    public DriveEvents? Notes => notes?.Snapshot();

    public override void Start()
    {
        traction = GetComponent<movcap>();
        protection = GetComponent<ATO>();
        notes = new DriveNotes(traction, protection, GetComponentInChildren<Portes>(includeInactive: true), GetComponent<OBC>(), Timetable, World.Levels.ActiveLevel);
        Tempo.Add(0);
        Distance.Add(0);
        // Only a drive recorded from its start clears the file: starting a drive without recording
        // leaves the last drive's record to be looked at.
        if (recording) Write();
        World.Stopping += Finish;
        listening = true;
    }

    public override void Update()
    {
        if (recording)
        {
            if (Speed.Count == 0) Reserve();
            pinga = true;
            var dt = World.Time.DeltaTime;
            var speed = (float)(traction?.speed ?? 0);
            Manipulador.Add(traction?.manipulador?.Value ?? 0);
            TE.Add(traction?.lerped2 ?? 0);
            Tempo.Add(Tempo[^1] + dt);
            Speed.Add(speed);
            limit.Add(protection?.CURVEspeed ?? 0);
            var d = Position.Length();
            // The very first sample has no earlier one to count from: the train's way from the
            // world's origin to its start is no distance driven.
            if (!placed) lastpos = d;
            placed = true;
            Distance.Add(Distance[^1] + d - lastpos);
            Acceleration.Add(instac);
            lastpos = d;
            notes?.Sample(Tempo[^1], Distance[^1]);
            if (framesplitter < 5)
            {
                framesplitter++;
                actime += dt;
            }
            else
            {
                // A window spent wholly in the pause has no time to divide by: the last value stands.
                if (actime > 0) instac = (speed - lastspeed) / actime;
                actime = 0;
                framesplitter = 0;
                lastspeed = speed;
            }
        }
        else if (pinga) FlagFell();
    }

    public override void OnDestroy()
    {
        Finish();
        if (listening) World.Stopping -= Finish;
        listening = false;
    }

    /// <summary>Writes every sample to the record file (replacing it) off the frame; the file of no samples is empty.</summary>
    public void Write()
    {
        var samples = DriveSamples.Of(this);
        var events = notes?.Snapshot();
        var input = World.InputRecording?.Snapshot();
        var path = RecordPath;
        World.Background.Run(() => RecordFile.Write(path, samples, events, input));
    }

    // The train's position as it runs: the root stays where it was placed while its cars move on.
    private Vector3 Position
    {
        get
        {
            var root = Transform.Position;
            return new Vector3(traction?.LinePosition ?? root.X, root.Y, root.Z);
        }
    }

    // The drive ends with samples unwritten: they are written as if the flag had gone off.
    private void Finish()
    {
        if (pinga) FlagFell();
    }

    private void FlagFell()
    {
        Write();
        Manipulador.Clear();
        Speed.Clear();
        Distance.Clear();
        Acceleration.Clear();
        TE.Clear();
        Tempo.Clear();
        limit.Clear();
        Tempo.Add(0);
        Distance.Add(0);
        notes?.Restart();
        pinga = false;
    }

    private TimerCTC? Timetable() => timetable ??= World.Find("HUD")?.GetComponent<TimerCTC>();

    private void Reserve()
    {
        if (Speed.Capacity >= ReservedSamples) return;
        foreach (var list in (ReadOnlySpan<List<float>>)[Manipulador, Speed, Acceleration, TE, limit]) list.Capacity = ReservedSamples;
        Distance.Capacity = Tempo.Capacity = ReservedSamples + 1;
    }
}
