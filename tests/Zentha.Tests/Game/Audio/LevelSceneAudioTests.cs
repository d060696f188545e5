/*
 * Loads the real gameplay scene through LevelScenario and checks that its music, warp jump and
 * shots are heard. Input goes in as taps and touches on the headless host, time is advanced by
 * stepping it, and the sounds are then read from AudioPlayback by clip name. The steps build on
 * each other within one run, so the order of taps, waits and checks matters.
 */
using System.Numerics;
using Zentha.Content.Audio;
using Zentha.Content.Scenes;
using Zentha.Engine.Audio;
using Zentha.Engine.Hosting;
using Zentha.Game.Audio;
using Zentha.Game.Profile;
using Zentha.Tests.Scenarios;

namespace Zentha.Tests.Game.Audio;

/// <summary>The gameplay scene's sound, heard through the headless playback state.</summary>
public sealed class LevelSceneAudioTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Looks across all sources but keeps only one-shots, which leaves out the looping music.
    /// </summary>
    private static string[] Effects() => AudioPlayback.ActiveVoices.Where(v => v.isOneShot).Select(v => v.clip.name).ToArray();

    [Fact]
    public void TheLevelMusicPlaysFromTheStartAndShotsAndTheWarpJumpSoundOnTheEffectsGroup()
    {
        GameManager.Instance.GameSettings.IMethod = InputMethod.FollowTouch;
        // Gives the player exactly one warp jump before the level loads, so the count falling to 0
        // proves that it was used.
        PlayerData.WarpJump = 1;
        var level = LevelScenario.Load(_host);
        var audio = Assert.IsType<LevelAudioManager>(AudioManager.Instance);
        var music = AudioPlayback.VoicesOf(audio.MusicSource!).Single();
        Assert.Contains(music.clip.name, LevelAudio.LevelTracks);
        Assert.True(music.loop);
        Assert.Same(GameAudio.Mixer!.FindGroup(GameAudio.MusicGroup), audio.MusicSource!.outputAudioMixerGroup);
        Assert.Same(GameAudio.Mixer.FindGroup(GameAudio.SfxGroup), audio.SFXSource!.outputAudioMixerGroup);

        // The target is a world point 2 right of and 3 above the centre of the player's bounds,
        // converted to screen coordinates because taps are given in those.
        var tap = LevelScenario.ToScreen(new Vector3(level.PlayerBound.center.X + 2f, level.PlayerBound.center.Y + 3f, 0f));
        _host.Input.Tap(tap);
        _host.RunSeconds(0.5f);
        _host.Input.Tap(tap);
        _host.Step(3);
        Assert.Equal(0, PlayerData.WarpJump);
        Assert.Contains("sfx/warp", Effects());

        // A finger held on the screen fires in follow-touch steering; the lead gun sounds its shot.
        _host.RunSeconds(1f);
        // Rules out a shot that was already sounding, so the one found after the touch comes from
        // holding the finger down.
        Assert.DoesNotContain("sfx/shot/0", Effects());
        _host.Input.TouchDown(1, tap);
        _host.RunSeconds(0.3f);
        Assert.Contains("sfx/shot/0", Effects());
    }
}
