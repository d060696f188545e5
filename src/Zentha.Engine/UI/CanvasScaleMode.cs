namespace Zentha.Engine.UI;

/// <summary>How a canvas scaler chooses the scale.</summary>
public enum CanvasScaleMode
{
    /// <summary>A fixed number of screen pixels per interface unit.</summary>
    ConstantPixelSize = 0,

    /// <summary>Scale so the reference resolution fits the screen, blending width and height.</summary>
    ScaleWithScreenSize = 1,
}
