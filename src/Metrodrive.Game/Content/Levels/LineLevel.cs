using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Audio;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Displays;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Content.Passengers;
using Metrodrive.Game.Content.Protection;
using Metrodrive.Game.Content.Sound;
using Metrodrive.Game.Content.Texts;
using Metrodrive.Game.Level;
using Metrodrive.Game.Level.Looks;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;
using Metrodrive.Game.View;

namespace Metrodrive.Game.Content.Levels;

/// <summary>What a built line level hands to a lesson laid over it.</summary>
internal sealed record LineLevelParts(
    GameObject Hud,
    GameObject MainCamera,
    CabDeskParts Desk,
    CabinetPanelParts Cabinet,
    loadscreen Loader,
    referencer Wiring,
    actionFWD Router,
    IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> Texts);

/// <summary>
/// A line level: the light, the track, the cameras, the interface object "HUD" with the cab desk,
/// and "LOADGEST", which spawns the chosen train and wires the desk to it. A level that runs on
/// another's line (the mission) names the one loader slot it fills and how its train differs.
/// </summary>
internal sealed class LineLevel(string level, Func<LineData?> line, bool recordDrive = false, string? onlySlot = null, Action<GameObject>? fitTrain = null)
{
    internal static readonly Rgba TunnelDark = new(18, 20, 26);

    // A shade lighter, so the cab view reads as a picture of its own against the tunnel.
    private static readonly Rgba CabViewBack = new(34, 40, 54);

    /// <summary>The cab view: a small picture in the top right corner, as shares of the window.</summary>
    internal static readonly Rect CabViewport = new(0.745f, 0.695f, 0.245f, 0.285f);

    /// <summary>Vertical field of view of the main camera, degrees.</summary>
    internal const float MainFieldOfView = 42;

    public string Name => level;

    private IReadOnlyDictionary<string, string> Trains =>
        (line()?.Trains ?? new Dictionary<string, string>()).Where(t => onlySlot is null || t.Key == onlySlot).ToDictionary(StringComparer.Ordinal);

    // The AI trains of a level on another's line are that line's own.
    private IReadOnlyList<string> AiTrains => onlySlot is null ? [.. LineAiTrains.Names] : [];

    /// <summary>Registers the train templates of this line's loader slots with the asset loader.</summary>
    public void RegisterTrains(World world)
    {
        foreach (var (slot, series) in Trains)
            world.Assets.Register(LineTrains.Key(level, slot).Key, () =>
            {
                var train = LineTrains.Build(series, line() ?? throw new InvalidOperationException($"line {level} has no data"), recordDrive);
                fitTrain?.Invoke(train);
                return train;
            });
        foreach (var name in AiTrains)
            world.Assets.Register(LineAiTrains.Key(level, name).Key, () => LineAiTrains.Build(name, line() ?? throw new InvalidOperationException($"line {level} has no data")));
    }

    /// <summary>Lets go of this line's built train templates, and with them the sounds and pictures only they hold.</summary>
    public void ForgetTrains(World world)
    {
        foreach (var slot in Trains.Keys) world.Assets.Forget(LineTrains.Key(level, slot));
        foreach (var name in AiTrains) world.Assets.Forget(LineAiTrains.Key(level, name));
    }

    public void Build(World world) => BuildParts(world);

