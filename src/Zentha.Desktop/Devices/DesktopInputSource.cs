using System.Numerics;
using Zentha.Engine.Input;

namespace Zentha.Desktop.Devices;

/// <summary>
/// The engine's input source on the desktop: copies what <see cref="DesktopDevices"/> read at the start of the
/// host frame into the engine's raw state (keys through <see cref="DesktopKeyMap"/>, the mouse in window
/// pixels, fingers still down, typed text, the first gamepad). The host polls the devices just before it runs
/// the engine frame, so the snapshot the engine takes is this frame's.
/// </summary>
public sealed class DesktopInputSource : IInputSource
{
    private readonly DesktopDevices _devices;

    public DesktopInputSource(DesktopDevices devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        _devices = devices;
    }

    /// <summary>Called by the engine at the start of each frame.</summary>
    public void Fill(RawInputState state) => Fill(_devices.Current, state);

    /// <summary>Writes one frame of device state into the engine's raw state (which the engine cleared).</summary>
    public static void Fill(in DeviceState device, RawInputState state)
    {
        ArgumentNullException.ThrowIfNull(state);
        state.focused = device.Focused;
        if (!device.Keys.IsEmpty)
        {
            foreach (var (key, engineKey) in DesktopKeyMap.Pairs)
            {
                if (device.Keys.IsDown(key))
                {
                    state.SetKey(engineKey, true);
                }
            }
        }

        // A desktop always has a pointer; outside the window it keeps its last position, which is harmless.
        state.mousePresent = true;
        state.mousePosition = device.MousePosition;
        state.SetMouseButton(0, device.MouseLeft);
        state.SetMouseButton(1, device.MouseRight);
        state.SetMouseButton(2, device.MouseMiddle);
        state.scrollDelta = new Vector2(0f, device.ScrollNotches);

        for (var i = 0; i < device.TouchCount; i++)
        {
            var t = device.Touches[i];
            // A lifted finger is simply no longer reported; the engine ends its touch.
            if (t.Phase != TouchPhase.Ended)
            {
                state.AddTouch(new RawTouch(t.Id, t.Position));
            }
        }

        for (var i = 0; i < device.TypedCount; i++)
        {
            state.AddTyped(device.Typed[i]);
        }

        if (device.PadConnected)
        {
            state.gamepadConnected = true;
            state.leftStick = device.LeftStick;
            state.gamepadButtons = device.Pad;
        }
    }
}
