namespace Zentha.Engine.UI;

/// <summary>How an image lays its picture into its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched over the rectangle.</summary>
    Simple = 0,

    /// <summary>Nine-sliced: corners keep their size, edges and centre stretch.</summary>
    Sliced = 1,

    /// <summary>Shown up to <see cref="Image.fillAmount"/> by a fill method (bars, cooldowns).</summary>
    Filled = 3,
}
