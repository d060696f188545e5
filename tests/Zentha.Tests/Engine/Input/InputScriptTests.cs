/*
 * Checks InputScript, which parses text lines of frame number and command into a player that
 * serves as the input source. One test plays a script frame by frame and reads the results through
 * the Input class; the other feeds in malformed lines and checks the error text.
 */
using System.Numerics;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;

namespace Zentha.Tests.Engine.Input;

public sealed class InputScriptTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void CommandsTakeEffectOnTheirFrames()
    {
        var script = InputScript.Parse("""
            # steer right, then fire, then let go
            1 hold right
            3 hold SPACE
            5 release-all
            6 down 100 200
            """);
        InputModule.Source = script.CreatePlayer();
        var seen = new List<(float H, bool Fire, int Touches)>();
        for (var i = 0; i < 6; i++)
        {
            _host.Step();
            seen.Add((Zentha.Engine.Input.Input.GetAxisRaw("Horizontal"), Zentha.Engine.Input.Input.GetKey(Key.Space), Zentha.Engine.Input.Input.touchCount));
        }
        // The first Step is frame 1. A hold lasts until released, so right still reads 1 on frame
        // 4 and drops to 0 on frame 5 with release-all.
        Assert.Equal([(1f, false, 0), (1f, false, 0), (1f, true, 0), (1f, true, 0), (0f, false, 0), (0f, false, 1)], seen);
        Assert.Equal(new Vector2(100, 200), Zentha.Engine.Input.Input.GetTouch(0).position);
    }

    [Theory]
    [InlineData("hold space", "line 1")]
    [InlineData("0 hold space", "frame number of 1 or more")]
    [InlineData("2 hold nokey", "key name")]
    [InlineData("2 tap 10", "expected 2 numbers")]
    [InlineData("2 jump", "unknown command 'jump'")]
    [InlineData("1 up\n2 drag 0 0 5 5 0", "line 2")]
    public void MalformedLinesAreNamed(string text, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "demo.txt"));
        Assert.Contains(fragment, e.Message);
        // The name passed to Parse must open the message, followed by the line.
        Assert.StartsWith("demo.txt line", e.Message);
    }
}
