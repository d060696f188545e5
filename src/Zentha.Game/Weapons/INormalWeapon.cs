/*
 * Drives one gun, which fires by itself at Rate while IsFiring is set.
 */
using Zentha.Game.Foundation;

namespace Zentha.Game.Weapons;

public interface INormalWeapon
{
    event ZenthaDelegate? OnShotFire;

    event ZenthaDelegate? OnStopFire;

    event ZenthaDelegate? OnStartFire;

    event ZenthaDelegate? OnShotLand;

    event ZenthaDelegate? OnStartDestroy;

    WeaponStageData? CurrentStage { get; }

    bool IsFiring { get; set; }

    /// <summary>
    /// Shots per second; 0 or less stops automatic fire.
    /// </summary>
    float Rate { get; set; }

    void Initialize();

    void SetToStage(WeaponStageData? stage);

    void StartDestroy();

    /// <summary>
    /// Shoots at once without delaying the next timed shot.
    /// </summary>
    void Fire();
}
