using System.Runtime.CompilerServices;

namespace Zentha.Desktop.Devices;

/// <summary>Room for <see cref="DeviceState.MaxTouches"/> fingers inside the state value itself, so copies never share storage.</summary>
[InlineArray(DeviceState.MaxTouches)]
public struct TouchBuffer
{
    private TouchSample _first;
}
