/*
 * Builds the driver displays as objects on one canvas layer and wires them to the components that
 * run them; no live train state is read here. Build makes the layer and the phrase book, then
 * calls one builder per display. Each builder places its elements, gives its component references
 * to the parts it drives, and returns what Build gathers into DriverDisplayParts. The book has to
 * exist before the assistance panel and the chime card, which both keep it. DoorTab stands apart
 * from Build and works on a desk tab that already exists. Offsets count upwards, so those measured
 * from a top edge are negative.
 */
using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Engine.UI;
using Metrodrive.Game.Cab;
using Metrodrive.Game.Content.Cab;
using Metrodrive.Game.Content.Interface;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Menu;
using static Metrodrive.Game.Content.Cab.CabPalette;

namespace Metrodrive.Game.Content.Displays;

/// <summary>What the level start-up hands to the train from the driver displays.</summary>
internal sealed record DriverDisplayParts(
    GameObject Sacb,
    GameObject Preparing,
    List<Text?> Quotes,
    Text Distance,
    AtpNotice Atp,
    DoorSideHint DoorSide,
    ChimeHint Chime,
    GameObject TractionPanel,
    GameObject Ato7k,
    PhraseBook Book);

/// <summary>
/// The driver displays, on a layer under the desk and the panels that slide over the view: the
/// assistance panel at the top beside the mirror's corner, the chime reminder under it, the
/// distance-to-go bar rising from the desk's left end, the line strip along the top of the desk,
/// and the 7000 series' traction display at the right.
/// </summary>
internal static class DriverDisplays
{
    /// <summary>
    /// DisplayArt paints the panel and the 5000 skin at half of these sizes in whole numbers, so
    /// keep both even: 521 / 2 would give 260 and lose half a unit.
    /// </summary>
    public const int PanelWidth = 520;
    public const int PanelHeight = 300;

    // At the top, between the corner the mirror and the lineside pictures take and the pause button.
    private static readonly Vector2 PanelCentre = new(570 + PanelWidth / 2, -30 - PanelHeight / 2);

    private const float AlertSize = 23;
    /// <summary>
    /// Distance between the centres of neighbouring alert rows. Nine rows, one per entry in
    /// DisplayTexts.AlertKeys, put the last centre at 52 + 8 × 26.5 = 264 below the panel's top,
    /// still inside its 300.
    /// </summary>
    private const float AlertPitch = 26.5f;
    /// <summary>
    /// Centres of the first and last station lamps, not the edges of the strip, which reaches past
    /// both.
    /// </summary>
    private const float StripLeft = 96;
    private const float StripRight = 1080;
    private const float StripLamp = 20;
    private const float NameSize = 17;
    private const float NameTurn = 40;
    /// <summary>
    /// Taken from DO's own constant so that the bar, its track and its frame keep to the travel
    /// that DO works with.
    /// </summary>
    private const float BarHeight = -DO.Empty;

    /// <summary>
    /// With a null line there is no strip and no termo, and the door-side hint gets an empty
    /// platform list; the other displays are built just the same.
    /// </summary>
    public static DriverDisplayParts Build(GameObject hud, Captions words, IReadOnlyDictionary<string, IReadOnlyDictionary<string, string>> tables, LineData? line)
    {
        var layer = hud.CreateChild("Pantalles");
        // One step below the -1 of the "Armaris" canvas, so the door panel and the cabinet slide
        // over these displays and not behind them.
        layer.AddComponent<Canvas>(c => c.sortOrder = -2);
        // The book goes on the hud, not on the layer, and is made first because the two builders
        // that follow store the reference.
        var book = DisplayTexts.Attach(hud, tables);
        var sac = AssistancePanel(layer, words, book, line);
        var chime = ChimeCard(layer, book);
        var ato7k = DistanceBar(layer, words);
        if (line is not null) LineStrip(hud, layer, line);
        var traction = TractionPanel(layer, words);
        return new DriverDisplayParts(sac.Sacb, sac.Preparing, sac.Quotes, sac.Distance, sac.Atp, sac.DoorSide, chime, traction, ato7k, book);
    }

    /// <summary>
    /// Carries the assistance panel's parts back to Build, which spreads them over the wider
    /// DriverDisplayParts.
    /// </summary>
    private sealed record Assistance(GameObject Sacb, GameObject Preparing, List<Text?> Quotes, Text Distance, AtpNotice Atp, DoorSideHint DoorSide);

