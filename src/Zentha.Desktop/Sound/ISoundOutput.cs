namespace Zentha.Desktop.Sound;

/// <summary>
/// Where mirrored voices play: <see cref="DesktopAudio"/> in the game, a recorder in tests. Ids are the
/// output's own; 0 means no voice was started (no device, or every voice busy).
/// </summary>
public interface ISoundOutput
{
    /// <summary>Starts interleaved float samples at <paramref name="startSeconds"/> into them; returns the voice id or 0.</summary>
    int Play(float[] samples, int channels, int rate, float volume, float pitch, bool loop, float startSeconds);

    void SetVolume(int id, float volume);

    void SetPitch(int id, float pitch);

    void Pause(int id);

    void Resume(int id);

    void Stop(int id);

    /// <summary>True while the voice plays or is paused; false once it played to its end or was stopped.</summary>
    bool IsPlaying(int id);
}
