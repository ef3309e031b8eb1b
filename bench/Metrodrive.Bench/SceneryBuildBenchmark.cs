/*
 * Times the two parts of a line's scenery cost separately: Setup loads the line and its shared art
 * once for each Level, then one benchmark builds object trees from the line's blocks while the
 * other repaints the sprites of that same art.
 */
using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;

namespace Metrodrive.Bench;

/// <summary>
/// What a line's scenery costs at start-up: building every piece template (both directions) and
/// painting every picture they share.
/// </summary>
[MemoryDiagnoser]
public class SceneryBuildBenchmark
{
    private LineData line = null!;
    private SceneryArt art = null!;
    private readonly EngineLog log = new();

    [Params("JOC", "JOC1")]
    public string Level { get; set; } = "JOC";

    [GlobalSetup]
    public void Setup()
    {
        var library = LineLibrary.Load(ContentRoot());
        // An unknown level stops the run here with the library's load errors.
        line = library.Line(Level) ?? throw new InvalidOperationException(string.Join("; ", library.Errors));
        art = SceneryArt.For(SceneryPalette.For(line));
    }

    [Benchmark]
    public int BuildAllTemplates()
    {
        var builder = new SceneryPieceBuilder(line, art);
        var objects = 0;
        foreach (var block in line.PREFABS)
        {
            objects += builder.Build(block, otherWay: false).SelfAndDescendants().Count();
            // A block with alt is built twice, so ten blocks, four of them with alt, make fourteen
            // trees.
            if (block.alt) objects += builder.Build(block, otherWay: true).SelfAndDescendants().Count();
        }
        // Returning the total keeps the builds from being optimised away; counting is timed too.
        return objects;
    }

    [Benchmark]
    public int PaintAllSprites()
    {
        var pixels = 0;
        foreach (var sprite in art.All)
        {
            sprite.Repaint();
            pixels += sprite.GetPixels(log).Length;
        }
        return pixels;
    }

    // The benchmark runs from a folder of its own: find the repository's content beside a parent.
    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            // A content folder without lines inside is passed over and the climb goes on.
            if (Directory.Exists(Path.Combine(candidate, "lines"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/lines above " + AppContext.BaseDirectory);
    }
}
