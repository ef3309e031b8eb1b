/*
 * Checks the draw list that RenderQueue.Build makes for one camera: what gets in, in which order,
 * and with which screen corners, colours and texture coordinates. Items sort by layer, then order
 * in layer, then the farther first, then by creation. Most tests fill a world through Add, build
 * the list and compare the names or fields of its items. The list is rebuilt without allocating
 * once warm, yet must not keep objects alive that it no longer draws, and the later tests guard
 * both sides of that.
 */
using System.Numerics;
using Metrodrive.Engine.Loop;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Engine.Tests.Rendering;

/// <summary>
/// xUnit doesn't run classes of one collection in parallel with each other, which keeps other tests
/// of this collection from disturbing the allocation count below.
/// </summary>
[Collection(AllocationCollection.Name)]
public class RenderQueueTests
{
    private static readonly Vector2 Screen = new(1280, 720);
    /// <summary>
    /// Shared by the tests, so differences in the results come from the renderers and their
    /// objects, not from the picture.
    /// </summary>
    private static readonly Sprite Square = Sprite.Create("square", 100, 100, c => c.Clear(Rgba.White));

    private static Camera Camera(World world) =>
        world.Create("camera").At(0, 0, -25).AddComponent<Camera>(c => c.isMain = true);

    /// <summary>
    /// Objects land on the camera's axis unless a test moves them, so they are in view and differ
    /// in layer, order, z and creation order alone.
    /// </summary>
    private static SpriteRenderer Add(World world, string name, string layer, int order, float z = 0)
    {
        var o = world.Create(name).At(0, 0, z);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = Square;
            r.sortingLayer = layer;
            r.orderInLayer = order;
        });
    }

    [Fact]
    public void Sprites_come_sorted_by_layer_then_order_in_layer()
    {
        var world = new World();
        var camera = Camera(world);
        // Created in an order that differs from the expected one, and with the highest order
        // number on the rearmost layer, so a sort that put order before layer would fail.
        Add(world, "train", SortingLayers.Train, 0);
        Add(world, "sky", SortingLayers.Background, 5);
        Add(world, "rail", SortingLayers.Track, 2);
        Add(world, "sleeper", SortingLayers.Track, -1);
        Add(world, "pillar", SortingLayers.Foreground, 0);

        var names = RenderQueue.Build(world, camera, Screen).Items.Select(i => i.Source.GameObject.Name);

        Assert.Equal(new[] { "sky", "sleeper", "rail", "train", "pillar" }, names);
    }

    [Fact]
    public void Orders_in_layer_sort_as_numbers_across_the_whole_range()
    {
        var world = new World();
        var camera = Camera(world);
        // The extremes catch a comparison by subtraction, which overflows (int.MinValue - 1 wraps
        // to a positive number), and a sort key that treats negative orders as large unsigned
        // numbers.
        Add(world, "top", SortingLayers.Default, int.MaxValue);
        Add(world, "above", SortingLayers.Default, 1);
        Add(world, "level", SortingLayers.Default, 0);
        Add(world, "below", SortingLayers.Default, -1);
        Add(world, "bottom", SortingLayers.Default, int.MinValue);

        var names = RenderQueue.Build(world, camera, Screen).Items.Select(i => i.Source.GameObject.Name);

        Assert.Equal(new[] { "bottom", "below", "level", "above", "top" }, names);
    }

    [Fact]
    public void A_crowd_with_ties_comes_in_the_same_order_as_a_plain_sort()
    {
        // The fixed seed gives the same crowd on each run, so a failure can be repeated.
        var world = new World(new WorldOptions { Seed = 3 });
        var camera = Camera(world);
        var random = world.Random;
        for (var i = 0; i < 400; i++)
        {
            // Few depths and orders, so many items tie on everything but creation order.
            var r = Add(world, $"s{i}", SortingLayers.StandardOrder[random.Range(0, 8)], random.Range(-2, 3), z: random.Range(0, 3));
            // At 25 m the view reaches about 25.7 m sideways and 14.4 m up from the centre, so a
            // spread of 10 by 5 m keeps the sprites on screen. The count of 401 below relies on
            // that.
            r.GameObject.Transform.LocalPosition += new Vector3(random.Range(-10f, 10f), random.Range(-5f, 5f), 0);
        }
        // One mesh joins the 400 sprites, so the order is checked across kinds of item too.
        world.Create("ground").AddComponent<MeshRenderer>(m =>
        {
            m.vertices = [new(-1, -1, 0), new(1, -1, 0), new(0, 1, 0)];
            m.triangles = [0, 1, 2];
        });

        var items = RenderQueue.Build(world, camera, Screen).Items;
        // Sequence breaks the last ties, which leaves exactly one right order to compare with.
        var expected = items.OrderBy(i => i.Layer).ThenBy(i => i.Order).ThenByDescending(i => i.Distance).ThenBy(i => i.Sequence);

        Assert.Equal(401, items.Count);
        Assert.Equal(expected.Select(i => i.Sequence), items.Select(i => i.Sequence));
    }

    [Fact]
    public void Within_one_order_the_farther_sprite_is_drawn_first_then_creation_order()
    {
        var world = new World();
        var camera = Camera(world);
        Add(world, "first", SortingLayers.Default, 0);
        // Created between the two others but 2 m farther away, so distance has to win over
        // creation order.
        Add(world, "far", SortingLayers.Default, 0, z: 2);
        Add(world, "second", SortingLayers.Default, 0);

        var names = RenderQueue.Build(world, camera, Screen).Items.Select(i => i.Source.GameObject.Name);

        Assert.Equal(new[] { "far", "first", "second" }, names);
    }

    [Fact]
    public void Hidden_disabled_and_off_screen_sprites_are_left_out()
    {
        var world = new World();
        var camera = Camera(world);
        Add(world, "shown", SortingLayers.Default, 0);
        // The four sprites from here on each fail for one reason: a disabled renderer, an inactive
        // object, a place far outside the view, and a place behind the camera at z = -25.
        Add(world, "disabled", SortingLayers.Default, 0).enabled = false;
        Add(world, "hidden", SortingLayers.Default, 0).GameObject.SetActive(false);
        Add(world, "away", SortingLayers.Default, 0).GameObject.At(500, 0);
        Add(world, "behind", SortingLayers.Default, 0).GameObject.At(0, 0, -40);

        var items = RenderQueue.Build(world, camera, Screen).Items;

        Assert.Equal("shown", Assert.Single(items).Source.GameObject.Name);
    }

    [Fact]
    public void A_sprite_is_projected_at_its_size_with_flips_light_and_pivot()
    {
        var world = new World();
        var camera = Camera(world);
        world.Graphics.LightIntensity = 0.5f;
        var lamp = Add(world, "lamp", SortingLayers.Default, 0);
        // The lamp is flipped and unlit while the wall keeps the defaults. Their orders 0 and 1
        // fix which item comes first below.
        lamp.flipX = true;
        lamp.lit = false;
        var wall = Add(world, "wall", SortingLayers.Default, 1);

        var items = RenderQueue.Build(world, camera, Screen).Items;
        var lampItem = items[0];
        var wallItem = items[1];

        // 1 m at 25 m with a 60° view over 720 px.
        var metre = 360f / (25f * MathF.Tan(MathF.PI / 6));
        // 25 · tan 30° ≈ 14.43 m fills 360 px, so a metre is about 24.9 px. The square's 100
        // pixels are one metre at the default scale.
        Assert.Equal(metre, lampItem.BottomRight.X - lampItem.BottomLeft.X, 2);
        Assert.Equal(640f, (lampItem.BottomLeft.X + lampItem.BottomRight.X) / 2, 2);
        // The flip swaps the texture coordinates, so the left edge reads from u = 1 while the
        // corners on screen stay in place.
        Assert.Equal(new Vector2(1, 0), lampItem.UvBottomLeft);
        Assert.Equal(Rgba.White, lampItem.Color);
        // Half light on white gives 127.5, rounded to 128. The unlit lamp above keeps full white.
        Assert.Equal(new Rgba(128, 128, 128), wallItem.Color);
    }

    [Fact]
    public void Meshes_and_world_text_join_the_same_order()
    {
        var world = new World();
        var camera = Camera(world);
        Add(world, "board", SortingLayers.Scenery, 0);
        // Same layer as the board but one order higher, so the text is drawn over it.
        world.Create("name").AddComponent<TextLabel>(t => { t.text = "Pla de l'Os"; t.sortingLayer = SortingLayers.Scenery; t.orderInLayer = 1; });
        world.Create("ground").AddComponent<MeshRenderer>(m =>
        {
            m.vertices = [new(-1, -1, 0), new(1, -1, 0), new(0, 1, 0)];
            m.triangles = [0, 1, 2];
            m.sortingLayer = SortingLayers.Background;
        });

        var queue = RenderQueue.Build(world, camera, Screen);

        Assert.Equal(new[] { DrawKind.Mesh, DrawKind.Sprite, DrawKind.Text }, queue.Items.Select(i => i.Kind));
        // A mesh item carries a vertex count, and the vertices themselves lie in a list belonging
        // to the queue.
        Assert.Equal(3, queue.Items[0].VertexCount);
        Assert.Equal(3, queue.MeshVertices.Count);
        Assert.True(queue.Items[2].FontSize > 0);
    }

    [Fact]
    public void Rebuilding_a_frame_does_not_allocate_once_warm()
    {
        var world = new World();
        var camera = Camera(world);
        for (var i = 0; i < 50; i++) Add(world, $"s{i}", SortingLayers.StandardOrder[i % 8], i % 3, z: i % 4);
        // Two builds come first so that buffers can grow and sprites can be painted before
        // anything is measured.
        RenderQueue.Build(world, camera, Screen);
        RenderQueue.Build(world, camera, Screen);

        Assert.Equal(0, AllocationMeter.Steady(() => RenderQueue.Build(world, camera, Screen)));
    }

    [Fact]
    public void An_unknown_sorting_layer_draws_on_default_and_is_reported_once()
    {
        var world = new World();
        var camera = Camera(world);
        Add(world, "odd", "Nowhere", 0);
        // Three builds in all meet the unknown name, yet the log may hold one line about it.
        // Reporting per frame would flood the log.
        RenderQueue.Build(world, camera, Screen);
        RenderQueue.Build(world, camera, Screen);

        var item = Assert.Single(RenderQueue.Build(world, camera, Screen).Items);
        Assert.Equal(world.Graphics.SortingLayers.IndexOf(SortingLayers.Default), item.Layer);
        Assert.Single(world.Log.Lines, l => l.Contains("'Nowhere'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_layer_name_read_from_data_sorts_as_the_defined_one()
    {
        var world = new World();
        var camera = Camera(world);
        // Equal to the defined name but another string, as a name read from a file is.
        var read = new string(SortingLayers.Foreground.AsSpan());
        // Added before the other sprite, so creation order alone would put it first. Its layer has
        // to be found by the text of the name, not by reference.
        Add(world, "read", read, 0);
        Add(world, "defined", SortingLayers.Train, 0);

        var items = RenderQueue.Build(world, camera, Screen).Items;
        Assert.Equal(["defined", "read"], items.Select(i => i.Source.GameObject.Name));
        Assert.Equal(world.Graphics.SortingLayers.IndexOf(SortingLayers.Foreground), items[1].Layer);
    }

    [Fact]
    public void A_shorter_list_lets_go_of_what_it_no_longer_draws()
    {
        var world = new World();
        var camera = Camera(world);
        for (var i = 0; i < 20; i++) Add(world, $"kept {i}", SortingLayers.Default, 0);
        var sprite = DrawnThenDestroyed(world, camera);
        // The step lets the destroyed object leave the world before the next build, without
        // advancing time.
        world.Step(0);

        // This build goes from 21 items to 20. A reused buffer that merely lowered its count would
        // still refer to the doomed sprite in the unused slot, and the collection below would not
        // free it.
        Assert.Equal(20, RenderQueue.Build(world, camera, Screen).Items.Count);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        Assert.False(sprite.TryGetTarget(out _), "the draw list still holds a sprite whose object left the world");
    }

    // A sprite only its renderer refers to, drawn once and then destroyed with its object:
    // nothing but a stale draw list could keep it alive.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference<Sprite> DrawnThenDestroyed(World world, Camera camera)
    {
        // Not inlined, so that this local's reference ends with the method's own stack frame.
        // Inlined into the test, it could keep the sprite alive and fail the test for the wrong
        // reason.
        var sprite = Sprite.Create("doomed", 8, 8, c => c.Clear(Rgba.White));
        var o = world.Create("doomed");
        o.AddComponent<SpriteRenderer>(r => r.sprite = sprite);
        Assert.Equal(21, RenderQueue.Build(world, camera, Screen).Items.Count);
        world.Destroy(o);
        // A weak reference lets the caller see whether the sprite was collected without keeping it
        // alive.
        return new WeakReference<Sprite>(sprite);
    }
}
