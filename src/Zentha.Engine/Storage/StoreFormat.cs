using System.Buffers.Binary;
using System.Text;

namespace Zentha.Engine.Storage;

/// <summary>
/// The on-disk layout of a store file: an 8-byte header ("ZKVS", version, reserved) followed by
/// frames. A frame is a 4-byte sync marker ("ZKFR"), a little-endian payload length, a CRC-32 over the
/// length and the payload, and the payload: a list of operations. One flush writes one frame, so a
/// flush is applied whole or not at all. A compacted file holds one frame with every live value.
/// Files of version 1 (frames without the marker) are still read; the first flush rewrites them.
/// </summary>
/// <remarks>
/// The marker is what lets a reader step over a damaged frame and find the whole ones behind it; a
/// candidate frame counts only when its checksum holds and its payload decodes, so a marker that merely
/// happens to sit in some text is never taken for a frame.
/// </remarks>
internal static class StoreFormat
{
    public const int HeaderSize = 8;
    public const int FrameHeaderSize = 12;
    public const ushort Version = 2;

    /// <summary>The first format: frames of length, checksum and payload, with no sync marker.</summary>
    public const ushort UnmarkedVersion = 1;

    private const int UnmarkedFrameHeaderSize = 8;

    public const byte OpSetInt = 1;
    public const byte OpSetFloat = 2;
    public const byte OpSetString = 3;
    public const byte OpDelete = 4;
    public const byte OpClear = 5;

    /// <summary>Strict UTF-8: invalid text is refused instead of being silently replaced.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Magic => "ZKVS"u8;

    /// <summary>The sync marker that opens every frame of the current version.</summary>
    public static ReadOnlySpan<byte> FrameMarker => "ZKFR"u8;