    private static Assistance AssistancePanel(GameObject layer, Captions words, PhraseBook book, LineData? line)
    {
        var sacb = Ui.Element(layer, "SACB", new Vector2(0, 1), PanelCentre, new Vector2(PanelWidth, PanelHeight));
        Ui.Picture(sacb, DisplayArt.Panel("assistance panel", PanelWidth, PanelHeight));
        words.Label(sacb, "Title", "sac.title", new Vector2(0, 1), new Vector2(160, -22), new Vector2(280, 24), 18, Dim).alignment = TextAlignment.Left;

        var quotes = new List<Text?>();
        // One label per condition, added in index order, so that quotes[k] is the row of condition
        // k, the same order as AlertKeys.
        for (var k = 0; k < AlertesSAC.Conditions; k++)
            quotes.Add(Left(sacb, $"Alerta {k}", new Vector2(20, -52 - k * AlertPitch), 440, AlertSize, Amber));

        // Starts hidden, and is returned as an object so that the whole notice, with its text, can
        // be switched at once.
        var preparing = Ui.Element(sacb, "Preparant", new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(480, 60));
        words.Label(preparing, "Text", "sac.preparing", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(480, 44), 34, Ink);
        preparing.SetActive(false);

        // These labels lie over the same area as the alert rows and begin empty, so what is
        // readable depends on which texts are filled in later.
        var distance = Ui.Label(sacb, "Distance", "", new Vector2(0.5f, 1), new Vector2(0, -96), new Vector2(490, 44), 36, White);
        // Narrower than the label above and set to the left: it spans 20 to 440, clear of the
        // gauges, which begin at 520 - 61 = 459. The wider label runs to 505 and would cross them.
        var distance5k = Ui.Label(sacb, "Distance 5000", "", new Vector2(0, 1), new Vector2(230, -96), new Vector2(420, 40), 30, White);
        var badge = Ui.Label(sacb, "5000", "5000", new Vector2(1, 1), new Vector2(-50, -22), new Vector2(80, 24), 18, Blue);
        badge.GameObject.SetActive(false);
        var doorSide = Ui.Label(sacb, "Door side", "", new Vector2(0.5f, 1), new Vector2(0, -142), new Vector2(490, 34), 27, Green);
        var atpWhat = Ui.Label(sacb, "ATP", "", new Vector2(0.5f, 1), new Vector2(0, -200), new Vector2(490, 34), 28, Red);
        var atpHow = Ui.Label(sacb, "ATP release", "", new Vector2(0.5f, 1), new Vector2(0, -238), new Vector2(490, 30), 23, Ink);

        // The 5000 series' own parts: the two bar gauges at the panel's right edge, their captions and bars.
        var throttleGauge = Gauge(sacb, "Throttle gauge", new Vector2(-52, 0));
        var brakeGauge = Gauge(sacb, "Brake gauge", new Vector2(-24, 0));
        // Centred between the gauges so each letter falls under its own: the box runs from -68 to
        // -8, which puts T at -68 + 16 = -52 and F at -8 - 16 = -24, the gauges' own offsets.
        var captions = Ui.Element(sacb, "Gauge captions", new Vector2(1, 0.5f), new Vector2(-38, -78), new Vector2(60, 22));
        Ui.Label(captions, "T", "T", new Vector2(0, 0.5f), new Vector2(16, 0), new Vector2(24, 22), 18, Green);
        Ui.Label(captions, "F", "F", new Vector2(1, 0.5f), new Vector2(-16, 0), new Vector2(24, 22), 18, Red);
        var throttle = Bar(throttleGauge, "Throttle", Green);
        var brake = Bar(brakeGauge, "Brake", Red);
        List<GameObject> fivek = [throttleGauge, brakeGauge, captions, throttle, brake];
        foreach (var o in fivek) o.SetActive(false);
        // The loop has just switched these off too. They are children of the gauges, so they are
        // left active in themselves and appear as soon as their gauges do.
        throttle.SetActive(true);
        brake.SetActive(true);
        // Groups the parts that belong to the 5000 layout in A and the two distance labels and the
        // badge in B. The second distance label and the badge are not in the returned record, so
        // this holder is the way to reach them.
        sacb.AddComponent<ListHolder>(h =>
        {
            h.A = fivek;
            h.B = [distance.GameObject, distance5k.GameObject, badge.GameObject];
        });

        var atp = sacb.AddComponent<AtpNotice>(n =>
        {
            n.what = atpWhat;
            n.how = atpHow;
            n.book = book;
        });
        // Gets one entry per station in line order, so a station's index also finds its platform.
        var side = sacb.AddComponent<DoorSideHint>(d =>
        {
            d.text = doorSide;
            d.book = book;
            // The flags are read once, during the build; a station without a platform gets false
            // for all three.
            d.costats = line is null ? [] : [.. line.Stations.Select(s => new PlatformSide
            {
                V1 = s.platform?.V1 ?? false,
                V2 = s.platform?.V2 ?? false,
                perlesdues = s.platform?.perlesdues ?? false,
            })];
        });
        return new Assistance(sacb, preparing, quotes, distance, atp, side);
    }

