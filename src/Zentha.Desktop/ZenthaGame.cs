using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Zentha.Content.Art;
using Zentha.Content.Audio;
using Zentha.Desktop.Devices;
using Zentha.Desktop.Drawing;
using Zentha.Desktop.Sound;
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Engine.Text;
using Zentha.Game.Profile;
using Zentha.Game.Replays;
using Zentha.Game.Screens;
using EngineColor = Zentha.Engine.Rendering.Color;
using EngineGraphics = Zentha.Engine.Rendering.Graphics;
using EngineInput = Zentha.Engine.Input.Input;
using EngineScreen = Zentha.Engine.Rendering.Screen;
using EngineTexture = Zentha.Engine.Rendering.Texture;
using NVector2 = System.Numerics.Vector2;

namespace Zentha.Desktop;

/// <summary>
/// The MonoGame host, kept thin: each update reads the devices (the engine's input source reads them in turn),
/// runs one engine frame (<see cref="FrameLoop.RunFrame"/>; the engine does its fixed steps inside) and mirrors
/// the engine's voices onto the speakers; each draw builds the frame's <see cref="DrawList"/> and draws it.
/// Gamepad rumble serves the vibration service. It keeps the window in the engine's orientation and draws the
/// game in the largest 9:16 (or 16:9) rectangle the window holds, with black bars around it (<see cref="WindowLayout"/>);
/// that rectangle's size is what <see cref="Screen"/> reports and what the pointer is mapped into. It toggles
/// fullscreen (F11), saves screenshots (F12, with a note on screen, or the <c>--screenshot</c> run), remembers the
/// window's size and mode between plays, and writes the report of a <c>--report</c> run. The world must be
/// prepared (<see cref="Startup.PrepareWorld"/>) before it is made.
/// </summary>
public sealed class ZenthaGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Zentha";

    /// <summary>Frames before the allocation figure starts counting (caches, glyphs and JIT settle first).</summary>
    public const int AllocationWarmUpFrames = 60;

    /// <summary>How long a note such as "Screenshot saved" stays on screen, in real seconds.</summary>
    public const double NoticeSeconds = 2.5;

    // What a window manager's title bar and frame usually take around the window.
    private static readonly (int Width, int Height) FrameAllowance = (16, 48);

    // A remembered window size is written once the player has stopped dragging for this long.
    private const double WindowSaveDelaySeconds = 1.0;

    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly VoiceMirror _voices;
    private readonly IInputSource _input;
    private ReplayViewer? _viewer;
    private ReplayPlayback? _watching;
    private string? _watchRequest;
    private string? _playerFolder;
    private string? _scratchFolder;
    private readonly GamepadVibration _vibration;
    private readonly StartupAllocation _startupAllocation = new();
    private Task? _musicPreparation;
    private DesktopFonts? _fonts;
    private DrawListRenderer? _renderer;
    private RenderTarget2D? _capture;
    private byte[]? _captureBytes;
    private readonly RasterizerState _clipToViewport = new() { CullMode = CullMode.None, ScissorTestEnable = true };
    private readonly bool _inputHasDevices;
    private readonly string? _windowSettingsPath;
    private readonly WindowSettings _sizes;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _applyingSize;
    private bool _screenshotRequested;
    private bool _finished;
    private bool _offscreen;
    private bool _reported;
    private int _framesRun;
    private readonly List<(string Name, string Json)> _snapshots = [];
    private readonly List<string> _snapshotsDue = [];
    private long _allocationMark;
    private long _timeMark;
    private PixelBox _viewport = new(0, 0, EngineScreen.ShortSide, EngineScreen.LongSide);
    private string? _notice;
    private bool _noticeIsError;
    private long _noticeUntil;
    private long _windowChangedAt;
    private bool _windowChanged;

    public ZenthaGame(HostOptions options)
    {
        _options = options;
        // A run of counted frames that is closed before its end has failed.
        ExitCode = options.CountsFrames ? 1 : 0;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        _windowSettingsPath = options.RememberWindow ? WindowSettings.DefaultPath : null;
        _sizes = (_windowSettingsPath is null ? null : WindowSettings.Load(_windowSettingsPath)) ?? new WindowSettings();
        (_windowedWidth, _windowedHeight) = _sizes.SizeFor(EngineScreen.IsLandscape(EngineScreen.orientation));
        EngineScreen.fullScreen = options.Fullscreen || _sizes.Fullscreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            SynchronizeWithVerticalRetrace = options.VSync && !options.CountsFrames,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (options.RememberWindow)
        {
            // A size remembered on a larger screen, or the default on a small one, must still fit this one.
            (_windowedWidth, _windowedHeight) = FitToDisplay(_windowedWidth, _windowedHeight);
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        if (EngineScreen.fullScreen)
        {
            UseDisplaySize();
            _graphics.IsFullScreen = true;
        }
        Window.Title = WindowTitle;
        Window.AllowUserResizing = true;
        Window.ClientSizeChanged += OnClientSizeChanged;
        // A replay turns the screen as its recording did; the window follows the engine's size instead.
        if (options.Viewer is null)
        {
            EngineScreen.OrientationChanged += OnOrientationChanged;
        }
        EngineScreen.WindowSizeRequested += OnWindowSizeRequested;
        Audio = new DesktopAudio();
        Devices = new DesktopDevices(Window);
        _voices = new VoiceMirror(Audio);
        _viewer = options.Viewer;
        if (_viewer is null && !options.CountsFrames)
        {
            // The player's game can leave its menu for a replay from the profile's list, and come back.
            ReplayWatch.Host = path => _watchRequest = path;
        }
        _input = ChooseInput(options, Devices);
        _inputHasDevices = _input is DesktopInputSource or WithDevicePresses;
        InputModule.Source = _input;
        InputModule.HostKeys = [Key.F11, Key.F12];
        _vibration = new GamepadVibration(Devices);
        Vibration.Backend = _vibration;
        HostScriptCommands.EndRequested = false;
        // A snapshot asked for while the frame reads its input is taken once the frame is over, as the final report is.
        HostScriptCommands.SnapshotTaken = options.ReportPath is null ? null : _snapshotsDue.Add;
        if (!options.CountsFrames)
        {
            // Rendering every track takes a moment; done behind the first frames, the menu never waits for its music.
            _musicPreparation = GameAudio.PrepareMusicAsync();
        }
    }

    // A picture shows what the frames made, not where someone's mouse happened to rest; a scripted run also takes
    // the window's own presses, so a script can send a press through the window's event queue.
    private static IInputSource ChooseInput(HostOptions options, DesktopDevices devices)
    {
        if (!options.CountsFrames)
        {
            return options.InputSource ?? new DesktopInputSource(devices);
        }
        return options.InputIsScript && options.InputSource is { } script ? new WithDevicePresses(script, devices) : options.InputSource ?? new ScriptedInput();
    }

    /// <summary>Sound output; the engine's voices are mirrored onto it.</summary>
    public DesktopAudio Audio { get; }

    /// <summary>Mouse, touch, keyboard and gamepad, read at the start of every frame.</summary>
    public DesktopDevices Devices { get; }

    /// <summary>What the process should exit with once <see cref="Game.Run()"/> returns.</summary>
    public int ExitCode { get; private set; }

    /// <summary>Frames drawn so far.</summary>
    public int FramesDrawn { get; private set; }

    /// <summary>Milliseconds from process start until the first frame was on screen; 0 until then.</summary>
    public double FirstFrameMilliseconds { get; private set; }

    /// <summary>Bytes the frame thread allocated per frame since the warm-up, or -1 before enough frames ran.</summary>
    public double SteadyAllocatedBytesPerFrame =>
        FramesDrawn > AllocationWarmUpFrames
            ? (double)(GC.GetAllocatedBytesForCurrentThread() - _allocationMark) / (FramesDrawn - AllocationWarmUpFrames)
            : -1;

    /// <summary>Why the last screenshot could not be written (the system's reason); null when it was.</summary>
    public string? ScreenshotProblem { get; private set; }

    /// <summary>Draw calls and quads of the last frame.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;

    public int LastQuads => _renderer?.QuadsDrawn ?? 0;

    /// <summary>Raised after each frame has been drawn and presented.</summary>
    public event Action<ZenthaGame>? FrameDrawn;

    /// <summary>Asks for a screenshot of the next frame, saved into the data folder's "screenshots".</summary>
    public void RequestScreenshot() => _screenshotRequested = true;

    protected override void LoadContent()
    {
        _fonts = new DesktopFonts(shared: new SpriteGlyphTexture(GraphicsDevice, GameArt.AtlasTexture));
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        TextMetrics.Measurer = _renderer.Measurer;
        _offscreen = NativeDisplay.IsHeadlessDriver(NativeDisplay.CurrentDriver());
        // The window the player sees exists from here on (the one before the device was made stands in only).
        SdlNative.SetWindowMinimumSize(Window.Handle, WindowLayout.MinWindowSide, WindowLayout.MinWindowSide);
        SetIcon();
        ReportSize();
        if (_options.StartScene is { } scene)
        {
            SceneManager.LoadScene(scene);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        SyncFullscreen();
        ReportSize();
        Devices.Poll(IsActive, _viewport);

        if (_options.CountsFrames && RunDone)
        {
            return;
        }
        var dt = _options.FixedFrameTime > 0f ? _options.FixedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (_watchRequest is { } request)
        {
            _watchRequest = null;
            StartWatching(request);
        }
        if (_viewer is { } viewer)
        {
            if (!viewer.Advance(Devices, dt))
            {
                if (_watching is not null)
                {
                    StopWatching();
                }
                else
                {
                    Exit();
                }
            }
        }
        else
        {
            FrameLoop.RunFrame(dt);
        }
        _framesRun++;
        foreach (var name in _snapshotsDue)
        {
            _snapshots.Add((name, RunReport.Build(Facts(null) with { Snapshots = null })));
        }
        _snapshotsDue.Clear();
        HandleHostKeys();
        if (Application.isQuitRequested)
        {
            // The quit prompt's yes: the window closes as by its close button, which saves on the way out (a
            // counted run ends there unfinished; its report says so).
            Exit();
            return;
        }
        CheckMusicPreparation();
        _voices.Sync(AudioPlayback.ActiveVoices);
        Audio.Update();
        RememberWindowWhenSettled();
        base.Update(gameTime);
    }

    // F11 and F12 belong to the host. They are read from the frame's input, so a script presses them as a player
    // does; a source that does not read the devices (the autopilot flying in the window) leaves them to the keyboard.
    private void HandleHostKeys()
    {
        var devicesToo = !_options.CountsFrames && !_inputHasDevices;
        // A replay's recorded keys are the recorded player's, not the watcher's.
        var fromFrame = _viewer is null;
        if (fromFrame && EngineInput.GetKeyDown(Key.F11) || devicesToo && Devices.WasPressed(Keys.F11))
        {
            EngineScreen.fullScreen = !EngineScreen.fullScreen;
        }
        if (fromFrame && EngineInput.GetKeyDown(Key.F12) || devicesToo && Devices.WasPressed(Keys.F12))
        {
            _screenshotRequested = true;
        }
    }

    protected override void Draw(GameTime gameTime)
    {
        var list = EngineGraphics.BuildFrame();
        _viewer?.Decorate(list);
        var view = _viewport;

        if (_options.CountsFrames && !_finished && RunDone)
        {
            _finished = true;
            LogAllocation();
            var ok = _options.ScreenshotPath is not { } path || SaveScreenshot(list, view.Width, view.Height, path);
            ok &= WriteReport(null);
            ExitCode = ok ? 0 : 1;
        }
        else if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveRequestedScreenshot(list, view);
        }

        // After any screenshot: the note is for the player, not part of the picture.
        AddNotice(list, view);
        if (!Unseen)
        {
            RenderFrame(list, view);
        }
        base.Draw(gameTime);
    }

    /// <summary>
    /// Writes the <c>--report</c> file once, at the end of the run or when it ends early (closed, or stopped by
    /// <paramref name="crash"/>). Returns false when it could not be written; true when none was asked for.
    /// </summary>
    public bool WriteReport(Exception? crash)
    {
        if (_options.ReportPath is not { } path || _reported)
        {
            return true;
        }
        _reported = true;
        return RunReport.Write(path, Facts(crash));
    }

    // A report run drawn offscreen without a screenshot shows its frames to nobody: each frame's picture is still
    // built (the layout, the text, what a click would hit), but painting it, most of the run's cost, is left out.
    private bool Unseen => _offscreen && _options.ReportPath is not null && _options.ScreenshotPath is null;

    // A counted run is over at its last frame, or where its script said to end.
    private bool RunDone => _framesRun >= _options.Frames || HostScriptCommands.EndRequested;

    private RunReport.HostFacts Facts(Exception? crash)
    {
        var pp = _graphics.GraphicsDevice?.PresentationParameters;
        return new RunReport.HostFacts(
            _framesRun,
            RunDone && crash is null,
            pp?.BackBufferWidth ?? _windowedWidth,
            pp?.BackBufferHeight ?? _windowedHeight,
            _graphics.IsFullScreen,
            (_viewport.X, _viewport.Y, _viewport.Width, _viewport.Height),
            _notice,
            crash,
            _snapshots);
    }

    // F12: the picture goes into the data folder's "screenshots", and a note says where (or why not).
    private void SaveRequestedScreenshot(DrawList list, PixelBox view)
    {
        var folder = DataFolder.Combine("screenshots");
        var path = Path.Combine(folder, $"zentha-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");
        if (SaveScreenshot(list, view.Width, view.Height, path))
        {
            ShowNotice(ScreenText.Format("Screenshot saved: {0}", Path.GetFileName(path)), error: false);
        }
        else
        {
            ShowNotice(ScreenText.Format("Screenshot not saved: cannot write to {0} (see {1})", folder, Startup.LogFileName), error: true);
        }
    }

    private void ShowNotice(string text, bool error)
    {
        _notice = text;
        _noticeIsError = error;
        _noticeUntil = Stopwatch.GetTimestamp() + (long)(NoticeSeconds * Stopwatch.Frequency);
    }

    // A dark strip with one line of text near the bottom of the picture, drawn on top of everything.
    private void AddNotice(DrawList list, PixelBox view)
    {
        if (_notice is not { } text || Stopwatch.GetTimestamp() >= _noticeUntil)
        {
            return;
        }
        // Sized like the interface, which is laid out for a short side of 540 pixels.
        var size = Math.Clamp(16f * Math.Min(view.Width, view.Height) / EngineScreen.ShortSide, 11f, 28f);
        var height = size * 2.2f;
        var margin = size;
        var top = view.Height - height - margin * 2.5f;
        list.CurrentClip = default;
        list.AddRect(EngineTexture.White, new ScreenRect(margin, top, view.Width - 2 * margin, height), NVector2.Zero, NVector2.One, new EngineColor(0.02f, 0.03f, 0.08f, 0.85f));
        var ink = _noticeIsError ? new EngineColor(1f, 0.55f, 0.5f, 1f) : new EngineColor(0.92f, 0.95f, 1f, 1f);
        if (RtlShaper.ContainsArabicLetters(text))
        {
            text = RtlShaper.Shape(text);
        }
        list.AddText(text, new NVector2(margin * 1.5f, top), new NVector2(view.Width - 3 * margin, height), size, ink, TextAlignment.MiddleCenter, wrap: false);
    }

    // Black bars where the window is wider or taller than the game, the game in its rectangle.
    private void RenderFrame(DrawList list, PixelBox view)
    {
        var renderer = _renderer!;
        var device = GraphicsDevice;
        var pp = device.PresentationParameters;
        if (view.X == 0 && view.Y == 0 && view.Width == pp.BackBufferWidth && view.Height == pp.BackBufferHeight)
        {
            renderer.Render(list, view.Width, view.Height);
            return;
        }
        var whole = new Viewport(0, 0, pp.BackBufferWidth, pp.BackBufferHeight);
        device.Viewport = whole;
        device.Clear(Microsoft.Xna.Framework.Color.Black);
        device.Viewport = new Viewport(view.X, view.Y, view.Width, view.Height);
        // The device clears its whole target whatever the viewport; held to the game's rectangle, the frame's
        // own clear leaves the bars black.
        device.RasterizerState = _clipToViewport;
        device.ScissorRectangle = new Rectangle(view.X, view.Y, view.Width, view.Height);
        renderer.Render(list, view.Width, view.Height, view.X, view.Y);
        device.Viewport = whole;
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        if (_offscreen)
        {
            NativeDisplay.FinishGl();
        }
        FramesDrawn++;
        if (FramesDrawn == 1)
        {
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info($"Startup: first frame drawn {FirstFrameMilliseconds:0} ms after process start");
        }
        if (FramesDrawn == 3)
        {
            // By now the window manager has placed the window.
            KeepWindowOnDisplay();
        }
        if (FramesDrawn == AllocationWarmUpFrames)
        {
            _allocationMark = GC.GetAllocatedBytesForCurrentThread();
            _timeMark = Stopwatch.GetTimestamp();
        }
        // The start-up report is made once: it is left out of the steady frame's allocation figure.
        var beforeReport = GC.GetAllocatedBytesForCurrentThread();
        _startupAllocation.Check();
        _allocationMark += GC.GetAllocatedBytesForCurrentThread() - beforeReport;
        FrameDrawn?.Invoke(this);
        if (_finished)
        {
            Exit();
        }
    }

    protected override void OnExiting(object sender, ExitingEventArgs args)
    {
        // Closing the window in the middle of a level still keeps the run's records and replay.
        RunTracker.Instance.Finish();
        if (!_options.CountsFrames)
        {
            LogAllocation();
        }
        if (_windowChanged)
        {
            SaveWindowSettings();
        }
        SaveProfile();
        WriteReport(null);
        base.OnExiting(sender, args);
    }

    // Most profile values are flushed as they change; the few written without a flush (the best scores among
    // them) reach the disk here, whichever way the window is closed.
    private static void SaveProfile()
    {
        try
        {
            KeyValueStore.Shared.Flush();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Log.Warning($"The profile could not be saved on the way out: {e.Message}");
        }
    }

    // Reported from the frame thread: a failure only costs the head start, the tracks render again when asked for.
    private void CheckMusicPreparation()
    {
        if (_musicPreparation is not { IsCompleted: true } done)
        {
            return;
        }
        _musicPreparation = null;
        if (done.Exception is { } e)
        {
            Log.Warning($"Audio: rendering the music ahead failed ({e.GetBaseException().Message}); tracks are made when first played.");
        }
    }

    // A steady frame should allocate nothing; the figure goes to the log so a regression shows in any run.
    private void LogAllocation()
    {
        var perFrame = SteadyAllocatedBytesPerFrame;
        if (perFrame >= 0)
        {
            Log.Info($"Host: {perFrame:0} bytes allocated per frame over frames {AllocationWarmUpFrames}..{FramesDrawn}");
            var ms = Stopwatch.GetElapsedTime(_timeMark).TotalMilliseconds / (FramesDrawn - AllocationWarmUpFrames);
            Log.Info($"Host: {ms.ToString("0.000", System.Globalization.CultureInfo.InvariantCulture)} ms per frame over frames {AllocationWarmUpFrames}..{FramesDrawn}");
        }
    }

    /// <summary>Draws the frame into an offscreen target and writes it as PNG; works without a visible window.</summary>
    private bool SaveScreenshot(DrawList list, int width, int height, string path)
    {
        if (_capture is null || _capture.Width != width || _capture.Height != height)
        {
            _capture?.Dispose();
            _capture = new RenderTarget2D(GraphicsDevice, width, height, false, SurfaceFormat.Color, DepthFormat.None);
            _captureBytes = new byte[width * height * 4];
        }
        GraphicsDevice.SetRenderTarget(_capture);
        _renderer!.Render(list, width, height);
        GraphicsDevice.SetRenderTarget(null);
        Log.Info($"Host: {_renderer.QuadsDrawn} quads in {_renderer.DrawCalls} draw calls");
        var bytes = _captureBytes!;
        _capture.GetData(bytes);
        // The frame is opaque; blending leaves arbitrary alpha in the target that a viewer would show as holes.
        for (var i = 3; i < bytes.Length; i += 4)
        {
            bytes[i] = 255;
        }
        try
        {
            PngWriter.Write(path, width, height, bytes);
            Log.Info($"Screenshot saved: {Path.GetFullPath(path)}");
            ScreenshotProblem = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The game plays on: a picture that cannot be written costs only the picture.
            Log.Error($"Could not save the screenshot {path}: {e.Message}");
            ScreenshotProblem = e.Message;
            return false;
        }
    }

    private void OnOrientationChanged(ScreenOrientation orientation)
    {
        var landscape = EngineScreen.IsLandscape(orientation);
        if (!EngineScreen.IsPortrait(orientation) && !landscape)
        {
            return;
        }
        // The window turns with the game, to the size the player gave this shape (or the other one turned).
        (_windowedWidth, _windowedHeight) = _sizes.SizeFor(landscape);
        if (_options.RememberWindow)
        {
            (_windowedWidth, _windowedHeight) = FitToDisplay(_windowedWidth, _windowedHeight);
        }
        if (!_graphics.IsFullScreen)
        {
            ApplySize(_windowedWidth, _windowedHeight);
        }
        ReportSize();
    }

    private void OnClientSizeChanged(object? sender, EventArgs e)
    {
        if (_applyingSize || _graphics.IsFullScreen)
        {
            return;
        }
        var bounds = Window.ClientBounds;
        if (bounds.Width <= 0 || bounds.Height <= 0)
        {
            return;
        }
        ResizeWindow(bounds.Width, bounds.Height);
    }

    // A script standing in for the player dragging the window's edge. In fullscreen it sets the size to come back to.
    private void OnWindowSizeRequested(int width, int height)
    {
        (width, height) = (Math.Max(width, WindowLayout.MinWindowSide), Math.Max(height, WindowLayout.MinWindowSide));
        if (_graphics.IsFullScreen)
        {
            _sizes.Choose(EngineScreen.IsLandscape(EngineScreen.orientation), width, height);
            (_windowedWidth, _windowedHeight) = (width, height);
            NoteWindowChanged();
            return;
        }
        ResizeWindow(width, height);
    }

    private void ResizeWindow(int width, int height)
    {
        _sizes.Choose(EngineScreen.IsLandscape(EngineScreen.orientation), width, height);
        _windowedWidth = width;
        _windowedHeight = height;
        ApplySize(width, height);
        ReportSize();
        NoteWindowChanged();
    }

    private void NoteWindowChanged()
    {
        _windowChanged = true;
        _windowChangedAt = Stopwatch.GetTimestamp();
    }

    private void RememberWindowWhenSettled()
    {
        if (_windowChanged && Stopwatch.GetElapsedTime(_windowChangedAt).TotalSeconds >= WindowSaveDelaySeconds)
        {
            SaveWindowSettings();
        }
    }

    private void SaveWindowSettings()
    {
        _windowChanged = false;
        if (_windowSettingsPath is { } path)
        {
            _sizes.Fullscreen = _graphics.IsFullScreen;
            _sizes.Save(path);
        }
    }

    // The room a window may take on the display it is on (less panels and docks, where the system says, and
    // room for the title bar and frame, which are not known before the window is shown).
    private (int Width, int Height) FitToDisplay(int width, int height)
    {
        var room = SdlNative.UsableDisplaySize(Window.Handle);
        if (room is null)
        {
            var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
            room = (mode.Width, mode.Height);
        }
        return WindowLayout.Fit(width, height, room.Value.Width - FrameAllowance.Width, room.Value.Height - FrameAllowance.Height);
    }

    // A tall window placed low would hang past the display's bottom edge; it is moved up into the room.
    private void KeepWindowOnDisplay()
    {
        if (!_options.RememberWindow || _graphics.IsFullScreen || SdlNative.UsableDisplaySize(Window.Handle) is not { } room)
        {
            return;
        }
        var position = Window.Position;
        var bottom = room.Height - FrameAllowance.Height / 2;
        if (position.Y + _windowedHeight > bottom)
        {
            Window.Position = new Point(position.X, Math.Max(FrameAllowance.Height / 2, bottom - _windowedHeight));
        }
    }

    // The window system shows the game's own icon instead of the framework's.
    private void SetIcon()
    {
        if (!GameArt.IsLoaded)
        {
            return;
        }
        const int size = 64;
        if (!SdlNative.SetWindowIcon(Window.Handle, AppIcon.Paint(GameArt.Atlas, size), size))
        {
            Log.Info("Window: the system did not take the game's icon.");
        }
    }

    private void SyncFullscreen()
    {
        var wanted = EngineScreen.fullScreen;
        if (wanted == _graphics.IsFullScreen)
        {
            return;
        }
        if (wanted)
        {
            UseDisplaySize();
        }
        else
        {
            _graphics.PreferredBackBufferWidth = _windowedWidth;
            _graphics.PreferredBackBufferHeight = _windowedHeight;
        }
        _graphics.IsFullScreen = wanted;
        ApplySize(_graphics.PreferredBackBufferWidth, _graphics.PreferredBackBufferHeight);
        ReportSize();
        NoteWindowChanged();
    }

    private void UseDisplaySize()
    {
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        _graphics.PreferredBackBufferWidth = mode.Width;
        _graphics.PreferredBackBufferHeight = mode.Height;
    }

    private void ApplySize(int width, int height)
    {
        if (_graphics.GraphicsDevice is null)
        {
            // Before the device exists the preferred size is simply what it will be made with.
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            return;
        }
        _applyingSize = true;
        try
        {
            _graphics.PreferredBackBufferWidth = width;
            _graphics.PreferredBackBufferHeight = height;
            _graphics.ApplyChanges();
        }
        finally
        {
            _applyingSize = false;
        }
    }

    private void ReportSize()
    {
        if (_graphics.GraphicsDevice is not { } device)
        {
            return;
        }
        if (_viewer is not null)
        {
            FollowEngineSize(device);
            return;
        }
        var pp = device.PresentationParameters;
        if (pp.BackBufferWidth > 0 && pp.BackBufferHeight > 0)
        {
            _viewport = WindowLayout.Viewport(pp.BackBufferWidth, pp.BackBufferHeight, EngineScreen.IsLandscape(EngineScreen.orientation));
            EngineScreen.SetSize(_viewport.Width, _viewport.Height);
        }
    }

    /// <summary>
    /// Leaves the menu for a replay: the player's world is saved and set aside, and the replay plays in a world of
    /// its own with a scratch profile, so nothing it does reaches the player's. Between frames only.
    /// </summary>
    private void StartWatching(string path)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayFormatException e)
        {
            Log.Warning($"Replays: {Path.GetFileName(path)} cannot be played: {e.Message}");
            return;
        }
        if (replay.WhyNotPlayable(Application.buildVersion) is { } why)
        {
            Log.Warning($"Replays: {Path.GetFileName(path)} cannot be played: {why}");
            return;
        }
        RunTracker.Instance.Finish();
        SaveProfile();
        _playerFolder = DataFolder.Path;
        _scratchFolder = Path.Combine(Path.GetTempPath(), "zentha-watch-" + Guid.NewGuid().ToString("N"));
        var fullscreen = EngineScreen.fullScreen;
        // The replay's world speaks the recording's language; the viewer's own words stay in the watcher's.
        var words = ReplayViewer.Words();
        try
        {
            Directory.CreateDirectory(_scratchFolder);
            SwitchWorld(_scratchFolder, fullscreen);
            var playback = new ReplayPlayback(replay);
            playback.Begin();
            _watching = playback;
            _viewer = new ReplayViewer(playback, words);
            ReplayWatch.Watched = path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            Log.Warning($"Replays: {Path.GetFileName(path)} could not be shown: {e.Message}");
            StopWatching();
        }
    }

    /// <summary>Back from a replay to the player's own world, at the menu's replay list.</summary>
    private void StopWatching()
    {
        _watching?.End();
        _watching = null;
        _viewer = null;
        var fullscreen = EngineScreen.fullScreen;
        SwitchWorld(_playerFolder ?? DataFolder.Path, fullscreen);
        if (_scratchFolder is { } scratch)
        {
            try
            {
                Directory.Delete(scratch, true);
            }
            catch (IOException)
            {
            }
            _scratchFolder = null;
        }
        InputModule.Source = _input;
        EngineScreen.OrientationChanged += OnOrientationChanged;
        EngineScreen.WindowSizeRequested += OnWindowSizeRequested;
        (_windowedWidth, _windowedHeight) = _sizes.SizeFor(landscape: false);
        if (!_graphics.IsFullScreen)
        {
            ApplySize(_windowedWidth, _windowedHeight);
        }
        ReportSize();
        ReplayWatch.ReturnToReplays = true;
        SceneManager.LoadScene((int)SceneName.MainMenu);
    }

    // A fresh world on another data folder; the host's own choices (fullscreen) carry over.
    private static void SwitchWorld(string folder, bool fullscreen)
    {
        DataFolder.Override(folder);
        KeyValueStore.ResetShared();
        FrameLoop.ResetWorld();
        EngineScreen.fullScreen = fullscreen;
        Startup.RegisterContent();
    }

    // Watching a replay, the engine's screen is the recording's, drawn unscaled in the middle of the window; the
    // window grows when it is too small to hold it.
    private void FollowEngineSize(GraphicsDevice device)
    {
        var (w, h) = (EngineScreen.width, EngineScreen.height);
        var pp = device.PresentationParameters;
        if (pp.BackBufferWidth < w || pp.BackBufferHeight < h)
        {
            ApplySize(Math.Max(w, pp.BackBufferWidth), Math.Max(h, pp.BackBufferHeight));
            pp = device.PresentationParameters;
        }
        _viewport = new PixelBox(Math.Max(0, (pp.BackBufferWidth - w) / 2), Math.Max(0, (pp.BackBufferHeight - h) / 2), w, h);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            EngineScreen.OrientationChanged -= OnOrientationChanged;
            EngineScreen.WindowSizeRequested -= OnWindowSizeRequested;
            ReplayWatch.Host = null;
            if (InputModule.Source == _input)
            {
                InputModule.Source = null;
            }
            if (Vibration.Backend == _vibration)
            {
                Vibration.Backend = null;
            }
            _voices.StopAll();
            Devices.Dispose();
            Audio.Dispose();
            _capture?.Dispose();
            _clipToViewport.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