    public static void WriteHeader(Span<byte> destination)
    {
        Magic.CopyTo(destination);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[4..], Version);
        BinaryPrimitives.WriteUInt16LittleEndian(destination[6..], 0);
    }

    /// <summary>Null when <paramref name="file"/> starts with a header this build reads; otherwise why not.</summary>
    public static string? CheckHeader(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderSize)
        {
            return $"only {file.Length} bytes, shorter than the header";
        }
        if (!file[..4].SequenceEqual(Magic))
        {
            return "not a store file";
        }
        var version = FileVersion(file);
        if (version is not (Version or UnmarkedVersion))
        {
            return $"format version {version}, this build reads versions {UnmarkedVersion} and {Version}";
        }
        return null;
    }

    /// <summary>The format version named by a header that <see cref="CheckHeader"/> accepted.</summary>
    public static ushort FileVersion(ReadOnlySpan<byte> file) => BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);

    /// <summary>Bytes a value takes in a frame, used to decide when the journal is worth compacting.</summary>
    public static int EncodedSize(string key, StoreValue value)
    {
        var size = 1 + TextSize(key);
        return size + (value.Kind == StoreValueKind.String ? TextSize(value.Text!) : 4);
    }

    /// <summary>
    /// Applies every whole frame after the header to <paramref name="values"/>, in file order. Reading
    /// stops at the first frame that is cut short, fails its checksum or does not decode; from there the
    /// rest of the file is searched for whole frames, which are applied too (their changes are newer than
    /// anything before them). The result tells where the damage began and what was found behind it.
    /// </summary>
    public static StoreReadResult ApplyFrames(ReadOnlySpan<byte> file, Dictionary<string, StoreValue> values)
    {
        var marked = FileVersion(file) != UnmarkedVersion;
        var pending = new List<(byte Op, string? Key, StoreValue Value)>();
        var position = (long)HeaderSize;
        var intactEnd = -1L;
        var frames = 0;
        var recovered = 0;
        var lostBytes = 0L;
        var cutShort = false;
        while (position < file.Length)
        {
            var end = TryReadFrame(file, (int)position, marked, pending);
            if (end < 0)
            {
                if (intactEnd < 0)
                {
                    intactEnd = position;
                    cutShort = IsCutShort(file, (int)position, marked);
                }
                var next = FindFrame(file, (int)position + 1, marked, pending);
                lostBytes += (next < 0 ? file.Length : next) - position;
                if (next < 0)
                {
                    break;
                }
                position = next;
                continue;
            }
            Apply(pending, values);
            frames++;
            if (intactEnd >= 0)
            {
                recovered++;
            }
            position = end;
        }
        return new StoreReadResult(intactEnd < 0 ? file.Length : intactEnd, frames, recovered, lostBytes, marked, cutShort);
    }

    // The shape a write stopped by a crash leaves: too few bytes for a frame header, or a header whose
    // length runs past the end of the file. A whole-length frame that fails its checksum is damage.
    private static bool IsCutShort(ReadOnlySpan<byte> file, int position, bool marked)
    {
        var header = marked ? FrameHeaderSize : UnmarkedFrameHeaderSize;
        if (file.Length - position < header)
        {
            return true;
        }
        if (marked && !file.Slice(position, FrameMarker.Length).SequenceEqual(FrameMarker))
        {
            return false;
        }
        var length = BinaryPrimitives.ReadUInt32LittleEndian(file[(position + header - 8)..]);
        return length > (uint)(file.Length - position - header);
    }

    /// <summary>
    /// The end of the frame at <paramref name="position"/> with its operations decoded into
    /// <paramref name="operations"/>, or -1 when no whole frame starts there.
    /// </summary>
    private static long TryReadFrame(ReadOnlySpan<byte> file, int position, bool marked, List<(byte Op, string? Key, StoreValue Value)> operations)
    {
        if (marked)
        {
            if (file.Length - position < FrameHeaderSize || !file.Slice(position, FrameMarker.Length).SequenceEqual(FrameMarker))
            {
                return -1;
            }
            position += FrameMarker.Length;
        }
        if (file.Length - position < UnmarkedFrameHeaderSize)
        {
            return -1;
        }
        var length = BinaryPrimitives.ReadUInt32LittleEndian(file[position..]);
        if (length == 0 || length > (uint)(file.Length - position - UnmarkedFrameHeaderSize))
        {
            return -1;
        }
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(file[(position + 4)..]);
        var payload = file.Slice(position + UnmarkedFrameHeaderSize, (int)length);
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, file.Slice(position, 4)), payload));
        if (crc != stored || !TryDecode(payload, operations))
        {
            return -1;
        }
        return position + UnmarkedFrameHeaderSize + length;
    }

    // Marked files are searched marker by marker; an unmarked file has no marker, so every offset is a
    // candidate (the checksum and the decoding still have to agree before one is taken).
    private static long FindFrame(ReadOnlySpan<byte> file, int from, bool marked, List<(byte Op, string? Key, StoreValue Value)> operations)
    {
        while (from < file.Length)
        {
            if (marked)
            {
                var found = file[from..].IndexOf(FrameMarker);
                if (found < 0)
                {
                    return -1;
                }
                from += found;
            }
            if (TryReadFrame(file, from, marked, operations) >= 0)
            {
                return from;
            }
            from++;
        }
        return -1;
    }

    private static void Apply(List<(byte Op, string? Key, StoreValue Value)> operations, Dictionary<string, StoreValue> values)
    {
        foreach (var (op, key, value) in operations)
        {
            switch (op)
            {
                case OpClear:
                    values.Clear();
                    break;
                case OpDelete:
                    values.Remove(key!);
                    break;
                default:
                    values[key!] = value;
                    break;
            }
        }
    }

    private static bool TryDecode(ReadOnlySpan<byte> payload, List<(byte Op, string? Key, StoreValue Value)> operations)
    {
        operations.Clear();
        var position = 0;
        try
        {
            while (position < payload.Length)
            {
                var op = payload[position++];
                if (op == OpClear)
                {
                    operations.Add((op, null, default));
                    continue;
                }
                if (op is < OpSetInt or > OpDelete || !TryReadText(payload, ref position, out var key))
                {
                    return false;
                }
                StoreValue value = default;
                switch (op)
                {
                    case OpSetInt or OpSetFloat:
                        if (payload.Length - position < 4)
                        {
                            return false;
                        }
                        var bits = BinaryPrimitives.ReadInt32LittleEndian(payload[position..]);
                        position += 4;
                        value = op == OpSetInt ? StoreValue.FromInt(bits) : StoreValue.FromFloat(BitConverter.Int32BitsToSingle(bits));
                        break;
                    case OpSetString:
                        if (!TryReadText(payload, ref position, out var text))
                        {
                            return false;
                        }
                        value = StoreValue.FromString(text);
                        break;
                }
                operations.Add((op, key, value));
            }
            return true;
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
    }

    private static bool TryReadText(ReadOnlySpan<byte> payload, ref int position, out string text)
    {
        text = "";
        uint length = 0;
        for (var shift = 0; ; shift += 7)
        {
            if (position >= payload.Length || shift > 28)
            {
                return false;
            }
            var b = payload[position++];
            length |= (uint)(b & 0x7F) << shift;
            if ((b & 0x80) == 0)
            {
                break;
            }
        }
        if (length > (uint)(payload.Length - position))
        {
            return false;
        }
        text = Utf8.GetString(payload.Slice(position, (int)length));
        position += (int)length;
        return true;
    }

    private static int TextSize(string text)
    {
        var bytes = Utf8.GetByteCount(text);
        return VarIntSize((uint)bytes) + bytes;
    }

    internal static int VarIntSize(uint value)
    {
        var size = 1;
        while (value >= 0x80)
        {
            value >>= 7;
            size++;
        }
        return size;
    }
}
