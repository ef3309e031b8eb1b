using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.UI;
using Carrier = Metrodrive.Game.Menu.slave;

namespace Metrodrive.Game.Level;

/// <summary>
/// The line level's loader: reads the train choice from the carrier, loads and wires the train,
/// and lifts the loading panel once scenery and passengers are ready.
/// </summary>
public sealed class loadscreen : Component
{
    public bool passloaded;

    public bool prefabload;

    /// <summary>The level is ready and the panel is rising.</summary>
    public bool LOADED;

    /// <summary>Back to the menu: the panel is coming down.</summary>
    public bool tiramunt;

    /// <summary>Level data: the tutorial's train is part of the level.</summary>
    public bool tutorial;

    public int trenint;

    /// <summary>Scenery wait limit, seconds.</summary>
    public float timer = 8;

    /// <summary>Level data: the longest wait for the first far-side passengers, seconds, after which the panel rises anyway.</summary>
    public float passtimer = PassengerWait;

    public GameObject? loadPanel;

    /// <summary>Level data: the camera whose listener stays off while loading.</summary>
    public GameObject? camara;

    /// <summary>The train's manager object, carrying the scenery streamer.</summary>
    public GameObject? gestor;

    public GameObject? tren;

    /// <summary>Level data: the interface object.</summary>
    public GameObject? HUD;

    public GameObject? slave;

    public AssetReference S2000;
    public AssetReference S2000NR;
    public AssetReference S3000;
    public AssetReference S3000NR;
    public AssetReference S5000;
    public AssetReference SM1;
    public AssetReference S7000;

    public override void Start()
    {
        slave = World.Find(Carrier.ObjectName);
        loadPanel = World.Find(LoadingPanel.ObjectName);
        if (loadPanel.Exists())
        {
            if (HUD.Exists()) loadPanel.SetParent(HUD, keepWorldPosition: false);
            loadPanel.SetActive(true);
            LoadingPanel.KeepIfRoot(loadPanel);
        }
        else
        {
            a();
        }
        if (tutorial) return;
        if (!slave.Exists() || slave.GetComponent<Carrier>() is not { } carrier) return;
        trenint = carrier.TREN;
        Listen(false);
        // Code 0 chooses no train: the first-run warm-up loads the line behind the panel for itself.
        if (trenint == 0)
        {
            World.Log.Info("train choice code 0 chooses no train; the line waits behind its panel");
            return;
        }
        if (Slot(trenint) is { } reference) Spawn(reference);
        else onLoadFailed($"train choice code {trenint} names no train on this line");
    }

