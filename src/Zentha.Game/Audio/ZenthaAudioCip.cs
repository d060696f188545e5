using Zentha.Engine.Audio;
using Zentha.Game.Foundation;

namespace Zentha.Game.Audio;

/// <summary>
/// One playable clip and its one-shot volume. <see cref="PlayClip"/> is used directly as an event callback
/// (shot sounds, agent sounds); the scene's audio manager does the playing on its effects source.
/// </summary>
[Serializable]
public class ZenthaAudioCip
{
    public AudioClip? Clip;

    /// <summary>The one-shot volume scale.</summary>
    public float Volume = 1f;

    /// <summary>
    /// Plays <see cref="Clip"/> at <see cref="Volume"/> on the current audio manager's effects source; the
    /// record is ignored. A scene without an audio manager stays silent.
    /// </summary>
    public virtual void PlayClip(ZenthaEventArgs? args) => AudioManager.Current?.PlayZenthaClip(this);
}
