using Metrodrive.Engine.Core;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Protection;

/// <summary>
/// The signal controller: every 3 s it finds the block the player's train is in and the one the
/// train ahead is in, sets red, orange and green behind the train ahead, hands the player's train
/// its end of authority and counts the blocks between the two for the timetable.
/// </summary>
public sealed class CTC : Component
{
    // Reference points of the two trains against the signals, metres from their line positions.
    private const float OwnReach = 30;
    private const float AheadTail = 55;

    /// <summary>Time to the next evaluation, seconds.</summary>
    public float iteratimer = 3;

    /// <summary>The player's train, set by the level start-up.</summary>
    [Required] public GameObject? tren;

    /// <summary>The train ahead on the same track, set and cleared by the AI spawner.</summary>
    public GameObject? tren2;

    /// <summary>Reference point of the player's train.</summary>
    public float xpos;

    /// <summary>Reference point of the train ahead.</summary>
    public float xposA;

    /// <summary>The player's train is driven from its other end.</summary>
    public bool gitotal;

    /// <summary>Index of the player's next signal.</summary>
    public int blockint;

    /// <summary>Index of the first signal beyond the train ahead.</summary>
    public int iaint;

    /// <summary>Signals between the player's next signal and the train ahead.</summary>
    public int difference;

    public int difference1;

    /// <summary>Line position of the red signal behind the train ahead.</summary>
    public float redx;

    /// <summary>Level data: signals met towards increasing line position, in that order.</summary>
    public List<GameObject> SenyalsN = [];

    /// <summary>Level data: signals met towards decreasing line position, in that order.</summary>
    public List<GameObject> SenyalsS = [];

    /// <summary>Level data: parents of the two signal sets; only the current direction's is shown.</summary>
    public GameObject? SAenyalsN;

    public GameObject? SAenyalsS;

    public override void Start()
    {
        Show(SAenyalsN, true);
        Show(SAenyalsS, true);
        begin();
    }

    public override void Update()
    {
        if (iteratimer < 0)
        {
            iteratimer = 3;
            iterate();
        }
        else iteratimer -= World.Time.DeltaTime;
    }

    /// <summary>Every signal of both sets green.</summary>
    public void begin()
    {
        foreach (var signal in SenyalsN) Head(signal)?.green();
        foreach (var signal in SenyalsS) Head(signal)?.green();
    }

    /// <summary>The evaluation.</summary>
    public void iterate()
    {
        gitotal = tren.Exists() && tren.GetComponent<OBC>() is { gitotal: true };
        var list = gitotal ? SenyalsS : SenyalsN;
        Show(SAenyalsN, !gitotal);
        Show(SAenyalsS, gitotal);
        var ahead = tren2.Exists() ? tren2 : null;
        if (tren.Exists()) xpos = LinePosition(tren) + (gitotal ? -OwnReach : OwnReach);
        if (ahead is not null) xposA = LinePosition(ahead) + (gitotal ? AheadTail : -AheadTail);
        if (FirstBeyond(list, xpos) is int next) blockint = next;
        if (FirstBeyond(list, xposA) is int k)
        {
            iaint = k;
            if (k >= 1) redx = list[k - 1].Transform.Position.X;
        }
        difference = iaint - blockint;
        if (difference != difference1) blockint--;
        difference1 = difference;
        SetAspects(list, iaint);
        var ato = tren.Exists() ? tren.GetComponent<ATO>() : null;
        if (ato is not null) ato.xred = gitotal ? redx + 8 : redx - 10;
        if (ahead is not null) return;
        begin();
        (xposA, redx, iaint) = gitotal ? (-1000f, -200f, SenyalsS.Count) : (50000f, 90000f, SenyalsN.Count);
        if (ato is not null) ato.xred = redx - 10;
    }

    // Behind the train ahead: red, orange, then green; a two-aspect head third in line keeps its aspect.
    private static void SetAspects(List<GameObject> list, int i)
    {
        if (At(list, i - 1) is { } red) red.red();
        if (At(list, i - 2) is { } orange) orange.orange();
        if (At(list, i - 3) is { IsTwoAspect: false } third) third.green();
        if (At(list, i - 4) is { } fourth) fourth.green();
    }

    private int? FirstBeyond(List<GameObject> list, float p)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var x = list[i].Transform.Position.X;
            if (gitotal ? x < p : x > p) return i;
        }
        return null;
    }

    private static Senyal? At(List<GameObject> list, int i) => i >= 0 && i < list.Count ? Head(list[i]) : null;

    private static Senyal? Head(GameObject? signal) => signal.Exists() ? signal.GetComponent<Senyal>() : null;

    private static float LinePosition(GameObject train) =>
        train.GetComponent<movcap>()?.LinePosition ?? train.Transform.Position.X;

    private static void Show(GameObject? o, bool shown)
    {
        if (o.Exists()) o.SetActive(shown);
    }
}
