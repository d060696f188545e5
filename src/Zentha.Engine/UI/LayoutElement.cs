using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>What an element asks of the layout group it is in: to be left out, or a preferred size (negative for none).</summary>
public sealed class LayoutElement : Behaviour
{
    public bool ignoreLayout;

    public float preferredWidth = -1f;

    public float preferredHeight = -1f;
}
