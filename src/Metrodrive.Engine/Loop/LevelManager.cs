
namespace Metrodrive.Engine.Loop;

/// <summary>A level load that finishes on a later frame.</summary>
public sealed class LevelLoad
{
    internal LevelLoad(string name, bool additive, long dueFrame)
    {
        Name = name;
        Additive = additive;
        DueFrame = dueFrame;
    }

    public string Name { get; }

    public bool Additive { get; }

    public bool IsDone { get; internal set; }

    internal long DueFrame { get; }
}

/// <summary>Levels by name: each is a builder that creates the level's objects.</summary>
public sealed class LevelManager
{
    private readonly World world;
    private readonly Dictionary<string, Action<World>> builders = new(StringComparer.Ordinal);
    private readonly List<string> loaded = [];
    private readonly List<LevelLoad> pending = [];

    internal LevelManager(World world) => this.world = world;

    /// <summary>The level new objects belong to and whose name the game reads.</summary>
    public string ActiveLevel { get; private set; } = "";

    public int LoadedCount => loaded.Count;

    public IReadOnlyList<string> Loaded => loaded;

    public IEnumerable<string> Registered => builders.Keys;

    /// <summary>The level whose builder is running, so its objects are tagged with it.</summary>
    internal string BuildingLevel { get; private set; } = "";

    public void Register(string name, Action<World> builder) => builders[name] = builder;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces every object not kept across loads with the named level, at the end of this frame.</summary>
    public LevelLoad? Load(string name) => Request(name, additive: false, delay: 0);

    /// <summary>Adds the named level's objects to the loaded ones, at the end of this frame.</summary>
    public LevelLoad? LoadAdditive(string name) => Request(name, additive: true, delay: 0);

    /// <summary>Replaces the level at the end of a later frame; the returned load says when it is done.</summary>
    public LevelLoad? LoadAsync(string name, bool additive = false) => Request(name, additive, delay: 1);

    public bool SetActive(string name)
    {
        if (!loaded.Contains(name)) return false;
        ActiveLevel = name;
        return true;
    }

    /// <summary>Builds a level right away; used by hosts before the first frame.</summary>
    public void LoadNow(string name, bool additive = false)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"level '{name}' is not registered (known: {string.Join(", ", builders.Keys)})");
            return;
        }
        Perform(new LevelLoad(name, additive, world.Frame));
    }

    private LevelLoad? Request(string name, bool additive, int delay)
    {
        if (!builders.ContainsKey(name))
        {
            world.Log.Error($"level '{name}' is not registered; staying in '{ActiveLevel}'");
            return null;
        }
        var load = new LevelLoad(name, additive, world.Frame + delay);
        pending.Add(load);
        return load;
    }

    internal bool HasPending => pending.Count > 0;

    /// <summary>End of frame: performs the loads that are due, in request order.</summary>
    internal void PerformDue()
    {
        for (var i = 0; i < pending.Count;)
        {
            var load = pending[i];
            if (load.DueFrame > world.Frame) { i++; continue; }
            pending.RemoveAt(i);
            Perform(load);
        }
    }

    private void Perform(LevelLoad load)
    {
        if (!load.Additive)
        {
            world.DestroyAllNotKept();
            loaded.Clear();
            // A level starts running and heard; one loaded from a paused screen would never move. A level that pauses itself does so in its build or start.
            world.Time.TimeScale = 1;
            world.Audio.Paused = false;
        }
        if (!loaded.Contains(load.Name)) loaded.Add(load.Name);
        if (!load.Additive || ActiveLevel.Length == 0) ActiveLevel = load.Name;
        BuildingLevel = load.Name;
        try
        {
            builders[load.Name](world);
        }
        catch (Exception e)
        {
            world.Log.Error($"level '{load.Name}' failed to build: {e.Message}");
        }
        finally
        {
            BuildingLevel = "";
        }
        load.IsDone = true;
    }
}
