using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Passengers;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Stations;

/// <summary>
/// The station fixture's train with the passenger templates handed over, a platform here (spawn
/// entry 0) and one further on (entry 1), and passengers placed one by one where a test wants them.
/// </summary>
internal sealed class PassengerStation
{
    public const float PlatformHeight = 1.2f;

    public PassengerStation(bool v1 = true, bool v2 = false, bool turned = false, string series = "s2000")
    {
        Station = new StationFixture(v1: v1, v2: v2, turned: turned, series: series);
        Riders = Station.Train.GetComponent<passatgers>()!;
        Riders.passfront = PassengerTemplates.Front();
        Riders.AIpass = PassengerTemplates.Back();
        Riders.passfront.GetComponent<passmind>()!.pause = Station.Pause.GameObject;
        Riders.spawns = [Platform(0, 0), Platform(0, 0)];
        // An empty block: nobody appears, but the templates are wired to this train.
        Riders.Load(1);
        Station.Step();
    }

    public StationFixture Station { get; }

    public passatgers Riders { get; }

    public Engine.Loop.World World => Station.World;

    public Portes Doors => Station.Doors;

    public static spawn Platform(int lower, int upper, float x = StationFixture.Stop - 110) =>
        new() { inici = new Vector3(x, PlatformHeight, 0.8f), lower = lower, upper = upper, andanamig = true };

    /// <summary>A waiting passenger at line position <paramref name="x"/>, bound for spawn entry <paramref name="destint"/>.</summary>
    public passmind Waiting(float x, int via = 0, int destint = 1)
    {
        var person = World.Instantiate(Riders.passfront!, new Vector3(x, PlatformHeight, 0.8f));
        var agent = person.GetComponent<passmind>()!;
        agent.destint = destint;
        agent.via = via;
        Riders.activepas.Add(person);
        Station.Step();
        return agent;
    }

    /// <summary>Side 1 selected and unlocked by the driver.</summary>
    public void UnlockSide1()
    {
        Station.Press("s");
        Station.Step();
        Station.Press("d");
        Station.Step();
        Assert.True(Doors.UL1 && Doors.openg, Station.State());
    }

    /// <summary>Line position of door position <paramref name="k"/> now.</summary>
    public float Door(int k) => Riders.totaldoorsM[k];

    public static bool Alive(passmind a) => a.GameObject.Exists();
}
