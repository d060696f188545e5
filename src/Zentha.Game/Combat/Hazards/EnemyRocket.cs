using System.Collections;
using Zentha.Engine.Audio;
using Zentha.Engine.Core;
using Zentha.Engine.Timing;
using Zentha.Game.Foundation;
using Zentha.Game.Movement;

namespace Zentha.Game.Combat;

/// <summary>
/// An unguided rocket: it waits at its entry point showing a warning line for 2.5 to 3.25 seconds, then
/// drops the warning, roars and flies straight on with its <see cref="directionalMover"/>, hurting the
/// ship it runs into. It raises no start event.
/// </summary>
public class EnemyRocket : Agent
{
    /// <summary>The shortest and longest warning, in seconds.</summary>
    public const float MinWarning = 2.5f;
    public const float MaxWarning = 3.25f;

    /// <summary>Kept for the data that names it; the rocket deals its damage without announcing it.</summary>
    public event ZenthaDelegate? OnCollide
    {
        add { }
        remove { }
    }

    public float collisionDamage;

    /// <summary>The warning line shown while the rocket waits.</summary>
    public GameObject? laserImage;

    /// <summary>Carries the rocket once it launches; held still until then.</summary>
    public DirectionalMover? directionalMover;

    public override AgentSide Side
    {
        get => AgentSide.Enemy;
        set
        {
        }
    }

    public float CollisionDamage => collisionDamage;

    /// <summary>True once the warning is over and the rocket flies.</summary>
    public bool Launched { get; private set; }

    protected override void Awake()
    {
        directionalMover ??= GetComponent<DirectionalMover>();
        // A rocket that crept forward during its warning would lie about where it is going to strike.
        if (directionalMover is not null)
        {
            directionalMover.enabled = false;
        }
    }

    protected override void Start() => StartCoroutine(Launch());

    private IEnumerator Launch()
    {
        yield return new WaitForSeconds(Random.Range(MinWarning, MaxWarning));
        if (laserImage is not null && Exists(laserImage))
        {
            laserImage.SetActive(false);
        }
        var sound = GetComponent<AudioSource>();
        if (sound is not null && sound.clip is not null)
        {
            sound.volume = 1f;
            sound.Play();
        }
        if (directionalMover is not null && Exists(directionalMover))
        {
            directionalMover.enabled = true;
        }
        Launched = true;
    }

    /// <summary>The rocket answers only the ship; it neither rams nor is rammed by anything else.</summary>
    protected override void OnContactStart(GameObject other) => ShipContact.HurtShip(other, collisionDamage);

    /// <summary>Hurts an agent not on the enemies' side by <see cref="collisionDamage"/>, under its collision rules.</summary>
    public void DoCollisionDamage(Agent target) => ShipContact.Hurt(target, collisionDamage);
}
