using System.Runtime.CompilerServices;

namespace Zentha.Desktop.Devices;

/// <summary>Room for <see cref="DeviceState.MaxTyped"/> typed characters inside the state value itself.</summary>
[InlineArray(DeviceState.MaxTyped)]
public struct TypedBuffer
{
    private char _first;
}
