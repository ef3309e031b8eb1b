using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>Starts the menu music of a level, reusing the music object that came over from the last level.</summary>
public sealed class astarter : Component
{
    /// <summary>Name of the music object in use.</summary>
    public const string MusicName = "AS(Clone)";

    /// <summary>Level data: the music object template.</summary>
    public GameObject? a;

    /// <summary>The music object in use.</summary>
    public GameObject? e;

    public override void Start()
    {
        e = World.Find(MusicName);
        if (!e.Exists() && a is not null)
        {
            e = World.Instantiate(a);
            e.Name = MusicName;
        }
        e?.GetComponent<menumusic>()?.begin();
    }

    /// <summary>Fades out the music object in use.</summary>
    public void lower()
    {
        if (e.Exists()) e.GetComponent<menumusic>()?.lower();
    }
}
