/*
 * Checks the game's audio content: the mixer with its groups and volume parameters, the clips made
 * from synthesised samples, and playback through the effects group. ContentBootstrap.RegisterAll
 * makes the mixer loadable, and a new headless host clears that registration, so tests that need
 * the mixer call the bootstrap first.
 */
using Zentha.Content;
using Zentha.Content.Audio;
using Zentha.Content.Sound;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;

namespace Zentha.Tests.Content.Audio;

public sealed class GameAudioTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the mixer test replaces the host to force a reset; Dispose then closes
    /// the latest one.
    /// </summary>
    private HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMixerIsLoadableUnderItsPathWithItsGroupsAndVolumesAgainAfterAReset()
    {
        // The second round proves that registration works again after a reset, not just on first
        // use.
        for (var round = 0; round < 2; round++)
        {
            ContentBootstrap.RegisterAll();
            var mixer = AudioMixer.Load("Audio/Mixers/MasterMixer");

            Assert.NotNull(mixer);
            Assert.Same(GameAudio.Mixer, mixer);
            Assert.Equal(["Master", "Master/Music", "Master/SFX"], mixer.groups.Select(g => g.path));
            Assert.Equal(["MasterVol", "MusicVol", "SFXVol"], mixer.exposedParameters.Order());
            Assert.True(mixer.SetFloat("MusicVol", -30f));
            // Compared as linear gain to four decimals: -30 dB is about 0.0316.
            Assert.Equal(AudioMixer.DbToLinear(-30f), AudioMixer.EffectiveVolume(mixer.FindGroup("Music")), 4);

            // A reset forgets the registration; the bootstrap brings a fresh mixer at its designed levels.
            _host.Dispose();
            _host = new HeadlessHost();
            Assert.Null(AudioMixer.Load("Audio/Mixers/MasterMixer"));
        }
    }

    [Fact]
    public void EveryEffectIsAClipOfItsSynthesisedSamplesMadeOnce()
    {
        foreach (var name in SoundGenerator.EffectNames)
        {
            var clip = GameAudio.Clip(name);
            var data = SoundGenerator.Effect(name);
            // Effects are mono and do not loop, in contrast to the music below.
            Assert.Equal((name, 1, data.SampleRate, false), (clip.name, clip.channels, clip.frequency, clip.loop));
            // The clip uses the generator's own sample array, so both must return the same
            // instance.
            Assert.Same(data.Samples, clip.samples);
            Assert.Same(clip, GameAudio.Clip(name));
        }
        Assert.Equal(SoundGenerator.EffectNames.Concat(SoundGenerator.MusicNames), GameAudio.ClipNames);
    }

    [Fact]
    public void MusicIsAStereoLoopAndAnUnknownNameIsRefusedByName()
    {
        var boss = GameAudio.Clip("music/boss");
        Assert.Equal((2, true), (boss.channels, boss.loop));
        // The length only has to agree to one decimal place.
        Assert.Equal(SoundGenerator.MusicLengthSeconds("music/boss"), boss.length, 1);

        var e = Assert.Throws<ArgumentException>(() => GameAudio.Clip("sfx/kazoo"));
        Assert.Contains("'sfx/kazoo'", e.Message);
        Assert.False(GameAudio.Exists("sfx/kazoo"));
    }

    [Fact]
    public void AClipPlaysThroughTheSfxGroup()
    {
        ContentBootstrap.RegisterAll();
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.outputAudioMixerGroup = GameAudio.Mixer!.FindGroup(GameAudio.SfxGroup);
        GameAudio.Mixer.SetFloat(GameAudio.SfxVolumeParameter, -80f);
        source.PlayOneShot(GameAudio.Clip("sfx/coin"));

        var voice = Assert.Single(AudioPlayback.ActiveVoices);
        // The voice exists but is silent. The comparison is exact, so -80 dB must come out as 0
        // and not as the 0.0001 that plain conversion gives.
        Assert.Equal(("sfx/coin", 0f), (voice.clip.name, voice.volume));
    }
}
