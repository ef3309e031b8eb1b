using System.Numerics;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Level;

/// <summary>
/// The AI spawner on the player's train: keeps an oncoming train on the other track, created again
/// and again ahead of the player and removed once well behind, and creates once per drive the
/// train ahead on the player's own track, which the signals protect and the timetable measures.
/// </summary>
public sealed class AISPAWN : Component
{
    // How far behind the player an oncoming train is removed, metres.
    private const float BehindReach = 350;

    // The oncoming train stands on the far track, 2 deeper than the spawn points are written.
    private const float FarTrack = 2;

    /// <summary>Level data: spawn points on the track of the "F" direction, in increasing line position.</summary>
    public List<Vector3> Spawns = [];

    /// <summary>Level data: spawn points on the other track; replaced by <see cref="Spawns"/> when it has 4 entries or fewer.</summary>
    public List<Vector3> Spawnvar = [];

    /// <summary>Level data: the AI templates to load, by series slot and direction.</summary>
    public AssetReference S3000;
    public AssetReference S3000F;
    public AssetReference S2000;
    public AssetReference S2000F;
    public AssetReference S5000;
    public AssetReference S5000F;
    public AssetReference S7000;
    public AssetReference S7000F;

    /// <summary>The oncoming train, or none.</summary>
    public GameObject? Aitren;

    /// <summary>The train ahead, or none.</summary>
    public GameObject? Aitren2;

    /// <summary>Level data: the player's train.</summary>
    public GameObject? tren;

    /// <summary>The player's train line position, metres.</summary>
    public float xpos;

    /// <summary>Time to the next oncoming train, seconds.</summary>
    public float spawntimer = -1;

    /// <summary>The player's train is turned, now and at the previous frame step.</summary>
    public bool sentit;

    public bool sentit1;

    /// <summary>Index of the spawn point last chosen.</summary>
    public int spawnint;

    /// <summary>Level data: range of the series draw, 0 to traincount − 1.</summary>
    public int traincount;

    /// <summary>Level data: thresholds of the series draw, ascending.</summary>
    public int count2;
    public int count3;
    public int count5;
    public int count7;

    /// <summary>The loaded AI templates by series slot and direction.</summary>
    public GameObject? insta3000;
    public GameObject? insta3000F;
    public GameObject? insta2000;
    public GameObject? insta2000F;
    public GameObject? insta5000;
    public GameObject? insta5000F;
    public GameObject? insta7000;
    public GameObject? insta7000F;

    /// <summary>At least one AI template has finished loading.</summary>
    public bool begin;

    /// <summary>The last series draw.</summary>
    public int a;

    /// <summary>The train ahead has been created (once per drive).</summary>
    public bool M1;

    /// <summary>Level data: no oncoming train is created from this spawn index on (the line's last stations).</summary>
    public int oncomingBelow;

    /// <summary>Level data: the last station index of the player's train that gets a train ahead.</summary>
    public int aheadUpTo;

    /// <summary>Level data: beyond this line position the train ahead stays for the rest of the drive, metres.</summary>
    public float parkBeyond = float.PositiveInfinity;

    /// <summary>Level data: a turned drive from this station gives its train ahead a longer first dwell.</summary>
    public int longDwellStation = -1;

    /// <summary>Level data: points of <see cref="Spawns"/> written at ground level under a viaduct.</summary>
    public List<int> raisedSpawns = [];

    /// <summary>Level data: how far a train placed at one of those points is lifted onto the deck, metres.</summary>
    public float raise;

    public override void Start()
    {
        if (Spawnvar.Count <= 4) Spawnvar = Spawns;
        foreach (var reference in (ReadOnlySpan<AssetReference>)[S3000, S3000F, S2000, S2000F, S5000, S5000F, S7000, S7000F])
            Spawn(reference);
    }

    public override void Update()
    {
        xpos = tren.Exists() ? LinePosition(tren) : xpos;
        if (!begin) return;
        sentit = tren.Exists() && tren.GetComponent<OBC>() is { gitotal: true };
        if (sentit != sentit1) DestroyOncoming();
        sentit1 = sentit;
        var dt = World.Time.DeltaTime;
        if (sentit) Turned(dt);
        else Normal(dt);
    }

    /// <summary>Requests the load of an AI template; an unset reference asks for nothing.</summary>
    public void Spawn(AssetReference a)
    {
        if (!string.IsNullOrEmpty(a.Key)) World.Assets.Load(a, onLoadDone);
    }

    /// <summary>Puts a loaded template in the slots its name fills.</summary>
    public void onLoadDone(GameObject result)
    {
        foreach (var slot in AiTemplateNames.SlotsOf(result.Name)) SetSlot(slot, result);
        begin = true;
    }

    private void Normal(float dt)
    {
        if (insta3000 is null || insta2000 is null || insta3000F is null || insta2000F is null) return;
        if (!Aitren.Exists()) SpawnOncomingAhead(dt);
        if (!Aitren2.Exists() && !M1 && tren.Exists()) SpawnTrainAhead();
        if (Aitren2.Exists() && LinePosition(Aitren2) > parkBeyond) Park(Aitren2);
        if (Aitren.Exists() && (xpos > LinePosition(Aitren) + BehindReach || Height(Aitren) < -150)) DestroyOncoming();
    }

    private void Turned(float dt)
    {
        if (!Aitren.Exists() && xpos > 500) SpawnOncomingTurned(dt);
        if (!Aitren2.Exists() && !M1 && tren.Exists() && xpos > 2000) SpawnTrainAheadTurned();
        if (Aitren2.Exists() && LinePosition(Aitren2) is < 100 or > 20600) DestroyTrainAhead();
        if (Aitren.Exists() && (LinePosition(Aitren) > xpos + BehindReach || Height(Aitren) < -200)) DestroyOncoming();
    }

