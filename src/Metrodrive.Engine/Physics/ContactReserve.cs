using nkast.Aether.Physics2D.Common;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// The physics library keeps the contacts that end for reuse, but makes new ones (and grows its
/// solver's lists) whenever more pairs touch, or more touch within one moving group, than ever
/// before: a running line allocated each time trains met, or a train's wheels sat on rail joints,
/// in a new way. A new world fills those stores up front: one bar resting on a floor on many
/// wheels, stepped once and removed, leaves its contacts behind and the solver sized for them.
/// </summary>
internal static class ContactReserve
{
    /// <summary>Well above what three trains on their rails touch at once (about a hundred).</summary>
    public const int Contacts = 384;

    // Far under any level.
    private const float Depth = -1e5f;
    private const float Radius = 0.25f;

    public static void Fill(AetherWorld aether, int contacts = Contacts)
    {
        var floor = aether.CreateBody(new Vector2(0, Depth), 0, AetherBodyType.Static);
        floor.CreateRectangle(contacts + 1, 1f, 1f, new Vector2(contacts / 2f, 0));
        var bar = aether.CreateBody(new Vector2(0, Depth + 0.5f + Radius * 0.9f), 0, AetherBodyType.Dynamic);
        for (var i = 0; i < contacts; i++) bar.CreateCircle(Radius, 1f, new Vector2(i, 0));
        aether.Step(1f / 60f);
        aether.Remove(bar);
        aether.Remove(floor);
    }
}
