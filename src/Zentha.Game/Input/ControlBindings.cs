using System.Numerics;
using System.Text;
using Zentha.Engine.Base;
using Zentha.Engine.Input;
using Zentha.Game.Profile;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Input;

/// <summary>
/// Which keys and pad buttons play the level's actions: two keys and one pad button per action, the player's
/// own choice kept in the profile. A key or button plays at most one action: binding one that another action
/// holds swaps the two. Escape, F11 and F12 and the pad's Back, B and Start stay with the game (back, pause,
/// fullscreen, screenshot) and cannot be bound. The left stick always steers as well.
/// </summary>
public static class ControlBindings
{
    /// <summary>Key slots per action: 0 the primary key, 1 the secondary.</summary>
    public const int KeySlots = 2;

    /// <summary>Below this the stick reads as centred.</summary>
    public const float StickDeadZone = 0.19f;

    private static readonly ControlAction[] s_actions = Enum.GetValues<ControlAction>();

    private static readonly ControlBinding[] s_defaults =
    [
        new(Key.W, Key.UpArrow, GamepadButton.DPadUp),
        new(Key.S, Key.DownArrow, GamepadButton.DPadDown),
        new(Key.A, Key.LeftArrow, GamepadButton.DPadLeft),
        new(Key.D, Key.RightArrow, GamepadButton.DPadRight),
        new(Key.Space, Key.None, GamepadButton.A),
        new(Key.Q, Key.None, GamepadButton.X),
        new(Key.E, Key.None, GamepadButton.Y),
        new(Key.R, Key.None, GamepadButton.RightShoulder),
    ];

    private static readonly ControlBinding[] s_current = (ControlBinding[])s_defaults.Clone();

    // The stored text the current table was read from; the store is asked each time, the text parsed only when it changed.
    private static string? s_parsedFrom;

    static ControlBindings() => StaticReset.Register(static () =>
    {
        Changed = null;
        s_parsedFrom = null;
        Array.Copy(s_defaults, s_current, s_defaults.Length);
    });

    /// <summary>Raised after a binding changed (a rebind or a reset).</summary>
    public static event Action? Changed;

    /// <summary>Every action, in the order the rebinding screen lists them.</summary>
    public static ReadOnlySpan<ControlAction> Actions => s_actions;

    public static ControlBinding Get(ControlAction action) => Table()[(int)action];

    public static ControlBinding Default(ControlAction action) => s_defaults[(int)action];

    /// <summary>The keys the game keeps for itself.</summary>
    public static bool IsReserved(Key key) => key is Key.Escape or Key.F11 or Key.F12;

    /// <summary>The pad buttons the game keeps for itself (back and pause).</summary>
    public static bool IsReserved(GamepadButton button) => (button & (GamepadButton.Back | GamepadButton.B | GamepadButton.Start)) != 0;

    /// <summary>
    /// Binds <paramref name="key"/> to a key slot of <paramref name="action"/>; whatever held the key gets the
    /// slot's old key. False, changing nothing, for a reserved key or a slot that is not 0 or 1.
    /// </summary>
    public static bool SetKey(ControlAction action, int slot, Key key)
    {
        if ((uint)slot >= KeySlots || key is <= Key.None or >= Key.Count || IsReserved(key))
        {
            return false;
        }
        var table = Table();
        var old = table[(int)action].KeyAt(slot);
        for (var a = 0; a < table.Length; a++)
        {
            for (var s = 0; s < KeySlots; s++)
            {
                if (table[a].KeyAt(s) == key && (a != (int)action || s != slot))
                {
                    table[a] = table[a].WithKey(s, old);
                }
            }
        }
        table[(int)action] = table[(int)action].WithKey(slot, key);
        Store();
        return true;
    }

    /// <summary>Binds one pad button to <paramref name="action"/>; the action that held it gets this one's old button. False for a reserved or combined button.</summary>
    public static bool SetPadButton(ControlAction action, GamepadButton button)
    {
        if (button == GamepadButton.None || !IsSingle(button) || IsReserved(button))
        {
            return false;
        }
        var table = Table();
        var old = table[(int)action].Pad;
        for (var a = 0; a < table.Length; a++)
        {
            if (a != (int)action && table[a].Pad == button)
            {
                table[a] = table[a] with { Pad = old };
            }
        }
        table[(int)action] = table[(int)action] with { Pad = button };
        Store();
        return true;
    }

    /// <summary>Every action back to its default keys and button.</summary>
    public static void ResetToDefaults()
    {
        Array.Copy(s_defaults, s_current, s_defaults.Length);
        PlayerData.ControlBindings = null;
        s_parsedFrom = null;
        Changed?.Invoke();
    }

