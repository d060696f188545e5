namespace Zentha.Engine.UI;

/// <summary>How a filled image grows with its fill amount.</summary>
public enum FillMethod
{
    /// <summary>From the left or right edge (<see cref="OriginHorizontal"/>).</summary>
    Horizontal = 0,

    /// <summary>From the bottom or top edge (<see cref="OriginVertical"/>).</summary>
    Vertical = 1,

    /// <summary>A sweep around the centre from one edge (<see cref="Origin360"/>), like a clock hand.</summary>
    Radial360 = 4,
}
