/*
 * Runs the whole game headless from its menu and lets tests play it by clicking on named controls.
 * The constructor can first write preferences to a file, which the game then reads as if left by
 * an earlier run. Active finds a control by name or path, Click turns it into a pointer click on
 * the screen, and Settle waits for the page slide, which a test should let finish before it uses
 * the new page.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Prefs;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Tests.Menu;

/// <summary>The real game started at its menu, headless, played with pointer clicks on the controls.</summary>
internal sealed class MenuHost
{
    public MenuHost(Action<Preferences>? stored = null, string? prefsFile = null)
    {
        var options = new HostOptions { PreferencesPath = prefsFile };
        Host = stored is null ? new HeadlessHost(new MetrodriveGame(), options) : Seeded(stored, options);
        // The first frame has to run before tests look up the menu and its controls.
        Host.RunFrames(1);
    }

    private static HeadlessHost Seeded(Action<Preferences> stored, HostOptions options)
    {
        // A new name for each host keeps tests that run side by side from sharing preferences.
        var file = options.PreferencesPath ?? Path.Combine(Path.GetTempPath(), $"metrodrive-menu-{Guid.NewGuid():N}.json");
        var prefs = new Preferences(file, new EngineLog());
        stored(prefs);
        // The game opens the file by its path, so the values must be on disk before the host is
        // created.
        prefs.Flush();
        return new HeadlessHost(new MetrodriveGame(), options with { PreferencesPath = file });
    }

    public HeadlessHost Host { get; }

    public Engine.Loop.World World => Host.World;

    /// <summary>
    /// Looked up at each use, because a return from a drive brings a new menu object; a reference
    /// kept from before is then stale.
    /// </summary>
    public menu Menu => Host.Find("Menu")!.GetComponent<menu>()!;

    /// <summary>Clicks the middle of the named control (searched among the active objects).</summary>
    public void Click(string name)
    {
        var target = Active(name) ?? throw new InvalidOperationException($"no active control named '{name}'; active level {World.Levels.ActiveLevel}");
        Click(target);
    }

    public void Click(GameObject target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target} is not on the interface");
        // The click goes through screen coordinates, so the game's own hit testing decides what
        // receives it.
        var c = rect.ScreenRect(World.ScreenSize).Center;
        Host.Click(c.X, c.Y);
    }

    /// <summary>The first active object of that name; children of the menu's pages share names, so a path narrows it.</summary>
    public GameObject? Active(string name)
    {
        var parts = name.Split('/');
        foreach (var o in World.Objects)
        {
            // Only the last part of the path is compared with the object itself.
            if (o.IsDestroyed || !o.ActiveInHierarchy || o.Name != parts[^1]) continue;
            var p = o.Parent;
            var ok = true;
            // Walks up one parent for each earlier part: for "Page 0/Drive" the object is Drive
            // and its parent must be Page 0. Ancestors above the first part are not looked at.
            for (var i = parts.Length - 2; i >= 0 && ok; i--, p = p?.Parent) ok = p is not null && p.Name == parts[i];
            if (ok) return o;
        }
        return null;
    }

    /// <summary>Runs until the pages, headers and back button are at rest.</summary>
    public void Settle()
    {
        Host.RunUntil(() =>
        {
            var m = Menu;
            var body = m.LiniaList[m.menuint];
            var header = m.CartellList[m.menuint];
            // A page may lack a body or a header, and a null one counts as at rest. Bodies slide
            // vertically and headers sideways, so each is tested on its own axis.
            return (body is null || menu.Position(body).Y == 0) && (header is null || menu.Position(header).X == 0) && !m.bendcolor;
        }, 3, "the menu pages to settle", () => $"page {Menu.menuint}");
        Host.RunFrames(20);
    }

    /// <summary>Objects named "Slave" that are still there.</summary>
    public int Carriers => World.Objects.Count(o => o.Name == slave.ObjectName && !o.IsDestroyed);

    /// <summary>
    /// Counts inactive panels too, so one that was left behind hidden still shows up.
    /// </summary>
    public int Panels => World.Objects.Count(o => o.Name == LoadingPanel.ObjectName && !o.IsDestroyed);

    public void RunUntilMenu(float seconds = 15)
    {
        // The level's name alone is not enough: the menu must exist and the loading object be gone
        // before clicks can be trusted to land.
        Host.RunUntil(() => World.Levels.ActiveLevel == "MENU" && Host.Find("Menu") is not null && Host.Find("Loadybit") is null, seconds,
            "the menu with the panel lifted", () => $"level {World.Levels.ActiveLevel}; {string.Join(" | ", World.Log.Lines.TakeLast(4))}");
        Settle();
    }
}
