using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tutorial;

/// <summary>
/// The guided mission: walks the player through numbered steps, counts down the distance to each
/// target, moves the protection's end of authority, empties the train at the second stop and
/// finally couples it to the vehicle standing beyond the last target.
/// </summary>
public sealed class M1 : Component
{
    /// <summary>Prompts the steps show, 0 to 16.</summary>
    public const int PromptCount = 17;

    /// <summary>One remaining-distance label and one target per place the train is sent to.</summary>
    public const int TargetCount = 4;

    /// <summary>Below this the train counts as stopped, km/h.</summary>
    public const float Stopped = 0.1f;

    /// <summary>Level data: the prompt of each step.</summary>
    public List<GameObject> Prompts = [];

    /// <summary>The train, found by the name "Tren" once it exists.</summary>
    public GameObject? tren;

    public GameObject? twist;

    /// <summary>Level data: the interface object with the cab command router.</summary>
    [Required] public GameObject? hud;

    /// <summary>Level data: the coupling, disabled until the train has crept up to the standing vehicle.</summary>
    [Required] public SpringJoint? eng;

    /// <summary>Level data: remaining-distance labels 0 to 3, one per target.</summary>
    public List<Text> distancia = [];

    /// <summary>Level data: the four targets in running order.</summary>
    public List<objectiu> objectius = [];

    /// <summary>Level data: the train couples once its line position is beyond this, metres.</summary>
    public float enganxa = 3322.1f;

    /// <summary>Level data: and its speed below this, km/h.</summary>
    public float enganxavel = 2;

    public int step;

    /// <summary>The train's speed, km/h, copied every frame.</summary>
    public float speed;

    [NotCopied] private movcap? traction;
    [NotCopied] private float? heldTarget;
    [NotCopied] private int[]? shown;
    [NotCopied] private bool refused;

    public override void Start()
    {
        tren = World.Find("Tren");
        if (Problem() is not { } problem) return;
        refused = true;
        World.Log.Error($"the mission cannot start: {problem}");
        if (World.Find("LOADGEST")?.GetComponent<loadscreen>() is { } loader) loader.onLoadFailed($"the mission cannot start: {problem}");
        else
        {
            DriveNotice.Show(World, $"the mission cannot start: {problem}");
            World.Levels.Load("MENU");
        }
    }

    public override void Update()
    {
        if (refused) return;
        if (!tren.Exists() && World.Find("Tren") is { } found) tren = found;
        if (tren.Exists() && (traction is null || traction.GameObject != tren)) traction = tren.GetComponent<movcap>();
        if (traction is not null && tren.Exists()) speed = (float)traction.speed;
        var x = traction is not null && tren.Exists() ? traction.LinePosition : float.NaN;
        switch (step)
        {
            case 0:
                Show(Prompts[0], true);
                if (tren.Exists()) Router()?.o();
                break;
            case 1:
                prompt(1);
                Router()?.o();
                step = 2;
                break;
            case 2:
                Label(0, x);
                if (StoppedAt(0, x)) prompt(2);
                break;
            case 3:
                prompt(3);
                step = 4;
                break;
            case 4:
                Label(1, x);
                if (StoppedAt(1, x))
                {
                    prompt(4);
                    tren!.GetComponent<passatgers>()?.buidartren();
                }
                break;
            case >= 5 and <= 11:
                prompt(step);
                break;
            case 12:
                prompt(12);
                MoveTarget(2);
                break;
            case 13:
                Label(2, x);
                if (StoppedAt(2, x)) step = 14;
                prompt(13);
                break;
            case 14:
                prompt(14);
                MoveTarget(3);
                break;
            case 15:
                Label(3, x);
                if (StoppedAt(3, x)) step = 16;
                prompt(15);
                break;
            case 16:
                if (x > enganxa && traction is not null && traction.speed < enganxavel) Couple();
                break;
            case 17:
                prompt(16);
                break;
        }
        // The signal controller hands out its own end of authority every few seconds; the mission's stands.
        if (heldTarget is float held && Ato() is { } ato) ato.xred = held;
    }

    /// <summary>The prompts' continue buttons.</summary>
    public void next() => step++;

    /// <summary>A prompt button that leads to step <paramref name="i"/>: only from the step just before it.</summary>
    public void nextCONCRET(int i)
    {
        if (i == step + 1) step = i;
    }

    /// <summary>Hides prompt <paramref name="i"/> − 1 and shows prompt <paramref name="i"/>.</summary>
    public void prompt(int i)
    {
        if (i > 0 && i - 1 < Prompts.Count) Show(Prompts[i - 1], false);
        if (i >= 0 && i < Prompts.Count) Show(Prompts[i], true);
    }

    /// <summary>Why the level data cannot carry the mission through, naming the list; null when it can.</summary>
    public string? Problem()
    {
        if (Prompts.Count < PromptCount) return $"the prompt list (Prompts) has {Prompts.Count} entries for {PromptCount} prompts";
        var missing = Prompts.FindIndex(p => !p.Exists());
        if (missing >= 0) return $"the prompt list (Prompts) has no prompt at entry {missing}";
        if (distancia.Count < TargetCount) return $"the distance label list (distancia) has {distancia.Count} entries for {TargetCount} targets";
        if (objectius.Count < TargetCount) return $"the target list (objectius) has {objectius.Count} entries for {TargetCount} targets";
        return null;
    }

    private bool StoppedAt(int target, float x)
    {
        var t = objectius[target];
        return t.min < x && x < t.max && speed < Stopped;
    }

    // The remaining metres, truncated; a label is only rewritten when its figure changes.
    private void Label(int i, float x)
    {
        if (float.IsNaN(x) || distancia[i] is not { } label) return;
        var metres = (int)(objectius[i].x - x);
        shown ??= [int.MinValue, int.MinValue, int.MinValue, int.MinValue];
        if (shown[i] == metres && label.text.Length > 0) return;
        shown[i] = metres;
        label.text = metres.ToString(CultureInfo.InvariantCulture) + "m";
    }

    private void MoveTarget(int target)
    {
        var xred = objectius[target].xred;
        if (xred == 0) return;
        heldTarget = xred;
        if (Ato() is { } ato) ato.xred = xred;
    }

    private void Couple()
    {
        var body = tren.Exists() && tren.GetComponent<speed>() is { C1: { } car } && car.Exists() ? car.GetComponent<RigidBody>() : null;
        if (body is null || eng is null) return;
        eng.connectedBody = body;
        eng.enabled = true;
        step = 17;
    }

    private ATO? Ato() => tren.Exists() ? tren.GetComponent<ATO>() : null;

    private actionFWD? Router() => hud.Exists() ? hud.GetComponent<actionFWD>() : null;

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists() && o.ActiveSelf != shown) o.SetActive(shown);
    }
}
