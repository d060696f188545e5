/*
 * Turns a Replay into bytes and back, and moves those bytes to and from disk. Save stores what
 * Write builds; Load checks that the file exists and is not too large, then gives its bytes to
 * Read. The fields carry no names or tags, so each Write helper and its Read twin must handle the
 * same fields in the same order and widths, or everything after a mismatch is misread. The Read
 * helpers report trouble as InvalidDataException or EndOfStreamException, and Read turns both into
 * ReplayFormatException.
 */
using System.Text;
using Zentha.Engine.Base;
using Zentha.Engine.Input;
using Zentha.Engine.Storage;
using Zentha.Engine.Timing;

namespace Zentha.Game.Replays;

/// <summary>
/// The replay file format, version 1, little-endian: an eight-byte mark, the format version (16 bits), the
/// header, the summary, the checkpoints, the frames, and a CRC-32 of everything before it. A file is read
/// whole and checked whole before anything uses it: the mark, the checksum, the format version, every field's
/// range, every count against its bound, and every frame decoded once. Nothing in a file ever names a path.
/// </summary>
public static class ReplayFile
{
    /// <summary>
    /// Read accepts exactly this number, so raising it makes files written under the old one
    /// unreadable. It is stored in 16 bits.
    /// </summary>
    public const int FormatVersion = 1;

    /// <summary>The extension of replay files.</summary>
    public const string Extension = ".zrp";

    /// <summary>Files larger than this are refused unread (several hours of play take a few megabytes).</summary>
    public const int MaxFileBytes = 64 * 1024 * 1024;

    /// <summary>Frames a replay may hold: more than four hours at 60 frames a second.</summary>
    public const int MaxFrames = 1_000_000;

    /// <summary>
    /// Counted in UTF-8 bytes, not characters. WriteText stores the length in one byte, so this
    /// limit cannot go above 255.
    /// </summary>
    private const int MaxTextBytes = 64;
    /// <summary>
    /// The length of the bindings is stored in 16 bits, so this limit cannot go above 65535.
    /// </summary>
    private const int MaxBindingsBytes = 1024;
    private const int MaxCharges = 1_000_000;

    private static readonly byte[] s_mark = [(byte)'Z', (byte)'R', (byte)'P', (byte)'L', 0x0D, 0x0A, 0x1A, 0x0A];
    /// <summary>
    /// Writes no byte order mark and throws on malformed input instead of substituting characters;
    /// the DecoderFallbackException handlers below depend on that.
    /// </summary>
    private static readonly UTF8Encoding s_utf8 = new(false, true);

    /// <summary>The bytes of a replay file.</summary>
    public static byte[] Write(Replay replay)
    {
        ArgumentNullException.ThrowIfNull(replay);
        // The capacity is only a starting size that spares most regrowth; the stream still grows
        // when the other fields need more than 512 bytes.
        using var bytes = new MemoryStream(replay.Frames.Length + 512);
        // Disposing the writer flushes it before the checksum is computed, and leaveOpen keeps the
        // stream usable for appending that checksum.
        using (var w = new BinaryWriter(bytes, s_utf8, leaveOpen: true))
        {
            w.Write(s_mark);
            w.Write((ushort)FormatVersion);
            WriteHeader(w, replay.Header);
            WriteSummary(w, replay.Summary);
            w.Write(replay.Checkpoints.Count);
            foreach (var c in replay.Checkpoints)
            {
                w.Write(c.Frame);
                w.Write(c.Hash);
            }
            w.Write(replay.FrameCount);
            w.Write(replay.Frames.Length);
            w.Write(replay.Frames);
        }
        // GetBuffer returns the whole backing array, which can be longer than what was written, so
        // it is cut to Length. The checksum covers everything from the mark to the last frame
        // byte.
        var crc = Crc32.Compute(bytes.GetBuffer().AsSpan(0, (int)bytes.Length));
        bytes.Write(BitConverter.GetBytes(crc));
        return bytes.ToArray();
    }

