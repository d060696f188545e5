using Zentha.Engine.Audio;
using Zentha.Game.Foundation;

namespace Zentha.Game.Audio;

/// <summary>
/// One playable clip and its one-shot volume. <see cref="PlayClip"/> is used directly as an event callback
/// (shot sounds, agent sounds); the scene's audio manager supplies the playing.
/// </summary>
[Serializable]
public partial class ZenthaAudioCip
{
    public AudioClip? Clip;

    /// <summary>The one-shot volume scale.</summary>
    public float Volume = 1f;

    /// <summary>Plays <see cref="Clip"/> at <see cref="Volume"/> on the current audio manager's effects source; the record is ignored.</summary>
    public virtual void PlayClip(ZenthaEventArgs? args) => PlayOnEffects();

    /// <summary>The audio manager's part: play this clip once on its effects source.</summary>
    partial void PlayOnEffects();
}
