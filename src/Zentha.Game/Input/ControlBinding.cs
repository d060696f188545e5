using Zentha.Engine.Input;

namespace Zentha.Game.Input;

/// <summary>The keys (two, either of which works; <see cref="Key.None"/> for an empty slot) and the pad button of one action.</summary>
public readonly record struct ControlBinding(Key Primary, Key Secondary, GamepadButton Pad)
{
    /// <summary>The key in slot 0 (primary) or 1 (secondary).</summary>
    public Key KeyAt(int slot) => slot == 0 ? Primary : Secondary;

    public ControlBinding WithKey(int slot, Key key) => slot == 0 ? this with { Primary = key } : this with { Secondary = key };
}
