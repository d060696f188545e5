namespace Zentha.Engine.UI;

/// <summary>Where the sweep of <see cref="FillMethod.Radial360"/> starts: the middle of that edge.</summary>
public enum Origin360
{
    Bottom = 0,
    Right = 1,
    Top = 2,
    Left = 3,
}
