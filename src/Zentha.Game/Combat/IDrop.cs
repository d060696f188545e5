using Zentha.Game.Foundation;

namespace Zentha.Game.Combat;

/// <summary>Something that leaves pick-ups behind when it is destroyed.</summary>
public interface IDrop
{
    /// <summary>Radius of the circle around the dropper in which the pick-ups land.</summary>
    float DropRadius { get; set; }

    Drop[] Drops { get; }

    /// <summary>Raised after each pick-up dropped, with a <see cref="DropArgs"/>.</summary>
    event ZenthaDelegate? OnDrop;

    /// <summary>Decides what drops and places it.</summary>
    void Drop();
}
