using Microsoft.Xna.Framework.Graphics;
using EngineTexture = Zentha.Engine.Rendering.Texture;

namespace Zentha.Desktop.Drawing;

/// <summary>
/// GPU copies of engine textures, made on first use and uploaded again when the engine texture's
/// <see cref="EngineTexture.Version"/> changes. Copies not drawn for a while are released, so textures the
/// game dropped do not pile up in video memory.
/// </summary>
internal sealed class GpuTextures : IDisposable
{
    /// <summary>Frames a copy may go unused before it is released.</summary>
    public const int IdleFramesBeforeRelease = 600;

    private sealed class Entry
    {
        public required Texture2D Gpu;
        public int Version;
        public int LastFrame;
    }

    private readonly GraphicsDevice _device;
    private readonly Dictionary<int, Entry> _entries = new();
    private readonly List<int> _released = new();
    private EngineTexture? _lastSource;
    private Entry? _lastEntry;
    private int _frame;

    public GpuTextures(GraphicsDevice device) => _device = device;

    /// <summary>Number of textures held on the GPU.</summary>
    public int Count => _entries.Count;

    /// <summary>Uploads made so far (first uses and re-uploads).</summary>
    public int Uploads { get; private set; }

    /// <summary>Called once per drawn frame; releases copies idle for too long.</summary>
    public void BeginFrame()
    {
        _frame++;
        if (_frame % IdleFramesBeforeRelease != 0)
        {
            return;
        }
        _released.Clear();
        foreach (var (id, entry) in _entries)
        {
            if (_frame - entry.LastFrame > IdleFramesBeforeRelease)
            {
                _released.Add(id);
            }
        }
        foreach (var id in _released)
        {
            _entries[id].Gpu.Dispose();
            _entries.Remove(id);
        }
        _lastSource = null;
        _lastEntry = null;
    }

    /// <summary>The GPU copy of <paramref name="texture"/>, current with its pixels.</summary>
    public Texture2D Get(EngineTexture texture)
    {
        Entry? entry;
        if (ReferenceEquals(texture, _lastSource))
        {
            entry = _lastEntry!;
        }
        else if (!_entries.TryGetValue(texture.Id, out entry))
        {
            var gpu = new Texture2D(_device, texture.Width, texture.Height, false, SurfaceFormat.Color);
            gpu.SetData(texture.Pixels);
            Uploads++;
            entry = new Entry { Gpu = gpu, Version = texture.Version };
            _entries.Add(texture.Id, entry);
        }
        if (entry.Version != texture.Version)
        {
            entry.Gpu.SetData(texture.Pixels);
            entry.Version = texture.Version;
            Uploads++;
        }
        entry.LastFrame = _frame;
        _lastSource = texture;
        _lastEntry = entry;
        return entry.Gpu;
    }

    public void Dispose()
    {
        foreach (var entry in _entries.Values)
        {
            entry.Gpu.Dispose();
        }
        _entries.Clear();
    }
}
