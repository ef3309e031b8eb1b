using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Level;

/// <summary>
/// Moves the loading panel by its height on the interface. The panel is a canvas of its own so it
/// can outlive a level; what slides is its sheet (the panel's own rectangle, or its first child's).
/// </summary>
internal static class LoadingPanel
{
    public const string ObjectName = "Load";

    /// <summary>Interface units per second the panel slides at.</summary>
    public const float SlideSpeed = 2000;

    public static float Y(GameObject panel) =>
        Sheet(panel) is { } rect ? rect.anchoredPosition.Y : panel.Transform.LocalPosition.Y;

    public static void SetY(GameObject panel, float y)
    {
        if (Sheet(panel) is { } rect)
        {
            rect.anchoredPosition = rect.anchoredPosition with { Y = y };
            return;
        }
        panel.Transform.LocalPosition = panel.Transform.LocalPosition with { Y = y };
    }

    private static RectTransform? Sheet(GameObject panel) =>
        panel.GetComponent<RectTransform>() ?? (panel.Children.Count > 0 ? panel.Children[0].GetComponent<RectTransform>() : null);

    public static void Move(GameObject panel, float dy) => SetY(panel, Y(panel) + dy);

    /// <summary>
    /// Only a root object can outlive its level; under the HUD the panel goes with the HUD, so a
    /// reload of the same line finds no panel and starts at once.
    /// </summary>
    public static void KeepIfRoot(GameObject panel)
    {
        if (panel.Parent is null) panel.World!.DontDestroyOnLoad(panel);
    }
}