    /// <summary>Builds the level and hands back the parts a lesson lays its prompts over.</summary>
    internal LineLevelParts BuildParts(World world)
    {
        var data = line();
        if (data is not null)
        {
            TrackBuilder.Build(world, data);
            SceneryArt.For(SceneryPalette.For(data)).PaintAllNow(world.Log);
        }
        var light = world.Create("Globallum");
        light.AddComponent<GlobalLight>();

        var main = world.Create("Main Camera").At(data?.Spawnpoints.FirstOrDefault().X ?? 0, 2, seguir.Depth);
        main.AddComponent<Camera>(c =>
        {
            c.isMain = true;
            c.fieldOfView = MainFieldOfView;
            c.clearColor = TunnelDark;
        });
        main.AddComponent<AudioListener>();
        // Ahead of the follow in every frame, so a press that lands on the interface is known as one before the follow sees it.
        var blocker = main.AddComponent<UiBlocker>();
        var follow = main.AddComponent<seguir>(s => s.smoothfactor = 3);
        blocker.cam = follow;

        var cam1 = CabCamera(world, "CAM1", reverse: false);
        var cam2 = CabCamera(world, "CAM2", reverse: true);

        var hud = world.Create("HUD");
        hud.AddComponent<Canvas>();
        MenuMusicTemplate.AddStarter(hud);
        var router = hud.AddComponent<actionFWD>();
        if (data is not null)
        {
            LineSignals.Build(world, data, hud);
            LineBoards.Build(world, data, hud);
        }
        var texts = TextTables.LoadAll();
        var cabWords = new Captions(texts);
        var displays = DriverDisplays.Build(hud, cabWords, texts, data);
        var desk = CabDesk.Build(hud, router, cabWords);
        var views = hud.AddComponent<vistes>(v =>
        {
            v.principal = main;
            v.cabines = [cam1, cam2];
            v.cantonada = CabViewport;
        });
        CabDesk.CameraButton(desk).onClick = views.commuta;
        desk.Desk.AddComponent<Iconer>(i =>
        {
            // The desk's buttons, and the pictures the beams and door-closing lamps lay over their shared keys.
            i.B = [.. desk.Botons, .. GlyphFaces(desk)];
            i.B23 = [.. i.B.Select(b => b.Boton?.sprite ?? CabIcons.Get(20))];
            i.B5 = [.. i.B23.Select(CabIcons5000.For)];
        });
        var doorPanel = DoorPanel.Build(hud, router, desk, cabWords);
        var cabinet = CabinetPanelBuilder.Build(world, router, desk, doorPanel.Panel, cabWords);
        var doorTab = desk.Desk.FindChild("PANEL") is { } tab ? DriverDisplays.DoorTab(tab) : null;
        // The desk carries the cab's translator: the pause menu's stays alone on the interface object.
        cabWords.AttachTo(desk.Desk);
        hud.AddComponent<Tocar>(t => t.cam = main);
        var mirror = MirrorPanel.Build(world, hud);
        if (data is not null && mirror.view is { } mirrorCamera) LinesideCameras.Build(world, data, hud, mirrorCamera);
        var caption = AnnouncementCaption.Build(hud);
        var pauseMenu = PauseMenu.Build(hud, router, texts);
        pauseMenu.camera = main;
        if (data is not null) PauseMenu.ForLine(pauseMenu, data);

        var gest = world.Create("LOADGEST");
        pauseMenu.load = gest;
        gest.AddComponent<loadscreen>(l =>
        {
            l.camara = main;
            l.HUD = hud;
            foreach (var slot in Trains.Keys) SetSlot(l, slot, LineTrains.Key(level, slot));
        });
        if (InterfaceOptions.Aid(world.Prefs)) AidMarks.Over(hud, desk.Fatp, ProtectionSprites.InterventionApplied, ProtectionSprites.InterventionMark);
        var wiring = gest.AddComponent<referencer>(r =>
        {
            r.HUD = hud;
            r.cam = main;
            r.cam1 = cam1;
            r.cam2 = cam2;
            r.Botons = desk.Botons;
            r.manipulador = desk.Manipulador;
            r.interac = desk.Interac;
            r.FATP = desk.Fatp;
            r.U = desk.Dial.Units;
            r.D = desk.Dial.Tens;
            r.atostart = desk.AtoStart;
            r.Globalight = light;
            r.traction = desk.KeyHandle;
            r.clauON = desk.KeyOnCaption;
            r.sac = doorPanel.Sac3;
            r.sac5K = doorPanel.Sac5;
            r.UIportes = doorPanel.Panel;
            r.retrovisor = mirror;
            r.PanellC1 = cabinet.PanellC1;
            r.PanellC2 = cabinet.PanellC2;
            r.UIarmari = cabinet.UIarmari;
            r.Inversor = desk.Inversor;
            r.IM = cabinet.IM;
            r.agulla = desk.Needle;
            r.agullatp = desk.Dial.Permitted;
            r.PANT7K = desk.Dial.Dial7000;
            r.agulla7 = desk.Dial.Needle7000;
            r.agullatp7 = desk.Dial.Curve7000;
            r.ATPS = desk.Dial.Supervised7000;
            r.ACTS = desk.Dial.Speed7000;
            r.announcementCaption = caption;
            r.passfront = PassengerTemplates.Front();
            r.passback = PassengerTemplates.Back();
            r.preparado = displays.Preparing;
            r.sacb = displays.Sacb;
            r.quotes = displays.Quotes;
            r.distancetext = displays.Distance;
            r.pansac7K = displays.TractionPanel;
            r.ato7k = displays.Ato7k;
            r.sac7K = doorPanel.Sac5;
            r.atpNotice = displays.Atp;
            r.doorSide = displays.DoorSide;
            r.chimeHint = displays.Chime;
            r.phrases = displays.Book;
            r.doorTab = doorTab;
            r.alertKeys = [.. DisplayTexts.AlertKeys];
        });
        return new LineLevelParts(hud, main, desk, cabinet, gest.GetComponent<loadscreen>()!, wiring, router, texts);
    }

    private static IEnumerable<Boto> GlyphFaces(CabDeskParts desk) =>
        desk.Botons.Select(b => b.obj?.FindChild("Picture")?.GetComponent<Image>())
            .Where(face => face is not null)
            .Select(face => new Boto { obj = face!.GameObject, Boton = face, nom = "lamp picture" });

    private static GameObject CabCamera(World world, string name, bool reverse)
    {
        var cab = world.Create(name);
        cab.AddComponent<Camera>(c =>
        {
            c.depth = 1;
            c.fieldOfView = 50;
            c.viewport = CabViewport;
            c.clearColor = CabViewBack;
            c.enabled = false;
        });
        cab.AddComponent<Seguir2>(s => s.reverse = reverse);
        return cab;
    }

    private static void SetSlot(loadscreen l, string slot, AssetReference reference)
    {
        switch (slot)
        {
            case "S2000": l.S2000 = reference; break;
            case "S2000NR": l.S2000NR = reference; break;
            case "S3000": l.S3000 = reference; break;
            case "S3000NR": l.S3000NR = reference; break;
            case "S5000": l.S5000 = reference; break;
            case "SM1": l.SM1 = reference; break;
            case "S7000": l.S7000 = reference; break;
        }
    }
}
