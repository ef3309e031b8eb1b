using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Menu;

/// <summary>The options page's rows for the interface size and the colour aid, showing what is stored.</summary>
public sealed class InterfaceChoice : Component
{
    /// <summary>Level data: the size's value label, the aid's icon and the yes and no pictures.</summary>
    public Text? scaleValue;
    public Image? aidIcon;
    public Sprite? si;
    public Sprite? no;

    public override void Start()
    {
        InterfaceOptions.Apply(World);
        ShowScale(InterfaceOptions.Scale(World.Prefs));
        ShowAid(InterfaceOptions.Aid(World.Prefs));
    }

    /// <summary>The size row: 100, 125, 150 and round again.</summary>
    public void NextScale() => ShowScale(InterfaceOptions.NextScale(World));

    /// <summary>The aid row; the shapes show from the next drive on.</summary>
    public void ToggleAid() => ShowAid(InterfaceOptions.ToggleAid(World.Prefs));

    private void ShowScale(int percent)
    {
        if (scaleValue is not null) scaleValue.text = $"{percent} %";
    }

    private void ShowAid(bool on)
    {
        if (aidIcon is not null) aidIcon.sprite = on ? si : no;
    }
}
