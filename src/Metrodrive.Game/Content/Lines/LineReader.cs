/*
 * Reads a line's JSON root field by field through StrictObject, with one small method or lambda
 * per kind of record, and builds a LineData from the results. The methods share one ContentErrors:
 * a bad field adds an error and reading goes on with a substitute value, so a single pass can
 * report many problems. Only at the end does Read test that list, and any error in it discards the
 * whole line. Ranges are checked here one value at a time; LineLibrary hands the finished record
 * to LineValidator afterwards.
 */
using System.Numerics;
using System.Text.Json;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Content.Lines;

/// <summary>Turns a line file's JSON into records; shape errors (missing, unknown, wrong type, NaN) only.</summary>
internal static class LineReader
{
    public static LineData? Read(JsonElement root, ContentErrors errors)
    {
        // Without a root object there is no field to ask for, so this is the one early exit before
        // the shared error test.
        var o = StrictObject.From(root, "", errors);
        if (o is null) return null;
        var level = o.Text("level", 16);
        var number = o.Int("lineNumber", 1, 99);
        var colorText = o.Text("color", 7);
        // The format error is added only for text that is not empty; "#12345" fails on its length,
        // for example.
        if (!LineColor.TryParse(colorText, out var color) && colorText.Length > 0) o.Fail("color", $"\"{OneLine.Cut(colorText)}\" is not #RRGGBB");
        var profile = o.List("profile", (e, p) => Item(e, p, errors, r => new ProfilePoint(r.Number("x"), r.Number("y", -2000, 2000))));
        var tracks = o.List("tracks", (e, p) => Item(e, p, errors, r => new TrackSpan(r.Int("depth", 0, 2), r.Number("from"), r.Number("to"))));
        var viaducts = o.List("viaducts", (e, p) => Item(e, p, errors, r => new ViaductData(r.Number("from"), r.Number("to"), r.Number("height", 1, 100))));
        var stations = o.List("stations", (e, p) => Item(e, p, errors, Station));
        var asn = o.List("ASN", (e, p) => Item(e, p, errors, SpeedPointOf));
        var ass = o.List("ASS", (e, p) => Item(e, p, errors, SpeedPointOf));
        var north = o.List("SenyalsN", (e, p) => Item(e, p, errors, SignalOf));
        var south = o.List("SenyalsS", (e, p) => Item(e, p, errors, SignalOf));
        var turns = o.List("TURNS", (e, p) => Item(e, p, errors, r => new CurveData(
            r.Number("entrada"), r.Number("sortida"), r.Number("intensitat", -90, 90), r.Number("mult", 0.01f, 10), r.Int("curvacustom", 0, 2))));
        var joints = o.List("tracs", (e, p) => Item(e, p, errors, r => new RailJoint(r.Number("trigger"), r.Int("sound", 0, 2))));
        var blocks = o.List("PREFABS", (e, p) => Item(e, p, errors, Block));
        var spawns = o.List("spawns", (e, p) => Item(e, p, errors, Passengers));
        // The list helper's items are reference types here, with null for an unreadable one, so
        // each Vector3 travels in a Boxed and is unwrapped when LineData is built.
        var ai = o.List("Spawns", (e, p) => Boxed(StrictObject.Point(e, p, errors)));
        var aiOther = o.List("Spawnvar", (e, p) => Boxed(StrictObject.Point(e, p, errors)));
        var aiTrains = AiTrains(o.Object("AISPAWN"), errors);
        var trains = o.TextMap("trains", 40);
        var shift = o.Number("turnedSpeedPointShift", 0, 1000);
        var sideChange = o.Number("doorSideChange");
        var terminus = Terminus(o.Object("terminus"), errors);
        // Has to stay after the last field read: it is given no list of names, so the calls above
        // are what tell it which fields are known.
        o.RejectUnknown();
        // Substitute values from failed reads may sit in the locals up to here; this test keeps
        // them out of LineData.
        if (errors.Any) return null;
        // A profile of fewer than two points that raised no error becomes a flat one from x 0 to
        // 1, so TrackProfile is always given at least two. The terminus! relies on the test above,
        // since Terminus returns null once the list holds an error.
        return new LineData
        {
            File = errors.File,
            Level = level,
            LineNumber = number,
            Color = color,
            Profile = new TrackProfile(profile.Count >= 2 ? profile : [new(0, 0), new(1, 0)]),
            Tracks = tracks,
            Viaducts = viaducts,
            Stations = stations,
            ASN = asn,
            ASS = ass,
            SenyalsN = north,
            SenyalsS = south,
            TURNS = turns,
            tracs = joints,
            PREFABS = blocks,
            PassengerSpawns = spawns,
            Spawns = [.. ai.Select(b => b.Value)],
            Spawnvar = [.. aiOther.Select(b => b.Value)],
            AISPAWN = aiTrains,
            Trains = trains,
            TurnedSpeedPointShift = shift,
            DoorSideChange = sideChange,
            Terminus = terminus!,
        };
    }

