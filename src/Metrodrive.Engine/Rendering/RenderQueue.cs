using System.Numerics;
using System.Runtime.InteropServices;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Loop;

namespace Metrodrive.Engine.Rendering;

/// <summary>
/// The draw list of one camera for one frame: every visible sprite, mesh and world text,
/// projected to the window and sorted by sorting layer, then order in layer, then farther first,
/// then creation order. The lists are kept per camera and reused, so a running game builds its
/// frames without allocating.
/// </summary>
public sealed class RenderQueue
{
    // Items in the order they were found, before sorting; slots past the count are cleared only
    // when the list shrinks, so a frame does not wipe thousands of items it then writes again.
    private DrawItem[] gathered = [];
    private int gatheredCount;
    private readonly List<DrawOrder> keys = [];
    private readonly DrawOrderSort sorter = new();
    private readonly List<DrawItem> items = [];
    private readonly List<Vector2> meshVertices = [];

    internal RenderQueue(Camera camera) => Camera = camera;

    public Camera Camera { get; }

    public IReadOnlyList<DrawItem> Items => items;

    /// <summary>The same items in place, for a renderer's loops: no copy of an item per look.</summary>
    public ReadOnlySpan<DrawItem> ItemSpan => CollectionsMarshal.AsSpan(items);

    /// <summary>Projected mesh vertices of every mesh item, addressed by its start and count.</summary>
    public IReadOnlyList<Vector2> MeshVertices => meshVertices;

