namespace Zentha.Desktop.Devices;

/// <summary>Where a finger is in its life, as the touch panel reports it this frame.</summary>
public enum TouchPhase
{
    Began = 0,
    Moved = 1,
    Ended = 2,
}
