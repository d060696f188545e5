using Zentha.Engine.Core;

namespace Zentha.Game.Screens;

/// <summary>A ship offered on the ship select screen: its turntable model, its two ship templates, its biography and ratings.</summary>
public sealed class PlayerInfo
{
    /// <summary>Template of the model standing on the turntable.</summary>
    public GameObject? Visual;

    /// <summary>The ship flown in vertical levels.</summary>
    public GameObject? VerticalPlayerShip;

    /// <summary>The ship flown in horizontal levels.</summary>
    public GameObject? HorizontalPlayerShip;

    /// <summary>Optional: the ship's name, shown translated above its biography.</summary>
    public string Name = "";

    /// <summary>The biography, in English; shown translated.</summary>
    public string BIO = "Type player ship BIO in here";

    public PlayerProperty[] PropertyList = [];
}
