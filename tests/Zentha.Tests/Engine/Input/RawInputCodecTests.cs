/*
 * Checks that RawInputCodec writes a frame of device state as its difference from the previous
 * frame and reads it back unchanged. Writer and reader must both start from an empty state and
 * carry the last frame forward in step, or later frames would be rebuilt from the wrong base.
 * State builds the frames and Describe turns them into text for comparison. Malformed bytes must
 * end in an exception, not in a state.
 */
using System.Numerics;
using Zentha.Engine.Input;

namespace Zentha.Tests.Engine.Input;

/// <summary>One frame's device state in a few bytes and back: exactly what was written, and nothing a writer could not have written.</summary>
public sealed class RawInputCodecTests
{
    [Fact]
    public void ASequenceOfFramesReadsBackExactly()
    {
        // The order matters, since frames are coded against the one before: parts appear, stay,
        // change and vanish. Space is held over two frames and then released, and Horizontal stays
        // forced after Vertical is dropped.
        var frames = new List<RawInputState>
        {
            State(),
            State(s => s.SetKey(Key.Space, true)),
            State(s =>
            {
                s.SetKey(Key.Space, true);
                s.SetKey(Key.F12, true);
                s.mousePresent = true;
                s.mousePosition = new Vector2(12.5f, 900.25f);
                s.SetMouseButton(0, true);
                s.AddTouch(new RawTouch(3, new Vector2(100f, 200f)));
                s.AddTouch(new RawTouch(7, new Vector2(-4f, 0.5f), canceled: true));
            }),
            State(s =>
            {
                s.AddTyped("Zé ش");
                s.scrollDelta = new Vector2(0f, -2f);
                s.SetAxisOverride("Vertical", -0.75f);
                s.SetAxisOverride("Horizontal", 1f);
                s.gamepadConnected = true;
                s.gamepadButtons = GamepadButton.A | GamepadButton.RightShoulder;
                s.leftStick = new Vector2(0.3f, -1f);
            }),
            State(s => s.SetAxisOverride("Horizontal", 1f)),
            State(),
        };
        using var bytes = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for reading back.
        using (var writer = new BinaryWriter(bytes, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            var previous = new RawInputState();
            foreach (var f in frames)
            {
                RawInputCodec.Write(writer, f, previous);
                previous.CopyFrom(f);
            }
        }

        bytes.Position = 0;
        using var reader = new BinaryReader(bytes);
        var before = new RawInputState();
        foreach (var expected in frames)
        {
            // Starts empty, so whatever did not change has to be filled in by Read from the
            // earlier frame.
            var read = new RawInputState();
            RawInputCodec.Read(reader, read, before);
            Assert.Equal(Describe(expected), Describe(read));
            // Carries forward what was read, not what was expected, as a real reader would have
            // to.
            before.CopyFrom(read);
        }
        // The reader must use up exactly the bytes written, with none left over.
        Assert.Equal(bytes.Length, bytes.Position);
    }

    [Fact]
    public void AFrameInWhichNothingChangedIsOneByte()
    {
        var held = State(s =>
        {
            s.SetKey(Key.LeftArrow, true);
            s.AddTouch(new RawTouch(0, new Vector2(5f, 6f)));
            s.SetAxisOverride("Fire1", 1f);
        });
        using var bytes = new MemoryStream();
        using var writer = new BinaryWriter(bytes);

        // Passing the state as its own predecessor means no difference, so the held key, touch and
        // axis cost nothing beyond that one byte.
        RawInputCodec.Write(writer, held, held);
        writer.Flush();

        Assert.Equal(1, bytes.Length);
    }

    // Bytes no writer produces: parts that do not exist, a key past the last, eleven fingers, a forced axis past
    // its range, a control character typed, an unknown mouse flag, a position that is not a number, a cut frame.
    [Theory]
    [InlineData("80")]
    [InlineData("01 00 00 00 00 00 00 00 00 00 00 00 04")]
    [InlineData("08 0B")]
    [InlineData("20 01 01 41 00 00 00 40")]
    [InlineData("10 01 07 00")]
    [InlineData("02 10 00 00 00 00 00 00 00 00")]
    [InlineData("02 01 00 00 C0 7F 00 00 00 00")]
    [InlineData("08 01 00 00 00 00 00 00 80 3F 00 00 80 3F 02")]
    [InlineData("04 00 00")]
    public void WhatNoWriterCanHaveWrittenIsRefused(string hex)
    {
        var bytes = Convert.FromHexString(hex.Replace(" ", ""));
        using var reader = new BinaryReader(new MemoryStream(bytes));

        var e = Record.Exception(() => RawInputCodec.Read(reader, new RawInputState(), new RawInputState()));

        // A bad value and a frame that ends too early are both valid refusals; if nothing was
        // thrown, the message says "accepted".
        Assert.True(e is InvalidDataException or EndOfStreamException, $"{hex}: {e?.GetType().Name ?? "accepted"}");
    }

    private static RawInputState State(Action<RawInputState>? fill = null)
    {
        var s = new RawInputState();
        fill?.Invoke(s);
        return s;
    }

    /// <summary>
    /// Lists keys from 1 to Count - 1, leaving out value 0. Axis overrides are sorted because their
    /// storage order carries no meaning here, while touches keep theirs, so a changed touch order
    /// fails the comparison.
    /// </summary>
    private static string Describe(RawInputState s)
    {
        var keys = string.Join(",", Enumerable.Range(1, (int)Key.Count - 1).Where(k => s.IsKeyHeld((Key)k)));
        var touches = string.Join(";", s.Touches.Select(t => $"{t.fingerId}@{t.position}{(t.canceled ? "x" : "")}"));
        var axes = string.Join(";", s.AxisOverrides.OrderBy(a => a.Key, StringComparer.Ordinal).Select(a => $"{a.Key}={a.Value}"));
        var buttons = string.Join("", s.MouseButtons.Select(b => b ? "1" : "0"));
        return $"{keys}|{s.mousePresent}{s.mousePosition}{buttons}|{s.scrollDelta}|{touches}|{s.Typed}|{axes}|{s.gamepadConnected}{s.gamepadButtons}{s.leftStick}";
    }
}
