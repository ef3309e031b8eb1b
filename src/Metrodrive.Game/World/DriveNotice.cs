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
        Line(strip, "Title", "This drive could not start", 30, 40, Rgba.White);
        Line(strip, "Reason", OneLine.Cut(reason, 90), -28, 28, new Rgba(255, 214, 214));
        var notice = root.AddComponent<DriveNotice>(n => n.raisedIn = world.Levels.ActiveLevel);
        world.DontDestroyOnLoad(root);
        return notice;
    }

    /// <summary>Why, as the strip says it.</summary>
    public string Message => GameObject.FindChild("Strip")?.FindChild("Reason")?.GetComponent<Text>()?.text ?? "";

    private static void Line(GameObject strip, string name, string words, float y, float size, Rgba colour)
    {
        var line = strip.CreateChild(name);
        line.AddComponent<RectTransform>(r =>
        {
            r.anchor = new Vector2(0.5f, 0.5f);
            r.anchoredPosition = new Vector2(0, y);
            r.size = new Vector2(1640, 56);
        });
        line.AddComponent<Text>(t =>
        {
            t.text = words;
            t.fontSize = size;
            t.color = colour;
            t.alignment = TextAlignment.Center;
        });
    }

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
