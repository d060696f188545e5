using System.Numerics;
using Zentha.Engine.Core;

namespace Zentha.Game.Background;

/// <summary>One entry of a scheduled backdrop layer: what appears, where, how turned and sized, and the wait until the next entry.</summary>
[Serializable]
public sealed class AdvanceObject
{
    public GameObject? LayerObject;

    /// <summary>Seconds from this entry to the next.</summary>
    public float TimeForNextObject;

    /// <summary>Where across the field it appears, 0..1.</summary>
    public float Position = 0.5f;
    public Vector3 Scale = Vector3.One;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 Rotation;
}
