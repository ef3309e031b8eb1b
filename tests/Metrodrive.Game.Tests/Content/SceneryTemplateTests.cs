/*
 * Checks the scenery templates that are built from a line's data, mostly by walking their object
 * trees without running a frame. The tests share one path: Registered fills a new world with the
 * templates of a line, SceneryTemplates.Reference turns line, block and direction into a key, and
 * the world's assets return the template for it. Pictures are then compared with the SceneryArt of
 * the line's palette, which has to be the same set the templates were built from. The last test
 * instead starts a headless game and looks at that art after one frame.
 */
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Lines;
using Metrodrive.Game.Content.Lines.Scenery;
using Metrodrive.Game.Level.Looks;

namespace Metrodrive.Game.Tests.Content;

/// <summary>
/// Theories run once for each level in ShippedLines.Levels; the facts name the levels whose
/// differences they pin down.
/// </summary>
public class SceneryTemplateTests
{
    /// <summary>
    /// Registration has to come before a lookup, because the tests use the template they get back
    /// without a null check. The world is new on each call, but the line comes from a library
    /// loaded once for all tests, so treat it as read-only.
    /// </summary>
    private static (World World, LineData Line) Registered(string level)
    {
        var world = new World();
        var line = ShippedLines.Line(level);
        SceneryTemplates.Register(world.Assets, line);
        return (world, line);
    }

