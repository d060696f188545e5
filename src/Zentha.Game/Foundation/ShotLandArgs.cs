/*
 * Carries a landed shot's data to subscribers, which test for this type before reading it.
 */
using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>A weapon's shot landed on something.</summary>
public sealed class ShotLandArgs(float landAngle, Vector3 landPosition, GameObject hitObject) : ZenthaEventArgs
{
    public float LandAngle = landAngle;
    public Vector3 LandPosition = landPosition;
    /// <summary>
    /// A reference, unlike the copied angle and position.
    /// </summary>
    public GameObject HitObject = hitObject;
}
