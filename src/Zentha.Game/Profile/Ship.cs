using Zentha.Engine.Core;
using Zentha.Engine.UI;

namespace Zentha.Game.Profile;

/// <summary>
/// One ship's designer record for the hangar: its name, price and upgrade prices, plus descriptive values the
/// screen carries but does not compute with. Set once when the content is made; read-only afterwards.
/// </summary>
[Serializable]
public sealed class Ship
{
    [SerializeField] private int shipID;
    [SerializeField] private string shipName = "";
    [SerializeField] private string discription = "";
    [SerializeField] private ImageSource characterArt;
    [SerializeField] private int price;
    [SerializeField] private int health;
    [SerializeField] private int armor;
    [SerializeField] private int speed;
    [SerializeField] private int damage;
    [SerializeField] private int firstUpgradePrice;
    [SerializeField] private int secondUpgradePrice;
    [SerializeField] private int multiplierFactor;

    public int ShipID { get => shipID; init => shipID = value; }

    /// <summary>The name the hangar shows (an English text, translated for display).</summary>
    public string ShipName { get => shipName; init => shipName = value ?? ""; }

    public string Discription { get => discription; init => discription = value ?? ""; }

    public ImageSource CharacterArt { get => characterArt; init => characterArt = value; }

    /// <summary>Coins to buy the ship.</summary>
    public int Price { get => price; init => price = value; }

    public int Health { get => health; init => health = value; }

    public int Armor { get => armor; init => armor = value; }

    public int Speed { get => speed; init => speed = value; }

    public int Damage { get => damage; init => damage = value; }

    /// <summary>Coins for upgrade level 1.</summary>
    public int FirstUpgradePrice { get => firstUpgradePrice; init => firstUpgradePrice = value; }

    /// <summary>Coins for upgrade level 2.</summary>
    public int SecondUpgradePrice { get => secondUpgradePrice; init => secondUpgradePrice = value; }

    public int MultiplierFactor { get => multiplierFactor; init => multiplierFactor = value; }
}
