using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Protection;

namespace Metrodrive.Game.Content.Protection;

/// <summary>
/// Fits a train template's protection unit with what it needs beyond the line: its tones and
/// chimes on a child object, its cab sprites, the doors it commands and the series' braking tuning.
/// </summary>
public static class ProtectionFitting
{
    public const string SoundObjectName = "Proteccio";

    public static void Fit(GameObject root, GameObject doors, TrainSeries series)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(series);
        var ato = root.GetComponent<ATO>() ?? throw new ArgumentException("the template has no protection unit", nameof(root));
        var sounds = root.CreateChild(SoundObjectName);
        ato.pip = Source(sounds, ProtectionSounds.Warning, 0.55f);
        ato.pipunic = Source(sounds, ProtectionSounds.SingleBeep, 0.6f);
        ato.PO = Source(sounds, ProtectionSounds.DoorsOpening, 0.8f);
        ato.PT = Source(sounds, ProtectionSounds.DoorsClosing, 0.8f);
        ato.Portes = doors;
        ato.Nombres = [.. ProtectionSprites.Digits];
        ato.dot = ProtectionSprites.Blank;
        ato.l = ProtectionSprites.InterventionApplied;
        ato.u = ProtectionSprites.InterventionReleased;
        ato.Spraits = [.. ProtectionSprites.StartButton];
        ato.speedprofile = series.protection.speedprofile;
        ato.speedprofileATP = series.protection.speedprofileATP;
        ato.corrector = series.protection.corrector;
    }

    private static AudioSource Source(GameObject on, AudioClip clip, float volume) =>
        on.AddComponent<AudioSource>(s =>
        {
            s.clip = clip;
            s.Volume = volume;
        });
}
