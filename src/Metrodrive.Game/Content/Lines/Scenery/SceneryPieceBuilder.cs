using System.Numerics;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Rendering;
using Metrodrive.Game.Content.Trains;
using Metrodrive.Game.Level.Looks;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Builds the object template of one scenery piece. Its children "HQ" and "LQ" carry the rich and
/// the plain detail; what both need (rails, platforms, names, boards, sky) hangs on the root.
/// Pieces are drawn 150 m beyond their window, so the view never runs out of scenery at its edges.
/// What stands at a line position depends on the line alone, never on the piece drawing it, and every
/// tile sits on one grid per line: where two loaded pieces overlap they draw the same pictures in the
/// same places, so nothing flickers or shows a seam whichever of them was loaded last.
/// </summary>
public sealed class SceneryPieceBuilder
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
    private const float EndFace = -2.6f;

    private const float GroundDepth = 8f;
    private const float CityNearDepth = 24f;
    private const float CityFarDepth = 55f;
    private const float SkyDepth = 70f;

    // The conductor's contact face is drawn a touch below the head's reach, so a head pressed on it never shows daylight.
    private const float ContactSag = 0.02f;

    // Masts stand this far behind the track they serve, metres.
    private const float MastBehind = 1.6f;

    // Tiles overlap a little, so a change of grade never opens a wedge between two of them.
    private const float Overlap = 1.04f;

    // Station names along the wall: at most this far apart, and this far in from the platform ends.
    private const float NameSpacing = 30f;
    private const float NameInset = 10f;

    // The station's tiled hall runs this far beyond each platform end.
    private const float HallBeyondPlatform = 30f;

    // Parallax pictures repeat on their own grids, wider than the tiles.
    private const float CityNearStep = 58f;
    private const float CityFarStep = 150f;
    private const float SkyStep = 400f;

    private readonly LineData line;
    private readonly SceneryArt art;
    private readonly float[] ownerBounds;
    private readonly float skyBottom;
    private readonly float skyHeight;

    public SceneryPieceBuilder(LineData line, SceneryArt art)
    {
        ArgumentNullException.ThrowIfNull(line);
        ArgumentNullException.ThrowIfNull(art);
        this.line = line;
        this.art = art;
        ownerBounds = [.. line.PREFABS.Zip(line.PREFABS.Skip(1), (a, b) => (a.RL + b.LL) / 2)];
        // One sky for the whole line, from well under its lowest rail to well over its highest.
        skyBottom = line.Profile.Points.Min(pt => pt.y) - 60;
        skyHeight = line.Profile.Points.Max(pt => pt.y) + 90 - skyBottom;
    }

    /// <summary>The template for a piece; otherWay draws the variant seen running the other direction.</summary>
    public GameObject Build(SceneryBlock block, bool otherWay)
    {
        ArgumentNullException.ThrowIfNull(block);
        var root = GameObject.CreateTemplate(otherWay ? $"{block.name}{SceneryTemplates.OtherWaySuffix}" : block.name);
        var hq = root.CreateChild(RichChild);
        var lq = root.CreateChild(PlainChild);
        var from = MathF.Max(block.LL - Margin, line.TrackStart - 60);
        var to = MathF.Min(block.RL + Margin, line.TrackEnd + 60);
        var piece = new Piece(root, hq, lq, from, to, block);
        Surroundings(piece);
        Rails(piece);
        Overhead(piece);
        if (line.StationOf(block) is { platform: not null } st) Station(piece, st, block.outdoors, otherWay);
        TrackEnds(piece);
        SpeedBoards(piece);
        return root;
    }

    private sealed record Piece(GameObject Root, GameObject Hq, GameObject Lq, float From, float To, SceneryBlock Block)
    {
        public List<SpriteRenderer> WallDirt { get; } = [];
        public List<SpriteRenderer> FloorGrime { get; } = [];
        public List<SpriteRenderer> Rust { get; } = [];
    }

    private enum Ground { Tunnel, Hall, Open, Viaduct }

    private float Rail(float x) => line.Profile.HeightAt(x);

    private float Slope(float x) => MathF.Atan((Rail(x + SceneryArt.Tile) - Rail(x)) / SceneryArt.Tile) * 180f / MathF.PI;

    private static float Snap(float x, float step) => MathF.Floor(x / step) * step;

    /// <summary>The piece whose window is the one x lies deepest in: it decides what stands at x.</summary>
    private SceneryBlock Owner(float x)
    {
        var i = 0;
        while (i < ownerBounds.Length && x >= ownerBounds[i]) i++;
        return line.PREFABS[i];
    }

    private Ground GroundAt(float x)
    {
        var owner = Owner(x);
        if (owner.outdoors || owner.kind is SceneryKind.Open or SceneryKind.Viaduct)
            return line.ViaductAt(x) is null ? Ground.Open : Ground.Viaduct;
        return line.StationOf(owner) is { platform: { } pl } && x > pl.from - HallBeyondPlatform && x < pl.to + HallBeyondPlatform
            ? Ground.Hall
            : Ground.Tunnel;
    }

    private static bool Indoors(Ground g) => g is Ground.Tunnel or Ground.Hall;

    private static SpriteRenderer Put(GameObject parent, string name, Sprite? sprite, Vector3 at, string layer, int order,
        float angle = 0, Vector2? scale = null, Rgba? tint = null, bool flip = false)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = at;
        if (angle != 0) o.Transform.LocalEulerAngles = new Vector3(0, 0, angle);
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

    /// <summary>The tile starts on the line's grid that cover from..to, with the grade at each.</summary>
    private IEnumerable<(float X, float Angle)> Tiles(float from, float to)
    {
        for (var x = Snap(from, SceneryArt.Tile); x < to; x += SceneryArt.Tile) yield return (x, Slope(x));
    }

    private void Surroundings(Piece piece)
    {
        var wide = new Vector2(Overlap, 1);
        var anyOutdoors = false;
        foreach (var (x, angle) in Tiles(piece.From, piece.To))
        {
            var y = Rail(x);
            var here = GroundAt(x + SceneryArt.Tile / 2);
            var before = GroundAt(x - SceneryArt.Tile / 2);
            switch (here)
            {
                case Ground.Tunnel:
                case Ground.Hall:
                    var hall = here == Ground.Hall;
                    Put(piece.Root, "rock", art.Rock, new(x, y + SceneryArt.WallBase + SceneryArt.WallHeight - 0.5f, BackWall + 1), SortingLayers.Background, 4, angle, new(Overlap, 2));
                    Put(piece.Root, "near rock", art.NearRock, new(x, y - 12.4f, NearGround), SortingLayers.Foreground, 5, angle, wide);
                    Put(piece.Hq, "wall", hall ? art.StationWall : art.TunnelWall, new(x, y + SceneryArt.WallBase, BackWall), SortingLayers.Far, 0, angle, wide);
                    Put(piece.Lq, "wall", hall ? art.StationPlain : art.TunnelPlain, new(x, y + SceneryArt.WallBase, BackWall), SortingLayers.Far, 0, angle, wide);
                    if (Owns(piece, x + SceneryArt.Tile / 2))
                    {
                        if (!hall) piece.WallDirt.Add(Overlay(piece.Hq, "wall dirt", new(x, y + SceneryArt.WallBase, BackWall - 0.05f), SortingLayers.Far, 1, angle, wide));
                        piece.FloorGrime.Add(Overlay(piece.Hq, "floor grime", new(x, y + SceneryArt.WallBase, BackWall - 0.06f), SortingLayers.Far, 1, angle, wide));
                    }
                    if (hall) Put(piece.Hq, "poster", art.Poster, new(x + 10, Rail(x + 10) + 2.1f, BackWall - 0.1f), SortingLayers.Far, 2);
                    else Put(piece.Hq, "lamp", art.Lamp, new(x + 10, Rail(x + 10) + 6.6f, BackWall - 0.2f), SortingLayers.Far, 3).lit = false;
                    if (Indoors(before) && (before == Ground.Hall) != hall)
                        Put(piece.Root, "hall end", art.StationEnd, new(x, y + SceneryArt.WallBase, BackWall - 0.15f), SortingLayers.Far, 4);
                    if (!Indoors(before)) Portal(piece, x, flip: true);
                    break;
                default:
                    anyOutdoors = true;
                    Outdoors(piece, x, angle, here == Ground.Viaduct);
                    if (Indoors(before)) Portal(piece, x, flip: false);
                    break;
            }
        }
        if (anyOutdoors) Skyline(piece);
        Dirt(piece, "Dirt walls", art.WallDirt, piece.WallDirt);
        Dirt(piece, "Dirt floor", art.FloorGrime, piece.FloorGrime);
        Dirt(piece, "Rust", art.Rust, piece.Rust);
    }

    // Dirt is the piece's own draw, so only the piece that owns a place dirties it: two overlapping
    // pieces never lay two different dirts over one wall.
    private bool Owns(Piece piece, float x) => Owner(x) == piece.Block;

    private static void Dirt(Piece piece, string name, IReadOnlyList<Sprite> sprites, List<SpriteRenderer> overlays)
    {
        if (overlays.Count == 0) return;
        piece.Hq.CreateChild(name).AddComponent<brutícia>(b =>
        {
            b.sprites = [.. sprites];
            b.bruticies = overlays;
        });
    }

    // An overlay starts bare; its dirt is drawn when the piece loads.
    private static SpriteRenderer Overlay(GameObject parent, string name, Vector3 at, string layer, int order, float angle = 0, Vector2? scale = null) =>
        Put(parent, name, null, at, layer, order, angle, scale);

    // A tunnel mouth: the end of the lining, and the hillside the line runs into sloping down from it.
    private void Portal(Piece piece, float x, bool flip)
    {
        var y = Rail(x);
        Put(piece.Root, "portal", art.StationEnd, new(x, y + SceneryArt.WallBase, BackWall - 0.3f), SortingLayers.Far, 5, 0, null, null, flip);
        var width = art.Portal.SizeInUnits.X;
        Put(piece.Root, "hillside", art.Portal, new(flip ? x - width : x, y + SceneryArt.WallBase, BackWall + 1), SortingLayers.Background, 4, 0, null, null, flip);
        // Rust runs down the lining just inside the mouth, where the weather reaches.
        if (Owns(piece, x))
            piece.Rust.Add(Overlay(piece.Hq, "portal rust", new(flip ? x : x - SceneryArt.RustWidth, y + SceneryArt.WallBase, BackWall - 0.07f), SortingLayers.Far, 1));
    }

    private void Outdoors(Piece piece, float x, float angle, bool viaduct)
    {
        var y = Rail(x);
        var wide = new Vector2(Overlap, 1);
        var g = viaduct ? y - line.ViaductAt(x)!.height : y - 1f;
        Put(piece.Root, "ground", art.Ground, new(x, g - 12, GroundDepth), SortingLayers.Background, 3, angle, wide);
        if (viaduct)
        {
            Put(piece.Root, "deck", art.Deck, new(x, y - 2.4f, IslandPlatform), SortingLayers.Track, -3, angle, wide);
            Put(piece.Root, "deck", art.Deck, new(x, y - 2.4f, NearGround + 0.5f), SortingLayers.Foreground, 4, angle, wide);
            var pierHeight = MathF.Max(0.5f, y - 2.4f - g);
            Put(piece.Root, "pier", art.Pier, new(x + 10, g, IslandPlatform + 0.2f), SortingLayers.Scenery, 0, 0, new(1, pierHeight / 10f));
            return;
        }
        Put(piece.Root, "near ground", art.Ground, new(x, y - 12.4f, NearGround), SortingLayers.Foreground, 5, angle, wide);
        Put(piece.Hq, "parapet", art.Parapet, new(x, y - 0.6f, BackWall), SortingLayers.Far, 0, angle, wide);
        Put(piece.Lq, "parapet", art.ParapetPlain, new(x, y - 0.6f, BackWall), SortingLayers.Far, 0, angle, new(Overlap, 0.6f));
    }

    /// <summary>Sky and city on grids of the whole line, at heights fixed per line, so overlapping pieces agree.</summary>
    private void Skyline(Piece piece)
    {
        var sky = art.Sky.SizeInUnits;
        for (var x = Snap(piece.From - 300, SkyStep); x < piece.To + 300; x += SkyStep)
            Put(piece.Root, "sky", art.Sky, new(x, skyBottom, SkyDepth), SortingLayers.Background, -10, 0, new(SkyStep / sky.X * 1.01f, skyHeight / sky.Y)).lit = false;
        for (var x = Snap(piece.From - 150, CityFarStep); x < piece.To + 150; x += CityFarStep)
            Put(piece.Hq, "city far", art.CityFar, new(x, CityBase(x, 14), CityFarDepth), SortingLayers.Background, 1, 0, new(2, 2));
        for (var x = Snap(piece.From - 60, CityNearStep); x < piece.To + 60; x += CityNearStep)
            Put(piece.Hq, "city near", art.CityNear, new(x, CityBase(x, 7), CityNearDepth), SortingLayers.Background, 2);
    }

    // The city stands on the ground below the line, its solid foot well down out of sight.
    private float CityBase(float x, float below)
    {
        var mid = x + 30;
        var ground = line.ViaductAt(mid) is { } v ? Rail(mid) - v.height : Rail(mid) - 1f;
        return ground - below;
    }

    private void Rails(Piece piece)
    {
        var height = art.Track.SizeInUnits.Y;
        foreach (var span in line.Tracks)
        {
            var a = MathF.Max(piece.From, span.from);
            var b = MathF.Min(piece.To, span.to);
            foreach (var (x, angle) in Tiles(a, b))
            {
                var start = MathF.Max(x, span.from);
                var width = MathF.Min(x + SceneryArt.Tile, span.to) - start;
                if (width <= 0) continue;
                var scale = width >= SceneryArt.Tile ? Overlap : width / SceneryArt.Tile;
                Put(piece.Root, "track", art.Track, new(start, Rail(start) - height, span.depth + 0.2f), DrawLayers.TrackAt(span.depth), 0, angle, new(scale, 1));
            }
        }
    }

    /// <summary>
    /// The conductor over every track, its contact face at the height a raised pantograph head
    /// reaches: a rigid rail hung from the vault underground, a wire on masts in the open.
    /// </summary>
    private void Overhead(Piece piece)
    {
        var wire = new Vector2(Overlap, 1);
        foreach (var span in line.Tracks)
        {
            var a = MathF.Max(piece.From, span.from);
            var b = MathF.Min(piece.To, span.to);
            var layer = DrawLayers.TrackAt(span.depth);
            foreach (var (x, angle) in Tiles(a, b))
            {
                var contact = Rail(x) + PantographBuilder.ContactHeight - ContactSag;
                if (Indoors(GroundAt(x + SceneryArt.Tile / 2)))
                {
                    Put(piece.Root, "overhead rail", art.OverheadRail, new(x, contact, span.depth + 0.05f), layer, 1, angle, wire);
                    continue;
                }
                Put(piece.Root, "contact wire", art.ContactWire, new(x, contact, span.depth + 0.05f), layer, 1, angle, wire);
                // Masts on the grid of the wire, behind the far side of their track.
                Put(piece.Hq, "mast", art.Mast, new(x, Rail(x), span.depth + MastBehind), layer, -1);
            }
        }
    }

    private void Station(Piece piece, StationData st, bool outdoors, bool otherWay)
    {
        var pl = st.platform!;
        var slabs = pl.layout switch
        {
            PlatformLayout.Island => new[] { IslandPlatform },
            PlatformLayout.Side => [NearPlatform, FarPlatform],
            _ => [NearPlatform, IslandPlatform, FarPlatform],
        };
        foreach (var z in slabs)
        {
            var near = z == NearPlatform;
            var layer = PlatformLayer(z);
            var platform = piece.Root.CreateChild(near ? "platform near" : z == IslandPlatform ? "platform island" : "platform far");
            var sprite = near ? art.NearPlatform : art.Platform;
            var depth = sprite.SizeInUnits.Y;
            foreach (var (x, angle) in Tiles(pl.from, pl.to))
            {
                var start = MathF.Max(x, pl.from);
                var width = MathF.Min(x + SceneryArt.Tile, pl.to) - start;
                if (width <= 0) continue;
                Put(platform, "slab", sprite, new(start, Rail(start) + SceneryArt.PlatformTop - depth, z), layer, 1, angle, new(width / SceneryArt.Tile, 1));
            }
            if (near) continue;
            // Ramps down off both ends, so a platform never stops in a square cut with the wall's foot behind it.
            var endY = Rail(pl.to) + SceneryArt.PlatformTop - depth;
            Put(platform, "end", art.PlatformEnd, new(pl.to, endY, z), layer, 2);
            Put(platform, "end", art.PlatformEnd, new(pl.from - SceneryArt.PlatformEndLength, Rail(pl.from) + SceneryArt.PlatformTop - depth, z), layer, 2, 0, null, null, flip: true);
            for (var x = pl.from + 20; x < pl.to - 10; x += 26)
                Put(piece.Hq, "bench", art.Bench, new(x, Rail(x) + SceneryArt.PlatformTop, z + 0.4f), layer, 3);
        }
        var nameZ = outdoors ? FarPlatform + 0.6f : BackWall - 0.1f;
        if (outdoors) Canopy(piece, pl);
        var nameY = outdoors ? 5.3f : SceneryArt.NameBandBottom + SceneryArt.NameBandHeight / 2;
        // Close enough together that one is always in view, wherever along the platform the camera stands.
        var names = (int)MathF.Ceiling((pl.Length - 2 * NameInset) / NameSpacing) + 1;
        for (var i = 0; i < names; i++)
        {
            var x = pl.from + NameInset + i * (pl.Length - 2 * NameInset) / (names - 1);
            var y = Rail(x);
            if (outdoors) Put(piece.Root, "name sign", art.NameSign, new(x, y + nameY, nameZ + 0.05f), SortingLayers.Far, 4);
            Label(piece.Root, "station name", st.name, new(x, y + nameY, nameZ - 0.05f), 1.0f, Rgba.White, SortingLayers.Far, 5);
        }
        StopMarker(piece, st, otherWay);
        foreach (var (x, end) in new[] { (pl.from + 4, 0), (pl.to - 9, 1) })
        {
            var flip = (end == 1) != otherWay;
            if (!outdoors) Put(piece.Hq, "entrance", art.Entrance, new(x, Rail(x) + SceneryArt.PlatformTop, nameZ - 0.02f), SortingLayers.Far, 3, 0, null, null, flip);
            Put(piece.Root, "entrance sign", art.EntranceSign, new(x + 2.5f, Rail(x) + 7.2f, nameZ - 0.08f), SortingLayers.Far, 4, 0, null, null, flip);
        }
    }

    // Speed boards stand between the tracks at cab height: one row just behind the near track for
    // trains running forward, one just in front of the far track for turned trains.
    private const float BoardHeight = 3.4f;
    private const float BoardScale = 0.42f;

    /// <summary>
    /// The line's speed limits on boards where each takes effect for the cab front: the forward set
    /// or the turned set stands, by the train's running end, and draws on that end's layer.
    /// </summary>
    private void SpeedBoards(Piece piece)
    {
        var forward = line.ASN.Select(p => (X: p.xpos, Point: p)).Where(b => Stands(piece, b.X)).ToList();
        var turned = line.ASS.Select(p => (X: p.xpos + line.TurnedSpeedPointShift - LineRules.TrainLength, Point: p)).Where(b => Stands(piece, b.X)).ToList();
        if (forward.Count + turned.Count == 0) return;
        var boards = piece.Root.CreateChild("Velocitats");
        var back = boards.CreateChild("BACK");
        var front = boards.CreateChild("FRONT");
        var renderers = new List<SpriteRenderer>();
        foreach (var (x, p) in forward) renderers.Add(SpeedBoard(back, x, p, IslandPlatform - 0.4f, DrawLayers.NearTrainFront));
        foreach (var (x, p) in turned) renderers.Add(SpeedBoard(front, x, p, IslandPlatform + 0.4f, DrawLayers.FarTrainFront));
        boards.AddComponent<layerizer>(l =>
        {
            l.SR = renderers;
            l.FRONT = [front];
            l.BACK = [back];
        });
    }

    private bool Stands(Piece piece, float x) => x >= piece.From && x < piece.To && MathF.Abs(x) < LineRules.Unreachable && Owns(piece, x);

    private SpriteRenderer SpeedBoard(GameObject set, float x, SpeedPoint point, float z, string layer)
    {
        var at = new Vector3(x, Rail(x) + BoardHeight, z);
        var board = Put(set, $"speed {point.speed}", art.Board, at, layer, 0, 0, new Vector2(BoardScale, BoardScale));
        // An advance notice in amber, the limit itself in white.
        var ink = point.avis ? new Rgba(255, 190, 60) : Rgba.White;
        Label(set, "speed figure", point.speed.ToString(System.Globalization.CultureInfo.InvariantCulture), at + new Vector3(0, 0, -0.01f), 0.42f, ink, layer, 1);
        return board;
    }

    // Each platform draws with the tracks it stands between: the near one over both trains, the
    // island between them, the far one behind both.
    private static string PlatformLayer(float z) => z switch
    {
        NearPlatform => SortingLayers.Foreground,
        IslandPlatform => DrawLayers.Island,
        _ => SortingLayers.Scenery,
    };

    private void Canopy(Piece piece, PlatformData pl)
    {
        foreach (var (x, angle) in Tiles(pl.from, pl.to))
        {
            var start = MathF.Max(x, pl.from);
            var width = MathF.Min(x + SceneryArt.Tile, pl.to) - start;
            if (width > 0) Put(piece.Hq, "canopy", art.Canopy, new(start, Rail(start) + SceneryArt.PlatformTop, FarPlatform + 0.8f), SortingLayers.Far, 3, angle, new(width / SceneryArt.Tile, 1));
        }
    }

    /// <summary>
    /// Where a station's timetable board hangs: high on the back wall (under the canopy outdoors), so
    /// a train at the platform never hides it. The boards belong to the level, not to a piece.
    /// </summary>
    internal static Vector3 BoardPosition(LineData line, float x, bool outdoors) =>
        new(x, line.Profile.HeightAt(x) + 7.3f, (outdoors ? FarPlatform + 0.6f : BackWall - 0.1f) - 0.1f);

    /// <summary>
    /// The stop marker where the cab front of a train running this way comes to rest: a forward
    /// train's nose short of the stopping point, a turned one's leading end a train length further back.
    /// It stands on the near platform's edge, or beside the track where there is none.
    /// </summary>
    private void StopMarker(Piece piece, StationData st, bool otherWay)
    {
        var x = otherWay
            ? st.stop - (LineRules.TurnedStopNear + LineRules.TurnedStopFar) / 2 - LineRules.TrainLength
            : st.stop - (LineRules.ForwardStopNear + LineRules.ForwardStopFar) / 2;
        var onPlatform = st.platform!.layout != PlatformLayout.Island;
        var at = onPlatform ? new Vector3(x, Rail(x) + SceneryArt.PlatformTop, NearPlatform - 0.2f) : new Vector3(x, Rail(x), NearPlatform + 0.6f);
        var marker = Put(piece.Root, otherWay ? $"Stop marker S {st.index}" : $"Stop marker N {st.index}", art.StopBoard, at, SortingLayers.Foreground, 3);
        marker.flipX = otherWay;
    }

    /// <summary>Buffer stops on every track end, and the bulkheads that close the tunnel beyond the last one.</summary>
    private void TrackEnds(Piece piece)
    {
        foreach (var span in line.Tracks)
        {
            foreach (var (x, flip) in new[] { (span.from + 1.1f, true), (span.to - 1.1f, false) })
            {
                if (x < piece.From || x > piece.To) continue;
                Put(piece.Root, "buffer stop", art.Buffer, new(x, Rail(x), span.depth - 0.1f), DrawLayers.TrackAt(span.depth), 2, 0, null, null, flip);
            }
        }
        var end = line.TrackEnd + 2;
        var start = line.TrackStart - 2;
        var width = art.EndWall.SizeInUnits.X;
        if (piece.To >= line.TrackEnd) Bulkhead(piece, end, end + width, flip: false);
        if (piece.From <= line.TrackStart) Bulkhead(piece, start - width, start, flip: true);
    }

    // In front of everything, so the line plainly ends there; rock fills the view beyond it.
    private void Bulkhead(Piece piece, float from, float to, bool flip)
    {
        var y = Rail(flip ? to : from);
        Put(piece.Root, "end wall", art.EndWall, new(from, y + SceneryArt.WallBase, EndFace), SortingLayers.Foreground, 6, 0, null, null, flip);
        var rockFrom = flip ? from - 80 : to;
        for (var x = rockFrom; x < rockFrom + 80; x += SceneryArt.Tile)
            Put(piece.Root, "end rock", art.Rock, new(x, y - 14, EndFace), SortingLayers.Foreground, 6, 0, new(Overlap, 2.5f));
    }
}
