/*
 * Decodes a PNG file into a flat RGBA byte array and answers questions about its pixels, so tests
 * can check what a screenshot shows. Read walks the chunks, joins and inflates the image data, and
 * hands the raw rows to Unfilter, which undoes the per-row filters with the help of Paeth. The
 * private constructor then wraps the finished array, which no member changes afterwards. The
 * indexer, IsNear, CountNear and DistinctColors only read that array.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Veltrix.Engine;

namespace Veltrix.Tessel.Desktop.Tests;

/// <summary>A decoded PNG (8-bit RGB or RGBA, not interlaced), enough to check the game's own screenshots.</summary>
internal sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Four bytes per pixel, row by row from the top, whatever the file held; the indexer and
    /// DistinctColors rely on this layout.
    /// </summary>
    private readonly byte[] rgba;

    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        this.rgba = rgba;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The pixel at (x, y), y counted from the top row.</summary>
    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // Only the array bounds are checked, so x must stay below Width: x equal to Width
            // would read the first pixel of the next row.
            int i = (y * Width + x) * 4;
            return (rgba[i], rgba[i + 1], rgba[i + 2], rgba[i + 3]);
        }
    }

    /// <summary>Whether the pixel is within <paramref name="tolerance"/> (0…255, per channel) of an engine colour.</summary>
    public bool IsNear(int x, int y, Color color, int tolerance)
    {
        var p = this[x, y];
        // Engine channels run from 0 to 1 and are scaled to bytes here: 0.5 becomes 127.5, so a
        // byte of 127 is 0.5 away. Alpha is not compared.
        return Math.Abs(p.R - color.R * 255) <= tolerance && Math.Abs(p.G - color.G * 255) <= tolerance && Math.Abs(p.B - color.B * 255) <= tolerance;
    }

    public int CountNear(Color color, int tolerance)
    {
        int n = 0;
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                if (IsNear(x, y, color, tolerance)) n++;
        return n;
    }

    public int DistinctColors()
    {
        var seen = new HashSet<int>();
        // Packs red, green and blue into one int as the set key; alpha is left out, so pixels
        // differing only in alpha count as one colour.
        for (int i = 0; i < rgba.Length; i += 4) seen.Add(rgba[i] << 16 | rgba[i + 1] << 8 | rgba[i + 2]);
        return seen.Count;
    }

    public static PngImage Read(string path)
    {
        var file = File.ReadAllBytes(path);
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(Signature)) throw new InvalidDataException($"{path} is not a PNG file");
        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        for (int at = 8; at + 8 <= file.Length;)
        {
            // A chunk is a big-endian length, a four-letter type, the data and a four-byte
            // checksum; the loop condition guarantees that length and type can be read.
            int length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                if (data[8] != 8 || data[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNG files are read");
                channels = data[9] switch
                {
                    2 => 3,
                    6 => 4,
                    _ => throw new InvalidDataException($"PNG colour type {data[9]} is not read"),
                };
            }
            else if (type == "IDAT") compressed.Write(data);
            else if (type == "IEND") break;
            // The 12 is length, type and checksum at four bytes each; the checksum is stepped over
            // without being compared.
            at += 12 + length;
        }
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var inflated = new MemoryStream();
        using (var z = new ZLibStream(compressed, CompressionMode.Decompress)) z.CopyTo(inflated);
        return new PngImage(width, height, Unfilter(inflated.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        // Each raw row is one filter byte plus stride bytes: two RGB pixels give a stride of 6 and
        // 7 bytes per row.
        int stride = width * channels;
        if (raw.Length < (stride + 1) * height) throw new InvalidDataException("The PNG image data is truncated");
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the top row.
        var previous = new byte[stride];
        var line = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, line, 0, stride);
            for (int i = 0; i < stride; i++)
            {
                // Bytes before i are already decoded, and the filters build on decoded values, so
                // the row must be worked from left to right.
                int left = i >= channels ? line[i - channels] : 0;
                int up = previous[i];
                int upLeft = i >= channels ? previous[i - channels] : 0;
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                line[i] = (byte)(line[i] + filter switch
                {
                    0 => 0,
                    1 => left,
                    2 => up,
                    3 => (left + up) / 2,
                    4 => Paeth(left, up, upLeft),
                    _ => throw new InvalidDataException($"Unknown PNG filter {filter}"),
                });
            }
            for (int x = 0; x < width; x++)
            {
                int o = (y * width + x) * 4;
                rgba[o] = line[x * channels];
                rgba[o + 1] = line[x * channels + 1];
                rgba[o + 2] = line[x * channels + 2];
                rgba[o + 3] = channels == 4 ? line[x * channels + 3] : (byte)255;
            }
            (previous, line) = (line, previous);
        }
        return rgba;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, ties going to a, then b. With 10, 20 and 12 the
    /// estimate is 18, the distances are 8, 2 and 6, and 20 is returned.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
