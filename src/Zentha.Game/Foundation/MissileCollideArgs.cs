/*
 * One mutable record reaches every subscriber in turn, so a field changed by one is seen by the
 * next.
 */
using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Foundation;

/// <summary>A missile hit something.</summary>
public sealed class MissileCollideArgs(float angle, Vector3 position, GameObject hitObject) : ZenthaEventArgs
{
    public float Angle = angle;
    public Vector3 Position = position;
    public GameObject HitObject = hitObject;
}
