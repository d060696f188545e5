using Zentha.Content.Art;
using Zentha.Content.Templates;
using Zentha.Game.Profile;

namespace Zentha.Content.Scenes.Menu;

/// <summary>
/// The hangar's records of the six ships: names, prices and upgrade prices. Each rank (a ship, then its two
/// upgrades) costs about four fifths of what the five levels of the rank before it pay, so a player who plays
/// the campaign in order can buy the rank a level asks for when the level asks for it, with a little left for
/// charges. The figures come from whole careers (<c>zentha campaign --headless</c>, docs/balance.md).
/// </summary>
public static class ShipCatalog
{
    /// <summary>Per ship: price, first and second upgrade price.</summary>
    private static readonly (int Price, int First, int Second)[] s_prices =
    [
        (0, 400, 550),
        (850, 1400, 1500),
        (2000, 3600, 3800),
        (4500, 5000, 6200),
        (6500, 8500, 11000),
        (16000, 19000, 21000),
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
