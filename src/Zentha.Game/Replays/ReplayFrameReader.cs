/*
 * Decodes a block of frames in which each frame holds only what changed since the one before. Next
 * stops at the given count and calls ReadFrame, which takes a marks byte, then the parts those
 * marks announce, then the input. Length, size and input carry over in fields between calls, so
 * frames can only be read forward from the first. ReplayFrameWriter writes the same layout, and
 * the two must change together.
 */
using Zentha.Engine.Input;
using Zentha.Engine.Timing;

namespace Zentha.Game.Replays;

/// <summary>
/// Reads the frames of a replay back, one at a time, into a reused <see cref="ReplayFrame"/>. Everything read is
/// checked (see <see cref="RawInputCodec"/>): a frame no recorder can have written throws <see cref="InvalidDataException"/>.
/// </summary>
public sealed class ReplayFrameReader
{
    /// <summary>
    /// The marks are bits that combine: a first frame without turns has 1 | 2 = 3. They are stored
    /// in the data, so changing a value makes earlier recordings unreadable.
    /// </summary>
    internal const int TimeChanged = 1;
    internal const int SizeChanged = 2;
    internal const int Turned = 4;

    private readonly BinaryReader _reader;
    private readonly int _count;
    private readonly RawInputState _previous = new();
    private float _frameTime;
    private int _width;
    private int _height;
    private int _read;

    public ReplayFrameReader(byte[] frames, int count)
    {
        ArgumentNullException.ThrowIfNull(frames);
        _reader = new BinaryReader(new MemoryStream(frames, writable: false));
        _count = count;
    }

    /// <summary>Frames read so far.</summary>
    public int Read => _read;

    /// <summary>Reads the next frame into <paramref name="frame"/>; false once all have been read.</summary>
    public bool Next(ReplayFrame frame)
    {
        ArgumentNullException.ThrowIfNull(frame);
        if (_read >= _count)
        {
            return false;
        }
        try
        {
            ReadFrame(frame);
        }
        catch (EndOfStreamException)
        {
            // _read still counts only the finished frames here, so adding 1 names the failing one,
            // counted from 1.
            throw new InvalidDataException($"frame {_read + 1} is cut short");
        }
        catch (InvalidDataException e)
        {
            throw new InvalidDataException($"frame {_read + 1}: {e.Message}");
        }
        _read++;
        return true;
    }

    /// <summary>True when every frame has been read and no byte is left over.</summary>
    public bool AtEnd => _read >= _count && _reader.BaseStream.Position == _reader.BaseStream.Length;

    private void ReadFrame(ReplayFrame frame)
    {
        var meta = _reader.ReadByte();
        if ((meta & ~(TimeChanged | SizeChanged | Turned)) != 0)
        {
            throw new InvalidDataException($"its marks {meta:X2} do not exist");
        }
        if (_read == 0 && (meta & (TimeChanged | SizeChanged)) != (TimeChanged | SizeChanged))
        {
            throw new InvalidDataException("the first frame must give its length and the screen size");
        }
        if ((meta & TimeChanged) != 0)
        {
            var t = _reader.ReadSingle();
            // The finite test is what stops NaN, for which both comparisons are false; zero
            // passes.
            if (!float.IsFinite(t) || t < 0f || t > Time.MaximumDeltaTime)
            {
                throw new InvalidDataException($"its length {t} s is not one a frame can have");
            }
            _frameTime = t;
        }
        if ((meta & SizeChanged) != 0)
        {
            (_width, _height) = (_reader.ReadUInt16(), _reader.ReadUInt16());
            if (_width == 0 || _height == 0)
            {
                throw new InvalidDataException("its screen has no pixels");
            }
        }
        // An unmarked length or size comes from the fields; turns belong to one frame only, so the
        // reused list is emptied.
        frame.FrameTime = _frameTime;
        frame.ScreenWidth = _width;
        frame.ScreenHeight = _height;
        frame.Turns.Clear();
        if ((meta & Turned) != 0)
        {
            int turns = _reader.ReadByte();
            if (turns is 0 or > ReplayFrame.MaxTurns)
            {
                throw new InvalidDataException($"it turns the screen {turns} times");
            }
            for (var i = 0; i < turns; i++)
            {
                var (w, h) = ((int)_reader.ReadUInt16(), (int)_reader.ReadUInt16());
                if (w == 0 || h == 0)
                {
                    throw new InvalidDataException("it turns the screen to no pixels");
                }
                frame.Turns.Add((w, h));
            }
        }
        RawInputCodec.Read(_reader, frame.Input, _previous);
        // Kept as a separate copy because the caller holds frame and may alter it before the next
        // frame is decoded against this state.
        _previous.CopyFrom(frame.Input);
    }
}
