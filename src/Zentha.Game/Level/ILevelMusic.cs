namespace Zentha.Game.Level;

/// <summary>The level's music, as the finite level needs it: a boss group switches it to boss music.</summary>
public interface ILevelMusic
{
    void PlayBossFightMusic();
}
