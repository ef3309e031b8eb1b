using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The line strip: a lamp and a name for every station of the line, the stations already passed
/// lit and the next one blinking, from the other end of the line for a turned train.
/// </summary>
public sealed class termo : Component
{
    /// <summary>Level data: the station names, by station index.</summary>
    public List<string> estacions = [];

    /// <summary>Level data: one lamp per station index, shown when lit.</summary>
    public List<GameObject> llumetes = [];

    /// <summary>Level data: one name label per station index.</summary>
    public List<Text?> tholder = [];

    /// <summary>The next station's index.</summary>
    public int statint;

    /// <summary>The train is turned: it runs towards the first station.</summary>
    public bool inversor;

    public GameObject? tren;

    /// <summary>The strip has been given its train.</summary>
    public bool done;

    /// <summary>Blink cycle of the next station's lamp, seconds: 1 s on, 1 s off.</summary>
    public float blinktimer = 1;

    /// <summary>Takes the train and writes the names.</summary>
    public void cum()
    {
        tren = World.Find(TrainName);
        inversor = Obc?.gitotal ?? false;
        for (var k = 0; k < tholder.Count && k < estacions.Count; k++)
            if (tholder[k] is { } label) label.text = estacions[k];
        done = true;
    }

    private const string TrainName = "Tren";

    private OBC? Obc => tren.Exists() ? tren.GetComponent<OBC>() : null;

    public override void Update()
    {
        if (!done || !tren.Exists() || tren.GetComponent<ATO>() is not { } ato) return;
        // The turned flag is the on-board computer's from its own start step, after the strip was given the train.
        inversor = Obc?.gitotal ?? inversor;
        statint = ato.statint;
        for (var k = 0; k < llumetes.Count; k++)
        {
            if (k == statint) continue;
            UiPlace.Show(llumetes[k], inversor ? k > statint : k < statint);
        }
        if (statint < 0 || statint >= llumetes.Count) return;
        if (blinktimer <= 0)
        {
            blinktimer = 2;
            return;
        }
        blinktimer -= World.Time.DeltaTime;
        UiPlace.Show(llumetes[statint], blinktimer > 1);
    }
}
