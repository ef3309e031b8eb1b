using Metrodrive.Engine.Core;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// Plays one of its clips by name on its object and descendants. Time advances with the scaled
/// frame time after every frame step, so a paused game (time scale 0) freezes the animation.
/// At the end a clip holds its last keyframe unless it loops.
/// </summary>
public sealed class Animator : Component
{
    public List<AnimationClip> clips = [];

    /// <summary>A clip started at the start step; empty for none.</summary>
    public string playOnStart = "";

    /// <summary>Playback rate, 1 is as authored.</summary>
    public float speed = 1f;

    private AnimationClip? current;
    private float time;
    private bool playing;

    public bool IsPlaying => playing;

    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip.</summary>
    public float Time => time;

    public override void Start()
    {
        if (playOnStart.Length > 0) Play(playOnStart);
    }

    /// <summary>Starts the named clip from its beginning; an unknown name is logged and changes nothing.</summary>
    public void Play(string name)
    {
        var clip = clips.Find(c => c is not null && c.Name == name);
        if (clip is null)
        {
            GameObject.World?.Log.Warn($"animator on '{GameObject.Name}' has no clip '{name}'");
            return;
        }
        current = clip;
        time = 0;
        playing = true;
        Apply();
    }

    /// <summary>Stops where it is; the objects keep the pose they have.</summary>
    public void Stop() => playing = false;

    internal void Advance(float deltaTime)
    {
        if (!playing || current is null || deltaTime <= 0) return;
        var length = current.Length;
        time += deltaTime * speed;
        // Frame times summed in floats fall a hair short of the length; that is the end too.
        if (time >= length - 1e-4f)
        {
            if (current.Loop && length > 0) time %= length;
            else
            {
                time = length;
                playing = false;
            }
        }
        Apply();
    }

    private void Apply()
    {
        if (current is null) return;
        var tracks = current.TrackList;
        for (var i = 0; i < tracks.Count; i++)
            if (Resolve(tracks[i].Path) is { } target) tracks[i].Apply(target, time);
    }

    private GameObject? Resolve(string path)
    {
        var node = GameObject;
        var rest = path.AsSpan();
        while (rest.Length > 0 && node is not null)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? [] : rest[(slash + 1)..];
            node = Child(node, part);
        }
        return node;
    }

    private static GameObject? Child(GameObject parent, ReadOnlySpan<char> name)
    {
        var children = parent.Children;
        for (var i = 0; i < children.Count; i++)
            if (!children[i].IsDestroyed && name.SequenceEqual(children[i].Name)) return children[i];
        return null;
    }
}
