using System.Buffers.Binary;
using System.Text;

namespace Zentha.Engine.Storage;

/// <summary>
/// The on-disk layout of a store file: an 8-byte header ("ZKVS", version, reserved) followed by
/// frames. A frame is a little-endian payload length, a CRC-32 over the length and the payload, and
/// the payload: a list of operations. One flush writes one frame, so a flush is applied whole or not
/// at all. A compacted file holds one frame with every live value.
/// </summary>
internal static class StoreFormat
{
    public const int HeaderSize = 8;
    public const int FrameHeaderSize = 8;
    public const ushort Version = 1;

    public const byte OpSetInt = 1;
    public const byte OpSetFloat = 2;
    public const byte OpSetString = 3;
    public const byte OpDelete = 4;
    public const byte OpClear = 5;

    /// <summary>Strict UTF-8: invalid text is refused instead of being silently replaced.</summary>
    public static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static ReadOnlySpan<byte> Magic => "ZKVS"u8;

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
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        if (version != Version)
        {
            return $"format version {version}, this build reads version {Version}";
        }
        return null;
    }

    /// <summary>Bytes a value takes in a frame, used to decide when the journal is worth compacting.</summary>
    public static int EncodedSize(string key, StoreValue value)
    {
        var size = 1 + TextSize(key);
        return size + (value.Kind == StoreValueKind.String ? TextSize(value.Text!) : 4);
    }

    /// <summary>
    /// Applies every intact frame after the header to <paramref name="values"/> and returns the offset
    /// just past the last one. Reading stops at the first frame that is cut short, fails its checksum
    /// or does not decode; everything from there on is the damaged tail.
    /// </summary>
    public static long ApplyFrames(ReadOnlySpan<byte> file, Dictionary<string, StoreValue> values, out int frames)
    {
        frames = 0;
        var position = HeaderSize;
        var pending = new List<(byte Op, string? Key, StoreValue Value)>();
        while (file.Length - position >= FrameHeaderSize)
        {
            var length = BinaryPrimitives.ReadUInt32LittleEndian(file[position..]);
            if (length == 0 || length > (uint)(file.Length - position - FrameHeaderSize))
            {
                break;
            }
            var stored = BinaryPrimitives.ReadUInt32LittleEndian(file[(position + 4)..]);
            var payload = file.Slice(position + FrameHeaderSize, (int)length);
            var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, file.Slice(position, 4)), payload));
            if (crc != stored || !TryDecode(payload, pending))
            {
                break;
            }
            foreach (var (op, key, value) in pending)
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
            frames++;
            position += FrameHeaderSize + (int)length;
        }
        return position;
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
