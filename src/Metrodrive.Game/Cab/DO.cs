using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Cab;

/// <summary>
/// The distance-to-go bar: full while the protection's next target is 500 m or more away,
/// emptying as the train closes on it, and down at its floor when there is no target.
/// </summary>
public sealed class DO : Component
{
    /// <summary>The player's train, taken from the signal controller above this object.</summary>
    public GameObject? tren;

    /// <summary>The distance shown, metres.</summary>
    public float DiO;

    /// <summary>Level data: show the distance as text too.</summary>
    public bool is7k;

    [Required] public Text? DOs;

    /// <summary>The bar's height, interface units: 0 full, −430 empty.</summary>
    public float target;

    /// <summary>The bar's rectangle, taken at the start step.</summary>
    [NotCopied] private RectTransform? rect;

    /// <summary>The bar's height with no target, interface units.</summary>
    public const float Empty = -430;

    // Below this the bar sinks, 0.86 units a metre.
    private const float FullAt = 500;
    private const float UnitsPerMetre = -0.86f;

    [NotCopied] private int shownMetres = int.MinValue;

    public override void Start() => rect = GetComponent<RectTransform>();

    public override void Update()
    {
        if (!tren.Exists()) tren = GameObject.GetComponentInParent<CTC>()?.tren;
        var ato = tren.Exists() ? tren.GetComponent<ATO>() : null;
        if (ato is { DObool: true })
        {
            DiO = ato.DO;
            if (is7k) Say((int)MathF.Round(DiO, MidpointRounding.ToEven));
            target = DiO < FullAt ? MathF.Abs(FullAt - DiO) * UnitsPerMetre : 0;
        }
        else
        {
            if (is7k) Say(int.MinValue + 1);
            target = Empty;
        }
        if (rect is not null) rect.anchoredPosition = rect.anchoredPosition with { Y = target };
        else UiPlace.SetLocalY(GameObject, target);
    }

    // int.MinValue + 1 stands for "no target".
    private void Say(int metres)
    {
        if (DOs is null || metres == shownMetres) return;
        shownMetres = metres;
        if (metres == int.MinValue + 1) DOs.ShowText("- m");
        else DOs.ShowFigure("", metres, "m");
    }
}
