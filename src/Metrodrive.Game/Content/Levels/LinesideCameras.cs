using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Levels;

/// <summary>
/// The lineside cameras of a line: at a few platforms and at the ends of its viaducts, each
/// shown in the top left corner while the train is near, with a frame naming where it stands; the
/// mirror has the corner whenever it is out.
/// </summary>
internal static class LinesideCameras
{
    /// <summary>The corner picture, mirroring the cab view on the right.</summary>
    public static readonly Rect Viewport = new(0.01f, 0.695f, 0.245f, 0.285f);

    // Sites closer together than this would show two pictures at once; the later one is left out.
    private const float Spacing = 2 * distact.Reach + 50;

    // A long lens from well back, so the train fills the small picture as it runs in, degrees.
    private const float FieldOfView = 28;

    // Every third platform has a camera.
    private const int PlatformEvery = 3;

    private static readonly Rgba Back = new(30, 36, 46);

    // Painted at its size on the reference canvas, so the rim keeps its width.
    private static readonly Sprite Rim = Sprite.Create("lineside frame", (int)(Viewport.Width * 1920), (int)(Viewport.Height * 1080), c =>
    {
        c.StrokeRoundedRect(1, 1, c.Width - 2, c.Height - 2, 8, 3, new Rgba(200, 206, 214));
        c.FillCircle(c.Width - 18, c.Height - 18, 7, new Rgba(226, 62, 62));
    });

    public static IReadOnlyList<(float X, float Reach, float Depth, float Height, string Name)> Sites(LineData line)
    {
        var candidates = new List<(float, float, float, float, string)>();
        foreach (var st in line.Stations)
            if (st.platform is { } pl && st.index % PlatformEvery == 1)
                candidates.Add(((pl.from + pl.to) / 2, pl.Length / 2 + 4, -30f, 4f, st.name));
        foreach (var v in line.Viaducts)
        {
            candidates.Add((v.from, 0f, -24f, 1f, "viaduct"));
            candidates.Add((v.to, 0f, -24f, 1f, "viaduct"));
        }
        var chosen = new List<(float X, float Reach, float Depth, float Height, string Name)>();
        foreach (var c in candidates)
            if (chosen.TrueForAll(s => MathF.Abs(s.X - c.Item1) >= Spacing)) chosen.Add(c);
        return chosen;
    }

    public static void Build(Engine.Loop.World world, LineData line, GameObject hud, Camera mirror)
    {
        var sites = Sites(line);
        for (var i = 0; i < sites.Count; i++)
        {
            var (x, reach, depth, height, name) = sites[i];
            var site = world.Create($"Lineside {i}").At(x, line.Profile.HeightAt(x), 0);
            var cam = site.CreateChild("Camera");
            cam.AddComponent<Camera>(c =>
            {
                c.depth = 2;
                c.fieldOfView = FieldOfView;
                c.viewport = Viewport;
                c.clearColor = Back;
                c.enabled = false;
            });
            site.AddComponent<LinesideAim>(a =>
            {
                a.cam = cam;
                a.reach = reach;
                a.depth = depth;
                a.height = height;
            });
            var frame = Frame(hud, $"Lineside {i} frame", name);
            site.AddComponent<distact>(d =>
            {
                d.cam = cam;
                d.cam2 = frame;
                d.doble = true;
            });
            site.AddComponent<LinesideYield>(y =>
            {
                y.mirror = mirror;
                y.cam = cam.GetComponent<Camera>();
                y.frame = frame;
            });
        }
    }

    // Over the corner picture: a rim with a recording lamp and the name of the place.
    private static GameObject Frame(GameObject hud, string objectName, string place)
    {
        // Anchored where the picture's corner is, so the two stay together in any window shape.
        var size = new Vector2(Viewport.Width * 1920, Viewport.Height * 1080);
        var frame = Ui.Element(hud, objectName, new Vector2(Viewport.X, Viewport.Y), Vector2.Zero, size, Vector2.Zero);
        Ui.Picture(frame, Rim);
        Ui.Label(frame, "Place", place, new Vector2(0, 0), new Vector2(120, 18), new Vector2(220, 28), 20, new Rgba(230, 234, 240), TextAlignment.Left);
        frame.SetActive(false);
        return frame;
    }
}
