/*
 * Builds replays from made-up input and changes them in controlled ways for the tests of the file
 * format and the folder. Make writes frames through ReplayFrameWriter and puts a header,
 * checkpoints and a summary around them. WithFrame copies a replay frame by frame and alters one
 * of them, while Reseal works on the bytes already written. Header values are fixed unless passed
 * in, so two replays made with the same arguments have the same content.
 */
using System.Numerics;
using Zentha.Engine.Base;
using Zentha.Engine.Input;
using Zentha.Engine.Services;
using Zentha.Engine.Timing;
using Zentha.Game.Replays;

namespace Zentha.Tests.Game.Replays;

/// <summary>Small replays made in memory, for the file format and the folder: no level is flown.</summary>
internal static class ReplayFixture
{
    public static Replay Make(string? version = null, int frames = 650, ReplayMode mode = ReplayMode.Campaign, DateTime? at = null, bool best = false)
    {
        var writer = new ReplayFrameWriter();
        var input = new RawInputState();
        for (var i = 0; i < frames; i++)
        {
            // One input object serves all frames, so the last frame's key and touch must be
            // cleared first. Space is then held for 20 frames out of every 40, and the touch moves
            // over x 100 to 106.
            input.Clear();
            input.SetKey(Key.Space, i % 40 < 20);
            input.AddTouch(new RawTouch(0, new Vector2(100f + i % 7, 800f)));
            writer.Write(1f / 60f, 540, 960, i == 0 ? [(960, 540)] : [], input);
        }
        var header = new ReplayHeader
        {
            GameVersion = version ?? Application.buildVersion,
            Mode = mode,
            Planet = 1,
            Level = 9,
            Ship = 3,
            Upgrade = 1,
            Rank = 11,
            Difficulty = 2,
            Seed = 3,
            Random = new RandomState(1, 2, 3, 4),
            ParticleSeeds = 17,
            Clock = new ClockState(12.5f, 12.48f, 13f, 700, 1.1f, 0.02f, 0.004f),
            Orientation = 1,
            Laser = 5,
            Emp = 4,
            WarpJump = 3,
            InputMethod = 1,
            AutoFire = true,
            ControlBindings = "Fire=Z,None,A",
            Device = new InputDeviceState(InputDevice.Keyboard, true, 12.5f),
            Language = "Arabic",
            RecordedAtUtc = at ?? new DateTime(2025, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc),
        };
        // Whole-number division keeps the last checkpoint within the frames, and a replay shorter
        // than one interval gets none. The state values are only distinct numbers, not the result
        // of a simulation.
        var checkpoints = Enumerable.Range(1, frames / RunTracker.CheckpointInterval)
            .Select(k => new ReplayCheckpoint(k * RunTracker.CheckpointInterval, (ulong)k * 0x9E3779B97F4A7C15UL))
            .ToArray();
        var summary = new ReplaySummary(ReplayOutcome.Complete, 1234, 1300f, 17, frames, frames / 60f, 0xDEADBEEFUL, best);
        return new Replay(header, summary, checkpoints, writer.ToArray(), writer.Count);
    }

    /// <summary>The replay with frame <paramref name="index"/> (from 1) changed by <paramref name="change"/>, its checks as recorded.</summary>
    public static Replay WithFrame(Replay replay, int index, Action<RawInputState> change)
    {
        var reader = replay.OpenFrames();
        var writer = new ReplayFrameWriter();
        var frame = new ReplayFrame();
        while (reader.Next(frame))
        {
            // Read counts the frame just read, so it is 1 for the first. An index past the end
            // changes nothing and gives a plain copy.
            if (reader.Read == index)
            {
                change(frame.Input);
            }
            writer.Write(frame.FrameTime, frame.ScreenWidth, frame.ScreenHeight, frame.Turns, frame.Input);
        }
        return new Replay(replay.Header, replay.Summary, replay.Checkpoints, writer.ToArray(), writer.Count);
    }

    /// <summary>Recomputes the checksum after a deliberate change, so only the change itself is judged.</summary>
    public static byte[] Reseal(byte[] bytes)
    {
        // The last four bytes hold the checksum of all those before them; the array is changed in
        // place.
        var crc = Zentha.Engine.Storage.Crc32.Compute(bytes.AsSpan(0, bytes.Length - 4));
        BitConverter.GetBytes(crc).CopyTo(bytes, bytes.Length - 4);
        return bytes;
    }
}
