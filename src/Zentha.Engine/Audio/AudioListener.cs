using Zentha.Engine.Base;
using Zentha.Engine.Core;

namespace Zentha.Engine.Audio;

/// <summary>The ears of the scene (usually on the camera) and the global volume and pause of all sound.</summary>
public sealed class AudioListener : Behaviour
{
    private static float s_volume = 1f;

    static AudioListener() => StaticReset.Register(static () =>
    {
        s_volume = 1f;
        pause = false;
    });

    /// <summary>Overall linear volume 0..1, applied on top of every mixer group.</summary>
    public static float volume
    {
        get => s_volume;
        set => s_volume = Math.Clamp(float.IsNaN(value) ? 1f : value, 0f, 1f);
    }

    /// <summary>Holds every voice where it is, except those of sources that ignore it.</summary>
    public static bool pause { get; set; }
}
