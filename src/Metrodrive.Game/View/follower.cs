using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.View;

/// <summary>An interface element that turns and fades with another: copies its rotation and its picture's colour.</summary>
public sealed class follower : Component
{
    public GameObject? target;

    public override void Update()
    {
        if (!target.Exists()) return;
        if (target.GetComponent<RectTransform>() is { } from && GetComponent<RectTransform>() is { } to) to.rotation = from.rotation;
        if (target.GetComponent<Image>() is { } source && GetComponent<Image>() is { } image) image.color = source.color;
    }
}