    /// <summary>
    /// The zero mark sits at the middle of the gauge, leaving 65 units on either side, and is wider
    /// than the gauge (24 against 18) so that it shows past both edges.
    /// </summary>
    private static GameObject Gauge(GameObject panel, string name, Vector2 at)
    {
        var gauge = Ui.Element(panel, name, new Vector2(1, 0.5f), at, new Vector2(18, 130));
        Ui.Picture(gauge, DisplayArt.Gauge);
        var zero = Ui.Element(gauge, "Zero", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(24, 2));
        Ui.Picture(zero, DisplayArt.Flat, Dim);
        return gauge;
    }

    /// <summary>
    /// Starts as a short block on the gauge's zero mark, and is made after that mark.
    /// </summary>
    private static GameObject Bar(GameObject gauge, string name, Rgba colour)
    {
        var bar = Ui.Element(gauge, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(14, 8));
        Ui.Picture(bar, DisplayArt.Flat, colour);
        return bar;
    }

    /// <summary>
    /// The card hangs below the assistance panel: its centre is at -30 - 300 - 40 = -370 and its
    /// top at -342, 12 units under the panel's lower edge at -330.
    /// </summary>
    private static ChimeHint ChimeCard(GameObject layer, PhraseBook book)
    {
        var holder = Ui.Element(layer, "Timbre", new Vector2(0, 1), new Vector2(PanelCentre.X, -30 - PanelHeight - 40), new Vector2(PanelWidth, 56));
        var card = Ui.Element(holder, "Card", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth, 56));
        Ui.Picture(card, DisplayArt.Panel("chime card", PanelWidth, 56));
        var text = Ui.Label(card, "Text", "", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(PanelWidth - 24, 40), 25, Amber);
        // The component sits on the holder and not on the card it is given, so the card can be
        // switched off without switching off the object that carries the hint.
        return holder.AddComponent<ChimeHint>(c =>
        {
            c.card = card;
            c.text = text;
            c.book = book;
        });
    }

    // The bar rises out of the desk: emptied, it sinks behind it. Its frame carries the caption on top.
    private static GameObject DistanceBar(GameObject layer, Captions words)
    {
        const float frameWidth = 50, x = 34;
        // Placed by the middle of its lower edge, so it stands on the desk's top line whatever its
        // height. The extra 44 units are headroom for the caption.
        var frame = Ui.Element(layer, "DO frame", new Vector2(0, 0), new Vector2(x, CabDesk.Height), new Vector2(frameWidth, BarHeight + 44), new Vector2(0.5f, 0));
        Ui.Picture(frame, DisplayArt.Panel("distance frame", (int)frameWidth, (int)BarHeight + 44, 220));
        // Inside the frame's rounded top, not over its edges.
        words.Label(frame, "Caption", "do.caption", new Vector2(0.5f, 1), new Vector2(0, -18), new Vector2(frameWidth - 10, 22), 16, Dim);
        var track = Ui.Element(layer, "DO track", new Vector2(0, 0), new Vector2(x, CabDesk.Height), new Vector2(24, BarHeight + 4), new Vector2(0.5f, 0));
        Ui.Picture(track, DisplayArt.Gauge);
        // A child of the track, placed by its lower edge, so its rest position is zero and moving
        // it down takes it below the desk's top line.
        var bar = Ui.Element(track, "DO", new Vector2(0.5f, 0), Vector2.Zero, new Vector2(16, BarHeight), new Vector2(0.5f, 0));
        Ui.Picture(bar, DisplayArt.Flat, Green);
        var text = Ui.Label(layer, "DO 7000", "- m", new Vector2(0, 0), new Vector2(x + 80, CabDesk.Height + BarHeight + 22), new Vector2(110, 30), 24, White);
        text.alignment = TextAlignment.Left;
        text.GameObject.SetActive(false);
        // DO is put on the bar itself and is also given the metre label, which lies outside the
        // track and starts hidden.
        bar.AddComponent<DO>(d =>
        {
            d.is7k = true;
            d.DOs = text;
        });
        // Returns the metre label's object, not the bar; Build passes it on as Ato7k, so switching
        // that leaves the bar alone.
        return text.GameObject;
    }

    /// <summary>
    /// Builds one socket, lamp and name per station, spread evenly between StripLeft and
    /// StripRight, and hands them to a termo on the hud.
    /// </summary>
    private static void LineStrip(GameObject hud, GameObject layer, LineData line)
    {
        var colour = new Rgba(line.Color.R, line.Color.G, line.Color.B);
        var count = line.Stations.Count;
        const int height = 160;
        // The lamps span 984 units, so the strip is 1164 wide. It begins 24 left of the first
        // lamp, at 72, and ends at 1236, leaving 156 beyond the last lamp for that station's
        // slanted name.
        var width = (int)(StripRight - StripLeft) + 180;
        var strip = Ui.Element(layer, "Linia", new Vector2(0, 0), new Vector2(StripLeft - 24 + width / 2f, CabDesk.Height + height / 2f), new Vector2(width, height));
        Ui.Picture(strip, DisplayArt.Panel("line strip", width, height, 110));
        var lampY = CabDesk.Height + StripLamp + 6;
        var rail = Ui.Element(layer, "Traç", new Vector2(0, 0), new Vector2((StripLeft + StripRight) / 2, lampY), new Vector2(StripRight - StripLeft, 6));
        Ui.Picture(rail, DisplayArt.Flat, colour);
        var lamps = new List<GameObject>();
        var names = new List<Text?>();
        // Ten stations give 984 / 9, about 109 units. The guard matters for a single station: a
        // float division by zero gives infinity, and 0 × infinity would make the lamp's x not a
        // number. With a pitch of 0 it stands at StripLeft.
        var pitch = count > 1 ? (StripRight - StripLeft) / (count - 1) : 0;
        for (var k = 0; k < count; k++)
        {
            var x = StripLeft + k * pitch;
            var socket = Ui.Element(layer, $"Estació {k}", new Vector2(0, 0), new Vector2(x, lampY), new Vector2(StripLamp, StripLamp));
            Ui.Picture(socket, DisplayArt.Socket, colour);
            // The coloured lamp is a separate child so that it can go dark while its socket stays
            // drawn; this child, not the socket, goes into the list.
            var lamp = Ui.Element(socket, "Llum", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(StripLamp + 6, StripLamp + 6));
            Ui.Picture(lamp, DisplayArt.Lamp, colour);
            lamp.SetActive(false);
            lamps.Add(lamp);
            // Placed by the middle of its left end, so the turn below pivots there and each name
            // keeps its start beside its own lamp, however long it is.
            var name = Ui.Element(layer, $"Nom {k}", new Vector2(0, 0), new Vector2(x + 6, lampY + 16), new Vector2(220, NameSize + 4), new Vector2(0, 0.5f));
            name.GetComponent<RectTransform>()!.rotation = NameTurn;
            names.Add(name.AddComponent<Text>(t =>
            {
                t.fontSize = NameSize;
                t.color = Ink;
                t.alignment = TextAlignment.Left;
            }));
        }
        // The three lists run in station order and have equal length; index k must mean the same
        // station in each. The name labels carry no text of their own, as the names are passed
        // separately.
        hud.AddComponent<termo>(t =>
        {
            t.estacions = [.. line.Stations.Select(s => s.name)];
            t.llumetes = lamps;
            t.tholder = names;
        });
    }

    // Between the raised door panel and the announcement caption: effort, line voltage
    // and brake pressure across the top, the passengers of each car along the bottom.
    private static GameObject TractionPanel(GameObject layer, Captions words)
    {
        // The raised door panel reaches 50 + 250 = 300 units above the desk, so this display
        // starts 8 units clear of it. Taking the figures from DoorPanel keeps the gap if that
        // panel changes.
        const float width = 460, height = 128, bottom = CabDesk.Height + DoorPanel.TabClearance + DoorPanel.PanelHeight + 8;
        float[] columns = [62, 212, 340];
        var panel = Ui.Element(layer, "pansac7K", new Vector2(1, 0), new Vector2(-20 - width / 2, bottom + height / 2), new Vector2(width, height));
        Ui.Picture(panel, DisplayArt.Panel("traction display", (int)width, (int)height));
        // The third value is narrower to leave room for the dial: centred on 340 and 80 wide it
        // ends at 380, and the dial begins at 414 - 32 = 382. At 130 wide it would run into it.
        Text Value(int i, string name) => Ui.Label(panel, name, "", new Vector2(0, 1), new Vector2(columns[i], -48), new Vector2(i == 2 ? 80 : 130, 30), 27, White);
        void Caption(int i, string key) => words.Label(panel, key, key, new Vector2(0, 1), new Vector2(columns[i], -16), new Vector2(120, 20), 16, Dim);
        Caption(0, "traction.effort");
        Caption(1, "traction.voltage");
        Caption(2, "traction.brake");
        var effort = Value(0, "TE");
        var volts = Value(1, "Volts");
        var bars = Value(2, "Bars");
        Ui.Label(panel, "bar", "bar", new Vector2(0, 1), new Vector2(columns[2], -70), new Vector2(60, 18), 15, Dim);

        // The returned objects are the moving markers, not the gauges round them, because sac5k is
        // to be given the markers.
        var effortBar = GaugeMarker(panel, "TErt", new Vector2(136, -46), Green);
        var voltBar = GaugeMarker(panel, "Vt", new Vector2(286, -46), Amber);

        var dial = Ui.Element(panel, "Brake dial", new Vector2(0, 1), new Vector2(414, -46), new Vector2(64, 64));
        Ui.Picture(dial, DisplayArt.Dial);
        var needle = Ui.Element(dial, "BT", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(7, 54));
        Ui.Picture(needle, DisplayArt.Needle);

        // Five cars in car order, as on the door panel. The centres run from 50 to 410 in steps of
        // 360 / 4 = 90, so labels 86 wide keep 4 units between them.
        var pax = new List<Text?>();
        for (var car = 0; car < 5; car++)
            pax.Add(Ui.Label(panel, $"pax {car}", "0pax", new Vector2(0, 0), new Vector2(50 + car * (width - 100) / 4, 17), new Vector2(86, 24), 20, Ink));
        panel.AddComponent<sac5k>(s =>
        {
            s.TErt = effortBar;
            s.BT = needle;
            s.Vt = voltBar;
            s.TE = effort;
            s.Volts = volts;
            s.Bars = bars;
            s.paxc = pax;
        });
        // Hidden only once it is fully wired, so whoever receives the panel has just to switch it
        // on.
        panel.SetActive(false);
        return panel;
    }

    // A narrow gauge with the marker that moves in it, its zero at the gauge's middle.
    private static GameObject GaugeMarker(GameObject panel, string name, Vector2 at, Rgba colour)
    {
        // The marker is a child at the gauge's centre, so an offset of zero stands for a value of
        // zero, with 32 units of gauge above and below.
        var gauge = Ui.Element(panel, $"{name} gauge", new Vector2(0, 1), at, new Vector2(14, 64));
        Ui.Picture(gauge, DisplayArt.Gauge);
        var marker = Ui.Element(gauge, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(12, 6));
        Ui.Picture(marker, DisplayArt.Flat, colour);
        return marker;
    }

    /// <summary>The ring and the hint arrow on the desk's tab that raises the door panel.</summary>
    public static DoorTabHint DoorTab(GameObject tab)
    {
        // Read once, so the tab must already have its final size. A tab of 170 × 44 gets a ring of
        // 190 × 60, which shows 10 units beyond each side and 8 above and below.
        var size = tab.GetComponent<RectTransform>()!.size;
        var ring = Ui.Element(tab, "Avís", new Vector2(0.5f, 0.5f), Vector2.Zero, size + new Vector2(20, 16));
        var face = Ui.Picture(ring, DisplayArt.TabRest);
        // Its centre is 52 above the tab's top edge and it is 56 high, so its tip ends 24 above
        // the tab, clear of the ring.
        var arrow = Ui.Element(tab, "Fletxa", new Vector2(0.5f, 1), new Vector2(0, 52), new Vector2(56, 56));
        Ui.Picture(arrow, DisplayArt.Arrow);
        arrow.SetActive(false);
        // Both components share the ring. TabRest, the face shown at first and given below as the
        // resting one, takes its name from Minislavecutre.RestFace, so keep the two together when
        // changing that sprite.
        ring.AddComponent<Minislavecutre>(m => m.fletxa = arrow);
        return ring.AddComponent<DoorTabHint>(h =>
        {
            h.face = face;
            h.rest = DisplayArt.TabRest;
            h.call = DisplayArt.TabCall;
        });
    }

    /// <summary>
    /// Makes an empty, left-aligned label. The point given is the middle of its left edge, measured
    /// from the parent's top left corner, so a larger font grows evenly up and down and the text
    /// keeps its left margin.
    /// </summary>
    private static Text Left(GameObject parent, string name, Vector2 topLeft, float width, float size, Rgba colour)
    {
        var o = Ui.Element(parent, name, new Vector2(0, 1), topLeft, new Vector2(width, size + 4), new Vector2(0, 0.5f));
        return o.AddComponent<Text>(t =>
        {
            t.fontSize = size;
            t.color = colour;
            t.alignment = TextAlignment.Left;
        });
    }
}
