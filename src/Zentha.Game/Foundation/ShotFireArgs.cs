/*
 * Copies the angle and position at construction, so later movement of the weapon leaves them
 * unchanged.
 */
using System.Numerics;

namespace Zentha.Game.Foundation;

/// <summary>A weapon fired a shot.</summary>
public sealed class ShotFireArgs(float fireAngle, Vector3 firePosition) : ZenthaEventArgs
{
    public float FireAngle = fireAngle;
    public Vector3 FirePosition = firePosition;
}
