using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Marks a picture or label that points a way (a back arrow, a next arrow): a <see cref="RightToLeftMirror"/>
/// turns it round along with the layout, so it still points where the reader goes.
/// </summary>
public sealed class DirectionalGraphic : Behaviour
{
}
