using Zentha.Game.Audio;

namespace Zentha.Game.Screens;

public sealed partial class LevelUIManager
{
    // The pause screen holds the music where it is and lets it run on from there.
    partial void PauseMusic()
    {
        if (AudioManager.IsInitialize)
        {
            AudioManager.Instance.PauseMusic();
        }
    }

    partial void ResumeMusic()
    {
        if (AudioManager.IsInitialize)
        {
            AudioManager.Instance.UnPauseMusic();
        }
    }

    partial void SetMusicVolume(float volume)
    {
        if (AudioManager.IsInitialize)
        {
            AudioManager.Instance.MusicVolume = volume;
        }
    }

    partial void SetSfxVolume(float volume)
    {
        if (AudioManager.IsInitialize)
        {
            AudioManager.Instance.SFXVolume = volume;
        }
    }
}
