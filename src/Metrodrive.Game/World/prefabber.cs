using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Carrier = Metrodrive.Game.Menu.slave;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Level;

/// <summary>
/// The scenery streamer on the train's manager object: places the train at the chosen station,
/// then keeps loaded exactly the pieces whose window holds the train.
/// </summary>
public sealed class prefabber : Component
{
    /// <summary>Readiness counter read by the level loader: +1 per completed load, 2 once piece 0 is asked for.</summary>
    public int ld;

    /// <summary>Next index handed out at the start step.</summary>
    public int count;

    /// <summary>Level data: 2 lets a single completed load count as ready.</summary>
    public int location = 1;

    /// <summary>The train's direction, copied every frame.</summary>
    public int inverted;

    public List<PREFAB> PREFABS = [];

    /// <summary>Train start positions, one per station index.</summary>
    public List<Vector3> Spawnpoints = [];

    /// <summary>Level data: the grade under each start position, degrees; the train is laid along it so every car starts on the rail.</summary>
    public List<float> Spawnangles = [];

    /// <summary>Level data of the template: the train's root object.</summary>
    [Required] public GameObject? Tren;

    /// <summary>The level's global light, handed over by the level start-up.</summary>
    [Required] public GameObject? Globalight;

    /// <summary>Train x at the end of the previous frame step, metres.</summary>
    public float xpos;

    public int loadint;

    /// <summary>Starting station index + 1; 0 leaves the train where the template put it.</summary>
    public int spawnint;

    /// <summary>Scenery detail mode 0, 1 or 2.</summary>
    public int lmode;

    public GameObject? slave;

    public override void Start()
    {
        slave = World.Find(Carrier.ObjectName);
        if (slave.Exists() && slave.GetComponent<Carrier>() is { } carrier)
        {
            spawnint = carrier.ESTACIO + 1;
            lmode = carrier.lmode;
        }
        if (Tren.Exists() && StartPose(spawnint - 1) is { } start)
        {
            Tren.Transform.Position = start.Position;
            if (start.Angle is { } angle) Tren.Transform.EulerAngles = new Vector3(0, 0, angle);
            // A train that fell a step before it was placed would carry that speed to the platform.
            foreach (var body in Tren.GetComponentsInChildren<RigidBody>(includeInactive: true))
            {
                body.Velocity = Vector2.Zero;
                body.AngularVelocity = 0;
            }
        }
        // The jump to the start is no distance driven.
        World.Find("HUD")?.GetComponent<Menu.pause>()?.pene();
        foreach (var piece in PREFABS) piece.Index = count++;
        if (lmode == 2 && Globalight.Exists() && Globalight.GetComponent<GlobalLight>() is { } light) light.intensity = 0.8f;
    }

    public override void Update()
    {
        if (TrainComputer is { } obc) inverted = obc.SENTIT;
        var x = xpos;
        for (var i = 0; i < PREFABS.Count; i++)
        {
            var piece = PREFABS[i];
            var inside = piece.LL < x && x < piece.RL;
            if (inside && !piece.ld)
            {
                Spawn(inverted != 0 && piece.alt ? piece.ObjecteVS : piece.Objecte, i);
                Passengers?.Load(i);
                World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"loadpas{i}"));
                loadint = i;
                piece.ld = true;
                if (i == 0) ld = 2;
            }
            else if (!inside && piece.ld && piece.Loaded.Exists())
            {
                World.Destroy(piece.Loaded);
                piece.ld = false;
            }
        }
        xpos = TrainX;
    }

    /// <summary>
    /// Where a drive from station index <paramref name="station"/> places the train, and the grade
    /// it lies along (null where the level data gives none); null for a station with no start.
    /// </summary>
    public (Vector3 Position, float? Angle)? StartPose(int station) =>
        station >= 0 && station < Spawnpoints.Count
            ? (Spawnpoints[station], station < Spawnangles.Count ? Spawnangles[station] : null)
            : null;

    // A piece is met once a drive and then left behind: it is built to be the piece itself, not
    // built, copied and kept.
    public void Spawn(AssetReference a, int i) => World.Assets.LoadLive(a, onLoadDone);

    public void onLoadDone(GameObject instance)
    {
        ld++;
        if (lmode is 0 or 1)
        {
            instance.FindChild("HQ")?.SetActive(lmode == 1);
            instance.FindChild("LQ")?.SetActive(lmode == 0);
        }
        if (PieceIndex(instance.Name) is { } index && index < PREFABS.Count) PREFABS[index].Loaded = instance;
    }

    /// <summary>Piece templates are named by their record index, then a space and anything else.</summary>
    internal static int? PieceIndex(string templateName)
    {
        var space = templateName.IndexOf(' ', StringComparison.Ordinal);
        var digits = space < 0 ? templateName : templateName[..space];
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var index) ? index : null;
    }

    private Stations.passatgers? Passengers => Tren.Exists() ? Tren.GetComponent<Stations.passatgers>() : null;

    private OBC? TrainComputer => Tren.Exists() ? Tren.GetComponent<OBC>() : null;

    // The root stays where it was placed while the cars run; the reference car gives the line position.
    private float TrainX => Tren.Exists()
        ? Tren.GetComponent<movcap>() is { } traction ? traction.LinePosition : Tren.Transform.Position.X
        : 0f;
}
