using Zentha.Engine.Core;

namespace Zentha.Game.Weapons;

/// <summary>
/// What a ship does to all of its guns at once. Slots left empty in the designer, or guns already
/// removed, are skipped.
/// </summary>
internal static class WeaponSet
{
    public static void SetFiring(NormalWeapon[] weapons, bool on)
    {
        foreach (var w in weapons)
        {
            if (EngineObject.Exists(w))
            {
                w.IsFiring = on;
            }
        }
    }

    public static void Fire(NormalWeapon[] weapons)
    {
        foreach (var w in weapons)
        {
            if (EngineObject.Exists(w))
            {
                w.Fire();
            }
        }
    }

    public static void StartDestroy(NormalWeapon[] weapons)
    {
        foreach (var w in weapons)
        {
            if (EngineObject.Exists(w))
            {
                w.StartDestroy();
            }
        }
    }
}
