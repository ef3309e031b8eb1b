/*
 * Gives the panel tests a compact notation in which one letter stands for one OBC flag. Set turns
 * a string into flags and Read turns flags back into a string, while Image and Switches tie the
 * same systems to their images and operations. A new system needs its letter in All, Image, Set
 * and Flag alike, or the round trip breaks.
 */
using Metrodrive.Game.Cab;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Cab;

/// <summary>The panel's systems by letter, so a table row reads as a set: "BPV" is battery, pantographs, converter.</summary>
internal static class PanelSystems
{
    /// <summary>
    /// This order is the order of Read's output, so expected strings must follow it: battery,
    /// compressor and pantographs on read as "BPC", never "PBC".
    /// </summary>
    public const string All = "BPCVLAMXDF";

    /// <summary>Each system's switch image index.</summary>
    public static readonly Dictionary<char, int> Image = new()
    {
        ['B'] = 0, ['P'] = 2, ['C'] = 4, ['V'] = 6, ['L'] = 8, ['A'] = 10, ['M'] = 12, ['X'] = 14, ['D'] = 21, ['F'] = 19,
    };

    /// <summary>
    /// Writes all ten flags, so a letter left out switches its system off and "" clears everything.
    /// It goes round the interlocks, images and sounds, which lets a test begin in a state the
    /// switches would refuse. The order of the letters does not matter, and unknown ones are
    /// ignored.
    /// </summary>
    public static void Set(OBC obc, string on)
    {
        obc.BATERIA = on.Contains('B');
        obc.PANTOGRAF = on.Contains('P');
        obc.COMPRESSOR = on.Contains('C');
        obc.CONVERTIDOR = on.Contains('V');
        obc.ENLLUMENAT = on.Contains('L');
        obc.CONVAIRECOND = on.Contains('A');
        obc.MEGAFONIA = on.Contains('M');
        obc.COMPRESSORAUX = on.Contains('X');
        obc.DISJUNTOR = on.Contains('D');
        obc.FE = on.Contains('F');
    }

    /// <summary>
    /// An unknown letter throws instead of reading as off, so a mistyped system cannot pass as a
    /// false flag.
    /// </summary>
    public static bool Flag(OBC obc, char system) => system switch
    {
        'B' => obc.BATERIA,
        'P' => obc.PANTOGRAF,
        'C' => obc.COMPRESSOR,
        'V' => obc.CONVERTIDOR,
        'L' => obc.ENLLUMENAT,
        'A' => obc.CONVAIRECOND,
        'M' => obc.MEGAFONIA,
        'X' => obc.COMPRESSORAUX,
        'D' => obc.DISJUNTOR,
        'F' => obc.FE,
        _ => throw new ArgumentOutOfRangeException(nameof(system)),
    };

    /// <summary>
    /// With only BATERIA and CONVERTIDOR true this gives "BV", and with nothing on it gives "".
    /// </summary>
    public static string Read(OBC obc) => string.Concat(All.Where(s => Flag(obc, s)));

    /// <summary>The panel's switch operations by name, as the cab's buttons call them.</summary>
    public static readonly Dictionary<string, Action<panell>> Switches = new()
    {
        ["BATERIA_ON"] = p => p.BATERIA_ON(),
        ["BATERIA_OFF"] = p => p.BATERIA_OFF(),
        ["PANTOGRAF_ON"] = p => p.PANTOGRAF_ON(),
        ["PANTOGRAF_OFF"] = p => p.PANTOGRAF_OFF(),
        ["COMPRRESSOR_ON"] = p => p.COMPRRESSOR_ON(),
        ["COMPRESSOR_OFF"] = p => p.COMPRESSOR_OFF(),
        ["CONVERTIDOR_ON"] = p => p.CONVERTIDOR_ON(),
        ["CONVERTIDOR_OFF"] = p => p.CONVERTIDOR_OFF(),
        ["ENLLUMENAT_ON"] = p => p.ENLLUMENAT_ON(),
        ["ENLLUMENAT_OFF"] = p => p.ENLLUMENAT_OFF(),
        ["AIRCON_ON"] = p => p.AIRCON_ON(),
        ["AIRCON_OFF"] = p => p.AIRCON_OFF(),
        ["MEGAFONIA_ON"] = p => p.MEGAFONIA_ON(),
        ["MEGAFONIA_OFF"] = p => p.MEGAFONIA_OFF(),
        ["COMPRAUX_ON"] = p => p.COMPRAUX_ON(),
        ["COMPRAUX_OFF"] = p => p.COMPRAUX_OFF(),
        ["DISJUNTOR_ON"] = p => p.DISJUNTOR_ON(),
        ["DISJUNTOR_OFF"] = p => p.DISJUNTOR_OFF(),
        ["FE_ON"] = p => p.FE_ON(),
        ["FE_OFF"] = p => p.FE_OFF(),
    };
}
