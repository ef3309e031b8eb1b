/*
 * Turns a list of run samples into a picture without any imaging library. Write scales positions
 * and speeds to pixels, lays down the grid, the two traces and the axes in that order, so later
 * strokes cover earlier ones, and saves the bytes that Png returns. Png compresses the pixels and
 * frames them with Chunk, which adds the checksum from Crc32.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Numerics;
using Metrodrive.Engine.Rendering;

namespace Metrodrive.Game.Tests.Protection;

/// <summary>
/// Draws speed (blue) and permitted speed (orange) against line position for a run, with a
/// 10 km/h and 1 km grid, and writes it as a PNG in the temporary folder.
/// </summary>
internal static class RunPlot
{
    private const int Width = 1800;
    private const int Height = 520;
    private const int Left = 50;
    private const int Bottom = 30;
    private const float TopSpeed = 90;

    public static string Write(IReadOnlyList<RunSample> samples, string fileName)
    {
        // The list must not be empty, and the positions must differ, since their span is the
        // divisor in At.
        var from = samples.Min(s => s.Position);
        var to = samples.Max(s => s.Position);
        var canvas = new PixelCanvas(Width, Height);
        canvas.Clear(new Rgba(250, 250, 247));
        // Speed grows upwards from the bottom margin: 45 km/h lands at 30 + 0.5 * 470 = 265, and
        // the last position at x 1780.
        Vector2 At(float x, float v) => new(Left + (x - from) / (to - from) * (Width - Left - 20), Bottom + v / TopSpeed * (Height - Bottom - 20));
        for (var v = 0; v <= TopSpeed; v += 10)
            canvas.Line(Left, At(from, v).Y, Width - 20, At(from, v).Y, v % 50 == 0 ? 2 : 1, new Rgba(205, 205, 200));
        // The first line is at the next whole kilometre: a run from 1234 starts its grid at 2000.
        for (var km = MathF.Ceiling(from / 1000) * 1000; km <= to; km += 1000)
            canvas.Line(At(km, 0).X, Bottom, At(km, 0).X, Height - 20, 1, new Rgba(205, 205, 200));
        Trace(canvas, samples, s => At(s.Position, s.Permitted), new Rgba(240, 128, 20));
        Trace(canvas, samples, s => At(s.Position, s.Speed), new Rgba(30, 90, 200));
        canvas.Line(Left, Bottom, Width - 20, Bottom, 2, new Rgba(60, 60, 60));
        canvas.Line(Left, Bottom, Left, Height - 20, 2, new Rgba(60, 60, 60));
        var path = Path.Combine(Path.GetTempPath(), fileName);
        File.WriteAllBytes(path, Png(canvas));
        return path;
    }

    // Segment by segment, a pixel or more long: a polyline shape would measure every point at every pixel.
    private static void Trace(PixelCanvas canvas, IReadOnlyList<RunSample> samples, Func<RunSample, Vector2> at, Rgba colour)
    {
        var last = at(samples[0]);
        foreach (var s in samples)
        {
            var p = at(s);
            // The last drawn point is kept when a step is skipped, so short steps add up until
            // they are long enough to draw.
            if (Vector2.Distance(p, last) < 1.5f) continue;
            canvas.Line(last.X, last.Y, p.X, p.Y, 2.5f, colour);
            last = p;
        }
    }

    private static byte[] Png(PixelCanvas canvas)
    {
        var raw = new MemoryStream();
        var pixels = canvas.Pixels;
        // PNG stores the top row first while the canvas counts rows from the bottom, so rows are
        // written in reverse.
        for (var row = canvas.Height - 1; row >= 0; row--)
        {
            // Each PNG row begins with a filter byte; 0 means the bytes are stored unfiltered.
            raw.WriteByte(0);
            for (var x = 0; x < canvas.Width; x++)
            {
                var p = pixels[row * canvas.Width + x];
                raw.Write([p.r, p.g, p.b, p.a]);
            }
        }
        var packed = new MemoryStream();
        // The compressor must be disposed before the packed bytes are read, or the end of the
        // stream would be missing.
        using (var z = new ZLibStream(packed, CompressionLevel.Optimal, leaveOpen: true)) raw.WriteTo(z);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, canvas.Width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), canvas.Height);
        // Eight bits per channel, then colour type 6, which is RGB with alpha; the three remaining
        // bytes stay zero for the default methods and no interlacing.
        header[8] = 8;
        header[9] = 6;
        var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", packed.ToArray());
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    private static void Chunk(Stream png, string type, byte[] data)
    {
        var length = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(length, data.Length);
        png.Write(length);
        // The checksum covers type and data but not the length, so those two are joined in one
        // array.
        var body = new byte[4 + data.Length];
        for (var i = 0; i < 4; i++) body[i] = (byte)type[i];
        data.CopyTo(body, 4);
        png.Write(body);
        var crc = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32(body));
        png.Write(crc);
    }

    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++) crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
        }
        return ~crc;
    }
}
