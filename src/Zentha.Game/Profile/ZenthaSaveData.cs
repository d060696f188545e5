namespace Zentha.Game.Profile;

/// <summary>
/// The progress file's record: the chosen ship and, per level scene in scene order, its status and high
/// score. The members, their order and their names are the file's format.
/// </summary>
public sealed class ZenthaSaveData
{
    /// <summary>The ship chosen on the ship select screen; null when none was chosen yet.</summary>
    public PlayerObject? Ship;

    /// <summary>Entry i belongs to the scene with index <c>GameManager.MinLevelSceneIndex</c> + i.</summary>
    public SavedLevel[] Levels = [];

    /// <summary>An empty record, filled by the file reader.</summary>
    public ZenthaSaveData()
    {
    }

    /// <summary>
    /// The progress of a new game: <paramref name="levelNumber"/> levels, the first on-going and the others
    /// not available, all with high score 0, and no ship. Below 1 level the list stays empty.
    /// </summary>
    public ZenthaSaveData(int levelNumber)
    {
        if (levelNumber < 1)
        {
            return;
        }
        Levels = new SavedLevel[levelNumber];
        for (var i = 0; i < levelNumber; i++)
        {
            Levels[i] = new SavedLevel { Statue = i == 0 ? LevelStatue.OnGoing : LevelStatue.NotAvailable };
        }
    }

    /// <summary>What makes a record read from a file unusable (a missing list or entry, an unknown status); null when it is sound.</summary>
    internal string? FindDamage()
    {
        if (Levels is null)
        {
            return "it has no level list";
        }
        for (var i = 0; i < Levels.Length; i++)
        {
            if (Levels[i] is not { } level)
            {
                return $"level entry {i} is empty";
            }
            if (!Enum.IsDefined(level.Statue))
            {
                return $"level entry {i} has the unknown status {(int)level.Statue}";
            }
        }
        return null;
    }

    /// <summary>One level scene's saved state.</summary>
    public sealed class SavedLevel
    {
        public LevelStatue Statue;
        public int HighScore;
    }
}
