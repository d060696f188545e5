using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>Sizes its element to what its content wants, every frame before the element is placed: a list grows with its items, a label with its text.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode horizontalFit = FitMode.Unconstrained;

    public FitMode verticalFit = FitMode.Unconstrained;

    internal void Fit(RectTransform rt, Vector2 parentSize)
    {
        if (horizontalFit == FitMode.Unconstrained && verticalFit == FitMode.Unconstrained)
        {
            return;
        }
        var go = rt.gameObject;
        Vector2 wanted;
        if (go.GetComponent<LayoutGroup>() is { enabled: true } group)
        {
            wanted = group.GetPreferredSize(rt);
        }
        else if (go.GetComponent<Graphic>() is { enabled: true } g)
        {
            wanted = new Vector2(g.preferredWidth, g.preferredHeight);
        }
        else
        {
            return;
        }
        var span = (rt.anchorMax - rt.anchorMin) * parentSize;
        var delta = rt.sizeDelta;
        if (horizontalFit == FitMode.PreferredSize)
        {
            delta.X = wanted.X - span.X;
        }
        if (verticalFit == FitMode.PreferredSize)
        {
            delta.Y = wanted.Y - span.Y;
        }
        rt.sizeDelta = delta;
    }
}
