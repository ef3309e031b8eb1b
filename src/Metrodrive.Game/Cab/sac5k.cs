using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Stations;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The 7000 series' traction display: tractive effort, line voltage, brake pressure and the
/// passengers on board of each car.
/// </summary>
public sealed class sac5k : Component
{
    /// <summary>The tractive effort bar, the brake pressure needle and the voltage bar.</summary>
    [Required] public GameObject? TErt;

    [Required] public GameObject? BT;

    [Required] public GameObject? Vt;

    /// <summary>Line voltage, volts.</summary>
    public int voltage;

    /// <summary>Time to the next voltage and passenger update, seconds.</summary>
    public float timer;

    [Required] public Text? TE;

    [Required] public Text? Volts;

    [Required] public Text? Bars;

    /// <summary>One label per car: the passengers on board.</summary>
    public List<Text?> paxc = [];

    /// <summary>The train; set by the level start-up.</summary>
    public GameObject? train;

    // Full effort, 6 notches, lifts the bar 38 units; each notch is worth 33 kN.
    private const float EffortBarPerNotch = 38f / 6;
    private const float KilonewtonsPerNotch = 33;
    private const int VoltsPerBarUnit = 140;

    // The brake cylinders stand at 7 bar released and lose a bar for every 3 notches of brake.
    private const float ReleasedBars = 7;
    private const float NotchesPerBar = -3;
    private const float NeedleDegreesPerNotch = 7;

    // Texts are rebuilt only when what they say changes.
    [NotCopied] private int shownEffort = int.MinValue;
    [NotCopied] private int shownVoltage = int.MinValue;
    [NotCopied] private int shownPressure = int.MinValue;
    [NotCopied] private int[] shownPax = [];

    public override void Start() => voltage = 1200;

    public override void Update()
    {
        var m = train.Exists() && train.GetComponent<movcap>() is { } traction ? traction.lerped : 0;
        UiPlace.SetLocalY(TErt, m * EffortBarPerNotch);
        var effort = (int)MathF.Round(m * KilonewtonsPerNotch, MidpointRounding.ToEven);
        if (effort != shownEffort && TE is not null)
        {
            shownEffort = effort;
            TE.ShowFigure("", effort, " kN");
        }
        if (timer < 0)
        {
            voltage += voltage switch
            {
                > 1380 => World.Random.Range(-6, 0),
                >= 1200 => World.Random.Range(-8, 8),
                _ => 1 + World.Random.Range(0, 6),
            };
            timer = World.Random.Range(1, 10) / 5;
            ShowPassengers();
        }
        timer -= World.Time.DeltaTime;
        if (voltage != shownVoltage && Volts is not null)
        {
            shownVoltage = voltage;
            Volts.ShowFigure("", voltage, " V");
        }
        UiPlace.SetLocalY(Vt, voltage / VoltsPerBarUnit);
        var tenths = m >= 0 ? (int)(ReleasedBars * 10) : (int)MathF.Round((m / NotchesPerBar + ReleasedBars) * 10, MidpointRounding.ToEven);
        UiPlace.SetRotation(BT, m >= 0 ? 0 : m * NeedleDegreesPerNotch);
        if (tenths == shownPressure || Bars is null) return;
        shownPressure = tenths;
        Bars.text = (tenths / 10f).ToString(m >= 0 ? "0.0" : "0.#", CultureInfo.InvariantCulture);
    }

    private void ShowPassengers()
    {
        if (shownPax.Length != paxc.Count) shownPax = [.. Enumerable.Repeat(-1, paxc.Count)];
        var carried = train.Exists() ? train.GetComponent<passatgers>()?.Pcount : null;
        for (var car = 0; car < paxc.Count; car++)
        {
            var count = carried is not null && car < carried.Count ? carried[car] : 0;
            if (count == shownPax[car] || paxc[car] is not { } label) continue;
            shownPax[car] = count;
            label.ShowFigure("", count, "pax");
        }
    }
}
