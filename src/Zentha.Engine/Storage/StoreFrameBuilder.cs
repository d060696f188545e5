/*
 * Encodes set, delete and clear operations, in call order, into the frame layout that StoreFormat
 * reads back. Begin must come first, because it leaves room for the frame header. The Add methods
 * then append payload at _length, and Finish fills in the header last, once the payload length is
 * known.
 */
using System.Buffers.Binary;

namespace Zentha.Engine.Storage;

/// <summary>Builds one journal frame in a reused buffer, so a flush of a few values allocates nothing.</summary>
internal sealed class StoreFrameBuilder
{
    private byte[] _buffer = new byte[512];
    private int _length;

    /// <summary>Starts a new frame, dropping whatever was built before.</summary>
    public void Begin() => _length = StoreFormat.FrameHeaderSize;

    /// <summary>
    /// An empty frame must not reach the file: the reader takes a payload length of 0 as damage.
    /// </summary>
    public bool IsEmpty => _length == StoreFormat.FrameHeaderSize;

    public void AddSet(string key, StoreValue value)
    {
        switch (value.Kind)
        {
            case StoreValueKind.Int:
            case StoreValueKind.Float:
                AddByte(value.Kind == StoreValueKind.Int ? StoreFormat.OpSetInt : StoreFormat.OpSetFloat);
                AddText(key);
                Reserve(4);
                BinaryPrimitives.WriteInt32LittleEndian(_buffer.AsSpan(_length), value.Bits);
                _length += 4;
                break;
            default:
                AddByte(StoreFormat.OpSetString);
                AddText(key);
                AddText(value.Text!);
                break;
        }
    }

    public void AddDelete(string key)
    {
        AddByte(StoreFormat.OpDelete);
        AddText(key);
    }

    public void AddClear() => AddByte(StoreFormat.OpClear);

    /// <summary>Writes the marker, length and checksum and returns the whole frame (valid until the next Begin).</summary>
    public ReadOnlySpan<byte> Finish()
    {
        var frame = _buffer.AsSpan(0, _length);
        StoreFormat.FrameMarker.CopyTo(frame);
        var lengthField = frame.Slice(StoreFormat.FrameMarker.Length, 4);
        BinaryPrimitives.WriteUInt32LittleEndian(lengthField, (uint)(_length - StoreFormat.FrameHeaderSize));
        // Covers the length field and then the payload, in the order TryReadFrame checks them, so
        // the length must be written first.
        var crc = Crc32.Finish(Crc32.Append(Crc32.Append(Crc32.Start, lengthField), frame[StoreFormat.FrameHeaderSize..]));
        BinaryPrimitives.WriteUInt32LittleEndian(frame[(StoreFormat.FrameMarker.Length + 4)..], crc);
        return frame;
    }

    private void AddByte(byte value)
    {
        Reserve(1);
        _buffer[_length++] = value;
    }

    private void AddText(string text)
    {
        var count = StoreFormat.Utf8.GetByteCount(text);
        Reserve(StoreFormat.VarIntSize((uint)count) + count);
        var length = (uint)count;
        // Seven bits go in each byte, lowest first, with the high bit set while more follow: 300
        // becomes AC 02.
        while (length >= 0x80)
        {
            _buffer[_length++] = (byte)(length | 0x80);
            length >>= 7;
        }
        _buffer[_length++] = (byte)length;
        _length += StoreFormat.Utf8.GetBytes(text, _buffer.AsSpan(_length));
    }

    private void Reserve(int more)
    {
        // Doubling alone may not fit a long text: with 500 of 512 bytes used, 1000 more grows the
        // buffer to 1500, not 1024.
        if (_length + more > _buffer.Length)
        {
            Array.Resize(ref _buffer, Math.Max(_buffer.Length * 2, _length + more));
        }
    }
}
