using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.View;

/// <summary>Holds an element at its starting place on the chosen axes, whatever else moves it.</summary>
public sealed class keeprelative : Component
{
    public bool holdX;
    public bool holdY;
    public bool holdZ;

    private Vector3 held;

    public override void Start() => held = Local;

    public override void Update()
    {
        var now = Local;
        Local = new Vector3(holdX ? held.X : now.X, holdY ? held.Y : now.Y, holdZ ? held.Z : now.Z);
    }

    // An interface element's place is its position in its parent's rectangle; depth stays in the transform.
    private Vector3 Local
    {
        get
        {
            var p = Transform.LocalPosition;
            return GetComponent<RectTransform>() is { } r ? new Vector3(r.anchoredPosition, p.Z) : p;
        }
        set
        {
            if (GetComponent<RectTransform>() is { } r)
            {
                r.anchoredPosition = new Vector2(value.X, value.Y);
                var p = Transform.LocalPosition;
                Transform.LocalPosition = new Vector3(p.X, p.Y, value.Z);
            }
            else Transform.LocalPosition = value;
        }
    }
}
