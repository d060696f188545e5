namespace Zentha.Engine.Input;

/// <summary>Receives every frame's raw device state (see <see cref="InputModule.Recorder"/>); it must not change it.</summary>
public interface IInputRecorder
{
    /// <summary>Called once at the start of each frame, after the source filled <paramref name="raw"/>.</summary>
    void Taken(RawInputState raw);
}
