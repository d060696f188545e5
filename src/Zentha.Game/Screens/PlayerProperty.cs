namespace Zentha.Game.Screens;

/// <summary>One rated property of a ship offered on the ship select screen ("Speed", 4).</summary>
public sealed class PlayerProperty
{
    public string PropertyName = "";
    public int Rate;
}
