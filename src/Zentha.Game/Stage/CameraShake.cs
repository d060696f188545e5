using System.Collections;
using System.Numerics;
using Zentha.Engine.Core;
using Zentha.Engine.Rendering;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;

namespace Zentha.Game.Stage;

/// <summary>
/// A short horizontal shake of the camera on the same object: full strength for three quarters of the
/// time, then fading to rest. Only x moves, by the offset around the camera's resting place.
/// </summary>
public sealed class CameraShake : LookupSingleton<CameraShake>
{
    /// <summary>Multiplies every requested magnitude.</summary>
    public float globalMagDampener = 0.8f;

    /// <summary>Multiplies every requested duration.</summary>
    public float globalDurDampener = 1f;

    public Camera? cameraToShake;

    protected override void Awake() => cameraToShake = GetComponent<Camera>();

    // Disabling ends every running shake where it stands; the next one starts from the camera's place then.
    protected override void OnDisable() => _running = 0;

    /// <summary>Starts a shake of <paramref name="duration"/> seconds and <paramref name="magnitude"/> world units.</summary>
    public void Begin(float duration, float magnitude)
    {
        if (isActiveAndEnabled)
        {
            StartCoroutine(DoShake(duration * globalDurDampener, magnitude * globalMagDampener));
        }
    }

    // Shakes overlap when hits come quickly; they all shake around the place the camera had before the
    // first, and the last one to end puts it back there. A camera that rests away from x = 0 (a
    // horizontal level's camera sits over the middle of its field) shakes where it is.
    private int _running;
    private Vector3 _rest;

    private IEnumerator DoShake(float duration, float magnitude)
    {
        var target = cameraToShake is not null && Exists(cameraToShake) ? cameraToShake.transform : transform;
        var elapsed = 0f;
        if (_running++ == 0)
        {
            _rest = target.position;
        }
        try
        {
            while (elapsed < duration)
            {
                elapsed += Time.deltaTime;
                var p = elapsed / duration;
                var damper = 1f - Mathf.Clamp(4f * p - 3f, 0f, 1f);
                var r = Random.value;
                target.position = new Vector3(_rest.X + damper * magnitude * (2f * r - 1f), _rest.Y, _rest.Z);
                yield return null;
            }
        }
        finally
        {
            if (--_running == 0)
            {
                target.position = _rest;
            }
        }
    }
}
