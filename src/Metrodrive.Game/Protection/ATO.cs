using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Protection;

/// <summary>
/// The train's protection and automatic-operation unit. So far it holds the driving mode, the
/// supervised speeds and the demand it hands the traction controller at the end of every frame.
/// </summary>
public sealed class ATO : Component
{
    /// <summary>Level data: 7000-series train.</summary>
    public bool es7k;

    /// <summary>Supervised line position of the train, metres.</summary>
    public float xpos;

    /// <summary>Level data: tutorial train.</summary>
    public bool tutorial;

    /// <summary>Train speed, km/h.</summary>
    public float speed;

    /// <summary>Line speed of the current section, km/h; 25 in M25.</summary>
    public int ATPspeed;

    /// <summary>Target speed for automatic driving, km/h.</summary>
    public float CURVEspeed;

    /// <summary>Level data: braking constant, (km/h)² per metre.</summary>
    public float profile;

    /// <summary>Driving mode: 0 Default, 1 M25, 2 ATP, 3 ATO.</summary>
    public int sistema;

    /// <summary>The mode seen in the previous frame step.</summary>
    public int sistema0;

    /// <summary>Level data: the train's root object.</summary>
    public GameObject? tren;

    /// <summary>Direction of the speed-point walk: 0 towards increasing line position.</summary>
    public int invert;

    /// <summary>Level data: AI train.</summary>
    public bool AI;

    public int posint;

    public int posintS;

    /// <summary>No mode chosen since the system was put in default mode.</summary>
    public bool justsarted = true;

    /// <summary>Demand written into the traction controller at the end of every frame step, notches.</summary>
    public float tracbrk;

    /// <summary>An automatic run is in progress.</summary>
    public bool ATOenabled;

    /// <summary>The ATO start button is held.</summary>
    public bool press;

    /// <summary>Hold time still needed on the ATO start button, seconds.</summary>
    public float ButtonTimer = 1.5f;

    /// <summary>End of authority: line position before the red signal, metres.</summary>
    public float xred;

    /// <summary>ATP intervention indicator, set by the level start-up.</summary>
    public Image? FATP;

    /// <summary>Level data: intervention released.</summary>
    public Sprite? u;

    private GameObject Train => tren.Exists() ? tren : GameObject;

    public override void Start()
    {
        sws();
        sws();
        if (AI) sistema = 3;
    }

    public override void Update()
    {
        var traction = Train.GetComponent<movcap>();
        xpos = traction?.LinePosition ?? Transform.Position.X;
        if (Train.GetComponent<OBC>() is { } obc) invert = obc.SENTIT;
        if (sistema != sistema0)
        {
            if (invert != 0) posintS = 99;
            else posint = 0;
        }
        sistema0 = sistema;
        if (traction is null) return;
        speed = (float)traction.speed;
        traction.mani = tracbrk;
    }

    /// <summary>Resynchronises the walk direction with the end the train is driven from.</summary>
    public void sws()
    {
        if (Train.GetComponent<OBC>() is { gitotal: true })
        {
            posintS = 31;
            invert = 1;
        }
        else
        {
            posint = 0;
            invert = 0;
        }
    }

    /// <summary>Cancels an automatic run and asks for the full service brake.</summary>
    public void cut()
    {
        tracbrk = -7;
        ATOenabled = false;
    }

    /// <summary>The ATO start button went down; refused within 20 m of the end of authority.</summary>
    public void Down()
    {
        if (Math.Abs(xred - Transform.Position.X) > 20 || AI) press = true;
    }

    /// <summary>The ATO start button came up.</summary>
    public void Up()
    {
        ButtonTimer = 1.5f;
        press = false;
    }

    /// <summary>The driver releases an intervention, allowed well below the line speed.</summary>
    public void FREATP()
    {
        if (speed + 3 >= ATPspeed) return;
        relEMG();
        ShowReleased();
    }

    public void relEMG()
    {
        ShowReleased();
        if (Train.GetComponent<movcap>() is not { } traction) return;
        traction.emg = false;
        traction.mani = 0;
    }

    private void ShowReleased()
    {
        if (FATP is not null) FATP.sprite = u;
    }
}
