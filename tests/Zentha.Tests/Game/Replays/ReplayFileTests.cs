/*
 * Writes replays from ReplayFixture to bytes and reads them back, either whole or after one
 * deliberate change. Each row of Damaged builds its own bytes and names a part of the message that
 * the refusal must contain. The checksum covers everything before its own four bytes, so rows
 * aimed at a later check go through Reseal; without it they would stop at the checksum. The
 * offsets used here follow the file layout and must change with it.
 */
using Zentha.Engine.Services;
using Zentha.Game.Replays;

namespace Zentha.Tests.Game.Replays;

/// <summary>The replay file: what is written is read back whole, and anything else is refused saying why.</summary>
public sealed class ReplayFileTests
{
    [Fact]
    public void AReplayReadsBackAsItWasWritten()
    {
        var replay = ReplayFixture.Make();

        var read = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.Equal(replay.Header, read.Header);
        Assert.Equal(replay.Summary, read.Summary);
        Assert.Equal(replay.Checkpoints, read.Checkpoints);
        Assert.Equal(replay.Frames, read.Frames);
        var frames = read.OpenFrames();
        var frame = new ReplayFrame();
        Assert.True(frames.Next(frame));
        // The first frame carries a turn from 960 × 540, so the stored size of 540 × 960 is the
        // one after it.
        Assert.Equal([(960, 540)], frame.Turns);
        Assert.Equal((540, 960, 1f / 60f), (frame.ScreenWidth, frame.ScreenHeight, frame.FrameTime));
    }

    // Past the mark and the format version (2 bytes) comes the game version: its length, then its text.
    private static int HeaderStart(Replay r) => 8 + 2 + 1 + System.Text.Encoding.UTF8.GetByteCount(r.Header.GameVersion);

    /// <summary>
    /// Offset 8 is the first byte of the format version. The frames stand last before the checksum,
    /// so 4 + Frames.Length from the end is the first frame's first byte. The last row adds a check
    /// at frame 900 to a replay of 650.
    /// </summary>
    public static TheoryData<string, Func<Replay, byte[]>, string> Damaged => new()
    {
        { "empty", _ => [], "not a Zentha replay" },
        { "text", _ => "level 3, I promise"u8.ToArray(), "not a Zentha replay" },
        { "cut in half", r => ReplayFile.Write(r)[..(ReplayFile.Write(r).Length / 2)], "cut short" },
        { "last byte lost", r => ReplayFile.Write(r)[..^1], "checksum" },
        { "one frame byte changed", r => Flip(ReplayFile.Write(r), ^200), "checksum" },
        { "newer format", r => ReplayFixture.Reseal(Patch(ReplayFile.Write(r), 8, 2)), "newer version of the game" },
        { "a planet that does not exist", r => ReplayFixture.Reseal(Patch(ReplayFile.Write(r), HeaderStart(r) + 1, 7)), "planet 7 is outside 0..1" },
        { "a frame no recorder writes", r => ReplayFixture.Reseal(Patch(ReplayFile.Write(r), ^(4 + r.Frames.Length), 0xF0)), "frame 1: its marks F0 do not exist" },
        { "more state checks than frames", r => ReplayFile.Write(new Replay(r.Header, r.Summary, [.. r.Checkpoints, new ReplayCheckpoint(900, 1)], r.Frames, r.FrameCount)), "state checks" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void ADamagedOrForeignFileIsRefusedSayingWhy(string name, Func<Replay, byte[]> make, string said)
    {
        var bytes = make(ReplayFixture.Make());

        var e = Assert.Throws<ReplayFormatException>(() => ReplayFile.Read(bytes));

        Assert.True(e.Message.Contains(said, StringComparison.Ordinal), $"{name}: {e.Message}");
    }

    [Fact]
    public void AReplayOfAnotherVersionReadsButSaysItCannotBePlayed()
    {
        var replay = ReplayFile.Read(ReplayFile.Write(ReplayFixture.Make(version: "0.0.9-old")));

        // The fixture records Application.buildVersion by default, which must count as this
        // version; null means playable.
        Assert.Null(ReplayFixture.Make().WhyNotPlayable(Application.version));
        Assert.Contains($"recorded with Zentha 0.0.9-old and this is Zentha {Application.version}", replay.WhyNotPlayable(Application.version));
    }

    /// <summary>
    /// Changes the array it is given and returns the same one, so calls can be nested; Flip does
    /// likewise.
    /// </summary>
    private static byte[] Patch(byte[] bytes, Index at, byte value)
    {
        bytes[at] = value;
        return bytes;
    }

    private static byte[] Flip(byte[] bytes, Index at)
    {
        bytes[at] ^= 0x20;
        return bytes;
    }
}
