using System.Numerics;

namespace Zentha.Desktop.Devices;

/// <summary>One finger on the touch panel: its id (stable while it touches), window position in pixels and phase.</summary>
public readonly record struct TouchSample(int Id, Vector2 Position, TouchPhase Phase);