    /// <summary>Writes <paramref name="replay"/> to <paramref name="path"/> the way the profile is written: whole or not at all, even across a crash.</summary>
    public static void Save(string path, Replay replay) => AtomicFile.WriteAllBytes(path, Write(replay));

    /// <summary>Reads and checks the replay file at <paramref name="path"/>; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static Replay Load(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFormatException("there is no such file");
            }
            // The size is looked at before ReadAllBytes, so an oversized file is never brought
            // into memory.
            if (info.Length > MaxFileBytes)
            {
                throw new ReplayFormatException($"it is {info.Length / (1024 * 1024)} MB, larger than any replay ({MaxFileBytes / (1024 * 1024)} MB)");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFormatException($"it cannot be read ({e.Message})", e);
        }
        return Read(bytes);
    }

    /// <summary>Reads and checks a replay file's bytes; throws <see cref="ReplayFormatException"/> saying what is wrong.</summary>
    public static Replay Read(ReadOnlySpan<byte> bytes)
    {
        // The length comes first because slicing a shorter span would throw. Checking the mark
        // before the checksum lets a foreign file be called that, rather than a damaged replay.
        if (bytes.Length < s_mark.Length || !bytes[..s_mark.Length].SequenceEqual(s_mark))
        {
            throw new ReplayFormatException("it is not a Zentha replay");
        }
        // The mark, version and checksum take 8 + 2 + 4 = 14 bytes. From that size on, the last
        // four bytes cannot overlap the mark or the version.
        if (bytes.Length < s_mark.Length + 2 + 4)
        {
            throw new ReplayFormatException("it is cut short");
        }
        // Checked before the version is read, so a damaged version number is reported as damage
        // and not as a newer format.
        var stored = BitConverter.ToUInt32(bytes[^4..]);
        if (Crc32.Compute(bytes[..^4]) != stored)
        {
            throw new ReplayFormatException("it is damaged or cut short (its checksum does not match)");
        }
        // The stream needs an array, so the span is copied, without its checksum. The end of this
        // stream is therefore the end of the frames, which the length test further down relies on.
        var body = bytes[..^4].ToArray();
        using var r = new BinaryReader(new MemoryStream(body, writable: false), s_utf8);
        try
        {
            // Steps over the mark, which was compared above.
            r.ReadBytes(s_mark.Length);
            var format = r.ReadUInt16();
            if (format != FormatVersion)
            {
                throw new ReplayFormatException(format > FormatVersion
                    ? $"it was written by a newer version of the game (replay format {format}; this game reads format {FormatVersion})"
                    : $"its replay format {format} is not one this game reads (format {FormatVersion})");
            }
            var header = ReadHeader(r);
            var summary = ReadSummary(r);
            var checkpointCount = r.ReadInt32();
            // Bounds the count before the array is allocated; summary.Frames is at most MaxFrames.
            // The division rounds down, so a run shorter than one interval may hold no checks.
            // Fewer checks than the run has room for are accepted.
            if (checkpointCount < 0 || checkpointCount > summary.Frames / RunTracker.CheckpointInterval)
            {
                throw new ReplayFormatException($"it claims {checkpointCount} state checks for {summary.Frames} frames");
            }
            var checkpoints = new ReplayCheckpoint[checkpointCount];
            for (var i = 0; i < checkpointCount; i++)
            {
                var frame = r.ReadInt32();
                // The checks must sit at one, two, three intervals and so on, with no gap or
                // repeat. The product cannot overflow, because the count was bounded by the run's
                // frames.
                if (frame != (i + 1) * RunTracker.CheckpointInterval)
                {
                    throw new ReplayFormatException($"its state check {i + 1} is at frame {frame}, not {(i + 1) * RunTracker.CheckpointInterval}");
                }
                checkpoints[i] = new ReplayCheckpoint(frame, r.ReadUInt64());
            }
            var frameCount = r.ReadInt32();
            var length = r.ReadInt32();
            // A frame must have at least one byte, so 600 frames in 599 bytes are refused. As
            // summary.Frames is at least 1, length is positive here, and it must match the rest of
            // the stream exactly, so the ReadBytes below gets all it asks for.
            if (frameCount != summary.Frames || length < frameCount || length != r.BaseStream.Length - r.BaseStream.Position)
            {
                throw new ReplayFormatException($"its frames do not add up ({frameCount} frames in {length} bytes, {summary.Frames} announced)");
            }
            var frames = r.ReadBytes(length);
            var replay = new Replay(header, summary, checkpoints, frames, frameCount);
            CheckFrames(replay);
            return replay;
        }
        catch (EndOfStreamException e)
        {
            throw new ReplayFormatException("it is cut short", e);
        }
        catch (InvalidDataException e)
        {
            throw new ReplayFormatException($"it is damaged: {e.Message}", e);
        }
    }

    // Every frame is decoded once up front, so a bad frame refuses the file before a world is touched.
    private static void CheckFrames(Replay replay)
    {
        var reader = replay.OpenFrames();
        // One frame object is refilled through the whole loop; its contents are not looked at,
        // only whether decoding succeeds.
        var frame = new ReplayFrame();
        while (reader.Next(frame))
        {
        }
        // The loop ends when Next returns false. Bytes still unread then mean that the frame count
        // and the data disagree, which the length test in Read cannot see. Read catches this
        // exception and reports damage.
        if (!reader.AtEnd)
        {
            throw new InvalidDataException("bytes are left over after the last frame");
        }
    }

    /// <summary>
    /// ReadHeader takes these fields back in this order. The numbers cast to a byte are checked
    /// against their ranges only there.
    /// </summary>
    private static void WriteHeader(BinaryWriter w, ReplayHeader h)
    {
        WriteText(w, h.GameVersion);
        w.Write((byte)h.Mode);
        w.Write((byte)h.Planet);
        w.Write((byte)h.Level);
        w.Write((byte)h.Ship);
        w.Write((byte)h.Upgrade);
        w.Write((byte)h.Rank);
        w.Write((byte)h.Difficulty);
        // Clamped because a bare cast would wrap: 300 would become 44, while here it becomes 255,
        // and -3 becomes 0.
        w.Write((byte)Math.Clamp(h.StartGroup, 0, byte.MaxValue));
        w.Write(h.StartAtBoss);
        w.Write(h.Seed);
        w.Write(h.Random.S0);
        w.Write(h.Random.S1);
        w.Write(h.Random.S2);
        w.Write(h.Random.S3);
        w.Write(h.ParticleSeeds);
        var c = h.Clock;
        w.Write(c.Time);
        w.Write(c.FixedTime);
        w.Write(c.UnscaledTime);
        w.Write(c.FrameCount);
        w.Write(c.TimeScale);
        w.Write(c.FixedDeltaTime);
        w.Write(c.Accumulator);
        w.Write((byte)h.Orientation);
        w.Write(h.Laser);
        w.Write(h.Emp);
        w.Write(h.WarpJump);
        w.Write((byte)h.InputMethod);
        w.Write(h.AutoFire);
        // Bindings above the limit are not cut but replaced by empty text, so 1025 bytes are
        // stored as length 0.
        var bindings = s_utf8.GetBytes(s_utf8.GetByteCount(h.ControlBindings) <= MaxBindingsBytes ? h.ControlBindings : "");
        w.Write((ushort)bindings.Length);
        w.Write(bindings);
        w.Write(h.TutorialPending);
        w.Write((byte)h.Device.Device);
        // Packs the three states of a nullable bool into one byte; ReadDevice holds the reverse
        // table.
        w.Write((byte)(h.Device.IsMouse switch { null => 0, false => 1, true => 2 }));
        w.Write(h.Device.PointerTravel);
        w.Write(h.PreviousLevel);
        w.Write(h.Background);
        WriteText(w, h.Language);
        w.Write(h.RecordedAtUtc.Ticks);
    }

    private static ReplayHeader ReadHeader(BinaryReader r)
    {
        var version = ReadText(r, "game version");
        if (version.Length == 0)
        {
            throw new InvalidDataException("it names no game version");
        }
        // An object initializer runs its assignments from top to bottom, and each one reads from
        // the stream. Their order here is the file's order, so moving a line changes the format.
        var header = new ReplayHeader
        {
            GameVersion = version,
            Mode = Defined<ReplayMode>(r.ReadByte(), "kind of run"),
            Planet = Within(r.ReadByte(), 0, 1, "planet"),
            Level = Within(r.ReadByte(), 0, 44, "level"),
            Ship = Within(r.ReadByte(), 0, 5, "ship"),
            Upgrade = Within(r.ReadByte(), 0, 2, "upgrade level"),
            Rank = Within(r.ReadByte(), 1, 18, "rank"),
            Difficulty = Within(r.ReadByte(), 0, 2, "difficulty"),
            StartGroup = r.ReadByte(),
            StartAtBoss = ReadBool(r, "boss start"),
            Seed = r.ReadInt32(),
            Random = new RandomState(r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32(), r.ReadUInt32()),
            ParticleSeeds = r.ReadUInt32(),
            Clock = new ClockState(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadInt32(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle()),
            Orientation = Within(r.ReadByte(), 1, 4, "screen orientation"),
            Laser = Within(r.ReadInt32(), 0, MaxCharges, "laser charges"),
            Emp = Within(r.ReadInt32(), 0, MaxCharges, "EMP charges"),
            WarpJump = Within(r.ReadInt32(), 0, MaxCharges, "warp jump charges"),
            InputMethod = Within(r.ReadByte(), 0, 1, "steering"),
            AutoFire = ReadBool(r, "auto-fire"),
            ControlBindings = ReadBindings(r),
            TutorialPending = ReadBool(r, "tutorial mark"),
            Device = ReadDevice(r),
            PreviousLevel = r.ReadInt32(),
            Background = r.ReadInt32(),
            Language = ReadText(r, "language"),
        };
        // The date is the last header field. Its range is tested first because the DateTime
        // constructor would throw an ArgumentOutOfRangeException, which Read does not turn into a
        // ReplayFormatException.
        var ticks = r.ReadInt64();
        if (ticks < DateTime.MinValue.Ticks || ticks > DateTime.MaxValue.Ticks)
        {
            throw new InvalidDataException("its date is not a date");
        }
        // The combined bits are zero only when all four words are; a single set bit, as in 0, 0,
        // 0, 1, is enough to pass.
        if ((header.Random.S0 | header.Random.S1 | header.Random.S2 | header.Random.S3) == 0)
        {
            throw new InvalidDataException("its random state is all zeros");
        }
        if (!header.Clock.IsPlausible)
        {
            throw new InvalidDataException("its clock is not one a game can have");
        }
        return header with { RecordedAtUtc = new DateTime(ticks, DateTimeKind.Utc) };
    }

    /// <summary>
    /// Differs from ReadText in its two-byte length, its larger limit, and in letting control
    /// characters through.
    /// </summary>
    private static string ReadBindings(BinaryReader r)
    {
        int length = r.ReadUInt16();
        if (length > MaxBindingsBytes)
        {
            throw new InvalidDataException($"its key bindings are {length} bytes long");
        }
        var bytes = r.ReadBytes(length);
        // BinaryReader.ReadBytes returns fewer bytes at the end of the stream without throwing, so
        // a short result has to be turned into the exception by hand.
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }
        try
        {
            return s_utf8.GetString(bytes);
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException("its key bindings are not text");
        }
    }

    private static InputDeviceState ReadDevice(BinaryReader r)
    {
        var device = Defined<InputDevice>(r.ReadByte(), "input device");
        bool? mouse = r.ReadByte() switch
        {
            0 => null,
            1 => false,
            2 => true,
            var b => throw new InvalidDataException($"its pointer kind {b} does not exist"),
        };
        var travel = r.ReadSingle();
        // NaN compares false with everything, so the sign test alone would let it pass.
        if (!float.IsFinite(travel) || travel < 0f)
        {
            throw new InvalidDataException("its pointer travel is not a distance");
        }
        return new InputDeviceState(device, mouse, travel);
    }

    private static void WriteSummary(BinaryWriter w, ReplaySummary s)
    {
        w.Write((byte)s.Outcome);
        w.Write(s.Points);
        w.Write(s.Score);
        w.Write(s.Kills);
        w.Write(s.Frames);
        w.Write(s.GameSeconds);
        w.Write(s.FinalHash);
        w.Write(s.PersonalBest);
    }

    /// <summary>
    /// Read depends on the frame count's range of 1 to MaxFrames: it bounds the number of state
    /// checks and must equal the count stored before the frames. For kills only negative numbers
    /// are refused.
    /// </summary>
    private static ReplaySummary ReadSummary(BinaryReader r)
    {
        var outcome = Defined<ReplayOutcome>(r.ReadByte(), "outcome");
        var points = r.ReadInt32();
        var score = r.ReadSingle();
        var kills = Within(r.ReadInt32(), 0, int.MaxValue, "kills");
        var frames = Within(r.ReadInt32(), 1, MaxFrames, "frame count");
        var seconds = r.ReadSingle();
        if (!float.IsFinite(score) || !float.IsFinite(seconds) || seconds < 0f)
        {
            throw new InvalidDataException("its score or length is not a number");
        }
        // Arguments are evaluated from left to right, so the hash is read before the best mark, as
        // WriteSummary wrote them.
        return new ReplaySummary(outcome, points, score, kills, frames, seconds, r.ReadUInt64(), ReadBool(r, "best mark"));
    }

    private static void WriteText(BinaryWriter w, string text)
    {
        var bytes = s_utf8.GetBytes(text);
        if (bytes.Length > MaxTextBytes)
        {
            // A quarter of the limit is 16 characters, and a UTF-16 unit takes at most three bytes
            // in UTF-8, so 48 bytes at the most. A text of 70 plain letters is thus stored as its
            // first 16, not its first 64.
            bytes = s_utf8.GetBytes(text[..Math.Min(text.Length, MaxTextBytes / 4)]);
        }
        w.Write((byte)bytes.Length);
        w.Write(bytes);
    }

    /// <summary>
    /// Reads one length byte and then that many bytes of UTF-8. The caller's word for the field
    /// goes into the error message.
    /// </summary>
    private static string ReadText(BinaryReader r, string what)
    {
        int length = r.ReadByte();
        if (length > MaxTextBytes)
        {
            throw new InvalidDataException($"its {what} is {length} bytes long");
        }
        var bytes = r.ReadBytes(length);
        if (bytes.Length != length)
        {
            throw new EndOfStreamException();
        }
        try
        {
            var text = s_utf8.GetString(bytes);
            // The game version ends up in the sentence that Replay.WhyNotPlayable builds for the
            // player, so line breaks and other control characters are refused here.
            if (text.Any(char.IsControl))
            {
                throw new InvalidDataException($"its {what} holds control characters");
            }
            return text;
        }
        catch (DecoderFallbackException)
        {
            throw new InvalidDataException($"its {what} is not text");
        }
    }

    /// <summary>
    /// Both ends are allowed. Returning the value lets the check stand inside an initializer or an
    /// argument list.
    /// </summary>
    private static int Within(int value, int min, int max, string what) =>
        value >= min && value <= max ? value : throw new InvalidDataException($"its {what} {value} is outside {min}..{max}");

    private static T Defined<T>(byte value, string what) where T : struct, Enum
    {
        // Enum.ToObject accepts numbers that have no member, so IsDefined does the actual check.
        var e = (T)Enum.ToObject(typeof(T), value);
        return Enum.IsDefined(e) ? e : throw new InvalidDataException($"its {what} {value} does not exist");
    }

    /// <summary>
    /// Stricter than BinaryReader.ReadBoolean, which takes any byte but 0 as true; here a 2 is
    /// refused.
    /// </summary>
    private static bool ReadBool(BinaryReader r, string what) => r.ReadByte() switch
    {
        0 => false,
        1 => true,
        var b => throw new InvalidDataException($"its {what} is {b}, not yes or no"),
    };
}
