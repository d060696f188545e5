using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Marks a part of the interface whose contents keep their left-to-right layout under a
/// <see cref="RightToLeftMirror"/> (a carousel whose code places its entries by index, say). The element
/// itself still takes its mirrored place in its parent.
/// </summary>
public sealed class KeepLeftToRight : Behaviour
{
}
