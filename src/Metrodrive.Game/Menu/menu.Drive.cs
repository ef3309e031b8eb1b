using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Game.Level;

namespace Metrodrive.Game.Menu;

public sealed partial class menu
{
    /// <summary>The mission's level.</summary>
    public const string MissionLevel = "M1";

    /// <summary>Level data: the level of line 1 and of line 3, as the lines' own files name them.</summary>
    public string nivell1 = "JOC1";
    public string nivell3 = "JOC";

    /// <summary>The train choice code the mission drives.</summary>
    public const int MissionTrain = 6;

    /// <summary>The tutorial levels, by tutorial number.</summary>
    public static readonly IReadOnlyList<string> TutorialLevels = ["TUTPEMA", "TOT2", "TOT3", "SLIDETUT"];

    /// <summary>The start button (-1) and the tutorial buttons (0 to 3): the loading panel closes, then the level loads.</summary>
    public void animsave(int i)
    {
        if (moveload) return;
        if (LevelFor(i) is { } level && !World.Levels.IsRegistered(level))
        {
            World.Log.Warn($"the menu cannot start '{level}': the game has no such level");
            return;
        }
        animint = i;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"menu: start pressed at {World.Time.RealTime:0.000} s (clock {Environment.TickCount64} ms)"));
        if (Entry(LiniaList, LoadingPanelIndex) is { } panel) panel.SetActive(true);
        moveload = true;
    }

    /// <summary>The mission button: the start button, with the menu set for the mission.</summary>
    public void mission()
    {
        if (moveload || !World.Levels.IsRegistered(MissionLevel)) return;
        missio = 1;
        animsave(-1);
    }

    /// <summary>Writes the drive into the carrier and loads the line (or the mission).</summary>
    public void SavenLoad()
    {
        KeepPanel();
        if (slave.Exists()) World.DontDestroyOnLoad(slave);
        if (!customestacio) intestacio = intestacioNOVA;
        var carrier = Carrier;
        if (missio == 1)
        {
            if (carrier is not null)
            {
                carrier.TREN = MissionTrain;
                carrier.ESTACIO = 3;
                carrier.autostart = true;
                carrier.semiautostart = false;
                carrier.flip = false;
                WriteShared(carrier);
            }
            World.Levels.Load(MissionLevel);
            return;
        }
        if (missio != 0) return;
        if (carrier is not null)
        {
            carrier.TREN = intren;
            carrier.ESTACIO = intestacio;
            carrier.autostart = autostart;
            carrier.semiautostart = semiautostart;
            carrier.flip = girar;
            WriteShared(carrier);
        }
        var turnedFrom = linia == 3 ? 25 : 29;
        var atFarEnd = intestacio == turnedFrom || intestacio == turnedFrom + 1;
        if (carrier is not null && atFarEnd) carrier.flip = true;
        if (carrier is not null && intestacio == 0) carrier.flip = false;
        World.Levels.LoadAsync(LineLevel);
    }

    /// <summary>Loads tutorial level <paramref name="i"/> behind the closed panel.</summary>
    public void tutorial(int i)
    {
        KeepPanel();
        if (i >= 0 && i < TutorialLevels.Count) World.Levels.Load(TutorialLevels[i]);
    }

    /// <summary>The exit button.</summary>
    public void exit() => World.Quit();

    private void WriteShared(slave carrier)
    {
        carrier.lmode = lightmode;
        carrier.idioma = idioma;
        carrier.joystick = joystick != 1;
    }

    private void KeepPanel()
    {
        if (Entry(LiniaList, LoadingPanelIndex) is not { } panel) return;
        panel.SetParent(null, keepWorldPosition: false);
        World.DontDestroyOnLoad(panel);
        panel.Transform.LocalPosition = Vector3.Zero;
        LoadingPanel.SetY(panel, 0);
    }

    // Any line other than 3 drives line 1's level, as the line page shown for it is line 1's.
    private string LineLevel => linia == 3 ? nivell3 : nivell1;

    private string? LevelFor(int i) => i switch
    {
        -1 => missio == 1 ? MissionLevel : missio == 0 ? LineLevel : null,
        >= 0 when i < TutorialLevels.Count => TutorialLevels[i],
        _ => null,
    };
}
