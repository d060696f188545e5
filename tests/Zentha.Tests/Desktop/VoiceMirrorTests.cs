/*
 * Checks how VoiceMirror turns the engine's active voices into calls on a sound output. A test
 * changes audio sources, then Frame steps the engine and syncs the mirror, and the assertions read
 * the calls RecordingOutput logged or the sounds it still holds. Nothing reaches the output before
 * a Sync, so one has to come between a change and its assertion. OutputIdOf links an engine voice
 * to the output's sound, which lets a test end that sound while the engine's voice goes on.
 */
using Zentha.Desktop.Sound;
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;

namespace Zentha.Tests.Desktop;

public sealed class VoiceMirrorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly RecordingOutput _output = new();
    private readonly VoiceMirror _mirror;
    /// <summary>
    /// 44100 mono samples at 22050 a second make two seconds of silence, longer than the few frames
    /// a test steps.
    /// </summary>
    private readonly AudioClip _clip = new("tone", new float[22050 * 2], 1, 22050);

    public VoiceMirrorTests() => _mirror = new VoiceMirror(_output);

    public void Dispose() => _host.Dispose();

    /// <summary>Remembers what it was told and plays "forever" until told otherwise, or until <see cref="Finish"/>.</summary>
    private sealed class RecordingOutput : ISoundOutput
    {
        /// <summary>
        /// Ids start at 1 because Play answers 0 when it refuses.
        /// </summary>
        private int _next = 1;
        public readonly Dictionary<int, (float[] Samples, float Volume, float Pitch, bool Loop, float Start, bool Paused)> Playing = new();
        public readonly List<string> Calls = new();
        public bool Refuse;

        public int Play(float[] samples, int channels, int rate, float volume, float pitch, bool loop, float startSeconds)
        {
            // Logged before the refusal, so a failed attempt is visible too. The start is printed
            // with at most two decimals: 0 gives "play 0", or "play 0 loop" for a loop.
            Calls.Add($"play {startSeconds:0.##}{(loop ? " loop" : "")}");
            if (Refuse)
            {
                return 0;
            }
            var id = _next++;
            Playing[id] = (samples, volume, pitch, loop, startSeconds, false);
            return id;
        }

        public void SetVolume(int id, float volume)
        {
            Calls.Add($"volume {volume:0.##}");
            // Reading an id that is no longer held throws, so a mirror that adjusts a stopped
            // sound fails the test. SetPitch, Pause and Resume work the same way.
            Playing[id] = Playing[id] with { Volume = volume };
        }

        public void SetPitch(int id, float pitch)
        {
            Calls.Add($"pitch {pitch:0.##}");
            Playing[id] = Playing[id] with { Pitch = pitch };
        }

        public void Pause(int id)
        {
            Calls.Add("pause");
            Playing[id] = Playing[id] with { Paused = true };
        }

        public void Resume(int id)
        {
            Calls.Add("resume");
            Playing[id] = Playing[id] with { Paused = false };
        }

        public void Stop(int id)
        {
            Calls.Add("stop");
            // Unlike the setters, this accepts an id that is already gone, because the mirror also
            // stops a loop that has run out by itself.
            Playing.Remove(id);
        }

        public bool IsPlaying(int id) => Playing.ContainsKey(id);

        /// <summary>
        /// Leaves no entry in Calls: the sound ends on the output's side, without the mirror asking
        /// for it.
        /// </summary>
        public void Finish(int id) => Playing.Remove(id);
    }

    private AudioSource Source(bool loop = false)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.playOnAwake = false;
        s.clip = _clip;
        s.loop = loop;
        return s;
    }

    /// <summary>
    /// The step comes first, so the mirror sees the voices as the engine left them after this
    /// frame.
    /// </summary>
    private void Frame()
    {
        _host.Step();
        _mirror.Sync(AudioPlayback.ActiveVoices);
    }

    [Fact]
    public void VoicesStartFollowTheSourceAndStopWhenTheEngineLetsThemGo()
    {
        var source = Source(loop: true);
        source.volume = 0.5f;
        source.Play();
        source.PlayOneShot(_clip, 0.5f);
        Frame();
        // Both voices start from the top although the engine has already run them for one frame; a
        // start at 1/60 second would be logged as 0.02.
        Assert.Equal(["play 0 loop", "play 0"], _output.Calls);
        var clipVoice = AudioPlayback.VoicesOf(source).Single(v => !v.isOneShot);
        var id = _mirror.OutputIdOf(clipVoice.id);
        Assert.Equal((0.5f, 1f), (_output.Playing[id].Volume, _output.Playing[id].Pitch));
        Assert.Same(_clip.samples, _output.Playing[id].Samples);

        _output.Calls.Clear();
        // A frame in which nothing changed must send nothing, not repeat the same volume and
        // pitch.
        Frame();
        Assert.Empty(_output.Calls);

        source.volume = 0.2f;
        source.pitch = 1.5f;
        Frame();
        Assert.Equal((0.2f, 1.5f), (_output.Playing[id].Volume, _output.Playing[id].Pitch));

        source.Pause();
        Frame();
        Assert.True(_output.Playing[id].Paused);
        source.UnPause();
        Frame();
        Assert.False(_output.Playing[id].Paused);

        _output.Calls.Clear();
        source.Stop();
        Frame();
        // One Stop on the source ends two voices, the looping clip and the one-shot, so the output
        // is told twice.
        Assert.Equal(["stop", "stop"], _output.Calls);
        Assert.Empty(_output.Playing);
        Assert.Equal(0, _mirror.Count);
    }

    [Fact]
    public void ASeekRestartsWhereTheEngineIsAndALoopThatRanOutStartsAgainFromTheTop()
    {
        var source = Source(loop: true);
        source.Play();
        Frame();
        source.time = 1.25f;
        _output.Calls.Clear();
        Frame();
        Assert.Equal("stop", _output.Calls[0]);
        // Only the beginning is compared, because the engine may have moved on by a frame: 1.25
        // and 1.27 are both accepted.
        Assert.StartsWith("play 1.2", _output.Calls[1]);

        // Started part-way, the output plays the rest once; the engine's loop goes on, so the next round starts whole.
        var voice = Assert.Single(AudioPlayback.ActiveVoices);
        _output.Finish(_mirror.OutputIdOf(voice.id));
        _output.Calls.Clear();
        Frame();
        Assert.Equal(["stop", "play 0 loop"], _output.Calls);
    }

    /// <summary>
    /// The source does not loop, and its two-second clip is still active in the engine after the
    /// output has finished. The second Frame shows that the sound is not restarted later either.
    /// </summary>
    [Fact]
    public void AOneShotThatEndsABitEarlyIsNotPlayedTwice()
    {
        var source = Source();
        source.Play();
        Frame();
        _output.Finish(_mirror.OutputIdOf(Assert.Single(AudioPlayback.ActiveVoices).id));
        _output.Calls.Clear();
        Frame();
        Frame();
        Assert.Empty(_output.Calls);
    }

    [Fact]
    public void ListenerPauseAndStoppedGameTimeHoldTheVoicesThatFollowThem()
    {
        var music = Source(loop: true);
        music.ignoreListenerPause = true;
        music.Play();
        var effects = Source(loop: true);
        effects.useScaledTime = true;
        effects.Play();
        Frame();
        var musicId = _mirror.OutputIdOf(AudioPlayback.VoicesOf(music)[0].id);
        var effectsId = _mirror.OutputIdOf(AudioPlayback.VoicesOf(effects)[0].id);

        // The source that follows game time has its pitch multiplied by the time scale, 1 × 0.5 =
        // 0.5, while the music, which runs in real time, stays at 1.
        Time.timeScale = 0.5f;
        Frame();
        Assert.Equal(0.5f, _output.Playing[effectsId].Pitch);
        Assert.Equal(1f, _output.Playing[musicId].Pitch);

        // The effects are now held for two reasons, stopped game time and the listener's pause.
        // The music follows neither, so it must keep playing.
        Time.timeScale = 0f;
        AudioListener.pause = true;
        Frame();
        Assert.True(_output.Playing[effectsId].Paused);
        Assert.False(_output.Playing[musicId].Paused);

        Time.timeScale = 1f;
        AudioListener.pause = false;
        Frame();
        Assert.False(_output.Playing[effectsId].Paused);
    }

    [Fact]
    public void VoicesTheSpeakersCannotPlayAreLoggedOnceAndNeverRetried()
    {
        // The two surround voices never reach Play: the only call logged is for the mono source,
        // which the output then refuses. The second Frame would reveal a retry of any of the
        // three.
        var surround = new GameObject("surround").AddComponent<AudioSource>();
        surround.playOnAwake = false;
        surround.clip = new AudioClip("surround", new float[6 * 22050], 6, 22050);
        surround.Play();
        surround.PlayOneShot(surround.clip);
        _output.Refuse = true;
        Source().Play();
        Frame();
        Frame();

        Assert.Equal(["play 0"], _output.Calls);
        Assert.Equal(1, Log.Lines.Count(l => l.Message.Contains("'surround'", StringComparison.Ordinal)));
        // Two surround voices and one refused voice stay counted although none of them sounds.
        Assert.Equal(3, _mirror.Count);
    }

    [Fact]
    public void AWorldResetSilencesEverything()
    {
        Source(loop: true).Play();
        Frame();
        FrameLoop.ResetWorld();
        // Sync runs without a step here: the reset alone must have emptied the engine's voices,
        // and the mirror stops whatever is no longer among them.
        _mirror.Sync(AudioPlayback.ActiveVoices);

        Assert.Empty(_output.Playing);
        Assert.Equal(0, _mirror.Count);
    }
}
