using Zentha.Engine.Input;

namespace Zentha.Desktop.Devices;

/// <summary>
/// A scripted run's input with the window's own presses added: keys and mouse buttons that went down on the
/// devices (a real player's, or events a script put on the window's queue) count on top of the script, and a
/// pressed mouse button brings its position, which stays after the release until the script moves the pointer
/// (so the release lands where the press did). Otherwise the pointer is where the script put it: a mouse
/// resting over the window cannot move it.
/// </summary>
public sealed class WithDevicePresses : IInputSource
{
    private readonly IInputSource _inner;
    private readonly DesktopDevices _devices;
    private bool _devicePointer;
    private System.Numerics.Vector2 _devicePosition;
    private System.Numerics.Vector2 _scriptPositionAtPress;

    public WithDevicePresses(IInputSource inner, DesktopDevices devices)
    {
        ArgumentNullException.ThrowIfNull(inner);
        ArgumentNullException.ThrowIfNull(devices);
        _inner = inner;
        _devices = devices;
    }

    public void Fill(RawInputState state)
    {
        _inner.Fill(state);
        ref readonly var device = ref _devices.Current;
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
        if (device.MouseLeft || device.MouseRight || device.MouseMiddle)
        {
            _devicePointer = true;
            _devicePosition = device.MousePosition;
            _scriptPositionAtPress = state.mousePosition;
            state.SetMouseButton(0, device.MouseLeft);
            state.SetMouseButton(1, device.MouseRight);
            state.SetMouseButton(2, device.MouseMiddle);
        }
        else if (_devicePointer && state.mousePosition != _scriptPositionAtPress)
        {
            _devicePointer = false;
        }
        if (_devicePointer)
        {
            state.mousePresent = true;
            state.mousePosition = _devicePosition;
        }
    }
}
