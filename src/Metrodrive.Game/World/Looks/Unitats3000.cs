using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Level.Looks;

/// <summary>One unit's five car numbers, front car first.</summary>
[LevelRecord]
public sealed class Unitats3000
{
    public string C1 = "";
    public string C2 = "";
    public string C3 = "";
    public string C4 = "";
    public string C5 = "";
}
