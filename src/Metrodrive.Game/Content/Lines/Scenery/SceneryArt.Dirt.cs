using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Content.Lines.Scenery;

/// <summary>
/// Dirt laid over the walls: seepage and soot down the lining, grime along the foot of the wall
/// where the brake dust settles, and rust running from the vault at the tunnel mouths where the
/// rain gets in. Each comes in a few pictures; every overlay draws its own when its piece loads.
/// </summary>
public sealed partial class SceneryArt
{
    /// <summary>Width of a rust overlay beside a tunnel mouth, metres.</summary>
    public const float RustWidth = 7f;

    private static readonly string[] WallDirtKinds = ["streaks", "soot"];

    private static readonly Rgba Soot = new(24, 22, 20);
    private static readonly Rgba Water = new(52, 58, 50);
    private static readonly Rgba RustBrown = new(128, 66, 30);
    private static readonly Rgba RustOrange = new(170, 96, 40);

    /// <summary>Over a tunnel wall tile: runs of water and soot down the lining, or soot along the vault.</summary>
    public IReadOnlyList<Sprite> WallDirt { get; }

    /// <summary>Along the foot of a wall, over the walkway.</summary>
    public IReadOnlyList<Sprite> FloorGrime { get; }

    /// <summary>Beside a tunnel mouth, on the lining.</summary>
    public IReadOnlyList<Sprite> Rust { get; }

    // A repeatable scatter: the same picture every time it is painted.
    private static float Scatter(ref uint seed)
    {
        seed = seed * 1664525 + 1013904223;
        return (seed >> 8) / 16777216f;
    }

    private static void WallDirtPaint(PixelCanvas c, string kind)
    {
        float w = c.Width;
        var seed = (uint)kind.Length * 7919u;
        switch (kind)
        {
            case "streaks":
                // Water seeping from the lining's joints, and soot washed down from the vault.
                for (var i = 0; i < 5; i++)
                {
                    var x = Scatter(ref seed) * w;
                    var top = Row(9.4f - Scatter(ref seed) * 2);
                    var length = Row(3) + Scatter(ref seed) * Row(4);
                    c.FillRect(x, top - length, 5 + Scatter(ref seed) * 8, length, Paint.Vertical(top - length, Water.WithAlpha(0), top, Water.WithAlpha(110)));
                }
                for (var i = 0; i < 14; i++)
                {
                    var x = Scatter(ref seed) * w;
                    var top = Row(10.4f);
                    var length = Row(2) + Scatter(ref seed) * Row(6);
                    c.FillRect(x, top - length, 2 + Scatter(ref seed) * 4, length, Paint.Vertical(top - length, Soot.WithAlpha(0), top, Soot.WithAlpha(95)));
                }
                break;
            default:
                // Soot blown along the vault by the trains, heaviest at the top.
                // Soft clouds rather than a band, so a sooty tile fades into a clean neighbour.
                foreach (var at in new[] { 0.2f, 0.5f, 0.8f })
                    c.FillEllipse(w * at, Row(10.2f), w * 0.24f, Row(10.6f) - Row(7.4f), Soot.WithAlpha(55));
                for (var i = 0; i < 8; i++)
                    c.FillEllipse(Scatter(ref seed) * w, Row(8.5f + Scatter(ref seed) * 2), 20 + Scatter(ref seed) * 30, 10, Soot.WithAlpha(60));
                break;
        }
    }

    private static void FloorGrimePaint(PixelCanvas c, int kind)
    {
        float w = c.Width, h = c.Height;
        var seed = 31u + (uint)kind * 977u;
        var strength = (byte)(70 + kind * 45);
        c.FillRect(0, 0, w, h, Paint.Vertical(0, Soot.WithAlpha(strength), h, Soot.WithAlpha(0)));
        for (var i = 0; i < 5 + kind * 4; i++)
            c.FillEllipse(Scatter(ref seed) * w, h * 0.25f, 12 + Scatter(ref seed) * 26, 5 + Scatter(ref seed) * 6, Soot.WithAlpha((byte)(strength / 2)));
    }

    private static void RustPaint(PixelCanvas c, int kind)
    {
        float w = c.Width;
        var seed = 101u + (uint)kind * 389u;
        var runs = 6 + kind * 5;
        for (var i = 0; i < runs; i++)
        {
            var x = Scatter(ref seed) * w;
            var top = Row(10.6f);
            var length = Row(2) + Scatter(ref seed) * Row(7 + kind);
            var colour = Scatter(ref seed) > 0.5f ? RustOrange : RustBrown;
            c.FillRect(x, top - length, 2 + Scatter(ref seed) * 5, length, Paint.Vertical(top - length, colour.WithAlpha(0), top, colour.WithAlpha(105)));
        }
        // A stain where the water pools at the foot of the wall.
        c.FillEllipse(w * 0.5f, Row(0.9f), w * (0.25f + kind * 0.1f), Row(1.2f) - Row(0.9f) + 6, RustBrown.WithAlpha(90));
    }
}
