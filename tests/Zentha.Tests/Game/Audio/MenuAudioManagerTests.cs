/*
 * Checks the audio managers of the main menu and the ship select screen, which share the
 * AudioManager base but differ in where the music volume comes from. Each test places its manager
 * through Place, steps the host so that the music starts, and then raises interface events of
 * several screens. Only the events of the manager's own screen may sound, and a record of another
 * screen's class passed straight to PlayUISFX must throw.
 */
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Hosting;
using Zentha.Game.Audio;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Audio;

public sealed class MenuAudioManagerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Runs setUp while the object is still inactive, so the manager wakes with its music and clips
    /// already assigned. The music source exists as soon as this returns, before any step.
    /// </summary>
    private static T Place<T>(Action<T> setUp) where T : AudioManager, new()
    {
        var go = new GameObject("audio");
        go.SetActive(false);
        var audio = go.AddComponent<T>();
        setUp(audio);
        go.SetActive(true);
        return audio;
    }

    [Fact]
    public void TheMainMenuManagerLoopsItsMusicAtItsVolumeAndVoicesTheMenuScreens()
    {
        var mixer = AudioRig.Mixer();
        var audio = Place<MainMenuAudioManager>(a =>
        {
            a.BackgroundMusic = AudioRig.Clip("menu", 2f);
            a.Volume = 0.4f;
            // Only the first binding gets a clip, so of the three events raised below just one
            // leaves a voice; the level event belongs to another screen.
            a.UIAudioClips[0].ClipSettings = AudioRig.Sound("click");
        });
        Assert.Same(audio, AudioManager.Instance);
        _host.Step();
        var music = Assert.Single(AudioPlayback.ActiveVoices);
        Assert.Equal(("menu", true, 0.4f), (music.clip.name, music.loop, audio.MusicSource!.volume));
        Assert.Same(mixer.FindGroup("Music"), audio.MusicSource.outputAudioMixerGroup);

        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ToggleChange));
        UISoundEvents.RiseOnLevelUIEvent(new LevelUIEventArg(LevelUIEvents.PauseButtonPressed));
        Assert.Equal(["click"], AudioRig.Playing(audio.SFXSource));
        Assert.Throws<InvalidCastException>(() => audio.PlayUISFX(new PlayerSelectEventArg(PlayerSelectUIEvents.Accept)));
    }

    [Fact]
    public void TheShipSelectManagerLoopsItsMusicAtTheSourcesVolumeAndVoicesTheShipSelectScreen()
    {
        AudioRig.Mixer();
        var audio = Place<PlayerSelectAudioManager>(a =>
        {
            a.BackgroundMusic = AudioRig.Clip("hangar", 2f);
            a.UIAudioClips[0].ClipSettings = AudioRig.Sound("accept");
        });
        // This manager is given no volume of its own. The value is set on the source before the
        // first step, and the check shows that starting the music leaves it alone.
        audio.MusicSource!.volume = 0.7f;
        _host.Step();
        var music = Assert.Single(AudioPlayback.ActiveVoices);
        Assert.Equal(("hangar", true, 0.7f), (music.clip.name, music.loop, audio.MusicSource.volume));

        UISoundEvents.RiseOnPlayerSelectUIEvent(new PlayerSelectEventArg(PlayerSelectUIEvents.Accept));
        UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        Assert.Equal(["accept"], AudioRig.Playing(audio.SFXSource));
        Assert.Throws<InvalidCastException>(() => audio.PlayUISFX(new MainUIEventArg(MainUIEvents.ButtonPressed)));
    }
}
