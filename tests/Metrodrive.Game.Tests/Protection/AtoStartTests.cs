/*
 * Covers how an automatic run begins, by the held start button on a driven train and by the dwell
 * timer on an AI train. The driven cases use LineDrive and AtoJourney and watch ButtonTimer, which
 * must be back at 1.5 after a release. The AI case builds a bare world with only the components
 * ATO needs and steps it at 60 frames a second.
 */
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Protection;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Protection;

public class AtoStartTests
{
    [Fact]
    public void Letting_go_before_one_and_a_half_seconds_starts_nothing_and_restores_the_hold_time()
    {
        var drive = AtoJourney.ReadyAt("s4000", "JOC", 6, turned: false);
        Assert.Same(ProtectionSprites.StartButton[1], drive.Ato.atostart!.sprite);
        drive.HoldStart(1.3f);
        Assert.False(drive.Ato.ATOenabled);
        Assert.Equal(1.5f, drive.Ato.ButtonTimer);
        drive.Run(2);
        Assert.True(drive.Speed < 0.3f);
        // A full run from the same drive shows that the broken-off hold left nothing behind that
        // blocks the next one.
        AtoJourney.RunToNextStop(drive);
        AtoJourneyTests.AssertStoppedAt(drive, 7);
    }

    [Fact]
    public void The_key_acts_only_in_ATO_at_a_stand_while_the_on_screen_button_also_works()
    {
        var drive = new LineDrive("s4000", "JOC", 6, turned: false);
        drive.Run(3.5f);
        drive.Obc.modeM25();
        drive.Step();
        drive.Obc.modeATP();
        drive.Step();
        drive.HoldStart();
        Assert.False(drive.Ato.press || drive.Ato.ATOenabled);
        Assert.Same(ProtectionSprites.StartButton[0], drive.Ato.atostart!.sprite);

        drive.Obc.modeATO();
        drive.Step();
        // Down and Up stand for the on-screen button and bypass the key. Holding for 1.6 s goes
        // just past the 1.5 s hold time.
        drive.Ato.Down();
        drive.Run(1.6f);
        Assert.True(drive.Ato.ATOenabled);
        drive.Ato.Up();
        Assert.Equal(1.5f, drive.Ato.ButtonTimer);
    }

    [Fact]
    public void An_AI_train_dwells_with_its_chimes_logs_its_departures_and_leaves()
    {
        var world = new World();
        // Standing just short of the second station; doors close only away from the line's first 200 m.
        var root = world.Create("Tren").At(700, 0);
        root.AddComponent<OBC>(o => (o.ai, o.SENTIT) = (true, 0));
        var sounds = root.CreateChild("So");
        AudioSource Source(AudioClip clip) => sounds.AddComponent<AudioSource>(s => s.clip = clip);
        var ato = root.AddComponent<ATO>(a =>
        {
            a.AI = true;
            a.AItimer = 12;
            // The train at 700 lies close to the second stop at 708.92, which is why statint
            // starts at 1 and the log already holds stations 0 and 1.
            a.PuntsPP = [22, 708.92f, 1291.82f];
            a.pip = Source(ProtectionSounds.Warning);
            a.PO = Source(ProtectionSounds.DoorsOpening);
            a.PT = Source(ProtectionSounds.DoorsClosing);
        });
        world.Step(1f / 60f);
        Assert.Equal(3, ato.sistema);
        Assert.True(ato.PO!.IsPlaying && ato.open);
        Assert.Equal(1, ato.statint);
        Assert.Equal([0, 1], ato.tempsdeparadaI);
        Assert.Equal(ato.tempsdeparadaT[1] - 90, ato.tempsdeparadaT[0], 0.001f);
        var pipStarts = 0;
        var closingChimed = false;
        for (var i = 0; i < 12 * 60 && !ato.ATOenabled; i++)
        {
            var before = ato.pip!.Time;
            world.Step(1f / 60f);
            // A clip that plays on moves its time forward, so a time not beyond the previous
            // frame's means it was started again. The second between 9 and 8 s holds about 60
            // frames, which leaves room above the 30 asked for.
            if (ato.pip.IsPlaying && ato.pip.Time <= before) pipStarts++;
            closingChimed |= ato.PT!.IsPlaying;
        }
        Assert.True(ato.ATOenabled && ato.debuggerxd);
        Assert.InRange(ato.AItimer, 22, 32);
        Assert.True(pipStarts > 30, "the departure warning restarts every frame between 9 and 8 s to go");
        Assert.True(closingChimed && !ato.open);
        // Leaving adds no entry, because the departure from station 1 was logged on the first
        // step; only statint moves on to 2.
        Assert.Equal([0, 1], ato.tempsdeparadaI);
        Assert.Equal(2, ato.statint);
    }
}
