/*
 * Feeds text scripts to the engine as its input source and checks what the game would read, frame
 * by frame. InputScript.Parse turns lines of frame number, command and arguments into a script,
 * and rejects bad lines at that point. CreatePlayer makes the source that plays it, and it must be
 * put in InputModule.Source before the host is stepped. Hosts can add commands through a
 * dictionary of parsers, including ones that hold up the script until a condition is met.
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
            // The full name is needed because plain Input means the enclosing namespace here, not
            // the class.
            seen.Add((Zentha.Engine.Input.Input.GetAxisRaw("Horizontal"), Zentha.Engine.Input.Input.GetKey(Key.Space), Zentha.Engine.Input.Input.touchCount));
        }
        // Entry 0 is frame 1. A held key stays down on frames without a line, so right spans
        // frames 1 to 4 and space 3 to 4, until release-all clears both in frame 5.
        Assert.Equal([(1f, false, 0), (1f, false, 0), (1f, true, 0), (1f, true, 0), (0f, false, 0), (0f, false, 1)], seen);
        Assert.Equal(new Vector2(100, 200), Zentha.Engine.Input.Input.GetTouch(0).position);
    }

    /// <summary>
    /// The row with two lines has a good first line, so it shows that the error names the line at
    /// fault and not just the start of the text.
    /// </summary>
    [Theory]
    [InlineData("hold space", "line 1")]
    [InlineData("0 hold space", "frame number of 1 or more")]
    [InlineData("2 hold nokey", "key name")]
    [InlineData("2 tap 10", "expected 2 numbers")]
    [InlineData("2 jump", "unknown command 'jump'")]
    [InlineData("1 up\n2 drag 0 0 5 5 0", "line 2")]
    [InlineData("3 focus away", "'on' or 'off'")]
    [InlineData("3 resize 900", "expected 2 numbers")]
    [InlineData("3 resize 0 600", "whole pixels")]
    [InlineData("3 resize 900.5 600", "whole pixels")]
    public void MalformedLinesAreNamed(string text, string fragment)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text, "demo.txt"));
        Assert.Contains(fragment, e.Message);
        Assert.StartsWith("demo.txt line", e.Message);
    }

    [Fact]
    public void TheWindowCommandsLoseTheFocusAndAskForAWindowSize()
    {
        var asked = new List<(int, int)>();
        Zentha.Engine.Rendering.Screen.WindowSizeRequested += (w, h) => asked.Add((w, h));
        InputModule.Source = InputScript.Parse("2 focus off\n2 resize 900 600\n4 focus on\n").CreatePlayer();
        var seen = new List<(bool Focused, bool Lost)>();
        for (var i = 0; i < 4; i++)
        {
            _host.Step();
            seen.Add((Zentha.Engine.Services.Application.isFocused, Zentha.Engine.Input.Input.snapshot.focusLost));
        }
        // focusLost is true just in frame 2, where the focus goes, while isFocused stays false
        // until the line for frame 4.
        Assert.Equal([(true, false), (false, true), (false, false), (true, false)], seen);
        Assert.Equal([(900, 600)], asked);
    }

    [Fact]
    public void AHostAddsCommandsOfItsOwn()
    {
        var pressed = new List<Key>();
        var commands = new Dictionary<string, InputScript.CommandParser>
        {
            ["quick-press"] = args =>
            {
                // The key is parsed while the script is parsed, so a bad argument fails in Parse
                // with its line number; the action given to Once runs later, when playback reaches
                // its frame.
                var key = InputScript.ParseKey(args);
                return InputScript.Once(_ => pressed.Add(key));
            },
        };
        InputModule.Source = InputScript.Parse("1 quick-press enter\n2 quick-press up\n", hostCommands: commands).CreatePlayer();
        _host.Step(2);

        Assert.Equal([Key.Enter, Key.UpArrow], pressed);
        var e = Assert.Throws<FormatException>(() => InputScript.Parse("1 quick-press", "x", commands));
        Assert.Contains("line 1: expected one key name", e.Message);
    }

    [Fact]
    public void AWaitingCommandHoldsTheScriptsClockSoTheLinesAfterItCountFromItsEnd()
    {
        var ready = false;
        // The outer delegate parses the arguments, here ignored; the inner one runs in playback
        // and returns false to keep waiting or true when done.
        var commands = new Dictionary<string, InputScript.CommandParser> { ["wait-ready"] = _ => _ => ready };
        InputModule.Source = InputScript.Parse("1 wait-ready\n1 hold space\n3 hold right\n", hostCommands: commands).CreatePlayer();
        var seen = new List<(bool Fire, float H)>();
        for (var i = 0; i < 8; i++)
        {
            ready = i >= 4;
            _host.Step();
            seen.Add((Zentha.Engine.Input.Input.GetKey(Key.Space), Zentha.Engine.Input.Input.GetAxisRaw("Horizontal")));
        }
        // Ready in the fifth frame: the wait's own frame goes on there, and frame 3 of the script is two later.
        Assert.Equal([(false, 0f), (false, 0f), (false, 0f), (false, 0f), (true, 0f), (true, 0f), (true, 1f), (true, 1f)], seen);
    }

    [Fact]
    public void AWaitThatNeverEndsIsGivenUpWithAnErrorAndTheScriptGoesOn()
    {
        var commands = new Dictionary<string, InputScript.CommandParser> { ["wait-forever"] = _ => _ => false };
        InputModule.Source = InputScript.Parse("2 wait-forever\n2 hold space\n", "stuck.txt", commands).CreatePlayer();
        // The wait starts in frame 2, so after WaitLimit steps it has been tried one time fewer
        // than the limit and space is still up. Two more steps take it past the limit.
        _host.Step(InputScript.WaitLimit);
        Assert.False(Zentha.Engine.Input.Input.GetKey(Key.Space));

        _host.Step(2);
        Assert.True(Zentha.Engine.Input.Input.GetKey(Key.Space));
        Assert.Contains(Zentha.Engine.Base.Log.Lines, l => l.Level == Zentha.Engine.Base.LogLevel.Error && l.Message.Contains("stuck.txt line 1: still waiting", StringComparison.Ordinal));
    }
}
