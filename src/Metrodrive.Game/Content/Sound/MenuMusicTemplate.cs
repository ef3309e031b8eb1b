using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Sound;

namespace Metrodrive.Game.Content.Sound;

/// <summary>The music object template and the starter a level puts beside it.</summary>
public static class MenuMusicTemplate
{
    private static readonly Lazy<GameObject> Template = new(Build);

    /// <summary>The inactive music object: a looping source heard everywhere, at volume 0 until it fades in.</summary>
    public static GameObject Music => Template.Value;

    /// <summary>Adds the music starter to a level.</summary>
    public static astarter AddStarter(GameObject host) => host.AddComponent<astarter>(s => s.a = Music);

    private static GameObject Build()
    {
        var root = GameObject.CreateTemplate("AS");
        var source = root.AddComponent<AudioSource>(s =>
        {
            s.clip = MenuMusicClip.Clip;
            s.loop = true;
            s.playOnAwake = true;
            s.Volume = 0;
        });
        root.AddComponent<menumusic>(m => m.music = source);
        return root;
    }
}
