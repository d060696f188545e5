namespace Zentha.Content.Templates;

/// <summary>The bullet weapon a ship's gun is built as.</summary>
public enum GunKind
{
    /// <summary>One bullet per shot straight ahead, weaving by the stage's curve.</summary>
    Path,

    /// <summary>A fan of bullets per shot.</summary>
    Radial,

    /// <summary>One homing missile per shot.</summary>
    Missile,
}
