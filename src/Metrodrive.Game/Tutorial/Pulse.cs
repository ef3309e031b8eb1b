using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tutorial;

/// <summary>Makes a pointer bob and breathe, so the eye finds it at once.</summary>
public sealed class Pulse : Component
{
    /// <summary>Level data: how far it bobs, interface units.</summary>
    public float reach = 10;

    /// <summary>Level data: how much it grows at the top of a breath, as a share of its size.</summary>
    public float swell = 0.06f;

    /// <summary>Level data: breaths per second.</summary>
    public float rate = 1.2f;

    [NotCopied] private Vector2 home;
    [NotCopied] private float phase;

    public override void Start()
    {
        if (GetComponent<RectTransform>() is { } rect) home = rect.anchoredPosition;
    }

    public override void Update()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        // Real time, so the pointer keeps breathing under the pause too.
        phase += World.Time.UnscaledDeltaTime * rate * MathF.Tau;
        var s = MathF.Sin(phase);
        rect.anchoredPosition = home + new Vector2(0, reach * s);
        rect.scale = new Vector2(1 + swell * s);
    }
}
