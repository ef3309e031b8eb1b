using System.Numerics;

namespace Metrodrive.Engine.UI;

/// <summary>
/// A line through points in its object's rectangle (interface units from its bottom-left corner),
/// drawn as one flat quad per segment, so a chart of many points is a single batch.
/// </summary>
public sealed class Polyline : Graphic
{
    /// <summary>The points, in order; fewer than two draw nothing.</summary>
    public List<Vector2> points = [];

    /// <summary>Thickness, interface units.</summary>
    public float width = 3;

    public Polyline() => raycastTarget = false;
}
