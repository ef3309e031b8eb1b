/*
 * Plays one seeded monkey game headless and reports the first broken invariant, or null. Run
 * splits the frame budget over sessions: each builds a fresh game and host, steps one frame at a
 * time and lets a Checker inspect the world after each step. A quit ends a session and the next
 * one takes the frames left, sharing the preferences file. Totals pass from session to session by
 * reference. The Checker remembers the last clock, train and level, so it has to be called after
 * every single frame.
 */
using System.Globalization;
using System.Text;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Soak;

/// <summary>
/// One monkey run: a game started where <see cref="Level"/> says, driven by seeded random input for
/// <see cref="GameSeconds"/> of game time, with every invariant checked after every frame. The first
/// broken one ends the run and is returned with what is needed to run it again.
/// </summary>
internal sealed record SoakRun(string Level, StartMode Start, int Seed, float GameSeconds)
{
    // A car body stands this far off its resting height only if it has left the rail.
    private const float RailTolerance = 0.5f;

    // Frames a frozen clock is allowed with no pause panel to explain it (the panel's own slide).
    private const int FrozenFramesAllowed = 120;

    /// <summary>
    /// Replaces the record's generated text, since it heads each fault and the test output. With
    /// 120 seconds it reads like "JOC semi seed 4, 2 game-minutes".
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"{Level} {Start.ToString().ToLowerInvariant()} seed {Seed}, {GameSeconds / 60:0.#} game-minutes");

    /// <summary>
    /// Null when every frame held; else the first fault, the frame and how to see it again. A game
    /// the monkey quits is started again, with the preferences it left, until the time is used up.
    /// </summary>
    public string? Run(out SoakFigures figures)
    {
        // The GUID gives each run its own file, so runs do not read each other's preferences,
        // while the sessions of one run share it.
        var prefs = Path.Combine(Path.GetTempPath(), $"metrodrive-soak-{Guid.NewGuid():N}.json");
        var totals = new SoakFigures(0, 0, 0, 0, 0, 0);
        try
        {
            var random = new Random(Seed);
            // The budget is counted in frames of 1/60 s and rounded up: 120 seconds make 7200
            // frames.
            var frames = (long)MathF.Ceiling(GameSeconds / (1f / 60));
            for (var session = 0; totals.Frames < frames; session++)
            {
                // Only the frames still unused are handed on, so the sessions together never
                // exceed the budget.
                var fault = Session(session, random, prefs, frames - totals.Frames, ref totals);
                if (fault is not null)
                {
                    figures = totals;
                    return $"{this}: {fault}";
                }
            }
            figures = totals;
            return null;
        }
        finally
        {
            // Runs on a fault or an exception too. File.Delete does not throw when the file was
            // never written.
            File.Delete(prefs);
        }
    }

    /// <summary>
    /// Plays one game until a fault, a quit request or the end of its frames. Totals are added
    /// before returning, so a faulty session is counted as well. The frame in the message counts
    /// from the start of this session, not of the run.
    /// </summary>
    private string? Session(int session, Random random, string prefs, long frames, ref SoakFigures totals)
    {
        var errors = new StringWriter();
        // Later sessions start in the menu, as a player who quit starts the game again.
        var game = new MetrodriveGame(session == 0 ? Settings(random) : new LaunchSettings());
        var host = new HeadlessHost(game, new HostOptions { Seed = Seed, PreferencesPath = prefs, Log = new EngineLog(null, errors, LogLevel.Error) });
        // Each session gets its own input stream, still fixed by the run's seed: the second
        // session of seed 3 uses 3001.
        var monkey = new Monkey(Seed * 1000 + session, host.World.ScreenSize);
        host.ExtraInput = monkey;
        var checker = new Checker(host.World, game, errors);
        string? fault = null;
        // The check follows every step, so the frame in which the game quits is still examined
        // before the loop ends.
        for (var f = 0L; f < frames && fault is null && !host.World.QuitRequested; f++)
        {
            host.RunFrames(1);
            fault = checker.Check();
        }
        totals = new SoakFigures(totals.Frames + host.Frame, totals.GameSeconds + host.World.Time.Time, totals.Actions + monkey.Actions,
            totals.LevelLoads + checker.LevelLoads, totals.PausedFrames + checker.PausedFrames, totals.Sessions + 1);
        return fault is null ? null : $"session {session + 1}, frame {host.Frame} in '{host.World.Levels.ActiveLevel}': {fault}";
    }

    /// <summary>
    /// Picks the first session's start. The menu needs only the start mode and draws nothing from
    /// the random source.
    /// </summary>
    private LaunchSettings Settings(Random random)
    {
        if (Level == "MENU") return new LaunchSettings { Start = Start };
        var line = Lines.Line(Level)!;
        // Only trains whose slot this line has can be drawn, and slot SM1 is left out.
        var codes = LineRules.TrainCodes.Where(c => line.Trains.ContainsKey(c.Slot) && c.Slot != "SM1").Select(c => c.Code).ToArray();
        // Train, station and flip are drawn in this order; changing the order or adding a draw
        // between them changes which game an old seed gives. The upper bound of Next is exclusive,
        // so with 27 stations the start is 0 to 25, never the last.
        return new LaunchSettings
        {
            Level = Level,
            Train = codes[random.Next(codes.Length)],
            Station = random.Next(line.StationCount - 1),
            Flip = random.Next(2) == 0,
            Start = Start,
        };
    }

    /// <summary>
    /// The line files are read on first use and then shared by all runs in the process.
    /// </summary>
    private static readonly Lazy<LineLibrary> LineFiles = new(() => LineLibrary.Load(ContentCheck.DefaultRoot));

    private static LineLibrary Lines => LineFiles.Value;

    /// <summary>Everything a frame must keep, checked from outside the game.</summary>
    private sealed class Checker(World world, MetrodriveGame game, StringWriter errors)
    {
        private readonly float[] sound = new float[4096];
        private double lastTime = world.Time.Time;
        private int frozen;
        private GameObject? train;
        private int trainFrames;
        /// <summary>
        /// Taken when the checker is made, so the starting level is not counted as a load. Loads
        /// are noticed by a change of name, so loading the same level again does not count either.
        /// </summary>
        private string level = world.Levels.ActiveLevel;

        public int LevelLoads { get; private set; }

        public long PausedFrames { get; private set; }

        /// <summary>
        /// The first fault wins, because ?? skips the checks after it. Clock and Train count frames
        /// as they go, which stays right only because a skipped check means the session is ending.
        /// </summary>
        public string? Check()
        {
            // The writer collects the whole session's error log, so any text in it at all is a
            // fault.
            if (errors.GetStringBuilder().Length > 0) return $"an error was logged: {FirstLine(errors.ToString())}";
            if (world.Levels.ActiveLevel != level)
            {
                level = world.Levels.ActiveLevel;
                LevelLoads++;
            }
            return Positions() ?? Sound() ?? Clock() ?? Train();
        }

        private string? Positions()
        {
            var objects = world.Objects;
            for (var i = 0; i < objects.Count; i++)
            {
                var o = objects[i];
                // Destroyed objects may still be in the list and have no position worth checking.
                if (!o.Exists()) continue;
                var p = o.Transform.Position;
                if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return $"'{Path(o)}' stands at {p}";
            }
            return null;
        }

        private string? Sound()
        {
            int read;
            // Reads until the mixer has nothing left, so the next frame's check starts on new
            // sound. The count read is in pairs of samples, hence the doubling below.
            while ((read = world.Audio.Read(sound)) > 0)
            {
                // The range test is negated rather than written as two comparisons, so that NaN,
                // which fails every comparison, is reported too.
                for (var i = 0; i < read * 2 && i < sound.Length; i++)
                    if (!(sound[i] is >= -1f and <= 1f)) return $"the mixer gave {sound[i]}";
            }
            return null;
        }

        private string? Clock()
        {
            var now = world.Time.Time;
            var advanced = now > lastTime;
            lastTime = now;
            // Any one of these flags on the HUD's pause component excuses a still clock.
            var paused = world.Find("HUD")?.GetComponent<pause>() is { } p && (p.active || p.active2 || p.o || p.c || p.o2 || p.c2);
            if (paused) PausedFrames++;
            // Frames must stand still in a row to count: one that advances or is paused sets the
            // count back to 0. The 121st still frame is the first to be reported.
            if (advanced || paused) { frozen = 0; return null; }
            return ++frozen > FrozenFramesAllowed
                ? $"game time has stood still for {frozen} frames at time scale {world.Time.TimeScale} with no pause panel open"
                : null;
        }

        private string? Train()
        {
            var now = world.Find("Tren");
            // A level load can bring a new train object, which then gets its own time to settle.
            if (now != train) { train = now; trainFrames = 0; }
            // Nothing to check without a train or on a level that is no line, such as the menu.
            if (train is null || game.Lines.Line(world.Levels.ActiveLevel) is not { } line) return null;
            // The cars settle onto the rails in their first second.
            if (++trainFrames < 60) return null;
            if (train.GetComponent<movcap>() is { } traction)
            {
                foreach (var car in traction.cock)
                {
                    if (!car.Exists() || car.GetComponent<BoxCollider>() is not { } box) continue;
                    var p = car.Transform.Position;
                    // This is the deviation from rest, not the height itself: the car's centre
                    // less the rail height below it, less the clearance and half the body. A car
                    // 0.6 m too high or too low is a fault, one 0.4 m off is not.
                    var height = p.Y - line.Profile.HeightAt(p.X) - (TrainTemplates.BodyClearance + box.size.Y / 2);
                    if (MathF.Abs(height) > RailTolerance)
                        return string.Create(CultureInfo.InvariantCulture,
                            $"car '{car.Name}' at {p.X:0.0} stands {height:0.00} m off its rail, the train at {traction.speed:0.0} km/h, the track {line.TrackStart:0}..{line.TrackEnd:0}{Others(traction)}");
                    // The comparison is exact, so even a slight sideways drift is reported.
                    if (p.Z is not (0 or 2)) return $"car '{car.Name}' left the tracks for depth {p.Z}";
                }
            }
            // Inactive objects are searched as well, so the door counts are checked even while the
            // doors' object is switched off.
            return train.GetComponentInChildren<Portes>(includeInactive: true) is { } doors ? Doors(doors) : null;
        }

        // Where the other trains are, for a fault that may be a collision.
        private string Others(movcap own)
        {
            var others = world.OfExactType(typeof(movcap)).Where(c => c != own && c.GameObject.Exists())
                .Select(c => ((movcap)c).LinePosition.ToString("0", CultureInfo.InvariantCulture)).ToList();
            return others.Count == 0 ? "" : $", other trains at {string.Join(", ", others)}";
        }

        /// <summary>
        /// Compares three tallies of unlocked doors. CARIL holds the total at 0, side 1 by car at 1
        /// to 5 and side 2 at 6 to 10; sideintelock holds side 1, side 2 and their sum. With two
        /// doors unlocked in car 1 on side 1 and one in car 3 on side 2, CARIL[1] is 2, CARIL[8] is
        /// 1, CARIL[0] is 3 and sideintelock is 2, 1, 3.
        /// </summary>
        private static string? Doors(Portes d)
        {
            var c = d.CARIL;
            var s = d.sideintelock;
            if (c[0] != s[2] || s[2] != s[0] + s[1]) return $"door totals disagree: CARIL[0] {c[0]}, sides {s[0]} + {s[1]} = {s[2]}";
            if (s[0] != c.Skip(1).Take(5).Sum() || s[1] != c.Skip(6).Take(5).Sum()) return "a side's door count is not the sum of its cars";
            if (s[0] != d.doors.Count(x => !x.locked) || s[1] != d.doorsi.Count(x => !x.locked)) return "a side's door count is not its unlocked doors";
            // Matching sums could hide a door booked to the wrong car, so each car is recounted
            // from the doors. counter turns a door's index into its car, 1 to 5, for both sides.
            for (var car = 1; car <= 5; car++)
            {
                if (c[car] != d.doors.Where((x, i) => d.counter(i) == car).Count(x => !x.locked)) return $"car {car} side 1 counts wrong";
                if (c[car + 5] != d.doorsi.Where((x, i) => d.counter(i) == car).Count(x => !x.locked)) return $"car {car} side 2 counts wrong";
            }
            return null;
        }

        /// <summary>
        /// Builds the name from the object up to its root, putting each parent in front, because
        /// bare names may repeat in a scene.
        /// </summary>
        private static string Path(GameObject o)
        {
            var sb = new StringBuilder(o.Name);
            for (var p = o.Parent; p is not null; p = p.Parent) sb.Insert(0, p.Name + "/");
            return sb.ToString();
        }

        private static string FirstLine(string text) => text.Split('\n')[0].Trim();
    }
}

/// <summary>What one run covered.</summary>
internal sealed record SoakFigures(long Frames, double GameSeconds, long Actions, int LevelLoads, long PausedFrames, int Sessions);
