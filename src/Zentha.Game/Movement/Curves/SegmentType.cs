namespace Zentha.Game.Movement;

/// <summary>Where a cubic piece sits in its curve, which decides the control points it has to invent.</summary>
public enum SegmentType
{
    Start = 0,
    End = 1,
    StartAndEnd = 2,
    Middle = 3,
}
