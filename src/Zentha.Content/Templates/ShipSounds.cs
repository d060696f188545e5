using Zentha.Content.Audio;
using Zentha.Engine.Core;
using Zentha.Game.Audio;
using Zentha.Game.Combat;
using Zentha.Game.Weapons;

namespace Zentha.Content.Templates;

/// <summary>
/// The sounds a player ship carries: its events voiced by the level audio manager's standard clips, and a
/// shot sound on its lead gun. The other guns fire in step with it, so one sound per volley is enough.
/// </summary>
public static class ShipSounds
{
    /// <summary>The ship events the level audio manager has standard clips for.</summary>
    public static readonly AllAgentEvents[] Events =
    [
        AllAgentEvents.Destroy,
        AllAgentEvents.TakeHealthDamage,
        AllAgentEvents.TakeShieldDamage,
        AllAgentEvents.ImmunityActivate,
        AllAgentEvents.TakeCollision,
        AllAgentEvents.PickUp,
    ];

    private const int ShotSoundCount = 4;

    /// <summary>Quiet enough that ten volleys a second sit under the hits and explosions.</summary>
    private const float ShotVolume = 0.35f;

    /// <summary>Keeps rapid guns from stacking their shot sound on every bullet.</summary>
    private const float ShotCoolDown = 0.08f;

    public static void Attach(GameObject ship, int shipId, NormalWeapon[] guns)
    {
        var sounds = ship.AddComponent<SoundFX>();
        sounds.Sounds = [.. Events.Select(e => new AgentClip(e))];
        if (guns.Length == 0)
        {
            return;
        }
        var shot = guns[0].gameObject.AddComponent<ShotSFX>();
        shot.ShotSound = new ZenthaAudioCip { Clip = GameAudio.Clip($"sfx/shot/{shipId % ShotSoundCount}"), Volume = ShotVolume };
        shot.CoolDown = ShotCoolDown;
    }
}
