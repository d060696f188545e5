using System.Collections;
using System.Numerics;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Physics;
using Zentha.Engine.Timing;
using Zentha.Game.Combat;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;
using EngineInput = Zentha.Engine.Input.Input;

namespace Zentha.Game.Waves;

/// <summary>
/// The black hole a black-hole wave brings. While no finger is on the screen it pulls the ship toward
/// itself; once the ship touches it, the ship is stopped, disarmed, shrunk to nothing and destroyed, and
/// the game ends whatever lives are left. The shrink runs on unscaled time, so it also finishes during a pause.
/// </summary>
public class BlackHoleHandler : Behaviour, ITriggerHandler2D, ICollisionHandler2D
{
    /// <summary>Pull speed before and after the ship touches the hole.</summary>
    public const float PullSpeed = 5f;
    public const float SwallowSpeed = 8f;

    /// <summary>How long the hole stops drifting after it caught the ship.</summary>
    public const float CatchPause = 5f;

    /// <summary>The object being pulled (the ship, once there is one).</summary>
    public Transform? target;

    /// <summary>The ship has touched the hole.</summary>
    public bool targetEnter;

    /// <summary>An optional effect that half of the holes show.</summary>
    public GameObject? gamaBrustObject;

    private float speed = PullSpeed;
    private DirectionalMover? _directionalMover;

    /// <summary>The current pull speed, in units per second.</summary>
    public float Speed => speed;

    protected override void Start()
    {
        _directionalMover = GetComponent<DirectionalMover>();
        var sound = GetComponent<AudioSource>();
        if (sound is not null)
        {
            sound.loop = true;
            sound.volume = 1f;
            sound.Play();
        }
        if (Random.Range(0, 2) == 0 && gamaBrustObject is not null)
        {
            gamaBrustObject.SetActive(true);
        }
    }

    protected override void LateUpdate()
    {
        if (target is null || !Exists(target))
        {
            target = null;
        }
        if (!targetEnter)
        {
            if (target is not null && EngineInput.touchCount == 0)
            {
                Pull(target);
                return;
            }
            var ship = PlayField.Ship;
            if (ship is not null)
            {
                target = ship.transform;
            }
            return;
        }
        if (target is null)
        {
            // The ship that was caught is gone some other way; nothing is left to swallow.
            targetEnter = false;
            return;
        }
        // The factor is capped at 1 so a long frame empties the scale instead of turning it inside out.
        target.localScale = Vector3.Lerp(target.localScale, Vector3.Zero, MathF.Min(1f, 4f * Time.unscaledDeltaTime));
        if (target.localScale.LengthSquared() < 1e-10f)
        {
            targetEnter = false;
            Destroy(target.gameObject);
            target = null;
            PlayField.Current?.BHRiseOnPlayerOutOfLives();
            return;
        }
        Pull(target);
    }

    // The pull acts in the plane of play only: the ship keeps its depth layer, and the hole, which sits at
    // its wave's depth, drags it at the full speed across the screen.
    private void Pull(Transform pulled)
    {
        var from = pulled.position;
        var to = transform.position;
        var step = new Vector2(to.X - from.X, to.Y - from.Y);
        var distance = step.Length();
        var max = speed * Time.deltaTime;
        if (distance > max && distance > 0f)
        {
            step *= max / distance;
        }
        pulled.position = new Vector3(from.X + step.X, from.Y + step.Y, from.Z);
    }

    public void OnCollisionEnter2D(Collision2D collision) => Touch(collision.gameObject);

    // The ships carry trigger hulls, so their touch arrives as a trigger contact; it swallows the same.
    public void OnTriggerEnter2D(Collider2D other) => Touch(other.gameObject);

    private void Touch(GameObject other)
    {
        var player = other.GetComponent<Player>();
        if (player is null || targetEnter)
        {
            return;
        }
        speed = SwallowSpeed;
        targetEnter = true;
        // The ship that touched is the one to swallow, even when it arrived before the hole picked a target.
        target = other.transform;
        var mover = player.mover ?? other.GetComponent<PlayerMover>();
        if (mover is not null)
        {
            mover.speed = 0f;
        }
        if (player.WeaponParent is not null && Exists(player.WeaponParent))
        {
            player.WeaponParent.SetActive(false);
        }
        StartCoroutine(PauseDrift());
    }

    private IEnumerator PauseDrift()
    {
        if (_directionalMover is not null)
        {
            _directionalMover.enabled = false;
        }
        yield return new WaitForSeconds(CatchPause);
        if (_directionalMover is not null && Exists(_directionalMover))
        {
            _directionalMover.enabled = true;
        }
    }
}
