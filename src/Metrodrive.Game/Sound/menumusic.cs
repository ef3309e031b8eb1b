using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Sound;

/// <summary>
/// The menu music: one object that lives across level loads, fading in on the menu levels and
/// out on the others.
/// </summary>
public sealed class menumusic : Component
{
    /// <summary>Fade rate, volume per second.</summary>
    public const float FadeRate = 0.7f;

    /// <summary>Current music volume.</summary>
    public float targetvol;

    /// <summary>1 fade in, −1 fade out, any other value full volume.</summary>
    public int change;

    /// <summary>Level data: the source playing the music.</summary>
    public AudioSource? music;

    public override void Start() => begin();

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (change == -1 && targetvol >= 0)
        {
            targetvol -= FadeRate * dt;
            SetVolume();
        }
        else if (targetvol < 0)
        {
            targetvol = 0;
            SetVolume();
        }
        if (change == -1) return;
        if (change == 1) targetvol = targetvol < 1 ? targetvol + FadeRate * dt : 1;
        else targetvol = 1;
        SetVolume();
    }

    /// <summary>Keeps the music across loads and fades it in on the menu levels, out elsewhere.</summary>
    public void begin()
    {
        World.DontDestroyOnLoad(GameObject);
        var level = World.Levels.ActiveLevel;
        change = level is "MENU" or "SLIDETUT" ? 1 : -1;
    }

    /// <summary>Fades the music out.</summary>
    public void lower() => change = -1;

    private void SetVolume()
    {
        if (music is not null) music.Volume = targetvol;
    }
}
