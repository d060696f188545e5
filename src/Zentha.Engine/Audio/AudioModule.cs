using Zentha.Engine.Base;
using Zentha.Engine.Timing;

namespace Zentha.Engine.Audio;

/// <summary>
/// Keeps playback state after the frame's updates: advances every voice by real time (or game time for
/// sources that ask), wraps looping ones, ends the others at their clip's end, and refreshes their levels
/// from the sources, the mixer and the listener. The host mirrors <see cref="AudioPlayback.ActiveVoices"/>.
/// </summary>
public sealed class AudioModule : EngineModule
{
    public override int Order => 900;

    public override void Reset() => AudioPlayback.Clear();

    public override void LateFrame(float deltaTime)
    {
        var voices = AudioPlayback.Voices;
        var frame = Time.frameCount;
        for (var i = voices.Count - 1; i >= 0; i--)
        {
            var v = voices[i];
            var source = v.source;
            if (source is null || source.IsDestroyed)
            {
                v.Finished = true;
                voices.RemoveAt(i);
                continue;
            }
            source.Refresh(v);
            // A voice started during this frame has been audible for no time yet.
            if (v.paused || v.StartFrame == frame || (AudioListener.pause && !source.ignoreListenerPause))
            {
                continue;
            }
            var dt = source.useScaledTime ? Time.deltaTime : Time.unscaledDeltaTime;
            var length = v.clip.length;
            var pos = v.position + dt * v.pitch;
            if (pos >= length || pos < 0f)
            {
                if (v.loop && length > 0f)
                {
                    v.position = pos - MathF.Floor(pos / length) * length;
                    continue;
                }
                v.Finished = true;
                voices.RemoveAt(i);
                source.VoiceFinished(v);
                continue;
            }
            v.position = pos;
        }
    }
}
