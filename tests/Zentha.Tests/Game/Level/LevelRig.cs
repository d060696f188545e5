/*
 * Builds the level that the tests in this folder and the mover tests share. Controller returns an
 * activated LevelController, but its ship appears only after the caller has stepped the host.
 */
using Zentha.Engine.Core;
using Zentha.Game.Combat;
using Zentha.Game.Level;
using Zentha.Game.Movement;
using Zentha.Game.Screens;

namespace Zentha.Tests.Game.Level;

/// <summary>A minimal level: a controller with a fixed play field and one plain ship template for every ship.</summary>
public static class LevelRig
{
    /// <summary>
    /// Spans X -5 to 5 and Y -9 to 9; expected positions in the tests are worked out from these
    /// edges.
    /// </summary>
    public static readonly Rect Field = new(-5f, -9f, 10f, 18f);

    /// <summary>
    /// Both shield values are 0, so nothing stands between damage and health.
    /// </summary>
    public static GameObject ShipTemplate(float health = 10f, float invincibility = 0f) => TemplateLibrary.Register("test ship", () =>
    {
        var ship = new GameObject("ship") { layer = Layers.Player };
        ship.SetActive(false);
        var player = ship.AddComponent<Player>();
        player.maxHealth = health;
        player.Health = health;
        player.maxShield = 0f;
        player.Shield = 0f;
        player.InvincibilityTime = invincibility;
        ship.AddComponent<PlayerMover>();
        return ship;
    });

    public static LevelController Controller(Action<LevelController>? setUp = null, GameObject? ship = null)
    {
        var template = ship ?? ShipTemplate();
        var go = new GameObject("level");
        go.SetActive(false);
        var level = go.AddComponent<LevelController>();
        level.GameFieldOption = GameFieldOptions.Input;
        level.InputGameField = Field;
        level.PlayerInput = LevelInputOptions.Controls;
        level.PlayerFire = LevelFireOptions.ManualFire;
        // All six fields point to this one array. To change a single ship, assign it a new array,
        // since writing into this one changes every ship.
        GameObject[] upgrades = [template, template, template];
        level.firstShipUpgrads = upgrades;
        level.secondShipUpgrads = upgrades;
        level.thirdShipUpgrads = upgrades;
        level.fourthShipUpgrads = upgrades;
        level.fifthShipUpgrads = upgrades;
        level.sixthShipUpgrads = upgrades;
        // Runs after the defaults, so it can override them, and before activation, so the
        // controller starts up with the final values.
        setUp?.Invoke(level);
        go.SetActive(true);
        return level;
    }

    /// <summary>A level interface with no widgets: enough for the parts that only run inside a level scene.</summary>
    public static LevelUIManager Interface() => new GameObject("interface").AddComponent<LevelUIManager>();
}
