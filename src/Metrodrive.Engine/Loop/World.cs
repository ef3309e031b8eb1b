using System.Runtime.InteropServices;
using System.Collections.Concurrent;
using System.Numerics;
using System.Reflection;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Physics;
using Metrodrive.Engine.Prefs;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.Speech;
using Metrodrive.Engine.UI;

namespace Metrodrive.Engine.Loop;

public sealed record WorldOptions
{
    public int Seed { get; init; } = 1;
    public string? PreferencesPath { get; init; }
    public EngineLog? Log { get; init; }

    /// <summary>The host's voice for spoken texts; none leaves the game silent where it would speak.</summary>
    public ISpeechSynthesiser? Speech { get; init; }

    /// <summary>The folder relative paths the game writes go under; the process's working folder when null.</summary>
    public string? WorkingFolder { get; init; }
}

/// <summary>
/// Everything that runs: the object tree, the frame loop and the platform services that
/// components reach through their object.
/// </summary>
public sealed class World
{
    private static readonly ConcurrentDictionary<(Type, string), bool> OverrideCache = new();

    private readonly List<GameObject> objects = [];
    private readonly List<Component> unstarted = [];
    // Unstarted components found under an inactive object, in creation order: looked at again
    // only once an object was switched or moved, so a frame does not walk them all.
    private readonly List<Component> parked = [];
    private readonly List<Component> merging = [];
    // Objects switched on or moved while components were parked: only under them can a parked
    // component have woken, so a block of scenery switched on does not make every parked one be
    // looked at again.
    private readonly List<GameObject> woken = [];
    private readonly List<GameObject> walk = [];
    private readonly List<Component> rising = [];
    private readonly List<int> places = [];

