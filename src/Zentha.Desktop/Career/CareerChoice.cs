namespace Zentha.Desktop.Career;

/// <summary>The level the simulated player flies next, and why.</summary>
public readonly record struct CareerChoice(CareerLevel Level, CareerChoiceKind Kind);
