using Zentha.Engine.Core;

namespace Zentha.Engine.Rendering;

/// <summary>
/// Base of everything the world pass draws. While enabled on an active object a renderer is drawn each
/// frame by the main camera if its object's layer is in the camera's culling mask and its depth lies
/// between the clip planes. Order: farther (greater camera-space z) first, then lower
/// <see cref="sortingOrder"/>, then older objects first.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long s_serial;

    [SerializeField]
    private int _sortingOrder;

    [SerializeField]
    private Material? _sharedMaterial;

    private Material? _ownMaterial;

    internal readonly long Serial = Interlocked.Increment(ref s_serial);
    internal int RegistrySlot = -1;

    /// <summary>Draw order among renderers at the same depth: lower first (underneath).</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The material drawn with, shared with others that use it (null: plain white, alpha blended).</summary>
    public Material? sharedMaterial
    {
        get => _sharedMaterial;
        set
        {
            _sharedMaterial = value;
            _ownMaterial = null;
        }
    }

    /// <summary>
    /// This renderer's own material: on first use a copy of the shared one (or a new blank one) that replaces
    /// it, so changing it (for example its "_Color") changes no other renderer.
    /// </summary>
    public Material material
    {
        get
        {
            if (_ownMaterial is null || !ReferenceEquals(_ownMaterial, _sharedMaterial))
            {
                _ownMaterial = _sharedMaterial is null ? new Material("Default") : new Material(_sharedMaterial);
                _sharedMaterial = _ownMaterial;
            }
            return _ownMaterial;
        }
        set
        {
            _sharedMaterial = value;
            _ownMaterial = value;
        }
    }

    /// <summary>True when the last built frame drew something of this renderer.</summary>
    public bool isVisible { get; internal set; }

    /// <summary>World bounding box of what is drawn.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>Appends the renderer's commands for the frame; returns whether anything was on screen.</summary>
    internal abstract bool Draw(in DrawContext context, DrawList list);

    internal override void EngineEnable()
    {
        base.EngineEnable();
        RendererRegistry.Add(this);
    }

    internal override void EngineDisable()
    {
        RendererRegistry.Remove(this);
        isVisible = false;
        base.EngineDisable();
    }
}
