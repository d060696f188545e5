using System.Buffers.Binary;
using System.IO.Compression;

namespace Zentha.Content.Art;

/// <summary>
/// Writes and reads 8-bit RGBA PNG files (colour type 6, no interlace). The bytes are stored as given, so a
/// premultiplied image comes back premultiplied. Reading accepts every standard row filter but rejects any
/// other layout, and any damage, with an <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Encodes with per-row adaptive filtering.</summary>
    public static byte[] Encode(RgbaImage image, CompressionLevel level = CompressionLevel.Fastest)
    {
        var w = image.Width;
        var h = image.Height;
        var rowBytes = w * 4;
        var filtered = new byte[(rowBytes + 1) * h];
        var candidate = new byte[rowBytes];
        var px = image.Pixels;
        for (var y = 0; y < h; y++)
        {
            var cur = y * rowBytes;
            var prev = cur - rowBytes;
            var outRow = y * (rowBytes + 1);
            var best = long.MaxValue;
            for (byte filter = 0; filter <= 4; filter++)
            {
                long score = 0;
                for (var i = 0; i < rowBytes; i++)
                {
                    int a = i >= 4 ? px[cur + i - 4] : 0;
                    int b = y > 0 ? px[prev + i] : 0;
                    int c = i >= 4 && y > 0 ? px[prev + i - 4] : 0;
                    var v = (byte)(px[cur + i] - Predict(filter, a, b, c));
                    candidate[i] = v;
                    score += v < 128 ? v : 256 - v;
                }
                if (score < best)
                {
                    best = score;
                    filtered[outRow] = filter;
                    candidate.CopyTo(filtered, outRow + 1);
                }
                if (score == 0)
                {
                    break;
                }
            }
        }

        using var zipped = new MemoryStream();
        using (var z = new ZLibStream(zipped, level, leaveOpen: true))
        {
            z.Write(filtered);
        }

        using var file = new MemoryStream();
        file.Write(s_signature);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(file, "IHDR", ihdr);
        WriteChunk(file, "IDAT", zipped.GetBuffer().AsSpan(0, (int)zipped.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Write(RgbaImage image, string path)
    {
        var bytes = Encode(image);
        File.WriteAllBytes(path, bytes);
    }

    public static RgbaImage Read(string path) => Decode(File.ReadAllBytes(path));

    public static RgbaImage Decode(ReadOnlySpan<byte> data)
    {
        if (data.Length < 8 || !data[..8].SequenceEqual(s_signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }
        var pos = 8;
        int w = 0, h = 0;
        var sawHeader = false;
        var sawEnd = false;
        using var idat = new MemoryStream();
        while (pos < data.Length)
        {
            if (data.Length - pos < 12)
            {
                throw new InvalidDataException($"PNG is truncated inside a chunk header at byte {pos}.");
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(data[pos..]);
            if (length < 0 || length > data.Length - pos - 12)
            {
                throw new InvalidDataException($"PNG chunk at byte {pos} claims {length} bytes, more than the file holds.");
            }
            var typeAndBody = data.Slice(pos + 4, 4 + length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data[(pos + 8 + length)..]);
            if (Crc32.Compute(typeAndBody) != crc)
            {
                throw new InvalidDataException($"PNG chunk '{type}' at byte {pos} fails its checksum.");
            }
            pos += 12 + length;
            switch (type)
            {
                case "IHDR":
                    if (length != 13)
                    {
                        throw new InvalidDataException("PNG header has the wrong length.");
                    }
                    w = BinaryPrimitives.ReadInt32BigEndian(body);
                    h = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    if (body[8] != 8 || body[9] != 6 || body[10] != 0 || body[11] != 0 || body[12] != 0)
                    {
                        throw new InvalidDataException(
                            $"Unsupported PNG layout (bit depth {body[8]}, colour type {body[9]}, interlace {body[12]}); only 8-bit RGBA without interlace is read.");
                    }
                    if (w <= 0 || h <= 0 || (long)w * h > 8192L * 8192)
                    {
                        throw new InvalidDataException($"PNG size {w}x{h} is out of range.");
                    }
                    sawHeader = true;
                    break;
                case "IDAT":
                    if (!sawHeader)
                    {
                        throw new InvalidDataException("PNG image data comes before the header.");
                    }
                    idat.Write(body);
                    break;
                case "IEND":
                    sawEnd = true;
                    pos = data.Length;
                    break;
                default:
                    // Critical chunks (upper-case first letter) would change how pixels are read.
                    if (char.IsUpper(type[0]))
                    {
                        throw new InvalidDataException($"Unsupported critical PNG chunk '{type}'.");
                    }
                    break;
            }
        }
        if (!sawHeader || !sawEnd)
        {
            throw new InvalidDataException(sawHeader ? "PNG ends without its end chunk." : "PNG has no header chunk.");
        }

        var rowBytes = w * 4;
        var raw = new byte[(long)(rowBytes + 1) * h];
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            var read = 0;
            while (read < raw.Length)
            {
                var n = z.Read(raw, read, raw.Length - read);
                if (n == 0)
                {
                    throw new InvalidDataException($"PNG image data is short: {read} of {raw.Length} bytes.");
                }
                read += n;
            }
        }
        catch (InvalidDataException)
        {
            throw;
        }
        catch (Exception e) when (e is IOException or NotSupportedException)
        {
            throw new InvalidDataException("PNG image data cannot be decompressed: " + e.Message, e);
        }

        var image = new RgbaImage(w, h);
        var px = image.Pixels;
        for (var y = 0; y < h; y++)
        {
            var filter = raw[y * (rowBytes + 1)];
            if (filter > 4)
            {
                throw new InvalidDataException($"PNG row {y} has unknown filter {filter}.");
            }
            var src = y * (rowBytes + 1) + 1;
            var cur = y * rowBytes;
            var prev = cur - rowBytes;
            for (var i = 0; i < rowBytes; i++)
            {
                int a = i >= 4 ? px[cur + i - 4] : 0;
                int b = y > 0 ? px[prev + i] : 0;
                int c = i >= 4 && y > 0 ? px[prev + i - 4] : 0;
                px[cur + i] = (byte)(raw[src + i] + Predict(filter, a, b, c));
            }
        }
        return image;
    }

    private static int Predict(int filter, int a, int b, int c)
    {
        switch (filter)
        {
            case 0: return 0;
            case 1: return a;
            case 2: return b;
            case 3: return (a + b) >> 1;
            default:
                var p = a + b - c;
                var pa = Math.Abs(p - a);
                var pb = Math.Abs(p - b);
                var pc = Math.Abs(p - c);
                return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
        }
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        var crc = Crc32.Update(0xFFFFFFFFu, head[4..]);
        crc = Crc32.Update(crc, body) ^ 0xFFFFFFFFu;
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
