using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;

namespace Metrodrive.Game.Level;

/// <summary>
/// A strip across the top of the screen that says why a drive could not start. It comes back to
/// the menu with the player and goes after a while there, or when the next level loads.
/// </summary>
public sealed class DriveNotice : Component
{
    public const string ObjectName = "Notice";

    /// <summary>Seconds the notice stays once the menu is up, real time: the game may be paused.</summary>
    public float shownFor = 12;

    /// <summary>The level the notice was raised in.</summary>
    public string raisedIn = "";

    public bool arrived;

    /// <summary>Raises the notice over everything, kept across the next level load.</summary>
    public static DriveNotice Show(World world, string reason)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (world.Find(ObjectName) is { } old) world.Destroy(old);
        var root = world.Create(ObjectName);
        root.AddComponent<Canvas>(c => c.sortOrder = 110);
        var strip = root.CreateChild("Strip");
        strip.AddComponent<RectTransform>(r =>
        {
            r.anchor = new Vector2(0.5f, 1);
            r.pivot = new Vector2(0.5f, 1);
            r.anchoredPosition = new Vector2(0, -40);
            r.size = new Vector2(1700, 150);
        });
        strip.AddComponent<Image>(i => i.color = new Rgba(120, 28, 34, 235));
        var text = strip.CreateChild("Reason");
        text.AddComponent<RectTransform>(r =>
        {
            r.anchor = new Vector2(0.5f, 0.5f);
            r.size = new Vector2(1640, 130);
        });
        text.AddComponent<Text>(t =>
        {
            t.text = $"The train could not be made ready: {OneLine.Cut(reason, 110)}";
            t.fontSize = 34;
            t.color = Rgba.White;
            t.alignment = TextAlignment.Center;
        });
        var notice = root.AddComponent<DriveNotice>(n => n.raisedIn = world.Levels.ActiveLevel);
        world.DontDestroyOnLoad(root);
        return notice;
    }

    /// <summary>What the strip says.</summary>
    public string Message => GetComponentInChildren<Text>()?.text ?? "";

    public override void Update()
    {
        var level = World.Levels.ActiveLevel;
        if (!arrived)
        {
            arrived = level != raisedIn;
            return;
        }
        shownFor -= World.Time.UnscaledDeltaTime;
        // Gone at its time, or with the menu when the player starts another drive.
        if (shownFor <= 0 || level != "MENU") World.Destroy(GameObject);
    }
}
