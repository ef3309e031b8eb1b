using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Builds the object template of one scenery piece. Its children "HQ" and "LQ" carry the rich and
/// the plain detail; what both need (rails, platforms, names, boards, sky) hangs on the root.
/// Pieces are drawn 150 m beyond their window, so the view never runs out of scenery at its edges.
/// </summary>
public sealed class SceneryPieceBuilder(LineData line, SceneryArt art)
{
    public const float Margin = 150f;
    public const string RichChild = "HQ";
    public const string PlainChild = "LQ";

    /// <summary>Depths of what stands beside the tracks (0 and 2).</summary>
    private const float BackWall = 5f;
    private const float NearPlatform = -1.5f;
    private const float IslandPlatform = 1f;
    private const float FarPlatform = 3.5f;
    private const float NearGround = -2.2f;

    private readonly SceneryPalette p = art.Palette;

    /// <summary>The template for a piece; otherWay draws the variant seen running the other direction.</summary>
    public GameObject Build(SceneryBlock block, bool otherWay)
    {
        var root = GameObject.CreateTemplate(otherWay ? $"{block.name} (other way)" : block.name);
        var hq = root.CreateChild(RichChild);
        var lq = root.CreateChild(PlainChild);
        var from = MathF.Max(block.LL - Margin, line.TrackStart - 60);
        var to = MathF.Min(block.RL + Margin, line.TrackEnd + 60);
        var piece = new Piece(root, hq, lq, from, to);
        if (block.outdoors || block.kind is SceneryKind.Open or SceneryKind.Viaduct) Outdoors(piece, block.kind == SceneryKind.Viaduct);
        else Tunnel(piece, station: block.station is not null);
        Rails(piece);
        if (line.StationOf(block) is { platform: not null } st) Station(piece, st, block, otherWay);
        TrackEnds(piece);
        return root;
    }

    private sealed record Piece(GameObject Root, GameObject Hq, GameObject Lq, float From, float To);

    private float Rail(float x) => line.Profile.HeightAt(x);

    private float Slope(float x) => MathF.Atan((Rail(x + SceneryArt.Tile) - Rail(x)) / SceneryArt.Tile) * 180f / MathF.PI;

