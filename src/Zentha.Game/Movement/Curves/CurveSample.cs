using System.Numerics;

namespace Zentha.Game.Movement;

/// <summary>One point of a sampled curve and the polyline length from the curve's start up to it.</summary>
public readonly record struct CurveSample(Vector2 Point, float Distance);
