namespace Metrodrive.Game.Sound;

/// <summary>
/// The sound of the 2000-, 3000- and 4000-series trains: the 47-record design with, on some
/// units, one rare sound a drive.
/// </summary>
public sealed class SO3000 : FullLayoutSound
{
    /// <summary>A disarmed rare-sound countdown.</summary>
    public const float Disarmed = 2000f;

    /// <summary>Level data: the train has the rare sounds 33–37.</summary>
    public bool k4;

    /// <summary>Countdown to a rare sound, seconds; <see cref="Disarmed"/> when none is due.</summary>
    public float willplay = Disarmed;

    /// <summary>Which rare sound comes next, 0–4; kept in the preferences.</summary>
    public int rapint;

    public int mode;

    protected override void AfterSources()
    {
        base.AfterSources();
        if (k4)
        {
            rapint = World.Prefs.GetInt("rapint");
            willplay = World.Random.Range(1, 200) == 50 ? World.Random.Range(200, 1500) : Disarmed;
        }
        mode = 2;
    }

    protected override void RareSound()
    {
        if (!k4) return;
        if (willplay > 0 && willplay != Disarmed) willplay -= FrameTime;
        if (willplay > 0) return;
        PlayDIRECT(33 + rapint);
        rapint = (rapint + 1) % 5;
        willplay = Disarmed;
        World.Prefs.SetInt("rapint", rapint);
    }
}
