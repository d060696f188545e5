namespace Zentha.Game.Background;

/// <summary>The kind of a background layer.</summary>
public enum LayerControllerType
{
    Seamless = 0,
    RandomObject = 1,
    AdvanceObject = 2,
}
