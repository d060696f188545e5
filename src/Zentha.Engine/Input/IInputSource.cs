namespace Zentha.Engine.Input;

/// <summary>
/// Where input comes from: the desktop host's devices, or a script in tests and the autopilot. Called once
/// at the very start of every frame with a cleared state; the source writes what is held RIGHT NOW (keys,
/// buttons, fingers, pointer position) plus what happened since the last call (typed text, wheel). The
/// engine derives presses, releases and touch phases by comparing with the previous frame.
/// </summary>
public interface IInputSource
{
    void Fill(RawInputState state);
}
