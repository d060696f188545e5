using Zentha.Engine.Core;
using Zentha.Engine.UI;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>A loading bar: the fill amount of <see cref="Fill"/> follows a scene load's progress.</summary>
public sealed class FillImageProgress : Behaviour, IProgressDisplay
{
    /// <summary>The filled image; the image on the same object when not set.</summary>
    public Image? Fill;

    public void SetProgress(float value01)
    {
        Fill ??= GetComponent<Image>();
        if (Fill is not null)
        {
            Fill.fillAmount = Math.Clamp(value01, 0f, 1f);
        }
    }
}