    private static AiSpawnData AiTrains(StrictObject? r, ContentErrors errors)
    {
        // An empty record lets Read carry on to the remaining fields instead of stopping at a
        // missing AISPAWN.
        if (r is null) return new AiSpawnData(0, 0, 0, 0, 0, 0, 0, 0, 0, [], 0, new Dictionary<Level.AiSlot, string>());
        // Arguments are evaluated left to right, so errors come out in this order. The last one
        // asks for a text field per AiSlot value, named exactly like the enum member: adding or
        // renaming a member changes what the file must contain.
        var data = new AiSpawnData(
            r.Int("traincount", 1, 1000), r.Int("count2", 0, 1000), r.Int("count3", 0, 1000), r.Int("count5", 0, 1000), r.Int("count7", 0, 1000),
            r.Int("oncomingBelow", 0, 1000), r.Int("aheadUpTo", 0, 1000), r.Number("parkBeyond"), r.Int("longDwellStation", -1, 1000),
            [.. r.List("raisedSpawns", (e, p) => WholeNumber(e, p, errors)).Select(b => b.Value)], r.Number("raise", 0, 100),
            AiSpawnData.Slots.ToDictionary(slot => slot, slot => r.Text(slot.ToString(), 40)));
        r.RejectUnknown();
        return data;
    }

