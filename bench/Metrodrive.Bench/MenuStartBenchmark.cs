using BenchmarkDotNet.Attributes;
using Metrodrive.Engine.Loop;
using Metrodrive.Game;
using Metrodrive.Game.Menu;

namespace Metrodrive.Bench;

/// <summary>
/// What the game costs from a fresh world to the first frame of its main menu (every page built,
/// the stored preferences read), against the same world stepping one frame of an empty level.
/// </summary>
[MemoryDiagnoser]
public class MenuStartBenchmark
{
    private const float Frame = 1f / 60f;
    private MetrodriveGame game = null!;

    [GlobalSetup]
    public void Setup()
    {
        game = new MetrodriveGame(contentRoot: ContentRoot());
        // Measure what the name says: the menu is there, on its home page, after one frame.
        var world = MenuFirstFrame();
        var menu = world.Find("Menu")?.GetComponent<menu>() ?? throw new InvalidOperationException("the MENU level built no menu");
        if (menu.menuint != menu.HomePage || menu.LiniaList[menu.HomePage] is not { ActiveSelf: true })
            throw new InvalidOperationException("the menu did not open on its home page");
    }

    [Benchmark(Baseline = true)]
    public World EmptyLevelFirstFrame()
    {
        var world = new World();
        game.Install(world);
        world.Levels.Register("EMPTY", w => w.Create("Nothing"));
        world.Levels.LoadNow("EMPTY");
        world.Step(Frame);
        return world;
    }

    [Benchmark]
    public World MenuFirstFrame()
    {
        var world = new World();
        game.Install(world);
        world.Levels.LoadNow("MENU");
        world.Step(Frame);
        return world;
    }

    private static string ContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "lines"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content/lines above " + AppContext.BaseDirectory);
    }
}
