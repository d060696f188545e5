using Zentha.Content.Templates;
using Zentha.Engine.Core;
using Zentha.Game.Level;
using Zentha.Game.Profile;
using Zentha.Game.Stage;

namespace Zentha.Content.Scenes;

/// <summary>
/// The endless mode of the gameplay scene: instead of a campaign level the scene's level object carries an
/// <see cref="InfiniteLevelController"/> that plays the endless streams. The scene builds the level object
/// as usual and asks for the controller here when <see cref="Selected"/> is set; the ships, lives, spawn
/// point and bounds it then sets are common to every level controller.
/// </summary>
public static class EndlessLevel
{
    /// <summary>Seconds from the first ship to the first sub-level's waves.</summary>
    public const float FirstWavesDelay = 2f;

    /// <summary>Seconds between the end of a sub-level and the next one's waves.</summary>
    public const float PauseBetweenSubLevels = 3f;

    /// <summary>Set by the menu when the player picks endless mode; read when the gameplay scene builds its level. Not saved.</summary>
    public static bool Selected
    {
        get => PlayMode.Endless;
        set => PlayMode.Endless = value;
    }

    /// <summary>Adds the endless controller to the (still inactive) level object, with the streams for the chosen planet's view.</summary>
    public static InfiniteLevelController Build(GameObject levelObject) =>
        Build(levelObject, GameplayScene.ViewOf(Math.Clamp(PlayerData.CurrentSelectedPlanet, 0, 1)) == LevelViewType.Horizontal);

    /// <summary>As <see cref="Build(GameObject)"/>, for a given view.</summary>
    public static InfiniteLevelController Build(GameObject levelObject, bool horizontal)
    {
        ArgumentNullException.ThrowIfNull(levelObject);
        var level = levelObject.AddComponent<InfiniteLevelController>();
        level.WaveStartTime = FirstWavesDelay;
        level.TimeBetweenLevels = PauseBetweenSubLevels;
        level.Streams = EndlessStreams.Build(horizontal);
        return level;
    }
}
