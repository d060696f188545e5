using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Rendering;
using EngineGraphics = Zentha.Engine.Rendering.Graphics;
using Texture = Zentha.Engine.Rendering.Texture;

namespace Zentha.Bench;

/// <summary>
/// A window that draws the stress picture first through the host's draw path (draw list → batched quads
/// and text), then through a plain SpriteBatch, timing whole frames (update, draw and present) without vsync.
/// </summary>
internal sealed class RenderBenchGame : Microsoft.Xna.Framework.Game
{
    public const int WarmUpFrames = 90;
    public const int MeasuredFrames = 600;

    private readonly GraphicsDeviceManager _graphics;
    private readonly StressDrawing _stress = new();
    private DesktopFonts? _fonts;
    private DrawListRenderer? _renderer;
    private SpriteBatch? _spriteBatch;
    private Texture2D? _atlas;
    private Texture2D? _white;
    private int _frame;
    private long _phaseStart;
    private long _cpuTicks;
    private long _allocated;
    private long _buildTicks;

    public RenderBenchGame()
    {
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StressDrawing.Width,
            PreferredBackBufferHeight = StressDrawing.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        IsFixedTimeStep = false;
    }

    public double HostFrameMs { get; private set; }

    public double HostCpuMs { get; private set; }

    public double HostAllocatedBytesPerFrame { get; private set; }

    /// <summary>Milliseconds per frame spent building the draw list (the engine's share of the CPU time).</summary>
    public double BuildMs => Stopwatch.GetElapsedTime(0, _buildTicks).TotalMilliseconds / MeasuredFrames;

    public int HostDrawCalls { get; private set; }

    public int HostQuads { get; private set; }

    public double SpriteBatchFrameMs { get; private set; }

    public string Adapter { get; private set; } = "";

    protected override void LoadContent()
    {
        _fonts = new DesktopFonts();
        _renderer = new DrawListRenderer(GraphicsDevice, _fonts);
        TextMetrics.Measurer = _renderer.Measurer;
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _atlas = _renderer.Textures.Get(_stress.Atlas);
        _white = _renderer.Textures.Get(Texture.White);
        EngineGraphics.AddPass(_stress);
        Adapter = GraphicsDevice.Adapter.Description;
    }

    protected override void Draw(GameTime gameTime)
    {
        const int phase = WarmUpFrames + MeasuredFrames;
        var now = Stopwatch.GetTimestamp();
        if (_frame == WarmUpFrames || _frame == phase + WarmUpFrames)
        {
            _phaseStart = now;
        }
        else if (_frame == phase)
        {
            HostFrameMs = Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds / MeasuredFrames;
            HostCpuMs = Stopwatch.GetElapsedTime(0, _cpuTicks).TotalMilliseconds / MeasuredFrames;
            HostAllocatedBytesPerFrame = (double)_allocated / MeasuredFrames;
        }
        else if (_frame == 2 * phase)
        {
            SpriteBatchFrameMs = Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds / MeasuredFrames;
            Exit();
            return;
        }

        _stress.Advance();
        if (_frame < phase)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var list = EngineGraphics.BuildFrame();
            var mid = Stopwatch.GetTimestamp();
            _renderer!.Render(list, StressDrawing.Width, StressDrawing.Height);
            if (_frame >= WarmUpFrames)
            {
                _buildTicks += mid - start;
            }
            if (_frame >= WarmUpFrames)
            {
                _cpuTicks += Stopwatch.GetTimestamp() - start;
                _allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            HostDrawCalls = _renderer.DrawCalls;
            HostQuads = _renderer.QuadsDrawn;
        }
        else
        {
            _stress.DrawSpriteBatch(_spriteBatch!, _atlas!, _white!, size => _fonts!.Get(size));
        }
        _frame++;
        base.Draw(gameTime);
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            EngineGraphics.RemovePass(_stress);
            _spriteBatch?.Dispose();
            _renderer?.Dispose();
            _fonts?.Dispose();
        }
        base.Dispose(disposing);
    }
}
