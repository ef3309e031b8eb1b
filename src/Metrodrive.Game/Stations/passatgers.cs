using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Level;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// The passengers of the player's train: where its doors are, the waiting crowd of each platform
/// as its scenery block streams in (and the crowd across the tracks, who only stand), the riders
/// woken at their stop, the count on board per car, and the emptying of the train before a terminus.
/// </summary>
public sealed class passatgers : Component
{
    /// <summary>Door positions per car.</summary>
    public const int PerCar = Portes.PerCar;

    /// <summary>Cars a train has at most.</summary>
    public const int MaxCars = Portes.PerSide / Portes.PerCar;

    /// <summary>Passengers spread this far along the platform from <see cref="spawn.inici"/>, metres.</summary>
    public const int Spread = 95;

    /// <summary>Below this speed, km/h, the door positions on the line are refreshed.</summary>
    public const float Standstill = 1;

    /// <summary>The passenger template of the train's platform, carrying <see cref="passmind"/>.</summary>
    public GameObject? passfront;

    /// <summary>The passenger template of the far platform, carrying <see cref="Destroy"/>.</summary>
    public GameObject? AIpass;

    /// <summary>Level data: the object carrying the doors component.</summary>
    public GameObject? portego;

    /// <summary>Passengers on board per car.</summary>
    public List<int> Pcount = [0, 0, 0, 0, 0];

    /// <summary>Every passenger created for the train's platforms this drive; destroyed ones are skipped.</summary>
    public List<GameObject> activepas = [];

    /// <summary>Level data: the cars, at most five.</summary>
    public List<cotxes> Cars = [];

    /// <summary>Level data: four door positions inside an ordinary car, from its far end back, metres from its centre.</summary>
    public List<float> s3000doors = [];

    /// <summary>Level data: the same for the leading car, used with <see cref="differentend"/>.</summary>
    public List<float> s2000doors = [];

    /// <summary>Level data: the same for the trailing car, used with <see cref="differentend"/>.</summary>
    public List<float> s2000Rdoors = [];

    public bool differentend;

    /// <summary>Level data: entry k is the platform of scenery block k + 1.</summary>
    public List<spawn> spawns = [];

    /// <summary>The turned flag as last seen.</summary>
    public bool INVERT;

    /// <summary>Set once far-side passengers have been created; the level start-up waits for it.</summary>
    public bool LD;

    /// <summary>Door positions relative to the train object, by door position 0–19.</summary>
    public List<float> totaldoors = [];

    /// <summary>Door positions on the line at the last standstill, read by the passengers.</summary>
    public List<float> totaldoorsM = [];

    /// <summary>Level data: the passengers' looks, standing.</summary>
    public List<Sprite> skins = [];

    /// <summary>Level data: each look mid-stride, same index as <see cref="skins"/>.</summary>
    public List<Sprite> passos = [];

    /// <summary>Level data: height from a car's floor down to a platform, metres, handed to every passenger.</summary>
    public float baixada;

    /// <summary>Level data: where the train is emptied before a terminus.</summary>
    public List<buidat> buidats = [];

    [NotCopied]
    private OBC? obc;

    [NotCopied]
    private movcap? traction;

    [NotCopied]
    private prefabber? streamer;

    [NotCopied]
    private string riderLayer = "";

    /// <summary>Riders on board now, over every car.</summary>
    public int OnBoard
    {
        get
        {
            var sum = 0;
            foreach (var n in Pcount) sum += n;
            return sum;
        }
    }

    private bool Turned => obc?.gitotal ?? false;

    private float TrainX => traction?.LinePosition ?? Transform.Position.X;

    public override void Start()
    {
        obc = GetComponent<OBC>();
        traction = GetComponent<movcap>();
        streamer = GetComponentInChildren<prefabber>(includeInactive: true);
        while (Pcount.Count < MaxCars) Pcount.Add(0);
        LayDoors();
        WireTemplates();
        INVERT = Turned;
    }

    public override void Update()
    {
        if (INVERT != Turned) Load(streamer?.loadint ?? 0);
        INVERT = Turned;
        if (DrawLayers.InteriorAt(Transform.Position.Z) is var inside && inside != riderLayer) RiderLayers(inside);
        var x = TrainX;
        foreach (var stretch in buidats)
            if (stretch.girat == INVERT && stretch.from < x && x < stretch.to) buidartren();
        if (traction is null || traction.speed < Standstill) RefreshDoors(x);
    }

    /// <summary>
    /// Block <paramref name="i"/> has been placed: riders bound for its platform get up, and its
    /// waiting crowd appears on both sides of the tracks. Block 0 has no platform before it and
    /// creates nobody.
    /// </summary>
    public void Load(int i)
    {
        INVERT = Turned;
        var s = i - 1;
        if (s < 0 || s >= spawns.Count) return;
        WireTemplates();
        var stop = spawns[s];
        foreach (var rider in stop.Baixen)
            if (rider.Exists() && rider.GetComponent<passmind>() is { } agent) agent.Arrive();
        activepas.RemoveAll(static p => !p.Exists());
        if (passfront.Exists() && stop.HasPlatform)
        {
            var n = World.Random.Range(stop.lower, stop.upper);
            for (var k = 0; k < n; k++) Waiting(stop, s);
        }
        LoadAI(s);
    }

