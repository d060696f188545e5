namespace Zentha.Engine.Base;

/// <summary>
/// An engine subsystem that takes part in the frame (input, physics, particles, audio, services).
/// Each hook runs at its fixed point of the frame; see the host's frame loop (<c>Hosting.FrameLoop</c>).
/// </summary>
public abstract class EngineModule
{
    /// <summary>Modules run their hooks in ascending order.</summary>
    public virtual int Order => 0;

    /// <summary>Forget all state; called when a host starts a fresh world.</summary>
    public virtual void Reset()
    {
    }

    /// <summary>First thing in a frame: take the input snapshot.</summary>
    public virtual void BeginFrame()
    {
    }

    /// <summary>Once per fixed step, after every <c>FixedUpdate</c>: the physics step and its contact callbacks.</summary>
    public virtual void FixedStep(float deltaTime)
    {
    }

    /// <summary>Once per frame after <c>LateUpdate</c>: particle simulation, audio bookkeeping.</summary>
    public virtual void LateFrame(float deltaTime)
    {
    }

    /// <summary>Last thing in a frame, after destruction.</summary>
    public virtual void EndFrame()
    {
    }
}
