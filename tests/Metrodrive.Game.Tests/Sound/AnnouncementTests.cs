/*
 * Checks which station announcement plays as the train moves, how a spoken name is joined to the
 * chime, and how often the voice is asked for it. Scene builds a world with a given voice or none,
 * attaches the sound rig to the train and exposes the announcer. The tests then move the train or
 * step frames of 1/60 s and read MEGAFONIES, whose index matches the station's index in Line.
 * Until AssetLoader.SpeechFrames have gone by, the clips hold the chime alone, so a test that
 * needs spoken names first steps one frame more than that. The last test stands apart and checks
 * suicidi.
 */
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Speech;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Sound;

public sealed class AnnouncementTests
{
    /// <summary>
    /// Stations lie 400 m apart, so index times 400 gives the position: index 4 is at 1600 m.
    /// </summary>
    private static readonly AnnouncedStation[] Line =
        [new("Turó Blau", 0), new("Vall Serena", 400), new("Pont Vell", 800), new("Mirador", 1200), new("Riera Alta", 1600), new("Font Clara", 2000)];

    /// <summary>A voice that takes its time and counts what it was asked.</summary>
    private sealed class SlowVoice(int milliseconds) : ISpeechSynthesiser
    {
        private int asked;

        public int Asked => asked;

        public AudioClip? Synthesise(string language, string text)
        {
            // The count is atomic, so it stays right even if several names are synthesised on
            // different threads at once.
            Interlocked.Increment(ref asked);
            Thread.Sleep(milliseconds);
            // The delay changes only the timing. The samples are those of PlaceholderSpeech, so a
            // test can synthesise the same text again and compare sample by sample.
            return new PlaceholderSpeech().Synthesise(language, text);
        }
    }

    private sealed class BrokenVoice : ISpeechSynthesiser
    {
        public AudioClip? Synthesise(string language, string text) => throw new InvalidOperationException("no voice today");
    }

    private sealed class Scene
    {
        public Scene(ISpeechSynthesiser? voice, float start = 0)
        {
            World = new World(new WorldOptions { Speech = voice });
            // Set before the rig is attached, and matched by the AnnouncementText.Voice("EN")
            // calls with which later tests look up the same speech.
            World.Prefs.SetString("idiomes", "EN");
            Train = World.Create("Tren").At(start, 0);
            var so = Train.CreateChild("So");
            Caption = World.Create("Caption").AddComponent<Text>();
            TrainSoundRig.Attach(so, Train, new TrainSoundSetup { Dispatcher = 3, Series = 3000, Stations = Line, Caption = Caption });
            Announcer = so.GetComponent<megafonia>()!;
            // The listener starts level with the train, 25 units back, and stays there when MoveTo
            // shifts the train.
            World.Create("Camera").At(start, 0, -25).AddComponent<AudioListener>();
        }

        public World World { get; }

        public GameObject Train { get; }

        public megafonia Announcer { get; }

        public Text Caption { get; }

        public void Step(int frames = 1)
        {
            for (var i = 0; i < frames; i++) World.Step(1 / 60f);
        }

        public void MoveTo(float x) => Train.Transform.Position = new System.Numerics.Vector3(x, 0, 0);
    }

    /// <summary>
    /// The change comes 70 m beyond a station. Station 4 is at 1600 m, so at 1669 m the index is
    /// still 4, and at 1671 m it becomes 5, whose name is Font Clara.
    /// </summary>
    [Fact]
    public void Seventy_metres_past_station_four_the_fifth_is_announced_with_its_name_as_caption()
    {
        var scene = new Scene(voice: null, start: 1500);
        // Four seconds let anything started at the outset finish, so a source playing later can
        // only come from the move.
        scene.Step(4 * 60);
        Assert.Equal(4, scene.Announcer.estacio);
        Assert.All(scene.Announcer.MEGAFONIES, r => Assert.False(r.source!.IsPlaying));
        scene.MoveTo(1669);
        scene.Step();
        Assert.Equal(4, scene.Announcer.estacio);
        scene.MoveTo(1671);
        scene.Step();
        Assert.Equal(5, scene.Announcer.estacio);
        Assert.True(scene.Announcer.MEGAFONIES[5].source!.IsPlaying);
        Assert.Equal("Font Clara", scene.Caption.text);
        // The caption must be emptied again within four seconds of the announcement's start.
        scene.Step(4 * 60);
        Assert.Equal("", scene.Caption.text);
    }