    private static SpriteRenderer Put(GameObject parent, string name, Sprite sprite, Vector3 at, string layer, int order,
        float angle = 0, Vector2? scale = null, Rgba? tint = null, bool flip = false)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
        if (scale is Vector2 s) o.Transform.LocalScale = new Vector3(s.X, s.Y, 1);
        return o.AddComponent<SpriteRenderer>(r =>
        {
            r.sprite = sprite;
            r.sortingLayer = layer;
            r.orderInLayer = order;
            r.color = tint ?? Rgba.White;
            r.flipX = flip;
        });
    }

    private static TextLabel Label(GameObject parent, string name, string text, Vector3 at, float size, Rgba color, string layer, int order)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        return o.AddComponent<TextLabel>(t =>
        {
            t.text = text;
            t.size = size;
            t.color = color;
            t.sortingLayer = layer;
            t.orderInLayer = order;
            t.alignment = TextAlignment.Center;
        });
    }

    /// <summary>Repeats a tile along the rails from the piece's start to its end, following the grade.</summary>
    private void Along(Piece piece, float from, float to, Action<float, float> place)
    {
        for (var x = from; x < to; x += SceneryArt.Tile) place(x, Slope(x));
    }

    private void Rails(Piece piece)
    {
        foreach (var span in line.Tracks)
        {
            var a = MathF.Max(piece.From, span.from);
            var b = MathF.Min(piece.To, span.to);
            Along(piece, a, b, (x, angle) =>
            {
                var y = Rail(x);
                Put(piece.Root, "bed", art.Bed, new(x, y - 1.1f, span.depth + 0.4f), SortingLayers.Track, -2, angle);
                Put(piece.Root, "rail", art.Rail, new(x, y - 0.25f, span.depth), SortingLayers.Track, 0, angle);
            });
        }
    }

    private void Tunnel(Piece piece, bool station)
    {
        Along(piece, piece.From, piece.To, (x, angle) =>
        {
            var y = Rail(x);
            Put(piece.Root, "rock", art.Rock, new(x, y - 16, BackWall + 1), SortingLayers.Background, -5, angle, new(1.01f, 3.2f));
            Put(piece.Root, "near rock", art.Rock, new(x, y - 13.2f, NearGround), SortingLayers.Foreground, 5, angle, new(1.01f, 1));
            if (station) return;
            Put(piece.Hq, "wall", art.TunnelWall, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle);
            Put(piece.Lq, "wall", art.TunnelPlain, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle);
            Put(piece.Hq, "cable tray", art.CableTray, new(x, y + 3.1f, BackWall - 0.1f), SortingLayers.Far, 2, angle);
            Put(piece.Hq, "cable tray", art.CableTray, new(x, y + 3.8f, BackWall - 0.1f), SortingLayers.Far, 2, angle);
            Put(piece.Hq, "lamp", art.Lamp, new(x + 9, y + 5.6f, BackWall - 0.2f), SortingLayers.Far, 3);
        });
    }

    private void Outdoors(Piece piece, bool viaduct)
    {
        var sky = art.Sky.SizeInUnits;
        var horizon = Rail((piece.From + piece.To) / 2) - 40;
        for (var x = piece.From - 200; x < piece.To + 200; x += sky.X * 5)
            Put(piece.Root, "sky", art.Sky, new(x, horizon, 60), SortingLayers.Background, -10, 0, new(5.05f, 5), null).lit = false;
        for (var x = piece.From - 120; x < piece.To + 120; x += 158)
            Put(piece.Hq, "city far", art.CityFar, new(x, GroundAt(x) - 4, 55), SortingLayers.Background, 1, 0, new(2, 2), null);
        for (var x = piece.From - 60; x < piece.To + 60; x += 59)
            Put(piece.Hq, "city near", art.CityNear, new(x, GroundAt(x) - 2, 24), SortingLayers.Background, 2);
        Along(piece, piece.From, piece.To, (x, angle) =>
        {
            var y = Rail(x);
            var g = GroundAt(x);
            Put(piece.Root, "ground", art.Ground, new(x, g - 6, 8), SortingLayers.Background, 3, 0, new(1.02f, 1), null);
            Put(piece.Root, "near ground", art.Ground, new(x, MathF.Min(g, y) - 6.3f, NearGround), SortingLayers.Foreground, 5, viaduct ? 0 : angle, new(1.02f, 1), null);
            if (viaduct)
            {
                Put(piece.Root, "deck", art.Deck, new(x, y - 2.2f, 1), SortingLayers.Track, -3, angle, new(1.01f, 1), null);
                Put(piece.Root, "deck", art.Deck, new(x, y - 2.2f, NearGround + 0.5f), SortingLayers.Foreground, 4, angle, new(1.01f, 1), null);
                var pierHeight = MathF.Max(0.5f, y - 2.2f - g);
                Put(piece.Root, "pier", art.Pier, new(x + 10, g, 1), SortingLayers.Scenery, 0, 0, new(1, pierHeight / 10f), null);
                Put(piece.Root, "pier", art.Pier, new(x, g, 1), SortingLayers.Scenery, 0, 0, new(1, pierHeight / 10f), null);
            }
            else
            {
                Put(piece.Hq, "retaining wall", art.RetainingWall, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle);
                Put(piece.Lq, "retaining wall", art.TunnelPlain, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle, new(1, 0.45f), p.Concrete);
            }
        });
    }

    /// <summary>Ground level: under a viaduct the deck height below the rail, elsewhere just below it.</summary>
    private float GroundAt(float x) => line.ViaductAt(x) is { } v ? Rail(x) - v.height : Rail(x) - 1f;

    private void Station(Piece piece, StationData st, SceneryBlock block, bool otherWay)
    {
        var pl = st.platform!;
        var outdoors = block.outdoors;
        var wallFrom = pl.from - 30;
        var wallTo = pl.to + 30;
        if (!outdoors)
        {
            Along(piece, piece.From, piece.To, (x, angle) =>
            {
                var inside = x + SceneryArt.Tile > wallFrom && x < wallTo;
                var y = Rail(x);
                Put(piece.Hq, "wall", inside ? art.StationWall : art.TunnelWall, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle);
                Put(piece.Lq, "wall", inside ? art.StationPlain : art.TunnelPlain, new(x, y - 1, BackWall), SortingLayers.Far, 0, angle);
                if (inside) return;
                Put(piece.Hq, "cable tray", art.CableTray, new(x, y + 3.1f, BackWall - 0.1f), SortingLayers.Far, 2, angle);
                Put(piece.Hq, "lamp", art.Lamp, new(x + 9, y + 5.6f, BackWall - 0.2f), SortingLayers.Far, 3);
            });
        }
        var slabs = pl.layout switch
        {
            PlatformLayout.Island => new[] { (IslandPlatform, SortingLayers.Scenery) },
            PlatformLayout.Side => [(NearPlatform, SortingLayers.Foreground), (FarPlatform, SortingLayers.Scenery)],
            _ => [(NearPlatform, SortingLayers.Foreground), (IslandPlatform, SortingLayers.Scenery), (FarPlatform, SortingLayers.Scenery)],
        };
        foreach (var (z, layer) in slabs)
        {
            var platform = piece.Root.CreateChild($"platform {z}");
            Along(piece, pl.from, pl.to, (x, angle) =>
            {
                var width = MathF.Min(SceneryArt.Tile, pl.to - x) / SceneryArt.Tile;
                Put(platform, "slab", art.Platform, new(x, Rail(x) - 0.5f, z), layer, 1, angle, new(width, 1), null);
            });
        }
        var nameZ = outdoors ? FarPlatform + 0.6f : BackWall - 0.1f;
        for (var x = pl.from + 15; x < pl.to; x += 40)
        {
            var y = Rail(x);
            if (outdoors) Put(piece.Root, "name sign", art.NameSign, new(x - 3.5f, y + 3.4f, nameZ + 0.05f), SortingLayers.Far, 4);
            Label(piece.Root, "station name", st.name, new(x, outdoors ? y + 4.05f : y + 4.55f, nameZ - 0.05f), 0.9f, Rgba.White, SortingLayers.Far, 5);
        }
        Board(piece, st, otherWay ? st.boards.S : st.boards.N, nameZ, otherWay);
        for (var x = pl.from + 20; x < pl.to - 10; x += 26)
            Put(piece.Hq, "bench", art.Bench, new(x, Rail(x) + 1f, FarPlatform + 0.8f), SortingLayers.Scenery, 3);
        foreach (var (x, end) in new[] { (pl.from + 4, 0), (pl.to - 9, 1) })
        {
            var flip = (end == 1) != otherWay;
            Put(piece.Hq, "entrance", art.Entrance, new(x, Rail(x) + 1f, nameZ - 0.02f), SortingLayers.Far, 3, 0, null, null, flip);
            Put(piece.Root, "entrance sign", art.EntranceSign, new(x + 1.8f, Rail(x) + 5.6f, nameZ - 0.08f), SortingLayers.Far, 4, 0, null, null, flip);
        }
    }

    /// <summary>The timetable board: a panel with the clock and the deviation line as two text labels.</summary>
    private void Board(Piece piece, StationData st, float x, float z, bool otherWay)
    {
        var board = piece.Root.CreateChild(otherWay ? $"Timer S {st.index}" : $"Timer N {st.index}");
        var y = Rail(x) + 2.6f;
        board.Transform.LocalPosition = new Vector3(x, y, z - 0.1f);
        Put(board, "panel", art.Board, new(-1.3f, -0.75f, 0), SortingLayers.Far, 6);
        Label(board, "Time", "00:00", new(0, 0.33f, -0.01f), 0.5f, new Rgba(255, 190, 60), SortingLayers.Far, 7);
        Label(board, "Carrouseltime", "Horari", new(0, -0.35f, -0.01f), 0.42f, new Rgba(120, 230, 140), SortingLayers.Far, 7);
    }

    /// <summary>Buffer stops and the end walls, drawn by whichever piece reaches the end of a track.</summary>
    private void TrackEnds(Piece piece)
    {
        foreach (var span in line.Tracks)
        {
            foreach (var (x, flip) in new[] { (span.from + 1.1f, true), (span.to - 1.1f, false) })
            {
                if (x < piece.From || x > piece.To) continue;
                Put(piece.Root, "buffer stop", art.Buffer, new(x, Rail(x), span.depth - 0.1f), SortingLayers.Track, 2, 0, null, null, flip);
            }
        }
        var end = line.TrackEnd;
        var start = line.TrackStart;
        if (piece.To >= end) Put(piece.Root, "end wall", art.EndWall, new(end + 2, Rail(end) - 1, BackWall - 0.5f), SortingLayers.Scenery, 5);
        if (piece.From <= start) Put(piece.Root, "end wall", art.EndWall, new(start - 8, Rail(start) - 1, BackWall - 0.5f), SortingLayers.Scenery, 5, 0, null, null, true);
    }
}
