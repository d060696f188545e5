/*
 * Exercises the audio managers of a level: music choice and looping, pausing, volumes, interface
 * sounds and the reports given for a faulty set-up. The usual order is to register a mixer, place
 * a manager with AudioRig.Level and step the host, because the mixer is looked up on activation
 * while music starts only with the first step. Interface sounds are raised through the static
 * UISoundEvents rather than on the manager, and results are read from AudioPlayback's voices.
 * Tests that leave out the mixer, a group or the clips check that the rest goes on working.
 */
using Zentha.Engine.Audio;
using Zentha.Engine.Base;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Audio;
using Zentha.Game.Profile;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Audio;

public sealed class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheLevelManagerIsTheAudioManagerAndLoopsARandomLevelTrackOnTheMusicGroupFromStartUp()
    {
        var mixer = AudioRig.Mixer();
        var audio = AudioRig.Level();
        // Placed before any step, so both managers exist at once and the first must already hold
        // the instance.
        var second = AudioRig.Level();

        Assert.Same(audio, AudioManager.Instance);
        Assert.Same(mixer, audio.MasterMixer);
        Assert.Same(mixer.FindGroup("Music"), audio.MusicSource!.outputAudioMixerGroup);
        Assert.Same(mixer.FindGroup("SFX"), audio.SFXSource!.outputAudioMixerGroup);
        // Routing to the groups is done on activation, but no voice exists until the host steps.
        Assert.Empty(AudioPlayback.ActiveVoices);

        _host.Step();
        // A second manager in the scene removes itself, and only the first plays.
        Assert.Null(second.GetComponent<LevelAudioManager>());
        var music = Assert.Single(AudioPlayback.ActiveVoices);
        Assert.Same(audio.MusicSource, music.source);
        Assert.Contains(music.clip, audio.BackgroundMusic);
        Assert.True(music.loop);
        Assert.Equal(0.5f, audio.MusicSource.volume);
        // The level tracks last 2 seconds, so 3 seconds runs past the end. Finding the same voice
        // object shows that it looped and was not started anew.
        _host.RunSeconds(3f);
        Assert.Same(music, Assert.Single(AudioPlayback.ActiveVoices));
    }

    [Fact]
    public void BossMusicReplacesTheLevelTrackFromItsStartAndTheLevelTrackComesBack()
    {
        AudioRig.Mixer();
        var audio = AudioRig.Level();
        // Lets the level track advance first, so that a position of 0 below can only mean that the
        // boss track started from its beginning.
        _host.Step(30);
        var bossPicks = new HashSet<string>();
        // The pick is random, so it is repeated until both tracks should have come up. If each is
        // equally likely, twenty picks miss one of them about twice in a million runs.
        for (var i = 0; i < 20; i++)
        {
            audio.PlayBossFightMusic();
            var boss = Assert.Single(AudioPlayback.ActiveVoices);
            Assert.Equal(0f, boss.position);
            Assert.True(boss.loop);
            bossPicks.Add(boss.clip.name);
        }
        // Either boss track may come up.
        Assert.Equal(["boss A", "boss B"], bossPicks.Order());

        audio.PlayBackGroundMusic();
        Assert.Contains(Assert.Single(AudioPlayback.ActiveVoices).clip, audio.BackgroundMusic);
    }

    [Fact]
    public void PausingHoldsTheMusicWhereItIs()
    {
        AudioRig.Mixer();
        var audio = AudioRig.Level();
        _host.Step(10);
        audio.PauseMusic();
        // A paused voice stays among the active ones, which is why its position can still be read
        // while isPlaying is false.
        var held = Assert.Single(AudioPlayback.ActiveVoices).position;
        _host.Step(10);
        Assert.False(audio.MusicSource!.isPlaying);
        Assert.Equal(held, AudioPlayback.ActiveVoices[0].position);
        audio.UnPauseMusic();
        _host.Step(10);
        Assert.True(audio.MusicSource.isPlaying);
        Assert.True(AudioPlayback.ActiveVoices[0].position > held);
    }

    /// <summary>
    /// The rows sit around the silence threshold: -20 itself becomes -80, while -19.9 is kept.
    /// Music is set one lower and effects one higher, so the -19.9 row also sends -20.9 to music,
    /// which becomes -80, and -18.9 to effects, which stays.
    /// </summary>
    [Theory]
    [InlineData(-25f, -80f)]
    [InlineData(-20f, -80f)]
    [InlineData(-19.9f, -19.9f)]
    [InlineData(0f, 0f)]
    [InlineData(6f, 6f)]
    public void EachVolumeIsStoredAndSetOnItsMixerParameterAndMinusTwentyOrLessIsSilence(float set, float applied)
    {
        var mixer = AudioRig.Mixer();
        var audio = AudioRig.Level();
        // No step is needed here: the setters reach the mixer at once. Three different values also
        // show that no volume writes to another's parameter.
        audio.MasterVolume = set;
        audio.MusicVolume = set - 1f;
        audio.SFXVolume = set + 1f;
        float Expected(float v) => v <= -20f ? -80f : v;
        Assert.Equal((applied, Expected(set - 1f), Expected(set + 1f)), (audio.MasterVolume, audio.MusicVolume, audio.SFXVolume));
        mixer.GetFloat("MasterVol", out var master);
        mixer.GetFloat("MusicVol", out var music);
        mixer.GetFloat("SFXVol", out var sfx);
        Assert.Equal((applied, Expected(set - 1f), Expected(set + 1f)), (master, music, sfx));
    }

    [Fact]
    public void TheSavedSettingsSetTheVolumesAtStartUpAndTheGroupsScaleWhatPlays()
    {
        var mixer = AudioRig.Mixer();
        // The settings are written before the manager exists, because it takes its volumes from
        // them when it starts.
        var settings = GameManager.Instance.GameSettings;
        (settings.MasterVolume, settings.MusicVolume, settings.SFXVolume) = (-6f, -30f, -12f);
        var audio = AudioRig.Level();
        _host.Step();
        Assert.Equal((-6f, -80f, -12f), (audio.MasterVolume, audio.MusicVolume, audio.SFXVolume));
        mixer.GetFloat("SFXVol", out var sfx);
        Assert.Equal(-12f, sfx);

        // Silenced music still plays, inaudibly; a hit sounds at its own scale under the effects and master groups.
        Assert.Equal(0f, Assert.Single(AudioPlayback.ActiveVoices).volume);
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.CoinReward));
        var coin = AudioPlayback.VoicesOf(audio.SFXSource!).Single();
        // The coin clip has volume 1, so only the two groups scale it. Decibels add as linear
        // factors multiply: -12 dB is about 0.251 and -6 dB about 0.501, giving roughly 0.126.
        Assert.Equal(AudioMixer.DbToLinear(-12f) * AudioMixer.DbToLinear(-6f), coin.volume, 4);
    }

    [Fact]
    public void InterfaceMomentsPlayTheirClipOnTheEffectsSourceUntilTheManagerIsGone()
    {
        AudioRig.Mixer();
        var audio = AudioRig.Level();
        _host.Step();
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.WarpJumpSound));
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.SettingButtonPressed));
        // Two events were raised but only one voice exists: SettingButtonPressed leaves none.
        var warp = Assert.Single(AudioPlayback.VoicesOf(audio.SFXSource!));
        Assert.Equal("ui/WarpJumpSound", warp.clip.name);
        Assert.True(warp.isOneShot);

        // A record of another class is a wiring mistake.
        Assert.Throws<InvalidCastException>(() => audio.PlayUISFX(new MainUIEventArg(MainUIEvents.ButtonPressed)));

        // Destruction completes at the end of the frame, hence the step before the next event is
        // raised.
        EngineObject.Destroy(audio.gameObject);
        _host.Step();
        var lines = Log.Lines.Count;
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.WarpJumpSound));
        Assert.Empty(AudioPlayback.ActiveVoices);
        // An unchanged line count shows that the late event is ignored quietly, without an error
        // from a destroyed listener.
        Assert.Equal(lines, Log.Lines.Count);
    }

    [Fact]
    public void OfTwoBindingsOfOneMomentTheFirstPlaysAndTheSecondIsReported()
    {
        AudioRig.Mixer();
        // Replaces the default bindings with two for the same event. The manager notices the
        // duplicate by the end of the first step, and the earlier entry in the list wins.
        var audio = AudioRig.Level(a => a.UIAudioClips =
        [
            new LevelUIAudioClip(LevelUIEvents.PauseButtonPressed) { ClipSettings = AudioRig.Sound("first") },
            new LevelUIAudioClip(LevelUIEvents.PauseButtonPressed) { ClipSettings = AudioRig.Sound("second") },
        ]);
        _host.Step();
        Assert.True(Log.Contains("you have two audio clip that use the same event :PauseButtonPressed"));
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.PauseButtonPressed));
        Assert.Equal(["first"], AudioRig.Playing(audio.SFXSource));
    }

    [Fact]
    public void WithoutTheMixerTheSceneIsReportedAndStillPlaysUnrouted()
    {
        var audio = AudioRig.Level();
        Assert.True(Log.Contains("master mixer couldn't be found in Resources/Audio/Mixers/MasterMixer please make sure that you placed it there."));
        audio.MusicVolume = -5f;
        // With no mixer to write to, the set value is dropped and the volume goes on reading 1.
        Assert.Equal(1f, audio.MusicVolume);
        _host.Step();
        Assert.Null(Assert.Single(AudioPlayback.ActiveVoices).source!.outputAudioMixerGroup);
    }

    [Fact]
    public void AMissingGroupIsReportedAndOnlyItsVolumeDoesNothing()
    {
        // Built by hand because the standard mixer would bring an effects group. Master and music
        // are exposed as usual, so only the effects side is lacking.
        var mixer = new AudioMixer("no effects");
        mixer.ExposeVolume("MasterVol", mixer.master);
        mixer.ExposeVolume("MusicVol", mixer.AddGroup("Music"));
        AudioMixer.Register("Audio/Mixers/MasterMixer", mixer);
        var audio = AudioRig.Level();
        Assert.True(Log.Contains(" the audio mixer you have doesn't have groups that match the zentha naming convention"));
        Assert.Null(audio.SFXGroup);
        audio.SFXVolume = -5f;
        audio.MusicVolume = -5f;
        // The effects volume ignores -5 and reads 1, while the music volume takes it.
        Assert.Equal((1f, -5f), (audio.SFXVolume, audio.MusicVolume));
    }

    [Fact]
    public void ClipsWithNothingToPlayOrNoManagerToPlayOnAreSilent()
    {
        AudioRig.Mixer();
        // Playing on a null source must neither throw nor bring a manager into being, which the
        // next two checks confirm.
        AudioRig.Sound("nobody").PlayClip(null);
        Assert.False(AudioManager.IsInitialize);
        Assert.Empty(EngineObject.FindObjectsOfType<AudioManager>());

        var audio = AudioRig.Level(a =>
        {
            a.BackgroundMusic = [];
            // This binding has settings but no clip in them, so raising its event below finds an
            // entry with nothing to play.
            a.UIAudioClips[0].ClipSettings = new ZenthaAudioCip();
        });
        _host.Step();
        // No level track: the level starts without music, and boss music still comes.
        Assert.Empty(AudioPlayback.ActiveVoices);
        audio.PlayBossFightMusic();
        audio.PlayZenthaClip(null);
        audio.PlayZenthaClip(new ZenthaAudioCip());
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(audio.UIAudioClips[0].UIEvent));
        // Of the calls above only the boss music leaves a voice. The null clip, the empty clip and
        // the empty binding add none, and none of them logs a warning.
        Assert.Same(audio.MusicSource, Assert.Single(AudioPlayback.ActiveVoices).source);
        Assert.DoesNotContain(Log.Lines, l => l.Level >= LogLevel.Warning);
    }
}