    /// <summary>A key or the pad button of the action is held this frame.</summary>
    public static bool IsHeld(ControlAction action)
    {
        var b = Get(action);
        return EngineInput.GetKey(b.Primary) || EngineInput.GetKey(b.Secondary) || (b.Pad != GamepadButton.None && EngineInput.GetGamepadButton(b.Pad));
    }

    /// <summary>A key or the pad button of the action went down this frame.</summary>
    public static bool WentDown(ControlAction action)
    {
        var b = Get(action);
        return EngineInput.GetKeyDown(b.Primary) || EngineInput.GetKeyDown(b.Secondary) || (b.Pad != GamepadButton.None && EngineInput.GetGamepadButtonDown(b.Pad));
    }

    /// <summary>The steering of the four direction actions and the left stick, y up, no longer than 1.</summary>
    public static Vector2 Steering()
    {
        var keys = new Vector2(
            (IsHeld(ControlAction.Right) ? 1f : 0f) - (IsHeld(ControlAction.Left) ? 1f : 0f),
            (IsHeld(ControlAction.Up) ? 1f : 0f) - (IsHeld(ControlAction.Down) ? 1f : 0f));
        var stick = EngineInput.snapshot.leftStick;
        var v = stick.Length() > keys.Length() && stick.Length() >= StickDeadZone ? stick : keys;
        return v.LengthSquared() > 1f ? Vector2.Normalize(v) : v;
    }

    /// <summary>The bindings as the profile stores them: "Up=W,UpArrow,DPadUp;Down=...".</summary>
    public static string Format(ReadOnlySpan<ControlBinding> table)
    {
        var text = new StringBuilder();
        for (var a = 0; a < table.Length && a < s_actions.Length; a++)
        {
            if (a > 0)
            {
                text.Append(';');
            }
            text.Append(s_actions[a]).Append('=').Append(table[a].Primary).Append(',').Append(table[a].Secondary).Append(',').Append(table[a].Pad);
        }
        return text.ToString();
    }

    /// <summary>
    /// Reads stored bindings; an action missing from the text keeps its default. Null, with the reason, when the
    /// text is damaged (an unknown name, a reserved key, or a key or button bound twice).
    /// </summary>
    public static ControlBinding[]? Parse(string text, out string? problem)
    {
        var table = (ControlBinding[])s_defaults.Clone();
        problem = null;
        foreach (var entry in text.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var parts = entry.Split('=', 2);
            var values = parts.Length == 2 ? parts[1].Split(',') : [];
            if (values.Length != 3 || !Enum.TryParse<ControlAction>(parts[0], out var action) || !Enum.IsDefined(action)
                || !TryKey(values[0], out var primary) || !TryKey(values[1], out var secondary) || !TryPad(values[2], out var pad))
            {
                problem = $"\"{entry}\" is not an action with two keys and a pad button";
                return null;
            }
            table[(int)action] = new ControlBinding(primary, secondary, pad);
        }
        var keys = new HashSet<Key>();
        var pads = new HashSet<GamepadButton>();
        foreach (var b in table)
        {
            foreach (var key in (ReadOnlySpan<Key>)[b.Primary, b.Secondary])
            {
                if (key != Key.None && !keys.Add(key))
                {
                    problem = $"the key {key} is bound twice";
                    return null;
                }
            }
            if (b.Pad != GamepadButton.None && !pads.Add(b.Pad))
            {
                problem = $"the pad button {b.Pad} is bound twice";
                return null;
            }
        }
        return table;
    }

    private static bool TryKey(string text, out Key key) =>
        Enum.TryParse(text, out key) && key is >= Key.None and < Key.Count && Enum.IsDefined(key) && !IsReserved(key);

    private static bool TryPad(string text, out GamepadButton button) =>
        Enum.TryParse(text, out button) && (button == GamepadButton.None || IsSingle(button) && !IsReserved(button));

    private static bool IsSingle(GamepadButton button) => button != GamepadButton.None && ((int)button & ((int)button - 1)) == 0 && Enum.IsDefined(button);

    // The table as the profile has it now.
    private static ControlBinding[] Table()
    {
        var stored = PlayerData.ControlBindings;
        if (ReferenceEquals(stored, s_parsedFrom) || stored == s_parsedFrom)
        {
            return s_current;
        }
        s_parsedFrom = stored;
        var table = stored is null ? s_defaults : Parse(stored, out var problem) ?? Damaged(problem!);
        Array.Copy(table, s_current, s_current.Length);
        return s_current;
    }

    private static ControlBinding[] Damaged(string problem)
    {
        Log.Warning($"The stored key bindings are damaged ({problem}); the default keys and buttons apply.");
        return s_defaults;
    }

    private static void Store()
    {
        var text = Format(s_current);
        PlayerData.ControlBindings = text;
        s_parsedFrom = text;
        Changed?.Invoke();
    }
}
