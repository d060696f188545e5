namespace Zentha.Content.Templates;

/// <summary>
/// The names the missile weapons know their missiles by. The missiles themselves are hazards like the
/// mines and rockets, built once with them, so an enemy launcher and a stray enemy missile look and
/// behave the same.
/// </summary>
public static class MissileTemplates
{
    public const string EnemyMissile = HazardTemplates.EnemyMissile;
    public const string PlayerMissile = HazardTemplates.PlayerMissile;

    /// <summary>Makes sure the missiles are registered; needs the art.</summary>
    public static void Register() => HazardTemplates.EnsureRegistered();
}
