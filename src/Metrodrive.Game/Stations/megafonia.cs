using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Stations;

/// <summary>
/// Station announcements: 70 m past a stopping point the next station is announced, a chime and
/// then its name spoken in the player's language, with the name as a caption in the cab.
/// </summary>
public sealed class megafonia : Component
{
    /// <summary>Full gain within this distance of the listener, metres.</summary>
    public const float NearDistance = 55f;

    /// <summary>Silent from this distance on, metres.</summary>
    public const float FarDistance = 110f;

    // Where a turned train's count starts when its computer names no station of its own.
    private const int TurnedStart = 25;

    /// <summary>Level data: the train object.</summary>
    [Required] public GameObject? tren;

    /// <summary>The train is driven from its other end.</summary>
    public bool invertir;

    /// <summary>Level data: the announcements, by station index.</summary>
    public List<sounds> MEGAFONIES = [];

    /// <summary>Stopping points of the line by station index, metres.</summary>
    public List<float> triggers = [];

    /// <summary>The train's line position in the last frame step, metres.</summary>
    public float xpos;

    /// <summary>Seconds since the start, counted up to 4.</summary>
    public float elapsed;

    public int estacio;

    public int estaciold;

    /// <summary>Level data: station names by station index, spoken and shown as captions.</summary>
    public List<string> noms = [];

    /// <summary>The words said before each name, in the player's language; set by the level start-up.</summary>
    public PhraseBook? book;

    /// <summary>The cab's caption label, set by the level start-up.</summary>
    [Required] public Text? caption;

    [NotCopied] private int captioned = -1;
    [NotCopied] private CachedComponent<movcap> traction;
    [NotCopied] private OBC? computer;

    public override void Start()
    {
        foreach (var record in MEGAFONIES) record.AttachSource(GameObject, NearDistance, FarDistance);
        var obc = GetComponentInParent<OBC>();
        invertir = obc?.gitotal ?? false;
        // A turned train starts behind the line's last platform: the line says which (25 on line 3).
        if (invertir) estacio = estaciold = obc is { turnedStation: > 0 } ? obc.turnedStation : TurnedStart;
        RequestSpeech();
    }

    public override void Update()
    {
        if (elapsed < 4) elapsed += World.Time.DeltaTime;
        invertir = Computer()?.gitotal ?? false;
        xpos = LinePosition();
        estaciold = estacio;
        if (!invertir && estacio >= 0 && estacio < triggers.Count && xpos > triggers[estacio] + 70)
        {
            Stop(estacio);
            if (elapsed > 3) Play(estacio + 1);
            estacio++;
        }
        else if (invertir && estacio >= 0 && estacio + 1 < triggers.Count && xpos < triggers[estacio + 1] - 170)
        {
            Stop(estacio);
            if (elapsed > 3) Play(estacio);
            estacio--;
        }
        SwapInSpeech();
        ClearCaption();
    }

    public void Play(int i)
    {
        if (Record(i)?.source is not { } source) return;
        source.Play();
        captioned = i;
        if (caption is not null) caption.text = i < noms.Count ? noms[i] : "";
    }

    public void Stop(int i) => Record(i)?.source?.Stop();

    private sounds? Record(int i) => i >= 0 && i < MEGAFONIES.Count ? MEGAFONIES[i] : null;

    private float LinePosition()
    {
        if (!tren.Exists()) return Transform.Position.X;
        return traction.Of(tren)?.LinePosition ?? tren.Transform.Position.X;
    }

    // The announcer's object carries dozens of sources: the computer up the line of parents is
    // looked for again only once it went away or the object was moved from under it.
    private OBC? Computer()
    {
        if (computer is { IsDestroyed: false } && Above(computer.GameObject)) return computer;
        return computer = GetComponentInParent<OBC>();
    }

    private bool Above(GameObject o)
    {
        for (var at = GameObject; at is not null; at = at.Parent)
            if (at == o) return true;
        return false;
    }

    // The host's voice speaks the names; each lands on a known later frame, so a replay hears it alike.
    private void RequestSpeech()
    {
        var language = World.Prefs.GetString("idiomes", "CA");
        var phrase = book is not null && book.Knows(AnnouncementText.PhraseKey) ? book.Say(AnnouncementText.PhraseKey) : null;
        for (var i = 0; i < MEGAFONIES.Count && i < noms.Count; i++)
        {
            if (noms[i].Length == 0) continue;
            var record = MEGAFONIES[i];
            var voice = AnnouncementText.Voice(language);
            var text = AnnouncementText.Text(phrase, noms[i]);
            World.Assets.LoadSpeech(voice, text, spoken =>
            {
                if (IsDestroyed || spoken is null) return;
                record.clip = AnnouncementClip.WithSpeech(record.clip, spoken);
            });
        }
    }

    // A playing announcement finishes as it started; the spoken one takes over from the next.
    private void SwapInSpeech()
    {
        foreach (var record in MEGAFONIES)
            if (record.source is { IsPlaying: false } source && source.clip != record.clip) source.clip = record.clip;
    }

    private void ClearCaption()
    {
        if (captioned < 0 || Record(captioned)?.source is { IsPlaying: true }) return;
        captioned = -1;
        if (caption is not null) caption.text = "";
    }
}
