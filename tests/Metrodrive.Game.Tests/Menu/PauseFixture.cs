using Metrodrive.Engine.Core;
using Metrodrive.Engine.Input;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Tests.Content;

namespace Metrodrive.Game.Tests.Menu;

/// <summary>The line level "JOC" reduced to its interface with the pause menu, a carrier and a stand-in train moved by hand.</summary>
internal sealed class PauseFixture
{
    public const float Frame = 1f / 60f;

    public PauseFixture(string? language = null)
    {
        World = new World();
        if (language is not null) World.Prefs.SetString(Traductor.LanguageKey, language);
        World.Levels.Register("MENU", w => w.Create("Menu"));
        World.Levels.Register("JOC", w =>
        {
            var carrier = w.Create(slave.ObjectName);
            carrier.AddComponent<slave>();
            w.DontDestroyOnLoad(carrier);
            Train = w.Create("Tren");
            var hud = w.Create("HUD");
            hud.AddComponent<Canvas>();
            Pause = PauseMenu.Build(hud, null, TextTables.LoadAll());
            PauseMenu.ForLine(Pause, ShippedLines.Line("JOC"));
        });
        World.Levels.LoadNow("JOC");
        Step();
        Pause.Canstart();
    }

    public World World { get; }

    public GameObject Train { get; private set; } = null!;

    public pause Pause { get; private set; } = null!;

    public ScriptedInput Input { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step(Frame, Input);
    }

    public void Press(string key)
    {
        Input.At(World.Frame, s => s.KeyPress(key));
        Step();
    }

    /// <summary>Drives the stand-in train by <paramref name="metres"/> over one second.</summary>
    public void Drive(float metres)
    {
        for (var i = 0; i < 60; i++)
        {
            var p = Train.Transform.Position;
            Train.Transform.Position = p with { X = p.X + metres / 60 };
            Step();
        }
    }

    /// <summary>Steps until the condition holds, failing with what it saw.</summary>
    public void RunUntil(Func<bool> condition, string waitingFor)
    {
        for (var i = 0; i < 600 && !condition(); i++) Step();
        Assert.True(condition(), $"waited 10 s for {waitingFor}; o {Pause.o} c {Pause.c} o2 {Pause.o2} c2 {Pause.c2} active {Pause.active}/{Pause.active2}");
    }

    /// <summary>Opens the pause panel and returns the drive time at the moment it was asked to open.</summary>
    public float OpenPause()
    {
        var time = Pause.time;
        Pause.commute();
        RunUntil(() => Pause.active, "the pause panel to open");
        return time;
    }

    public void ClosePause()
    {
        Pause.commute();
        RunUntil(() => !Pause.c && !Pause.active, "the pause panel to close");
    }

    public float Stored(string key) => World.Prefs.GetFloat(key);
}
