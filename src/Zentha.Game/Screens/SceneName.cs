namespace Zentha.Game.Screens;

/// <summary>The scene kind a level interface sits in; also the scene's build index.</summary>
public enum SceneName
{
    MainMenu = 0,
    Tutorial = 1,
    GamePlay = 2,
}
