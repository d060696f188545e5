using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using Zentha.Desktop.Devices;
using Zentha.Desktop.Drawing;
using Zentha.Desktop.Sound;
using Zentha.Content.Audio;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Services;
using Zentha.Engine.Storage;
using Zentha.Game.Replays;
using EngineGraphics = Zentha.Engine.Rendering.Graphics;
using EngineScreen = Zentha.Engine.Rendering.Screen;

namespace Zentha.Desktop;

/// <summary>
/// The MonoGame host, kept thin: each update reads the devices (the engine's input source reads them in turn),
/// runs one engine frame (<see cref="FrameLoop.RunFrame"/>; the engine does its fixed steps inside) and mirrors
/// the engine's voices onto the speakers; each draw builds the frame's <see cref="DrawList"/> and draws it.
/// Gamepad rumble serves the vibration service. It keeps the window in the engine's orientation, reports the drawing
/// size to <see cref="Screen"/>, toggles fullscreen (F11) and saves screenshots (F12, or the
/// <c>--screenshot</c> run). The world must be prepared (<see cref="Startup.PrepareWorld"/>) before it is made.
/// </summary>
public sealed class ZenthaGame : Microsoft.Xna.Framework.Game
{
    public const string WindowTitle = "Zentha";

    /// <summary>Frames before the allocation figure starts counting (caches, glyphs and JIT settle first).</summary>
    public const int AllocationWarmUpFrames = 60;

    private readonly GraphicsDeviceManager _graphics;
    private readonly HostOptions _options;
    private readonly VoiceMirror _voices;
    private readonly IInputSource _input;
    private readonly GamepadVibration _vibration;
    private Task? _musicPreparation;
    private DesktopFonts? _fonts;
    private DrawListRenderer? _renderer;
    private RenderTarget2D? _capture;
    private byte[]? _captureBytes;
    private int _windowedWidth;
    private int _windowedHeight;
    private bool _applyingSize;
    private bool _screenshotRequested;
    private bool _finished;
    private int _framesRun;
    private long _allocationMark;

