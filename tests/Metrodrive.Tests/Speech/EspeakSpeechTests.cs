using System.Diagnostics;
using Metrodrive.Speech;

namespace Metrodrive.Tests.Speech;

public sealed class EspeakSpeechTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "metrodrive-espeak-" + Guid.NewGuid().ToString("N"));

    public EspeakSpeechTests() => Directory.CreateDirectory(folder);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_missing_synthesiser_gives_no_clip()
    {
        Assert.Null(new EspeakSpeech(Path.Combine(folder, "no-such-voice"), TimeSpan.FromSeconds(5)).Synthesise("en", "Next station: Mirador."));
    }

    [Fact]
    public void A_synthesiser_that_fails_gives_no_clip()
    {
        if (OperatingSystem.IsWindows()) return;
        var failing = Script("failing-voice", "exit 3");
        Assert.Null(new EspeakSpeech(failing, TimeSpan.FromSeconds(5)).Synthesise("en", "Next station: Mirador."));
    }

    [Fact]
    public void A_slow_synthesiser_is_given_up_at_its_time_limit()
    {
        if (OperatingSystem.IsWindows()) return;
        // The script would run for 30 seconds against a limit of 1. The bound of 10 below fails if
        // the call waits for the script to end, yet leaves room for a slow machine.
        var slow = Script("slow-voice", "sleep 30");
        var watch = Stopwatch.StartNew();

        Assert.Null(new EspeakSpeech(slow, TimeSpan.FromSeconds(1)).Synthesise("en", "Next station: Mirador."));

        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(10), $"took {watch.Elapsed}");
    }

    [Fact]
    public void The_text_reaches_the_synthesiser_as_one_argument_and_its_file_becomes_the_clip()
    {
        if (OperatingSystem.IsWindows()) return;
        // A stand-in that writes a 22,050 Hz file of half a second, and records its arguments.
        var args = Path.Combine(folder, "args");
        // With two dollar signs only double braces are filled in, so $@ and $4 reach the shell as
        // written. The fourth argument is the output path after -w, and 11,025 samples at 22,050
        // Hz make the half second expected below.
        var voice = Script("fake-voice", $$"""
            printf '%s\n' "$@" > '{{args}}'
            out="$4"
            python3 - "$out" <<'PY'
            import struct, sys, wave
            w = wave.open(sys.argv[1], "wb"); w.setnchannels(1); w.setsampwidth(2); w.setframerate(22050)
            w.writeframes(b"".join(struct.pack("<h", 8000 if (i // 50) % 2 else -8000) for i in range(11025))); w.close()
            PY
            """);
        // A shell would act on the semicolon and the $(...), so finding the text unchanged among
        // the arguments shows that none interpreted it.
        var text = "Next station: Pont Vell; $(rm -rf /)";

        var clip = new EspeakSpeech(voice, TimeSpan.FromSeconds(20)).Synthesise("en", text);

        Assert.NotNull(clip);
        Assert.InRange(clip.Length, 0.49f, 0.51f);
        // Index 3 is the same argument the script knows as $4. The path is chosen by EspeakSpeech,
        // so the test has to read it back before it can compare the list.
        var written = File.ReadAllLines(args)[3];
        Assert.Equal(["-v", "en", "-w", written, "--", text], File.ReadAllLines(args));
        Assert.False(File.Exists(written), "the synthesiser's file is left behind");
    }

    /// <summary>
    /// SetUnixFileMode is not supported on Windows; the attribute lets the platform analyser check
    /// that callers rule that system out first.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private string Script(string name, string body)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, "#!/bin/sh\n" + body + "\n");
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return path;
    }
}
