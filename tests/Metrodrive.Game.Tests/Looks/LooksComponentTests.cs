/*
 * Exercises the components that vary a train's looks, each in a small scene built in code and
 * without the game's content files. Build makes a train whose unit number, livery and detail
 * pictures depend on the seed; First tries seeds until the starting unit suits a test, and
 * PressUntil redraws with the p key until a wanted unit comes up. Most assertions compare sprites
 * by reference, so the shared static sprites act as markers. The last tests build their own scenes
 * for dirt, for the layers of the running end and for a mesh made from arrays.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Level.Looks;
using Metrodrive.Game.Train;
using Metrodrive.Game.Tests.Level;

namespace Metrodrive.Game.Tests.Looks;

public class LooksComponentTests
{
    private static readonly Sprite Plain = Pic("plain");
    private static readonly Sprite Special = Pic("special");
    private static readonly Sprite Red = Pic("red");
    private static readonly Sprite Blue = Pic("blue");

    /// <summary>
    /// The sprites are told apart by reference: all are the same white pixel, and Create makes one
    /// object for each static field.
    /// </summary>
    private static Sprite Pic(string name) => Sprite.Create(name, 1, 1, c => c.Clear(Rgba.White));

    private sealed record Unit(HeadlessHost Host, numeracio Numbers, variant Details, SpriteRenderer Body, List<SpriteRenderer> Overlays, List<TextLabel> Boards);

    // A train of boards, a body and three detail renderers; unit 1 of four wears the special livery.
    private static Unit Build(int seed, bool tenum = true, List<config>? combinations = null)
    {
        // The scene callback fills these variables when the host runs it, which must have happened
        // before the Unit is returned; hence the null-forgiving marks there.
        numeracio? numbers = null;
        variant? details = null;
        SpriteRenderer? body = null;
        var overlays = new List<SpriteRenderer>();
        var boards = new List<TextLabel>();
        var host = new HeadlessHost(new SceneGame(world =>
        {
            var train = world.Create("Tren");
            body = train.CreateChild("Caixa").AddComponent<SpriteRenderer>(r => r.sprite = Plain);
            var cartells = new List<GameObject>();
            for (var b = 0; b < 5; b++)
            {
                var board = train.CreateChild($"Numero{b}");
                boards.Add(board.AddComponent<TextLabel>());
                cartells.Add(board);
            }
            numbers = train.AddComponent<numeracio>(n =>
            {
                n.cartells = cartells;
                n.tenum = tenum;
                // The tens digit is the unit and the last digit the car, so unit 2 carries 21, 23,
                // 24, 25 and 27, and a board's text tells which unit was drawn.
                n.S3000 = [.. Enumerable.Range(0, 4).Select(u => new Unitats3000 { C1 = $"{u}1", C2 = $"{u}3", C3 = $"{u}4", C4 = $"{u}5", C5 = $"{u}7" })];
            });
            // unitat is an index into S3000, so 1 means the second unit, the one numbered 11 to
            // 17. SR and Sprite are parallel lists: one renderer, one special picture.
            train.AddComponent<skinner>(s => s.A = [new cumjunt { unitat = 1, SR = [body!], Sprite = [Special] }]);
            var holder = train.CreateChild("Variants");
            for (var k = 0; k < 3; k++) overlays.Add(holder.CreateChild($"o{k}").AddComponent<SpriteRenderer>(r => r.sprite = Plain));
            details = holder.AddComponent<variant>(v =>
            {
                v.SR = overlays;
                v.sprites = [Red, Blue];
                // Each number picks from sprites for the renderer at the same place: [0, 1, 0]
                // gives Red, Blue, Red. Both default combinations fill all three renderers, so a
                // null sprite can only mean that they were cleared.
                v.Variants = combinations ?? [new config { a = [0, 1, 0] }, new config { a = [1, 0, 1] }];
            });
        }), new HostOptions { Seed = seed });
        host.RunFrames(2);
        return new Unit(host, numbers!, details!, body!, overlays, boards);
    }

    // The first seed from 1 up whose first drawn unit satisfies the test.
    private static Unit First(Func<Unit, bool> wanted, bool tenum = true)
    {
        // Every try builds a new host, so the unit returned is fresh and has had no key pressed.
        // The seeds run in a fixed order, which makes the choice repeatable.
        for (var seed = 1; seed < 200; seed++)
        {
            var unit = Build(seed, tenum);
            if (wanted(unit)) return unit;
        }
        throw new InvalidOperationException("no seed below 200 draws such a unit");
    }

    /// <summary>
    /// The condition is tested before each press, so nothing is pressed if it already holds. One
    /// frame follows each press so that the new unit is in place before the next test of the
    /// condition.
    /// </summary>
    private static void PressUntil(Unit u, Func<bool> wanted)
    {
        for (var i = 0; i < 200 && !wanted(); i++)
        {
            u.Host.Press("p");
            u.Host.RunFrames(1);
        }
        // The loop also ends when its 200 tries run out, so the condition is checked once more
        // here to turn that into a clear failure.
        Assert.True(wanted(), $"200 presses of p never drew the unit wanted (last unit {u.Numbers.unit})");
    }

    [Fact]
    public void The_boards_show_the_unit_drawn_rear_car_on_board_zero()
    {
        var u = Build(seed: 5);
        var n = u.Numbers.unit;
        // The boards run from C5 down to C1: if unit 2 is drawn they read 27, 25, 24, 23, 21.
        Assert.Equal([$"{n}7", $"{n}5", $"{n}4", $"{n}3", $"{n}1"], u.Boards.Select(b => b.text));
    }

    [Fact]
    public void The_same_seed_draws_the_same_unit_and_details()
    {
        var a = Build(seed: 9);
        var b = Build(seed: 9);
        Assert.Equal((a.Numbers.unit, a.Details.V), (b.Numbers.unit, b.Details.V));
        // Guards against a draw that ignores the seed, which the equality above would accept.
        var drawn = Enumerable.Range(1, 12).Select(s => Build(s).Numbers.unit).Distinct().Count();
        Assert.True(drawn > 1, "twelve seeds all drew the same unit");
    }

    [Fact]
    public void Key_p_draws_a_new_unit_and_the_special_livery_comes_and_goes_with_it()
    {
        // Starting on an ordinary unit makes the first livery change come from the key and not
        // from the start of the scene.
        var u = First(x => x.Numbers.unit != 1);
        Assert.Same(Plain, u.Body.sprite);
        PressUntil(u, () => u.Numbers.unit == 1);
        // Unit 1 has 17 as its C5, and board zero shows C5.
        Assert.Equal("17", u.Boards[0].text);
        Assert.Same(Special, u.Body.sprite);
        PressUntil(u, () => u.Numbers.unit != 1);
        Assert.Equal($"{u.Numbers.unit}7", u.Boards[0].text);
        Assert.Same(Plain, u.Body.sprite);
    }

    [Fact]
    public void A_combination_cleared_by_the_special_livery_is_not_drawn_again()
    {
        var u = First(x => x.Numbers.unit != 1);
        // The overlays must be filled at first, or the null checks below would prove nothing.
        Assert.All(u.Overlays, o => Assert.NotNull(o.sprite));
        PressUntil(u, () => u.Numbers.unit == 1);
        Assert.All(u.Overlays, o => Assert.Null(o.sprite));
        PressUntil(u, () => u.Numbers.unit != 1);
        // Leaving the special unit brings the body's plain sprite back but not the details: once
        // cleared, they stay empty for the ordinary units that follow.
        Assert.All(u.Overlays, o => Assert.Null(o.sprite));
    }

    [Fact]
    public void A_special_unit_drawn_at_the_start_hides_the_details_whichever_starts_first()
    {
        // No key is pressed here, so the livery and the cleared details must both result from the
        // start of the scene, whatever order numeracio, skinner and variant start in.
        var u = First(x => x.Numbers.unit == 1);
        Assert.Same(Special, u.Body.sprite);
        Assert.All(u.Overlays, o => Assert.Null(o.sprite));
    }

    [Fact]
    public void Without_tenum_no_unit_wears_the_special_livery()
    {
        // The draw can still land on unit 1 with tenum off; what must not follow is the livery or
        // the clearing of the details.
        var u = First(x => x.Numbers.unit == 1, tenum: false);
        Assert.Same(Plain, u.Body.sprite);
        Assert.All(u.Overlays, o => Assert.NotNull(o.sprite));
    }

    [Fact]
    public void A_combination_shorter_than_the_renderers_leaves_the_rest_as_they_were()
    {
        // With a single combination the draw has one outcome, and with tenum off no unit can clear
        // the overlays. The 1 puts Blue on the first renderer; the other two have no entry and
        // keep Plain.
        var u = Build(seed: 3, tenum: false, combinations: [new config { a = [1] }]);
        Assert.Same(Blue, u.Overlays[0].sprite);
        Assert.Same(Plain, u.Overlays[1].sprite);
        Assert.Same(Plain, u.Overlays[2].sprite);
    }

    [Fact]
    public void Dirt_draws_a_picture_for_each_overlay_on_its_own()
    {
        var sprites = Enumerable.Range(0, 4).Select(i => Pic($"dirt{i}")).ToList();
        var overlays = new List<SpriteRenderer>();
        var host = new HeadlessHost(new SceneGame(world =>
        {
            var o = world.Create("Tren");
            // With four pictures and forty overlays, separate draws that all agree are practically
            // impossible, so a single shared picture points to one draw for the whole list.
            for (var k = 0; k < 40; k++) overlays.Add(o.CreateChild($"d{k}").AddComponent<SpriteRenderer>());
            o.AddComponent<brutícia>(b => (b.sprites, b.bruticies) = (sprites, overlays));
        }));
        host.RunFrames(2);
        Assert.All(overlays, o => Assert.Contains(o.sprite, sprites));
        Assert.True(overlays.Select(o => o.sprite).Distinct().Count() > 1, "forty overlays all drew the same dirt");
    }

    [Theory]
    [InlineData(false, "BACK", DrawLayers.NearTrainFront)]
    [InlineData(true, "FRONT", DrawLayers.FarTrainFront)]
    public void The_running_end_picks_the_set_shown_and_its_layer(bool turned, string shown, string layer)
    {
        GameObject? front = null, back = null;
        var renderers = new List<SpriteRenderer>();
        var host = new HeadlessHost(new SceneGame(world =>
        {
            // The piece gets no reference to the train, so the turned flag has to be found through
            // the scene. The OBC is added disabled, yet its gitotal must still count.
            world.Create("Tren").AddComponent<OBC>(o => (o.gitotal, o.enabled) = (turned, false));
            var piece = world.Create("Parada");
            front = piece.CreateChild("FRONT");
            back = piece.CreateChild("BACK");
            renderers.Add(front.AddComponent<SpriteRenderer>());
            renderers.Add(back.AddComponent<SpriteRenderer>());
            piece.AddComponent<layerizer>(l => (l.SR, l.FRONT, l.BACK) = (renderers, [front], [back]));
        }));
        host.RunFrames(2);
        Assert.Equal(shown == "FRONT", front!.ActiveSelf);
        Assert.Equal(shown == "BACK", back!.ActiveSelf);
        // Both renderers are checked, so the hidden set must be given the layer as well.
        Assert.All(renderers, r => Assert.Equal(layer, r.sortingLayer));
    }

    [Fact]
    public void A_mesher_keeps_its_renderer_built_from_the_stored_arrays()
    {
        mesher? m = null;
        var host = new HeadlessHost(new SceneGame(world =>
        {
            m = world.Create("Hill").AddComponent<mesher>(x =>
            {
                x.newVertices = [new(0, 0, 0), new(1, 2, 0), new(2, 0, 0)];
                x.newUV = [new(0, 0), new(0.5f, 1), new(1, 0)];
                x.newTriangles = [0, 1, 2];
            });
        }));
        host.RunFrames(2);
        // The scene adds no MeshRenderer of its own. The reference is kept across the change
        // below, so the same renderer has to be rebuilt, not replaced.
        var mesh = m!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Equal(3, mesh.vertices.Length);
        Assert.True(mesh.IsValid);
        m.newVertices = [new(0, 0, 0), new(1, 3, 0), new(2, 0, 0), new(3, 3, 0)];
        m.newUV = [new(0, 0), new(0.3f, 1), new(0.6f, 0), new(1, 1)];
        // Two triangles of three indices each make the 6 expected below, and index 3 is valid only
        // with the fourth vertex, so the arrays must change together before the next frame.
        m.newTriangles = [0, 1, 2, 1, 3, 2];
        host.RunFrames(1);
        Assert.Equal(4, mesh.vertices.Length);
        Assert.Equal(6, mesh.triangles.Length);
    }
}
