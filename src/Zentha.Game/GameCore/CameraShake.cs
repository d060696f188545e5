using System.Collections;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;

namespace GameCore;

/// <summary>
/// A short horizontal shake of the camera on the same object: full strength for three quarters of the
/// time, then fading to rest. Only x moves, and it moves to the offset itself around 0.
/// </summary>
public sealed class CameraShake : Singleton<CameraShake>
{
    /// <summary>Multiplies every requested magnitude.</summary>
    public float globalMagDampener = 0.8f;

    /// <summary>Multiplies every requested duration.</summary>
    public float globalDurDampener = 1f;

    public Camera? cameraToShake;

    protected override void Awake() => cameraToShake = GetComponent<Camera>();

    /// <summary>Starts a shake of <paramref name="duration"/> seconds and <paramref name="magnitude"/> world units.</summary>
    public void Begin(float duration, float magnitude)
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(DoShake(duration * globalDurDampener, magnitude * globalMagDampener));
        }
    }

    private IEnumerator DoShake(float duration, float magnitude)
    {
        var target = cameraToShake is not null && Exists(cameraToShake) ? cameraToShake.transform : transform;
        var elapsed = 0f;
        var rest = target.position;
        while (elapsed < duration)
        {
            elapsed += Time.deltaTime;
            var p = elapsed / duration;
            var damper = 1f - Mathf.Clamp(4f * p - 3f, 0f, 1f);
            var r = Random.value;
            target.position = new Vector3(damper * magnitude * (2f * r - 1f), rest.Y, rest.Z);
            yield return null;
        }
        target.position = rest;
    }
}
