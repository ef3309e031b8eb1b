using System.Diagnostics;
using System.Globalization;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Measures what the renderer costs: frames of 3,000 sprites against frames with nothing but the
/// camera's clear, in the same window, unpaced.
/// </summary>
internal static class RenderBench
{
    private const int SpriteCount = 3000;
    private const int WarmUpFrames = 60;
    private const int MeasuredFrames = 300;

    public static int Run(GameWindow window, FontSet fonts, EngineLog log)
    {
        window.Pace(0);
        using var renderer = new FrameRenderer(fonts, log);
        var empty = Measure(window, renderer, Scene(window, 0));
        var full = Measure(window, renderer, Scene(window, SpriteCount));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render bench {window.Size.X}x{window.Size.Y}: empty frame {empty.Milliseconds:0.000} ms; {SpriteCount} sprites {full.Milliseconds:0.000} ms " +
            $"({full.DrawCalls} draw calls, {renderer.Textures} textures); ratio {full.Milliseconds / empty.Milliseconds:0.00}x"));
        return 0;
    }

    private static World Scene(GameWindow window, int sprites)
    {
        var world = new World(new WorldOptions { Seed = 7 }) { ScreenSize = window.Size };
        world.Create("Camera").At(0, 0, -25).AddComponent<Camera>(c => c.fieldOfView = 50);
        var kinds = Enumerable.Range(0, 8).Select(k => Sprite.Create($"bench {k}", 64, 64, c =>
            c.FillRoundedRect(4, 4, 56, 56, 12, Rgba.FromFloats(0.3f + k * 0.08f, 0.5f, 0.9f - k * 0.08f)))).ToArray();
        var random = world.Random;
        var layers = SortingLayers.StandardOrder;
        for (var i = 0; i < sprites; i++)
        {
            var o = world.Create($"Sprite {i}").At(random.Range(-30f, 30f), random.Range(-14f, 14f), random.Range(0f, 20f));
            o.AddComponent<SpriteRenderer>(r =>
            {
                r.sprite = kinds[random.Range(0, kinds.Length)];
                r.sortingLayer = layers[random.Range(0, layers.Count)];
                r.orderInLayer = random.Range(0, 4);
            });
        }
        world.Step(0);
        return world;
    }

    private static (double Milliseconds, int DrawCalls) Measure(GameWindow window, FrameRenderer renderer, World world)
    {
        var clock = new Stopwatch();
        for (var i = 0; i < WarmUpFrames + MeasuredFrames; i++)
        {
            if (i == WarmUpFrames) clock.Restart();
            world.ScreenSize = window.Size;
            Raylib.BeginDrawing();
            renderer.Draw(world);
            Raylib.EndDrawing();
        }
        clock.Stop();
        return (clock.Elapsed.TotalMilliseconds / MeasuredFrames, renderer.DrawCalls);
    }
}