    private void SpawnOncomingAhead(float dt)
    {
        if (spawntimer >= 0)
        {
            spawntimer -= dt;
            return;
        }
        for (var i = 0; i < Spawnvar.Count; i++)
        {
            if (Spawnvar[i].X <= xpos + 10) continue;
            spawnint = i + 1;
            break;
        }
        var template = Draw() switch
        {
            AiSlot.S3000 => insta3000,
            AiSlot.S2000 => insta2000,
            AiSlot.S5000 => insta5000,
            AiSlot.S7000 => insta7000,
            _ => null,
        };
        // Past the last spawn point an oncoming train would have nowhere to come from; try again next frame.
        if (spawnint >= oncomingBelow || spawnint >= Spawnvar.Count || template is null) return;
        Aitren = World.Instantiate(template, Point(Spawnvar, spawnint) + new Vector3(0, 0, FarTrack), template.Transform.EulerAngles);
        spawntimer = World.Random.Range(0, 35);
    }

    private void SpawnTrainAhead()
    {
        var s = tren!.GetComponent<ATO>()?.statint ?? 0;
        int index;
        if (s >= 1 && s <= aheadUpTo) index = spawnint;
        else if (s == 0) index = 1;
        else return;
        if (index >= Spawns.Count) return;
        var train = World.Instantiate(insta2000F!, Point(Spawns, index), insta2000F!.Transform.EulerAngles);
        HandOver(train, World.Random.Range(0, 30));
    }

    private void SpawnOncomingTurned(float dt)
    {
        if (spawntimer >= 0)
        {
            spawntimer -= dt;
            return;
        }
        for (var i = Spawns.Count - 1; i >= 1; i--)
        {
            if (!(Spawns[i].X + 10 < xpos)) continue;
            spawnint = i - 1;
            break;
        }
        var (template, otherWay) = Draw() switch
        {
            AiSlot.S3000 => (insta3000F, insta3000),
            AiSlot.S2000 => (insta2000F, insta2000),
            AiSlot.S5000 => (insta5000F, insta5000),
            AiSlot.S7000 => (insta7000F, insta7000),
            _ => (null, null),
        };
        if (template is null || spawnint >= Spawns.Count) return;
        Aitren = World.Instantiate(template, Point(Spawns, spawnint), (otherWay ?? template).Transform.EulerAngles);
        spawntimer = World.Random.Range(0, 35);
    }

    private void SpawnTrainAheadTurned()
    {
        if (insta2000 is null || spawnint >= Spawnvar.Count) return;
        var s = tren!.GetComponent<ATO>()?.statint ?? 0;
        var m = s == longDwellStation ? 20 : 10;
        var train = World.Instantiate(insta2000, Point(Spawnvar, spawnint), insta2000.Transform.EulerAngles);
        HandOver(train, World.Random.Range(m, 50));
    }

    // The signal controller protects it from now on, and its first dwell counts down from the given time.
    private void HandOver(GameObject train, float dwell)
    {
        Aitren2 = train;
        if (World.Find("HUD")?.GetComponent<CTC>() is { } signals) signals.tren2 = train;
        if (train.GetComponent<ATO>() is { } ato) ato.AItimer = dwell;
        M1 = true;
    }

    // At the end of the line the train ahead stays where it is for the rest of the drive.
    private static void Park(GameObject train)
    {
        if (train.GetComponent<movcap>() is { } traction) traction.mani = -5;
        if (train.GetComponent<ATO>() is { } ato) ato.AItimer = 100000000;
    }

    private void DestroyOncoming()
    {
        if (Aitren.Exists()) World.Destroy(Aitren);
        Aitren = null;
    }

    private void DestroyTrainAhead()
    {
        if (Aitren2.Exists()) World.Destroy(Aitren2);
        Aitren2 = null;
        if (World.Find("HUD")?.GetComponent<CTC>() is { } signals) signals.tren2 = null;
    }

    // The series draw: a whole number below traincount, cut by the ascending thresholds.
    private AiSlot? Draw()
    {
        a = World.Random.Range(0, traincount);
        if (a < count2) return AiSlot.S3000;
        if (a < count3) return AiSlot.S2000;
        if (a < count5) return AiSlot.S5000;
        if (a <= count7) return AiSlot.S7000;
        return null;
    }

    // Points of the spawn list that lie on a viaduct are written at ground level; a train placed there
    // from that list goes up onto the deck, whichever way the player runs.
    private Vector3 Point(List<Vector3> list, int index)
    {
        var p = list[index];
        if (ReferenceEquals(list, Spawns) && raisedSpawns.Contains(index)) p.Y += raise;
        return p;
    }

    private void SetSlot(AiSlot slot, GameObject template)
    {
        switch (slot)
        {
            case AiSlot.S3000: insta3000 = template; break;
            case AiSlot.S3000F: insta3000F = template; break;
            case AiSlot.S2000: insta2000 = template; break;
            case AiSlot.S2000F: insta2000F = template; break;
            case AiSlot.S5000: insta5000 = template; break;
            case AiSlot.S5000F: insta5000F = template; break;
            case AiSlot.S7000: insta7000 = template; break;
            case AiSlot.S7000F: insta7000F = template; break;
        }
    }

    // A train's root stays where it was placed; its reference car carries the line position and height.
    private static float LinePosition(GameObject train) =>
        train.GetComponent<movcap>()?.LinePosition ?? train.Transform.Position.X;

    private static float Height(GameObject train) =>
        train.GetComponent<movcap>() is { cock.Count: > 1 } traction && traction.cock[1].Exists()
            ? traction.cock[1].Transform.Position.Y
            : train.Transform.Position.Y;
}
