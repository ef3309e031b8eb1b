using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Assets;

/// <summary>Names an object template that a builder makes on first use.</summary>
public readonly record struct AssetReference(string Key)
{
    public override string ToString() => Key;
}

/// <summary>
/// Loads object templates by reference. A request completes through its callback at the start of
/// a later frame (never inside the request), in request order.
/// </summary>
public sealed class AssetLoader
{
    private readonly World world;
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);
    private readonly List<Request> requests = [];
    private readonly List<Request> due = [];

    private readonly record struct Request(AssetReference Ref, Action<GameObject> Done, Action<string>? Failed, long Frame);

    internal AssetLoader(World world) => this.world = world;

    public void Register(string key, Func<GameObject> templateBuilder)
    {
        builders[key] = templateBuilder;
        templates.Remove(key);
    }

    public bool Exists(AssetReference reference) => builders.ContainsKey(reference.Key);

    public int PendingCount => requests.Count;

    /// <summary>
    /// Requests a template; returns false (and logs) for an unknown reference. A template that fails
    /// to build calls <paramref name="onFailed"/> with the reason, on the frame it would have arrived.
    /// </summary>
    public bool Load(AssetReference reference, Action<GameObject> onLoaded, Action<string>? onFailed = null)
    {
        if (!builders.ContainsKey(reference.Key))
        {
            world.Log.Error($"asset '{reference.Key}' is not known; the load is dropped");
            return false;
        }
        requests.Add(new Request(reference, onLoaded, onFailed, world.Frame));
        return true;
    }

    /// <summary>The template itself, built on first use and kept, so later changes reach every later copy.</summary>
    public GameObject? Template(AssetReference reference)
    {
        if (templates.TryGetValue(reference.Key, out var t)) return t;
        if (!builders.TryGetValue(reference.Key, out var build)) return null;
        try
        {
            t = build();
        }
        catch (Exception e)
        {
            world.Log.Error($"asset '{reference.Key}' failed to build: {e.Message}");
            failures[reference.Key] = e.Message;
            return null;
        }
        failures.Remove(reference.Key);
        templates[reference.Key] = t;
        return t;
    }

    internal void CompleteDue()
    {
        if (requests.Count == 0) return;
        due.Clear();
        for (var i = 0; i < requests.Count;)
        {
            if (requests[i].Frame < world.Frame) { due.Add(requests[i]); requests.RemoveAt(i); }
            else i++;
        }
        foreach (var request in due)
        {
            var template = Template(request.Ref);
            if (template is not null) world.Guard($"load callback of '{request.Ref.Key}'", () => request.Done(template));
            else if (request.Failed is { } failed)
                world.Guard($"load failure callback of '{request.Ref.Key}'", () => failed(failures.GetValueOrDefault(request.Ref.Key, "it did not build")));
        }
    }

    internal void DropPending() => requests.Clear();
}