    private static Boxed<int>? WholeNumber(JsonElement e, string path, ContentErrors errors)
    {
        // The kind is tested first because TryGetInt32 throws on anything but a JSON number. 0 and
        // 7 pass; -1, 2.5 and a NaN that JsonText turned into a string are reported.
        if (e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) && v >= 0) return new Boxed<int>(v);
        errors.Add(path, $"expected a whole number of 0 or more, found {e.GetRawText()}");
        return null;
    }

    /// <summary>
    /// Null means only that the element gave no StrictObject. A field that fails inside read still
    /// yields a record, and the shared error list is what marks it as unusable.
    /// </summary>
    internal static T? Item<T>(JsonElement e, string path, ContentErrors errors, Func<StrictObject, T> read) where T : class
    {
        var r = StrictObject.From(e, path, errors);
        if (r is null) return null;
        var value = read(r);
        r.RejectUnknown();
        return value;
    }

    private static StationData Station(StrictObject r)
    {
        var index = r.Int("index", 0, 99);
        var name = r.Text("name", 40);
        var code = r.Text("code", 4);
        var stop = r.Number("stop");
        var doorStop = r.NullableNumber("doorStop");
        var p = r.NullableObject("platform");
        PlatformData? platform = null;
        // A null platform is a legal result and stays null in StationData; LineData skips such
        // stations when it looks for platforms and door stops.
        if (p is not null)
        {
            platform = new PlatformData(p.Number("from"), p.Number("to"), Layout(p), p.Bool("V1"), p.Bool("V2"), p.Bool("perlesdues"));
            p.RejectUnknown();
        }
        var b = r.Object("boards");
        // Zeros replace missing boards so that the announcement below is still read and checked in
        // the same pass.
        var boards = new BoardPositions(b?.Number("N") ?? 0, b?.Number("S") ?? 0);
        b?.RejectUnknown();
        var announcement = r.Text("announcement");
        return new StationData(index, name, code, stop, doorStop, platform, boards, announcement);
    }

    private static TerminusData? Terminus(StrictObject? t, ContentErrors errors)
    {
        if (t is null) return null;
        var depot = t.Number("depotPrompt");
        var far = t.Number("farPrompt");
        var farTurned = t.Bool("farPromptTurned");
        var middle = t.NullableNumber("turnMiddle");
        var back = t.Object("turnBack");
        TurnBackData? turnBack = null;
        if (back is not null)
        {
            turnBack = new TurnBackData(back.Number("from"), back.Number("to"), back.Vector("siding"));
            back.RejectUnknown();
        }
        t.RejectUnknown();
        // The list covers the whole file, so an error in an earlier field, such as tracks, also
        // gives null here. That loses nothing, as Read then returns null too, and it is what
        // allows turnBack! to be used.
        return errors.Any ? null : new TerminusData(depot, far, farTurned, middle, turnBack!);
    }

    private static PlatformLayout Layout(StrictObject p)
    {
        var text = p.Text("layout", 10);
        // The match is case-sensitive: "Side" is reported as an error. Side is then returned only
        // so that the rest of the platform can be read.
        switch (text)
        {
            case "side": return PlatformLayout.Side;
            case "island": return PlatformLayout.Island;
            case "both": return PlatformLayout.Both;
            default:
                if (text.Length > 0) p.Fail("layout", $"\"{OneLine.Cut(text)}\" is not side, island or both");
                return PlatformLayout.Side;
        }
    }

    private static SpeedPoint SpeedPointOf(StrictObject r) => new(r.Number("xpos"), r.Int("speed", 0, 200), r.Bool("avis"));

    private static SignalData SignalOf(StrictObject r) => new(r.Number("x"), r.Int("lamps", 2, 3));

    private static SceneryBlock Block(StrictObject r)
    {
        var name = r.Text("name", 80);
        var kindText = r.Text("kind", 12);
        // An unknown word becomes null rather than a kind, so it can be told apart from a real
        // "tunnel". With "bridge", the error is added below and Tunnel merely fills the record
        // until Read drops it.
        var kind = kindText switch
        {
            "tunnel" => SceneryKind.Tunnel,
            "open" => SceneryKind.Open,
            "viaduct" => SceneryKind.Viaduct,
            "station" => SceneryKind.Station,
            "terminus" => SceneryKind.Terminus,
            _ => (SceneryKind?)null,
        };
        if (kind is null && kindText.Length > 0) r.Fail("kind", $"\"{OneLine.Cut(kindText)}\" is not tunnel, open, viaduct, station or terminus");
        return new SceneryBlock(name, kind ?? SceneryKind.Tunnel, r.Number("LL"), r.Number("RL"), r.Bool("alt"), r.NullableInt("station", 0, 99), r.Bool("outdoors"));
    }

    /// <summary>
    /// lower and upper are each held to 0 through MaxPassengers on their own, and pendent may be
    /// negative down to -MaxGrade.
    /// </summary>
    private static PassengerSpawn Passengers(StrictObject r) =>
        new(r.Int("block", 1, 9999), r.Vector("inici"), r.Int("lower", 0, LineRules.MaxPassengers), r.Int("upper", 0, LineRules.MaxPassengers),
            r.Bool("andanamig"), r.Bool("distribuits"), r.Bool("andanamigperoaltrefons"), r.Number("altchanger"), r.Number("pendent", -LineRules.MaxGrade, LineRules.MaxGrade));

    /// <summary>
    /// The pattern does not match null, so an unreadable point stays null instead of turning into a
    /// boxed zero vector.
    /// </summary>
    private static Boxed<Vector3>? Boxed(Vector3? v) => v is Vector3 value ? new Boxed<Vector3>(value) : null;
}

/// <summary>Lets a value type travel through the reader's list helper.</summary>
internal sealed record Boxed<T>(T Value) where T : struct;
