using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Speech;

namespace Metrodrive.Engine.Assets;

/// <summary>Names an object template that a builder makes on first use.</summary>
public readonly record struct AssetReference(string Key)
{
    public override string ToString() => Key;
}

/// <summary>
/// Loads object templates by reference, and speech from the host's synthesiser. A request
/// completes through its callback at the start of a later frame (never inside the request), in
/// request order.
/// </summary>
public sealed class AssetLoader
{
    /// <summary>Frames between a speech request and its clip, whatever the synthesiser's speed: two seconds at 60 frames a second.</summary>
    public const int SpeechFrames = 120;

    private readonly World world;
    private readonly ISpeechSynthesiser? speech;
    private readonly Dictionary<(string, string), Task<Spoken>> spoken = [];
    private readonly List<(Task<Spoken> Speech, Action<AudioClip?> Done, long Due)> speechRequests = [];
    private readonly Dictionary<string, Func<GameObject>> builders = new(StringComparer.Ordinal);
    private readonly Dictionary<string, GameObject> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> failures = new(StringComparer.Ordinal);
    private readonly List<Request> requests = [];
    private readonly List<Request> due = [];

    private readonly record struct Request(AssetReference Ref, Action<GameObject> Done, Action<string>? Failed, long Frame, bool Live = false);

    internal AssetLoader(World world, ISpeechSynthesiser? speech)
    {
        this.world = world;
        this.speech = speech;
    }

    /// <summary>True when the host gave the world a voice.</summary>
    public bool CanSpeak => speech is not null;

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

    /// <summary>
    /// Requests a live object made from a template, switched on, as <see cref="World.Instantiate"/>
    /// would make it. A template nobody built yet is built for this request alone and becomes the
    /// object itself, so nothing is copied and nothing is kept: for pieces used once in a while.
    /// </summary>
    public bool LoadLive(AssetReference reference, Action<GameObject> onLoaded, Action<string>? onFailed = null)
    {
        if (!builders.ContainsKey(reference.Key))
        {
            world.Log.Error($"asset '{reference.Key}' is not known; the load is dropped");
            return false;
        }
        requests.Add(new Request(reference, onLoaded, onFailed, world.Frame, Live: true));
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

    /// <summary>
    /// Lets go of a built template and what only it holds; the next use builds it anew. Copies
    /// already made keep what they have.
    /// </summary>
    public void Forget(AssetReference reference) => templates.Remove(reference.Key);

    /// <summary>True when the template is built and kept.</summary>
    public bool IsBuilt(AssetReference reference) => templates.ContainsKey(reference.Key);

    /// <summary>
    /// Asks the host's synthesiser for <paramref name="text"/> in <paramref name="language"/>. The
    /// clip (null when nothing could be spoken) arrives exactly <see cref="SpeechFrames"/> frames
    /// later, so a replayed run hears it on the same frame however long the voice took; a text
    /// asked for before is spoken only once.
    /// </summary>
    public void LoadSpeech(string language, string text, Action<AudioClip?> onLoaded)
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        speechRequests.Add((Speak(language, text), onLoaded, world.Frame + SpeechFrames));
    }

    private Task<Spoken> Speak(string language, string text)
    {
        if (speech is not { } voice) return Task.FromResult(new Spoken(null, null));
        if (spoken.TryGetValue((language, text), out var known)) return known;
        var task = Task.Run(() =>
        {
            try
            {
                return new Spoken(voice.Synthesise(language, text), null);
            }
            catch (Exception e)
            {
                return new Spoken(null, $"speech of '{text}' ({language}) failed: {e.GetType().Name}: {e.Message}");
            }
        });
        spoken[(language, text)] = task;
        return task;
    }

    /// <summary>
    /// Makes shared data (sounds, pictures) off the frame loop ahead of its first use. The work's
    /// result must not depend on when it finishes: whoever needs it first waits for it.
    /// </summary>
    public static Task Prepare(Action work) => Task.Run(work);

    internal void CompleteDue()
    {
        CompleteSpeech();
        if (requests.Count == 0) return;
        due.Clear();
        for (var i = 0; i < requests.Count;)
        {
            if (requests[i].Frame < world.Frame) { due.Add(requests[i]); requests.RemoveAt(i); }
            else i++;
        }
        foreach (var request in due)
        {
            var own = request.Live && !templates.ContainsKey(request.Ref.Key);
            var template = Template(request.Ref);
            if (own) templates.Remove(request.Ref.Key);
            if (template is not null && request.Live)
                world.Guard($"load callback of '{request.Ref.Key}'", () => request.Done(own ? world.Adopt(template) : world.Instantiate(template)));
            else if (template is not null) world.Guard($"load callback of '{request.Ref.Key}'", () => request.Done(template));
            else if (request.Failed is { } failed)
                world.Guard($"load failure callback of '{request.Ref.Key}'", () => failed(failures.GetValueOrDefault(request.Ref.Key, "it did not build")));
        }
    }

    // A clip due now is waited for: the frame it lands on never depends on the machine.
    private void CompleteSpeech()
    {
        if (speechRequests.Count == 0) return;
        for (var i = 0; i < speechRequests.Count;)
        {
            var (pending, done, due) = speechRequests[i];
            if (due > world.Frame) { i++; continue; }
            speechRequests.RemoveAt(i);
            var result = pending.GetAwaiter().GetResult();
            if (result.Failure is { } failure) world.Log.Warn(failure);
            world.Guard("speech callback", () => done(result.Clip));
        }
    }

    internal void DropPending()
    {
        requests.Clear();
        speechRequests.Clear();
    }

    private sealed record Spoken(AudioClip? Clip, string? Failure);
}
