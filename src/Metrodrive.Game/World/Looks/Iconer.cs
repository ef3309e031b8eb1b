using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Level.Looks;

/// <summary>Puts the desk's button icons of the chosen train on: the 5000's own set, or the common one.</summary>
public sealed class Iconer : Component
{
    /// <summary>The train choice code of the 5000 series.</summary>
    public const int Code5000 = 3;

    /// <summary>One per button of <see cref="B"/>.</summary>
    public List<Sprite> B23 = [];

    /// <summary>One per button of <see cref="B"/>.</summary>
    public List<Sprite> B5 = [];

    public List<Boto> B = [];

    public override void Start()
    {
        var code = World.Find(slave.ObjectName)?.GetComponent<slave>()?.TREN;
        var set = code == Code5000 ? B5 : B23;
        for (var k = 0; k < B.Count && k < set.Count; k++)
            if (B[k].Boton is { } face && face.Exists()) face.sprite = set[k];
    }
}
