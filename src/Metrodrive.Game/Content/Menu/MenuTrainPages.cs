/*
 * Builds the train choice of each line and hands the resulting widgets to the menu object.
 * TrainPage lays out one line's page: the series rows first, then the variant and note panels,
 * then the options and the start button. The builders store what they make in arrays shared by
 * both lines, at positions that the menu's constants or the slot arithmetic in VariantPanel
 * decide. Actions added to wiring receive the menu later and copy these arrays and the start
 * buttons into it. The pages must therefore be built before those actions run, because the copies
 * don't follow later changes to the arrays.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Menu;

namespace Metrodrive.Game.Content.Menu;

/// <summary>
/// The train pages of both lines: a row per series with its side picture, name and one line about
/// it; the variant panel of the chosen series; the two start-up options of the line; the start.
/// </summary>
internal sealed partial class MenuLevel
{
    /// <summary>A series as the train page lists it: its icon index, its train file and, for two of them, its second variant's.</summary>
    private sealed record SeriesEntry(int Icon, string Number, string File, string? Second);

    private static readonly SeriesEntry[] Line3Series =
    [
        new(menu.Icon2000, "2000", "s2000", "s2000nr"),
        new(menu.Icon3000, "3000", "s3000", "s3000nr"),
        new(menu.Icon5000, "5000", "s5000", null),
        new(menu.Icon7000, "7000", "s7000", null),
    ];

    private static readonly SeriesEntry[] Line1Series =
    [
        new(menu.Icon4000, "4000", "s4000", null),
        new(menu.Icon8000, "8000", "s8000", null),
    ];

    private const float RowWidth = 1100, RowHeight = 148, RowX = -250, FirstRowY = 290, RowStep = 162;

    private const float SideX = 560, SideWidth2 = 440;

    private static readonly Rgba Unchosen = Rgba.FromFloats(0.3f, 0.3f, 0.3f);

    /// <summary>
    /// With an aspect of 6 this comes to 480 by 80, which fits inside the row height of 148.
    /// </summary>
    private static readonly Vector2 PortraitSize = new(480, 480 / TrainPortrait.Aspect);

    private readonly Image?[] seriesIcons = new Image?[6];
    private readonly Button?[] seriesButtons = new Button?[6];
    private readonly Text?[] seriesProgress = new Text?[6];
    /// <summary>
    /// Holds panels under two kinds of index: VariantPanel uses 0 for the 2000 and 1 for the 3000,
    /// while NotePanel uses the series' icon index. A note's icon index must therefore differ from
    /// 0 and 1.
    /// </summary>
    private readonly GameObject?[] variantPanels = new GameObject?[6];
    /// <summary>
    /// Slots 0 and 1 belong to the 2000, 3 and 4 to the 3000. Slot 2 is never filled, so code that
    /// walks these arrays must expect null there.
    /// </summary>
    private readonly Image?[] variantIcons = new Image?[5];
    private readonly Button?[] variantButtons = new Button?[5];
    private readonly Text?[] variantProgress = new Text?[5];
    private readonly Image?[] optionIcons = new Image?[menu.OptionIconCount];

    private void TrainPage(GameObject page, int number)
    {
        var colour = number == 1 ? menu.Line1Colour : menu.Line3Colour;
        Caption(page, $"menu.line{number}", new Vector2(-560, 420), new Vector2(460, 60), 40, colour, TextAlignment.Left);
        var entries = number == 1 ? Line1Series : Line3Series;
        for (var k = 0; k < entries.Length; k++) SeriesRow(page, entries[k], new Vector2(RowX, FirstRowY - RowStep * k), colour);
        // Runs after all the rows are built, because VariantPanel takes the standard variant's
        // sprite from the row's picture in seriesIcons.
        foreach (var entry in entries)
            if (entry.Second is not null) VariantPanel(page, entry, colour);
        if (number == 3) NotePanel(page, menu.Icon5000, "menu.train.5000.note");

        // Both pages write to the same optionIcons array, so each line has its own pair of
        // indices.
        var switchedOff = number == 3 ? menu.SwitchedOffIcon3 : menu.SwitchedOffIcon1;
        var simplified = number == 3 ? menu.SimplifiedIcon3 : menu.SimplifiedIcon1;
        Caption(page, "menu.startup", new Vector2(SideX, -150), new Vector2(SideWidth2, 44), 30, MenuArt.Muted);
        OptionRow(page, "Switched off", "menu.option.switchedoff", new Vector2(SideX, -210), SideWidth2, switchedOff, MenuArt.No, m => m.iterateTrenapagat);
        OptionRow(page, "Simplified", "menu.option.simplified", new Vector2(SideX, -305), SideWidth2, simplified, MenuArt.Yes, m => m.iterateModeSimplificat);

        var (start, face, button) = Tile(page, "Start", new Vector2(SideX, -415), new Vector2(SideWidth2, 110), Rgba.White, m => () => m.animsave(-1));
        blancs.Add(face);
        Caption(start, "menu.start", Vector2.Zero, new Vector2(SideWidth2 - 20, 90), 46);
        // Nothing to start until a series is chosen.
        button.interactable = false;
        // The menu isn't at hand while the page is built, so the button is captured here and
        // assigned once wiring passes the menu in. Each line's start button goes to a separate
        // field.
        wiring.Add(m =>
        {
            if (number == 3) m.confirmtrain = button;
            else m.confirmtrain2 = button;
        });
    }

    private void SeriesRow(GameObject page, SeriesEntry entry, Vector2 at, Rgba colour)
    {
        var index = entry.Icon;
        var (row, _, button) = Tile(page, $"Series {entry.Number}", at, new Vector2(RowWidth, RowHeight), MenuArt.Card, m => SeriesAction(m, index));
        var stripe = Ui.Element(row, "Stripe", new Vector2(0, 0.5f), new Vector2(12, 0), new Vector2(14, RowHeight - 40));
        Ui.Picture(stripe, MenuArt.Tile(14, RowHeight - 40, 7), colour);
        // The offset is measured from the row's centre: -550 + 40 + 240 = -270. The picture then
        // spans -510 to -30, leaving 40 at the left edge and ending just before the texts, which
        // begin at -10.
        var picture = Ui.Element(row, "Picture", Centre, new Vector2(-RowWidth / 2 + 40 + PortraitSize.X / 2, 0), PortraitSize);
        seriesIcons[index] = Ui.Picture(picture, Portrait(entry.File));
        Frame(row, new Vector2(RowWidth, RowHeight), colour, seriesIcons[index]!);
        Plain(row, entry.Number, new Vector2(250, 32), new Vector2(520, 56), 46, TextAlignment.Left);
        Caption(row, $"menu.train.{entry.Number}.about", new Vector2(250, -22), new Vector2(520, 40), 27, MenuArt.Muted, TextAlignment.Left);
        // Starts empty; the labels of four series are handed to the menu in WireTrainChoice, which
        // is how they can get text later.
        seriesProgress[index] = Plain(row, "", new Vector2(250, -58), new Vector2(520, 30), 24, TextAlignment.Left, MenuArt.Lock);
        seriesButtons[index] = button;
    }

    /// <summary>The two variants of a series, side by side in the column to the right; shown while that series is chosen.</summary>
    private void VariantPanel(GameObject page, SeriesEntry entry, Rgba colour)
    {
        var panel = Ui.Element(page, $"Variants {entry.Number}", Centre, new Vector2(SideX, 160), new Vector2(SideWidth2, 520));
        Ui.Picture(panel, MenuArt.Tile(SideWidth2, 520), MenuArt.Card);
        Caption(panel, "menu.variant", new Vector2(0, 220), new Vector2(SideWidth2 - 40, 50), 32, MenuArt.Muted);
        // Any series other than the 2000 gets the slots of the 3000, so a third series with
        // variants would overwrite them unless this choice and the panel index below are extended.
        var first = entry.Icon == menu.Icon2000 ? 0 : 3;
        for (var k = 0; k < 2; k++)
        {
            // The choice number passed to the menu runs on without a gap, but the slot doesn't:
            // the 3000's second tile has k = 1, choice 3 and slot 4. Being declared inside the
            // loop, choice is also captured separately by each tile's action; capturing k would
            // give both tiles its final value.
            var choice = first == 0 ? k : 2 + k;
            var slot = first + k;
            var (tile, _, button) = Tile(panel, $"Variant {choice}", new Vector2(0, 95 - 215 * k), new Vector2(SideWidth2 - 40, 195), MenuArt.CardHigh, m => () => m.Variant(choice));
            var picture = Ui.Element(tile, "Look", Centre, new Vector2(0, 30), new Vector2(360, 360 / TrainPortrait.Aspect));
            // The series buttons choose the standard variant: it starts as the chosen one.
            variantIcons[slot] = Ui.Picture(picture, k == 0 ? seriesIcons[entry.Icon]!.sprite : Portrait(entry.Second!), k == 0 ? Rgba.White : Unchosen);
            Frame(tile, new Vector2(SideWidth2 - 40, 195), colour, variantIcons[slot]!);
            Caption(tile, k == 0 ? "menu.variant.a" : "menu.variant.b", new Vector2(0, -45), new Vector2(360, 40), 30);
            // Only the second variant has a progress label, so variantProgress is filled at 1 and
            // 4 alone, the two entries WireTrainChoice reads.
            if (k == 1) variantProgress[slot] = Plain(tile, "", new Vector2(0, -78), new Vector2(360, 30), 24, TextAlignment.Center, MenuArt.Lock);
            variantButtons[slot] = button;
        }
        panel.SetActive(false);
        variantPanels[entry.Icon == menu.Icon2000 ? 0 : 1] = panel;
    }

    /// <summary>A series without variants may still have something to say in the variant column.</summary>
    private void NotePanel(GameObject page, int icon, string key)
    {
        var panel = Ui.Element(page, $"Note {icon}", Centre, new Vector2(SideX, 160), new Vector2(SideWidth2, 520));
        Ui.Picture(panel, MenuArt.Tile(SideWidth2, 520), MenuArt.Card);
        Glyph(panel, MenuArt.InfoGlyph, new Vector2(0, 120), new Vector2(120, 120));
        Caption(panel, key, new Vector2(0, -60), new Vector2(SideWidth2 - 40, 200), 28, Rgba.White);
        panel.SetActive(false);
        variantPanels[icon] = panel;
    }

    /// <summary>An option toggle: the whole row is the button, its icon shows yes or no.</summary>
    private (GameObject Row, Button Button) OptionRow(GameObject page, string name, string key, Vector2 at, float width, int icon, Sprite initial, Func<menu, Action> action)
    {
        var (row, _, button) = Tile(page, name, at, new Vector2(width, 84), MenuArt.Card, action);
        var mark = Ui.Element(row, "Icon", new Vector2(0, 0.5f), new Vector2(50, 0), new Vector2(60, 60));
        optionIcons[icon] = Ui.Picture(mark, initial);
        Caption(row, key, new Vector2(45, 0), new Vector2(width - 130, 60), 30, Rgba.White, TextAlignment.Left);
        return (row, button);
    }

    /// <summary>A frame in the line's colour round a row, lit while its picture is the chosen one.</summary>
    private static void Frame(GameObject row, Vector2 size, Rgba colour, Image picture)
    {
        var o = Ui.Element(row, "Chosen", Centre, Vector2.Zero, size);
        var frame = Ui.Picture(o, MenuArt.Frame(size.X, size.Y), colour);
        // Off from the start; ChosenMark receives both the picture and this frame, so it can light
        // one according to the other.
        frame.enabled = false;
        row.AddComponent<ChosenMark>(c =>
        {
            c.picture = picture;
            c.frame = frame;
        });
    }

    private void WireTrainChoice()
    {
        // The spreads are evaluated when this action runs, not when it is added. Unfilled slots
        // are copied as null, which keeps every index the same on the menu's side.
        wiring.Add(m =>
        {
            m.iconestrensACTUAL = [.. seriesIcons];
            m.botonstrensACTUAL = [.. seriesButtons];
            m.iconesSkinsACTUAL = [.. variantIcons];
            m.botonsSkinsACTUAL = [.. variantButtons];
            m.esquins = [.. variantPanels];
            m.iconestrens = [.. optionIcons];
            m.tulock3 = seriesProgress[menu.Icon3000];
            m.tulock5 = seriesProgress[menu.Icon5000];
            m.tulock7N = seriesProgress[menu.Icon7000];
            m.tulock8N = seriesProgress[menu.Icon8000];
            m.tulock2N = variantProgress[1];
            m.tulock3N = variantProgress[4];
        });
    }

    /// <summary>
    /// Takes the file name without its extension. Only TrainContentException turns into a null
    /// sprite; any other exception leaves this method and interrupts the building of the page.
    /// </summary>
    private Sprite? Portrait(string file)
    {
        try
        {
            return TrainPortrait.For(TrainSeriesLoader.Load(Path.Combine(TrainSeriesLoader.DefaultFolder, file + ".json")), world.Log);
        }
        catch (TrainContentException e)
        {
            // The content check names the file; the page shows the row without its picture.
            world.Log.Warn($"train page: no picture for '{file}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// The last arm serves the 8000 and also any index not listed, so a new series needs its own
    /// arm or its row would choose the 8000.
    /// </summary>
    private static Action SeriesAction(menu m, int index) => index switch
    {
        menu.Icon2000 => m.s2000,
        menu.Icon3000 => m.s3000,
        menu.Icon5000 => m.s5000,
        menu.Icon7000 => m.s7000,
        menu.Icon4000 => m.s4000,
        _ => m.s8000,
    };
}
