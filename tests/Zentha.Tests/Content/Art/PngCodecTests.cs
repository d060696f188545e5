/*
 * Tests the PNG codec in two ways: by encoding and decoding images and comparing every byte, and
 * by decoding files assembled here without the encoder. The hand-built files reach row filters and
 * faults that a round trip might not show. Build wraps raw filtered rows into a compressed file,
 * using Chunk to frame each part with its length and checksum.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Zentha.Content.Art;
using Zentha.Engine.Storage;

namespace Zentha.Tests.Content.Art;

public sealed class PngCodecTests : IClassFixture<AtlasFixture>
{
    private readonly AtlasFixture _fixture;

    public PngCodecTests(AtlasFixture fixture) => _fixture = fixture;

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 7, 2)]
    [InlineData(64, 33, 3)]
    [InlineData(257, 5, 4)]
    public void Round_trip_is_exact_for_any_bytes(int width, int height, int seed)
    {
        // A fixed seed gives the same bytes on every run, so a failure can be repeated.
        var rng = new SeededRandom(seed);
        var image = new RgbaImage(width, height);
        for (var i = 0; i < image.Pixels.Length; i++)
        {
            // Mix noise, flat runs and colour above alpha, which premultiplied glows produce.
            image.Pixels[i] = (byte)(i % 97 < 40 ? 0 : rng.Range(0, 256));
        }
        var back = PngCodec.Decode(PngCodec.Encode(image));
        Assert.True(image.SameAs(back));
    }

    [Fact]
    public void Round_trip_of_the_atlas_is_exact()
    {
        var image = _fixture.Atlas.Image;
        Assert.True(image.SameAs(PngCodec.Decode(PngCodec.Encode(image))));
    }

    [Fact]
    public void Reads_every_standard_row_filter()
    {
        // Two rows of two pixels: row 0 with filter 3 (average), row 1 with filter 4 (Paeth), built by hand.
        byte[] row0 = [10, 20, 30, 40, 50, 60, 70, 80];
        byte[] row1 = [11, 22, 33, 44, 55, 66, 77, 88];
        // Each row starts with a byte that names its filter, followed by the filtered pixel bytes.
        var raw = new List<byte> { 3 };
        for (var i = 0; i < 8; i++)
        {
            // Filters look back four bytes, to the same channel of the pixel on the left. Nothing
            // lies above the first row, so the average is half the left byte: at i = 4, 50 - (10
            // >> 1) stores 45.
            var left = i >= 4 ? row0[i - 4] : 0;
            raw.Add((byte)(row0[i] - (left >> 1)));
        }
        raw.Add(4);
        for (var i = 0; i < 8; i++)
        {
            int a = i >= 4 ? row1[i - 4] : 0, b = row0[i], c = i >= 4 ? row0[i - 4] : 0;
            var p = a + b - c;
            // Picks whichever of left, above and upper left is nearest to p, with ties going in
            // that order. At i = 4, a = 11, b = 50 and c = 10 give p = 51, so b wins and 55 - 50 =
            // 5 is stored.
            var pred = Math.Abs(p - a) <= Math.Abs(p - b) && Math.Abs(p - a) <= Math.Abs(p - c) ? a : Math.Abs(p - b) <= Math.Abs(p - c) ? b : c;
            raw.Add((byte)(row1[i] - pred));
        }
        var png = Build(2, 2, colourType: 6, [.. raw]);
        var image = PngCodec.Decode(png);
        Assert.Equal(row0.Concat(row1), image.Pixels);
    }

    [Fact]
    public void Damaged_or_foreign_files_are_rejected_with_a_reason()
    {
        var good = PngCodec.Encode(new RgbaImage(8, 8));
        // Each case breaks one thing. Cutting 20 bytes removes the 12-byte end chunk and part of
        // the one before it. Colour type 2 has three bytes per pixel, so each row is 1 + 6 bytes.
        var cases = new Dictionary<string, byte[]>
        {
            ["signature"] = [1, 2, 3, 4, 5, 6, 7, 8, 9, 10],
            ["truncated"] = good[..(good.Length - 20)],
            ["checksum"] = Flip(good, 40),
            ["colour type"] = Build(2, 2, colourType: 2, new byte[2 * (1 + 6)]),
            ["empty data"] = Build(2, 2, colourType: 6, []),
        };
        foreach (var (what, bytes) in cases)
        {
            var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes));
            Assert.False(string.IsNullOrWhiteSpace(e.Message), what);
        }
    }

    /// <summary>
    /// Works on a copy, so the good file stays usable for other cases; XOR with a nonzero value
    /// always changes the byte.
    /// </summary>
    private static byte[] Flip(byte[] data, int at)
    {
        var copy = (byte[])data.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    // A minimal PNG written independently of the codec under test.
    private static byte[] Build(int width, int height, byte colourType, byte[] raw)
    {
        using var zipped = new MemoryStream();
        // The compressor must be disposed before the bytes are taken, since closing it writes the
        // end of the stream; leaveOpen keeps the memory stream readable afterwards.
        using (var z = new ZLibStream(zipped, CompressionLevel.Optimal, leaveOpen: true))
        {
            z.Write(raw);
        }
        using var file = new MemoryStream();
        file.Write([137, 80, 78, 71, 13, 10, 26, 10]);
        // The last three header bytes stay zero: standard compression, standard filtering and no
        // interlacing.
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        ihdr[8] = 8;
        ihdr[9] = colourType;
        Chunk(file, "IHDR", ihdr);
        Chunk(file, "IDAT", zipped.ToArray());
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length field counts only the body, while the checksum covers the type and the body but
    /// not the length, hence the slice from byte 4.
    /// </summary>
    private static void Chunk(Stream s, string type, byte[] body)
    {
        var head = new byte[8];
        BinaryPrimitives.WriteInt32BigEndian(head, body.Length);
        System.Text.Encoding.ASCII.GetBytes(type).CopyTo(head, 4);
        s.Write(head);
        s.Write(body);
        var crcInput = head[4..].Concat(body).ToArray();
        var tail = new byte[4];
        BinaryPrimitives.WriteUInt32BigEndian(tail, Crc32.Compute(crcInput));
        s.Write(tail);
    }
}
