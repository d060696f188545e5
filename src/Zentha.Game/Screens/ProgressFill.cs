using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>The loading screen's bar: a filled image that shows how far the next scene's load has come.</summary>
public sealed class ProgressFill : Behaviour, IProgressDisplay
{
    public Image? fill;

    public void SetProgress(float value01)
    {
        var image = fill ?? GetComponent<Image>();
        if (image is not null)
        {
            image.fillAmount = value01;
        }
    }
}
