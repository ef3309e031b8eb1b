using Metrodrive.Engine.Core;

namespace Metrodrive.Game.Menu;

/// <summary>
/// The carrier: one drive's set-up, written by the menu (or the command line), read by the line
/// level's components in their start steps. Lives on the object named "Slave".
/// </summary>
public sealed class slave : Component
{
    public const string ObjectName = "Slave";

    /// <summary>Train choice code: the loader slot of the line level; 0 = none.</summary>
    public int TREN;

    /// <summary>Starting station index on the chosen line, 0-based.</summary>
    public int ESTACIO;

    /// <summary>Scenery detail mode 0, 1 or 2.</summary>
    public int lmode;

    public bool autostart;

    public bool semiautostart;

    public bool joystick;

    /// <summary>The train is driven from its other end.</summary>
    public bool flip;

    public string idioma = "";

    public void clear()
    {
        flip = false;
        autostart = false;
        semiautostart = false;
        TREN = 0;
        ESTACIO = 0;
    }

    /// <summary>The carrier component of the object named "Slave", if there is one.</summary>
    public static slave? Find(Engine.Loop.World world) => world.Find(ObjectName)?.GetComponent<slave>();
}
