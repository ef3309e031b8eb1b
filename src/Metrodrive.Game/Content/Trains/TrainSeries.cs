namespace Metrodrive.Game.Content.Trains;

/// <summary>One train series (or variant) as the content file describes it.</summary>
public sealed record TrainSeries
{
    /// <summary>File stem, e.g. "s2000"; filled in by the loader.</summary>
    public string Id { get; set; } = "";

    public required string name { get; init; }

    /// <summary>Series number shown on the boards: 2000, 3000, ...</summary>
    public required int series { get; init; }

    public SeriesFlags flags { get; init; } = new();

    /// <summary>Sound dispatcher number: which of the three train sound designs it uses.</summary>
    public required int sound { get; init; }

    public required TractionData traction { get; init; }

    public ProtectionTuning protection { get; init; } = new();

    public required RunningGear gear { get; init; }

    public required List<CarData> cars { get; init; }

    public required Livery livery { get; init; }

    /// <summary>The units of the series and the details that vary from drive to drive.</summary>
    public required TrainLooksData looks { get; init; }
}

public sealed record SeriesFlags
{
    public bool is5k { get; init; }
    public bool is7k { get; init; }
    public bool es7k { get; init; }
    public bool is4k { get; init; }
}

public sealed record TractionData
{
    /// <summary>Traction factor.</summary>
    public required float UTMPT { get; init; }

    /// <summary>Braking factor.</summary>
    public required float UTMPB { get; init; }

    /// <summary>Demand smoothing rate, per second.</summary>
    public required float retarder { get; init; }

    /// <summary>Torque multiplier, newton-metres per notch per second.</summary>
    public required float TRACMULT { get; init; }

    /// <summary>Braking constant, (km/h)² per metre.</summary>
    public required float profile { get; init; }
}

/// <summary>How the automatic operation brakes this series to a stop; <c>profile</c> lives with the traction.</summary>
public sealed record ProtectionTuning
{
    /// <summary>Stopping-effort threshold of the tutorial's stopping law, (km/h)² per metre.</summary>
    public float speedprofile { get; init; }

    /// <summary>Least stopping effort assumed far from a red signal, (km/h)² per metre.</summary>
    public float speedprofileATP { get; init; }

    /// <summary>Forward stops aim at the stopping point itself, without the 9 m correction.</summary>
    public bool corrector { get; init; }
}

/// <summary>Wheels, suspension and couplings, the same under every car of the series.</summary>
public sealed record RunningGear
{
    /// <summary>Wheel radius, metres.</summary>
    public required float wheelRadius { get; init; }

    /// <summary>Wheel mass, kilograms.</summary>
    public required float wheelMass { get; init; }

    public required float wheelFriction { get; init; }

    /// <summary>Distance of the outer wheels from the car's centre, metres.</summary>
    public required float outerAxle { get; init; }

    /// <summary>Distance of the inner wheels from the car's centre, metres.</summary>
    public required float innerAxle { get; init; }

    /// <summary>Suspension stiffness, hertz.</summary>
    public required float suspensionFrequency { get; init; }

    public required float suspensionDamping { get; init; }

    /// <summary>Clear gap between two cars, metres.</summary>
    public required float couplingGap { get; init; }
}

public sealed record CarData
{
    /// <summary>Number painted on the board.</summary>
    public required string number { get; init; }

    /// <summary>Body length, metres.</summary>
    public required float length { get; init; }

    /// <summary>Body height, metres.</summary>
    public required float height { get; init; }

    /// <summary>Body mass, kilograms.</summary>
    public required float mass { get; init; }

    /// <summary>A driving cab at the car's outer end.</summary>
    public bool cab { get; init; }

    public bool pantograph { get; init; }

    /// <summary>Door centres, metres from the car's centre.</summary>
    public required List<float> doors { get; init; }
}

public sealed record Livery
{
    public required string body { get; init; }
    public required string stripe { get; init; }
    public required string window { get; init; }
    public required string roof { get; init; }
    public required string door { get; init; }
    public required string skirt { get; init; }

    /// <summary>Nose shape: "round", "flat" or "slant".</summary>
    public required string nose { get; init; }
}

/// <summary>What makes one drive's train look unlike the last: its unit, its details and its dirt.</summary>
public sealed record TrainLooksData
{
    /// <summary>Unit number sets: five car numbers each, front car first.</summary>
    public required List<List<string>> units { get; init; }

    /// <summary>The unit that wears a livery of its own.</summary>
    public required SpecialUnit special { get; init; }

    public required VariantData variant { get; init; }
}

public sealed record SpecialUnit
{
    /// <summary>Index into <c>units</c>.</summary>
    public required int unit { get; init; }

    /// <summary>Its colours; the nose keeps the series' shape.</summary>
    public required SpecialLivery livery { get; init; }
}

public sealed record SpecialLivery
{
    public required string body { get; init; }
    public required string stripe { get; init; }
    public required string window { get; init; }
    public required string roof { get; init; }
    public required string door { get; init; }
    public required string skirt { get; init; }
}

/// <summary>
/// The details one drive draws from: pictures of parts, and combinations naming one picture per
/// part in the order stripe, door, frame, roof. A shorter combination leaves the later parts plain.
/// </summary>
public sealed record VariantData
{
    public required List<DetailPicture> sprites { get; init; }

    public required List<List<int>> combinations { get; init; }
}

/// <summary>One detail: a stripe, door or window-frame colour, or a kind of roof equipment.</summary>
public sealed record DetailPicture
{
    /// <summary>"stripe", "door", "frame" or "roof".</summary>
    public required string part { get; init; }

    /// <summary>The colour '#RRGGBB' of a stripe, door or frame.</summary>
    public string? colour { get; init; }

    /// <summary>Roof equipment: "cooler", "vents" or "resistors".</summary>
    public string? equipment { get; init; }
}
