/*
 * Checks the engine's audio with no sound device, by reading the voices that AudioPlayback lists
 * as active. A source starts voices, and its mixer group, its own volume and the listener decide
 * how loud they are. Time moves only through the host's Step, a sixtieth of a second per frame, so
 * expected positions are written as frame counts over 60. Mixers, voices and the log belong to the
 * static world, which is why each test has a host of its own.
 */
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Engine.Timing;

namespace Zentha.Tests.Engine.Audio;

public sealed class AudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Initialisers run in the order they are written, so the host exists before the mixer is made.
    /// </summary>
    private readonly AudioMixer _mixer = AudioMixer.CreateStandard("MasterMixer", "MasterVol", "MusicVol", "SFXVol");

    public void Dispose() => _host.Dispose();

    private AudioSource Source(string group, AudioClip? clip = null)
    {
        var s = new GameObject("speaker").AddComponent<AudioSource>();
        s.outputAudioMixerGroup = _mixer.FindGroup(group);
        s.clip = clip;
        return s;
    }

    /// <summary>
    /// Decibels become factors that multiply: -6.0206 dB is 0.5, so two of them give 0.25, and
    /// +6.0206 dB cancels one out. Values are held between -80 and 20, so 40 dB gives the same
    /// factor of 10 as 20 dB.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f)]
    [InlineData(-80f, 0f, 0f)]
    [InlineData(0f, -80f, 0f)]
    [InlineData(-200f, 0f, 0f)]
    [InlineData(-6.0206f, -6.0206f, 0.25f)]
    [InlineData(6.0206f, -6.0206f, 1f)]
    [InlineData(20f, 0f, 10f)]
    [InlineData(40f, 0f, 10f)]
    public void GroupVolumesMultiplyDownTheChain(float masterDb, float musicDb, float expected)
    {
        Assert.True(_mixer.SetFloat("MasterVol", masterDb));
        Assert.True(_mixer.SetFloat("MusicVol", musicDb));
        Assert.Equal(expected, AudioMixer.EffectiveVolume(_mixer.FindGroup("Music")), 3);
        // The SFX group hangs under Master but not under Music, so only the master level counts
        // for it.
        Assert.Equal(AudioMixer.DbToLinear(Math.Clamp(masterDb, -80f, 20f)), AudioMixer.EffectiveVolume(_mixer.FindGroup("SFX")), 3);

        var music = Source("Music", AudioClip.Silence("theme", 5f));
        music.volume = 0.5f;
        music.Play();
        Assert.Equal(0.5f * expected, Assert.Single(AudioPlayback.ActiveVoices).volume, 3);
    }

    [Fact]
    public void ParametersAreReadBackClampedAndUnknownOnesChangeNothing()
    {
        Assert.True(_mixer.SetFloat("SFXVol", -25f));
        Assert.True(_mixer.GetFloat("SFXVol", out var db));
        Assert.Equal(-25f, db);
        // A value out of range is accepted and held at the limit, whereas an unknown name returns
        // false and NaN throws.
        Assert.True(_mixer.SetFloat("SFXVol", -500f));
        _mixer.GetFloat("SFXVol", out db);
        Assert.Equal(-80f, db);
        Assert.False(_mixer.SetFloat("Reverb", 3f));
        Assert.False(_mixer.GetFloat("Reverb", out db));
        Assert.Equal(0f, db);
        Assert.Throws<ArgumentException>(() => _mixer.SetFloat("SFXVol", float.NaN));
        Assert.True(_mixer.ClearFloat("SFXVol"));
        _mixer.GetFloat("SFXVol", out db);
        Assert.Equal(0f, db);
        // The text is matched against a group's whole path, so "Master" also finds the two groups
        // below it, and "Master/SFX" finds one.
        Assert.Equal(["Master", "Music", "SFX"], _mixer.FindMatchingGroups("Master").Select(g => g.name));
        Assert.Equal(["SFX"], _mixer.FindMatchingGroups("Master/SFX").Select(g => g.name));
    }

    [Fact]
    public void MixersLoadByPathAndAWorldResetForgetsThemAndTheirSettings()
    {
        AudioMixer.Register("Audio/Mixers/MasterMixer", _mixer);
        Assert.Same(_mixer, AudioMixer.Load("Audio/Mixers/MasterMixer"));
        _mixer.SetFloat("MusicVol", -30f);

        Assert.Null(AudioMixer.Load("Audio/Mixers/Missing"));
        Assert.True(Log.Contains("\"Audio/Mixers/Missing\""));

        // Making a second host resets the world. The mixer object itself lives on in this test,
        // yet its music level must be back at 0 dB as well.
        using var next = new HeadlessHost();
        Assert.Null(AudioMixer.Load("Audio/Mixers/MasterMixer"));
        _mixer.GetFloat("MusicVol", out var db);
        Assert.Equal(0f, db);
    }

    [Fact]
    public void AClipThatDoesNotLoopStopsAfterItsLengthAndALoopingOneWraps()
    {
        var once = Source("SFX", AudioClip.Silence("blip", 0.5f));
        var looped = Source("Music", AudioClip.Silence("theme", 0.5f));
        looped.loop = true;
        once.Play();
        looped.Play();
        // 28 frames are 0.467 seconds, just short of the clip's half second. Four more make 0.533,
        // so the single clip has ended and rewound to 0, and the loop stands at 0.033.
        _host.Step(28);
        Assert.True(once.isPlaying);
        // Played between frames, a clip hears all of the next frame's time.
        Assert.Equal(28f / 60f, once.time, 3);
        _host.Step(4);
        Assert.False(once.isPlaying);
        Assert.Equal(0f, once.time);
        Assert.True(looped.isPlaying);
        Assert.Equal(32f / 60f - 0.5f, looped.time, 3);
        Assert.Equal(["theme"], AudioPlayback.ActiveVoices.Select(v => v.clip.name));
    }

    [Fact]
    public void OneShotsAreVoicesOfTheirOwnAndStopWithTheSource()
    {
        var sfx = Source("SFX");
        var shot = AudioClip.Silence("laser", 0.25f);
        _mixer.SetFloat("SFXVol", -6.0206f);
        sfx.volume = 0.8f;
        sfx.PlayOneShot(shot, 0.5f);
        sfx.PlayOneShot(shot);
        // isPlaying speaks of the source's own clip, and this source has none, so its one-shots do
        // not count.
        Assert.False(sfx.isPlaying);
        // Group, source and shot multiply: 0.5 × 0.8 × 0.5 = 0.2, and 0.4 for the shot played at
        // full scale.
        Assert.Equal([0.2f, 0.4f], AudioPlayback.ActiveVoices.Select(v => MathF.Round(v.volume, 3)));
        Assert.All(AudioPlayback.ActiveVoices, v => Assert.True(v.isOneShot));
        _host.Step(20);
        Assert.Empty(AudioPlayback.ActiveVoices);

        sfx.PlayOneShot(shot);
        // Switching the object off ends its voices at once, with no step in between. A shot fired
        // afterwards is refused with a log line and not kept for later.
        sfx.gameObject.SetActive(false);
        Assert.Empty(AudioPlayback.ActiveVoices);
        sfx.PlayOneShot(shot);
        Assert.Empty(AudioPlayback.ActiveVoices);
        Assert.True(Log.Contains("Cannot play the disabled audio source"));
    }

    [Fact]
    public void MusicPlaysOnInRealTimeWhileTheGameIsPausedAndPauseHoldsIt()
    {
        var music = Source("Music", AudioClip.Silence("theme", 10f));
        var scaled = Source("SFX", AudioClip.Silence("engine", 10f));
        scaled.useScaledTime = true;
        music.Play();
        scaled.Play();
        _host.Step();
        Time.timeScale = 0f;
        _host.Step(60);
        // The music has heard all 61 frames, while the source on scaled time stands where it was
        // when the time scale became 0.
        Assert.Equal(61f / 60f, music.time, 3);
        Assert.Equal(1f / 60f, scaled.time, 3);

        music.Pause();
        Assert.False(music.isPlaying);
        _host.Step(30);
        Assert.Equal(61f / 60f, music.time, 3);
        music.UnPause();
        _host.Step(30);
        Assert.Equal(91f / 60f, music.time, 3);

        music.Play();
        Assert.Equal(0f, music.time);
        music.time = 4f;
        var voice = AudioPlayback.VoicesOf(music).Single();
        // Play began again from 0, and the one seek after it is counted on the voice.
        Assert.Equal(1, voice.seekVersion);
        Assert.Equal(4f, voice.position);
    }

    [Fact]
    public void PlayOnAwakeStartsWhenTheSourceComesAlive()
    {
        var template = TemplateLibrary.Register("jukebox", () =>
        {
            var go = new GameObject("jukebox");
            var s = go.AddComponent<AudioSource>();
            s.clip = AudioClip.Silence("menu", 3f);
            s.loop = true;
            return go;
        });
        // The template has a clip and is set to loop, but it must stay silent: only the copy made
        // from it comes alive and plays.
        Assert.Empty(AudioPlayback.ActiveVoices);
        var copy = EngineObject.Instantiate(template).GetComponent<AudioSource>()!;
        Assert.True(copy.isPlaying);
        Assert.True(Assert.Single(AudioPlayback.ActiveVoices).loop);
        EngineObject.Destroy(copy.gameObject);
        _host.Step();
        Assert.Empty(AudioPlayback.ActiveVoices);
    }

    [Fact]
    public void MutedAndListenerLevelsReachTheVoices()
    {
        var s = Source("SFX", AudioClip.Silence("hum", 5f));
        s.Play();
        AudioListener.volume = 0.5f;
        _host.Step();
        Assert.Equal(0.5f, AudioPlayback.ActiveVoices[0].volume, 3);
        // Muting brings the volume to 0 but keeps the voice running, so the sound is not cut off
        // from its place in the clip.
        s.mute = true;
        _host.Step();
        Assert.Equal(0f, AudioPlayback.ActiveVoices[0].volume);
        Assert.True(s.isPlaying);
    }

    [Fact]
    public void ABadClipIsRefusedWithAReason()
    {
        // Five samples cannot be shared evenly between two channels, and the message must name the
        // clip.
        var e = Assert.Throws<ArgumentException>(() => new AudioClip("stereo", new float[5], 2, 44100));
        Assert.Contains("stereo", e.Message);
        Assert.Throws<ArgumentException>(() => new AudioClip("rate", new float[4], 1, 0));
        // Eight samples over two channels are four per channel, which last two seconds at a rate
        // of 2.
        Assert.Equal(2f, new AudioClip("ok", new float[8], 2, 2).length);
    }
}
