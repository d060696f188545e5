using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>Keeps at most one of its toggles on (exactly one unless <see cref="allowSwitchOff"/>).</summary>
public class ToggleGroup : Behaviour
{
    /// <summary>The toggle that is on may be switched off, leaving none on.</summary>
    public bool allowSwitchOff;

    private readonly List<Toggle> _toggles = new();

    /// <summary>The enabled toggles of the group, in the order they joined.</summary>
    public IReadOnlyList<Toggle> toggles => _toggles;

    public bool AnyTogglesOn() => _toggles.Exists(static t => t.isOn);

    public IEnumerable<Toggle> ActiveToggles() => _toggles.Where(static t => t.isOn);

    public Toggle? GetFirstActiveToggle() => _toggles.Find(static t => t.isOn);

    /// <summary>Switches every toggle off, even when switching off is otherwise not allowed.</summary>
    public void SetAllTogglesOff(bool sendCallback = true)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                t.Set(false, sendCallback);
            }
        }
        finally
        {
            allowSwitchOff = keep;
        }
    }

    /// <summary>Tells the group <paramref name="toggle"/> went on: the others go off.</summary>
    public void NotifyToggleOn(Toggle toggle, bool sendCallback = true) => TurnOthersOff(toggle, sendCallback);

    internal bool AnyOtherOn(Toggle toggle) => _toggles.Exists(t => t != toggle && t.isOn);

    internal void TurnOthersOff(Toggle toggle, bool notify)
    {
        var keep = allowSwitchOff;
        allowSwitchOff = true;
        try
        {
            foreach (var t in _toggles.ToArray())
            {
                if (t != toggle)
                {
                    t.Set(false, notify);
                }
            }
        }
        finally
        {
            allowSwitchOff = keep;
        }
    }

    internal void Register(Toggle toggle)
    {
        if (!_toggles.Contains(toggle))
        {
            _toggles.Add(toggle);
        }
    }

    internal void Unregister(Toggle toggle) => _toggles.Remove(toggle);
}
