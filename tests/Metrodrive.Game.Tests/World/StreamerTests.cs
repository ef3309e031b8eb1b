/*
 * Checks how prefabber streams line pieces in and out as the train moves. Build lays three pieces
 * with overlapping windows along X and runs one frame, which places the train and sends the first
 * request. Tests then move the train, run a few frames so that requested pieces can arrive, and
 * compare the root objects present or the records' ld flags. The station and detail mode reach the
 * streamer through a slave carrier, which exists only when a test passes a station.
 */
using System.Numerics;
using Metrodrive.Engine.Assets;
using Metrodrive.Engine.Core;
using Metrodrive.Engine.Hosting;
using Metrodrive.Engine.Loop;
using Metrodrive.Game.Level;
using Metrodrive.Game.Menu;
using Metrodrive.Game.Train;

namespace Metrodrive.Game.Tests.Level;

public class StreamerTests
{
    // Three pieces along the line; piece 1 has a variant for the other direction.
    private static readonly (float LL, float RL)[] Windows = [(-50, 150), (100, 400), (350, 700)];

    private sealed record Scene(HeadlessHost Host, GameObject Train, prefabber Streamer);

    /// <summary>
    /// With a null station no carrier is created, and lmode then has no effect.
    /// </summary>
    private static Scene Build(int? station = null, int sentit = 0, int lmode = 2)
    {
        GameObject? train = null;
        var host = SceneGame.Host(
            world =>
            {
                if (station is { } s)
                {
                    var carrier = world.Create(slave.ObjectName).AddComponent<slave>();
                    carrier.ESTACIO = s;
                    carrier.lmode = lmode;
                }
                // X = 20 lies only in piece 0's window, so the first frame requests that piece
                // alone.
                train = world.Create("Tren").At(20, 0);
                train.AddComponent<OBC>().SENTIT = sentit;
                var streamer = train.CreateChild("Gestor").AddComponent<prefabber>();
                streamer.Tren = train;
                streamer.Spawnpoints = [new Vector3(20, 1, 0), new Vector3(250, 2, 0), new Vector3(600, 3, 0)];
                for (var i = 0; i < Windows.Length; i++)
                {
                    streamer.PREFABS.Add(new PREFAB
                    {
                        Objecte = new AssetReference($"piece {i}"),
                        ObjecteVS = new AssetReference($"piece {i} back"),
                        alt = i == 1,
                        LL = Windows[i].LL,
                        RL = Windows[i].RL,
                    });
                }
            },
            world =>
            {
                for (var i = 0; i < Windows.Length; i++)
                {
                    // The factory runs after the loop has moved on and a for variable is shared
                    // between passes, so without this copy the names would start with 3.
                    var index = i;
                    world.Assets.Register($"piece {i}", () => Piece($"{index} Platform"));
                    world.Assets.Register($"piece {i} back", () => Piece($"{index} Platform back"));
                }
            });
        // Tests begin after this frame: piece 0 has been requested but has not arrived.
        host.RunFrames(1);
        return new Scene(host, train!, train!.GetComponentInChildren<prefabber>()!);
    }

    private static GameObject Piece(string name)
    {
        // The leading number matters: Present filters on it, and PieceIndex reads a record index
        // from such names.
        var piece = GameObject.CreateTemplate(name);
        piece.CreateChild("HQ");
        piece.CreateChild("LQ");
        return piece;
    }

    /// <summary>
    /// Keeps live root objects whose name starts with a digit, which leaves out "Tren" and the
    /// carrier. Sorting makes the result independent of creation order; an empty name would throw
    /// on the index.
    /// </summary>
    private static IEnumerable<string> Present(World world) =>
        world.Objects.Where(o => o.Parent is null && !o.IsDestroyed && char.IsDigit(o.Name[0])).Select(o => o.Name).Order();

    [Fact]
    public void Loads_the_pieces_around_the_train_and_destroys_those_it_leaves()
    {
        var scene = Build();
        scene.Host.RunFrames(4);
        Assert.Equal(["0 Platform"], Present(scene.Host.World));

        // 380 lies inside both 100 to 400 and 350 to 700 but beyond 150, so two pieces load and
        // piece 0 goes.
        scene.Train.Transform.Position = new Vector3(380, 0, 0);
        scene.Host.RunFrames(4);
        Assert.Equal(["1 Platform", "2 Platform"], Present(scene.Host.World));
        Assert.False(scene.Streamer.PREFABS[0].ld);
        Assert.True(scene.Streamer.PREFABS[1].ld);
    }

