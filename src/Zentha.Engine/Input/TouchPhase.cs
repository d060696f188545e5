namespace Zentha.Engine.Input;

/// <summary>Where a finger is in its life, as seen by one frame.</summary>
public enum TouchPhase
{
    /// <summary>The finger came down in this frame.</summary>
    Began = 0,

    /// <summary>The finger is down and moved since the last frame.</summary>
    Moved = 1,

    /// <summary>The finger is down and did not move.</summary>
    Stationary = 2,

    /// <summary>The finger was lifted in this frame; its last position is kept.</summary>
    Ended = 3,

    /// <summary>The system took the finger away (the window lost focus, too many touches).</summary>
    Canceled = 4,
}
