using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Stations;

namespace Metrodrive.Game.Tests.Sound;

public sealed class AnnouncementTests : IDisposable
{
    private readonly string cache = Path.Combine(Path.GetTempPath(), "metrodrive-voice-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    private static readonly AnnouncedStation[] Line =
        [new("Turó Blau", 0), new("Vall Serena", 400), new("Pont Vell", 800), new("Mirador", 1200), new("Riera Alta", 1600), new("Font Clara", 2000)];

    private sealed class Scene
    {
        public Scene(AnnouncementVoice voice, float start = 0)
        {
            World = new World();
            World.Prefs.SetString("idiomes", "EN");
            Train = World.Create("Tren").At(start, 0);
            var so = Train.CreateChild("So");
            Caption = World.Create("Caption").AddComponent<Text>();
            TrainSoundRig.Attach(so, Train, new TrainSoundSetup { Dispatcher = 3, Series = 3000, Stations = Line, Caption = Caption });
            Announcer = so.GetComponent<megafonia>()!;
            Announcer.voice = voice;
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

    private AnnouncementVoice Voice(string executable, double timeoutSeconds = 10) => new(executable, cache, TimeSpan.FromSeconds(timeoutSeconds));

    [Fact]
    public void Seventy_metres_past_station_four_the_fifth_is_announced_with_its_name_as_caption()
    {
        var scene = new Scene(Voice("/nonexistent/espeak-ng"), start: 1500);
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
        scene.Step(4 * 60);
        Assert.Equal("", scene.Caption.text);
    }

    [Fact]
    public async Task Without_the_synthesiser_the_chime_plays_alone()
    {
        var voice = Voice("/nonexistent/espeak-ng");
        var scene = new Scene(voice);
        scene.Step();
        var chime = scene.Announcer.MEGAFONIES[1].clip;
        Assert.Null(await voice.Speak("EN", "Vall Serena"));
        scene.Step(5);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].clip);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].source!.clip);
    }

    [Fact]
    public async Task A_slow_synthesiser_never_holds_a_frame_and_is_given_up()
    {
        var slow = Path.Combine(cache, "slow-voice");
        Directory.CreateDirectory(cache);
        File.WriteAllText(slow, "#!/bin/sh\nsleep 30\n");
        if (OperatingSystem.IsWindows()) return;
        File.SetUnixFileMode(slow, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var voice = Voice(slow, timeoutSeconds: 1);
        var scene = new Scene(voice);
        scene.Step(10);
        var speech = voice.Speak("EN", "Vall Serena");
        Assert.False(speech.IsCompleted);
        var chime = scene.Announcer.MEGAFONIES[1].clip;
        scene.Announcer.Play(1);
        scene.Step(10);
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].source!.clip);
        Assert.Null(await speech);
        scene.Step();
        Assert.Same(chime, scene.Announcer.MEGAFONIES[1].clip);
    }

    [Fact]
    public async Task With_the_synthesiser_the_name_follows_the_chime_and_is_cached()
    {
        var espeak = FindOnPath("espeak-ng");
        // A generous limit: a loaded machine can take seconds to start the synthesiser.
        var scene = new Scene(Voice(espeak ?? "/nonexistent/espeak-ng", timeoutSeconds: 60));
        // Taken before the first frame: on a busy machine the name can already be in by the end of it.
        var chime = scene.Announcer.MEGAFONIES[2].clip!;
        scene.Step();
        var speech = await scene.Announcer.voice!.Speak("EN", "Pont Vell");
        scene.Step();
        if (espeak is null)
        {
            // A machine without the synthesiser keeps the chime: the fallback is the expected result.
            Assert.Same(chime, scene.Announcer.MEGAFONIES[2].clip);
            return;
        }
        Assert.NotNull(speech);
        var spoken = scene.Announcer.MEGAFONIES[2].clip!;
        Assert.True(spoken.Length > chime.Length + 0.5f, $"announcement of {spoken.Length:0.00} s");
        Assert.NotEmpty(Directory.GetFiles(Path.Combine(cache, "en"), "*.wav"));
    }

    [Fact]
    public void Suicidi_removes_its_object_one_time_in_chance_and_never_at_two_or_less()
    {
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

    private static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Select(d => Path.Combine(d, name)).FirstOrDefault(File.Exists);
}