    /// <summary>Builds (or rebuilds) the draw list of <paramref name="camera"/> for a window of <paramref name="screenSize"/> pixels.</summary>
    public static RenderQueue Build(World world, Camera camera, Vector2 screenSize)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(camera);
        var queue = world.Graphics.QueueFor(camera);
        queue.Fill(world, screenSize);
        return queue;
    }

    private void Fill(World world, Vector2 screenSize)
    {
        var lastCount = gatheredCount;
        gatheredCount = 0;
        keys.Clear();
        meshVertices.Clear();
        var graphics = world.Graphics;
        var view = Camera.View(screenSize);
        var bounds = Camera.PixelViewport(screenSize);
        var light = graphics.LightColor.Scaled(graphics.LightIntensity);

        var rs = world.ExactTypeSpan(typeof(SpriteRenderer));
        for (var i = 0; i < rs.Length; i++)
        {
            var r = (SpriteRenderer)rs[i];
            if (r.sprite is null || r.color.a == 0 || !r.IsActiveAndEnabled) continue;
            AddSprite(r, graphics, in view, bounds, light);
        }
        var ms = world.ExactTypeSpan(typeof(MeshRenderer));
        for (var i = 0; i < ms.Length; i++)
        {
            var m = (MeshRenderer)ms[i];
            if (m.color.a == 0 || !m.IsActiveAndEnabled || !m.IsValid) continue;
            AddMesh(m, graphics, in view, light, world.Log);
        }
        var ts = world.ExactTypeSpan(typeof(TextLabel));
        for (var i = 0; i < ts.Length; i++)
        {
            var t = (TextLabel)ts[i];
            if (string.IsNullOrEmpty(t.text) || t.color.a == 0 || !t.IsActiveAndEnabled) continue;
            AddText(t, graphics, in view, light);
        }
        Sort();
        if (gatheredCount < lastCount) Array.Clear(gathered, gatheredCount, lastCount - gatheredCount);

        // Paint any new sprite now, so a failing painter is reported through this world's log.
        foreach (ref readonly var item in CollectionsMarshal.AsSpan(items))
            if (item.Sprite is { IsGenerated: false } s) s.GetPixels(world.Log);
    }

    private void Add(in DrawItem item)
    {
        if (gatheredCount == gathered.Length) Array.Resize(ref gathered, Math.Max(64, gathered.Length * 2));
        keys.Add(new DrawOrder(item.Layer, item.Order, item.Distance, item.Sequence, gatheredCount));
        gathered[gatheredCount++] = item;
    }

    private void Sort()
    {
        var order = CollectionsMarshal.AsSpan(keys);
        sorter.Sort(order);
        // Setting the count keeps the slots it reuses as they are (they are all written below)
        // and clears only those it drops.
        CollectionsMarshal.SetCount(items, order.Length);
        var sorted = CollectionsMarshal.AsSpan(items);
        var all = gathered.AsSpan(0, gatheredCount);
        for (var i = 0; i < order.Length; i++) sorted[i] = all[order[i].Index];
    }

    private void AddSprite(SpriteRenderer r, RenderSettings graphics, in CameraView view, Rect bounds, Rgba light)
    {
        var sprite = r.sprite!;
        var size = sprite.SizeInUnits;
        var left = -sprite.Pivot.X * size.X;
        var bottom = -sprite.Pivot.Y * size.Y;
        // The sprite is flat, so its corners are one corner plus its two edges, all in view space.
        var m = r.Transform.LocalToWorld * view.WorldToView;
        var corner = Vector3.Transform(new Vector3(left, bottom, 0), m);
        var across = new Vector3(m.M11, m.M12, m.M13) * size.X;
        var up = new Vector3(m.M21, m.M22, m.M23) * size.Y;
        if (!ProjectView(view, corner, out var bl, out var d0)
            || !ProjectView(view, corner + across, out var br, out var d1)
            || !ProjectView(view, corner + across + up, out var tr, out var d2)
            || !ProjectView(view, corner + up, out var tl, out var d3))
            return;
        var min = Vector2.Min(Vector2.Min(bl, br), Vector2.Min(tr, tl));
        var max = Vector2.Max(Vector2.Max(bl, br), Vector2.Max(tr, tl));
        if (!bounds.Overlaps(Rect.FromMinMax(min, max))) return;
        Add(new DrawItem
        {
            Kind = DrawKind.Sprite,
            Source = r,
            Sprite = sprite,
            Color = r.lit ? r.color * light.WithAlpha(255) : r.color,
            Layer = graphics.SortingLayers.IndexOf(r.sortingLayer),
            Order = r.orderInLayer,
            Distance = (d0 + d1 + d2 + d3) / 4,
            BottomLeft = bl,
            BottomRight = br,
            TopRight = tr,
            TopLeft = tl,
            CornerDistances = new Vector4(d0, d1, d2, d3),
            UvBottomLeft = new Vector2(r.flipX ? 1 : 0, r.flipY ? 1 : 0),
            UvTopRight = new Vector2(r.flipX ? 0 : 1, r.flipY ? 0 : 1),
            Sequence = r.order,
        });
    }

    private void AddMesh(MeshRenderer m, RenderSettings graphics, in CameraView view, Rgba light, EngineLog log)
    {
        var start = meshVertices.Count;
        var matrix = m.Transform.LocalToWorld * view.WorldToView;
        var sum = 0f;
        foreach (var v in m.vertices)
        {
            if (!ProjectView(view, Vector3.Transform(v, matrix), out var screen, out var distance))
            {
                meshVertices.RemoveRange(start, meshVertices.Count - start);
                return;
            }
            meshVertices.Add(screen);
            sum += distance;
        }
        if (m.sprite is { IsGenerated: false } s) s.GetPixels(log);
        Add(new DrawItem
        {
            Kind = DrawKind.Mesh,
            Source = m,
            Sprite = m.sprite,
            Color = m.lit ? m.color * light.WithAlpha(255) : m.color,
            Layer = graphics.SortingLayers.IndexOf(m.sortingLayer),
            Order = m.orderInLayer,
            Distance = m.vertices.Length == 0 ? 0 : sum / m.vertices.Length,
            VertexStart = start,
            VertexCount = m.vertices.Length,
            Triangles = m.triangles,
            Uvs = m.uvs,
            Sequence = m.order,
        });
    }

    private void AddText(TextLabel t, RenderSettings graphics, in CameraView view, Rgba light)
    {
        var position = t.Transform.Position;
        if (!Project(view, position, out var anchor, out var distance)) return;
        Add(new DrawItem
        {
            Kind = DrawKind.Text,
            Source = t,
            Color = t.lit ? t.color * light.WithAlpha(255) : t.color,
            Layer = graphics.SortingLayers.IndexOf(t.sortingLayer),
            Order = t.orderInLayer,
            Distance = distance,
            Text = t.text,
            Anchor = anchor,
            FontSize = t.size * MathF.Abs(t.Transform.LossyScale.Y) * view.Focal / distance,
            Alignment = t.alignment,
            Rotation = t.Transform.EulerAngles.Z,
            Sequence = t.order,
        });
    }

    private static bool Project(in CameraView view, Vector3 world, out Vector2 screen, out float distance) =>
        view.TryProject(world, out screen, out distance) && distance <= view.Far;

    private static bool ProjectView(in CameraView view, Vector3 point, out Vector2 screen, out float distance) =>
        view.TryProjectView(point, out screen, out distance) && distance <= view.Far;
}
