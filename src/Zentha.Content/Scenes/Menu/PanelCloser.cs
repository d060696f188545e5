using Zentha.Engine.Core;
using Zentha.Game.Screens;

namespace Zentha.Content.Scenes.Menu;

/// <summary>The back arrow of a panel whose screen has no closing of its own (the achievements): hides the panel and shows the menu.</summary>
public sealed class PanelCloser : Behaviour
{
    public GameObject? mainMenuCanvas;

    public void Close()
    {
        Zentha.Game.Audio.UISoundEvents.RiseOnMainUIEvent(new MainUIEventArg(MainUIEvents.ButtonPressed));
        gameObject.SetActive(false);
        mainMenuCanvas?.SetActive(true);
    }
}
