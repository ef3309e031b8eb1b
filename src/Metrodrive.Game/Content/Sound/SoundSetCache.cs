using Metrodrive.Engine.Assets;

namespace Metrodrive.Game.Content.Sound;

/// <summary>
/// Sound sets made on demand and kept up to a number: asking for one more lets go of the one used
/// longest ago. A set is made once however many ask while it is being made.
/// </summary>
internal sealed class SoundSetCache(int capacity, Func<TrainSoundSet, TrainSoundBank.Entry[]> make)
{
    private readonly object gate = new();

    // Least recently used first.
    private readonly LinkedList<Held> kept = [];

    /// <summary>Starts making <paramref name="set"/> off the frame loop unless it is kept or being made; counts it as just used.</summary>
    public Task Prepare(TrainSoundSet set)
    {
        var held = Hold(set);
        lock (gate) return held.Making ??= AssetLoader.Prepare(() => _ = held.Entries.Value);
    }

    /// <summary>The set's records, waiting for them if they are being made and making them if they are not kept.</summary>
    public TrainSoundBank.Entry[] Get(TrainSoundSet set) => Hold(set).Entries.Value;

    /// <summary>True when <paramref name="set"/> is kept, made or being made; not counted as a use.</summary>
    public bool Holds(TrainSoundSet set)
    {
        lock (gate) return kept.Any(h => h.Set == set);
    }

    public bool IsReady(TrainSoundSet set)
    {
        lock (gate) return kept.Any(h => h.Set == set && h.Entries.IsValueCreated);
    }

    /// <summary>The sets kept, least recently used first.</summary>
    public IReadOnlyList<TrainSoundSet> Kept
    {
        get
        {
            lock (gate) return [.. kept.Select(h => h.Set)];
        }
    }

    private Held Hold(TrainSoundSet set)
    {
        lock (gate)
        {
            for (var node = kept.First; node is not null; node = node.Next)
            {
                if (node.Value.Set != set) continue;
                kept.Remove(node);
                kept.AddLast(node);
                return node.Value;
            }
            var held = new Held(set, make);
            kept.AddLast(held);
            while (kept.Count > capacity) kept.RemoveFirst();
            return held;
        }
    }

    private sealed class Held(TrainSoundSet set, Func<TrainSoundSet, TrainSoundBank.Entry[]> make)
    {
        public TrainSoundSet Set { get; } = set;

        public Lazy<TrainSoundBank.Entry[]> Entries { get; } = new(() => make(set));

        public Task? Making { get; set; }
    }
}
