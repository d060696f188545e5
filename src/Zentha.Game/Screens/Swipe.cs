using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Engine.UI;
using Zentha.Game.Profile;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Screens;

/// <summary>
/// A snap carousel over this object's children, driven by a scroll bar (0..1, one stop per child). Let go, it
/// settles on the nearest stop; the child there is the focus, grown while the others shrink. Pressing an entry's
/// button brings that entry forward. Shortly after it starts it brings forward the upgrade level the last
/// under-ranked warning recommended.
/// </summary>
public sealed class Swipe : Behaviour
{
    private const float SnapFactor = 0.1f;
    /// <summary>The scale the entry in focus grows to; the others shrink to <see cref="OtherScale"/>.</summary>
    public const float FocusScale = 1.3f;
    public const float OtherScale = 0.8f;
    private const float PressEaseSeconds = 1f;
    private const float RecommendDelay = 0.1f;

    /// <summary>The entries' buttons, in child order.</summary>
    public Button[] btns = [];

    public Color[] colors = [];
    public Scrollbar? scrollbar;

    /// <summary>The entry in focus.</summary>
    public int currentShipUpgradeID;

    private float scroll_pos;
    private float[] pos = [];
    private bool runIt;
    private float time;
    private Button? takeTheBtn;

    protected override void Start() => Invoke(() =>
    {
        var index = Shop.RecommendedUpgrade;
        if (index >= 0 && index < btns.Length && btns[index] is { } button)
        {
            WhichBtnClicked(button);
        }
    }, RecommendDelay);

    protected override void Update()
    {
        var n = transform.childCount;
        if (n == 0 || scrollbar is null)
        {
            return;
        }
        if (pos.Length != n)
        {
            pos = new float[n];
        }
        var distance = n > 1 ? 1f / (n - 1) : 0f;
        for (var i = 0; i < n; i++)
        {
            pos[i] = i * distance;
        }
        // The stop within half a step of the position is the nearest one.
        var focus = n > 1 ? Math.Clamp((int)MathF.Round(scroll_pos * (n - 1)), 0, n - 1) : 0;
        if (runIt)
        {
            // A pressed entry eases in for a second at the frame's time as the factor.
            time += Time.deltaTime;
            scrollbar.value = Mathf.Lerp(scrollbar.value, scroll_pos, Time.deltaTime);
            if (time >= PressEaseSeconds)
            {
                runIt = false;
            }
        }
        else if (EngineInput.GetMouseButton(0) || EngineInput.touchCount > 0)
        {
            scroll_pos = scrollbar.value;
        }
        else
        {
            scrollbar.value = Mathf.Lerp(scrollbar.value, pos[focus], SnapFactor);
        }
        currentShipUpgradeID = focus;
        for (var i = 0; i < n; i++)
        {
            var child = transform.GetChild(i);
            var s = Mathf.Lerp(child.localScale.X, i == focus ? FocusScale : OtherScale, SnapFactor);
            child.localScale = new Vector3(s, s, 1f);
        }
    }

    /// <summary>An entry's button: that entry becomes the target and the bar eases to it for a second.</summary>
    public void WhichBtnClicked(Button btn)
    {
        takeTheBtn = btn;
        var index = Array.IndexOf(btns, btn);
        if (index < 0)
        {
            return;
        }
        var n = Math.Max(transform.childCount, btns.Length);
        scroll_pos = n > 1 ? index / (float)(n - 1) : 0f;
        time = 0f;
        runIt = true;
    }

    /// <summary>Back to the first entry.</summary>
    public void ResetScrollbarValue()
    {
        if (scrollbar is not null)
        {
            scrollbar.value = 0f;
        }
        scroll_pos = 0f;
    }

    /// <summary>The button pressed last, if any.</summary>
    public Button? PressedButton => takeTheBtn;
}
