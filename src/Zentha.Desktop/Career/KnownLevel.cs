namespace Zentha.Desktop.Career;

/// <summary>What the simulated player remembers of a level it has completed: its last completed run.</summary>
public sealed record KnownLevel(CareerLevel Level, float Score, double GameSeconds);
