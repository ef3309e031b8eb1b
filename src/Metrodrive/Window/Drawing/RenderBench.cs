using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Window.Text;
using Raylib_cs;

namespace Metrodrive.Window.Drawing;

/// <summary>
/// Measures what the renderer costs: frames of 3,000 sprites against frames with nothing but the
/// camera's clear, in the same window, unpaced. The two kinds take turns in short blocks, so both
/// see the same noise from the machine and the display, and medians keep a stray slow frame from
/// moving the figure. The draw list of the full scene is also timed on its own, without drawing,
/// and the full scene is drawn once more with the camera yawed, as when the player pans ahead.
/// Last, a real drive at a platform is drawn with and without its lineside camera.
/// </summary>
internal static class RenderBench
{
    private const int SpriteCount = 3000;
    private const int WarmUpFrames = 60;
    private const int Rounds = 60;
    private const int FramesPerBlock = 5;

    // As far as the main camera turns when panned right ahead of the train, degrees.
    private const float PannedYaw = -16;

    public static int Run(GameWindow window, FontSet fonts, EngineLog log)
    {
        window.Pace(0);
        using var renderer = new FrameRenderer(fonts, log);
        var empty = Scene(window, 0);
        var full = Scene(window, SpriteCount);
        var yawed = Scene(window, SpriteCount);
        yawed.Graphics.Cameras[0].Transform.EulerAngles = new Vector3(0, PannedYaw, 0);
        var samples = Rounds * FramesPerBlock;
        var emptyFrames = new double[samples];
        var fullFrames = new double[samples];
        var fullSubmits = new double[samples];
        var yawedFrames = new double[samples];
        var builds = new double[samples];
        var drawCalls = 0;

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Frame(window, renderer, empty, out _);
            Frame(window, renderer, full, out _);
            Frame(window, renderer, yawed, out _);
        }
        for (var round = 0; round < Rounds; round++)
        {
            // Which kind goes first swaps every round, so neither always follows the other.
            var emptyFirst = round % 2 == 0;
            for (var block = 0; block < 2; block++)
            {
                var isEmpty = emptyFirst == (block == 0);
                for (var f = 0; f < FramesPerBlock; f++)
                {
                    var at = round * FramesPerBlock + f;
                    if (isEmpty) emptyFrames[at] = Frame(window, renderer, empty, out _);
                    else
                    {
                        fullFrames[at] = Frame(window, renderer, full, out fullSubmits[at]);
                        drawCalls = renderer.DrawCalls;
                    }
                }
            }
            for (var f = 0; f < FramesPerBlock; f++) builds[round * FramesPerBlock + f] = Build(window, full);
            for (var f = 0; f < FramesPerBlock; f++) yawedFrames[round * FramesPerBlock + f] = Frame(window, renderer, yawed, out _);
        }

        var emptyMedian = Median(emptyFrames);
        var fullMedian = Median(fullFrames);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render bench {window.Size.X}x{window.Size.Y}, {samples} frames of each, interleaved: " +
            $"empty frame {emptyMedian:0.000} ms (middle half {Quartiles(emptyFrames)}); " +
            $"{SpriteCount} sprites {fullMedian:0.000} ms (middle half {Quartiles(fullFrames)}, " +
            $"{drawCalls} draw calls, {renderer.Textures} textures); ratio of medians {fullMedian / emptyMedian:0.00}x"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render bench {SpriteCount} sprites, CPU only: draw list {Median(builds):0.000} ms; " +
            $"draw list and submission until the present {Median(fullSubmits):0.000} ms"));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"render bench {SpriteCount} sprites, camera yawed {PannedYaw:0} degrees: {Median(yawedFrames):0.000} ms (middle half {Quartiles(yawedFrames)})"));
        LinesideBench.Run(window, renderer, static (w, r, world) => Frame(w, r, world, out _));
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

    /// <summary>One whole frame, present included, in milliseconds; <paramref name="submit"/> is the part before the present.</summary>
    private static double Frame(GameWindow window, FrameRenderer renderer, World world, out double submit)
    {
        world.ScreenSize = window.Size;
        var start = Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        renderer.Draw(world);
        submit = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        Raylib.EndDrawing();
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Build(GameWindow window, World world)
    {
        var camera = world.Graphics.Cameras[0];
        var size = window.Size;
        var start = Stopwatch.GetTimestamp();
        RenderQueue.Build(world, camera, size);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static double Median(double[] values) => Percentile(values, 0.5);

    private static string Quartiles(double[] values) =>
        string.Create(CultureInfo.InvariantCulture, $"{Percentile(values, 0.25):0.000}-{Percentile(values, 0.75):0.000}");

    private static double Percentile(double[] values, double fraction)
    {
        var sorted = values.Order().ToArray();
        var at = fraction * (sorted.Length - 1);
        var low = (int)Math.Floor(at);
        var high = Math.Min(low + 1, sorted.Length - 1);
        return sorted[low] + (sorted[high] - sorted[low]) * (at - low);
    }
}
