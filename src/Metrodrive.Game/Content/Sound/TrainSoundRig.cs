using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Sound;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Content.Sound;

/// <summary>A station as the announcements need it: name and stopping point.</summary>
public sealed record AnnouncedStation(string Name, float Stop);

/// <summary>What a train's sound object is built from.</summary>
public sealed record TrainSoundSetup
{
    /// <summary>Dispatcher number: 0 or 3 for the 3000 design, 5, 7; any other number is a silent train.</summary>
    public required int Dispatcher { get; init; }

    /// <summary>Series number (2000 … 8000): picks the voice.</summary>
    public required int Series { get; init; }

    public bool Renewed { get; init; }

    public bool Ai { get; init; }

    /// <summary>The unit carries the rare sounds.</summary>
    public bool RareSounds { get; init; }

    public IReadOnlyList<RailJoint> Joints { get; init; } = [];

    /// <summary>Stations by index; empty for no announcements (AI trains).</summary>
    public IReadOnlyList<AnnouncedStation> Stations { get; init; } = [];

    /// <summary>The cab caption for the announcements.</summary>
    public Text? Caption { get; init; }
}

/// <summary>Puts the dispatcher, the series' sound design, the clatter and the announcements on a train's sound object.</summary>
public static class TrainSoundRig
{
    public static SOUNDSPLIT Attach(GameObject soundObject, GameObject train, TrainSoundSetup setup)
    {
        ArgumentNullException.ThrowIfNull(soundObject);
        ArgumentNullException.ThrowIfNull(setup);
        soundObject.AddComponent<SoundFollower>();
        var split = soundObject.AddComponent<SOUNDSPLIT>(s => s.tren = setup.Dispatcher);
        switch (setup.Dispatcher)
        {
            case 0 or 3:
                soundObject.AddComponent<SO3000>(s =>
                {
                    Fill(s, train, setup, SoundLayout.Full);
                    s.k4 = setup.RareSounds;
                });
                soundObject.AddComponent<traqueteo>(t => t.llista = [.. setup.Joints.Select(j => new tracs { trigger = j.trigger, sound = j.sound })]);
                break;
            case 5:
                soundObject.AddComponent<SO5000>(s => Fill(s, train, setup, SoundLayout.Compact));
                break;
            case 7:
                soundObject.AddComponent<SO7000>(s => Fill(s, train, setup, SoundLayout.Full));
                break;
        }
        if (setup.Stations.Count > 0 && !setup.Ai)
        {
            soundObject.AddComponent<megafonia>(m =>
            {
                m.tren = train;
                m.triggers = [.. setup.Stations.Select(s => s.Stop)];
                m.noms = [.. setup.Stations.Select(s => s.Name)];
                m.MEGAFONIES = [.. setup.Stations.Select(s => new sounds { name = s.Name, clip = AnnouncementChime.Clip })];
                m.caption = setup.Caption;
            });
        }
        return split;
    }

    private static void Fill(TrainSound sound, GameObject train, TrainSoundSetup setup, SoundLayout layout)
    {
        sound.tren = train;
        sound.ai = setup.Ai;
        sound.SOUNDLIST = TrainSoundBank.Records(setup.Series, setup.Renewed, layout, setup.Ai);
    }
}
