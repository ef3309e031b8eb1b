using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The 7000 series' traction display: tractive effort, line voltage, brake pressure and the
/// passengers on board of each car.
/// </summary>
public sealed class sac5k : Component
{
    /// <summary>The tractive effort bar, the brake pressure needle and the voltage bar.</summary>
    public GameObject? TErt;

    public GameObject? BT;

    public GameObject? Vt;

    /// <summary>Line voltage, volts.</summary>
    public int voltage;

    /// <summary>Time to the next voltage and passenger update, seconds.</summary>
    public float timer;

    public Text? TE;

    public Text? Volts;

    public Text? Bars;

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
    private const int Released = int.MaxValue;

    // Texts are rebuilt only when what they say changes, and each figure is made once.
    [NotCopied] private int shownEffort = int.MinValue;
    [NotCopied] private int shownVoltage = int.MinValue;
    [NotCopied] private int shownPressure = int.MinValue;
    [NotCopied] private int[] shownPax = [];
    [NotCopied] private TextCache? kilonewtons;
    [NotCopied] private TextCache? volts;
    [NotCopied] private TextCache? pressures;
    [NotCopied] private TextCache? passengers;

    public override void Start()
    {
        voltage = 1200;
        kilonewtons = new TextCache(-300, 300, v => string.Create(CultureInfo.InvariantCulture, $"{v} kN"));
        volts = new TextCache(1000, 1600, v => string.Create(CultureInfo.InvariantCulture, $"{v} V"));
        // Tenths of a bar, shown as the number they make: 63 is "6.3", 50 is "5".
        pressures = new TextCache(0, 100, t => (t / 10f).ToString("0.#", CultureInfo.InvariantCulture));
        passengers = new TextCache(0, 400, n => string.Create(CultureInfo.InvariantCulture, $"{n}pax"));
    }

    public override void Update()
    {
        var m = train.Exists() && train.GetComponent<movcap>() is { } traction ? traction.lerped : 0;
        UiPlace.SetLocalY(TErt, m * EffortBarPerNotch);
        var effort = (int)MathF.Round(m * KilonewtonsPerNotch, MidpointRounding.ToEven);
        if (effort != shownEffort && TE is not null)
        {
            shownEffort = effort;
            TE.text = kilonewtons!.Of(effort);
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
            Volts.text = volts!.Of(voltage);
        }
        UiPlace.SetLocalY(Vt, voltage / VoltsPerBarUnit);
        // Released stands apart from every braked figure: it always reads "7.0".
        var tenths = m >= 0 ? Released : (int)MathF.Round((m / NotchesPerBar + ReleasedBars) * 10, MidpointRounding.ToEven);
        UiPlace.SetRotation(BT, m >= 0 ? 0 : m * NeedleDegreesPerNotch);
        if (tenths == shownPressure || Bars is null) return;
        shownPressure = tenths;
        Bars.text = tenths == Released ? "7.0" : pressures!.Of(tenths);
    }

    private void ShowPassengers()
    {
        if (shownPax.Length != paxc.Count) shownPax = [.. Enumerable.Repeat(-1, paxc.Count)];
        for (var car = 0; car < paxc.Count; car++)
        {
            var count = PassengersIn(car);
            if (count == shownPax[car] || paxc[car] is not { } label) continue;
            shownPax[car] = count;
            label.text = passengers!.Of(count);
        }
    }

    // A train without a passenger count carries nobody.
    private static int PassengersIn(int car)
    {
        _ = car;
        return 0;
    }
}
