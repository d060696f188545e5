namespace Zentha.Engine.Hosting;

/// <summary>The parts of a frame that <see cref="FrameProfile"/> times, in frame order.</summary>
public enum FramePhase
{
    /// <summary>Input snapshot, scene activation and <c>Start</c> of new behaviours.</summary>
    Starts,
    /// <summary><c>FixedUpdate</c> and the routines of the fixed steps.</summary>
    FixedUpdate,
    /// <summary>The physics step and its contact callbacks.</summary>
    Physics,
    /// <summary><c>Update</c>.</summary>
    Update,
    /// <summary>Frame routines and delayed calls.</summary>
    Routines,
    /// <summary><c>LateUpdate</c>.</summary>
    LateUpdate,
    /// <summary>The particle simulation, bullet contacts and their callbacks included.</summary>
    Particles,
    /// <summary>Every other module's work (interface, audio, services).</summary>
    Modules,
    /// <summary>End-of-frame routines and destruction.</summary>
    EndOfFrame,
}
