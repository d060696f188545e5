/*
 * Encodes frames so that ReplayFrameReader can rebuild them: Write compares a frame with the
 * previous one, notes the differences in a marks byte, and follows it with just the marked parts
 * and the input. Order and field sizes must match the reader's ReadFrame. Count has to travel with
 * the bytes from ToArray, since the block does not store it.
 */
using Zentha.Engine.Input;

namespace Zentha.Game.Replays;

/// <summary>
/// Appends recorded frames to a byte stream, each as its change from the frame before: a frame of the same
/// length and screen with nothing pressed differently takes two bytes.
/// </summary>
public sealed class ReplayFrameWriter
{
    private readonly MemoryStream _bytes = new();
    private readonly BinaryWriter _writer;
    private readonly RawInputState _previous = new();
    /// <summary>
    /// A real width is never -1, and -1 is the bit pattern of a NaN, so a normal first frame gets
    /// both marks the reader demands of it.
    /// </summary>
    private int _previousBitsOfTime = -1;
    private int _previousWidth = -1;
    private int _previousHeight = -1;

    public ReplayFrameWriter() => _writer = new BinaryWriter(_bytes);

    /// <summary>Frames written so far.</summary>
    public int Count { get; private set; }

    /// <summary>Bytes written so far.</summary>
    public long Length => _bytes.Length;

    public void Write(float frameTime, int width, int height, IReadOnlyList<(int Width, int Height)> turns, RawInputState input)
    {
        // Comparing bits rather than floats keeps playback exact: 0 and -0 count as different.
        var bitsOfTime = BitConverter.SingleToInt32Bits(frameTime);
        var meta = 0;
        if (bitsOfTime != _previousBitsOfTime)
        {
            meta |= ReplayFrameReader.TimeChanged;
        }
        if (width != _previousWidth || height != _previousHeight)
        {
            meta |= ReplayFrameReader.SizeChanged;
        }
        // Turns past the fourth are dropped, since the reader rejects a larger count.
        var turnCount = Math.Min(turns.Count, ReplayFrame.MaxTurns);
        if (turnCount > 0)
        {
            meta |= ReplayFrameReader.Turned;
        }
        _writer.Write((byte)meta);
        if ((meta & ReplayFrameReader.TimeChanged) != 0)
        {
            _writer.Write(frameTime);
        }
        if ((meta & ReplayFrameReader.SizeChanged) != 0)
        {
            // Clamped to what a ushort holds and the reader accepts: 0 becomes 1, 70000 becomes
            // 65535.
            _writer.Write((ushort)Math.Clamp(width, 1, ushort.MaxValue));
            _writer.Write((ushort)Math.Clamp(height, 1, ushort.MaxValue));
        }
        if (turnCount > 0)
        {
            _writer.Write((byte)turnCount);
            for (var i = 0; i < turnCount; i++)
            {
                _writer.Write((ushort)Math.Clamp(turns[i].Width, 1, ushort.MaxValue));
                _writer.Write((ushort)Math.Clamp(turns[i].Height, 1, ushort.MaxValue));
            }
        }
        RawInputCodec.Write(_writer, input, _previous);
        _previous.CopyFrom(input);
        (_previousBitsOfTime, _previousWidth, _previousHeight) = (bitsOfTime, width, height);
        Count++;
    }

    /// <summary>The frames written, as one block.</summary>
    public byte[] ToArray()
    {
        _writer.Flush();
        return _bytes.ToArray();
    }
}