    [Fact]
    public void Without_a_voice_the_chime_plays_alone()
    {
        var scene = new Scene(voice: null);
        scene.Step();
        var chime = scene.Announcer.MEGAFONIES[1].clip;
        // Runs past the frame on which a spoken name would have replaced the chime, so an
        // unchanged clip means that no swap happened.
        scene.Step(AssetLoader.SpeechFrames + 5);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].clip);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].source!.clip);
    }

    [Fact]
    public void A_failing_voice_leaves_the_chime_and_a_warning()
    {
        var scene = new Scene(new BrokenVoice());
        scene.Step();
        var chime = scene.Announcer.MEGAFONIES[1].clip;
        scene.Step(AssetLoader.SpeechFrames + 5);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].clip);
        // The exception must not escape from Step. Its message has to reach the world's log, and
        // on failure the whole log is printed.
        Assert.True(scene.World.Log.Contains("no voice today"), string.Join("\n", scene.World.Log.Lines));
    }

    /// <summary>
    /// Frames decide when the name appears, not real time. With a voice of 0 ms or 400 ms a name,
    /// the chime is still there after SpeechFrames frames and the spoken clip is there one frame
    /// later.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(400)]
    public void The_spoken_name_follows_the_chime_on_the_same_frame_however_long_the_voice_takes(int milliseconds)
    {
        var voice = new SlowVoice(milliseconds);
        var scene = new Scene(voice);
        // Taken before the first frame, when the chime is all there is.
        var chime = scene.Announcer.MEGAFONIES[2].clip!;
        var asked = scene.World.Frame;
        scene.Step(AssetLoader.SpeechFrames);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[2].clip);

        scene.Step();

        var spoken = scene.Announcer.MEGAFONIES[2].clip!;
        Assert.Equal(asked + AssetLoader.SpeechFrames + 1, scene.World.Frame);
        // The spoken clip holds the chime, a quarter-second pause and the name, so it must outlast
        // the chime by more than half a second.
        Assert.True(spoken.Length > chime.Length + 0.5f, $"announcement of {spoken.Length:0.00} s");
        Assert.Same(spoken, scene.Announcer.MEGAFONIES[2].source!.clip);
        // Six stations give six requests, one a name.
        Assert.Equal(Line.Length, voice.Asked);
    }

    [Fact]
    public void A_name_spoken_once_is_not_asked_for_again_when_the_train_is_rebuilt()
    {
        var voice = new SlowVoice(0);
        var scene = new Scene(voice);
        scene.Step(AssetLoader.SpeechFrames + 1);
        scene.World.Destroy(scene.Announcer.GameObject);
        // One frame passes before a new "So" is attached, because the last assertion finds the new
        // object by that same name.
        scene.Step();
        TrainSoundRig.Attach(scene.Train.CreateChild("So"), scene.Train, new TrainSoundSetup { Dispatcher = 3, Series = 3000, Stations = Line });
        scene.Step(AssetLoader.SpeechFrames + 1);

        // The count stays at six after the rebuild. Twelve would mean that the second rig had
        // synthesised the names again instead of using the kept ones.
        Assert.Equal(Line.Length, voice.Asked);
        Assert.True(scene.Train.FindChild("So")!.GetComponent<megafonia>()!.MEGAFONIES[2].clip!.Length > 1);
    }

    [Fact]
    public void A_spoken_name_is_kept_inside_its_announcement_not_beside_it()
    {
        var scene = new Scene(new SlowVoice(0));
        scene.Step(AssetLoader.SpeechFrames + 1);
        var (voice, text) = (AnnouncementText.Voice("EN"), AnnouncementText.Text(phrase: null, Line[2].Name));
        AudioClip? kept = null;

        scene.World.Assets.LoadSpeech(voice, text, clip => kept = clip);
        scene.Step(AssetLoader.SpeechFrames + 1);

        Assert.NotNull(kept);
        // Sharing samples with the announcement while matching the bare speech exactly means that
        // the kept clip is a stretch of the announcement's own samples, not a second copy.
        Assert.True(kept.SharesSamplesWith(scene.Announcer.MEGAFONIES[2].clip!));
        Assert.Equal(new PlaceholderSpeech().Synthesise(voice, text)!.Samples.ToArray(), kept.Samples.ToArray());
    }

    [Fact]
    public void Every_announcement_reads_the_one_chime_then_a_pause_then_its_name()
    {
        var scene = new Scene(new SlowVoice(0));
        scene.Step(AssetLoader.SpeechFrames + 1);
        var chime = AnnouncementChime.Clip;
        var name = new PlaceholderSpeech().Synthesise(AnnouncementText.Voice("EN"), AnnouncementText.Text(phrase: null, Line[2].Name))!;

        Assert.All(scene.Announcer.MEGAFONIES, r => Assert.True(r.clip!.SharesSamplesWith(chime), $"{r.name} keeps a chime of its own"));
        // Expected samples in order: the whole chime, SampleRate / 4 zeros (a quarter of a second
        // of silence), then the name.
        float[] expected = [.. chime.Samples, .. new float[AudioClip.SampleRate / 4], .. name.Samples];
        Assert.Equal(expected, scene.Announcer.MEGAFONIES[2].clip!.Samples.ToArray());
    }

    [Fact]
    public void Suicidi_removes_its_object_one_time_in_chance_and_never_at_two_or_less()
    {
        // Each case is a chance with the fewest and most removals allowed among 1000 objects.
        // Chance 10 should remove about 100, and 70 to 130 leaves roughly three standard
        // deviations either side. The fixed seed makes the result repeatable.
        foreach (var (chance, low, high) in new[] { (2, 0, 0), (1, 0, 0), (10, 70, 130) })
        {
            var world = new World(new WorldOptions { Seed = 5 });
            var objects = Enumerable.Range(0, 1000).Select(i => world.Create($"o{i}")).ToList();
            foreach (var o in objects) o.AddComponent<suicidi>(s => s.chance = chance);
            world.Step(1 / 60f);
            var removed = objects.Count(o => o.IsDestroyed);
            Assert.InRange(removed, low, high);
        }
    }
}
