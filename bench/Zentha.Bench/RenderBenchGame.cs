/*
 * Runs a fixed sequence of timed phases inside the framework's own game loop: for each picture a
 * host phase, then a SpriteBatch phase. Draw does the work of one frame and counts it in _frame;
 * when a phase is full, NextPhase stores its averages in Results and moves _spriteBatchPhase and
 * _picture on. The engine's pass list is shared static state, so just the current picture is
 * registered there. After the last phase the game exits, and Results is complete once Run returns.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using Zentha.Desktop.Drawing;
using Zentha.Engine.Rendering;
using EngineGraphics = Zentha.Engine.Rendering.Graphics;
using Texture = Zentha.Engine.Rendering.Texture;

namespace Zentha.Bench;

/// <summary>
/// A window that draws each stress picture first through the host's draw path (draw list → batched quads and
/// text, the picture's atlas sharing its texture with the glyphs as the game's does), then through a plain
/// SpriteBatch, timing whole frames (update, draw and present) without vsync.
/// </summary>
internal sealed class RenderBenchGame : Microsoft.Xna.Framework.Game
{
    public const int WarmUpFrames = 90;
    public const int MeasuredFrames = 600;

    /// <summary>What one picture measured.</summary>
    public sealed class Figures
    {
        /// <summary>
        /// Wall time of a whole frame, present included, whereas HostCpuMs covers just building and
        /// rendering the draw list, and BuildMs is the building part of that.
        /// </summary>
        public double HostFrameMs;
        public double HostCpuMs;
        public double BuildMs;
        public double HostAllocatedBytesPerFrame;
        /// <summary>
        /// Taken from the last host frame drawn, not averaged, as is HostQuads.
        /// </summary>
        public int HostDrawCalls;
        public int HostQuads;
        public double SpriteBatchFrameMs;
    }

    private readonly GraphicsDeviceManager _graphics;
    private readonly StressDrawing[] _pictures;
    /// <summary>
    /// Fonts and renderers run parallel to _pictures and stay null until LoadContent fills them.
    /// </summary>
    private readonly DesktopFonts?[] _fonts;
    private readonly DrawListRenderer?[] _renderers;
    private SpriteBatch? _spriteBatch;
    private Texture2D? _white;
    private int _picture;
    private bool _spriteBatchPhase;
    /// <summary>
    /// Frames drawn in the current phase, warm-up included; NextPhase sets it back to 0.
    /// </summary>
    private int _frame;
    private long _phaseStart;
    private long _cpuTicks;
    private long _allocated;
    private long _buildTicks;

    public RenderBenchGame(params StressDrawing[] pictures)
    {
        _pictures = pictures;
        _fonts = new DesktopFonts?[pictures.Length];
        _renderers = new DrawListRenderer?[pictures.Length];
        Results = pictures.Select(_ => new Figures()).ToArray();
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = StressDrawing.Width,
            PreferredBackBufferHeight = StressDrawing.Height,
            SynchronizeWithVerticalRetrace = false,
            GraphicsProfile = GraphicsProfile.HiDef,
        };
        // With a fixed time step the framework would pace the frames, and the figures would show
        // that pace instead of the cost of drawing.
        IsFixedTimeStep = false;
    }

    /// <summary>The figures of each picture, in the order given.</summary>
    public Figures[] Results { get; }

    public string Adapter { get; private set; } = "";

    protected override void LoadContent()
    {
        for (var i = 0; i < _pictures.Length; i++)
        {
            _fonts[i] = new DesktopFonts(shared: new SpriteGlyphTexture(GraphicsDevice, _pictures[i].Atlas));
            _renderers[i] = new DrawListRenderer(GraphicsDevice, _fonts[i]!);
        }
        // The measurer is one static slot, so the first picture's renderer measures text for all
        // the pictures.
        TextMetrics.Measurer = _renderers[0]!.Measurer;
        _spriteBatch = new SpriteBatch(GraphicsDevice);
        _white = _renderers[0]!.Textures.Get(Texture.White);
        EngineGraphics.AddPass(_pictures[0]);
        Adapter = GraphicsDevice.Adapter.Description;
    }

    protected override void Draw(GameTime gameTime)
    {
        var now = Stopwatch.GetTimestamp();
        // The clock starts before frame 90 is drawn and is read before frame 690 would be, so it
        // spans exactly 600 whole frames with their updates and presents.
        if (_frame == WarmUpFrames)
        {
            _phaseStart = now;
            _cpuTicks = _buildTicks = _allocated = 0;
        }
        else if (_frame == WarmUpFrames + MeasuredFrames && !NextPhase(now))
        {
            // _picture is now past the end of the arrays, so this call must return before it
            // indexes them.
            Exit();
            return;
        }

        var picture = _pictures[_picture];
        // Falls outside the CPU and allocation figures but inside the frame time of both phases,
        // so their ratio compares equal work.
        picture.Advance();
        if (!_spriteBatchPhase)
        {
            var renderer = _renderers[_picture]!;
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            var list = EngineGraphics.BuildFrame();
            var mid = Stopwatch.GetTimestamp();
            renderer.Render(list, StressDrawing.Width, StressDrawing.Height);
            // Warm-up frames render in full but add nothing to the sums.
            if (_frame >= WarmUpFrames)
            {
                _buildTicks += mid - start;
                _cpuTicks += Stopwatch.GetTimestamp() - start;
                _allocated += GC.GetAllocatedBytesForCurrentThread() - bytes;
            }
            Results[_picture].HostDrawCalls = renderer.DrawCalls;
            Results[_picture].HostQuads = renderer.QuadsDrawn;
        }
        else
        {
            // The same texture as the host path: the atlas sits at the top of it, at its own pixel coordinates.
            var fonts = _fonts[_picture]!;
            picture.DrawSpriteBatch(_spriteBatch!, fonts.Shared!.Texture, _white!, size => fonts.Get(size));
        }
        _frame++;
        base.Draw(gameTime);
    }

    /// <summary>Closes the phase just measured and starts the next; false when every picture is done.</summary>
    private bool NextPhase(long now)
    {
        var figures = Results[_picture];
        var frameMs = Stopwatch.GetElapsedTime(_phaseStart, now).TotalMilliseconds / MeasuredFrames;
        if (!_spriteBatchPhase)
        {
            figures.HostFrameMs = frameMs;
            // The ticks are a sum over many frames, so measuring from 0 simply converts them to
            // time. 1200 ms in all gives 2 ms per frame.
            figures.HostCpuMs = Stopwatch.GetElapsedTime(0, _cpuTicks).TotalMilliseconds / MeasuredFrames;
            figures.BuildMs = Stopwatch.GetElapsedTime(0, _buildTicks).TotalMilliseconds / MeasuredFrames;
            // The cast keeps fractions: 300 bytes over 600 frames is 0.5, not 0.
            figures.HostAllocatedBytesPerFrame = (double)_allocated / MeasuredFrames;
            _spriteBatchPhase = true;
        }
        else
        {
            figures.SpriteBatchFrameMs = frameMs;
            // Must come before _picture moves on, or the finished picture would stay registered
            // and be drawn with the next one.
            EngineGraphics.RemovePass(_pictures[_picture]);
            // With two pictures, the first pass here goes from 0 to 1 and carries on; the second
            // reaches 2 and ends the run.
            if (++_picture == _pictures.Length)
            {
                return false;
            }
            EngineGraphics.AddPass(_pictures[_picture]);
            _spriteBatchPhase = false;
        }
        _frame = 0;
        return true;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // An index short of the end means the sequence did not finish, so NextPhase has not
            // removed the current picture's pass.
            if (_picture < _pictures.Length)
            {
                EngineGraphics.RemovePass(_pictures[_picture]);
            }
            // RenderBench can dispose the game without running it, leaving these null. Renderers
            // go before the fonts they were built with.
            _spriteBatch?.Dispose();
            foreach (var r in _renderers)
            {
                r?.Dispose();
            }
            foreach (var f in _fonts)
            {
                f?.Dispose();
            }
        }
        base.Dispose(disposing);
    }
}
