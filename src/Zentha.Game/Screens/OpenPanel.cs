namespace Zentha.Game.Screens;

/// <summary>Where the hangar returns when it closes. The values are stored with the scene.</summary>
public enum OpenPanel
{
    MianMenuPanel = 0,
    BeforeGamePlayPanel = 1,
}