    /// <summary>The far-side crowd of spawn entry <paramref name="i"/>: they stand until the train has left them behind.</summary>
    public void LoadAI(int i)
    {
        if (i < 0 || i >= spawns.Count || !AIpass.Exists()) return;
        WireTemplates();
        var stop = spawns[i];
        var n = World.Random.Range(stop.lower, stop.upper);
        var depth = PlatformFaces.Depth(farTrack: !INVERT, side1: FarSideIsSide1(stop, INVERT));
        for (var k = 0; k < n; k++)
        {
            var offset = World.Random.Range(0, Spread);
            var y = stop.altchanger != 0 ? stop.altchanger : stop.inici.Y + stop.pendent * offset;
            var person = World.Instantiate(AIpass, new Vector3(stop.inici.X + offset, y, depth));
            Dress(person, World.Random.Range(0, Math.Max(1, skins.Count)), PlatformFaces.LayerAt(depth));
            if (k == n - 1) LD = true;
        }
    }

    /// <summary>Every rider heads for its door and leaves at the next opening. Passengers not on board are left as they are.</summary>
    public void buidartren()
    {
        foreach (var p in activepas)
            if (p.Exists() && p.GetComponent<passmind>() is { } agent) agent.HeadOut();
    }

    private void Waiting(spawn stop, int s)
    {
        if (Destination(s) is not int destination) return;
        var via = 0;
        bool side1;
        if (stop.distribuits)
        {
            side1 = World.Random.Range(0, 2) == 1;
            via = side1 ? 1 : 2;
        }
        else side1 = TrainSideIsSide1(stop, INVERT);
        var depth = PlatformFaces.Depth(farTrack: INVERT, side1);
        var offset = World.Random.Range(0, Spread);
        var person = World.Instantiate(passfront!, new Vector3(stop.inici.X + offset, stop.inici.Y + stop.pendent * offset, depth));
        var look = World.Random.Range(0, Math.Max(1, skins.Count));
        Dress(person, look, PlatformFaces.LayerAt(depth));
        if (person.GetComponent<passmind>() is { } agent)
        {
            agent.destint = destination;
            agent.via = via;
            agent.pendent = stop.pendent;
            agent.quiet = look < skins.Count ? skins[look] : null;
            agent.pas = look < passos.Count ? passos[look] : agent.quiet;
        }
        activepas.Add(person);
    }

    // A later stop with a platform in the running direction; none past the end of the line.
    private int? Destination(int s)
    {
        var forward = !INVERT;
        var pick = forward ? World.Random.Range(s + 1, spawns.Count) : World.Random.Range(0, s);
        if (forward ? pick <= s : pick >= s) return null;
        for (var k = pick; forward ? k < spawns.Count : k >= 0; k += forward ? 1 : -1)
            if (spawns[k].HasPlatform) return k;
        return null;
    }

    private void Dress(GameObject person, int look, string layer)
    {
        if (person.GetComponent<SpriteRenderer>() is not { } r) return;
        if (look < skins.Count) r.sprite = skins[look];
        r.sortingLayer = layer;
        r.flipX = World.Random.Range(0, 2) == 1;
    }

    // An island is the near track's side 1 and the far track's side 2; a side platform the other way round.
    private static bool TrainSideIsSide1(spawn stop, bool turned) => Island(stop) ? !turned : turned;

    private static bool FarSideIsSide1(spawn stop, bool turned) => Island(stop) ? turned : !turned;

    private static bool Island(spawn stop) => stop.andanamig || stop.andanamigperoaltrefons;

    private void LayDoors()
    {
        totaldoors.Clear();
        for (var c = 0; c < Cars.Count && c < MaxCars; c++)
        {
            var list = differentend && c == 0 ? s2000doors
                : differentend && c == Cars.Count - 1 ? s2000Rdoors
                : s3000doors;
            for (var k = 0; k < PerCar; k++)
                totaldoors.Add(Cars[c].xoffset + (list.Count == PerCar ? list[PerCar - 1 - k] : 0));
        }
        totaldoorsM.Clear();
        var x = TrainX;
        foreach (var d in totaldoors) totaldoorsM.Add(d + x);
    }

    private void RefreshDoors(float x)
    {
        for (var k = 0; k < totaldoors.Count && k < totaldoorsM.Count; k++) totaldoorsM[k] = totaldoors[k] + x;
    }

    // Every later copy of the templates inherits these references; the templates may be handed
    // over after this component has started, so each creation makes sure of them.
    private void WireTemplates()
    {
        if (passfront.Exists() && passfront.GetComponent<passmind>() is { } agent)
        {
            agent.tren = GameObject;
            agent.trenTREN = GameObject;
            agent.doors = portego;
            agent.baixada = baixada;
            for (var k = 0; k < agent.cotxes.Count; k++) agent.cotxes[k] = k < Cars.Count ? Cars[k].square : null;
        }
        if (AIpass.Exists() && AIpass.GetComponent<Destroy>() is { } removal)
        {
            removal.trenGO = GameObject;
            removal.tren = traction is { cock.Count: > 0 } t ? t.cock[0] : GameObject;
        }
    }

    // The train changes track when it changes ends; the riders inside go with it.
    private void RiderLayers(string layer)
    {
        riderLayer = layer;
        foreach (var stop in spawns)
            foreach (var rider in stop.Baixen)
                if (rider.Exists() && rider.GetComponent<SpriteRenderer>() is { } r) r.sortingLayer = layer;
    }
}
