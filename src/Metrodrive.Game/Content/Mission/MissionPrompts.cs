using System.Globalization;
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Menu;

namespace Metrodrive.Game.Content.Mission;

/// <summary>What a prompt's button does: lead on to the next step, or end the mission.</summary>
internal enum PromptButton
{
    None,
    Continue,
    Finish,
}

/// <summary>
/// The mission's prompt cards, one per prompt, in the top-left corner: over the tunnel roof behind
/// the train, clear of the track ahead, the cab view, the driver displays and the desk below.
/// </summary>
internal sealed class MissionPrompts
{
    /// <summary>Card size and its gap from the screen's corner, interface units.</summary>
    public static readonly Vector2 CardSize = new(530, 330), Margin = new(24, 24);

    /// <summary>Body text size, interface units; prompt texts are broken into lines that fit the card at it.</summary>
    public const float BodySize = 25;

    /// <summary>Characters of the longest body line the card holds at <see cref="BodySize"/>.</summary>
    public const int BodyLineLength = 38;

    private static readonly Rgba Accent = new(246, 166, 36);
    private static readonly Rgba Face = new(20, 24, 34, 236);

    /// <summary>The prompt after which the distance label of each target shows.</summary>
    public static readonly IReadOnlyList<int> LabelPrompts = [1, 3, 13, 15];

    /// <summary>What the button of each prompt does.</summary>
    public static PromptButton ButtonOf(int prompt) => prompt switch
    {
        16 => PromptButton.Finish,
        1 or 3 or 13 or 15 => PromptButton.None,
        _ => PromptButton.Continue,
    };

    public List<GameObject> Prompts { get; } = [];

    public List<Text> Labels { get; } = [];

    /// <summary>Each prompt's button with what it does.</summary>
    public List<(int Prompt, Button Button, PromptButton Kind)> Buttons { get; } = [];

    public static MissionPrompts Build(GameObject canvas, Captions words, int count)
    {
        var made = new MissionPrompts();
        for (var k = 0; k < count; k++) made.Card(canvas, words, k, count);
        return made;
    }

    private void Card(GameObject canvas, Captions words, int k, int count)
    {
        var card = Ui.Element(canvas, $"Prompt {k}", new Vector2(0, 1), new Vector2(Margin.X, -Margin.Y), CardSize, new Vector2(0, 1));
        Ui.Picture(card, MenuArt.Tile(CardSize.X, CardSize.Y, 24), Face, catches: true);
        var centre = new Vector2(0.5f, 0.5f);
        var stripe = Ui.Element(card, "Stripe", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(8, CardSize.Y - 48), new Vector2(0, 0.5f));
        Ui.Picture(stripe, MenuArt.Tile(8, CardSize.Y - 48, 4), Accent);
        float left = -CardSize.X / 2 + 44, width = CardSize.X - 76;
        var textCentre = left + width / 2;
        words.Label(card, "Tag", "mission.tag", centre, new Vector2(textCentre, 136), new Vector2(width, 30), 22, Accent).alignment = TextAlignment.Left;
        Ui.Label(card, "Count", string.Create(CultureInfo.InvariantCulture, $"{k + 1} / {count}"), centre, new Vector2(textCentre, 136), new Vector2(width, 30), 22, MenuArt.Muted, TextAlignment.Right);
        words.Label(card, "Title", $"mission.{k}.title", centre, new Vector2(textCentre, 100), new Vector2(width, 46), 34, Rgba.White).alignment = TextAlignment.Left;
        words.Label(card, "Body", $"mission.{k}.text", centre, new Vector2(textCentre, 8), new Vector2(width, 130), BodySize, MenuArt.Ink).alignment = TextAlignment.TopLeft;
        if (LabelPrompts.Contains(k))
        {
            var distance = Ui.Label(card, "Distance", "", centre, new Vector2(left + 100, -112), new Vector2(200, 64), 52, Accent, TextAlignment.Left);
            Labels.Add(distance);
            words.Label(card, "DistanceCaption", "mission.remaining", centre, new Vector2(left + 330, -118), new Vector2(260, 40), 26, MenuArt.Muted).alignment = TextAlignment.Left;
        }
        var kind = ButtonOf(k);
        if (kind != PromptButton.None)
        {
            var size = new Vector2(kind == PromptButton.Finish ? 280 : 220, 62);
            var button = Ui.Element(card, "Button", centre, new Vector2(CardSize.X / 2 - 30 - size.X / 2, -CardSize.Y / 2 + 24 + size.Y / 2), size);
            Ui.Picture(button, MenuArt.Tile(size.X, size.Y, 20), Accent, catches: true);
            var press = button.AddComponent<Button>();
            words.Label(button, "Label", kind == PromptButton.Finish ? "mission.finish" : "mission.continue", centre, Vector2.Zero, size - new Vector2(16, 8), 30, new Rgba(26, 22, 14));
            Buttons.Add((k, press, kind));
        }
        card.SetActive(false);
        Prompts.Add(card);
    }
}