    /// <summary>
    /// Gathers the label texts of the object itself and of everything below it. The query is lazy,
    /// so the tree is walked again each time the result is enumerated.
    /// </summary>
    private static IEnumerable<string> Texts(GameObject o) =>
        o.SelfAndDescendants().SelectMany(d => d.GetComponents<TextLabel>()).Select(t => t.text);

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_piece_is_a_template_named_by_its_index_with_rich_and_plain_detail(string level)
    {
        var (world, line) = Registered(level);
        foreach (var block in line.PREFABS)
        {
            // A block with alt set has a second template for the other direction, so it is looked
            // up twice; a block without it is looked up once.
            foreach (var otherWay in block.alt ? new[] { false, true } : [false])
            {
                var t = world.Assets.Template(SceneryTemplates.Reference(line, block, otherWay))!;
                Assert.True(t.IsTemplate);
                // The index is the text before the first space, so a name starting "12 " gives 12.
                // A name without a space makes IndexOf return -1, and the slice then throws and
                // fails the test.
                var index = int.Parse(t.Name[..t.Name.IndexOf(' ', StringComparison.Ordinal)], System.Globalization.CultureInfo.InvariantCulture);
                Assert.Equal(block.Index, index);
                Assert.NotNull(t.FindChild(SceneryPieceBuilder.RichChild));
                Assert.NotNull(t.FindChild(SceneryPieceBuilder.PlainChild));
                // Inactive children are included, so the result does not depend on which level of
                // detail is switched on.
                Assert.NotEmpty(t.GetComponentsInChildren<SpriteRenderer>(includeInactive: true));
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Station_pieces_show_the_name_in_both_directions_and_leave_the_boards_to_the_level(string level)
    {
        var (world, line) = Registered(level);
        // StationOf may give null, and a station may have no platform; blocks of both kinds are
        // skipped.
        foreach (var block in line.PREFABS.Where(b => line.StationOf(b)?.platform is not null))
        {
            var st = line.StationOf(block)!;
            var ahead = world.Assets.Template(SceneryTemplates.Reference(line, block))!;
            var back = world.Assets.Template(SceneryTemplates.Reference(line, block, otherWay: true))!;
            Assert.Contains(st.name, Texts(ahead));
            Assert.Contains(st.name, Texts(back));
            // The timetable writes to its boards all level long, so they are never streamed away with a piece.
            Assert.DoesNotContain(ahead.SelfAndDescendants().Concat(back.SelfAndDescendants()), o => o.Name.StartsWith("Timer ", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void The_pieces_of_a_line_are_drawn_in_its_own_colour()
    {
        // The colours are pinned as exact values, so repainting either line means changing the
        // numbers below too.
        var red = SceneryPalette.For(ShippedLines.Line("JOC1")).Line;
        var green = SceneryPalette.For(ShippedLines.Line("JOC")).Line;
        Assert.Equal(new Rgba(223, 41, 55), red);
        Assert.Equal(new Rgba(59, 167, 59), green);
    }

    [Fact]
    public void Only_the_second_line_has_viaduct_piers()
    {
        foreach (var level in new[] { "JOC", "JOC1" })
        {
            var (world, line) = Registered(level);
            // Counts objects named exactly "pier", at any depth, over all blocks of the line in
            // their normal direction.
            var piers = line.PREFABS.Sum(b => world.Assets.Template(SceneryTemplates.Reference(line, b))!
                .SelfAndDescendants().Count(o => o.Name == "pier"));
            // Comparing two booleans checks both ways: JOC1 needs at least one pier, and JOC must
            // have none.
            Assert.Equal(level == "JOC1", piers > 0);
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Neighbouring_pieces_draw_the_same_pictures_where_they_overlap(string level)
    {
        var (world, line) = Registered(level);
        // Turns each picture into a text of part, sprite and position, so two pieces can be
        // compared as sets whatever the order of their objects. Positions are rounded to two
        // decimals to hide small float differences: 100.001 and 100.002 both become 100.00. Both
        // bounds are inclusive, and they are compared with local positions, so pieces must keep
        // their pictures in line coordinates.
        static HashSet<string> Drawn(GameObject piece, float from, float to) =>
        [
            .. piece.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
                .Where(r => r.GameObject.Name is "wall" or "track" or "rock" or "near rock" or "ground" or "parapet")
                .Select(r => (Part: r.GameObject.Name, Sprite: r.sprite!.Name, P: r.Transform.LocalPosition))
                .Where(d => d.P.X >= from && d.P.X <= to)
                .Select(d => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{d.Part} {d.Sprite} {d.P.X:F2} {d.P.Y:F2} {d.P.Z:F2}")),
        ];
        // Pairs each block with its follower, so PREFABS has to be in order along the line. The
        // last block has no follower and only appears as the right-hand one.
        foreach (var (a, b) in line.PREFABS.Zip(line.PREFABS.Skip(1)))
        {
            // The right piece starts Margin before its LL and the left one ends Margin after its
            // RL. One tile is taken off each end, so a picture at the very edge of one piece is
            // not demanded of the other. With a.RL and b.LL both at 1000, the window is 1000 plus
            // or minus (Margin - Tile).
            var from = b.LL - SceneryPieceBuilder.Margin + SceneryArt.Tile;
            var to = a.RL + SceneryPieceBuilder.Margin - SceneryArt.Tile;
            var left = Drawn(world.Assets.Template(SceneryTemplates.Reference(line, a))!, from, to);
            var right = Drawn(world.Assets.Template(SceneryTemplates.Reference(line, b))!, from, to);
            // Two empty sets are equal, so without this check a wrong window or a renamed part
            // would let the test pass.
            Assert.NotEmpty(left);
            // On failure the message shows up to four pictures that only one of the two pieces
            // draws.
            Assert.True(left.SetEquals(right), $"{a.name} and {b.name} differ in {from}..{to}: {string.Join(", ", left.Except(right).Concat(right.Except(left)).Take(4))}");
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Platforms_between_and_behind_the_tracks_ramp_down_off_both_ends(string level)
    {
        var (world, line) = Registered(level);
        // The platform ends are compared with this art by reference, so an equal copy of the
        // picture would not do.
        var art = SceneryArt.For(SceneryPalette.For(line));
        foreach (var block in line.PREFABS.Where(b => line.StationOf(b)?.platform is not null))
        {
            var pl = line.StationOf(block)!.platform!;
            var piece = world.Assets.Template(SceneryTemplates.Reference(line, block))!;
            foreach (var platform in piece.Children.Where(c => c.Name is "platform island" or "platform far"))
            {
                // Only direct children named "end" count, so an end nested deeper would be missed.
                var ends = platform.Children.Where(c => c.Name == "end").Select(c => c.GetComponent<SpriteRenderer>()!).ToList();
                Assert.Equal(2, ends.Count);
                Assert.All(ends, e => Assert.Same(art.PlatformEnd, e.sprite));
                // One runs on from the far end, the other, turned, leads up to the near end.
                var after = Assert.Single(ends, e => !e.flipX);
                var before = Assert.Single(ends, e => e.flipX);
                Assert.Equal(pl.to, after.Transform.LocalPosition.X, 3);
                // The turned end is placed by its outer edge, one end length before the platform.
                // For a platform from 500 to 600, the ends sit at 500 - PlatformEndLength and at
                // 600.
                Assert.Equal(pl.from, before.Transform.LocalPosition.X + SceneryArt.PlatformEndLength, 3);
            }
        }
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Platforms_and_rails_draw_between_the_trains_of_the_tracks_either_side(string level)
    {
        var (world, line) = Registered(level);
        // Maps each kind of platform to the layer it must draw in. The island has a layer of its
        // own, as it lies between the two tracks.
        var expected = new Dictionary<string, string>
        {
            ["platform near"] = SortingLayers.Foreground,
            ["platform island"] = DrawLayers.Island,
            ["platform far"] = SortingLayers.Scenery,
        };
        // Records which kinds were met. The loop below checks nothing for a kind that is absent,
        // so the last assertion demands that each line has all three.
        var seen = new HashSet<string>();
        // Both directions are requested for each block, whether or not it has alt, so the
        // reference must lead to a template in either case.
        foreach (var piece in line.PREFABS.SelectMany(b => new[] { false, true }.Select(other => world.Assets.Template(SceneryTemplates.Reference(line, b, other))!)))
        {
            Assert.All(piece.GetComponentsInChildren<SpriteRenderer>(includeInactive: true), r => Assert.Contains(r.sortingLayer, DrawLayers.Order));
            Assert.All(piece.GetComponentsInChildren<TextLabel>(includeInactive: true), t => Assert.Contains(t.sortingLayer, DrawLayers.Order));
            foreach (var platform in piece.Children.Where(c => expected.ContainsKey(c.Name)))
            {
                seen.Add(platform.Name);
                Assert.All(platform.GetComponentsInChildren<SpriteRenderer>(), r => Assert.Equal(expected[platform.Name], r.sortingLayer));
            }
            foreach (var rail in piece.Children.Where(c => c.Name is "track" or "buffer stop"))
            {
                // A larger Z lies farther away; a rail exactly on the divide counts as near.
                var far = rail.Transform.LocalPosition.Z > DrawLayers.TrackDivide;
                Assert.Equal(far ? SortingLayers.Track : DrawLayers.NearTrack, rail.GetComponent<SpriteRenderer>()!.sortingLayer);
            }
        }
        Assert.Equal(expected.Keys.Order(), seen.Order());
    }

    [Theory]
    [MemberData(nameof(ShippedLines.Levels), MemberType = typeof(ShippedLines))]
    public void Every_piece_draws_with_the_few_pictures_its_line_paints_once(string level)
    {
        var (world, line) = Registered(level);
        var art = SceneryArt.For(SceneryPalette.For(line));
        var used = line.PREFABS
            .SelectMany(b => world.Assets.Template(SceneryTemplates.Reference(line, b))!.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
            .ToList();
        // Dirt overlays start bare and draw from the line's own dirt pictures.
        var dirt = used.Where(r => r.sprite is null).ToHashSet();
        // Except compares by reference and also drops duplicates, so each distinct renderer is
        // checked once.
        Assert.All(used.Except(dirt), r => Assert.Contains(r.sprite!, art.All));
        Assert.NotEmpty(dirt);
        // Each dirt component may only drive renderers that start without a sprite. The query is
        // lazy, so this subset check runs when Assert.All below walks the pictures.
        var dirtPictures = line.PREFABS
            .SelectMany(b => world.Assets.Template(SceneryTemplates.Reference(line, b))!.GetComponentsInChildren<brutícia>(includeInactive: true))
            .SelectMany(d => { Assert.Subset(dirt, d.bruticies.ToHashSet()); return d.sprites; });
        Assert.All(dirtPictures, s => Assert.Contains(s, art.All));
        // The limit covers the whole line, so a picture painted per piece instead of per line
        // would soon exceed it.
        Assert.True(art.All.Count < 40, $"{art.All.Count} pictures");
    }

    [Fact]
    public void Entering_a_line_paints_its_scenery_before_the_first_piece_streams_in()
    {
        var host = new HeadlessHost(new MetrodriveGame(new LaunchSettings { Level = "JOC1", Train = 1, Station = 3, Start = StartMode.Off }));
        host.RunFrames(1);

        // The palette is worked out again here, outside the game, so this only holds if
        // SceneryArt.For gives the pictures the game has already painted.
        var art = SceneryArt.For(SceneryPalette.For(ShippedLines.Line("JOC1")));
        Assert.All(art.All, s => Assert.True(s.IsGenerated, s.Name));
    }
}