    public override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (!tren.Exists())
        {
            // A drive whose train could not be had still takes its panel down to the menu.
            if (tiramunt) Lower(dt);
            return;
        }
        timer -= dt;
        if (tutorial || ScenerySettled() || timer < 0) prefabload = true;
        passtimer -= dt;
        if (!passloaded && (tutorial || PassengersReady())) passloaded = true;
        if (prefabload && passloaded && CabAtRest() && !tiramunt) a();
        if (LOADED && loadPanel.Exists())
        {
            LoadingPanel.Move(loadPanel, LoadingPanel.SlideSpeed * dt);
            LoadingPanel.KeepIfRoot(loadPanel);
            if (LoadingPanel.Y(loadPanel) > Canvas.SizeInUnits(World.ScreenSize).Y)
            {
                // Off the top edge: hidden so no strip of it shows on a tall window.
                loadPanel.SetActive(false);
                World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"the drive begins at {World.Time.RealTime:0.000} s (clock {Environment.TickCount64} ms)"));
                kill();
            }
        }
        if (tiramunt) Lower(dt);
    }

    private void Lower(float dt)
    {
        if (!loadPanel.Exists()) return;
        loadPanel.SetActive(true);
        LoadingPanel.Move(loadPanel, -LoadingPanel.SlideSpeed * dt);
        if (LoadingPanel.Y(loadPanel) < 0)
        {
            loadPanel.SetParent(null, keepWorldPosition: false);
            World.DontDestroyOnLoad(loadPanel);
            loadPanel.Transform.LocalPosition = Vector3.Zero;
            LoadingPanel.SetY(loadPanel, 0);
            World.Levels.Load("MENU");
            kill();
        }
    }

    public void Spawn(AssetReference a)
    {
        if (!World.Assets.Load(a, onLoadDone, onLoadFailed)) onLoadFailed($"no train template '{a.Key}'");
    }

    /// <summary>The train cannot be had: back to the menu, saying why, instead of a panel that never lifts.</summary>
    public void onLoadFailed(string reason)
    {
        World.Log.Error($"the train of line '{GameObject.Level}' cannot be made ready ({reason}); back to the menu");
        DriveNotice.Show(World, reason);
        if (slave.Exists()) World.Destroy(slave);
        Menu();
    }

    public void onLoadDone(GameObject result)
    {
        // Made where the drive starts: the physics may step before the streamer's start places it,
        // and a train made elsewhere would fall there first and land on the platform's rail hard.
        var start = slave.Exists() && slave.GetComponent<Carrier>() is { } carrier
            ? result.GetComponentInChildren<prefabber>(includeInactive: true)?.StartPose(carrier.ESTACIO)
            : null;
        tren = start is { } pose
            ? World.Instantiate(result, pose.Position, new Vector3(0, 0, pose.Angle ?? 0))
            : World.Instantiate(result);
        tren.Name = "Tren";
        gestor = tren.GetComponentInChildren<prefabber>(includeInactive: true)?.GameObject;
        setup();
    }

    public void setup()
    {
        if (GetComponent<referencer>() is not { } wiring) return;
        // A train the displays cannot serve is not started: back to the menu, saying why.
        if (wiring.Refusal(tren!, gestor!) is { } problem)
        {
            World.Destroy(tren);
            tren = null;
            gestor = null;
            onLoadFailed($"the drive cannot start: {problem}");
            return;
        }
        wiring.hazlotuyo(tren!, gestor!);
    }

    public void a()
    {
        LOADED = true;
        Listen(true);
    }

    public void kill()
    {
        LOADED = false;
        enabled = false;
    }

    /// <summary>Leave the drive: straight to the menu without a panel, else bring the panel down first.</summary>
    public void Menu()
    {
        if (!loadPanel.Exists())
        {
            World.Levels.Load("MENU");
            kill();
            return;
        }
        tiramunt = true;
    }

    /// <summary>The template slot a train choice code names; null for a code with no train.</summary>
    public AssetReference? Slot(int code)
    {
        var reference = code switch
        {
            1 => S2000,
            2 => S3000,
            3 => S5000,
            4 => S2000NR,
            5 => S3000NR,
            6 => SM1,
            7 => S7000,
            _ => default,
        };
        return string.IsNullOrEmpty(reference.Key) ? null : reference;
    }

    private bool ScenerySettled()
    {
        if (!gestor.Exists() || gestor.GetComponent<prefabber>() is not { } streamer) return false;
        return streamer.ld >= 2 || (streamer.ld >= 1 && streamer.location == 2);
    }

    // The drive opens on a finished cab: the train settled on its rails (a settling bounce would
    // still fold the door panel) and no panel sliding behind the lifting sheet.
    private bool CabAtRest()
    {
        if (tutorial || timer < 0 || !gestor.Exists() || gestor.GetComponent<Cab.panell>() is not { } panel) return true;
        var standing = tren!.GetComponent<Train.movcap>() is not { speed: > Cab.panell.StandingSpeed };
        return standing && panel.PanelsAtRest;
    }


    // A train without passengers has nobody to wait for; line data that leaves the first blocks
    // empty is refused by the content check, and the time limit covers whatever slips past it.
    private bool PassengersReady()
    {
        if (tren!.GetComponent<Stations.passatgers>() is not { } riders || riders.LD) return true;
        if (passtimer >= 0) return false;
        var block = gestor.Exists() && gestor.GetComponent<prefabber>() is { } streamer ? streamer.loadint : -1;
        World.Log.Warn($"line '{GameObject.Level}': no far-side passengers appeared by block {block} within {PassengerWait} s; lifting the loading panel without them");
        return true;
    }

    private const float PassengerWait = 30;

    private void Listen(bool on)
    {
        if (camara.Exists() && camara.GetComponent<AudioListener>() is { } listener) listener.enabled = on;
    }
}
