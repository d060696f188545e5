using Zentha.Engine.Core;

namespace Zentha.Engine.UI;

/// <summary>
/// Marks a part of the interface whose contents keep their left-to-right layout under a
/// <see cref="RightToLeftMirror"/> (a carousel whose code places its entries by index, say). The element
/// itself still takes its mirrored place in its parent, unless <see cref="keepPlace"/> holds it where it is
/// too (the arrows that step such a carousel, which must stay on the side it moves to).
/// </summary>
public sealed class KeepLeftToRight : Behaviour
{
    public bool keepPlace;
}