    [Fact]
    public void Writes_one_loadpas_line_per_piece_requested()
    {
        var scene = Build();
        scene.Train.Transform.Position = new Vector3(380, 0, 0);
        scene.Host.RunFrames(4);
        var trace = scene.Host.World.Log.Lines.Where(l => l.Contains("loadpas", StringComparison.Ordinal)).ToList();
        // Piece 0 was requested in Build at X = 20, then 1 and 2 at 380. Three lines after four
        // frames show that a loaded piece is not requested again.
        Assert.Equal(3, trace.Count);
        Assert.EndsWith("loadpas0", trace[0], StringComparison.Ordinal);
        Assert.EndsWith("loadpas1", trace[1], StringComparison.Ordinal);
        Assert.EndsWith("loadpas2", trace[2], StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0, "1 Platform")]
    [InlineData(1, "1 Platform back")]
    [InlineData(2, "1 Platform back")]
    public void Picks_the_variant_by_direction(int sentit, string expected)
    {
        var scene = Build(sentit: sentit);
        // 250 is inside piece 1's window only, and piece 1 is the only record with alt set.
        // Directions 1 and 2 both give the back variant.
        scene.Train.Transform.Position = new Vector3(250, 0, 0);
        scene.Host.RunFrames(4);
        Assert.Contains(expected, Present(scene.Host.World));
        Assert.Equal(expected, scene.Streamer.PREFABS[1].Loaded!.Name);
    }

    /// <summary>
    /// Both comparisons are strict: 100 and 400 are outside, 100.5 is inside.
    /// </summary>
    [Theory]
    [InlineData(100f, false)]
    [InlineData(100.5f, true)]
    [InlineData(400f, false)]
    public void The_window_ends_are_outside_it(float x, bool inside)
    {
        var scene = Build();
        scene.Train.Transform.Position = new Vector3(x, 0, 0);
        scene.Host.RunFrames(2);
        Assert.Equal(inside, scene.Streamer.PREFABS[1].ld);
    }

    [Fact]
    public void Places_the_train_at_the_chosen_station_and_numbers_the_pieces()
    {
        var scene = Build(station: 1);
        // Station 1 picks Spawnpoints[1], and the move has already happened in Build's single
        // frame.
        Assert.Equal(new Vector3(250, 2, 0), scene.Train.Transform.Position);
        Assert.Equal([0, 1, 2], scene.Streamer.PREFABS.Select(p => p.Index));
        Assert.Equal(3, scene.Streamer.count);
    }

    [Fact]
    public void Without_a_carrier_the_train_stays_where_it_was()
    {
        var scene = Build();
        Assert.Equal(new Vector3(20, 0, 0), scene.Train.Transform.Position);
    }

    [Fact]
    public void Asking_for_piece_zero_reports_ready_before_it_arrives_and_each_arrival_counts()
    {
        var scene = Build();
        // Requesting piece 0 alone brings ld to 2, the count at which the loader treats scenery as
        // ready; its arrival adds the third.
        Assert.Equal(2, scene.Streamer.ld);
        Assert.Null(scene.Streamer.PREFABS[0].Loaded);
        scene.Host.RunFrames(1);
        Assert.Equal(3, scene.Streamer.ld);
    }

    [Theory]
    [InlineData(0, false, true)]
    [InlineData(1, true, false)]
    [InlineData(2, true, true)]
    public void The_detail_mode_switches_the_pieces_high_and_low_detail(int mode, bool hq, bool lq)
    {
        // A station is needed for the carrier that holds lmode. Station 0 puts the train at X =
        // 20, inside piece 0's window.
        var scene = Build(station: 0, lmode: mode);
        scene.Host.RunFrames(4);
        var piece = scene.Streamer.PREFABS[0].Loaded!;
        Assert.Equal(hq, piece.FindChild("HQ")!.ActiveSelf);
        Assert.Equal(lq, piece.FindChild("LQ")!.ActiveSelf);
    }

    /// <summary>
    /// The index is the number before the first space, or the whole name if it is just a number; a
    /// name without one gives null.
    /// </summary>
    [Theory]
    [InlineData("12 Tunnel", 12)]
    [InlineData("3", 3)]
    [InlineData("Tunnel", null)]
    public void Reads_the_record_index_from_the_template_name(string name, int? index) =>
        Assert.Equal(index, prefabber.PieceIndex(name));
}
