namespace Zentha.Engine.Rendering;

/// <summary>Orientation of the screen; values are stored by designer data.</summary>
public enum ScreenOrientation
{
    Unknown = 0,
    Portrait = 1,
    PortraitUpsideDown = 2,
    LandscapeLeft = 3,
    LandscapeRight = 4,
    AutoRotation = 5,
}
