using System.Numerics;
using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>A value at a time, seconds from the start of the clip.</summary>
public readonly record struct Keyframe<T>(float Time, T Value);

/// <summary>
/// Keyframed changes to an object and its descendants, played by name through an
/// <see cref="Animator"/>. Tracks address an object by a path of child names from the
/// animator's object ("" for the object itself, "Door/Leaf" for a grandchild).
/// Numbers interpolate linearly; sprites switch at their keyframe.
/// </summary>
[Shared]
public sealed class AnimationClip
{
    private readonly List<AnimationTrack> tracks = [];
    private float? length;

    public AnimationClip(string name, float? length = null, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        this.length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds; the last keyframe's time unless given.</summary>
    public float Length => length ?? (tracks.Count == 0 ? 0f : tracks.Max(static t => t.LastTime));

    /// <summary>Starts over at the end instead of holding the last keyframe.</summary>
    public bool Loop { get; set; }

    public IReadOnlyList<AnimationTrack> Tracks => tracks;

    internal List<AnimationTrack> TrackList => tracks;

    public AnimationClip LocalPosition(string path, params Keyframe<Vector3>[] keys) => Add(new PositionTrack(path, keys));

    /// <summary>Local Euler angles, degrees.</summary>
    public AnimationClip Rotation(string path, params Keyframe<Vector3>[] keys) => Add(new RotationTrack(path, keys));

    public AnimationClip Scale(string path, params Keyframe<Vector3>[] keys) => Add(new ScaleTrack(path, keys));

    /// <summary>The colour of the sprite renderer (or any coloured part) on the object.</summary>
    public AnimationClip Color(string path, params Keyframe<Rgba>[] keys) => Add(new ColorTrack(path, keys));

    public AnimationClip Sprite(string path, params Keyframe<Sprite?>[] keys) => Add(new SpriteTrack(path, keys));

    private AnimationClip Add(AnimationTrack track)
    {
        tracks.Add(track);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s)";
}

/// <summary>One animated property of one object of a clip.</summary>
public abstract class AnimationTrack
{
    private protected AnimationTrack(string path)
    {
        ArgumentNullException.ThrowIfNull(path);
        Path = path;
    }

    /// <summary>Child names from the animator's object, separated by '/'; "" for the object itself.</summary>
    public string Path { get; }

    internal abstract float LastTime { get; }

    internal abstract void Apply(GameObject target, float time);
}

/// <summary>Keyframes sorted by time, sampled with a clamp at both ends.</summary>
public abstract class KeyframeTrack<T> : AnimationTrack
{
    private readonly Keyframe<T>[] keys;

    private protected KeyframeTrack(string path, Keyframe<T>[] keys) : base(path)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (keys.Length == 0) throw new ArgumentException($"an animation track for '{path}' needs at least one keyframe", nameof(keys));
        this.keys = [.. keys.OrderBy(static k => k.Time)];
    }

    public IReadOnlyList<Keyframe<T>> Keys => keys;

    internal override float LastTime => keys[^1].Time;

    /// <summary>The two keyframes around the time and the blend between them.</summary>
    private protected (T From, T To, float T) Sample(float time)
    {
        if (time <= keys[0].Time) return (keys[0].Value, keys[0].Value, 0);
        for (var i = 1; i < keys.Length; i++)
        {
            if (time > keys[i].Time) continue;
            var a = keys[i - 1];
            var b = keys[i];
            var span = b.Time - a.Time;
            return (a.Value, b.Value, span <= 0 ? 1 : (time - a.Time) / span);
        }
        return (keys[^1].Value, keys[^1].Value, 1);
    }
}

internal sealed class PositionTrack(string path, Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    internal override void Apply(GameObject target, float time)
    {
        var (a, b, t) = Sample(time);
        target.Transform.LocalPosition = Vector3.Lerp(a, b, t);
    }
}

internal sealed class RotationTrack(string path, Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    internal override void Apply(GameObject target, float time)
    {
        var (a, b, t) = Sample(time);
        target.Transform.LocalEulerAngles = Vector3.Lerp(a, b, t);
    }
}

internal sealed class ScaleTrack(string path, Keyframe<Vector3>[] keys) : KeyframeTrack<Vector3>(path, keys)
{
    internal override void Apply(GameObject target, float time)
    {
        var (a, b, t) = Sample(time);
        target.Transform.LocalScale = Vector3.Lerp(a, b, t);
    }
}

internal sealed class ColorTrack(string path, Keyframe<Rgba>[] keys) : KeyframeTrack<Rgba>(path, keys)
{
    internal override void Apply(GameObject target, float time)
    {
        var (a, b, t) = Sample(time);
        var c = Rgba.Lerp(a, b, t);
        var parts = target.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case SpriteRenderer s: s.color = c; break;
                case MeshRenderer m: m.color = c; break;
                case TextLabel l: l.color = c; break;
                case UI.Graphic g: g.color = c; break;
            }
        }
    }
}

internal sealed class SpriteTrack(string path, Keyframe<Sprite?>[] keys) : KeyframeTrack<Sprite?>(path, keys)
{
    internal override void Apply(GameObject target, float time)
    {
        var (a, b, t) = Sample(time);
        var sprite = t >= 1f ? b : a;
        var parts = target.Components;
        for (var i = 0; i < parts.Count; i++)
        {
            switch (parts[i])
            {
                case SpriteRenderer s: s.sprite = sprite; break;
                case MeshRenderer m: m.sprite = sprite; break;
                case UI.Image image: image.sprite = sprite; break;
            }
        }
    }
}