    public ZenthaGame(HostOptions options)
    {
        _options = options;
        // A screenshot run that is closed before its picture is taken has failed.
        ExitCode = options.ScreenshotPath is null ? 0 : 1;
        IsFixedTimeStep = false;
        IsMouseVisible = true;
        _windowedWidth = EngineScreen.width;
        _windowedHeight = EngineScreen.height;
        EngineScreen.fullScreen = options.Fullscreen;
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = _windowedWidth,
            PreferredBackBufferHeight = _windowedHeight,
            SynchronizeWithVerticalRetrace = options.VSync && options.ScreenshotPath is null,
            HardwareModeSwitch = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        if (options.Fullscreen)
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
        Audio = new DesktopAudio();
        Devices = new DesktopDevices(Window);
        _voices = new VoiceMirror(Audio);
        // A screenshot shows what the frames made, not where someone's mouse happened to rest.
        _input = options.InputSource ?? (options.ScreenshotPath is null ? new DesktopInputSource(Devices) : new ScriptedInput());
        InputModule.Source = _input;
        _vibration = new GamepadVibration(Devices);
        Vibration.Backend = _vibration;
        if (options.ScreenshotPath is null)
        {
            // Rendering every track takes a moment; done behind the first frames, the menu never waits for its music.
            _musicPreparation = GameAudio.PrepareMusicAsync();
        }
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

    /// <summary>Draw calls and quads of the last frame.</summary>
    public int LastDrawCalls => _renderer?.DrawCalls ?? 0;

    public int LastQuads => _renderer?.QuadsDrawn ?? 0;

    /// <summary>Raised after each frame has been drawn and presented.</summary>
    public event Action<ZenthaGame>? FrameDrawn;

    /// <summary>Asks for a screenshot of the next frame, saved into the data folder's "screenshots".</summary>
    public void RequestScreenshot() => _screenshotRequested = true;

    protected override void LoadContent()
    {
        _fonts = new DesktopFonts();
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        TextMetrics.Measurer = _renderer.Measurer;
        ReportSize();
        if (_options.StartScene is { } scene)
        {
            SceneManager.LoadScene(scene);
        }
    }

    protected override void Update(GameTime gameTime)
    {
        ReportSize();
        var pp = GraphicsDevice.PresentationParameters;
        Devices.Poll(IsActive, pp.BackBufferWidth, pp.BackBufferHeight);
        if (_options.ScreenshotPath is null)
        {
            if (Devices.WasPressed(Keys.F11))
            {
                EngineScreen.fullScreen = !EngineScreen.fullScreen;
            }
            if (Devices.WasPressed(Keys.F12))
            {
                _screenshotRequested = true;
            }
        }
        SyncFullscreen();

        if (_options.ScreenshotPath is not null && _framesRun >= _options.Frames)
        {
            return;
        }
        var dt = _options.FixedFrameTime > 0f ? _options.FixedFrameTime : (float)gameTime.ElapsedGameTime.TotalSeconds;
        if (_options.Viewer is { } viewer)
        {
            if (!viewer.Advance(Devices, dt))
            {
                Exit();
            }
        }
        else
        {
            FrameLoop.RunFrame(dt);
        }
        _framesRun++;
        if (Application.isQuitRequested)
        {
            // The quit prompt's yes: the window closes as by its close button, which saves on the way out.
            Exit();
            return;
        }
        CheckMusicPreparation();
        _voices.Sync(AudioPlayback.ActiveVoices);
        Audio.Update();
        base.Update(gameTime);
    }

    protected override void Draw(GameTime gameTime)
    {
        var renderer = _renderer!;
        var list = EngineGraphics.BuildFrame();
        _options.Viewer?.Decorate(list);
        var pp = GraphicsDevice.PresentationParameters;
        var width = pp.BackBufferWidth;
        var height = pp.BackBufferHeight;

        if (_options.ScreenshotPath is { } path && !_finished && _framesRun >= _options.Frames)
        {
            _finished = true;
            LogAllocation();
            ExitCode = SaveScreenshot(list, width, height, path) ? 0 : 1;
        }
        else if (_screenshotRequested)
        {
            _screenshotRequested = false;
            SaveScreenshot(list, width, height, DataFolder.Combine("screenshots", $"zentha-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png"));
        }

        renderer.Render(list, width, height);
        base.Draw(gameTime);
    }

    protected override void EndDraw()
    {
        base.EndDraw();
        FramesDrawn++;
        if (FramesDrawn == 1)
        {
            FirstFrameMilliseconds = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
            Log.Info($"Startup: first frame drawn {FirstFrameMilliseconds:0} ms after process start");
        }
        if (FramesDrawn == AllocationWarmUpFrames)
        {
            _allocationMark = GC.GetAllocatedBytesForCurrentThread();
        }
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
        if (_options.ScreenshotPath is null)
        {
            LogAllocation();
        }
        SaveProfile();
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
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not save the screenshot {path}: {e.Message}");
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
        (_windowedWidth, _windowedHeight) = landscape
            ? (EngineScreen.LongSide, EngineScreen.ShortSide)
            : (EngineScreen.ShortSide, EngineScreen.LongSide);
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
        _windowedWidth = bounds.Width;
        _windowedHeight = bounds.Height;
        ApplySize(bounds.Width, bounds.Height);
        ReportSize();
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
        if (_options.Viewer is not null)
        {
            FollowEngineSize(device);
            return;
        }
        var pp = device.PresentationParameters;
        if (pp.BackBufferWidth > 0 && pp.BackBufferHeight > 0)
        {
            EngineScreen.SetSize(pp.BackBufferWidth, pp.BackBufferHeight);
        }
    }

    // Watching a replay, the engine's screen is the recording's: the window takes that size (fullscreen when it is the display's).
    private void FollowEngineSize(GraphicsDevice device)
    {
        var pp = device.PresentationParameters;
        var (w, h) = (EngineScreen.width, EngineScreen.height);
        if (pp.BackBufferWidth == w && pp.BackBufferHeight == h)
        {
            return;
        }
        var mode = GraphicsAdapter.DefaultAdapter.CurrentDisplayMode;
        var full = w == mode.Width && h == mode.Height;
        if (full != _graphics.IsFullScreen)
        {
            _graphics.IsFullScreen = full;
        }
        ApplySize(w, h);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            EngineScreen.OrientationChanged -= OnOrientationChanged;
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
            _renderer?.Dispose();
            _fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
