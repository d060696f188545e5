/*
 * Turns an RgbaImage into PNG bytes and back, in memory or through a file path. Encode filters the
 * rows into one buffer, compresses it whole and wraps it in checksummed chunks through WriteChunk.
 * Decode first walks and checks the chunks, noting where the compressed data lies, and then
 * inflates and unfilters one row at a time. FilterRow and UnfilterRow must stay exact inverses,
 * byte for byte, or images come back altered. No state is kept between calls, and the pixel array
 * handed to Encode is only read.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using Zentha.Engine.Storage;

namespace Zentha.Content.Art;

/// <summary>
/// Writes and reads 8-bit RGBA PNG files (colour type 6, no interlace). The bytes are stored as given, so a
/// premultiplied image comes back premultiplied. Reading accepts every standard row filter but rejects any
/// other layout, and any damage, with an <see cref="InvalidDataException"/> that says what is wrong.
/// </summary>
public static class PngCodec
{
    private static readonly byte[] s_signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>
    /// Encodes choosing per row between the Sub and Up filters (rows of pure transparency get none). Paeth and
    /// Average were measured to make the atlas both larger and several times slower to read back, so the
    /// encoder leaves them out; the decoder still reads them.
    /// </summary>
    public static byte[] Encode(RgbaImage image, CompressionLevel level = CompressionLevel.Fastest)
    {
        var w = image.Width;
        var h = image.Height;
        var rowBytes = w * 4;
        // Each row takes one leading filter byte plus its pixels. At width 2 the stride is 9, so
        // row 1 has its filter byte at 9 and its pixels at 10 to 17.
        var filtered = new byte[(rowBytes + 1) * h];
        var px = image.Pixels;
        // Rows filter independently of each other, so they are filtered in parallel bands.
        Parallel.For(0, (h + 63) / 64, () => new byte[rowBytes], (band, _, candidate) =>
        {
            for (var y = band * 64; y < Math.Min(h, band * 64 + 64); y++)
            {
                var cur = px.AsSpan(y * rowBytes, rowBytes);
                // Filtering compares against the raw row above, not its filtered form, which is
                // why a band can start without waiting for the one before it.
                var prev = y > 0 ? px.AsSpan((y - 1) * rowBytes, rowBytes) : default;
                var target = filtered.AsSpan(y * (rowBytes + 1) + 1, rowBytes);
                // Rows of nothing but transparency are common in an atlas; they need no filter at all.
                if (!cur.ContainsAnyExcept((byte)0))
                {
                    filtered[y * (rowBytes + 1)] = 0;
                    continue;
                }
                var best = long.MaxValue;
                for (byte filter = 1; filter <= 2; filter++)
                {
                    // The top row has no row above, so prev is empty and the Up filter would index
                    // past its end.
                    if (y == 0 && filter != 1)
                    {
                        continue;
                    }
                    FilterRow(filter, cur, prev, candidate);
                    var score = Score(candidate);
                    // The strict comparison lets Sub win a tie, since it is tried first; this
                    // keeps the output independent of how bands are scheduled.
                    if (score < best)
                    {
                        best = score;
                        filtered[y * (rowBytes + 1)] = filter;
                        // The winner has to be copied out at once, because the next filter
                        // overwrites the same scratch row.
                        candidate.CopyTo(target);
                    }
                }
            }
            // Hands the scratch row on to the next band this worker takes, instead of allocating
            // another.
            return candidate;
        }, _ => { });

        using var zipped = new MemoryStream();
        // The compressor must be disposed before the result is measured, as that writes its last
        // block and checksum. Leaving the stream open keeps its length readable afterwards.
        using (var z = new ZLibStream(zipped, level, leaveOpen: true))
        {
            z.Write(filtered);
        }

        using var file = new MemoryStream();
        file.Write(s_signature);
        // Width and height fill the first eight bytes, then come bit depth and colour type. The
        // last three bytes stay zero, which Decode requires when it reads the header back.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, w);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), h);
        ihdr[8] = 8;
        ihdr[9] = 6;
        WriteChunk(file, "IHDR", ihdr);
        // The stream's buffer is usually longer than what was written, so it is cut to the length;
        // the slack would otherwise end up in the chunk.
        WriteChunk(file, "IDAT", zipped.GetBuffer().AsSpan(0, (int)zipped.Length));
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    public static void Write(RgbaImage image, string path)
    {
        // Encoding finishes before the file is opened, so a failure there leaves an existing file
        // untouched.
        var bytes = Encode(image);
        File.WriteAllBytes(path, bytes);
    }

    public static RgbaImage Read(string path) => Decode(File.ReadAllBytes(path));

    /// <summary>Decodes a PNG held in a span (copied once; <see cref="Decode(byte[])"/> reads an array in place).</summary>
    public static RgbaImage Decode(ReadOnlySpan<byte> data) => Decode(data.ToArray());

    /// <summary>
    /// Decodes a PNG. The compressed data is inflated straight from the file's bytes, one row at a time into the
    /// image, so reading the atlas costs little more memory than the image itself.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public static RgbaImage Decode(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length < 8 || !data[..8].SequenceEqual(s_signature))
        {
            throw new InvalidDataException("Not a PNG file: the signature is missing.");
        }
        var pos = 8;
        int w = 0, h = 0;
        var sawHeader = false;
        var sawEnd = false;
        // Where the image data lies in the file; a file with it split over several chunks has it joined once.
        var idatStart = -1;
        var idatLength = 0;
        MemoryStream? joined = null;
        while (pos < data.Length)
        {
            // An empty chunk still takes 12 bytes: four each for length, type and checksum. With
            // fewer left, the reads below would run off the array.
            if (data.Length - pos < 12)
            {
                throw new InvalidDataException($"PNG is truncated inside a chunk header at byte {pos}.");
            }
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            // The length is read as signed, so a huge value shows up as negative. Subtracting from
            // the bytes left, rather than adding to the position, keeps the test free of overflow.
            if (length < 0 || length > data.Length - pos - 12)
            {
                throw new InvalidDataException($"PNG chunk at byte {pos} claims {length} bytes, more than the file holds.");
            }
            // The checksum covers the type and the body but not the length field, so the two are
            // sliced together.
            var typeAndBody = data.AsSpan(pos + 4, 4 + length);
            var type = System.Text.Encoding.ASCII.GetString(typeAndBody[..4]);
            var body = typeAndBody[4..];
            var crc = BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(pos + 8 + length));
            if (Crc32.Compute(typeAndBody) != crc)
            {
                throw new InvalidDataException($"PNG chunk '{type}' at byte {pos} fails its checksum.");
            }
            var bodyAt = pos + 8;
            // Moves to the next chunk before the switch, so that the end chunk can override the
            // position. The body's start was saved just above for the same reason.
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
                    // The product is taken as long so that large sides cannot wrap. The limit
                    // matches the RgbaImage constructor, so a bad size is reported here as invalid
                    // data and not as an argument error; it also keeps the byte count, at most
                    // 268,435,456, within an int.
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
                    // A single data chunk is remembered by offset and length and not copied. When
                    // a second arrives, the first is copied into a joined stream and later ones
                    // are appended: chunks of 100 and 50 bytes become one stream of 150.
                    if (idatStart < 0)
                    {
                        idatStart = bodyAt;
                        idatLength = length;
                    }
                    else
                    {
                        if (joined is null)
                        {
                            joined = new MemoryStream();
                            joined.Write(data, idatStart, idatLength);
                        }
                        joined.Write(body);
                    }
                    break;
                case "IEND":
                    sawEnd = true;
                    // Ends the loop, so bytes after the end chunk are ignored.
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
        var image = new RgbaImage(w, h);
        var px = image.Pixels;
        var row = new byte[rowBytes + 1];
        // With no data chunk the start is still -1, so it is raised to 0 and the stream is empty;
        // the row loop then rejects the image.
        using var idat = joined ?? new MemoryStream(data, Math.Max(0, idatStart), idatLength, writable: false);
        // A joined stream is left at its end by the writes and must be rewound before inflating.
        idat.Position = 0;
        try
        {
            using var z = new ZLibStream(idat, CompressionMode.Decompress);
            for (var y = 0; y < h; y++)
            {
                var read = 0;
                // A decompressing stream may return fewer bytes than asked for, so reading repeats
                // until the row is full; zero bytes means the data ran out.
                while (read < row.Length)
                {
                    var n = z.Read(row, read, row.Length - read);
                    if (n == 0)
                    {
                        throw new InvalidDataException($"PNG image data is short: {(long)y * row.Length + read} of {(long)row.Length * h} bytes.");
                    }
                    read += n;
                }
                var filter = row[0];
                if (filter > 4)
                {
                    throw new InvalidDataException($"PNG row {y} has unknown filter {filter}.");
                }
                var cur = px.AsSpan(y * rowBytes, rowBytes);
                // The row above is taken from the image, already restored, so rows must be decoded
                // in order from the top.
                var prev = y > 0 ? px.AsSpan((y - 1) * rowBytes, rowBytes) : default;
                UnfilterRow(filter, row.AsSpan(1), prev, cur);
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
        return image;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void FilterRow(int filter, ReadOnlySpan<byte> cur, ReadOnlySpan<byte> prev, Span<byte> dst)
    {
        var n = cur.Length;
        switch (filter)
        {
            case 1:
                for (var i = 0; i < 4; i++)
                {
                    dst[i] = cur[i];
                }
                for (var i = 4; i < n; i++)
                {
                    // The difference wraps modulo 256 and loses nothing: 5 - 250 is stored as 11,
                    // and on reading 11 + 250 wraps back to 5. The offset of 4 pairs each channel
                    // with the same channel of the pixel to the left.
                    dst[i] = (byte)(cur[i] - cur[i - 4]);
                }
                break;
            case 2:
                for (var i = 0; i < n; i++)
                {
                    dst[i] = (byte)(cur[i] - prev[i]);
                }
                break;
            case 3:
                for (var i = 0; i < 4; i++)
                {
                    dst[i] = (byte)(cur[i] - (prev[i] >> 1));
                }
                for (var i = 4; i < n; i++)
                {
                    dst[i] = (byte)(cur[i] - ((cur[i - 4] + prev[i]) >> 1));
                }
                break;
            default:
                for (var i = 0; i < 4; i++)
                {
                    dst[i] = (byte)(cur[i] - prev[i]);
                }
                for (var i = 4; i < n; i++)
                {
                    dst[i] = (byte)(cur[i] - Paeth(cur[i - 4], prev[i], prev[i - 4]));
                }
                break;
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void UnfilterRow(int filter, ReadOnlySpan<byte> src, ReadOnlySpan<byte> prev, Span<byte> cur)
    {
        var n = src.Length;
        var hasPrev = !prev.IsEmpty;
        switch (filter)
        {
            case 0:
                src.CopyTo(cur);
                break;
            case 1:
                src[..4].CopyTo(cur);
                for (var i = 4; i < n; i++)
                {
                    // Adds the restored left pixel from cur, not the filtered one from src, so the
                    // loop has to run left to right.
                    cur[i] = (byte)(src[i] + cur[i - 4]);
                }
                break;
            case 2 when hasPrev:
                for (var i = 0; i < n; i++)
                {
                    cur[i] = (byte)(src[i] + prev[i]);
                }
                break;
            // A missing row above counts as zeros, so there is nothing to add.
            case 2:
                src.CopyTo(cur);
                break;
            case 3:
                for (var i = 0; i < n; i++)
                {
                    int a = i >= 4 ? cur[i - 4] : 0;
                    int b = hasPrev ? prev[i] : 0;
                    // The sum is formed as int before halving: 200 and 100 average to 150, where a
                    // byte sum would wrap.
                    cur[i] = (byte)(src[i] + ((a + b) >> 1));
                }
                break;
            case 4 when hasPrev:
                // The first pixel has nothing to its left or upper left, and with both as zero
                // Paeth picks the byte above, so that is added directly.
                for (var i = 0; i < 4; i++)
                {
                    cur[i] = (byte)(src[i] + prev[i]);
                }
                for (var i = 4; i < n; i++)
                {
                    cur[i] = (byte)(src[i] + Paeth(cur[i - 4], prev[i], prev[i - 4]));
                }
                break;
            default:
                // Without a row above, Paeth always predicts from the left.
                src[..4].CopyTo(cur);
                for (var i = 4; i < n; i++)
                {
                    cur[i] = (byte)(src[i] + cur[i - 4]);
                }
                break;
        }
    }

    // The sum of bytes read as signed values: the usual guess for which filter compresses a row best.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static long Score(ReadOnlySpan<byte> row)
    {
        // Bytes 3 and 250 score 3 + 6 = 9, as 250 stands for -6. The total is a long because a
        // very wide row could exceed an int.
        long score = 0;
        foreach (var v in row)
        {
            score += v < 128 ? v : 256 - v;
        }
        return score;
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks whichever of left, above and upper left is nearest to a + b - c. For 10, 20 and 12
        // the estimate is 18, the distances are 8, 2 and 6, and 20 is returned. Ties go to a, then
        // b, then c; changing that order would misread files from other encoders.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    private static void WriteChunk(Stream s, string type, ReadOnlySpan<byte> body)
    {
        Span<byte> head = stackalloc byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        // The type must be four ASCII characters, filling the second half of the head.
        System.Text.Encoding.ASCII.GetBytes(type, head[4..]);
        s.Write(head);
        s.Write(body);
        // The checksum starts at the type, skipping the length, and continues over the body;
        // Decode computes it over the same span.
        var crc = Crc32.Append(Crc32.Start, head[4..]);
        crc = Crc32.Finish(Crc32.Append(crc, body));
        Span<byte> tail = stackalloc byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, crc);
        s.Write(tail);
    }
}
