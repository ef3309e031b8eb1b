using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Content.Protection;

/// <summary>Gives a train template the protection data of the line it will run on: speed points, stopping points, the platform side and the far terminus.</summary>
public static class LineProtection
{
    public static void Apply(GameObject train, LineData line)
    {
        ArgumentNullException.ThrowIfNull(train);
        ArgumentNullException.ThrowIfNull(line);
        var ato = train.GetComponent<ATO>() ?? throw new ArgumentException("the train has no protection unit", nameof(train));
        ato.ASN = Points(line.ASN);
        // Written without the shift the unit adds to each when it starts.
        ato.ASS = Points(line.ASS);
        ato.turnedShift = line.TurnedSpeedPointShift;
        ato.doorSideChange = line.DoorSideChange;
        var back = line.Terminus.turnBack;
        (ato.turnBackFrom, ato.turnBackTo, ato.turnBackSiding) = (back.from, back.to, back.siding);
        ato.PuntsPP = line.PuntsPP;
        ato.noms = line.noms;
    }

    private static List<atpspeeds> Points(IReadOnlyList<SpeedPoint> points) =>
        [.. points.Select(p => new atpspeeds { xpos = p.xpos, speed = p.speed, avis = p.avis })];
}
