using Microsoft.Xna.Framework.Input;
using Zentha.Engine.Input;

namespace Zentha.Desktop.Devices;

/// <summary>
/// Which MonoGame key is which engine <see cref="Key"/>. The keypad's digits count as the digit keys (the
/// engine tells no difference), and the keypad's Enter arrives from the window as <see cref="Keys.Enter"/>,
/// so <see cref="Key.KeypadEnter"/> is never reported from here. Keys the engine does not know map to
/// <see cref="Key.None"/>.
/// </summary>
public static class DesktopKeyMap
{
    private static readonly (Keys Device, Key Engine)[] s_pairs = BuildPairs();
    private static readonly Key[] s_lookup = BuildLookup();

    /// <summary>Every mapped pair, device key first; a device key appears once.</summary>
    public static ReadOnlySpan<(Keys Device, Key Engine)> Pairs => s_pairs;

    /// <summary>The engine key for <paramref name="key"/>, or <see cref="Key.None"/>.</summary>
    public static Key ToEngine(Keys key) => (uint)key < (uint)s_lookup.Length ? s_lookup[(int)key] : Key.None;

    private static (Keys, Key)[] BuildPairs()
    {
        var pairs = new List<(Keys, Key)>();
        for (var i = 0; i < 26; i++)
        {
            pairs.Add((Keys.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            pairs.Add((Keys.D0 + i, Key.Digit0 + i));
            pairs.Add((Keys.NumPad0 + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            pairs.Add((Keys.F1 + i, Key.F1 + i));
        }
        pairs.AddRange(
        [
            (Keys.Up, Key.UpArrow),
            (Keys.Down, Key.DownArrow),
            (Keys.Left, Key.LeftArrow),
            (Keys.Right, Key.RightArrow),
            (Keys.Space, Key.Space),
            (Keys.Enter, Key.Enter),
            (Keys.Escape, Key.Escape),
            (Keys.Back, Key.Backspace),
            (Keys.Tab, Key.Tab),
            (Keys.Delete, Key.Delete),
            (Keys.LeftShift, Key.LeftShift),
            (Keys.RightShift, Key.RightShift),
            (Keys.LeftControl, Key.LeftControl),
            (Keys.RightControl, Key.RightControl),
            (Keys.LeftAlt, Key.LeftAlt),
            (Keys.RightAlt, Key.RightAlt),
        ]);
        return [.. pairs];
    }

    private static Key[] BuildLookup()
    {
        var lookup = new Key[256];
        foreach (var (device, engine) in s_pairs)
        {
            lookup[(int)device] = engine;
        }
        return lookup;
    }
}
