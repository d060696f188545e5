using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>The fill image of a menu loading screen, moved by the scene flow while the next scene loads.</summary>
public sealed class LoadingBar : Behaviour, IProgressDisplay
{
    /// <summary>The filled image; the image on this object when not set.</summary>
    public Image? Fill;

    public void SetProgress(float value01)
    {
        if ((Fill ?? GetComponent<Image>()) is { } image)
        {
            image.fillAmount = value01;
        }
    }
}
