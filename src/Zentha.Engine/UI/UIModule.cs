using Zentha.Engine.Base;
using Zentha.Engine.Input;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace Zentha.Engine.UI;

/// <summary>
/// The interface in the frame: right after the input snapshot it lays out the canvases and lets the current
/// <see cref="EventSystem"/> deliver pointer, navigation and typing events; after the updates it moves
/// scroll views by their inertia in real time. Also registers the canvas draw pass.
/// </summary>
public sealed class UIModule : EngineModule
{
    private readonly List<ScrollRect> _scrolls = new();
    private bool _warnedNoEventSystem;

    public UIModule() => Graphics.AddPass(CanvasDrawPass.Instance);

    /// <summary>Just after input.</summary>
    public override int Order => -900;

    public override void Reset()
    {
        UISystem.Reset();
        _warnedNoEventSystem = false;
        Graphics.AddPass(CanvasDrawPass.Instance);
    }

    public override void BeginFrame()
    {
        UISystem.Rebuild();
        var input = InputModule.Current;
        if (EventSystem.current is { } es)
        {
            es.Process(input);
            // What the events changed shows from this frame on, not the next.
            UISystem.RefreshVisuals();
        }
        else if (!_warnedNoEventSystem && PressedInterface(input))
        {
            _warnedNoEventSystem = true;
            Log.Warning("A pointer pressed the interface, but no EventSystem is active, so no widget receives pointer events.");
        }
    }

    public override void LateFrame(float deltaTime)
    {
        var dt = Time.unscaledDeltaTime;
        _scrolls.Clear();
        _scrolls.AddRange(UISystem.ScrollRects);
        foreach (var s in _scrolls)
        {
            try
            {
                s.Advance(dt);
            }
            catch (Exception e)
            {
                Log.Exception(e, $"ScrollRect on '{s.name}'");
            }
        }
    }

    private static bool PressedInterface(InputSnapshot input)
    {
        foreach (var t in input.TouchList)
        {
            if (t.phase == TouchPhase.Began && UISystem.RaycastFirst(t.position).isValid)
            {
                return true;
            }
        }
        return false;
    }
}
