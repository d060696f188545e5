using Zentha.Engine.Core;
using Zentha.Engine.Storage;
using Zentha.Game.Profile;

namespace Zentha.Game.Screens;

/// <summary>
/// Gameplay scene: creates the level's background under this object, picked at random from the chosen
/// planet's templates. Replaying the same level (a retry) keeps the background it had; another level picks
/// anew. The pick is remembered in the profile under "BG" for level "PreviousLevel".
/// </summary>
public sealed class RandomBG : Behaviour
{
    public const string PreviousLevelKey = "PreviousLevel";
    public const string BackgroundKey = "BG";

    /// <summary>Background templates of planet 0 and of planet 1.</summary>
    public GameObject[] PlanetOneBGs = [];
    public GameObject[] PlanetTwoBGs = [];

    private int currentLevel;
    private int previousLevel = -1;
    private int randNum;

    /// <summary>The background made, if any.</summary>
    public GameObject? Background { get; private set; }

    protected override void Awake()
    {
        var store = KeyValueStore.Shared;
        currentLevel = PlayerData.CurrentSelectedLevel;
        previousLevel = store.GetInt(PreviousLevelKey, -1);
        var list = PlayerData.CurrentSelectedPlanet switch
        {
            0 => PlanetOneBGs,
            1 => PlanetTwoBGs,
            _ => [],
        };
        if (list.Length == 0)
        {
            return;
        }
        var stored = store.GetInt(BackgroundKey, 0);
        // A stored pick outside the list (the templates changed since) is picked again like a new level.
        if (currentLevel == previousLevel && stored >= 0 && stored < list.Length)
        {
            randNum = stored;
        }
        else
        {
            randNum = Random.Range(0, list.Length);
            store.SetInt(BackgroundKey, randNum);
            store.SetInt(PreviousLevelKey, currentLevel);
            store.Flush();
        }
        if (list[randNum] is { } template)
        {
            Background = Instantiate(template, transform);
        }
    }
}
