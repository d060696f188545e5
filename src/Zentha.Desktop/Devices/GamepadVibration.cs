using Zentha.Engine.Services;

namespace Zentha.Desktop.Devices;

/// <summary>The game's vibration requests, felt through the first gamepad's motors (nothing without a pad).</summary>
public sealed class GamepadVibration : IVibrationBackend
{
    private readonly DesktopDevices _devices;

    public GamepadVibration(DesktopDevices devices)
    {
        ArgumentNullException.ThrowIfNull(devices);
        _devices = devices;
    }

    public void Rumble(long milliseconds) => _devices.Rumble(milliseconds);

    public void Stop() => _devices.StopRumble();
}
