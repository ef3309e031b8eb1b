using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Tests.Cab;

/// <summary>The mouse on the cab's interface, as a player uses it: on controls found by their names.</summary>
internal static class DeskPointer
{
    /// <summary>The control at the end of a path of names: the first live object of the first name, then children.</summary>
    public static GameObject Control(HeadlessHost host, params string[] path)
    {
        GameObject? o = null;
        foreach (var name in path)
            o = o is null ? host.World.Objects.First(x => x.Name == name && !x.IsDestroyed) : o.FindChild(name) ?? throw new InvalidOperationException($"no '{name}' under '{o.Name}'");
        return o!;
    }

    public static Vector2 Centre(HeadlessHost host, GameObject control) => control.GetComponent<RectTransform>()!.ScreenPivot(host.World.ScreenSize);

    /// <summary>A point along a slider's track, 0 at its low end and 1 at its high end, in window pixels.</summary>
    public static Vector2 Along(HeadlessHost host, Slider slider, float t)
    {
        Span<Vector2> corners = stackalloc Vector2[4];
        var rect = slider.GetComponent<RectTransform>()!;
        var at = slider.vertical ? new Vector2(0.5f, t) : new Vector2(t, 0.5f);
        rect.GetScreenCorners(host.World.ScreenSize, at, at, corners);
        return corners[0];
    }

    /// <summary>Waits until nothing (the loading sheet) lies over the control.</summary>
    public static void WaitUntilReachable(HeadlessHost host, GameObject control)
    {
        var at = Centre(host, control);
        host.RunUntil(() => host.World.Ui.HitTest(at) is { } hit && (hit.GameObject == control || hit.GameObject.Parent == control || control.Parent == hit.GameObject), 10,
            $"the pointer to reach '{control.Name}'", () => host.World.Ui.HitTest(at)?.GameObject.Name ?? "nothing");
    }

    public static void Click(HeadlessHost host, GameObject control)
    {
        var at = Centre(host, control);
        host.Click(at.X, at.Y);
        host.RunFrames(1);
    }

    /// <summary>Presses at one point, moves to another and lets go there.</summary>
    public static void Drag(HeadlessHost host, Vector2 from, Vector2 to)
    {
        var f = host.World.Frame;
        host.Script.Pointer(f, from.X, from.Y);
        host.Script.ButtonDown(f);
        host.Script.Pointer(f + 2, to.X, to.Y);
        host.Script.ButtonUp(f + 4);
        host.RunFrames(6);
    }
}
