using Zentha.Engine.Core;

namespace Zentha.Game.Screens;

/// <summary>A rating row of the ship select panel: the property it shows and its marks, lit from the first.</summary>
public sealed class ShipPropertyUIReferences
{
    public string PropertyName = "";

    public GameObject?[] RatingMark = [];

    /// <summary>The highest rating the row shows: one less than its marks.</summary>
    public int MaxRate => RatingMark.Length - 1;
}
