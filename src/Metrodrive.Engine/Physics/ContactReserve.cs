using nkast.Aether.Physics2D.Common;
using AetherBodyType = nkast.Aether.Physics2D.Dynamics.BodyType;
using AetherWorld = nkast.Aether.Physics2D.Dynamics.World;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Metrodrive.Engine.Physics;

/// <summary>
/// The physics library keeps the contacts that end for reuse, but makes a new one whenever more
/// pairs overlap than ever before, so a running line allocated each time trains met in a new
/// way (and grew its island and pair buffers to match). A new world fills that store up front:
/// circles resting on one floor, stepped once, then removed, leave their contacts behind, and
/// the buffers sized for them.
/// </summary>
internal static class ContactReserve
{
    /// <summary>Well above what three trains on their rails touch at once (about a hundred).</summary>
    public const int Contacts = 384;

    // Far under any level, and the circles far enough apart that each one overlaps the floor only.
    private const float Depth = -1e5f;
    private const float Spacing = 2f;

    public static void Fill(AetherWorld aether, int contacts = Contacts)
    {
        var length = contacts * Spacing;
        var floor = aether.CreateBody(new Vector2(0, Depth), 0, AetherBodyType.Static);
        floor.CreateRectangle(length, 1f, 1f, new Vector2(length / 2, 0));
        var circles = new Body[contacts];
        for (var i = 0; i < circles.Length; i++)
        {
            circles[i] = aether.CreateBody(new Vector2(i * Spacing + Spacing / 2, Depth + 0.5f), 0, AetherBodyType.Dynamic);
            circles[i].CreateCircle(0.25f, 1f);
        }
        aether.Step(1f / 60f);
        foreach (var circle in circles) aether.Remove(circle);
        aether.Remove(floor);
    }
}
