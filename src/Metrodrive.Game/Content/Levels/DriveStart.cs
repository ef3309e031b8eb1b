using Metrodrive.Engine.Loop;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Levels;

/// <summary>One drive's choices, as the menu collects them.</summary>
internal sealed record DriveChoice(string Level, int Train, int Station, bool Flip, StartMode Start)
{
    /// <summary>With no menu in front: line 3, the first train, the fourth station, semi-automatic.</summary>
    public static DriveChoice Default { get; } = new("JOC", 1, 3, false, StartMode.Semi);

    /// <summary>The mission's own set-up, whatever else is asked: its train from the fourth station, simplified.</summary>
    public static DriveChoice Mission { get; } = new(menu.MissionLevel, menu.MissionTrain, 3, false, StartMode.Simplified);

    public static DriveChoice From(LaunchSettings settings) => new(
        settings.Level ?? Default.Level,
        settings.Train ?? Default.Train,
        settings.Station ?? Default.Station,
        settings.Flip,
        settings.Start ?? Default.Start);
}

/// <summary>
/// Starts a drive the way the menu does: writes the carrier "Slave", puts the loading panel over
/// the screen, keeps both across the load and loads the line.
/// </summary>
internal static class DriveStart
{
    // The menu's own setting when the controller option was never stored: off.
    private const int JoystickOff = 1;

    // The menu's detail mode when none was stored.
    private const int DefaultLight = 1;

    /// <summary>Writes the carrier and the panel; the caller loads <see cref="DriveChoice.Level"/>.</summary>
    public static slave Prepare(World world, DriveChoice choice)
    {
        var carrier = slave.Find(world) ?? world.Create(slave.ObjectName).AddComponent<slave>();
        var prefs = world.Prefs;
        carrier.TREN = choice.Train;
        carrier.ESTACIO = choice.Station;
        (carrier.autostart, carrier.semiautostart) = choice.Start switch
        {
            StartMode.Off => (false, true),
            StartMode.Semi => (true, true),
            _ => (true, false),
        };
        carrier.lmode = prefs.HasKey("light") ? prefs.GetInt("light") : DefaultLight;
        carrier.idioma = prefs.GetString("idiomes");
        carrier.flip = choice.Flip;
        carrier.joystick = (prefs.HasKey("joystick") ? prefs.GetInt("joystick") : JoystickOff) != 1;
        world.DontDestroyOnLoad(carrier.GameObject);
        var panel = world.Find(Level.LoadingPanel.ObjectName) ?? LoadingSheet.Create(world);
        world.DontDestroyOnLoad(panel);
        return carrier;
    }

    /// <summary>From the menu: prepare, then load the line at the end of this frame.</summary>
    public static void Begin(World world, DriveChoice choice)
    {
        Prepare(world, choice);
        world.Levels.Load(choice.Level);
    }
}
