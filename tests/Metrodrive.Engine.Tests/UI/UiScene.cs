using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Tests.UI;

/// <summary>A world with a canvas at a 1280×720 window (2/3 pixel per interface unit) and a pointer script.</summary>
internal sealed class UiScene
{
    public const float Scale = 720f / 1080f;

    public World World { get; } = new() { ScreenSize = new Vector2(1280, 720) };

    public ScriptedInput Script { get; } = new();

    public GameObject Canvas(string name = "HUD", int sortOrder = 0)
    {
        var o = World.Create(name);
        o.AddComponent<Canvas>(c => c.sortOrder = sortOrder);
        return o;
    }

    /// <summary>An element centred at a point of the canvas (interface units), of a size.</summary>
    public static GameObject Element(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = parent.CreateChild(name);
        o.AddComponent<RectTransform>(r =>
        {
            r.anchor = Vector2.Zero;
            r.anchoredPosition = centre;
            r.size = size;
        });
        return o;
    }

    public static Button Button(GameObject parent, string name, Vector2 centre, Vector2 size)
    {
        var o = Element(parent, name, centre, size);
        o.AddComponent<Image>();
        return o.AddComponent<Button>();
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(1f / 60f, Script);
    }

    /// <summary>Moves the pointer to a canvas point (interface units) in the next frame.</summary>
    public void MoveTo(Vector2 units) => Script.Pointer(World.Frame, units.X * Scale, units.Y * Scale);

    public void Press(Vector2 units)
    {
        MoveTo(units);
        Script.ButtonDown(World.Frame);
        Step();
    }

    public void Release()
    {
        Script.ButtonUp(World.Frame);
        Step();
    }

    public void Click(Vector2 units)
    {
        Press(units);
        Release();
    }
}
