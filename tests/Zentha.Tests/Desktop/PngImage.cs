/*
 * Decodes PNG bytes into plain RGBA so that tests can look at single pixels. Load reads a file and
 * hands it to Decode, which checks the signature, walks the chunks to collect the header and
 * compressed data, inflates that data, and then undoes the row filters from top to bottom. Each
 * row depends on the decoded row above it, so rows cannot be taken out of order. Unsupported
 * formats and unknown filters raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zentha.Tests.Desktop;

/// <summary>A decoded 8-bit RGB or RGBA PNG (no interlace), enough to check screenshots without a graphics device.</summary>
public sealed class PngImage
{
    private PngImage(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Four bytes a pixel in the order R, G, B, A, rows from the top without padding.
    /// </summary>
    public byte[] Rgba { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // In a picture 540 wide, pixel (4, 4) starts at (4 * 540 + 4) * 4 = 8656.
            var i = (y * Width + x) * 4;
            return (Rgba[i], Rgba[i + 1], Rgba[i + 2], Rgba[i + 3]);
        }
    }

    public int DistinctColours()
    {
        var set = new HashSet<uint>();
        for (var i = 0; i < Rgba.Length; i += 4)
        {
            // The four bytes are packed into one number, so pixels differing only in alpha count
            // as distinct.
            set.Add(BinaryPrimitives.ReadUInt32LittleEndian(Rgba.AsSpan(i)));
        }
        return set.Count;
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(byte[] file)
    {
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(signature))
        {
            throw new InvalidDataException("not a PNG file");
        }
        int width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        var pos = 8;
        // Eight bytes are needed to read the next chunk's length and type.
        while (pos + 8 <= file.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(file, pos + 4, 4);
            var data = file.AsSpan(pos + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    // Colour type 2 is RGB and 6 is RGBA; palette, grey, 16-bit and interlaced
                    // images are turned down because the row code below cannot read them.
                    if (data[8] != 8 || data[12] != 0 || data[9] is not (2 or 6))
                    {
                        throw new InvalidDataException($"unsupported PNG: depth {data[8]}, colour type {data[9]}, interlace {data[12]}");
                    }
                    channels = data[9] == 6 ? 4 : 3;
                    break;
                case "IDAT":
                    // The compressed stream may be split over several IDAT chunks at any byte, so
                    // the pieces are joined before inflating.
                    idat.Write(data);
                    break;
            }
            // Twelve is the length, type and checksum fields at 4 bytes each; the checksum is
            // skipped, not compared.
            pos += 12 + length;
            if (type == "IEND")
            {
                break;
            }
        }
        idat.Position = 0;
        using var z = new ZLibStream(idat, CompressionMode.Decompress);
        var stride = width * channels;
        // Each row is preceded by one filter byte. A 7 by 3 RGBA image has a stride of 28 and
        // inflates to 29 * 3 = 87 bytes.
        var raw = new byte[(stride + 1) * height];
        z.ReadExactly(raw);
        var rgba = new byte[width * height * 4];
        // Starts as zeros, which is what the filters expect above the first row. The two buffers
        // trade places after each row.
        var prev = new byte[stride];
        var row = new byte[stride];
        for (var y = 0; y < height; y++)
        {
            var filter = raw[y * (stride + 1)];
            Array.Copy(raw, y * (stride + 1) + 1, row, 0, stride);
            for (var i = 0; i < stride; i++)
            {
                // These are the decoded bytes one pixel to the left, above, and above left, with 0
                // beyond the left edge. The row is decoded in place from left to right, so row[i -
                // channels] is already final.
                int a = i >= channels ? row[i - channels] : 0, b = prev[i], c = i >= channels ? prev[i - channels] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"bad filter {filter} in row {y}"),
                };
                // The cast keeps the low eight bits, as the filters require: 250 + 10 gives 4.
                row[i] = (byte)(row[i] + predictor);
            }
            for (var x = 0; x < width; x++)
            {
                var o = (y * width + x) * 4;
                rgba[o] = row[x * channels];
                rgba[o + 1] = row[x * channels + 1];
                rgba[o + 2] = row[x * channels + 2];
                rgba[o + 3] = channels == 4 ? row[x * channels + 3] : (byte)255;
            }
            (prev, row) = (row, prev);
        }
        return new PngImage(width, height, rgba);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, preferring a, then b, on a tie. With a=100,
        // b=50, c=60 the estimate is 90, the distances are 10, 40 and 30, and a wins.
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