    // Marks a parked component without a field of its own (every component copy would carry it).
    internal const long ParkedFrame = long.MinValue;
    private const long RisingFrame = long.MinValue + 1;
    private readonly List<Component> updaters = [];
    private readonly List<Component> fixedUpdaters = [];
    private readonly Dictionary<Type, List<Component>> byType = [];
    private List<EngineObject> destroyQueue = [];
    private List<EngineObject> destroying = [];
    // The oldest object and component destroyed this frame, and the type lists that lost one.
    private int firstDestroyedSerial = int.MaxValue;
    private int firstDestroyedOrder = int.MaxValue;
    private readonly List<List<Component>> touchedTypes = [];
    private int nextOrder;
    private int nextSerial;
    private bool stepping;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = options.Log ?? new EngineLog();
        Random = new SeededRandom(options.Seed);
        Prefs = new Preferences(options.PreferencesPath, Log);
        Levels = new LevelManager(this);
        Assets = new AssetLoader(this, options.Speech);
        Physics = new PhysicsWorld(this);
        Audio = new AudioMixer(this);
        Graphics = new RenderSettings(this);
        Ui = new UiSystem(this);
        Background = new BackgroundWork(Log);
        WorkingFolder = options.WorkingFolder ?? Directory.GetCurrentDirectory();
    }

    public GameTime Time { get; } = new();

    public InputSnapshot Input { get; private set; } = new();

    public SeededRandom Random { get; }

    public Preferences Prefs { get; }

    public LevelManager Levels { get; }

    public AssetLoader Assets { get; }

    public PhysicsWorld Physics { get; }

    /// <summary>The software mixer; it renders after every frame step.</summary>
    public AudioMixer Audio { get; }

    public EngineLog Log { get; }

    /// <summary>Light, post effects, sorting layers and cameras of the picture.</summary>
    public RenderSettings Graphics { get; }

    /// <summary>The interface: pointer dispatch and the interface draw list.</summary>
    public UiSystem Ui { get; }

    /// <summary>Work off the frame loop, one job after the other; its failures are logged on a later frame.</summary>
    public BackgroundWork Background { get; }

    /// <summary>The run's input as it is being recorded, when the host records it.</summary>
    public Hosting.InputRecorder? InputRecording { get; internal set; }

    /// <summary>Where the game's relative output paths are rooted.</summary>
    public string WorkingFolder { get; }

    /// <summary>The host is about to stop the run: whatever a component keeps unwritten is written now.</summary>
    public event Action? Stopping;

    /// <summary>Ends the run: raises <see cref="Stopping"/> once, then waits for the background work.</summary>
    public void Stop()
    {
        if (!stopped)
        {
            stopped = true;
            var handlers = Stopping;
            if (handlers is not null)
                foreach (var handler in handlers.GetInvocationList()) Guard("stopping", (Action)handler);
        }
        Background.WaitForAll();
    }

    private bool stopped;

    /// <summary>Window size in pixels; the interface scales to it.</summary>
    public Vector2 ScreenSize { get; set; } = new(1280, 720);

    /// <summary>Frames completed so far; the frame being stepped has this number.</summary>
    public long Frame { get; private set; }

    public bool QuitRequested { get; private set; }

    public void Quit() => QuitRequested = true;

    public IReadOnlyList<GameObject> Objects => objects;

    public IEnumerable<GameObject> Roots => objects.Where(o => o.Parent is null && !o.IsDestroyed);

    /// <summary>Creates an object at the root of the current level.</summary>
    public GameObject Create(string name)
    {
        var o = CreateDetachedLive(name);
        RegisterObject(o);
        return o;
    }

    /// <summary>An active object with this name, or null.</summary>
    public GameObject? Find(string name)
    {
        foreach (var o in objects)
            if (!o.IsDestroyed && !o.destroyPending && o.Name == name && o.ActiveInHierarchy) return o;
        return null;
    }

    /// <summary>Copies a template (or a live object) into this world, optionally placed and parented.</summary>
    public GameObject Instantiate(GameObject template, Vector3? position = null, Vector3? eulerAngles = null, GameObject? parent = null)
    {
        var copy = TemplateCloner.Clone(template, Create, (o, c) => o.AddComponent(c));
        copy.SetActiveRaw(true);
        if (parent is not null) copy.SetParent(parent, keepWorldPosition: false);
        if (position is { } p) copy.Transform.Position = p;
        if (eulerAngles is { } e) copy.Transform.EulerAngles = e;
        return copy;
    }

    /// <summary>
    /// Makes a template's own objects and components live, numbered in the order a copy of it
    /// would be, and switches it on: the template becomes what <see cref="Instantiate"/> would
    /// have made of it.
    /// </summary>
    internal GameObject Adopt(GameObject template)
    {
        if (!template.IsTemplate || template.Parent is not null) throw new InvalidOperationException($"{template.Name} is not a template root");
        AdoptObjects(template);
        AdoptComponents(template);
        template.SetActiveRaw(true);
        return template;
    }

    private void AdoptObjects(GameObject o)
    {
        o.World = this;
        RegisterObject(o);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) AdoptObjects(children[i]);
    }

    private void AdoptComponents(GameObject o)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++) RegisterComponent(components[i]);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) AdoptComponents(children[i]);
    }

    /// <summary>Removes an object (with its descendants) or a component at the end of this frame.</summary>
    public void Destroy(EngineObject? target)
    {
        if (target is null || target.IsDestroyed || target.destroyPending) return;
        target.destroyPending = true;
        destroyQueue.Add(target);
    }

    /// <summary>Keeps a root object (and its descendants) when a level replaces the others.</summary>
    public void DontDestroyOnLoad(GameObject target)
    {
        var root = target;
        while (root.Parent is not null) root = root.Parent;
        foreach (var o in root.SelfAndDescendants())
        {
            o.KeptAcrossLoads = true;
            o.Level = "";
        }
    }

    /// <summary>Every live component of type <typeparamref name="T"/>, including inactive ones, in creation order per type.</summary>
    public IEnumerable<T> All<T>() where T : class
    {
        foreach (var (type, list) in byType)
        {
            if (!typeof(T).IsAssignableFrom(type)) continue;
            foreach (var c in list)
                if (!c.IsDestroyed) yield return (T)(object)c;
        }
    }

    /// <summary>The live components of exactly this type, for hot loops that must not allocate.</summary>
    public IReadOnlyList<Component> OfExactType(Type type) =>
        byType.TryGetValue(type, out var list) ? list : (IReadOnlyList<Component>)Array.Empty<Component>();

    /// <summary>The same components in place, for the engine's own loops that read thousands a frame.</summary>
    internal ReadOnlySpan<Component> ExactTypeSpan(Type type) =>
        byType.TryGetValue(type, out var list) ? CollectionsMarshal.AsSpan(list) : [];

    /// <summary>One frame: input, asset callbacks, start steps, physics, frame steps, destruction, level load.</summary>
    public void Step(float rawDeltaTime, IInputSource? input = null)
    {
        stepping = true;
        try
        {
            StepFrame(rawDeltaTime, input);
        }
        finally
        {
            stepping = false;
        }
        Frame++;
    }

    private void StepFrame(float rawDeltaTime, IInputSource? input)
    {
        Time.Advance(rawDeltaTime);
        Input.BeginFrame();
        input?.Fill(Frame, Input);
        FrameStarted?.Invoke();

        Assets.CompleteDue();
        Background.ReportFailures();
        RunStarts();
        RunFixedSteps();
        RunUpdates();
        FrameUpdated?.Invoke();

        ApplyDestruction();
        Levels.PerformDue();
        FrameEnded?.Invoke();
        Prefs.Flush();
    }

    /// <summary>Right after the input snapshot; the interface dispatches the pointer here.</summary>
    public event Action? FrameStarted;

    /// <summary>After every frame step, before destruction; audio and animation advance here.</summary>
    public event Action? FrameUpdated;

    /// <summary>After destruction and any level load.</summary>
    public event Action? FrameEnded;

    /// <summary>Runs game code; an exception is logged and does not stop the loop.</summary>
    public void Guard(string what, Action action)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Log.Error($"{what} failed: {e.GetType().Name}: {e.Message}", e.StackTrace);
        }
    }

    private void RunStarts()
    {
        if (woken.Count > 0) Wake();
        var removed = false;
        for (var i = 0; i < unstarted.Count; i++)
        {
            var c = unstarted[i];
            if (c.IsDestroyed) { removed = true; continue; }
            // Components made by these starts have this frame's number and wait for the next.
            if (c.started || c.createdFrame == ParkedFrame || c.createdFrame >= Frame || !c.enabled) continue;
            if (!c.GameObject.ActiveInHierarchy)
            {
                Park(c);
                removed = true;
                continue;
            }
            c.started = true;
            removed = true;
            Invoke(c, "Start", static x => x.Start());
            // A start that switched an object on may have woken a parked component further on.
            if (woken.Count > 0 && Wake()) i = unstarted.IndexOf(c);
        }
        if (removed) unstarted.RemoveAll(static c => c.started || c.createdFrame == ParkedFrame || c.IsDestroyed);
    }

    private void Park(Component c)
    {
        c.createdFrame = ParkedFrame;
        // Usually the newest so far (a block of scenery just made): no search through the others.
        if (parked.Count == 0 || parked[^1].order < c.order)
        {
            parked.Add(c);
            return;
        }
        var at = parked.BinarySearch(c, CreationOrder.Instance);
        parked.Insert(at < 0 ? ~at : at, c);
    }

    // Puts the parked components under the objects switched on or moved back among the others,
    // in creation order; true when any came back.
    private bool Wake()
    {
        for (var w = 0; w < woken.Count; w++)
        {
            var root = woken[w];
            if (root.IsDestroyed || !root.ActiveInHierarchy) continue;
            walk.Add(root);
            while (walk.Count > 0)
            {
                var o = walk[^1];
                walk.RemoveAt(walk.Count - 1);
                var components = o.Components;
                for (var k = 0; k < components.Count; k++)
                {
                    var c = components[k];
                    if (c.createdFrame != ParkedFrame) continue;
                    c.createdFrame = RisingFrame;
                    rising.Add(c);
                }
                var children = o.Children;
                for (var k = 0; k < children.Count; k++)
                    if (children[k].ActiveSelf) walk.Add(children[k]);
            }
        }
        woken.Clear();
        if (rising.Count == 0) return false;
        // Found where they hang, not in creation order; the parked list is looked up, not read
        // through: most of it sits in memory nobody touched for minutes.
        rising.Sort(CreationOrder.Comparison);
        RemoveFromParked();
        merging.Clear();
        var p = 0;
        foreach (var c in unstarted)
        {
            // Parked or woken in this frame's starts: their place is taken from the parked list.
            if (c.createdFrame is ParkedFrame or RisingFrame) continue;
            while (p < rising.Count && rising[p].order < c.order) merging.Add(Unparked(rising[p++]));
            merging.Add(c);
        }
        while (p < rising.Count) merging.Add(Unparked(rising[p++]));
        rising.Clear();
        unstarted.Clear();
        unstarted.AddRange(merging);
        merging.Clear();
        return true;
    }

    private void RemoveFromParked()
    {
        places.Clear();
        for (var k = 0; k < rising.Count; k++)
        {
            var at = parked.BinarySearch(rising[k], CreationOrder.Instance);
            if (at >= 0) places.Add(at);
        }
        places.Sort();
        var kept = places.Count > 0 ? places[0] : parked.Count;
        for (int from = kept, p = 0; from < parked.Count; from++)
        {
            if (p < places.Count && places[p] == from)
            {
                p++;
                continue;
            }
            parked[kept++] = parked[from];
        }
        parked.RemoveRange(kept, parked.Count - kept);
    }

    // Any earlier frame will do: a parked component was made before the frame it was parked in.
    private static Component Unparked(Component c)
    {
        c.createdFrame = -1;
        return c;
    }

    private void RunFixedSteps()
    {
        var dt = Time.FixedDeltaTime;
        if (dt <= 0) return;
        Physics.Accumulate(Time.DeltaTime);
        var steps = 0;
        while (Physics.TakeStep(dt))
        {
            var count = fixedUpdaters.Count;
            for (var i = 0; i < count; i++)
            {
                var c = fixedUpdaters[i];
                if (c.started && c.IsActiveAndEnabled) Invoke(c, "FixedUpdate", static x => x.FixedUpdate());
            }
            Physics.Step(dt);
            if (++steps >= Time.MaxFixedStepsPerFrame)
            {
                Physics.DropBacklog(dt);
                break;
            }
        }
    }

    private void RunUpdates()
    {
        var count = updaters.Count;
        for (var i = 0; i < count; i++)
        {
            var c = updaters[i];
            if (c.started && c.IsActiveAndEnabled) Invoke(c, "Update", static x => x.Update());
        }
    }

    private void Invoke(Component c, string step, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            c.enabled = false;
            Log.Error($"{c.GetType().Name} on '{c.GameObject}' threw in {step} and was disabled: {e.GetType().Name}: {e.Message}", e.StackTrace);
        }
    }

    private void ApplyDestruction()
    {
        // Destroying may queue more (OnDestroy destroying others); drain until empty.
        while (destroyQueue.Count > 0)
        {
            (destroying, destroyQueue) = (destroyQueue, destroying);
            foreach (var target in destroying)
            {
                if (target is GameObject o) DestroyNow(o);
                else if (target is Component c) DestroyNow(c);
            }
            destroying.Clear();
        }
        if (firstDestroyedSerial != int.MaxValue)
        {
            Sweep(objects, From(objects, firstDestroyedSerial));
            woken.RemoveAll(static o => o.IsDestroyed);
            firstDestroyedSerial = int.MaxValue;
        }
        if (firstDestroyedOrder == int.MaxValue) return;
        // Every list is in creation order, so the sweep starts at the oldest component destroyed:
        // the level's own thousands, made before any scenery block, are not looked at.
        var from = firstDestroyedOrder;
        Sweep(updaters, From(updaters, from));
        Sweep(fixedUpdaters, From(fixedUpdaters, from));
        Sweep(unstarted, From(unstarted, from));
        Sweep(parked, From(parked, from));
        foreach (var list in touchedTypes) Sweep(list, From(list, from));
        touchedTypes.Clear();
        firstDestroyedOrder = int.MaxValue;
    }

    // The first place in a list in creation order that holds an object made at or after this serial.
    private static int From(List<GameObject> list, int serial)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].serial < serial) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static int From(List<Component> list, int order)
    {
        int lo = 0, hi = list.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >>> 1;
            if (list[mid].order < order) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    private static void Sweep<T>(List<T> list, int from) where T : EngineObject
    {
        var kept = from;
        for (var i = from; i < list.Count; i++)
        {
            var x = list[i];
            if (!x.destroyed) list[kept++] = x;
        }
        if (kept < list.Count) list.RemoveRange(kept, list.Count - kept);
    }

    private void DestroyNow(GameObject o)
    {
        if (o.IsDestroyed) return;
        ForEachCopy(o.Children, this, static (child, w) => w.DestroyNow(child));
        ForEachCopy(o.Components, this, static (c, w) => w.DestroyNow(c));
        o.Parent?.RemoveDestroyedChild(o);
        o.destroyed = true;
        firstDestroyedSerial = Math.Min(firstDestroyedSerial, o.serial);
    }

    private void DestroyNow(Component c)
    {
        if (c.IsDestroyed) return;
        Invoke(c, "OnDestroy", static x => x.OnDestroy());
        c.destroyed = true;
        c.GameObject.RemoveComponent(c);
        firstDestroyedOrder = Math.Min(firstDestroyedOrder, c.order);
        var list = byType[c.GetType()];
        if (!touchedTypes.Contains(list)) touchedTypes.Add(list);
    }

    // Destroying changes the list being walked, so it walks a copy, in a pooled array.
    private static void ForEachCopy<T>(IReadOnlyList<T> list, World world, Action<T, World> action)
    {
        var count = list.Count;
        if (count == 0) return;
        var copy = System.Buffers.ArrayPool<T>.Shared.Rent(count);
        for (var i = 0; i < count; i++) copy[i] = list[i];
        try
        {
            for (var i = 0; i < count; i++) action(copy[i], world);
        }
        finally
        {
            Array.Clear(copy, 0, count);
            System.Buffers.ArrayPool<T>.Shared.Return(copy);
        }
    }

    internal void DestroyAllNotKept()
    {
        foreach (var o in objects.ToArray())
            if (o.Parent is null && !o.KeptAcrossLoads && !o.IsDestroyed) DestroyNow(o);
        Assets.DropPending();
        ApplyDestruction();
    }

    /// <summary>An object was switched on or moved to another parent: parked components under it may wake.</summary>
    internal void HierarchyChanged(GameObject o)
    {
        activityVersion++;
        // Still under a switched-off object, it wakes nobody until that one is switched on.
        if (parked.Count > 0 && o.ActiveInHierarchy) woken.Add(o);
    }

    // Counts every object switched on or off or moved: what objects worked out of their activity
    // holds while it stays.
    internal int activityVersion = 1;

    internal GameObject CreateDetachedLive(string name) => GameObject.NewLive(name, this);

    internal void RegisterObject(GameObject o)
    {
        o.Level = o.Parent?.Level ?? (Levels.BuildingLevel.Length > 0 ? Levels.BuildingLevel : Levels.ActiveLevel);
        o.KeptAcrossLoads = o.Parent?.KeptAcrossLoads ?? false;
        o.serial = nextSerial++;
        objects.Add(o);
    }

    internal void RegisterComponent(Component c)
    {
        // Made during a frame: starts at the next one. Made between frames (level set-up, tests): at the coming one.
        c.createdFrame = stepping ? Frame : Frame - 1;
        c.order = nextOrder++;
        var type = c.GetType();
        unstarted.Add(c);
        if (Overrides(type, nameof(Component.Update))) updaters.Add(c);
        if (Overrides(type, nameof(Component.FixedUpdate))) fixedUpdaters.Add(c);
        if (!byType.TryGetValue(type, out var list)) byType[type] = list = [];
        list.Add(c);
        if (c is IWorldAttached attached) attached.OnAttached(this);
    }

    private static bool Overrides(Type type, string method) => OverrideCache.GetOrAdd((type, method), static key =>
    {
        var m = key.Item1.GetMethod(key.Item2, BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Component);
    });
}

/// <summary>Components in the order they were made.</summary>
internal sealed class CreationOrder : IComparer<Component>
{
    public static readonly CreationOrder Instance = new();

    // A sort handed the comparer would make a delegate of it at every call.
    public static readonly Comparison<Component> Comparison = Instance.Compare;

    public int Compare(Component? x, Component? y) => (x?.order ?? -1).CompareTo(y?.order ?? -1);
}

/// <summary>Engine components that need to hook into their world as soon as they join it.</summary>
internal interface IWorldAttached
{
    void OnAttached(World world);
}
