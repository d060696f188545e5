using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The hangar's records of the six ships: names, prices and upgrade prices. Each ship costs about what the
/// levels of the ranks before it pay, so the next ship comes into reach as the player reaches its levels.
/// </summary>
public static class ShipCatalog
{
    /// <summary>Per ship: price, first and second upgrade price.</summary>
    private static readonly (int Price, int First, int Second)[] s_prices =
    [
        (0, 500, 1200),
        (2500, 3500, 5000),
        (7000, 9000, 12000),
        (16000, 20000, 25000),
        (32000, 40000, 50000),
        (64000, 80000, 100000),
    ];

    // Ratings that describe the ships in the hangar's records; nothing computes with them.
    private static readonly (int Health, int Armor, int Speed, int Damage)[] s_ratings =
    [
        (2, 1, 3, 1), (3, 2, 3, 2), (3, 3, 3, 3), (4, 3, 4, 4), (4, 4, 4, 5), (5, 5, 5, 5),
    ];

    public static Ship[] Ships()
    {
        var ships = new Ship[ShipDesigns.ShipCount];
        for (var s = 0; s < ships.Length; s++)
        {
            var (price, first, second) = s_prices[s];
            var (health, armor, speed, damage) = s_ratings[s];
            ships[s] = new Ship
            {
                ShipID = s,
                ShipName = ShipDesigns.Names[s],
                Discription = ShipDesigns.Names[s],
                CharacterArt = GameArt.Image($"ship/{s}/0"),
                Price = price,
                FirstUpgradePrice = first,
                SecondUpgradePrice = second,
                Health = health,
                Armor = armor,
                Speed = speed,
                Damage = damage,
                MultiplierFactor = 1,
            };
        }
        return ships;
    }
}
